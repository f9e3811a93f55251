using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Host.Input;
using Host.UI;
using Vesk.UI;
using Xunit;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// A walk through a session in the touch variant by the mouse as the finger: taps on what the screen shows (found by
/// its text or its object), drags, all written into the walk's replay as mouse moves and left-button presses.
/// </summary>
internal sealed class TouchWalk
{
    public TouchWalk(KeyWalk walk)
    {
        W = walk;
    }

    public KeyWalk W { get; }

    /// <summary>The middle of a UI object in screen pixels (bottom left origin).</summary>
    public static Vector2 Middle(Component target)
    {
        var corners = new Vector3[4];
        ((RectTransform)target.transform).GetWorldCorners(corners);
        var middle = (corners[0] + corners[2]) / 2;
        return target.GetComponentInParent<Canvas>()!.CanvasToScreen(new Vector2(middle.X, middle.Y));
    }

    /// <summary>
    /// From the program's first frame to play in Harlow: a tap on the title's picture, New Game, each member's name
    /// field with Suggest and Confirm, Apply All and Yes.
    /// </summary>
    public void NewGameInHarlow(GameSession session)
    {
        W.Until(() => session.TitleShown, "the title", 200_000);
        W.Run(30);
        W.Note("the title: a tap on its picture opens its menu; New Game");
        TapAt(960, 700, 40);
        TapMessage(UiMessageConstants.MENU_TITLE_NEW_GAME, 60);
        // Each member's name field opens the name popup: Suggest fills it, Confirm keeps it.
        W.Note("the four names: each field, Suggest, Confirm; Apply All, Yes");
        foreach (var (x, y) in new[] { (660, 369), (1479, 369), (660, 660), (1479, 660) })
        {
            TapAt(x, y, 40);
            TapMessage(UiMessageConstants.MENU_NEW_GAME_INPUT_ENTRUST, 20);
            TapMessage(UiMessageConstants.MENU_KEY_HELP_DETERMINING, 40);
        }
        TapMessage(UiMessageConstants.MENU_KEY_HELP_DETERMINING_ALL, 60);
        TapMessage(UiMessageConstants.MENU_NEW_GAME_OPTION_YES, 10);
        W.Until(() => KeyWalk.Playing(1), "play in Harlow", 20_000);
        W.Run(60);
        Assert.Equal((14, 18), KeyWalk.Cell);
    }

    /// <summary>A touch at a point of the reference picture: the finger goes down there, stays three frames and lifts.</summary>
    public void TapAt(int x, int y, int settle = 12)
    {
        W.MouseTo(x, y);
        W.Key(KeyCode.Mouse0, true);
        W.Run(3);
        W.Key(KeyCode.Mouse0, false);
        W.Run(settle);
    }

    public void Tap(Component target, int settle = 12)
    {
        var (x, y) = W.Reference(Middle(target));
        TapAt(x, y, settle);
    }

    /// <summary>The finger goes down at one point, moves to another over <paramref name="frames"/> frames, stays <paramref name="hold"/> frames and lifts.</summary>
    public void Drag((int X, int Y) from, (int X, int Y) to, int frames, int hold, Func<bool>? until = null)
    {
        W.MouseTo(from.X, from.Y);
        W.Key(KeyCode.Mouse0, true);
        W.Run(2);
        for (var i = 1; i <= frames; i++)
        {
            W.MouseTo(from.X + ((to.X - from.X) * i / frames), from.Y + ((to.Y - from.Y) * i / frames));
            W.Run(1);
        }
        for (var i = 0; i < hold && until?.Invoke() != true; i++)
        {
            W.Run(1);
        }
        W.Key(KeyCode.Mouse0, false);
        W.Run(2);
    }

    private static Vesk.UI.VeskVirtualPadDir8 Pad => (Vesk.UI.VeskVirtualPadDir8)Vesk.Map.MapUIManager.Instance.virtualPadDir8!;

    /// <summary>The pad's big dot of an arrow (up, right, down, left): a tap on it steps one cell.</summary>
    private static Component BigDot(KeyCode arrow) => Pad.bigDotBgList[arrow switch
    {
        KeyCode.UpArrow => 0,
        KeyCode.RightArrow => 1,
        KeyCode.DownArrow => 2,
        _ => 3,
    }];

