using System.Linq;
using System.Numerics;
using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>
/// A popup's layout as its template made it (the panel's size, each part's size and place), kept before the popup
/// reshapes itself for another content, to give it back.
/// </summary>
public sealed class LayoutMemory
{
    private readonly RectTransform root;
    private readonly (RectTransform Rect, Vector2 Size, Vector2 Position)[] parts;

    /// <summary>Keeps the panel and the parts given (parts missing or without a rectangle are passed over).</summary>
    public LayoutMemory(RectTransform root, params Transform?[] parts)
    {
        this.root = root;
        Size = root.sizeDelta;
        this.parts = parts.OfType<RectTransform>().Distinct().Select(rect => (rect, rect.sizeDelta, rect.anchoredPosition)).ToArray();
    }

    /// <summary>The panel's size as kept.</summary>
    public Vector2 Size { get; }

    /// <summary>The part's height as kept, or its height now when it was not kept.</summary>
    public float HeightOf(RectTransform part) => parts.FirstOrDefault(kept => kept.Rect == part) is { Rect: not null } kept ? kept.Size.Y : part.sizeDelta.Y;

    public void Restore()
    {
        root.sizeDelta = Size;
        foreach (var (rect, size, position) in parts)
        {
            rect.sizeDelta = size;
            rect.anchoredPosition = position;
        }
    }
}
