/*
 * Drives the pad battle's item window with scripted key presses in a started battle and checks its
 * cursor, state, sounds and the item it hands back. xUnit makes a new instance for each test, so
 * the constructor installs the services, starts the battle and builds the window before the test
 * body runs. A test opens the window through Open, or through its own Reset, SetData and Show
 * calls, then advances it with Press, Frame or Frames. The window's callbacks write chosen and
 * cancelled, which the assertions read. BuildWindow and Items are also used by the pause screen's
 * tests.
 */
using System.Collections.Generic;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.KeyInput;
using Xunit;
using State = Vesk.UI.KeyInput.BattleItemInfomationController.State;

namespace Tevik.Game.Tests.Battle;

/// <summary>The pad battle's item window: page moves and the column rule, the last row's Down, the hands panel above
/// the list (deaf for 0.3 s, Down at its bottom back to the list), barred items beeping by key and by click, the
/// candidates' first entry, the held confirm and the cursor memory by content id.</summary>
public sealed class KeyItemWindowTests : System.IDisposable
{
    private const int ItemCommand = 4;

    private readonly BattleWorld world = new();
    /// <summary>
    /// Handed to PadServices.Install and read back as the ids of the sounds played. A test clears
    /// it before a step whose sounds it wants to see alone.
    /// </summary>
    private readonly List<int> sounds = new();
    private readonly BattleItemInfomationController window;
    private readonly BattlePlayerData member;
    /// <summary>
    /// Written by the choose callback. Open sets it back to null, so a later value comes from the
    /// latest opening.
    /// </summary>
    private OwnedItemData? chosen;
    private bool cancelled;

    public KeyItemWindowTests()
    {
        PadServices.Install(sounds);
        // SystemConfig is a shared instance and one test here turns the cursor memory on, so it is
        // put back to off before each test.
        SystemConfig.Instance.IsMemory = false;
        world.StartBattle(1);
        // The tests press keyboard keys, which have to count as pad input to reach the pad window.
        InputSystem.For(world.Host.Runtime).KeyboardAsGamepad = true;
        member = BattleWorld.Plugs.GetPlayerUnits()[0];
        window = BuildWindow();
    }

    /// <summary>The pad item window of the info window, with the rows the game's templates would give it.</summary>
    internal static BattleItemInfomationController BuildWindow()
    {
        var window = KeyBattleTemplates.BuildInfoWindow().GetComponent<BattleInfomationController>()!.itemSelectController!;
        // The rows come from their templates in the game; here they are made directly.
        for (var i = 0; i < 16; i++)
        {
            window.contentList.Add(Row(BattleItemInfomationController.ItemRowKey, window.view!.listParent!, false));
        }
        for (var i = 0; i < BattleItemInfomationController.EquipRowCount; i++)
        {
            // Row returns the base row type. The cast holds because a row built with isHands true
            // carries the equipment row's component; a plain item row would throw here.
            window.equipContnetList.Add((BattleEquipContentController)Row(BattleItemInfomationController.EquipRowKey, window.view!.equipParent!, true));
        }
        window.Inialize();
        return window;
    }

    public void Dispose()
    {
        // The barred ids live in a shared instance, so an id left behind would bar the same item
        // in a later test.
        UserDataManager.Instance.CurrentlyInvalidContentIds.Clear();
        world.Dispose();
    }

    private static BattleItemInfomationContentController Row(string key, SceneObject parent, bool isHands)
    {
        var row = KeyBattleTemplates.BuildItemRow(key, KeyBattleTemplates.ItemRowSize, isHands).GetComponent<BattleItemInfomationContentController>()!;
        row.transform.SetParent(parent.transform, false);
        row.Initalize();
        return row;
    }

    // Count battle items of the master, each its own content.
    private List<OwnedItemData> Items(int count) => Items(world, count);

    /// <summary>
    /// Takes the first usable items in the master's order: content of the Item type whose item has
    /// a non-zero battle function group. The count is asserted so that too small a master fails
    /// here and not later as a puzzling cursor position.
    /// </summary>
    internal static List<OwnedItemData> Items(BattleWorld world, int count)
    {
        var items = new List<OwnedItemData>();
        foreach (var content in world.Master.GetList<Content>()!.Values)
        {
            if (items.Count < count && content.TypeId == (int)Vesk.Defaine.Content.ContentType.Item && world.Master.GetData<Item>(content.TypeValue) is { BattleFunctionGroupId: not 0 } item)
            {
                items.Add(new OwnedItemData(content, item, 3));
            }
        }
        Assert.Equal(count, items.Count);
        return items;
    }

    private Command Command => world.Master.GetData<Command>(ItemCommand)!;

    /// <summary>
    /// Reset comes first so that an earlier opening's state does not carry over, then the entries
    /// are set, then the choice is shown. No frame runs here, so a test calls Frame before it reads
    /// the state.
    /// </summary>
    private void Open(List<OwnedItemData> items)
    {
        chosen = null;
        window.Reset();
        window.SetData(items, true);
        window.ShowUseSelect(member, Command, item => chosen = item, () => cancelled = true, () => { });
    }

