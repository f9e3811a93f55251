using System.Collections.Generic;
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.Map;

/// <summary>The field's action button: its picture widgets; the background and icon grey out while it is disabled.</summary>
public sealed class InteractiveIconButtonView : Component
{
    public Button? button;
    public Image? bgImage;
    public Image? itemImage;

    /// <summary>The caption under the icon: what a tap does ("Act", or a vehicle's own action).</summary>
    public Label? captionText;
    public List<Sprite?> interactiveIconSpriteList = new();

    public Button? Button => button;

    public Image? ItemImage => itemImage;

    public List<Sprite?> InteractiveIconSpriteList => interactiveIconSpriteList;

    public void SwitchEnable(bool enable)
    {
        if (button != null)
        {
            button.interactable = enable;
        }
        SetGrayOut(!enable);
    }

    /// <summary>Grey (0.5) while disabled or asked, else white.</summary>
    public void SetGrayOut(bool grayOut)
    {
        var g = grayOut || (button != null && !button.interactable) ? 0.5f : 1f;
        var color = new Color(g, g, g, 1f);
        SafeSetFunction.SafeColorSet(bgImage, color);
        SafeSetFunction.SafeColorSet(itemImage, color);
    }
}
