/*
 * Each late update turns the frame's steering into a forward step, camera turn and bank, and a
 * matching animation. The pad callback stores the steering and picks the key; the update consumes
 * both, then clears the steering, so without new input the turn speed decays.
 */
using System.Numerics;
using Vesk.Entity;
using C = Vesk.Map.FieldPlayerAirshipConstants;
using SpeedId = Vesk.Map.FieldEntityConstants.FieldSpriteSpeedID;

namespace Vesk.Map;

/// <summary>Running on the riding bird with the finger in the bird's-eye view: forward while the drag points up, turning by its sideways part.</summary>
public class FieldPlayerTouchGroundBirdController : FieldPlayerTouchBirdViewController
{
    public const string AnimRunDefault = "RunDefault";

    public override UIControllerViewMode GetControllerUIViewMode() => UIControllerViewMode.Ground;

    protected override bool KeepMovingIfStopped => fieldPlayer != null && fieldPlayer.GetAnimationPlayMode(selectedAnimKey) == AnimationPlayMode.Loop;

    public override void LateUpdateObserveInput()
    {
        if (inputAxis.Y > 0)
        {
            MoveToAxis(new Vector2(0, 1), SpeedId.FieldPlayer);
        }
        UpdateRotateAccelerator();
        UpdateInteractiveIconButton();
        // A looping animation that has stopped is started again even when its key is unchanged; a
        // finished one-shot is left alone.
        if (fieldPlayer != null && (fieldPlayer.GetCurrentAnimKey() != selectedAnimKey
            || (!fieldPlayer.IsPlayingAnim && fieldPlayer.GetAnimationPlayMode(selectedAnimKey) == AnimationPlayMode.Loop)))
        {
            fieldPlayer.PlayAnimation(selectedAnimKey);
        }
        // Must run before the steering is cleared, or a straight run would pick AnimRunDefault.
        SelectAnimKey();
        inputAxis = Vector2.Zero;
    }

    /// <summary>
    /// Turning outranks running: at or beyond either threshold the side look is chosen, even
    /// without forward input.
    /// </summary>
    protected override void SelectAnimKey() => selectedAnimKey =
        rotateAccelerator >= C.PlayRotateAccelerator ? C.LookAnimationKeyTable[1, 0]
        : rotateAccelerator <= -C.PlayRotateAccelerator ? C.LookAnimationKeyTable[1, 2]
        : inputAxis.Y <= 0 ? AnimRunDefault : C.LookAnimationKeyTable[1, 1];

    protected override void OnEnabled()
    {
        mapHandle?.SetAirshipFlightAltitudeRatio(0, 1);
        mapHandle?.SetFlightAltitudeAndFieldOfViewRatio(0);
        // The turn speed may have been zeroed since the last choice, so the key is refreshed
        // before playing.
        SelectAnimKey();
        fieldPlayer?.PlayAnimation(selectedAnimKey);
    }
}
