using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI;

/// <summary>An entry's texts and picture: the job's name under the character in that job.</summary>
public abstract class ItemEquipableContentViewBase : Component
{
    /// <summary>The tint of an entry whose job cannot wear the piece: half brightness, fully opaque.</summary>
    public static readonly Color InactiveTint = new(0.5f, 0.5f, 0.5f, 1f);

    public Label? nameText;
    public Image? charaImage;

    public void Initalize()
    {
        CommonInitalize();
        UseNameText();
        UseCharaImage();
    }

    public void CommonInitalize()
    {
        SafeSetFunction.SafeActiveSet(nameText, false);
        SafeSetFunction.SafeActiveSet(charaImage, false);
    }

    public void UseNameText() => SafeSetFunction.SafeActiveSet(nameText, true);

    public void UseCharaImage() => SafeSetFunction.SafeActiveSet(charaImage, true);

    public void SetName(string? name) => SafeSetFunction.SafeTextSet(nameText, name);

    /// <summary>The picture; without a sprite it is hidden rather than drawn as a blank box.</summary>
    public void SetImage(Sprite? sprite)
    {
        if (charaImage != null)
        {
            charaImage.sprite = sprite;
            charaImage.preserveAspect = true;
            SafeSetFunction.SafeActiveSet(charaImage, sprite != null);
        }
    }

    public void SetEffectiveness(bool isEffectiveness) => SafeSetFunction.SafeColorSet(charaImage, isEffectiveness ? Color.white : InactiveTint);
}
