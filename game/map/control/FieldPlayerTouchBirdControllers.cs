using System;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Entity;
using Vesk.Entity.Field;
using C = Vesk.Map.FieldPlayerAirshipConstants;
using SpeedId = Vesk.Map.FieldEntityConstants.FieldSpriteSpeedID;

namespace Vesk.Map;

/// <summary>
/// What the two touch controllers of the bird's-eye view share: a drag (never backwards, unless the airship flies
/// sideways) gives the steering of the frame; holding a side turns the camera ever faster up to
/// <see cref="C.LimitRotateAccelerator"/> degrees a frame and a release slows it again; turning while going forward
/// banks the camera.
/// </summary>
public abstract class FieldPlayerTouchBirdViewController : FieldPlayerTouchBaseController
{
    protected string selectedAnimKey = string.Empty;
    protected float rotateAccelerator;
    protected float lookUpValue;
    protected float bankValue;

    /// <summary>The steering of the current frame (components -1, 0 or 1), zeroed at the end of every frame.</summary>
    protected Vector2 inputAxis;

    public string SelectedAnimKey => selectedAnimKey;

    /// <summary>Turning speed of the camera in degrees a frame; positive turns left.</summary>
    public float RotateAccelerator => rotateAccelerator;

    public float LookUpValue => lookUpValue;

    public float BankValue => bankValue;

    public Vector2 InputAxis => inputAxis;

    public override void SetTapResource(FieldTouchAssetsHolder? holder)
    {
    }

    public override void Init(FieldPlayer? player)
    {
        base.Init(player);
        SelectAnimKey();
    }

    public override void OnTouchDownFieldCallback(Vector2 position) => BeginPress(position);

    public override void OnTouchPressFieldCallback(Vector2 position) => SteerByDrag(position, !AllowsBackwards);

    public override void OnTouchUpFieldCallback(Vector2 position, bool isPointerOverUiObject) => EndPadEcho();

    public override void OnTouchPadCallback(Vector2 axis)
    {
        inputAxis = axis;
        SelectAnimKey();
    }

    public override void SwitchInputEnable(bool enable)
    {
        var was = InputEnable;
        base.SwitchInputEnable(enable);
        if (enable)
        {
            OnEnabled();
        }
        else if (was)
        {
            rotateAccelerator = 0;
            lookUpValue = 0;
            bankValue = 0;
            OnDisabled();
            EndPadEcho();
            MapUIManager.InstanceOrNull?.SwitchInteractiveIconButtonEnable(true);
        }
    }

    /// <summary>A drag downwards steers backwards only while this holds.</summary>
    protected virtual bool AllowsBackwards => false;

    protected abstract void SelectAnimKey();

    protected abstract void OnEnabled();

    protected virtual void OnDisabled()
    {
    }

    /// <summary>The player keeps moving past a finished cell while its look loops.</summary>
    protected virtual bool KeepMovingIfStopped => false;

    /// <summary>One cell along the axis turned by the camera's angle, from where the player stands.</summary>
    protected void MoveToAxis(Vector2 axis, SpeedId speed)
    {
        if (fieldPlayer == null)
        {
            return;
        }
        var degrees = mapHandle?.GetZAxisRotateBirdCamera() ?? 0;
        var v = Vector2.Transform(axis, Matrix3x2.CreateRotation(degrees * MathF.PI / 180f));
        var p = fieldPlayer.transform.localPosition;
        var target = new Vector3(p.X + (v.X * MapConstants.DotPerCell), p.Y + (v.Y * MapConstants.DotPerCell), p.Z);
        fieldPlayer.MoveTo(target, speed, selectedAnimKey, KeepMovingIfStopped, axis, 0);
    }

