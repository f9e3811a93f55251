/*
 * Follows the monster info from the list through its pages and back, reading texts, rows and
 * pictures from the live screen of a booted library. OpenFromList moves the cursor to a group,
 * presses Action and waits with UntilInfoShown, which other test classes use too, until the info
 * takes keys. Groups are named by number: 1 is the slime, 7 the toad, whose group has a second
 * record to switch to, and 13 a boss with secret values. The last tests call the shared
 * calculations directly, without a booted game.
 */
using System.Collections.Generic;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.Library;
using Vesk.Scene;
using Xunit;
using InfoState = Vesk.Scene.ExtraLibraryInfo.InfoState;
using LibraryState = Vesk.Management.SubSceneManagerExtraLibrary.State;

namespace Game.Tests.Library;

/// <summary>The monster info: opened from the list, its pages, its display switch, its pictures and background, and the way back.</summary>
public sealed class LibraryInfoTests
{
    /// <summary>
    /// The first two keys turn to the previous and the next monster, the other two jump to the top
    /// and the bottom of the page.
    /// </summary>
    internal const KeyCode SwitchLeft = KeyCode.F12;
    internal const KeyCode SwitchRight = KeyCode.S;
    internal const KeyCode PageUp = KeyCode.F11;
    internal const KeyCode PageDown = KeyCode.F10;

    /// <summary>
    /// Each press has its own script and runs hold + after frames, so the key is up again before
    /// the caller goes on. A longer hold is how the tests try the repeat.
    /// </summary>
    internal static void Press(LibraryFixture f, KeyCode key, int hold = 1, int after = 2)
    {
        var script = new ScriptedInput();
        script.Press(key, 0, hold);
        InputSystem.For(f.Host.Runtime).AddSource(script);
        f.Window.Frames(hold + after);
    }

    /// <summary>
    /// Looked up afresh on each use, and among inactive objects too, so it can be read before the
    /// info has been opened.
    /// </summary>
    internal static ExtraLibraryInfo Info => SceneObject.FindObjectOfType<ExtraLibraryInfo>(includeInactive: true)!;

    /// <summary>Runs until the info takes keys.</summary>
    internal static ExtraLibraryInfo UntilInfoShown(LibraryFixture f)
    {
        // Taken once, so that the wait watches a single instance; the manager's state alone is not
        // enough, as the info must also have reached View to take keys.
        var info = Info;
        Assert.True(f.Host.RunUntil(() => f.Manager.GetCurrentState() == LibraryState.Info && info.CurrentInfoState == InfoState.View, 600),
            "the info did not show; " + f.Manager.GetCurrentState() + " " + info.CurrentInfoState);
        return info;
    }

    /// <summary>The list's cursor moved to the group's row and Action pressed: the info once it takes keys.</summary>
    internal static ExtraLibraryInfo OpenFromList(LibraryFixture f, int group)
    {
        f.UntilListShown();
        var list = f.List!.Manager!.KeyController!.view!.listController!;
        // Steps down a row at a time until the cursor stands on the group. The group needs a row
        // in the list and must be defeated, since only then does Action lead to the info.
        while (list.GetCurrentContent()?.GroupId != group)
        {
            Press(f, KeyCode.DownArrow);
        }
        Press(f, KeyCode.Return);
        return UntilInfoShown(f);
    }

    /// <summary>
    /// Works in the key form only, and after the info has first been opened: until then
    /// KeyController is null.
    /// </summary>
    private static Vesk.UI.KeyInput.LibraryInfoController Screen(ExtraLibraryInfo info) => info.Manager!.KeyController!;

    private static string Id(ExtraLibraryInfo info) => Screen(info).view!.windowController!.view!.idText!.text;

