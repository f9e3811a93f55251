using System;
using System.IO;
using System.Linq;
using System.Numerics;
using Host.Input;
using Vesk.Management;
using Vesk.Map;
using Xunit;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;
using ViewType = Serial.Template.Map.ViewType;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The adventure's airship, from a game started at Brinemouth's gate on the Reach with the airship risen and parked
/// beside the town: parked and in flight it is drawn as an airship, over the river it shows it cannot land and
/// refuses, over grass it lands, and in the touch variant its second button flies the party to the Spire of Ash. Pictures go to TEVIK_AIRSHIP_SHOTS when set.
/// </summary>
public sealed class AirshipWindowTests : IDisposable
{
    private const int WardenBeaten = 111;
    private const int ShipGiven = 113;
    private const int KeywordLearnt = 114;
    private const int AirshipRisen = 115;
    private const int Airship = 3;
    private const int River = 6;
    private const int Grass = 1;
    private static readonly (int X, int Y) Parked = (35, 16);

    private const int Brinemouth = 5;
    private const int Reach = 2;
    private const int SpireFirstFloor = 6;

    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-airship-" + Guid.NewGuid().ToString("N"));
    private StoryStart? game;
    private WindowHost? window;

    public void Dispose()
    {
        game?.Dispose();
        window?.Dispose();
        FirstMinutesReplayTests.Delete(data);
    }

    private static int Vehicle => KeyWalk.Field.Transportation?.Current?.id ?? 0;

    private static bool InTheAir => Vehicle == Airship && KeyWalk.State == MainGameState.Player && KeyWalk.Field.IsCanPlayerOperation()
        && KeyWalk.Field.MapViewType == ViewType.Bird && !KeyWalk.Field.IsDuringTakeoffAndLanding();

    private static int AttributeHere => KeyWalk.Field.GetCellAttribute(new Vector3(KeyWalk.Cell.X, KeyWalk.Cell.Y, 0));

    private static string Shadow => KeyWalk.Field.BirdView!.AirShip!.ShadowAnimationSuffix;

    private StoryStart Start(bool touch)
    {
        window = new WindowHost("Tevik airship test", log: false);
        game = new StoryStart(2, 3, () =>
        {
            SaveMapManager.Instance.SetEncountEnable(false);
            foreach (var flag in new[] { WardenBeaten, ShipGiven, KeywordLearnt, AirshipRisen })
            {
                StoryStart.SetFlag(flag);
            }
            // Where the keyword at the dock's end leaves it, before the party comes out onto the Reach.
            var store = UserDataManager.Instance;
            var record = store.GetOwnedTransportationsClone().Find(r => r.Id == Airship)!;
            record.SetDataStorageFlag(true);
            record.MapId = 2;
            record.Position = new Vector3(Parked.X, Parked.Y, MapUtility.GetOnLayerZOrderByLayer(LayerSetting.Layers.GroundLayer));
            record.Direction = 4;
            store.SetTransportationData(record);
        }, window, touch, "TEVIK_AIRSHIP_SHOTS");
        return game;
    }

    /// <summary>The shadow's pixels in a picture, the red ones or the dark ones, in the band on the ground below the airship.</summary>
    private static int ShadowPixels(Capture shot, bool red)
    {
        var count = 0;
        for (var y = shot.Height * 42 / 100; y < shot.Height * 58 / 100; y++)
        {
            for (var x = shot.Width * 44 / 100; x < shot.Width * 56 / 100; x++)
            {
                var c = shot.At(x, y);
                count += (red ? c.r > c.g + 40 && c.r > c.b + 10 && c.r < 180 : c.r < 70 && c.g < 100 && c.b < 70 && c.g > c.r) ? 1 : 0;
            }
        }
        return count;
    }

    // Action offers the airship's two actions; down is the landing.
    private static void Land(KeyWalk w)
    {
        w.Press(KeyCode.Return, 10);
        Assert.IsType<FieldPlayerKeyTwoStepController>(KeyWalk.Field.CurrentPlayerController);
        w.Press(KeyCode.DownArrow, 10);
        w.Press(KeyCode.Return, 4);
    }

