using Host.Rendering;

namespace Vesk.Entity;

/// <summary>What an entity needs to animate: the sprite set's pictures and its animations, shared by every entity of the set.</summary>
public sealed class SpriteAnimStructure
{
    public SpriteAnimStructure(SpriteAtlas? atlas, AnimAssetDatas? animAsset)
    {
        SpriteModel = new SpriteAnimSpriteModel(atlas);
        AnimAsset = animAsset;
    }

    public SpriteAnimSpriteModel? SpriteModel { get; private set; }

    public AnimAssetDatas? AnimAsset { get; private set; }

    public void Clear()
    {
        SpriteModel?.Clear();
        SpriteModel = null;
        AnimAsset = null;
    }
}
