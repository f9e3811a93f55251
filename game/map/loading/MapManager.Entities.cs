namespace Vesk.Map;

public sealed partial class MapManager
{
    public void CreateMapEntity(string mapName)
    {
        _ = mapName;
    }
}
