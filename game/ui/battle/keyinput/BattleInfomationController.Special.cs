/*
 * Runs the SpecialAbilityInput state of the pad command input. Entering it loads the chosen
 * ability's key sequence and shows the input window; each update then lets at most one step
 * through, which moves currentSpecialInputIndex on or back, or leaves the state. Action goes to
 * ConfirmSequence, which builds the act, hands it to the battle and returns to None, while Cancel
 * goes back to the ability list.
 */
using System.Collections.Generic;
using System.Input;
using Serial;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The key sequence of a special ability: the keys of the sequence are typed one by one, each after every key
/// was let go, and Action performs the ability once only the closing Action is left (earlier, the failure
/// ability on the member). A wrong key starts the sequence over; Menu opens the special help.
/// </summary>
public partial class BattleInfomationController
{
    public const int SpecialAbilityCommandNumberOfDisplay = 10;

    private readonly List<SpecialAbilityCommandId> currentSpecialCommandIdList = new();
    private int currentSpecialInputIndex;
    /// <summary>
    /// Whether the last update ended with no key held; only then does the next one read a step.
    /// </summary>
    private bool isNothingKeyDown = true;
    private Ability? failedSpecialAbility;

    public int CurrentSpecialInputIndex => currentSpecialInputIndex;

    public IReadOnlyList<SpecialAbilityCommandId> CurrentSpecialCommandIdList => currentSpecialCommandIdList;

    private void SpecialAbilityInputInit()
    {
        var abilities = abilityController?.SelectedAbilityList;
        // Only the first chosen ability sets the sequence; with none chosen the list stays empty
        // and no key can match.
        var ability = abilities is { Count: > 0 } ? abilities[0] : null;
        currentSpecialCommandIdList.Clear();
        if (ability != null)
        {
            currentSpecialCommandIdList.AddRange(ProviderManager.Instance.JobInfomationProvider.GetSpecialAbilityCommandList(ability.Id));
        }
        var ui = BattleUIManager.InstanceOrNull;
        ui?.SetImageListByCommandIdList(currentSpecialCommandIdList);
        ui?.SetActiveCommandInputWindow(true);
        // ConfirmSequence reads SelectedAbilityList after this Close, so the choice has to outlive
        // the closed window.
        abilityController?.Close();
        ShowRoot(false);
        targetInfomationController?.ShowWindow(true);
        targetInfomationController?.SetData(selectedTargetPlayer, SelectedCommand);
        targetInfomationController?.StartSpecialHelpGuideRoutine();
        // A sequence left half typed by Cancel starts from its first key at the next entry.
        currentSpecialInputIndex = 0;
        ui?.SetSectionCommandImageDisplay(0, SpecialAbilityCommandNumberOfDisplay);
        // The table is searched until an ability is found, which is then kept for later entries.
        failedSpecialAbility ??= FindFailedSpecialAbility();
    }

    private void SpecialAbilityInputUpdate() => KeyInputUpdate();

    /// <summary>
    /// The root stays hidden and the target panel open here: AbilitySelectInit wants both so, and
    /// NoneInit reverses both.
    /// </summary>
    private void SpecialAbilityInputExit()
    {
        BattleUIManager.InstanceOrNull?.SetActiveCommandInputWindow(false);
        targetInfomationController?.SetSpecialHelpGuideActive(false);
    }

    /// <summary>The failure ability: of the special abilities whose function group holds a function of no effect, the last in the table.</summary>
    public static Ability? FindFailedSpecialAbility() =>
        SpecialSequenceSteps.FindFailedSpecialAbility((master, group) => IsNonFunction(master, group.Function1Id) || IsNonFunction(master, group.Function2Id));

    private static bool IsNonFunction(MasterManager master, int functionId) =>
        master.GetData<Function>(functionId) is { } function && (FunctionType)function.TypeId == FunctionType.Non;

    private void KeyInputUpdate()
    {
        var input = InputListener.InstanceOrNull;
        if (input == null)
        {
            return;
        }
        if (isNothingKeyDown)
        {
            KeyInputStep(input);
        }
        // Stored after the step, so it governs the next update. If Left is still held when Up is
        // pressed, Up is ignored; both must be let go before another press counts.
        isNothingKeyDown = !input.AnyKey(DeviceType.None);
    }

