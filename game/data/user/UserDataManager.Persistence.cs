using System.Collections.Generic;
using System.Input;
using System.Text.Json;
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
    public string ToJSON(bool isClear) => SaveText.ToText((this, isClear), static (writer, state) => state.Item1.WriteJson(writer, state.isClear));

    /// <summary>
    /// <see cref="ToJSON(bool)"/>'s text written into <paramref name="writer"/> as a string value, escaped straight from
    /// its bytes: a save's record takes the player's data without the text ever being made.
    /// </summary>
    public void WriteJsonValue(Utf8JsonWriter writer, bool isClear) => SaveText.Write(writer, (this, isClear), static (w, state) => state.Item1.WriteJson(w, state.isClear));

    /// <summary>The UTF-8 bytes of <see cref="ToJSON(bool)"/>.</summary>
    public byte[] ToJsonBytes(bool isClear) => SaveText.ToBytes((this, isClear), static (writer, state) => state.Item1.WriteJson(writer, state.isClear));

    // The record's list members are written as nested texts straight into the writer's bytes, never made texts.
    private void WriteJson(Utf8JsonWriter writer, bool isClear)
    {
        using var members = SaveText.Start<UserSaveData>();
        members.Write("ownedCharacterList", OwnedCharacterList, static (w, list) => SerializationWriter.Texts(w, list, static (e, character) => character.WriteJson(e)));
        members.Write("releasedJobs", ReleasedJobs, static (w, jobs) => SerializationWriter.List(w, jobs, static (e, list) =>
        {
            foreach (var job in list)
            {
                e.WriteNumberValue(job.Id);
            }
        }));
        members.Write("corpsList", corpsList, static (w, list) => SerializationWriter.Texts(w, list, static (e, corps) => corps.WriteJson(e)));
        members.Write("normalOwnedItemList", normalOwnedItems, static (w, items) => Items(w, items));
        members.Write("importantOwendItemList", importantOwendItems, static (w, items) => Items(w, items));
        members.Write("normalOwnedItemSortIdList", NormalOwnedItemSortIdList, static (w, list) => SerializationWriter.Ints(w, list));
        members.Write("ownedTransportationList", OwnedTransportationList, static (w, list) => SerializationWriter.Texts(w, list, static (e, vehicle) => vehicle.WriteJson(e)));
        members.Write("owendCrystalFlags", OwendCrystalFlags, static (w, flags) => SerializationWriter.List(w, flags, static (e, map) =>
        {
            foreach (var (_, flag) in map)
            {
                e.WriteBooleanValue(flag);
            }
        }));
        members.Write("warehouseItemList", WarehouseItemList, static (w, list) => SerializationWriter.Texts(w, list, static (e, item) => item.WriteJson(e)));
        members.Write("ownedKeyWaordList", OwnedKeyWaordList, static (w, list) => SerializationWriter.Ints(w, list));
        members.Write("ownedMagicList", OwnedMagicList, static (w, set) => SerializationWriter.Ints(w, set));
        members.Write("ownedMagicStoneList", OwnedMagicStoneList, static (w, list) => SerializationWriter.Ints(w, list));
        members.Write("learnedAbilityList", LearnedAbilityList, static (w, set) => SerializationWriter.Ints(w, set));
        members.Write("corpsSlots", corpsSlots, static (w, slots) => SerializationWriter.Map(w, slots, static (e, map) =>
        {
            foreach (var (slot, _) in map)
            {
                e.WriteNumberValue(slot);
            }
        }, static (e, map) =>
        {
            foreach (var (_, positions) in map)
            {
                SaveText.Write(e, positions, static (p, list) => SerializationWriter.Texts(p, list, static (c, corps) => corps.WriteJson(c)));
            }
        }));
        if (isClear)
        {
            MoveToAfterEndingStart();
        }
        saveData.configData = string.Empty;
        saveData.cheatSettingsData = CheatSettingsData;
        members.Record(writer, saveData);
    }

    private static void Items(Utf8JsonWriter writer, OrderedDictionary<int, OwnedItemData> items) => SerializationWriter.List(writer, items, static (w, map) =>
    {
        foreach (var (_, item) in map)
        {
            SaveText.Write(w, item, static (e, owned) => owned.WriteJson(e));
        }
    });

    /// <summary>The settings part of a save, copied from the live <see cref="Config"/>.</summary>
    public string ConfigToJSON() => TakeConfig().ToJSON();

    /// <summary>The per-save settings' text (as <see cref="ConfigToJSON"/> gives it) into <paramref name="writer"/> as a string value, never made a text.</summary>
    internal void WriteConfigJsonValue(System.Text.Json.Utf8JsonWriter writer) =>
        SaveText.Write(writer, TakeConfig(), static (w, record) => record.Write(w));

    // The per-save settings' record, filled from the running game's options.
    private ConfigSaveData TakeConfig()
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
        // The options are the record's own as a rule: its bindings are then the options' already. Options of
        // another record lend the record a copy of theirs.
        if (!ReferenceEquals(record.GamePadKeyConfigDictionary, config.GamePadKeyConfigDictionary))
        {
            record.GamePadKeyConfigDictionary = new Dictionary<GameKey, KeyCode>(config.GamePadKeyConfigDictionary);
        }
        record.ReequipIndex = config.ReequipIndex;
        record.AnalogModeIndex = config.AnalogModeIndex;
        record.IsAutoDash = config.IsAutoDash;
        return record;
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
