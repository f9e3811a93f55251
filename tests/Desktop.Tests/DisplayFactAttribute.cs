using System;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>A test that needs a display: skipped, saying why, where none is set (CI runs it under Xvfb).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Skip = "No display (DISPLAY is not set): the window smoke test runs under Xvfb, as .ci/run does.";
        }
    }
}

/// <summary>A theory that needs a display, skipped like <see cref="DisplayFactAttribute"/> where none is set.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        Skip = new DisplayFactAttribute().Skip;
    }
}
