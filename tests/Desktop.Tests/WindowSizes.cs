using System;
using Host;
using Host.Window;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>The two window sizes the screens' layout tests look at: a laptop's 1280x720 and the full 1920x1080.</summary>
internal static class WindowSizes
{
    public static readonly (int Width, int Height)[] Both = { (1280, 720), (1920, 1080) };

    /// <summary>Each language at each size.</summary>
    public static TheoryData<SystemLanguage, int, int> Each(TheoryData<SystemLanguage> languages)
    {
        var cases = new TheoryData<SystemLanguage, int, int>();
        foreach (SystemLanguage language in languages)
        {
            foreach (var (width, height) in Both)
            {
                cases.Add(language, width, height);
            }
        }
        return cases;
    }

    /// <summary>Each size, for a test of one screen.</summary>
    public static TheoryData<int, int> All()
    {
        var cases = new TheoryData<int, int>();
        foreach (var (width, height) in Both)
        {
            cases.Add(width, height);
        }
        return cases;
    }

    /// <summary>
    /// Asks the window for a size mid-run and runs frames until the window system has answered. The answer comes
    /// from the display server, so the frames it takes depend on how busy the machine is: a picture taken or a tap
    /// aimed before it meets the old size's layout (a tap on a command of the new layout landed on the one above).
    /// </summary>
    public static void Take(ScreenState screen, int width, int height, Action frame)
    {
        screen.SetResolution(width, height, false);
        for (var i = 0; (screen.width, screen.height) != (width, height); i++)
        {
            Assert.True(i < 100_000, $"the window never took the size {width}x{height}");
            frame();
        }
    }
}
