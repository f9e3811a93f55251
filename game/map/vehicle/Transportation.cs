using System;
using System.Collections.Generic;
using Host;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using MasterTransportation = Vesk.Data.Master.Transportation;
using VehicleHook = Serial.Template.Map.Transportation;

namespace Vesk.Map;

/// <summary>
/// The table of every vehicle of the game, the party on foot among them, built from the master tables: each
/// record's type, group, look and the foot attributes it may move on and be left on, and its live state on the
/// field. A vehicle row the table cannot build (a group missing from the groups, or a group whose values are
/// fewer than the foot attributes) is reported and left out; the rest of the table stands.
/// </summary>
public sealed class Transportation
{
    /// <summary>Seconds a vehicle of that type waits for its transformation.</summary>
    public static readonly IReadOnlyDictionary<int, float> TransformWaitTable = new Dictionary<int, float>
    {
        [(int)MapConstants.TransportationType.Content] = 0.2f,
    };

    public const string SizeErrorMessage = "Error Exception! Array size is different.";

    public const string MissingGroupMessage = "Error Exception! Missing required data. >> OK_List";

    private VehicleHook? plug;
    private OrderedDictionary<int, TransportationInfo>? modelList = new();

    public Transportation(VehicleHook? plug) => this.plug = plug;

    /// <summary>The records by vehicle id, in master-table order.</summary>
    public IReadOnlyDictionary<int, TransportationInfo> ModelList =>
        (IReadOnlyDictionary<int, TransportationInfo>?)modelList ?? new Dictionary<int, TransportationInfo>();

    private static readonly OrderedDictionary<int, TransportationInfo> NoRecords = new();

    // An explicit type constructor: the fields above are made when the first table (a map's load) is,
    // not at a first use later.
    static Transportation()
    {
    }

    /// <summary>The records in master-table order (walked without a boxed enumerator: a step's vehicle checks walk them).</summary>
    public OrderedDictionary<int, TransportationInfo>.ValueCollection Records => (modelList ?? NoRecords).Values;

    /// <summary>Builds one record per vehicle row; rows it cannot build are reported and left out.</summary>
    public void SetupInfoData()
    {
        modelList ??= new();
        modelList.Clear();
        var master = MasterManager.InstanceOrNull;
        var size = GetAttributeTypeSize();
        var okTable = new Dictionary<int, int[]?>();
        foreach (var row in Values<TransportationGroup>(master))
        {
            okTable[row.Id] = SetAttributeTargetList(plug?.TransportationGroupValueTable(row), size, "transportation group", row.Id);
        }
        var landingTable = new Dictionary<int, int[]?>();
        foreach (var row in Values<LandingGroup>(master))
        {
            landingTable[row.Id] = SetAttributeTargetList(plug?.LandingGroupValueTable(row), size, "landing group", row.Id);
        }
        foreach (var row in Values<MasterTransportation>(master))
        {
            if (!okTable.TryGetValue(row.TransportationGroupId, out var ok))
            {
                HostLog.Error(MissingGroupMessage + " : vehicle " + row.Id + " names transportation group " + row.TransportationGroupId + "; the vehicle is left out");
                continue;
            }
            if (ok == null)
            {
                HostLog.Error("Transportation: vehicle " + row.Id + " is left out, its transportation group " + row.TransportationGroupId + " could not be read");
                continue;
            }
            int[]? landing = null;
            if (landingTable.TryGetValue(row.LandingGroupId, out var landingList))
            {
                if (landingList == null)
                {
                    HostLog.Error("Transportation: vehicle " + row.Id + " is left out, its landing group " + row.LandingGroupId + " could not be read");
                    continue;
                }
                landing = landingList;
            }
            var wait = TransformWaitTable.TryGetValue(row.TypeId, out var seconds) ? seconds : 0f;
            modelList[row.Id] = new TransportationInfo(ok, landing, row.Id, row.TransportationGroupId, row.AssetId, row.TypeId, row.EncounterFlag == 1, wait, row.BgmId, row.SeId, row.MessageId ?? string.Empty);
        }
    }

