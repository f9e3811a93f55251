/*
 * Drives the equipment slot panel frame by frame with scripted keys and checks its cursor, sounds,
 * state and callbacks. The constructor starts a battle, takes its first player unit and builds the
 * panel. A test then calls Open, which shows the panel for that unit with callbacks that write
 * into the fields here, and Press, which feeds a key and runs frames through Frame. Open must come
 * before any key, and it clears the recorded sounds but not the callback results. Those start
 * fresh because xUnit builds a new instance for each test case.
 */
using System.Collections.Generic;
using System.Linq;
using Host.Input;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.KeyInput;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The pad slot panel of the equipment change by itself, made from its template over a started battle: the
/// moves and their key repeat, the keys that decide and hand back, the description and the hidden rows.</summary>
public sealed class KeyEquipPanelTests : System.IDisposable
{
    private readonly BattleWorld world = new();
    private readonly List<int> sounds = new();
    private readonly List<int> soundFrames = new();
    private BattleEquipInfomationConroller panel = null!;
    private BattlePlayerData maren = null!;
    private int frame;
    /// <summary>
    /// Decided tells a decision on an empty slot, where Item is null, from no decision at all.
    /// </summary>
    private (OwnedItemData? Item, bool Decided) decided;
    private int cancels;
    private int changes;

