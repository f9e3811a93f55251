using System;
using System.Collections.Generic;
using Host;
using Host.Rendering;

namespace Vesk.UI;

/// <summary>
/// The run's pictures of one kind, each drawn the first time a screen asks for it and kept for the run; keys compared
/// with <c>keys</c> when given (an enum's own comparer, so a look-up boxes nothing).
/// </summary>
public sealed class PictureCache<TKey>
    where TKey : notnull
{
    private readonly RuntimeLocal<Dictionary<TKey, Sprite>> sprites;
    private readonly Func<TKey, Sprite> draw;

    public PictureCache(Func<TKey, Sprite> draw, IEqualityComparer<TKey>? keys = null)
    {
        this.draw = draw;
        sprites = new(() => new Dictionary<TKey, Sprite>(keys));
    }

    public Sprite Get(TKey key)
    {
        var cache = sprites.Value;
        if (!cache.TryGetValue(key, out var sprite))
        {
            sprite = draw(key);
            cache[key] = sprite;
        }
        return sprite;
    }
}

/// <summary>The colours the run-time pictures share: the dark outline and the few bright inks.</summary>
internal static class ArtPalette
{
    public static readonly Rgba Ink = new(28, 24, 40);
    public static readonly Rgba White = new(244, 244, 250);
    public static readonly Rgba Gold = new(255, 214, 90);
    public static readonly Rgba Green = new(90, 200, 110);
}
