using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The widgets of the touch info window.</summary>
public class LibraryInfoWindowView : Component
{
    public Label? idText;
    public Label? nameText;
    public CustomScrollView? scrollView;
}
