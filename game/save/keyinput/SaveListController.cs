using System;
using System.Collections;
using System.Collections.Generic;
using System.Common;
using System.Input;
using System.Numerics;
using Host;
using Host.Animation;
using Host.UI;
using Systems.Files;
using Vesk.Defaine;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using WithinRangeType = Vesk.UI.CustomScrollView.WithinRangeType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad variant's list of save slots: in load mode the automatic slot, the suspend slot, then slots 1 to 20;
/// in save mode slots 1 to 20. Rows show each slot filled, empty or damaged; the cursor moves by Up and Down with
/// key repeat (wrapping only on a fresh press), by three rows with PageUp and PageDown, and by mouse clicks; the
/// mouse wheel scrolls the view, which shows three rows and follows the cursor.
/// </summary>
public sealed class SaveListController : Component
{
    public enum Mode
    {
        Save = 0,
        Load = 1,
    }

    public const string UnderTriggerName = "ActiveDownTrigger";
    public const string UpTriggerName = "ActiveUpTrigger";
    public const string RowKey = "save_slot";

    private const float RepeatWait = 0.23f;
    private const float RepeatAcceleration = 0.0035f;
    private const float RepeatLowLimit = 0.05f;
    private const int PageStep = 3;

    public SaveListView? view;
    public Animator? upArrowAnimator;
    public Animator? underArrowAnimator;
    public CursorRangeWatcher? watcher;
    public Cursor? selectCursor;
    public List<SaveContentController> contentList = new();
    private readonly TimeFunction inputAction = new();
    private readonly Action stepAction;
    private Mode currentMode;
    private readonly SaveListState state = new();
    private string slotName = string.Empty;
    private float underArrowThreshold = 0.0001f;
    private bool isPlayingUnderAnim;
    private bool isPlayingUpAninm;

    private readonly Action<SaveContentController, SaveSlotData, int> fillRow;

    public SaveListController()
    {
        stepAction = Step;
        fillRow = SetContentData;
    }

    // Room for every slot a list shows, so its first fill makes none.
    public List<SaveSlotData> DataList { get; } = new(SaveSlotManager.LoadMaxSlotCount);

    public SaveSlotData? CurrentSlotData { get; private set; }

    public SceneObject? SelectedSlotObject { get; private set; }

    public string SaveSlotName => slotName;

    public bool IsLoaded
    {
        set => state.IsLoaded = value;
    }

    public Action? OnKeyAction { get; set; }

    public Action? OnKeyCancel { get; set; }

    public Mode CurrentMode => currentMode;

    public int CursorIndex => selectCursor?.Index ?? 0;

    public int RowCount => contentList.Count;

    /// <summary>The row at the top of the view.</summary>
    public int ScrollTop => view?.contentParent is { } content && view.rowStride > 0 ? (int)MathF.Round(content.anchoredPosition.Y / view.rowStride) : 0;

    /// <summary>The view's vertical place: 1 at the top of the list, 0 at its end.</summary>
    public float VerticalPosition => view?.customScrollView?.ScrollRect?.verticalNormalizedPosition ?? 1f;

    public void Initialize(Mode mode)
    {
        currentMode = mode;
        var count = mode == Mode.Load ? SaveSlotManager.LoadMaxSlotCount : SaveSlotManager.SaveMaxSlotCount;
        if (view?.contentParent is { } content)
        {
            for (var i = 0; i < count; i++)
            {
                if (UiAssetAccess.Create<SaveContentController>(UIResourceLoader.GroupName.Menu, RowKey, content) is not { } row)
                {
                    HostLog.Error("SaveListController: the slot row template \"" + RowKey + "\" is not loaded; the list stays empty.");
                    break;
                }
                row.Initialize();
                ((RectTransform)row.transform).anchoredPosition = new Vector2(0, -i * view.rowStride);
                var index = i;
                if (row.ClickController is { } click)
                {
                    click.SetContentIndex(i);
                    click.OnActionClick = () => OnClickRow(index);
                }
                contentList.Add(row);
            }
            SaveSlotRows.ReadyRows(this, contentList, mode == Mode.Load);
            var height = contentList.Count == 0 ? 0 : ((contentList.Count - 1) * view.rowStride) + view.rowHeight;
            content.sizeDelta = new Vector2(content.sizeDelta.X, height);
        }
        view?.Initialize();
        if (view?.cursorParent != null)
        {
            selectCursor = Cursor.GenelateOrBare(view.cursorParent);
            if (selectCursor != null)
            {
                selectCursor.SetActiveImage(false);
                selectCursor.Index = 0;
                SelectContent(selectCursor, WithinRangeType.Non);
            }
        }
        watcher?.SetTarget(selectCursor);
        state.Reset();
    }

    /// <summary>What was decoded ahead for the list and never shown goes with it.</summary>
    public override void OnDestroy() => SaveSlotRows.ForgetAhead(this);

    /// <summary>Rebuilds the rows from the slot manager's records when the list is stale; else nothing.</summary>
    public void UpdateView() => state.Refresh(DataList, contentList, currentMode == Mode.Load, fillRow);

