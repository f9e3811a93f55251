namespace Vesk.UI.Touch;

/// <summary>A member of the touch party panel.</summary>
public class ShopCharaStatusContentController : ShopCharaStatusContentControllerBase<Vesk.UI.ShopCharaStatusContentView>
{
    protected override bool ClearsArmorArrowsWhenWorn => false;
}
