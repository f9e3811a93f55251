using System.Collections.Generic;
using System.Linq;
using Host;
using Host.Input;
using Serial;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using CommandVirtualPadArrowController = Serial.Template.UI.Touch.CommandVirtualPadArrowController;

namespace Vesk.UI.Touch;

/// <summary>
/// The states that hold the battle clock: a special ability's key sequence entered on the arrow pad (the attack
/// button performs it, or the failure ability when the sequence is not complete), the special help, and the slot
/// reels of a slot command, whose cancel asks to quit the game once a reel has stopped.
/// </summary>
public partial class BattleInfomationController
{
    /// <summary>The function of the failure ability's function group: the one that does nothing.</summary>
    public const int FailedSpecialFunctionId = 19;

    public CommandVirtualPadArrowController? commandArrowController;
    public BattleSlotController? slotController;
    private int currentSpecialInputIndex;
    private readonly List<SpecialAbilityCommandId> currentSpecialCommandIdList = new();
    private Ability? failedSpecialAbility;
    private CommonPopup? gameEndPopup;

    public int CurrentSpecialInputIndex => currentSpecialInputIndex;

    public IReadOnlyList<SpecialAbilityCommandId> CurrentSpecialCommandIdList => currentSpecialCommandIdList;

    public Ability? FailedSpecialAbility => failedSpecialAbility;

    public CommonPopup? GameEndPopup => gameEndPopup;

    private void AddSpecialStates(StateMachine<State> machine)
    {
        machine.Add(State.SpecialAbilityInput, SpecialAbilityInputInit, null, SpecialAbilityInputExit);
        machine.Add(State.SpecialAbilityHelp, SpecialAbilityHelpInit);
        machine.Add(State.Slot, SlotInit, SlotUpdate, SlotExit);
    }

    private void InitializeSpecial()
    {
        commandArrowController?.Initialize(OnArrowKey);
        SafeSetFunction.SafeActiveSet(commandArrowController, false);
        slotController?.Initialize();
        slotController?.Close();
    }

    // ---- The key sequence ----

    /// <summary>A key of the arrow pad: the next of the sequence counts, any other starts it over.</summary>
    public void OnArrowKey(SpecialAbilityCommandId id)
    {
        if (IsCommandInputSuccess(id))
        {
            OnCommandInputSuccess();
        }
        else
        {
            OnCommandInputFailed();
        }
    }

    public bool IsCommandInputSuccess(SpecialAbilityCommandId id) =>
        currentSpecialInputIndex < currentSpecialCommandIdList.Count && currentSpecialCommandIdList[currentSpecialInputIndex] == id;

    public void OnCommandInputSuccess() => SpecialSequenceSteps.Success(ref currentSpecialInputIndex);

    public void OnCommandInputFailed() => SpecialSequenceSteps.Fail(ref currentSpecialInputIndex);

    /// <summary>The failure ability: of the special abilities whose function group holds the do-nothing function, the last in the table.</summary>
    public static Ability? FindFailedSpecialAbility() =>
        SpecialSequenceSteps.FindFailedSpecialAbility((_, group) => group.Function1Id == FailedSpecialFunctionId || group.Function2Id == FailedSpecialFunctionId);

    private IEnumerable<SimpleButton?> SpecialButtons => new[] { view?.cancelButton, view?.specialHelpButton, view?.specialAttackButton };

