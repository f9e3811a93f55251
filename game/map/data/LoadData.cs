using Serial.Template.Map;
using Vesk.Data.Master;
using Vesk.Management;
using MasterMap = Vesk.Data.Master.Map;

namespace Vesk.Map;

/// <summary>
/// The request with which a field map is loaded: which map, where the party enters it and in which view, with the
/// map facts the field needs from the master tables. Filled once by the code that starts the load, then only read.
/// </summary>
public sealed class LoadData
{
    /// <summary>On foot: the transportation every map change to an entry point travels with.</summary>
    public const int OnFootTransportationId = 1;

    public int MapId { get; set; }

    /// <summary>The script to reserve when the map is entered from a save; none otherwise.</summary>
    public string? ScriptName { get; set; }

    /// <summary>The area's map type; 0 is the world map.</summary>
    public int AreaType { get; set; }

    public string? AssetGroupName { get; set; }

    public string? AssetName { get; set; }

    /// <summary>The entry point (a point-in object of the map); -1 when the party is placed at a saved position.</summary>
    public int Point { get; set; } = -1;

    public int TransportationId { get; set; }

    public string TelepoCacheData { get; set; } = string.Empty;

    public int MonsterSetId { get; set; }

    public int BgmId { get; set; }

    public ViewType Type { get; set; }

    /// <summary>The music is not faded out on the change.</summary>
    public bool SkipFadeoutBgm { get; set; }

    public bool IsClearSave { get; set; }

    /// <summary>A map change to an entry point, as scripts, warps and event skips ask for it; on foot.</summary>
    public void NextMapData(int mapId, int point, ViewType type)
    {
        MapId = mapId;
        SetMapFacts();
        Point = point;
        TransportationId = OnFootTransportationId;
        Type = type;
    }

    public string ToStringLog() => string.Empty;

    private void SetMapFacts()
    {
        var master = MasterManager.InstanceOrNull;
        var map = master?.GetData<MasterMap>(MapId);
        AssetGroupName = map?.AssetName;
        AssetName = map?.MapName;
        AreaType = map != null ? master?.GetData<Area>(map.AreaId)?.MapType ?? 0 : 0;
        MonsterSetId = map?.MonsterSetId ?? 0;
    }
}
