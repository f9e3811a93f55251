using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>
/// Keeps a key's printed name on its cap's light face, above the darker foot: each face sets its letters at its own
/// height in its line (the pixel font's high in its tall line pitch, the wide font's and the Russian face's lower),
/// and a label's face and line pitch are set when its font is, which may come after the name. So each frame, before
/// the name is drawn, its line is moved by where its first capital stands in it.
/// </summary>
public sealed class KeyCapNameRise : Component
{
    // The middle of the cap's light face as a share of the cap's height down from its top: the face is rows 1 to 11
    // of the picture's 16.
    private const float FaceMiddle = 6.5f / 16;

    private Label? label;

    public override void LateUpdate()
    {
        // The name is printed inside its cap's picture, as large as the cap.
        var name = label ??= GetComponent<Label>();
        var cap = transform.parent as RectTransform;
        if (name == null || cap == null || string.IsNullOrEmpty(name.text))
        {
            return;
        }
        var glyphs = name.Layout.Glyphs;
        if (glyphs.Count == 0)
        {
            return;
        }
        var first = glyphs[0];
        var face = name.font.Resolve(first.Codepoint).Font;
        var capital = face.PixelGrid > 0 ? first.Size * Host.Fonts.GlyphSource.CapitalRows / face.PixelGrid : first.Size * 0.7f;
        // The name's rectangle is the cap's, moved up by the rise; the baseline is laid out from its top.
        var rise = first.Baseline - (capital / 2) - (FaceMiddle * cap.rect.height);
        if (System.MathF.Abs(name.rectTransform.anchoredPosition.Y - rise) > 0.01f)
        {
            name.rectTransform.anchoredPosition = new System.Numerics.Vector2(0, rise);
        }
    }
}
