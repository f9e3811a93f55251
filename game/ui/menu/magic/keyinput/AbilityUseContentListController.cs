/*
 * Lets the player choose one party member or the whole party, then shows what the spell did to
 * each. Initialize registers three states; Show fills the rows and asks for a state through
 * nextState, which UpdateController applies after running the current one. Keys and clicks both
 * fill SelectedData and then call OnKeyAction. UseAction is a separate step that casts and starts
 * one animation per affected row. Close must end a visit, since Show picks a fresh state only when
 * the list is at None.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Common;
using System.Diagnostics.CodeAnalysis;
using System.Input;
using Host;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;
using Row = Vesk.UI.KeyInput.ItemTargetSelectContentController;

namespace Serial.Tevik.UI.KeyInput;

/// <summary>
/// The pad list of party members a spell is cast on from the magic window, or, in exchange mode, the member to swap
/// spells with. One cursor (Up and Down, wrapping only on a fresh press) or a cursor on every row; Left and Right
/// switch between them as the spell's menu range allows. Action hands the choice to the window, which casts with
/// <see cref="UseAction"/>; the affected rows then play their effects side by side.
/// </summary>
public class AbilityUseContentListController : Component
{
    // The held key's step and the type's statics are made with the type (its explicit static constructor runs when
    // the screen is built), not on the frame of the first held key.
    private static readonly Action<AbilityUseContentListController> Repeat = static self => self.StepCursor();

    static AbilityUseContentListController()
    {
    }

    public const float RepeatWait = 0.23f;
    public const float RepeatAcceleration = 0.0035f;
    public const float RepeatFloor = 0.05f;

    public AbilityUseContentListView? view;
    public float SpacingForThreeContent = 24;
    public float SpacingForFourContent = 6;
    private readonly StateMachine<State> stateMachine = new();
    private readonly TimeFunction inputAction = new();
    /// <summary>
    /// One cursor per row at the same index, shown together in the All state; selectCursor is a
    /// further one used only in Single.
    /// </summary>
    private readonly List<Cursor?> allSelectCursor = new();
    private readonly UseAnimationRuns runs = new();
    private List<Row?> contentList = new();
    /// <summary>
    /// Candidate i belongs to row i. Entries may be null, and then the row is hidden.
    /// </summary>
    private List<OwnedCharacterData?> targetSelectList = new();
    [SuppressMessage("Style", "IDE0052", Justification = "Declared state of the type: stored, not read again.")]
    private OwnedCharacterData? targetCharacter;
    /// <summary>
    /// Null while closed. IsAll and IsSingle then ask about range 0.
    /// </summary>
    private OwnedAbility? targetAbility;
    private Cursor? selectCursor;
    /// <summary>
    /// The state asked for. It differs from the current one only until UpdateController makes the
    /// change.
    /// </summary>
    private State nextState;
    private bool isSingleSelect;
    private bool isExchange;

    public enum State
    {
        None = 0,
        Single = 1,
        All = 2,
    }

    /// <summary>
    /// One list reused for each choice: it is refilled just before OnKeyAction and emptied by
    /// UpdateView, so a handler that keeps the choice needs its own copy.
    /// </summary>
    public List<OwnedCharacterData> SelectedData { get; } = new();

    public Action? OnKeyAction { get; set; }

    public Action? OnKeyCancel { get; set; }

    public Action<int>? OnSelect { get; set; }

    public Action<List<IconData>>? OnUpdateKeyHelp { get; set; }

    public State CurrentState => stateMachine.Current;

    public Cursor? SelectCursor => selectCursor;

    public IReadOnlyList<Cursor?> AllSelectCursors => allSelectCursor;

    public IReadOnlyList<Row?> Rows => contentList;

    public bool IsExchange => isExchange;

    public bool IsSingleSelect => isSingleSelect;

    public IReadOnlyDictionary<int, Routine> Running => runs.Running;

    /// <summary>The candidate under the cursor.</summary>
    public OwnedCharacterData? SelecterdCharacter
    {
        get
        {
            // Without a cursor this falls back to the first candidate; an index past the
            // candidates gives null.
            var index = selectCursor?.Index ?? 0;
            return index >= 0 && index < targetSelectList.Count ? targetSelectList[index] : null;
        }
    }

    public void Initialize()
    {
        // Entering None hides both kinds of cursor. It has no update, so keys do nothing while the
        // list is at rest.
        stateMachine.Add(State.None, () =>
        {
            SetAllCursors(false);
            SafeSetFunction.SafeActiveSet(selectCursor, false);
        });
        stateMachine.Add(State.Single, InitSingle, UpdateSingle);
        stateMachine.Add(State.All, InitAll, UpdateAll);
        // When the view carries a row builder, the rows wait for the first Show; otherwise they
        // already exist and are set up now.
        if (view?.buildRows == null)
        {
            InitializeRows();
        }
        stateMachine.Change(State.None);
        nextState = State.None;
    }

    /// <summary>
    /// The party rows, their cursors and clicks, made when the list is first shown: a window left after a look at
    /// its spells makes none.
    /// </summary>
    private void EnsureRows()
    {
        if (view?.buildRows is not { } build)
        {
            return;
        }
        // Cleared before the builder runs, so a later Show finds nothing to build and the cursors
        // are not made twice.
        view.buildRows = null;
        build();
        InitializeRows();
    }

    private void InitializeRows()
    {
        foreach (var row in view?.contentList ?? new List<Row?>())
        {
            row?.Initalize();
        }
        // The view's own list is used, not a copy. The rows must therefore be built before this
        // point.
        contentList = view?.contentList ?? new List<Row?>();
        // The single cursor starts under the first row; a list without rows has no cursor, and
        // cursor moves then do nothing.
        selectCursor = contentList.Count > 0 ? Cursor.GenelateOrBare(contentList[0]?.CursorParent) : null;
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        for (var i = 0; i < contentList.Count; i++)
        {
            contentList[i]?.ClickController?.SetContentIndex(i);
            var cursor = Cursor.GenelateOrBare(view?.cursorParent);
            cursor?.SetSource(contentList[i]?.CursorParent);
            SafeSetFunction.SafeActiveSet(cursor, false);
            allSelectCursor.Add(cursor);
            if (contentList[i]?.ClickController is { } click)
            {
                click.OnActionClick = () => OnClickRow(click.ContentIndex);
            }
        }
    }

    /// <summary>Shows the list for the caster, the spell and the candidates; a list at rest opens on one member or the whole party by the spell's range.</summary>
    public void Show(OwnedCharacterData? character, OwnedAbility? ability, List<OwnedCharacterData?> targets, bool isExchange)
    {
        // First, because the update and click calls below work through contentList, which is empty
        // until the rows are set up.
        EnsureRows();
        this.isExchange = isExchange;
        targetCharacter = character;
        targetAbility = ability;
        targetSelectList = targets;
        SafeSetFunction.SafeActiveSet(gameObject, true);
        UpdateView();
        SetEnableContentClick(true);
        // A list already open keeps its state and cursor and only has its data refreshed, for
        // example after a cast.
        if (stateMachine.Current != State.None)
        {
            return;
        }
        SetAllCursors(false);
        // Only asks for the state; the next UpdateController enters it. Exchange mode opens on
        // Single whatever the range. The opening choice reads RengeId, while IsAll and IsSingle,
        // which govern later switching, read MenuRengeId.
        nextState = isExchange || BattleTargetSelectUtility.IsPlayerSingle(ability?.Ability?.RengeId ?? 0) ? State.Single : State.All;
    }

    /// <summary>Row i shows candidate i; a row without one is hidden. Three shown rows stand wider apart.</summary>
    public void UpdateView()
    {
        SelectedData.Clear();
        var shown = 0;
        for (var i = 0; i < contentList.Count; i++)
        {
            var member = i < targetSelectList.Count ? targetSelectList[i] : null;
            SafeSetFunction.SafeActiveSet(contentList[i], member != null);
            if (member != null)
            {
                contentList[i]?.UpdateView(member);
                shown++;
            }
        }
        if (view?.verticalLayoutGroup is { } layout)
        {
            // Exactly three rows get the wide spacing of 24; any other number, also one or two,
            // gets 6.
            layout.spacing = shown == 3 ? SpacingForThreeContent : SpacingForFourContent;
        }
    }

    public void UpdateController()
    {
        stateMachine.Update();
        // Checked after the state's update, so a switch asked for by a key in this call is made
        // before the call ends.
        if (nextState != stateMachine.Current)
        {
            stateMachine.Change(nextState);
        }
    }

    public void ResetCursor()
    {
        if (selectCursor == null)
        {
            return;
        }
        // Back to the first row, moving the cursor object there at once.
        selectCursor.Index = 0;
        SetCursor(selectCursor);
    }

    public void Close()
    {
        targetCharacter = null;
        targetAbility = null;
        SafeSetFunction.SafeActiveSet(gameObject, false);
        SetEnableContentClick(false);
        stateMachine.Change(State.None);
        // Must be reset along with the state: a leftover Single or All would make the next
        // UpdateController open the closed list again.
        nextState = State.None;
    }

    public bool IsAll() => BattleTargetSelectUtility.IsMemberAll(targetAbility?.Ability?.MenuRengeId ?? 0);

    public bool IsSingle() => BattleTargetSelectUtility.IsPlayerSingle(targetAbility?.Ability?.MenuRengeId ?? 0);

    public void SetNextState(State state) => nextState = state;

    public void SetEnableCursor(bool isEnable) => SafeSetFunction.SafeActiveSet(selectCursor, isEnable);

    public void SetEnableContentClick(bool isEnable)
    {
        foreach (var row in contentList)
        {
            row?.ClickController?.SetEnableClick(isEnable);
        }
    }

    /// <summary>The cursor under the anchor of the row at its index.</summary>
    public void SetCursor(Cursor? cursor)
    {
        // An index past the rows leaves the cursor under its present parent.
        if (cursor != null && cursor.Index < contentList.Count)
        {
            cursor.SetParent(contentList[cursor.Index]?.CursorParent, true);
        }
    }

    public void SelectContentByIndex(int index)
    {
        var shown = VisibleCount();
        if (shown == 0 || selectCursor == null)
        {
            return;
        }
        // Limits the index from above only: with four rows shown, 7 becomes 3.
        selectCursor.Index = Math.Min(index, shown - 1);
        SetCursor(selectCursor);
    }

    /// <summary>
    /// Casts the spell on the targets it would act on and plays each affected row's effect; the caster's row, when
    /// the caster was no target, shows the charge spent. A refused cast beeps and changes no row.
    /// </summary>
    public void UseAction(OwnedCharacterData? user, OwnedAbility? ability, IReadOnlyList<int> targetIds)
    {
        // The cast is done here, before any drawing; null means it was refused, and the method
        // ends without touching a row.
        var affected = AbilityUseRules.UseAction(user, ability, targetIds);
        if (affected == null)
        {
            return;
        }
        var rows = AbilityUseRules.AffectedRows(contentList, affected, user, row => row.CurrentData, (row, member) => row.UpdateView(member));
        var use = new UseAnimationRuns.Use(rows.Count, () => { });
        foreach (var (row, member) in rows)
        {
            // Each row first goes back to the member as it was before the cast, and the animation
            // then draws the new values. The run is filed under the member's id.
            row.UpdateView(member.Before);
            runs.Start(this, member.Before.Id, use, PlayUseAnimation(row, member.IsResuscitation));
        }
    }

    private static IEnumerator PlayUseAnimation(Row row, bool isResuscitation)
    {
        // Read when the routine first runs, not when it is created, so the row must already hold
        // its member by then.
        var id = row.CurrentData?.Id ?? 0;
        row.UpdateView(ItemTargetUse.Member(id));
        row.SetUseItemAnime();
        yield return row.PlayUseAnimation(isResuscitation);
        // The member is looked up again after the effect has ended, since the data may have
        // changed meanwhile; if there is none, the row keeps its condition graphic.
        if (ItemTargetUse.Member(id) is { } after)
        {
            row.UpdateConditionGraphic(after);
        }
    }

    private void InitSingle()
    {
        isSingleSelect = true;
        foreach (var cursor in allSelectCursor)
        {
            // The idle trigger is set while the cursors are still as All left them, before the
            // next line hides them.
            cursor?.SetTriggerIdle();
        }
        SetAllCursors(false);
        SafeSetFunction.SafeActiveSet(selectCursor, true);
        SetCursor(selectCursor);
        // The entry for switching to the whole party is listed only when IsAll holds, the same
        // test UpdateSingle makes before it switches.
        OnUpdateKeyHelp?.Invoke(isExchange ? GetExChangeKeyHelp() : GetSingleKeyHelp(IsAll()));
    }

    private void UpdateSingle()
    {
        var pressed = KeyDown(Key.Up) || KeyDown(Key.Down);
        if (pressed)
        {
            inputAction.Reset();
        }
        // Runs before Action is read, so a step taken in this frame already counts in the choice
        // below.
        inputAction.Function(Repeat, this, pressed ? 0f : RepeatWait, RepeatAcceleration, RepeatFloor, true);
        if (KeyDown(Key.Action))
        {
            SelectedData.Clear();
            // With no candidate under the cursor the list stays empty and the handler is still
            // called, so it must cope with no target.
            if (SelecterdCharacter is { } chosen)
            {
                SelectedData.Add(chosen);
            }
            OnKeyAction?.Invoke();
        }
        else if (KeyDown(Key.Cancel))
        {
            OnKeyCancel?.Invoke();
            PlaySe(SystemSeDefine.CancelId);
        }
        else if (!isExchange && (KeyDown(Key.Left) || KeyDown(Key.Right)) && IsAll())
        {
            nextState = State.All;
            PlaySe(SystemSeDefine.ChoiceId);
        }
    }

    private void StepCursor()
    {
        if (selectCursor == null)
        {
            return;
        }
        // As in the spell list, an end is crossed only while the repeat has not begun to
        // accelerate.
        var wrap = inputAction.Acceleration == 0f;
        if (KeyHeld(Key.Up))
        {
            // The limit is the number of shown rows, so the cursor does not run on to hidden ones
            // at the end.
            selectCursor.PrevIndex(null, VisibleCount(), wrap);
        }
        else if (KeyHeld(Key.Down))
        {
            selectCursor.NextIndex(null, VisibleCount(), wrap);
        }
        else
        {
            return;
        }
        SetCursor(selectCursor);
        // Only exchange mode reports the move; when casting, the window hears nothing until a
        // choice is made.
        if (isExchange)
        {
            OnSelect?.Invoke(selectCursor.Index);
        }
        PlaySe(SystemSeDefine.ChoiceId);
    }

    private void InitAll()
    {
        isSingleSelect = false;
        // The cursors are made active before the routine starts to trigger them one by one.
        SetAllCursors(true);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        StartRoutine(SetAllActive());
        OnUpdateKeyHelp?.Invoke(GetAllKeyHelp(true));
    }

    private void UpdateAll()
    {
        if (KeyDown(Key.Action))
        {
            SelectAll();
            OnKeyAction?.Invoke();
        }
        else if (KeyDown(Key.Cancel))
        {
            OnKeyCancel?.Invoke();
            PlaySe(SystemSeDefine.CancelId);
        }
        else if ((KeyDown(Key.Left) || KeyDown(Key.Right)) && IsSingle())
        {
            nextState = State.Single;
            PlaySe(SystemSeDefine.ChoiceId);
        }
    }

    private void SelectAll()
    {
        SelectedData.Clear();
        // Keeps the candidates' order and leaves out empty entries, so the result can be shorter
        // than the candidate list.
        foreach (var candidate in targetSelectList)
        {
            if (candidate != null)
            {
                SelectedData.Add(candidate);
            }
        }
    }

    // The whole-party cursors wake one a frame, in row order.
    private IEnumerator SetAllActive()
    {
        foreach (var cursor in allSelectCursor)
        {
            cursor?.SetTriggerActive();
            // Waits a frame after each cursor, so with four rows the last wakes three frames after
            // the first.
            yield return null;
        }
    }

    /// <summary>
    /// In the All state a click on any row chooses everyone. In Single, a click on the cursor's row
    /// chooses that member and a click elsewhere only moves the cursor. At rest, or past the
    /// candidates, clicks are ignored.
    /// </summary>
    private void OnClickRow(int index)
    {
        if (stateMachine.Current == State.None || index < 0 || index >= targetSelectList.Count)
        {
            return;
        }
        if (!isSingleSelect)
        {
            SelectAll();
            OnKeyAction?.Invoke();
            PlaySe(SystemSeDefine.ChoiceId);
            return;
        }
        if (selectCursor == null)
        {
            return;
        }
        if (index == selectCursor.Index)
        {
            SelectedData.Clear();
            if (targetSelectList[index] is { } chosen)
            {
                SelectedData.Add(chosen);
            }
            OnKeyAction?.Invoke();
            return;
        }
        PlaySe(SystemSeDefine.ChoiceId);
        selectCursor.Index = index;
        SetCursor(selectCursor);
        if (isExchange)
        {
            OnSelect?.Invoke(index);
        }
    }

    /// <summary>
    /// Used as an upper limit for cursor indexes, which relies on the shown rows standing first,
    /// without gaps.
    /// </summary>
    private int VisibleCount() => contentList.FindAll(row => row != null && row.gameObject.activeSelf && row.CurrentData != null).Count;

    private void SetAllCursors(bool isActive)
    {
        foreach (var cursor in allSelectCursor)
        {
            SafeSetFunction.SafeActiveSet(cursor, isActive);
        }
    }

    /// <summary>
    /// The switch entry goes last, after the common ones, and only if the spell may also take the
    /// whole party.
    /// </summary>
    public static List<IconData> GetSingleKeyHelp(bool isAll)
    {
        var entries = CommonEntries(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Up, Key.Down));
        if (isAll)
        {
            entries.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_WHOLE_SWITCH, false, Key.Left, Key.Right));
        }
        return entries;
    }

    public static List<IconData> GetAllKeyHelp(bool isSingle)
    {
        var entries = CommonEntries(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Up, Key.Down));
        if (isSingle)
        {
            entries.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_ONLY_SWITCH, false, Key.Left, Key.Right));
        }
        return entries;
    }

    /// <summary>
    /// Differs from the casting help by the detail entry on the Shortcut key, which stands second,
    /// and by having no switch entry.
    /// </summary>
    public static List<IconData> GetExChangeKeyHelp() => new()
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_CLOSE_MENU, false, Key.Menu),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_ABILITY_DETAIL, false, Key.Shortcut),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Up, Key.Down),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    /// <summary>
    /// Makes a new list on each call, which lets the callers add their switch entry without
    /// changing another caller's help.
    /// </summary>
    private static List<IconData> CommonEntries(IconData selection) => new()
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_CLOSE_MENU, false, Key.Menu),
        selection,
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    private static bool KeyDown(Key key) => InputListener.InstanceOrNull?.GetKeyDown(key, DeviceType.None, false, false) == true;

    private static bool KeyHeld(Key key) => InputListener.InstanceOrNull?.GetKey(key, DeviceType.None, false) == true;

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
