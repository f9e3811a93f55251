using System;
using System.Collections.Generic;
using System.Collections.ObjectModel;
using Host;
using Vesk.Data;
using Vesk.Data.Master;

namespace Vesk.Management;

/// <summary>
/// The single store of everything the player owns. It applies no rules: the clients change its live
/// collections, and screens read deep copies through the clone accessors.
/// </summary>
public sealed partial class UserDataManager : OwnedItemClient.IOwnedItemClient, CorpsClient.ICorpsClient, OwnedCharacterClient.IOwnedCharacterClient
{
    public enum CorpsSlot
    {
        Slot1 = 0,
        Slot2 = 1,
        Slot3 = 2,
    }

    private const double PlayTimeMax = 359940;

    private static readonly RuntimeLocal<UserDataManager?> instance = new();

    private readonly OrderedDictionary<int, OwnedItemData> normalOwnedItems = new();
    private readonly OrderedDictionary<int, OwnedItemData> importantOwendItems = new();
    private readonly List<Corps> corpsList = new();
    private readonly Dictionary<int, List<Corps>> corpsSlots = new();
    private UserSaveData saveData = new();
    private ConfigSaveData configSaveData = new();

    public static UserDataManager Instance => instance.Value ??= new UserDataManager();

    public List<int> NormalOwnedItemSortIdList { get; set; } = new();

    public List<OwnedCharacterData> OwnedCharacterList { get; set; } = new();

    public List<OwnedItemData> WarehouseItemList { get; set; } = new();

    public List<int> OwnedMagicStoneList { get; set; } = new();

    public List<Job> ReleasedJobs { get; set; } = new();

    public List<OwnedTransportationData> OwnedTransportationList { get; set; } = new();

    public Dictionary<int, bool> OwendCrystalFlags { get; set; } = new();

    public int CurrentAreaType { get; set; }

    public int CurrentAreaId { get; set; }

    public int CurrentMapId { get; set; }

    public List<int> CurrentlyInvalidContentIds { get; set; } = new();

    public List<int> OwnedKeyWaordList { get; set; } = new();

    public HashSet<int> OwnedMagicList { get; set; } = new();

    public HashSet<int> LearnedAbilityList { get; set; } = new();

    public CheatSettingsData CheatSettingsData { get; set; } = new();

    public UserSaveData SaveData => saveData;

    public ConfigSaveData ConfigSaveData => configSaveData;

    public int OwendCrunel { get => saveData.owendCrunel; set => saveData.owendCrunel = value; }

    public double PlayTime { get => saveData.playTime; set => saveData.playTime = value; }

    public int EscapeCount { get => saveData.escapeCount; set => saveData.escapeCount = value; }

    public int BattleCount { get => saveData.battleCount; set => saveData.battleCount = value; }

    public int Steps { get => saveData.steps; set => saveData.steps = value; }

    public int CorpsSlotIndex { get => saveData.corpsSlotIndex; set => saveData.corpsSlotIndex = value; }

    public int SaveCompleteCount { get => saveData.saveCompleteCount; set => saveData.saveCompleteCount = value; }

    public int MonstersKilledCount { get => saveData.monstersKilledCount; set => saveData.monstersKilledCount = value; }

    public int OpenChestCount { get => saveData.openChestCount; set => saveData.openChestCount = value; }

    public string CurrentArea { get => saveData.currentArea; set => saveData.currentArea = value; }

    public string CurrentLocation { get => saveData.currentLocation; set => saveData.currentLocation = value; }

    public bool IsOpenedGameBoosterWindow { get => saveData.isOpenedGameBoosterWindow; set => saveData.isOpenedGameBoosterWindow = value; }

    public Config Config => saveData.config ??= new Config(configSaveData);

    /// <summary>The live normal items; setting it rebuilds the table keyed by content id.</summary>
    public List<OwnedItemData> NormalOwnedItemList
    {
        get => new(normalOwnedItems.Values);
        set
        {
            Refill(normalOwnedItems, value);
            NoteBagChanged();
        }
    }

    public List<OwnedItemData> ImportantOwendItemList
    {
        get => new(importantOwendItems.Values);
        set
        {
            Refill(importantOwendItems, value);
            NoteBagChanged();
        }
    }

