using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>
/// Stands the equipment window's stat rows farther apart while the game runs in Thai, whose face sets tone marks and
/// upper vowels high over its letters: at the Latin rows' pitch a row's marks stand right under the row above and
/// read as its vowels. The taller column takes its room from a neighbour (the pad's description box under the window's
/// body, the touch candidate list above the stats); every other language keeps the Latin layout.
/// </summary>
public sealed class ThaiStatRows : Component
{
    public VerticalLayoutGroup? column;

    public float latinSpacing;
    public float thaiSpacing;

    /// <summary>How much taller the body stands for Thai rows, and how much shorter the description.</summary>
    public float thaiRoom;

    /// <summary>The column, its panel and the panel beside it, which grow down by the room.</summary>
    public RectTransform[] taller = System.Array.Empty<RectTransform>();

    /// <summary>The neighbour that gives the room up (from its top, or its foot where it stands above).</summary>
    public RectTransform[] shorter = System.Array.Empty<RectTransform>();

    /// <summary>What stands higher by the room (a panel that grows up from its foot).</summary>
    public RectTransform[] raised = System.Array.Empty<RectTransform>();

    private float given;

    public override void LateUpdate()
    {
        if (column == null)
        {
            return;
        }
        var thai = ThaiRows.Laid;
        var room = thai ? thaiRoom : 0;
        if (room == given)
        {
            return;
        }
        var change = room - given;
        given = room;
        foreach (var rect in taller)
        {
            rect.sizeDelta = new System.Numerics.Vector2(rect.sizeDelta.X, rect.sizeDelta.Y + change);
        }
        foreach (var rect in shorter)
        {
            rect.sizeDelta = new System.Numerics.Vector2(rect.sizeDelta.X, rect.sizeDelta.Y - change);
        }
        foreach (var rect in raised)
        {
            rect.anchoredPosition = new System.Numerics.Vector2(rect.anchoredPosition.X, rect.anchoredPosition.Y + change);
        }
        column.spacing = thai ? thaiSpacing : latinSpacing;
    }
}
