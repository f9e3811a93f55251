using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;

namespace Vesk.OutGame.Library;

/// <summary>
/// The bestiary habitat lists every scene that shows the library's data builds alike: the records in bestiary-table
/// order grouped under their groups' parents, and the parents' habitat points per habitat map.
/// </summary>
public static class PictureBookHabitats
{
    /// <summary>
    /// Fills a holder from the master tables and the player's bestiary; the habitat maps in the order first met, or
    /// by ascending asset group id.
    /// </summary>
    public static void CreatePictureBookList(PointDataHolder holder, bool orderMapsById = false)
    {
        var books = PictureBookClient.Instance.GetPictureBooks();
        var master = MasterManager.InstanceOrNull;
        var groups = new Dictionary<int, PictureBookGroup>();
        foreach (var row in master?.GetList<PictureBookGroup>()?.Values ?? (IEnumerable<PictureBookGroup>)new List<PictureBookGroup>())
        {
            if (row != null)
            {
                groups[row.PictureBookId] = row;
            }
        }
        var dataList = new List<MonsterData>();
        var libraryList = new Dictionary<int, MonsterData>();
        var points = new Dictionary<int, PointCategory>();
        foreach (var row in master?.GetList<PictureBook>()?.Values ?? (IEnumerable<PictureBook>)new List<PictureBook>())
        {
            if (row == null || row.HabitatPointGroupId == 0)
            {
                continue;
            }
            var data = new MonsterData(row);
            if (data.MissingRow != null)
            {
                // The tables are read from outside: a broken row costs its monster, not the whole library.
                HostLog.Error("PictureBookHabitats: the bestiary row " + row.Id + " is left out, the master data has no " + data.MissingRow);
                continue;
            }
            dataList.Add(data);
            if (groups.TryGetValue(row.Id, out var group))
            {
                data.SetUniqueId(group.Group);
                if (libraryList.TryGetValue(group.Group, out var parent))
                {
                    parent.AddGroup(data);
                    parent.SetGroupParent(true);
                    if (group.GroupType == 1)
                    {
                        parent.SetDefaultGroup(true);
                        data.SetDefaultGroup(true);
                        data.AddGroup(parent);
                    }
                }
                else
                {
                    data.SetGroupParent(true);
                    libraryList[group.Group] = data;
                    CreateWorldPoint(points, data);
                }
            }
            else
            {
                HostLog.Error("Not Search PictureBookGropu id.");
            }
            data.SetPictureBookData(books.Find(b => b.No == data.pictureBookUniqueId));
        }
        holder.DataList = dataList;
        holder.LibraryList = libraryList;
        var ordered = new List<int>(points.Keys);
        if (orderMapsById)
        {
            ordered.Sort();
        }
        holder.MapPointList = new Dictionary<int, PointCategory>();
        foreach (var key in ordered)
        {
            holder.MapPointList[key] = points[key];
        }
        var release = new Dictionary<int, bool>();
        foreach (var data in libraryList.Values)
        {
            var key = data.AssetGroupList.Count > 0 ? data.AssetGroupList[0] : 0;
            release[key] = (release.TryGetValue(key, out var open) && open) || data.IsOpend();
        }
        holder.isWorldRelease = release;
    }

    /// <summary>Adds a record's habitat points to the points of each of its habitat maps: a world point each, or the area's dungeon.</summary>
    public static void CreateWorldPoint(Dictionary<int, PointCategory> points, MonsterData data)
    {
        var areas = MasterManager.InstanceOrNull;
        foreach (var assetGroupId in data.AssetGroupList)
        {
            if (!points.TryGetValue(assetGroupId, out var category))
            {
                category = new PointCategory(assetGroupId);
                points[assetGroupId] = category;
            }
            foreach (var point in data.GetPointMasterList(assetGroupId) ?? new List<HabitatPoint>())
            {
                var position = new Vector2(point.PosX, point.PosY);
                if (point.AreaId == 0)
                {
                    var world = new WorldPointData(data);
                    world.SetPos(position);
                    category.AddPoint(world);
                    continue;
                }
                var dungeon = category.SearchDungeonPoint(point.AreaId);
                if (dungeon == null)
                {
                    dungeon = new DungeonPointData();
                    var open = CheckOpenDungeonPoint(point.AreaId);
                    var area = open ? areas?.GetData<Area>(point.AreaId) : null;
                    if (open && area == null)
                    {
                        HostLog.Error("PictureBookHabitats: the dungeon of area " + point.AreaId + " is left out, the master data has no Area " + point.AreaId);
                        continue;
                    }
                    var message = open
                        ? area!.AreaName
                        : MessageManager.InstanceOrNull?.GetMessageConclusionIdByKey(UiMessageConstants.MONSTER_BOOK_UNKNOWN) ?? UiMessageConstants.MONSTER_BOOK_UNKNOWN;
                    dungeon.SetAreaId(point.AreaId, message, open);
                    dungeon.SetPos(position);
                    category.AddPoint(dungeon);
                }
                dungeon.AddMonsterData(data);
            }
        }
    }

    /// <summary>Whether the dungeon of an area is open: the scenario flag of its first GPS point in the bestiary's save.</summary>
    public static bool CheckOpenDungeonPoint(int areaId)
    {
        foreach (var row in MasterManager.InstanceOrNull?.GetList<Vesk.Data.Master.GpsPoint>()?.Values ?? (IEnumerable<Vesk.Data.Master.GpsPoint>)new List<Vesk.Data.Master.GpsPoint>())
        {
            if (row != null && row.AreaId == areaId)
            {
                return PictureBookUtility.IsOpenScenarioNumber(PictureBookSaveManager.Instance.SaveData, row.MapFlag);
            }
        }
        return false;
    }
}
