/*
 * Drives the debug flag, item, display and field pages and checks what they leave in the game's
 * stores and widgets. Tests that build a page or touch user data first open a UiRig or a
 * UserDataFixture, because the pages work on shared singletons such as DataStorage,
 * UserDataManager and MasterManager. A typical UI test builds a page on bare scene objects,
 * changes widgets without raising their events, calls the page's method directly, then reads the
 * store or the widget back. The item tests need no page, since AddAll and RemoveAll are static and
 * act on the user data at once. Pure number mappings are tested from tables without a rig.
 */
using System.Linq;
using Game.Tests.UI;
using Host;
using Tevik.Game.Tests.UserData;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Debugs;
using Vesk.Defaine.Content;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Map;
using Xunit;
using Transportation = Vesk.Data.Master.Transportation;

namespace Game.Tests.Debug;

/// <summary>The flag pages over the flag store and the item page over the player's items and words.</summary>
public class DataDebugPagesTests
{
    /// <summary>
    /// The rows fit blocks of 256 flags: 300 = 1 * 256 + 44 gives the second category at index 44,
    /// and 1023 = 3 * 256 + 255 gives the last index of the fourth. Number 0 pins the lower edge.
    /// Scenario and treasure pages split alike and differ only in the category family.
    /// </summary>
    [Theory]
    [InlineData(false, 300, DataStorage.Category.kScenarioFlag2, 44)]
    [InlineData(true, 300, DataStorage.Category.kTreasureFlag2, 44)]
    [InlineData(false, 0, DataStorage.Category.kScenarioFlag1, 0)]
    [InlineData(true, 1023, DataStorage.Category.kTreasureFlag4, 255)]
    public void A_flag_number_splits_into_its_category_and_index(bool treasure, int number, DataStorage.Category category, int index)
    {
        FlagDebugControllerBase page = treasure ? new TreasureFlagDebugController() : new SenarioFlagDebugController();
        Assert.Equal((category, index), page.Split(number));
    }

    /// <summary>
    /// Assembles a flag page by hand. View, buttons and the template row must be in place before
    /// Initialize, which makes the rows from baseContent; togglesPerRow therefore decides how many
    /// rows the page ends up with.
    /// </summary>
    private static SenarioFlagDebugController Page(int togglesPerRow)
    {
        var obj = new SceneObject("Flags");
        var view = obj.AddComponent<SenarioFlagDebugView>();
        var page = obj.AddComponent<SenarioFlagDebugController>();
        page.view = view;
        view.saveButton = new SceneObject("Save").AddComponent<CommonButton>();
        view.enableView = new SceneObject("Show").AddComponent<CommonToggle>();
        view.enableView.toggle = view.enableView.gameObject.AddComponent<Host.UI.Toggle>();
        // Bind comes after the inner toggle is assigned, so that the wrapper has a widget to
        // attach to.
        view.enableView.Bind();
        view.baseContent = StorageFlagContent.Build("Row0", obj.transform, togglesPerRow);
        page.Initialize();
        return page;
    }

