using Host;
using Host.UI;

namespace Vesk.Debugs;

/// <summary>A toggle with its label: the row widget the event page builds its lists from.</summary>
public class ToggleViewBase : Component
{
    public Toggle? toggle;
    public DebugText? label;
}
