/*
 * Runs the game session in a real window with its debug mock scene and checks the main menu
 * through both object state and captured pixels. Local functions in the test share one session,
 * window, frame counter and last capture: `Frame` advances everything, and `Until`, `Shot` and
 * `Press` are built on it. The test waits for the mock to be ready, presses the Menu key, checks
 * the open menu's picture, then presses Down and compares a second picture with the first.
 */
using System;
using System.IO;
using System.Linq;
using Host;
using Host.Input;
using Vesk.UI;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The UI mock scene in a window: the main menu without the field, opened by the Menu key and driven by the
/// arrows (TEVIK_MENU_SHOTS=DIR writes the pictures).
/// </summary>
public sealed class UiMockWindowTests : IDisposable
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_MENU_SHOTS");
    /// <summary>
    /// A new GUID for each test instance keeps runs from sharing saved data.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-uimock-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is missing if the test stopped before creating it, and deleting a missing
        // folder would throw.
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Blue must beat red by more than 30 and also exceed green: (40, 60, 120) passes, while grey
    /// (100, 100, 100) fails.
    /// </summary>
    private static bool Blue(Host.Rendering.Color32 c) => c.b > c.r + 30 && c.b > c.g;

    [DisplayFact]
    public void The_menu_key_opens_the_main_menu_and_down_moves_its_cursor()
    {
        Directory.CreateDirectory(data);
        // Declared first so it is disposed last; `Until` reads its error lines for the failure
        // message.
        using var log = HostLog.Capture();
        using var window = new WindowHost("Tevik UI mock test", log: false);
        using var session = new GameSession(new DesktopOptions { DataDirectory = data, DebugScene = VeskDebug.DebugScenes.UiMockName }, new ManualClock());
        window.Attach(session.Presentation.Screen);
        Capture? last = null;
        var frames = 0;
        void Frame(bool capture = false)
        {
            window.Sync(session.Presentation.Screen);
            session.RunFrame();
            last = window.Show(session.Presentation.Frame, capture);
            frames++;
        }
        // The condition is tested before each frame, so one that already holds costs no frame. The
        // limit counts frames from this call, not from the start of the test.
        void Until(Func<bool> condition, string what, int limit = 20_000)
        {
            var start = frames;
            while (!condition())
            {
                Assert.True(frames - start < limit, what + " did not come: " + string.Join(" | ", log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)));
                Frame();
            }
        }
        Capture Shot(string name)
        {
            Frame(capture: true);
            last!.Keep(ShotFolder, name);
            return last!;
        }
        var input = InputSystem.For(session.Runtime);
        void Press(KeyCode key)
        {
            var script = new ScriptedInput();
            script.Press(key, 0, 2);
            input.AddSource(script);
            // Input takes effect only as frames run, so the press is played out here before the
            // caller looks at the result.
            for (var i = 0; i < 6; i++)
            {
                Frame();
            }
        }
        VeskDebug.UiMockScene? Mock() => SceneObject.FindObjectOfType<VeskDebug.UiMockScene>();

        Until(() => Mock() is { IsReady: true, currentState: VeskDebug.UiMockScene.State.Normal }, "the mock, ready with the menu closed");
        // The keyboard plays through its pad: the Menu key is the one its pad gives.
        var menuKey = System.Input.InputDeviceUtility.GetKeyboardPadKey(System.Input.Key.Menu);
        Press(menuKey);
        var manager = MenuManager.Instance;
        // The message is built before the wait begins, so the mock state it reports is the one
        // right after the key press.
        Until(() => manager.IsOpen && System.Fade.FadeManager.Instance.IsStateFadeIn(), $"the open menu ({menuKey} pressed, the mock in {Mock()!.currentState})", 300);
        var pad = manager.KeyController!;
        var commands = pad.commandMenuController!;
        var open = Shot("uimock-menu");
        WindowRun.CheckFrame(open, "uimock-menu", () =>
        {
            Assert.Equal(VeskDebug.UiMockScene.State.Menu, Mock()!.currentState);
            // The command column and the party list in their blue frames (the picture is read bottom up).
            Assert.True(Blue(open.At(1500 * open.Height / 1080, 700 * open.Height / 1080)), "the command column's frame");
            // Both coordinates scale by height: at 720 high, (200, 900) becomes (133, 600).
            Assert.True(Blue(open.At(200 * open.Height / 1080, 900 * open.Height / 1080)), "the party list's frame");
            // The commands, the party's names and the key help are written, each inside its panel.
            var shown = TextInPanel.Shown(pad.gameObject).ToList();
            Assert.Contains(shown, l => l.text == "Equipment");
            Assert.Contains(shown, l => l.text == "Maren");
            // `OfType` drops null results, so an empty sequence means no label reported a fault.
            Assert.Empty(shown.Select(TextInPanel.Fault).OfType<string>());
        });
        // Read before the press, because `commands` is the live controller and its index changes
        // with the cursor.
        var before = commands.CursorIndex;
        Press(KeyCode.DownArrow);
        var moved = Shot("uimock-menu-down");
        WindowRun.CheckFrame(moved, "uimock-menu-down", () =>
        {
            Assert.Equal(before + 1, commands.CursorIndex);
            Assert.NotEqual(open.Rgba, moved.Rgba);
        });
    }
}
