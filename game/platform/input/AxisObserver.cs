using System.Collections.Generic;
using System.Common;
using KeyState = System.Input.KeyConfig.KeyConfig.State;

namespace System.Input;

/// <summary>
/// Named input axes with a value and a state, for axis bindings of the key configuration. Nothing feeds it on
/// this platform, so an axis binding a settings file carries never reports a press.
/// </summary>
public sealed class AxisObserver : SingletonComponent<AxisObserver>
{
    public enum AxisState
    {
        Idle = 0,
        Down = 1,
        Held = 2,
        Up = 3,
    }

    private readonly Dictionary<string, (float Value, AxisState State)> axes = new(StringComparer.Ordinal);

    public bool Check(string axisName, AxisDirection direction, KeyState state)
    {
        if (!axes.TryGetValue(axisName, out var axis) || (direction == AxisDirection.Positive ? axis.Value <= 0 : axis.Value >= 0))
        {
            return false;
        }
        return state switch
        {
            KeyState.Down => axis.State == AxisState.Down,
            KeyState.Held => axis.State is AxisState.Down or AxisState.Held,
            _ => axis.State == AxisState.Up,
        };
    }
}