    private void SpecialAbilityInputInit()
    {
        var abilities = abilityController?.SelectedAbilityList;
        var ability = abilities is { Count: > 0 } ? abilities[0] : null;
        currentSpecialCommandIdList.Clear();
        if (ability != null)
        {
            currentSpecialCommandIdList.AddRange(ProviderManager.Instance.JobInfomationProvider.GetSpecialAbilityCommandList(ability.Id));
        }
        var ui = BattleUIManager.InstanceOrNull;
        ui?.SetImageListByCommandIdList(currentSpecialCommandIdList);
        ui?.SetActiveCommandInputWindow(true);
        SafeSetFunction.SafeActiveSet(view?.rootObject, false);
        targetSelectController?.ShowWindow(false);
        targetInfomationController?.ShowWindow(false);
        abilityController?.Close();
        SafeSetFunction.SafeActiveSet(view?.itemButton, false);
        var front = ui?.FrontObjectParent();
        if (commandArrowController != null)
        {
            commandArrowController.gameObject.SetActive(true);
            if (front != null)
            {
                commandArrowController.transform.SetParent(front.transform, true);
            }
        }
        ui?.SetFrontDisplayCommandInputView(true);
        ui?.SetMenuGrayFilterActive(true);
        screenTouchObject?.onClick.RemoveAllListeners();
        currentSpecialInputIndex = 0;
        ui?.SetSectionCommandImageDisplay(0, SpecialAbilityCommandNumberOfDisplay);
        failedSpecialAbility ??= FindFailedSpecialAbility();
        foreach (var button in SpecialButtons)
        {
            if (button != null && front != null)
            {
                button.transform.SetParent(front.transform, true);
            }
            SafeSetFunction.SafeActiveSet(button, true);
        }
        ListWindowView.OnTap(view?.cancelButton, OnSpecialAbilityCancel);
        ListWindowView.OnTap(view?.specialHelpButton, () =>
        {
            BattleUIManager.InstanceOrNull?.SetIsSpecialHelpPause(true);
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        });
        ListWindowView.OnTap(view?.specialAttackButton, PerformSpecialAbility);
    }

    private void OnSpecialAbilityCancel()
    {
        if (BattleUIManager.InstanceOrNull is { } ui && ui.IsSpecialHelpPause())
        {
            ui.SetIsSpecialHelpPause(false);
            return;
        }
        ChangeNow(State.CommandSelect);
        view?.UseRootObject();
        HideSpecialButtons();
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
    }

