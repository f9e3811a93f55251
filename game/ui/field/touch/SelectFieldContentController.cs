/*
 * Runs the touch selection window on top of the shared controller base. ContentUpdate binds each
 * row to its entry's unique id, and a tap sends that id through OnTapRow to the handler made in
 * CreateHandlers. The handler turns the id into an index, which either goes to SelectContent or
 * ends the window through selectedCallback.
 */
using System;
using Host;
using Vesk.Defaine;
using Vesk.Management;
using SelectFieldContentData = Vesk.UI.SelectFieldContentManager.SelectFieldContentData;

namespace Vesk.UI.Touch;

/// <summary>The touch selection window: a tap on another row moves the cursor there, a tap on the row under it chooses; the cancel button leaves.</summary>
public class SelectFieldContentController : SelectFieldContentControllerBase
{
    public SelectFieldContentView? view;
    private Action<int>? onSelected;
    private Action? onCancel;

    protected override SelectFieldContentViewBase? View => view;

    public override void Initialize()
    {
        base.Initialize();
        view?.Initialize();
        // A cursor that already exists is kept, and the cancel listeners are cleared below, so a
        // repeated Initialize doubles neither.
        selectCursor ??= Cursor.GenelateOrBare(view?.cursorParentObject);
        view?.rangeWatcher?.SetTarget(selectCursor);
        view?.cancelButton?.Button?.onClick.RemoveAllListeners();
        // onCancel is read at the click, not here, so the handlers can be created or dropped later
        // without wiring the button again.
        view?.cancelButton?.Button?.onClick.AddListener(() => onCancel?.Invoke());
    }

    /// <summary>A tap on the row of an entry.</summary>
    public void OnTapRow(int uniqueId) => onSelected?.Invoke(uniqueId);

    public override void ContentUpdate(SelectFieldContentData data, SceneObject row)
    {
        if (row.GetComponent<SelectContentController>() is not { } content)
        {
            return;
        }
        content.Initialize();
        content.SetOnClickListner(OnTapRow, data.UniqueId);
        content.UpdateView(data);
        content.SetEnableCountText(isEnableCount);
        content.SetFocus(data.IsFocus);
        ShowCursorOnRow();
    }

    public override void SelectContent(int index, CustomScrollView.WithinRangeType scrollType)
    {
        if (selectCursor != null)
        {
            selectCursor.Index = index;
        }
        var row = ScrollView?.GetContentObject(index);
        SetCursor(row?.GetComponent<SelectContentControllerBase>(), selectCursor);
        UpdateFocus(index);
        SetDescriptionText(index);
        // ContentUpdate takes each row's highlight from its data's IsFocus, so the focus is
        // updated before the list is refreshed.
        ListUpdate(contentDataList);
        SetScrollPostion(index, row, scrollType);
    }

    protected override void CreateHandlers()
    {
        onSelected = id =>
        {
            var index = IndexOf(id);
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            // With the cursor at 2, a tap on row 4 only moves it there; a second tap finds 4 equal
            // to 4, requests the end state and reports 4.
            if (index != CursorIndex)
            {
                SelectContent(index, CustomScrollView.WithinRangeType.Non);
                return;
            }
            nextState = State.End;
            selectedCallback?.Invoke(index);
        };
        onCancel = Cancel;
    }

    protected override void DropHandlers()
    {
        onSelected = null;
        onCancel = null;
    }
}
