using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.Interpreter;
using Vesk.Map;
using Vesk.UI.Gps;
using Transportation = Vesk.Data.Master.Transportation;
using ViewType = Serial.Template.Map.ViewType;

namespace Vesk.Management;

/// <summary>
/// Builds a brand-new game from the initial data table: script flags cleared, the map save at the start map, and
/// the party's money, items, released jobs, characters, formation and vehicles. Keeps no state between calls.
/// </summary>
public sealed class DataInitializeManager
{
    private const string Table = "initialize_data";
    private const string StartMapKey = "INT_START_MAP_ID";
    private const string PointInKey = "INT_MAP_POINTIN";
    private const int PartyKeys = 5;

    // The ground layer's sorting depth, where the player stands at the start.
    private const float GroundZ = 249;
    private const int FacingDown = 4;

    private static readonly RuntimeLocal<DataInitializeManager?> instance = new();

    public static DataInitializeManager Instance => instance.Value ??= new DataInitializeManager();

    /// <summary>The whole new game. The map keys are checked before anything is cleared, so a table without them
    /// leaves the flags and the owned data as they were.</summary>
    public void Create()
    {
        Require(StartMapKey);
        Require(PointInKey);
        DataStorage.Instance.Initialize();
        CreateMapData();
        CreateUserData();
    }

    /// <summary>
    /// Why <see cref="Create"/> would fail, or none when it would not: a missing map key, or a party row whose
    /// character or job has no row. Asked before anything is cleared, so a refused start leaves the data as it was.
    /// </summary>
    public string? CheckCreate()
    {
        foreach (var key in new[] { StartMapKey, PointInKey })
        {
            if (Find(key) == null)
            {
                return new MasterDataRecordNotFoundException(Table, key).Message;
            }
        }
        var master = MasterManager.Instance;
        foreach (var id in PartyStatusIds())
        {
            if (master.GetData<CharacterStatus>(id) is not { } status)
            {
                return "the party's character status " + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + " has no row";
            }
            if (master.GetData<Job>(status.JobId) == null)
            {
                return new OwnedCharacterClient.JobNotFoundException(status.JobId).Message;
            }
        }
        return null;
    }

    /// <summary>The character status ids of the party rows that name one, in key order.</summary>
    public List<int> PartyStatusIds()
    {
        var ids = new List<int>();
        for (var n = 1; n <= PartyKeys; n++)
        {
            if (Find("INIT_PARTY_" + n)?.Value1 is { } id and not 0)
            {
                ids.Add(id);
            }
        }
        return ids;
    }

    public void CreateMapData()
    {
        var start = Require(StartMapKey);
        var pointIn = Require(PointInKey);
        var map = SaveMapManager.Instance;
        map.InitializeSaveData();
        map.SetMapId(start.Value1);
        map.SetScriptId(start.Value2);
        map.SetMapPointIn(pointIn.Value1);
        map.SetPlayerEntity(new Vector3(0, 0, GroundZ), FacingDown);
        map.SetMoveCount(0);
        map.SetSubtractSteps(0);
        map.SetTelepoCacheData(string.Empty);
        map.SetViewType(ViewType.Normal);
        if (!SystemConfig.Instance.IsTouchGamepadEnabled)
        {
            map.SetTapMode(false);
        }
        var gps = new GpsCommonData();
        gps.SetMapId(1);
        gps.SetCurrentAreaId(0);
        gps.SetGpsId(1);
        gps.SetMapSize(0, 0);
        map.SetGpsData(gps);
        var walking = 1;
        foreach (var row in Rows<Transportation>())
        {
            if (row.TypeId == (int)MapConstants.TransportationType.Player)
            {
                walking = row.Id;
                break;
            }
        }
        map.SetTransportationId(walking);
    }

    public void CreateUserData()
    {
        CreateItems();
        CreateReleaseJobs();
        CreatePlayerCharacters();
        CreateTransportationData();
    }

