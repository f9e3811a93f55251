/*
 * Opens the pad and touch versions of the status details page in a real window and checks both
 * their state and their drawn frames. The pad test drives a CampMenuRun by key presses and waits
 * on menu states between them. The touch test builds its own window and session, runs every frame
 * through a local function and moves the menu by direct calls. In both, the page is entry 1 of the
 * Status command's submenu chain, and a log line at warning level or above fails the test.
 */
using System;
using System.IO;
using Host;
using Host.Input;
using Vesk;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using DetailsState = Serial.Template.UI.StatusDetailsControllerBase.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The pad status details page in a real window: in Harlow the camp menu's Status command and the first member open
/// it, SwitchRight shows the next member and Cancel goes back to the list (TEVIK_STATUS_SHOTS=DIR writes the pictures).
/// </summary>
public sealed class StatusDetailsWindowTests : IDisposable
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_STATUS_SHOTS");
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder name. Only the touch
    /// test creates the folder, which is why Dispose looks for it first.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-status-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [DisplayFact]
    public void The_status_page_shows_a_member_steps_to_the_next_and_goes_back_to_the_list()
    {
        using var camp = new CampMenuRun("Tevik status test", "tevik-status-", ShotFolder);
        var run = camp.Run;
        var log = camp.Log;
        void Until(Func<bool> condition, string what, int limit = 20_000) => run.Until(condition, what, limit);
        camp.PlayInHarlow();
        var menu = camp.OpenMenu();
        menu.SetNextState(MenuCommandId.Status);
        // SetNextState only asks for the change. Return must wait until the list is the current
        // state, or the key press could arrive before the list can take it.
        Until(() => menu.CurrentState == MenuCommandId.Status, "the party list", 30);
        run.Press(KeyCode.Return);
        var chain = menu.GetSubMenu(MenuCommandId.Status)!;
        var page = (Serial.Tevik.UI.KeyInput.StatusDetailsController)chain.SubMenuList[1];
        // Both halves are needed: the page has reached its display state, and the chain has moved
        // on from the list at index 0.
        Until(() => page.CurrentState == DetailsState.Display && chain.SubMenuIndex == 1, "the status page", 30);
        run.Frames(10);
        var first = run.Shot("1-status-first");
        WindowRun.CheckFrame(first, "status-first", () =>
        {
            Assert.Equal(UserDataManager.Instance.GetMemberData(0)!.Name, page.statusController!.NameText);
            Assert.Equal("Attack", page.ContentList[5]!.FixedText);
            Assert.True(page.ContentList[5]!.IsCountShown);
            Assert.True(ItemWindowTests.Bright(first, 60, 260, 600, 500) > 0.005, "no parameter rows");
        });

        run.Press(KeyCode.S);
        run.Frames(5);
        var second = run.Shot("2-status-next");
        // The expected name follows TargetIndex, so this would also hold on a page that never
        // moved. The check for a non-zero index after it proves that the key changed the member.
        WindowRun.CheckFrame(second, "status-next", () => Assert.Equal(UserDataManager.Instance.GetMemberData(page.TargetIndex)!.Name, page.statusController!.NameText));
        Assert.NotEqual(0, page.TargetIndex);

        run.Press(KeyCode.Escape);
        Until(() => chain.SubMenuIndex == 0, "back on the party list", 30);
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Warning);
    }

    [DisplayFact]
    public void The_touch_status_page_shows_a_member_with_its_page_dots()
    {
        Directory.CreateDirectory(data);
        // Capturing starts before the window and session exist, so warnings logged while they
        // start up count too.
        using var log = HostLog.Capture();
        using var window = new WindowHost("Tevik touch status test", log: false);
        MainMenuWindowTests.Stage? stage = null;
        using var session = new GameSession(new DesktopOptions { DataDirectory = data }, new ManualClock(), runtime =>
        {
            GameEntry.StartBoot(runtime);
            var holder = new SceneObject("MenuStage");
            SceneObject.DontDestroyOnLoad(holder);
            stage = holder.AddComponent<MainMenuWindowTests.Stage>();
        });
        window.Attach(session.Presentation.Screen);
        // Runs one frame in a fixed order: window state in, game frame, menu controller update,
        // picture out. The controller is skipped until the stage has a manager. Only a call with
        // look set has its picture used.
        Capture? Frame(bool look = false)
        {
            window.Sync(session.Presentation.Screen);
            session.RunFrame();
            stage?.Manager?.UpdateController();
            return window.Show(session.Presentation.Frame, look);
        }
        // Boot takes an unknown number of frames, so this runs until the manager exists and fails
        // once 3000 frames have passed without it.
        for (var i = 0; stage?.Manager == null; i++)
        {
            Assert.True(i < 3000, "the menu was not set up");
            Frame();
        }
        var menu = stage.Manager.Controller!;
        stage.Manager.Show(false);
        for (var i = 0; i < 30; i++)
        {
            Frame();
        }
        menu.OnChangeFocus(MenuCommandId.Status);
        var chain = menu.GetSubMenu(MenuCommandId.Status)!;
        // Goes straight to the details page with member 0 as its argument, with no tap on the
        // party list.
        chain.NextSubMenu(new EquipmentArgument(UserDataManager.Instance.GetMemberData(0), 0, false));
        for (var i = 0; i < 5; i++)
        {
            Frame();
        }
        var page = (Serial.Tevik.UI.Touch.StatusDetailsController)chain.SubMenuList[1];
        var shot = Frame(look: true)!;
        // The picture is written before the checks, so a failing run still leaves it to look at.
        if (ShotFolder != null)
        {
            Directory.CreateDirectory(ShotFolder);
            PngFile.Write(Path.Combine(ShotFolder, "3-touch-status.png"), shot.Rgba, shot.Width, shot.Height);
        }
        WindowRun.CheckFrame(shot, "touch-status", () =>
        {
            Assert.Equal(DetailsState.Display, page.CurrentState);
            Assert.Equal(4, page.Pager!.PageCount);
            Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Warning);
        });
    }
}
