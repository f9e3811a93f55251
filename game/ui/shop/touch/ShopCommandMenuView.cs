/*
 * Adds nothing to Component; ShopCommandMenuController only holds a reference to it.
 */
using Host;

namespace Vesk.UI.Touch;

public class ShopCommandMenuView : Component
{
}
