using System;
using System.IO;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Management;
using Vesk.Scene;
using Xunit;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;
using TitleState = Vesk.UI.KeyInput.TitleWindowController.State;

namespace Tevik.Desktop.Tests;

/// <summary>The real main game in a window: a new game named by keys reaches Harlow, and the arrows walk Maren.</summary>
public sealed class NewGameFieldWindowTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-newgamefield-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [DisplayFact]
    public void A_new_game_reaches_Harlow_saves_automatically_and_the_arrows_walk_Maren()
    {
        Directory.CreateDirectory(data);
        using var log = HostLog.Capture();
        using var window = new WindowHost("Tevik new game field test", log: false);
        using var session = new GameSession(new DesktopOptions { DataDirectory = data }, new ManualClock());
        window.Attach(session.Presentation.Screen);
        // The session runs in step with its loads, so each wait is bounded in frames.
        void Until(Func<bool> condition, string what)
        {
            for (var frames = 0; !condition(); frames++)
            {
                Assert.True(frames < 20_000, what + " did not come: " + Describe() + " " + string.Join(" | ", log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)));
                Frame(window, session);
            }
        }
        Until(() => SceneObject.FindObjectOfType<SceneTitleScreen>()?.keyTitleController is { CurrentState: TitleState.None } title && title.view!.StartParent!.activeSelf, "the title");
        var input = InputSystem.For(session.Runtime);
        input.AddSource(NewGameReplayTests.NamingKeys());
        SubSceneManagerMainGame? Manager() => SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerMainGame;
        FieldMap? Field() => SceneObject.FindObjectOfType<FieldMap>();
        Until(() => Manager()?.GetCurrentState() == MainGameState.Player && Field()?.CurrentPlayerState == FieldMap.PlayerState.Play
            && System.Fade.FadeManager.InstanceOrNull?.IsStateFadeIn() == true, "play in Harlow");

        // The first map made no fade of its own and saved to the automatic slot as play began; the save is heard
        // once its files are written on the file worker, which a loaded machine may take some frames for.
        Until(() => SaveSlotManager.Instance.AutoSlot.IsSuccess, "the automatic save");
        var c = Field()!.FieldController!;
        var start = c.ConvertWorldPositionToCellPosition(c.player!.transform.localPosition);
        Assert.Equal((14, 18), ((int)start.X, (int)start.Y));
        Assert.Equal("fc_maren", c.player.AssetName);

        var walk = new ScriptedInput();
        walk.Press(KeyCode.UpArrow, 5, 1);
        walk.Press(KeyCode.UpArrow, 40, 1);
        input.AddSource(walk);
        for (var frame = 0; frame < 80; frame++)
        {
            Frame(window, session);
        }
        var now = c.ConvertWorldPositionToCellPosition(c.player.transform.localPosition);
        Assert.Equal((14, 16), ((int)now.X, (int)now.Y));
        // The camera follows her on the field's own picture.
        Assert.Equal(c.player.transform.position.X, c.CameraFollowing!.transform.position.X);
        Assert.DoesNotContain(log.Lines, line => line.Level == LogLevel.Error);
    }

    // Where the game stands, for a wait that ran out.
    private static string Describe()
    {
        var manager = SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerMainGame;
        var field = SceneObject.FindObjectOfType<FieldMap>();
        var runner = Vesk.Interpreter.Integrator.InstanceOrNull;
        return "state " + manager?.GetCurrentState() + ", player " + field?.CurrentPlayerState + ", controller " + (field?.FieldController != null)
            + ", field ready " + field?.IsInitialized + ", script " + runner?.working + " " + runner?.scriptName + ", faded in " + System.Fade.FadeManager.InstanceOrNull?.IsStateFadeIn()
            + ", load " + Vesk.Map.MapLoadProcessor.Instance.RunningTaskCount;
    }

    private static void Frame(WindowHost window, GameSession session)
    {
        window.Sync(session.Presentation.Screen);
        session.RunFrame();
        window.Skip(session.Presentation.Frame);
    }

    /// <summary>
    /// The pad's naming screen as a player types a name: Return on the first member's name opens the game's own
    /// entry, the keys type into it, and past twelve letters they stop while the notice under the field says so,
    /// inside the entry and apart from its other texts.
    /// </summary>
    [DisplayTheory]
    [MemberData(nameof(WindowSizes.All), MemberType = typeof(WindowSizes))]
    public void The_pad_name_entry_stops_at_twelve_letters_and_says_so(int width, int height)
    {
        using var camp = new CampMenuRun("Tevik pad name entry test", "tevik-pad-name-", null, size: (width, height));
        var run = camp.Run;
        run.Until(() => SceneObject.FindObjectOfType<SceneTitleScreen>()?.keyTitleController is { CurrentState: TitleState.None } title && title.view!.StartParent!.activeSelf, "the title");
        run.Press(KeyCode.Return);
        run.Frames(20);
        run.Press(KeyCode.Return);
        Serial.Tevik.UI.KeyInput.NewGameWindowController? naming = null;
        run.Until(() => (naming = SceneObject.FindObjectsOfType<Serial.Tevik.UI.KeyInput.NewGameWindowController>().FirstOrDefault(n => n.gameObject.activeInHierarchy)) != null
            && naming.CurrentState == Serial.Tevik.UI.KeyInput.NewGameWindowController.State.Select, "the naming screen", 600);
        run.Frames(20);
        static Vesk.UI.KeyInput.InputPopup? Entry() => SceneObject.FindObjectsOfType<Vesk.UI.KeyInput.InputPopup>().FirstOrDefault(p => p.gameObject.activeInHierarchy);
        run.Press(KeyCode.Return);
        run.Until(() => Entry() != null, "the name entry (" + naming!.CurrentState + ")", 120);
        void Type(string text)
        {
            var keys = new ScriptedInput();
            keys.Add(new Host.Input.InputEvent(0, InputEventKind.Text, Text: text));
            run.Input.AddSource(keys);
            run.Frames(10);
        }
        Type("Tamsin");
        var typed = run.Shot($"pad-name-typed-{width}");
        WindowRun.CheckFrame(typed, $"pad-name-typed-{width}", () =>
        {
            Assert.Equal("Tamsin", Entry()!.inputField!.text);
            Assert.False(Entry()!.limitText!.gameObject.activeInHierarchy, "the notice of the letters' end shows before they end");
        });
        Type("abcdefghij");
        var full = run.Shot($"pad-name-full-{width}");
        WindowRun.CheckFrame(full, $"pad-name-full-{width}", () =>
        {
            var entry = Entry()!;
            Assert.Equal("Tamsinabcdef", entry.inputField!.text);
            var notice = entry.limitText!;
            Assert.True(notice.gameObject.activeInHierarchy, "no notice as the letters stop");
            Assert.Equal(MessageManager.Instance.GetMessageByMessageConclusion(Vesk.UI.UiMessageConstants.MENU_NEW_GAME_NAME_LIMIT), notice.text);
            Assert.True(full.CountIn(notice.rectTransform, p => p.r + p.g + p.b > 450) > 50, "the notice does not show");
            Assert.Null(TextInPanel.Fault(notice));
            Assert.Null(TextInPanel.Apart(TextInPanel.Shown(entry.gameObject), 0));
        });
        Assert.DoesNotContain(camp.Log.Lines, l => l.Level >= LogLevel.Error);
    }
}