    [Fact]
    public void The_info_s_screen_and_page_are_made_when_the_info_first_shows_a_record_and_serve_every_record_after()
    {
        using var f = new LibraryFixture();
        f.UntilListShown();
        // The library shows its list with neither the info's screen nor its page made, the way in still offered.
        Assert.True(Info.HasScreen);
        // HasScreen is already true although no controller exists: it tells that the info can be
        // opened, not that its screen has been made.
        Assert.Null(Info.Manager!.KeyController);
        var info = OpenFromList(f, 7);
        var window = Screen(info).view!.windowController!;
        // The pictures, asked as the list faded out, are there when the info shows.
        Assert.StartsWith("MN_CAVE_TOAD", Screen(info).view!.MonsterImage!.sprite?.name ?? "no picture", System.StringComparison.Ordinal);
        // Kept so that the same instance after paging shows that the page is refilled, not built
        // anew.
        var page = window.Content;
        Assert.NotNull(page);
        Assert.Equal("7", page.monsterDataTable[0]!.valueText!.text);
        info.OnNextPageButton();
        f.Window.Frames(2);
        Assert.Same(page, window.Content);
        Assert.Equal(info.SelectMonsterData!.pictureBookUniqueId.ToString("D3", System.Globalization.CultureInfo.InvariantCulture), window.view!.idText!.text);
        // Inactive objects are counted too, so a second page that was made and merely hidden would
        // fail here.
        Assert.Single(window.view.scrollView!.Content!.gameObject.GetComponentsInChildren<Vesk.UI.KeyInput.LibraryInfoContentController>(includeInactive: true));
    }

    [Fact]
    public void The_toad_s_page_shows_its_number_name_values_and_blocks_before_the_cave_background()
    {
        using var f = new LibraryFixture();
        var info = OpenFromList(f, 7);
        var screen = Screen(info);
        var window = screen.view!.windowController!;
        var messages = MessageManager.Instance;
        Assert.Equal(("007", messages.GetMessage("MSG_MONSTER_NAME_CAVE_TOAD", true)), (window.view!.idText!.text, window.view.nameText!.text));
        var page = window.Content!;
        // Reads a row's text whether or not the row is shown, so hidden rows are checked
        // separately through activeSelf.
        string Value(Vesk.UI.Common.Library.LibraryInfoParamValue? row) => row!.valueText!.text;
        Assert.Equal(("7", "6"), (Value(page.monsterDataTable[0]), Value(page.monsterDataTable[2])));
        Assert.False(page.monsterDataTable[1]!.gameObject.activeSelf);
        Assert.Equal(("70", "15", "5"), (Value(page.statusTable[0]), Value(page.statusTable[2]), Value(page.statusTable[3])));
        Assert.False(page.statusTable[1]!.gameObject.activeSelf);
        Assert.Equal(("20", "40"), (Value(page.optionTable[0]), Value(page.optionTable[1])));
        // Lists only the rows that are switched on, since unused ones stay in the table. A row
        // with a plain text gives that, any other the name beside its icon.
        string[] Rows(Vesk.UI.Common.Library.LibraryInfoContentParamListView? block) => block!.textTable
            .Where(r => r!.gameObject.activeSelf).Select(r => r!.detailText?.text ?? r.iconView!.nameText!.text).ToArray();
        Assert.Equal(new[] { "Antidote", "Potion" }, Rows(page.dropTable[0]));
        Assert.Equal(new[] { "Potion", "20 Coins", "Antidote" }, Rows(page.dropTable[1]));
        Assert.Equal(new[] { "Amorphous" }, Rows(page.hierarchyTable[0]));
        // Wind (10) is weak but left out; thunder doubly weak; ground absorbs but is weak to blows.
        Assert.Equal(new[] { "Fire", "Thunder", "Blows (absorbs Ground)" }, Rows(page.hierarchyTable[1]));
        Assert.Equal(new[] { "Poison", "Sleep", "Stone", "Cold", "Water" }, Rows(page.hierarchyTable[2]));
        Assert.False(page.hierarchyTable[3]!.gameObject.activeSelf);
        // Only asks that the caves are among the places, so another habitat of the toad does not
        // break the test.
        Assert.Contains(messages.GetMessage("MSG_AREA_NAME_ECHO_CAVES", true), Rows(page.hierarchyTable[5]));

        // The caves' background (4) stands in the info; the picture shows at five times its bounds, the shadow faint.
        Assert.Equal(4, info.LatestBackgroundId);
        Assert.NotNull(info.BackgroundObject);
        f.Window.Frames(2);
        var picture = screen.view.monsterImage!;
        Assert.True(picture.gameObject.activeSelf);
        // The bounds are half the sprite's width in pixels, so a sprite 64 wide is shown 160 wide.
        Assert.Equal(picture.sprite!.rect.width / 2 * 5, ((Host.UI.RectTransform)picture.transform).sizeDelta.X, 3);
        // The shadow is checked only when this picture has one switched on; its alpha of 63 / 255
        // is about 0.247.
        if (screen.view.shadowImage!.gameObject.activeSelf)
        {
            Assert.Equal(63 / 255f, screen.view.shadowImage.color.a, 3);
        }
    }

