using System;
using System.Collections.Generic;
using System.Common;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Systems;

namespace Vesk.Management;

/// <summary>
/// The screen shake: a stream of small random offsets, stepped every <c>duration</c> seconds of game time and
/// handed once a frame to the one consumer that registered a callback (the field camera, the battle camera).
/// </summary>
public sealed class Shaker : SingletonComponent<Shaker>
{
    public delegate void CameraOffsetEvent(float x, float y);

    public enum State
    {
        Stop = 0,
        Play = 1,
    }

    public enum Type
    {
        HorizontalLow = 0,
        HorizontalHigh = 1,
        VerticalLow = 2,
        VerticalHigh = 3,
        EntireLow = 4,
        EntireHigh = 5,
    }

    // Keys compared by number: the precompiled build's default comparison boxes an enum key at each look-up.
    public static readonly IReadOnlyDictionary<Type, Vector2> ShakeRanges = new Dictionary<Type, Vector2>(EnumKeys<Type>.Instance)
    {
        [Type.HorizontalLow] = new(2, 0),
        [Type.HorizontalHigh] = new(4, 1),
        [Type.VerticalLow] = new(0, 2),
        [Type.VerticalHigh] = new(1, 4),
        [Type.EntireLow] = new(2, 2),
        [Type.EntireHigh] = new(4, 4),
    };

    private StateMachine<State>? state;
    private Type type;
    private Vector2 range;
    private Vector2 pos;
    private Vector2 scale;
    private float duration;
    private float timeCounter;
    private float magnitude = 1;

    // The shake draws from a generator of its own: reseeding the shared one from the clock would take the
    // randomness of battles and encounters with it. A play reseeds it in place (the numbers of a generator made
    // from that seed), so a shake's start makes nothing.
    private readonly SeededRandom random = new(Environment.TickCount);

    public CameraOffsetEvent? CameraOffsetCallback { get; set; }

    /// <summary>The current offset (diagnostics and tests).</summary>
    public Vector2 Position => pos;

    public State CurrentState => state?.Current ?? State.Stop;

    /// <summary>The kind and step time of the latest play (diagnostics and tests).</summary>
    public Type CurrentType => type;

    public float StepDuration => duration;

    public void Initialize()
    {
        range = pos = scale = Vector2.Zero;
        duration = 0;
        magnitude = 1;
        state = new StateMachine<State>();
        state.Add(State.Stop, StateInitStop);
        state.Add(State.Play, StateInitPlay, StateUpdatePlay);
        CameraOffsetCallback = null;
    }

    /// <summary>Takes the consumer and stops any shake; the consumer hears (0, 0) at once.</summary>
    public void Setup(CameraOffsetEvent? callback)
    {
        CameraOffsetCallback = callback;
        Stop();
    }

    /// <summary>Starts (or restarts) a shake that steps every <paramref name="duration"/> seconds until stopped.</summary>
    public void Play(Type shakeType, float duration)
    {
        type = shakeType;
        this.duration = duration;
        state?.Change(State.Play);
    }

    public void Stop() => state?.Change(State.Stop);

    /// <summary>Scales the offsets of the running play; a new play sets it back to 1.</summary>
    public void SetMagnitude(float value) => magnitude = value;

    public void Clear()
    {
        Stop();
        CameraOffsetCallback = null;
    }

    public override void Update()
    {
        state?.Update();
        CameraOffsetCallback?.Invoke(pos.X, pos.Y);
    }

    private void StateInitStop()
    {
        pos = Vector2.Zero;
        CameraOffsetCallback?.Invoke(0, 0);
    }

    private void StateInitPlay()
    {
        range = ShakeRanges.TryGetValue(type, out var r) ? r : Vector2.Zero;
        pos = Vector2.Zero;
        scale = Vector2.Zero;
        timeCounter = 0;
        magnitude = 1;
        random.Reseed(HostRandom.SeedOr(HostDevice.Now.Millisecond));
    }

    private void StateUpdatePlay()
    {
        var delta = Time.deltaTime;
        if (delta == 0)
        {
            return;
        }
        timeCounter += delta;
        if (timeCounter > duration)
        {
            timeCounter = 0;
            scale.X = CorrectionRange(scale.X);
            scale.Y = CorrectionRange(scale.Y);
            pos = new Vector2(range.X * scale.X * magnitude, range.Y * scale.Y * magnitude);
        }
    }

    /// <summary>The next factor: from the previous one toward the extreme on the other side of zero.</summary>
    private float CorrectionRange(float before) => 1f - before >= 1f ? Draw(before, 1f) : Draw(-1f, before);

    private float Draw(float min, float max) => min + ((max - min) * (float)random.NextDouble());
}
