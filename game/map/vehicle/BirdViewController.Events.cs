using System;
using System.Numerics;
using Common;
using Host;

namespace Vesk.Map;

/// <summary>
/// The view's modes and its flight between the flat and the tilted camera: a take-off tilts the camera from 90 to
/// 50 degrees over 1 / time scale seconds while the strips bend, the sky and fog come in and the puppets rise on
/// the puppet curve, then <see cref="TransportationState.Operation"/>; a landing runs it back to
/// <see cref="TransportationState.Ground"/>, first narrowing a zoomed-in view by one degree a frame.
/// </summary>
public sealed partial class BirdViewController
{
    public void StartEvent(ViewMode viewMode)
    {
        stateMachine?.Change(viewMode);
        transportState?.Change(TransportationState.TakeoffSkip);
    }

    public void StartEventTakeOff(ViewMode viewMode, float timeScale)
    {
        rotateTimeScale = timeScale;
        stateMachine?.Change(viewMode);
        transportState?.Change(TransportationState.Takeoff);
    }

    public void StartTransportTakeOff(bool animationSkip, float timeScale)
    {
        rotateTimeScale = timeScale;
        stateMachine?.Change(ViewMode.Transportation);
        transportState?.Change(animationSkip ? TransportationState.TakeoffSkip : TransportationState.Takeoff);
    }

    /// <summary>A landing; where the airship may not land the camera stays below the safety pitch.</summary>
    public void StartTransportLanding(bool canLanding, float timeScale)
    {
        limitCamraRotation = !canLanding;
        rotateTimeScale = timeScale;
        stateMachine?.Change(ViewMode.Transportation);
        transportState?.Change(FieldOfView > lerpRightFov ? TransportationState.LowerAltitude : TransportationState.Landing);
    }

    public void StartEventLanding(ViewMode viewMode, float timeScale)
    {
        limitCamraRotation = false;
        rotateTimeScale = timeScale;
        stateMachine?.Change(viewMode);
        transportState?.Change(TransportationState.Landing);
    }

    /// <summary>Back to the flat view: the puppets return to it too.</summary>
    public void EndMode()
    {
        stateMachine?.Change(ViewMode.None);
        var puppets = Puppets;
        for (var i = 0; i < puppets.Count; i++)
        {
            puppets[i].SetupNormalView();
            SetBirdViewPuppetTextureFilterMode(puppets[i], Host.Rendering.FilterMode.Point);
        }
    }

    public ViewMode GetCurrentMode() => stateMachine?.Current ?? ViewMode.None;

    public void SetTakeoffFinishAction(OnFinishedTakeOffEventHandler? callback) => OnFinishedTakeOffCallback = callback;

    public void SetLandingFinishAction(OnFinishedLandingEventHandler? callback) => OnFinishedLandingCallback = callback;

    private float TransitionSeconds => 1f / rotateTimeScale;

    // Mode entries.

    private void InitNone()
    {
        signValue = 0;
        RotateCamera(0);
        airShip?.UpdateFlightAltitude(0);
        PuppetUpdateFlightAltitude(0);
        UpdateBirdMeshes(0);
        UpdateSkyboxScale();
        UpdateSkyboxFogRatio(0);
        if (airShip?.ShadowEntity is { IsAlive: true } shadow)
        {
            shadow.Hide(0);
        }
        SetChildrenActivation(false);
        RemovePerspectiveTransformEntityAll();
    }

    private void InitEvent()
    {
        SetChildrenActivation(true);
        airShip?.TargetEntity?.Hide(0);
        birdView?.airShipShadowEntity?.Hide(0);
    }

    private void InitTransportation()
    {
        SetChildrenActivation(true);
        airShip?.TargetEntity?.Show(0);
        airShip?.ShadowEntity?.Show(0);
        ChangeAllTextureFilterMode();
    }

    private void UpdateEvent()
    {
        transportState?.Update();
        UpdateRotateView();
    }

    private void ExitEvent()
    {
    }

    private void UpdateTransportation()
    {
        transportState?.Update();
        UpdateRotateView();
    }

    private void ExitTransportation()
    {
    }

    // Transition entries.

    private void InitTransportationTakeoff() => BeginTakeoff(false);

    private void InitTransportationTakeoffSkip() => BeginTakeoff(true);

