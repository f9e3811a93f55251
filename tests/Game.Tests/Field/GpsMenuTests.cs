/*
 * Drives GpsMenuUIManager frame by frame and checks what its list, map and info panel hold
 * afterwards. The constructor loads the assets and makes the manager and the icon table; Build
 * then makes the data, Open shows it and Press feeds in a key, and the asserts read the
 * controllers of whichever variant is active. Opening and key presses take effect over frames run
 * with UpdateController, while clicks and taps call their handlers directly and are checked at
 * once. The nested Touch class holds an instance of the outer class made for the touch variant and
 * works through the same helpers.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game.Tests.Windows;
using Host.Input;
using Host.Rendering;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.Gps;
using Xunit;
using KeyMenu = Vesk.UI.KeyInput.GpsMenuController;
using TouchMenu = Vesk.UI.Touch.GpsMenuController;

namespace Game.Tests.Field;

/// <summary>
/// The world map screen of both variants over a GPS build made by hand: what the map and the list show, where the
/// cursor starts, what a selection blinks and tells, the pad's keys and clicks, the touch variant's taps and button.
/// </summary>
public sealed class GpsMenuTests : IDisposable
{
    private readonly WindowFixture fixture;
    private readonly GpsMenuUIManager manager;
    private readonly GpsIconList icons;
    /// <summary>
    /// Counts calls of the callback that Open hands to Show. It is a count and not a flag so that a
    /// second call for one closing would fail the tests.
    /// </summary>
    private int closed;

    /// <summary>
    /// xUnit makes a new instance for each test case through the public constructor, so the key
    /// variant is the default here; the choice of variant stays in the private constructor, which
    /// the nested class can still reach.
    /// </summary>
    public GpsMenuTests()
        : this(isKey: true)
    {
    }

    /// <summary>
    /// Both asset groups have to be loaded before the manager is placed and the icon list is
    /// created from them. The icons must exist before Build runs, as it puts them into the data.
    /// </summary>
    private GpsMenuTests(bool isKey)
    {
        fixture = new WindowFixture(isKey);
        fixture.Run(UIWindowAssets.Load(UIResourceLoader.GroupName.Gps, GpsMenuUIManager.AssetKey, GpsMenuUIManager.ListContentKey, GpsMenuUIManager.PointItemKey));
        fixture.Run(UIWindowAssets.Load(UIResourceLoader.GroupName.MapUI, "gps_icon_list"));
        manager = fixture.Place<GpsMenuUIManager>();
        manager.Initialize();
        icons = UIWindowAssets.Create(UIResourceLoader.GroupName.MapUI, "gps_icon_list", fixture.Canvas)!.GetComponent<GpsIconList>()!;
        icons.Initialize();
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Area 1 gets Harlow's name and any other area the caves' name, so names alone do not tell
    /// most places apart and the tests compare ids as well. The position follows from the id: place
    /// 1 stands at (50, 20), place 2 at (100, 40).
    /// </summary>
    private static GpsPoint Place(int id, int area, bool visited, int parent = 0, bool extension = false) => new(1)
    {
        Id = id,
        AreaId = area,
        ParentAreaId = parent,
        AreaMesId = area == 1 ? "MSG_AREA_NAME_HARLOW" : "MSG_AREA_NAME_ECHO_CAVES",
        IsEnable = true,
        IsTraverse = visited,
        IsTraverseExtension = extension,
        Pos = new Vector2(id * 50, id * 20),
    };

    // Harlow (visited, two shops, one of them not yet shown), the caves with a sub-place, a place never visited, one
    // that only the magic lists, a visited place of area 0; the party facing right; a ridden ship and an airship elsewhere.
    private GpsData Build(int currentArea, bool useMagic = false, int extraPlaces = 0)
    {
        var harlow = Place(1, 1, true);
        // The maximum comes first, then the number found: one chest of three, and below it no
        // hidden item of two.
        harlow.SetTreasureBox(3, 1);
        harlow.SetHiddenItem(2, 0);
        harlow.ShopSignList!.Add(new ShopSign(1, (int)GpsIconType.Item, 0, 0));
        harlow.ShopSignList.Add(new ShopSign(2, (int)GpsIconType.Weapon, 0, 0));
        // The last argument is the flag that ends the sign. Flag 9 is set just below, so of the
        // three signs added the inn's is the one that drops out of the panel.
        harlow.ShopSignList.Add(new ShopSign(3, (int)GpsIconType.Inn, 0, 9));
        Vesk.Interpreter.DataStorage.Instance.Set(Vesk.Interpreter.DataStorage.Category.kScenarioFlag1, 9, 1);
        // Each place stands for one case: 1 and 2 are plain visited places, 6 shares area 3 with
        // its parent, 3 is unvisited, 4 is unvisited but has the extension, and 5 is visited
        // without an area. The order matters, as the markers are expected in it.
        var places = new List<GpsPoint>
        {
            harlow, Place(2, 3, true), Place(6, 3, true, parent: 3), Place(3, 4, false), Place(4, 5, false, extension: true), Place(5, 0, true),
        };
        // Extra place i gets id 100 + i and area 10 + i, clear of the fixed ones. With 20 extras
        // the areas run from 10 to 29, so a current area of 29 names the last row.
        places.AddRange(Enumerable.Range(0, extraPlaces).Select(i => Place(100 + i, 10 + i, true)));
        return new GpsData
        {
            GpsIcon = icons,
            GpsPoints = places.ToArray(),
            GpsPlayerPoint = new GpsPoint(0) { IsEnable = true, AreaMesId = UiMessageConstants.MENU_TOP_CURRENT_LOCATION, Pos = new Vector2(60, 70), Dir = 1 },
            GpsTransportationPoints = new[]
            {
                new GpsPoint(3) { IsEnable = true, IsIconOff = true, AreaMesId = "MSG_VEHICLE_SHIP", Pos = new Vector2(300, 300) },
                new GpsPoint(3) { IsEnable = false, AreaMesId = "MSG_VEHICLE_AIRSHIP" },
            },
            UseMagic = useMagic,
            CurrentAreaId = currentArea,
        };
    }

    /// <summary>
    /// Can be called again after a closing: the same manager is reused and the count of closings
    /// runs on. The two frames let the screen open and settle before a test reads it.
    /// </summary>
    private void Open(GpsData data)
    {
        manager.Show(data, () => closed++, false, null);
        fixture.Frames(2, manager.UpdateController);
    }

    /// <summary>
    /// Expected words are looked up by their key, here and in Name, so the asserts do not depend on
    /// the wording of the messages.
    /// </summary>
    private static string Text(string key) => WindowFixture.Text(key);

    private static string Name(string key) => MessageManager.Instance.GetMessage(key, true);

    /// <summary>
    /// The cast holds for the key variant alone, so the touch test reads its own controller; Map
    /// and Info go through the common base and serve both variants.
    /// </summary>
    private KeyMenu Key => (KeyMenu)manager.Active!;

    private Vesk.UI.KeyInput.GpsMenuListController List => Key.listController!;

    private GpsMenuMapController Map => manager.Active!.mapController!;

    private GpsMenuInfoView Info => manager.Active!.InfoController!.view!;

    /// <summary>
    /// A copy taken at the time of the call: after a key press or a new opening it has to be read
    /// again to see markers that were added or hidden.
    /// </summary>
    private List<GpsMenuMapPointContentController> Markers => Map.ShownMarkers.ToList();

    /// <summary>
    /// Holds the key for the given number of frames and runs two more, so that it is up again at
    /// the end and the next call counts as a fresh press. A plain press therefore runs three
    /// frames.
    /// </summary>
    private void Press(KeyCode key, int hold = 1)
    {
        var script = new ScriptedInput();
        script.Press(key, 0, hold);
        InputSystem.For(fixture.Host.Runtime).AddSource(script);
        fixture.Frames(hold + 2, manager.UpdateController);
    }

    [Fact]
    public void The_map_and_list_show_the_party_the_vehicles_here_and_the_visited_places_with_the_cursor_on_the_current_place()
    {
        // Area 3 belongs to places 2 and 6. The rows are the party, the ship, Harlow, the caves
        // and the sub-place, so the first match is row 3.
        Open(Build(currentArea: 3));
        var rows = List.ActiveRows;
        Assert.Equal(new[] { Text(UiMessageConstants.MENU_TOP_CURRENT_LOCATION), Name("MSG_VEHICLE_SHIP"), Name("MSG_AREA_NAME_HARLOW"), Name("MSG_AREA_NAME_ECHO_CAVES"), Name("MSG_AREA_NAME_ECHO_CAVES") }, rows.Select(r => r.view!.placeText!.text));
        // The ship and Harlow both have content id 1, and IsPoint is what tells them apart. Place
        // 5 is missing from the list because its area is 0, though it has a marker on the map.
        Assert.Equal(new[] { (0, false), (1, false), (1, true), (2, true), (6, true) }, rows.Select(r => (r.ContentId, r.IsPoint)));

        // Visited places (area 0 too) with their icons, then the ship (its picture off) and the party last, on top, turned right and blinking.
        var markers = Markers;
        Assert.Equal(new[] { (1, true), (2, true), (6, true), (5, true), (1, false), (0, false) }, markers.Select(m => (m.ContentId, m.IsPoint)));
        // The map turns the sign of Y: place 1 at (50, 20) in the data is drawn at (50, -20).
        Assert.Equal(new Vector3(50, -20, 0), markers[0].transform.localPosition);
        Assert.Same(icons.GetIcon(IconType.Point), markers[0].view!.iconImage!.sprite);
        // IsIconOff switches off the picture but leaves the marker and its row in place, so the
        // ridden ship can still be selected.
        Assert.False(markers[4].view!.iconImage!.enabled);
        var party = markers[5];
        Assert.True(party.IsPlayer && party.IsBlinking);
        // Direction 1 in the data becomes a turn of 90 degrees, compared to three decimals.
        Assert.Equal(90f, party.view!.iconImage!.transform.localEulerAngles.Z, 3);

        // The cursor starts on the caves, which blink with their sub-place; the row is yellow, the others white.
        Assert.Equal(3, List.CursorIndex);
        Assert.Equal(TextColors.Yellow, (Color32)rows[3].view!.placeText!.color);
        Assert.All(rows.Where((_, i) => i != 3), r => Assert.Equal(TextColors.White, (Color32)r.view!.placeText!.color));
        Assert.Equal(new[] { 2, 6 }, Map.selectContentList.Select(m => m.ContentId));
        Assert.All(Map.selectContentList, m => Assert.True(m.IsBlinking));
        // The map's cursor is hung under the first selected marker, so its parent shows which one
        // it points at.
        Assert.Same(Map.selectContentList[0].view!.cursorParent!.transform, Map.selectCursor!.transform.parent);
        Assert.True(Info.contentParent!.activeSelf);
    }

    [Fact]
    public void The_panel_shows_a_places_counts_and_shop_kinds_and_the_party_row_hides_it_and_blinks_nothing_more()
    {
        Open(Build(currentArea: 1));
        Assert.Equal(2, List.CursorIndex);
        Assert.Equal((Name("MSG_AREA_NAME_HARLOW"), "1", "3", "0", "2"), (Info.placeText!.text, Info.numChestText!.text, Info.maxChestText!.text, Info.numHideItemText!.text, Info.maxHideItemText!.text));
        // The inn's sign ended with flag 9: the weapon and item icons show.
        Assert.Equal(new[] { (int)GpsIconType.Weapon, (int)GpsIconType.Item }, Info.shopIconList.Where(i => i.gameObject.activeSelf).Select(i => i.GpsIconType));
        Assert.Equal(Text(GpsPoint.TreasureBoxMessageId), manager.Active!.view!.fixedTreasureText!.text);
        Assert.Equal(TextColors.Blue, (Color32)manager.Active.view.fixedTreasureText.color);

        // Two steps up from Harlow in row 2: over the ship in row 1 to the party in row 0.
        Press(KeyCode.UpArrow);
        Press(KeyCode.UpArrow);
        Assert.Equal(0, List.CursorIndex);
        Assert.False(Info.contentParent!.activeSelf);
        // The party's marker is not counted as a selected place, yet it blinks and carries the
        // cursor; its blinking does not hang on the selection list.
        Assert.Empty(Map.selectContentList);
        var party = Markers.Single(m => m.IsPlayer);
        Assert.True(party.IsBlinking);
        Assert.Same(party.view!.cursorParent!.transform, Map.selectCursor!.transform.parent);
    }

    [Fact]
    public void Magic_mode_shows_every_place_unvisited_ones_greyed_and_lists_the_extension_places_and_an_unlisted_area_keeps_the_party_row()
    {
        // Area 4 belongs to place 3, which is unvisited and has no extension: it is drawn on the
        // map but has no row for the cursor to start on.
        Open(Build(currentArea: 4, useMagic: true));
        Assert.Equal(new[] { 1, 2, 6, 3, 4, 5 }, Markers.Where(m => m.IsPoint).Select(m => m.ContentId));
        Assert.Same(icons.GetIcon(IconType.PointOff), Markers.Single(m => m.IsPoint && m.ContentId == 3).view!.iconImage!.sprite);
        // Place 4 is unvisited too, but its extension gives it the normal icon and a row in the
        // list.
        Assert.Same(icons.GetIcon(IconType.Point), Markers.Single(m => m.IsPoint && m.ContentId == 4).view!.iconImage!.sprite);
        Assert.Equal(new[] { 1, 2, 6, 4 }, List.ActiveRows.Where(r => r.IsPoint).Select(r => r.ContentId));
        // Brinemouth (area 4) is not listed: the party's row stays selected.
        Assert.Equal(0, List.CursorIndex);

        // A second opening on a smaller build reuses the rows and markers and leaves the surplus hidden.
        var made = (List.placeContentList.Count, Map.gpsPointContentList.Count);
        // Closed first, so that the next Open is a real second opening of the same controllers.
        Key.Close();
        var small = Build(currentArea: 0);
        small.GpsPoints = small.GpsPoints.Take(1).ToArray();
        Open(small);
        Assert.Equal(made, (List.placeContentList.Count, Map.gpsPointContentList.Count));
        // The party, the ship and Harlow are left. The counts above cover all rows and markers
        // made, these the ones shown.
        Assert.Equal(3, List.ActiveRows.Count);
        Assert.Equal(3, Markers.Count);
        Assert.Equal(0, List.CursorIndex);
    }

    [Fact]
    public void Keys_repeat_wrap_only_on_a_fresh_press_page_by_ten_and_a_click_selects_its_row()
    {
        // 25 rows: the party, the ship and 23 places; the party is in the last place, scrolled into view at the opening.
        Open(Build(currentArea: 29, extraPlaces: 20));
        var rows = List.ActiveRows;
        // 1, 2 and 6 of the fixed places are listed, and with the 20 extras that makes 23 places.
        Assert.Equal(25, rows.Count);
        Assert.Equal(24, List.CursorIndex);
        var scrollView = List.view!.scrollView!;
        Assert.Equal(CustomScrollView.WithinRangeType.Non, scrollView.GetViewPortWithinRangeType((RectTransform)rows[24].transform));
        Assert.True(List.view.upArrow!.gameObject.activeSelf);
        Assert.False(List.view.downArrow!.gameObject.activeSelf);
        // Setting the index only moves the number; SelectContent applies it and scrolls, and the
        // frame after it brings the arrows up to date.
        List.selectCursor!.Index = 0;
        List.SelectContent(CustomScrollView.WithinRangeType.Non, false);
        fixture.Frames(1, manager.UpdateController);
        Assert.True(List.view.downArrow.gameObject.activeSelf);
        Assert.False(List.view.upArrow.gameObject.activeSelf);

        var scroll = scrollView.ScrollRect!;
        // Starting from 3, a page of ten lands on 13 with no clamping at either end.
        List.selectCursor.Index = 3;
        Press(KeyCode.F10);
        Assert.Equal(13, List.CursorIndex);
        // The row came up from below the view: it stands at the top edge.
        Assert.Equal(CustomScrollView.WithinRangeType.Non, scrollView.GetViewPortWithinRangeType((RectTransform)rows[13].transform));
        Assert.Equal(Math.Abs(rows[13].transform.localPosition.Y), ((RectTransform)scroll.content!).anchoredPosition.Y, 1);
        Assert.True(List.view.upArrow.gameObject.activeSelf && List.view.downArrow.gameObject.activeSelf);
        // 5 - 10 would be below the first row: paging stops at 0 and does not wrap round to the
        // end.
        List.selectCursor.Index = 5;
        Press(KeyCode.F11);
        Assert.Equal(0, List.CursorIndex);

        // Held Down walks to the end and stops there; a fresh press wraps; Right at the end stays, with the sound.
        fixture.Sounds.Clear();
        Press(KeyCode.DownArrow, 600);
        Assert.Equal(24, List.CursorIndex);
        // From row 0 to row 24 there are 24 steps, so more than 24 sounds means that the held key
        // goes on sounding at the end, where the cursor no longer moves.
        Assert.True(fixture.Sounds.Count > 24, "a sound every step: " + fixture.Sounds.Count);
        Press(KeyCode.RightArrow);
        Assert.Equal(24, List.CursorIndex);
        Assert.Equal(SystemSeDefine.ChoiceId, fixture.Sounds[^1]);
        Press(KeyCode.DownArrow);
        Assert.Equal(0, List.CursorIndex);
        // Left stays on the first row even on a fresh press, while Up from the same row wraps to
        // the last.
        Press(KeyCode.LeftArrow);
        Assert.Equal(0, List.CursorIndex);
        Press(KeyCode.UpArrow);
        Assert.Equal(24, List.CursorIndex);

        fixture.Sounds.Clear();
        // Calls the row's click handler itself, without a pointer. Row 2 is Harlow, whose place id
        // is 1.
        rows[2].clickController!.OnActionClick!();
        Assert.Equal(2, List.CursorIndex);
        Assert.Equal(new[] { SystemSeDefine.ChoiceId }, fixture.Sounds);
        Assert.Equal(new[] { 1 }, Map.selectContentList.Select(m => m.ContentId));
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.F8)]
    public void Cancel_or_Shortcut_closes_with_the_cancel_sound_and_the_manager_calls_back_once(KeyCode key)
    {
        Open(Build(currentArea: 0));
        // The plain key help has three entries; with true there is a fourth, at index 3, for
        // switching the map.
        Assert.Equal(3, KeyMenu.KeyHelp(false).Count);
        Assert.Equal(UiMessageConstants.MONSTER_BOOK_MAP_SWITCH, KeyMenu.KeyHelp(true)[3].MessageId);
        fixture.Sounds.Clear();
        Press(key);
        Assert.False(manager.IsOpen);
        Assert.Equal(GpsMenuControllerBase.State.None, Key.CurrentState);
        Assert.False(Key.gameObject.activeSelf);
        Assert.Equal(new[] { SystemSeDefine.CancelId }, fixture.Sounds);
        // Three more frames with the screen closed would show a callback that is repeated on later
        // updates.
        fixture.Frames(3, manager.UpdateController);
        Assert.Equal(1, closed);
    }

    /// <summary>The touch variant: taps select with the choice sound and the highlight, the back button closes.</summary>
    public sealed class Touch : IDisposable
    {
        /// <summary>
        /// The outer class in its touch form. xUnit does not own this instance, so Dispose here has
        /// to pass the call on, or the fixture would stay alive.
        /// </summary>
        private readonly GpsMenuTests rig = new(isKey: false);

        public void Dispose() => rig.Dispose();

        [Fact]
        public void A_tap_selects_a_row_with_its_highlight_and_the_back_button_closes_with_the_cancel_sound()
        {
            rig.Open(rig.Build(currentArea: 3));
            var menu = (TouchMenu)rig.manager.Active!;
            var list = menu.listController!;
            var rows = list.ActiveRows;
            Assert.Equal(3, list.CursorIndex);
            Assert.Equal(new[] { false, false, false, true, false }, rows.Select(r => r.IsHighlighted));

            rig.fixture.Sounds.Clear();
            rows[2].view!.foucsButton!.Button!.onClick.Invoke();
            Assert.Equal(2, list.CursorIndex);
            Assert.Equal(new[] { false, false, true, false, false }, rows.Select(r => r.IsHighlighted));
            Assert.Equal(new[] { 1 }, rig.Map.selectContentList.Select(m => m.ContentId));
            Assert.Equal(Name("MSG_AREA_NAME_HARLOW"), rig.Info.placeText!.text);
            Assert.Equal(new[] { SystemSeDefine.ChoiceId }, rig.fixture.Sounds);

            Assert.Equal(Text(UiMessageConstants.MENU_COMMAND_BACK), menu.backButton!.Text!.text);
            menu.backButton.Button!.onClick.Invoke();
            // The menu is closed as soon as the button's handler returns; the manager's callback
            // is checked after two further frames.
            Assert.False(menu.IsOpne);
            Assert.Equal(SystemSeDefine.CancelId, rig.fixture.Sounds[^1]);
            rig.fixture.Frames(2, rig.manager.UpdateController);
            Assert.Equal(1, rig.closed);

            // The state stayed: the next opening enters it afresh.
            rig.Open(rig.Build(currentArea: 0));
            Assert.True(menu.IsOpne);
            // No listed place has area 0, so the cursor goes to the party's row and does not keep
            // the Harlow row chosen before.
            Assert.Equal(0, list.CursorIndex);
            Assert.True(list.ActiveRows[0].IsHighlighted);
        }
    }
}
