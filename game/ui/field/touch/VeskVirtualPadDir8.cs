/*
 * Displays the field pad and turns touches into a direction. Init builds a state machine whose
 * Show and Hide states play the animations, while Open and Close fade the small dots; each returns
 * to None when done. Touch events and the ManipulatePad methods set Direction and IsTouchArea and
 * ask for a state, and Update then advances the state, the big-dot hold, the direction lights and
 * the lever in that order. GetVectorDir8 is the reading side, and reading it uses up a waiting
 * tap. Init has to run before Show or Hide can change anything.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Touch;
using Host;
using Host.Animation;
using Host.Rendering;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Pad;
using Vesk.Systems;
using IPadAccessor = Vesk.UI.Pad.IPadAccessor;

namespace Vesk.UI;

/// <summary>
/// The field's eight-way pad: show and hide animations, the ring of small dots that fades in on a touch and out a
/// second after the release, the direction lights, the four big dots (a tap steps once, a hold becomes a drag),
/// the centre lever with the leader's sprite, and the normal, forward (half ring) and translation modes. It also
/// shows the steering of a drag on the map itself (<see cref="ManipulatePad"/>): meanwhile the field's input hub
/// takes no direction from it, so a drag is never reported twice.
/// </summary>
public class VeskVirtualPadDir8 : VirtualPadDir8, ManipulatePad
{
    public const string ControllerIn = "controller_in";
    public const string ControllerOut = "controller_out";
    /// <summary>
    /// Distance of the direction lights from their parent's origin, in local units.
    /// </summary>
    public const float LightDistance = 200f;
    /// <summary>
    /// Alpha gained or lost per second: at 5, a full fade takes 0.2 seconds.
    /// </summary>
    public const float FadeRate = 5f;

    public enum VirtualPadState
    {
        None = 0,
        Show = 1,
        Open = 2,
        Close = 3,
        Hide = 4,
    }

    public Animator? animator;
    public CenterLeverController? centerLeverController;
    public CanvasGroup? smallDotCanvasGroup;
    public SceneObject? directionLightParent;
    /// <summary>
    /// The position in this list decides the light's angle through LightAngle, so reordering the
    /// entries moves the lights.
    /// </summary>
    public List<RectTransform> directionLightList = new();
    /// <summary>
    /// Hidden while a big-dot hold acts as a drag, and shown again by OnDragReleaseEvent.
    /// </summary>
    public List<SceneObject> touchMoveButtonList = new();
    public List<SceneObject> lowerHalfDotList = new();
    public List<Image> bigDotBgList = new();
    /// <summary>
    /// Each sprite list is indexed by image type: entry 0 serves normal and forward mode, entry 1
    /// translation mode.
    /// </summary>
    public List<Sprite?> bigDotBgSprite = new();
    public List<Image> smallDotBgList = new();
    public List<Sprite?> smallDotBgSprite = new();
    public List<Image> bigDotLightList = new();
    public List<Sprite?> bigDotLightSprite = new();
    public List<Image> middleDotLightList = new();
    public List<Sprite?> middleDotLightSprite = new();
    public List<Image> smallDotLightList = new();
    public List<Sprite?> smallDotLightSprite = new();

    private StateMachine<VirtualPadState>? padStateMachine;
    /// <summary>
    /// Set when a big dot goes down and cleared by the first GetVectorDir8 after it, which also
    /// clears Direction.
    /// </summary>
    private bool isOnClickButtonBigDot;
    /// <summary>
    /// Non-null only while a big dot is held and has not yet become a drag; during that time the
    /// drag events are ignored.
    /// </summary>
    private Image? touchDownBigDotLight;
    /// <summary>
    /// Seconds left before the held big dot becomes a drag.
    /// </summary>
    private float delayPressingSec;
    private IPadAccessor? padAccessor;
    private bool isManipulate;
    private int imageType;

    public bool IsManipulate => isManipulate;

    public VirtualPadState State => padStateMachine?.Current ?? VirtualPadState.None;

    public bool IsSemiCircle => isSemiCircle;

    public int ImageType => imageType;

    public float SmallDotAlpha => smallDotCanvasGroup?.alpha ?? 0f;

    /// <summary>The big dot's light being held, or none.</summary>
    public Image? TouchDownBigDotLight => touchDownBigDotLight;

    public override void Init()
    {
        base.Init();
        // An earlier machine is destroyed first, so Init can run again without leaving the old one
        // alive.
        padStateMachine?.Destroy();
        padStateMachine = new StateMachine<VirtualPadState>();
        padStateMachine.Add(VirtualPadState.None);
        padStateMachine.Add(VirtualPadState.Show, EnterShow, UpdateShow, ExitShow);
        padStateMachine.Add(VirtualPadState.Open, null, UpdateOpen, null);
        padStateMachine.Add(VirtualPadState.Close, null, UpdateClose, null);
        padStateMachine.Add(VirtualPadState.Hide, EnterHide, UpdateHide, ExitHide);
        padStateMachine.Change(VirtualPadState.Show);
        centerLeverController?.Init();
        MakeLightsDrawAhead();
        // The eight-way snap's table of angles is made here, under the field's load, not by the first push.
        _ = CommonUtility.GetAngleDir8(Vector2.UnitX);
    }

    /// <summary>
    /// Makes ahead the first drawing of the lights a finger shows, hidden until then (the big dots' and the
    /// direction's; <see cref="UiFrame.MakeFirstDrawAhead"/>): built with the field's controls under its load, so
    /// the frame a light first shows only draws it.
    /// </summary>
    private void MakeLightsDrawAhead()
    {
        foreach (var light in bigDotLightList)
        {
            UiFrame.MakeFirstDrawAhead(light.transform);
        }
        if (directionLightParent != null)
        {
            UiFrame.MakeFirstDrawAhead(directionLightParent.transform);
        }
    }

    public override void Update()
    {
        base.Update();
        padStateMachine?.Update();
        // The hold is checked before the lights are updated, so a hold that turns into a drag in
        // this frame is already seen by them.
        UpdateBigDotHold();
        UpdateDirectionLights();
        centerLeverController?.ChangeBgImage(IsTouchArea);
    }

    public override void OnDestroy()
    {
        padStateMachine?.Destroy();
        // With the field null, a later Show, Hide or drag event no longer reaches a destroyed
        // machine.
        padStateMachine = null;
        base.OnDestroy();
    }

    public void Show(bool silent)
    {
        PlayChoice(silent);
        padStateMachine?.Change(VirtualPadState.Show);
    }

    public void Hide(bool silent)
    {
        PlayChoice(silent);
        padStateMachine?.Change(VirtualPadState.Hide);
    }

    /// <summary>Hides the pad at once, without animation or sound; the state machine keeps its state.</summary>
    public void ImmediatelyHide()
    {
        if (touchBase != null)
        {
            touchBase.IsEnabled = false;
        }
        // Calling the exit step directly skips EnterHide, which would start the closing animation;
        // the touch object is therefore disabled separately above.
        ExitHide();
    }

    public void SwitchNormalMode()
    {
        SwitchVirtualPadImage(0);
        SwitchSemiCircle(false);
    }

    public void SwitchForwardMode()
    {
        SwitchVirtualPadImage(0);
        SwitchSemiCircle(true);
    }

    public void SwitchTranslationMode()
    {
        SwitchVirtualPadImage(1);
        SwitchSemiCircle(false);
    }

    public void SwitchVirtualPadImage(int type)
    {
        // The type is recorded and passed to the lever even when a sprite list has no entry for
        // it; Apply then leaves that list's images as they are.
        imageType = type;
        centerLeverController?.ChangeBgType(type);
        centerLeverController?.ChangeBgImage(IsTouchArea);
        Apply(bigDotBgList, bigDotBgSprite, type);
        Apply(smallDotBgList, smallDotBgSprite, type);
        Apply(bigDotLightList, bigDotLightSprite, type);
        Apply(middleDotLightList, middleDotLightSprite, type);
        Apply(smallDotLightList, smallDotLightSprite, type);
    }

    /// <summary>In half-ring mode the stick ignores the lower half; the lower dots show only with the full ring.</summary>
    public override void SwitchSemiCircle(bool isSemiCircle)
    {
        base.SwitchSemiCircle(isSemiCircle);
        foreach (var dot in lowerHalfDotList)
        {
            SafeSetFunction.SafeActiveSet(dot, !isSemiCircle);
        }
    }

    public void SetPadAccessor(IPadAccessor? accessor) => padAccessor = accessor;

    public void UpdateCenterLeverChara(SpriteRenderer? renderer)
    {
        if (centerLeverController != null && renderer != null)
        {
            centerLeverController.ChangeCharaImage(renderer.sprite, renderer.flipX);
        }
    }

    public void UpdateCenterLeverRideOnChara(int index, SpriteRenderer? renderer, int hideFeetUnitNum)
    {
        if (centerLeverController != null && renderer != null)
        {
            // The cast to int drops the fraction toward zero, so a local height of -1.7 is passed
            // as -1.
            centerLeverController.ChangeRideCharaImage(index, renderer.sprite, hideFeetUnitNum, (int)renderer.transform.localPosition.Y);
        }
    }

    public void RideOnCharacter(SpriteRenderer? main, SpriteRenderer? ride, SpriteRenderer? overlay, float rideOffset, int hideFeetUnitNum)
    {
        // The main and ride renderers are both required; only the overlay may be missing, and its
        // sprite is then passed as null.
        if (centerLeverController != null && main != null && ride != null)
        {
            centerLeverController.RideOnCharacter(main.sprite, ride.sprite, overlay?.sprite, rideOffset, hideFeetUnitNum, (int)ride.transform.localPosition.Y, main.flipX);
        }
    }

    public void RideOutCharacter(SpriteRenderer? main)
    {
        if (centerLeverController != null && main != null)
        {
            centerLeverController.RideOutCharacter(main.sprite, main.flipX);
        }
    }

    public void ChangeCenterLeverScale(Vector3 scale) => centerLeverController?.ChangeCharaScale(scale);

    public void UpdateCenterLayerBaseImage() => centerLeverController?.ChangeBgImage(IsTouchArea);

    public void ChangeCenterDeadZoneValue(float value)
    {
    }

    public void UpdateDirectionPadMaker()
    {
    }

    /// <summary>A big dot went down: its direction for one reading, and a hold timer of one step.</summary>
    public void OnTouchDownBigDot(Image? light)
    {
        if (light == null)
        {
            return;
        }
        touchDownBigDotLight = light;
        SafeSetFunction.SafeActiveSet(light, true);
        // The light's parent gives the dot's place on the pad, and so the direction. Without a
        // parent the position is zero, which BigDotDirection reads as right.
        var parent = light.transform.parent;
        var p = parent != null ? parent.localPosition : Vector3.Zero;
        Direction = BigDotDirection(new Vector2(p.X, p.Y));
        isOnClickButtonBigDot = true;
        // Without an accessor the timer starts at 0, so the first Update with any elapsed time
        // turns the touch into a drag.
        delayPressingSec = padAccessor?.GetMoveSpeed() ?? 0f;
    }

    public void OnTouchUpBigDot(Image? light) => ReleaseBigDot(light);

    public void OnExitBigDot(Image? light) => ReleaseBigDot(light);

    /// <summary>
    /// The direction of a big dot at a local position: its angle (counter-clockwise from +x, 0 to 360) goes to the
    /// nearest of 0, 90, 180, 270 and 360, a tie to the lower one.
    /// </summary>
    public static Vector2 BigDotDirection(Vector2 localPosition)
    {
        // For (-10, -50) the angle is about -101.3, which becomes 258.7; 270 is nearest at 11.3
        // away, so the result is down. The candidate 360 is needed for angles just below a full
        // turn: 340 is 20 from 360 but 70 from 270.
        var angle = MathF.Atan2(localPosition.Y, localPosition.X) * 180f / MathF.PI;
        if (angle < 0)
        {
            angle += 360f;
        }
        var best = 0f;
        var bestDistance = float.MaxValue;
        // The candidates 0, 90, 180, 270 and 360, counted out rather than kept in a table made on the first touch.
        for (var step = 0; step <= 4; step++)
        {
            var candidate = step * 90f;
            var distance = MathF.Abs(candidate - angle);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = candidate;
            }
        }
        // The candidates are exact multiples of 90, so matching a float against constants works
        // here. The default case covers both 0 and 360, which mean right.
        return best switch
        {
            90 => new Vector2(0, 1),
            180 => new Vector2(-1, 0),
            270 => new Vector2(0, -1),
            _ => new Vector2(1, 0),
        };
    }

    /// <summary>The angle of direction light k: 0, then -22.5, +22.5, -45, +45 ... and -180 for the sixteenth.</summary>
    public static float LightAngle(int k)
    {
        if (k == 0)
        {
            return 0f;
        }
        // Integer division pairs the indices: 3 and 4 both give step 2, or 45 degrees, and then
        // the odd one turns negative. Index 15 gives step 8, or -180.
        var step = (((k - 1) / 2) + 1) * 22.5f;
        return k % 2 == 1 ? -step : step;
    }

    /// <summary>The base's eight-way value; a waiting big-dot tap is given once, then the direction clears.</summary>
    public override Vector3 GetVectorDir8()
    {
        // The value is taken before Direction is cleared; the other way round, the tap would be
        // lost. A second call after the same tap no longer sees it.
        var value = base.GetVectorDir8();
        if (isOnClickButtonBigDot)
        {
            Direction = Vector2.Zero;
            isOnClickButtonBigDot = false;
        }
        return value;
    }

    public override void OnDragEvent()
    {
        // A held big dot owns the touch. UpdateBigDotHold clears the field before it calls this
        // method, so its own call gets through.
        if (touchDownBigDotLight != null)
        {
            return;
        }
        base.OnDragEvent();
        padStateMachine?.Change(VirtualPadState.Open);
    }

    public override void OnDraggningEvent()
    {
        if (touchDownBigDotLight != null)
        {
            return;
        }
        if (IsTouchArea && TouchManager.InstanceOrNull is { } manager && manager.TryGetTouchInfo(out var first, 0))
        {
            // Only the touch at index 0 steers the pad; when there is none, the last direction
            // stays.
            Direction = VirtualPadAnalogStick(first.TouchPosition);
        }
    }

    public override void OnDragReleaseEvent()
    {
        Direction = Vector2.Zero;
        IsTouchArea = false;
        // Brings back the buttons that UpdateBigDotHold hid when a hold became a drag.
        foreach (var button in touchMoveButtonList)
        {
            SafeSetFunction.SafeActiveSet(button, true);
        }
        padStateMachine?.Change(VirtualPadState.Close);
    }

    public void StartManipulateAxis()
    {
        isManipulate = true;
        // The direction lights show only while this is set, and EndManipulateAxis checks it to
        // decide whether a release is still due.
        IsTouchArea = true;
        Direction = Vector2.Zero;
        // UpdateClose needs the full value to finish a fade-in and then wait; the 0 left by an
        // earlier close would start the fade-out at once.
        closePadRemainingSeconds = ClosePadSeconds;
        padStateMachine?.Change(VirtualPadState.Open);
    }

    /// <summary>The pad's direction, shortened to length 1 when longer.</summary>
    public void ManipulateAxis(Vector2 axis)
    {
        // Short input keeps its strength: (0.3, 0.4) passes unchanged, while (3, 4) has length 5
        // and becomes (0.6, 0.8).
        if (axis.LengthSquared() <= 1f)
        {
            Direction = axis;
            return;
        }
        var length = axis.Length();
        Direction = length <= 0.00001f ? Vector2.Zero : axis / length;
    }

    public void EndManipulateAxis()
    {
        isManipulate = false;
        // If a release has already cleared IsTouchArea, the closing is under way and is not
        // started again.
        if (IsTouchArea)
        {
            OnDragReleaseEvent();
        }
    }

    private void ReleaseBigDot(Image? light)
    {
        // Letting go before the timer runs out leaves Direction set, so a quick tap still gives
        // its step at the next GetVectorDir8.
        touchDownBigDotLight = null;
        SafeSetFunction.SafeActiveSet(light, false);
    }

    private void UpdateBigDotHold()
    {
        if (touchDownBigDotLight == null)
        {
            return;
        }
        delayPressingSec -= Time.deltaTime;
        // A timer of 0.25 with frames of 0.1 seconds goes to 0.15, 0.05 and -0.05, so the drag
        // starts on the third frame.
        if (delayPressingSec >= 0)
        {
            return;
        }
        SafeSetFunction.SafeActiveSet(touchDownBigDotLight, false);
        // Must be cleared before OnDragEvent below, which returns at once while a big dot is held.
        touchDownBigDotLight = null;
        foreach (var button in touchMoveButtonList)
        {
            SafeSetFunction.SafeActiveSet(button, false);
        }
        OnDragEvent();
    }

    private void UpdateDirectionLights()
    {
        if (!IsTouchArea || Direction.LengthSquared() < 1e-10f)
        {
            // Hiding the parent hides the lights under it together, so they need no switching one
            // by one.
            SafeSetFunction.SafeActiveSet(directionLightParent, false);
            return;
        }
        SafeSetFunction.SafeActiveSet(directionLightParent, true);
        var v3 = GetVectorDir8();
        var v = new Vector2(v3.X, v3.Y);
        var length = v.Length();
        // Scaling to a fixed length puts the lights at the same distance however far the stick is
        // pushed; a near-zero vector is not divided.
        v = length <= 0.00001f ? Vector2.Zero : v / length * LightDistance;
        for (var k = 0; k < directionLightList.Count; k++)
        {
            var light = directionLightList[k];
            if (light == null)
            {
                continue;
            }
            var radians = LightAngle(k) * MathF.PI / 180f;
            var (sin, cos) = MathF.SinCos(radians);
            var z = light.localPosition.Z;
            // Rotates the snapped direction by the light's angle. For a push right, v is (200, 0):
            // light 0 stays there, light 1 goes to about (184.8, -76.5) and light 2 to (184.8,
            // 76.5). The depth is kept.
            light.localPosition = new Vector3((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos), z);
        }
    }

    private void EnterShow()
    {
        // The object has to be active first, because the animator counts as active and enabled
        // only on an active object.
        gameObject.SetActive(true);
        if (touchBase != null)
        {
            touchBase.IsEnabled = true;
        }
        if (animator != null)
        {
            animator.enabled = true;
            if (animator.isActiveAndEnabled)
            {
                animator.Play(ControllerIn, 0, 0f);
                animator.Step(0f);
            }
        }
    }

    private void UpdateShow()
    {
        // With a missing or inactive animator there is nothing to wait for, so the state ends at
        // once. Otherwise the right clip must be playing and have reached its end.
        if (animator == null || !animator.isActiveAndEnabled || (animator.GetCurrentAnimatorStateInfo(0).IsName(ControllerIn) && animator.NormalizedTime >= 1f))
        {
            padStateMachine?.Change(VirtualPadState.None);
        }
    }

    private void ExitShow()
    {
        if (animator != null)
        {
            // Jumps to the clip's last frame before switching the animator off, so a show cut
            // short, for instance by a drag, still ends fully shown.
            animator.Play(ControllerIn, 0, 1f);
            animator.Step(0f);
            animator.enabled = false;
        }
    }

    private void UpdateOpen()
    {
        if (FadeIn())
        {
            padStateMachine?.Change(VirtualPadState.None);
        }
    }

    private void UpdateClose()
    {
        // A touch released before the dots were fully visible first finishes its fade-in. The
        // equality holds only until the countdown's first subtraction, so the fade-in cannot
        // resume once the wait has begun.
        if (SmallDotAlpha < 1f && closePadRemainingSeconds == ClosePadSeconds)
        {
            FadeIn();
            return;
        }
        closePadRemainingSeconds -= Time.deltaTime;
        if (closePadRemainingSeconds > 0f)
        {
            return;
        }
        // Held at 0 so that each following frame goes straight on with the fade-out until alpha
        // reaches 0.
        closePadRemainingSeconds = 0f;
        var alpha = MathF.Max(0f, SmallDotAlpha - (FadeRate * Time.deltaTime));
        SetSmallDotAlpha(alpha);
        if (alpha <= 0f)
        {
            padStateMachine?.Change(VirtualPadState.None);
        }
    }

    /// <summary>Raises the ring's alpha by one frame's fade; true once it is full.</summary>
    private bool FadeIn()
    {
        // From alpha 0 with frames of 0.1 seconds, the first call gives 0.5 and returns false, the
        // second gives 1 and returns true.
        var alpha = MathF.Min(1f, SmallDotAlpha + (FadeRate * Time.deltaTime));
        SetSmallDotAlpha(alpha);
        return alpha >= 1f;
    }

    private void SetSmallDotAlpha(float alpha)
    {
        if (smallDotCanvasGroup != null)
        {
            smallDotCanvasGroup.alpha = alpha;
        }
    }

    private void EnterHide()
    {
        if (touchBase != null)
        {
            // Touches are turned off as the closing animation begins, not when it ends; EnterShow
            // turns them on again.
            touchBase.IsEnabled = false;
        }
        if (animator != null)
        {
            animator.enabled = true;
            animator.Play(ControllerOut, 0, 0f);
            animator.Step(0f);
        }
    }

    private void UpdateHide()
    {
        if (animator == null || !animator.isActiveAndEnabled || (animator.GetCurrentAnimatorStateInfo(0).IsName(ControllerOut) && animator.NormalizedTime >= 1f))
        {
            padStateMachine?.Change(VirtualPadState.None);
        }
    }

    private void ExitHide()
    {
        if (animator != null)
        {
            animator.enabled = false;
        }
        // Deactivation waits for the exit step because the closing animation needs an active
        // object to play.
        gameObject.SetActive(false);
    }

    private static void Apply(List<Image> images, List<Sprite?> sprites, int type)
    {
        // With a single sprite in the list, type 1 is out of range and the images keep their
        // current picture.
        if (type < 0 || type >= sprites.Count)
        {
            return;
        }
        foreach (var image in images)
        {
            SafeSetFunction.SafeSpriteSet(image, sprites[type]);
        }
    }

    private static void PlayChoice(bool silent)
    {
        if (!silent)
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        }
    }
}
