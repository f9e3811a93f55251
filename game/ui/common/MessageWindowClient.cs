using System;
using System.Common;
using System.Globalization;
using Host.Fonts;
using Host.Rendering;
using Vesk.Message;
using Vesk.Systems.Message;
using Vesk.UI;
using MasterManager = Vesk.Data.Master.MasterManager;
using PlayerLines = Vesk.Data.Master.PlayerLines;
using SpeakerAsset = Vesk.Data.Master.SpeakerAsset;

namespace Vesk.Management;

public enum WindowType
{
    Field = 0,
    Battle = 1,
    AllScreen = 2,
}

public enum WindowAnchor
{
    Non = 0,
    Upper = 1,
    Center = 2,
    Under = 3,
}

public enum SpeakerAnchor
{
    Left = 0,
    Right = 1,
}

/// <summary>
/// The facade through which scripts and the battle drive the field and battle message window. Every query
/// answers false while no message window manager is placed.
/// </summary>
public sealed class MessageWindowClient : Singleton<MessageWindowClient>
{
    private Action? listener;

    public string CurrentMessageId { get; set; } = string.Empty;

    /// <summary>
    /// Later messages that name the tag show the text of <paramref name="messageId"/> there: its own tags replaced,
    /// its icon tags turned into their icon text. A later value of the same tag replaces the earlier.
    /// </summary>
    public void SetValue(string tag, string messageId)
    {
        if (MessageManager.InstanceOrNull is not { } messages)
        {
            return;
        }
        messages.SetValue(tag, IconTextUtility.GetRepraceIconText(messages.GetMessage(messageId, true)));
    }

    private static MessageWindowManager? Manager => MessageWindowManager.InstanceOrNull;

    /// <summary>
    /// Starts a message: its text, speaker and speaker row from the tables, parsed, then the window set up in its
    /// fixed order (type, speaker, alignment, colours, plate, anchor, contents, frame) and played.
    /// </summary>
    public void Play(string messageId, WindowType type, WindowAnchor anchor, bool showWindow, SpeakerAnchor speaker, bool isAuto)
    {
        CurrentMessageId = Serial.ProviderManager.Instance.InputTypeMessageProvider.GetMessageId(messageId);
        var manager = Manager;
        if (manager == null)
        {
            return;
        }
        var messages = MessageManager.InstanceOrNull;
        var text = messages?.GetMessage(CurrentMessageId, true) ?? string.Empty;
        var speakerName = messages?.GetSpeaker(CurrentMessageId) ?? string.Empty;
        var speakerRow = SpeakerRow(messages?.GetSpeakerMessageId(CurrentMessageId));
        var contents = MessageParser.Parse(text);
        var centred = contents.Exists(c => c.Type == MessageTagType.Center);
        var automatic = contents.Exists(c => c.Type == MessageTagType.AutoPage);

        manager.SetWindowType(type);
        manager.SetSpeker(speakerName);
        manager.SetTextAnchor(centred || type == WindowType.Battle ? TextAnchor.MiddleCenter : TextAnchor.UpperLeft);
        manager.SetSpekerColor(speakerRow != null ? ConvertColorCode(speakerRow.ColorCode) : TextColors.White);
        manager.SetSpeakerAsset(speakerRow?.AssetName ?? string.Empty);
        manager.SetAnchor(type, anchor == WindowAnchor.Non ? GetDefaultAnchor(type) : anchor);
        manager.SetTextColor(IsPlayerLine(CurrentMessageId) ? TextColors.LightBlue : TextColors.White);
        manager.SetSpeakerAnchor(speaker);
        manager.SetContent(contents);
        manager.ShowWindow(showWindow);
        manager.Play(isAuto || automatic);
    }

    public void Stop()
    {
        Manager?.Close();
        CurrentMessageId = string.Empty;
    }

    public void Finish() => Manager?.Finish();

    /// <summary>Runs the callback once on the player's next advancing input; register it after <see cref="Play"/>.</summary>
    public void AddListener(Action callback)
    {
        listener = callback;
        Manager?.SetInputCallback(OnInput);
    }

    public void ExecutionInputAction() => Manager?.ExecutionInputAction();

    public bool IsPlaying() => Manager?.IsOpen() ?? false;

    public bool IsEndWaiting() => Manager?.IsEndWaiting() ?? false;

    public bool IsCompleteMessage() => Manager?.IsCompleteMessage() ?? false;

    public bool IsNewPageInputWaiting() => Manager?.IsNewPageInputWaiting() ?? false;

    /// <summary>An HTML colour ("#RRGGBB", "#RRGGBBAA", the leading mark optional); white when the text does not read as one.</summary>
    public static Color32 ConvertColorCode(string? colorCode)
    {
        var hex = (colorCode ?? string.Empty).Trim().TrimStart('#');
        if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
        {
            return TextColors.White;
        }
        if (hex.Length == 6)
        {
            v = (v << 8) | 0xFF;
        }
        return new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>The first speaker-asset row whose message id is the speaker's; none without one.</summary>
    private static SpeakerAsset? SpeakerRow(string? speakerMessageId)
    {
        if (string.IsNullOrEmpty(speakerMessageId) || MasterManager.InstanceOrNull?.GetList<SpeakerAsset>() is not { } rows)
        {
            return null;
        }
        foreach (var row in rows.Values)
        {
            if (row.MessageId == speakerMessageId)
            {
                return row;
            }
        }
        return null;
    }

    private static bool IsPlayerLine(string messageId)
    {
        if (MasterManager.InstanceOrNull?.GetList<PlayerLines>() is not { } rows)
        {
            return false;
        }
        foreach (var row in rows.Values)
        {
            if (row.Type == messageId)
            {
                return true;
            }
        }
        return false;
    }

    public static WindowAnchor GetDefaultAnchor(WindowType type) => type == WindowType.AllScreen ? WindowAnchor.Center : WindowAnchor.Upper;

    private void OnInput()
    {
        var callback = listener;
        listener = null;
        callback?.Invoke();
    }
}
