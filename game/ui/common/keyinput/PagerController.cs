using Host;

namespace Vesk.UI.KeyInput;

/// <summary>The pad pager: the current page number, a separator and the number of pages between two arrows (pages from 1).</summary>
public class PagerController : Component
{
    public PagerView? view;

    public void Initalize() => view?.Initalize();

    public void SetPage(int current, int max) => view?.SetPageText(current, max);
}
