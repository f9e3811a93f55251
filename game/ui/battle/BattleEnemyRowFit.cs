using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>
/// Gives an enemy row's name the room the row has: the whole row when no count shows beside it, a taller row for a
/// script whose line is taller than the row, and a second line (the row grows, the list with it) when the name is
/// longer than a line at its size. Only a name longer than two
/// lines comes down in size; a boss's long name shrank to half before, at a window of 2/3 of the reference picture
/// the pixel font's next whole size down.
/// </summary>
public sealed class BattleEnemyRowFit : Component
{
    public Label? nameText;
    public Label? countText;
    public LayoutElement? rowElement;
    public float indent;
    public float countWidth;
    public float lineHeight;

    private string? fittedName;
    private bool fittedCount;
    private float fittedScale = -1;

    public override void LateUpdate() => Fit();

    /// <summary>Lays the name out again when its text, the count beside it or the window's scale changed.</summary>
    public void Fit()
    {
        if (nameText == null || transform is not RectTransform row)
        {
            return;
        }
        var counted = countText != null && countText.gameObject.activeInHierarchy && !string.IsNullOrEmpty(countText.text);
        var scale = nameText.canvas?.scaleFactor ?? 1f;
        if (fittedName == nameText.text && fittedCount == counted && fittedScale == scale)
        {
            return;
        }
        (fittedName, fittedCount, fittedScale) = (nameText.text, counted, scale);
        var room = row.sizeDelta.X - indent - (counted ? countWidth + 8 : 0);
        var line = nameText.GetPreferredHeight(0);
        var wrapped = nameText.GetPreferredHeight(room);
        // A line of a script taller than the row's (Thai with its marks) takes its own height, so the fit does not
        // bring it below the row's size.
        var height = System.MathF.Max(lineHeight, wrapped > line * 1.5f ? line * 2 : line);
        row.sizeDelta = new System.Numerics.Vector2(row.sizeDelta.X, height);
        nameText.rectTransform.sizeDelta = new System.Numerics.Vector2(room, height);
        if (rowElement != null)
        {
            rowElement.preferredHeight = height;
        }
    }
}
