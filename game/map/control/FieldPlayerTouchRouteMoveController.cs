using System.Numerics;

namespace Vesk.Map;

/// <summary>The touch variant's tap mode: a tapped cell or entity is reached along a searched route.</summary>
public class FieldPlayerTouchRouteMoveController : FieldPlayerTouchBaseController
{
    public override UIControllerViewMode GetControllerUIViewMode() => UIControllerViewMode.Normal;

    /// <summary>The route walk dashes by itself; the switch changes nothing here.</summary>
    public override bool SwitchDashMode() => false;

    public override void SetTapResource(FieldTouchAssetsHolder? holder)
    {
    }

    public void StopPlayerMovement() => StopPlayerMovement(false);

    public void StopPlayerMovement(bool stopMoveDestPosition) => fieldPlayer?.ClearAutoMove(stopMoveDestPosition);

    public override void OnTouchPadCallback(Vector2 axis) => base.OnTouchPadCallback(axis);
}
