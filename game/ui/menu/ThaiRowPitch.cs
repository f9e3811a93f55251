using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>
/// Stands a column of one-line rows farther apart while the game runs in Thai: the Thai face sets its tone marks and
/// upper vowels high over its letters, so at the Latin rows' pitch a row's marks stand right under the row above and
/// read as its vowels. The rows keep the Latin pitch in every other language; the column stays centred in its parent.
/// </summary>
public sealed class ThaiRowPitch : Component
{
    /// <summary>The rows, top to bottom, each anchored at its parent's top.</summary>
    public RectTransform[] rows = System.Array.Empty<RectTransform>();

    public float latinPitch;
    public float thaiPitch;

    private float laidPitch = -1;

    public override void LateUpdate()
    {
        if (rows.Length == 0 || rows[0].parent is not RectTransform parent)
        {
            return;
        }
        var height = parent.rect.height;
        var pitch = ThaiRows.Laid ? System.MathF.Min(thaiPitch, height / rows.Length) : latinPitch;
        if (pitch == laidPitch)
        {
            return;
        }
        laidPitch = pitch;
        var top = (height - (rows.Length * pitch)) / 2;
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i].anchoredPosition = new System.Numerics.Vector2(rows[i].anchoredPosition.X, -top - (i * pitch));
        }
    }
}
