using System;
using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>
/// Keeps a cursor's anchor a small gap before the first letter of a centred label beside it (both under one
/// parent), however short the label's text: a fixed anchor at the edge of a wide box left the cursor far from a
/// short answer ("Yes" stood some 120 pixels to the right of its cursor), and a long one ran into it. The anchor
/// goes no further left than <see cref="floor"/>: by default where the template put it.
/// </summary>
public sealed class CursorBesideText : Component
{
    public Label? text;
    public RectTransform? anchor;
    public float gap = 24;

    /// <summary>The anchor's leftmost place in its parent (anchored units); not a number: the template's place.</summary>
    public float floor = float.NaN;

    /// <summary>
    /// Keeps the template's place as a column a list's cursor shares, moving left of it only for a caption that
    /// would reach it; otherwise the anchor follows the caption in both directions.
    /// </summary>
    public bool keepColumn;

    private float column = float.NaN;

    private float leftmost = float.NaN;
    private string? placedText;
    private float placedScale = -1;

    public override void LateUpdate() => Place();

    /// <summary>
    /// The labels' measures of every placer under <paramref name="root"/> made now, for a screen built hidden ahead
    /// (a load's black), so the first placing on a shown frame measures in them; nothing is placed.
    /// </summary>
    public static void MeasureAhead(Transform root)
    {
        foreach (var placer in root.gameObject.GetComponentsInChildren<CursorBesideText>(true))
        {
            _ = placer.text?.GetPreferredWidth();
        }
    }

    public void Place()
    {
        if (text == null || anchor?.parent is not RectTransform parent || text.rectTransform.parent != parent)
        {
            return;
        }
        var scale = text.canvas?.scaleFactor ?? 1f;
        if (placedText == text.text && placedScale == scale)
        {
            return;
        }
        (placedText, placedScale) = (text.text, scale);
        if (float.IsNaN(leftmost))
        {
            column = anchor.anchoredPosition.X;
            leftmost = float.IsNaN(floor) ? column : floor;
        }
        var box = text.rectTransform;
        var width = MathF.Min(text.GetPreferredWidth(), box.rect.width);
        var inkLeft = box.localPosition.X + box.rect.center.X - (width / 2);
        var reference = parent.rect.x + (anchor.anchorMin.X * parent.rect.width);
        var beside = inkLeft - gap - reference;
        var x = keepColumn ? MathF.Min(column, beside) : beside;
        anchor.anchoredPosition = new System.Numerics.Vector2(MathF.Max(leftmost, x), anchor.anchoredPosition.Y);
    }
}
