using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Battle;
using Vesk.Management;
using Vesk.Map;
using Vesk.Scene;
using Xunit;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;
using TitleState = Vesk.UI.KeyInput.TitleWindowController.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The encounter road in a window, played by keys: a new game leaves Harlow by its south exit, walks the Reach's
/// forest until a party is met, the transition plays over the field's picture, the battle is fought with Fight
/// and won, and the field comes back with its tune.
/// </summary>
public sealed class EncounterRoadWindowTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-encroad-" + Guid.NewGuid().ToString("N"));

    // Where pictures of the road are written for a look, when asked for.
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_ROAD_SHOTS");

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Keys the test holds and lets go of; the change shows from the next frame.</summary>
    private sealed class HeldKeys : IInputSource
    {
        private readonly HashSet<KeyCode> held = new();
        private readonly HashSet<KeyCode> shown = new();

        public void Down(KeyCode key) => held.Add(key);

        public void Up(KeyCode key) => held.Remove(key);

        public void Poll(InputFrame frame, int frameNumber)
        {
            foreach (var key in shown.Where(k => !held.Contains(k)).ToList())
            {
                frame.Release(key);
                shown.Remove(key);
            }
            foreach (var key in held.Where(k => !shown.Contains(k)).ToList())
            {
                frame.Hold(key);
                shown.Add(key);
            }
        }
    }

    [DisplayFact]
    public void A_walk_on_the_Reach_meets_a_party_whose_won_battle_gives_the_field_back_with_its_tune()
    {
        Directory.CreateDirectory(data);
        using var log = HostLog.Capture();
        using var window = new WindowHost("Tevik encounter road test", log: false);
        using var session = new GameSession(new DesktopOptions { DataDirectory = data }, new ManualClock());
        window.Attach(session.Presentation.Screen);
        var frames = 0;
        Capture? last = null;
        void Frame(bool capture = false)
        {
            window.Sync(session.Presentation.Screen);
            session.RunFrame();
            last = window.Show(session.Presentation.Frame, capture);
            frames++;
        }
        int Until(Func<bool> condition, string what, int limit = 20_000)
        {
            var start = frames;
            while (!condition())
            {
                Assert.True(frames - start < limit, what + " did not come: " + Describe() + " " + string.Join(" | ", log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)));
                Frame();
            }
            return frames - start;
        }
        Capture Shot(string name)
        {
            Frame(capture: true);
            var shot = last!;
            if (ShotFolder != null)
            {
                Directory.CreateDirectory(ShotFolder);
                PngFile.Write(Path.Combine(ShotFolder, name + ".png"), shot.Rgba, shot.Width, shot.Height);
            }
            return shot;
        }
        SubSceneManagerMainGame? Manager() => SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerMainGame;
        MainGameState? State() => Manager()?.GetCurrentState();
        FieldMap? Field() => SceneObject.FindObjectOfType<FieldMap>();
        BattleController? Battle() => SceneObject.FindObjectOfType<BattleController>(includeInactive: true);
        bool Playing(int mapId) => State() == MainGameState.Player && Field()?.CurrentPlayerState == FieldMap.PlayerState.Play
            && Field()!.FieldController?.MapManager?.CurrentMapModel?.GetId() == mapId && System.Fade.FadeManager.InstanceOrNull?.IsStateFadeIn() == true;

        Until(() => SceneObject.FindObjectOfType<SceneTitleScreen>()?.keyTitleController is { CurrentState: TitleState.None } title && title.view!.StartParent!.activeSelf, "the title");
        var input = InputSystem.For(session.Runtime);
        input.AddSource(NewGameReplayTests.NamingKeys());
        Until(() => Playing(1), "play in Harlow");
        var keys = new HeldKeys();
        input.AddSource(keys);
        var c = Field()!.FieldController!;
        (int X, int Y) Cell()
        {
            var cell = c.ConvertWorldPositionToCellPosition(c.player!.transform.localPosition);
            return ((int)cell.X, (int)cell.Y);
        }

        // South out of Harlow: the Reach by its gate, where nothing is met.
        keys.Down(KeyCode.DownArrow);
        Until(() => State() == MainGameState.ChangeMap, "the change of map");
        keys.Up(KeyCode.DownArrow);
        Until(() => Playing(2), "play on the Reach");
        Assert.Equal((9, 20), Cell());
        var lot = c.EncountLot!;

        // Up into the forest, then up and down through it until the threshold is reached and a party drawn.
        var up = true;
        keys.Down(KeyCode.UpArrow);
        Until(() =>
        {
            var (_, y) = Cell();
            if (up && y <= 11)
            {
                up = false;
                keys.Up(KeyCode.UpArrow);
                keys.Down(KeyCode.DownArrow);
            }
            else if (!up && y >= 17)
            {
                up = true;
                keys.Up(KeyCode.DownArrow);
                keys.Down(KeyCode.UpArrow);
            }
            return State() == MainGameState.Event;
        }, "an encounter", 6000);
        keys.Up(KeyCode.UpArrow);
        keys.Up(KeyCode.DownArrow);

        // The field's picture was taken without Maren; the transition plays on it, and the main game is in Battle
        // while it still runs.
        var picture = MapScreenShotProcedure.Instance.ScreenShotTexture;
        Assert.NotNull(picture);
        // The screen-scale transition takes the picture at twice the view of 16:9.
        Assert.Equal((640, 360), (picture!.width, picture.height));
        Until(() => State() == MainGameState.Battle, "the battle", 600);
        Assert.False(EncountEffectManager.Instance.IsFinishedAnimation());
        // The screen turned white as the transition showed; once the battle stands ready the picture zooms in.
        Until(() => EncountEffectManager.Instance.Controller?.Animation is { NormalizedTime: >= 0.4f } || EncountEffectManager.Instance.IsFinishedAnimation(), "the transition's zoom", 900);
        var transition = Shot("1-transition");
        Assert.True(Lit(transition) > 0.3, "the transition's picture is dark: " + Lit(transition));
        var bag = Field()!.FieldController!.EventHandle is EventProcedure events ? events.LastBattleArguments : null;
        Assert.NotNull(bag);
        Assert.Contains(bag!.GetInt(Vesk.Scene.Battle.kArgsMonsterPartyId, 0), new[] { 1, 2, 3, 4 });
        Assert.Equal((0, 0), (bag.GetInt(Vesk.Scene.Battle.kArgsIsBossEncount, -1), bag.GetInt(Vesk.Scene.Battle.kArgsColosseumBetItemId, -1)));
        Until(EncountEffectManager.Instance.IsFinishedAnimation, "the end of the transition", 900);
        // The encounter's task draws the next threshold on its step after the transition.
        Until(() => lot.MoveCount == 0, "the threshold drawn anew", 10);
        Assert.InRange(lot.SubtractSteps, lot.StepsRange.Min, lot.StepsRange.Max);

        // The battle shows through the final pass: not a black picture.
        Until(() => Battle()?.State == BattleController.BattleState.Play, "play in the battle", 900);
        Frame();
        var battle = Shot("2-battle");
        Assert.True(Lit(battle) > 0.3, "the battle's picture is dark: " + Lit(battle));

        // Fight until the party has won: Return takes Fight and the first target for each member.
        var pressed = 0;
        Until(() =>
        {
            if (++pressed % 12 == 0)
            {
                keys.Down(KeyCode.Return);
            }
            else if (pressed % 12 == 3)
            {
                keys.Up(KeyCode.Return);
            }
            return Battle()?.State is BattleController.BattleState.WinWait or BattleController.BattleState.LoseWait;
        }, "the battle's end", 12_000);
        keys.Up(KeyCode.Return);
        Assert.Equal(BattleController.BattleState.WinWait, Battle()!.State);
        var wait = Until(() => Battle()!.State != BattleController.BattleState.WinWait, "the result", 300);
        // 0.7 s once the last monster has gone down.
        Assert.InRange(wait, 42, 120);
        Shot("3-result");
        // The player presses Return through the result window's pages, each once its 0.23 s have passed.
        pressed = 0;
        Until(() =>
        {
            if (++pressed % 18 == 0)
            {
                keys.Down(KeyCode.Return);
            }
            else if (pressed % 18 == 3)
            {
                keys.Up(KeyCode.Return);
            }
            return Battle()!.State == BattleController.BattleState.WinFadeOut;
        }, "the win fade-out", 1200);
        keys.Up(KeyCode.Return);
        var fadeOut = Until(() => State() == MainGameState.Player, "the field again", 300);
        Assert.InRange(fadeOut, 28, 40);
        Assert.Equal(FieldMap.PlayerState.Resume, Field()!.CurrentPlayerState);
        Until(() => Playing(2), "play on the Reach again", 600);
        Assert.Equal(2, AudioManager.Instance.GetPlayingBgmId(BgmChannel.Primary));
        var back = Shot("4-field");
        Assert.True(Lit(back) > 0.3, "the field's picture is dark: " + Lit(back));
        Assert.DoesNotContain(log.Lines, line => line.Level == LogLevel.Error);
    }

    // The share of pixels that are not near black.
    internal static double Lit(Capture shot)
    {
        var lit = 0;
        for (var i = 0; i < shot.Rgba.Length; i += 4)
        {
            if (shot.Rgba[i] + shot.Rgba[i + 1] + shot.Rgba[i + 2] > 60)
            {
                lit++;
            }
        }
        return lit / (double)(shot.Rgba.Length / 4);
    }

    private static string Describe()
    {
        var manager = SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerMainGame;
        var field = SceneObject.FindObjectOfType<FieldMap>();
        var battle = SceneObject.FindObjectOfType<BattleController>(includeInactive: true);
        return "state " + manager?.GetCurrentState() + ", player " + field?.CurrentPlayerState + ", battle " + battle?.State
            + ", faded in " + System.Fade.FadeManager.InstanceOrNull?.IsStateFadeIn();
    }
}
