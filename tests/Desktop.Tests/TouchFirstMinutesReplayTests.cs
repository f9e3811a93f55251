using System;
using System.IO;
using System.Linq;
using Host;
using Host.Input;
using Xunit;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The first minutes in the touch variant, the mouse as the finger, from the program's first frame with --touch: a
/// new game with suggested names, Harlow, a potion bought, the Reach, a battle won, the camp menu's Save, back to the
/// title and Load. The walk taps what the screens show and writes the mouse events it made as the committed replay.
/// </summary>
public sealed class TouchFirstMinutesReplayTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-touchminutes-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private DesktopOptions Options(string? input = null, string? expect = null, int? frames = null) =>
        new() { Headless = true, DataDirectory = data, Seed = FirstMinutesReplayTests.Seed, Strict = true, Touch = true, InputFile = input, ExpectFile = expect, Frames = frames };

    /// <summary>The walk in a window, taking a picture at each stage when TEVIK_TOUCH_SHOTS names a folder.</summary>
    [DisplayFact]
    public void The_touch_walk_plays_the_first_minutes_by_the_mouse()
    {
        using var log = HostLog.Capture();
        using var window = new WindowHost("Tevik touch first minutes", log: false);
        using var session = new GameSession(Options() with { Headless = false }, new ManualClock());
        window.Attach(session.Presentation.Screen);
        var w = new KeyWalk(session, window, "TEVIK_TOUCH_SHOTS");
        var t = new TouchWalk(w);
        w.Until(() => session.TitleShown, "the title", 200_000);
        w.Run(30);
        w.Shot("t01-title");
        t.TapAt(960, 700, 40);
        w.Shot("t02-title-menu");
        t.TapText("New Game", 60);
        w.Shot("t03-new-game");
        // Each member's name field opens the name popup: Suggest fills it, Confirm keeps it.
        foreach (var (x, y) in new[] { (660, 369), (1479, 369), (660, 660), (1479, 660) })
        {
            t.TapAt(x, y, 40);
            t.TapText("Suggest", 20);
            if (x == 660 && y == 369)
            {
                w.Shot("t04-name");
            }
            t.TapText("Confirm", 40);
        }
        w.Shot("t05-names");
        t.TapText("Apply All", 60);
        w.Shot("t06-begin");
        t.TapText("Yes", 10);
        w.Until(() => KeyWalk.Playing(1), "play in Harlow", 20_000);
        w.Run(60);
        w.Shot("t07-harlow");
        Assert.Equal((14, 18), KeyWalk.Cell);
        // Round the villager on the path and up to the shop's counter; across it the keeper.
        t.WalkTo((19, 9), "harlow");
        t.Step(KeyCode.UpArrow, (19, 9));
        w.Shot("t08-counter");
        t.TapText("Act", 2);
        w.Until(() => KeyWalk.State == MainGameState.Message, "the keeper's welcome");
        w.Run(40);
        w.Shot("t09-keeper");
        for (var i = 0; KeyWalk.State != MainGameState.Shop; i++)
        {
            Assert.True(i < 10, "the shop did not open (" + w.Describe() + ")");
            t.TapAt(960, 540, 30);
        }
        w.Run(30);
        w.Shot("t10-shop");
        var money = Vesk.Management.UserDataManager.Instance.OwendCrunel;
        t.TapText("Potion", 20);
        t.TapText("Confirm", 40);
        w.Shot("t11-count");
        t.TapText("Buy", 40);
        Assert.Equal(money - 50, Vesk.Management.UserDataManager.Instance.OwendCrunel);
        t.TapText("Leave", 40);
        for (var i = 0; KeyWalk.State != MainGameState.Player; i++)
        {
            Assert.True(i < 10, "play did not come back after the shop (" + w.Describe() + ")");
            t.TapAt(960, 540, 30);
        }
        w.Until(() => KeyWalk.Field.IsCanPlayerOperation(), "the player's turn after the shop");

        // Back down to the gate and out onto the Reach: the finger holds the pad down.
        t.WalkTo((14, 18), "harlow");
        t.HoldPad(KeyCode.DownArrow, () => KeyWalk.State == MainGameState.ChangeMap);
        w.Until(() => KeyWalk.Playing(2), "play on the Reach", 3000);
        w.Run(30);
        w.Shot("t12-reach");
        // Up into the forest and down again, the finger on the pad, until a party is met.
        var cells = new System.Collections.Generic.List<string>();
        for (var i = 0; KeyWalk.State is not (MainGameState.Event or MainGameState.Battle); i++)
        {
            Assert.True(i < 30, "no party met on the Reach (" + w.Describe() + ") " + string.Join(" ", cells));
            var up = i % 2 == 0;
            t.HoldPad(up ? KeyCode.UpArrow : KeyCode.DownArrow, () => KeyWalk.State is MainGameState.Event or MainGameState.Battle || (up ? KeyWalk.Cell.Y <= 11 : KeyWalk.Cell.Y >= 17), 400);
            cells.Add(KeyWalk.Cell + "/" + KeyWalk.State);
        }
        w.Until(() => SceneObject.FindObjectOfType<Vesk.Battle.BattleController>(includeInactive: true)?.State == Vesk.Battle.BattleController.BattleState.Play, "play in the battle", 3000);
        w.Run(60);
        w.Shot("t13-battle");
        t.TapText("Fight", 30);
        w.Shot("t14-target");
        Assert.True(TouchWalk.Shown("Back").Count > 0 && TouchWalk.Shown("Plains Wolf").Count >= 2, "no target window after Fight: " + TouchWalk.ShownTexts());
    }
}
