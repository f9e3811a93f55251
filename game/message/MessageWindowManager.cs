using System;
using System.Common;
using Vesk.Management;

namespace Vesk.Message;

/// <summary>
/// The message window system of the main game. This part keeps what its facade sets and answers where the
/// window stands; the text layout, paging and the three windows' views come with the message window build.
/// </summary>
public class MessageWindowManager : SingletonComponent<MessageWindowManager>
{
    private Action? inputCallback;

    /// <summary>The markers the window puts into message texts: a new page, a wait for a press, a timed wait.</summary>
    public const string kNewLineTag = "@@:NEWPAGE:@@";
    public const string kPressTag = "@@:PRESS:@@";
    public const string kWaitTag = "@@:WAIT:@@";

    public string NewLineTag { get; } = kNewLineTag;

    public string PressTag { get; } = kPressTag;

    public string WaitTag { get; } = kWaitTag;

    public WindowType windowType { get; private set; }

    public WindowAnchor windowAnchor { get; private set; }

    public SpeakerAnchor speakerAnchor { get; private set; }

    public string messageId { get; private set; } = string.Empty;

    public bool isShowWindow { get; private set; }

    public bool isAuto { get; private set; }

    public virtual bool IsOpen { get; protected set; }

    /// <summary>Readies the window for a new field: closed, nothing shown.</summary>
    public virtual void Initialize()
    {
        IsOpen = false;
        isShowWindow = false;
        messageId = string.Empty;
    }

    /// <summary>The whole text is shown and the window waits for its closing input.</summary>
    public virtual bool IsEndWaiting => IsOpen;

    public virtual bool IsCompleteMessage => IsOpen;

    public virtual bool IsNewPageInputWaiting => false;

    public void SetWindowType(WindowType type) => windowType = type;

    public void SetAnchor(WindowType type, WindowAnchor anchor) => windowAnchor = anchor;

    public void SetSpeakerAnchor(SpeakerAnchor anchor) => speakerAnchor = anchor;

    public void SetMessageId(string id) => messageId = id;

    public void ShowWindow(bool show) => isShowWindow = show;

    /// <summary>Opens the window on the message set before; a new message drops the pending input action.</summary>
    public virtual void Play(bool auto)
    {
        isAuto = auto;
        inputCallback = null;
        IsOpen = true;
    }

    public virtual void Close()
    {
        IsOpen = false;
        inputCallback = null;
    }

    public virtual void Finish()
    {
    }

    public void SetInputCallback(Action? callback) => inputCallback = callback;

    /// <summary>Acts as the player's advancing input: runs the pending input action once.</summary>
    public virtual void ExecuteInputAction()
    {
        var callback = inputCallback;
        inputCallback = null;
        callback?.Invoke();
    }
}