    /// <summary>One step (or a turn towards a blocked cell) by a tap on the pad's big dot of the arrow.</summary>
    public void Step(KeyCode arrow, (int X, int Y) to)
    {
        Tap(BigDot(arrow), 4);
        W.Until(() => KeyWalk.Cell == to && !KeyWalk.Field.player!.IsMoving && KeyWalk.Field.IsCanPlayerOperation(), "the step to " + to + " (" + W.Describe() + ")");
    }

    /// <summary>A tap on the pad's big dot of the arrow, waiting for nothing.</summary>
    public void TapDot(KeyCode arrow) => Tap(BigDot(arrow), 4);

    /// <summary>A tap on the pad's big dot of the arrow towards what stands there: the party turns to it.</summary>
    public void Face(KeyCode arrow)
    {
        Tap(BigDot(arrow), 4);
        W.Until(() => !KeyWalk.Field.player!.IsMoving && KeyWalk.Field.IsCanPlayerOperation(), "the player's turn after turning");
    }

    /// <summary>
    /// Walks to a cell of the map in play by taps on the pad's big dots, the shortest way through its ground collision;
    /// with <paramref name="until"/>, only until it holds after a step (a party met on the way).
    /// </summary>
    public void WalkTo((int X, int Y) target, string group, Func<bool>? until = null)
    {
        var grid = CellGrid.Of(group);
        for (var tries = 0; KeyWalk.Cell != target; tries++)
        {
            Assert.True(tries < 200, "the walk to " + target + " is stuck (" + W.Describe() + ")");
            var path = grid.Path(KeyWalk.Cell, target);
            Assert.True(path != null, "no way from " + KeyWalk.Cell + " to " + target + " on " + group);
            var next = path![1];
            Tap(BigDot(KeyWalk.Arrow(KeyWalk.Cell, next)), 4);
            W.Until(() => until?.Invoke() == true || (!KeyWalk.Field.player!.IsMoving && KeyWalk.Field.IsCanPlayerOperation()), "the player's turn on the walk to " + target);
            if (until?.Invoke() == true)
            {
                return;
            }
            W.Run(2);
        }
    }

    /// <summary>Whether a party was met: the encounter's scene or the battle has the game.</summary>
    public static bool Met() => KeyWalk.State is MainGameState.Event or MainGameState.Battle;

    /// <summary>
    /// Holds the finger on the pad pushed towards the arrow until <paramref name="until"/> holds, then lifts it. The
    /// drag is a short one: out to the distance of the pad's own big dots, not much past its dead zone.
    /// </summary>
    public void HoldPad(KeyCode arrow, Func<bool> until, int limit = 6000)
    {
        var (x, y) = W.Reference(Middle(Pad));
        var (dotX, dotY) = W.Reference(Middle(BigDot(arrow)));
        var reach = (int)MathF.Round(MathF.Sqrt(((dotX - x) * (dotX - x)) + ((dotY - y) * (dotY - y))));
        var (dx, dy) = arrow switch
        {
            KeyCode.UpArrow => (0, -reach),
            KeyCode.DownArrow => (0, reach),
            KeyCode.LeftArrow => (-reach, 0),
            _ => (reach, 0),
        };
        // Between the big dots, so the drag is the pad's own and not a dot's tap.
        Drag((x + (dx / 4) + (dy / 4), y + (dy / 4) + (dx / 4)), (x + dx, y + dy), 6, limit, until);
    }

    /// <summary>
    /// From Harlow out onto the Reach, the finger holding the pad down through the gate, then up into the forest and
    /// down again until a party is met.
    /// </summary>
    public void MeetPartyOnReach()
    {
        W.Note("back to the gate, the pad held down onto the Reach");
        WalkTo((14, 18), "harlow");
        HoldPad(KeyCode.DownArrow, () => KeyWalk.State == MainGameState.ChangeMap);
        W.Until(() => KeyWalk.Playing(2), "play on the Reach", 3000);
        W.Run(30);
        W.Note("the pad held up and down through the forest until a party is met");
        for (var i = 0; !Met(); i++)
        {
            Assert.True(i < 30, "no party met on the Reach (" + W.Describe() + ")");
            var up = i % 2 == 0;
            HoldPad(up ? KeyCode.UpArrow : KeyCode.DownArrow, () => Met() || (up ? KeyWalk.Cell.Y <= 11 : KeyWalk.Cell.Y >= 17), 400);
        }
    }

