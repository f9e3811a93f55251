using System;
using System.Collections.Generic;
using System.Text;
using Host;
using Vesk.Management;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The title's word to the player about files of theirs that could not be read at start-up and were kept aside
/// (<see cref="DamagedFiles"/>): one common popup with every such file and an OK, shown once before the start
/// screen takes input.
/// </summary>
public sealed class DamagedFilePopup
{
    public const string FileNameTag = "FILE_NAME";

    private CommonPopup? popup;

    public bool IsOpen => popup != null;

    /// <summary>The popup while it is open.</summary>
    public CommonPopup? Popup => popup;

    /// <summary>Opens the popup when files were kept aside since it last showed; true while it is open.</summary>
    public bool Open()
    {
        if (popup != null)
        {
            return true;
        }
        if (!DamagedFiles.HasNotices || PopupManager.InstanceOrNull?.GetOrCreate<CommonPopup>() is not { } made)
        {
            return false;
        }
        var messages = MessageManager.InstanceOrNull;
        popup = made;
        popup.Title = string.Empty;
        popup.Message = Text(DamagedFiles.TakeNotices(), messages);
        popup.SetPositiveCommand(messages?.GetMessageByMessageConclusion(UiMessageConstants.MENU_DAMAGED_FILE_CLOSE) ?? string.Empty, Close, true);
        popup.SetEnableNegativeButton(false);
        popup.Open();
        return true;
    }

    /// <summary>One frame of the popup's input; Action or Cancel closes it, with its sound.</summary>
    public void Update() => popup?.UpdateCommand(true, false, false);

    public void Close()
    {
        if (popup == null)
        {
            return;
        }
        popup.Close();
        popup = null;
    }

    /// <summary>The popup's text: one paragraph for each file kept aside, naming where it now lies.</summary>
    public static string Text(IReadOnlyList<DamagedFileNotice> notices, MessageManager? messages)
    {
        var text = new StringBuilder();
        foreach (var notice in notices)
        {
            var key = notice.Kind switch
            {
                "settings" => UiMessageConstants.MENU_DAMAGED_FILE_SETTINGS,
                "bestiary" => UiMessageConstants.MENU_DAMAGED_FILE_BESTIARY,
                _ => UiMessageConstants.MENU_DAMAGED_FILE_PREFERENCES,
            };
            var line = messages?.GetMessageByMessageConclusion(key) ?? string.Empty;
            if (text.Length > 0)
            {
                text.Append(Environment.NewLine).Append(Environment.NewLine);
            }
            text.Append(MessageManager.ReplaceKeyToValue(line, new Dictionary<string, string> { [FileNameTag] = notice.KeptAs }));
        }
        return text.ToString();
    }
}
