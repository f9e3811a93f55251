using Host;

namespace Vesk.UI.KeyInput;

/// <summary>The holder of the page content component in the pad and keyboard window.</summary>
public class LibraryInfoContentView : Component
{
}