    /// <summary>From the Reach south to the gate's cell, which leads into Harlow; a party met on the way is fought by <paramref name="fight"/>.</summary>
    public void BackIntoHarlow(Action fight)
    {
        W.Note("the pad held down to the gate into Harlow");
        for (var i = 0; !KeyWalk.Playing(1); i++)
        {
            Assert.True(i < 10, "Harlow not reached (" + W.Describe() + ")");
            HoldPad(KeyCode.DownArrow, () => KeyWalk.State is MainGameState.ChangeMap or MainGameState.Event or MainGameState.Battle);
            if (KeyWalk.State is MainGameState.Event or MainGameState.Battle)
            {
                fight();
                continue;
            }
            W.Until(() => KeyWalk.Playing(1), "play in Harlow again", 3000);
        }
        W.Run(60);
    }

    /// <summary>From the field: the camp menu's Config, Return to Title, Yes, until the title shows again.</summary>
    public void ReturnToTitle(GameSession session, Action? onConfig = null)
    {
        W.Note("the camp menu's Config, Return to Title, Yes");
        TapText("Menu", 60);
        TapText("Config", 60);
        onConfig?.Invoke();
        TapText("Return to Title", 40);
        TapText("Yes", 10);
        W.Until(() => session.TitleShown, "the title again", 20_000);
        W.Run(60);
    }

    /// <summary>
    /// Whether a label stands on the screen: the screens a menu keeps made but not open wait far off its canvas, their
    /// labels active all the same.
    /// </summary>
    public static bool OnScreen(Label label)
    {
        if (label.GetComponentInParent<Canvas>() == null)
        {
            return false;
        }
        var middle = Middle(label);
        var screen = Host.Rendering.RenderSystem.Current.Screen;
        return middle.X >= 0 && middle.Y >= 0 && middle.X <= screen.width && middle.Y <= screen.height;
    }

    /// <summary>The labels shown now on the screen, with the given text (trimmed), topmost first.</summary>
    public static List<Label> Shown(string text) =>
        SceneObject.FindObjectsOfType<Label>().Where(l => l.gameObject.activeInHierarchy && l.text.Trim() == text && OnScreen(l)).Reverse().ToList();

    /// <summary>Every text shown now on the screen, for a failure's description.</summary>
    public static string ShownTexts() =>
        string.Join(" | ", SceneObject.FindObjectsOfType<Label>().Where(l => l.gameObject.activeInHierarchy && l.text.Trim().Length > 0 && OnScreen(l)).Select(l => l.text.Trim().Replace("\n", " ", StringComparison.Ordinal)).Distinct().Take(200));

    /// <summary>Waits for a label of the text to show, then taps it.</summary>
    public void TapText(string text, int settle = 12, int limit = 3000)
    {
        W.Until(() => Shown(text).Count > 0, "the text '" + text + "' (shown: " + ShownTexts() + ")", limit);
        Tap(Shown(text)[0], settle);
    }

    /// <summary>Waits for the running language's text of a message key to show, then taps it.</summary>
    public void TapMessage(string key, int settle = 12) => TapText(Vesk.Management.MessageManager.Instance.GetMessageByMessageConclusion(key), settle);

    public static Vesk.Battle.BattleController? Battle => SceneObject.FindObjectOfType<Vesk.Battle.BattleController>(includeInactive: true);

    private static Vesk.UI.Touch.BattleInfomationController? Window => Vesk.UI.BattleUIManager.InstanceOrNull?.controller?.infomationController as Vesk.UI.Touch.BattleInfomationController;

