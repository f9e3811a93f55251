using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The widgets of a habitat marker.</summary>
public class LibraryHabitatPointView : Component
{
    public Image? pointImage;
}
