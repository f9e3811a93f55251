/*
 * Plays a new game in a real window and judges captured pictures by their pixels. The tests start
 * in Harlow, and the first three go on to the Reach by a map change. The tint and sepia test puts
 * a colour rule to points near the corners with EveryCorner. The others take a baseline picture,
 * change one thing or let the play go on, take a second picture, and hold the share ChangedIn
 * reports for a rectangle against a threshold. Rectangles come from ScreenRect, TopRight or shares
 * of the frame, with rows counted from the top, so a baseline must be taken before the change it
 * is compared with.
 */
using System;
using Host;
using Host.Input;
using Host.Rendering;
using Vesk.Map;
using Vesk.Map.Filter;
using Vesk.Map.Render;
using Xunit;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// What the field shows over and beside the map in a new game (TEVIK_VIEW_SHOTS=DIR writes the pictures): the
/// tint and the screen effect over the whole view wherever the camera is, the town's minimap and the world map's
/// overlay after the world map.
/// </summary>
public sealed class FieldViewWindowTests
{
    /// <summary>
    /// Null when the variable is unset. The two tests built on CampMenuRun pass this folder, while
    /// the touch and corner tests hand KeyWalk the variable's name instead.
    /// </summary>
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_VIEW_SHOTS");

    /// <summary>
    /// Covered runs twice, before and after a walk, because an overlay fixed to a place on the map
    /// instead of to the camera could fill the view at the arrival point and still leave a gap
    /// further east.
    /// </summary>
    [DisplayFact]
    public void A_tint_and_the_sepia_effect_cover_every_corner_of_the_Reach_where_the_party_arrives_and_after_a_walk_east()
    {
        using var game = new CampMenuRun("Tevik field view test", "tevik-fieldview-", ShotFolder);
        game.PlayInHarlow();
        var run = game.Run;
        var c = ToTheReach(run);
        var camera = Vesk.Camera.CommonCamera.InstanceOrNull!.CameraFieldMain.transform;
        // Read before the first check, so the distance walked can be asserted later.
        var start = camera.position.X;

        // Leaves the field as it found it, with the tint transparent and hidden and the effect
        // stopped, so the second call starts from a plain picture.
        void Covered(string place)
        {
            var tint = (ColorFilterEntity)c.GetFilterEntity(Category.ColorFilter, 0);
            tint.Show(0);
            // Half opacity leaves the ground visible, so the limits below allow for it: with
            // ordinary alpha blending, ground of (80, 100, 60) becomes about (167, 50, 30), which
            // passes r > 150, g < 60 and b < 60.
            tint.ColorFade(new Color(1, 0, 0, 0.5f), 0);
            run.Frames(3);
            var red = run.Shot("tint-" + place);
            WindowRun.CheckFrame(red, "tint-" + place, () => EveryCorner(red, p => p.r > 150 && p.g < 60 && p.b < 60, "tinted red"));
            // The red has to be gone before the sepia capture, since it would push r above b by
            // itself and let the sepia test pass without the effect.
            tint.ColorFade(new Color(1, 0, 0, 0), 0);
            run.Frames(2);
            tint.Hide(0);

            // As the script's screen-effect instruction plays the sepia preset, fading in over a tenth of a second.
            var map = (IMapAccessor)c;
            var sepia = ScreenEffectPresetData.screenEffectPresetData[1];
            foreach (var task in sepia.Task)
            {
                map.AddScreenEffectTask(task.Name, task.Min, task.Max, 0.1f, task.Ease);
            }
            map.PlayScreenEffect(sepia.Setting);
            // The fade takes a tenth of a second, so the picture is taken some frames later, when
            // the effect has had time to reach full strength.
            run.Frames(20);
            var brown = run.Shot("sepia-" + place);
            // Sepia orders the channels r, g, b from high to low with a clear gap: (120, 100, 80)
            // passes, while a plain grey such as (100, 100, 100) fails on r > b + 20.
            WindowRun.CheckFrame(brown, "sepia-" + place, () => EveryCorner(brown, p => p.r >= p.g && p.g >= p.b && p.r > p.b + 20, "in sepia"));
            map.StopScreenEffect();
            run.Frames(2);
        }

        Covered("arrival");
        var walk = new ScriptedInput();
        // The key is held for 200 frames and 220 are run, so the walk is over before the next
        // capture.
        walk.Press(KeyCode.RightArrow, 0, 200);
        run.Input.AddSource(walk);
        run.Frames(220);
        // Guards the second check: had the party been blocked, Covered("east") would repeat the
        // arrival view and prove nothing new.
        Assert.True(camera.position.X > start + 150, $"the camera went from {start} to {camera.position.X}");
        Covered("east");
    }

