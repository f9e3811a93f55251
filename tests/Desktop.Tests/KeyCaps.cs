using System;
using System.Linq;
using Host;
using Host.UI;
using Vesk.UI.KeyInput;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The key help a keyboard player sees: every key picture on the screen is a keyboard cap, drawn, carrying the name
/// the key map gives the key; two keys of one entry stand apart with a comma unless they are pressed together; and
/// no text names a pad button.
/// </summary>
internal static class KeyCaps
{
    /// <summary>Pad buttons by their printed names.</summary>
    private static readonly string[] PadWords = { "LB", "RB", "LT", "RT", "L1", "R1", "L2", "R2", "LS", "RS" };

    private static bool OnScreen(RectTransform rect)
    {
        var middle = UiGeometry.LocalToScreen(rect, rect.rect.center);
        var screen = Host.Rendering.RenderSystem.Current.Screen;
        return middle.X >= 0 && middle.Y >= 0 && middle.X <= screen.width && middle.Y <= screen.height;
    }

    private static string Path(Transform? t) => t == null ? string.Empty : Path(t.parent) + "/" + t.gameObject.name;

    /// <summary>
    /// An arrow key's cap shows its arrow as tall as a capital of the entry's label beside it: the rows of dark ink in
    /// the cap's face (inside its frame), against the label's ink. The font's arrow glyph was a few pixels high.
    /// </summary>
    public static void ArrowDrawn(Capture shot, RectTransform cap, Label? label, string what)
    {
        var a = UiGeometry.LocalToScreen(cap, new System.Numerics.Vector2(cap.rect.x, cap.rect.y));
        var b = UiGeometry.LocalToScreen(cap, new System.Numerics.Vector2(cap.rect.xMax, cap.rect.yMax));
        var (min, max) = (System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Max(a, b));
        var inset = (max - min) * 0.15f;
        var rows = 0;
        for (var y = (int)(min.Y + inset.Y); y < (int)(max.Y - inset.Y); y++)
        {
            var dark = false;
            for (var x = (int)(min.X + inset.X); x < (int)(max.X - inset.X) && !dark; x++)
            {
                var c = shot.At(x, shot.Height - 1 - y);
                dark = c.r < 90 && c.g < 90 && c.b < 90;
            }
            rows += dark ? 1 : 0;
        }
        // A capital of the pixel font is seven of its dots high, drawn at the label's whole number of pixels a dot.
        Assert.True(label != null && label.Layout.Glyphs.Count > 0 && label.canvas != null, what + ": no label beside the cap");
        var glyph = label!.Layout.Glyphs[0];
        var capital = label.font.Resolve(glyph.Codepoint).Font.DotSize(glyph.Size * label.canvas!.scaleFactor) * (Host.Fonts.GlyphSource.AscentRows + Host.Fonts.GlyphSource.TopRow);
        Assert.True(rows >= capital * 0.9f, $"{what}: the arrow is {rows} pixels high beside a label {capital} pixels high");
    }

    // Letters that reach below the line; the cap's face holds the rest of a name.
    private const string Descenders = "gjpqy,";

    /// <summary>
    /// A key's printed name stands on its cap's light face, clear of the rim above and the darker foot below: in the
    /// cap's picture the face is rows 1 to 11 of 16. A face whose line stood low drew the name into the foot.
    /// </summary>
    public static void NameOnFace(RectTransform cap, Label name, string what)
    {
        var box = cap.CanvasRect;
        var row = box.height / 16;
        var ink = TextInPanel.Ink(name, c => c > 0xFFFF || !Descenders.Contains((char)c, StringComparison.Ordinal));
        Assert.True(ink != null, what + ": its name draws nothing");
        var (top, bottom) = (box.yMax - row, box.yMax - (12 * row));
        const float slack = 0.5f;
        Assert.True(ink!.Value.Top <= top + slack && ink.Value.Bottom >= bottom - slack,
            $"{what}: \"{name.text}\" is drawn from {ink.Value.Top:0.#} down to {ink.Value.Bottom:0.#}, off the cap's face ({top:0.#} down to {bottom:0.#})");
    }

    /// <summary>Checks the shown key help of the frame; answers the icons it looked at (at least one).</summary>
    public static System.Collections.Generic.List<KeyIconController> Check(Capture shot, SceneObject? root = null)
    {
        var icons = (root == null ? SceneObject.FindObjectsOfType<KeyIconController>() : root.GetComponentsInChildren<KeyIconController>(false))
            .Where(icon => icon.gameObject.activeInHierarchy && icon.view != null).ToList();
        var shown = 0;
        foreach (var icon in icons)
        {
            var view = icon.view!;
            for (var i = 0; i < view.iconImageList.Count && i < icon.Keys.Count; i++)
            {
                var image = view.iconImageList[i];
                if (image == null || !image.gameObject.activeInHierarchy || !OnScreen(image.rectTransform))
                {
                    continue;
                }
                shown++;
                var what = "the key picture of " + (icon.MessageId.Length > 0 ? icon.MessageId : "an entry") + " (" + icon.Keys[i] + ", " + Path(icon.transform) + ")";
                Assert.True((image.sprite?.name ?? "none").StartsWith("keyboard_", System.StringComparison.Ordinal), what + " is " + (image.sprite?.name ?? "no picture") + ", not a keyboard cap");
                var name = KeyIconController.DeviceKeyName(icon.Keys[i]);
                Assert.False(string.IsNullOrEmpty(name), what + ": the key map names no keyboard key");
                var arrow = KeyIconController.ArrowTurn(name) != null;
                Assert.Equal(arrow ? string.Empty : name, view.iconTextList[i].text);
                Assert.True(shot.CountIn(image.rectTransform, c => c.r > 200 && c.g > 200 && c.b > 200) > 30, what + ": the cap is not drawn");
                if (arrow)
                {
                    ArrowDrawn(shot, image.rectTransform, view.keyText, what);
                }
                else
                {
                    NameOnFace(image.rectTransform, view.iconTextList[i], what);
                }
            }
            if (view.separateText is { } separator && separator.gameObject.activeInHierarchy && separator.text == "+")
            {
                Assert.True(KeyIconController.IsChord(icon.Keys), "\"+\" between keys that each do " + icon.MessageId);
            }
        }
        Assert.True(shown > 0, "no key picture on the screen");
        var words = SceneObject.FindObjectsOfType<Label>().Where(l => l.gameObject.activeInHierarchy && l.enabled)
            .SelectMany(l => l.text.Split(' ', '\n', '/', ',')).Where(PadWords.Contains).ToList();
        Assert.True(words.Count == 0, "pad buttons named with the keyboard: " + string.Join(", ", words));
        return icons;
    }
}