    /// <summary>
    /// Moves whenever the bag (the normal and important items: entries, their order, counts and who wears
    /// them) may have changed: at a new game, a load, a refill, and each time a client is handed the live
    /// tables to change. While it stands still, a copy of the bag taken at the same count still equals the bag.
    /// A change made on a live item read elsewhere (<see cref="SearchOwnedItem"/>, <see cref="GetReadOnlyOwnedItems"/>)
    /// is reported with <see cref="NoteBagChanged"/>.
    /// </summary>
    public int BagChanges { get; private set; }

    /// <summary>Says that the bag changed in place: the next copy of it is taken anew.</summary>
    public void NoteBagChanged() => BagChanges++;

    public List<OwnedCharacterData> GetOwnedCharactersClone(bool isAll)
    {
        var copies = new List<OwnedCharacterData>();
        foreach (var character in OwnedCharacterList)
        {
            if (isAll || character.IsEnableCorps)
            {
                copies.Add(new OwnedCharacterData(character));
            }
        }
        return copies;
    }

    /// <summary>
    /// A copy of the owned character of the id, one in the party unless <paramref name="isAll"/>, or none: what
    /// <see cref="GetOwnedCharactersClone"/> finds by id, without copying the characters it does not keep.
    /// </summary>
    public OwnedCharacterData? GetOwnedCharacterClone(int id, bool isAll = false) =>
        ReadOwnedCharacter(id, isAll) is { } character ? new OwnedCharacterData(character) : null;

    // The kept copies a trial changes (an item tried on a member before it is used), one a member and one piece.
    private readonly Dictionary<int, OwnedCharacterData> scratchCharacters = new();
    private OwnedItemData? scratchItem;

    /// <summary>
    /// A copy of the party's member of the id, as <see cref="GetOwnedCharacterClone"/> makes it, or none: the copy
    /// kept for that member, refilled where it lies (<see cref="OwnedCharacterData.CopyFrom"/>), for a trial that
    /// changes it and lets it go. The next call for the member refills it, so a caller keeps nothing of it.
    /// </summary>
    public OwnedCharacterData? ScratchCharacter(int id)
    {
        if (ReadOwnedCharacter(id) is not { } character)
        {
            return null;
        }
        // Made empty and copied into, so the first copy notes its parts and the next one refills them in place.
        if (!scratchCharacters.TryGetValue(id, out var scratch))
        {
            scratch = new OwnedCharacterData();
            scratchCharacters[id] = scratch;
        }
        scratch.CopyFrom(character);
        return scratch;
    }

    /// <summary>
    /// Makes the party's kept trial copies and the kept piece now (on a frame of a load's black), so the first item
    /// tried on a member refills them in place instead of making them on a shown frame.
    /// </summary>
    public void MakeScratchAhead()
    {
        foreach (var character in OwnedCharacterList)
        {
            if (character.IsEnableCorps)
            {
                _ = ScratchCharacter(character.Id);
            }
        }
        var items = GetReadOnlyOwnedItems();
        if (items.Count > 0)
        {
            _ = ScratchItem(items[0]);
        }
    }

    /// <summary>A copy of the piece, as its copy constructor makes it, in the one piece kept for trials: as <see cref="ScratchCharacter"/>.</summary>
    public OwnedItemData ScratchItem(OwnedItemData source)
    {
        if (scratchItem == null)
        {
            return scratchItem = new OwnedItemData(source);
        }
        scratchItem.CopyFrom(source);
        return scratchItem;
    }

    /// <summary>
    /// The owned character of the id itself (no copy), one in the party unless <paramref name="isAll"/>, or none,
    /// for a reader that only looks at it; what <see cref="GetOwnedCharacterClone"/> copies.
    /// </summary>
    public OwnedCharacterData? ReadOwnedCharacter(int id, bool isAll = false)
    {
        foreach (var character in OwnedCharacterList)
        {
            if (character.Id == id && (isAll || character.IsEnableCorps))
            {
                return character;
            }
        }
        return null;
    }

    /// <summary>
    /// The party's owned characters themselves (no copies) into <paramref name="into"/>, emptied first, for a
    /// reader that only looks at them.
    /// </summary>
    public void ReadPartyCharacters(List<OwnedCharacterData> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        foreach (var character in OwnedCharacterList)
        {
            if (character.IsEnableCorps)
            {
                into.Add(character);
            }
        }
    }

    public List<Corps> GetCorpsListClone() => corpsList.ConvertAll(corps => new Corps(corps));

