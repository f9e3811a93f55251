/*
 * Fills a grid of up to six job choices from the character status table and reports the chosen
 * status id. The base class holds the rows, the cursor and the key repeat; the overrides here tell
 * it how wide a line is, where a row's cursor and click live, and how to colour a row. Initialize
 * makes the rows before the cursor, and UpdateController then runs once per frame. The choice
 * leaves through OnKeyAction, by key or by click, and OnKeyCancel reports the way back.
 */
using System;
using System.Collections.Generic;
using System.Input;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Defaine;
using CharacterStatus = Vesk.Data.Master.CharacterStatus;
using Job = Vesk.Data.Master.Job;
using MasterManager = Vesk.Data.Master.MasterManager;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The job choices of the new game, pad variant: up to six character statuses in lines of three, a cursor moved by
/// the direction keys with key repeat, and the description of the job under the cursor.
/// </summary>
public class JobContentListController : NewGameGridList<JobContentController>
{
    public const int MaxRowCount = 6;
    public const int ColumnCount = 3;

    public JobContentListView? view;
    public SceneObject? discriptionParent;
    public Label? discriptionText;
    public Image? charaImage;

    public Action<int>? OnKeyAction { get; set; }

    public Action? OnKeyCancel { get; set; }

    protected override int Columns => ColumnCount;

    public void Initialize()
    {
        InitializeList();
        InitializeButton();
        CreateCursor();
    }

    /// <summary>One row per status row in table order, at most six: a table with fewer rows gives fewer choices.</summary>
    public void InitializeList()
    {
        // No master data or no status table gives an empty sequence, so the list is built with no
        // rows instead of failing.
        var statuses = MasterManager.InstanceOrNull?.GetList<CharacterStatus>()?.Values ?? (IEnumerable<CharacterStatus>)Array.Empty<CharacterStatus>();
        foreach (var status in statuses)
        {
            // Counts the rows made, not the statuses read: a status whose row could not be created
            // is passed over and the next one may take its place.
            if (ContentList.Count >= MaxRowCount)
            {
                break;
            }
            if (CreateContent(status) is { } row)
            {
                AddRow(row);
            }
        }
    }

    public JobContentController? CreateContent(CharacterStatus status)
    {
        var row = NewGameAssets.Create<JobContentController>(NewGameAssets.JobContentKey, view?.ContentParent?.transform);
        row?.Initialize();
        row?.SetData(status);
        return row;
    }

    protected override SceneObject? CursorParentOf(JobContentController row) => row.CursorParent;

    protected override GUIClickController? ClickOf(JobContentController row) => row.ClickController;

    protected override void SetRowFocus(JobContentController row, bool focus) => row.SetFocus(focus);

    protected override void OnClickRow(int index)
    {
        // A click on another row just moves the cursor; a click on the row already under it
        // confirms. Both make the choice sound.
        if (index == CursorIndex)
        {
            OnKeyAction?.Invoke(StatusIdAt(index));
        }
        else
        {
            MoveCursorTo(index);
        }
        NewGameAssets.PlaySe(SystemSeDefine.ChoiceId);
    }

    /// <summary>One frame of input: focus, the key repeat's step, the description, then Action or Cancel.</summary>
    public void UpdateController()
    {
        UpdateFocus();
        UpdateKeyRepeat();
        // Comes after the key repeat so the description matches a cursor moved in this frame.
        SetDiscriptionText(StatusIdAt(CursorIndex));
        if (NewGameAssets.KeyDown(Key.Action))
        {
            OnKeyAction?.Invoke(StatusIdAt(CursorIndex));
            NewGameAssets.PlaySe(SystemSeDefine.ChoiceId);
        }
        else if (NewGameAssets.KeyDown(Key.Cancel))
        {
            OnKeyCancel?.Invoke();
            NewGameAssets.PlaySe(SystemSeDefine.CancelId);
        }
    }

    /// <summary>The description of the status's job.</summary>
    public void SetDiscriptionText(int characterStatusId)
    {
        var master = MasterManager.InstanceOrNull;
        var status = master?.GetData<CharacterStatus>(characterStatusId);
        var job = status == null ? null : master?.GetData<Job>(status.JobId);
        SafeSetFunction.SafeTextSet(discriptionText, job == null ? string.Empty : NewGameAssets.Message(job.MesIdDescription));
    }

    public void SetDefaultCursor(int characterStatusId)
    {
        if (selectCursor != null)
        {
            // IndexOf gives -1 for an id that is not listed; Max makes it 0, the first row.
            selectCursor.Index = Math.Max(IndexOf(row => row.CharacterData?.Id == characterStatusId), 0);
        }
        SelectContent(selectCursor);
    }

    public void SetCharaImage(Sprite? sprite) => SafeSetFunction.SafeSpriteSet(charaImage, sprite);

    public void SetjobName(string name)
    {
    }

    /// <summary>
    /// Gives the first match in row order, or -1 when there is none.
    /// </summary>
    private int IndexOf(Predicate<JobContentController> match)
    {
        for (var i = 0; i < ContentList.Count; i++)
        {
            if (match(ContentList[i]))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// An index outside the rows, or a row without data, yields 0 instead of an exception.
    /// </summary>
    private int StatusIdAt(int index) => index >= 0 && index < ContentList.Count ? ContentList[index].CharacterData?.Id ?? 0 : 0;
}
