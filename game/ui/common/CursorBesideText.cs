using System;
using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>
/// Keeps a cursor's anchor a small gap before the first letter of a centred label beside it (both under one
/// parent), however short the label's text: a fixed anchor at the edge of a wide box left the cursor far from a
/// short answer ("Yes" stood some 120 pixels to the right of its cursor). The anchor never goes further left
/// than where the template put it.
/// </summary>
public sealed class CursorBesideText : Component
{
    public Label? text;
    public RectTransform? anchor;
    public float gap = 24;

    private float leftmost = float.NaN;
    private string? placedText;
    private float placedScale = -1;

    public override void LateUpdate() => Place();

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
            leftmost = anchor.anchoredPosition.X;
        }
        var box = text.rectTransform;
        var width = MathF.Min(text.GetPreferredWidth(), box.rect.width);
        var inkLeft = box.localPosition.X + box.rect.center.X - (width / 2);
        var reference = parent.rect.x + (anchor.anchorMin.X * parent.rect.width);
        anchor.anchoredPosition = new System.Numerics.Vector2(MathF.Max(leftmost, inkLeft - gap - reference), anchor.anchoredPosition.Y);
    }
}