    /// <summary>
    /// There are 1024 flags. Five per row gives 204 full rows (1020 flags) and one row of 4, so
    /// 205; four per row divides evenly into 256. The two cases cover a partly filled and a full
    /// last row.
    /// </summary>
    [Theory]
    [InlineData(5, 205)]
    [InlineData(4, 256)]
    public void The_rows_hold_the_template_s_toggles_and_save_writes_each_flag_where_it_shows(int perRow, int rows)
    {
        using var rig = new UiRig();
        // Stored before the page is built, so the toggle of flag 7 must start switched on from the
        // stored value.
        DataStorage.Instance.Set(DataStorage.Category.kScenarioFlag1, 7, 1);
        var page = Page(perRow);
        Assert.Equal(rows, page.flagContentList.Count);
        var last = page.flagContentList[^1];
        // A row keeps all the template's toggles, and the surplus ones in the last row are
        // inactive. Only active toggles carry a flag, so the last active one must read 1023.
        Assert.Equal(1023, int.Parse(last.flagList.Last(t => t.gameObject.activeSelf).text!, System.Globalization.CultureInfo.InvariantCulture));
        // With five per row, 1024 % 5 = 4 toggles show. With four per row the remainder is 0,
        // which means a full row, not an empty one.
        Assert.Equal(1024 % perRow == 0 ? perRow : 1024 % perRow, last.flagList.Count(t => t.gameObject.activeSelf));
        // Flag n sits in row n / perRow at position n % perRow: flag 7 is row 1, position 2 with
        // five per row, and row 1, position 3 with four.
        var seven = page.flagContentList[7 / perRow].flagList[7 % perRow];
        Assert.Equal("0007", seven.text);
        Assert.True(seven.IsOn);

        // Flag 300 switched on and saved lands at scenario 2, index 44; flag 7 switched off with it.
        page.flagContentList[300 / perRow].flagList[300 % perRow].toggle!.SetIsOnWithoutNotify(true);
        // Neither edit raises a change event, so the stored values checked below come from Save
        // reading the toggles.
        seven.toggle!.SetIsOnWithoutNotify(false);
        page.Save();
        Assert.Equal(1, DataStorage.Instance.Get(DataStorage.Category.kScenarioFlag2, 44));
        Assert.Equal(0, DataStorage.Instance.Get(DataStorage.Category.kScenarioFlag1, 7));
        // The neighbouring index stays 0, which would catch a write that is off by one.
        Assert.Equal(0, DataStorage.Instance.Get(DataStorage.Category.kScenarioFlag2, 45));

        // An edit left unsaved is replaced by the stored value when the page is shown or left.
        seven.toggle.SetIsOnWithoutNotify(true);
        // Save left 0 stored for flag 7, so reloading has to turn the toggle off again.
        page.OnResume(false);
        Assert.False(seven.IsOn);
    }

    [Fact]
    public void With_the_rows_hidden_the_cursor_reaches_only_the_save_button_and_the_show_toggle()
    {
        using var rig = new UiRig();
        var page = Page(5);
        Assert.False(page.flagContentList[0].gameObject.activeSelf);
        // The two visible parts are the save button and the show toggle.
        Assert.Equal(2, DebugPartsBase.VisibleCount(page.contentList));
        page.view!.enableView!.ActionInvoke();
        Assert.True(page.flagContentList[204].gameObject.activeSelf);
        // 205 rows of five hold 1025 toggles, but the last one stands for no flag and stays
        // hidden, so the count rises by 1024.
        Assert.Equal(2 + 1024, DebugPartsBase.VisibleCount(page.contentList));
    }

    /// <summary>
    /// Reads the ids from the master data, so the fixture must be open before the call. The ids
    /// come in the order of the master list; a caller that compares whole lists sorts both sides.
    /// </summary>
    private static int[] ContentsOf(ContentType type) =>
        MasterManager.Instance.GetList<Content>()!.Values.Where(c => c.TypeId == (int)type).Select(c => c.Id).ToArray();

    [Fact]
    public void Adding_twice_caps_each_stack_and_removing_takes_only_the_normal_items_of_the_kind()
    {
        using var fixture = new UserDataFixture();
        var max = SystemConfig.Instance.GetItemMaxCount();
        // The expected count below takes each call as adding 99 of every weapon, so two calls
        // reach 198 unless the configured maximum is lower.
        ItemDebugController.AddAll(ContentType.Weapon);
        ItemDebugController.AddAll(ContentType.Weapon);
        var weapons = ContentsOf(ContentType.Weapon);
        Assert.NotEmpty(weapons);
        // A weapon missing from the inventory yields null here, which fails the comparison instead
        // of throwing.
        Assert.All(weapons, id => Assert.Equal(System.Math.Min(198, max), UserDataManager.Instance.SearchOwnedItem(id)?.Count));

        ItemDebugController.AddAll(ContentType.Item);
        // Counted after the items were added, so the equal count at the end shows that neither
        // removal touched the important list.
        var important = UserDataManager.Instance.ImportantOwendItemList.Count;
        ItemDebugController.RemoveAll(ContentType.Weapon);
        // The take-off entries (weapons never listed) stay; every listed weapon is gone.
        Assert.All(weapons, id => Assert.True(UserDataManager.Instance.SearchOwnedItem(id) is null or { ListTypeId: OwnedItemData.ListNoDisplayType }));
        // The check above would also pass if every weapon were still owned as a take-off entry, so
        // this one demands that at least one is really gone.
        Assert.Contains(weapons, id => UserDataManager.Instance.SearchOwnedItem(id) is null);
        // Normal items must outlive the weapon removal, which shows that RemoveAll filters by
        // content type.
        Assert.Contains(UserDataManager.Instance.GetOwnedItemsClone(), i => i.TypeId == (int)ContentType.Item);
        ItemDebugController.RemoveAll(ContentType.Item);
        Assert.DoesNotContain(UserDataManager.Instance.GetOwnedItemsClone(), i => i.TypeId == (int)ContentType.Item && i.ListTypeId != OwnedItemData.ListNoDisplayType);
        Assert.Equal(important, UserDataManager.Instance.ImportantOwendItemList.Count);
    }

