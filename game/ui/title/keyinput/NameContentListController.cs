/*
 * Fills a pad-driven grid with candidate names and reports the chosen one. The base class keeps
 * the rows, the cursor, the focus pass and the key repeat, and asks this class through overrides
 * how to reach a row's cursor parent and click, how to focus it and what a click does. Initialize
 * must build the rows before it wires the clicks and makes the cursor. UpdateView then sets the
 * names for a status, and UpdateController handles each frame's input. Names are read back from
 * the row labels.
 */
using System;
using System.Collections.Generic;
using System.Input;
using Host;
using Host.UI;
using Vesk.Defaine;
using CharacterStatus = Vesk.Data.Master.CharacterStatus;
using InitializeName = Vesk.Data.Master.InitializeName;
using MasterManager = Vesk.Data.Master.MasterManager;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The candidate names of the new game, pad variant: twelve rows in lines of four under a fixed caption, filled with
/// the name pool's rows of the member's job; a cursor moved by the direction keys with key repeat.
/// </summary>
public class NameContentListController : NewGameGridList<NameContentView>
{
    public const int RowCount = 12;
    public const int ColumnCount = 4;

    public SceneObject? contentParent;
    public Label? fixedText;

    public Action<string>? OnKeyAction { get; set; }

    public Action? OnKeyCancel { get; set; }

    public SceneObject? ContentParent => contentParent;

    /// <summary>
    /// The base moves Up and Down by this many rows: with all twelve shown, Down from index 5 goes
    /// to 9.
    /// </summary>
    protected override int Columns => ColumnCount;

    /// <summary>
    /// False keeps the base's SetCursor from turning the cursor image on; it still turns it off
    /// when the index is past the rows. SetEnbaleCursor does the showing.
    /// </summary>
    protected override bool ShowsCursor => false;

    public void Initialize()
    {
        InitializeList();
        InitializeButton();
        SetFixedText();
        CreateCursor();
        SafeSetFunction.SafeActiveSet(gameObject, false);
    }

    public void InitializeList()
    {
        for (var i = 0; i < RowCount; i++)
        {
            if (CreateContent(string.Empty) is { } row)
            {
                // AddRow numbers the click by the rows already held, so a row that could not be
                // created leaves no gap in the indexes.
                AddRow(row);
            }
        }
    }

    public NameContentView? CreateContent(string name)
    {
        var row = NewGameAssets.Create<NameContentView>(NewGameAssets.NameContentKey, contentParent?.transform);
        row?.Initalize(name);
        return row;
    }

    protected override SceneObject? CursorParentOf(NameContentView row) => row.CursorParent;

    protected override GUIClickController? ClickOf(NameContentView row) => row.ClickController;

    protected override void SetRowFocus(NameContentView row, bool focus) => row.SetFocus(focus);

    protected override void OnClickRow(int index)
    {
        // The first click on another row only moves the cursor; clicking the row under the cursor
        // confirms its name.
        if (index == CursorIndex)
        {
            OnKeyAction?.Invoke(NameAt(index));
            return;
        }
        MoveCursorTo(index);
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
        var job = master?.GetData<CharacterStatus>(id)?.JobId ?? 0;
        // Must come before the fill: rows that end up hidden are not rewritten, and an old text
        // there could still match in SetDefaultCursor.
        CleanContentName();
        var candidates = new List<string>();
        foreach (var row in master?.GetList<InitializeName>()?.Values ?? (IEnumerable<InitializeName>)Array.Empty<InitializeName>())
        {
            if (row.JobId == job)
            {
                candidates.Add(NewGameAssets.Message(row.MesIdName));
            }
        }
        // Bounded by the rows, so candidates beyond the last row are dropped; with 3 candidates,
        // rows 0 to 2 show and the others hide.
        for (var i = 0; i < ContentList.Count; i++)
        {
            ContentList[i].SetEnableNameText(i < candidates.Count);
            if (i < candidates.Count)
            {
                ContentList[i].SetNametext(candidates[i]);
            }
        }
    }

    public void CleanContentName()
    {
        foreach (var row in ContentList)
        {
            row.SetNametext(string.Empty);
        }
    }

    /// <summary>One frame of input: focus, the key repeat's step, then Action or Cancel.</summary>
    public void UpdateController()
    {
        UpdateFocus();
        SelectContent(selectCursor);
        // Stepping before the Action test lets Action take the row the cursor has just reached.
        UpdateKeyRepeat();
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

    public void SetFocus(int index)
    {
        for (var i = 0; i < ContentList.Count; i++)
        {
            ContentList[i].SetFocus(i == index);
        }
    }

    public void SetEnbaleCursor(bool enable)
    {
        selectCursor?.SetActiveImage(enable);
        if (CursorIndex < ContentList.Count)
        {
            ContentList[CursorIndex].SetFocus(enable);
        }
    }

    /// <summary>The cursor on the row showing the name; the first row for no name or one that no row shows.</summary>
    public void SetDefaultCursor(string? name)
    {
        if (selectCursor != null)
        {
            var place = 0;
            // A null or empty name skips the loop and leaves place at 0, as does a name that no
            // row holds; the break makes the first of equal names win.
            for (var i = 0; !string.IsNullOrEmpty(name) && i < ContentList.Count; i++)
            {
                if (ContentList[i].Name == name)
                {
                    place = i;
                    break;
                }
            }
            selectCursor.Index = place;
        }
        SelectContent(selectCursor);
    }

    /// <summary>
    /// Gives an empty string for an index outside the rows instead of throwing, so OnKeyAction can
    /// receive an empty name.
    /// </summary>
    private string NameAt(int index) => index >= 0 && index < ContentList.Count ? ContentList[index].Name : string.Empty;
}
