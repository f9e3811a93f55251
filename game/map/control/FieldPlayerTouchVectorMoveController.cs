using System.Numerics;
using Vesk.Entity.Field;
using ViewType = Serial.Template.Map.ViewType;

namespace Vesk.Map;

/// <summary>
/// Walking with the finger: the on-screen pad, or a drag on the field held past the delay and longer than the
/// pad's dead zone, steps the leader in the snapped one of eight directions (echoed on the pad). A release acts on
/// the interactive icon under the finger, or, after a touch that did not steer, on the entity that was the
/// nearest target when the finger went down, if it still is.
/// </summary>
public class FieldPlayerTouchVectorMoveController : FieldPlayerTouchBaseController
{
    private IInteractiveEntity? nearestInteractiveTargetEntity;

    /// <summary>The nearest target kept from the touch-down; none after a steering drag.</summary>
    public IInteractiveEntity? NearestInteractiveTargetEntity => nearestInteractiveTargetEntity;

    public override UIControllerViewMode GetControllerUIViewMode() => UIControllerViewMode.Normal;

    public override void SetTapResource(FieldTouchAssetsHolder? holder)
    {
    }

    public override void OnTouchDownFieldCallback(Vector2 position)
    {
        BeginPress(position);
        nearestInteractiveTargetEntity = entityHandle?.GetNearestInteractiveTargetEntity();
    }

    public override void OnTouchPressFieldCallback(Vector2 position) => SteerByDrag(position, false);

    protected override void OnSteer() => nearestInteractiveTargetEntity = null;

    public override void OnTouchUpFieldCallback(Vector2 position, bool isPointerOverUiObject)
    {
        EndPadEcho();
        if (isPointerOverUiObject || (mapHandle != null && mapHandle.EqualViewType(ViewType.Bird)))
        {
            return;
        }
        var vehicleType = (int)(entityHandle?.GetCurrentTransportation()?.type ?? MapConstants.TransportationType.None);
        if (MapConstants.InTable(MapConstants.SymbolTable, vehicleType) || fieldPlayer == null || fieldPlayer.IsMovingDestPosition || !CanOperate())
        {
            return;
        }
        var world = TouchedWorldPosition(position);
        IInteractiveEntity? target = null;
        if (!IsExistInteractiveIconByPosition(new Vector2(world.X, world.Y), ref target, static e => e.InteractiveIcon is { IsActive: true }))
        {
            var kept = nearestInteractiveTargetEntity;
            if (kept == null || entityHandle == null || !ReferenceEquals(kept, entityHandle.GetNearestInteractiveTargetEntity()))
            {
                return;
            }
            target = kept;
        }
        if (target != null)
        {
            RequestEntityAction(target);
        }
    }

    public override void SwitchInputEnable(bool enable)
    {
        var was = InputEnable;
        base.SwitchInputEnable(enable);
        if (was && !enable)
        {
            pressElapsedSeconds = 0;
            EndPadEcho();
            nearestInteractiveTargetEntity = null;
        }
        if (enable)
        {
            MapUIManager.InstanceOrNull?.SetDashButtonMode(isDash);
        }
    }
}
