/*
 * Runs the job change screen as a small state machine over state kept in the base class:
 * SelectJob, ConfirmPopup, FixJobChange and None. Each state's Init method sets up the key help
 * and the onCancel, onSelected and onChange handlers, and later steps move on by setting nextState
 * or forcing a state. Choosing a job leads to the popup, whose answer either returns to the grid
 * or carries out the change and raises OnNextMenu. Slots, cursor index and released jobs share one
 * index, so slot i stands for released job i. Initialized must run before the window is activated.
 */
using System;
using System.Collections.Generic;
using System.Input;
using Host.UI;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.KeyInput;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;
using Job = Vesk.Data.Master.Job;

namespace Serial.Tevik.UI.KeyInput;

/// <summary>
/// The pad job change screen of the main menu's Job chain: the member (SwitchLeft and SwitchRight step through the
/// party), a grid of the released jobs with the member in each, the level and equipment kinds of the job under the
/// cursor, and the question before the change. A confirmed change re-equips by the re-equip setting and hands the
/// member to the chain's next screen.
/// </summary>
public class JobChangeWindowController : Serial.Template.UI.KeyInput.JobChangeWindowBaseController
{
    public const string AssetKey = "jobchange_info";

    public static readonly IReadOnlyList<IconData> SelectKeyHelp = new[]
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, true, Key.Up, Key.Down, Key.Left, Key.Right),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_CLOSE_MENU, false, Key.Menu),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    public static readonly IReadOnlyList<IconData> ConfirmKeyHelp = new[]
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Left, Key.Right),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    public JobChangeWindowView? view;
    public CursorRangeWatcher? watcher;
    private MainMenuController? parentController;

    public override event Action? OnCancel = delegate { };

    public override event Action<ISubMenuArgument?>? OnNextMenu = delegate { };

    public override event Action<ISubMenuArgument?>? OnPrevMenu = delegate { };

    /// <summary>
    /// Without a view this yields an empty list, so loops over the slots do nothing and the index
    /// checks reject every index.
    /// </summary>
    public IReadOnlyList<JobContentController> Slots => view?.jobContentList ?? new List<JobContentController>();

    public override void Initialized(MainMenuController parentController)
    {
        Initialized();
        view?.Initialized();
        // Stored before any state runs, since activation, key help and the popup all reach the
        // main menu through it.
        this.parentController = parentController;
        CreateCursor(view?.cursorParent);
        if (watcher != null)
        {
            // The watcher can only be given its target after CreateCursor has run.
            watcher.SetTarget(jobSelectCursor);
        }
        for (var i = 0; i < Slots.Count; i++)
        {
            if (Slots[i].view?.clickController is { } click)
            {
                // A copy for each pass, because the lambda would otherwise capture the loop
                // variable itself: with 8 slots every click would report 8, the value after the
                // loop, instead of its own slot.
                var index = i;
                click.SetContentIndex(index);
                click.OnActionClick = () => OnClickSlot(index);
            }
        }
    }

    public override void SetActive(bool isActive)
    {
        // The main menu's own commands stop taking clicks and its location display is switched off
        // while this window is open; closing restores both.
        parentController?.SetEnableCommandClick(!isActive);
        parentController?.SetActiveLocation(!isActive);
        SafeSetFunction.SafeActiveSet(gameObject, isActive);
        if (isActive)
        {
            // Opening forces the state, so the grid is rebuilt for the current member; closing
            // only requests None through nextState.
            SetForcedState(State.SelectJob);
        }
        else
        {
            nextState = State.None;
        }
    }

    public override void UpdateView() => SetForcedState(State.SelectJob);

    public override void ResetController() => isKeepCursorPosition = false;

    public override void SetMenuCommandId(MenuCommandId id) => callerCommandId = id;

    public override void SetArgument(ISubMenuArgument? argument)
    {
        // Other argument types, and null, leave the target member as it was.
        if (argument is EquipmentArgument equipment)
        {
            targetIndex = equipment.PartyIndex;
        }
    }

    public override void SetKeyHelp()
    {
    }

    /// <summary>
    /// Closing is refused before the state machine exists and while the popup or the change itself
    /// is in progress.
    /// </summary>
    public override bool IsClose() => stateMachine != null && CurrentState == State.SelectJob;

    /// <summary>
    /// Selectable means inside the slot list and holding a job; an empty slot fails although its
    /// index is in range.
    /// </summary>
    public override bool IsSelectContent(int index) => index >= 0 && index < Slots.Count && Slots[index].IsEnable;

    public override void UpdateTargetCharacterView(OwnedCharacterData? characterData) =>
        ShowMember(characterData, view?.characterImage, view?.characterNameText, view?.jobNameText, view?.skillLevelValueText);

    public override void UpdateJobContent(int characterStatusId, int index, int jobId)
    {
        if (index < 0 || index >= Slots.Count)
        {
            return;
        }
        var slot = Slots[index];
        // Job id 0 marks an empty slot: its picture and name are hidden and its click area is
        // switched off. For any other id the data is set before the slot is shown.
        if (jobId != 0)
        {
            slot.SetData(characterStatusId, jobId);
            slot.SetEnableView(true);
        }
        else
        {
            slot.SetEnableView(false);
        }
        slot.view?.clickController?.SetEnableClick(jobId != 0);
    }

    public override void UpdateJobInfo(OwnedCharacterData? characterData, Job? targetJob)
    {
        if (view != null)
        {
            ShowJobInfo(characterData, targetJob, view.infoJobNameText, view.infoSkillLevelValueText, view.infoEquipIconList, view.infoAllEquipText);
        }
    }

    /// <summary>
    /// Moves the cursor to a slot and brings everything that depends on it into line: the job info,
    /// the scroll position, the up and down arrows and the remembered position. An index outside
    /// the slots changes nothing.
    /// </summary>
    public override void SelectContent(int index, CustomScrollView.WithinRangeType scrollType)
    {
        if (index < 0 || index >= Slots.Count)
        {
            return;
        }
        var slot = Slots[index];
        if (jobSelectCursor != null)
        {
            jobSelectCursor.Index = index;
        }
        SetCursor(slot.view?.defaultCursorParent, slot.view?.focusCursorParent, jobSelectCursor);
        var character = ShownCharacterData();
        UpdateJobInfo(character, GetReleaseJob(index));
        SetScrollPostion(view?.scrollView, slot.transform.parent as RectTransform, CustomScrollView.WithinRangeType.Non);
        UpdateArrow(view?.scrollView, view?.upperArrow, view?.bottomtArrow);
        // Remembered per character id, which is also the key SelectJobInit uses to look the
        // position up again. Without a member there is nothing to file it under.
        if (character != null)
        {
            UpdateJobCursorMemory(character.Id, index);
        }
    }

    public override void OnUpdateJobContentLine(int index, bool value)
    {
        if (index >= 0 && index < Slots.Count)
        {
            SafeSetFunction.SafeActiveSet(Slots[index], value);
        }
    }

    public override void UpdateJobLine(int line) => ShowLines(view?.jobContentLineList, view?.scrollView, line);

    protected override void NoneInit() => SafeSetFunction.SafeActiveSet(jobSelectCursor, false);

    protected override void SelectJobInit()
    {
        parentController?.SetKeyHelp(SelectKeyHelp, false);
        onCancel = Leave;
        onSelected = ChooseJob;
        onChange = OtherMember;
        view?.leftKeyhelpIcon?.SetIconData(KeyHelpIconManager.CreateIconData(string.Empty, false, Key.SwitchLeft), false);
        view?.rightKeyhelpIcon?.SetIconData(KeyHelpIconManager.CreateIconData(string.Empty, false, Key.SwitchRight), false);
        UIArrowAnimationProvider.Play(view?.leftArrow, UIArrowAnimationProvider.DirectionType.Left);
        UIArrowAnimationProvider.Play(view?.rightArrow, UIArrowAnimationProvider.DirectionType.Right);
        var character = ShownCharacterData();
        UpdateTargetCharacterView(character);
        // The slots are filled before the cursor index is tested below, since IsSelectContent
        // depends on each slot's IsEnable.
        UpdateJobContentList(character?.characterStatusId ?? 0, Slots.Count);
        UpdateJobContentLine(Slots.Count);
        var index = character == null ? 0 : GetJobCursorIndex(character.Id, isKeepCursorPosition);
        // A remembered position may point at a slot that holds no job for this member; the cursor
        // then starts at slot 0.
        if (!IsSelectContent(index))
        {
            index = 0;
        }
        SetLineAndColumn(index);
        SelectContent(index, CustomScrollView.WithinRangeType.Non);
        // The cursor is made visible and the selection applied again at the end of the frame. It
        // reads CursorIndex at that moment rather than the local index, so a cursor moved in
        // between keeps its place.
        WaitEndFrame(() =>
        {
            SafeSetFunction.SafeActiveSet(jobSelectCursor, true);
            SelectContent(CursorIndex, CustomScrollView.WithinRangeType.Non);
        });
    }

    protected override void SelectJobUpdate()
    {
        SelectContentFunc();
        MouseScrollProvider.OnScroll(view?.scrollView?.scrollRect, 0f);
    }

    protected override void ConfirmPopupInit()
    {
        parentController?.SetKeyHelp(ConfirmKeyHelp, false);
        // The grid's handlers are dropped so that input cannot leave, choose or switch member
        // while the question is open; SelectJobInit puts them back.
        onCancel = null;
        onSelected = null;
        onChange = null;
        // Reuses a popup already held, otherwise asks the manager for one. If none can be had, the
        // screen returns to the grid without changing the job.
        popup ??= PopupManager.InstanceOrNull?.GetOrCreate<Vesk.UI.KeyInput.JobChangePopup>();
        if (popup == null)
        {
            nextState = State.SelectJob;
            return;
        }
        var job = GetReleaseJob(CursorIndex);
        var messages = MessageManager.InstanceOrNull;
        popup.JobName = JobName(job);
        popup.ConfirmText = ConfirmText();
        popup.SetCharacterData(ShownCharacterData()?.characterStatusId ?? 0, job?.Id ?? 0);
        // Yes leads to FixJobChange and No back to SelectJob; both go through Answer, which also
        // closes the popup.
        popup.SetPositiveCommand(messages?.GetMessageByMessageConclusion(UiMessageConstants.MENU_NEW_GAME_OPTION_YES) ?? string.Empty, () => Answer(State.FixJobChange), false);
        popup.SetNegativeCommand(messages?.GetMessageByMessageConclusion(UiMessageConstants.MENU_NEW_GAME_OPTION_NO) ?? string.Empty, () => Answer(State.SelectJob));
        popup.SetDefaultCursor(1);
        popup.Open();
        // The key help stands in front of the popup's filter while it asks.
        PopupManager.InstanceOrNull?.SetKeyHelpParent(parentController?.keyHelpController?.gameObject);
    }

    protected override void ConfirmPopupUpdate() => popup?.UpdateCommand();

    protected override void FixJobChangeInit()
    {
        var argument = FixJobChange();
        // A null result raises no event, so the menu chain moves on only when there is an argument
        // to pass.
        if (argument != null)
        {
            OnNextMenu?.Invoke(argument);
        }
    }

    protected override void FixJobChangeUpdate()
    {
    }

    /// <summary>
    /// Ends the question whichever way it was answered. The reference is cleared so that the next
    /// question fetches its popup from the manager, and the key help goes back from the popup to
    /// the main menu.
    /// </summary>
    private void Answer(State state)
    {
        nextState = state;
        popup?.Close();
        popup = null;
        parentController?.SetKeyHelpParent();
    }

    private void Leave()
    {
        PlaySe(SystemSeDefine.CancelId);
        // The keep flag is cleared and the state set to None before the event, so listeners find
        // the window already leaving.
        isKeepCursorPosition = false;
        nextState = State.None;
        OnPrevMenu?.Invoke(null);
    }

    private void OtherMember(int index)
    {
        PlaySe(SystemSeDefine.ChoiceId);
        isKeepCursorPosition = false;
        // The new target must be set before the state is forced, because SelectJobInit reads the
        // shown member to rebuild the panel and the grid.
        targetIndex = index;
        SetForcedState(State.SelectJob);
    }

    // A click on another slot moves the cursor there; a click on the slot under the cursor chooses it.
    private void OnClickSlot(int index)
    {
        // Clicks count only in the grid state, so slots behind the open popup do not react.
        if (CurrentState != State.SelectJob || !IsSelectContent(index))
        {
            return;
        }
        // With the cursor on slot 2, a click on slot 5 only moves it there; a second click on 5
        // finds the indexes equal and runs the same handler as the confirm key.
        if (index != CursorIndex)
        {
            PlaySe(SystemSeDefine.ChoiceId);
            SetLineAndColumn(index);
            SelectContent(index, CustomScrollView.WithinRangeType.Non);
            return;
        }
        onSelected?.Invoke(index);
    }
}
