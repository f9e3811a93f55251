using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.UI;
using Systems.Files;
using Vesk.Management;
using WithinRangeType = Vesk.UI.CustomScrollView.WithinRangeType;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch variant's list of save slots (load mode: the automatic slot, the suspend slot, then slots 1 to 20;
/// save mode: slots 1 to 20). A tap on a row chooses it: the list marks it, remembers it and tells the host. The
/// list reads no keys; its rows can be locked while a question is open.
/// </summary>
public sealed class SaveListController : Component
{
    public enum Mode
    {
        Save = 0,
        Load = 1,
    }

    public const string RowKey = "save_slot";

    public SaveListView? view;
    public CursorRangeWatcher? cursorWatcher;
    public Cursor? selectCursor;
    public List<SaveContentController> contentList = new();
    private readonly Action<SaveContentController, SaveSlotData, int> fillRow;
    private Mode currentMode;
    private readonly SaveListState state = new();

    public SaveListController()
    {
        fillRow = SetContentData;
    }

    // Room for every slot a list shows, so its first fill makes none.
    public List<SaveSlotData> DataList { get; } = new(SaveSlotManager.LoadMaxSlotCount);

    /// <summary>The chosen slot's record; an empty record (slot 0) until a row is chosen.</summary>
    public SaveSlotData CurrentSlotData { get; private set; } = new();

    /// <summary>The chosen row's slot name followed by its number.</summary>
    public string SaveSlotName { get; private set; } = string.Empty;

    public bool IsLoaded
    {
        set => state.IsLoaded = value;
    }

    /// <summary>Run with the record of a row the player chose.</summary>
    public Action<SaveSlotData>? OnClickAction { get; set; }

    /// <summary>The host's cancel; the list itself never runs it.</summary>
    public Action? OnClickCancel { get; set; }

    public Mode CurrentMode => currentMode;

    public int CursorIndex => selectCursor?.Index ?? 0;

    public int RowCount => contentList.Count;

    /// <summary>The view's vertical place: 1 at the top of the list, 0 at its end.</summary>
    public float VerticalPosition => view?.customScrollView?.ScrollRect?.verticalNormalizedPosition ?? 1f;

