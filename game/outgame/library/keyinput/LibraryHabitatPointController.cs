using Host;

namespace Vesk.UI.KeyInput;

/// <summary>One habitat marker of the map panel.</summary>
public class LibraryHabitatPointController : Component
{
    public LibraryHabitatPointView? view;

    public void Destroy() => view = null;
}
