/*
 * Rebuilds the player's store from the user part of a save in three stages: parse and check,
 * snapshot, fill. FromJsonAsync makes the checked contents, on a worker when a host runtime is
 * present and on the caller's thread otherwise, and passes them to Restore. Restore takes a
 * StoreContents snapshot, then lets Fill clear and refill the live collections; when Fill throws,
 * the snapshot is put back and the caller gets a UserDataRestoreException. Fill relies on the
 * checks having passed, so it must not be given unchecked contents.
 */
using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Map;
using Vesk.Systems;

namespace Vesk.Management;

/// <summary>
/// The restore from a user part: the text is parsed off the main thread into records of its own, checked whole,
/// and only then poured into the store on the main thread. A refused or failed restore throws
/// <see cref="UserDataRestoreException"/> to the awaiting caller and leaves the store as it was.
/// </summary>
public sealed partial class UserDataManager
{
    /// <summary>Restores the store from the user part of a save.</summary>
    /// <exception cref="UserDataRestoreException">The part was refused; the store is unchanged.</exception>
    public async Task FromJsonAsync(string json, bool isClear, bool isExtraLibrary)
    {
        _ = isClear;
        UserSaveContents contents;
        if (HostRuntime.Current == null)
        {
            // Without a host runtime there is nothing to await: parse, check and restore run
            // straight through on the calling thread.
            contents = UserSaveReader.Parse(json);
            try
            {
                UserSaveReader.Check(contents, MasterManager.InstanceOrNull);
            }
            catch (UserDataRestoreException e)
            {
                HostLog.Error(e.Message);
                throw;
            }
        }
        else
        {
            // The checks read the record, the master tables and the game's limits only, as a slot list's read
            // checks on a worker; the lookups they use are made here first.
            var master = MasterManager.InstanceOrNull;
            if (master != null)
            {
                _ = GameConstantIntUtility.GetGameConstantInt(string.Empty);
                _ = SystemConfig.Instance.GetItemMaxCount();
                _ = SystemConfig.Instance.GetCrunelMaxCount();
            }
            // The way back is taken before the hop to the worker and awaited only after parse and
            // check are done.
            var back = HostAwait.ToMainThread();
            await HostAwait.ToWorker();
            // A refusal on the worker is held here and not thrown at once, so that logging it and
            // throwing it happen after the return to the main thread.
            UserDataRestoreException? refused = null;
            // Only satisfies definite assignment: when Parse or Check refuses, the throw below
            // leaves the method before contents is read.
            contents = null!;
            try
            {
                contents = UserSaveReader.Parse(json);
                UserSaveReader.Check(contents, master);
            }
            catch (UserDataRestoreException e)
            {
                refused = e;
            }
            await back;
            if (refused != null)
            {
                HostLog.Error(refused.Message);
                throw refused;
            }
            // The store is filled in a frame no other part of a load has taken (the bestiary's screens start together).
            while (!LoadTurn.Take())
            {
                await HostAwait.NextFrame();
            }
        }
        Restore(contents, isExtraLibrary);
    }

    // The contents were checked already.
    private void Restore(UserSaveContents contents, bool isExtraLibrary)
    {
        // The notes are logged before the store is touched, so they appear even when the fill then
        // fails.
        foreach (var note in contents.Notes)
        {
            HostLog.Warning(note);
        }
        // Must come before Fill, which replaces saveData and empties the collections; afterwards
        // there would be nothing left to copy.
        var before = new StoreContents(this);
        try
        {
            Fill(contents, isExtraLibrary);
        }
        catch (Exception e) when (e is not UserDataRestoreException)
        {
            // The store is put back before anything is logged or thrown, so the caller never sees
            // it half filled. Other exceptions are wrapped with the first as inner exception; a
            // UserDataRestoreException goes on as it is in the next clause.
            before.PutBack(this);
            HostLog.Error("UserSaveData refused : the restore failed and the store is as it was : " + e.Message);
            throw new UserDataRestoreException("UserSaveData refused : the restore failed : " + e.Message, e);
        }
        catch (UserDataRestoreException e)
        {
            before.PutBack(this);
            HostLog.Error(e.Message);
            throw;
        }
        // Reached only after a successful fill: PutBack makes no call to SaveMapManager, so the
        // encounter switch is set once no rollback can follow.
        if (contents.Record.cheatSettingsData != null)
        {
            SaveMapManager.Instance.SetEncountEnable(contents.Record.cheatSettingsData.isEnableEncount);
        }
    }

