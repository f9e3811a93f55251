/*
 * Holds the user's progress as one flat record that serves both as running state and as what
 * ToJSON writes. UserDataManager keeps one instance and passes scalar properties such as play time
 * and steps straight through to these fields. The collections live in the manager, so their text
 * fields here do not follow its changes by themselves.
 */
using System.Text.Json.Serialization;
using Vesk.Management;

namespace Vesk.Data;

/// <summary>The user part of a save: scalar values live here directly, collections as wrapper texts.</summary>
public class UserSaveData : ISaveData
{
    public string corpsList = string.Empty;
    public string corpsSlots = string.Empty;
    public string ownedCharacterList = string.Empty;
    public string releasedJobs = string.Empty;
    public int owendCrunel;
    public double playTime;
    public string normalOwnedItemList = string.Empty;
    public string importantOwendItemList = string.Empty;
    public string normalOwnedItemSortIdList = string.Empty;
    public string currentArea = string.Empty;
    public string currentLocation = string.Empty;
    public string ownedTransportationList = string.Empty;
    public string owendCrystalFlags = string.Empty;

    /// <summary>
    /// Left out of the JSON because UserDataManager.Config builds it from the config save data when
    /// it is null.
    /// </summary>
    [JsonIgnore]
    public Config? config;

    public string configData = string.Empty;
    public string warehouseItemList = string.Empty;
    public string ownedKeyWaordList = string.Empty;
    public string ownedMagicList = string.Empty;
    public string learnedAbilityList = string.Empty;
    public int escapeCount;
    public int battleCount;
    public int corpsSlotIndex;
    public int openChestCount;
    public string ownedMagicStoneList = string.Empty;
    public int steps;
    public int saveCompleteCount;
    public int monstersKilledCount;
    public int totalCrunel;
    [JsonConverter(typeof(OwnWriteConverter<CheatSettingsData>))]
    public CheatSettingsData? cheatSettingsData;
    public bool isOpenedGameBoosterWindow;

    /// <summary>
    /// A shallow copy: numbers and texts are its own, but config and cheatSettingsData stay shared
    /// with the source.
    /// </summary>
    public UserSaveData Clone() => (UserSaveData)MemberwiseClone();

    public void ConvertData()
    {
    }

    public string ToJSON() => SaveJson.ToJson(this);
}
