/*
 * Shows a reel cell's symbol by mapping the pattern to one of the sprite fields and putting that
 * sprite on a single image. Initialize only activates the image; the sprite comes from
 * SetDesignByDesignPattern.
 */
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Defaine;

namespace Vesk.UI;

/// <summary>A cell's view: the picture showing its symbol, chosen from one picture a symbol.</summary>
public class BattleSlotReelContentView : Component
{
    public RectTransform? rect;
    public Image? designImage;
    public Sprite? diamondImage;
    public Sprite? troddaImage;
    public Sprite? barImage;
    public Sprite? airShipImage;
    public Sprite? vorrakImage;
    public Sprite? sevenImage;

    public void Initialize()
    {
        CommonInitialize();
        UseDesignImage();
    }

    public void CommonInitialize() => SafeSetFunction.SafeActiveSet(designImage, false);

    public void UseDesignImage() => SafeSetFunction.SafeActiveSet(designImage, true);

    public void SetDesignByDesignPattern(SlotDesignPattern pattern)
    {
        var picture = pattern switch
        {
            SlotDesignPattern.Diamond => diamondImage,
            SlotDesignPattern.Trodda => troddaImage,
            SlotDesignPattern.BAR => barImage,
            SlotDesignPattern.Airship => airShipImage,
            SlotDesignPattern.Vorrak => vorrakImage,
            SlotDesignPattern.Seven => sevenImage,
            _ => null,
        };
        // A pattern with no arm above, or with an unset sprite field, keeps the previous picture:
        // Seven after BAR still shows barImage if sevenImage is null.
        if (picture != null && designImage != null)
        {
            designImage.sprite = picture;
        }
    }
}
