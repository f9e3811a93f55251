using System.Collections.Generic;
using System.Common;
using Host.Fonts;
using Host.Rendering;
using Vesk.Message;
using Vesk.Systems.Message;

namespace Vesk.Management;

/// <summary>The facade of the fading screen text; a play while one runs is ignored.</summary>
public sealed class FadeMessageClient : Singleton<FadeMessageClient>
{
    /// <summary>The message id of the latest play; emptied by <see cref="FoaceEnd"/>.</summary>
    public string CurrentMessageId { get; private set; } = string.Empty;

    private static FadeMessageManager? Manager => FadeMessageManager.InstanceOrNull;

    public void Play(string messageId, Color32 color, int fontSize, float fadeinTime, float fadeoutTime, float waitTime, bool isCenterAnchor, float postionX, float postionY)
    {
        if (IsPlaying())
        {
            return;
        }
        CurrentMessageId = messageId ?? string.Empty;
        Manager?.Play(TextOf(CurrentMessageId), fontSize, color, fadeinTime, fadeoutTime, waitTime, isCenterAnchor, postionX, postionY);
    }

    public void FoaceEnd()
    {
        Manager?.FoceEnd();
        CurrentMessageId = string.Empty;
    }

    public bool IsPlaying() => Manager?.IsPlaying() ?? false;

    public bool IsEndWaiting() => Manager?.IsEndWaiting() ?? false;

    internal static string TextOf(string messageId) => MessageManager.InstanceOrNull?.GetMessage(messageId, true) ?? string.Empty;
}

/// <summary>The facade of the line-by-line fading text; a play while one runs is ignored.</summary>
public sealed class LineFadeMessageClient : Singleton<LineFadeMessageClient>
{
    private static LineFadeMessageManager? Manager => LineFadeMessageManager.InstanceOrNull;

    /// <summary>Turns each id into its text, in order, and starts the lines.</summary>
    public void Play(IReadOnlyList<string> messageIds, Color32 color, float fadeinTime, float fadeoutTime, float waitTime)
    {
        var manager = Manager;
        if (manager == null || IsPlaying())
        {
            return;
        }
        var texts = new List<string>(messageIds?.Count ?? 0);
        foreach (var id in messageIds ?? System.Array.Empty<string>())
        {
            texts.Add(FadeMessageClient.TextOf(id));
        }
        manager.StartRoutine(manager.AsyncPlay(texts, color, fadeinTime, fadeoutTime, waitTime));
    }

    public void FoaceEnd() => Manager?.FoceEnd();

    /// <summary>True from the play's start, the wait for the window included, until the lines reach their end.</summary>
    public bool IsPlaying() => Manager is { } m && (m.IsPlaying() || (m.IsOpen && m.controller == null));

    public bool IsEndWaiting() => Manager?.IsEndWaiting() ?? false;
}

/// <summary>The facade of the scrolling text; a play while one runs is ignored.</summary>
public sealed class ScrollMessageClient : Singleton<ScrollMessageClient>
{
    /// <summary>How far the text travels: past the top, to the middle, or its own height.</summary>
    public enum ScrollType
    {
        Top = 0,
        Center = 1,
        Bottom = 2,
    }

    /// <summary>The message id of the latest <see cref="PlayMessageId"/>; emptied by <see cref="FoaceEnd"/>.</summary>
    public string CurrentMessageId { get; private set; } = string.Empty;

    private static ScrollMessageManager? Manager => ScrollMessageManager.InstanceOrNull;

    /// <summary>The message's plain text: the text contents joined, every tag dropped.</summary>
    public static string ParseMacro(string? value) => MessageParser.ParseMacro(value);

    public void PlayMessageId(ScrollType type, string messageId, float scrollTime, Color32 color, int fontSize, TextAnchor textAnchor, float marginRight, float marginTop, float marginLeft, float marginBottom)
    {
        if (IsPlaying())
        {
            return;
        }
        CurrentMessageId = messageId ?? string.Empty;
        Start(type, FadeMessageClient.TextOf(CurrentMessageId), scrollTime, color, fontSize, textAnchor, marginRight, marginTop, marginLeft, marginBottom);
    }

    public void PlayMessageValue(ScrollType type, string messageValue, float scrollTime, Color32 color, int fontSize, TextAnchor textAnchor, float marginRight, float marginTop, float marginLeft, float marginBottom)
    {
        if (IsPlaying())
        {
            return;
        }
        Start(type, messageValue, scrollTime, color, fontSize, textAnchor, marginRight, marginTop, marginLeft, marginBottom);
    }

    public void Finish() => Manager?.Finish();

    public void Pause() => Manager?.Pause();

    public void Resume() => Manager?.Resume();

    public void FoaceEnd()
    {
        Manager?.FoceEnd();
        CurrentMessageId = string.Empty;
    }

    public bool IsPlaying() => Manager?.IsPlaying() ?? false;

    public bool IsEndWaiting() => Manager?.IsEndWaiting() ?? false;

    // The margins travel in one rectangle: left as x, top as y, right as width, bottom as height.
    private static void Start(ScrollType type, string text, float scrollTime, Color32 color, int fontSize, TextAnchor anchor, float right, float top, float left, float bottom) =>
        Manager?.Play(type, ParseMacro(text), scrollTime, fontSize, color, anchor, new RectF(left, top, right, bottom));
}
