using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Host;
using Host.Input;
using Vesk.Management;
using Vesk.Map;
using Vesk.Scene;
using Xunit;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;
using TitleState = Vesk.UI.KeyInput.TitleWindowController.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// A walk through a session by keys, headless or in a window: it presses and holds keys, waits on what the game
/// shows, and writes down every key change in the replay form, counted from the frame it chose as frame 1 (the
/// program's first frame, or the first after the title showed).
/// </summary>
internal sealed class KeyWalk
{
    private readonly GameSession session;
    private readonly WindowHost? window;
    private readonly ScriptedInput keys = new();
    private readonly StringBuilder replay = new();
    private readonly string? shots;
    private int origin;

    /// <param name="shotsVariable">The environment variable naming the folder that <see cref="Shot"/> writes to.</param>
    public KeyWalk(GameSession session, WindowHost? window = null, string? shotsVariable = null)
    {
        this.session = session;
        this.window = window;
        shots = shotsVariable != null ? Environment.GetEnvironmentVariable(shotsVariable) : null;
        InputSystem.For(session.Runtime).AddSource(keys);
    }

    /// <summary>Runs once after every frame.</summary>
    public Action? AfterFrame { get; set; }

    public static SubSceneManagerMainGame? Manager => SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerMainGame;

    public static MainGameState? State => Manager?.GetCurrentState();

    public static FieldMap? Map => SceneObject.FindObjectOfType<FieldMap>();

    public static FieldController Field => Map!.FieldController!;

    public static (int X, int Y) Cell
    {
        get
        {
            var c = Field.ConvertWorldPositionToCellPosition(Field.player!.transform.localPosition);
            return ((int)c.X, (int)c.Y);
        }
    }

    public static int MapId => Map?.FieldController?.MapManager?.CurrentMapModel?.GetId() ?? -1;

    /// <summary>The main game's states as they followed each other.</summary>
    public List<MainGameState> States { get; } = new();

    /// <summary>The message ids shown, in order.</summary>
    public List<string> Messages { get; } = new();

    public int FrameCount => session.FrameCount;

    public void Frame() => Step(look: false);

    // One frame of the session; shown in the window and answered as a picture when the walk looks at it.
    private Capture? Step(bool look)
    {
        if (window != null)
        {
            window.Sync(session.Presentation.Screen);
        }
        session.RunFrame();
        var state = State;
        if (state is { } s && (States.Count == 0 || States[^1] != s))
        {
            States.Add(s);
        }
        var id = MessageWindowClient.Instance.CurrentMessageId;
        if (id.Length > 0 && (Messages.Count == 0 || Messages[^1] != id))
        {
            Messages.Add(id);
        }
        AfterFrame?.Invoke();
        return window?.Show(session.Presentation.Frame, look);
    }

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    /// <summary>Runs frames until the condition holds; fails saying what did not come and where the game stood.</summary>
    public int Until(Func<bool> condition, string what, int limit = 3000)
    {
        var frames = 0;
        for (; !condition(); frames++)
        {
            if (frames >= limit)
            {
                Assert.Fail(what + " did not come (" + Describe() + ")");
            }
            Frame();
        }
        return frames;
    }

    public string Describe() =>
        "frame " + FrameCount + ", state " + State + ", map " + MapId + ", cell " + (Map?.FieldController?.player != null ? Cell.ToString() : "none")
        + ", messages " + string.Join(",", Messages.Count > 6 ? Messages.GetRange(Messages.Count - 6, 6) : Messages);

    /// <summary>Runs until the title's start screen takes keys.</summary>
    public void UntilTitle() =>
        Until(() => SceneObject.FindObjectOfType<SceneTitleScreen>()?.keyTitleController is { CurrentState: TitleState.None } title && title.view!.StartParent!.activeSelf, "the title", 200_000);

    /// <summary>From here on the replay counts frames from the next one: the first after the title, say.</summary>
    public void CountFromHere()
    {
        origin = FrameCount;
        replay.Clear();
    }

