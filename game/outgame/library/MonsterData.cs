using System.Collections.Generic;
using System.Numerics;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.UI;

namespace Vesk.OutGame.Library;

/// <summary>
/// One monster of the bestiary as the library shows it: its rows, its bestiary group, where it lives (habitat points
/// per habitat map, by asset group id) and the names of those places.
/// </summary>
public class MonsterData
{
    private readonly List<int> assetGroupList = new();
    private List<MonsterData>? groupDataList = new();
    private Dictionary<int, List<Vector2>>? pointList = new();
    private Dictionary<int, List<HabitatPoint>>? pointMasterList = new();
    private Dictionary<int, HabitatPointGroup>? habitatGroupList = new();
    private List<string>? habitatNameList = new();
    private PictureBook? master;
    private Sprite? image;

    /// <summary>The bestiary row lets its status values show.</summary>
    public bool statusDisplay;

    /// <summary>The record is the first (parent) record of its bestiary group.</summary>
    public bool isParent;

    /// <summary>A member whose group row has group type 1, and its parent.</summary>
    public bool isDefaultGroup;

    /// <summary>The bestiary group number; 0 when the row has no group.</summary>
    public int pictureBookUniqueId;

    public MonsterData()
    {
    }

    public MonsterData(PictureBook row)
    {
        master = row;
        CreatePoint();
        var data = MasterManager.InstanceOrNull;
        MonsterMaster = data?.GetData<Monster>(row.MonsterId);
        if (MonsterMaster == null)
        {
            MissingRow ??= "Monster " + row.MonsterId;
        }
        MonsterAssetMaster = data?.GetData<MonsterAsset>(MonsterMaster?.MonsterAssetId ?? 0);
        if (row.OverwriteAssetId > 0)
        {
            MonsterAssetMaster = data?.GetData<MonsterAsset>(row.OverwriteAssetId);
        }
        NameId = MonsterMaster?.MesIdName;
        BackGroundAssetId = row.BattleBackgroudId;
        statusDisplay = row.StatusDisplay == 1;
    }

    /// <summary>A master row the record needs and the tables lack ("Monster 16"); such a record takes no part in the library.</summary>
    public string? MissingRow { get; private set; }

    public bool StatusDisplay
    {
        get => statusDisplay;
        set => statusDisplay = value;
    }

    /// <summary>The save side's entry of the monster's group; none until set.</summary>
    public PictureBookData? pictureBookData { get; set; }

    public PictureBook? Master => master;

    public Monster? MonsterMaster { get; }

    public MonsterAsset? MonsterAssetMaster { get; }

    public List<MonsterData>? GroupDataList => groupDataList;

    public List<int> AssetGroupList => assetGroupList;

    public List<string>? HabitatNameList => habitatNameList;

    public bool IsDefaultGroup => isDefaultGroup;

    public bool IsParent => isParent;

    public int GroupId => pictureBookUniqueId;

    public string? NameId { get; }

    /// <summary>The first habitat asset group id, 0 when there is none.</summary>
    public int AssetId { get; private set; }

    public Sprite? Image => image;

    public int BackGroundAssetId { get; }

    public void SetPictureBookData(PictureBookData? data) => pictureBookData = data;

    public List<Vector2>? GetPointListDefault() => GetPointList(assetGroupList.Count > 0 ? assetGroupList[0] : 0);

    public List<Vector2>? GetPointList(int assetGroupId) => pointList != null && pointList.TryGetValue(assetGroupId, out var list) ? list : null;

    public List<HabitatPoint>? GetPointMasterList(int assetGroupId) => pointMasterList != null && pointMasterList.TryGetValue(assetGroupId, out var list) ? list : null;

    public void SetUniqueId(int id) => pictureBookUniqueId = id;

    public void AddGroup(MonsterData data) => groupDataList?.Add(data);

    public void SetDefaultGroup(bool value) => isDefaultGroup = value;

    public void SetGroupParent(bool value) => isParent = value;

    public void SetMonsterAsset(Sprite? sprite) => image = sprite;

    /// <summary>The monster's group has been met on the map (its save-side entry says so).</summary>
    public bool IsOpend() => pictureBookData?.IsOpenMap == true;

    /// <summary>The group's first monster has a defeat record.</summary>
    public bool isRelease() => pictureBookData?.IsRelease == true;

