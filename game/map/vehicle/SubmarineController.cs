/*
 * Runs a submarine's dive and surfacing as a state machine that the caller advances once per step
 * through UpdateController. Init must come first, since without a state machine the start, resume
 * and update calls change no state. A dive plays its animation, waits, then lowers the altitude
 * after ResumeDiving; surfacing runs in mirror order, raising the altitude first, waiting, then
 * playing its animation after ResumeSurface. The sprite given at the start is kept through both
 * halves and let go on entering None.
 */
using System;
using System.Numerics;
using Host;
using Vesk.Entity.Field;
using Vesk.Systems;

namespace Vesk.Map;

/// <summary>
/// The submarine's dive and surfacing on the bird's-eye view: its dive or surface animation, and 3 s in which
/// the view's flight altitude sinks from 192 to 60 (or rises back). The vehicle events change the map between
/// the two halves and wait on its states.
/// </summary>
public sealed class SubmarineController
{
    public const string AnimationKeyDiving = "Diving";
    public const string AnimationKeySurface = "Surface";
    public const float RequiredSeconds = 3.0f;
    public const float MaxFlightAltitude = 192.0f;

    public enum State
    {
        None = 0,
        PlayDivingAnimation = 1,
        WaitGotoSeabed = 2,
        Diving = 3,
        Surface = 4,
        WaitGotoGround = 5,
        PlaySurfaceAnimation = 6,
    }

    private FieldSpriteEntity? submarineEntity;
    private BirdViewController? birdViewController;
    private StateMachine<State>? transportState;
    private float elapsedSeconds;

    public BirdViewController? BirdView => birdViewController;

    /// <summary>The flight altitude the latest step of a dive or surfacing gave the view.</summary>
    public float CurrentFlightAltitude { get; private set; } = MapConstants.BirdViewFlightAltitude;

    public State CurrentState => transportState?.Current ?? State.None;

    /// <summary>
    /// Also true before Init and after Destroy, because a missing state machine reads as None.
    /// </summary>
    public bool IsFinished => CurrentState == State.None;

    public bool IsWaitDiving => CurrentState == State.WaitGotoSeabed;

    public bool IsWaitSurface => CurrentState == State.WaitGotoGround;

    /// <summary>Seconds into the altitude change over its 3 s, not held to 1.</summary>
    public float ElapsedRatio => elapsedSeconds / RequiredSeconds;

    public void Init(BirdViewController? birdView)
    {
        birdViewController = birdView;
        transportState = new StateMachine<State>();
        transportState.Add(State.None, InitNone);
        transportState.Add(State.PlayDivingAnimation, InitPlayDivingAnimation, UpdatePlayDivingAnimation);
        // The two wait states have no handlers, so updates leave them alone and only a resume or a
        // new start moves on.
        transportState.Add(State.WaitGotoSeabed);
        transportState.Add(State.Diving, InitDiving, UpdateDiving);
        transportState.Add(State.Surface, InitSurface, UpdateSurface);
        transportState.Add(State.WaitGotoGround);
        transportState.Add(State.PlaySurfaceAnimation, InitPlaySurfaceAnimation, UpdatePlaySurfaceAnimation);
        transportState.Change(State.None);
    }

    public void StartDiving(FieldSpriteEntity? entity)
    {
        TurnLeft(entity);
        transportState?.Change(State.PlayDivingAnimation);
    }

    /// <summary>
    /// Does not check the current state, so the caller should see IsWaitDiving first; otherwise the
    /// dive animation is cut short.
    /// </summary>
    public void ResumeDiving() => transportState?.Change(State.Diving);

    public void StartSurface(FieldSpriteEntity? entity)
    {
        TurnLeft(entity);
        transportState?.Change(State.Surface);
    }

    public void ResumeSurface() => transportState?.Change(State.PlaySurfaceAnimation);

    public void UpdateController() => transportState?.Update();

    public void Destroy()
    {
        submarineEntity = null;
        birdViewController = null;
        transportState?.Destroy();
        transportState = null;
    }

