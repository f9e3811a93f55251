using System;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Camera;
using Vesk.Map;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// Nothing is drawn over the hero in a real window at 1280x720 (TEVIK_COVER_SHOTS=DIR writes the frames): neither
/// Brinemouth's town on the Reach as he steps out of it, nor the place's banner on his arrival at the Spire, nor the
/// touch pad at Brinemouth's west edge, nor the action button at Harlow's south-east corner, nor the world map
/// overview's pointing hand on the Reach.
/// </summary>
public sealed class FieldCoverWindowTests
{
    /// <summary>
    /// The hero's pixels that something else covers: the pixels the hero changes in his cell and the one above (his
    /// picture with the cover hidden, against the picture with both hidden) that the cover changes when it shows.
    /// </summary>
    internal static (int Covered, int Hero) HeroCovered(KeyWalk w, Action<bool> cover, string name)
    {
        var field = KeyWalk.Field;
        var hero = field.player!.gameObject;
        var covered = w.Look(name);
        cover(false);
        var bare = w.Look(name + "-uncovered");
        hero.SetActive(false);
        var empty = w.Look(name + "-no-hero");
        hero.SetActive(true);
        cover(true);
        var cell = FieldCells.OnScreen(KeyWalk.Cell, covered);
        var area = new PictureDiff.Area(cell.X, cell.Y - cell.Height, cell.Width, cell.Height * 2);
        var heroPixels = PictureDiff.Changed(bare, empty, area);
        var hidden = heroPixels.Count(p => !covered.At(p.X, p.Y).Equals(bare.At(p.X, p.Y)));
        return (hidden, heroPixels.Count);
    }

    /// <summary>The place's banner shows and stands clear of the hero's cell and the one above it.</summary>
    internal static void BannerClearOfHero(Capture shot, string name)
    {
        var window = Vesk.Management.SystemMessageWindowManager.Instance;
        Assert.True(window.IsOpen, "the place's banner is not shown");
        var banner = PictureDiff.Of(shot, (Host.UI.RectTransform)window.controller!.transform);
        var cell = FieldCells.OnScreen(KeyWalk.Cell, shot);
        var hero = new PictureDiff.Area(cell.X, cell.Y - cell.Height, cell.Width, cell.Height * 2);
        WindowRun.CheckFrame(shot, name, () => Assert.False(FieldCells.Overlap(banner, hero), $"the banner {banner} covers the hero's place {hero}"));
    }