    /// <summary>
    /// The host frame goes first so that the scripted input is current when the controller reads
    /// it; the view then draws what the controller decided.
    /// </summary>
    private void Frame()
    {
        world.Host.RunFrame();
        window.UpdateController();
        window.UpdateView();
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>
    /// Runs one frame more than the key is held, so the key is up again at the end and a following
    /// Press of the same key counts as a new press.
    /// </summary>
    private void Press(KeyCode key, int held = 1)
    {
        Hold(key, held);
        Frames(held + 1);
    }

    /// <summary>
    /// Queues the key without running a frame, so the caller decides how much of the hold passes
    /// before its next step.
    /// </summary>
    private void Hold(KeyCode key, int frames)
    {
        var script = new ScriptedInput();
        script.Press(key, 0, frames);
        InputSystem.For(world.Host.Runtime).AddSource(script);
    }

    // From, count, whether down, where a page move of 8 lands.
    public static TheoryData<int, int, bool, int> PageMoves() => new()
    {
        { 0, 10, true, 8 },
        { 2, 10, true, 8 },
        { 1, 10, true, 9 },
        { 3, 11, true, 10 },
        { 9, 10, false, 1 },
        { 7, 10, false, 1 },
        { 6, 10, false, 0 },
        { 4, 4, true, 2 },
        { 0, 0, true, 0 },
    };

    /// <summary>
    /// With two columns, 2 + 8 = 10 is past the end of 10 entries, so the move lands on 8, the last
    /// entry of the left column. From 7 upwards, 7 - 8 is below zero and the move lands on 1, the
    /// top of the right column. With 11 entries, 3 + 8 = 11 lands on 10, which stands alone on its
    /// line.
    /// </summary>
    [Theory]
    [MemberData(nameof(PageMoves))]
    public void Page_moves_stop_at_the_ends_and_keep_the_column(int from, int count, bool isDown, int to) =>
        Assert.Equal(to, BattleItemInfomationController.PageTarget(from, count, BattleItemInfomationController.PageMoveCount, isDown));

    [Fact]
    public void The_keys_move_by_line_and_column_stop_at_the_ends_and_page_with_the_column_rule()
    {
        Open(Items(5));
        Frame();
        Assert.Equal(State.UseSelect, window.CurrentState);
        Press(KeyCode.RightArrow);
        Press(KeyCode.DownArrow);
        Assert.Equal(3, window.CursorIndex);
        // The odd last entry stands alone on its line: Down from the right column lands on it.
        Press(KeyCode.DownArrow);
        Assert.Equal(4, window.CursorIndex);
        sounds.Clear();
        Press(KeyCode.RightArrow);
        // Entry 4 has no right neighbour, so the cursor stays, yet the key still plays its one
        // sound.
        Assert.Equal((4, SystemSeDefine.ChoiceId), (window.CursorIndex, sounds.Single()));
        Press(KeyCode.PageUp);
        Assert.Equal(0, window.CursorIndex);
        // More lines than the window shows scroll with the cursor.
        Open(Items(8));
        Frame();
        Press(KeyCode.PageDown);
        Assert.Equal(6, window.CursorIndex);
        Assert.Equal(3, window.TopLine);
        Assert.True(window.IsUpArrowShown);
    }

    [Fact]
    public void Up_on_the_top_row_opens_the_hands_panel_which_waits_and_returns_on_Down_from_its_bottom()
    {
        Open(Items(4));
        Frame();
        Press(KeyCode.UpArrow);
        Frame();
        Assert.Equal(State.UseEquipSelect, window.CurrentState);
        Assert.NotEmpty(window.EquipList);
        // Deaf for 0.3 s after it opens.
        Press(KeyCode.DownArrow);
        Assert.Equal(State.UseEquipSelect, window.CurrentState);
        // Lets the 0.3 s run out, so the same key that was ignored above now leaves the panel.
        Frames(20);
        Press(KeyCode.DownArrow);
        Frame();
        Assert.Equal(State.UseSelect, window.CurrentState);

        // A piece without a battle function cannot be used from the panel.
        Press(KeyCode.UpArrow);
        Frames(22);
        Assert.Equal(State.UseEquipSelect, window.CurrentState);
        var piece = window.EquipList[window.CursorIndex];
        sounds.Clear();
        Press(KeyCode.Return);
        // The piece comes from the party's equipment, so the expected sound and result follow its
        // own data: group 0 beeps and leaves chosen null, another group is chosen.
        Assert.Equal(piece.BattleFunctionGroupId == 0 ? SystemSeDefine.BeepId : SystemSeDefine.ChoiceId, sounds.Last());
        Assert.Equal(piece.BattleFunctionGroupId == 0 ? null : piece, chosen);
    }

    [Fact]
    public void A_barred_item_beeps_by_key_and_by_a_click_on_the_row_under_the_cursor_while_a_free_one_is_chosen()
    {
        var items = Items(3);
        UserDataManager.Instance.CurrentlyInvalidContentIds.Add(items[0].ContentId);
        Open(items);
        Frame();
        Press(KeyCode.Return);
        Assert.Equal((null, SystemSeDefine.BeepId), (chosen, sounds.Last()));
        Host.Rendering.Color32 grey = window.contentList[0].view!.countText!.color;
        Assert.Equal(TextColors.Gray, grey);
        // Calls the row's click action directly with its own index. Row 0 is already under the
        // cursor, so this click acts as a confirm and meets the bar.
        var click = window.contentList[0].clickController!;
        click.OnAction!(click.ContentIndex);
        Assert.Null(chosen);
        Assert.Equal(SystemSeDefine.BeepId, sounds.Last());
        // A click on another row moves the cursor; a second click chooses it.
        var next = window.contentList[1].clickController!;
        next.OnAction!(next.ContentIndex);
        Assert.Equal((1, null), (window.CursorIndex, chosen));
        next.OnAction!(next.ContentIndex);
        Assert.Same(items[1], chosen);
        Assert.Same(items[1], window.SelectedItemDataList.Single());
    }

    [Fact]
    public void A_held_confirm_chooses_after_the_wait_and_cursor_memory_finds_the_item_by_content_id()
    {
        var items = Items(4);
        // The hold starts a frame before the window opens, so the window meets a key that is
        // already down and not a fresh press.
        Hold(KeyCode.Return, 30);
        Frame();
        Open(items);
        Frames(8);
        Assert.Null(chosen);
        // The choice falls between the 9th and the 18th frame after opening, while the 30-frame
        // hold is still on.
        Frames(10);
        Assert.Same(items[0], chosen);
        // Runs past the end of the hold, so the next opening starts with the key up.
        Frames(20);

        SystemConfig.Instance.IsMemory = true;
        Open(items);
        Frame();
        Press(KeyCode.RightArrow);
        Press(KeyCode.DownArrow);
        Assert.Equal(3, window.CursorIndex);
        window.Close();
        // The same items in another order: the cursor opens on the same item.
        var reordered = new List<OwnedItemData> { items[3], items[0], items[2], items[1] };
        Open(reordered);
        Frame();
        Assert.Equal(0, window.CursorIndex);
        Press(KeyCode.Return);
        Assert.Same(items[3], chosen);
    }

    [Fact]
    public void The_tools_command_lists_the_machine_items_in_three_columns_without_the_hands_panel()
    {
        const int Tools = 48;
        var tools = world.Master.GetData<Command>(Tools)!;
        var cog = new OwnedItemData(world.Master.GetData<Content>(15)!, world.Master.GetData<Item>(15)!, 2);
        // The three ordinary battle items are filtered out for this command, and the cog is what
        // remains.
        var entries = ItemFilters.GetCommandItems(tools, Items(3).Append(cog)).ToList();
        Assert.Same(cog, entries.Single());
        // The same entry repeated is enough, because the checks below look at positions and not at
        // which item is chosen.
        var many = Enumerable.Repeat(cog, 14).ToList();
        window.Reset();
        window.SetData(many, true);
        window.ShowUseSelect(member, tools, item => chosen = item, () => cancelled = true, () => { });
        Frame();
        Assert.True(window.IsMachineState);
        Press(KeyCode.DownArrow);
        // One Down adds three, the width of a line in this layout.
        Assert.Equal(3, window.CursorIndex);
        Press(KeyCode.PageDown);
        // 13 is the last of the 14 entries. The cursor started in the left column, whose last
        // entry is 12, so this move goes to the end of the list and does not keep the column.
        Assert.Equal(13, window.CursorIndex);
        // No equipment switch for a command with an ability of its own: Up on the top row stays in the list.
        Press(KeyCode.PageUp);
        Press(KeyCode.UpArrow);
        Frame();
        Assert.Equal(State.UseSelect, window.CurrentState);
    }

    [Fact]
    public void The_candidates_open_on_the_first_candidate_unless_the_take_off_entry_stands_alone()
    {
        var items = Items(3);
        window.Reset();
        // The first entry given plays the take-off entry here, so with three entries the cursor
        // opens on index 1.
        window.SetData(items, false);
        window.ShowEquipSelect(member, Command, item => chosen = item, () => cancelled = true, null);
        Frame();
        Assert.Equal((State.EquipmentSelect, 1), (window.CurrentState, window.CursorIndex));
        window.Reset();
        // With one entry there is no candidate after the take-off entry, so the cursor has to open
        // on 0.
        window.SetData(items.Take(1), false);
        window.ShowEquipSelect(member, Command, item => chosen = item, () => cancelled = true, null);
        Frame();
        Assert.Equal(0, window.CursorIndex);
        Press(KeyCode.Escape);
        Assert.True(cancelled);
        Assert.Equal(State.None, window.CurrentState);
    }
}