    [Fact]
    public void Pages_wrap_the_display_switch_shows_the_basilisk_and_back_selects_the_group_s_parent_in_the_list()
    {
        using var f = new LibraryFixture();
        var info = OpenFromList(f, 1);
        // The expected pages are the released records in the library's own order; undefeated
        // groups have no page.
        var released = f.Library.DataHolder!.LibraryList!.Values.Where(m => m.isRelease()).ToList();
        Assert.Equal(released, info.Manager!.ListData);
        f.Window.Sounds.Clear();
        // The slime is the first page, so one step to the left wraps to the last.
        Press(f, SwitchLeft);
        Assert.Equal((released[^1], SystemSeDefine.ChoiceId), (info.SelectMonsterData, f.Window.Sounds.Single()));
        Assert.Equal(released[^1].pictureBookUniqueId.ToString("D3", System.Globalization.CultureInfo.InvariantCulture), Id(info));
        // Two steps to the right go from the last page over the first to the second, which is
        // index 1.
        Press(f, SwitchRight);
        Press(f, SwitchRight);
        Assert.Same(released[1], info.SelectMonsterData);

        // The toad's group is a default group: Action shows the basilisk, keeps the page index, and back lists the toad.
        while (info.SelectMonsterData!.pictureBookUniqueId != 7)
        {
            Press(f, SwitchRight);
        }
        var toad = info.SelectMonsterData;
        var index = info.Manager.CurrentListIndex;
        Press(f, KeyCode.Return);
        // The other record of the group is not a page of its own, which is why the list index must
        // stay where it was.
        Assert.Same(toad.GroupDataList![0], info.SelectMonsterData);
        Assert.Equal("MSG_MONSTER_NAME_CAVE_BASILISK", info.SelectMonsterData!.NameId);
        Assert.Equal(index, info.Manager.CurrentListIndex);
        // Action switches to and fro: this press brings the toad back, and the next shows the
        // basilisk again for the checks on its parent.
        Press(f, KeyCode.Return);
        Assert.Same(toad, info.SelectMonsterData);
        Press(f, KeyCode.Return);
        Assert.Same(toad, info.GetSelectParentMonster());
        // Paging from the basilisk counts from the toad's place, so the next record is index + 1.
        Press(f, SwitchRight);
        Assert.Same(released[index + 1], info.SelectMonsterData);
        // Returns to the toad's page and switches once more, so that the info is left from the
        // basilisk. The basilisk has no row in the list, and the cursor has to land on the toad.
        Press(f, SwitchLeft);
        Press(f, KeyCode.Return);
        f.Window.Sounds.Clear();
        Press(f, KeyCode.Escape);
        Assert.Contains(SystemSeDefine.CancelId, f.Window.Sounds);
        f.UntilListShown();
        Assert.Same(toad, f.List!.Manager!.KeyController!.view!.listController!.SelectData);
    }

    [Fact]
    public void Up_and_down_scroll_with_repeat_and_stop_short_of_the_ends_and_the_page_keys_jump_with_a_chime()
    {
        using var f = new LibraryFixture();
        var info = OpenFromList(f, 7);
        var area = Screen(info).view!.windowController!.view!.scrollView!.ScrollRect!;
        Press(f, PageDown);
        // The bottom is 0 and the top 1, but scrolling stops at 0.0001 and 0.9999, a little short
        // of both.
        Assert.Equal(0.0001f, area.verticalNormalizedPosition, 5);
        // Forty frames are long enough for the key to repeat, and still the position does not pass
        // the lower stop.
        Press(f, KeyCode.DownArrow, hold: 40);
        Assert.Equal(0.0001f, area.verticalNormalizedPosition, 5);
        f.Window.Sounds.Clear();
        Press(f, PageUp);
        Assert.Equal(0.9999f, area.verticalNormalizedPosition, 4);
        Assert.Equal(SystemSeDefine.ChoiceId, f.Window.Sounds.Single());
        f.Window.Sounds.Clear();
        // Already at the top, the jump changes nothing but is still answered by exactly one chime.
        Press(f, PageUp);
        Assert.Equal(new[] { SystemSeDefine.ChoiceId }, f.Window.Sounds);

        // A fresh press steps at once; held, it repeats only after the wait.
        Press(f, KeyCode.DownArrow, hold: 1);
        // One step is 0.05 of the way: 0.9999 - 0.05 = 0.9499.
        Assert.Equal(0.9499f, area.verticalNormalizedPosition, 4);
        // Ten frames end before the first repeat, so this longer press also makes a single step,
        // to 0.8999.
        Press(f, KeyCode.DownArrow, hold: 10);
        Assert.Equal(0.8999f, area.verticalNormalizedPosition, 4);
    }

