/*
 * Drives a real game session in a window through the touch menu's suspend and save screens, using
 * scripted mouse taps and pictures of the result. The session's boot callback puts a menu stage
 * into the scene, and the test waits for that stage's manager before it opens the menu. From then
 * on the local helpers share the window, session and stage: taps, waits and pictures all advance
 * the game through one frame helper, so nothing moves between calls. The pictures and the popup's
 * state are kept along the way and mostly judged together at the end.
 */
using System;
using System.IO;
using System.Linq;
using System.Numerics;
using Host;
using Host.Input;
using Host.UI;
using Vesk;
using Vesk.Defaine;
using Vesk.Management;
using Xunit;
using SuspendState = Serial.Template.UI.Touch.InterruptionWindowControllerBase.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The touch main menu's suspend window and save screen in a window, built directly over a new game's party and
/// tapped by mouse: the party's rows with the Suspend button, its question over the running game, the result once
/// written, and the save list (TEVIK_MENU_SHOTS=DIR writes the pictures).
/// </summary>
public sealed class TouchSaveMenuWindowTests : IDisposable
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_MENU_SHOTS");
    /// <summary>
    /// The fresh Guid gives each test instance its own save folder, so no run finds another's
    /// saves.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-touchsave-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after the test method has returned, when its using locals have already closed the
    /// session and window that work on this folder.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [DisplayFact]
    public void The_touch_suspend_window_asks_over_the_running_game_keeps_it_and_the_save_screen_lists_the_slots()
    {
        Directory.CreateDirectory(data);
        // Capture starts before the window and session exist, so that their start-up lines also
        // count in the final check for warnings.
        using var log = HostLog.Capture();
        using var window = new WindowHost("Tevik touch save test", log: false);
        MainMenuWindowTests.Stage? stage = null;
        // The stage stays null until the session runs this callback, which is why the frame helper
        // and the first wait use null-conditional access.
        using var session = new GameSession(new DesktopOptions { DataDirectory = data }, new ManualClock(), runtime =>
        {
            GameEntry.StartBoot(runtime);
            var holder = new SceneObject("MenuStage");
            SceneObject.DontDestroyOnLoad(holder);
            stage = holder.AddComponent<MainMenuWindowTests.Stage>();
        });
        window.Attach(session.Presentation.Screen);
        // The menu's controller is updated by hand after the session's frame and before the
        // picture is shown, so a picture includes that update.
        Capture? Frame(bool look = false)
        {
            window.Sync(session.Presentation.Screen);
            session.RunFrame();
            stage?.Manager?.UpdateController();
            return window.Show(session.Presentation.Frame, look);
        }
        // Taking a picture itself runs one more frame; the file is written only when the folder
        // variable is set.
        Capture Shot(string name)
        {
            var shot = Frame(look: true)!;
            if (ShotFolder != null)
            {
                Directory.CreateDirectory(ShotFolder);
                PngFile.Write(Path.Combine(ShotFolder, name + ".png"), shot.Rgba, shot.Width, shot.Height);
            }
            return shot;
        }
        // The condition is tested before each frame, so one already true costs no frame. After the
        // limit the wait fails with the log's error messages.
        void Until(Func<bool> condition, string what, int limit = 3000)
        {
            for (var i = 0; !condition(); i++)
            {
                Assert.True(i < limit, what + " did not come: " + string.Join(" | ", log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)));
                Frame();
            }
        }
        // Aims at the middle of the widget's rectangle in screen coordinates, then runs six frames
        // before returning, so callers look at the menu only after those.
        void Tap(Component widget)
        {
            var rect = (RectTransform)widget.transform;
            var script = new ScriptedInput();
            script.Add(new Host.Input.InputEvent(0, InputEventKind.MouseMove, Position: UiGeometry.LocalToScreen(rect, rect.rect.center)));
            script.Press(KeyCode.Mouse0, 0, 3);
            InputSystem.For(session.Runtime).AddSource(script);
            for (var i = 0; i < 6; i++)
            {
                Frame();
            }
        }
        // A window shown in the menu covers the window area, wherever the menu's side puts it.
        static Vector2 Centre(Transform widget) => UiGeometry.LocalToScreen((RectTransform)widget, ((RectTransform)widget).rect.center);
        Until(() => stage?.Manager != null, "the menu's set-up");
        var manager = stage!.Manager!;
        var menu = manager.Controller!;
        var rows = menu.commandMenuController!.ContentList;
        manager.Show(true);
        // The taps wait for the first row to accept touch, within 60 frames.
        Until(() => rows[0].IsEnableTouch, "the rows' slide in", 60);
        Tap(rows.First(r => r.Data!.Id == MenuCommandId.Interruption));
        var suspend = menu.interruptionWindowController!;
        var party = Shot("touch-suspend-1-party");
        var area = Centre(suspend.transform.parent!);
        Assert.True(Vector2.Distance(Centre(suspend.transform), area) < 1, "the suspend window is not over the window area");
        Tap(suspend.view!.button!);
        var question = Shot("touch-suspend-2-question");
        Assert.Equal(SuspendState.Confirmation, suspend.CurrentState);
        Tap(suspend.Popup!.rightButton!);
        // The popup that asked the question also carries the result, so the wait is for it to be
        // active.
        Until(() => suspend.Popup!.gameObject.activeSelf, "the suspend's result");
        var result = Shot("touch-suspend-3-result");
        Tap(suspend.Popup!.leftButton!);
        Tap(rows.First(r => r.Data!.Id == MenuCommandId.Save));
        var list = Shot("touch-save-1-list");
        Assert.True(Vector2.Distance(Centre(menu.saveWindowController!.transform), area) < 1, "the save screen is not over the window area");
        WindowRun.CheckFrame(list, "touch-save", () =>
        {
            // The state None shows that the left button ended the suspend exchange before the Save
            // row took the focus.
            Assert.Equal((SuspendState.None, MenuCommandId.Save), (suspend.CurrentState, menu.FocusId));
            Assert.Equal("The game was kept in the Quick Save.", suspend.Popup!.Title);
            Assert.True(SaveSlotManager.Instance.SuspendedSlot.IsSuccess);
            // Each picture differs: the rows, the question over them, its result, the save list.
            Assert.NotEqual(party.Rgba, question.Rgba);
            Assert.NotEqual(question.Rgba, result.Rgba);
            Assert.NotEqual(result.Rgba, list.Rgba);
            // A single warning fails the test, even if every picture and state is right.
            Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
        });
    }
}
