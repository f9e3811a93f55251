/*
 * Shows a record's number, name and page inside a scroll view. InitSetup only keeps the loader and
 * finds the layout group; the first UpdateView builds the page with that loader, and later calls
 * refill the same page.
 */
using Host;
using Host.UI;
using Vesk.OutGame.Library;
using Vesk.UI.Common.Library;

namespace Vesk.UI.Touch;

/// <summary>The touch info window: the number and name over the page, scrolled by dragging and the wheel.</summary>
public class LibraryInfoWindowController : Component
{
    public LibraryInfoWindowView? view;
    public LibraryInfoContentController? contentController;
    private VerticalLayoutGroup? verticalLayout;

    // Until the first record shown makes the page from it.
    private LibraryResourceLoader? contentLoader;

    public LibraryInfoContent? Content => contentController?.view;

    public void InitSetup(LibraryResourceLoader? loader)
    {
        contentLoader = loader;
        verticalLayout = view?.scrollView?.Content?.gameObject.GetComponent<VerticalLayoutGroup>();
    }

    public void UpdateView(MonsterData? data)
    {
        // Skipped when a content controller is already assigned. Clearing the loader afterwards
        // limits the building to one attempt per InitSetup.
        if (contentController == null && contentLoader != null)
        {
            contentController = LibraryInfoShared.MakeContent<LibraryInfoContentController>(contentLoader, view?.scrollView?.Content);
            contentController?.InitSetup(contentLoader);
            contentLoader = null;
        }
        LibraryInfoShared.FillWindow(view?.idText, view?.nameText, Content, data);
        // Started after the fill, so the layout is worked out from the new record's text.
        StartRoutine(LibraryInfoShared.UpdateContentSizeFilter(verticalLayout));
    }

    public void Show()
    {
    }

    public void Close()
    {
    }

    public void UpdateController() => MouseScrollProvider.OnScroll(view?.scrollView?.ScrollRect, 0);

    /// <summary>
    /// Destroys the page content before letting go of it, and drops the loader so a later
    /// UpdateView cannot build a new page.
    /// </summary>
    public void Destroy()
    {
        contentController?.Destroy();
        contentController = null;
        contentLoader = null;
        view = null;
        verticalLayout = null;
    }
}