    [Fact]
    public void Key_help_lists_scrolling_the_switch_for_a_default_group_back_and_the_camera_battle_in_that_order()
    {
        using var f = new LibraryFixture();
        var info = OpenFromList(f, 7);
        // Joined into one string so that the order is compared along with the entries.
        string Keys() => string.Join(",", Screen(info).KeyHelpList.Select(e => e.MessageId));
        // The toad and the wisp after it have parties for the camera battle: its entry stands at the end.
        Assert.Equal("MONSTER_BOOK_SCROLLING,MONSTER_BOOK_DISPLAY_SWITCH,MENU_COMMAND_BACK,VIRTUAL_BATTLE_BUTTON", Keys());
        // The next page's group has no second record to show, so the switch entry goes, and Action
        // below does nothing, without even a beep.
        Press(f, SwitchRight);
        Assert.Equal("MONSTER_BOOK_SCROLLING,MENU_COMMAND_BACK,VIRTUAL_BATTLE_BUTTON", Keys());
        f.Window.Sounds.Clear();
        Press(f, KeyCode.Return);
        Assert.Empty(f.Window.Sounds);
    }

    [Fact]
    public void A_return_from_the_camera_battle_without_a_record_keeps_the_page_the_background_and_the_way_back()
    {
        using var f = new LibraryFixture();
        var info = OpenFromList(f, 7);
        var shown = info.SelectMonsterData;
        // With no record passed, the info must keep the one it has. The argument names the
        // battle's state, yet the way back must still lead to the list, or Escape would return to
        // the battle.
        f.Library.ChangeState(LibraryState.Info, ExtraLibraryInfo.CreateArgument(null, null, LibraryState.ArTop));
        UntilInfoShown(f);
        Assert.Same(shown, info.SelectMonsterData);
        Assert.Equal((4, (int)LibraryState.List), (info.LatestBackgroundId, info.BackSceneState));
    }

    [Fact]
    public void A_boss_whose_values_are_secret_shows_the_unknown_text_in_their_place_but_its_defeats()
    {
        using var f = new LibraryFixture();
        var info = OpenFromList(f, 13);
        var page = Screen(info).view!.windowController!.Content!;
        var secret = MessageManager.Instance.GetMessageByMessageConclusion("MONSTER_BOOK_UNKNOWN");
        // The fixture sets each group's defeats to its own number, so 13 is the real count, shown
        // although the other values are secret.
        Assert.Equal("13", page.monsterDataTable[0]!.valueText!.text);
        // A few rows from each table stand for the rest. The real value's text is switched off and
        // a second text takes its place, while the row's label stays filled.
        foreach (var row in new[] { page.monsterDataTable[2], page.statusTable[0], page.statusTable[13], page.optionTable[0] })
        {
            Assert.Equal((false, true, secret), (row!.valueText!.gameObject.activeSelf, row.defaultValueText!.gameObject.activeSelf, row.defaultValueText.text));
            Assert.NotEqual(string.Empty, row.paramText!.text);
        }
        foreach (var block in page.dropTable.Concat(page.hierarchyTable.Where(b => b!.gameObject.activeSelf)))
        {
            var shown = block!.textTable.Where(r => r!.gameObject.activeSelf).ToList();
            // A secret block shrinks to a single row with the unknown text; Assert.Single fails if
            // a real entry is still shown beside it.
            Assert.Equal(secret, Assert.Single(shown)!.detailText?.text ?? shown[0]!.iconView!.nameText!.text);
        }

        // A later page, the toad's, fills every row again: nothing of the boss remains.
        while (info.SelectMonsterData!.pictureBookUniqueId != 7)
        {
            Press(f, SwitchLeft);
        }
        Assert.Equal(("6", true), (page.monsterDataTable[2]!.valueText!.text, page.monsterDataTable[2]!.valueText!.gameObject.activeSelf));
        // The block the boss had cut to one row must open to the toad's three again, as the page
        // and its rows are reused.
        Assert.Equal(3, page.dropTable[1]!.textTable.Count(r => r!.gameObject.activeSelf));
    }

