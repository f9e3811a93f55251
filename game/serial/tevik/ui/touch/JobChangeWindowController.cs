/*
 * Runs the touch job change screen as a small state machine. SelectJob fills the member, the grid
 * and the cursor and assigns the callbacks that taps and buttons invoke; ConfirmPopup clears three
 * of them and opens the question, whose answer leads to FixJobChange or back to SelectJob.
 * Selections pass through SelectContent, which moves the cursor, redraws the job panel and
 * refreshes the enter button. Initialized has to run before the screen is shown, and SetArgument
 * before SetActive(true) when a particular member is wanted.
 */
using System;
using System.Collections.Generic;
using Host.UI;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Job = Vesk.Data.Master.Job;
using MainMenuController = Vesk.UI.Touch.MainMenuController;

namespace Serial.Tevik.UI.Touch;

/// <summary>
/// The touch job change screen of the Job chain: the member with the previous and next buttons and the page dots,
/// a grid of the released jobs (a first tap moves, a second chooses, or the enter button), the panel of the job under
/// the cursor, and the question before the change. The enter button is grey on the member's own job.
/// </summary>
public class JobChangeWindowController : Serial.Template.UI.Touch.JobChangeWindowBaseController
{
    public const string AssetKey = "jobchange_info";

    /// <summary>
    /// A closed screen is moved here rather than deactivated, so showing it again only resets its
    /// position and state.
    /// </summary>
    public static readonly System.Numerics.Vector3 ParkedPosition = new(10000, 10000, 0);

    public JobChangeWindowView? view;
    private MainMenuController? parentController;
    /// <summary>
    /// Invoked as the last step of SelectContent; SelectJobInit points it at UpdateEnterButton.
    /// </summary>
    private Action? onSelect;

    public override event Action<ISubMenuArgument?>? OnNextMenu = delegate { };

    public override event Action<ISubMenuArgument?>? OnPrevMenu = delegate { };

    /// <summary>
    /// Without a view this is an empty list, so the range checks below reject any index.
    /// </summary>
    public IReadOnlyList<JobContentController> Slots => view?.jobContentList ?? new List<JobContentController>();

    public override void Initialized(MainMenuController parentController)
    {
        Initialized();
        view?.Initialized();
        this.parentController = parentController;
        // The cursor is created before the range watcher receives jobSelectCursor as its target.
        CreateCursor(view?.cursorParent);
        SettingButton();
        view?.rangeWatcher?.SetTarget(jobSelectCursor);
    }

    public override void SetActive(bool isActive)
    {
        if (isActive)
        {
            parentController?.SetActivePlayerInfo(false);
            transform.localPosition = System.Numerics.Vector3.Zero;
            // SelectJobInit reads targetIndex while filling the screen, so the member has to be
            // set by now.
            SetForcedState(State.SelectJob);
        }
        else
        {
            transform.localPosition = ParkedPosition;
            SetForcedState(State.None);
        }
    }

    public override void SetArgument(ISubMenuArgument? argument)
    {
        if (argument is EquipmentArgument equipment)
        {
            targetIndex = equipment.PartyIndex;
        }
    }

    public override void SetMenuCommandId(MenuCommandId id) => callerCommandId = id;

    /// <summary>
    /// While the question is open, cancel counts as handled but does nothing, which leaves the
    /// answer to the popup's buttons. Otherwise the kept cursor position is dropped and the
    /// previous menu is asked for.
    /// </summary>
    public override bool OnCnacel()
    {
        if (popup != null && popup.IsOpen)
        {
            return true;
        }
        isKeepCursorPosition = false;
        OnPrevMenu?.Invoke(null);
        return true;
    }

    public override bool IsClose() => stateMachine != null && CurrentState == State.SelectJob;

    public override void ResetController() => isKeepCursorPosition = false;

    public override void UpdateView()
    {
    }

    public void ResetSelected()
    {
        // The index is also reset here because SelectContent returns early when the grid has no
        // slots.
        if (jobSelectCursor != null)
        {
            jobSelectCursor.Index = 0;
        }
        SelectContent(0, CustomScrollView.WithinRangeType.Non);
    }

