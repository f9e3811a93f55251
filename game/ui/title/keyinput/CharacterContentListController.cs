/*
 * Builds the rows and keeps one flat list of their commands, in which a cursor index is a
 * position; the position just past the end stands for the all-decision command. Initialize has to
 * run first, as it makes the rows, the cursor and the click handlers. UpdateController then runs
 * once a frame: it refreshes focus and description, lets the key repeat call Step, and answers
 * Action or Cancel. Clicks reach the same callbacks through OnClickCommand and OnClickAllDecision.
 * RemoveJobCommand shortens the flat list, which changes both the move tables in use and the
 * all-decision position, so positions held from before it no longer fit.
 */
using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Vesk.Defaine;
using CharacterStatus = Vesk.Data.Master.CharacterStatus;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The party list of the new game, pad variant: four rows in a two-by-two grid, each with its name command over its
/// job command, and the all-decision command below. A cursor moved by the direction keys with key repeat; moves
/// that wrap need a fresh press. It shows the records it is given and reports choices; it never changes them.
/// </summary>
public class CharacterContentListController : Component
{
    /// <summary>
    /// The move tables hold two entries per row, or one without job commands, and
    /// GetCursorMoveIndex checks against a literal 8, so another row count needs new tables and a
    /// new bound as well.
    /// </summary>
    public const int RowCount = 4;
    /// <summary>
    /// The wait between repeats while a key stays held; the frame of a fresh press passes 0 in its
    /// place.
    /// </summary>
    private const float RepeatWait = 0.23f;
    private const float RepeatAcceleration = 0.0035f;
    private const float RepeatFloor = 0.05f;

    public CharacterContentListView? view;
    public ItemCommandContentView? allDecisionCommand;
    public Cursor? selectCursor;
    private readonly List<CharacterContentController> contentList = new();
    /// <summary>
    /// In cursor order: each row's name command, then its job command, so row 2 holds positions 4
    /// and 5. Once the job commands are removed, a position equals the row's place in the list.
    /// </summary>
    private readonly List<CharacterSelectCommandContentView> commandList = new();
    private readonly TimeFunction inputAction = new();
    private readonly List<CharacterStatus?> characterStatuses = new();
    private readonly List<string?> characterNames = new();
    private CharacterStatus? currentCharacterData;
    /// <summary>
    /// The row of the last command decided with the Action key; moving the cursor leaves it alone.
    /// </summary>
    private int targetIndex;

    /// <summary>
    /// Receives the command's id and its row number, from the Action key or from a click on the
    /// command already under the cursor.
    /// </summary>
    public Action<CharacterSelectCommnadId, int>? OnAction { get; set; }

    /// <summary>
    /// Receives the id and row now under the cursor; the all-decision command reports row 0, which
    /// has no meaning there. SetDefaultCursor places the cursor without calling this.
    /// </summary>
    public Action<CharacterSelectCommnadId, int>? OnSelect { get; set; }

    public Action? OnKeyCancel { get; set; }

    public Action? OnAllDecision { get; set; }

    public string DescriptionText { get; set; } = string.Empty;

    public List<CharacterContentController> ContentList => contentList;

    public IReadOnlyList<CharacterSelectCommandContentView> CommandList => commandList;

    public List<CharacterStatus?> Characterstatuses => characterStatuses;

    public int TargetIndex => targetIndex;

    public int CursorIndex => selectCursor?.Index ?? 0;

    /// <summary>The all-decision command's position: one past the last command.</summary>
    private int AllDecisionIndex => commandList.Count;

    /// <summary>
    /// The order matters: the cursor is attached to the first command, so the rows come before it,
    /// and InitializeButton stores the all-decision position, which is the count of the finished
    /// command list.
    /// </summary>
    public void Initialize()
    {
        CreateList();
        var first = commandList.Count > 0 ? commandList[0].CursorParent : null;
        selectCursor = Cursor.GenelateOrBare(first ?? gameObject);
        if (selectCursor != null)
        {
            selectCursor.Index = 0;
        }
        SetCursor(selectCursor);
        InitializeButton();
        allDecisionCommand?.SetNameText(NewGameAssets.Conclusion(UiMessageConstants.MENU_KEY_HELP_DETERMINING_ALL));
    }

