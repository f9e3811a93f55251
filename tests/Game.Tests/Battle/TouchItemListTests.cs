/*
 * Drives the touch item window by hand inside a started battle and reads back its cursor, row
 * colours and requested sounds. The constructor starts the battle, listens for sounds, builds the
 * window on a bare canvas and switches cursor memory off. Open then hands over the items, shows
 * the list for one member and command, and runs a single update. Taps go straight to the window's
 * click methods, and whatever it decides arrives in the decided list through the callback. Dispose
 * restores the shared list of invalid contents before it ends the world.
 */
using System.Collections.Generic;
using System.Linq;
using Host;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.Touch;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>
/// The touch battle item list: its rows made once and added to, the grey invalid item that beeps, the two taps,
/// the hands strip behind a pull, cursor memory, the throw command's first throwable item and the remove entry.
/// </summary>
public sealed class TouchItemListTests : System.IDisposable
{
    private const int ItemCommand = 4;
    private const int Potion = 2;
    private const int Bare = 7;
    private const int Thrown = 12;
    private const int ThrowingWeapon = 111;

    private readonly BattleWorld world = new();
    private readonly List<int> sounds = new();
    private readonly BattleItemInfomationController list;
    private readonly BattlePlayerData member;
    /// <summary>
    /// Receives the very instances passed to Open, so the tests can use Assert.Same to tell one
    /// entry from another of the same content.
    /// </summary>
    private readonly List<OwnedItemData> decided = new();

