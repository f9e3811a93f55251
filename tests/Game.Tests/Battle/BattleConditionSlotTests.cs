/*
 * Drives a BattleConditionController through a headless host and checks which condition it shows
 * and when. The static condition rows are the shared input, and each test builds its own Slot,
 * which wires a controller to a label and an icon widget. Tests pass conditions to
 * UpdateConditionView, advance game time with Seconds, then read the sorted lists, CurrentState,
 * SelectIndex and what is visible. Disposing the Slot disposes its host.
 */
using System.Collections.Generic;
using Host;
using Host.UI;
using Vesk.Data.Master;
using Vesk.UI;
using Xunit;
using State = Vesk.UI.BattleConditionController.State;

namespace Tevik.Game.Tests.Battle;

/// <summary>The condition slot of a battle row: sorting into icons, texts, buffs and debuffs, and the cycle of a
/// step a second of game time.</summary>
public sealed class BattleConditionSlotTests
{
    private static Condition Row(int id, int type, int system, int icon, string name) =>
        new() { Id = id, ConditionType = type, SystemType = system, IconId = icon, MesIdName = name };

    private static readonly Condition Poison = Row(4, 10, 1, 5, "MSG_CONDITION_NAME_POISON");
    /// <summary>
    /// Differs from Poison only in Id, so it can be dropped only by comparing the condition type
    /// (10).
    /// </summary>
    private static readonly Condition PoisonAgain = Row(90, 10, 1, 5, "MSG_CONDITION_NAME_POISON");
    /// <summary>
    /// System type 1 like Poison, but icon 0, which puts it among the texts instead of the icons.
    /// </summary>
    private static readonly Condition Berserk = Row(41, 410, 1, 0, "MSG_CONDITION_NAME_BERSAK");
    private static readonly Condition Attract = Row(42, 308, 1, 0, "MSG_CONDITION_NAME_ATTRACT");
    private static readonly Condition Haste = Row(12, 15, 2, 12, "MSG_CONDITION_NAME_HASTE");
    private static readonly Condition Slow = Row(13, 16, 3, 13, "MSG_CONDITION_NAME_SLOW");
    /// <summary>
    /// Type 17 against Slow's 16 with the same message: comparing types would keep both, comparing
    /// messages keeps one.
    /// </summary>
    private static readonly Condition SlowStrong = Row(91, 17, 3, 13, "MSG_CONDITION_NAME_SLOW");

    private sealed class Slot : System.IDisposable
    {
        /// <summary>
        /// The field initializer runs before the constructor body, so the host exists before any
        /// scene object is made.
        /// </summary>
        private readonly HeadlessHost host = new() { Delta = 0.25 };

        public Slot()
        {
            var root = new SceneObject("slot");
            Controller = root.AddComponent<BattleConditionController>();
            Controller.view = root.AddComponent<BattleConditionView>();
            Controller.view.conditionText = new SceneObject("text").AddComponent<Label>();
            Controller.iconController = WidgetTemplates.BuildConditionIcons("icons", root.transform, 4);
            Controller.Initalize();
        }

        public BattleConditionController Controller { get; }

        /// <summary>
        /// A hidden label reads as empty even if it still holds old text, so the tests compare what
        /// is visible.
        /// </summary>
        public string Text => Controller.view!.conditionText!.gameObject.activeSelf ? Controller.view.conditionText.text : string.Empty;

        public bool Icons => Controller.iconController!.gameObject.activeSelf;

