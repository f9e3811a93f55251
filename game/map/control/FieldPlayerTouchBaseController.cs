using System.Numerics;
using Host;
using Vesk.Systems;
using Vesk.UI;
using MoveState = Vesk.Entity.Field.FieldPlayerConstants.MoveState;

namespace Vesk.Map;

/// <summary>
/// What the touch controllers share: the field pad that echoes a drag on the map, the position of the latest
/// touch-down, the dash switch, and the one-cell step by the pad's axis. The finger must stay down for
/// <see cref="MoveDelaySeconds"/> before a drag steers, and a drag shorter than the pad's dead zone never does.
/// </summary>
public abstract class FieldPlayerTouchBaseController : FieldPlayerController
{
    /// <summary>Seconds a finger stays down before a drag steers.</summary>
    public const float MoveDelaySeconds = 0.2f;

    protected ManipulatePad? manipulatePadHandle;
    protected Vector2 touchDownFieldScreenPos;
    protected bool isDash;

    /// <summary>Seconds the finger has been down, counted up to <see cref="MoveDelaySeconds"/>.</summary>
    protected float pressElapsedSeconds;

    public bool IsDash => isDash;

    public ManipulatePad? ManipulatePadHandle => manipulatePadHandle;

    public Vector2 TouchDownFieldScreenPos => touchDownFieldScreenPos;

    public abstract void SetTapResource(FieldTouchAssetsHolder? holder);

    public abstract UIControllerViewMode GetControllerUIViewMode();

    /// <summary>Toggles the dash mode and answers the new mode for the dash button.</summary>
    public virtual bool SwitchDashMode()
    {
        isDash = !isDash;
        return true;
    }

    public void SetManipulatePadHandle(ManipulatePad? pad) => manipulatePadHandle = pad;

    public override void OnTouchDownFieldCallback(Vector2 position) => touchDownFieldScreenPos = position;

    /// <summary>One cell along the axis from where the player stands; the player drops the request while a step runs, so a held direction walks cell after cell.</summary>
    public override void OnTouchPadCallback(Vector2 axis)
    {
        if (fieldPlayer == null || PadStepTarget(axis) is not { } target)
        {
            return;
        }
        // Off the world map the dash switch dashes and, switched off, walks again.
        if (mapHandle != null && !mapHandle.CheckCurrentWorldMap())
        {
            fieldPlayer.ChangeMoveState(isDash ? MoveState.Dush : MoveState.Walk);
        }
        fieldPlayer.MoveTo(target);
    }

    /// <summary>
    /// A drag on the field as the controllers share it: after the hold, a drag beyond the dead zone steers in the
    /// snapped one of eight directions (through the controller's own pad callback) and is echoed on the pad.
    /// With <paramref name="noBackwards"/> a drag downwards does not steer backwards. Answers whether it steered.
    /// </summary>
    protected bool SteerByDrag(Vector2 position, bool noBackwards)
    {
        if (pressElapsedSeconds < MoveDelaySeconds)
        {
            pressElapsedSeconds += Time.deltaTime;
            if (pressElapsedSeconds < MoveDelaySeconds)
            {
                return false;
            }
            manipulatePadHandle?.StartManipulateAxis();
        }
        var delta = position - touchDownFieldScreenPos;
        if (noBackwards && delta.Y < 0)
        {
            delta.Y = 0;
        }
        if (delta.Length() < System.Touch.VirtualPadDir8.DeadZoneOnScreen(null))
        {
            return false;
        }
        OnSteer();
        OnTouchPadCallback(CommonUtility.GetVectorDir8(delta));
        manipulatePadHandle?.ManipulateAxis(delta);
        return true;
    }

    /// <summary>Told just before a drag steers.</summary>
    protected virtual void OnSteer()
    {
    }

    /// <summary>The touch-down as the drag controllers share it: the position, and the hold counted from zero.</summary>
    protected void BeginPress(Vector2 position)
    {
        touchDownFieldScreenPos = position;
        pressElapsedSeconds = 0;
    }

    protected void EndPadEcho() => manipulatePadHandle?.EndManipulateAxis();
}
