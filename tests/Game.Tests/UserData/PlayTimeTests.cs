/*
 * Checks how the MainGame component adds frame time to the store's PlayTime. Each test adds
 * MainGame to a scene object, sets the largest frame step to 1 so that a one-second frame counts
 * in full, and runs the host frame by frame.
 */
using Host;
using Xunit;

namespace Tevik.Game.Tests.UserData;

public sealed class PlayTimeTests
{
    [Fact]
    public void PlayTimeCountsUnscaledTimeAndStopsAtItsCap()
    {
        using var fixture = new UserDataFixture();
        new SceneObject("MainGame").AddComponent<MainGame>();
        fixture.Host.Runtime.Time.maximumDeltaTime = 1;
        // Scaled time stands still at 0, so time that still counts must be unscaled. The scale is
        // shared, hence the reset in finally.
        Time.timeScale = 0;
        try
        {
            fixture.Host.Delta = 0.5;
            fixture.Host.RunFrame();
            fixture.Host.RunFrame();
            Assert.Equal(1.0, UserDataFixture.Store.PlayTime, 6);

            // Half a second under the cap of 99 hours 59 minutes: a one-second frame would give
            // 359940.5 and must stop at 359940.
            UserDataFixture.Store.PlayTime = 359940 - 0.5;
            fixture.Host.Delta = 1;
            fixture.Host.RunFrame();
            Assert.Equal(359940, UserDataFixture.Store.PlayTime);
            fixture.Host.RunFrame();
            Assert.Equal(359940, UserDataFixture.Store.PlayTime);
        }
        finally
        {
            Time.timeScale = 1;
        }
    }

    [Fact]
    public void OneFrameAfterAPauseOrAFocusChangeIsNotCounted()
    {
        using var fixture = new UserDataFixture();
        new SceneObject("MainGame").AddComponent<MainGame>();
        fixture.Host.Runtime.Time.maximumDeltaTime = 1;
        fixture.Host.Delta = 1;
        fixture.Host.RunFrame();
        Assert.Equal(1, UserDataFixture.Store.PlayTime);

        // Two notices before the next frame still skip only that one frame.
        fixture.Host.Runtime.SetPaused(true);
        fixture.Host.Runtime.SetFocused(false);
        fixture.Host.RunFrame();
        Assert.Equal(1, UserDataFixture.Store.PlayTime);
        fixture.Host.RunFrame();
        Assert.Equal(2, UserDataFixture.Store.PlayTime);

        // Regaining focus skips a frame as well, so two frames add one second: 2 becomes 3.
        fixture.Host.Runtime.SetFocused(true);
        fixture.Host.RunFrame();
        fixture.Host.RunFrame();
        Assert.Equal(3, UserDataFixture.Store.PlayTime);
    }
}