    /// <summary>The camera's turn and bank for the frame.</summary>
    protected void UpdateRotateAccelerator()
    {
        var r = Math.Clamp(rotateAccelerator - (inputAxis.X * C.DeltaRotateValue), -C.LimitRotateAccelerator, C.LimitRotateAccelerator);
        rotateAccelerator = r;
        if (r != 0)
        {
            mapHandle?.SetZAxisRotateBirdCamera(mapHandle.GetZAxisRotateBirdCamera() + r);
            rotateAccelerator = Toward(r, 0, C.DeltaRotateValue * C.RotateDecelerateScale);
        }
        var step = C.LimitBankAngle * Time.deltaTime;
        if (inputAxis.Y > 0 && inputAxis.X != 0)
        {
            bankValue = Toward(bankValue, -C.LimitBankAngle * MathF.Sign(inputAxis.X), step);
            mapHandle?.BankBirdCamera(bankValue);
        }
        else if (bankValue != 0)
        {
            bankValue = Toward(bankValue, 0, step);
            mapHandle?.BankBirdCamera(bankValue);
        }
    }

    /// <summary>The interactive icon button is enabled exactly while the player stands still.</summary>
    protected void UpdateInteractiveIconButton()
    {
        if (fieldPlayer == null || MapUIManager.InstanceOrNull is not { } ui)
        {
            return;
        }
        var moving = fieldPlayer.IsMoving;
        if (moving == ui.GetInteractiveIconButtonEnable())
        {
            ui.SwitchInteractiveIconButtonEnable(!moving);
            mapHandle?.UpdateStateSwitchLandable();
        }
    }

    /// <summary>The value moved towards the target by at most the step, never past it.</summary>
    public static float Toward(float value, float target, float step)
    {
        if (value < target)
        {
            return MathF.Min(value + step, target);
        }
        return value > target ? MathF.Max(value - step, target) : value;
    }
}

/// <summary>
/// Flying the airship with the finger: forward while the drag points up, turning the camera by the sideways part,
/// climbing and descending by the field UI's rise and fall buttons (the altitude ratio kept in 0..1), or flying
/// sideways at half speed in translation mode.
/// </summary>
public class FieldPlayerTouchAirshipController : FieldPlayerTouchBirdViewController
{
    private float riseAndFallAccelerator;
    private bool isTranslationMode;

    /// <summary>Climbing speed as a change of the altitude ratio a frame; positive climbs.</summary>
    public float RiseAndFallAccelerator => riseAndFallAccelerator;

    public bool IsTranslationMode => isTranslationMode;

    public override UIControllerViewMode GetControllerUIViewMode() => UIControllerViewMode.Airship;

    protected override bool AllowsBackwards => isTranslationMode;

    public override void Init(FieldPlayer? player)
    {
        base.Init(player);
        MapUIManager.InstanceOrNull?.SetSwitchTranslationModeCallback(SwitchTranslationMode);
    }

    public void SwitchTranslationMode(bool on) => isTranslationMode = on;

    public override void LateUpdateObserveInput()
    {
        if (isTranslationMode)
        {
            rotateAccelerator = 0;
            riseAndFallAccelerator = 0;
            selectedAnimKey = C.LookAnimationKeyTable[1, 1];
            if (inputAxis.LengthSquared() >= 1e-10f)
            {
                MoveToAxis(inputAxis, SpeedId.Half);
            }
        }
        else
        {
            if (inputAxis.Y > 0)
            {
                MoveToAxis(new Vector2(0, 1), SpeedId.FieldPlayer);
            }
            UpdateRotateAccelerator();
            UpdateFlightAltitudeAndFov();
        }
        UpdateInteractiveIconButton();
        if (fieldPlayer != null && fieldPlayer.GetCurrentAnimKey() != selectedAnimKey)
        {
            fieldPlayer.PlayAnimation(selectedAnimKey);
        }
        SelectAnimKey();
        inputAxis = Vector2.Zero;
    }

