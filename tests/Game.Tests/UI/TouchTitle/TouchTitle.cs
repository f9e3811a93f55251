/*
 * Runs a whole game to the touch title and lets a test act on it with scripted mouse and key
 * input. The constructor returns only once the start screen shows; OpenMenu then leads to the main
 * group, whose rows the tests read and tap. Begin only queues a touch, while Touch, Tap and Press
 * also run the frames it needs, so state can be checked right after them.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game.Tests.App;
using Host;
using Host.Input;
using Host.UI;
using Vesk.Management;
using Vesk.Scene;
using Vesk.UI;
using Vesk.UI.Touch;
using Xunit;
using State = Vesk.UI.Touch.TitleWindowController.State;

namespace Game.Tests.UI.TouchTitle;

/// <summary>The whole game run to the touch title's start screen; the mouse plays the finger.</summary>
internal sealed class TouchTitle : System.IDisposable
{
    /// <summary>
    /// Bounds a wait, so a title that never comes fails the test instead of hanging it.
    /// </summary>
    public const int FrameLimit = 20_000;

    /// <summary>
    /// The before callback runs ahead of the wait for the start screen, so it can watch or step the
    /// boot itself.
    /// </summary>
    public TouchTitle(string? dataRoot = null, System.Action<GameRun>? before = null)
    {
        Run = new GameRun(dataRoot: dataRoot);
        before?.Invoke(Run);
        Assert.True(Run.Host.RunUntil(() => Window?.CurrentState == State.None && Window.view!.StartParent!.activeSelf, FrameLimit));
        // Subscribed after the wait, so sounds of the boot are not in the list.
        AudioManager.Instance.SeRequested += Sounds.Add;
    }

    public GameRun Run { get; }

    public List<int> Sounds { get; } = new();

    /// <summary>
    /// Searched anew at each read: null without a title scene, and the new controller after a
    /// restart.
    /// </summary>
    public TitleWindowController? Window => SceneObject.FindObjectOfType<SceneTitleScreen>()?.touchTitleController;

    public TitleMenuCommandController Menu => Window!.commandController!;

    public IEnumerable<TitleCommandId> Shown => Menu.ActiveContents.Select(row => row.CommandId);

    public TitleCommandContentController Row(TitleCommandId id) => Menu.ActiveContents.First(row => row.CommandId == id);

    public void Frames(int count) => Run.Host.RunFrames(count);

    /// <summary>A finger down on one object, slid onto another (or kept), then lifted.</summary>
    public void Touch(Component down, Component? slideTo = null, int hold = 4)
    {
        Begin(down, slideTo, hold);
        Run.Host.RunFrames(hold + 4);
    }

    /// <summary>A touch as <see cref="Touch"/> gives it to the input, its frames not yet run (hold + 4 of them).</summary>
    public void Begin(Component down, Component? slideTo = null, int hold = 4)
    {
        // With the default hold of 4 the pointer moves at 0, presses at 1, slides at 3 and lifts
        // at 5, inside the 8 frames Touch runs. A slide needs a hold above 2, or the lift comes no
        // later than the slide.
        var script = new ScriptedInput();
        script.Add(new InputEvent(0, InputEventKind.MouseMove, Position: Middle(down)));
        script.Add(new InputEvent(1, InputEventKind.KeyDown, KeyCode.Mouse0));
        if (slideTo != null)
        {
            script.Add(new InputEvent(3, InputEventKind.MouseMove, Position: Middle(slideTo)));
        }
        script.Add(new InputEvent(1 + hold, InputEventKind.KeyUp, KeyCode.Mouse0));
        InputSystem.For(Run.Host.Runtime).AddSource(script);
    }

    public void Tap(Component target) => Touch(target);

    public void TapRow(TitleCommandId id) => Tap(Row(id));

    public void Press(KeyCode key)
    {
        var script = new ScriptedInput();
        script.Press(key, 0, 1);
        InputSystem.For(Run.Host.Runtime).AddSource(script);
        Run.Host.RunFrames(3);
    }

    /// <summary>From the start screen to the main group.</summary>
    public void OpenMenu()
    {
        Tap(Window!.screenButton!);
        Assert.Equal(State.Select, Window.CurrentState);
    }

    private static Vector2 Middle(Component target)
    {
        var corners = new Vector3[4];
        ((RectTransform)target.transform).GetWorldCorners(corners);
        // Corners 0 and 2 are opposite, so their mean is the centre: (10, 20) and (30, 60) give
        // (20, 40).
        var middle = (corners[0] + corners[2]) / 2;
        return target.GetComponentInParent<Canvas>()!.CanvasToScreen(new Vector2(middle.X, middle.Y));
    }

    public void Dispose() => Run.Dispose();
}