    /// <summary>Shows or hides the list; shown anew it measures its end and places the cursor on the newest save.</summary>
    public void SetActive(bool isActive, bool isReset, bool isLoadGame)
    {
        if (isActive && contentList.Count > 0 && isReset)
        {
            SetScroll(contentList.Count - 3);
            underArrowThreshold = (view?.customScrollView?.ScrollRect == null ? 0 : VerticalPosition) + 0.0001f;
            ResetCursor(isLoadGame);
        }
        gameObject.SetActive(isActive);
    }

    public void SetEnableCursor(bool isEnable) => selectCursor?.SetActiveImage(isEnable);

    /// <summary>Parks the cursor on its row's focus place while a popup has the input, or brings it back.</summary>
    public void SetFocus(bool isFocus)
    {
        if (selectCursor == null || Row(selectCursor.Index) is not { } row)
        {
            return;
        }
        selectCursor.SetSource(isFocus ? row.FocusCursorParent : row.DefaultCursorParent);
        selectCursor.SetFocus(isFocus);
    }

    /// <summary>The cursor to the newest save (the load game always; other lists only without cursor memory), its row at the top of the view.</summary>
    public void ResetCursor(bool isLoadGame)
    {
        if (selectCursor == null)
        {
            return;
        }
        if (isLoadGame || !SystemConfig.Instance.IsCursorPositionMemory())
        {
            SetLatestTimestampIndex();
        }
        var target = selectCursor.Index;
        if (Record(target)?.id is 18 or 19 or 20)
        {
            target = contentList.Count - 3;
        }
        SelectContent(selectCursor, WithinRangeType.Non);
        SetScroll(target);
    }

    /// <summary>The cursor index of the newest save other than the automatic one; the top without any.</summary>
    public void SetLatestTimestampIndex()
    {
        if (selectCursor == null)
        {
            return;
        }
        if (SaveSlotLists.LatestIndex(DataList) is { } found)
        {
            selectCursor.Index = found;
            return;
        }
        selectCursor.Index = 0;
        SetScroll(0);
    }

    public void SelectContent(Cursor? cursor, WithinRangeType type)
    {
        if (cursor != null)
        {
            SetCursor(cursor, true, type);
        }
    }

    public void SetCursor(Cursor? cursor, bool isScroll, WithinRangeType type)
    {
        if (cursor == null)
        {
            return;
        }
        if (Row(cursor.Index) is not { } row)
        {
            cursor.SetActiveImage(false);
            return;
        }
        cursor.SetSource(row.DefaultCursorParent);
        if (isScroll && view?.customScrollView is { } scroll)
        {
            if (type == WithinRangeType.Non)
            {
                type = scroll.GetViewPortWithinRangeType(row.transform as RectTransform);
            }
            if (type == WithinRangeType.Down)
            {
                SetScroll(Math.Max(0, cursor.Index - 2));
            }
            else if (type == WithinRangeType.Up)
            {
                SetScroll(cursor.Index);
            }
        }
        UpdateArrow();
    }

    /// <summary>Lines up a row with the top of the view, as far as the list reaches.</summary>
    public void SetScroll(int position)
    {
        if (Row(Math.Clamp(position, 0, Math.Max(0, contentList.Count - 1))) is { } row)
        {
            view?.customScrollView?.SetVerticalPostion(row.transform as RectTransform, false);
        }
    }

    /// <summary>One frame of input: colours, arrows, the cursor keys with key repeat, Action or Cancel, the mouse wheel.</summary>
    public void UpdateController()
    {
        UpdateFocus();
        UpdateArrow();
        if (InputListener.InstanceOrNull is not { } input || selectCursor == null)
        {
            return;
        }
        var pressed = input.GetKeyDown(Key.Up, DeviceType.None, false, false) || input.GetKeyDown(Key.Down, DeviceType.None, false, false)
            || input.GetKeyDown(Key.PageUp, DeviceType.None, false, false) || input.GetKeyDown(Key.PageDown, DeviceType.None, false, false);
        if (pressed)
        {
            inputAction.Reset();
        }
        inputAction.Function(stepAction, pressed ? 0f : RepeatWait, RepeatAcceleration, RepeatLowLimit, true);
        if (input.GetKeyDown(Key.Action, DeviceType.None, false, false))
        {
            Choose();
        }
        else if (input.GetKeyDown(Key.Cancel, DeviceType.None, false, false))
        {
            OnKeyCancel?.Invoke();
            PlaySe(SystemSeDefine.CancelId);
        }
        MouseScrollProvider.OnScroll(view?.customScrollView?.ScrollRect, 0);
    }

    /// <summary>Every row's label for the cursor: yellow on the cursor's row, the list's own colours elsewhere.</summary>
    public void UpdateFocus()
    {
        for (var i = 0; i < contentList.Count; i++)
        {
            if (currentMode == Mode.Load || !SaveSlotLists.IsSpecial(Record(i)))
            {
                contentList[i].SetFocus(false, currentMode);
            }
        }
        if (selectCursor != null && Row(selectCursor.Index) is { } row && (currentMode == Mode.Load || !SaveSlotLists.IsSpecial(Record(selectCursor.Index))))
        {
            row.SetFocus(true, currentMode);
        }
    }