    // Everything here was checked; the clients rebuild the live objects from the records.
    private void Fill(UserSaveContents contents, bool isExtraLibrary)
    {
        var record = contents.Record;
        // The live settings move onto the new record before it replaces the old one. They are
        // restored separately by ConfigFromJson, and swapping first would lose them.
        record.config = saveData.config;
        saveData = record;
        ReleasedJobs.Clear();
        corpsList.Clear();
        normalOwnedItems.Clear();
        importantOwendItems.Clear();
        NoteBagChanged();
        OwnedCharacterList.Clear();
        OwnedTransportationList.Clear();
        OwendCrystalFlags.Clear();
        OwnedKeyWaordList.Clear();
        OwnedMagicStoneList.Clear();
        NormalOwnedItemSortIdList.Clear();
        WarehouseItemList.Clear();
        OwnedMagicList.Clear();
        LearnedAbilityList.Clear();

        foreach (var corps in contents.Corps)
        {
            corpsList.Add(new Corps(corps));
        }
        // Absent presets leave the current ones standing, while a present but empty map clears
        // them.
        if (contents.Presets != null)
        {
            corpsSlots.Clear();
            foreach (var (slot, positions) in contents.Presets)
            {
                // Each slot gets a new list of new Corps, so the old lists, which the snapshot
                // still refers to, stay unchanged.
                corpsSlots[slot] = positions.ConvertAll(corps => new Corps(corps));
            }
        }
        var master = MasterManager.Instance;
        foreach (var id in contents.ReleasedJobs)
        {
            ReleasedJobs.Add(master.GetData<Job>(id)!);
        }
        var items = new OwnedItemClient();
        foreach (var item in contents.NormalItems)
        {
            // Both item loops make the same call with only id and count; which of the two saved
            // lists an item came from is not passed on.
            items.AddOwnedItem(item.contentId, item.count);
        }
        foreach (var item in contents.ImportantItems)
        {
            items.AddOwnedItem(item.contentId, item.count);
        }
        // A missing warehouse counts as an empty one. Unlike the presets, the old contents are
        // already cleared, so nothing of them stays.
        foreach (var item in contents.Warehouse ?? new List<OwnedItemSaveData>())
        {
            WarehouseItemList.Add(items.CreateOwnedItem(master.GetData<Content>(item.contentId)!, item.count)!);
        }
        foreach (var id in contents.SortIds)
        {
            // A repeated id keeps its first place only: 5, 3, 5 gives 5, 3.
            if (!NormalOwnedItemSortIdList.Contains(id))
            {
                NormalOwnedItemSortIdList.Add(id);
            }
        }
        var characters = new OwnedCharacterClient();
        foreach (var character in contents.Characters)
        {
            characters.AddFromSaved(character, isExtraLibrary);
            // AddFromSaved is judged by its effect: the character just added must be the last in
            // the list. If saved ids are 1 and 7 and 7 is not added, the last is still 1 and the
            // restore is refused, which makes Restore put the old store back. The count test comes
            // first because [^1] throws on an empty list.
            if (OwnedCharacterList.Count == 0 || OwnedCharacterList[^1].Id != character.Record.id)
            {
                throw UserSaveReader.Refuse("the character " + character.Record.id + " could not be rebuilt");
            }
        }
        foreach (var saved in contents.Vehicles)
        {
            // The record read from the save is the vehicle's own: nothing else holds it.
            var vehicle = new OwnedTransportationData();
            vehicle.FromRecord(saved);
            OwnedTransportationList.Add(vehicle);
        }
        if (contents.Crystals.Count == 0)
        {
            InitializeCrystal();
        }
        for (var index = 0; index < contents.Crystals.Count; index++)
        {
            // The save holds only the flags, without their keys, so the position becomes the key:
            // true, false gives 0 = true and 1 = false.
            OwendCrystalFlags[index] = contents.Crystals[index];
        }
        OwnedKeyWaordList.AddRange(contents.Keywords);
        // Magic and abilities are sets, so repeated ids fall together, while the keyword and stone
        // lists keep repeats and order.
        OwnedMagicList.UnionWith(contents.Magic);
        OwnedMagicStoneList.AddRange(contents.MagicStones);
        LearnedAbilityList.UnionWith(contents.LearnedAbilities);
        // A save without cheat settings leaves the current ones in force.
        if (record.cheatSettingsData != null)
        {
            CheatSettingsData = record.cheatSettingsData;
        }
    }