    /// <summary>Action facing the airship in the next cell east: aboard, and up in the air a moment later.</summary>
    private static void Board(KeyWalk w)
    {
        w.Face(KeyCode.RightArrow);
        w.Press(KeyCode.Return, 4);
        w.Until(() => InTheAir, "the airship in the air", 1200);
        w.Run(30);
    }

    private static void KeptClear(Host.Component button, string name, bool kept, string where) =>
        Assert.True(KeyWalk.Field.KeptClearTouchControls().Contains(button.transform) == kept, $"{where} the field {(kept ? "does not keep" : "keeps")} the {name}'s room clear");

    [DisplayFact]
    public void Over_the_river_the_airship_shows_it_cannot_land_and_refuses_and_over_grass_it_lands()
    {
        var g = Start(touch: false);
        var w = g.Walk;
        var ui = MapUIManager.Instance;
        w.WalkTo((34, 16), "reach");
        Board(w);
        Assert.True(ui.LandingGuide!.IsShown, "the landing guide is not shown over the meadow");
        Assert.Equal(string.Empty, Shadow);

        // West over the plain to the river.
        for (var x = Parked.X - 1; x >= 23; x--)
        {
            w.Step(KeyCode.LeftArrow, (x, 16));
        }
        w.Run(20);
        Assert.Equal(River, AttributeHere);
        Assert.False(KeyWalk.Field.CanLandToWorldMap());
        Assert.Equal(BirdViewPuppet.LandableAnimationSuffix, Shadow);
        Assert.False(ui.LandingGuide.IsShown, "the landing guide still offers to get off over the river");
        var river = w.Look("airship-over-river");
        // The shadow on the water below it is red.
        WindowRun.CheckFrame(river, "airship-over-river", () => Assert.InRange(ShadowPixels(river, red: true), 40, 2000));

        // Action there: the airship sinks a little and climbs again; the party stays aboard over the river.
        Land(w);
        w.Until(() => KeyWalk.Field.IsDuringTakeoffAndLanding(), "the landing's start", 120);
        w.Until(() => InTheAir, "the climb back", 1200);
        w.Run(20);
        Assert.Equal((Airship, (23, 16), ViewType.Bird), (Vehicle, KeyWalk.Cell, KeyWalk.Field.MapViewType));
        w.Look("airship-refused-over-river");

        // One cell west is the grass of the far bank: the guide and the plain shadow come back, and Action lands.
        w.Step(KeyCode.LeftArrow, (22, 16));
        w.Run(20);
        Assert.Equal(Grass, AttributeHere);
        Assert.Equal(string.Empty, Shadow);
        Assert.True(ui.LandingGuide.IsShown, "the landing guide is not back over the grass");
        var grass = w.Look("airship-over-grass");
        WindowRun.CheckFrame(grass, "airship-over-grass", () =>
        {
            Assert.Equal(0, ShadowPixels(grass, red: true));
            Assert.InRange(ShadowPixels(grass, red: false), 40, 2000);
        });
        Land(w);
        w.Until(() => Vehicle == 1 && KeyWalk.Field.MapViewType == ViewType.Normal && KeyWalk.State == MainGameState.Player && KeyWalk.Field.IsCanPlayerOperation(), "the landing", 1200);
        w.Run(30);
        Assert.Equal((22, 16), KeyWalk.Cell);
        w.Look("airship-landed-on-grass");
        Assert.Empty(g.Errors);
    }

