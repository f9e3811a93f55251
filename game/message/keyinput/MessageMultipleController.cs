using System;
using System.Collections.Generic;
using System.Common;
using System.Numerics;
using Host;
using Host.UI;
using Vesk.Message;
using Choice = Vesk.Message.MessageChoiceUtility;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad variant's multiple-choice window: as many rows as it holds, labelled by the caller, surplus rows
/// hidden; it answers keys only while shown fully opaque.
/// </summary>
public class MessageMultipleController : Component, IChoiceWindow
{
    public MessageMultipleView? view;
    public SizeSyncController? sizeSyncController;
    public CanvasGroup? canvasGroup;
    public List<MessageSelectContentController> contentList = new();
    public Cursor? selectCursor;
    private readonly TimeFunction inputAction = new();
    private Action<int>? clickAction;

    public Action<int>? OnSelected { get; set; }

    public Action<int>? OnFixed { get; set; }

    public void Initialize()
    {
        selectCursor = Choice.CreateCursor(contentList);
        Choice.PrepareKeys<MessageSelectContentController>();
        clickAction = index => Choice.Click(selectCursor, contentList, index, OnSelected, OnFixed);
    }

    public void SetContentValues(string[]? values)
    {
        if (Choice.SetContentValues(contentList, values, (row, i, label) => row.SetContentData(i, label)))
        {
            Choice.Relayout(view?.layout, sizeSyncController);
        }
    }

    /// <summary>The window moves under the anchor, on it.</summary>
    public void SetParent(SceneObject? anchor)
    {
        if (anchor == null)
        {
            return;
        }
        transform.SetParent(anchor.transform, false);
        transform.localPosition = Vector3.Zero;
    }

    public void Show()
    {
        Choice.FocusFirstRow(view?.layout, sizeSyncController, selectCursor, contentList);
        SetEnable(true);
    }

    public void Close() => SetEnable(false);

    public void SetEnable(bool enable) => Choice.SetEnable(gameObject, canvasGroup, enable);

    public void UpdateController()
    {
        if (!gameObject.activeInHierarchy || (canvasGroup != null && canvasGroup.alpha != 1f))
        {
            return;
        }
        Choice.UpdateKeys(inputAction, selectCursor, contentList, OnSelected, OnFixed, null);
    }

    public void SetContentIndex()
    {
        for (var i = 0; i < contentList.Count; i++)
        {
            contentList[i]?.clickController?.SetContentIndex(i);
        }
    }

    /// <summary>Every row's click goes to the window, through the one handler made with the window.</summary>
    public void SettingClick()
    {
        foreach (var row in contentList)
        {
            if (row?.clickController != null)
            {
                row.clickController.OnAction = clickAction;
            }
        }
    }
}
