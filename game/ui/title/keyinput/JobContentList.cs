/*
 * Builds the job choices from the character status table and runs their cursor, focus colours,
 * description and input. Initialize makes the rows first, then hooks their clicks, then puts the
 * cursor on the first row. UpdateController is then called once per frame: a direction key goes
 * through the repeat timer to Step and GridStep, which move the cursor, and SelectContent attaches
 * it to the new row. Action and Cancel, or a click on the chosen row, leave through the
 * OnKeyAction and OnKeyCancel callbacks. A row's position in contentList, its click index and the
 * cursor index are the same number, so they must change together.
 */
using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using CharacterStatus = Vesk.Data.Master.CharacterStatus;
using Job = Vesk.Data.Master.Job;
using MasterManager = Vesk.Data.Master.MasterManager;

namespace Vesk.UI.KeyInput;

/// <summary>A job row's name and picture.</summary>
public class JobContentView : Component
{
    public Label? jobNameText;
    public Image? charaImage;

    public Label? JobNameText => jobNameText;

    public Image? CharaImage => charaImage;

    public void Initialize()
    {
        CommonInitialize();
        UseCharacterImage();
    }

    /// <summary>
    /// Blanks the name and hides the picture; Initialize shows the picture again straight after,
    /// while a caller that stops here keeps a row without one.
    /// </summary>
    public void CommonInitialize()
    {
        SafeSetFunction.SafeTextSet(jobNameText, string.Empty);
        SafeSetFunction.SafeActiveSet(charaImage, false);
    }

    public void UseCharacterImage() => SafeSetFunction.SafeActiveSet(charaImage, true);
}

/// <summary>One choice of the job list: a character status (a character in a job) with its job's name and picture.</summary>
public class JobContentController : Component
{
    public JobContentView? view;
    public SceneObject? cursorParent;
    public GUIClickController? clickController;
    private CharacterStatus? characterData;

    public CharacterStatus? CharacterData => characterData;

    public SceneObject? CursorParent => cursorParent;

    public GUIClickController? ClickController => clickController;

    public void Initialize() => view?.Initialize();

    /// <summary>Shows a status: its job's name when the job has a row, its picture when the picture exists.</summary>
    public void SetData(CharacterStatus? status)
    {
        // A null status leaves the row as it was, with its earlier data, name and picture.
        if (status == null)
        {
            return;
        }
        characterData = status;
        // Without a job row the name is not written, so a freshly initialized row stays blank and
        // a reused one keeps its former name. The picture is looked up by status and job together,
        // whether or not the job was found.
        if (MasterManager.InstanceOrNull?.GetData<Job>(status.JobId) is { } job)
        {
            SetJobName(NewGameAssets.Message(job.MesIdName));
        }
        SetCharaImage(NewGameAssets.Picture(status.Id, status.JobId));
    }

    public void SetJobName(string name) => SafeSetFunction.SafeTextSet(view?.JobNameText, name);

    public void SetCharaImage(Sprite? sprite)
    {
        // A missing sprite keeps the present picture instead of clearing it.
        if (sprite != null && view?.CharaImage is { } image)
        {
            image.sprite = sprite;
            image.preserveAspect = true;
        }
    }

    public void SetFocus(bool focus) => SafeSetFunction.SafeColorSet(view?.JobNameText, focus ? TextColors.Yellow : TextColors.White);
}

/// <summary>Where the job list makes its rows.</summary>
public class JobContentListView : Component
{
    public SceneObject? contentParent;

    public SceneObject? ContentParent => contentParent;
}

/// <summary>
/// The job choices of the new game, pad variant: up to six character statuses in lines of three, a cursor moved by
/// the direction keys with key repeat, and the description of the job under the cursor.
/// </summary>
public class JobContentListController : Component
{
    public const int MaxRowCount = 6;
    public const int ColumnCount = 3;
    private const float RepeatWait = 0.23f;

    public JobContentListView? view;
    public SceneObject? discriptionParent;
    public Label? discriptionText;
    public Image? charaImage;
    public Cursor? selectCursor;
    private readonly List<JobContentController> contentList = new();
    private readonly TimeFunction inputAction = new();

    public Action<int>? OnKeyAction { get; set; }

    public Action? OnKeyCancel { get; set; }

    public IReadOnlyList<JobContentController> ContentList => contentList;

    /// <summary>
    /// Reads 0 while there is no cursor, so the first row then counts as the chosen one for focus,
    /// clicks and Action.
    /// </summary>
    public int CursorIndex => selectCursor?.Index ?? 0;

    public void Initialize()
    {
        InitializeList();
        InitializeButton();
        // The cursor starts under the first row's cursor place, which is why the rows are made
        // before it; with no rows it hangs on this object instead.
        selectCursor = Cursor.GenelateOrBare(contentList.Count > 0 ? contentList[0].CursorParent : gameObject);
        if (selectCursor != null)
        {
            selectCursor.Index = 0;
        }
    }

