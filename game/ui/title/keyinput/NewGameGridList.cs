using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Vesk.Defaine;

namespace Vesk.UI.KeyInput;

/// <summary>
/// What the new game's job and name lists share: rows in lines of a fixed width under a cursor, moved with key
/// repeat (Up and Down a line, stopping at the edges; Left and Right one row, wrapping), and clicks wired by place.
/// </summary>
public abstract class NewGameGridList<TRow> : Component
    where TRow : Component
{
    private const float RepeatWait = 0.23f;

    public Cursor? selectCursor;
    private readonly List<TRow> contentList = new();
    private readonly TimeFunction inputAction = new();

    public IReadOnlyList<TRow> ContentList => contentList;

    public int CursorIndex => selectCursor?.Index ?? 0;

    /// <summary>Rows a line holds.</summary>
    protected abstract int Columns { get; }

    /// <summary>Whether placing the cursor also shows it (the name list leaves that to its owner).</summary>
    protected virtual bool ShowsCursor => true;

    protected abstract SceneObject? CursorParentOf(TRow row);

    protected abstract GUIClickController? ClickOf(TRow row);

    protected abstract void SetRowFocus(TRow row, bool focus);

    protected abstract void OnClickRow(int index);

    /// <summary>Adds a row at the next place, its click carrying that place.</summary>
    protected void AddRow(TRow row)
    {
        ClickOf(row)?.SetContentIndex(contentList.Count);
        contentList.Add(row);
    }

    protected void CreateCursor() => selectCursor = Cursor.GenelateOrBare(contentList.Count > 0 ? CursorParentOf(contentList[0]) : gameObject);

    public void InitializeButton()
    {
        foreach (var row in contentList)
        {
            if (ClickOf(row) is { } click)
            {
                click.OnAction = OnClickRow;
            }
        }
    }

    public void UpdateFocus()
    {
        foreach (var row in contentList)
        {
            SetRowFocus(row, false);
        }
        if (CursorIndex < contentList.Count)
        {
            SetRowFocus(contentList[CursorIndex], true);
        }
    }

    public void SelectContent(Cursor? cursor)
    {
        if (cursor != null)
        {
            SetCursor(cursor);
        }
    }

    /// <summary>The cursor on the row of its index; hidden past the last row.</summary>
    public void SetCursor(Cursor? cursor)
    {
        if (cursor == null)
        {
            return;
        }
        if (cursor.Index < contentList.Count)
        {
            if (ShowsCursor)
            {
                cursor.SetActiveImage(true);
            }
            cursor.SetSource(CursorParentOf(contentList[cursor.Index]));
        }
        else
        {
            cursor.SetActiveImage(false);
        }
    }

    /// <summary>The cursor to a clicked row, placed and focused.</summary>
    protected void MoveCursorTo(int index)
    {
        if (selectCursor != null)
        {
            selectCursor.Index = index;
        }
        SelectContent(selectCursor);
        UpdateFocus();
    }

    /// <summary>The key repeat of one frame: it starts over when a direction goes down, then steps every 0.23 s, ever sooner.</summary>
    protected void UpdateKeyRepeat()
    {
        var pressed = NewGameAssets.DirectionDown();
        if (pressed)
        {
            inputAction.Reset();
        }
        inputAction.Function(static self => self.Step(), this, pressed ? 0f : RepeatWait, 0.0035f, 0.05f, true);
    }

    private void Step()
    {
        if (selectCursor == null)
        {
            return;
        }
        var count = ActiveRows.Count(contentList);
        if (NewGameAssets.KeyHeld(Key.Up))
        {
            selectCursor.SkipPrevIndex(null, count, Columns, false, false);
            Moved();
        }
        else if (NewGameAssets.KeyHeld(Key.Down))
        {
            selectCursor.SkipNextIndex(null, count, Columns, false, false);
            Moved();
        }
        if (NewGameAssets.KeyHeld(Key.Left))
        {
            selectCursor.PrevIndex(null, count, true);
            Moved();
        }
        else if (NewGameAssets.KeyHeld(Key.Right))
        {
            selectCursor.NextIndex(null, count, true);
            Moved();
        }
    }

    private void Moved()
    {
        SelectContent(selectCursor);
        NewGameAssets.PlaySe(SystemSeDefine.ChoiceId);
    }
}
