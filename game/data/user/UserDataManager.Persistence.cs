using System.Collections.Generic;
using System.Input;
using Host;
using Host.Input;
using Vesk.Data;
using Vesk.Data.Master;

namespace Vesk.Management;

/// <summary>The two texts a save slot carries for the store, and the restore from them.</summary>
public sealed partial class UserDataManager
{
    private const string AfterEndingStartMapKey = "AFTER_ENDING_START_MAP_ID";
    private const string NoText = "None";

    /// <summary>The user part of a save. A save at the clear of the game first moves the place to the after-ending start.</summary>
    public string ToJSON(bool isClear)
    {
        saveData.ownedCharacterList = Serialization<string>.ToJson(OwnedCharacterList, character => character.ToJSON());
        saveData.releasedJobs = new Serialization<int>(ReleasedJobs.ConvertAll(job => job.Id)).ToJson();
        saveData.corpsList = Serialization<string>.ToJson(corpsList, corps => corps.ToJSON());
        saveData.normalOwnedItemList = Serialization<string>.ToJson(normalOwnedItems.Values, item => item.ToJSON());
        saveData.importantOwendItemList = Serialization<string>.ToJson(importantOwendItems.Values, item => item.ToJSON());
        saveData.normalOwnedItemSortIdList = new Serialization<int>(new List<int>(NormalOwnedItemSortIdList)).ToJson();
        saveData.ownedTransportationList = Serialization<string>.ToJson(OwnedTransportationList, vehicle => vehicle.ToJSON());
        saveData.owendCrystalFlags = new Serialization<bool>(new List<bool>(OwendCrystalFlags.Values)).ToJson();
        saveData.warehouseItemList = Serialization<string>.ToJson(WarehouseItemList, item => item.ToJSON());
        saveData.ownedKeyWaordList = new Serialization<int>(new List<int>(OwnedKeyWaordList)).ToJson();
        saveData.ownedMagicList = new Serialization<int>(new List<int>(OwnedMagicList)).ToJson();
        saveData.ownedMagicStoneList = new Serialization<int>(new List<int>(OwnedMagicStoneList)).ToJson();
        saveData.learnedAbilityList = new Serialization<int>(new List<int>(LearnedAbilityList)).ToJson();
        var presets = new Dictionary<int, string>();
        foreach (var (slot, positions) in corpsSlots)
        {
            presets[slot] = Serialization<string>.ToJson(positions, corps => corps.ToJSON());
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

    private void MoveToAfterEndingStart()
    {
        var master = MasterManager.InstanceOrNull;
        var mapId = Vesk.Systems.GameConstantIntUtility.GetValue1ByKey(AfterEndingStartMapKey);
        var map = master?.GetData<Vesk.Data.Master.Map>(mapId);
        if (map == null)
        {
            // No start map to move to: the save keeps the place it was made at rather than name a map that is not there.
            HostLog.Error("UserDataManager ToJSON Error : the after-ending start map has no row : " + mapId);
            return;
        }
        var area = master!.GetData<Area>(map.AreaId);
        CurrentLocation = Key(map.MapTitle);
        CurrentArea = Key(area?.AreaName);
        CurrentAreaId = map.AreaId;
        CurrentMapId = mapId;
    }

    private static string Key(string? text) => string.IsNullOrEmpty(text) || text == NoText ? string.Empty : text;
}
