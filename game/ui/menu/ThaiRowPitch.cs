using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>
/// Stands a column of one-line rows farther apart while their font draws Thai: the Thai face sets its tone marks and
/// upper vowels high over its letters, so at the Latin rows' pitch a row's marks stand right under the row above and
/// read as its vowels. The rows keep the Latin pitch in every other language; the column stays centred in its parent.
/// </summary>
public sealed class ThaiRowPitch : Component
{
    /// <summary>The rows, top to bottom, each anchored at its parent's top.</summary>
    public RectTransform[] rows = System.Array.Empty<RectTransform>();

    /// <summary>A text of the rows whose font tells whether they draw Thai.</summary>
    public Label? probe;

    public float latinPitch;
    public float thaiPitch;

    private const int ThaiLetter = 0x0E01;

    private float laidPitch = -1;

    public override void LateUpdate()
    {
        if (probe == null || rows.Length == 0 || rows[0].parent is not RectTransform parent)
        {
            return;
        }
        var height = parent.rect.height;
        var pitch = probe.font != null && probe.font.Resolve(ThaiLetter).Font == probe.font ? System.MathF.Min(thaiPitch, height / rows.Length) : latinPitch;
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
