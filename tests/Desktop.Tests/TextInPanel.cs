using System;
using System.Linq;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.UI;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// Where a label's text is drawn against the panel it stands in: every glyph as the label draws it, in canvas units,
/// inside the panel's fill (inside its border), and no line of the text cut off by the label's own box.
/// </summary>
internal static class TextInPanel
{
    /// <summary>The languages of the longest names and of the widest letters, for a list checked at 1280x720.</summary>
    public static TheoryData<SystemLanguage> WidestLanguages => new()
    {
        SystemLanguage.English, SystemLanguage.German, SystemLanguage.Russian, SystemLanguage.Italian,
        SystemLanguage.Spanish, SystemLanguage.French, SystemLanguage.Japanese, SystemLanguage.Thai,
    };

    /// <summary>What is wrong with the label's text as drawn, or null when all of it shows inside its panel.</summary>
    public static string? Fault(Label label) => Fault(label, null);

    /// <summary>As above, inside the given area (a list's viewport) where one is named.</summary>
    public static string? Fault(Label label, RectTransform? area)
    {
        if (HiddenLines(label) is { } hidden)
        {
            return hidden;
        }
        var text = label.text.Replace("\n", "\\n");
        var panel = area ?? PanelOf(label);
        if (panel == null)
        {
            return label.name + " stands in no panel";
        }
        var inner = panel.CanvasRect;
        foreach (var (g, box) in Glyphs(label))
        {
            const float slack = 0.5f;
            if (box.Left < inner.x - slack || box.Right > inner.xMax + slack || box.Bottom < inner.y - slack || box.Top > inner.yMax + slack)
            {
                return $"\"{text}\" in {label.name}: '{char.ConvertFromUtf32(g.Codepoint)}' of line {g.Line + 1} is drawn at ({box.Left}, {box.Top})-({box.Right}, {box.Bottom}), outside its panel {panel.name} {inner}";
            }
        }
        return null;
    }

    /// <summary>Where the label's text takes more lines than its box shows, or null when every line shows.</summary>
    public static string? HiddenLines(Label label)
    {
        var layout = label.Layout;
        return layout.Lines.Count < layout.AllLines.Count
            ? $"\"{label.text.Replace("\n", "\\n")}\" takes {layout.AllLines.Count} lines, only {layout.Lines.Count} show in {label.name}"
            : null;
    }