    /// <summary>
    /// What of an area its background does not show: the colours on more than a few of its pixels, the share of the
    /// area they cover, and the hue families (red, yellow, green, cyan, blue, magenta; greys left out) holding more
    /// than 3 % of it. A thing drawn in its own colours over the ground has several colours in more than one family.
    /// </summary>
    private static (int Colours, double Share, int Hues) OwnColours(Capture shot, PictureDiff.Area area, PictureDiff.Area background)
    {
        var ground = new System.Collections.Generic.HashSet<uint>();
        for (var y = background.Y; y < background.Y + background.Height; y++)
        {
            for (var x = background.X; x < background.X + background.Width; x++)
            {
                var c = shot.At(x, y);
                ground.Add(((uint)c.r << 16) | ((uint)c.g << 8) | c.b);
            }
        }
        var own = new System.Collections.Generic.Dictionary<uint, int>();
        var hues = new int[6];
        for (var y = area.Y; y < area.Y + area.Height; y++)
        {
            for (var x = area.X; x < area.X + area.Width; x++)
            {
                var c = shot.At(x, y);
                var key = ((uint)c.r << 16) | ((uint)c.g << 8) | c.b;
                if (ground.Contains(key))
                {
                    continue;
                }
                own[key] = own.TryGetValue(key, out var n) ? n + 1 : 1;
                int max = Math.Max(c.r, Math.Max(c.g, c.b)), min = Math.Min(c.r, Math.Min(c.g, c.b));
                if (max - min < 40 || max < 60)
                {
                    continue;
                }
                double d = max - min;
                var hue = max == c.r ? 60 * (((c.g - c.b) / d) + 6) : max == c.g ? 60 * (((c.b - c.r) / d) + 2) : 60 * (((c.r - c.g) / d) + 4);
                hues[(int)((hue + 30) % 360 / 60)]++;
            }
        }
        // A colour on a handful of pixels is the edge of something, not a part of the picture.
        var parts = own.Where(p => p.Value >= 8).ToList();
        var size = area.Width * area.Height;
        return (parts.Count, (double)parts.Sum(p => p.Value) / size, hues.Count(h => h > size * 0.03));
    }

    [DisplayFact]
    public void The_airship_is_drawn_as_an_airship_parked_beside_Brinemouth_and_in_flight()
    {
        var g = Start(touch: false);
        var w = g.Walk;
        // The party a cell west of the airship, in the middle of the view: the airship stands in the next cell east.
        w.WalkTo((34, 16), "reach");
        w.Run(10);
        var parked = w.Look("airship-parked");
        WindowRun.CheckFrame(parked, "airship-parked", () =>
        {
            var (count, share, hues) = OwnColours(parked, PictureDiff.InUnits(parked, 1008, 480, 96, 96), PictureDiff.InUnits(parked, 1008, 672, 96, 96));
            Assert.True(count >= 6 && share > 0.3 && hues >= 2, $"the parked airship shows {count} colours of its own in {hues} hues over {share:P0} of its cell");
        });

        // Aboard and risen: the bird's-eye view shows the airship above its shadow in the middle of the view.
        Board(w);
        AirshipShown(w.Look("airship-flying"), "airship-flying");
        Assert.Empty(g.Errors);
    }

