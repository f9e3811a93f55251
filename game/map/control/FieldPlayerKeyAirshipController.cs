using System;
using System.Numerics;
using Host;
using C = Vesk.Map.FieldPlayerAirshipConstants;
using SpeedId = Vesk.Map.FieldEntityConstants.FieldSpriteSpeedID;

namespace Vesk.Map;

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
