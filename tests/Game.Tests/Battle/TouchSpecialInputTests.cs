/*
 * Plays the touch command window through its special-ability input and its slot, from choosing a
 * command to the act it produces. Each test calls Start first, since the battle, the window and
 * the member are made there and not in a constructor. Open begins a selection and picks one
 * command; ChooseSpecial goes on to one ability's key input. Keys and Attack then feed the
 * sequence, while PressReel stops the slot's reels. A finished choice arrives through the callback
 * as a list of acts, which is stored before the window is reset.
 */
using System.Collections.Generic;
using System.Linq;
using Host;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.Touch;
using Xunit;
using Id = Vesk.Defaine.SpecialAbilityCommandId;
using State = Vesk.UI.Touch.BattleInfomationController.State;

namespace Tevik.Game.Tests.Battle;

/// <summary>The touch command input's special-ability sequence, its special help and the slot, over a started battle
/// with the test data and hooks of <see cref="SpecialAbilityStage"/>: Maren knows Velmuth and Quellis.</summary>
public sealed class TouchSpecialInputTests : System.IDisposable
{
    private readonly List<int> sounds = new();
    /// <summary>
    /// These stay null until Start runs, because the tests differ in the tables and hooks they
    /// start with.
    /// </summary>
    private BattleWorld world = null!;
    private System.IDisposable? hooks;
    private BattleInfomationController flow = null!;
    private BattleUIManager ui = null!;
    private BattlePlayerData maren = null!;
    /// <summary>
    /// Null means that no choice has been finished since the last Open, which is how the tests tell
    /// a refusal from an act.
    /// </summary>
    private List<BattleActData>? done;

    // The world with the test data, with or without the failure ability and the slot hook.
    private void Start(bool withFailure = true, bool withSlot = true)
    {
        // The failure ability is a matter of the data tables and the slot of a hook, so both are
        // in place before the battle starts.
        world = new BattleWorld(SpecialAbilityStage.Tables(withFailure));
        hooks = SpecialAbilityStage.Hooks(withSlot);
        world.StartBattle(1);
        var holder = new SceneObject("services");
        holder.AddComponent<AudioManager>().SeRequested += sounds.Add;
        // An existing message manager is reused, otherwise one is added. The names must be
        // registered because ChooseSpecial finds its row by the shown text.
        var messages = MessageManager.InstanceOrNull ?? holder.AddComponent<MessageManager>();
        foreach (var (id, name) in SpecialAbilityStage.Names)
        {
            messages.AddMessage("MSG_TEST_SPECIAL_" + id, name);
        }
        ui = BattleUiStand.Make(isKey: false);
        flow = BattleUITemplates.BuildTouchCommandWindow().GetComponent<BattleInfomationController>()!;
        var spells = BattleUITemplates.BuildTouchAbilityWindow().GetComponent<Serial.Tevik.UI.Touch.BattleFrequencyAbilityInfomationController>()!;
        // The level rows and flat entries come from the battle's assets in the game; here they are made directly.
        (spells.slotRowFactory, spells.singleRowFactory) = (BattleUITemplates.BuildTouchAbilityLevelRow, BattleUITemplates.BuildTouchAbilitySingleRow);
        // This title lists every command's spells by level but its sing command's; the special command lists flat as that one does.
        spells.CommandSing = SpecialAbilityStage.SpecialCommand;
        // The spell panel and the zero counts are assigned before Initalize, which receives the
        // command window in this prepared state.
        flow.abilityController = spells;
        flow.playerMaxCount = flow.enumyMaxCount = flow.commandMaxCount = 0;
        flow.Initalize(null, null, null, ui.controller);
        maren = BattleWorld.Plugs.GetPlayerUnits()[0];
        // The battle's member is a copy of the party's: it learns the two abilities itself.
        foreach (var (ability, content) in new[] { (SpecialAbilityStage.Velmuth, 466), (SpecialAbilityStage.Quellis, 463) })
        {
            // Velmuth is added before Quellis; the special help test relies on this order
            // differing from the one the help window shows.
            maren.ownedCharacterData.OwnedAbilityList.Add(new Vesk.Data.OwnedAbility(world.Master.GetData<Ability>(ability)!, world.Master.GetData<Content>(content)!, 0));
        }
    }

    public void Dispose()
    {
        // Both are conditional because Start may not have run, or may have failed halfway. The
        // hooks go before the world they were installed for.
        hooks?.Dispose();
        world?.Dispose();
    }

    private Command Command(int id) => world.Master.GetData<Command>(id)!;

    private void Open(int commandId)
    {
        done = null;
        flow.SetCommandSelected(maren, BattleWorld.Plugs.GetPlayerUnits(), acts =>
        {
            // The acts are kept before Reset, and the reset is what leaves the window in
            // State.None after a finished choice.
            done = acts;
            flow.Reset();
        });
        flow.UpdateController();
        flow.OnCommandSelect(Command(commandId));
        // Updates run both before and after the command is chosen, so the window has settled into
        // its new state when Open returns. Sounds made on the way are dropped.
        flow.UpdateController();
        sounds.Clear();
    }

