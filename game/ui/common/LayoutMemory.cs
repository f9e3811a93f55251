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
        // Plain loops over plain arrays: the kept tuples hold vectors, and generic code over them (queries, lists)
        // had no precompiled form, so the first popup of a run compiled it in its frame.
        var kept = new (RectTransform Rect, Vector2 Size, Vector2 Position)[parts.Length];
        var count = 0;
        foreach (var part in parts)
        {
            if (part is RectTransform rect && IndexOf(kept, count, rect) < 0)
            {
                kept[count++] = (rect, rect.sizeDelta, rect.anchoredPosition);
            }
        }
        this.parts = new (RectTransform Rect, Vector2 Size, Vector2 Position)[count];
        for (var i = 0; i < count; i++)
        {
            this.parts[i] = kept[i];
        }
    }

    /// <summary>The panel's size as kept.</summary>
    public Vector2 Size { get; }

    /// <summary>The part's height as kept, or its height now when it was not kept.</summary>
    public float HeightOf(RectTransform part)
    {
        var index = IndexOf(parts, parts.Length, part);
        return index >= 0 ? parts[index].Size.Y : part.sizeDelta.Y;
    }

    private static int IndexOf((RectTransform Rect, Vector2 Size, Vector2 Position)[] kept, int count, RectTransform rect)
    {
        for (var i = 0; i < count; i++)
        {
            if (ReferenceEquals(kept[i].Rect, rect))
            {
                return i;
            }
        }
        return -1;
    }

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
