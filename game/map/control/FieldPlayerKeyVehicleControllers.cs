using System;
using System.Numerics;
using Host;
using Serial.Template.Map;
using Vesk.Entity;
using Vesk.Entity.Field;
using C = Vesk.Map.FieldPlayerAirshipConstants;
using SpeedId = Vesk.Map.FieldEntityConstants.FieldSpriteSpeedID;

namespace Vesk.Map;

/// <summary>
/// What the pad's airship and riding bird share on the bird's-eye view: the shift keys turn faster, Action
/// flies forward, the stick's x turns the camera (and banks it while moving forward); a move goes one cell
/// along the camera's heading. A key acts from the frame the input device reports it held; the axis of a frame
/// is forgotten once the frame has been steered.
/// </summary>
public abstract class FieldPlayerKeyBirdViewSteering : FieldPlayerController
{
    protected float rotateAccelerator;
    protected Vector2 inputAxis;
    protected float leftFastRotateScale = 1f;
    protected float rightFastRotateScale = 1f;
    protected bool isDownShiftDown;
    protected bool isDownShiftUp;
    protected bool isMoveForward;
    protected float lookUpValue;
    protected float bankValue;
    protected string selectedAnimKey = string.Empty;

    public override MapInputFormat InputFormat => MapInputFormat.AirShip;

    public float RotateAccelerator => rotateAccelerator;

    public float BankValue => bankValue;

    public float LookUpValue => lookUpValue;

    public string SelectedAnimKey => selectedAnimKey;

    public override void Init(FieldPlayer? player)
    {
        base.Init(player);
        SelectAnimKey();
    }

    public override void OnTouchPadCallback(Vector2 axis)
    {
        inputAxis = axis;
        SelectAnimKey();
    }

    public override void OnKey(FieldInputKey key)
    {
        switch (key)
        {
            case FieldInputKey.ShiftDown:
                isDownShiftDown = true;
                leftFastRotateScale = 2f;
                break;
            case FieldInputKey.ShiftUp:
                isDownShiftUp = true;
                rightFastRotateScale = 2f;
                break;
            case FieldInputKey.Action:
                isMoveForward = true;
                break;
        }
    }

    public override void OnKeyUp(FieldInputKey key)
    {
        switch (key)
        {
            case FieldInputKey.ShiftDown:
                isDownShiftDown = false;
                leftFastRotateScale = 1f;
                break;
            case FieldInputKey.ShiftUp:
                isDownShiftUp = false;
                rightFastRotateScale = 1f;
                break;
            case FieldInputKey.Action:
                isMoveForward = false;
                break;
        }
    }

    /// <summary>Disabling drops the held keys and every steering value (the fast-turn scales stay as they are).</summary>
    public override void SwitchInputEnable(bool enable)
    {
        base.SwitchInputEnable(enable);
        if (!enable)
        {
            isDownShiftDown = false;
            isDownShiftUp = false;
            isMoveForward = false;
            ResetRates();
            lookUpValue = 0f;
            bankValue = 0f;
            SelectAnimKey();
        }
    }

    public abstract void SelectAnimKey();

    protected virtual void ResetRates() => rotateAccelerator = 0f;

    /// <summary>False without a player accessor or while the player may not be operated: the stored axis stays.</summary>
    protected bool CanSteer() => playerHandle != null && playerHandle.IsCanPlayerOperation();

    /// <summary>One cell from the player along the axis turned by the camera's heading.</summary>
    public void MoveToAxis(Vector2 axis, SpeedId speed)
    {
        if (fieldPlayer == null)
        {
            return;
        }
        var yaw = (mapHandle?.GetZAxisRotateBirdCamera() ?? 0f) * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(yaw);
        var turned = new Vector2((axis.X * cos) - (axis.Y * sin), (axis.X * sin) + (axis.Y * cos));
        var p = fieldPlayer.transform.position;
        var target = new Vector3(p.X + (turned.X * MapConstants.DotPerCell), p.Y + (turned.Y * MapConstants.DotPerCell), p.Z);
        // A look without the chosen animation walks with its own.
        var animation = fieldPlayer.ContainsAnimationKey(selectedAnimKey) ? selectedAnimKey : null;
        fieldPlayer.MoveTo(target, speed, animation, KeepMovingIfStop(), axis, 0f);
    }

    protected abstract bool KeepMovingIfStop();

    /// <summary>True while the vehicle moves forward, which lets the camera bank into a turn.</summary>
    protected abstract bool IsBankingForward();

    /// <summary>The stick's x turns the camera (a shift key doubles the rate and its limit); moving forward banks it.</summary>
    public void UpdateRotateAccelerator()
    {
        var scale = inputAxis.X < 0 ? leftFastRotateScale : inputAxis.X > 0 ? rightFastRotateScale : 1f;
        rotateAccelerator += inputAxis.X * -C.DeltaRotateValue * scale;
        var limit = C.LimitRotateAccelerator * scale;
        if (Math.Abs(rotateAccelerator) > limit)
        {
            rotateAccelerator = Math.Sign(rotateAccelerator) * limit;
        }
        if (rotateAccelerator != 0f)
        {
            mapHandle?.SetZAxisRotateBirdCamera((mapHandle?.GetZAxisRotateBirdCamera() ?? 0f) + rotateAccelerator);
            rotateAccelerator = C.MoveTowards(rotateAccelerator, 0f, C.DeltaRotateValue * C.RotateDecelerateScale);
        }
        var step = C.LimitBankAngle * C.BankTimeScale * Time.deltaTime;
        if (IsBankingForward() && inputAxis.X != 0f)
        {
            bankValue = C.MoveTowards(bankValue, inputAxis.X > 0 ? -C.LimitBankAngle : C.LimitBankAngle, step);
            mapHandle?.BankBirdCamera(bankValue);
            return;
        }
        if (bankValue != 0f)
        {
            bankValue = C.MoveTowards(bankValue, 0f, step);
            mapHandle?.BankBirdCamera(bankValue);
        }
    }

