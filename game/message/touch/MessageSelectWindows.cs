using System;
using System.Collections.Generic;
using Host;
using Host.UI;
using Vesk.Message;
using Choice = Vesk.Message.MessageChoiceUtility;

namespace Vesk.UI.Touch;

/// <summary>The anchor set of the touch variant's message windows, with the area that takes taps on the message.</summary>
public class MessageParentControler : MessageParentControlerBase
{
    public MessageTouchArea? TouchObject => view?.touchObject;
}

/// <summary>A touch choice row's widgets: its button (label and animator) and the place the cursor points from.</summary>
public class MessageSelectContentView : Component
{
    public const string HighlightParameter = "Highlight";

    public SimpleButton? button;
    public SceneObject? cursorParent;

    public void Initialize()
    {
        CommonInitialize();
        UseButtonText();
    }

    public void CommonInitialize() => UICommonProvider.Initialize(button?.text, TextColors.White);

    public void SetButtonText(string value) => SafeSetFunction.SafeTextSet(button?.text, value);

    public void UseButtonText() => UICommonProvider.Use(button?.text);

    public void SetHighlight(bool isFocus) => button?.buttonAnimator?.SetBool(HighlightParameter, isFocus);
}

/// <summary>One row of a touch choice window: a button whose tap reports the row's index.</summary>
public class MessageSelectContentController : Component, IMessageSelectRow
{
    public MessageSelectContentView? view;
    public ContentProperty contentProperty;
    private Action<int>? onClick;
    private bool wired;

    public enum ContentProperty
    {
        Non = 0,
        Yes = 1,
        No = 2,
    }

    public int Index { get; private set; }

    public ContentProperty Property => contentProperty;

    public SceneObject? CursorParent => view?.cursorParent;

    public bool IsActiveRow => gameObject.activeSelf;

    public void Initialize()
    {
        view?.Initialize();
        if (!wired && view?.button?.button is { } button)
        {
            button.onClick.AddListener(() => onClick?.Invoke(Index));
            wired = true;
        }
    }

    public void SetContentData(int index, string label, Action<int>? click)
    {
        Index = index;
        view?.SetButtonText(Choice.Label(label));
        onClick = click;
    }

    public void SetFocus(bool isFocus) => view?.SetHighlight(isFocus);
}

/// <summary>
/// The touch variant's yes-no window: a first tap focuses a row, a second tap on it confirms; confirming the no
/// row reports a cancel. A tap in the frame the back key went down is ignored.
/// </summary>
public class MessageSelectController : Component, IChoiceWindow
{
    public readonly string[] contentNames = { UiMessageConstants.SPEECH_IN_OPTION_YES, UiMessageConstants.SPEECH_IN_OPTION_NO };
    public MessageSelectView? view;
    public List<MessageSelectContentController> contentList = new();
    public PositionConstraint? positionConstraint;
    public Cursor? selectCursor;

    public Action<int>? OnSelected { get; set; }

    public Action<int>? OnFixed { get; set; }

    public Action<int>? OnCancel { get; set; }

    public PositionConstraint? PositionConstraint => positionConstraint;

    public void Initialize()
    {
        Choice.LabelRows(contentList, contentNames, (row, i, label) =>
        {
            row.Initialize();
            row.SetContentData(i, label, row.Property == MessageSelectContentController.ContentProperty.No ? OnClickCancel : OnClick);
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

    public void UpdateController()
    {
    }

    public void OnClick(int index)
    {
        if (!Choice.BackKeyDown() && Choice.Tap(selectCursor, contentList, index, OnSelected))
        {
            OnFixed?.Invoke(index);
        }
    }

    public void OnClickCancel(int index)
    {
        if (!Choice.BackKeyDown() && Choice.Tap(selectCursor, contentList, index, OnSelected))
        {
            OnCancel?.Invoke(index);
        }
    }
}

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
