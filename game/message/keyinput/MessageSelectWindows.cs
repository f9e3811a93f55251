using System;
using System.Collections.Generic;
using System.Common;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Message;
using Choice = Vesk.Message.MessageChoiceUtility;

namespace Vesk.UI.KeyInput;

/// <summary>The anchor set of the pad variant's message windows.</summary>
public class MessageParentControler : MessageParentControlerBase
{
}

/// <summary>A pad choice row's widgets: its label and the place the cursor points from.</summary>
public class MessageSelectContentView : Component
{
    public SceneObject? cursorParent;
    public Label? text;

    public void Initialize()
    {
        CommonInitialize();
        UseText();
    }

    public void CommonInitialize() => UICommonProvider.Initialize(text, TextColors.White);

    public void SetText(string value) => SafeSetFunction.SafeTextSet(text, value);

    public void SetTextColor(Color32 color)
    {
        if (text != null)
        {
            text.color = color;
        }
    }

    public void UseText() => UICommonProvider.Use(text);
}

/// <summary>One row of a pad choice window: a label that turns yellow while focused, and a mouse-click area.</summary>
public class MessageSelectContentController : Component, IMessageSelectRow
{
    public MessageSelectContentView? view;
    public GUIClickController? clickController;

    public int Index { get; private set; }

    public GUIClickController? ClickController => clickController;

    public SceneObject? CursorParent => view?.cursorParent;

    public bool IsActiveRow => gameObject.activeSelf;

    public void Initialize() => view?.Initialize();

    public void SetContentData(int index, string label)
    {
        Index = index;
        view?.SetText(Choice.Label(label));
    }

    public void SetFocus(bool isFocus) => view?.SetTextColor(isFocus ? TextColors.Yellow : TextColors.White);
}

/// <summary>
/// The pad variant's yes-no window: two fixed rows labelled from the message tables, moved with Up and Down (with
/// key repeat), confirmed with Action or a click on the focused row; Cancel confirms the no row.
/// </summary>
public class MessageSelectController : Component, IChoiceWindow
{
    public readonly string[] contentNames = { UiMessageConstants.SPEECH_IN_OPTION_YES, UiMessageConstants.SPEECH_IN_OPTION_NO };
    public MessageSelectView? view;
    public List<MessageSelectContentController> contentList = new();
    public PositionConstraint? positionConstraint;
    public Cursor? selectCursor;
    private readonly TimeFunction inputAction = new();

    public Action<int>? OnSelected { get; set; }

    public Action<int>? OnFixed { get; set; }

    /// <summary>The row the cancel key confirms.</summary>
    public int CancelContentIndex { get; set; } = 1;

    public PositionConstraint? PositionConstraint => positionConstraint;

    public void Initialize()
    {
        Choice.LabelRows(contentList, contentNames, (row, i, label) =>
        {
            row.Initialize();
            row.SetContentData(i, label);
            row.clickController?.SetContentIndex(i);
        });
        selectCursor = Choice.CreateCursor(contentList);
    }

    public void SetParent(SceneObject? anchor) => Choice.Follow(positionConstraint, anchor);

    public void Show(int defaultIndex)
    {
        SafeSetFunction.SafeActiveSet(view, true);
        Choice.SetForcusIndex(selectCursor, contentList, defaultIndex);
    }

    public void Close() => SafeSetFunction.SafeActiveSet(view, false);

    public void UpdateController() => Choice.UpdateKeys(inputAction, selectCursor, contentList, OnSelected, OnFixed, CancelContentIndex);

    public void SettingClick()
    {
        foreach (var row in contentList)
        {
            if (row?.clickController != null)
            {
                row.clickController.OnAction = index => Choice.Click(selectCursor, contentList, index, OnSelected, OnFixed);
            }
        }
    }
}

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

    public Action<int>? OnSelected { get; set; }

    public Action<int>? OnFixed { get; set; }

    public void Initialize()
    {
        selectCursor = Choice.CreateCursor(contentList);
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

    public void SettingClick()
    {
        foreach (var row in contentList)
        {
            if (row?.clickController != null)
            {
                row.clickController.OnAction = index => Choice.Click(selectCursor, contentList, index, OnSelected, OnFixed);
            }
        }
    }
}
