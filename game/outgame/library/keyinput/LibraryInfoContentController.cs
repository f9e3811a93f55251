using Host;
using Vesk.OutGame.Library;
using Vesk.UI.Common.Library;

namespace Vesk.UI.KeyInput;

/// <summary>The page content of the pad and keyboard window, made once and refilled for every monster.</summary>
public class LibraryInfoContentController : Component
{
    public LibraryInfoContent? view;

    public void InitSetup(LibraryResourceLoader? loader) => view?.SetContentObject();

    public void UpdateView(MonsterData data) => view?.UpdateView(data);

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
