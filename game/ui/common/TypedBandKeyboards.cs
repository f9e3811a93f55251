using System.Numerics;
using Host;
using Host.Fonts;
using Host.Input;
using Host.Rendering;
using Host.UI;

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
    /// The most characters the open text takes (none: no limit): a key past it is not taken, and the band says so,
    /// so a long name stops where it is kept instead of being cut when it is decided.
    /// </summary>
    public int? MaxLength { get; set; }

    /// <summary>When set, the typed text shows where the owner puts it (the name field) and the band stays hidden.</summary>
    public bool ShowsTextElsewhere { get; set; }

    /// <summary>The open keyboard's text as typed so far; empty with none open.</summary>
    public string Text => open?.text ?? string.Empty;

    public ISoftwareKeyboard? Open(string text)
    {
        // With the text shown where it is typed to, the band would only stand behind that window: it stays hidden.
        line.transform.parent!.parent!.gameObject.SetActive(!ShowsTextElsewhere);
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
        foreach (var c in RawInput.inputString)
        {
            if (c == '\b')
            {
                open.text = open.text.Length > 0 ? open.text[..^1] : open.text;
            }
            else if (!char.IsControl(c) && (MaxLength is not { } most || open.text.Length < most))
            {
                open.text += c;
            }
        }
        if (RawInput.GetKeyDown(KeyCode.Backspace) && !RawInput.inputString.Contains('\b') && open.text.Length > 0)
        {
            open.text = open.text[..^1];
        }
        var full = MaxLength is { } limit && open.text.Length >= limit ? "   (" + limit + " letters at most)" : string.Empty;
        SafeSetFunction.SafeTextSet(line, (ShowsTextElsewhere ? "Type on the keyboard" : "Keyboard: " + open.text + "_") + full + "   (Return decides, Escape cancels)");
        if (RawInput.GetKeyDown(KeyCode.Return))
        {
            Finish(SoftwareKeyboardStatus.Done);
        }
        else if (RawInput.GetKeyDown(KeyCode.Escape))
        {
            Finish(SoftwareKeyboardStatus.Canceled);
        }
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