    /// <summary>Plays the chosen look when the player shows another one (a look without it keeps what it plays).</summary>
    protected void PlaySelectedAnimation(bool alsoWhenStopped)
    {
        if (fieldPlayer == null || !fieldPlayer.ContainsAnimationKey(selectedAnimKey))
        {
            return;
        }
        var differs = fieldPlayer.GetCurrentAnimKey() != selectedAnimKey;
        var restart = alsoWhenStopped && !fieldPlayer.IsPlayingAnim && fieldPlayer.GetAnimationPlayMode(selectedAnimKey) == AnimationPlayMode.Loop;
        if (differs || restart)
        {
            fieldPlayer.PlayAnimation(selectedAnimKey);
        }
    }
}

/// <summary>
/// The pad's airship: Action flies forward, the stick turns (x) and climbs or sinks (y: holding up sinks), and
/// while flying forward the camera banks into a turn and tilts with the climb. Both shift keys held hover: no
/// turn or climb, and the stick moves one cell at half speed in any direction.
/// </summary>
public class FieldPlayerKeyAirshipController : FieldPlayerKeyBirdViewSteering
{
    protected float riseAndFallAccelerator;

    public float RiseAndFallAccelerator => riseAndFallAccelerator;

    public override void SelectAnimKey()
    {
        var column = rotateAccelerator >= C.PlayRotateAccelerator ? 0 : rotateAccelerator <= -C.PlayRotateAccelerator ? 2 : 1;
        var row = riseAndFallAccelerator >= C.PlayRiseAndFallAccelerator ? 2 : riseAndFallAccelerator <= -C.PlayRiseAndFallAccelerator ? 0 : 1;
        selectedAnimKey = C.LookAnimationKeyTable[row, column];
    }

    protected override void ResetRates()
    {
        base.ResetRates();
        riseAndFallAccelerator = 0f;
    }

    protected override bool KeepMovingIfStop() => false;

    protected override bool IsBankingForward() => isMoveForward;

    /// <summary>The ratio range the title allows is handed to the view when the controller takes input.</summary>
    public override void SwitchInputEnable(bool enable)
    {
        base.SwitchInputEnable(enable);
        if (enable)
        {
            float min = 0f, max = 1f;
            Serial.ProviderManager.Instance.BirdViewParameterConvertor?.ConvertFilightAltitudeRatioRange(ref min, ref max);
            mapHandle?.SetAirshipFlightAltitudeRatio(min, max);
        }
    }

    public override void LateUpdateObserveInput()
    {
        if (!CanSteer())
        {
            return;
        }
        if (isDownShiftDown && isDownShiftUp)
        {
            rotateAccelerator = 0f;
            riseAndFallAccelerator = 0f;
            selectedAnimKey = "Forward";
            if (lookUpValue != 0f)
            {
                lookUpValue = 0f;
                mapHandle?.LookUpBirdCamera(0f);
            }
            if (bankValue != 0f)
            {
                bankValue = 0f;
                mapHandle?.BankBirdCamera(0f);
            }
            if (inputAxis != Vector2.Zero)
            {
                MoveToAxis(inputAxis, SpeedId.Half);
            }
        }
        else
        {
            if (isMoveForward)
            {
                MoveToAxis(new Vector2(0, 1), SpeedId.FieldPlayer);
            }
            UpdateRotateAccelerator();
            UpdateFlightAltitudeAndFov();
        }
        PlaySelectedAnimation(false);
        SelectAnimKey();
        inputAxis = Vector2.Zero;
    }

    /// <summary>The stick's y climbs (down) or sinks (up) the flight; flying forward tilts the camera with it.</summary>
    public void UpdateFlightAltitudeAndFov()
    {
        riseAndFallAccelerator += inputAxis.Y * -C.DeltaRiseAndFallValue;
        if (Math.Abs(riseAndFallAccelerator) > C.LimitRiseAndFallAccelerator)
        {
            riseAndFallAccelerator = Math.Sign(riseAndFallAccelerator) * C.LimitRiseAndFallAccelerator;
        }
        var ratio = mapHandle?.GetFlightAltitudeFieldOfViewRatio(true) ?? 0f;
        if (riseAndFallAccelerator != 0f)
        {
            mapHandle?.SetFlightAltitudeAndFieldOfViewRatio(Math.Clamp(ratio + riseAndFallAccelerator, 0f, 1f));
            riseAndFallAccelerator = C.MoveTowards(riseAndFallAccelerator, 0f, C.DeltaRiseAndFallValue * C.RiseAndFallDeclerateScale);
        }
        var step = C.LimitLookUpValue * C.LookUpTimeScale * Time.deltaTime;
        if (isMoveForward && inputAxis.Y != 0f)
        {
            lookUpValue = C.MoveTowards(lookUpValue, inputAxis.Y > 0 ? -C.LimitLookUpValue : C.LimitLookUpValue, step);
            mapHandle?.LookUpBirdCamera(lookUpValue);
            return;
        }
        if (lookUpValue != 0f)
        {
            lookUpValue = C.MoveTowards(lookUpValue, 0f, step);
            mapHandle?.LookUpBirdCamera(lookUpValue);
        }
    }
}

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

/// <summary>The pad's special airship: it walks, dashes and acts cell by cell as the walking controller does.</summary>
public class FieldPlayerKeySpecialAirshipController : FieldPlayerKeyController
{
    public override MapInputFormat InputFormat => MapInputFormat.SpecialAirShip;
}