    /// <summary>A key goes down (or up) in the next frame.</summary>
    public void Key(KeyCode key, bool down)
    {
        keys.Add(new Host.Input.InputEvent(FrameCount, down ? InputEventKind.KeyDown : InputEventKind.KeyUp, key));
        replay.Append((FrameCount + 1 - origin).ToString(CultureInfo.InvariantCulture)).Append(' ').Append(key.ToString()).Append(down ? " down\n" : " up\n");
    }

    /// <summary>Characters typed in the next frame, as a replay's text line types them.</summary>
    public void Type(string text)
    {
        keys.Add(new Host.Input.InputEvent(FrameCount, InputEventKind.Text, Text: text));
        replay.Append((FrameCount + 1 - origin).ToString(CultureInfo.InvariantCulture)).Append(" text ").Append(text).Append('\n');
    }

    /// <summary>
    /// The mouse goes to a point of the 1920x1080 reference picture (top left 0 0) in the next frame, turned into the
    /// picture's pixels as a replay turns it.
    /// </summary>
    public void MouseTo(int x, int y)
    {
        var picture = session.Presentation.Screen;
        var at = new System.Numerics.Vector2(x / (float)InputScript.ReferenceWidth * picture.width, (1 - (y / (float)InputScript.ReferenceHeight)) * picture.height);
        keys.Add(new Host.Input.InputEvent(FrameCount, InputEventKind.MouseMove, Position: at));
        replay.Append((FrameCount + 1 - origin).ToString(CultureInfo.InvariantCulture)).Append(" mouse ")
            .Append(x.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(y.ToString(CultureInfo.InvariantCulture)).Append('\n');
    }

    /// <summary>A point of the picture in screen pixels (bottom left origin) as the nearest point of the reference picture.</summary>
    public (int X, int Y) Reference(System.Numerics.Vector2 screen)
    {
        var picture = session.Presentation.Screen;
        var x = (int)Math.Round(screen.X / picture.width * InputScript.ReferenceWidth);
        var y = (int)Math.Round((1 - (screen.Y / picture.height)) * InputScript.ReferenceHeight);
        return (Math.Clamp(x, 0, (int)InputScript.ReferenceWidth), Math.Clamp(y, 0, (int)InputScript.ReferenceHeight));
    }

    /// <summary>A comment line in the replay where the walk stands now: what the keys after it are for.</summary>
    public void Note(string text) => replay.Append("# ").Append(text).Append('\n');

    /// <summary>Presses a key in the next frame for three frames and lets it settle.</summary>
    public void Press(KeyCode key, int settle = 12)
    {
        Key(key, true);
        Run(3);
        Key(key, false);
        Run(settle);
    }

    /// <summary>The keys pressed so far in the replay form, under the given comment lines.</summary>
    public string ReplayText(params string[] comments)
    {
        var text = new StringBuilder();
        foreach (var line in comments)
        {
            text.Append("# ").Append(line).Append('\n');
        }
        return text.Append(replay).ToString();
    }

    /// <summary>Writes the window's next frame under the shots folder, when there is a window and a folder.</summary>
    public void Shot(string name)
    {
        if (window != null && shots != null)
        {
            Look(name);
        }
    }

    /// <summary>Runs the next frame, shown in the window, and answers its picture (kept under the shots folder when there is one).</summary>
    public Capture Look(string name)
    {
        Assert.True(window != null, "a picture wanted of a walk without a window");
        var capture = Step(look: true)!;
        capture.Keep(shots, name);
        return capture;
    }

    /// <summary>Play on the field: the player's turn, the map shown and faded in.</summary>
    public static bool Playing(int mapId) =>
        State == MainGameState.Player && Map?.CurrentPlayerState == FieldMap.PlayerState.Play && MapId == mapId
        && System.Fade.FadeManager.InstanceOrNull?.IsStateFadeIn() == true;

    /// <summary>Walks one cell with the arrow (or turns towards a blocked one).</summary>
    public void Step(KeyCode arrow, (int X, int Y) to)
    {
        Press(arrow, 4);
        Until(() => Cell == to && !Field.player!.IsMoving && Field.IsCanPlayerOperation(), "the step to " + to);
    }

    /// <summary>
    /// Walks to a cell of the map in play by the shortest way through its ground collision (the map's
    /// "GROUP_collision.json" beside the program), round the cells of its one-cell objects (people, chests, exits,
    /// triggers) but the target's. A step that a walker blocks is tried again a moment later, and a cell blocked three
    /// times in a row (a walker that stopped there, facing the player) is gone round where a way round it exists; when
    /// the game leaves the player's turn, <paramref name="interrupt"/> may deal with it (a battle) and the way is found
    /// again.
    /// </summary>
    public void WalkTo((int X, int Y) target, string group, Func<bool>? interrupt = null)
    {
        var grid = CellGrid.Of(group);
        var avoid = new HashSet<(int X, int Y)>();
        (int X, int Y)? blocked = null;
        var blocks = 0;
        for (var tries = 0; Cell != target; tries++)
        {
            Assert.True(tries < 400, "the walk to " + target + " is stuck (" + Describe() + ")");
            if (interrupt?.Invoke() == true)
            {
                continue;
            }
            if (State != MainGameState.Player)
            {
                Until(() => State == MainGameState.Player || interrupt?.Invoke() == true, "the player's turn on the walk to " + target);
                continue;
            }
            var path = grid.Path(Cell, target, avoid);
            Assert.True(path != null, "no way from " + Cell + " to " + target + " on " + group);
            var next = path![1];
            Press(Arrow(Cell, next), 4);
            var waited = 0;
            while (!(Cell == next && !Field.player!.IsMoving && Field.IsCanPlayerOperation()) && waited < 90 && State == MainGameState.Player)
            {
                Frame();
                waited++;
            }
            if (Cell != next && State == MainGameState.Player)
            {
                // Someone stood in the way, or the floor slid on: let them be.
                Until(() => !Field.player!.IsMoving && Field.IsCanPlayerOperation() || State != MainGameState.Player, "the player's turn after a blocked step");
                Run(20);
                blocks = blocked == next ? blocks + 1 : 1;
                blocked = next;
                if (blocks >= 3 && Cell != next && next != target)
                {
                    avoid.Add(next);
                }
            }
            else
            {
                blocked = null;
            }
        }
    }

    /// <summary>The arrow that steps from one cell to its neighbour.</summary>
    public static KeyCode Arrow((int X, int Y) from, (int X, int Y) to) =>
        to.X > from.X ? KeyCode.RightArrow : to.X < from.X ? KeyCode.LeftArrow : to.Y > from.Y ? KeyCode.DownArrow : KeyCode.UpArrow;

    /// <summary>Turns to face a neighbouring cell without moving (a press against what stands there).</summary>
    public void Face(KeyCode arrow)
    {
        Press(arrow, 8);
        Until(() => !Field.player!.IsMoving && Field.IsCanPlayerOperation(), "the player's turn after turning");
    }

    /// <summary>Acts on what is ahead, then presses on through the messages until play is back.</summary>
    public void ActAndRead(string shot, MainGameState first = MainGameState.Message)
    {
        Press(KeyCode.Return, 2);
        Until(() => State == first, first + " after Action");
        Run(40);
        Shot(shot);
        AdvanceToPlayer();
    }

    /// <summary>Presses Action through messages (Cancel out of a shop or the play data window) until the player's turn is back.</summary>
    public void AdvanceToPlayer()
    {
        for (var i = 0; State != MainGameState.Player || Manager?.GetParentScene() is not MainGame { SubScenesReady: true }; i++)
        {
            if (i >= 40)
            {
                Assert.Fail("play did not come back (" + Describe() + ")");
            }
            // Cancel leaves a shop and the play data window; Action turns every other page.
            var cancel = State == MainGameState.Shop || PlayDataPopupManager.InstanceOrNull?.IsShowing == true;
            Press(cancel ? KeyCode.Escape : KeyCode.Return, 30);
        }
        Until(() => Field.IsCanPlayerOperation() && Field.player!.gameObject.activeSelf, "the player's turn");
    }
}
