/*
 * Builds and drives the list from which a name for the new game is picked. Initialize creates the
 * rows first, then wires their clicks and makes the cursor, since both of those steps read the
 * finished row list. UpdateView then fills the rows for one character status, and
 * UpdateController, run once a frame, moves the cursor and reports a choice or a cancel through
 * the two callbacks. A row's label text is itself the stored name, so choosing and finding a name
 * both read it back from the label.
 */
using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using CharacterStatus = Vesk.Data.Master.CharacterStatus;
using InitializeName = Vesk.Data.Master.InitializeName;
using MasterManager = Vesk.Data.Master.MasterManager;

namespace Vesk.UI.KeyInput;

/// <summary>One candidate name of the name list.</summary>
public class NameContentView : Component
{
    public Label? nameText;
    public SceneObject? cursorParent;
    public GUIClickController? clickController;
    /// <summary>
    /// The focus last applied by SetFocus, kept so that a repeated call does not set the colour
    /// again.
    /// </summary>
    private bool isFocus;

    public SceneObject? CursorParent => cursorParent;

    public GUIClickController? ClickController => clickController;

    public string Name => nameText?.text ?? string.Empty;

    /// <summary>
    /// CommonInitalize hides the label and the cursor parent and empties the text, so the Use calls
    /// and the name must come after it.
    /// </summary>
    public void Initalize(string name)
    {
        CommonInitalize();
        UseNameText();
        UseCursorParent();
        SetNametext(name);
    }

    public void CommonInitalize()
    {
        SafeSetFunction.SafeActiveSet(cursorParent, false);
        SafeSetFunction.SafeActiveSet(nameText, false);
        SafeSetFunction.SafeTextSet(nameText, string.Empty);
        SafeSetFunction.SafeColorSet(nameText, TextColors.White);
    }

    public void UseNameText() => SafeSetFunction.SafeActiveSet(nameText, true);

    public void UseCursorParent() => SafeSetFunction.SafeActiveSet(cursorParent, true);

    public void SetNametext(string name) => SafeSetFunction.SafeTextSet(nameText, name);

    /// <summary>
    /// Changes the colour only; isFocus, which SetFocus compares against, stays as it was.
    /// </summary>
    public void SetFocusColor(bool focus) => SafeSetFunction.SafeColorSet(nameText, focus ? TextColors.Yellow : TextColors.White);

    public void SetFocus(bool focus)
    {
        if (focus == isFocus)
        {
            return;
        }
        SetFocusColor(focus);
        isFocus = focus;
    }

    public bool IsFocus => isFocus;

    /// <summary>
    /// Switches the whole row object, not just the label.
    /// </summary>
    public void SetEnableNameText(bool enable) => SafeSetFunction.SafeActiveSet(gameObject, enable);
}

/// <summary>The name list's own view; it holds nothing of its own.</summary>
public class NameContentListView : Component
{
}

/// <summary>A name list's part that holds nothing of its own.</summary>
public class NameContentController : Component
{
}

/// <summary>
/// The candidate names of the new game, pad variant: twelve rows in lines of four under a fixed caption, filled with
/// the name pool's rows of the member's job; a cursor moved by the direction keys with key repeat.
/// </summary>
public class NameContentListController : Component
{
    /// <summary>
    /// InitializeList tries to create this many rows; the list is shorter when a creation gives
    /// null.
    /// </summary>
    public const int RowCount = 12;
    public const int ColumnCount = 4;
    private const float RepeatWait = 0.23f;

    public SceneObject? contentParent;
    public Label? fixedText;
    public Cursor? selectCursor;
    private readonly List<NameContentView> contentList = new();
    private readonly TimeFunction inputAction = new();

    public Action<string>? OnKeyAction { get; set; }

    public Action? OnKeyCancel { get; set; }

    public SceneObject? ContentParent => contentParent;

    public IReadOnlyList<NameContentView> ContentList => contentList;

    /// <summary>
    /// Reads 0 while there is no cursor, which stands for the first row.
    /// </summary>
    public int CursorIndex => selectCursor?.Index ?? 0;

    public void Initialize()
    {
        InitializeList();
        InitializeButton();
        SetFixedText();
        // Needs the rows from InitializeList: the cursor starts at the first row's parent, or at
        // this object when no row could be created.
        selectCursor = Cursor.GenelateOrBare(contentList.Count > 0 ? contentList[0].CursorParent : gameObject);
        SafeSetFunction.SafeActiveSet(gameObject, false);
    }

    public void InitializeList()
    {
        for (var i = 0; i < RowCount; i++)
        {
            if (CreateContent(string.Empty) is { } row)
            {
                // The place is the current count, not i, so a failed creation leaves no gap: if
                // only the row at i = 2 fails, the one at i = 3 gets index 2, which is its place
                // in contentList.
                row.ClickController?.SetContentIndex(contentList.Count);
                contentList.Add(row);
            }
        }
    }

    public NameContentView? CreateContent(string name)
    {
        var row = NewGameAssets.Create<NameContentView>(NewGameAssets.NameContentKey, contentParent?.transform);
        row?.Initalize(name);
        return row;
    }

    public void InitializeButton()
    {
        foreach (var row in contentList)
        {
            if (row.ClickController is { } click)
            {
                click.OnAction = OnClick;
            }
        }
    }