    /// <summary>
    /// The corner is judged in opposite ways: hiding the minimap must change most of it, and a
    /// visit to the world map must leave it nearly unchanged.
    /// </summary>
    [DisplayFact]
    public void Harlow_shows_its_minimap_and_the_Reach_has_its_overlay_back_after_the_world_map()
    {
        using var game = new CampMenuRun("Tevik field view test", "tevik-fieldview-", ShotFolder);
        game.PlayInHarlow();
        var run = game.Run;
        var ui = MapUIManager.Instance;

        // The town's minimap hangs in the top right corner: hidden, the field shows there instead.
        run.Frames(10);
        var shown = run.Shot("harlow-minimap");
        ui.SetActiveMinimap(false);
        var hidden = run.Shot("harlow-no-minimap");
        // Shown again before the play goes on, so the hidden state does not carry over to the
        // Reach.
        ui.SetActiveMinimap(true);
        WindowRun.CheckFrame(shown, "harlow-minimap", () =>
        {
            var changed = ChangedIn(shown, hidden, TopRight(shown));
            Assert.True(changed > 0.8, $"the minimap changed {changed:P0} of its corner");
        });

        // On the Reach the world-map overlay stands there; F8 opens the world map, Escape closes it.
        var c = ToTheReach(run);
        run.Frames(200);
        // The reference for the later comparison. Whatever still moves in the corner at this
        // moment would count as a change afterwards, hence the long wait before it.
        var before = run.Shot("reach-overlay");
        run.Press(KeyCode.F8);
        run.Until(() => State() == MainGameState.GpsMenu && Vesk.Management.GpsMenuUIManager.Instance.IsOpen, "the world map", 600);
        run.Frames(30);
        run.Press(KeyCode.Escape);
        // The field is looked up again at each poll, and Playing also asks for map 2, so the wait
        // ends on the Reach under the player's control and not on the closing screen.
        run.Until(() => Playing(SceneObject.FindObjectOfType<FieldMap>()!, 2), "play after the world map", 600);
        run.Frames(30);
        var after = run.Shot("reach-overlay-after-world-map");
        WindowRun.CheckFrame(after, "reach-overlay-after-world-map", () =>
        {
            var changed = ChangedIn(before, after, TopRight(after));
            // A fifth of the corner may differ, which leaves room for small changes in the
            // overlay; an overlay that stayed away would uncover the field and change far more.
            Assert.True(changed < 0.2, $"the overlay's corner changed {changed:P0} after the world map");
        });
    }