    /// <summary>One row per status row in table order, at most six: a table with fewer rows gives fewer choices.</summary>
    public void InitializeList()
    {
        var statuses = MasterManager.InstanceOrNull?.GetList<CharacterStatus>()?.Values ?? (IEnumerable<CharacterStatus>)Array.Empty<CharacterStatus>();
        foreach (var status in statuses)
        {
            if (contentList.Count >= MaxRowCount)
            {
                break;
            }
            if (CreateContent(status) is { } row)
            {
                // The count before the add is the position the row is about to take. A status
                // whose row could not be made uses up no index: if the second of three fails, the
                // third gets index 1, not 2.
                row.ClickController?.SetContentIndex(contentList.Count);
                contentList.Add(row);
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
        // Choosing by click takes two steps: a click on another row moves the cursor there, and a
        // click on the row under the cursor confirms it. With the cursor on 0, clicking row 4
        // moves to 4, and clicking it again hands on that row's status id.
        if (index == CursorIndex)
        {
            OnKeyAction?.Invoke(StatusIdAt(index));
        }
        else if (selectCursor != null)
        {
            selectCursor.Index = index;
            // Setting the index does not move the cursor's picture; SelectContent attaches it to
            // the new row, and UpdateFocus recolours the names at once.
            SelectContent(selectCursor);
            UpdateFocus();
        }
        NewGameAssets.PlaySe(SystemSeDefine.ChoiceId);
    }

    /// <summary>One frame of input: focus, the key repeat's step, the description, then Action or Cancel.</summary>
    public void UpdateController()
    {
        UpdateFocus();
        // A fresh press resets the timer and passes a wait of 0, so the cursor answers the press
        // without delay; on the other frames the wait is 0.23, which holds back the repeat of a
        // held key.
        var pressed = NewGameAssets.DirectionDown();
        if (pressed)
        {
            inputAction.Reset();
        }
        inputAction.Function(Step, pressed ? 0f : RepeatWait, 0.0035f, 0.05f, true);
        // Read after the step, so the text belongs to the row the cursor has just reached. The
        // focus colours were set before the step and follow a key move on the next call.
        SetDiscriptionText(StatusIdAt(CursorIndex));
        // Action is tested first, so when both keys go down in one frame Cancel is ignored.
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

    /// <summary>
    /// Active rows alone are counted, so the cursor's range shrinks when rows are hidden.
    /// </summary>
    private void Step() => GridStep(selectCursor, contentList.FindAll(row => row.isActiveAndEnabled).Count, ColumnCount, () => SelectContent(selectCursor));

    /// <summary>
    /// One step of a grid list: Up and Down move a line and stop at the edges; then Left and Right move one and wrap.
    /// Each move is followed by <paramref name="select"/> and the choice sound.
    /// </summary>
    internal static void GridStep(Cursor? cursor, int count, int columns, System.Action select)
    {
        if (cursor == null)
        {
            return;
        }
        // The vertical and horizontal pairs are tested apart, so holding Down and Right makes two
        // moves in one step, each with its own select and sound. Within a pair, Up wins over Down
        // and Left over Right. With six rows in lines of three, Down takes index 1 to 4, and Right
        // takes index 5 round to 0.
        if (NewGameAssets.KeyHeld(Key.Up))
        {
            cursor.SkipPrevIndex(null, count, columns, false, false);
            select();
            NewGameAssets.PlaySe(SystemSeDefine.ChoiceId);
        }
        else if (NewGameAssets.KeyHeld(Key.Down))
        {
            cursor.SkipNextIndex(null, count, columns, false, false);
            select();
            NewGameAssets.PlaySe(SystemSeDefine.ChoiceId);
        }
        if (NewGameAssets.KeyHeld(Key.Left))
        {
            cursor.PrevIndex(null, count, true);
            select();
            NewGameAssets.PlaySe(SystemSeDefine.ChoiceId);
        }
        else if (NewGameAssets.KeyHeld(Key.Right))
        {
            cursor.NextIndex(null, count, true);
            select();
            NewGameAssets.PlaySe(SystemSeDefine.ChoiceId);
        }
    }

    public void UpdateFocus()
    {
        foreach (var row in contentList)
        {
            row.SetFocus(false);
        }
        // The names are first all turned white, then one yellow; the check keeps an empty list,
        // where the index is still 0, from being read.
        if (CursorIndex < contentList.Count)
        {
            contentList[CursorIndex].SetFocus(true);
        }
    }

    /// <summary>The description of the status's job.</summary>
    public void SetDiscriptionText(int characterStatusId)
    {
        var master = MasterManager.InstanceOrNull;
        var status = master?.GetData<CharacterStatus>(characterStatusId);
        // A missing status or job gives an empty text, so the description of the former choice
        // does not linger.
        var job = status == null ? null : master?.GetData<Job>(status.JobId);
        SafeSetFunction.SafeTextSet(discriptionText, job == null ? string.Empty : NewGameAssets.Message(job.MesIdDescription));
    }

    public void SetDefaultCursor(int characterStatusId)
    {
        if (selectCursor != null)
        {
            // FindIndex gives -1 for an id that is not listed, and Max turns that into 0, so the
            // cursor falls back to the first row.
            selectCursor.Index = Math.Max(contentList.FindIndex(row => row.CharacterData?.Id == characterStatusId), 0);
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
        // An index past the last row, such as 0 in an empty list, hides the cursor's picture
        // instead of attaching it to a row that is not there.
        if (cursor.Index < contentList.Count)
        {
            cursor.SetActiveImage(true);
            cursor.SetSource(contentList[cursor.Index].CursorParent);
        }
        else
        {
            cursor.SetActiveImage(false);
        }
    }

    public void SetCharaImage(Sprite? sprite) => SafeSetFunction.SafeSpriteSet(charaImage, sprite);

    public void SetjobName(string name)
    {
    }

    /// <summary>
    /// Gives 0 for an index outside the list or a row without data, so callers of OnKeyAction can
    /// receive 0 when there is nothing to choose.
    /// </summary>
    private int StatusIdAt(int index) => index >= 0 && index < contentList.Count ? contentList[index].CharacterData?.Id ?? 0 : 0;
}
