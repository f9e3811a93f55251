/*
 * Gathers independent static helpers that keep no state and need no order of calls. The text
 * converter builds a new string character by character, and the aspect test reduces the screen
 * size with Gcd before comparing. The setters skip a null target, and those that show or hide a
 * widget go through the SceneObject overload of SafeActiveSet. The rectangle extensions write
 * pivot, position and anchors, with SetAnchor mapping a preset to a pair of anchor corners.
 */
using System.Numerics;
using System.Text;
using Host;
using Host.Rendering;
using Host.UI;

namespace System.Common;

/// <summary>Width conversion of the full-width ASCII forms.</summary>
public static class StringWidthConverter
{
    public static string? ConvertToFullWidth(string? value) => value;

    /// <summary>The full-width forms U+FF01 to U+FF5E become U+0021 to U+007E; every other character stays as it is.</summary>
    public static string ConvertToHalfWidth(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return string.Empty;
        }
        // One character is appended per input character, so the input length is exactly the
        // capacity needed.
        var result = new StringBuilder(value.Length);
        foreach (var c in value)
        {
            // The two ranges run in the same order 0xFEE0 apart, so one subtraction converts them:
            // U+FF21 becomes U+0041, 'A'. The ideographic space U+3000 lies outside the range and
            // is kept.
            result.Append(c is >= '\uFF01' and <= '\uFF5E' ? (char)(c - 0xFEE0) : c);
        }
        return result.ToString();
    }
}

public static class ScreenUtility
{
    /// <summary>
    /// Euclid's algorithm: the pair becomes (b, a % b) until the remainder is 0. 1920 and 1080 go
    /// through (1080, 840), (840, 240), (240, 120) and (120, 0), giving 120. If one argument is 0
    /// the other is returned, and two zeros give 0.
    /// </summary>
    public static int Gcd(int a, int b)
    {
        while (b != 0)
        {
            (a, b) = (b, a % b);
        }
        return a;
    }

    /// <summary>True when the screen's width and height in lowest terms are <paramref name="w"/> by <paramref name="h"/>.</summary>
    public static bool IsAspectRatio(int w, int h)
    {
        var width = Host.Window.Screen.width;
        var height = Host.Window.Screen.height;
        var gcd = Gcd(width, height);
        // The gcd is 0 only for a 0 by 0 screen, and testing it first avoids dividing by zero.
        // 1920 by 1080 reduces to 16 by 9, so (16, 9) matches but (32, 18) does not. The match is
        // exact: 1366 by 768 reduces to 683 by 384 and is not 16 by 9.
        return gcd != 0 && width / gcd == w && height / gcd == h;
    }
}

/// <summary>Setters that do nothing when their target does not exist.</summary>
public static class SafeSetFunction
{
    public static void SafeActiveSet(SceneObject? target, bool flag)
    {
        if (target != null && target.activeSelf != flag)
        {
            target.SetActive(flag);
        }
    }

    /// <summary>
    /// A null component yields a null object here, which the other overload skips.
    /// </summary>
    public static void SafeActiveSet(Component? target, bool flag) => SafeActiveSet(target?.gameObject, flag);

    public static void SafeTextSet(Label? text, string? value)
    {
        if (text != null)
        {
            text.text = value ?? string.Empty;
        }
    }

    /// <summary>An empty text hides the text's object (the text is kept); any other shows it and sets it.</summary>
    public static void SafeTextSetOrInactive(Label? text, string? value)
    {
        if (text == null)
        {
            return;
        }
        if (string.IsNullOrEmpty(value))
        {
            SafeActiveSet(text, false);
            return;
        }
        SafeActiveSet(text, true);
        text.text = value;
    }

    public static void SafeSpriteSet(Image? image, Sprite? sprite)
    {
        if (image != null)
        {
            image.sprite = sprite;
        }
    }

    /// <summary>
    /// A null sprite hides the object but leaves the image's earlier sprite in place.
    /// </summary>
    public static void SafeSpriteSetOrInactive(Image? image, Sprite? sprite)
    {
        if (image == null)
        {
            return;
        }
        if (sprite == null)
        {
            SafeActiveSet(image, false);
            return;
        }
        SafeActiveSet(image, true);
        image.sprite = sprite;
    }

