using System;
using System.Collections.Generic;
using System.Common;
using Vesk.Message;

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
    private readonly Dictionary<string, string> values = new();
    private Action? listener;

    public string CurrentMessageId { get; set; } = string.Empty;

    /// <summary>The named substitutions the window puts into message texts in place of their tags.</summary>
    public IReadOnlyDictionary<string, string> Values => values;

    /// <summary>Stores a substitution for the tag; a later value of the same tag replaces the earlier.</summary>
    public void SetValue(string name, string value) => values[name] = value;

    private static MessageWindowManager? Manager => MessageWindowManager.InstanceOrNull;

    public void Play(string messageId, WindowType type, WindowAnchor anchor, bool showWindow, SpeakerAnchor speaker, bool isAuto)
    {
        CurrentMessageId = messageId;
        var manager = Manager;
        if (manager == null)
        {
            return;
        }
        manager.SetWindowType(type);
        manager.SetAnchor(type, anchor == WindowAnchor.Non ? GetDefaultAnchor(type) : anchor);
        manager.SetSpeakerAnchor(speaker);
        manager.SetMessageId(messageId);
        manager.ShowWindow(showWindow);
        manager.Play(isAuto);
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

    public void ExecutionInputAction() => Manager?.ExecuteInputAction();

    public bool IsPlaying() => Manager?.IsOpen ?? false;

    public bool IsEndWaiting() => Manager?.IsEndWaiting ?? false;

    public bool IsCompleteMessage() => Manager?.IsCompleteMessage ?? false;

    public bool IsNewPageInputWaiting() => Manager?.IsNewPageInputWaiting ?? false;

    public static WindowAnchor GetDefaultAnchor(WindowType type) => type == WindowType.AllScreen ? WindowAnchor.Center : WindowAnchor.Upper;

    private void OnInput()
    {
        var callback = listener;
        listener = null;
        callback?.Invoke();
    }
}