    public TouchItemListTests()
    {
        world.StartBattle(1);
        new SceneObject("sounds").AddComponent<AudioManager>().SeRequested += sounds.Add;
        var canvas = UiParts.Node("canvas", null, new System.Numerics.Vector2(1920, 1080), System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        list = TouchItemTemplates.BuildWindow(canvas, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(1016, 250));
        // The row factory is set before Inialize because the list already holds its ItemRowCount
        // rows when that call returns.
        list.CreateRowOverride = TouchItemTemplates.BuildRow;
        list.Inialize();
        member = BattleWorld.Plugs.GetPlayerUnits()[0];
        SystemConfig.Instance.IsMemory = false;
    }

    public void Dispose()
    {
        // The manager is a shared instance that outlives the test, so the ids one test marks
        // invalid would otherwise grey items in the next.
        UserDataManager.Instance.CurrentlyInvalidContentIds = new List<int>();
        world.Dispose();
    }

    private OwnedItemData Item(int contentId, int count = 1)
    {
        // Content ids lead to two kinds of entry. Type 2 is a weapon, made by the world, and the
        // count is ignored; for other types TypeValue is the key into the Item table. An id that
        // is missing from the master data fails here on the null content.
        var content = world.Master.GetData<Content>(contentId)!;
        return content.TypeId == 2 ? world.Weapon(contentId) : new OwnedItemData(content, world.Master.GetData<Item>(content.TypeValue)!, count);
    }

    private Command Command(int id = ItemCommand) => world.Master.GetData<Command>(id)!;

    private void Open(IEnumerable<OwnedItemData> items, Command? command = null)
    {
        // SetData comes first so that ShowUseSelect has rows to place the cursor on. The flag is
        // true for the use list and false in the equipment test.
        list.SetData(items, true);
        list.ShowUseSelect(member, command ?? Command(), decided.Add, null);
        list.UpdateController();
    }

    private List<string> Shown() => list.ContentList.Where(r => r.gameObject.activeSelf).Select(r => r.NameText).ToList();

    [Fact]
    public void Sixty_items_add_ten_rows_to_the_fifty_and_all_show()
    {
        Assert.Equal(BattleItemInfomationController.ItemRowCount, list.ContentList.Count);
        // Sixty separate entries of one content: they are not merged, so 50 existing rows leave 10
        // to be added.
        var items = Enumerable.Range(0, 60).Select(_ => Item(Potion)).ToList();
        Open(items);
        Assert.Equal(60, list.ContentList.Count);
        Assert.Equal(60, Shown().Count);
    }

    [Fact]
    public void A_first_tap_selects_a_second_decides_and_another_row_only_moves()
    {
        var items = new[] { Potion, 3, 4, 5, 6 }.Select(id => Item(id)).ToList();
        Open(items);
        // Index 3 holds content 5. The same record serves both taps, and the second counts as a
        // decision because the cursor already stands on it.
        var record = list.DisplayDataList[3];
        // Opening may request sounds of its own; clearing them lets Single prove that the tap made
        // exactly one.
        sounds.Clear();
        list.OnClickContent(record);
        Assert.Equal((3, SystemSeDefine.ChoiceId), (list.CursorIndex, sounds.Single()));
        Assert.True(list.ContentList[3].itemInfoController!.IsHighlight && !list.ContentList[0].itemInfoController!.IsHighlight);
        Assert.Empty(decided);
        list.OnClickContent(record);
        Assert.Same(items[3], Assert.Single(decided));
        // A tap on row 4 after the decision only moves the cursor, so the count of decided items
        // stays at one.
        list.OnClickContent(list.DisplayDataList[4]);
        Assert.Single(decided);
        Assert.Equal(4, list.CursorIndex);
    }

    [Fact]
    public void An_item_invalid_here_is_grey_and_deciding_it_beeps()
    {
        UserDataManager.Instance.CurrentlyInvalidContentIds = new List<int> { Potion };
        Open(new[] { Item(Potion), Item(3) });
        Assert.Equal(TextColors.Gray, (Host.Rendering.Color32)list.ContentList[0].itemInfoController!.NameColor);
        sounds.Clear();
        // A screen tap decides the entry under the cursor. That is row 0, the invalid Potion; had
        // the cursor skipped to the valid item 3, something would have been decided.
        list.onClickScreen!();
        Assert.Equal(SystemSeDefine.BeepId, sounds.Single());
        Assert.Empty(decided);
        // An item without a battle function is grey in the use list too, and beeps.
        Open(new[] { Item(Bare) });
        Assert.Equal(TextColors.Gray, (Host.Rendering.Color32)list.ContentList[0].itemInfoController!.NameColor);
        sounds.Clear();
        list.onClickScreen!();
        Assert.Equal((SystemSeDefine.BeepId, 0), (sounds.Single(), decided.Count));
    }

    [Fact]
    public void Pulling_the_plain_item_list_down_shows_a_line_of_three_strip_rows_for_the_two_hands()
    {
        Open(new[] { Item(Potion) });
        Assert.All(list.EquipContentList, row => Assert.False(row.gameObject.activeSelf));
        // The strip has six rows, all hidden until the pull; afterwards the first three are active
        // and the last three stay hidden.
        list.OnPull();
        Assert.Equal(new[] { true, true, true, false, false, false }, list.EquipContentList.Select(r => r.gameObject.activeSelf));
        // A weapon without a battle function: the strip row beeps on its second tap.
        sounds.Clear();
        list.OnClickEquip(null, 0);
        list.OnClickEquip(null, 0);
        Assert.Equal(new[] { SystemSeDefine.ChoiceId, SystemSeDefine.BeepId }, sounds);
        // The pull is remembered on the member under the command's id, so the history now holds
        // the Equip mode for command 4.
        Assert.Equal(BattleCommandHistory.ItemUseListMode.Equip, member.ownedCharacterData.BattleCommandHistory.UseModes[ItemCommand]);
    }

    [Fact]
    public void Cursor_memory_reopens_on_the_last_item_and_on_row_zero_when_it_is_gone()
    {
        SystemConfig.Instance.IsMemory = true;
        var items = new[] { Potion, 3, 4 }.Select(id => Item(id)).ToList();
        Open(items);
        list.OnClickContent(list.DisplayDataList[2]);
        list.Close();
        Open(items);
        Assert.Equal(2, list.CursorIndex);
        list.Close();
        // The remembered item was at index 2. Only indexes 0 and 1 remain after Take(2), so the
        // cursor falls back to 0.
        Open(items.Take(2));
        Assert.Equal(0, list.CursorIndex);
    }

    [Fact]
    public void The_throw_command_opens_on_the_first_throwable_item_not_a_throwing_weapon_above_it()
    {
        var command = Command(1);
        var ability = world.Master.GetData<Ability>(command.AbilityId)!;
        var type = ability.TypeId;
        // Command 1's ability is turned into a throw by changing the loaded master row itself,
        // hence the finally block that puts the old type back even if an assertion fails.
        ability.TypeId = (int)AbilityType.Throw;
        try
        {
            // Row 0 is not throwable and row 1 is a weapon, which the opening cursor passes over,
            // so it lands on row 2.
            Open(new[] { Item(Potion), Item(ThrowingWeapon), Item(Thrown) }, command);
            Assert.Equal(2, list.CursorIndex);
        }
        finally
        {
            ability.TypeId = type;
        }
    }

    [Fact]
    public void The_equipment_list_opens_on_its_remove_entry_anchored_at_the_other_anchor()
    {
        // Weapon content 100 is the remove entry of the hands.
        var remove = Item(100);
        Assert.True(remove.IsRemoveItem);
        list.SetData(new[] { remove, Item(101) }, false);
        list.ShowEquipSelect(member, Command(), decided.Add, null);
        var row = list.ContentList[0].itemInfoController!;
        Assert.True(row.view!.noObjectParent!.activeSelf && !row.view.itemObjectParent!.activeSelf);
        Assert.Same(row.view.otherCursorParent, row.CursorParent);
        Assert.Equal(0, list.CursorIndex);
        // One screen tap is enough here, as the list opened with the cursor on the remove entry;
        // the callback gets that entry itself and not a null.
        list.onClickScreen!();
        Assert.Same(remove, Assert.Single(decided));
    }
}
