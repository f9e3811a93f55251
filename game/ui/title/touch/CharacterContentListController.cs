/*
 * Builds the four touch new-game rows under contentParent and keeps one cursor that moves between
 * their commands. Initialize makes the rows and hands each one OnTouch; UpdateView then fills them
 * from the player's selections. A tap comes back through OnTouch, which records the row's place,
 * moves the cursor and passes the command on to OnTouchAction. Rows are looked up by their own
 * Index through RowAt, while targetIndex holds a place in contentList.
 */
using System;
using System.Collections.Generic;
using Host;

namespace Vesk.UI.Touch;

/// <summary>The four rows of the touch new game; a tap on a row's command is reported with the row's place.</summary>
public class CharacterContentListController : Component
{
    public const int RowCount = 4;

    public SceneObject? contentParent;
    public Cursor? selectCursor;
    private readonly List<CharacterContentController> contentList = new();
    private int targetIndex;

    public Action<CharacterSelectCommnadId, int>? OnTouchAction { get; set; }

    public List<CharacterContentController> ContentList => contentList;

    public int TargetIndex => targetIndex;

    public void Initialize()
    {
        contentList.Clear();
        for (var i = 0; i < RowCount; i++)
        {
            // A row that cannot be created ends the loop, so contentList may hold fewer than
            // RowCount rows but never a gap; the other methods go by contentList.Count for that
            // reason.
            if (NewGameAssets.Create<CharacterContentController>(NewGameAssets.CharacterContentKey, contentParent?.transform) is not { } row)
            {
                break;
            }
            row.Initialize(i, OnTouch);
            contentList.Add(row);
            // Room for the cursor in each command's anchor now: a hero's first tap moves it there on a shown frame.
            foreach (var command in row.CommandList)
            {
                if (command.CursorParent is { } anchor)
                {
                    anchor.transform.MakeChildRoom(anchor.transform.childCount + 1);
                }
            }
        }
        if (contentList.Count > 0 && contentList[0].CommandList.Count > 0)
        {
            selectCursor = Cursor.Genelate(contentList[0].CommandList[0].CursorParent, false);
            // The cursor starts hidden under the first row's first command.
            SafeSetFunction.SafeActiveSet(selectCursor, false);
        }
    }

    public void UpdateView(IReadOnlyList<NewGameSelectData> list)
    {
        // Stops at the shorter of the two lists: with four rows and two entries, rows 2 and 3 keep
        // what they showed.
        for (var i = 0; i < contentList.Count && i < list.Count; i++)
        {
            contentList[i].SetData(list[i], false);
        }
    }

    public void SetEnableJobCommands(bool isEnable)
    {
        foreach (var row in contentList)
        {
            row.SetEnableJobCommand(isEnable);
        }
    }

    public void SetDefaultCursor()
    {
        targetIndex = 0;
        if (selectCursor != null)
        {
            selectCursor.Index = 0;
        }
    }

    /// <summary>Only the row at a place shows its name command focused.</summary>
    public void SetFocusContent(int index)
    {
        for (var i = 0; i < contentList.Count; i++)
        {
            contentList[i].SetFocusContent(i == index);
        }
    }

    public void OnTouch(CharacterSelectCommnadId commandId, int selectedIndex)
    {
        // Set before the callback runs, so a handler reading TargetIndex already gets the tapped
        // row. An index no row has gives -1 from RowAt and becomes place 0, while SetCursor leaves
        // the cursor where it was.
        targetIndex = Math.Max(0, RowAt(selectedIndex));
        SetCursor(commandId, selectedIndex);
        OnTouchAction?.Invoke(commandId, selectedIndex);
    }

    public void SetCursor(CharacterSelectCommnadId commandId, int selectedIndex)
    {
        if (selectCursor == null || commandId is not (CharacterSelectCommnadId.CharaName or CharacterSelectCommnadId.Job))
        {
            return;
        }
        var at = RowAt(selectedIndex);
        // The name command sits at 0 in CommandList and the job command at 1, so a job needs at
        // least two commands in the row.
        if (at >= 0 && contentList[at] is { } row && row.CommandList.Count > (commandId == CharacterSelectCommnadId.Job ? 1 : 0))
        {
            selectCursor.SetParent(row.CommandList[commandId == CharacterSelectCommnadId.Job ? 1 : 0].CursorParent, true);
        }
    }

    // The place in the list of the row with the given index, or -1.
    private int RowAt(int index)
    {
        for (var i = 0; i < contentList.Count; i++)
        {
            if (contentList[i].Index == index)
            {
                return i;
            }
        }
        return -1;
    }
}
