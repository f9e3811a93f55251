using Host;
using Vesk.OutGame.Library;
using Vesk.UI.Common.Library;

namespace Vesk.UI.Touch;

/// <summary>The page content of the touch window, made once and refilled for every monster.</summary>
public class LibraryInfoContentController : Component
{
    public LibraryInfoContent? view;

    public void InitSetup(LibraryResourceLoader? loader) => view?.SetContentObject();

    public void UpdateViwe(MonsterData data) => view?.UpdateView(data);

    public void Show()
    {
    }

    public void Close()
    {
    }

    public void UpdateController()
    {
    }

    public void Destroy() => view = null;
}