    /// <summary>The share of the pixels of an area that differ between two pictures.</summary>
    internal static double Changed(Capture a, Capture b, PictureDiff.Area area)
    {
        var (changed, all) = (0, 0);
        for (var y = area.Y; y < area.Y + area.Height; y++)
        {
            for (var x = area.X; x < area.X + area.Width; x++)
            {
                var (p, q) = (a.At(x, y), b.At(x, y));
                changed += Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) > 24 ? 1 : 0;
                all++;
            }
        }
        return (double)changed / Math.Max(1, all);
    }

    [DisplayFact]
    public void In_flight_the_map_and_the_town_on_it_turn_with_the_camera()
    {
        var g = Start(touch: false);
        var w = g.Walk;
        w.WalkTo((34, 16), "reach");
        Board(w);
        var field = KeyWalk.Field;
        // Brinemouth's town, a cell west of the airship, stands up in the view as a building.
        var cell = field.ConvertCellPositionToWorldPosition(new Vector3(33, 16, 0));
        var town = field.BirdView!.Buildings.Select(b => b.FieldEntity).MinBy(e => Vector2.Distance(new Vector2(e.transform.position.X, e.transform.position.Y), new Vector2(cell.X, cell.Y)))!;
        Assert.True(Vector2.Distance(new Vector2(town.transform.position.X, town.transform.position.Y), new Vector2(cell.X, cell.Y)) <= 16, "Brinemouth's town is not among the buildings");
        var visual = FlatVisualPlace.VisualPart(town)!;
        var place = visual.position;
        var straight = w.Look("airship-straight");

        // The airship's turn, as its controllers and the scripts turn the camera.
        field.SetZAxisRotateBirdCamera(60);
        w.Run(10);
        var turned = w.Look("airship-turned");
        var moved = Vector3.Distance(place, visual.position);
        Assert.True(moved > 10, $"the town moved {moved} units with the map's turn");
        WindowRun.CheckFrame(turned, "airship-turned", () =>
        {
            // The ground below the airship, clear of the overview and the guides at the edges.
            var ground = PictureDiff.InUnits(turned, 200, 560, 1520, 400);
            var changed = Changed(straight, turned, ground);
            Assert.True(changed > 0.3, $"the ground changed {changed:P0} with the camera's turn");
        });
        Assert.Empty(g.Errors);
    }

    /// <summary>
    /// Checked after every frame from the flight's line to the Spire: while the Reach is in view (the fade not yet
    /// over the whole screen) the party is aboard the airship, drawn, in the bird's-eye view, and no leader stands on
    /// foot in its place.
    /// </summary>
    private static void Aboard()
    {
        if (KeyWalk.MapId != Reach || System.Fade.FadeManager.InstanceOrNull is not { RenderedAlpha: < 1 })
        {
            return;
        }
        var field = KeyWalk.Field;
        Assert.True(Vehicle == Airship && field.MapViewType == ViewType.Bird, $"the party left the airship on the Reach in view: vehicle {Vehicle}, view {field.MapViewType}");
        Assert.True(field.player!.gameObject.activeInHierarchy, "the airship is hidden on the Reach in view");
        var onFoot = new[] { -1001, -1002, -1003, -1004, -1005 }.Select(id => field.GetFieldEntity(id)).Where(e => e is { gameObject.activeInHierarchy: true }).ToList();
        Assert.True(onFoot.Count == 0, "a party puppet stands in the airship's place: " + string.Join(", ", onFoot.Select(e => e!.name)));
    }

    /// <summary>The airship's own colours at its place high in the middle of the bird's-eye view.</summary>
    private static void AirshipShown(Capture shot, string name) => WindowRun.CheckFrame(shot, name, () =>
    {
        var (count, share, hues) = OwnColours(shot, PictureDiff.InUnits(shot, 900, 285, 120, 120), PictureDiff.InUnits(shot, 1080, 285, 120, 120));
        Assert.True(share > 0.2 && hues >= 2, $"the airship shows {count} colours of its own in {hues} hues over {share:P0} of its place");
    });

    [DisplayFact]
    public void Through_the_flight_to_the_Spire_the_party_stays_aboard_the_airship_in_the_picture()
    {
        var g = Start(touch: false);
        var w = g.Walk;
        w.WalkTo((34, 16), "reach");
        Board(w);
        // Action offers the airship's two actions; up flies on to the Spire.
        w.Press(KeyCode.Return, 10);
        w.Press(KeyCode.UpArrow, 10);
        w.Press(KeyCode.Return, 4);
        w.AfterFrame = Aboard;
        w.Until(() => KeyWalk.State is MainGameState.Event or MainGameState.Message, "the flight's line", 600);
        w.Run(40);
        AirshipShown(w.Look("airship-flight-line"), "airship-flight-line");
        w.AdvanceToPlayer();
        Assert.Equal(SpireFirstFloor, KeyWalk.MapId);
        w.AfterFrame = null;
        Assert.Empty(g.Errors);
    }

    /// <summary>Taps the message window's pages until the condition holds.</summary>
    internal static void TapThrough(KeyWalk w, TouchWalk t, Func<bool> done, string what)
    {
        for (var i = 0; !done(); i++)
        {
            Assert.True(i < 120, what + " did not come (" + w.Describe() + ")");
            if (MessageWindowClient.Instance is { } message && message.IsPlaying() && (message.IsEndWaiting() || message.IsNewPageInputWaiting()))
            {
                t.TapAt(960, 540, 10);
            }
            w.Run(30);
        }
    }

    /// <summary>Walks by the pad to the cell of the Reach, fighting every party met on the way.</summary>
    internal static void WalkFighting(KeyWalk w, TouchWalk t, (int X, int Y) target)
    {
        for (var tries = 0; KeyWalk.Cell != target; tries++)
        {
            Assert.True(tries < 10, "the walk to " + target + " (" + w.Describe() + ")");
            t.WalkTo(target, "reach", TouchWalk.Met);
            if (TouchWalk.Met())
            {
                t.Fight();
                w.Until(() => KeyWalk.State == MainGameState.Player && KeyWalk.Field.IsCanPlayerOperation(), "play after the battle");
            }
        }
    }

    [DisplayFact]
    public void From_the_adventures_save_a_touch_player_raises_the_airship_and_its_second_button_flies_the_party_to_the_Spire()
    {
        // The adventure's save in Brinemouth before the Spire: the keyword learnt, the airship not risen yet.
        AdventureReplayTests.CopyFolder(Path.Combine(AppContext.BaseDirectory, "replays", "adventure-5.start"), data);
        window = new WindowHost("Tevik touch airship test", log: false);
        using var log = Host.HostLog.Capture();
        using var session = new GameSession(new DesktopOptions { DataDirectory = data, Touch = true, Seed = FirstMinutesReplayTests.Seed }, new ManualClock());
        window.Attach(session.Presentation.Screen);
        var w = new KeyWalk(session, window, "TEVIK_AIRSHIP_SHOTS");
        var t = new TouchWalk(w);
        w.Until(() => session.TitleShown, "the title", 200_000);
        w.Run(30);
        t.TapAt(960, 700, 40);
        t.TapText("Continue", 60);
        t.TapSaveRow(1, 40);
        t.TapText("Yes", 10);
        w.Until(() => KeyWalk.Playing(Brinemouth), "play in Brinemouth", 20_000);
        w.Run(60);
        Assert.True(StoryStart.Flag(KeywordLearnt), "the save has not learnt the keyword");
        Assert.False(StoryStart.Flag(AirshipRisen), "the save's airship has risen already");

        // The keyword at the north dock's end: the waves, the lines, the airship risen beside the town.
        t.WalkTo((26, 6), "brinemouth");
        t.Face(KeyCode.RightArrow);
        w.Until(() => KeyWalk.State is MainGameState.Event or MainGameState.Message, "the waves at the dock's end");
        TapThrough(w, t, () => KeyWalk.State == MainGameState.Player && KeyWalk.Field.IsCanPlayerOperation() && KeyWalk.Manager?.GetParentScene() is MainGame { SubScenesReady: true }, "play after the waves");
        Assert.True(StoryStart.Flag(AirshipRisen), "the airship did not rise");

        // Out by the west road onto the Reach and on to the airship, the last step facing it.
        var path = CellGrid.Of("brinemouth").Path(KeyWalk.Cell, (0, 17))!;
        t.WalkTo(path[^2], "brinemouth");
        t.TapDot(KeyCode.LeftArrow);
        w.Until(() => KeyWalk.Playing(Reach), "play on the Reach", 3000);
        w.Run(30);
        for (var tries = 0; KeyWalk.Cell != (34, 16); tries++)
        {
            Assert.True(tries < 4, "the airship is not reached (" + w.Describe() + ")");
            WalkFighting(w, t, (33, 16));
            t.TapDot(KeyCode.RightArrow);
            w.Until(() => TouchWalk.Met() || (KeyWalk.Cell == (34, 16) && !KeyWalk.Field.player!.IsMoving && KeyWalk.Field.IsCanPlayerOperation()), "the step to the airship");
            if (TouchWalk.Met())
            {
                t.Fight();
                w.Until(() => KeyWalk.State == MainGameState.Player && KeyWalk.Field.IsCanPlayerOperation(), "play after the battle");
            }
        }
        var ui = MapUIManager.Instance;
        t.Tap(ui.InteractiveIconButtonView!.Button!, 4);
        w.Until(() => InTheAir, "the airship in the air", 1200);
        w.Run(30);
        Assert.True(ui.SubInteractiveIconButton!.isActiveAndEnabled, "the second button is not on the screen");
        w.Look("touch-adventure-airship-two-buttons");
        t.Tap(ui.SubInteractiveIconButton, 10);
        w.Until(() => KeyWalk.State is MainGameState.Event or MainGameState.Message, "the flight's line", 600);
        TapThrough(w, t, () => KeyWalk.Playing(SpireFirstFloor), "play on the Spire's first floor");
        w.Run(30);
        w.Look("touch-adventure-at-the-spire");
        Assert.DoesNotContain(log.Lines, line => line.Level >= Host.LogLevel.Error);
    }

    [DisplayFact]
    public void By_touch_the_airships_second_button_flies_the_party_to_the_Spire()
    {
        var g = Start(touch: true);
        var (w, t) = (g.Walk, new TouchWalk(g.Walk));
        var ui = MapUIManager.Instance;
        // The last step towards the airship leaves the party facing it; the action button boards.
        t.WalkTo((33, 16), "reach");
        t.Step(KeyCode.RightArrow, (34, 16));
        // On foot the field keeps the action button's room clear, aboard that of the second action and vehicle buttons too.
        KeptClear(ui.InteractiveIconButtonView!.Button!, "action button", true, "on foot");
        KeptClear(ui.SubInteractiveIconButton!, "second action button", false, "on foot");
        t.Tap(ui.InteractiveIconButtonView!.Button!, 4);
        w.Until(() => InTheAir, "the airship in the air", 1200);
        w.Run(30);
        KeptClear(ui.SubInteractiveIconButton!, "second action button", true, "in the air");
        KeptClear(ui.TransportationActionMiniButton!, "vehicle button", true, "in the air");

        // In the air the airship offers both its actions: the action button lands, the second one flies on.
        Assert.True(ui.IsSubInteractiveIconButtonShown, "the second button is not offered in the air");
        Assert.True(ui.SubInteractiveIconButton!.isActiveAndEnabled, "the second button is not on the screen");
        Assert.NotNull(ui.SubInteractiveIconItemImage?.sprite);
        var two = w.Look("touch-airship-two-buttons");
        // Each says what it does: the first lands, the second sets the course, not "Act" twice.
        WindowRun.CheckFrame(two, "touch-airship-two-captions", () =>
        {
            string Caption(Host.UI.Button button) => button.GetComponentsInChildren<Host.UI.Label>().Single(l => l.gameObject.activeInHierarchy && l.text.Length > 0).text;
            var messages = Vesk.Management.MessageManager.Instance;
            Assert.Equal((messages.GetMessage("MSG_FIELD_TOUCH_LAND"), messages.GetMessage("MSG_FIELD_TOUCH_COURSE")),
                (Caption(ui.InteractiveIconButtonView!.Button!), Caption(ui.SubInteractiveIconButton!)));
            var faults = TouchScreenFaults.EmptyButtons(ui.gameObject);
            Assert.True(faults.Count == 0, string.Join("; ", faults));
        });
        t.Tap(ui.SubInteractiveIconButton, 10);
        w.AfterFrame = Aboard;
        w.Until(() => KeyWalk.State is MainGameState.Event or MainGameState.Message, "the flight's line", 600);
        w.Run(40);
        AirshipShown(w.Look("touch-airship-flight-line"), "touch-airship-flight-line");
        // A tap turns the line's page; the flight lands on the Spire.
        for (var i = 0; !KeyWalk.Playing(6); i++)
        {
            Assert.True(i < 60, "play on the Spire's first floor did not come (" + w.Describe() + ")");
            if (MessageWindowClient.Instance is { } message && message.IsPlaying() && (message.IsEndWaiting() || message.IsNewPageInputWaiting()))
            {
                t.TapAt(960, 540, 10);
            }
            w.Run(50);
        }
        w.AfterFrame = null;
        w.Run(30);
        Assert.Equal(1, Vehicle);
        var parked = UserDataManager.Instance.GetOwnedTransportationsClone().Find(v => v.Id == Airship)!.Position;
        Assert.Equal((43, 5), ((int)parked.X, (int)parked.Y));
        // The party arrives at the floor's bottom edge: the place's banner stands clear of the hero.
        FieldCoverWindowTests.BannerClearOfHero(w.Look("touch-airship-at-the-spire"), "touch-airship-at-the-spire");
        Assert.Empty(g.Errors);
    }
}
