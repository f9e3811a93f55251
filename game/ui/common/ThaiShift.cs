using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>
/// Moves its object by an offset while the game runs in Thai: the Thai face sets its marks high over the Latin line,
/// so a text placed close under a frame's top reaches into the frame's band there. Every other language keeps the
/// place the template gave.
/// </summary>
public sealed class ThaiShift : Component
{
    public System.Numerics.Vector2 offset;

    private bool shifted;

    public override void LateUpdate()
    {
        var thai = ThaiRows.Laid;
        if (thai == shifted || transform is not RectTransform rect)
        {
            return;
        }
        shifted = thai;
        rect.anchoredPosition += thai ? offset : -offset;
    }
}
