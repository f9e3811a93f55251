/*
 * Passes Initialize on to its view, whose own Initialize does nothing.
 */
using Host;

namespace Vesk.UI.KeyInput;

public class ShopItemInfoController : Component
{
    public ShopItemInfoView? shopItemInfoView;

    public void Initialize() => shopItemInfoView?.Initialize();
}
