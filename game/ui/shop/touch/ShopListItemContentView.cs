/*
 * Adds the tap button whose click and highlight ShopListItemContentController drives.
 */
namespace Vesk.UI.Touch;

public class ShopListItemContentView : Vesk.UI.ShopListItemContentView
{
    public SimpleButton? foucsButton;
}