    /// <summary>The climb by the rise and fall buttons, the altitude ratio kept in 0..1, and the camera's look up or down.</summary>
    public void UpdateFlightAltitudeAndFov()
    {
        var ui = MapUIManager.InstanceOrNull;
        var a = (ui?.IsPressedFallAirshipButton == true ? 1 : 0) - (ui?.IsPressedRiseAirshipButton == true ? 1 : 0);
        var c = Math.Clamp(riseAndFallAccelerator - (a * C.DeltaRiseAndFallValue), -C.LimitRiseAndFallAccelerator, C.LimitRiseAndFallAccelerator);
        riseAndFallAccelerator = c;
        var ratio = mapHandle?.GetFlightAltitudeFieldOfViewRatio(true) ?? 0;
        if (c != 0)
        {
            mapHandle?.SetFlightAltitudeAndFieldOfViewRatio(Math.Clamp(ratio + c, 0, 1));
            riseAndFallAccelerator = Toward(c, 0, C.DeltaRiseAndFallValue * C.RiseAndFallDeclerateScale);
        }
        var step = C.LimitLookUpValue * Time.deltaTime;
        if (a != 0 && inputAxis.Y > 0)
        {
            lookUpValue = Toward(lookUpValue, -C.LimitLookUpValue * a, step);
        }
        else if (lookUpValue != 0)
        {
            lookUpValue = Toward(lookUpValue, 0, step);
        }
        else
        {
            return;
        }
        mapHandle?.LookUpBirdCamera(lookUpValue);
    }

    protected override void SelectAnimKey()
    {
        var column = rotateAccelerator >= C.PlayRotateAccelerator ? 0 : rotateAccelerator <= -C.PlayRotateAccelerator ? 2 : 1;
        var row = riseAndFallAccelerator >= C.PlayRiseAndFallAccelerator ? 2 : riseAndFallAccelerator <= -C.PlayRiseAndFallAccelerator ? 0 : 1;
        selectedAnimKey = C.LookAnimationKeyTable[row, column];
    }

    /// <summary>The title's altitude range, and the vehicle's resting picture on the inboard button.</summary>
    protected override void OnEnabled()
    {
        float min = 0, max = 1;
        Serial.ProviderManager.Instance.BirdViewParameterConvertor?.ConvertFilightAltitudeRatioRange(ref min, ref max);
        mapHandle?.SetAirshipFlightAltitudeRatio(min, max);
        Sprite? picture = null;
        if (entityHandle?.GetCurrentTransportation()?.MapObject is FieldSpriteEntity sprite && sprite.GetAnimationKeyFrameSpriteList("Idle") is { Length: > 0 } frames)
        {
            picture = frames[^1];
        }
        MapUIManager.InstanceOrNull?.SetTransitionInboardImage(picture);
    }

    protected override void OnDisabled() => riseAndFallAccelerator = 0;
}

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
        if (fieldPlayer != null && (fieldPlayer.GetCurrentAnimKey() != selectedAnimKey
            || (!fieldPlayer.IsPlayingAnim && fieldPlayer.GetAnimationPlayMode(selectedAnimKey) == AnimationPlayMode.Loop)))
        {
            fieldPlayer.PlayAnimation(selectedAnimKey);
        }
        SelectAnimKey();
        inputAxis = Vector2.Zero;
    }

    protected override void SelectAnimKey() => selectedAnimKey =
        rotateAccelerator >= C.PlayRotateAccelerator ? C.LookAnimationKeyTable[1, 0]
        : rotateAccelerator <= -C.PlayRotateAccelerator ? C.LookAnimationKeyTable[1, 2]
        : inputAxis.Y <= 0 ? AnimRunDefault : C.LookAnimationKeyTable[1, 1];

    protected override void OnEnabled()
    {
        mapHandle?.SetAirshipFlightAltitudeRatio(0, 1);
        mapHandle?.SetFlightAltitudeAndFieldOfViewRatio(0);
        SelectAnimKey();
        fieldPlayer?.PlayAnimation(selectedAnimKey);
    }
}
