using System;
using System.Collections.Generic;
using Host.Rendering;

namespace Vesk.Entity;

/// <summary>The pictures of one atlas by name.</summary>
public sealed class SpriteAnimSpriteModel
{
    private Dictionary<string, Sprite>? cashSpriteList = new(StringComparer.Ordinal);

    public SpriteAnimSpriteModel(SpriteAtlas? atlas)
    {
        SpriteAtlas = atlas;
        if (atlas == null)
        {
            return;
        }
        foreach (var sprite in atlas.Sprites)
        {
            // An atlas may hand out copies named "(Clone)"; the frames name the originals.
            cashSpriteList[sprite.name.Replace("(Clone)", string.Empty, StringComparison.Ordinal)] = sprite;
        }
    }

    public SpriteAtlas? SpriteAtlas { get; private set; }

    public Sprite? GetSprite(string? name) =>
        name != null && cashSpriteList != null && cashSpriteList.TryGetValue(name, out var sprite) ? sprite : null;

    public void Clear()
    {
        SpriteAtlas = null;
        cashSpriteList?.Clear();
        cashSpriteList = null;
    }
}
