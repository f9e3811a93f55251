namespace Vesk.UI.KeyInput;

/// <summary>A member row's name and its state line.</summary>
public class ShopMagicTargetSelectContentView : ShopMagicTargetSelectContentViewBase
{
}
