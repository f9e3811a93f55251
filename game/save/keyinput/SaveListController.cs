using System;
using System.Collections;
using System.Collections.Generic;
using System.Common;
using System.Input;
using System.Numerics;
using Host;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>The save list's widgets: the row content that scrolls, the cursor's parent and the two scroll arrows.</summary>
public sealed class SaveListView : Component
{
    public RectTransform? contentParent;
    public SceneObject? cursorParent;
    public Image? upArrow;
    public Image? underArrow;

    /// <summary>Row height plus the gap to the next row, in canvas units.</summary>
    public float rowStride = 220;

    /// <summary>How many rows the view shows at once.</summary>
    public int visibleRows = 3;

    public void Initialize()
    {
        UseUpArrow();
        UseUnderArrow();
    }

    public void UseUpArrow() => SafeSetFunction.SafeActiveSet(upArrow, true);

    public void UseUnderArrow() => SafeSetFunction.SafeActiveSet(underArrow, true);
}

/// <summary>
/// The pad variant's list of save slots: in load mode the automatic slot, the suspend slot, then slots 1 to 20;
/// in save mode slots 1 to 20. Rows show each slot filled, empty or damaged; the cursor moves by Up and Down with
/// key repeat (wrapping only on a fresh press), by three rows with PageUp and PageDown, and by mouse clicks; the
/// view shows three rows and follows the cursor.
/// </summary>
public sealed class SaveListController : Component
{
    public enum Mode
    {
        Save = 0,
        Load = 1,
    }

    public enum WithinRangeType
    {
        Non = 0,
        Up = 1,
        Down = 2,
    }

    public const string UnderTriggerName = "ActiveDownTrigger";
    public const string UpTriggerName = "ActiveUpTrigger";
    public const string RowKey = "save_slot";

    private const float RepeatWait = 0.23f;
    private const float RepeatAcceleration = 0.0035f;
    private const float RepeatLowLimit = 0.05f;
    private const int PageStep = 3;

    public SaveListView? view;
    public Cursor? selectCursor;
    public List<SaveContentController> contentList = new();
    private readonly TimeFunction inputAction = new();
    private Mode currentMode;
    private bool isLoaded;
    private string slotName = string.Empty;
    private float underArrowThreshold = 0.0001f;
    private int scrollTop;

    public List<SaveSlotData> DataList { get; } = new();

    public SaveSlotData? CurrentSlotData { get; private set; }

    public SceneObject? SelectedSlotObject { get; private set; }

    public string SaveSlotName => slotName;

    public bool IsLoaded
    {
        set => isLoaded = value;
    }

    public Action? OnKeyAction { get; set; }

    public Action? OnKeyCancel { get; set; }

    public Mode CurrentMode => currentMode;

    public int CursorIndex => selectCursor?.Index ?? 0;

    /// <summary>The first row the view shows.</summary>
    public int ScrollTop => scrollTop;

    public int RowCount => contentList.Count;

