/*
 * Carries only a reference to a ShopItemInfoView, which may be null.
 */
using Host;

namespace Vesk.UI.Touch;

public class ShopItemInfoController : Component
{
    public ShopItemInfoView? shopItemInfoView;
}
