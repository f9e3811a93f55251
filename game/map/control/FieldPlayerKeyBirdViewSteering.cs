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
