using System;
using System.Collections;
using System.Collections.Generic;
using Host;
using Host.Animation;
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

    /// <summary>
    /// Refills the rows from the manager's records: each row's look, then the variant's filling of it; the name tags,
    /// which filling a row sets to that save's party, go back to the running game's afterwards. After a save heard
    /// by the list (<paramref name="changedOnly"/>) only the rows whose record is another than the one they show are
    /// refilled: the others show what they would be filled with again.
    /// </summary>
    public static void Refresh<TRow>(List<SaveSlotData> list, List<TRow> rows, bool isLoad, Action<TRow, SaveSlotData, int> fill, bool changedOnly = false)
        where TRow : ISaveSlotRow
    {
        Fill(list, isLoad);
        for (var i = 0; i < rows.Count && i < list.Count; i++)
        {
            if (changedOnly && ReferenceEquals(rows[i].SlotData, list[i]))
            {
                continue;
            }
            SetLook(rows[i], list[i]);
            fill(rows[i], list[i], i);
        }
        SaveSlotRows.RestoreNameTags();
    }

    /// <summary>
    /// The scroll arrows for the view's place: the up arrow while rows lie above the view (the top counts from
    /// <paramref name="top"/>), the down arrow while rows lie below it (the end counts from <paramref name="end"/>);
    /// neither while the rows fit the view.
    /// </summary>
    public static void UpdateArrows(CustomScrollView? scroll, Animator? up, Animator? down, float end, float top)
    {
        if (scroll is not { IsScroll: true } || scroll.ScrollRect is not { } area)
        {
            UIArrowAnimationProvider.Stop(up);
            UIArrowAnimationProvider.Stop(down);
            return;
        }
        var y = area.verticalNormalizedPosition;
        if (y <= end)
        {
            UIArrowAnimationProvider.Play(up, UIArrowAnimationProvider.DirectionType.Up);
            UIArrowAnimationProvider.Stop(down);
            return;
        }
        if (y >= top)
        {
            UIArrowAnimationProvider.Stop(up);
        }
        else
        {
            UIArrowAnimationProvider.Play(up, UIArrowAnimationProvider.DirectionType.Up);
        }
        UIArrowAnimationProvider.Play(down, UIArrowAnimationProvider.DirectionType.Down);
    }

    /// <summary>The number a manual slot's row shows at a position of the list.</summary>
    public static int SlotNumber(int position, bool isLoad) => isLoad ? position - 1 : position + 1;

    /// <summary>True for the automatic and the suspend slot.</summary>
    public static bool IsSpecial(SaveSlotData? record) => record?.id is SaveSlotManager.AutoSlotId or SaveSlotManager.SuspendedSlotId;

    /// <summary>The position of the newest save other than the automatic one; none when no such save is listed.</summary>
    public static int? LatestIndex(List<SaveSlotData> list)
    {
        var manager = SaveSlotManager.Instance;
        if (manager.GetLatestSaveSlotId(true, false) is not { } newest)
        {
            return null;
        }
        var found = IndexOf(list, newest);
        if (found < 0 && manager.GetLatestSaveSlotId(true, true) is { } manual)
        {
            found = IndexOf(list, manual);
        }
        return found >= 0 ? found : null;
    }

    // The place of the first record of that slot, or -1.
    private static int IndexOf(List<SaveSlotData> list, int id)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].id == id)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// Saves the running game into the chosen slot. The save counter counts this save in what is written and is
    /// taken back when the save fails, so a failed save is not counted. The answer is the save's at once: 1 when it
    /// was taken, 500 or -1 when it was refused then (too little space, a bad slot). The files are written a few
    /// frames later; <paramref name="finished"/> hears the outcome on the main thread (1, or -1 for a write that
    /// failed), after which the row under the cursor shows the manual slot's new thumbnail.
    /// </summary>
    public static FileOperationUtility.ResultCode Save(SaveSlotData? chosen, bool isCompleted, ISaveSlotRow? cursorRow, Action<FileOperationUtility.ResultCode>? finished)
    {
        var store = UserDataManager.Instance;
        store.SaveCompleteCount++;
        var id = chosen?.id ?? 0;
        var kept = listSaves.Value;
        if (kept.Busy)
        {
            return SaveAlone(store, id, isCompleted, cursorRow, finished);
        }
        kept.Take(store, id, cursorRow, finished);
        return SaveSlot(id, isCompleted, kept.Heard);
    }

    // A list's save taken while the kept one is in flight: its own hearing.
    private static FileOperationUtility.ResultCode SaveAlone(UserDataManager store, int id, bool isCompleted, ISaveSlotRow? cursorRow, Action<FileOperationUtility.ResultCode>? finished) =>
        SaveSlot(id, isCompleted, result => ListSave.Tell(store, id, cursorRow, finished, result));

    /// <summary>
    /// Saves the running game into a slot and tells <paramref name="finished"/> once how it ended, on the main
    /// thread: at once for a save refused then (500 too little space, -1 a bad slot), else once its files are
    /// written (1, or -1 for a write that failed). The answer is the save's at once.
    /// </summary>
    public static FileOperationUtility.ResultCode SaveSlot(int slotId, bool isClear, Action<FileOperationUtility.ResultCode> finished)
    {
        var kept = slotSaves.Value;
        if (kept.Busy)
        {
            return SaveSlotAlone(slotId, isClear, finished);
        }
        kept.Take(finished);
        var answer = SaveSlotManager.Instance.Save(slotId, kept.Heard, isClear);
        kept.Answered(answer);
        return answer;
    }

    private static FileOperationUtility.ResultCode SaveSlotAlone(int slotId, bool isClear, Action<FileOperationUtility.ResultCode> finished)
    {
        var alone = new SlotSave();
        alone.Take(finished);
        var answer = SaveSlotManager.Instance.Save(slotId, alone.Heard, isClear);
        alone.Answered(answer);
        return answer;
    }

    /// <summary>Makes the kept states of a list's save and a slot's save, when saves are made ready (a load's black).</summary>
    public static void Ready()
    {
        _ = listSaves.Value;
        _ = slotSaves.Value;
    }

    // The kept state of a list's save and of a slot's save, one of each a runtime: a save makes no callback of its
    // own; one taken while the kept one is in flight makes its own.
    private static readonly RuntimeLocal<ListSave> listSaves = new(() => new ListSave());
    private static readonly RuntimeLocal<SlotSave> slotSaves = new(() => new SlotSave());

    // A list's save in flight: the save counter taken back when it fails, the cursor's row given the new thumbnail
    // when it is written, then whoever asked is told.
    private sealed class ListSave
    {
        private UserDataManager? store;
        private int id;
        private ISaveSlotRow? cursorRow;
        private Action<FileOperationUtility.ResultCode>? finished;

        public ListSave()
        {
            Heard = Hear;
        }

        public Action<FileOperationUtility.ResultCode> Heard { get; }

        public bool Busy { get; private set; }

        public void Take(UserDataManager store, int id, ISaveSlotRow? cursorRow, Action<FileOperationUtility.ResultCode>? finished)
        {
            Busy = true;
            this.store = store;
            this.id = id;
            this.cursorRow = cursorRow;
            this.finished = finished;
        }

        private void Hear(FileOperationUtility.ResultCode result)
        {
            var (heardStore, heardId, heardRow, heardFinished) = (store!, id, cursorRow, finished);
            store = null;
            cursorRow = null;
            finished = null;
            Busy = false;
            Tell(heardStore, heardId, heardRow, heardFinished, result);
        }

        public static void Tell(UserDataManager store, int id, ISaveSlotRow? cursorRow, Action<FileOperationUtility.ResultCode>? finished, FileOperationUtility.ResultCode result)
        {
            if (result != FileOperationUtility.ResultCode.Success)
            {
                store.SaveCompleteCount = Math.Max(0, store.SaveCompleteCount - 1);
            }
            else if (cursorRow != null && SaveSlotManager.Instance.GetTargetSaveSlotData(id) is { } saved)
            {
                SaveSlotRows.ShowScreenShot(cursorRow, saved.PictureData, SaveSlotManager.Instance.TakeSavedPicture());
            }
            finished?.Invoke(result);
        }
    }

    // A slot's save in flight: what the save tells before its answer is kept for after it; once answered, the
    // outcome goes to whoever asked.
    private sealed class SlotSave
    {
        private Action<FileOperationUtility.ResultCode>? finished;
        private bool answered;
        private bool? early;

        public SlotSave()
        {
            Heard = Hear;
        }

        public Action<bool> Heard { get; }

        public bool Busy { get; private set; }

        public void Take(Action<FileOperationUtility.ResultCode> finished)
        {
            Busy = true;
            this.finished = finished;
            answered = false;
            early = null;
        }

        public void Answered(FileOperationUtility.ResultCode answer)
        {
            answered = true;
            if (answer != FileOperationUtility.ResultCode.Success)
            {
                Tell(answer);
            }
            else if (early is { } ok)
            {
                Tell(ok ? FileOperationUtility.ResultCode.Success : FileOperationUtility.ResultCode.Unknown);
            }
        }

        private void Hear(bool ok)
        {
            if (finished == null)
            {
                return;
            }
            if (!answered)
            {
                early = ok;
                return;
            }
            Tell(ok ? FileOperationUtility.ResultCode.Success : FileOperationUtility.ResultCode.Unknown);
        }

        private void Tell(FileOperationUtility.ResultCode result)
        {
            var told = finished!;
            finished = null;
            early = null;
            Busy = false;
            told(result);
        }
    }

    /// <summary>
    /// Loads the chosen slot: the slot is read first, and only a slot that loads clears and replaces the running
    /// game; the callback hears whether it loaded, and a refused slot leaves everything as it was. The slot's load is
    /// itself the routine run, not one nested in another.
    /// </summary>
    public static IEnumerator LoadSlot(SaveSlotData? chosen, Action<bool>? callback) =>
        chosen == null ? NoSlotChosen(callback) : SaveSlotManager.Instance.LoadAsyncFromClearedStore(chosen.id, callback);

    private static IEnumerator NoSlotChosen(Action<bool>? callback)
    {
        HostLog.Error("SaveListController: no slot is chosen to load");
        callback?.Invoke(false);
        yield break;
    }
}
