using System.Runtime.CompilerServices;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>
/// A keyboard key's cap as wide as the name printed on it: the name shows at its own size (two dots of the pixel
/// font in a 1280x720 window, where one dot is too small to read) and the cap's picture stretches between its
/// rounded ends to hold it. A cap without a name, or whose name fits it, keeps its picture's own size.
/// </summary>
public static class KeyCapFit
{
    /// <summary>Units the name keeps from each end of its cap, clear of the cap's rim.</summary>
    public const float Inset = 9;

    // The cap's rounded ends in the picture's pixels, kept as drawn while the middle stretches.
    private const float End = 9;

    private static readonly ConditionalWeakTable<Sprite, Sprite> Stretchable = new();

    /// <summary>Widens the cap to its name (its layout element asks the width), or gives it back its picture's size.</summary>
    public static void Fit(Image? cap, Label? name)
    {
        if (cap == null)
        {
            return;
        }
        var element = cap.GetComponent<LayoutElement>();
        var sprite = cap.sprite;
        var wanted = sprite != null && name != null && !string.IsNullOrEmpty(name.text) ? System.MathF.Ceiling(name.GetPreferredWidth() + (2 * Inset)) : 0;
        if (sprite == null || wanted <= sprite.rect.width)
        {
            if (element != null && element.preferredWidth >= 0)
            {
                element.preferredWidth = -1;
            }
            if (cap.type == ImageType.Sliced)
            {
                cap.type = ImageType.Simple;
            }
            return;
        }
        cap.sprite = Stretchable.GetValue(sprite, s => new Sprite(s.texture, s.rect, s.pivot, s.pixelsPerUnit, new System.Numerics.Vector4(End, 0, End, 0), s.name));
        cap.type = ImageType.Sliced;
        if (element != null)
        {
            element.preferredWidth = wanted;
        }
        cap.rectTransform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, wanted);
    }
}