    [Fact]
    public void Every_word_is_learned_and_remove_all_forgets_the_learned_words()
    {
        using var fixture = new UserDataFixture();
        var words = ContentsOf(ContentType.Keyword);
        Assert.NotEmpty(words);
        ItemDebugController.AddAll(ContentType.Keyword);
        // The second call must not learn a word twice: a duplicate would make the owned list
        // longer than the master list.
        ItemDebugController.AddAll(ContentType.Keyword);
        // Both sides are sorted because the order in which words are learned is not part of the
        // rule.
        Assert.Equal(words.OrderBy(i => i), UserDataManager.Instance.OwnedKeyWaordList.OrderBy(i => i));
        ItemDebugController.RemoveAll(ContentType.Keyword);
        Assert.Empty(UserDataManager.Instance.OwnedKeyWaordList);
    }

    [Fact]
    public void Removing_all_weapons_takes_them_off_the_party_first()
    {
        using var fixture = new UserDataFixture();
        // Sets up the starting party, whose members supply the equipped weapons this test needs.
        DataInitializeManager.Instance.Create();
        var members = UserDataManager.Instance.GetOwnedCharactersClone(false);
        // True only for a real weapon in a slot: an empty slot and a take-off entry both count as
        // not listed.
        static bool Listed(OwnedItemData? i) => i != null && i.TypeId == (int)ContentType.Weapon && i.ListTypeId != OwnedItemData.ListNoDisplayType;
        // Confirms the starting condition; with no weapon equipped, the final check would pass
        // without proving anything.
        Assert.Contains(members, m => m.EquipmentData.Values.Any(Listed));
        ItemDebugController.RemoveAll(ContentType.Weapon);
        // Each weapon slot now holds its take-off entry.
        Assert.All(UserDataManager.Instance.GetOwnedCharactersClone(false), m => Assert.DoesNotContain(m.EquipmentData.Values, Listed));
    }
}

/// <summary>The display, field and save pages' rules.</summary>
public class InspectDebugPagesTests
{
    /// <summary>
    /// Toggle 0 is the distant view with layer -1. From toggle 1 on, the rows fit pairs: layer
    /// (toggle - 1) / 2 and target (toggle - 1) % 2. Toggle 8 gives 7 / 2 = 3 and 1, toggle 9 gives
    /// 8 / 2 = 4 and 0. Layer 4 is where the scenery changes to the close view.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0, MapConstants.SceneryId.DistantView)]
    [InlineData(1, 0, 0, MapConstants.SceneryId.InsideView)]
    [InlineData(4, 1, 1, MapConstants.SceneryId.InsideView)]
    [InlineData(8, 3, 1, MapConstants.SceneryId.InsideView)]
    [InlineData(9, 4, 0, MapConstants.SceneryId.CloseView)]
    [InlineData(10, 4, 1, MapConstants.SceneryId.CloseView)]
    public void Each_layer_toggle_stands_for_its_layer_target_and_scenery(int toggle, int layer, int target, MapConstants.SceneryId scenery) =>
        Assert.Equal((layer, target, scenery), DisplayDebugController.LayerOf(toggle));

    [Fact]
    public void The_display_page_lists_a_toggle_per_sub_scene_and_with_no_field_every_layer_is_off()
    {
        using var rig = new UiRig();
        var page = DisplayDebugController.Build(new SceneObject("Menu").transform);
        page.Initialize();
        Assert.Equal(Vesk.Management.SubSceneManagerMainGame.SubSceneNameList.Count + 1, page.view!.sceneActiveToggleList.Count);
        Assert.Equal(page.view.sceneActiveToggleList.Count + 11, page.contentList.Count);
        // One layer is switched on by hand first; otherwise the toggles could be off from the
        // start and OnResume would prove nothing.
        page.view.layerEnableToggleList[3].toggle!.SetIsOnWithoutNotify(true);
        page.OnResume(true);
        Assert.All(page.view.layerEnableToggleList, t => Assert.False(t.IsOn));
    }

