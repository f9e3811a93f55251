using System.Numerics;
using System.Touch;

namespace Vesk.UI;

/// <summary>
/// The field's eight-way pad. Besides its own drags it shows the steering of a drag on the map itself
/// (<see cref="ManipulatePad"/>): while a controller manipulates it, its direction is the controller's, and the
/// field's input hub takes no direction from it, so a drag is never reported twice.
/// </summary>
public class VeskVirtualPadDir8 : VirtualPadDir8, ManipulatePad
{
    private bool isManipulate;

    public bool IsManipulate => isManipulate;

    public void StartManipulateAxis()
    {
        isManipulate = true;
        Direction = Vector2.Zero;
    }

    /// <summary>The pad's direction, shortened to length 1 when longer.</summary>
    public void ManipulateAxis(Vector2 axis)
    {
        if (!isManipulate)
        {
            return;
        }
        var length = axis.Length();
        Direction = length > 1 ? axis / length : axis;
    }

    public void EndManipulateAxis()
    {
        if (!isManipulate)
        {
            return;
        }
        isManipulate = false;
        Direction = Vector2.Zero;
    }
}
