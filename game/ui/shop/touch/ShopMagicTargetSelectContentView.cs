namespace Vesk.UI.Touch;

/// <summary>A touch member row's name and its state line.</summary>
public class ShopMagicTargetSelectContentView : ShopMagicTargetSelectContentViewBase
{
}