    public List<OwnedItemData> GetOwnedItemsClone() => CopyItems(normalOwnedItems.Values);

    public List<OwnedItemData> GetImportantOwnedItemsClone() => CopyItems(importantOwendItems.Values);

    /// <summary>
    /// Copies of the bag's remove entries (the "nothing" of each slot) in bag order: what
    /// <see cref="GetOwnedItemsClone"/> holds of them, for a step that takes only those from a copy of the bag.
    /// </summary>
    public List<OwnedItemData> GetRemoveEntriesClone()
    {
        var copies = new List<OwnedItemData>();
        foreach (var item in normalOwnedItems.Values)
        {
            if (item.IsRemoveItem)
            {
                copies.Add(new OwnedItemData(item));
            }
        }
        return copies;
    }

    /// <summary>
    /// What <see cref="GetRemoveEntriesClone"/> copies, into a set of copies kept from step to step: lent to one
    /// step, which hands it back with <see cref="ReturnRemoveEntries"/> (a step inside it, a re-equip, takes a set
    /// of its own). For a step that only reads the entries and copies what it takes; after the first lending the
    /// copies are refilled where they lie.
    /// </summary>
    internal RemoveEntryCopies RentRemoveEntries()
    {
        var set = spareRemoveEntries.Count > 0 ? spareRemoveEntries.Pop() : new RemoveEntryCopies();
        set.Refill(normalOwnedItems);
        return set;
    }

    /// <summary>The lent set copied again from the bag as it stands now, as a new <see cref="GetRemoveEntriesClone"/> would be.</summary>
    internal void RefillRemoveEntries(RemoveEntryCopies set) => set.Refill(normalOwnedItems);

    /// <summary>A lent set back, for the next step.</summary>
    internal void ReturnRemoveEntries(RemoveEntryCopies set) => spareRemoveEntries.Push(set);

    private readonly Stack<RemoveEntryCopies> spareRemoveEntries = new();

    /// <summary>Kept copies of the bag's remove entries, in bag order (<see cref="Items"/>).</summary>
    internal sealed class RemoveEntryCopies
    {
        private readonly List<OwnedItemData> copies = new();

        /// <summary>The copies of the entries the bag held at the last fill, in bag order.</summary>
        public List<OwnedItemData> Items { get; } = new();

        internal void Refill(OrderedDictionary<int, OwnedItemData> bag)
        {
            Items.Clear();
            foreach (var item in bag.Values)
            {
                if (!item.IsRemoveItem)
                {
                    continue;
                }
                if (Items.Count < copies.Count)
                {
                    copies[Items.Count].CopyFrom(item);
                }
                else
                {
                    copies.Add(new OwnedItemData(item));
                }
                Items.Add(copies[Items.Count]);
            }
        }
    }

    public List<OwnedItemData> GetAllOwnedItemsClone()
    {
        var all = GetOwnedItemsClone();
        all.AddRange(GetImportantOwnedItemsClone());
        return all;
    }

    public List<OwnedItemData> GetWarehouseItemsClone() => CopyItems(WarehouseItemList);

    public List<OwnedTransportationData> GetOwnedTransportationsClone() => OwnedTransportationList.ConvertAll(vehicle => vehicle.Clone());

    public List<Job> GetReleasedJobsClone() => new(ReleasedJobs);

    /// <summary>
    /// The bag's items as they stand, in bag order: the live items, in a list of their own that later changes of the
    /// bag do not touch. While the bag holds the same items in the same order, the last such list is handed out
    /// again (it is never changed once handed out), so an equipment step a piece does not copy the bag each time.
    /// </summary>
    public ReadOnlyCollection<OwnedItemData> GetReadOnlyOwnedItems()
    {
        if (readOnlyItems is not { } last || !HoldsTheBag(last))
        {
            last = readOnlyItems = new(new List<OwnedItemData>(normalOwnedItems.Values));
        }
        return last;
    }

    private ReadOnlyCollection<OwnedItemData>? readOnlyItems;

