using System;
using System.Collections.Generic;
using Host;
using Host.UI;
using Vesk.Message;
using Choice = Vesk.Message.MessageChoiceUtility;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch variant's multiple-choice window: rows labelled by the caller, surplus rows hidden; it follows its
/// anchor and becomes visible and touchable only once its rows are laid out.
/// </summary>
public class MessageMultipleController : Component, IChoiceWindow
{
    public MessageMultipleView? view;
    public SizeSyncController? sizeSyncController;
    public CanvasGroup? canvasGroup;
    public List<MessageSelectContentController> contentList = new();
    public PositionConstraint? positionConstraint;
    public Cursor? selectCursor;

    public Action<int>? OnSelected { get; set; }

    public Action<int>? OnFixed { get; set; }

    public void Initialize()
    {
        foreach (var row in contentList)
        {
            if (row == null)
            {
                continue;
            }
            row.Initialize();
            row.SetContentData(row.Index, string.Empty, OnClick);
        }
        selectCursor = Choice.CreateCursor(contentList);
        Choice.PrepareFollow(positionConstraint);
    }

    public void SetContentValues(string[]? values)
    {
        if (Choice.SetContentValues(contentList, values, (row, i, label) => row.SetContentData(i, label, OnClick)))
        {
            Choice.Relayout(view?.layout, sizeSyncController);
        }
    }

    public void SetParent(SceneObject? anchor) => Choice.Follow(positionConstraint, anchor);

    public void Show()
    {
        Choice.FocusFirstRow(view?.layout, sizeSyncController, selectCursor, contentList);
        gameObject.SetActive(true);
        // Visible and touchable only once this frame's layout has placed the rows.
        UiFrame.RunAfterLayout(() =>
        {
            if (IsAlive)
            {
                SetEnable(true);
            }
        });
    }

    public void Close() => SetEnable(false);

    public void SetEnable(bool enable) => Choice.SetEnable(gameObject, canvasGroup, enable);

    public void UpdateController()
    {
    }

    public void OnClick(int index)
    {
        if (Choice.Tap(selectCursor, contentList, index, OnSelected))
        {
            OnFixed?.Invoke(index);
        }
    }
}
