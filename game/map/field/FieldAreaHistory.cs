using System;
using System.Collections.Generic;
using Vesk.Interpreter;

namespace Vesk.Map;

/// <summary>
/// The areas the party has been in: the current one and those left, the latest first. A map entered in the same
/// area clears only the script's map-local variables; a new area goes to the front of the history and clears the
/// area-local ones too, except when coming from area 0 (the start). The maps of the areas left are freed from the
/// history. The field controller makes it and forwards to it.
/// </summary>
public sealed class FieldAreaHistory
{
    private int currentAreaId;
    private List<int>? historyAreaIdList;

    public int CurrentAreaId => currentAreaId;

    /// <summary>The areas left, the latest first.</summary>
    public IReadOnlyList<int> HistoryAreaIdList => historyAreaIdList ?? (IReadOnlyList<int>)Array.Empty<int>();

    /// <summary>The field starts: no area yet and an empty history.</summary>
    public void Start()
    {
        currentAreaId = 0;
        historyAreaIdList = new List<int>();
    }

    /// <summary>Every map is cleared: no area, and nothing left behind.</summary>
    public void Clear()
    {
        currentAreaId = 0;
        historyAreaIdList?.Clear();
    }

    /// <summary>The field goes: the history goes with it.</summary>
    public void Release()
    {
        historyAreaIdList?.Clear();
        historyAreaIdList = null;
    }

    /// <summary>The map is entered: the script's local variables it ends are cleared and its area becomes the current one.</summary>
    public void Enter(MapModel map)
    {
        var storage = DataStorage.Instance;
        var area = map.GetAreaId();
        if (area == currentAreaId)
        {
            storage.ClearMapLocal(map.GetId());
            return;
        }
        historyAreaIdList ??= new List<int>();
        historyAreaIdList.Remove(currentAreaId);
        historyAreaIdList.Insert(0, currentAreaId);
        historyAreaIdList.Remove(area);
        if (currentAreaId > 0)
        {
            storage.ClearAreaLocal(map.GetId());
        }
        currentAreaId = area;
    }

    /// <summary>
    /// Frees the maps of the areas left: all of them when strong (the current map kept), else all but the latest;
    /// the map assets they leave unused go with them.
    /// </summary>
    public void FreeAreasLeft(MapManager maps, bool strong, MapModel? current)
    {
        var start = strong ? 0 : 1;
        if (historyAreaIdList == null || historyAreaIdList.Count <= start)
        {
            return;
        }
        for (var i = start; i < historyAreaIdList.Count; i++)
        {
            maps.ClearArea(historyAreaIdList[i], strong ? current : null);
        }
        maps.ClearMapAsset();
        historyAreaIdList.RemoveRange(start, historyAreaIdList.Count - start);
    }
}