    private bool HoldsTheBag(ReadOnlyCollection<OwnedItemData> list)
    {
        if (list.Count != normalOwnedItems.Count)
        {
            return false;
        }
        for (var i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], normalOwnedItems.GetAt(i).Value))
            {
                return false;
            }
        }
        return true;
    }

    public OwnedItemData? SearchOwnedItem(int contentId) => normalOwnedItems.TryGetValue(contentId, out var item) ? item : null;

    public bool IsExistCharacterInCorps(int charaUniqueId) => corpsList.Exists(corps => corps.CharacterId == charaUniqueId);

    /// <summary>The live formation and presets, for the formation client.</summary>
    public List<Corps> GetCorpsList() => corpsList;

    public Dictionary<int, List<Corps>> GetCorpsSlot() => corpsSlots;

    public void AddOwnedTransportationList(List<OwnedTransportationData> list) => OwnedTransportationList.AddRange(list);

    public bool SetTransportationData(OwnedTransportationData? data)
    {
        if (data == null)
        {
            return false;
        }
        // The first owned vehicle of that id takes the record (a loop, so a save's upload makes no closure).
        foreach (var vehicle in OwnedTransportationList)
        {
            if (vehicle.Id == data.Id)
            {
                return vehicle.SetData(data);
            }
        }
        return false;
    }

    public void InitializeCrystal()
    {
        OwendCrystalFlags.Clear();
        for (var index = 0; index < 4; index++)
        {
            OwendCrystalFlags[index] = false;
        }
    }

    /// <summary>Resets the owned data for a new game.</summary>
    public void Initialize()
    {
        normalOwnedItems.Clear();
        importantOwendItems.Clear();
        NoteBagChanged();
        OwnedCharacterList.Clear();
        CorpsClient.Instance.Initialize();
        ReleasedJobs.Clear();
        InitializeCrystal();
        OwnedTransportationList.Clear();
        WarehouseItemList.Clear();
        OwnedKeyWaordList.Clear();
        OwnedMagicList.Clear();
        LearnedAbilityList.Clear();
        OwnedMagicStoneList.Clear();
        OwendCrunel = 0;
        PlayTime = 0;
        configSaveData = new ConfigSaveData();
        saveData.config = new Config(configSaveData);
        CurrentAreaType = 0;
        EscapeCount = 0;
        BattleCount = 0;
        Steps = 0;
        SaveCompleteCount = 0;
        MonstersKilledCount = 0;
        CorpsSlotIndex = 0;
        CheatSettingsData = new CheatSettingsData();
    }

    /// <summary>Adds a frame's unscaled time to the play time, which stops at 99 hours 59 minutes.</summary>
    public void Update()
    {
        var delta = (double)(HostRuntime.Current?.Time.unscaledDeltaTime ?? 0f);
        PlayTime = System.Math.Min(PlayTime + delta, PlayTimeMax);
    }

    List<OwnedCharacterData> OwnedItemClient.IOwnedItemClient.GetOwnedCharacterList() => OwnedCharacterList;

    // A client handed a live table may change it or its items: the count moves with each hand-out.
    OrderedDictionary<int, OwnedItemData> OwnedItemClient.IOwnedItemClient.GetNormalOwnedItemList()
    {
        NoteBagChanged();
        return normalOwnedItems;
    }

    OrderedDictionary<int, OwnedItemData> OwnedItemClient.IOwnedItemClient.GetImportantOwendItemList()
    {
        NoteBagChanged();
        return importantOwendItems;
    }

    List<OwnedItemData> OwnedItemClient.IOwnedItemClient.GetWarehouseOwendItemList() => WarehouseItemList;

    List<int> OwnedItemClient.IOwnedItemClient.GetNormalOwnedItemSortIdList() => NormalOwnedItemSortIdList;

    void OwnedItemClient.IOwnedItemClient.SetCrunel(int value) => saveData.owendCrunel = value;

    void OwnedItemClient.IOwnedItemClient.AddMagicStone(int id)
    {
        if (!OwnedMagicStoneList.Contains(id))
        {
            OwnedMagicStoneList.Add(id);
        }
    }

    List<OwnedCharacterData> OwnedCharacterClient.IOwnedCharacterClient.GetOwnedCharacterList() => OwnedCharacterList;

    private static List<OwnedItemData> CopyItems(IEnumerable<OwnedItemData> items)
    {
        var copies = new List<OwnedItemData>();
        foreach (var item in items)
        {
            copies.Add(new OwnedItemData(item));
        }
        return copies;
    }

    private static void Refill(OrderedDictionary<int, OwnedItemData> table, List<OwnedItemData> items)
    {
        table.Clear();
        foreach (var item in items)
        {
            table[item.ContentId] = item;
        }
    }
}
