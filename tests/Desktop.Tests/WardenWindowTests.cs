using System;
using System.IO;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Battle;
using Vesk.Management;
using Vesk.Message;
using Vesk.Scene;
using Xunit;
using TitleState = Vesk.UI.KeyInput.TitleWindowController.State;

namespace Tevik.Desktop.Tests;

/// <summary>The Hollow Warden's battle in a real window: the battle stops for the Warden's line, and its message
/// window is drawn over the battle, above the units.</summary>
public sealed class WardenWindowTests : IDisposable
{
    private const int WardenParty = 11;

    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-warden-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [DisplayFact]
    public void The_Wardens_line_shows_in_the_battle_message_window_above_the_units()
    {
        Directory.CreateDirectory(data);
        using var log = HostLog.Capture();
        using var window = new WindowHost("Tevik warden test", log: false);
        using var session = new GameSession(new DesktopOptions { DataDirectory = data, BattleDemo = true, BattleDemoParty = WardenParty }, new ManualClock());
        window.Attach(session.Presentation.Screen);
        void Until(Func<bool> condition, string what)
        {
            var frames = 0;
            while (!condition())
            {
                Assert.True(++frames < 20_000, what + " did not come: " + string.Join(" | ", log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)));
                window.Sync(session.Presentation.Screen);
                session.RunFrame();
                window.Show(session.Presentation.Frame, false);
            }
        }

        // Unseen on the way: a new game by keys, then the demonstration's Warden battle up to his line.
        Until(() => SceneObject.FindObjectOfType<SceneTitleScreen>()?.keyTitleController is { CurrentState: TitleState.None } title && title.view!.StartParent!.activeSelf, "the title");
        InputSystem.For(session.Runtime).AddSource(NewGameReplayTests.NamingKeys());
        Until(() => MessageWindowClient.Instance.CurrentMessageId == "MSG_BATTLE_WARDEN_WAKE" && MessageWindowManager.Instance.IsEndWaiting(), "the Warden's line");
        Assert.Equal(3, BattlePlugManager.Instance.GetPlayerUnits().Length);
        window.Sync(session.Presentation.Screen);
        session.RunFrame();
        var shot = window.Show(session.Presentation.Frame, true)!;

        // The window's navy fill with its white letters across the top of the picture, and under it the battle,
        // whose units start below the window.
        var (fill, letters) = Count(shot, 0.08, 0.21);
        var (belowFill, _) = Count(shot, 0.25, 0.6);
        WindowRun.CheckFrame(shot, "warden-line", () =>
        {
            Assert.True(fill > 0.7, $"{fill:P0} of the window's band is its fill");
            Assert.InRange(letters, 0.01, 0.25);
            Assert.True(belowFill < 0.05, $"{belowFill:P0} of the battle below is window fill");
        });
        Assert.DoesNotContain(log.Lines, line => line.Level == LogLevel.Error);
    }

    // The shares of a band of rows (from the top, in parts of the height), across the middle four fifths, that show
    // the window's fill (a dark blue) and near-white letters.
    private static (double Fill, double Letters) Count(Capture shot, double from, double to)
    {
        var (fill, letters, all) = (0, 0, 0);
        for (var y = (int)(shot.Height * from); y < (int)(shot.Height * to); y++)
        {
            for (var x = shot.Width / 10; x < shot.Width * 9 / 10; x++)
            {
                var c = shot.At(x, y);
                all++;
                if (c.b > 60 && c.b > c.r + 40 && c.b > c.g + 30)
                {
                    fill++;
                }
                else if (c.r > 200 && c.g > 200 && c.b > 200)
                {
                    letters++;
                }
            }
        }
        return ((double)fill / all, (double)letters / all);
    }
}
