/*
 * Checks that SceneBoot.SetUpScreenModeSetting carries the saved screen mode and resolution over
 * to Screen. Each case sets a 2560x1440 display, writes the two saved values, runs the set-up on a
 * fresh component and reads Screen back. xUnit builds a new instance per case, so TitleState is
 * created before and disposed after each one.
 */
using Host;
using Host.Window;
using Tevik.Game.Tests.Provider;
using Vesk;
using Vesk.Management;
using Xunit;

namespace Game.Tests.App;

public sealed class ScreenModeTests : System.IDisposable
{
    private readonly TitleState state = new();

    public void Dispose() => state.Dispose();

    // The saved mode picks the window's mode; exclusive full screen takes the display's own size, the others the
    // saved resolution.
    [Theory]
    [InlineData(1, FullScreenMode.ExclusiveFullScreen, 2560, 1440)]
    [InlineData(2, FullScreenMode.FullScreenWindow, 1280, 720)]
    [InlineData(0, FullScreenMode.Windowed, 1280, 720)]
    [InlineData(7, FullScreenMode.Windowed, 1280, 720)]
    public void TheSavedScreenModeAndResolutionAreApplied(int saved, FullScreenMode shown, int width, int height)
    {
        Screen.State.SetDisplay(new Host.Window.Resolution(2560, 1440), new[] { new Host.Window.Resolution(2560, 1440), new Host.Window.Resolution(1280, 720) });
        // A value without a case of its own, such as 7, ends up windowed just like 0.
        SystemConfig.Instance.ScreenMode = saved;
        SystemConfig.Instance.Resolution = new Vesk.Management.Resolution(1280, 720);
        var boot = new SceneObject("Boot").AddComponent<SceneBoot>();

        boot.SetUpScreenModeSetting();

        Assert.Equal(shown, Screen.fullScreenMode);
        Assert.Equal((width, height), (Screen.width, Screen.height));
    }
}