    /// <summary>What the store held before a restore, to put back when the restore fails part-way.</summary>
    private sealed class StoreContents
    {
        private readonly UserSaveData saveData;
        private readonly ConfigSaveData configSaveData;
        private readonly CheatSettingsData cheats;
        /// <summary>
        /// Pairs in a list keep the table's order as well as its entries, so PutBack can add them
        /// again in the same sequence.
        /// </summary>
        private readonly List<KeyValuePair<int, OwnedItemData>> normal;
        private readonly List<KeyValuePair<int, OwnedItemData>> important;
        private readonly List<Corps> corps;
        private readonly List<KeyValuePair<int, List<Corps>>> presets;
        private readonly List<int> sortIds;
        private readonly List<OwnedCharacterData> characters;
        private readonly List<OwnedItemData> warehouse;
        private readonly List<int> stones;
        private readonly List<Job> jobs;
        private readonly List<OwnedTransportationData> vehicles;
        private readonly List<KeyValuePair<int, bool>> crystals;
        private readonly List<int> keywords;
        private readonly List<int> magic;
        private readonly List<int> learned;

        /// <summary>
        /// Copies the containers but not their elements: the entries are the same objects the store
        /// holds, and PutBack returns those very instances.
        /// </summary>
        public StoreContents(UserDataManager store)
        {
            saveData = store.saveData;
            configSaveData = store.configSaveData;
            cheats = store.CheatSettingsData;
            normal = new(store.normalOwnedItems);
            important = new(store.importantOwendItems);
            corps = new(store.corpsList);
            presets = new(store.corpsSlots);
            sortIds = new(store.NormalOwnedItemSortIdList);
            characters = new(store.OwnedCharacterList);
            warehouse = new(store.WarehouseItemList);
            stones = new(store.OwnedMagicStoneList);
            jobs = new(store.ReleasedJobs);
            vehicles = new(store.OwnedTransportationList);
            crystals = new(store.OwendCrystalFlags);
            keywords = new(store.OwnedKeyWaordList);
            magic = new(store.OwnedMagicList);
            learned = new(store.LearnedAbilityList);
        }

        public void PutBack(UserDataManager store)
        {
            store.saveData = saveData;
            store.configSaveData = configSaveData;
            store.CheatSettingsData = cheats;
            Refill(store.normalOwnedItems, normal);
            Refill(store.importantOwendItems, important);
            store.NoteBagChanged();
            Refill(store.corpsList, corps);
            store.corpsSlots.Clear();
            foreach (var (slot, positions) in presets)
            {
                // The former lists themselves go back, not copies.
                store.corpsSlots[slot] = positions;
            }
            Refill(store.NormalOwnedItemSortIdList, sortIds);
            Refill(store.OwnedCharacterList, characters);
            Refill(store.WarehouseItemList, warehouse);
            Refill(store.OwnedMagicStoneList, stones);
            Refill(store.ReleasedJobs, jobs);
            Refill(store.OwnedTransportationList, vehicles);
            store.OwendCrystalFlags.Clear();
            foreach (var (key, value) in crystals)
            {
                store.OwendCrystalFlags[key] = value;
            }
            Refill(store.OwnedKeyWaordList, keywords);
            store.OwnedMagicList.Clear();
            store.OwnedMagicList.UnionWith(magic);
            store.LearnedAbilityList.Clear();
            store.LearnedAbilityList.UnionWith(learned);
            // The name placeholders follow the characters the store holds again.
            var names = new OwnedCharacterClient();
            foreach (var character in characters)
            {
                names.UpdateNameTag(character.characterStatusId);
            }
        }

        /// <summary>
        /// Empties and refills the same list object, so whoever holds a reference to it sees the
        /// restored contents. The two arguments must be different lists, as clearing a shared one
        /// would lose the items.
        /// </summary>
        private static void Refill<T>(List<T> list, List<T> items)
        {
            list.Clear();
            list.AddRange(items);
        }

        private static void Refill(OrderedDictionary<int, OwnedItemData> table, List<KeyValuePair<int, OwnedItemData>> items)
        {
            table.Clear();
            foreach (var (key, item) in items)
            {
                table.Add(key, item);
            }
        }
    }
}