    public void CreateList()
    {
        for (var i = 0; i < RowCount; i++)
        {
            CreateContents(i);
        }
    }

    /// <summary>
    /// A row that cannot be made is left out, while later rows keep their own number as content
    /// index. A row's place in contentList can therefore be lower than its content index.
    /// </summary>
    private void CreateContents(int index)
    {
        var row = NewGameAssets.Create<CharacterContentController>(NewGameAssets.CharacterContentKey, view?.ContentParent?.transform);
        if (row == null)
        {
            return;
        }
        contentList.Add(row);
        // Fills the row's CommandList, so it must come before the loop and the AddRange that read
        // it.
        row.Initialize();
        foreach (var command in row.CommandList)
        {
            command.SetContentIndex(index);
        }
        // Copies the references into this class's own list, which is why RemoveJobCommand can
        // shorten it while each row keeps both commands.
        commandList.AddRange(row.CommandList);
    }

    /// <summary>One frame of input: focus, the description, the key repeat's step, then Action or Cancel.</summary>
    public void UpdateController()
    {
        // Focus and description use the cursor as it stood before this frame's step, so a move
        // shows in them on the next frame. Action is read after the step and acts on the new
        // position.
        UpdateFocus();
        var index = CursorIndex;
        DescriptionText = GetDescriptionText(index < AllDecisionIndex ? commandList[index].Data?.Id ?? CharacterSelectCommnadId.Non : CharacterSelectCommnadId.AllDecision);
        var pressed = NewGameAssets.DirectionDown();
        if (pressed)
        {
            // Comes before Function so that the step answering this press finds Acceleration at 0
            // and may wrap.
            inputAction.Reset();
        }
        // The controller is passed as an argument to a static delegate, so no closure is allocated
        // each frame.
        inputAction.Function(StepCall, this, pressed ? 0f : RepeatWait, RepeatAcceleration, RepeatFloor, true);
        if (NewGameAssets.KeyDown(Key.Action))
        {
            if (IsSelectingAllDecisionCommand())
            {
                OnAllDecision?.Invoke();
            }
            else if (CursorIndex < commandList.Count)
            {
                var command = commandList[CursorIndex];
                targetIndex = command.ContentIndex;
                OnAction?.Invoke(command.Data?.Id ?? CharacterSelectCommnadId.Non, targetIndex);
            }
        }
        else if (NewGameAssets.KeyDown(Key.Cancel))
        {
            OnKeyCancel?.Invoke();
            NewGameAssets.PlaySe(SystemSeDefine.CancelId);
        }
    }

    // The key repeat's call, made with the type before its first list (not on the list's first frame).
    private static readonly Action<CharacterContentListController> StepCall = static self => self.Step();

    /// <summary>
    /// Being explicit, even though empty, it makes the static fields initialise exactly when the
    /// type is first used, rather than at an earlier or later moment the runtime picks.
    /// </summary>
    static CharacterContentListController()
    {
    }