        /// <summary>Frames of 0.25 s each.</summary>
        public void Seconds(float seconds)
        {
            // The 0.001 slack keeps rounding from adding a frame: Seconds(1) runs at t = 0, 0.25,
            // 0.5 and 0.75, so four frames.
            for (var t = 0f; t < seconds - 0.001f; t += 0.25f)
            {
                host.RunFrame();
            }
        }

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void Conditions_sort_into_the_four_kinds_one_entry_per_type_and_debuffs_per_message()
    {
        using var slot = new Slot();
        // The trailing null must be skipped without an error or an entry.
        slot.Controller.UpdateConditionView(new[] { Poison, PoisonAgain, Berserk, Haste, Slow, SlowStrong, null });
        Assert.Equal(new[] { Poison }, slot.Controller.IconList);
        Assert.Equal(new[] { Berserk }, slot.Controller.TextList);
        Assert.Equal(new[] { Haste }, slot.Controller.BuffList);
        Assert.Equal(new[] { Slow }, slot.Controller.DebuffList);
        // No frame has run yet, so the refresh itself must choose the first state.
        Assert.Equal(State.ConditionIcon, slot.Controller.CurrentState);
        Assert.True(slot.Icons);
        Assert.Equal(string.Empty, slot.Text);
    }

    [Fact]
    public void The_slot_goes_round_icons_texts_buffs_and_debuffs_a_step_a_second()
    {
        using var slot = new Slot();
        slot.Controller.UpdateConditionView(new[] { Poison, Berserk, Attract, Haste, Slow });
        // The first entry is taken before any frame; five steps then give six entries, the last
        // one back at the icons.
        var seen = new List<(State, int)> { (slot.Controller.CurrentState, slot.Controller.SelectIndex) };
        for (var i = 0; i < 5; i++)
        {
            slot.Seconds(1);
            seen.Add((slot.Controller.CurrentState, slot.Controller.SelectIndex));
        }
        Assert.Equal(new[]
        {
            (State.ConditionIcon, 0), (State.ConditionText, 0), (State.ConditionText, 1), (State.Buff, 0), (State.Deuff, 0), (State.ConditionIcon, 0),
        }, seen);
    }

    [Fact]
    public void One_text_stays_two_alternate_and_the_pause_holds_the_entry()
    {
        using var slot = new Slot();
        slot.Controller.UpdateConditionView(new[] { Berserk });
        slot.Seconds(3);
        Assert.Equal((State.ConditionText, 0), (slot.Controller.CurrentState, slot.Controller.SelectIndex));

        slot.Controller.UpdateConditionView(new[] { Berserk, Attract });
        slot.Seconds(1);
        Assert.Equal(1, slot.Controller.SelectIndex);
        slot.Seconds(1);
        Assert.Equal(0, slot.Controller.SelectIndex);

        // Frames still run at scale 0, but game time stands still. Three seconds is an odd number
        // of steps, so an unpaused cycle would end on index 1 and fail the check.
        Time.timeScale = 0f;
        try
        {
            slot.Seconds(3);
            Assert.Equal(0, slot.Controller.SelectIndex);
        }
        finally
        {
            // The time scale is static, so it is restored even when an assertion fails; otherwise
            // later tests would run with time stopped.
            Time.timeScale = 1f;
        }
    }

    [Fact]
    public void An_emptied_kind_goes_blank_until_the_next_refresh_starts_again_with_icons_and_reset_clears_it()
    {
        using var slot = new Slot();
        slot.Controller.UpdateConditionView(new[] { Berserk });
        slot.Seconds(0.25f);
        // The unit lost its condition: the slot rests blank, and no earlier text comes back.
        slot.Controller.UpdateConditionView(System.Array.Empty<Condition>());
        slot.Seconds(0.25f);
        Assert.Equal(State.None, slot.Controller.CurrentState);
        Assert.Equal(string.Empty, slot.Text);
        Assert.False(slot.Icons);
        // Longer than one step, so a cycle still running would have had time to bring the text
        // back.
        slot.Seconds(2);
        Assert.Equal(string.Empty, slot.Text);

        // Berserk comes first in the array, yet the icon state is expected: the start depends on
        // the kind, not on the input order.
        slot.Controller.UpdateConditionView(new[] { Berserk, Poison });
        Assert.Equal(State.ConditionIcon, slot.Controller.CurrentState);
        slot.Controller.Reset();
        Assert.Equal((State.None, false, string.Empty), (slot.Controller.CurrentState, slot.Icons, slot.Text));
    }
}