    /// <summary>
    /// The habitat points of the monster's habitat groups, by asset group id (a later group of the same asset group
    /// replaces the earlier's), and the names of the places: each dungeon's area and, once a world point is met, the
    /// area of every habitat group's map.
    /// </summary>
    public void CreatePoint()
    {
        var data = MasterManager.InstanceOrNull;
        var groups = data?.GetList<HabitatPointGroup>();
        if (master == null || groups == null)
        {
            return;
        }
        foreach (var group in groups.Values)
        {
            if (group == null || group.GroupId != master.HabitatPointGroupId)
            {
                continue;
            }
            var rows = new List<HabitatPoint>();
            var positions = new List<Vector2>();
            for (var i = 0; i < group.PointMax; i++)
            {
                var point = data!.GetData<HabitatPoint>(group.BaseId + i);
                if (point == null)
                {
                    MissingRow ??= "HabitatPoint " + (group.BaseId + i);
                    continue;
                }
                rows.Add(point);
                positions.Add(new Vector2(point.PosX, point.PosY));
            }
            if (!assetGroupList.Contains(group.AssetGroupId))
            {
                assetGroupList.Add(group.AssetGroupId);
            }
            pointMasterList![group.AssetGroupId] = rows;
            pointList![group.AssetGroupId] = positions;
            habitatGroupList![group.AssetGroupId] = group;
        }
        AssetId = assetGroupList.Count > 0 ? assetGroupList[0] : 0;
        var worldNamed = false;
        foreach (var rows in pointMasterList!.Values)
        {
            foreach (var point in rows)
            {
                if (point.AreaId != 0)
                {
                    AddHabitatNameList(point.AreaId);
                }
                else if (!worldNamed)
                {
                    worldNamed = true;
                    foreach (var group in habitatGroupList!.Values)
                    {
                        var asset = data!.GetData<HabitatAsset>(group.AssetGroupId);
                        var map = asset == null ? null : data.GetData<Vesk.Data.Master.Map>(asset.MapId);
                        if (map != null)
                        {
                            AddHabitatNameList(map.AreaId);
                        }
                    }
                }
            }
        }
    }

    /// <summary>The area's name, as the player reads it, unless the list has that text already.</summary>
    public void AddHabitatNameList(int areaId)
    {
        var area = MasterManager.InstanceOrNull?.GetData<Area>(areaId);
        if (area == null || habitatNameList == null)
        {
            return;
        }
        var text = MessageManager.InstanceOrNull?.GetMessage(area.AreaName, true) ?? area.AreaName;
        if (!habitatNameList.Contains(text))
        {
            habitatNameList.Add(text);
        }
    }

    public void Destroy()
    {
        pictureBookData = null;
        master = null;
        image = null;
        pointList = null;
        groupDataList = null;
        pointMasterList = null;
        habitatNameList = null;
        habitatGroupList = null;
    }
}

/// <summary>A habitat point on a habitat map, in the map's pixels as its row gives them.</summary>
public class PointData
{
    public Vector2 WorldPos { get; private set; }

    public void SetPos(Vector2 position) => WorldPos = position;
}

/// <summary>A point on a habitat map where one monster lives.</summary>
public class WorldPointData : PointData
{
    public WorldPointData(MonsterData monster) => MonsterData = monster;

    public MonsterData MonsterData { get; }
}

/// <summary>A dungeon on a habitat map: every monster living in it, once per habitat point there.</summary>
public class DungeonPointData : PointData
{
    public List<MonsterData> MonsterList { get; } = new();

    public int AreaId { get; private set; }

    /// <summary>The dungeon's name key when it is open, else the unknown name's.</summary>
    public string? AreaMessageId { get; private set; }

    public bool IsOpen { get; private set; }

    public void SetAreaId(int areaId, string? messageId, bool isOpen)
    {
        AreaId = areaId;
        AreaMessageId = messageId;
        IsOpen = isOpen;
    }

    public void AddMonsterData(MonsterData monster) => MonsterList.Add(monster);
}

/// <summary>The points of one habitat map (one asset group).</summary>
public class PointCategory
{
    private List<PointData>? pointList = new();
    private List<WorldPointData>? worldPointList = new();
    private List<DungeonPointData>? dungeonPointList = new();

    public PointCategory(int assetId) => AssetId = assetId;

    public List<PointData>? PointList => pointList;

    public List<WorldPointData>? WorldPointList => worldPointList;

    public List<DungeonPointData>? DungeonPointList => dungeonPointList;

    public int AssetId { get; }

    public void AddPoint(PointData point)
    {
        pointList?.Add(point);
        if (point is WorldPointData world)
        {
            worldPointList?.Add(world);
        }
        else if (point is DungeonPointData dungeon)
        {
            dungeonPointList?.Add(dungeon);
        }
    }

    public DungeonPointData? SearchDungeonPoint(int areaId) => dungeonPointList?.Find(d => d.AreaId == areaId);

    public void Destroy()
    {
        pointList = null;
        worldPointList = null;
        dungeonPointList = null;
    }
}

/// <summary>A scene's whole bestiary data: every library record, the groups' parents and the habitat maps' points.</summary>
public class PointDataHolder
{
    /// <summary>Every library record, in bestiary-table order.</summary>
    public List<MonsterData>? DataList { get; set; }

    /// <summary>Bestiary group number to the group's parent record, in the order the groups are first met.</summary>
    public Dictionary<int, MonsterData>? LibraryList { get; set; }

    /// <summary>Asset group id to the points of that habitat map.</summary>
    public Dictionary<int, PointCategory>? MapPointList { get; set; }

    /// <summary>Per habitat map (the first asset group of a group's parent): whether any of its groups is opened.</summary>
    public Dictionary<int, bool>? isWorldRelease { get; set; }

    public void Destroy()
    {
        LibraryList?.Clear();
        foreach (var data in DataList ?? new List<MonsterData>())
        {
            data.Destroy();
        }
        DataList?.Clear();
        foreach (var category in MapPointList?.Values ?? (IEnumerable<PointCategory>)new List<PointCategory>())
        {
            category.Destroy();
        }
        MapPointList?.Clear();
        DataList = null;
        LibraryList = null;
        MapPointList = null;
    }
}
