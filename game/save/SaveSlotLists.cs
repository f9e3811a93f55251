using System;
using System.Collections;
using System.Collections.Generic;
using Host;
using Systems.Files;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// What the slot lists of both variants share: the records they show in which order, the look of each row, the row
/// of the newest save, and the save and load of the chosen slot.
/// </summary>
public static class SaveSlotLists
{
    /// <summary>The records of a list: the manual slots, after the automatic and the suspend slot in a load list.</summary>
    public static void Fill(List<SaveSlotData> list, bool isLoad)
    {
        var manager = SaveSlotManager.Instance;
        list.Clear();
        list.AddRange(manager.SaveSlotDataList);
        if (isLoad)
        {
            list.Insert(0, manager.SuspendedSlot);
            list.Insert(0, manager.AutoSlot);
        }
    }

    /// <summary>
    /// The row's look for its record: damaged when the slot was written but does not read, filled when it holds a
    /// party, empty otherwise.
    /// </summary>
    public static void SetLook(ISaveSlotRow row, SaveSlotData record)
    {
        if (SaveSlotManager.Instance.IsDamaged(record))
        {
            row.SetAnyContent(false);
            if (record.id == SaveSlotManager.SuspendedSlotId)
            {
                row.SetResetDamageContent(true);
            }
            else
            {
                row.SetResetFileContent(true);
            }
        }
        else if (record.PartyList.Count > 0)
        {
            row.SetAnyContent(true);
            row.SetEmptyContent(false);
        }
        else
        {
            row.SetAnyContent(false);
            row.SetEmptyContent(true);
        }
    }

    /// <summary>The number a manual slot's row shows at a position of the list.</summary>
    public static int SlotNumber(int position, bool isLoad) => isLoad ? position - 1 : position + 1;

    /// <summary>True for the automatic and the suspend slot.</summary>
    public static bool IsSpecial(SaveSlotData? record) => record?.id is SaveSlotManager.AutoSlotId or SaveSlotManager.SuspendedSlotId;

    /// <summary>The position of the newest save other than the automatic one; none when no such save is listed.</summary>
    public static int? LatestIndex(List<SaveSlotData> list)
    {
        var manager = SaveSlotManager.Instance;
        if (manager.GetLatestSaveSlotData(true, false) is not { } newest)
        {
            return null;
        }
        var found = list.FindIndex(record => record.id == newest.id);
        if (found < 0 && manager.GetLatestSaveSlotData(true, true) is { } manual)
        {
            found = list.FindIndex(record => record.id == manual.id);
        }
        return found >= 0 ? found : null;
    }

    /// <summary>
    /// Saves the running game into the chosen slot. The save counter counts this save in what is written, and is
    /// taken back when the write fails, so a failed save is not counted.
    /// </summary>
    public static FileOperationUtility.ResultCode Save(SaveSlotData? chosen, bool isCompleted)
    {
        var store = UserDataManager.Instance;
        var before = store.SaveCompleteCount;
        store.SaveCompleteCount = before + 1;
        var result = SaveSlotManager.Instance.Save(chosen?.id ?? 0, null, isCompleted);
        if (result != FileOperationUtility.ResultCode.Success)
        {
            store.SaveCompleteCount = before;
        }
        return result;
    }

    /// <summary>The thumbnail text of a manual slot's record as the manager now holds it.</summary>
    public static string? SavedThumbnail(SaveSlotData? chosen) => chosen == null ? null : SaveSlotManager.Instance.GetTargetSaveSlotData(chosen.id)?.PictureData;

    /// <summary>
    /// Loads the chosen slot: the slot is read first, and only a slot that loads clears and replaces the running
    /// game; the callback hears whether it loaded, and a refused slot leaves everything as it was.
    /// </summary>
    public static IEnumerator LoadSlot(SaveSlotData? chosen, Action<bool>? callback)
    {
        if (chosen == null)
        {
            HostLog.Error("SaveListController: no slot is chosen to load");
            callback?.Invoke(false);
            yield break;
        }
        yield return SaveSlotManager.Instance.LoadAsyncFromClearedStore(chosen.id, callback);
    }
}