    // The first step after a press is the fresh one: only it may wrap.
    private void Step()
    {
        var fresh = inputAction.Acceleration == 0f;
        var n = AllDecisionIndex;
        var withJobs = IsJobCommandCheck();
        int Move(Key key, int from) => withJobs ? GetCursorMoveIndex(key, from) : GetCursorShortMoveIndex(key, from);
        var i = CursorIndex;
        if (NewGameAssets.KeyHeld(Key.Up))
        {
            // From the all-decision command the move is worked out as if from 0, which gives 5
            // with job commands or 2 without: the bottom of the left column. From 0 itself the
            // table also gives 5, which is not lower, so a fresh press goes to the all-decision
            // command and a held key stays.
            var to = Move(Key.Up, i == n ? 0 : i);
            if (to < i)
            {
                SetTargetSelectContent(to);
            }
            else if (fresh)
            {
                SetTargetSelectContent(n);
            }
            NewGameAssets.PlaySe(SystemSeDefine.ChoiceId);
        }
        else if (NewGameAssets.KeyHeld(Key.Down))
        {
            // A result that is not higher means the bottom of a column: 5 gives 0, so the cursor
            // goes to the all-decision command, even on a repeat. From that command the result
            // stays n, and only a fresh press returns to 0.
            var to = i == n ? i : Move(Key.Down, i);
            if (to > i)
            {
                SetTargetSelectContent(to);
            }
            else if (to < n)
            {
                SetTargetSelectContent(n);
            }
            else if (fresh)
            {
                SetTargetSelectContent(0);
            }
            NewGameAssets.PlaySe(SystemSeDefine.ChoiceId);
        }
        // Read again because the vertical part may have moved the cursor; holding Up and Left
        // together moves both ways in one step.
        i = CursorIndex;
        if (NewGameAssets.KeyHeld(Key.Left))
        {
            // On the all-decision command the table lookup is off the grid and gives 0, so Left
            // goes to the first command. In the left column the result is higher, as from 0 to 2,
            // and needs a fresh press.
            var to = Move(Key.Left, i);
            if (to < i || fresh)
            {
                SetTargetSelectContent(to);
            }
            NewGameAssets.PlaySe(SystemSeDefine.ChoiceId);
        }
        else if (NewGameAssets.KeyHeld(Key.Right))
        {
            var to = Move(Key.Right, i);
            if (to > i || fresh)
            {
                SetTargetSelectContent(to);
            }
            NewGameAssets.PlaySe(SystemSeDefine.ChoiceId);
        }
    }

    /// <summary>
    /// Positions with job commands: 0 and 1 above 4 and 5 in the left column, 2 and 3 above 6 and 7
    /// in the right. Up from 4 gives 1, and Up from 0 wraps to 5; Step spots a wrap by comparing
    /// the result with the start.
    /// </summary>
    private static readonly int[] UpTable = { 5, 0, 7, 2, 1, 4, 3, 6 };
    private static readonly int[] DownTable = { 1, 4, 3, 6, 5, 0, 7, 2 };
    private static readonly int[] SideTable = { 2, 3, 0, 1, 6, 7, 4, 5 };
    /// <summary>
    /// With names alone the grid is 0 and 1 above 2 and 3, so up and down share one table.
    /// </summary>
    private static readonly int[] ShortUpDownTable = { 2, 3, 0, 1 };
    private static readonly int[] ShortSideTable = { 1, 0, 3, 2 };

    /// <summary>Where a key moves the cursor among the rows' name and job commands (two per row); 0 off the grid.</summary>
    public static int GetCursorMoveIndex(Key key, int index) =>
        index is < 0 or >= 8 ? 0
        : key == Key.Up ? UpTable[index]
        : key == Key.Down ? DownTable[index]
        : key == Key.Left || key == Key.Right ? SideTable[index]
        : 0;

    /// <summary>Where a key moves the cursor among the rows' name commands alone; 0 off the grid.</summary>
    public static int GetCursorShortMoveIndex(Key key, int index) =>
        index is < 0 or >= RowCount ? 0
        : key == Key.Up || key == Key.Down ? ShortUpDownTable[index]
        : key == Key.Left || key == Key.Right ? ShortSideTable[index]
        : 0;

    /// <summary>The position of a row's command with job commands.</summary>
    public static int GetCursorMoveIndex(int charaContentIndex, int comandIndex) =>
        charaContentIndex is >= 0 and < RowCount ? (2 * charaContentIndex) + (comandIndex != 0 ? 1 : 0) : 0;

