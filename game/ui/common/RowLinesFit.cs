using System.Numerics;
using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>
/// Stacks a row's shown lines of text one under the other at their own heights, the block centred in the row, and
/// grows the row to hold them: a script whose line is taller than the row's (Thai with its marks, the wide scripts
/// at 1920x1080) keeps its two lines apart, and a row of one line shows it in the middle.
/// </summary>
public sealed class RowLinesFit : Component
{
    public Label[] lines = [];

    /// <summary>The row's own height, which it never goes below.</summary>
    public float rowHeight;

    /// <summary>The room kept above and below the lines.</summary>
    public float padding;

    /// <summary>The row's element in its list, told the height so the list lays its rows out again.</summary>
    public LayoutElement? element;

    private string[] fitted = [];
    private float[]? boxHeights;
    private float fittedScale = -1;

    public override void LateUpdate() => Fit();

    /// <summary>Lays the lines out again when a text, a shown line or the window's scale changed.</summary>
    public void Fit()
    {
        if (transform is not RectTransform row || lines.Length == 0)
        {
            return;
        }
        var texts = new string[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            texts[i] = Shows(lines[i]) ? lines[i].text : string.Empty;
        }
        var scale = lines[0].canvas?.scaleFactor ?? 1f;
        if (scale == fittedScale && System.MemoryExtensions.SequenceEqual<string>(texts, fitted))
        {
            return;
        }
        (fitted, fittedScale) = (texts, scale);
        boxHeights ??= System.Array.ConvertAll(lines, l => l.rectTransform.sizeDelta.Y);
        var heights = new float[lines.Length];
        var block = 0f;
        for (var i = 0; i < lines.Length; i++)
        {
            // A line no taller than the box it was made with keeps that box.
            heights[i] = texts[i].Length == 0 ? 0 : System.MathF.Max(boxHeights[i], lines[i].GetPreferredHeight(lines[i].rectTransform.sizeDelta.X));
            block += heights[i];
        }
        var height = System.MathF.Max(rowHeight, block + (2 * padding));
        row.sizeDelta = new Vector2(row.sizeDelta.X, height);
        if (element != null)
        {
            element.preferredHeight = height;
        }
        var top = block / 2;
        for (var i = 0; i < lines.Length; i++)
        {
            if (heights[i] == 0)
            {
                continue;
            }
            var box = lines[i].rectTransform;
            box.sizeDelta = new Vector2(box.sizeDelta.X, heights[i]);
            box.anchoredPosition = new Vector2(box.anchoredPosition.X, top - (heights[i] / 2));
            top -= heights[i];
        }
    }

    private static bool Shows(Label label) => label.gameObject.activeSelf && label.enabled && !string.IsNullOrEmpty(label.text);
}