    /// <summary>The bird's-eye altitude for a ratio of the change: from 192 down to 60 for a dive, back up for surfacing.</summary>
    public static float AltitudeAt(float elapsed, bool diving)
    {
        // Takes seconds, not a ratio. At 1.5 s, r is 0.5 and the range is 192 - 60 = 132, so a
        // dive and a surfacing both give 126. Time past 3 s holds the end value, and negative time
        // the start value.
        var r = Math.Min(elapsed, RequiredSeconds) / RequiredSeconds;
        var range = MaxFlightAltitude - MapConstants.BirdViewFlightAltitude;
        if (diving)
        {
            return r < 0 ? MaxFlightAltitude : MaxFlightAltitude - (range * Math.Min(r, 1f));
        }
        return r < 0 ? MapConstants.BirdViewFlightAltitude : MapConstants.BirdViewFlightAltitude + (range * Math.Min(r, 1f));
    }

    private void TurnLeft(FieldSpriteEntity? entity)
    {
        // Stored even when null: the run then goes on without a sprite, skipping the animations
        // but still changing the altitude.
        submarineEntity = entity;
        if (entity == null)
        {
            return;
        }
        var left = new Vector2(-1, 0);
        // A sprite already facing left is left alone, so its current animation is not started
        // again.
        if (entity.GetNormalizedDirectionVector() != left)
        {
            entity.LookAt(left, true);
            entity.PlayMovingAnim(entity.GetMovingAnimName(left));
        }
    }

    private void InitNone()
    {
        // Puts the moving animation for the current facing back after a run. On the first entry,
        // from Init, there is normally no sprite and nothing happens.
        if (submarineEntity != null)
        {
            submarineEntity.PlayMovingAnim(submarineEntity.GetMovingAnimName(submarineEntity.GetNormalizedDirectionVector()));
        }
        submarineEntity = null;
    }

    private void InitPlayDivingAnimation()
    {
        if (submarineEntity != null && submarineEntity.ContainsAnimationKey(AnimationKeyDiving))
        {
            submarineEntity.PlayAnimation(AnimationKeyDiving);
            return;
        }
        // Without a sprite or a dive animation there is nothing to wait for, so it goes straight
        // to the wait state.
        transportState?.Change(State.WaitGotoSeabed);
    }

    private void UpdatePlayDivingAnimation()
    {
        if (submarineEntity == null || !submarineEntity.IsPlayingAnim)
        {
            transportState?.Change(State.WaitGotoSeabed);
        }
    }

    private void InitDiving()
    {
        elapsedSeconds = 0f;
        // Replaces the dive animation of the first half with the left-facing moving one while the
        // altitude sinks.
        submarineEntity?.PlayMovingAnim(submarineEntity.GetMovingAnimName(new Vector2(-1, 0)));
    }

    private void UpdateDiving() => StepAltitude(diving: true, State.None);

    private void InitSurface() => elapsedSeconds = 0f;

    private void UpdateSurface() => StepAltitude(diving: false, State.WaitGotoGround);

    private void StepAltitude(bool diving, State next)
    {
        elapsedSeconds += Time.deltaTime;
        CurrentFlightAltitude = AltitudeAt(elapsedSeconds, diving);
        birdViewController?.SetAirshipFlightAltitude(CurrentFlightAltitude);
        // The altitude is set before this test and is capped at 3 s, so the view has its exact end
        // value, 60 or 192, before the state changes. At exactly 3 s one more step runs.
        if (elapsedSeconds > RequiredSeconds)
        {
            transportState?.Change(next);
        }
    }

    private void InitPlaySurfaceAnimation()
    {
        if (submarineEntity != null && submarineEntity.ContainsAnimationKey(AnimationKeySurface))
        {
            submarineEntity.PlayAnimation(AnimationKeySurface);
            return;
        }
        // Entering None here still restores the moving animation and releases the sprite.
        transportState?.Change(State.None);
    }

    private void UpdatePlaySurfaceAnimation()
    {
        if (submarineEntity == null || !submarineEntity.IsPlayingAnim)
        {
            transportState?.Change(State.None);
        }
    }
}
