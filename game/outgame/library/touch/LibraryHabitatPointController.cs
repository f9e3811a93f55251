using Host;

namespace Vesk.UI.Touch;

/// <summary>One habitat marker of the touch map panel.</summary>
public class LibraryHabitatPointController : Component
{
    public LibraryHabitatPointView? view;

    public void Destroy() => view = null;
}
