/*
 * Runs a small state machine over the party's rows. Initalize registers the states once, Show
 * stores the item and requests All or Single, and UpdateController, which the owner has to keep
 * calling, carries the request out. Entering Single or All installs the handler that row taps
 * reach through OnClickContent. A tap ends in UseFunction, which looks the owned item up again and
 * either consumes it and starts effects on the rows, or requests a popup state whose answer
 * teaches the ability. Handlers write nextState instead of changing the machine; only
 * UpdateController and Close change it.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI.Touch;

/// <summary>
/// Item use on party members in the touch item window: the party as a row of target cards under the item. A tap
/// uses the item at once on that member, or on the whole party for an item of the whole party; an item that teaches
/// an ability asks first. The panel hands back through <see cref="OnUseComplete"/> once the last piece is gone and
/// its effects have ended; leaving it otherwise is the window's back button.
/// </summary>
public class ItemUseController : Component
{
    /// <summary>
    /// Only picks the row spacing; how many rows are made comes from SystemConfig.MemberMaxCount.
    /// </summary>
    public const int MaxPartyCount = 4;
    public const string ContentKey = "item_target_select_content";

    public ItemUseView? view;
    public HorizontalLayoutGroup? layoutGroup;
    /// <summary>
    /// What a tap does at present. Rows are wired once to OnClickContent, which reads this field at
    /// tap time, so a state swaps the behaviour without touching the rows.
    /// </summary>
    private Action<OwnedCharacterData?>? onClickContent;
    /// <summary>
    /// The index is the party place: row i shows the member read at i, so entries must not be
    /// reordered or dropped, even null ones.
    /// </summary>
    private readonly List<ItemTargetSelectContentController?> contentList = new();
    private ItemListContentData? selectedItemData;
    private List<OwnedCharacterData?> targetList = new();
    private Cursor? selectCursor;
    private readonly List<Cursor?> allSelectCursor = new();
    private readonly StateMachine<State> stateMachine = new();
    /// <summary>
    /// The requested state, not the current one; it takes effect at the next UpdateController that
    /// finds it different from stateMachine.Current.
    /// </summary>
    private State nextState;
    private CommonPopup? commonPopup;
    private readonly UseAnimationRuns playAnimeColutineDic = new();
    private readonly ItemTargetUse.Copies copies = new();
    private bool isBuilt;
    private bool rowsMade;

    /// <summary>
    /// Values are tied to ItemTargetUse.Step because UseLearningFunction casts a step straight to a
    /// State; a new step needs its counterpart here and a registration in CreateState.
    /// </summary>
    public enum State
    {
        None = ItemTargetUse.Step.None,
        Single = ItemTargetUse.Step.Single,
        All = ItemTargetUse.Step.All,
        LearningVerification = ItemTargetUse.Step.LearningVerification,
        LearningAndSetVerication = ItemTargetUse.Step.LearningAndSetVerication,
        LearningErrorPopup = ItemTargetUse.Step.LearningErrorPopup,
    }

    /// <summary>Raised when the panel gives control back: the last piece used and its effects ended, or a tome learnt.</summary>
    public Action? OnUseComplete { get; set; }

    public List<OwnedCharacterData?> SelectedCharacters { get; set; } = new();

    public State CurrentState => stateMachine.Current;

    public ItemListContentData? SelectedItem => selectedItemData;

    public IReadOnlyList<OwnedCharacterData?> Targets => targetList;

    public IReadOnlyList<ItemTargetSelectContentController?> Rows => contentList;

    public Cursor? SelectCursor => selectCursor;

    public CommonPopup? Popup => commonPopup is { IsAlive: true } ? commonPopup : null;

    public bool IsOpenPopup => Popup is { IsOpen: true };

    /// <summary>
    /// May be called again: the view is reset each time, but the states and the single cursor are
    /// made only once. It must come before Show, since rows are not made until isBuilt is set.
    /// </summary>
    public void Initalize()
    {
        view?.Initalize();
        if (isBuilt)
        {
            return;
        }
        isBuilt = true;
        CreateState();
        selectCursor = Cursor.GenelateOrBare(gameObject);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
    }

    // The party's cards and their cursors, made when the panel first shows an item: a session that opens the item
    // window but uses nothing makes none of them.
    private void EnsureTargetRows()
    {
        if (rowsMade || !isBuilt)
        {
            return;
        }
        rowsMade = true;
        CreateTargetList();
        // Has to follow CreateTargetList, because the cursors are added for the rows already in
        // contentList.
        ItemTargetUse.AddHiddenCursors(contentList, allSelectCursor);
    }

    private void CreateState()
    {
        stateMachine.Add(State.None, InitNone);
        stateMachine.Add(State.Single, InitSingle, () => { }, () => { });
        stateMachine.Add(State.All, InitAll, () => { }, () => { });
        stateMachine.Add(State.LearningVerification, () => InitPopup(State.LearningVerification), () => { }, () => { });
        stateMachine.Add(State.LearningAndSetVerication, () => InitPopup(State.LearningAndSetVerication), () => { }, () => { });
        stateMachine.Add(State.LearningErrorPopup, () => InitPopup(State.LearningErrorPopup), () => { }, () => { });
    }

    /// <summary>One row a party place, 16 apart for a party of four and 10 for any other size.</summary>
    public void CreateTargetList()
    {
        var count = SystemConfig.Instance.MemberMaxCount;
        if (layoutGroup != null)
        {
            layoutGroup.spacing = count == MaxPartyCount ? 16 : 10;
        }
        for (var i = 0; i < count; i++)
        {
            // A row that could not be created is still added as null, which keeps the later
            // indexes in step with the party; hence the null checks in the loops over contentList.
            contentList.Add(CreateContent());
        }
    }

    private ItemTargetSelectContentController? CreateContent()
    {
        var row = UiAssetAccess.Create<ItemTargetSelectContentController>(UIResourceLoader.GroupName.Menu, ContentKey, view?.ContentParent?.transform);
        row?.Initalize(OnClickContent);
        return row;
    }

    public void Show(ItemListContentData? data, List<OwnedCharacterData?> targets)
    {
        selectedItemData = data;
        targetList = targets;
        EnsureTargetRows();
        SafeSetFunction.SafeActiveSet(gameObject, true);
        view?.Initalize();
        UpdateView();
        // Showing an item while a state is already running refreshes the contents only; the state,
        // its tap handler and its selection stay as they are.
        if (stateMachine.Current != State.None)
        {
            return;
        }
        nextState = data != null && ItemTargetUse.IsMemberAll(data.contentId) ? State.All : State.Single;
    }

    public void UpdateView()
    {
        view?.SetSelectedItem(selectedItemData);
        view?.SetDescriptionText(selectedItemData);
        // Looked up again from the content id, so the heading depends on what is owned now: an
        // item that teaches gets the "is have" message, any other, or none, the "who use" one.
        var owned = selectedItemData == null ? null : ItemTargetUse.OwnedItem(selectedItemData.contentId);
        view?.SetSystemText(ItemTargetUse.Conclusion(ItemTargetUse.IsLearning(owned) ? UiMessageConstants.MENU_ITEM_IS_HAVE : UiMessageConstants.MENU_ITEM_WHO_USE));
        var store = UserDataManager.Instance;
        for (var i = 0; i < contentList.Count; i++)
        {
            // Rows are given a copy of the stored member. An empty place reaches the row as no
            // data, and the row then disables its button.
            contentList[i]?.UpdateView(copies.Rows.Copy(store.ReadMemberData(i)));
        }
    }

    public void UpdateController()
    {
        // The current state is updated before the request is compared, so a request made during
        // that update is applied in the same call, while one made by a state's entry step waits
        // for the next call.
        stateMachine.Update();
        if (nextState != stateMachine.Current)
        {
            stateMachine.Change(nextState);
        }
    }

    /// <summary>Forgets the item, hides the panel (its running effects end without their end step) and rests.</summary>
    public void Close()
    {
        selectedItemData = null;
        SafeSetFunction.SafeActiveSet(gameObject, false);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        playAnimeColutineDic.Clear();
        // The states exist only after Initalize. Entering None also closes any popup and clears
        // the rows' light and flash.
        if (isBuilt)
        {
            stateMachine.Change(State.None);
        }
    }

    public void SetNextState(State state) => nextState = state;

    public void OnClickContent(OwnedCharacterData? data) => onClickContent?.Invoke(data);

    /// <summary>Lights the row, and no other; nothing flashes.</summary>
    public void SetLightup(int index)
    {
        // An index that matches no row, such as -1, simply darkens them all.
        for (var i = 0; i < contentList.Count; i++)
        {
            contentList[i]?.SetLightup(i == index);
            contentList[i]?.SetFlash(false);
        }
    }

    /// <summary>Flashes the row, and no other; nothing is lit.</summary>
    public void SetFlash(int index)
    {
        for (var i = 0; i < contentList.Count; i++)
        {
            contentList[i]?.SetFlash(i == index);
            contentList[i]?.SetLightup(false);
        }
    }

    public void SetCursor(int index)
    {
        // An index outside the list leaves the cursor where it was.
        if (index >= 0 && index < contentList.Count)
        {
            selectCursor?.SetSource(contentList[index]?.CursorParent);
        }
    }

    public void SelectContent(int index)
    {
        SetLightup(index);
        SetCursor(index);
    }

    private void InitNone()
    {
        CloseCommonPopup();
        foreach (var row in contentList)
        {
            row?.SetFlash(false);
            row?.SetLightup(false);
        }
    }

    private void InitSingle()
    {
        CloseCommonPopup();
        // FindIndex gives -1 when no row has a member, and Max turns that into 0. With place 0
        // empty and place 1 filled the result is 1; with all places empty it is 0.
        var first = Math.Max(0, contentList.FindIndex(row => row?.CurrentData != null));
        SetFlash(first);
        SetCursor(first);
        foreach (var cursor in allSelectCursor)
        {
            SafeSetFunction.SafeActiveSet(cursor, false);
        }
        SafeSetFunction.SafeActiveSet(selectCursor, true);
        onClickContent = data =>
        {
            // Matched by Id, not by reference, because rows hold copies of the members. No match
            // falls back to row 0 for the light and cursor, but the use below still goes to the
            // tapped data.
            var index = Math.Max(0, contentList.FindIndex(row => row?.CurrentData != null && data != null && row.CurrentData.Id == data.Id));
            if (selectCursor != null)
            {
                selectCursor.Index = index;
            }
            SetLightup(index);
            SetCursor(index);
            SelectedCharacters = new List<OwnedCharacterData?> { data };
            UseFunction(SelectedCharacters);
        };
    }

    private void InitAll()
    {
        CloseCommonPopup();
        foreach (var cursor in allSelectCursor)
        {
            SafeSetFunction.SafeActiveSet(cursor, true);
        }
        foreach (var row in contentList)
        {
            if (row?.CurrentData != null)
            {
                row.SetFlash(false);
                row.SetLightup(true);
            }
        }
        // The tapped member is ignored: whichever row is tapped, the whole selection is used. The
        // lambda reads SelectedCharacters at tap time, so assigning it a few lines later is early
        // enough.
        onClickContent = _ => UseFunction(SelectedCharacters);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        SelectedCharacters = targetList.FindAll(member => member != null);
    }

    private void UseFunction(List<OwnedCharacterData?> targets)
    {
        // The list entry may be older than the inventory, so the owned item is fetched at each
        // tap; if none is found the tap does nothing.
        var item = selectedItemData == null ? null : ItemTargetUse.OwnedItem(selectedItemData.contentId);
        if (item == null)
        {
            return;
        }
        if (ItemTargetUse.IsLearning(item))
        {
            UseLearningFunction(item, targets);
        }
        else
        {
            UseConsumptionFunction(item, targets);
        }
    }

    private void UseLearningFunction(OwnedItemData item, List<OwnedCharacterData?> targets)
    {
        // No step means no popup, and the panel stays in its present state.
        if (ItemTargetUse.ChooseLearning(item, targets) is { } step)
        {
            nextState = (State)step;
        }
    }

    private void UseConsumptionFunction(OwnedItemData item, List<OwnedCharacterData?> targets)
    {
        // Null means nothing is to be played, so the rows and the item shown stay untouched.
        if (ItemTargetUse.ConsumeOnRows(item, targets, contentList, copies) is not { } rows)
        {
            return;
        }
        var contentId = item.ContentId;
        // One Use is shared by the runs of this tap and is told how many there are. Its callback
        // asks about ownership when it runs, not now, so the panel stays open while pieces remain.
        // It holds only the content id, not the item.
        var use = new UseAnimationRuns.Use(rows.Count, () =>
        {
            if (!ItemTargetUse.HasOwnedItem(contentId))
            {
                OnUseComplete?.Invoke();
            }
        });
        foreach (var (row, member) in rows)
        {
            // Must come before the routine starts: it puts the member's earlier state on the row,
            // and PlayUseAnimation takes its id from the row's CurrentData.
            row.UpdateView(member.Before);
            playAnimeColutineDic.Start(this, member.Before.Id, use, PlayUseAnimation(row, member.IsResuscitation ? TextColors.ResuscitationYellow : TextColors.Green, copies));
        }
        // With pieces left, the panel moves to the fresh entry. With none, the old entry stays on
        // show while the effects play, and the callback above gives control back.
        if (ItemTargetUse.LeftRow(contentId) is { } left)
        {
            selectedItemData = left;
            view?.SetSelectedItem(left);
        }
    }

    /// <summary>
    /// Redraws the row from the copies, sets the pose, then waits for the row's own effect routine.
    /// Being an iterator, its body does not run when it is called but when it is first stepped.
    /// </summary>
    private static IEnumerator PlayUseAnimation(ItemTargetSelectContentController row, Color32 colour, ItemTargetUse.Copies copies)
    {
        var id = row.CurrentData?.Id ?? 0;
        row.UpdateView(copies.Member(id));
        row.menuCharacterController?.SetCanEquipAnime();
        yield return row.PlayUseAnimation(colour);
        // Read again after the wait, because the copy held for this member may have been replaced
        // while the effect played.
        if (copies.Member(id) is { } after)
        {
            row.menuCharacterController?.SetData(after, false);
        }
    }

    private void InitPopup(State state)
    {
        // A popup that is still alive is reused; otherwise the manager is asked for one.
        if (commonPopup is not { IsAlive: true })
        {
            commonPopup = PopupManager.InstanceOrNull?.GetOrCreate<CommonPopup>();
        }
        var popup = commonPopup;
        if (popup == null)
        {
            LogManager.LogWarning(LogManager.Tag.General, "ItemUse : no common popup can be made; back to the targets");
            // Without a popup there is nothing to answer, so the choice of target is requested
            // again rather than leaving the panel waiting.
            nextState = State.Single;
            return;
        }
        popup.Title = string.Empty;
        var name = selectedItemData?.Name ?? string.Empty;
        var yes = ItemTargetUse.Conclusion(UiMessageConstants.MENU_NEW_GAME_OPTION_YES);
        var no = ItemTargetUse.Conclusion(UiMessageConstants.MENU_NEW_GAME_OPTION_NO);
        switch (state)
        {
            case State.LearningVerification:
                popup.SetIconText(name);
                popup.Message = ItemTargetUse.Conclusion(UiMessageConstants.MENU_ABILITY_LEARNING_CONFIRMATION);
                // Set explicitly because the error case switches this button off, and GetOrCreate
                // may hand back a popup used before.
                popup.SetEnablePostiveButton(true);
                popup.SetPostiveButton(yes, () => AnswerLearning(false));
                popup.SetNegativeButton(no, AnswerNo);
                break;
            case State.LearningAndSetVerication:
                popup.SetIconText(name);
                popup.SetIcontextColor(TextColors.Yellow);
                popup.Message = ItemTargetUse.Conclusion(UiMessageConstants.MENU_ABILITY_IS_HAVE);
                popup.SetEnablePostiveButton(true);
                popup.SetPostiveButton(yes, () => AnswerLearning(true));
                popup.SetNegativeButton(no, AnswerNo);
                break;
            // The error case only informs: one button, and closing it goes through AnswerNo,
            // cancel sound included.
            default:
                popup.SetEnableIconText(false);
                popup.Message = ItemTargetUse.Conclusion(UiMessageConstants.MENU_ABILITY_NOT_HAVE);
                popup.SetEnablePostiveButton(false);
                popup.SetNegativeButton(ItemTargetUse.Conclusion(UiMessageConstants.MENU_KEY_HELP_CLOSE), AnswerNo);
                break;
        }
        popup.Open();
    }

    /// <summary>
    /// The flag picks the sound and what follows; Learn gets the same arguments either way. False
    /// hands back at once, even with pieces left. True returns to Single and hands back only when
    /// no piece remains, so with two tomes the first use stays in the panel and the second leaves
    /// it.
    /// </summary>
    private void AnswerLearning(bool isSet)
    {
        // Taken before selectedItemData is replaced below, so Learn and LeftRow speak of the same
        // item.
        var contentId = selectedItemData?.contentId ?? 0;
        ItemTargetUse.Learn(contentId, SelectedCharacters);
        // Learning and setting answers with the choice sound; learning alone with the learnt spell's.
        PlaySe(isSet ? SystemSeDefine.ChoiceId : ItemTargetUse.LearningSe);
        CloseCommonPopup();
        if (!isSet)
        {
            OnUseComplete?.Invoke();
            return;
        }
        nextState = State.Single;
        if (ItemTargetUse.LeftRow(contentId) is { } left)
        {
            selectedItemData = left;
            view?.SetSelectedItem(left);
        }
        else
        {
            OnUseComplete?.Invoke();
        }
    }

    private void AnswerNo()
    {
        nextState = State.Single;
        CloseCommonPopup();
        PlaySe(SystemSeDefine.CancelId);
    }

    /// <summary>
    /// Forgets the popup as well as closing it, so the next InitPopup asks the manager again.
    /// Calling it with none open is harmless, which lets None, Single and All run it on entry.
    /// </summary>
    private void CloseCommonPopup()
    {
        if (commonPopup is { IsAlive: true })
        {
            commonPopup.Close();
        }
        commonPopup = null;
    }

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
