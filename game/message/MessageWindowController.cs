using System;
using System.Common;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.Management;

namespace Vesk.Message;

/// <summary>
/// One message window: the text of the current page as the manager appends it, how much of it is on screen,
/// and the window's own settings (lines per page, whether the text box shrinks to its text). It reaches its
/// widgets only through its view.
/// </summary>
public class MessageWindowController : Component
{
    public MessageWindowView? view;
    public int newLineCount = 3;
    public bool isCenterFit;
    public Vector2 defaultSize;

    /// <summary>How far the speaker plate reaches down over the window's top edge (canvas units).</summary>
    public float plateDrop;

    private readonly TimeFunction timeFunction = new();
    private float messageSpeed = 0.03f;
    private int displayIndex;
    private bool isPlaying;

    public string MessageValue { get; set; } = string.Empty;

    /// <summary>The text the message widget shows now; none without a widget.</summary>
    public string? ViewMessage
    {
        get => view?.MessageText?.text;
        set => SafeSetFunction.SafeTextSet(view?.MessageText, value);
    }

    public int NewLineCount => newLineCount;

    /// <summary>The hidden text with the message text's settings that lines are measured with.</summary>
    public Label? CalculationMessageText => view?.DummyMessageText;

    public SceneObject? SelectedParent => view?.SelectedParent;

    public SceneObject? MultipleParent => view?.MultipleParent;

    public bool IsPlaying => isPlaying;

    public void Initialize()
    {
        view?.Initialize();
        Close();
        isPlaying = false;
    }

    public void Open() => SafeSetFunction.SafeActiveSet(view, true);

    public void Close() => SafeSetFunction.SafeActiveSet(view, false);

    public void Play()
    {
        isPlaying = true;
        Open();
    }

    public void Stop()
    {
        isPlaying = false;
        Close();
    }

    public void Reset()
    {
        timeFunction.Reset();
        displayIndex = 0;
        MessageValue = string.Empty;
        ViewMessage = string.Empty;
        SetEnableNewPageIcon(false);
    }

    public void SetMessage(string text) => MessageValue = text ?? string.Empty;

    /// <summary>The message being shown, laid out: it keeps the texts the window makes from it, for its next showing.</summary>
    public LaidOutMessage? Shown { get; set; }

    public void AddMessage(string text) => MessageValue = Shown?.Join(MessageValue, text) ?? MessageValue + text;

    /// <summary>Shows the value up to the index, held at its last character; an empty value shows nothing.</summary>
    public void SetDisplayIndex(int index)
    {
        displayIndex = Math.Min(index, MessageValue.Length - 1);
        var length = Math.Clamp(displayIndex + 1, 0, MessageValue.Length);
        ViewMessage = Shown?.Part(MessageValue, length) ?? MessageValue[..length];
    }

    public int GetDisplayIndex() => displayIndex;

    public void SetMessageSpeed(float speed) => messageSpeed = speed;

    /// <summary>One step of the character timer; only the index moves, the text on screen does not.</summary>
    public void UpdateController()
    {
        if (!isPlaying || displayIndex >= MessageValue.Length)
        {
            return;
        }
        timeFunction.Function(RevealOne, this, messageSpeed, 0, 0, true);
    }

    // The timer's call, made with the type (its first window), not on a message's first frame.
    private static readonly Action<MessageWindowController> RevealOne = static self => self.displayIndex = Math.Min(self.displayIndex + 1, self.MessageValue.Length - 1);

    static MessageWindowController()
    {
    }

    public bool IsComplete() => displayIndex >= MessageValue.Length - 1 && isPlaying;

    public bool IsOpen() => view != null && view.IsAlive && view.isActiveAndEnabled;

    /// <summary>A text box that fits its text takes the text's preferred width and height.</summary>
    public void FitRect()
    {
        var text = view?.MessageText;
        if (!isCenterFit || text == null)
        {
            return;
        }
        var line = text.SettingsFor(text.rectTransform.rect) with { HorizontalOverflow = HorizontalWrapMode.Overflow, BestFit = false, Width = 0, Height = 0 };
        var width = TextLayout.Measure(MessageValue, line).PreferredWidth;
        var wrapped = text.SettingsFor(new RectF(0, 0, width, 0)) with { VerticalOverflow = VerticalWrapMode.Overflow, BestFit = false, Height = 0 };
        text.rectTransform.sizeDelta = new Vector2(width, TextLayout.Measure(MessageValue, wrapped).PreferredHeight);
    }

    public void SetTextAnchor(TextAnchor alignment)
    {
        if (view?.MessageText is { } text)
        {
            text.alignment = alignment;
        }
    }

    /// <summary>The speaker plate goes under the right or the left place; nothing without the plate or its places.</summary>
    public void SetSpekerAnchor(SpeakerAnchor anchor)
    {
        var plate = view?.SpekerBase;
        var left = view?.SpekerLeftParent;
        var right = view?.SpekerRightParent;
        if (plate == null || left == null || right == null)
        {
            return;
        }
        plate.transform.SetParent((anchor == SpeakerAnchor.Right ? right : left).transform, false);
        plate.transform.localPosition = new Vector3(0, -plateDrop, 0);
    }

    public void SetEnableWindow(bool enable) => SafeSetFunction.SafeActiveSet(view?.WindowObject, enable);

    public void SetTextColor(Color32 color)
    {
        if (view?.MessageText is { } text)
        {
            text.color = color;
        }
    }

    public void SetSpeker(string? name)
    {
        if (view?.SpekerBase != null)
        {
            view.SetSpeker(name ?? string.Empty);
        }
    }

    public void SetEnableSpeker(bool enable) => SafeSetFunction.SafeActiveSet(view?.SpekerBase, enable);

    public void SetSpekerColor(Color32 color)
    {
        if (view?.SpekerBase != null)
        {
            view.SetSpekerColor(color);
        }
    }

    public void SetSpeakerBaseImage(Sprite? sprite)
    {
        if (view?.SpeakerBaseImage is { } image)
        {
            image.sprite = sprite;
            // A plate without a picture shows only the name, never a blank square.
            image.gameObject.SetActive(sprite != null);
        }
    }

    public void SetEnableNewPageIcon(bool enable) => view?.SetEnableNewPageIcon(enable);
}
