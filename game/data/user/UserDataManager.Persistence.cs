using System.Collections.Generic;
using System.Input;
using System.Threading.Tasks;
using Host;
using Host.Input;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Map;

namespace Vesk.Management;

/// <summary>The two texts a save slot carries for the store, and the restore from them.</summary>
public sealed partial class UserDataManager
{
    private const string AfterEndingStartMapKey = "AFTER_ENDING_START_MAP_ID";
    private const string NoText = "None";

    /// <summary>The user part of a save. A save at the clear of the game first moves the place to the after-ending start.</summary>
    public string ToJSON(bool isClear)
    {
        saveData.ownedCharacterList = TextList(OwnedCharacterList, character => character.ToJSON());
        saveData.releasedJobs = new Serialization<int>(ReleasedJobs.ConvertAll(job => job.Id)).ToJson();
        saveData.corpsList = TextList(corpsList, corps => corps.ToJSON());
        saveData.normalOwnedItemList = TextList(normalOwnedItems.Values, item => item.ToJSON());
        saveData.importantOwendItemList = TextList(importantOwendItems.Values, item => item.ToJSON());
        saveData.normalOwnedItemSortIdList = new Serialization<int>(new List<int>(NormalOwnedItemSortIdList)).ToJson();
        saveData.ownedTransportationList = TextList(OwnedTransportationList, vehicle => vehicle.ToJSON());
        saveData.owendCrystalFlags = new Serialization<bool>(new List<bool>(OwendCrystalFlags.Values)).ToJson();
        saveData.warehouseItemList = TextList(WarehouseItemList, item => item.ToJSON());
        saveData.ownedKeyWaordList = new Serialization<int>(new List<int>(OwnedKeyWaordList)).ToJson();
        saveData.ownedMagicList = new Serialization<int>(new List<int>(OwnedMagicList)).ToJson();
        saveData.ownedMagicStoneList = new Serialization<int>(new List<int>(OwnedMagicStoneList)).ToJson();
        saveData.learnedAbilityList = new Serialization<int>(new List<int>(LearnedAbilityList)).ToJson();
        var presets = new Dictionary<int, string>();
        foreach (var (slot, positions) in corpsSlots)
        {
            presets[slot] = TextList(positions, corps => corps.ToJSON());
        }
        saveData.corpsSlots = new Serialization<int, string>(presets).ToJson();
        if (isClear)
        {
            MoveToAfterEndingStart();
        }
        saveData.configData = string.Empty;
        saveData.cheatSettingsData = CheatSettingsData;
        return saveData.ToJSON();
    }

    /// <summary>The settings part of a save, copied from the live <see cref="Config"/>.</summary>
    public string ConfigToJSON()
    {
        var config = Config;
        var record = configSaveData;
        if (SystemConfig.Instance.IsTouchGamepadEnabled)
        {
            record.BattleModeIndex = config.BattleModeIndex;
        }
        else
        {
            record.BattleModeButton = config.BattleModeButton;
        }
        record.BattleSpeedIndex = config.BattleSpeed;
        record.BattleMessageSpeedIndex = config.BattleMessageSpeed;
        record.IsCursorMemory = config.IsCursorMemory;
        record.IsKeepAutoBattle = config.IsKeepAutoBattle;
        record.MessageSpeed = config.MessageSpeed;
        record.IsLeftActionIcon = config.IsLeftActionIcon;
        record.IsLeftVirtualPad = config.IsLeftVirtualPad;
        record.IsLeftMenuCommand = config.IsLeftMenuCommand;
        record.IsLeftBattleCommand = config.IsLeftBattleCommand;
        record.GamePadKeyConfigDictionary = new Dictionary<GameKey, KeyCode>(config.GamePadKeyConfigDictionary);
        record.ReequipIndex = config.ReequipIndex;
        record.AnalogModeIndex = config.AnalogModeIndex;
        record.IsAutoDash = config.IsAutoDash;
        return record.ToJSON();
    }

    /// <summary>Takes the settings part of a save; a text that is not one gives the default settings.</summary>
    public void ConfigFromJson(string? json)
    {
        var record = ConfigSaveData.FromJSON(json);
        configSaveData = record ?? new ConfigSaveData();
        saveData.config = new Config(configSaveData);
    }

    /// <summary>Parses and refills the store from the user part on a worker, and comes back to the main thread.</summary>
    public async Task FromJsonAsync(string json, bool isClear, bool isExtraLibrary)
    {
        _ = isClear;
        if (HostRuntime.Current == null)
        {
            Restore(json, isExtraLibrary);
            return;
        }
        await HostAwait.ToWorker();
        try
        {
            Restore(json, isExtraLibrary);
        }
        finally
        {
            await HostAwait.ToMainThread();
        }
    }

