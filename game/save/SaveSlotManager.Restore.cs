using System;
using System.Collections;
using System.Threading.Tasks;
using Host;
using Vesk.Map;
using Vesk.UI;

namespace Vesk.Management;

// Restoring the running game from a slot. A record is checked whole before anything changes: a slot the lists
// would not offer is refused with nothing touched.
public sealed partial class SaveSlotManager
{
    /// <summary>
    /// Restores the player's data, the save's settings, the script storage and the map state from a slot, then the
    /// encounter switch; the callback gets true. A slot with no loadable save gets false and changes nothing.
    /// </summary>
    public IEnumerator LoadAsync(int slotId, Action<bool>? callback, bool isExtraLibrary) => Load(slotId, callback, isExtraLibrary, false);

    /// <summary>As the slot form for the current slot, starting from a cleared store, then renames the party's name tags.</summary>
    public IEnumerator LoadAsync(Action<bool>? callback) => Load(CurrentSlotId, callback, false, true);

    /// <summary>As <see cref="LoadAsync(Action{bool}?)"/> for a given slot: read first, the store cleared only for a slot that loads.</summary>
    public IEnumerator LoadAsyncFromClearedStore(int slotId, Action<bool>? callback) => Load(slotId, callback, false, true);

    /// <summary>
    /// Restores a save during play and sends the game to its map: the reserved script is dropped, the record's
    /// parts are restored, the guide and the encounter switch follow, the field forgets its map, the main game
    /// changes to the saved map, the ambient sounds stop, auto battle ends and the save's options take effect.
    /// None logs the invalid save and does nothing; a record that cannot be loaded fails the task before anything
    /// changes (<see cref="UserDataRestoreException"/>).
    /// </summary>
    public async Task GotoLoadSaveData(SaveSlotData? saveData)
    {
        if (saveData == null)
        {
            LogManager.LogError(LogManager.Tag.General, "セーブデータが不正です");
            return;
        }
        if (!saveData.IsSuccess)
        {
            saveData.CreateSlotListData();
        }
        if (!saveData.IsSuccess)
        {
            LogManager.LogError(LogManager.Tag.General, "SaveSlotManager : the save of slot " + saveData.id + " cannot be loaded");
            throw new UserDataRestoreException("The save of slot " + saveData.id + " cannot be loaded.");
        }
        if (Vesk.Interpreter.Integrator.InstanceOrNull is { } runner)
        {
            runner.CancelReservedScript();
            runner.SetPartyRestore(null);
        }
        var back = HostAwait.ToMainThread();
        var user = UserDataManager.Instance;
        // The restore ends on the main thread: the hop off it is counted, so the frame it is heard in is fixed.
        await HostAwait.AfterOnWorker(user.FromJsonAsync(saveData.userData, saveData.clearFlag == 1, false));
        await back;
        RestoreParts(saveData);
        Checkpoints.Reach("load", saveData.id);
        var field = GameOverPopupManager.InstanceOrNull?.FieldController as FieldController;
        var load = new LoadData();
        load.RestoreSaveData();
        MapUIManager.InstanceOrNull?.RestoreGpsData(load.InfoData?.GpsData ?? SaveMapManager.Instance.gpsData);
        CheatSettingsClient.Instance.SetIsEnableEncount(user.CheatSettingsData.isEnableEncount);
        if (field != null)
        {
            field.nextMap = load;
            field.ChangeAssetPartyCharacter(true);
            field.DestroyUnnecessaryMapResources();
            field.MapClearAll();
        }
        if (SceneManager.HasInstance && SceneManager.Instance.GetCurrentSubSceneManager()?.GetParentScene() is MainGame main)
        {
            main.GetEventProcedureHandle()?.EventGotoMap(load, false, false);
        }
        if (AudioManager.InstanceOrNull is { } audio)
        {
            audio.Stop(EnvSeChannel.Primary, 0);
            audio.Stop(EnvSeChannel.Secondary, 0);
        }
        BattleUIManager.InstanceOrNull?.SetIsAuto(false);
        SavedSettings.ApplySaveOptions();
    }

    private IEnumerator Load(int slotId, Action<bool>? callback, bool isExtraLibrary, bool fromClearedStore)
    {
        var read = LoadSlotAsync(slotId);
        yield return read;
        var record = read.GetAwaiter().GetResult();
        if (record is not { IsSuccess: true })
        {
            HostLog.Error("SaveSlotManager : slot " + slotId + " holds no save that can be loaded; nothing is restored");
            callback?.Invoke(false);
            yield break;
        }
        if (fromClearedStore)
        {
            UserDataManager.Instance.Initialize();
        }
        var restore = RestoreSlot(record, isExtraLibrary);
        yield return restore;
        var restored = restore.GetAwaiter().GetResult();
        if (restored)
        {
            CurrentSlotId = slotId;
            Checkpoints.Reach("load", slotId);
        }
        if (fromClearedStore)
        {
            new OwnedCharacterClient().UpdateChracterName();
        }
        callback?.Invoke(restored);
    }

    // The record was found loadable; only a store refusal of its own (already logged) can still stop it, and that
    // changes nothing.
    private static async Task<bool> RestoreSlot(SaveSlotData record, bool isExtraLibrary)
    {
        var back = HostAwait.ToMainThread();
        try
        {
            await HostAwait.AfterOnWorker(UserDataManager.Instance.FromJsonAsync(record.userData, record.clearFlag == 1, isExtraLibrary));
        }
        catch (UserDataRestoreException)
        {
            await back;
            return false;
        }
        await back;
        RestoreParts(record);
        CheatSettingsClient.Instance.SetIsEnableEncount(UserDataManager.Instance.CheatSettingsData.isEnableEncount);
        return true;
    }

    // The settings, the script storage and the map state of a record the slot list found readable.
    private static void RestoreParts(SaveSlotData record)
    {
        UserDataManager.Instance.ConfigFromJson(record.configData);
        Vesk.Interpreter.DataStorage.Instance.Deserialize(record.dataStorage);
        SaveMapManager.Instance.FromJson(record.mapData);
    }
}
