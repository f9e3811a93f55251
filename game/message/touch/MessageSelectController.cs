/*
 * Runs a two-answer choice on top of the shared Choice helpers. Initialize labels the rows, gives
 * them their tap handlers and creates the cursor that Show and the handlers use, so it must come
 * first. A tap passes through Choice.Tap, and only a true result reaches OnFixed or OnCancel.
 */
using System;
using System.Collections.Generic;
using Host;
using Host.UI;
using Vesk.Message;
using Choice = Vesk.Message.MessageChoiceUtility;

namespace Vesk.UI.Touch;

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
            // The handler follows the row's Property, not its position: a No row at index 0 still
            // cancels, while Yes and Non rows both go to OnClick.
            row.SetContentData(i, label, row.Property == MessageSelectContentController.ContentProperty.No ? OnClickCancel : OnClick);
        });
        selectCursor = Choice.CreateCursor(contentList);
        Choice.PrepareFollow(positionConstraint);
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
        // The key check comes first so that it short-circuits: in that frame Tap is not called,
        // and the tap neither moves the focus nor confirms.
        if (!Choice.BackKeyDown() && Choice.Tap(selectCursor, contentList, index, OnSelected))
        {
            OnFixed?.Invoke(index);
        }
    }

    /// <summary>
    /// Shares the focus step with OnClick, so OnSelected is passed here too; confirmation raises
    /// OnCancel with the row's index, and OnFixed stays silent.
    /// </summary>
    public void OnClickCancel(int index)
    {
        if (!Choice.BackKeyDown() && Choice.Tap(selectCursor, contentList, index, OnSelected))
        {
            OnCancel?.Invoke(index);
        }
    }
}