    // The special command's list, then two taps on the named ability's row.
    private void ChooseSpecial(string name)
    {
        Open(SpecialAbilityStage.SpecialCommand);
        Assert.Equal(State.AbilitySelect, flow.CurrentState);
        // The row is searched by name instead of by a fixed index. A missing name gives -1, and
        // the assertion then prints the rows that were shown.
        var row = flow.Rows.ToList().FindIndex(r => r.Contains(name, System.StringComparison.Ordinal));
        Assert.True(row >= 0, string.Join("|", flow.Rows));
        flow.Choose(row);
        flow.UpdateController();
        sounds.Clear();
    }

    private void Keys(params Id[] keys)
    {
        foreach (var key in keys)
        {
            flow.OnArrowKey(key);
        }
    }

    /// <summary>
    /// Goes through the button's own click event, so the tests also cover the link between the
    /// button and the window.
    /// </summary>
    private void Attack() => flow.view!.specialAttackButton!.Button!.onClick.Invoke();

    [Fact]
    public void A_wrong_key_starts_over_with_the_beep_and_the_whole_sequence_performs_the_ability_with_no_targets()
    {
        Start();
        ChooseSpecial("Quellis");
        Assert.Equal(State.SpecialAbilityInput, flow.CurrentState);
        Assert.True(flow.IsForceWaiting(), "the battle clock stands still");
        Assert.Equal(SpecialAbilityStage.Sequence, flow.CurrentSpecialCommandIdList);
        Assert.True(flow.view!.specialAttackButton!.gameObject.activeSelf && flow.commandArrowController!.gameObject.activeSelf);

        // The sequence is up, right, down. The index goes 0, 1, 2, and the left arrow in third
        // place throws it back to 0, giving two choice sounds and one beep.
        Keys(Id.UpArrow, Id.RightArrow, Id.LeftArrow);
        Assert.Equal(0, flow.CurrentSpecialInputIndex);
        Assert.Equal(new[] { SystemSeDefine.ChoiceId, SystemSeDefine.ChoiceId, SystemSeDefine.BeepId }, sounds);
        // A key after the whole sequence counts as wrong too.
        Keys(SpecialAbilityStage.Sequence.Concat(new[] { Id.UpArrow }).ToArray());
        Assert.Equal(0, flow.CurrentSpecialInputIndex);

        // The extra key wiped the earlier input, so the whole sequence is entered afresh before
        // attacking.
        Keys(SpecialAbilityStage.Sequence);
        Attack();
        var act = Assert.Single(done!);
        Assert.Equal(new[] { SpecialAbilityStage.Quellis }, act.abilityList.Select(a => a.Id));
        Assert.Empty(act.TargetUnitDatas);
        Assert.Equal(State.None, flow.CurrentState);
        Assert.False(flow.commandArrowController.gameObject.activeSelf);
    }

    [Fact]
    public void Attacking_with_a_part_of_the_sequence_performs_the_failure_ability_on_the_member()
    {
        Start();
        ChooseSpecial("Velmuth");
        Keys(Id.UpArrow);
        // One key is only part of the sequence. As the failure ability exists in these tables, the
        // attack is carried out with it, aimed at the member, instead of being refused.
        Attack();
        var act = Assert.Single(done!);
        Assert.Equal((SpecialAbilityStage.Failure, BattleActData.TargetType.Self), (act.abilityList.Single().Id, act.CurrentTargetType));
        Assert.Same(maren, act.TargetUnitDatas.Single());
    }

    [Fact]
    public void Without_a_failure_ability_an_unfinished_sequence_is_refused_with_the_beep()
    {
        Start(withFailure: false);
        ChooseSpecial("Quellis");
        Assert.Null(flow.FailedSpecialAbility);
        Keys(Id.UpArrow);
        Attack();
        Assert.Null(done);
        Assert.Equal((State.SpecialAbilityInput, SystemSeDefine.BeepId), (flow.CurrentState, sounds.Last()));
        // The refused attack kept the first key: the index is still 1, so right and down complete
        // the sequence and the next attack goes through.
        Keys(Id.RightArrow, Id.DownArrow);
        Attack();
        Assert.Single(done!);
    }

    [Fact]
    public void Cancel_first_clears_the_special_help_then_returns_to_the_commands()
    {
        Start();
        ChooseSpecial("Quellis");
        flow.view!.specialHelpButton!.Button!.onClick.Invoke();
        Assert.True(ui.IsSpecialHelpPause());
        // Back undoes one layer at a time. With the help open it only ends the pause and the key
        // input stays; the second Back leaves for the commands.
        flow.Back();
        Assert.Equal((State.SpecialAbilityInput, false), (flow.CurrentState, ui.IsSpecialHelpPause()));
        // Cleared so that the single cancel sound checked below belongs to the second Back alone.
        sounds.Clear();
        flow.Back();
        Assert.Equal(State.CommandSelect, flow.CurrentState);
        Assert.Equal(new[] { SystemSeDefine.CancelId }, sounds);
        Assert.False(flow.view.specialAttackButton!.gameObject.activeSelf);
    }

