using Host.UI;

namespace Vesk.UI;

/// <summary>
/// The texts a label of a screen built hidden will show, laid out ahead where the label stands, its first drawing
/// made ahead with the longest (<see cref="UiFrame.MakeFirstDrawAhead"/>): the frame that first shows any of them
/// grows no layout and no quads list. The label is left with the text it had.
/// </summary>
public static class TextsAhead
{
    public static void Draw(Label? label, params string[] texts)
    {
        if (label == null || texts.Length == 0)
        {
            return;
        }
        var kept = label.text;
        var longest = texts[0];
        foreach (var text in texts)
        {
            longest = text.Length > longest.Length ? text : longest;
        }
        label.text = longest;
        UiFrame.MakeFirstDrawAhead(label.rectTransform);
        foreach (var text in texts)
        {
            label.text = text;
            _ = label.Layout;
        }
        label.text = kept;
    }
}