    public KeyEquipPanelTests()
    {
        PadServices.Install(sounds);
        world.StartBattle(1);
        maren = BattleWorld.Plugs.GetPlayerUnits()[0];
        InputSystem.For(world.Host.Runtime).KeyboardAsGamepad = true;
        panel = KeyBattleTemplates.BuildEquipWindow().GetComponent<BattleEquipInfomationConroller>()!;
        panel.Inialize();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Cursor memory is set before ShowSelect because the panel picks its opening row from it.
    /// Clearing the sounds afterwards keeps anything played while opening out of the tests'
    /// expectations.
    /// </summary>
    private void Open(bool memory = false)
    {
        SystemConfig.Instance.IsMemory = memory;
        panel.ShowSelect(maren, item => decided = (item, true), () => cancels++, () => changes++);
        sounds.Clear();
    }

    /// <summary>
    /// The host runs first so that this frame's keys are in place when the panel reads them. The
    /// counter rises before the sound check, so a step in the first frame after a reset is recorded
    /// as frame 1.
    /// </summary>
    private void Frame()
    {
        world.Host.RunFrame();
        var before = sounds.Count;
        panel.UpdateController();
        frame++;
        if (sounds.Skip(before).Contains(SystemSeDefine.ChoiceId))
        {
            soundFrames.Add(frame);
        }
    }

    /// <summary>
    /// Runs the held frames plus one with the key up, so a following Press of the same key counts
    /// as a new press rather than a continued hold.
    /// </summary>
    private void Press(KeyCode key, int held = 1)
    {
        var script = new ScriptedInput();
        script.Press(key, 0, held);
        InputSystem.For(world.Host.Runtime).AddSource(script);
        for (var i = 0; i < held; i++)
        {
            Frame();
        }
        Frame();
    }

    [Fact]
    public void Left_and_right_move_by_one_without_wrap_up_and_down_by_a_line_and_every_step_sounds()
    {
        Open();
        Assert.Equal(2, panel.Rows.Count);
        Assert.Equal(0, panel.CursorIndex);
        // (key, the cursor after it): with two slots in a line, Up and Down have nowhere to go.
        var steps = new (KeyCode Key, int Index)[]
        {
            (KeyCode.RightArrow, 1), (KeyCode.RightArrow, 1), (KeyCode.DownArrow, 1), (KeyCode.UpArrow, 1),
            (KeyCode.LeftArrow, 0), (KeyCode.LeftArrow, 0), (KeyCode.UpArrow, 0),
        };
        foreach (var (key, index) in steps)
        {
            sounds.Clear();
            Press(key);
            // The list stays at one sound even where the cursor is stuck at an edge, so a blocked
            // move still sounds.
            Assert.Equal(index, panel.CursorIndex);
            Assert.Equal(new[] { SystemSeDefine.ChoiceId }, sounds);
        }
        Assert.Equal(0, maren.ownedCharacterData.BattleCommandHistory.EquipChangeSlotIndex);
        Assert.Null(decided.Item);
    }

    [Fact]
    public void A_held_key_moves_at_once_then_after_the_shrinking_wait_down_to_the_floor()
    {
        Open();
        // Steps are timed by their sounds, since with two slots the cursor stops at row 1 after
        // the first step while the repeats go on sounding.
        soundFrames.Clear();
        frame = 0;
        Press(KeyCode.RightArrow, 120);
        // 1/60 s a frame: the wait of 0.23 s shrinks by 0.0035 s a call, so the second step comes 12 frames after
        // the first; the gaps then shorten until the floor of 0.05 s (3 frames) holds.
        var gaps = soundFrames.Zip(soundFrames.Skip(1), (a, b) => b - a).ToList();
        Assert.Equal(1, soundFrames[0]);
        // After 11 frames 0.183 s have passed against a wait of about 0.19 s; after 12 it is 0.2 s
        // against about 0.19 s, so the step falls there.
        Assert.Equal(12, gaps[0]);
        // Equal neighbouring gaps pass, as whole frames round the shrinking wait; a gap longer
        // than the one before it fails.
        Assert.True(gaps.SequenceEqual(gaps.OrderByDescending(g => g)), string.Join(",", gaps));
        Assert.Equal(3, gaps[^1]);
        Assert.Equal(1, panel.CursorIndex);
    }

    [Fact]
    public void Action_decides_the_slot_under_the_cursor_cancel_and_menu_hand_back_and_close()
    {
        Open();
        Press(KeyCode.RightArrow);
        sounds.Clear();
        Press(KeyCode.Return);
        Assert.True(decided.Decided);
        Assert.Equal(EquipSlotType.Slot2, panel.EquipSlotType);
        Assert.Same(maren.ownedCharacterData.EquipmentData[EquipSlotType.Slot2], panel.SelectedItemData);
        Assert.Equal(new[] { SystemSeDefine.ChoiceId }, sounds);

        // Both keys close the panel, so it is reopened for each. The counters run across the two
        // rounds and must end at one cancel and one change.
        foreach (var (key, sound) in new[] { (KeyCode.Escape, SystemSeDefine.CancelId), (KeyCode.F5, SystemSeDefine.ChoiceId) })
        {
            Open();
            Press(key);
            Assert.Equal(BattleEquipInfomationConroller.State.None, panel.CurrentState);
            Assert.Equal(sound, sounds.Last());
        }
        Assert.Equal((1, 1), (cancels, changes));
    }

    [Fact]
    public void Cursor_memory_opens_on_the_members_last_slot_and_a_click_moves_then_decides()
    {
        maren.ownedCharacterData.BattleCommandHistory.SetEquipChangeSlotIndex(1);
        Open(memory: true);
        Assert.Equal(1, panel.CursorIndex);
        // The remembered slot is still 1 here, so opening on row 0 shows that it is ignored when
        // memory is off.
        Open(memory: false);
        Assert.Equal(0, panel.CursorIndex);
        // The first slot's piece's description; the filter shows only without one.
        var description = maren.ownedCharacterData.EquipmentData[EquipSlotType.Slot1].Deiscription;
        Assert.Equal(description, panel.Description);
        Assert.Equal(description.Length == 0, panel.view!.descriptionFiletrObject!.activeSelf);

        var second = panel.slotList[1].ClickController!;
        // The cursor is on row 0, so the first click on the second row just moves there; the next
        // click finds the cursor on that row and decides.
        second.OnActionClick!();
        Assert.Equal((1, false), (panel.CursorIndex, decided.Decided));
        second.OnActionClick!();
        Assert.Equal((EquipSlotType.Slot2, true), (panel.EquipSlotType, decided.Decided));
    }

    [Fact]
    public void A_row_bound_to_no_slot_is_hidden_and_not_counted_for_moves_and_an_empty_description_shows_the_filter()
    {
        // Unbound before Open, so the panel leaves the row out when it is shown; Right then has no
        // second row to reach.
        panel.slotList[1].slotType = EquipSlotType.Non;
        Open();
        Assert.Single(panel.Rows);
        Press(KeyCode.RightArrow);
        Assert.Equal(0, panel.CursorIndex);
        panel.SetEnableDescriptionWindow(string.Empty);
        Assert.Equal(string.Empty, panel.Description);
        Assert.True(panel.view!.descriptionFiletrObject!.activeSelf);
    }
}
