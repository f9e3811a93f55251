using System;
using System.Common;
using System.Input;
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
        Update(input, repeat, keys, static (step, wrap) => step(wrap), step);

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
        repeat.Function(static s => s.step(s.state, s.repeat.Acceleration == 0f), (step, state, repeat), pressed ? 0f : kRepeatWait, kRepeatAcceleration, kRepeatLowLimit, true);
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
