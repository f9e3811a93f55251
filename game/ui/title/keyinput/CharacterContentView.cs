using System.Collections.Generic;
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>A character row's picture and its pre-placed commands (none in this title's rows: they are made from "command_content").</summary>
public class CharacterContentView : Component
{
    public Image? charaImage;
    public List<CharacterSelectCommandContentView> commandList = new();

    public IReadOnlyList<CharacterSelectCommandContentView> CommandList => commandList;

    public void Initialize()
    {
        CommonInitialize();
        UseCharaImage();
    }

    public void CommonInitialize() => SetEnableCharaImage(false);

    public void UseCharaImage() => SetEnableCharaImage(true);

    public void SetEnableCharaImage(bool enable) => SafeSetFunction.SafeActiveSet(charaImage, enable);

    /// <summary>Shows the sprite; without one the picture stays as it was.</summary>
    public void SetCharaImage(Sprite? sprite)
    {
        if (sprite == null || charaImage == null)
        {
            return;
        }
        charaImage.sprite = sprite;
        charaImage.preserveAspect = true;
    }
}