    /// <summary>1 at the top of the list, 0 at its end.</summary>
    public float VerticalPosition
    {
        get
        {
            var last = MaxTop();
            return last <= 0 ? 1f : 1f - ((float)scrollTop / last);
        }
    }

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
            content.sizeDelta = new Vector2(content.sizeDelta.X, contentList.Count * view.rowStride);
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
        isLoaded = false;
    }

    /// <summary>Rebuilds the rows from the slot manager's records when the list is stale; else nothing.</summary>
    public void UpdateView()
    {
        if (isLoaded)
        {
            return;
        }
        var manager = SaveSlotManager.Instance;
        DataList.Clear();
        DataList.AddRange(manager.SaveSlotDataList);
        if (currentMode == Mode.Load)
        {
            DataList.Insert(0, manager.SuspendedSlot);
            DataList.Insert(0, manager.AutoSlot);
        }
        isLoaded = true;
        for (var i = 0; i < contentList.Count && i < DataList.Count; i++)
        {
            var row = contentList[i];
            var record = DataList[i];
            if (manager.IsDamaged(record))
            {
                row.SetAnyContent(false);
                if (record.id == SaveSlotManager.SuspendedSlotId)
                {
                    row.SetResetDamageContent(true);
                }
                else
                {
                    row.SetResetFileContent(true);
                }
            }
            else if (record.PartyList.Count > 0)
            {
                row.SetAnyContent(true);
                row.SetEmptyContent(false);
            }
            else
            {
                row.SetAnyContent(false);
                row.SetEmptyContent(true);
            }
            SetContentData(row, record, i);
        }
        new OwnedCharacterClient().UpdateChracterName();
    }

    private void SetContentData(SaveContentController row, SaveSlotData record, int position)
    {
        row.SetData(record);
        if (record.id is SaveSlotManager.AutoSlotId or SaveSlotManager.SuspendedSlotId)
        {
            row.SetSlotNameText(SaveContentView.Text(record.id == SaveSlotManager.AutoSlotId ? UiMessageConstants.MENU_SAVE_AUTO_SAVE : UiMessageConstants.MENU_SAVE_REST_SAVE));
            row.SetSlotNumText(string.Empty);
            row.SetSlotNumActive(false);
            row.SetColor(currentMode == Mode.Save || row.IsExistData, false);
        }
        else
        {
            row.SetSlotNameText(SaveContentView.Text(UiMessageConstants.MENU_SAVE_DATA));
            var number = currentMode == Mode.Save ? position + 1 : position - 1;
            row.SetSlotNumText(number.ToString(System.Globalization.CultureInfo.InvariantCulture));
            row.SetSlotNumActive(true);
            row.SetColor(currentMode == Mode.Load && row.IsExistData, false);
        }
        row.HighlightSaveSlot(record);
    }

    /// <summary>Shows or hides the list; shown anew it measures its end and places the cursor on the newest save.</summary>
    public void SetActive(bool isActive, bool isReset, bool isLoadGame)
    {
        if (isActive && contentList.Count > 0 && isReset)
        {
            SetScroll(contentList.Count - 3);
            underArrowThreshold = VerticalPosition + 0.0001f;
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

    /// <summary>The cursor to the newest save (the load game always; other lists only without cursor memory), scrolled to the top of the view.</summary>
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
        var manager = SaveSlotManager.Instance;
        var newest = manager.GetLatestSaveSlotData(true, false);
        if (newest == null)
        {
            selectCursor.Index = 0;
            SetScroll(0);
            return;
        }
        var found = DataList.FindIndex(record => record.id == newest.id);
        if (found < 0 && manager.GetLatestSaveSlotData(true, true) is { } manual)
        {
            found = DataList.FindIndex(record => record.id == manual.id);
        }
        if (found >= 0)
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
        if (isScroll)
        {
            if (type == WithinRangeType.Non)
            {
                type = cursor.Index < scrollTop ? WithinRangeType.Up : cursor.Index >= scrollTop + VisibleRows() ? WithinRangeType.Down : WithinRangeType.Non;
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
        scrollTop = Math.Clamp(position, 0, Math.Max(0, MaxTop()));
        if (view?.contentParent is { } content)
        {
            content.anchoredPosition = new Vector2(content.anchoredPosition.X, scrollTop * view.rowStride);
        }
    }

    /// <summary>One frame of input: colours, arrows, the cursor keys with key repeat, then Action or Cancel.</summary>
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
        inputAction.Function(() => Step(input), pressed ? 0f : RepeatWait, RepeatAcceleration, RepeatLowLimit, true);
        if (input.GetKeyDown(Key.Action, DeviceType.None, false, false))
        {
            Choose();
        }
        else if (input.GetKeyDown(Key.Cancel, DeviceType.None, false, false))
        {
            OnKeyCancel?.Invoke();
            PlaySe(SystemSeDefine.CancelId);
        }
    }

    /// <summary>Every row's label for the cursor: yellow on the cursor's row, the list's own colours elsewhere.</summary>
    public void UpdateFocus()
    {
        for (var i = 0; i < contentList.Count; i++)
        {
            if (currentMode == Mode.Load || !IsSpecial(Record(i)))
            {
                contentList[i].SetFocus(false, currentMode);
            }
        }
        if (selectCursor != null && Row(selectCursor.Index) is { } row && (currentMode == Mode.Load || !IsSpecial(Record(selectCursor.Index))))
        {
            row.SetFocus(true, currentMode);
        }
    }

    /// <summary>The up arrow while rows lie above the view, the down arrow while rows lie below it.</summary>
    public void UpdateArrow()
    {
        if (view == null || contentList.Count <= VisibleRows())
        {
            SafeSetFunction.SafeActiveSet(view?.upArrow, false);
            SafeSetFunction.SafeActiveSet(view?.underArrow, false);
            return;
        }
        var y = VerticalPosition;
        if (y <= underArrowThreshold)
        {
            SafeSetFunction.SafeActiveSet(view.upArrow, true);
            SafeSetFunction.SafeActiveSet(view.underArrow, false);
            return;
        }
        SafeSetFunction.SafeActiveSet(view.upArrow, y < 0.9999f);
        SafeSetFunction.SafeActiveSet(view.underArrow, true);
    }

    /// <summary>Clears the player's data and loads the chosen slot; the callback hears whether it loaded.</summary>
    public IEnumerator LoadSlotAsync(Action<bool>? callback)
    {
        UserDataManager.Instance.Initialize();
        if (CurrentSlotData is not { } slot)
        {
            callback?.Invoke(false);
            yield break;
        }
        yield return SaveSlotManager.Instance.LoadAsync(slot.id, result => callback?.Invoke(result), false);
        new OwnedCharacterClient().UpdateChracterName();
    }

    private void Step(InputListener input)
    {
        if (selectCursor == null || contentList.Count == 0)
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
        if (currentMode == Mode.Load || !IsSpecial(record))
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

    private static bool IsSpecial(SaveSlotData? record) => record?.id is SaveSlotManager.AutoSlotId or SaveSlotManager.SuspendedSlotId;

    private int VisibleRows() => Math.Max(1, view?.visibleRows ?? 3);

    private int MaxTop() => contentList.Count - VisibleRows();

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
