using System;
using System.Linq;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;

namespace Tevik.Desktop.Tests;

/// <summary>
/// Where a label's text is drawn against the panel it stands in: every glyph as the label draws it, in canvas units,
/// inside the panel's fill (inside its border), and no line of the text cut off by the label's own box.
/// </summary>
internal static class TextInPanel
{
    /// <summary>What is wrong with the label's text as drawn, or null when all of it shows inside its panel.</summary>
    public static string? Fault(Label label) => Fault(label, null);

    /// <summary>As above, inside the given area (a list's viewport) where one is named.</summary>
    public static string? Fault(Label label, RectTransform? area)
    {
        var layout = label.Layout;
        var text = label.text.Replace("\n", "\\n");
        if (layout.Lines.Count < layout.AllLines.Count)
        {
            return $"\"{text}\" takes {layout.AllLines.Count} lines, only {layout.Lines.Count} show in {label.name}";
        }
        var panel = area ?? PanelOf(label);
        if (panel == null)
        {
            return label.name + " stands in no panel";
        }
        var inner = panel.CanvasRect;
        var rect = label.rectTransform.rect;
        var toCanvas = label.rectTransform.LocalToCanvas;
        var scale = label.canvas?.scaleFactor ?? 1f;
        foreach (var g in layout.Glyphs.Where(g => !TextLayout.DrawsNothing(g.Codepoint)))
        {
            var (font, glyph) = label.font.Resolve(g.Codepoint);
            var pic = font.Picture(glyph, (int)MathF.Round(g.Size * scale));
            if (pic.Page == null)
            {
                continue;
            }
            var x0 = rect.x + g.X + (pic.Left * g.Size);
            var top = rect.yMax - (g.Baseline + (pic.Top * g.Size));
            var a = Vector2.Transform(new Vector2(x0, top), toCanvas);
            var b = Vector2.Transform(new Vector2(x0 + (pic.Width * g.Size), top - (pic.Height * g.Size)), toCanvas);
            const float slack = 0.5f;
            if (MathF.Min(a.X, b.X) < inner.x - slack || MathF.Max(a.X, b.X) > inner.xMax + slack
                || MathF.Min(a.Y, b.Y) < inner.y - slack || MathF.Max(a.Y, b.Y) > inner.yMax + slack)
            {
                return $"\"{text}\" in {label.name}: '{char.ConvertFromUtf32(g.Codepoint)}' of line {g.Line + 1} is drawn at {a}-{b}, outside its panel {panel.name} {inner}";
            }
        }
        return null;
    }

    /// <summary>The right edge of the label's drawn glyphs in canvas units; none when it draws nothing.</summary>
    public static float? InkRight(Label label)
    {
        var rect = label.rectTransform.rect;
        var toCanvas = label.rectTransform.LocalToCanvas;
        var scale = label.canvas?.scaleFactor ?? 1f;
        float? right = null;
        foreach (var g in label.Layout.Glyphs.Where(g => !TextLayout.DrawsNothing(g.Codepoint)))
        {
            var (font, glyph) = label.font.Resolve(g.Codepoint);
            var pic = font.Picture(glyph, (int)MathF.Round(g.Size * scale));
            if (pic.Page == null)
            {
                continue;
            }
            var x = Vector2.Transform(new Vector2(rect.x + g.X + ((pic.Left + pic.Width) * g.Size), rect.yMax), toCanvas).X;
            right = right is { } r ? MathF.Max(r, x) : x;
        }
        return right;
    }

    /// <summary>
    /// The fill of the nearest framed panel around the label (the window frame's "frame_fill", a message window's
    /// frame "windowObject", the speaker's name "plate"), else the nearest
    /// box or picture the label stands on, else the screen its canvas fills.
    /// </summary>
    private static RectTransform? PanelOf(Label label)
    {
        for (var t = label.transform.parent; t != null; t = t.parent)
        {
            if ((t.Find("frame_fill") ?? t.Find("windowObject") ?? t.Find("plate")) is RectTransform fill)
            {
                return fill;
            }
        }
        RectTransform? screen = null;
        for (var t = label.transform.parent; t != null; t = t.parent)
        {
            if (t is RectTransform box && t.gameObject.GetComponent<Image>() != null)
            {
                return box;
            }
            screen = t as RectTransform ?? screen;
        }
        return screen;
    }

    /// <summary>The labels a player sees under a root: shown, with a text, not see-through.</summary>
    public static System.Collections.Generic.IEnumerable<Label> Shown(SceneObject root) =>
        root.GetComponentsInChildren<Label>(false).Where(l => l.gameObject.activeInHierarchy && l.enabled && !string.IsNullOrWhiteSpace(l.text) && l.color.a > 0);
}

/// <summary>A session's start as the options ask for it, on a device that reports the given language.</summary>
internal static class DeviceLanguage
{
    public static System.Action<HostRuntime>? Start(DesktopOptions options, SystemLanguage? language) =>
        language is { } chosen ? runtime =>
        {
            HostDevice.SystemLanguage = chosen;
            GameSession.StartOf(options)(runtime);
        }
    : null;
}
