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
    /// Makes ahead what a new game's creation reads and keeps for the process, so the start's press only builds and
    /// fills: the maps of the tables it reads, the experience rows of the starting party's growth, and the condition,
    /// resistance and species groups of the party's starting pieces. It reads the master data only: the owned data,
    /// the flags and the map save are not touched, so it may run while the title is set up, and more than once.
    /// </summary>
    public void PrepareAhead()
    {
        if (!MasterManager.IsAvailable)
        {
            return;
        }
        var master = MasterManager.Instance;
        _ = master.GetList<InitializeData>();
        _ = master.GetList<CharacterStatus>();
        _ = master.GetList<Job>();
        _ = master.GetList<Command>();
        _ = master.GetList<AbilityRandomGroup>();
        _ = master.GetList<Ability>();
        _ = master.GetList<Content>();
        _ = master.GetList<Item>();
        _ = master.GetList<Weapon>();
        _ = master.GetList<Armor>();
        _ = master.GetList<Condition>();
        _ = master.GetList<GrowthCurve>();
        _ = master.GetList<IntermediateGrowthCurve>();
        _ = master.GetList<ExpTable>();
        _ = master.GetList<Transportation>();
        var species = new List<int>();
        foreach (var id in PartyStatusIds())
        {
            if (master.GetData<CharacterStatus>(id) is not { } status)
            {
                continue;
            }
            foreach (var growth in master.GetList<IntermediateGrowthCurve>()?.Values ?? (IEnumerable<IntermediateGrowthCurve>)Array.Empty<IntermediateGrowthCurve>())
            {
                if (growth.CharacterId == id)
                {
                    _ = Vesk.Systems.ExpUtility.GetExpLevel(growth.ExpTableGroupId, 0, ExpTableType.LevelExp);
                }
            }
            foreach (var contentId in new[] { status.ContentId1, status.ContentId2, status.ContentId3, status.ContentId4, status.ContentId5, status.ContentId6 })
            {
                if (master.GetData<Content>(contentId) is not { } content)
                {
                    continue;
                }
                if (content.TypeId == (int)ContentType.Weapon && master.GetData<Weapon>(content.TypeValue) is { } weapon)
                {
                    _ = Vesk.Systems.GroupMasterUtility.GetConditionMasters(weapon.WearConditionGroupId);
                    _ = Vesk.Systems.GroupMasterUtility.GetActiveAttributeList(weapon.WeakAttribute);
                    Vesk.Systems.GroupMasterUtility.FillRaceList(weapon.EffectiveSpecies, species);
                }
                else if (content.TypeId == (int)ContentType.Armor && master.GetData<Armor>(content.TypeValue) is { } armor)
                {
                    _ = Vesk.Systems.GroupMasterUtility.GetConditionMasters(armor.WearConditionGroupId);
                    _ = Vesk.Systems.GroupMasterUtility.GetResistanceAttributeDic(armor.ResistanceAttribute);
                    _ = Vesk.Systems.GroupMasterUtility.GetResistanceConditionDic(armor.ResistanceCondition);
                    Vesk.Systems.GroupMasterUtility.FillRaceList(armor.ResistanceSpecies, species);
                }
            }
        }
    }

    /// <summary>
    /// Why <see cref="Create"/> would fail, or none when it would not: a missing map key, or a party row whose
    /// character or job has no row. Asked before anything is cleared, so a refused start leaves the data as it was.
    /// </summary>
    public string? CheckCreate()
    {
        if (Find(StartMapKey) == null)
        {
            return new MasterDataRecordNotFoundException(Table, StartMapKey).Message;
        }
        if (Find(PointInKey) == null)
        {
            return new MasterDataRecordNotFoundException(Table, PointInKey).Message;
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

    // The party's ids, filled again at each call into the manager's own list, made with it (while the title is set
    // up), so the new game's checks make nothing.
    private readonly List<int> partyStatusIds = new(PartyKeys);

    /// <summary>The character status ids of the party rows that name one, in key order. The list is the manager's
    /// own, filled again at the next call: read it before asking again.</summary>
    public List<int> PartyStatusIds()
    {
        var ids = partyStatusIds;
        ids.Clear();
        for (var n = 1; n <= PartyKeys; n++)
        {
            if (Find(PartyKeyNames[n - 1])?.Value1 is { } id and not 0)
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
        var items = OwnedItemClient.Shared;
        items.Initialize();
        for (var n = 1; n <= 5; n++)
        {
            if (Find(ItemKeys[n - 1]) is { } item)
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
            if (Find(JobKeys[n - 1]) is { } key && MasterManager.Instance.GetData<Job>(key.Value1) is { } job)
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
            ids[n - 1] = Find(PartyKeyNames[n - 1])?.Value1 ?? 0;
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
        // The formation's places and the party's members are only read here: the live ones, no copies.
        var places = store.GetCorpsList().Count;
        var members = partyScratch.Value;
        store.ReadPartyCharacters(members);
        for (var i = 0; i < places; i++)
        {
            var key = i < CorpsKeys.Length ? CorpsKeys[i] : "INIT_CORPS_" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var row = (CorpsId)(Find(key)?.Value1 ?? (int)CorpsId.Front);
            var statusId = i < statusIds.Length ? statusIds[i] : 0;
            var characterId = statusId == 0 ? 0 : FirstOfStatus(members, statusId);
            CorpsClient.Instance.Set(i, characterId, row);
        }
        members.Clear();
    }

    private static readonly RuntimeLocal<List<OwnedCharacterData>> partyScratch = new(() => new());

    // The formation keys by place, made once ("INIT_CORPS_1" for the first).
    private static readonly string[] CorpsKeys = MakeCorpsKeys();

    private static string[] MakeCorpsKeys()
    {
        var keys = new string[16];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = "INIT_CORPS_" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return keys;
    }

    // The id of the first member of that character status; 0 without one.
    private static int FirstOfStatus(List<OwnedCharacterData> members, int statusId)
    {
        foreach (var member in members)
        {
            if (member.characterStatusId == statusId)
            {
                return member.Id;
            }
        }
        return 0;
    }

    private static InitializeData Require(string key) =>
        Find(key) ?? throw new MasterDataRecordNotFoundException(Table, key);

    // The first row of the key in table order; the key is compared exactly. The table's rows are walked as they lie.
    private static InitializeData? Find(string key)
    {
        if (MasterManager.Instance.GetList<InitializeData>() is not { } rows)
        {
            return null;
        }
        foreach (var row in rows.Values)
        {
            if (string.Equals(row.KeyName, key, StringComparison.Ordinal))
            {
                return row;
            }
        }
        return null;
    }

    private static readonly string[] PartyKeyNames = Keys("INIT_PARTY_", PartyKeys);
    private static readonly string[] ItemKeys = Keys("INIT_ITEM_", 5);
    private static readonly string[] JobKeys = Keys("INT_JOB_", 6);

    private static string[] Keys(string prefix, int count)
    {
        var keys = new string[count];
        for (var n = 1; n <= count; n++)
        {
            keys[n - 1] = prefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return keys;
    }

    private static IEnumerable<T> Rows<T>()
        where T : MasterBase, new() => MasterManager.Instance.GetList<T>()?.Values ?? (IEnumerable<T>)Array.Empty<T>();
}
