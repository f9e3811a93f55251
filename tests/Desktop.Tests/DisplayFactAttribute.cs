using System;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// A test that needs a display: the one the environment names, or a virtual one started for the test process where
/// Xvfb is installed (<see cref="VirtualDisplay"/>). Without either it is skipped, saying why, unless
/// TEVIK_NEED_DISPLAY=1 asks that it run and fail instead (CI sets it, so no window test goes missing unseen).
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        Skip = SkipReason();
    }

    internal static string? SkipReason() =>
        VirtualDisplay.Missing is { } why && Environment.GetEnvironmentVariable("TEVIK_NEED_DISPLAY") != "1" ? why : null;
}

/// <summary>A theory that needs a display, skipped like <see cref="DisplayFactAttribute"/> where none can be had.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        Skip = DisplayFactAttribute.SkipReason();
    }
}
