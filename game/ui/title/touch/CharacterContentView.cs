/*
 * Shows or hides a row's character picture, which stays hidden from Initialize until it is
 * enabled.
 */
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>A touch new-game row's picture and where its commands are made.</summary>
public class CharacterContentView : Component
{
    public Image? charaImage;
    public SceneObject? contentParent;
    public List<CharacterSelectCommandContentView> commandList = new();

    public void Initialize() => SetEnableCharaImage(false);

    public void SetEnableCharaImage(bool enable) => SafeSetFunction.SafeActiveSet(charaImage, enable);

    public void SetCharaImage(Sprite? sprite)
    {
        // A null sprite keeps the picture already set; setting one does not show the image, which
        // SetEnableCharaImage does separately.
        if (sprite == null || charaImage == null)
        {
            return;
        }
        charaImage.sprite = sprite;
        charaImage.preserveAspect = true;
    }
}
