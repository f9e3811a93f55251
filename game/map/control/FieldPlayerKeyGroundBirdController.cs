using System.Numerics;
using Vesk.Entity;
using C = Vesk.Map.FieldPlayerAirshipConstants;
using SpeedId = Vesk.Map.FieldEntityConstants.FieldSpriteSpeedID;

namespace Vesk.Map;

/// <summary>
/// The pad's riding bird on the bird's-eye view: it runs forward on Action or the stick held up and only turns
/// with left and right (never sideways or backwards); it stays on the ground.
/// </summary>
public class FieldPlayerKeyGroundBirdController : FieldPlayerKeyBirdViewSteering
{
    public const string RunDefaultAnimKey = "RunDefault";

    public override void SelectAnimKey()
    {
        if (rotateAccelerator >= C.PlayRotateAccelerator)
        {
            selectedAnimKey = "LookLeft";
        }
        else if (rotateAccelerator <= -C.PlayRotateAccelerator)
        {
            selectedAnimKey = "LookRight";
        }
        else
        {
            selectedAnimKey = !isMoveForward && inputAxis.Y <= 0 ? RunDefaultAnimKey : "Forward";
        }
    }

    protected override bool KeepMovingIfStop() => fieldPlayer?.GetAnimationPlayMode(selectedAnimKey) == AnimationPlayMode.Loop;

    protected override bool IsBankingForward() => isMoveForward || inputAxis.Y > 0;

    public override void SwitchInputEnable(bool enable)
    {
        base.SwitchInputEnable(enable);
        if (enable)
        {
            mapHandle?.SetAirshipFlightAltitudeRatio(0f, 1f);
            mapHandle?.SetFlightAltitudeAndFieldOfViewRatio(0f);
            SelectAnimKey();
            PlaySelectedAnimation(false);
        }
    }

    public override void LateUpdateObserveInput()
    {
        if (!CanSteer())
        {
            return;
        }
        if (isMoveForward || inputAxis.Y > 0)
        {
            MoveToAxis(new Vector2(0, 1), SpeedId.FieldPlayer);
        }
        UpdateRotateAccelerator();
        PlaySelectedAnimation(true);
        SelectAnimKey();
        inputAxis = Vector2.Zero;
    }
}
