using Host;

namespace Vesk.UI;

/// <summary>The header row of a shop list.</summary>
public class ShopListTitleController : Component
{
    public ShopListTitleView? view;
    public IconTextView? iconTextView;

    public void Initialize() => view?.Initialize();
}
