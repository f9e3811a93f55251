using System;

namespace Common;

/// <summary>The easing curves of timed motions outside the widgets, in single precision and unclamped: a ratio
/// outside 0 to 1 gives the formula's value there.</summary>
public static class Easing
{
    /// <summary>A curve as callers store it: time ratio in, eased value out.</summary>
    public delegate float Fuction(float t);

    public static float Linear(float t) => t;

    public static float EaseInQuad(float t) => t * t;

    public static float EaseOutQuad(float t) => -t * (t - 2f);

    public static float EaseInCubic(float t) => MathF.Pow(t, 3f);

    public static float EaseOutCubic(float t) => MathF.Pow(t - 1f, 3f) + 1f;

    public static float EaseInQuart(float t) => MathF.Pow(t, 4f);

    public static float EaseOutQuart(float t) => 1f - MathF.Pow(t - 1f, 4f);

    public static float EaseInQuint(float t) => MathF.Pow(t, 5f);

    public static float EaseOutQuint(float t) => MathF.Pow(t - 1f, 5f) + 1f;

    public static float EaseInExpo(float t) => MathF.Pow(2f, 10f * (t - 1f));

    public static float EaseOutExpo(float t) => 1f - MathF.Pow(2f, -10f * t);
}
