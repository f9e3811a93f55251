/*
 * Shows up to twelve name candidates and turns a tap on one into a selection or a confirmation.
 * Initialize makes the rows and the cursor, UpdateView fills the rows from a candidate list, and
 * the rows' taps arrive in OnTouch. The cursor's Index is the shared state: SetFlashingIndex
 * writes it, and OnTouch compares against it to tell a second tap from a first.
 */
using System;
using System.Collections.Generic;
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The touch name candidates: twelve rows; a first tap selects a name, a second tap on it fixes it.</summary>
public class NameContentListController : Component
{
    public const int RowCount = 12;

    public SceneObject? contentParent;
    public Label? fixetText;
    public Cursor? selectCursor;
    private readonly List<NameContentController> contentList = new();

    public Action<string>? OnSelected { get; set; }

    public Action<string>? OnFixed { get; set; }

    public string? SelectedName { get; private set; }

    public IReadOnlyList<NameContentController> ContentList => contentList;

    public int CursorIndex => selectCursor?.Index ?? 0;

    public void Initialize()
    {
        SafeSetFunction.SafeActiveSet(fixetText, false);
        SafeSetFunction.SafeTextSet(fixetText, NewGameAssets.Conclusion(UiMessageConstants.MENU_NEW_GAME_NAME_CAUDIDATES));
        contentList.Clear();
        for (var i = 0; i < RowCount; i++)
        {
            // A row that can't be made ends the build, so the list may be shorter than RowCount
            // and the loops below go by contentList.Count.
            if (NewGameAssets.Create<NameContentController>(NewGameAssets.NameContentKey, contentParent?.transform) is not { } row)
            {
                break;
            }
            row.Initalize(string.Empty, OnTouch);
            contentList.Add(row);
        }
        SafeSetFunction.SafeActiveSet(gameObject, false);
        if (contentList.Count > 0)
        {
            selectCursor = Cursor.Genelate(contentList[0].CursorParent, false);
        }
    }

    /// <summary>The candidates shown, one a row; rows without one are hidden.</summary>
    public void UpdateView(IReadOnlyList<string> candidates)
    {
        // The first candidate counts as selected without a tap, which lets OnTouchDoneButton fix
        // it at once; an empty list gives null and the done button then does nothing.
        SelectedName = candidates.Count > 0 ? candidates[0] : null;
        for (var i = 0; i < contentList.Count; i++)
        {
            var shown = i < candidates.Count && !string.IsNullOrEmpty(candidates[i]);
            if (shown)
            {
                contentList[i].SetNametext(candidates[i]);
            }
            SafeSetFunction.SafeActiveSet(contentList[i], shown);
        }
    }

    public void SetEnableButton(bool isEnable)
    {
        foreach (var row in contentList)
        {
            row.SetEnableButton(isEnable);
        }
    }

    public void SetEnableCursor(bool isEnable) => SafeSetFunction.SafeActiveSet(selectCursor, isEnable);

    public void SetDisableContentFocus()
    {
        foreach (var row in contentList)
        {
            row.SetHighlight(false);
            row.SetFlashing(false);
        }
    }

    /// <summary>The row of a name lit, with the cursor; none re-lights the row at the cursor.</summary>
    public void SetFlashingIndex(string? name)
    {
        // Null keeps the cursor's row and an empty name means row 0. A name no row holds gives -1
        // from FindIndex, which Math.Max lifts to 0.
        var target = name == null ? CursorIndex : name.Length == 0 ? 0 : Math.Max(0, contentList.FindIndex(row => row.ContentName == name));
        if (selectCursor != null)
        {
            selectCursor.Index = target;
        }
        for (var i = 0; i < contentList.Count; i++)
        {
            contentList[i].SetHighlight(i == target);
            if (i == target)
            {
                selectCursor?.SetParent(contentList[i].CursorParent, true);
            }
        }
    }

    public void OnTouch(string name)
    {
        var place = Math.Max(0, contentList.FindIndex(row => row.ContentName == name));
        SelectedName = name;
        // Read before SetFlashingIndex moves the cursor, or the tapped row would be compared with
        // itself. With the cursor at 2, a tap on row 5 selects; another tap finds 5 equal to 5 and
        // fixes.
        var previous = CursorIndex;
        SetFlashingIndex(name);
        if (place == previous)
        {
            OnFixed?.Invoke(name);
        }
        else
        {
            OnSelected?.Invoke(name);
        }
    }

    public void OnTouchDoneButton()
    {
        if (SelectedName != null)
        {
            OnFixed?.Invoke(SelectedName);
        }
    }
}