    /// <summary>The starting items and money, and five of every remove entry that stands for an empty slot.</summary>
    public void CreateItems()
    {
        var items = new OwnedItemClient();
        items.Initialize();
        for (var n = 1; n <= 5; n++)
        {
            if (Find("INIT_ITEM_" + n) is { } item)
            {
                items.AddOwnedItem(item.Value1, item.Value2);
            }
        }
        items.AddCrunel(Find("INIT_CRUNEL")?.Value1 ?? 0);
        var master = MasterManager.Instance;
        foreach (var content in Rows<Content>())
        {
            var isRemoveEntry = (ContentType)content.TypeId switch
            {
                ContentType.Weapon => master.GetData<Weapon>(content.TypeValue)?.TypeId == RemoveEntryType,
                ContentType.Armor => master.GetData<Armor>(content.TypeValue)?.TypeId == RemoveEntryType,
                _ => false,
            };
            if (isRemoveEntry)
            {
                items.AddOwnedItem(content.Id, 5);
            }
        }
    }

    /// <summary>The jobs released from the start; a key naming no job releases nothing.</summary>
    public void CreateReleaseJobs()
    {
        var jobs = new List<Job>();
        for (var n = 1; n <= 6; n++)
        {
            if (Find("INT_JOB_" + n) is { } key && MasterManager.Instance.GetData<Job>(key.Value1) is { } job)
            {
                jobs.Add(job);
            }
        }
        var released = UserDataManager.Instance.ReleasedJobs;
        released.Clear();
        released.AddRange(jobs);
    }

    public void CreatePlayerCharacters()
    {
        var ids = new int[PartyKeys];
        for (var n = 1; n <= PartyKeys; n++)
        {
            ids[n - 1] = Find("INIT_PARTY_" + n)?.Value1 ?? 0;
        }
        CreateCharacters(ids);
    }

    /// <summary>The character step with the caller's five character status ids; 0 means no character.</summary>
    public void CreateSpecifyPlayerCharacters(int firstCharaStatusId, int secondCharaStatusId, int thirdCharaStatusId, int fourthCharaStatusId, int fifthCharaStatusId) =>
        CreateCharacters(new[] { firstCharaStatusId, secondCharaStatusId, thirdCharaStatusId, fourthCharaStatusId, fifthCharaStatusId });

    /// <summary>One owned vehicle record for every vehicle row but None; walking is available from the start.</summary>
    public void CreateTransportationData()
    {
        var vehicles = new List<OwnedTransportationData>();
        foreach (var row in Rows<Transportation>())
        {
            if (row.TypeId == (int)MapConstants.TransportationType.None)
            {
                continue;
            }
            // Parked facing down until the story places it.
            var vehicle = new OwnedTransportationData(row.Id) { Direction = Vesk.Map.MapConstants.DirectionBitDown };
            if (row.TypeId == (int)MapConstants.TransportationType.Player)
            {
                vehicle.SetDataStorageFlag(true);
            }
            vehicles.Add(vehicle);
        }
        UserDataManager.Instance.AddOwnedTransportationList(vehicles);
    }

    // Equipment rows of this type are the remove entries of empty slots.
    private const int RemoveEntryType = 2;

    private static void CreateCharacters(int[] statusIds)
    {
        var characters = new OwnedCharacterClient();
        characters.Initialize();
        CorpsClient.Instance.Initialize();
        var master = MasterManager.Instance;
        foreach (var id in statusIds)
        {
            if (id != 0)
            {
                characters.AddFromMaster(master.GetData<CharacterStatus>(id), string.Empty);
            }
        }
        var store = UserDataManager.Instance;
        var formation = store.GetCorpsListClone();
        var members = store.GetOwnedCharactersClone(false);
        for (var i = 0; i < formation.Count; i++)
        {
            var row = (CorpsId)(Find("INIT_CORPS_" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture))?.Value1 ?? (int)CorpsId.Front);
            var statusId = i < statusIds.Length ? statusIds[i] : 0;
            var characterId = statusId == 0 ? 0 : members.Find(member => member.characterStatusId == statusId)?.Id ?? 0;
            CorpsClient.Instance.Set(i, characterId, row);
        }
    }

    private static InitializeData Require(string key) =>
        Find(key) ?? throw new MasterDataRecordNotFoundException(Table, key);

    // The first row of the key in table order; the key is compared exactly.
    private static InitializeData? Find(string key)
    {
        foreach (var row in Rows<InitializeData>())
        {
            if (string.Equals(row.KeyName, key, StringComparison.Ordinal))
            {
                return row;
            }
        }
        return null;
    }

    private static IEnumerable<T> Rows<T>()
        where T : MasterBase, new() => MasterManager.Instance.GetList<T>()?.Values ?? (IEnumerable<T>)Array.Empty<T>();
}
