using Host;

namespace Vesk.UI.Touch;

/// <summary>The holder of the page content component in the touch window.</summary>
public class LibraryInfoContentView : Component
{
}