    /// <summary>
    /// The attack button: the whole sequence entered performs the chosen ability, a part of it the failure ability on
    /// the member. With no failure ability in the tables an unfinished sequence performs nothing: it beeps.
    /// </summary>
    public void PerformSpecialAbility()
    {
        var command = decidedCommand;
        if (command == null || selectedTargetPlayer is not { } member)
        {
            return;
        }
        var complete = currentSpecialInputIndex == currentSpecialCommandIdList.Count;
        if (!complete && failedSpecialAbility == null)
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
            return;
        }
        var act = complete
            ? CreateBattleActData(System.Array.Empty<BattleUnitData>(), command, new List<Ability>(abilityController?.SelectedAbilityList ?? new List<Ability>()), BattleActData.TargetType.Non)
            : CreateBattleActData(new BattleUnitData[] { member }, command, new List<Ability> { failedSpecialAbility! }, BattleActData.TargetType.Self);
        selectedBattleActData.Add(act);
        HandOver();
        abilityController?.Close();
        view?.UseRootObject();
        HideSpecialButtons();
        ChangeNow(State.None);
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }

    private void HideSpecialButtons()
    {
        foreach (var button in SpecialButtons)
        {
            SafeSetFunction.SafeActiveSet(button, false);
        }
        SafeSetFunction.SafeActiveSet(commandArrowController, false);
    }

    private void SpecialAbilityInputExit()
    {
        var ui = BattleUIManager.InstanceOrNull;
        ui?.SetActiveCommandInputWindow(false);
        ui?.SetMenuGrayFilterActive(false);
        foreach (var button in SpecialButtons)
        {
            if (button != null && view?.buttonRoot != null)
            {
                button.transform.SetParent(view.buttonRoot.transform, true);
            }
        }
        commandArrowController?.transform.SetParent(transform, true);
        ui?.SetFrontDisplayCommandInputView(false);
    }

    private void SpecialAbilityHelpInit()
    {
        BattleUIManager.InstanceOrNull?.SetIsSpecialHelpPause(true);
        SafeSetFunction.SafeActiveSet(view?.rootObject, false);
        targetSelectController?.ShowWindow(false);
        targetInfomationController?.ShowWindow(false);
        abilityController?.Close();
        SafeSetFunction.SafeActiveSet(commandArrowController, false);
        SafeSetFunction.SafeActiveSet(view?.itemButton, false);
        screenTouchObject?.onClick.RemoveAllListeners();
    }

    // ---- The slot ----

    private void SlotInit()
    {
        if (view?.cancelButton != null)
        {
            view.cancelButton.Interactable = true;
        }
        SafeSetFunction.SafeActiveSet(view?.rootObject, false);
        abilityController?.Close();
        ShowTargetInfomation(decidedCommand);
        slotController?.Show(OnSlotDecided);
        SafeSetFunction.SafeActiveSet(view?.cancelButton, true);
        ListWindowView.OnTap(view?.cancelButton, OnSlotCancel);
        BindScreen(() => slotController?.OnClickScreen());
        if (slotController != null)
        {
            slotController.onFirstReelStopped = () =>
            {
                if (view?.cancelButton != null)
                {
                    view.cancelButton.Interactable = false;
                }
            };
        }
    }

    // The reels' result. A list that holds no ability (no slot hook, or no prize for the symbols) makes no act: the
    // command beeps and the command list comes back.
    private void OnSlotDecided(List<Ability?> abilities)
    {
        var chosen = abilities.Where(a => a != null).Select(a => a!).ToList();
        if (chosen.Count == 0 || decidedCommand is not { } command)
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
            ChangeNow(State.CommandSelect);
            view?.UseRootObject();
            targetInfomationController?.ShowWindow(false);
            return;
        }
        selectedBattleActData.Clear();
        selectedBattleActData.Add(CreateBattleActData(System.Array.Empty<BattleUnitData>(), command, chosen, BattleActData.TargetType.Non));
        HandOver();
        view?.UseRootObject();
        abilityController?.Close();
        targetInfomationController?.ShowWindow(false);
        ChangeNow(State.None);
    }

    /// <summary>The slot's cancel: before a reel stopped back to the commands; afterwards (only the back key reaches it) the quit question.</summary>
    public void OnSlotCancel()
    {
        if (view?.cancelButton?.Interactable ?? true)
        {
            ChangeNow(State.CommandSelect);
            view?.UseRootObject();
            targetInfomationController?.ShowWindow(false);
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
            return;
        }
        if (gameEndPopup == null)
        {
            ShowEndGamePopup();
        }
    }

    private void SlotUpdate()
    {
        slotController?.UpdateController();
        // The device's back key is bound to the cancel button and reaches it even when the button is off.
        if (RawInput.GetKeyDown(KeyCode.Escape))
        {
            OnSlotCancel();
        }
    }

    private void SlotExit()
    {
        slotController?.Close();
        screenTouchObject?.onClick.RemoveAllListeners();
        if (view?.cancelButton != null)
        {
            view.cancelButton.Interactable = true;
        }
    }

    /// <summary>The question whether to quit the game; at most one at a time. Yes quits, No closes it.</summary>
    public void ShowEndGamePopup()
    {
        if (gameEndPopup != null)
        {
            return;
        }
        var popup = PopupManager.InstanceOrNull?.GetOrCreate<CommonPopup>();
        if (popup == null)
        {
            return;
        }
        gameEndPopup = popup;
        popup.SetIconText(string.Empty);
        popup.Message = string.Join(System.Environment.NewLine, new[]
        {
            UiMessageConstants.ANDROID_BACK_KEY_OPERATION_TITLE, UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_5, UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_7,
        }.Select(Text));
        popup.SetEnablePostiveButton(true);
        popup.SetEnableNegativeButton(true);
        popup.SetPostiveButton(Text(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), () =>
        {
            popup.Close();
            gameEndPopup = null;
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            Application.Quit();
        });
        popup.SetNegativeButton(Text(UiMessageConstants.MENU_NEW_GAME_OPTION_NO), () =>
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
            popup.Close();
            gameEndPopup = null;
        });
        popup.Open();
    }

    private static string Text(string key) => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;
}