    public override void UpdateTargetCharacterView(OwnedCharacterData? characterData) =>
        ShowMember(characterData, view?.characterImage, view?.characterNameText, view?.jobNameText, view?.skillLevelValueText);

    /// <summary>
    /// Job id 0 marks an empty slot, which is blanked and cannot be tapped. The handler gets the
    /// slot's own index, which OnTapSlot compares with the cursor.
    /// </summary>
    public override void UpdateJobContent(int characterStatusId, int index, int jobId)
    {
        if (index < 0 || index >= Slots.Count)
        {
            return;
        }
        var slot = Slots[index];
        if (jobId != 0)
        {
            slot.SetData(characterStatusId, jobId);
            slot.SetEnableView(true);
        }
        else
        {
            slot.SetEnableView(false);
        }
        slot.SetOnClick(OnTapSlot, index);
    }

    public override void UpdateJobInfo(OwnedCharacterData? characterData, Job? targetJob)
    {
        if (view != null)
        {
            ShowJobInfo(characterData, targetJob, view.infoJobNameText, view.infoSkillLevelValueText, view.infoEquipIconList, view.infoAllEquipText);
        }
    }

    public override void SelectContent(int index, CustomScrollView.WithinRangeType scrollType)
    {
        if (index < 0 || index >= Slots.Count)
        {
            return;
        }
        var slot = Slots[index];
        // The index is written before onSelect runs at the end, because UpdateEnterButton judges
        // the job under CursorIndex.
        if (jobSelectCursor != null)
        {
            jobSelectCursor.Index = index;
        }
        SetCursor(slot.DefaultCursorParent, slot.FocusCursorParent, jobSelectCursor);
        var character = ShownCharacterData();
        UpdateJobInfo(character, GetReleaseJob(index));
        for (var i = 0; i < Slots.Count; i++)
        {
            Slots[i].SetFocus(i == index);
        }
        // Scrolling aims at the slot's parent, the line that holds it, not at the slot itself.
        SetScrollPostion(view?.scrollView, slot.transform.parent as RectTransform, CustomScrollView.WithinRangeType.Non);
        if (character != null)
        {
            // The memory is kept under Id, the same key SelectJobInit passes to GetJobCursorIndex;
            // slot pictures and the popup use characterStatusId instead, so the two must not be
            // swapped.
            UpdateJobCursorMemory(character.Id, index);
        }
        onSelect?.Invoke();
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
        onCancel = () =>
        {
            nextState = State.None;
            OnPrevMenu?.Invoke(null);
        };
        onSelected = ChooseJob;
        // Another member must not inherit the kept position, so the flag is dropped before
        // SelectJob is entered again to redraw the whole screen for the new targetIndex.
        onChange = index =>
        {
            PlaySe(SystemSeDefine.ChoiceId);
            isKeepCursorPosition = false;
            targetIndex = index;
            SetForcedState(State.SelectJob);
        };
        // Must be assigned before the SelectContent call below, or the enter button would keep the
        // look of the previous job or member.
        onSelect = UpdateEnterButton;
        var character = ShownCharacterData();
        UpdateTargetCharacterView(character);
        UpdateJobContentList(character?.characterStatusId ?? 0, Slots.Count);
        UpdateTouchJobContentLine(Slots.Count);
        var index = character == null ? 0 : GetJobCursorIndex(character.Id, isKeepCursorPosition);
        if (jobSelectCursor != null)
        {
            jobSelectCursor.Index = index;
        }
        SelectContent(index, CustomScrollView.WithinRangeType.Non);
        // The cursor becomes visible only at the end of the frame. The selection is then repeated
        // with CursorIndex as it stands at that moment, not with the index computed above.
        WaitEndFrame(() =>
        {
            SafeSetFunction.SafeActiveSet(jobSelectCursor, true);
            SelectContent(CursorIndex, CustomScrollView.WithinRangeType.Non);
        });
        // The dots count the party's maximum size, not the members present, and targetIndex picks
        // the marked one.
        view?.pagerController?.SetPageCount(SystemConfig.Instance.MemberMaxCount);
        view?.pagerController?.SetPageIndex(targetIndex);
    }

