using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Host.Input;
using Host.UI;
using Xunit;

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

    /// <summary>Walks to a cell of the map in play by taps on the pad's big dots, the shortest way through its ground collision.</summary>
    public void WalkTo((int X, int Y) target, string group)
    {
        var grid = CellGrid.Of(group);
        for (var tries = 0; KeyWalk.Cell != target; tries++)
        {
            Assert.True(tries < 200, "the walk to " + target + " is stuck (" + W.Describe() + ")");
            var path = grid.Path(KeyWalk.Cell, target);
            Assert.True(path != null, "no way from " + KeyWalk.Cell + " to " + target + " on " + group);
            var next = path![1];
            Tap(BigDot(KeyWalk.Arrow(KeyWalk.Cell, next)), 4);
            W.Until(() => !KeyWalk.Field.player!.IsMoving && KeyWalk.Field.IsCanPlayerOperation(), "the player's turn on the walk to " + target);
            W.Run(2);
        }
    }

    /// <summary>Holds the finger on the pad pushed towards the arrow until <paramref name="until"/> holds, then lifts it.</summary>
    public void HoldPad(KeyCode arrow, Func<bool> until, int limit = 6000)
    {
        var (x, y) = W.Reference(Middle(Pad));
        var (dx, dy) = arrow switch
        {
            KeyCode.UpArrow => (0, -160),
            KeyCode.DownArrow => (0, 160),
            KeyCode.LeftArrow => (-160, 0),
            _ => (160, 0),
        };
        // Between the big dots, so the drag is the pad's own and not a dot's tap.
        Drag((x + (dx / 4) + (dy / 4), y + (dy / 4) + (dx / 4)), (x + dx, y + dy), 6, limit, until);
    }

    /// <summary>The labels shown now, with the given text (trimmed), topmost first.</summary>
    public static List<Label> Shown(string text) =>
        SceneObject.FindObjectsOfType<Label>().Where(l => l.gameObject.activeInHierarchy && l.text.Trim() == text).Reverse().ToList();

    /// <summary>Every text shown now, for a failure's description.</summary>
    public static string ShownTexts() =>
        string.Join(" | ", SceneObject.FindObjectsOfType<Label>().Where(l => l.gameObject.activeInHierarchy && l.text.Trim().Length > 0).Select(l => l.text.Trim().Replace("\n", " ", StringComparison.Ordinal)).Distinct().Take(60));

    /// <summary>Waits for a label of the text to show, then taps it.</summary>
    public void TapText(string text, int settle = 12, int limit = 3000)
    {
        W.Until(() => Shown(text).Count > 0, "the text '" + text + "' (shown: " + ShownTexts() + ")", limit);
        Tap(Shown(text)[0], settle);
    }
}
