using System;
using System.Numerics;
using Host;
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
