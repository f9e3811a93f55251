using Host;

namespace Vesk.UI.Touch;

/// <summary>The touch equipment window's own view: nothing of its own.</summary>
public class EquipmentWindowView : Component
{
    public void Initalize()
    {
    }
}