    [Fact]
    public void The_special_help_shows_the_members_abilities_in_the_windows_order_with_their_sequences_and_closes_on_a_release()
    {
        Start();
        var help = BattleUITemplates.BuildSpecialHelp(true).GetComponent<BattleSpecialHelpController>()!;
        var closes = 0;
        help.Initialize(() => closes++);
        // Velmuth was learned first; the window keeps its own order.
        help.UpdateView(maren.ownedCharacterData.OwnedAbilityList);
        Assert.Equal(new[] { "Quellis", "Velmuth" }, help.ShownNames);
        var quellis = help.commandList.Single(r => r.gameObject.activeSelf && r.SpecialAbilityId == SpecialAbilityStage.Quellis);
        // Enabled icons are counted, not icons present: three for a sequence of three keys.
        Assert.Equal(3, quellis.commandImageController!.iconsList.Count(i => i.IsEnable));
        // Updating with an empty list must hide the rows shown before, not leave them standing.
        help.UpdateView(new List<Vesk.Data.OwnedAbility>());
        Assert.Empty(help.ShownNames);
        var release = help.touchBase!.TouchDetector.OnTouchReleaseEvent;
        // The handler stays attached after the first release, so two releases report two closes.
        release.Invoke();
        release.Invoke();
        Assert.Equal(2, closes);
    }

    private void PressReel(int index)
    {
        // Index 0 is the first reel and 2 the third. The update after the press lets the window
        // act on the stop before the test looks at it.
        var reels = new[] { flow.slotController!.firstReelController, flow.slotController.secondReelController, flow.slotController.thirdReelController };
        reels[index]!.view!.reelButton!.Button!.onClick.Invoke();
        flow.UpdateController();
    }

    [Fact]
    public void The_slot_pays_its_ability_as_one_act_with_no_targets_and_cancelling_before_a_stop_returns_to_the_commands()
    {
        Start();
        Open(SpecialAbilityStage.SlotCommand);
        Assert.Equal((State.Slot, true), (flow.CurrentState, flow.IsForceWaiting()));
        // No reel has been stopped yet, so Back still cancels the slot. The same window is then
        // opened again for the full run.
        flow.Back();
        flow.UpdateController();
        Assert.Equal((State.CommandSelect, SystemSeDefine.CancelId), (flow.CurrentState, sounds.Last()));

        Open(SpecialAbilityStage.SlotCommand);
        for (var i = 0; i < 3; i++)
        {
            PressReel(i);
        }
        Assert.False(flow.view!.cancelButton!.Interactable);
        // The three stops alone finish nothing: the tap on the screen delivers the act, and the
        // cancel button, locked while the reels were stopped, can be used again.
        flow.slotController!.OnClickScreen();
        var act = Assert.Single(done!);
        Assert.Equal(SpecialAbilityStage.Fire, act.abilityList.Single().Id);
        Assert.Empty(act.TargetUnitDatas);
        Assert.True(flow.view.cancelButton.Interactable);
    }

    [Fact]
    public void Without_a_slot_hook_the_slot_builds_no_act_beeps_and_returns_to_the_commands()
    {
        Start(withSlot: false);
        Open(SpecialAbilityStage.SlotCommand);
        for (var i = 0; i < 3; i++)
        {
            PressReel(i);
        }
        flow.slotController!.OnClickScreen();
        flow.UpdateController();
        // No act means the callback was not called, so the return to the commands is the window's
        // own doing and not the Reset in Open.
        Assert.Null(done);
        Assert.Equal(State.CommandSelect, flow.CurrentState);
        // Contains is used because the reel presses are not cleared from the list and may have
        // left sounds of their own.
        Assert.Contains(SystemSeDefine.BeepId, sounds);
    }

    [Fact]
    public void After_the_first_stop_the_back_key_asks_once_to_quit_and_yes_closes_the_window()
    {
        Start();
        Vesk.GameEntry.Register();
        var popups = UiTemplates.BuildPopupLayer(new SceneObject("popups").transform);
        var load = popups.StartRoutine(popups.LoadRequest());
        // The popup layer has to finish loading before the slot asks for its quit popup; the wait
        // is bounded so that a stuck load cannot hang the test.
        world.Host.RunUntil(() => load.IsDone, 120);
        Open(SpecialAbilityStage.SlotCommand);
        PressReel(0);
        Assert.False(flow.view!.cancelButton!.Interactable);
        // The cancel button is locked after one stop, so the back key's path is called directly.
        flow.OnSlotCancel();
        var popup = flow.GameEndPopup!;
        Assert.NotNull(popup);
        // A second request while the popup is open must keep the same one; the scene is searched
        // as well, in case another was made without being stored.
        flow.OnSlotCancel();
        Assert.Same(popup, flow.GameEndPopup);
        Assert.Single(SceneObject.FindObjectsOfType<CommonPopup>());
        Assert.Equal(State.Slot, flow.CurrentState);
        // The right button is the yes answer: it requests the quit from the host and clears the
        // stored popup.
        popup.rightButton!.Button!.onClick.Invoke();
        Assert.True(world.Host.Runtime.QuitRequested);
        Assert.Null(flow.GameEndPopup);
    }
}