    private void Restore(string json, bool isExtraLibrary)
    {
        var record = SaveJson.FromJson<UserSaveData>(json);
        if (record == null)
        {
            HostLog.Error("UserSaveData Not Found");
            return;
        }
        record.config = saveData.config;
        saveData = record;
        ReleasedJobs.Clear();
        corpsList.Clear();
        normalOwnedItems.Clear();
        importantOwendItems.Clear();
        OwnedCharacterList.Clear();
        OwnedTransportationList.Clear();
        OwendCrystalFlags.Clear();
        OwnedKeyWaordList.Clear();
        OwnedMagicStoneList.Clear();
        NormalOwnedItemSortIdList.Clear();
        WarehouseItemList.Clear();
        OwnedMagicList.Clear();
        LearnedAbilityList.Clear();

        foreach (var text in Required<string>(record.corpsList, "corpsList"))
        {
            var corps = SaveJson.FromJson<CorpsSaveData>(text);
            if (corps != null)
            {
                corpsList.Add(new Corps(corps));
            }
        }
        var presets = Serialization<int, string>.FromJson(record.corpsSlots)?.ToDictionary();
        if (presets != null)
        {
            corpsSlots.Clear();
            foreach (var (slot, text) in presets)
            {
                var positions = new List<Corps>();
                foreach (var element in Serialization<string>.FromJson(text)?.ToList() ?? new List<string>())
                {
                    var corps = SaveJson.FromJson<CorpsSaveData>(element);
                    if (corps != null)
                    {
                        positions.Add(new Corps(corps));
                    }
                }
                corpsSlots[slot] = positions;
            }
        }
        var master = MasterManager.InstanceOrNull;
        foreach (var id in Required<int>(record.releasedJobs, "releasedJobs"))
        {
            var job = master?.GetData<Job>(id);
            if (job != null)
            {
                ReleasedJobs.Add(job);
            }
        }
        var items = new OwnedItemClient();
        foreach (var text in Required<string>(record.normalOwnedItemList, "normalOwnedItemList"))
        {
            RestoreItem(items, text);
        }
        foreach (var text in Required<string>(record.importantOwendItemList, "importantOwendItemList"))
        {
            RestoreItem(items, text);
        }
        foreach (var text in Optional<string>(record.warehouseItemList))
        {
            var saved = SaveJson.FromJson<OwnedItemSaveData>(text);
            var content = saved == null ? null : master?.GetData<Content>(saved.contentId);
            var item = content == null ? null : items.CreateOwnedItem(content, saved!.count);
            if (item != null)
            {
                WarehouseItemList.Add(item);
            }
        }
        foreach (var id in Required<int>(record.normalOwnedItemSortIdList, "normalOwnedItemSortIdList"))
        {
            if (!NormalOwnedItemSortIdList.Contains(id))
            {
                NormalOwnedItemSortIdList.Add(id);
            }
        }
        var characters = new OwnedCharacterClient();
        foreach (var text in Required<string>(record.ownedCharacterList, "ownedCharacterList"))
        {
            characters.AddFromJson(text, isExtraLibrary);
        }
        foreach (var text in Optional<string>(record.ownedTransportationList))
        {
            var vehicle = new OwnedTransportationData();
            vehicle.FromJson(text);
            OwnedTransportationList.Add(vehicle);
        }
        var crystals = Optional<bool>(record.owendCrystalFlags);
        if (crystals.Count == 0)
        {
            InitializeCrystal();
        }
        for (var index = 0; index < crystals.Count; index++)
        {
            OwendCrystalFlags[index] = crystals[index];
        }
        OwnedKeyWaordList.AddRange(Optional<int>(record.ownedKeyWaordList));
        OwnedMagicList.UnionWith(Optional<int>(record.ownedMagicList));
        foreach (var id in Optional<int>(record.ownedMagicStoneList))
        {
            OwnedMagicStoneList.Add(id);
        }
        LearnedAbilityList.UnionWith(Optional<int>(record.learnedAbilityList));
        if (record.cheatSettingsData != null)
        {
            CheatSettingsData = record.cheatSettingsData;
            SaveMapManager.Instance.SetEncountEnable(record.cheatSettingsData.isEnableEncount);
        }
    }

    private static void RestoreItem(OwnedItemClient items, string text)
    {
        var saved = SaveJson.FromJson<OwnedItemSaveData>(text);
        if (saved != null)
        {
            items.AddOwnedItem(saved.contentId, saved.count);
        }
    }

    // A save always writes these lists; one that is missing or damaged is reported and read as empty, so
    // the rest of the save still loads.
    private static List<T> Required<T>(string text, string name)
    {
        var list = Serialization<T>.FromJson(text)?.ToList();
        if (list == null)
        {
            HostLog.Error("UserSaveData list is missing : " + name);
            return new List<T>();
        }
        return list;
    }

    private static List<T> Optional<T>(string text) => Serialization<T>.FromJson(text)?.ToList() ?? new List<T>();

    private void MoveToAfterEndingStart()
    {
        var master = MasterManager.InstanceOrNull;
        var mapId = Vesk.Systems.GameConstantIntUtility.GetValue1ByKey(AfterEndingStartMapKey);
        var map = master?.GetData<Vesk.Data.Master.Map>(mapId);
        var area = map == null ? null : master?.GetData<Area>(map.AreaId);
        CurrentLocation = Key(map?.MapTitle);
        CurrentArea = Key(area?.AreaName);
        CurrentAreaId = map?.AreaId ?? 0;
        CurrentMapId = mapId;
    }

    private static string Key(string? text) => string.IsNullOrEmpty(text) || text == NoText ? string.Empty : text;

    private static string TextList<T>(IEnumerable<T> source, System.Func<T, string> text)
    {
        var texts = new List<string>();
        foreach (var element in source)
        {
            texts.Add(text(element));
        }
        return new Serialization<string>(texts).ToJson();
    }
}
