using System;
using System.IO;
using System.Linq;
using System.Numerics;
using Host;
using Host.Input;
using Host.UI;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Map;
using Vesk.Message;
using Vesk.Scene;
using Vesk.UI;
using Xunit;
using HelpState = Vesk.UI.KeyInput.FieldHelpController.State;
using KeySelect = Vesk.UI.KeyInput.SelectFieldContentController;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;
using TitleState = Vesk.UI.KeyInput.TitleWindowController.State;
using TouchSelect = Vesk.UI.Touch.SelectFieldContentController;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The windows that open over the field, played in a window as a player plays them: the expanded minimap (Harlow
/// at ×2 and at ×4 scrolled to an edge, Echo Caves B1 at ×2 on the party and at its edge, at ×4 in a corner, the
/// Spire's top floor whole at ×4, the way to the world map), the field help (the pad's pause menu, its controls page and the question before the title; the touch
/// page) and the sage's and the ferryman's item questions; the pad by keys, touch by the mouse
/// (TEVIK_FIELD_SHOTS=DIR writes the pictures).
/// </summary>
public sealed class FieldWindowsWindowTests : IDisposable
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_FIELD_SHOTS");
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-fieldwindows-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static SubSceneManagerMainGame? Manager() => SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerMainGame;

    private static MainGameState? State() => Manager()?.GetCurrentState();

    private static FieldMap? Field() => SceneObject.FindObjectOfType<FieldMap>();

    private static MainGame Main => SceneObject.FindObjectOfType<MainGame>()!;

    private static Vesk.UI.Common.ExpandMinimapMapController Map => ExpandMinimapUIManager.Instance.Active!.mapController!;

    private static bool Playing(int mapId) => State() == MainGameState.Player && Field()?.CurrentPlayerState == FieldMap.PlayerState.Play
        && Field()!.FieldController?.MapManager?.CurrentMapModel?.GetId() == mapId && System.Fade.FadeManager.InstanceOrNull?.IsStateFadeIn() == true
        && MenuManager.Instance.CanOpen;

    // The view's centre in picture units: the committed centre with the scroll under way.
    private static Vector2 ViewCentre => Map.CenterPos + Map.ScrollVector;

    [DisplayFact]
    public void By_keys_the_minimap_zooms_and_scrolls_the_help_pauses_and_the_sage_takes_the_potion_chosen()
    {
        Directory.CreateDirectory(data);
        using var log = HostLog.Capture();
        using var window = new WindowHost("Tevik field windows test", log: false);
        using var session = new GameSession(new DesktopOptions { DataDirectory = data }, new ManualClock());
        var run = new SessionRun(window, session, log, ShotFolder);
        void Hold(int frames, params KeyCode[] keys)
        {
            var script = new ScriptedInput();
            foreach (var key in keys)
            {
                script.Press(key, 0, frames);
            }
            run.Input.AddSource(script);
            run.Frames(frames + 2);
        }
        run.Until(() => SceneObject.FindObjectOfType<SceneTitleScreen>()?.keyTitleController is { CurrentState: TitleState.None } title && title.view!.StartParent!.activeSelf, "the title");
        run.Input.AddSource(NewGameReplayTests.NamingKeys());
        run.Until(() => Playing(1), "play in Harlow");
        var c = Field()!.FieldController!;

        // Harlow (30 x 20 cells) is larger than the ×4 window and fits the ×2 one: it opens at ×2, centred.
        run.Press(KeyCode.F8);
        run.Until(() => State() == MainGameState.ExpandMinimap && ExpandMinimapUIManager.Instance.IsOpen, "the expanded minimap");
        Assert.False(Map.IsHighScaling);
        Assert.True(Map.TextureScale.X > 1 && Map.TextureScale.Y > 1);
        var shot = run.Shot("m1-harlow-x2");
        WindowRun.CheckFrame(shot, "harlow-x2", () => Assert.Equal(Vector2.Zero, ViewCentre));

        // Action zooms in on the centre the ×2 view committed: the picture fitted there, so the map's middle.
        run.Press(KeyCode.Return);
        Assert.True(Map.IsHighScaling);
        var half = (new Vector2(30 * 16, 20 * 16) - Map.HighImageSize) / 2;
        Assert.Equal(Vector2.Zero, ViewCentre);
        run.Shot("m2-harlow-x4");
        // Held Left and Up scroll 5 units a frame each, together; held Right stops at the right edge.
        var before = ViewCentre;
        Hold(4, KeyCode.LeftArrow, KeyCode.UpArrow);
        var moved = ViewCentre - before;
        Assert.True(moved.X < 0 && moved.Y > 0 && moved.X % 5 == 0 && moved.Y == -moved.X, "a diagonal scroll of " + moved);
        Hold(40, KeyCode.RightArrow);
        Assert.Equal(half.X, ViewCentre.X);
        run.Shot("m3-harlow-x4-right-edge");
        // Out to ×2, where the whole town fits and is centred, and in again: on the town's middle.
        run.Press(KeyCode.Return);
        Assert.False(Map.IsHighScaling);
        run.Press(KeyCode.Return);
        Assert.Equal(Vector2.Zero, ViewCentre);

        // Menu leaves for the world map screen; its way back returns to the minimap, whose Cancel ends in play.
        run.Press(KeyCode.F5);
        run.Until(() => State() == MainGameState.GpsMenu && GpsMenuUIManager.Instance.IsOpen, "the world map from the minimap", 600);
        run.Shot("m4-world-map-from-the-minimap");
        run.Press(KeyCode.Escape);
        run.Until(() => State() != MainGameState.GpsMenu || !GpsMenuUIManager.Instance.IsOpen, "the world map closed", 600);
        run.Frames(4);
        if (ExpandMinimapUIManager.Instance.IsOpen)
        {
            run.Press(KeyCode.Escape);
        }
        run.Until(() => Playing(1), "play after the minimap", 600);
        Assert.Null(Map.view!.image!.texture);

        // The Spire's top floor (20 x 13 cells) fits the ×4 window: it opens at ×4, the picture centred.
        c.RequestChangeMap(8, 1);
        run.Until(() => Playing(8), "play on the Spire's top floor");
        run.Press(KeyCode.F8);
        run.Until(() => ExpandMinimapUIManager.Instance.IsOpen, "the Spire's minimap", 600);
        Assert.True(Map.IsHighScaling);
        Assert.True(Map.TextureScale.X > 1 && Map.TextureScale.Y > 1);
        run.Shot("m5-spire-top-floor-x4");
        Hold(10, KeyCode.LeftArrow);
        Assert.Equal(Vector2.Zero, ViewCentre);
        run.Press(KeyCode.Escape);
        run.Until(() => Playing(8), "play after the Spire's minimap", 600);

        // Echo Caves B1 (51 x 20 cells, 816 x 320 units) is wider than the ×2 window (800 x 440): it opens at ×2 on
        // the party, which stands by the cave mouth in the west, so the view rests on the left edge, 8 units left of
        // the middle; held Right scrolls it to the right edge and stops there.
        c.RequestChangeMap(3, 1);
        run.Until(() => Playing(3), "play in Echo Caves B1");
        run.Press(KeyCode.F8);
        run.Until(() => ExpandMinimapUIManager.Instance.IsOpen, "the cave's minimap", 600);
        Assert.False(Map.IsHighScaling);
        Assert.Equal(new Vector2(-8, 0), ViewCentre);
        run.Shot("m6-echo-caves-b1-x2");
        Hold(10, KeyCode.RightArrow);
        Assert.Equal(new Vector2(8, 0), ViewCentre);
        run.Shot("m7-echo-caves-b1-x2-right-edge");
        // Action to ×4 on that centre; held Left and Up scroll together; held Left and Down stop at the bottom
        // left corner of the picture; back to ×2 the centre is held to the ×2 window's edges again.
        run.Press(KeyCode.Return);
        Assert.True(Map.IsHighScaling);
        Assert.Equal(new Vector2(8, 0), ViewCentre);
        run.Shot("m8-echo-caves-b1-x4");
        Hold(4, KeyCode.LeftArrow, KeyCode.UpArrow);
        moved = ViewCentre - new Vector2(8, 0);
        Assert.True(moved.X < 0 && moved.Y == -moved.X && moved.X % 5 == 0, "a diagonal scroll of " + moved);
        var corner = -(new Vector2(51 * 16, 20 * 16) - Map.HighImageSize) / 2;
        Hold(60, KeyCode.LeftArrow, KeyCode.DownArrow);
        Assert.Equal(corner, ViewCentre);
        run.Shot("m9-echo-caves-b1-x4-bottom-left");
        run.Press(KeyCode.Return);
        Assert.False(Map.IsHighScaling);
        Assert.Equal(new Vector2(-8, 0), ViewCentre);
        run.Press(KeyCode.Escape);
        run.Until(() => Playing(3), "play after the cave's minimap", 600);

        // PageDown pauses: the menu, the controls page and back, the title asked first (No), PageDown closes.
        var help = FieldHelpManager.Instance.KeyController!;
        run.Press(KeyCode.F10);
        run.Until(() => State() == MainGameState.FieldHelp && help.CurrentState == HelpState.DisplayPauseMenu, "the pause menu", 600);
        run.Shot("h1-pause-menu");
        run.Press(KeyCode.DownArrow);
        run.Press(KeyCode.Return);
        Assert.Equal(HelpState.DisplayHelp, help.CurrentState);
        shot = run.Shot("h2-controls-page");
        WindowRun.CheckFrame(shot, "controls-page", () => Assert.True(help.guideIcons[0].gameObject.activeSelf));
        run.Press(KeyCode.Escape);
        Assert.Equal(HelpState.DisplayPauseMenu, help.CurrentState);
        Assert.Equal(1, help.CursorIndex);
        run.Press(KeyCode.DownArrow);
        run.Press(KeyCode.Return);
        run.Until(() => help.IsOpenPopup, "the question before the title", 60);
        run.Frames(6);
        run.Shot("h3-back-to-the-title");
        run.Press(KeyCode.Return);
        Assert.False(help.IsOpenPopup);
        Assert.Equal(2, help.CursorIndex);
        Assert.Equal(MainGameState.FieldHelp, State());
        run.Press(KeyCode.F10);
        run.Until(() => Playing(3), "play after the pause menu", 600);
        // A script's help opens the controls page without the way back; Start closes it.
        c.ShowHelpAction!();
        run.Until(() => help.CurrentState == HelpState.DisplayHelp, "the script's help", 600);
        run.Frames(2);
        shot = run.Shot("h4-script-help");
        WindowRun.CheckFrame(shot, "script-help", () => Assert.False(help.guideIcons[0].gameObject.activeSelf));
        run.Press(KeyCode.Escape);
        Assert.Equal(HelpState.DisplayHelp, help.CurrentState);
        run.Press(KeyCode.F9);
        run.Until(() => Playing(3), "play after the script's help", 600);

        // Back in Harlow the sage asks for a potion: the grid of the bag over the field, Action gives the potion.
        c.RequestChangeMap(1, 1);
        run.Until(() => Playing(1), "play in Harlow again");
        DataStorage.Instance.Set(DataStorage.Category.kMapLocalVariable, 1, 1);
        var potions = UserDataManager.Instance.GetOwnedItemsClone().Find(i => i.ContentId == 2)!.Count;
        var reports = new ScriptEnd();
        Assert.True(Main.EventProcedure!.EventRunScript("sc_event_harlow_sage_oda", reports));
        KeySelect Select() => (KeySelect)SelectFieldContentManager.Instance.Active!;
        run.Until(() => MessageWindowClient.Instance.CurrentMessageId == "MSG_HARLOW_SAGE_POTION_ASK" && MessageWindowManager.Instance.IsEndWaiting(), "the sage's question", 1200);
        run.Press(KeyCode.Return);
        run.Until(() => SelectFieldContentManager.Instance.Active?.CurrentState == SelectFieldContentControllerBase.State.Selecting, "the item grid", 600);
        var contents = Select().Contents;
        Assert.True(contents.Count >= 2);
        run.Press(KeyCode.RightArrow);
        Assert.Equal(1, Select().CursorIndex);
        run.Shot("s1-item-grid");
        var target = contents.ToList().FindIndex(e => e.UniqueId == 2);
        while (Select().CursorIndex != target)
        {
            run.Press(Select().CursorIndex < target ? KeyCode.RightArrow : KeyCode.LeftArrow);
        }
        run.Press(KeyCode.Return);
        Assert.Equal(2, DataStorage.Instance.Get(DataStorage.Category.kItemSelection, 0));
        run.Until(() => MessageWindowClient.Instance.CurrentMessageId == "MSG_HARLOW_SAGE_POTION_THANKS" && MessageWindowManager.Instance.IsEndWaiting(), "the sage's thanks", 1200);
        run.Press(KeyCode.Return);
        run.Until(() => reports.Ended, "the sage's script ended", 600);
        Assert.Equal(potions - 1, UserDataManager.Instance.GetOwnedItemsClone().Find(i => i.ContentId == 2)?.Count ?? 0);

        // The ferryman asks for a boat the party does not own: the empty list says so, and Cancel answers 0.
        reports = new ScriptEnd();
        Assert.True(Main.EventProcedure!.EventRunScript("sc_event_harlow_ferryman", reports));
        run.Until(() => MessageWindowClient.Instance.CurrentMessageId == "MSG_HARLOW_FERRYMAN_ASK" && MessageWindowManager.Instance.IsEndWaiting(), "the ferryman's question", 1200);
        run.Press(KeyCode.Return);
        run.Until(() => SelectFieldContentManager.Instance.Active?.CurrentState == SelectFieldContentControllerBase.State.Selecting, "the important items", 600);
        Assert.Empty(Select().Contents);
        shot = run.Shot("s2-no-important-items");
        WindowRun.CheckFrame(shot, "no-important-items", () => Assert.True(Select().view!.contentEmptyText!.gameObject.activeSelf));
        run.Press(KeyCode.Escape);
        Assert.Equal(0, DataStorage.Instance.Get(DataStorage.Category.kItemSelection, 0));
        run.Until(() => MessageWindowClient.Instance.CurrentMessageId == "MSG_HARLOW_FERRYMAN_NONE" && MessageWindowManager.Instance.IsEndWaiting(), "the ferryman's answer", 1200);
        for (var i = 0; i < 20 && !reports.Ended; i++)
        {
            run.Press(KeyCode.Return);
            run.Frames(10);
        }
        Assert.True(reports.Ended, "the ferryman's script did not end: " + MessageWindowClient.Instance.CurrentMessageId + " " + State());
        Assert.Empty(reports.Errors);
        Assert.DoesNotContain(log.Lines, line => line.Level == LogLevel.Error);
    }

    [DisplayFact]
    public void By_the_mouse_the_minimap_follows_a_drag_the_help_page_closes_and_two_taps_choose_an_item()
    {
        Directory.CreateDirectory(data);
        using var log = HostLog.Capture();
        using var window = new WindowHost("Tevik touch field windows test", log: false);
        using var session = new GameSession(new DesktopOptions { DataDirectory = data }, new ManualClock());
        var run = new SessionRun(window, session, log, ShotFolder);
        // Without the keyboard as a pad the game runs in the touch variant.
        run.Input.KeyboardAsGamepad = false;
        run.Until(() => SceneObject.FindObjectOfType<SceneTitleScreen>() is { } title && title.gameObject.activeInHierarchy, "the title");
        SceneObject.FindObjectOfType<SceneTitleScreen>()!.StartNewGameNow();
        run.Until(() => Playing(1), "play in Harlow");
        Vector2 Middle(Component target)
        {
            var corners = new Vector3[4];
            ((RectTransform)target.transform).GetWorldCorners(corners);
            var middle = (corners[0] + corners[2]) / 2;
            return target.GetComponentInParent<Canvas>()!.CanvasToScreen(new Vector2(middle.X, middle.Y));
        }
        void TapAt(Vector2 at)
        {
            var tap = new ScriptedInput();
            tap.Add(new Host.Input.InputEvent(0, InputEventKind.MouseMove, Position: at));
            tap.Press(KeyCode.Mouse0, 1, 3);
            run.Input.AddSource(tap);
            run.Frames(8);
        }
        void Tap(Component target) => TapAt(Middle(target));

        // The minimap button opens the town at ×2: the scale-down button is grey, the scale-up one usable.
        var button = SceneObject.FindObjectsOfType<TouchObjectBase>().First(b => b.gameObject.name.Contains("MiniMap"));
        Tap(button);
        run.Until(() => State() == MainGameState.ExpandMinimap && ExpandMinimapUIManager.Instance.IsOpen, "the expanded minimap", 600);
        // The touch filter keeps taps off the field while a map screen is up.
        Assert.True(MapUIManager.Instance.IsActiveFilter, "no touch filter over the expanded minimap");
        var minimap = (Vesk.UI.Touch.ExpandMinimapController)ExpandMinimapUIManager.Instance.Active!;
        var view = minimap.view!;
        Assert.False(Map.IsHighScaling);
        Assert.False(view.scaleDownButton!.Interactable);
        Assert.True(view.scaleUpButton!.Interactable);
        // Every corner of the town is drawn, not only the part around the party.
        var picture = MapScreenShotProcedure.Instance.ScreenShotTexture!;
        if (ShotFolder != null)
        {
            File.WriteAllBytes(Path.Combine(ShotFolder, "t0-whole-map-picture.png"), picture.EncodeToPNG());
        }
        foreach (var (x, y) in new[] { (8, 8), (picture.width - 8, 8), (8, picture.height - 8), (picture.width - 8, picture.height - 8) })
        {
            var texel = picture.GetPixel(x, y);
            Assert.False(texel.b > texel.r + 30 && texel.b > texel.g, "the picture is empty at " + (x, y) + ": " + texel);
        }
        run.Shot("t1-harlow-x2");
        Tap(view.scaleUpButton);
        Assert.True(Map.IsHighScaling);
        Assert.False(view.scaleUpButton.Interactable);
        Assert.True(view.scaleDownButton.Interactable);
        Assert.Equal((Host.Rendering.Color)TextColors.Gray, view.scaleUpButton.Text!.color);
        // A drag to the left moves the view right, against the finger; it stops at the picture's right edge.
        var from = Middle(minimap.mapController!);
        var drag = new ScriptedInput();
        drag.Add(new Host.Input.InputEvent(0, InputEventKind.MouseMove, Position: from));
        drag.Add(new Host.Input.InputEvent(1, InputEventKind.KeyDown, KeyCode.Mouse0));
        for (var i = 1; i <= 10; i++)
        {
            drag.Add(new Host.Input.InputEvent(1 + i, InputEventKind.MouseMove, Position: from - new Vector2(12 * i, 0)));
        }
        run.Input.AddSource(drag);
        run.Frames(12);
        Assert.True(ViewCentre.X > 0, "the view did not follow the drag: " + ViewCentre);
        run.Shot("t2-harlow-x4-dragged");
        var release = new ScriptedInput();
        release.Add(new Host.Input.InputEvent(0, InputEventKind.KeyUp, KeyCode.Mouse0));
        run.Input.AddSource(release);
        run.Frames(3);
        Assert.Equal(Vector2.Zero, Map.ScrollVector);
        Assert.True(Map.CenterPos.X > 0);
        Tap(view.backButton!);
        run.Until(() => Playing(1), "play after the minimap", 600);
        Assert.Null(Map.view!.image!.texture);

        // The help button opens the page of touch controls; a tap outside the window closes it, and so does its button.
        var help = FieldHelpManager.Instance.TouchController!;
        // The help button shows once the party has stood still a while, as the field's help timer does.
        MapUIManager.Instance.ShowHelp();
        run.Frames(2);
        var helpButton = SceneObject.FindObjectsOfType<Button>().First(b => b.gameObject.name.Contains("OpenHelp"));
        Tap(helpButton);
        run.Until(() => State() == MainGameState.FieldHelp && help.IsOpen, "the help page", 600);
        Assert.True(MapUIManager.Instance.IsActiveFilter, "no touch filter over the help page");
        run.Frames(4);
        run.Shot("t3-help-page");
        TapAt(new Vector2(30, 30));
        run.Until(() => Playing(1), "play after the help page", 600);
        Tap(helpButton);
        run.Until(() => help.IsOpen, "the help page again", 600);
        run.Frames(4);
        Tap(help.view!.cancelButton!);
        run.Until(() => Playing(1), "play after the help's button", 600);

        // The sage's question: a tap on the potion moves the cursor there, a second tap gives it.
        DataStorage.Instance.Set(DataStorage.Category.kMapLocalVariable, 1, 1);
        var reports = new ScriptEnd();
        Assert.True(Main.EventProcedure!.EventRunScript("sc_event_harlow_sage_oda", reports));
        run.Until(() => MessageWindowClient.Instance.CurrentMessageId == "MSG_HARLOW_SAGE_POTION_ASK" && MessageWindowManager.Instance.IsEndWaiting(), "the sage's question", 1200);
        TapAt(new Vector2(session.Presentation.Screen.width / 2f, session.Presentation.Screen.height / 3f));
        run.Until(() => SelectFieldContentManager.Instance.Active?.CurrentState == SelectFieldContentControllerBase.State.Selecting, "the item list", 600);
        var select = (TouchSelect)SelectFieldContentManager.Instance.Active!;
        var potion = select.Contents.ToList().FindIndex(e => e.UniqueId == 2);
        var other = potion == 0 ? 1 : 0;
        Assert.Equal(0, select.CursorIndex);
        Component Row(int index) => select.view!.scrollView!.GetContentObject(index)!.GetComponent<Vesk.UI.Touch.SelectContentController>()!;
        Tap(Row(other));
        Assert.Equal(SelectFieldContentControllerBase.State.Selecting, select.CurrentState);
        Tap(Row(potion));
        Assert.Equal(potion, select.CursorIndex);
        Assert.Equal(SelectFieldContentControllerBase.State.Selecting, select.CurrentState);
        run.Shot("t4-item-list-potion-lit");
        Tap(Row(potion));
        Assert.Equal(2, DataStorage.Instance.Get(DataStorage.Category.kItemSelection, 0));
        run.Until(() => MessageWindowClient.Instance.CurrentMessageId == "MSG_HARLOW_SAGE_POTION_THANKS" && MessageWindowManager.Instance.IsEndWaiting(), "the sage's thanks", 1200);
        for (var i = 0; i < 20 && !reports.Ended; i++)
        {
            TapAt(new Vector2(session.Presentation.Screen.width / 2f, session.Presentation.Screen.height / 3f));
            run.Frames(10);
        }
        Assert.True(reports.Ended, "the sage's script did not end");
        Assert.Empty(reports.Errors);
        Assert.DoesNotContain(log.Lines, line => line.Level == LogLevel.Error);
    }
}

/// <summary>Keeps how an event script ended and the errors it reported.</summary>
internal sealed class ScriptEnd : Integrator.ICallbacks
{
    public bool Ended { get; private set; }

    public System.Collections.Generic.List<string> Errors { get; } = new();

    public void End(Integrator.EndCondition condition, long frames, long clocks) => Ended = true;

    public void Error(ErrorFactorBase error) => Errors.Add(error.logMessage);

    public void Warning(WarningFactorBase warning)
    {
    }
}
