namespace Vesk.Map;

/// <summary>
/// The requests the load chain makes between its two waits: the resident entity looks, the scenery sprites, the
/// screen-effect textures and the entity looks of the map. They belong to the entity asset cache, which fills them
/// in; until then the chain requests nothing here and its second wait passes at once.
/// </summary>
public sealed partial class MapManager
{
    public void RequestFieldResidentEntityAssets()
    {
    }

    public void RequestLoadScenerySprites(MapAssetData data)
    {
        _ = data;
    }

    public void RequestLoadScreenEffectTextures(MapAssetData data)
    {
        _ = data;
    }

    public void RequestLoadFieldEntityAssets(MapAssetData data)
    {
        _ = data;
    }
}