    [DisplayFact]
    public void On_the_touch_Reach_the_dash_switch_is_gone_and_the_overlays_arrow_turns_with_the_birds_eye_camera()
    {
        var data = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tevik-fieldview-touch-" + Guid.NewGuid().ToString("N"));
        System.IO.Directory.CreateDirectory(data);
        try
        {
            // Window and session are declared inside the try, so they are disposed, session first,
            // before the finally block deletes the data folder they use.
            using var window = new WindowHost("Tevik field view touch test", log: false);
            using var session = new GameSession(new DesktopOptions { DataDirectory = data, Touch = true, Seed = FirstMinutesReplayTests.Seed }, new ManualClock());
            window.Attach(session.Presentation.Screen);
            var walk = new KeyWalk(session, window, "TEVIK_VIEW_SHOTS");
            new TouchWalk(walk).NewGameInHarlow(session);
            var ui = MapUIManager.Instance;
            var dash = ui.SwitchDashButton!;
            // A precondition: the switch must show in Harlow, or its absence on the Reach would
            // say nothing about the Reach.
            Assert.True(dash.gameObject.activeInHierarchy, "no dash switch in Harlow");

            var c = KeyWalk.Field;
            c.RequestChangeMap(2, 1);
            walk.Until(() => KeyWalk.Playing(2), "play on the Reach", 3000);
            walk.Run(30);
            var reach = walk.Look("touch-reach");
            // Absence is shown by contrast: the switch is forced on for one picture, and its
            // rectangle must then differ from the untouched picture. If it had been there from the
            // start, the two would match.
            ui.ShowSwitchDashButton();
            var shown = walk.Look("touch-reach-dash-shown");
            ui.HideSwitchDashButton();
            WindowRun.CheckFrame(reach, "touch-reach", () =>
            {
                var changed = ChangedIn(shown, reach, ScreenRect(reach, (Host.UI.RectTransform)dash.transform));
                Assert.True(changed > 0.2, $"the dash switch's place changed {changed:P0} when it was shown: it was on the Reach already");
            });

            // The bird's-eye camera turned a quarter: the overlay's party arrow turns with it.
            c.ChangeView(Serial.Template.Map.ViewType.Bird, false, false, 1);
            walk.Run(30);
            var arrow = ui.GpsOverlay!.PlayerPointItem!.PointView!.image!;
            // The arrow's angle before the turn. The party may face any way, so the test measures
            // the difference and not the final angle.
            var straight = arrow.transform.localEulerAngles.Z;
            var before = walk.Look("touch-reach-bird");
            c.SetZAxisRotateBirdCamera(90);
            walk.Run(10);
            var turned = walk.Look("touch-reach-bird-turned");
            // Adding 360 before the remainder keeps the difference from going negative across the
            // wrap: from 350 to 80 degrees gives 80 - 350 + 360 = 90.
            Assert.Equal(c.GetMapRotate(), (arrow.transform.localEulerAngles.Z - straight + 360) % 360, 1);
            // Without this, a camera that ignored the request would pass the line above, with no
            // turn on both sides.
            Assert.NotEqual(0f, c.GetMapRotate(), 1);
            WindowRun.CheckFrame(turned, "touch-reach-bird-turned", () =>
            {
                var changed = ChangedIn(before, turned, ScreenRect(turned, (Host.UI.RectTransform)arrow.transform));
                Assert.True(changed > 0.1, $"the arrow's place changed {changed:P0} with the camera's turn");
                // The map turned with it: the field left of the overview, above the place's banner, is another picture.
                var ground = (turned.Width * 20 / 100, turned.Height * 15 / 100, turned.Width * 65 / 100, turned.Height * 75 / 100);
                // The rectangle runs from 20 to 65 percent of the width and 15 to 75 percent of
                // the height; a 1280 x 720 frame gives columns 256 to 832 and rows 108 to 540.
                var map = ChangedIn(before, turned, ground);
                Assert.True(map > 0.3, $"the ground changed {map:P0} with the camera's turn");
            });
        }
        finally
        {
            System.IO.Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// The story's countdown and the notice told in passing (an unlocked achievement, a failed automatic save) stand
    /// clear of the field's corner controls: the pad's minimap, the touch buttons along the top (the help button too), and of each other;
    /// the controls under them show as they do without them.
    /// </summary>
    [DisplayTheory]
    [InlineData(false, 1280, 720)]
    [InlineData(false, 1920, 1080)]
    [InlineData(true, 1280, 720)]
    [InlineData(true, 1920, 1080)]
    public void The_countdown_and_the_notice_stand_clear_of_the_minimap_and_the_touch_buttons(bool touch, int width, int height)
    {
        var data = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tevik-fieldview-corner-" + Guid.NewGuid().ToString("N"));
        System.IO.Directory.CreateDirectory(data);
        try
        {
            using var window = new WindowHost("Tevik field corner test", log: false);
            using var session = new GameSession(new DesktopOptions { DataDirectory = data, Touch = touch, Seed = FirstMinutesReplayTests.Seed }, new ManualClock());
            window.Attach(session.Presentation.Screen);
            // Set before the new game starts, so the title, the field and its controls are all
            // laid out at the size under test.
            session.Presentation.Screen.SetResolution(width, height, false);
            var walk = new KeyWalk(session, window, "TEVIK_VIEW_SHOTS");
            if (touch)
            {
                new TouchWalk(walk).NewGameInHarlow(session);
            }
            else
            {
                walk.Until(() => session.TitleShown, "the title", 200_000);
                var keys = NewGameReplayTests.NamingKeys();
                InputSystem.For(session.Runtime).AddSource(keys);
                walk.Until(() => KeyWalk.Playing(1), "play in Harlow", 20_000);
            }
            // The pattern also holds when there is no field or no title object. The banner has to
            // be gone before the bare picture, or its closing would count as a change under the
            // countdown and the notice.
            walk.Until(() => SceneObject.FindObjectOfType<FieldMap>()?.MapTitle is not { IsOpen: true }, "the banner's end", 600);
            // A map with a help page shows its help (the touch help button, at the top on the pad's side).
            MapUIManager.Instance.ShowHelp();
            walk.Run(30);
            var name = $"corner-{(touch ? "touch" : "pad")}-{width}";
            // The baseline without countdown or notice; it must come before either is started.
            var bare = walk.Look(name + "-bare");

            // The Spire's countdown, as its rune starts it, and a notice told while it runs.
            Vesk.Management.TimerInstanceManager.Instance.SetGrobalTimer(30, new System.Collections.Generic.List<MainGameState> { MainGameState.Player }, null, true);
            var notice = SceneObject.FindObjectOfType<Vesk.Management.GamesServiceNotice>()!;
            Vesk.Management.GamesServiceNotice.Tell(Vesk.UI.UiMessageConstants.MENU_AUTO_SAVE_FAILURE);
            walk.Until(() => notice.Showing != null, "the notice", 60);
            walk.Run(2);
            var timer = Vesk.Management.ScreenTimerManager.Instance.timerController!;
            Assert.True(timer.isActiveAndEnabled, "the countdown does not show");
            var over = walk.Look(name + "-timer-notice");
            // The order matters: the overlap check below reads the notice at index 0 and the
            // countdown at index 1.
            var passing = new (string What, Host.UI.RectTransform Rect)[]
            {
                ("the notice", (Host.UI.RectTransform)notice.band!.transform),
                ("the countdown", (Host.UI.RectTransform)timer.transform),
            };
            WindowRun.CheckFrame(over, name + "-timer-notice", () =>
            {
                var (n, t) = (ScreenRect(over, passing[0].Rect), ScreenRect(over, passing[1].Rect));
                Assert.False(Overlap(n, t), $"the notice {n} and the countdown {t} overlap");
                foreach (var (what, rect) in passing)
                {
                    var at = ScreenRect(over, rect);
                    // Proves that both are really drawn. A box that is laid out but invisible
                    // would pass the overlap checks without showing anything.
                    Assert.True(ChangedIn(bare, over, at) > 0.5, $"{what} at {at} does not show");
                }
                foreach (var (control, rect) in CornerControls())
                {
                    var at = ScreenRect(over, rect);
                    foreach (var (what, box) in passing)
                    {
                        Assert.False(Overlap(at, ScreenRect(over, box)), $"{what} {ScreenRect(over, box)} lies over {control} {at}");
                    }
                    var changed = ChangedIn(bare, over, at);
                    // Complements the box check: something drawn outside its own rectangle would
                    // pass that one but change pixels here. On a 100 x 100 control, fewer than 500
                    // pixels may differ.
                    Assert.True(changed < 0.05, $"{control} at {at} changed {changed:P0} under the countdown and the notice");
                }
            });
            Vesk.Management.ScreenTimerManager.EndTimer();
        }
        finally
        {
            System.IO.Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The field's controls shown in the screen's upper half: the pad's minimap, the touch buttons.</summary>
    private static System.Collections.Generic.IEnumerable<(string What, Host.UI.RectTransform Rect)> CornerControls()
    {
        var anchors = MapUIManager.Instance.mapUIParentTransform!.Find("Anchors")!;
        var found = false;
        for (var a = 0; a < anchors.childCount; a++)
        {
            var anchor = anchors.GetChild(a);
            for (var c = 0; c < anchor.childCount; c++)
            {
                var control = anchor.GetChild(c);
                // Anchors run from 0 at the bottom to 1 at the top, so a group anchored at exactly
                // 0.5 is left out. The position is judged by the parent anchor, not by the control
                // itself.
                if (control.gameObject.activeInHierarchy && ((Host.UI.RectTransform)anchor).anchorMin.Y > 0.5f)
                {
                    found = true;
                    yield return (control.name, (Host.UI.RectTransform)control);
                }
            }
        }
        // Reached when the caller has enumerated to the end. It keeps a loop over no controls from
        // passing as a success.
        Assert.True(found, "no control shows at the top of the field");
    }

    /// <summary>
    /// The comparisons are strict, so boxes that merely touch do not overlap: columns 0 to 10 and
    /// 10 to 20 give false.
    /// </summary>
    private static bool Overlap((int X0, int Y0, int X1, int Y1) a, (int X0, int Y0, int X1, int Y1) b) =>
        a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1;

    /// <summary>Where a widget lies in a captured frame (rows from the top).</summary>
    private static (int X0, int Y0, int X1, int Y1) ScreenRect(Capture shot, Host.UI.RectTransform rect)
    {
        var low = Host.UI.UiGeometry.LocalToScreen(rect, new System.Numerics.Vector2(rect.rect.x, rect.rect.y));
        var high = Host.UI.UiGeometry.LocalToScreen(rect, new System.Numerics.Vector2(rect.rect.xMax, rect.rect.yMax));
        // Min and max put the two converted corners in order, and the clamp keeps later pixel
        // reads inside the picture. A widget wholly outside it yields an empty rectangle.
        int x0 = (int)MathF.Max(0, MathF.Min(low.X, high.X)), x1 = (int)MathF.Min(shot.Width, MathF.Max(low.X, high.X));
        int y0 = (int)MathF.Max(0, MathF.Min(low.Y, high.Y)), y1 = (int)MathF.Min(shot.Height, MathF.Max(low.Y, high.Y));
        // Screen heights count from the bottom and picture rows from the top, so the vertical
        // edges swap: 600 to 700 in a 720-high frame becomes rows 20 to 120.
        return (x0, shot.Height - y1, x1, shot.Height - y0);
    }

    /// <summary>
    /// Null while another kind of sub-scene is current, so a comparison with a state is simply
    /// false then.
    /// </summary>
    private static MainGameState? State() => (Vesk.Management.SceneManager.Instance.GetCurrentSubSceneManager() as Vesk.Management.SubSceneManagerMainGame)?.GetCurrentState();

    /// <summary>A square of the top right corner that the minimap and the world-map overlay both cover.</summary>
    private static (int X0, int Y0, int X1, int Y1) TopRight(Capture shot)
    {
        // Sizes are given for a 1080-high frame and scaled by height. Multiplying first matters in
        // integer arithmetic, as 60 / 1080 alone is 0. At 1280 x 720 the inset is 40 and the side
        // 133, giving columns 1107 to 1240 and rows 40 to 173.
        var inset = shot.Height * 60 / 1080;
        var side = shot.Height * 200 / 1080;
        return (shot.Width - inset - side, inset, shot.Width - inset, inset + side);
    }

    /// <summary>The share of the pixels of a rectangle that differ between two pictures.</summary>
    private static double ChangedIn(Capture a, Capture b, (int X0, int Y0, int X1, int Y1) r)
    {
        var (changed, all) = (0, 0);
        for (var y = r.Y0; y < r.Y1; y++)
        {
            for (var x = r.X0; x < r.X1; x++)
            {
                var (p, q) = (a.At(x, y), b.At(x, y));
                // The three channel differences are summed and must exceed 24, so slight shading
                // is ignored: 8 in each channel makes 24 and does not count, 9 in one of them
                // does.
                changed += Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) > 24 ? 1 : 0;
                all++;
            }
        }
        // The right and bottom edges are exclusive. An empty rectangle gives 0.0 / 0, which is
        // NaN, and since comparisons with NaN are false, a threshold assertion fails instead of
        // passing unnoticed.
        return (double)changed / all;
    }

    /// <summary>The Reach from Harlow, played once the fade-in ends; answers the field controller.</summary>
    private static FieldController ToTheReach(SessionRun run)
    {
        // Needs a field already in play, as both lookups assume a result. The controller fetched
        // before the map change is the one returned and used on the Reach.
        var field = SceneObject.FindObjectOfType<FieldMap>()!;
        var c = field.FieldController!;
        c.RequestChangeMap(2, 1);
        run.Until(() => Playing(field, 2), "play on the Reach", 3000);
        run.Frames(10);
        return c;
    }

    /// <summary>
    /// The map id is what makes this usable right after a map change request, when the old map may
    /// still be in play. A missing manager, field or map makes the result false instead of
    /// throwing, so it can be polled during loading.
    /// </summary>
    private static bool Playing(FieldMap field, int mapId) =>
        (Vesk.Management.SceneManager.Instance.GetCurrentSubSceneManager() as Vesk.Management.SubSceneManagerMainGame)?.GetCurrentState() == MainGameState.Player
        && field.CurrentPlayerState == FieldMap.PlayerState.Play && field.FieldController?.MapManager?.CurrentMapModel?.GetId() == mapId
        && System.Fade.FadeManager.InstanceOrNull?.IsStateFadeIn() == true;

    /// <summary>Pixels eight in from each corner of the window, and 48 in along its top and bottom rows, pass the test.</summary>
    private static void EveryCorner(Capture shot, Func<Color32, bool> test, string what)
    {
        // The last column is Width - 1, so Width - 9 lies eight in from it: 1271 in a 1280-wide
        // frame, matching the 8 used on the left. Taking off 40 more gives the point 48 in.
        int right = shot.Width - 9, bottom = shot.Height - 9;
        foreach (var (x, y) in new[] { (8, 8), (48, 8), (right, 8), (right - 40, 8), (8, bottom), (48, bottom), (right, bottom), (right - 40, bottom) })
        {
            var p = shot.At(x, y);
            Assert.True(test(p), $"the corner at {(x, y)} is not {what}: {p}");
        }
    }
}
