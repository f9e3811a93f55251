/*
 * Moves a value from start to end over a set time: each Execute adds the frame's time and hands
 * the eased value to setAction.
 */
using System;
using Host;

namespace Vesk.Map.Filter;

/// <summary>One running value animation of the screen effect.</summary>
public sealed class ScreenEffectTask
{
    public float startValue;
    public float endValue;
    public float requiredSec;
    public float elapsedSec;
    public Func<float, float> easing = Common.Easing.Linear;
    public Action<float>? setAction;

    public bool IsFinish => requiredSec <= elapsedSec;

    public void Execute()
    {
        elapsedSec += Time.deltaTime;
        // A zero duration counts as full progress, which also avoids dividing by zero.
        var ratio = requiredSec == 0 ? 1 : Math.Clamp(elapsedSec / requiredSec, 0f, 1f);
        setAction?.Invoke(startValue + ((endValue - startValue) * Math.Clamp(easing(ratio), 0f, 1f)));
    }
}
