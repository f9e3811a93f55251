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

    public LibraryInfoContent? Content => contentController?.view;

    public void InitSetup(LibraryResourceLoader? loader)
    {
        var template = loader?.GetAssetData<TemplateAsset>(LibraryResourceLoader.GroupName.Ui, LibraryResourceLoader.InfoContentPrefab);
        var content = view?.scrollView?.Content;
        if (template != null && content != null)
        {
            contentController = Templates.Instantiate(template, content).GetComponent<LibraryInfoContentController>();
            contentController?.InitSetup(loader);
        }
        verticalLayout = content?.gameObject.GetComponent<VerticalLayoutGroup>();
    }

    public void UpdateView(MonsterData? data)
    {
        LibraryInfoShared.FillWindow(view?.idText, view?.nameText, Content, data);
        StartRoutine(LibraryInfoShared.UpdateContentSizeFilter(verticalLayout));
    }

    public void Show()
    {
    }

    public void Close()
    {
    }

    public void UpdateController() => MouseScrollProvider.OnScroll(view?.scrollView?.ScrollRect, 0);

    public void Destroy()
    {
        contentController?.Destroy();
        contentController = null;
        view = null;
        verticalLayout = null;
    }
}
