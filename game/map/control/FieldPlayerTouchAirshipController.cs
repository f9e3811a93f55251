using System;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Entity.Field;
using C = Vesk.Map.FieldPlayerAirshipConstants;
using SpeedId = Vesk.Map.FieldEntityConstants.FieldSpriteSpeedID;

namespace Vesk.Map;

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