    /// <summary>
    /// The map ID is checked before the point: with both fields empty the message names the map,
    /// and the point is reported only once a map is given.
    /// </summary>
    [Theory]
    [InlineData("", "1", FieldDebugController.NoMapId)]
    [InlineData("", "", FieldDebugController.NoMapId)]
    [InlineData("3", "", FieldDebugController.NoPointIn)]
    public void The_field_page_s_map_change_says_which_field_is_missing(string map, string point, string message)
    {
        using var rig = new UiRig();
        // The refusal appears as a popup, so the pad UI and the popup assets are loaded before
        // ChangeMap runs.
        rig.LoadPadUi();
        rig.Run(rig.Popups.LoadRequest());
        var page = FieldDebugController.Build(new SceneObject("Menu").transform);
        page.Initialize();
        var jumps = 0;
        // Stands in for the field's jump and counts its calls; a refused change must never reach
        // it.
        page.debugMapJumpDelegate = (_, _) => jumps++;
        page.view!.changeMapIdInputField!.SetTextWithoutNotify(map);
        page.view.changeMapPointInInputField!.SetTextWithoutNotify(point);
        page.ChangeMap();
        Assert.Equal(message, page.keyPopup?.Message);
        Assert.Equal(0, jumps);
    }

    [Theory]
    [InlineData("200", "2", "5", true)]
    [InlineData("200", "x", "5", false)] // a text that is no whole number stops the test
    public void The_field_page_s_encounter_test_turns_its_log_on_and_hands_the_three_numbers_to_the_field(string runs, string grid, string attribute, bool runsTest)
    {
        using var rig = new UiRig();
        var page = FieldDebugController.Build(new SceneObject("Menu").transform);
        page.Initialize();
        (int Runs, int Grid, int Attribute)? asked = null;
        // The tuple stays null unless the delegate runs, so null below means that the test was
        // refused.
        page.debugEncountCheckerDelegate = (_, r, g, a) => asked = (r, g, a);
        page.view!.encountCheckerRunCountInputField!.SetTextWithoutNotify(runs);
        page.view.encountCheckerGridNumberInputField!.SetTextWithoutNotify(grid);
        page.view.encountCheckerAttributeInputField!.SetTextWithoutNotify(attribute);
        page.view.encountCheckerRunButton!.button!.onClick.Invoke();
        // Checked for both cases: the log is switched on even when a field fails to parse and no
        // test follows.
        Assert.True(page.view.EncountCheckerLogToggle!.IsOn);
        Assert.Equal(runsTest ? (200, 2, 5) : null, asked);
        // The parts the key cursor walks, in their order: the layout-only displays among them, the test's not.
        Assert.Equal(new DebugPartsBase?[] { page.view.movementSpeedDownButton, page.view.movementSpeedUpButton, page.view.encountToggle, page.view.collisionEnableToggle, page.view.visibleCollisionModeDropdown, page.view.visibleTransportLandingModeDropdown, page.view.transportationGetDoropdown, page.view.transportationGetToggle, page.view.transportationGetButton, page.view.changeMapButton, page.view.mapClampToggle }, page.contentList);
    }

    [Fact]
    public void The_release_flag_is_read_from_the_vehicle_the_text_names_before_its_colon()
    {
        using var fixture = new UserDataFixture();
        // Picks a vehicle whose release depends on a flag, since only flag numbers above 0 serve
        // here.
        var row = MasterManager.Instance.GetList<Transportation>()!.Values.First(r => r.ReleaseFlag > 0);
        var page = FieldDebugController.Build(new SceneObject("Menu").transform);
        EventProcedure.SetFlag(EventProcedure.DataStorageType.Treasure, row.ReleaseFlag, 1);
        // Only the text before the first colon is read as the vehicle id, so the second colon does
        // no harm.
        page.TransportationGetReleaseFlag(row.Id + ":whatever: follows");
        Assert.True(page.view!.transportationGetToggle!.IsOn);
        // The toggle is on from the step before, so an empty text has to switch it off actively.
        page.TransportationGetReleaseFlag("");
        Assert.False(page.view.transportationGetToggle.IsOn);
        // An id that is no number must neither throw nor switch the toggle on.
        page.TransportationGetReleaseFlag("x:1");
        Assert.False(page.view.transportationGetToggle.IsOn);
    }
}