    /// <summary>The position of a row's name command without job commands.</summary>
    public static int GetCursorShortMoveIndex(int charaContentIndex, int comandIndex) =>
        charaContentIndex is >= 1 and < RowCount ? charaContentIndex : 0;

    /// <summary>
    /// Moves the cursor and reports the new place; focus colours follow at the next UpdateFocus.
    /// </summary>
    public void SetTargetSelectContent(int index)
    {
        if (selectCursor != null)
        {
            selectCursor.Index = index;
        }
        SelectContent(selectCursor);
        ReportSelected(index);
    }

    private void ReportSelected(int index)
    {
        if (index < commandList.Count && commandList[index] is { } command)
        {
            OnSelect?.Invoke(command.Data?.Id ?? CharacterSelectCommnadId.Non, command.ContentIndex);
        }
        else if (index == AllDecisionIndex)
        {
            OnSelect?.Invoke(CharacterSelectCommnadId.AllDecision, 0);
        }
    }

    public void SelectContent(Cursor? cursor)
    {
        if (cursor != null)
        {
            SetCursor(cursor);
        }
    }

    public void SetCursor(Cursor? cursor)
    {
        if (cursor == null)
        {
            return;
        }
        var index = cursor.Index;
        if (index == AllDecisionIndex)
        {
            cursor.SetActiveImage(true);
            cursor.SetSource(allDecisionCommand?.DefaultCursorParent);
        }
        else if (index > AllDecisionIndex)
        {
            // Reached when the command list has shrunk under the cursor: at 6 with four commands
            // left, the image is hidden until the cursor is placed again. A negative index changes
            // nothing.
            cursor.SetActiveImage(false);
        }
        else if (index >= 0)
        {
            cursor.SetActiveImage(true);
            cursor.SetSource(commandList[index].CursorParent);
        }
    }

    public void UpdateFocus()
    {
        foreach (var command in commandList)
        {
            command.SetFocus(false);
        }
        allDecisionCommand?.SetFocus(false);
        var index = CursorIndex;
        if (index < commandList.Count)
        {
            commandList[index].SetFocus(true);
        }
        else if (index == AllDecisionIndex)
        {
            allDecisionCommand?.SetFocus(true);
        }
    }

    public void InitializeButton()
    {
        foreach (var command in commandList)
        {
            if (command.ClickController is { } click)
            {
                var clicked = command;
                click.OnAction = null;
                click.OnActionClick = () => OnClickCommand(clicked);
            }
        }
        if (allDecisionCommand?.ClickCntroller is { } all)
        {
            // With four full rows this stores 8; OnClickAllDecision corrects it if job commands
            // leave later.
            all.SetContentIndex(AllDecisionIndex);
            all.OnAction = OnClickAllDecision;
        }
    }

    /// <summary>The first click on a command selects it; a click on the command already under the cursor decides it.</summary>
    private void OnClickCommand(CharacterSelectCommandContentView command)
    {
        var id = command.Data?.Id ?? CharacterSelectCommnadId.Non;
        // The first command with this id belongs to the first row, so its place, 0 for a name or 1
        // for a job, also serves as the index inside a row's own list.
        var place = commandList.FindIndex(c => c.Data?.Id == id);
        place = Math.Max(place, 0);
        var row = contentList.FindIndex(r => place < r.CommandList.Count && r.CommandList[place].ContentIndex == command.ContentIndex);
        row = Math.Max(row, 0);
        // A job command in row 2 has place 1 and gives position 5; a name there gives 4, or 2
        // without job commands.
        var position = IsJobCommandCheck() ? GetCursorMoveIndex(row, place) : GetCursorShortMoveIndex(row, place);
        // Null while the cursor is on the all-decision command, so a click on any command then
        // selects it first.
        var before = CursorIndex < commandList.Count ? commandList[CursorIndex] : null;
        if (before != null && before.Data?.Id == id && before.ContentIndex == command.ContentIndex)
        {
            OnAction?.Invoke(id, command.ContentIndex);
            return;
        }
        if (selectCursor != null)
        {
            selectCursor.Index = position;
        }
        SetCursor(selectCursor);
        UpdateFocus();
        OnSelect?.Invoke(id, command.ContentIndex);
        NewGameAssets.PlaySe(SystemSeDefine.ChoiceId);
    }