    /// <summary>The up arrow while rows lie above the view, the down arrow while rows lie below it.</summary>
    public void UpdateArrow() => SaveSlotLists.UpdateArrows(view?.customScrollView, view?.upperArrowAnimator, view?.underArrowAnimator, underArrowThreshold, 0.9999f);

    public void StartUpArrowTrigger()
    {
        if (!isPlayingUpAninm)
        {
            upArrowAnimator?.SetTrigger(UpTriggerName);
            isPlayingUpAninm = true;
        }
    }

    public void StartUnderArrowTrigger()
    {
        if (!isPlayingUnderAnim)
        {
            underArrowAnimator?.SetTrigger(UnderTriggerName);
            isPlayingUnderAnim = true;
        }
    }

    public void ResetAnimFlags()
    {
        isPlayingUpAninm = false;
        isPlayingUnderAnim = false;
    }

    /// <summary>
    /// Saves the running game into the chosen slot; the answer is the save's at once (1 taken, 500 too little space,
    /// -1 refused). The files are written a few frames later: <paramref name="finished"/> then hears the outcome (1 or
    /// -1), and the cursor's row shows the new thumbnail. The list is stale until the host refreshes it after that.
    /// </summary>
    public FileOperationUtility.ResultCode Save(bool isCompleted, Action<FileOperationUtility.ResultCode>? finished = null) =>
        state.Save(CurrentSlotData, isCompleted, Row(CursorIndex), finished);

    /// <summary>Loads the chosen slot (read first; a slot that does not load changes nothing); the callback hears whether it loaded.</summary>
    public IEnumerator LoadSlotAsync(Action<bool>? callback) => SaveSlotLists.LoadSlot(CurrentSlotData, callback);

    private void SetContentData(SaveContentController row, SaveSlotData record, int position)
    {
        row.SetData(record);
        if (SaveSlotLists.IsSpecial(record))
        {
            row.SetSlotNameText(SaveSlotRows.Text(record.id == SaveSlotManager.AutoSlotId ? UiMessageConstants.MENU_SAVE_AUTO_SAVE : UiMessageConstants.MENU_SAVE_REST_SAVE));
            row.SetSlotNumText(string.Empty);
            row.SetSlotNumActive(false);
            row.SetColor(currentMode == Mode.Save || row.IsExistData, false);
        }
        else
        {
            row.SetSlotNameText(SaveSlotRows.Text(UiMessageConstants.MENU_SAVE_DATA));
            row.SetSlotNumText(SaveSlotLists.SlotNumber(position, currentMode == Mode.Load).ToString(System.Globalization.CultureInfo.InvariantCulture));
            row.SetSlotNumActive(true);
            row.SetColor(currentMode == Mode.Load && row.IsExistData, false);
            if (currentMode == Mode.Save && position == CursorIndex)
            {
                row.SetColor(false, true);
            }
        }
        row.HighlightSaveSlot(record);
    }

    private void Step()
    {
        if (selectCursor == null || contentList.Count == 0 || InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        var wrap = inputAction.Acceleration == 0f;
        var count = contentList.Count;
        if (input.GetKey(Key.Up, DeviceType.None, false))
        {
            selectCursor.PrevIndex(null, count, wrap);
        }
        else if (input.GetKey(Key.Down, DeviceType.None, false))
        {
            selectCursor.NextIndex(null, count, wrap);
        }
        else if (input.GetKey(Key.PageUp, DeviceType.None, false))
        {
            selectCursor.SkipPrevIndex(null, count, PageStep, true, false);
        }
        else if (input.GetKey(Key.PageDown, DeviceType.None, false))
        {
            selectCursor.SkipNextIndex(null, count, PageStep, true, false);
        }
        else
        {
            return;
        }
        SelectContent(selectCursor, WithinRangeType.Non);
        PlaySe(SystemSeDefine.ChoiceId);
    }

    // The row under the cursor becomes the choice; the host plays the sound.
    private void Choose()
    {
        if (selectCursor == null || Record(selectCursor.Index) is not { } record)
        {
            return;
        }
        CurrentSlotData = record;
        SelectedSlotObject = Row(selectCursor.Index)?.gameObject;
        if (currentMode == Mode.Load || !SaveSlotLists.IsSpecial(record))
        {
            slotName = Row(selectCursor.Index)?.SlotName ?? string.Empty;
            OnKeyAction?.Invoke();
        }
    }

    // A first click moves the cursor to the row; a click on the cursor's row chooses it.
    private void OnClickRow(int index)
    {
        if (selectCursor == null)
        {
            return;
        }
        if (index != selectCursor.Index)
        {
            selectCursor.Index = index;
            SelectContent(selectCursor, WithinRangeType.Non);
            UpdateFocus();
            PlaySe(SystemSeDefine.ChoiceId);
            return;
        }
        Choose();
    }

    private SaveContentController? Row(int index) => index >= 0 && index < contentList.Count ? contentList[index] : null;

    private SaveSlotData? Record(int index) => index >= 0 && index < DataList.Count ? DataList[index] : null;

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