    [DisplayTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stepping_out_of_Brinemouth_onto_the_Reach_the_hero_stands_in_front_of_the_town(bool touch)
    {
        using var window = new WindowHost("Tevik cover test", log: false);
        using var game = new StoryStart(5, 1, null, window, touch, shotsVariable: "TEVIK_COVER_SHOTS");
        var w = game.Walk;
        if (touch)
        {
            var t = new TouchWalk(w);
            t.WalkTo((0, 17), "brinemouth");
            t.TapDot(KeyCode.DownArrow);
        }
        else
        {
            w.WalkTo((0, 17), "brinemouth");
            w.Press(KeyCode.DownArrow, 4);
        }
        w.Until(() => KeyWalk.MapId == 2, "the Reach", 3000);
        w.Until(() => KeyWalk.Playing(2), "play on the Reach", 3000);
        w.Run(30);
        Assert.Equal((32, 15), KeyWalk.Cell);
        var field = KeyWalk.Field;
        var cell = field.ConvertCellPositionToWorldPosition(new System.Numerics.Vector3(33, 16, 0));
        var town = SceneObject.FindObjectsOfType<Vesk.Entity.Field.FieldMapObjectAnimDefault>()
            .MinBy(e => System.Numerics.Vector2.Distance(new(e.transform.position.X, e.transform.position.Y), new(cell.X, cell.Y)))!;
        var (covered, hero) = HeroCovered(w, shown => town.gameObject.SetActive(shown), (touch ? "touch-" : "") + "reach-from-brinemouth");
        Assert.True(hero > 200, $"the hero shows in only {hero} pixels");
        Assert.True(covered == 0, $"Brinemouth's town covers {covered} of the hero's {hero} pixels");
        Assert.Empty(game.Errors);
    }

    /// <summary>The near-white pixels of an area: the pointing hand's.</summary>
    private static int White(Capture shot, PictureDiff.Area area)
    {
        var n = 0;
        for (var y = Math.Max(0, area.Y); y < Math.Min(shot.Height, area.Y + area.Height); y++)
        {
            for (var x = Math.Max(0, area.X); x < Math.Min(shot.Width, area.X + area.Width); x++)
            {
                var c = shot.At(x, y);
                n += c.r > 225 && c.g > 225 && c.b > 225 ? 1 : 0;
            }
        }
        return n;
    }

    [DisplayFact]
    public void On_the_touch_Reach_the_overviews_pointing_hand_shows_on_arrival_and_then_goes()
    {
        using var window = new WindowHost("Tevik cover test", log: false);
        using var game = new StoryStart(2, 3, () => SaveMapManager.Instance.SetEncountEnable(false), window, touch: true, shotsVariable: "TEVIK_COVER_SHOTS");
        var w = game.Walk;
        var overview = MapUIManager.Instance.GpsOverlay!;
        var hand = PictureDiff.Of(w.Look("touch-reach-hand"), overview.touchSupportImage!.rectTransform);
        var arrival = w.Look("touch-reach-hand");
        WindowRun.CheckFrame(arrival, "touch-reach-hand", () => Assert.True(White(arrival, hand) > 100, "no pointing hand at the overview on arrival"));

        // A walk west over the meadow: the hand has said its piece and is gone, the overview stays.
        var t = new TouchWalk(w);
        t.WalkTo((25, 15), "reach");
        w.Run(60);
        var walked = w.Look("touch-reach-walked");
        Assert.True(overview.IsShown, "the overview is gone");
        Assert.False(overview.IsTouchSupportShown, "the pointing hand still shows after the walk");
        WindowRun.CheckFrame(walked, "touch-reach-walked", () => Assert.True(White(walked, hand) < 10, $"the pointing hand still shows in {White(walked, hand)} pixels"));
        Assert.Empty(game.Errors);
    }

    [DisplayFact]
    public void At_Brinemouths_west_edge_the_touch_pad_and_switches_leave_the_hero_clear()
    {
        using var window = new WindowHost("Tevik cover test", log: false);
        using var game = new StoryStart(5, 1, null, window, touch: true, shotsVariable: "TEVIK_COVER_SHOTS");
        var w = game.Walk;
        var t = new TouchWalk(w);
        var ui = MapUIManager.Instance;
        var controls = new System.Collections.Generic.List<Host.UI.RectTransform>();
        ui.GetStandingControls(controls);
        Assert.Contains(controls, c => c == ui.VirtualPadDir8!.transform);
        Assert.Contains(controls, c => c == ui.SwitchDashButton!.transform);
        // The town's gate, the road by it and the corner below it, along the map's west edge beside the pad and the dash switch.
        foreach (var cell in new[] { (1, 17), (1, 18), (0, 19), (1, 15), (3, 17) })
        {
            t.WalkTo(cell, "brinemouth");
            w.Run(10);
            var name = $"touch-brinemouth-{cell.Item1}-{cell.Item2}";
            var shot = w.Look(name);
            var here = FieldCells.OnScreen(KeyWalk.Cell, shot);
            var hero = new PictureDiff.Area(here.X, here.Y - (here.Height / 2), here.Width, here.Height * 3 / 2);
            WindowRun.CheckFrame(shot, name, () =>
            {
                foreach (var control in controls)
                {
                    var area = PictureDiff.Of(shot, control);
                    Assert.False(FieldCells.Overlap(area, hero), $"at {cell} {control.gameObject.name} {area} covers the hero's place {hero}");
                }
            });
        }
        Assert.Empty(game.Errors);
    }

    [DisplayFact]
    public void At_Harlows_south_east_corner_the_action_button_facing_a_neighbour_leaves_the_hero_clear()
    {
        using var window = new WindowHost("Tevik cover test", log: false);
        using var game = new StoryStart(1, 1, null, window, touch: true, shotsVariable: "TEVIK_COVER_SHOTS");
        var w = game.Walk;
        var t = new TouchWalk(w);
        var field = KeyWalk.Field;
        var button = MapUIManager.Instance.InteractiveIconButtonView!;
        // The ferryman stands in the corner's row above the last, where the action button's room is.
        var ferryman = SceneObject.FindObjectsOfType<Vesk.Entity.Field.FieldNonPlayer>().Single(e => e.Property?.EntityId == 41);
        var at = field.ConvertCellPositionToWorldPosition(new System.Numerics.Vector3(29, 18, 0));
        ferryman.Init(new System.Numerics.Vector3(at.X, at.Y, ferryman.transform.localPosition.Z), (Vesk.Map.LayerSetting.Layers)ferryman.gameObject.layer, 4);
        // Round him by his three open sides: the grid of the walk does not know he moved.
        foreach (var (way, facing) in new[]
        {
            (new[] { (24, 19), (28, 19), (28, 18) }, KeyCode.RightArrow),
            (new[] { (28, 19), (29, 19) }, KeyCode.UpArrow),
            (new[] { (28, 19), (28, 18), (28, 17), (29, 17) }, KeyCode.DownArrow),
        })
        {
            foreach (var step in way)
            {
                t.WalkTo(step, "harlow");
            }
            t.Face(facing);
            var cell = KeyWalk.Cell;
            w.Run(10);
            var name = $"touch-harlow-corner-{cell.Item1}-{cell.Item2}";
            Assert.True(button.gameObject.activeInHierarchy, $"no action button facing the ferryman from {cell}");
            // With the ferryman gone the button goes, and the view stays where it was.
            var view = CommonCamera.Instance.CameraFieldMain.transform.position;
            ferryman.gameObject.SetActive(false);
            w.Run(10);
            Assert.False(button.gameObject.activeInHierarchy, $"the action button stays at {cell} with no one to face");
            Assert.True(view == CommonCamera.Instance.CameraFieldMain.transform.position, $"the view moved from {view} when the action button went at {cell}");
            ferryman.gameObject.SetActive(true);
            w.Run(10);
            var (covered, hero) = HeroCovered(w, shown => button.gameObject.SetActive(shown), name);
            Assert.True(hero > 200, $"the hero shows in only {hero} pixels at {cell}");
            Assert.True(covered == 0, $"at {cell} the action button covers {covered} of the hero's {hero} pixels");
        }
        Assert.Empty(game.Errors);
    }
}