    private void KeyInputStep(InputListener input)
    {
        var ui = BattleUIManager.InstanceOrNull;
        // Menu, Action and Cancel are tested ahead of the sequence, so none of them counts as a
        // wrong key.
        if (Down(input, Key.Menu))
        {
            if (ui != null && !ui.IsSpecialHelpPause())
            {
                ui.SetIsSpecialHelpPause(true);
            }
            return;
        }
        if (Down(input, Key.Action))
        {
            ConfirmSequence();
            return;
        }
        if (Down(input, Key.Cancel))
        {
            Change(State.AbilitySelect);
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
            return;
        }
        // An empty sequence has no step to match: only Menu, Action and Cancel act.
        if (currentSpecialInputIndex >= currentSpecialCommandIdList.Count)
        {
            return;
        }
        // The match comes first because a right key also satisfies AnyKeyDown; a frame without a
        // new press changes nothing.
        if (IsCommandInputSuccess(currentSpecialCommandIdList[currentSpecialInputIndex]))
        {
            OnCommandInputSuccess();
        }
        else if (input.AnyKeyDown())
        {
            OnCommandInputFailed();
        }
    }

    private void ConfirmSequence()
    {
        // The last entry is the closing Action itself, so a sequence of 4 is complete at index 3.
        // An empty one compares 0 with -1 and counts as unfinished.
        var complete = currentSpecialInputIndex == currentSpecialCommandIdList.Count - 1;
        if (!complete && failedSpecialAbility == null)
        {
            // Without a failure ability an unfinished sequence performs nothing.
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
            return;
        }
        selectedBattleActData.Clear();
        // A complete sequence carries a copy of the chosen abilities and no targets; an unfinished
        // one carries the failure ability aimed at the member.
        var act = complete
            ? MakeAct(System.Array.Empty<BattleUnitData>(), SelectedCommand, new List<Ability>(abilityController?.SelectedAbilityList ?? new List<Ability>()), BattleActData.TargetType.Non)
            : MakeAct(new BattleUnitData[] { selectedTargetPlayer! }, SelectedCommand, new List<Ability> { failedSpecialAbility! }, BattleActData.TargetType.Self);
        selectedBattleActData.Add(act);
        // Must come before the change to None, whose NoneInit empties selectedBattleActData.
        HandOver();
        abilityController?.Close();
        ShowRoot(true);
        Change(State.None);
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }

    public bool IsCommandInputSuccess(SpecialAbilityCommandId id)
    {
        if (InputListener.InstanceOrNull is not { } input)
        {
            return false;
        }
        // A diagonal is met by either of its two directions, so Left alone passes LeftUpArrow.
        // Other ids, such as the closing Action's, give false here, so any further key pressed at
        // that point counts as wrong.
        return id switch
        {
            SpecialAbilityCommandId.LeftArrow => Down(input, Key.Left),
            SpecialAbilityCommandId.LeftUpArrow => Down(input, Key.Left) || Down(input, Key.Up),
            SpecialAbilityCommandId.UpArrow => Down(input, Key.Up),
            SpecialAbilityCommandId.RightUpArrow => Down(input, Key.Right) || Down(input, Key.Up),
            SpecialAbilityCommandId.RightArrow => Down(input, Key.Right),
            SpecialAbilityCommandId.RightDownArrow => Down(input, Key.Right) || Down(input, Key.Down),
            SpecialAbilityCommandId.DownArrow => Down(input, Key.Down),
            SpecialAbilityCommandId.LeftDownArrow => Down(input, Key.Left) || Down(input, Key.Down),
            SpecialAbilityCommandId.SwitchLeft => Down(input, Key.SwitchLeft),
            SpecialAbilityCommandId.SwitchRight => Down(input, Key.SwitchRight),
            _ => false,
        };
    }

    public void OnCommandInputSuccess() => SpecialSequenceSteps.Success(ref currentSpecialInputIndex);

    public void OnCommandInputFailed() => SpecialSequenceSteps.Fail(ref currentSpecialInputIndex);

    private static bool Down(InputListener input, Key key) => input.GetKeyDown(key, DeviceType.None, false, false);
}