    public static void SafeColorSet(Graphic? target, Color color)
    {
        if (target != null)
        {
            target.color = color;
        }
    }

    public static void SafeSpriteSet(SpriteRenderer? renderer, Sprite? sprite)
    {
        if (renderer != null)
        {
            renderer.sprite = sprite;
        }
    }
}

/// <summary>Small operations on UI rectangles.</summary>
public static class RectTransformExtension
{
    /// <summary>
    /// SetAnchor switches on these. Anchors are fractions of the parent, with y rising from the
    /// bottom: TopLeft puts both corners at (0, 1), pinning to a point, while HorStretchTop runs
    /// from (0, 1) to (1, 1), spanning the full width at the top edge.
    /// </summary>
    public enum AnchorPresets
    {
        TopLeft = 0,
        TopCenter = 1,
        TopRight = 2,
        MiddleLeft = 3,
        MiddleCenter = 4,
        MiddleRight = 5,
        BottomLeft = 6,
        BottonCenter = 7,
        BottomRight = 8,
        BottomStretch = 9,
        VertStretchLeft = 10,
        VertStretchRight = 11,
        VertStretchCenter = 12,
        HorStretchTop = 13,
        HorStretchMiddle = 14,
        HorStretchBottom = 15,
        StretchAll = 16,
    }

    /// <summary>
    /// The pivot is assigned as a whole vector, so the present Y is read back to keep it.
    /// </summary>
    public static void SetPivotX(this RectTransform rect, float x) => rect.pivot = new Vector2(x, rect.pivot.Y);

    public static void SetPivotY(this RectTransform rect, float y) => rect.pivot = new Vector2(rect.pivot.X, y);

    public static void SetPivot(this RectTransform rect, float x, float y) => rect.pivot = new Vector2(x, y);

    public static void SetAnchoredPosition(this RectTransform rect, float x, float y) => rect.anchoredPosition = new Vector2(x, y);

    /// <summary>Places the rectangle at the offset, then sets the preset's anchors; a value outside the presets moves it only.</summary>
    public static void SetAnchor(this RectTransform rect, AnchorPresets preset, float offsetX = 0, float offsetY = 0)
    {
        rect.anchoredPosition = new Vector2(offsetX, offsetY);
        (Vector2 Min, Vector2 Max)? anchors = preset switch
        {
            AnchorPresets.TopLeft => (new(0, 1), new(0, 1)),
            AnchorPresets.TopCenter => (new(0.5f, 1), new(0.5f, 1)),
            AnchorPresets.TopRight => (new(1, 1), new(1, 1)),
            AnchorPresets.MiddleLeft => (new(0, 0.5f), new(0, 0.5f)),
            AnchorPresets.MiddleCenter => (new(0.5f, 0.5f), new(0.5f, 0.5f)),
            AnchorPresets.MiddleRight => (new(1, 0.5f), new(1, 0.5f)),
            AnchorPresets.BottomLeft => (new(0, 0), new(0, 0)),
            AnchorPresets.BottonCenter => (new(0.5f, 0), new(0.5f, 0)),
            AnchorPresets.BottomRight => (new(1, 0), new(1, 0)),
            AnchorPresets.VertStretchLeft => (new(0, 0), new(0, 1)),
            AnchorPresets.VertStretchRight => (new(1, 0), new(1, 1)),
            AnchorPresets.VertStretchCenter => (new(0.5f, 0), new(0.5f, 1)),
            AnchorPresets.HorStretchTop => (new(0, 1), new(1, 1)),
            AnchorPresets.HorStretchMiddle => (new(0, 0.5f), new(1, 0.5f)),
            AnchorPresets.HorStretchBottom => (new(0, 0), new(1, 0)),
            AnchorPresets.StretchAll => (new(0, 0), new(1, 1)),
            _ => null,
        };
        // With no matching pair the rectangle keeps its earlier anchors.
        if (anchors is { } a)
        {
            rect.anchorMin = a.Min;
            rect.anchorMax = a.Max;
        }
    }
}