    /// <summary>
    /// Fights a battle by taps: Fight for each member, the first target row tapped until it is chosen, a tap on a
    /// line of the battle that waits; then taps through the result window's pages until play on the field.
    /// </summary>
    public void Fight()
    {
        W.Until(() => Battle?.State == Vesk.Battle.BattleController.BattleState.Play, "play in the battle", 1800);
        W.Until(() =>
        {
            var message = Vesk.Management.MessageWindowClient.Instance;
            if (Window is { CurrentState: Vesk.UI.Touch.BattleInfomationController.State.CommandSelect, commandSelectController: { } list })
            {
                var fight = list.ShownRows.First(row => row.TargetCommand!.Id == FightCommand);
                Tap(fight.view!.contentButton!, 8);
            }
            else if (Window is { CurrentState: Vesk.UI.Touch.BattleInfomationController.State.TargetSelect, targetSelectController: { } targets })
            {
                // The first tap on a row moves the choice there, a tap on the chosen one decides.
                Tap(targets.ContentList[0].ContentButton!, 8);
            }
            else if (message.IsPlaying() && (message.IsEndWaiting() || message.IsNewPageInputWaiting()))
            {
                TapAt(960, 540, 8);
            }
            return Battle?.State is Vesk.Battle.BattleController.BattleState.WinWait or Vesk.Battle.BattleController.BattleState.LoseWait;
        }, "the battle's end", 20_000);
        Assert.True(Battle!.State == Vesk.Battle.BattleController.BattleState.WinWait, "the battle was lost (" + W.Describe() + ")");
        ThroughResult();
    }

    /// <summary>Taps through the result window's pages until play on the field.</summary>
    public void ThroughResult() =>
        W.Until(() =>
        {
            if (Vesk.UI.ResultUIManager.InstanceOrNull is { } result && result.touchParent?.activeInHierarchy == true && !result.IsFinish())
            {
                TapAt(960, 540, 16);
            }
            return KeyWalk.State == MainGameState.Player && KeyWalk.Map?.CurrentPlayerState == FieldMap.PlayerState.Play;
        }, "the result window and the field after the battle", 3000);

    private const int FightCommand = 1;

    private static Vesk.UI.Touch.MainMenuController Menu => Vesk.UI.MenuManager.Instance.Controller!;

    /// <summary>
    /// The camp menu by its Menu button, its Save into the first file (Yes when it asks to write over it), the
    /// result's Close, and back to the menu's commands.
    /// </summary>
    public void SaveToFirstFile()
    {
        TapText("Menu", 60);
        W.Until(() => Vesk.UI.MenuManager.Instance.IsOpen, "the camp menu");
        TapText("Save", 40);
        W.Until(() => Menu.saveWindowController?.CurrentState == Vesk.UI.Touch.SaveWindowController.State.Select, "the save list");
        W.Run(20);
        var screen = Menu.saveWindowController!;
        Tap(screen.listController!.contentList[0], 20);
        if (screen.CurrentState == Vesk.UI.Touch.SaveWindowController.State.Popup)
        {
            Tap(screen.savePopup!.rightButton!, 20);
        }
        W.Until(() => screen.CurrentState == Vesk.UI.Touch.SaveWindowController.State.Complete && screen.IsOpenPopup, "the save's result", 600);
        W.Run(30);
        Tap(screen.savePopup!.leftButton!, 20);
        W.Until(() => screen.CurrentState == Vesk.UI.Touch.SaveWindowController.State.Select, "the save list after the result");
    }

    /// <summary>
    /// From the save list a Save left open: Back, the camp menu's Config, Return to Title and Yes until the title
    /// shows again, then a tap on its picture and its Continue.
    /// </summary>
    public void ContinueFromTitle(GameSession session)
    {
        TapText("Back", 30);
        ReturnToTitle(session);
        W.Note("the title's Continue, the first file, Yes");
        TapAt(960, 700, 40);
        TapText("Continue", 60);
    }

    /// <summary>The shown row of a save list for a file (1 for the first), tapped.</summary>
    public void TapSaveRow(int slot, int settle = 20)
    {
        static Vesk.UI.Touch.SaveContentController? Row(int slot) =>
            SceneObject.FindObjectsOfType<Vesk.UI.Touch.SaveContentController>().FirstOrDefault(r => r.gameObject.activeInHierarchy && r.SlotData?.id == slot);
        W.Until(() => Row(slot) != null, "the save list's row of file " + slot);
        Tap(Row(slot)!, settle);
    }
}
