using System;
using System.Collections.Generic;
using Host.Rendering;

namespace Vesk.Entity;

/// <summary>The pictures of one atlas by name.</summary>
public sealed class SpriteAnimSpriteModel
{
    private Dictionary<string, Sprite>? cashSpriteList = new(StringComparer.Ordinal);

    // The pictures of each animation's frames, made once for this model: every animator of it shares them, and
    // none writes into them (a reversed play takes a copy).
    private Dictionary<AnimAssetData, Sprite?[]>? framePictures;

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

    /// <summary>The pictures of the animation's frames by their sprite names (none where the model has no such sprite), made once.</summary>
    public Sprite?[] PicturesOf(AnimAssetData anim)
    {
        framePictures ??= new Dictionary<AnimAssetData, Sprite?[]>(ReferenceEqualityComparer.Instance);
        if (!framePictures.TryGetValue(anim, out var pictures))
        {
            var frames = anim.frames;
            pictures = new Sprite?[frames?.Count ?? 0];
            for (var i = 0; i < pictures.Length; i++)
            {
                pictures[i] = GetSprite(frames![i]?.sprite_name);
            }
            framePictures[anim] = pictures;
        }
        return pictures;
    }

    public void Clear()
    {
        SpriteAtlas = null;
        cashSpriteList?.Clear();
        cashSpriteList = null;
        framePictures = null;
    }
}
