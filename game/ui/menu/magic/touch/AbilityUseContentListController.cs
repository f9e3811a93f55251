/*
 * Turns a tap on a member row, or a whole-party choice, into a target list and hands it to the
 * owner through a small state machine. Initialize must come first, since it creates the rows and
 * registers the states. Show stores the spell and candidates and requests a state, which
 * UpdateController enters on its next call. A tap or the All state fills SelectedData and invokes
 * OnClickTarget, whose handler reads the selection and calls UseAction to cast and start the row
 * animations. Close returns the machine to None so that the next Show can choose a state again.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using Host;
using Host.UI;
using Vesk.Data;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using Row = Vesk.UI.Touch.ItemTargetSelectContentController;

namespace Serial.Tevik.UI.Touch;

/// <summary>
/// The touch list of party members a spell is cast on from the magic window: one tap on a member casts on that
/// member; a spell for the whole party goes to everyone as the list opens, and the all button (where the spell's
/// menu range allows it) does the same. The window casts with <see cref="UseAction"/> on <see cref="OnClickTarget"/>.
/// </summary>
public class AbilityUseContentListController : Component
{
    public const string ContentKey = "item_target_select_content";

    public AbilityUseContentListView? view;
    public IconTextView? icontextView;
    public Label? discriptionText;
    private readonly StateMachine<State> stateMachine = new();
    /// <summary>
    /// Row i shows targetSelectList[i] and carries allSelectCursor[i]. A row that could not be
    /// created stays in the list as null, so the shared index still holds.
    /// </summary>
    private readonly List<Row?> contentList = new();
    private readonly List<Cursor?> allSelectCursor = new();
    private readonly UseAnimationRuns runs = new();
    private List<OwnedCharacterData?> targetSelectList = new();
    [SuppressMessage("Style", "IDE0052", Justification = "Declared state of the type: stored, not read again.")]
    private OwnedCharacterData? targetCharacter;
    private OwnedAbility? targetAbility;
    private Cursor? selectCursor;
    /// <summary>
    /// The requested state, compared with the current one in UpdateController. Writing it changes
    /// nothing until that call, and a later write before then replaces an earlier one.
    /// </summary>
    private State nextState;
    private Action<OwnedCharacterData?>? onClickContent;

    public enum State
    {
        None = 0,
        Single = 1,
        All = 2,
    }

    /// <summary>
    /// Filled by OnSingleTap or InitAll just for the OnClickTarget call and emptied by UpdateView,
    /// so a handler has to read it before it redraws the list.
    /// </summary>
    public List<OwnedCharacterData> SelectedData { get; } = new();

    public Action? OnClickTarget { get; set; }

    public State CurrentState => stateMachine.Current;

    public Cursor? SelectCursor => selectCursor;

    public IReadOnlyList<Row?> Rows => contentList;

    public IReadOnlyDictionary<int, Routine> Running => runs.Running;

    public bool IsAllButtonInteractable => view?.allButton?.Interactable == true;

    public void Initialize()
    {
        // Rows, cursors and states are built only while the list is empty; a repeated call skips
        // to the focus reset and hides the list again.
        if (contentList.Count == 0)
        {
            for (var i = 0; i < SystemConfig.Instance.MemberMaxCount; i++)
            {
                var row = UiAssetAccess.Create<Row>(UIResourceLoader.GroupName.Menu, ContentKey, view?.contentParent?.transform);
                row?.Initalize(OnClickContent);
                contentList.Add(row);
            }
            if (view?.allButton is { } all)
            {
                SafeSetFunction.SafeTextSet(all.Text, ItemTargetUse.Conclusion(UiMessageConstants.MENU_ABILITY_USE_TO_EVERYONE));
                if (all.Button is { } button)
                {
                    button.onClick.RemoveAllListeners();
                    button.onClick.AddListener(OnAllButton);
                }
            }
            SafeSetFunction.SafeTextSet(view?.systemText, ItemTargetUse.Conclusion(UiMessageConstants.MENU_ABILITY_WHO_USE));
            stateMachine.Add(State.None);
            stateMachine.Add(State.Single, InitSingle);
            // All casts from its exit handler: InitAll fills SelectedData, and OnClickTarget fires
            // when the machine moves on to Single.
            stateMachine.Add(State.All, InitAll, null, () => OnClickTarget?.Invoke());
            selectCursor = Cursor.GenelateOrBare(contentList.Count > 0 ? contentList[0]?.CursorParent : gameObject);
            SafeSetFunction.SafeActiveSet(selectCursor, false);
            foreach (var row in contentList)
            {
                var cursor = Cursor.GenelateOrBare(row?.CursorParent);
                SafeSetFunction.SafeActiveSet(cursor, false);
                allSelectCursor.Add(cursor);
            }
        }
        SetFocus(0);
        SetUseAbilityActive(false);
    }

    /// <summary>Shows the list for the caster, the spell and the candidates; a list at rest opens on one member or the whole party by the spell's range.</summary>
    public void Show(OwnedCharacterData? character, OwnedAbility? ability, List<OwnedCharacterData?> targets)
    {
        targetCharacter = character;
        targetAbility = ability;
        targetSelectList = targets;
        SetUseAbilityActive(true);
        UpdateView();
        // A redraw while the list is open, as the window does before a cast, must not restart the
        // choice of state. Only a list at None gets a new nextState.
        if (stateMachine.Current != State.None)
        {
            return;
        }
        // The opening state comes from RengeId, while the all button goes by MenuRengeId through
        // IsAll. A spell can therefore open on Single and still offer the whole party.
        nextState = BattleTargetSelectUtility.IsPlayerSingle(ability?.Ability?.RengeId ?? 0) ? State.Single : State.All;
    }

    public void UpdateView()
    {
        SelectedData.Clear();
        for (var i = 0; i < contentList.Count; i++)
        {
            // Rows beyond the candidates get null and are hidden. With 3 candidates, rows 0 to 2
            // are drawn and a row 3 is switched off without its data being touched.
            var member = i < targetSelectList.Count ? targetSelectList[i] : null;
            SafeSetFunction.SafeActiveSet(contentList[i], member != null);
            if (member != null)
            {
                contentList[i]?.UpdateView(member);
            }
        }
    }

    public void UpdateController()
    {
        stateMachine.Update();
        // The comparison comes after Update and only once per call, so a nextState written by an
        // enter handler waits for the next call. That is what lets All last for one pass before
        // Single replaces it.
        if (nextState != stateMachine.Current)
        {
            stateMachine.Change(nextState);
        }
    }

    public void ResetCursor()
    {
        if (selectCursor != null)
        {
            selectCursor.Index = 0;
        }
        SetFocus(0);
    }

    public void Close()
    {
        targetCharacter = null;
        targetAbility = null;
        SetUseAbilityActive(false);
        // Leaving All runs its exit handler, which invokes OnClickTarget. The window sets that
        // callback to null in ExitUseTarget before it calls Close, so backing out does not cast.
        stateMachine.Change(State.None);
        nextState = State.None;
    }

    public bool IsAll() => BattleTargetSelectUtility.IsMemberAll(targetAbility?.Ability?.MenuRengeId ?? 0);

    public bool IsSingle() => BattleTargetSelectUtility.IsPlayerSingle(targetAbility?.Ability?.MenuRengeId ?? 0);

    public void SetNextState(State state) => nextState = state;

    public void SetEnableCursor(bool isEnable) => SafeSetFunction.SafeActiveSet(selectCursor, isEnable);

    /// <summary>The spell's name and description over the cards.</summary>
    public void SetAbilityData(OwnedAbility? ability)
    {
        SetIconText(ability == null ? string.Empty : Message(ability.MesIdName));
        SetDiscriptionText(ability == null ? string.Empty : Message(ability.MesIdDescription));
    }

    public void SetIconText(string text)
    {
        // The name's icon tag becomes the picture before it, as in the spell lists.
        icontextView?.UseNameText(string.Empty);
        IconTextUtility.SetIconText(icontextView, text, true);
    }

    public void SetDiscriptionText(string text) => SafeSetFunction.SafeTextSet(discriptionText, text);

    public void SetUseAbilityActive(bool isEnable) => SafeSetFunction.SafeActiveSet(gameObject, isEnable);

    /// <summary>Passes a tapped card's member to the current state's handler.</summary>
    public void OnClickContent(OwnedCharacterData? data) => onClickContent?.Invoke(data);

    /// <summary>The all button: where the menu range allows the whole party, everyone is chosen.</summary>
    public void OnAllButton()
    {
        if (IsAll())
        {
            nextState = State.All;
        }
    }

    /// <summary>Casts the spell on the targets it acts on and sweeps each affected card, yellow for one raised, green otherwise.</summary>
    public void UseAction(OwnedCharacterData? user, OwnedAbility? ability, IReadOnlyList<int> targetIds)
    {
        var affected = AbilityUseRules.UseAction(user, ability, targetIds);
        // A null result means there is nothing to show, so no row is redrawn or animated.
        if (affected == null)
        {
            return;
        }
        var rows = AbilityUseRules.AffectedRows(contentList, affected, user, row => row.CurrentData, (row, member) => row.UpdateView(member));
        var use = new UseAnimationRuns.Use(rows.Count, () => { });
        foreach (var (row, member) in rows)
        {
            // The row goes back to the member's values from before the cast, and the routine then
            // draws the current ones as it starts.
            row.UpdateView(member.Before);
            runs.Start(this, member.Before.Id, use, PlayUseAnimation(row, member.IsResuscitation ? TextColors.ResuscitationYellow : TextColors.Green));
        }
    }

    private static IEnumerator PlayUseAnimation(Row row, Host.Rendering.Color32 colour)
    {
        // An iterator body runs only when the routine is first advanced, so the id is read after
        // UseAction has redrawn the row. It is kept in a local because the row may be drawn again
        // while the animation plays.
        var id = row.CurrentData?.Id ?? 0;
        row.UpdateView(ItemTargetUse.Member(id));
        row.SetUseItemAnime();
        yield return row.PlayUseAnimation(colour);
        // The member is looked up again after the animation, so the condition graphic follows the
        // state at that moment; if the lookup gives null, the graphic is left as it is.
        if (ItemTargetUse.Member(id) is { } after)
        {
            row.UpdateConditionGraphic(after);
        }
    }

    private void InitSingle()
    {
        foreach (var row in contentList)
        {
            row?.SetLightup(false);
        }
        // Row 0 is lit again here, after the loop above has put out the lights left by All.
        ResetCursor();
        foreach (var cursor in allSelectCursor)
        {
            SafeSetFunction.SafeActiveSet(cursor, false);
        }
        SafeSetFunction.SafeActiveSet(selectCursor, true);
        onClickContent = OnSingleTap;
        SetAllButton(IsAll());
    }

    // One tap chooses the member and casts.
    private void OnSingleTap(OwnedCharacterData? data)
    {
        if (data == null)
        {
            return;
        }
        // FindIndex gives -1 when no row holds the id, and Max turns that into row 0. The target
        // is then taken from the candidate list at that index: a tap on row 2 selects
        // targetSelectList[2].
        var index = Math.Max(0, contentList.FindIndex(row => row?.CurrentData?.Id == data.Id));
        SetFocus(index);
        if (selectCursor != null)
        {
            selectCursor.Index = index;
        }
        // Overrides an all button press still waiting for UpdateController, so one tap does not
        // lead to a second cast on the party.
        nextState = State.Single;
        SelectedData.Clear();
        if (index < targetSelectList.Count && targetSelectList[index] is { } chosen)
        {
            SelectedData.Add(chosen);
        }
        OnClickTarget?.Invoke();
    }

    private void InitAll()
    {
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
        // Taps on rows do nothing while All is current; InitSingle installs the handler again.
        onClickContent = null;
        SetAllButton(false);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        SelectedData.Clear();
        foreach (var candidate in targetSelectList)
        {
            if (candidate != null)
            {
                SelectedData.Add(candidate);
            }
        }
        // All leaves by itself. One UpdateController call enters it, and the next sees Single
        // requested, runs the exit handler that casts, and enters Single.
        nextState = State.Single;
    }

    private void SetAllButton(bool isEnable)
    {
        if (view?.allButton is { } all)
        {
            all.Interactable = isEnable;
            SafeSetFunction.SafeColorSet(all.Text, isEnable ? TextColors.White : TextColors.Gray);
        }
    }

    // The card at the index is lit with the cursor on it; every other is unlit; no card flashes.
    private void SetFocus(int index)
    {
        for (var i = 0; i < contentList.Count; i++)
        {
            contentList[i]?.SetLightup(i == index);
            contentList[i]?.SetFlash(false);
        }
        // The lights are updated for any index, but the cursor moves only for an index that has a
        // row, so an empty list leaves it where it is.
        if (index >= 0 && index < contentList.Count)
        {
            selectCursor?.SetParent(contentList[index]?.CursorParent, true);
        }
    }

    /// <summary>
    /// Without a message manager the text is empty, so the labels go blank and nothing is thrown.
    /// </summary>
    private static string Message(string id) => MessageManager.IsAvailable ? MessageManager.Instance.GetMessage(id, true) : string.Empty;
}