    [Fact]
    public void In_the_touch_form_the_page_buttons_page_only_with_two_released_monsters_and_the_switch_shows_for_a_default_group()
    {
        // Only the slime (1) and the toad (7) are defeated.
        using var f = new LibraryFixture(isKey: false, bestiary: b =>
        {
            // Runs before the library is built, so the list is made from the reduced bestiary. It
            // walks the fixed array, not the dictionary it removes from.
            foreach (var id in LibraryFixture.Defeated.Where(i => i is not 1 and not 7))
            {
                b.SaveData.MonsterDefeats.Remove(id);
            }
        });
        f.UntilListShown();
        var list = f.List!.Manager!.TouchController!.view!.listController!;
        // Row 0 is the slime, the first group.
        var row = list.view!.scrollView!.GetContentObject(0)!.GetComponent<Vesk.UI.Touch.LibraryListContentController>()!;
        LibraryPointer.Click(f, row.view!.foucsButton!);
        var info = UntilInfoShown(f);
        var screen = info.Manager!.TouchController!.view!;
        // Both page buttons show because two monsters are released; the switch is hidden because
        // the slime's group has no second record.
        Assert.Equal((true, true, false), (screen.leftPageButton!.gameObject.activeSelf, screen.rightPageButton!.gameObject.activeSelf, screen.changeMonsterButton!.gameObject.activeSelf));
        screen.rightPageButton.onClick.Invoke();
        Assert.Equal(7, info.SelectMonsterData!.pictureBookUniqueId);
        Assert.True(screen.changeMonsterButton.gameObject.activeSelf);
        // With two pages the same button goes round: 1, 7 and back to 1.
        screen.rightPageButton.onClick.Invoke();
        Assert.Equal(1, info.SelectMonsterData!.pictureBookUniqueId);
    }

    /// <summary>
    /// The scale is height / 1080 only strictly between 1080 and 1920, so 1200 gives about 1.111.
    /// From a height of 1920 on it falls back to 1 instead of growing further.
    /// </summary>
    [Theory]
    [InlineData(1080, 1f)]
    [InlineData(1200, 1200f / 1080f)]
    [InlineData(1920, 1f)]
    [InlineData(2400, 1f)]
    public void Pictures_scale_with_a_canvas_between_the_reference_height_and_width(float height, float scale) =>
        Assert.Equal(scale, LibraryInfoShared.ImageScale(new System.Numerics.Vector2(1920, height), new System.Numerics.Vector2(1920, 1080)), 5);

    /// <summary>
    /// Short numbers are filled with zeros to three digits, and longer ones are not cut.
    /// </summary>
    [Theory]
    [InlineData(7, "007")]
    [InlineData(1234, "1234")]
    public void The_number_has_at_least_three_digits(int id, string text)
    {
        var data = new MonsterData();
        data.SetUniqueId(id);
        Assert.Equal(text, LibraryInfoShared.IdText(data));
    }

    /// <summary>
    /// Item 7 is listed once with its first value, 50, and the later 80 is dropped. Content 1 is
    /// money and is compared together with its amount: the second 100 goes, while 200 stays as an
    /// entry of its own.
    /// </summary>
    [Fact]
    public void Drops_list_items_once_and_money_once_per_amount_and_steals_skip_empty_and_repeated_slots()
    {
        var monster = new Vesk.Data.Master.Monster
        {
            DropContentId1 = 7,
            DropContentId1Value = 50,
            DropContentId2 = 7,
            DropContentId2Value = 80,
            DropContentId3 = 1,
            DropContentId3Value = 100,
            DropContentId4 = 1,
            DropContentId4Value = 100,
            DropContentId5 = 1,
            DropContentId5Value = 200,
            StealContentId1 = 0,
            StealContentId2 = 12,
            StealContentId3 = 12,
            StealContentId4 = 5,
        };
        Assert.Equal(new[] { new KeyValuePair<int, int>(7, 50), new(1, 100), new(1, 200) }, Vesk.UI.Common.Library.LibraryInfoContent.CollectDrops(monster, 8));
        // Slot 1 is empty and slot 3 repeats slot 2, so four slots give 12 and 5, in slot order.
        Assert.Equal(new[] { 12, 5 }, Vesk.UI.Common.Library.LibraryInfoContent.CollectSteals(monster, 4));
        // The limit counts slots looked at, not results: the first two hold 0 and 12, so only 12
        // is found and the 5 in slot 4 is not reached.
        Assert.Equal(new[] { 12 }, Vesk.UI.Common.Library.LibraryInfoContent.CollectSteals(monster, 2));
    }
}