    private void OnClick(int index)
    {
        // A click on the row already under the cursor confirms it; a click on another row only
        // moves the cursor there, so that row needs a second click.
        if (index == CursorIndex)
        {
            OnKeyAction?.Invoke(NameAt(index));
            return;
        }
        if (selectCursor != null)
        {
            selectCursor.Index = index;
        }
        SelectContent(selectCursor);
        UpdateFocus();
        NewGameAssets.PlaySe(SystemSeDefine.ChoiceId);
    }

    public void SetFixedText()
    {
        SafeSetFunction.SafeActiveSet(fixedText, true);
        SafeSetFunction.SafeColorSet(fixedText, TextColors.White);
        SafeSetFunction.SafeTextSet(fixedText, NewGameAssets.Conclusion(UiMessageConstants.MENU_NEW_GAME_NAME_CAUDIDATES));
    }

    /// <summary>The pool's names for the job of a character status, in table order; rows past the candidates hide.</summary>
    public void UpdateView(int id)
    {
        var master = MasterManager.InstanceOrNull;
        // Falls back to job 0 without master data or without a row for the id; with no master data
        // there are no candidates either, so the rows all hide.
        var job = master?.GetData<CharacterStatus>(id)?.JobId ?? 0;
        // Rows past the candidates are hidden but not rewritten below, so clearing first keeps
        // SetDefaultCursor from matching a name left from an earlier call.
        CleanContentName();
        var candidates = new List<string>();
        foreach (var row in master?.GetList<InitializeName>()?.Values ?? (IEnumerable<InitializeName>)Array.Empty<InitializeName>())
        {
            if (row.JobId == job)
            {
                candidates.Add(NewGameAssets.Message(row.MesIdName));
            }
        }
        // With 5 candidates, rows 0 to 4 show and 5 to 11 hide; with 14, the last two are dropped
        // because the loop ends with the rows.
        for (var i = 0; i < contentList.Count; i++)
        {
            contentList[i].SetEnableNameText(i < candidates.Count);
            if (i < candidates.Count)
            {
                contentList[i].SetNametext(candidates[i]);
            }
        }
    }

    public void CleanContentName()
    {
        foreach (var row in contentList)
        {
            row.SetNametext(string.Empty);
        }
    }

    /// <summary>One frame of input: focus, the key repeat's step, then Action or Cancel.</summary>
    public void UpdateController()
    {
        // Runs before the step, so a row reached by this frame's step gets its focus colour at the
        // next call.
        UpdateFocus();
        SelectContent(selectCursor);
        var pressed = NewGameAssets.DirectionDown();
        if (pressed)
        {
            inputAction.Reset();
        }
        // In the frame a direction goes down the wait is 0, so the first step does not sit out
        // RepeatWait. The step is given the count of enabled rows, say 5 of 12, not the full list.
        inputAction.Function(
            () => JobContentListController.GridStep(selectCursor, contentList.FindAll(row => row.isActiveAndEnabled).Count, ColumnCount, () => SelectContent(selectCursor)),
            pressed ? 0f : RepeatWait,
            0.0035f,
            0.05f,
            true);
        // Action is tested first, so Cancel is ignored in a frame where both go down.
        if (NewGameAssets.KeyDown(Key.Action))
        {
            OnKeyAction?.Invoke(NameAt(CursorIndex));
        }
        else if (NewGameAssets.KeyDown(Key.Cancel))
        {
            OnKeyCancel?.Invoke();
            NewGameAssets.PlaySe(SystemSeDefine.CancelId);
        }
    }

    public void UpdateFocus()
    {
        // Clearing the rows first takes the colour off the old row without having to remember
        // which one it was.
        foreach (var row in contentList)
        {
            row.SetFocus(false);
        }
        if (CursorIndex < contentList.Count)
        {
            contentList[CursorIndex].SetFocus(true);
        }
    }

    public void SetFocus(int index)
    {
        // An index that no row has, such as -1, clears the focus everywhere.
        for (var i = 0; i < contentList.Count; i++)
        {
            contentList[i].SetFocus(i == index);
        }
    }

    public void SetEnbaleCursor(bool enable)
    {
        selectCursor?.SetActiveImage(enable);
        if (CursorIndex < contentList.Count)
        {
            contentList[CursorIndex].SetFocus(enable);
        }
    }

    /// <summary>The cursor on the row showing the name; the first row for no name or one that no row shows.</summary>
    public void SetDefaultCursor(string? name)
    {
        if (selectCursor != null)
        {
            // FindIndex gives -1 when nothing matches, which Max turns into 0; the first of equal
            // names wins. It compares label texts, so UpdateView must have filled the rows before.
            selectCursor.Index = string.IsNullOrEmpty(name) ? 0 : Math.Max(contentList.FindIndex(row => row.Name == name), 0);
        }
        SelectContent(selectCursor);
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
        if (cursor.Index < contentList.Count)
        {
            // This branch only gives the cursor its new source; turning the image on is asked for
            // through SetEnbaleCursor.
            cursor.SetSource(contentList[cursor.Index].CursorParent);
        }
        else
        {
            cursor.SetActiveImage(false);
        }
    }

    private string NameAt(int index) => index >= 0 && index < contentList.Count ? contentList[index].Name : string.Empty;
}
