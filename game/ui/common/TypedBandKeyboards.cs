using System.Numerics;
using Host;
using Host.Fonts;
using Host.Input;
using Host.Rendering;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// A desktop's stand-in for a device keyboard: the typed keys go into the open keyboard's text, shown in a band over
/// everything at the screen's foot; Return decides, Escape cancels, and closing it from the game counts as leaving
/// it. Its owner calls <see cref="Type"/> once a frame.
/// </summary>
public sealed class TypedBandKeyboards : ISoftwareKeyboards
{
    private readonly Label line;
    private TypedBandKeyboard? open;

    public TypedBandKeyboards(Transform parent)
    {
        var layer = RectTransform.NewObject("TypedBandKeyboard", parent);
        layer.layer = RenderLayers.UI;
        layer.AddComponent<Canvas>().sortingOrder = UiTemplates.PopupSortingOrder + 100;
        layer.AddComponent<CanvasScaler>();
        var band = UiParts.Node("Band", layer.transform, new Vector2(1920, 90), new Vector2(0.5f, 0), Vector2.Zero);
        UiParts.Box(band, new Color32(0, 0, 0, 220));
        line = UiParts.Text("Line", band, new Vector2(1800, 80), new Vector2(0.5f, 0.5f), Vector2.Zero, 40, TextAnchor.MiddleLeft);
        layer.SetActive(false);
    }

    /// <summary>True while a text is being typed into the band.</summary>
    public bool IsOpen => open != null;

    /// <summary>
    /// The most width units the open text takes (none: no limit), a full-width letter taking two as a name counts
    /// them: a key past it is not taken, and the band says so, so a long name stops where it is kept instead of
    /// being cut when it is decided.
    /// </summary>
    public int? MaxLength { get; set; }

    /// <summary>True while the open text fills its width, or a key was just refused for it, until a letter is taken out.</summary>
    public bool IsFull { get; private set; }

    /// <summary>When set, the typed text shows where the owner puts it (the name field) and the band stays hidden.</summary>
    public bool ShowsTextElsewhere { get; set; }

    /// <summary>The open keyboard's text as typed so far; empty with none open.</summary>
    public string Text => open?.text ?? string.Empty;

    public ISoftwareKeyboard? Open(string text)
    {
        // With the text shown where it is typed to, the band would only stand behind that window: it stays hidden.
        line.transform.parent!.parent!.gameObject.SetActive(!ShowsTextElsewhere);
        IsFull = false;
        return open = new TypedBandKeyboard { text = text };
    }

    public void Type()
    {
        if (open == null)
        {
            return;
        }
        if (!open.active)
        {
            Finish(SoftwareKeyboardStatus.LostFocus);
            return;
        }
        var typed = RawInput.inputString;
        var refused = false;
        var erased = false;
        for (var i = 0; i < typed.Length; i++)
        {
            var c = typed[i];
            if (c == '\b')
            {
                open.text = open.text.Length > 0 ? open.text[..^1] : open.text;
                erased = true;
            }
            else if (!char.IsControl(c))
            {
                // A pair of surrogates is one letter: both go in, or neither.
                var letter = char.IsHighSurrogate(c) && i + 1 < typed.Length ? typed.Substring(i++, 2) : c.ToString();
                if (MaxLength is { } most && (open.text + letter).GetByteCount() > most)
                {
                    refused = true;
                }
                else
                {
                    open.text += letter;
                }
            }
        }
        if (RawInput.GetKeyDown(KeyCode.Backspace) && !typed.Contains('\b') && open.text.Length > 0)
        {
            open.text = open.text[..^1];
            erased = true;
        }
        IsFull = MaxLength is { } width && (refused || (IsFull && !erased) || open.text.GetByteCount() >= width);
        SafeSetFunction.SafeTextSet(line, Line(open.text));
        if (RawInput.GetKeyDown(KeyCode.Return))
        {
            Finish(SoftwareKeyboardStatus.Done);
        }
        else if (RawInput.GetKeyDown(KeyCode.Escape))
        {
            Finish(SoftwareKeyboardStatus.Canceled);
        }
    }

    // The band's line in the language in use: what to do, the typed text, the limit once it is reached, the keys.
    private string Line(string typed)
    {
        static string Message(string key) => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;
        var prompt = ShowsTextElsewhere ? Message(UiMessageConstants.MENU_TYPED_KEYBOARD_PROMPT) : Message(UiMessageConstants.MENU_TYPED_KEYBOARD_TEXT) + " " + typed + "_";
        var full = IsFull ? "   " + Message(UiMessageConstants.MENU_NEW_GAME_NAME_LIMIT) : string.Empty;
        return prompt + full + "   " + Message(UiMessageConstants.MENU_TYPED_KEYBOARD_KEYS);
    }

    private void Finish(SoftwareKeyboardStatus status)
    {
        open!.status = status;
        open = null;
        line.transform.parent!.parent!.gameObject.SetActive(false);
    }
}

internal sealed class TypedBandKeyboard : ISoftwareKeyboard
{
    public string text { get; set; } = string.Empty;

    public SoftwareKeyboardStatus status { get; set; }

    public bool active { get; set; } = true;
}