    /// <summary>The number of foot attributes: the rows of the foot-information table.</summary>
    public static int GetAttributeTypeSize() => MasterManager.InstanceOrNull?.GetList<FootInformation>()?.Count ?? 0;

    /// <summary>One value per foot attribute from the start of the hook's values; none (reported) when they are fewer.</summary>
    private static int[]? SetAttributeTargetList(int[]? values, int size, string what, int id)
    {
        values ??= Array.Empty<int>();
        if (values.Length < size)
        {
            HostLog.Error(SizeErrorMessage + " : " + what + " " + id + " has " + values.Length + " values for " + size + " foot attributes");
            return null;
        }
        var list = new int[size];
        Array.Copy(values, list, size);
        return list;
    }

    private static IEnumerable<T> Values<T>(MasterManager? master)
        where T : MasterBase, new() =>
        (IEnumerable<T>?)master?.GetList<T>()?.Values ?? Array.Empty<T>();

    /// <summary>The record of the id; none when unknown, or with <paramref name="enabledOnly"/> when not owned.</summary>
    public TransportationInfo? GetInfoData(int id, bool enabledOnly)
    {
        if (modelList == null || !modelList.TryGetValue(id, out var info))
        {
            return null;
        }
        return enabledOnly && !info.Enable ? null : info;
    }

    public TransportationInfo? GetInfoDataAllSearches(int id) => GetInfoData(id, false);

    /// <summary>The on-foot record: the latest of type walking in table order, or none.</summary>
    public TransportationInfo? GetPlayer()
    {
        TransportationInfo? found = null;
        foreach (var info in Records)
        {
            if (info.type == MapConstants.TransportationType.Player)
            {
                found = info;
            }
        }
        return found;
    }

    /// <summary>Tells the callback each vehicle's id and asset id, in table order.</summary>
    public void CallDataAssetId(Action<int, int>? callback)
    {
        if (callback == null)
        {
            return;
        }
        foreach (var info in Records)
        {
            callback(info.id, info.assetId);
        }
    }

    /// <summary>The id of the vehicle whose map object the entity is, or 0.</summary>
    public int SearchMapObject(FieldEntity? entity)
    {
        if (entity == null)
        {
            return 0;
        }
        foreach (var info in Records)
        {
            if (info.MapObject == entity)
            {
                return info.id;
            }
        }
        return 0;
    }

    public bool CheckNeedInteractive(int id, bool searchAll) => InGroup(GetInfoData(id, !searchAll), MapConstants.NeedInteractiveTable);

    public bool CheckSymbolList(int id, bool enabledOnly) => InGroup(GetInfoData(id, enabledOnly), MapConstants.SymbolTable);

    public bool CheckSeamlessList(int id) => InGroup(GetInfoData(id, true), MapConstants.SeamlessTable);

    internal static bool InGroup(TransportationInfo? info, IReadOnlyList<int> group) => info != null && MapConstants.InTable(group, (int)info.type);

    /// <summary>Every collision object and its direct children take the scene layer and hang below the parent.</summary>
    public void SetCollisionLayer(int layer, Transform? parent)
    {
        foreach (var info in Records)
        {
            if (info.ColliderObject is not { } obj)
            {
                continue;
            }
            obj.layer = layer;
            foreach (var child in obj.transform.Children)
            {
                child.gameObject.layer = layer;
            }
            if (parent != null)
            {
                obj.transform.SetParent(parent, false);
            }
        }
    }

    /// <summary>Every collision object goes inactive.</summary>
    public void DisableAll()
    {
        foreach (var info in Records)
        {
            info.ColliderObject?.SetActive(false);
        }
    }

    public void ClearTemporary()
    {
        foreach (var info in Records)
        {
            info.ClearTemporary();
        }
    }

    public void Clear()
    {
        foreach (var info in Records)
        {
            info.Clear();
        }
    }

    public void Destroy()
    {
        foreach (var info in Records)
        {
            info.Destroy();
        }
        plug = null;
        modelList?.Clear();
        modelList = null;
    }
}
