/*
 * Binds a list row to a message key and reports a click on it through a callback. Initialize can
 * run again on the same row, replacing the key, the callback and the button's listener together.
 */
using System;
using Host;
using Vesk.UI;

namespace Vesk.Debugs;

/// <summary>One row of the message id list: its key, and a click that hands the key on.</summary>
public class MessageIdContentController : Component
{
    public MessageIdContentView? contentView;
    public FontSelector? selector;
    public Action<string>? onClick;

    public string MessageId { get; set; } = string.Empty;

    public void Initialize(string messageId, Action<string>? callback)
    {
        selector?.Start();
        MessageId = messageId;
        onClick = callback;
        contentView?.SetMessageIdText(messageId);
        SettingButton();
    }

    private void SettingButton()
    {
        if (contentView?.ContentButton is not { } button)
        {
            return;
        }
        // Binding repeats as the list scrolls; without this clearing, each binding would add a
        // listener and one click would invoke the callback several times.
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => onClick?.Invoke(MessageId));
    }

    public void SetEnableRaycasttarget(bool enabled)
    {
        SetEnableContentButton(enabled);
        contentView?.SetButtonRaycastTarget(enabled);
    }

    public void SetEnableContentButton(bool enabled)
    {
        if (contentView?.ContentButton is { } button)
        {
            button.interactable = enabled;
        }
    }
}
