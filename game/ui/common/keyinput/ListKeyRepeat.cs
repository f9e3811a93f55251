using System;
using System.Common;
using System.Input;
using System.Runtime.CompilerServices;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad lists' Up and Down with key repeat: the first step on the frame the key goes down, then after a wait of
/// 0.23 s that shrinks by 0.0035 s a frame to a floor of 0.05 s; the ends wrap only on the step of a fresh press.
/// </summary>
public static class ListKeyRepeat
{
    public const float kRepeatWait = 0.23f;
    public const float kRepeatAcceleration = 0.0035f;
    public const float kRepeatLowLimit = 0.05f;

    private static readonly Key[] UpDown = { Key.Up, Key.Down };

    /// <summary>One frame of Up and Down: <paramref name="step"/> runs when a step is due, told whether it wraps.</summary>
    public static void Update(InputListener input, TimeFunction repeat, Action<bool> step) => Update(input, repeat, UpDown, step);

    /// <summary>
    /// One frame of a list's repeating <paramref name="keys"/>: one of them going down restarts the repeat and
    /// makes a step due at once; <paramref name="step"/> runs when a step is due, told whether it wraps (only the
    /// first step of a press does).
    /// </summary>
    public static void Update(InputListener input, TimeFunction repeat, Key[] keys, Action<bool> step) =>
        Update(input, repeat, keys, PlainStep, step);

    private static readonly Action<Action<bool>, bool> PlainStep = static (step, wrap) => step(wrap);

    // Set up at the first use of any of these (a screen's set-up calls Ready), not on a list's first frame.
    static ListKeyRepeat()
    {
    }

    /// <summary>
    /// Makes what a list whose step takes <typeparamref name="TState"/> calls through (once a session), so its first
    /// key makes nothing: a screen calls it while it is set up.
    /// </summary>
    public static void Ready<TState>() => RuntimeHelpers.RunClassConstructor(typeof(Stepping<TState>).TypeHandle);

    // The timer's call for a step of the state, one a state type: made at its first use or by Ready.
    private static class Stepping<TState>
    {
        public static readonly Action<(Action<TState, bool> Step, TState State, TimeFunction Repeat)> Call = static s => s.Step(s.State, s.Repeat.Acceleration == 0f);
    }

    /// <summary>As <see cref="Update(InputListener, TimeFunction, Key[], Action{bool})"/>, the step handed its state, so a caller makes no closure a frame.</summary>
    public static void Update<TState>(InputListener input, TimeFunction repeat, Key[] keys, Action<TState, bool> step, TState state)
    {
        var pressed = false;
        foreach (var key in keys)
        {
            pressed |= input.GetKeyDown(key, DeviceType.None, false, false);
        }
        if (pressed)
        {
            repeat.Reset();
        }
        // Every frame of a list: the step, its state and its timer ride as state, so no closure is made.
        repeat.Function(Stepping<TState>.Call, (step, state, repeat), pressed ? 0f : kRepeatWait, kRepeatAcceleration, kRepeatLowLimit, true);
    }

    /// <summary>Up and Down as above, the step handed its state.</summary>
    public static void Update<TState>(InputListener input, TimeFunction repeat, Action<TState, bool> step, TState state) => Update(input, repeat, UpDown, step, state);

    /// <summary>The cursor one row up or down over <paramref name="count"/> rows; false while neither key is held.</summary>
    public static bool Step(InputListener input, Cursor cursor, int count, bool wrap)
    {
        if (input.GetKey(Key.Up, DeviceType.None, false))
        {
            cursor.PrevIndex(null, count, wrap);
            return true;
        }
        if (input.GetKey(Key.Down, DeviceType.None, false))
        {
            cursor.NextIndex(null, count, wrap);
            return true;
        }
        return false;
    }
}
