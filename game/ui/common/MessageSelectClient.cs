using System;
using System.Common;
using Vesk.Message;

namespace Vesk.Management;

/// <summary>
/// The facade through which scripts ask the player to choose: the yes-no or the multiple-choice window beside the
/// message on screen, or the choice window at the bottom centre. The answer lands in the script data store's
/// message selection; <see cref="IsSelecting"/> tells whether the window still waits.
/// </summary>
public sealed class MessageSelectClient : Singleton<MessageSelectClient>
{
    public enum WindowAnchor
    {
        Non = 0,
        UpperLeft = 1,
        UpperRight = 2,
        UnderLeft = 3,
        UnderRight = 4,
        UnderCenter = 5,
    }

    /// <summary>The anchor of the latest question; it only picks the window.</summary>
    public WindowAnchor Anchor { get; private set; }

    /// <summary>Asks yes or no with the row focused first; false when no window could be shown (the answer is cleared).</summary>
    public bool Play(WindowAnchor anchor, int defaultIndex)
    {
        Anchor = anchor;
        return MessageSelectWindowManager.InstanceOrNull?.Play(defaultIndex) ?? false;
    }

    /// <summary>Asks with the texts: the bottom-centre window for <see cref="WindowAnchor.UnderCenter"/>, else the multiple-choice window (yes or no when there is no text).</summary>
    public bool Play(WindowAnchor anchor, string[]? values)
    {
        Anchor = anchor;
        values ??= Array.Empty<string>();
        if (anchor == WindowAnchor.UnderCenter)
        {
            var choice = MessageChoiceWindowManager.InstanceOrNull;
            choice?.Play(values);
            return choice != null;
        }
        if (values.Length > 0)
        {
            return MessageMultipleWindowManager.InstanceOrNull?.Play(values) ?? false;
        }
        return MessageSelectWindowManager.InstanceOrNull?.Play(0) ?? false;
    }

    public bool IsSelecting()
    {
        if (Anchor == WindowAnchor.UnderCenter)
        {
            return MessageChoiceWindowManager.InstanceOrNull?.IsOpen() ?? false;
        }
        return (MessageSelectWindowManager.InstanceOrNull?.IsOpen() ?? false) || (MessageMultipleWindowManager.InstanceOrNull?.IsOpen() ?? false);
    }
}
