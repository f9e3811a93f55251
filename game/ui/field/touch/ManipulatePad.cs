using System.Numerics;

namespace Vesk.UI;

/// <summary>The field pad as the display of steering by dragging on the map itself; while manipulated it gives no direction.</summary>
public interface ManipulatePad
{
    bool IsManipulate { get; }

    void StartManipulateAxis();

    void ManipulateAxis(Vector2 axis);

    void EndManipulateAxis();
}