    private void OnClickAllDecision(int index)
    {
        var n = AllDecisionIndex;
        if (allDecisionCommand?.ClickCntroller is { } click && click.ContentIndex != n)
        {
            // The job commands left after the click was wired: the stored place is put right first.
            click.SetContentIndex(n);
            index = n;
        }
        // As with the other commands, the first click selects and a click with the cursor already
        // there decides.
        if (index != CursorIndex)
        {
            if (selectCursor != null)
            {
                selectCursor.Index = n;
            }
            SetCursor(selectCursor);
            UpdateFocus();
            OnSelect?.Invoke(CharacterSelectCommnadId.AllDecision, 0);
            NewGameAssets.PlaySe(SystemSeDefine.ChoiceId);
            return;
        }
        OnAllDecision?.Invoke();
    }

    /// <summary>Every job command is hidden and leaves the cursor's path; the rows keep them.</summary>
    public void RemoveJobCommand()
    {
        foreach (var command in commandList)
        {
            if (command.Data?.Id == CharacterSelectCommnadId.Job)
            {
                SafeSetFunction.SafeActiveSet(command, false);
            }
        }
        // Drops the all-decision position from 8 to 4 with full rows. The cursor's index is left
        // as it was, so the caller has to place it again.
        commandList.RemoveAll(command => command.Data?.Id == CharacterSelectCommnadId.Job);
    }

    public bool IsJobCommandCheck()
    {
        // Asked at each step of the cursor: a plain walk, no predicate.
        foreach (var command in commandList)
        {
            if (command.Data?.Id == CharacterSelectCommnadId.Job)
            {
                return true;
            }
        }
        return false;
    }

    public bool IsSelectingAllDecisionCommand() => CursorIndex == AllDecisionIndex;

    public static string GetDescriptionText(CharacterSelectCommnadId id) => id switch
    {
        CharacterSelectCommnadId.CharaName => NewGameAssets.Conclusion(UiMessageConstants.MENU_NEW_GAME_NAME_CHANGEABLE),
        CharacterSelectCommnadId.Job => NewGameAssets.Conclusion(UiMessageConstants.MENU_NEW_GAME_OCCUPATION_CHANGEABLE),
        _ => string.Empty,
    };

    /// <summary>The cursor on the row of a character status (the first row when none has it).</summary>
    public void SetDefaultCursor(int targetIndex)
    {
        // The parameter is a character status id and hides the field of the same name, which stays
        // unchanged.
        var row = contentList.FindIndex(r => r.Data?.CharacterStatusId == targetIndex);
        if (selectCursor != null)
        {
            selectCursor.Index = Math.Max(row, 0);
        }
        SelectContent(selectCursor);
    }

    /// <summary>Each row shows its record (rows without one stay as they were); then the command under the cursor is reported.</summary>
    public void UpdateView(IReadOnlyList<NewGameSelectData> list)
    {
        for (var i = 0; i < contentList.Count && i < list.Count; i++)
        {
            contentList[i].SetData(list[i], false);
        }
        // Comes after the rows are filled, so a listener that reads them sees the new records even
        // though the cursor has not moved.
        ReportSelected(CursorIndex);
    }

    public void InitializeList()
    {
        characterStatuses.Clear();
        characterNames.Clear();
        foreach (var row in contentList)
        {
            characterStatuses.Add(row.CharacterData);
        }
        foreach (var row in contentList)
        {
            characterNames.Add(row.CharacterName);
        }
    }

    public void SetCharacterStatus(CharacterStatus? status) => currentCharacterData = status;

    public CharacterStatus? CurrentCharacterData => currentCharacterData;
}