    public void Initialize(Mode mode)
    {
        view?.Initialize();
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
                row.Initialize(OnClick);
                ((RectTransform)row.transform).anchoredPosition = new Vector2(0, -i * view.rowStride);
                contentList.Add(row);
            }
            var height = contentList.Count == 0 ? 0 : ((contentList.Count - 1) * view.rowStride) + view.rowHeight;
            content.sizeDelta = new Vector2(content.sizeDelta.X, height);
            SaveSlotRows.ReadyRows(this, contentList, mode == Mode.Load);
        }
        selectCursor = Cursor.Genelate(view?.cursorParent, false);
        if (selectCursor != null)
        {
            selectCursor.Index = 0;
            SetCursor(selectCursor, false, WithinRangeType.Non);
            selectCursor.SetActiveImage(false);
        }
        foreach (var row in contentList)
        {
            row.SetEnableRaycasttarget(true);
        }
        state.Reset();
    }

    /// <summary>What was decoded ahead for the list and never shown goes with it.</summary>
    public override void OnDestroy() => SaveSlotRows.ForgetAhead(this);

    /// <summary>Rebuilds the rows from the slot manager's records when the list is stale; else nothing.</summary>
    public void UpdateView() => state.Refresh(DataList, contentList, currentMode == Mode.Load, fillRow);

    public void SetEnableCursor(bool isEnable)
    {
        selectCursor?.SetActiveImage(isEnable);
        cursorWatcher?.SetTarget(selectCursor);
    }

    /// <summary>The cursor on the newest save, its row marked and at the top of the view; the view first to its top when asked.</summary>
    public void SetLatestIndex(bool isFirst)
    {
        if (isFirst)
        {
            ResetPostion();
        }
        SetLatestTimestampIndex();
        if (Record(CursorIndex) is { } record)
        {
            SetFocus(record);
        }
        SetCursor(selectCursor, true, WithinRangeType.Up);
    }

    /// <summary>Without cursor memory the cursor goes to the newest save; either way its row goes to the top of the view.</summary>
    public void SetContentPostion()
    {
        if (!SystemConfig.Instance.IsCursorPositionMemory())
        {
            SetLatestIndex(false);
        }
        SetCursor(selectCursor, true, WithinRangeType.Up);
    }

    public void ResetPostion() => view?.customScrollView?.ResetPostion();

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
        ResetPostion();
    }

    /// <summary>The "Highlight" mark on the row of the record (the cursor there), off on every other row; no row keeps "Focus".</summary>
    public void SetFocus(SaveSlotData record)
    {
        foreach (var row in contentList)
        {
            var on = row.SlotData?.id == record.id;
            row.SetLightup(on);
            row.SetFocus(false);
            if (on)
            {
                selectCursor?.SetSource(row.CursorParent);
            }
        }
    }

    /// <summary>The "Focus" mark on the chosen slot's row (the first row when the choice is no readable save), "Highlight" off everywhere.</summary>
    public void SetLightup(bool isReset)
    {
        var target = CurrentSlotData.IsSuccess ? CurrentSlotData : Record(0);
        foreach (var row in contentList)
        {
            var on = target != null && row.SlotData?.id == target.id;
            row.SetFocus(on);
            row.SetLightup(false);
            if (on)
            {
                selectCursor?.SetSource(row.CursorParent);
            }
        }
        if (isReset)
        {
            ResetPostion();
        }
    }

    /// <summary>The up arrow while rows lie above the view, the down arrow while rows lie below it; hosts call it every frame.</summary>
    public void UpdateArrow() => SaveSlotLists.UpdateArrows(view?.customScrollView, view?.upperArrowAnimator, view?.underArrowAnimator, 0.0001f, 1f);

    /// <summary>Lets the rows take taps or not (while a question is open).</summary>
    public void SetEnableContentClick(bool isEnable)
    {
        foreach (var row in contentList)
        {
            row.SetEnableContentButton(isEnable);
        }
    }

    /// <summary>The cursor onto its row; with scrolling, a row above the view comes to its top and one below to its bottom.</summary>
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
        cursor.SetSource(row.CursorParent);
        if (!isScroll || view?.customScrollView is not { } scroll)
        {
            return;
        }
        var rect = row.transform as RectTransform;
        if (type == WithinRangeType.Non)
        {
            type = scroll.GetViewPortWithinRangeType(rect);
        }
        if (type == WithinRangeType.Down)
        {
            scroll.SetVerticalPostion(rect, true);
        }
        else if (type == WithinRangeType.Up)
        {
            scroll.SetVerticalPostion(rect, false);
        }
    }

    /// <summary>A tap on a row: the record becomes the choice, its row is marked and the host hears it.</summary>
    public void OnClick(SaveSlotData? record)
    {
        if (record == null)
        {
            return;
        }
        CurrentSlotData = record;
        if (currentMode == Mode.Save && SaveSlotLists.IsSpecial(record))
        {
            return;
        }
        var position = IndexOf(record.id);
        if (selectCursor != null && position >= 0)
        {
            selectCursor.Index = position;
        }
        SetFocus(record);
        SaveSlotName = Row(position)?.SlotName ?? string.Empty;
        OnClickAction?.Invoke(record);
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

    /// <summary>The touch list reads no keys.</summary>
    public void UpdateController()
    {
    }

    private void SetContentData(SaveContentController row, SaveSlotData record, int position)
    {
        row.SetData(record);
        if (SaveSlotLists.IsSpecial(record))
        {
            row.SetSlotNameText(SaveSlotRows.Text(record.id == SaveSlotManager.AutoSlotId ? UiMessageConstants.MENU_SAVE_AUTO_SAVE : UiMessageConstants.MENU_SAVE_REST_SAVE));
            row.SetSlotNumText(string.Empty);
            row.SetSlotNumActive(false);
            row.SetColor(true);
        }
        else
        {
            row.SetSlotNameText(SaveSlotRows.Text(UiMessageConstants.MENU_SAVE_DATA));
            row.SetSlotNumText(SaveSlotLists.SlotNumber(position, currentMode == Mode.Load).ToString(System.Globalization.CultureInfo.InvariantCulture));
            row.SetSlotNumActive(true);
            row.SetColor(currentMode == Mode.Load && row.IsExistData);
        }
        row.HighlightSaveSlot(record);
    }

    private int IndexOf(int id)
    {
        for (var i = 0; i < DataList.Count; i++)
        {
            if (DataList[i].id == id)
            {
                return i;
            }
        }
        return -1;
    }

    private SaveContentController? Row(int index) => index >= 0 && index < contentList.Count ? contentList[index] : null;

    private SaveSlotData? Record(int index) => index >= 0 && index < DataList.Count ? DataList[index] : null;
}
