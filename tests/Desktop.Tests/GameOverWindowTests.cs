using System;
using System.IO;
using System.Linq;
using System.Numerics;
using Host;
using Host.Input;
using Host.UI;
using Vesk.Battle;
using Vesk.Management;
using Vesk.Scene;
using Vesk.UI;
using Xunit;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;
using State = Vesk.UI.GameOverPopupControllerBase.State;
using TitleState = Vesk.UI.KeyInput.TitleWindowController.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// A lost battle of Echo Caves in a real window, in both variants: once the screen has faded in the game-over
/// window shows the newest save (the automatic one a new game writes on arrival) as its slot row; No asks about
/// the title and its No comes back; Yes loads the save and play goes on where it was made.
/// </summary>
public sealed class GameOverWindowTests : IDisposable
{
    private const int CavesParty = 8;

    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-gameover-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private sealed class Run : IDisposable
    {
        public Run(string data, bool isKey)
        {
            Directory.CreateDirectory(data);
            Log = HostLog.Capture();
            Window = new WindowHost("Tevik game over test", log: false);
            Session = new GameSession(new DesktopOptions { DataDirectory = data, BattleDemo = true, BattleDemoParty = CavesParty }, new ManualClock());
            Window.Attach(Session.Presentation.Screen);
            var input = InputSystem.For(Session.Runtime);
            // Without the keyboard as a pad the game boots in the touch variant, as a device without a pad does.
            input.KeyboardAsGamepad = isKey;
            if (isKey)
            {
                Until(() => SceneObject.FindObjectOfType<SceneTitleScreen>()?.keyTitleController is { CurrentState: TitleState.None } title && title.view!.StartParent!.activeSelf, "the title");
                input.AddSource(NewGameReplayTests.NamingKeys());
            }
            else
            {
                Until(() => SceneObject.FindObjectOfType<SceneTitleScreen>()?.window is { } title && title.gameObject.activeInHierarchy, "the title");
                SceneObject.FindObjectOfType<SceneTitleScreen>()!.window!.Decide();
            }
            Until(() => Battle?.State == BattleController.BattleState.Play, "the battle");
            // The party falls; the defeat screen takes a key or a tap once its three seconds are over.
            BattlePlugManager.Instance.BattleEndJugment.resultType = BattleEndJugment.ResultType.Lose;
            Until(() => Battle?.State == BattleController.BattleState.LoseResult, "the defeat screen");
            Frames((int)(BattleController.LoseInputSeconds * 60) + 10);
            if (isKey)
            {
                Press(KeyCode.Return, 10);
            }
            else
            {
                Tap(new Vector2(Session.Presentation.Screen.width / 2f, Session.Presentation.Screen.height / 2f), 10);
            }
            Until(() => Battle?.State == BattleController.BattleState.GameOverPopup && System.Fade.FadeManager.Instance.IsStateFadeIn(), "the game-over window, faded in");
            Frames(2);
        }

        public LogCapture Log { get; }

        public WindowHost Window { get; }

        public GameSession Session { get; }

        public static BattleController? Battle => SceneObject.FindObjectOfType<BattleController>(includeInactive: true);

        public static GameOverPopupControllerBase Popup => GameOverPopupManager.Instance.Active!;

        public void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                Window.Sync(Session.Presentation.Screen);
                Session.RunFrame();
                Window.Show(Session.Presentation.Frame, false);
            }
        }

        public void Until(Func<bool> condition, string what, int limit = 20_000)
        {
            for (var frames = 0; !condition(); frames++)
            {
                Assert.True(frames < limit, what + " did not come: " + string.Join(" | ", Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)));
                Frames(1);
            }
        }

        /// <summary>A key held three frames from the next one, then the frames to settle.</summary>
        public void Press(KeyCode key, int settle)
        {
            var press = new ScriptedInput();
            press.Press(key, 0, 3);
            InputSystem.For(Session.Runtime).AddSource(press);
            Frames(3 + settle);
        }

        /// <summary>A tap at an object's middle, converted from canvas units to the window's pixels.</summary>
        public void Tap(Component target, int settle)
        {
            var corners = new Vector3[4];
            ((RectTransform)target.transform).GetWorldCorners(corners);
            var middle = (corners[0] + corners[2]) / 2;
            Tap(target.GetComponentInParent<Canvas>()!.CanvasToScreen(new Vector2(middle.X, middle.Y)), settle);
        }

        public void Tap(Vector2 at, int settle)
        {
            var tap = new ScriptedInput();
            tap.Add(new Host.Input.InputEvent(0, InputEventKind.MouseMove, Position: at));
            tap.Press(KeyCode.Mouse0, 1, 3);
            InputSystem.For(Session.Runtime).AddSource(tap);
            Frames(4 + settle);
        }

        public Capture Shot()
        {
            Window.Sync(Session.Presentation.Screen);
            Session.RunFrame();
            return Window.Show(Session.Presentation.Frame, true)!;
        }

        /// <summary>Play again after the load: the field of the save's map, the player in play.</summary>
        public void UntilPlayAfterLoad() => Until(
            () => SceneObject.FindObjectOfType<MainGame>()?.CurrentState<MainGameState>() == MainGameState.Player && SceneObject.FindObjectOfType<FieldMap>()?.CurrentPlayerState == FieldMap.PlayerState.Play,
            "play after the load", 6000);

        public void Dispose()
        {
            Session.Dispose();
            Window.Dispose();
            Log.Dispose();
        }
    }

    // The share of the window's middle (a quarter on each side of it) that shows the question's navy fill.
    private static double MiddleFill(Capture shot)
    {
        var (fill, all) = (0, 0);
        for (var y = shot.Height / 4; y < shot.Height * 3 / 4; y++)
        {
            for (var x = shot.Width / 4; x < shot.Width * 3 / 4; x++)
            {
                var c = shot.At(x, y);
                all++;
                fill += c.b > 60 && c.b > c.r + 40 && c.b > c.g + 30 ? 1 : 0;
            }
        }
        return (double)fill / all;
    }

    [DisplayFact]
    public void Pad_variant_shows_the_autosave_asks_about_the_title_and_loads_on_yes()
    {
        using var run = new Run(data, true);
        var popup = (Vesk.UI.KeyInput.GameOverPopupController)Run.Popup;
        Assert.Equal(State.SaveLoadPopup, popup.CurrentState);
        Assert.Equal(SaveSlotManager.AutoSlotId, popup.SaveData!.id);
        var row = popup.LoadPopup!.saveContentController!.view!;
        Assert.Equal(("Autosave", false), (row.slotNameText!.text, row.slotNumText!.gameObject.activeSelf));
        var shot = run.Shot();
        WindowRun.CheckFrame(shot, "gameover-pad", () => Assert.True(MiddleFill(shot) > 0.5, "no question in the middle"));

        // No, then No to the title question: the load question again, the cursor on loading.
        run.Press(KeyCode.RightArrow, 6);
        run.Press(KeyCode.Return, 6);
        Assert.Equal(State.BackTitlePopup, popup.CurrentState);
        run.Press(KeyCode.Return, 6);
        Assert.Equal(State.SaveLoadPopup, popup.CurrentState);
        Assert.Equal(0, popup.LoadPopup.CursorIndex);

        run.Press(KeyCode.Return, 6);
        run.UntilPlayAfterLoad();
        Assert.DoesNotContain(run.Log.Lines, line => line.Level == LogLevel.Error);
    }

    [DisplayFact]
    public void Touch_variant_shows_the_autosave_in_blue_and_answers_by_its_buttons()
    {
        using var run = new Run(data, false);
        var popup = (Vesk.UI.Touch.GameOverPopupController)Run.Popup;
        Assert.Equal(SaveSlotManager.AutoSlotId, popup.SaveData!.id);
        var row = popup.LoadPopup!.contentController!.view!;
        Assert.Equal(("Autosave", false), (row.slotNameText!.text, row.slotNumText!.gameObject.activeSelf));
        Assert.Equal((Host.Rendering.Color)TextColors.Blue, row.slotNameText.color);
        var shot = run.Shot();
        WindowRun.CheckFrame(shot, "gameover-touch", () => Assert.True(MiddleFill(shot) > 0.5, "no question in the middle"));

        run.Tap(popup.LoadPopup.leftButton!, 6);
        Assert.Equal(State.BackTitlePopup, popup.CurrentState);
        run.Tap(popup.CommonPopup!.leftButton!, 6);
        Assert.Equal(State.SaveLoadPopup, popup.CurrentState);

        run.Tap(popup.LoadPopup.rightButton!, 6);
        run.UntilPlayAfterLoad();
        Assert.DoesNotContain(run.Log.Lines, line => line.Level == LogLevel.Error);
    }
}
