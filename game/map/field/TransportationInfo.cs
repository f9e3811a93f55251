using System;
using System.Collections.Generic;
using Host;
using Vesk.Entity.Field;

namespace Vesk.Map;

/// <summary>
/// One vehicle of the table (on foot is <see cref="MapConstants.TransportationType.Player"/>): its fixed data from
/// the master tables and its live state on the current field.
/// </summary>
public sealed class TransportationInfo
{
    private int[]? okList;
    private int[]? landingList;

    /// <summary>A record without foot-attribute lists, for callers that only need its id and type.</summary>
    public TransportationInfo(int id, MapConstants.TransportationType type)
        : this(null, null, id, 0, 0, (int)type, false, 0, 0, 0, string.Empty)
    {
    }

    public TransportationInfo(int[]? okList, int[]? landingList, int id, int groupId, int assetId, int type, bool encountFlag, float transformWaitTime, int bgmId, int seId, string messageId)
    {
        this.okList = okList == null ? Array.Empty<int>() : (int[])okList.Clone();
        this.landingList = (int[]?)landingList?.Clone();
        this.id = id;
        this.groupId = groupId;
        this.assetId = assetId;
        this.type = (MapConstants.TransportationType)type;
        this.encountFlag = encountFlag;
        this.transformWaitTime = transformWaitTime;
        this.bgmId = bgmId;
        this.seId = seId;
        this.messageId = messageId;
    }

    /// <summary>The vehicle's collision objects on the current map.</summary>
    public SceneObject? ColliderObject { get; set; }

    public FieldColliderEntity[]? ColliderEntityList { get; set; }

    /// <summary>Where the vehicle may go on the current map, one grid per layer.</summary>
    public List<int[,]>? MappingData { get; set; }

    /// <summary>The vehicle's object on the map, whose property is its transportation property; none off the map.</summary>
    public FieldEntity? MapObject { get; set; }

    /// <summary>The player's body while in the vehicle.</summary>
    public FieldEntityAssetStructure? Structure { get; set; }

    /// <summary>The mount the player sits on, or none.</summary>
    public FieldEntityAssetStructure? FrontStructure { get; set; }

    public FieldEntityAssetStructure? OverlayStructure { get; set; }

    /// <summary>Whether the vehicle is there for the party to use.</summary>
    public bool Enable { get; set; }

    /// <summary>The map the vehicle is parked on.</summary>
    public int StayMapId { get; set; }

    public IReadOnlyList<int> OkList => (IReadOnlyList<int>?)okList ?? Array.Empty<int>();

    public IReadOnlyList<int>? LandingList => landingList;

    public int id { get; }

    public int groupId { get; }

    public int assetId { get; }

    public MapConstants.TransportationType type { get; }

    /// <summary>Random encounters happen while the party uses it.</summary>
    public bool encountFlag { get; init; }

    public float transformWaitTime { get; }

    public int bgmId { get; }

    public int seId { get; }

    public string messageId { get; }

    /// <summary>Whether the vehicle may move onto the foot attribute (counted from 1; 0 is none).</summary>
    public bool CheckOkList(int attribute) => Allows(okList, attribute);

    /// <summary>Whether the vehicle may be left onto the foot attribute.</summary>
    public bool CheckLandingList(int attribute) => Allows(landingList, attribute);

    private static bool Allows(int[]? list, int attribute) => list != null && attribute >= 1 && attribute - 1 < list.Length && list[attribute - 1] == 1;

    /// <summary>The map's part goes: collision and mapping data, and the map object hides at once.</summary>
    public void ClearTemporary()
    {
        ColliderObject = null;
        ColliderEntityList = null;
        MappingData = null;
        MapObject?.Hide(0);
    }

    public void Clear()
    {
        ClearTemporary();
        MapObject = null;
        Structure = null;
        FrontStructure = null;
        OverlayStructure = null;
    }

    public void Destroy()
    {
        Clear();
        okList = null;
        landingList = null;
    }
}
