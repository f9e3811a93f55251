using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The widgets of a touch habitat marker.</summary>
public class LibraryHabitatPointView : Component
{
    public Image? pointImage;
}