    private void BeginTakeoff(bool skip)
    {
        var t = TransitionSeconds;
        elapsedSeconds = skip ? t : 0;
        signValue = 1;
        heightNormalize = skip ? 1 : 0;
        SetEnvorimentSoundEffectPitch(skip ? 1 : 0);
        airShip?.StartTakeOff(skip, skip ? 1 : t);
        BuildingSetup();
        PuppetTakeOf(skip, skip ? 1 : t);
        if (airShip?.TargetEntity is { } target && Serial.ProviderManager.Instance.BirdViewParameterConvertor is { } hook)
        {
            target.LookAt(hook.ConvertTakeoffDirection(target.GetNormalizedDirectionVector()), false);
        }
        if (BirdCamera is { } camera)
        {
            camera.fieldOfView = skip ? lerpRightFov : lerpLeftFov;
        }
        SetZAxisRotateBirdCamera(0, Vector2.Zero);
    }

    private void InitTransportationLanding()
    {
        elapsedSeconds = TransitionSeconds;
        signValue = -1;
        heightNormalize = 1;
        SetEnvorimentSoundEffectPitch(1);
        airShip?.StartLanding(TransitionSeconds);
        LookUpBirdCamera(0);
        BankBirdCamera(0);
        PuppetLanding(TransitionSeconds);
    }

    private void InitTransportationLowerAltitude()
    {
        LookUpBirdCamera(0);
        BankBirdCamera(0);
        if (airShip?.TargetEntity is Vesk.Entity.Field.FieldSpriteEntity vehicle && vehicle.ContainsAnimationKey(Vesk.Entity.Field.FieldSpriteEntity.AnimDefault))
        {
            vehicle.PlayAnimation(Vesk.Entity.Field.FieldSpriteEntity.AnimDefault);
        }
    }

    /// <summary>One degree of field of view a frame (not a second) until the view is as wide as in flight.</summary>
    private void UpdateTransportationLowerAltitude()
    {
        if (BirdCamera is { } camera)
        {
            camera.fieldOfView = MathF.Max(camera.fieldOfView - 1, lerpRightFov);
        }
        SetFlightAltitudeAndFieldOfViewRatio(GetFlightAltitudeFieldOfViewRatio(false));
        if (FieldOfView <= lerpRightFov)
        {
            transportState?.Change(TransportationState.Landing);
        }
    }

    private void InitTransportationOperation()
    {
        signValue = 0;
        heightNormalize = 1;
        SetEnvorimentSoundEffectPitch(1);
        RotateCamera(1);
        airShip?.UpdateFlightAltitude(1);
        PuppetUpdateFlightAltitude(1);
        UpdateSkyboxFogRatio(1);
        SetFlightAltitudeAndFieldOfViewRatio(GetFlightAltitudeFieldOfViewRatio(false));
        OnFinishedTakeOffCallback?.Invoke();
    }

    private void InitiTransportationGround()
    {
        signValue = 0;
        heightNormalize = 0;
        SetEnvorimentSoundEffectPitch(0);
        RotateCamera(0);
        airShip?.UpdateFlightAltitude(0);
        PuppetUpdateFlightAltitude(0);
        UpdateBirdMeshes(0);
        UpdateSkyboxScale();
        UpdateSkyboxFogRatio(0);
        OnFinishedLandingCallback?.Invoke(GetCurrentMode());
    }

    /// <summary>
    /// One frame of a transition: the end is seen in the frame after the last step; the camera tilts linearly while
    /// the vehicle and puppets rise along the puppet curve.
    /// </summary>
    private void UpdateRotateView()
    {
        var t = TransitionSeconds;
        if (signValue < 0 && elapsedSeconds <= 0)
        {
            signValue = 0;
            transportState?.Change(TransportationState.Ground);
        }
        else if (signValue > 0 && elapsedSeconds >= t)
        {
            signValue = 0;
            transportState?.Change(TransportationState.Operation);
        }
        if (signValue == 0)
        {
            return;
        }
        elapsedSeconds = Math.Clamp(elapsedSeconds + (Time.deltaTime * signValue), 0, t);
        var progress = elapsedSeconds / t;
        heightNormalize = Math.Clamp(Easing.Linear(progress), 0f, 1f);
        if (BirdCamera is { } camera)
        {
            camera.fieldOfView = lerpLeftFov + (heightNormalize * (lerpRightFov - lerpLeftFov));
        }
        SetEnvorimentSoundEffectPitch(heightNormalize);
        RotateCamera(heightNormalize);
        UpdateAirShipPosition(Math.Clamp(birdPuppetEasingFunc(progress), 0f, 1f));
        UpdateBirdMeshes(heightNormalize);
        UpdateSkyboxScale();
        UpdateSkyboxFogRatio(heightNormalize);
        // By index: the list's enumerator through its interface would be made anew each frame.
        var buildings = Buildings;
        for (var i = 0; i < buildings.Count; i++)
        {
            var building = buildings[i];
            building.SetFogRatio(heightNormalize);
        }
    }
}
