using System;
using System.Collections.Generic;
using System.Common;
using Host;
using Host.UI;
using Vesk.Message;
using Choice = Vesk.Message.MessageChoiceUtility;

namespace Vesk.UI.KeyInput;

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
    private Action<int>? clickAction;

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
        Choice.PrepareFollow(positionConstraint);
        Choice.PrepareKeys<MessageSelectContentController>();
        clickAction = index => Choice.Click(selectCursor, contentList, index, OnSelected, OnFixed);
    }

    public void SetParent(SceneObject? anchor) => Choice.Follow(positionConstraint, anchor);

    public void Show(int defaultIndex)
    {
        SafeSetFunction.SafeActiveSet(view, true);
        Choice.SetForcusIndex(selectCursor, contentList, defaultIndex);
    }

    public void Close() => SafeSetFunction.SafeActiveSet(view, false);

    public void UpdateController() => Choice.UpdateKeys(inputAction, selectCursor, contentList, OnSelected, OnFixed, CancelContentIndex);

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