    protected override void SelectJobUpdate()
    {
    }

    protected override void ConfirmPopupInit()
    {
        // With onSelected cleared, the enter button and a second tap on the same slot do nothing
        // behind the question. SelectJobInit assigns all three again on the way back.
        onCancel = null;
        onSelected = null;
        onChange = null;
        popup ??= PopupManager.InstanceOrNull?.GetOrCreate<Vesk.UI.Touch.JobChangePopup>();
        if (popup == null)
        {
            // Without a popup nothing can be asked, so the screen returns to SelectJob, which
            // restores the callbacks cleared above.
            nextState = State.SelectJob;
            return;
        }
        var job = GetReleaseJob(CursorIndex);
        var messages = MessageManager.InstanceOrNull;
        popup.JobName = JobName(job);
        popup.ConfirmText = ConfirmText();
        popup.SetCharacterData(ShownCharacterData()?.characterStatusId ?? 0, job?.Id ?? 0);
        popup.SetPostiveButton(messages?.GetMessage(UiMessageConstants.MENU_NEW_GAME_OPTION_YES) ?? string.Empty, () => Answer(SystemSeDefine.ChoiceId, State.FixJobChange));
        popup.SetNegativeButton(messages?.GetMessage(UiMessageConstants.MENU_NEW_GAME_OPTION_NO) ?? string.Empty, () => Answer(SystemSeDefine.CancelId, State.SelectJob));
        popup.Open();
    }

    protected override void ConfirmPopupUpdate()
    {
    }

    /// <summary>
    /// The change itself happens in FixJobChange; a null result raises no menu event.
    /// </summary>
    protected override void FixJobChangeInit()
    {
        var argument = FixJobChange();
        if (argument != null)
        {
            OnNextMenu?.Invoke(argument);
        }
    }

    protected override void FixJobChangeUpdate()
    {
    }

    /// <summary>
    /// Both buttons end here. Dropping the reference makes the next ConfirmPopupInit ask the
    /// manager for a popup again, and lets OnCnacel leave the screen once more.
    /// </summary>
    private void Answer(int sound, State state)
    {
        PlaySe(sound);
        nextState = state;
        popup?.Close();
        popup = null;
    }

    private void SettingButton()
    {
        // Old listeners are removed first, so binding twice does not make one tap act twice.
        void Bind(SimpleButton? target, Action action)
        {
            if (target?.Button is { } button)
            {
                button.onClick.RemoveAllListeners();
                button.onClick.AddListener(action);
            }
        }
        Bind(view?.leftButton, () =>
        {
            PlaySe(SystemSeDefine.ChoiceId);
            SetPrevPlayer();
        });
        Bind(view?.rightButton, () =>
        {
            PlaySe(SystemSeDefine.ChoiceId);
            SetNextPlayer();
        });
        // Both onSelected and CursorIndex are read at the tap, so this single binding follows the
        // state and the cursor.
        Bind(view?.enterButton, () => onSelected?.Invoke(CursorIndex));
    }

    // The first tap on a slot moves the cursor there; a tap on the slot under the cursor chooses it.
    private void OnTapSlot(int index)
    {
        if (index != CursorIndex)
        {
            PlaySe(SystemSeDefine.ChoiceId);
            SelectContent(index, CustomScrollView.WithinRangeType.Non);
            return;
        }
        onSelected?.Invoke(index);
    }

    /// <summary>
    /// Usable means a released job that differs from the member's own: with JobId 3, a cursor on
    /// job 3 greys the button and one on job 5 turns it white. A slot without a job is never
    /// usable.
    /// </summary>
    private void UpdateEnterButton()
    {
        var usable = GetReleaseJob(CursorIndex) is { } job && job.Id != ShownCharacterData()?.JobId;
        if (view?.enterButton is { } enter)
        {
            enter.Interactable = usable;
            SafeSetFunction.SafeColorSet(enter.Text, usable ? TextColors.White : TextColors.Gray);
        }
    }
}