    /// <summary>
    /// Where a line of the label's text ends inside a word of a script that writes spaces between its words, with no
    /// hyphen drawn at the break ("Freel" over "ancer"), or null when every line ends at a space or a hyphen. Lines
    /// may break anywhere before a character of the scripts written without spaces (Chinese, Japanese, Korean), and
    /// Thai lines break at the zero-width spaces its texts hold.
    /// </summary>
    public static string? CutWord(Label label)
    {
        var layout = label.Layout;
        var text = layout.PlainText;
        for (var l = 0; l + 1 < layout.AllLines.Count; l++)
        {
            var end = layout.AllLines[l].Start + layout.AllLines[l].Length;
            if (end == 0 || end >= text.Length || end != layout.AllLines[l + 1].Start || !char.IsLetter(text[end - 1]) || !char.IsLetter(text[end])
                || text[end] is >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00')
            {
                continue;
            }
            if (layout.Glyphs.LastOrDefault(g => g.Line == l).Codepoint != '-')
            {
                return $"\"{text}\" ({label.name}) is cut inside a word after \"{text[layout.AllLines[l].Start..end]}\"";
            }
        }
        return null;
    }

    /// <summary>
    /// Where a letter or mark of one line of the label's text draws into one of the line above it (a Thai vowel
    /// over its letter reaching the letters above), or null when the lines stand apart.
    /// </summary>
    public static string? LinesTouch(Label label)
    {
        var glyphs = Glyphs(label).ToList();
        foreach (var (g, box) in glyphs)
        {
            foreach (var (above, over) in glyphs.Where(e => e.Glyph.Line == g.Line - 1))
            {
                if (box.Left < over.Right && over.Left < box.Right && box.Top > over.Bottom)
                {
                    return $"\"{label.text.Replace("\n", "\\n")}\" ({label.name}): '{char.ConvertFromUtf32(g.Codepoint)}' of line {g.Line + 1} reaches '{char.ConvertFromUtf32(above.Codepoint)}' of the line above ({box.Top:0.#} over {over.Bottom:0.#})";
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Where a mark set over a Thai letter (a tone mark, an upper vowel) stands nearer the ink of the line above it
    /// (the row above, or its own text's line above) than its own letter, so it reads as that line's vowel; null
    /// when every mark keeps nearer its own letter.
    /// </summary>
    public static string? MarksNearerAbove(System.Collections.Generic.IEnumerable<Label> labels)
    {
        static bool Over(int c) => c is 0x0E31 or >= 0x0E34 and <= 0x0E37 or >= 0x0E47 and <= 0x0E4E;
        static bool Across((float Left, float Right, float Bottom, float Top) a, (float Left, float Right, float Bottom, float Top) b) => a.Left < b.Right && b.Left < a.Right;
        var inked = labels.Distinct().SelectMany(l => Glyphs(l).Select(e => (Label: l, e.Glyph, e.Box))).ToList();
        foreach (var mark in inked.Where(e => Over(e.Glyph.Codepoint)))
        {
            var under = inked.Where(e => e.Label == mark.Label && e.Glyph.Line == mark.Glyph.Line && !Over(e.Glyph.Codepoint) && Across(e.Box, mark.Box) && e.Box.Top <= mark.Box.Bottom + 0.5f).ToList();
            if (under.Count == 0)
            {
                continue;
            }
            var own = mark.Box.Bottom - under.Max(e => e.Box.Top);
            foreach (var above in inked.Where(e => (e.Label != mark.Label || e.Glyph.Line < mark.Glyph.Line) && Across(e.Box, mark.Box) && e.Box.Bottom > mark.Box.Bottom))
            {
                if (above.Box.Bottom - mark.Box.Top < own)
                {
                    return $"\"{mark.Label.text.Replace("\n", "\\n")}\" ({mark.Label.name}): '{char.ConvertFromUtf32(mark.Glyph.Codepoint)}' stands {above.Box.Bottom - mark.Box.Top:0.#} under '{char.ConvertFromUtf32(above.Glyph.Codepoint)}' of \"{above.Label.text.Replace("\n", "\\n")}\" above it, nearer than its own letter ({own:0.#})";
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Where a glyph of the label reaches into the lighter band along its panel's top, under the border, where a mark
    /// reads as part of the frame; null when the whole text stands under the band (or the panel has none).
    /// </summary>
    public static string? UnderBand(Label label)
    {
        if (PanelOf(label)?.Find("frame_band") is not RectTransform band)
        {
            return null;
        }
        var bottom = band.CanvasRect.y;
        foreach (var (g, box) in Glyphs(label))
        {
            if (box.Top > bottom + 0.5f)
            {
                return $"\"{label.text.Replace("\n", "\\n")}\" ({label.name}): '{char.ConvertFromUtf32(g.Codepoint)}' reaches {box.Top:0.#}, into the band along its panel's top (from {bottom:0.#})";
            }
        }
        return null;
    }

    /// <summary>
    /// Where a glyph of one label stands nearer than <paramref name="gap"/> canvas units over or under a glyph of
    /// another it shares columns with (a name's marks on the line of text under it), or null when the labels'
    /// letters stand that far apart.
    /// </summary>
    public static string? StackedApart(System.Collections.Generic.IEnumerable<Label> labels, float gap)
    {
        var inked = labels.Distinct().SelectMany(l => Glyphs(l).Select(e => (Label: l, e.Glyph, e.Box))).ToList();
        foreach (var upper in inked)
        {
            foreach (var lower in inked.Where(e => e.Label != upper.Label && e.Box.Left < upper.Box.Right && upper.Box.Left < e.Box.Right && e.Box.Bottom < upper.Box.Bottom))
            {
                var between = upper.Box.Bottom - lower.Box.Top;
                if (between < gap)
                {
                    return $"'{char.ConvertFromUtf32(lower.Glyph.Codepoint)}' of \"{lower.Label.text}\" ({lower.Label.name}) stands {between:0.#} under '{char.ConvertFromUtf32(upper.Glyph.Codepoint)}' of \"{upper.Label.text}\" ({upper.Label.name}), nearer than {gap:0.#}";
                }
            }
        }
        return null;
    }

    /// <summary>
    /// How high the label's letters stand on the screen, in pixels: the middle of its letters' ink heights (marks
    /// above and below a letter left out), so a script whose letters sit small in their em reads as small as it
    /// shows, whatever the em; 0 when it draws no letter.
    /// </summary>
    public static float LetterHeight(Label label)
    {
        var scale = label.canvas?.scaleFactor ?? 1f;
        var heights = Glyphs(label).Where(e => char.IsLetter(char.ConvertFromUtf32(e.Glyph.Codepoint), 0)).Select(e => (e.Box.Top - e.Box.Bottom) * scale).Order().ToList();
        return heights.Count == 0 ? 0 : heights[heights.Count / 2];
    }

    /// <summary>
    /// Where the label's scripts do not keep the height of its row, in window pixels: its Latin, Greek and Cyrillic
    /// letters and digits are not drawn in the pixel font at the whole dots that font takes for the size the row
    /// asks, or the tallest of its other letters (kana, ideographs, hangul, Thai) stands under 17/20 of that font's
    /// capitals there or over 8/5 of them; null when every script stands as high as the Latin text of its row. The
    /// row's size is what the label asks (a best fit's largest), or that of <paramref name="row"/>, the text whose
    /// size the label stands beside (a grid's caption under its header).
    /// </summary>
    public static string? ScriptHeightFault(Label label, Label? row = null)
    {
        var scale = label.canvas?.scaleFactor ?? 1f;
        // A best fit's largest size is its row's: a text the fit brought down for want of room shows smaller than its row.
        var asked = Asked(row ?? label) * scale;
        var dots = Math.Max(1, (int)MathF.Round(asked / GlyphSource.Rows));
        if (label.figuresAsHighAsThai && label.font.Resolve(0x0E01).Font == label.font)
        {
            // A Thai row's figures stand a dot or so higher, as high as its Thai letters' body.
            var thai = (int)MathF.Round(label.font.ThaiDrawnSize(Asked(label), scale) * scale / label.font.PixelGrid);
            dots = Math.Max(dots, ((thai * HexGlyphSource.ThaiBodyRows) + GlyphSource.CapitalRows - 1) / GlyphSource.CapitalRows);
        }
        var latinEm = dots * GlyphSource.Rows;
        // The pixel font's capitals stand seven of its eleven rows.
        var capitals = dots * 7;
        var text = label.text.Replace("\n", "\\n");
        var tallest = 0f;
        var tallestLetter = "";
        foreach (var (g, box) in Glyphs(label))
        {
            var letter = char.ConvertFromUtf32(g.Codepoint);
            if (!char.IsLetterOrDigit(letter, 0))
            {
                continue;
            }
            var height = (box.Top - box.Bottom) * scale;
            if (g.Codepoint < 0x0500)
            {
                var (font, _) = label.font.Resolve(g.Codepoint);
                var em = g.Size * scale;
                if (font.PixelGrid != GlyphSource.Rows || MathF.Abs(em - latinEm) > 0.5f)
                {
                    return $"\"{text}\" ({label.name}): '{letter}' is drawn in {font.name} at {em:0.#} pixels an em, not in the pixel font at {latinEm} as its row asks ({asked:0.#} pixels)";
                }
                continue;
            }
            if (height > tallest)
            {
                (tallest, tallestLetter) = (height, letter);
            }
        }
        if (tallest > 0 && (tallest < capitals * 0.85f || tallest > capitals * 1.6f))
        {
            return $"\"{text}\" ({label.name}): its tallest letter '{tallestLetter}' stands {tallest:0.#} pixels high beside Latin capitals of {capitals} in its row ({tallest / capitals:P0})";
        }
        return null;
    }

    /// <summary>
    /// Where the label runs a Latin word into a Thai or Korean one with no space between ("Lvอาชีพ"): these scripts
    /// set a space between their words and a Latin one, as the other languages' rows do ("Job Lv", "잡 Lv"), so the
    /// two letters must stand at least half the pixel font's space apart; null when none does.
    /// </summary>
    public static string? RunTogether(Label label)
    {
        var scale = label.canvas?.scaleFactor ?? 1f;
        var dot = Math.Max(1, (int)MathF.Round(Asked(label) * scale / GlyphSource.Rows));
        static bool Latin(int c) => c < 0x0500 && char.IsLetterOrDigit((char)c);
        static bool Spaced(int c) => c is >= 0x0E00 and <= 0x0E7F or >= 0xAC00 and <= 0xD7AF or >= 0x1100 and <= 0x11FF;
        var letters = Glyphs(label).Where(e => char.GetUnicodeCategory(char.ConvertFromUtf32(e.Glyph.Codepoint), 0) != System.Globalization.UnicodeCategory.NonSpacingMark).ToList();
        for (var i = 1; i < letters.Count; i++)
        {
            var (a, b) = (letters[i - 1], letters[i]);
            var mixed = (Latin(a.Glyph.Codepoint) && Spaced(b.Glyph.Codepoint)) || (Spaced(a.Glyph.Codepoint) && Latin(b.Glyph.Codepoint));
            var gap = (b.Box.Left - a.Box.Right) * scale;
            if (mixed && a.Glyph.Line == b.Glyph.Line && gap < dot * 3)
            {
                return $"\"{label.text.Replace("\n", "\\n")}\" ({label.name}): '{char.ConvertFromUtf32(a.Glyph.Codepoint)}' and '{char.ConvertFromUtf32(b.Glyph.Codepoint)}' run together, {gap:0.#} pixels apart (a space is {dot * 6})";
            }
        }
        return null;
    }

    /// <summary>
    /// Where the figures or Latin capitals of a row of texts (a number, "Lv", a name typed in English) stand under the
    /// body of its Thai letters (the height most of its consonants share, in screen pixels), or well over it: the
    /// Latin face's size beside Thai letters drawn larger; none when the row holds no Thai or they are as high.
    /// </summary>
    public static System.Collections.Generic.IEnumerable<string> FiguresBelowLetters(System.Collections.Generic.IEnumerable<Label> labels)
    {
        var glyphs = labels.SelectMany(l => Glyphs(l).Select(e => (Label: l, e.Glyph.Codepoint, Height: (e.Box.Top - e.Box.Bottom) * (l.canvas?.scaleFactor ?? 1f)))).ToList();
        var consonants = glyphs.Where(g => g.Codepoint is >= 0x0E01 and <= 0x0E2E).Select(g => MathF.Round(g.Height)).ToList();
        if (consonants.Count == 0)
        {
            yield break;
        }
        var body = consonants.GroupBy(h => h).OrderByDescending(g => g.Count()).ThenBy(g => g.Key).First().Key;
        // Whole dots of each face seldom meet: as high as the body, or a dot of the pixel font higher.
        foreach (var figure in glyphs.Where(g => g.Codepoint is >= '0' and <= '9' or >= 'A' and <= 'Z' && (g.Height < body || g.Height > body * 1.4f)).GroupBy(g => g.Label))
        {
            yield return $"\"{figure.Key.text}\" ({figure.Key.name}): its figures and capitals stand {figure.Max(g => g.Height):0.#} pixels high beside Thai letters of {body} in its row";
        }
    }

    /// <summary>The right edge of the label's drawn glyphs in canvas units; none when it draws nothing.</summary>
    public static float? InkRight(Label label) => Ink(label)?.Right;

    /// <summary>The box round the label's drawn glyphs in canvas units; none when it draws nothing.</summary>
    public static (float Left, float Right, float Bottom, float Top)? Ink(Label label) => Ink(label, _ => true);

    /// <summary>As above, of the glyphs whose code points the filter keeps.</summary>
    public static (float Left, float Right, float Bottom, float Top)? Ink(Label label, Func<int, bool> keep) =>
        Glyphs(label).Where(e => keep(e.Glyph.Codepoint)).Select(e => e.Box).Aggregate(((float Left, float Right, float Bottom, float Top)?)null, (o, b) =>
            o is { } a ? (MathF.Min(a.Left, b.Left), MathF.Max(a.Right, b.Right), MathF.Min(a.Bottom, b.Bottom), MathF.Max(a.Top, b.Top)) : b);

    /// <summary>Each glyph the label draws with the box of its picture in canvas units.</summary>
    private static System.Collections.Generic.IEnumerable<(LaidGlyph Glyph, (float Left, float Right, float Bottom, float Top) Box)> Glyphs(Label label)
    {
        var rect = label.rectTransform.rect;
        var toCanvas = label.rectTransform.LocalToCanvas;
        var scale = label.canvas?.scaleFactor ?? 1f;
        foreach (var g in label.Layout.Glyphs.Where(g => !TextLayout.DrawsNothing(g.Codepoint)))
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
            yield return (g, (MathF.Min(a.X, b.X), MathF.Max(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y)));
        }
    }

    /// <summary>
    /// Where a glyph of the label stands off the round face drawn over the area (a field button's disc, its rim, a
    /// share <paramref name="rim"/> of the radius, left out): the middle of a glyph's edge outside the ellipse; null
    /// when the whole text stands on the face.
    /// </summary>
    public static string? OffRoundFace(Label label, RectTransform face, float rim)
    {
        var area = face.CanvasRect;
        var (cx, cy) = (area.center.X, area.center.Y);
        // The rim is a share of each axis, as the disc's picture is stretched over the face.
        var (rx, ry) = ((area.width / 2) * (1 - rim), (area.height / 2) * (1 - rim));
        foreach (var (g, box) in Glyphs(label))
        {
            var (midX, midY) = ((box.Left + box.Right) / 2, (box.Bottom + box.Top) / 2);
            foreach (var (x, y) in new[] { (box.Left, midY), (box.Right, midY), (midX, box.Bottom), (midX, box.Top) })
            {
                if (((x - cx) / rx * ((x - cx) / rx)) + ((y - cy) / ry * ((y - cy) / ry)) > 1)
                {
                    return $"\"{label.text.Replace("\n", "\\n")}\" in {label.name}: '{char.ConvertFromUtf32(g.Codepoint)}' of line {g.Line + 1} at ({x:0.#}, {y:0.#}) stands off the round face of {face.name} (centre ({cx:0.#}, {cy:0.#}), radii {rx:0.#} by {ry:0.#})";
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Where two of the labels draw into each other or stand closer side by side than <paramref name="gap"/> canvas
    /// units on one line (a name running into its count), or null when every label keeps its own place.
    /// </summary>
    public static string? Apart(System.Collections.Generic.IEnumerable<Label> labels, float gap)
    {
        var inked = labels.Select(l => (Label: l, Box: Ink(l))).Where(e => e.Box != null).Select(e => (e.Label, Box: e.Box!.Value)).OrderBy(e => e.Box.Left).ToList();
        for (var i = 0; i < inked.Count; i++)
        {
            for (var j = i + 1; j < inked.Count; j++)
            {
                var (a, b) = (inked[i], inked[j]);
                if (a.Box.Bottom < b.Box.Top && b.Box.Bottom < a.Box.Top && b.Box.Left < a.Box.Right + gap)
                {
                    return $"\"{a.Label.text}\" ({a.Box.Left:0}-{a.Box.Right:0}) and \"{b.Label.text}\" ({b.Box.Left:0}-{b.Box.Right:0}) are {b.Box.Left - a.Box.Right:0.#} apart";
                }
            }
        }
        return null;
    }

    /// <summary>
    /// The size in window pixels the label's Latin letters and digits show at: the pixel font's whole dots for the
    /// size it is laid out at, or that size itself in an outline font. Texts of one size in any script show alike.
    /// </summary>
    public static float LatinPixels(Label label)
    {
        var scale = label.canvas?.scaleFactor ?? 1f;
        return label.font.Resolve('A').Font.DrawnSize(label.Layout.FontSizeUsed, scale) * scale;
    }

    /// <summary>The size the label's glyphs show at, in canvas units (its largest); 0 when it draws none.</summary>
    public static float DrawnSize(Label label) => label.Layout.Glyphs.Count == 0 ? 0 : label.Layout.Glyphs.Max(g => g.Size);

    /// <summary>
    /// Where texts of one window show smaller than they should: a text drawn under 16 screen pixels an em (the
    /// pixel font's single dot at a 1280x720 window, some seven pixels high), or one drawn under 3/5 of another of
    /// the window asked at the same size (a long name halved by a fitting step beside its full-size neighbours).
    /// The names printed on key caps count as texts: a player reads them.
    /// </summary>
    public static System.Collections.Generic.List<string> Smaller(System.Collections.Generic.IEnumerable<Label> labels)
    {
        var faults = new System.Collections.Generic.List<string>();
        var texts = labels.Where(l => DrawnSize(l) > 0).ToList();
        foreach (var label in texts)
        {
            var pixels = DrawnSize(label) * (label.canvas?.scaleFactor ?? 1f);
            if (pixels < 15.5f)
            {
                faults.Add($"\"{label.text}\" ({label.name}) shows {pixels:0.#} pixels an em");
            }
        }
        foreach (var group in texts.GroupBy(Asked))
        {
            var largest = group.MaxBy(DrawnSize)!;
            foreach (var label in group.Where(l => DrawnSize(l) < DrawnSize(largest) * 0.6f))
            {
                faults.Add($"\"{label.text}\" ({label.name}) shows at {DrawnSize(label):0.#} beside \"{largest.text}\" at {DrawnSize(largest):0.#}, both asked at {group.Key}");
            }
        }
        return faults;
    }

    // The size a label asks for: its best fit's largest, else its font size.
    private static int Asked(Label label) => label.resizeTextForBestFit ? label.resizeTextMaxSize : label.fontSize;

    /// <summary>Whether the label is the name printed on a key cap, the cap's own print.</summary>
    public static bool IsKeyCapName(Label label) =>
        label.GetComponentInParent<Vesk.UI.KeyInput.KeyIconView>() is { } keys && keys.iconTextList.Contains(label)
        || label.GetComponentInParent<Vesk.UI.KeyInput.ConfigKeyIconView>() is { } config && config.iconTextList.Contains(label);

    /// <summary>
    /// The key cap a key's name is printed on; else the fill of the nearest framed panel around the label (the
    /// window frame's "frame_fill", a message window's frame "windowObject", the speaker's name "plate"), else the
    /// nearest box or picture the label stands on, else the screen its canvas fills.
    /// </summary>
    private static RectTransform? PanelOf(Label label)
    {
        if (IsKeyCapName(label))
        {
            return label.transform.parent as RectTransform;
        }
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

    /// <summary>The labels a player sees under a root: shown, with a text, not see-through, not clipped away.</summary>
    public static System.Collections.Generic.IEnumerable<Label> Shown(SceneObject root) =>
        root.GetComponentsInChildren<Label>(false).Where(l => l.gameObject.activeInHierarchy && l.enabled && !string.IsNullOrWhiteSpace(l.text) && l.color.a > 0 && !MaskedAway(l));

    /// <summary>
    /// Whether a mask above the label clips all its ink away (within a unit): a scrolled list's row beyond its view,
    /// which the player does not see.
    /// </summary>
    private static bool MaskedAway(Label label)
    {
        if (Ink(label) is not { } ink)
        {
            return false;
        }
        const float slack = 1f;
        for (var t = label.transform.parent; t != null; t = t.parent)
        {
            if (t is RectTransform clip && t.gameObject.GetComponent<Mask>() != null)
            {
                var view = clip.CanvasRect;
                if (ink.Right <= view.x + slack || ink.Left >= view.xMax - slack || ink.Top <= view.y + slack || ink.Bottom >= view.yMax - slack)
                {
                    return true;
                }
            }
        }
        return false;
    }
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
