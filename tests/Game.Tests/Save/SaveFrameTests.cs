using System;
using Systems.Files;
using Vesk.Management;
using Xunit;

namespace Tevik.Game.Tests.Save;

/// <summary>What a save in play weighs on the frames that show it, once the main game's set-up made it ready.</summary>
public sealed class SaveFrameTests
{
    private static SaveSlotManager Slots => SaveSlotManager.Instance;

    // The frame a save is heard on (its files written): the slot's record takes its place, the settings are
    // queued for writing, its checkpoint is told, the callback hears it; none of it makes anything, nor does a
    // frame waiting for the files.
    [Fact]
    public void The_frames_after_a_save_is_taken_make_nothing_up_to_and_with_its_hearing()
    {
        using var f = new SaveFixture();
        SystemConfigManager.Instance.Load();
        // As after runs over other data folders (each test has its own): the files' names there were made too.
        for (var other = 0; other < 400; other++)
        {
            var folder = SaveSlotManager.GetSavePath() + "elsewhere" + other + "/";
            FileOperationUtility.MakeName(folder, SaveSlotManager.SystemFileName, SaveSlotManager.Extension);
            FileOperationUtility.MakeName(folder, PictureBookSaveManager.Instance.FileName, PictureBookSaveManager.Instance.Extension);
        }
        // As the program's run: its checkpoints heard, the log off.
        var marks = new System.Collections.Generic.List<string>(4);
        Checkpoints.AddListener(marks.Add);
        Assert.True(f.Save(1));
        Slots.ReadySave();
        Host.HostLog.Enabled = false;
        marks.Clear();
        bool? heard = null;
        Action<bool> callback = ok => heard = ok;
        Assert.Equal(FileOperationUtility.ResultCode.Success, Slots.Save(1, callback, false));
        var frames = 0;
        var bytes = 0L;
        var each = new long[121];
        while (heard == null && frames++ < 120)
        {
            // The test's own wait for the file worker stands outside the frame, as in the window's run.
            Host.HostWork.WaitIdleOrHang();
            var before = GC.GetAllocatedBytesForCurrentThread();
            f.Host.RunFrame();
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += made;
            each[frames] = made;
        }
        Assert.True(heard == true && bytes == 0, "heard " + heard + "; bytes a frame " + string.Join(",", each[1..(frames + 1)]));
        Assert.Equal(new[] { "save 1" }, marks);
    }

    // The save screens open on the newest save: finding it among the slots, the automatic and the suspend slot
    // looks at each where it lies.
    [Fact]
    public void Finding_the_newest_save_makes_nothing()
    {
        using var f = new SaveFixture();
        Assert.True(f.Save(2));
        f.BuildList();
        _ = Slots.GetLatestSaveSlotData(false, false);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var latest = Slots.GetLatestSaveSlotData(false, false);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(2, latest?.id);
        Assert.Equal(0, made);
    }

    // The title asks whether a save and a damaged save are there each time its menu shows: with only a manual save,
    // both questions look through every manual slot, and neither makes anything.
    [Fact]
    public void Asking_whether_a_save_or_a_damaged_save_is_there_makes_nothing()
    {
        using var f = new SaveFixture();
        Assert.True(f.Save(3));
        f.BuildList();
        _ = (Slots.IsSaveExist(), Slots.IsDamagedSaveExist());
        var before = GC.GetAllocatedBytesForCurrentThread();
        var answers = (Slots.IsSaveExist(), Slots.IsDamagedSaveExist());
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((true, false), answers);
        Assert.Equal(0, made);
    }

    // A save list opens on the newest save but the automatic one: with the automatic save the only one, looking for
    // its row finds none and makes nothing.
    [Fact]
    public void Finding_the_newest_saves_row_when_only_the_automatic_save_is_there_makes_nothing()
    {
        using var f = new SaveFixture();
        Assert.True(f.Save(SaveSlotManager.AutoSlotId));
        f.BuildList();
        var list = new System.Collections.Generic.List<SaveSlotData>(SaveSlotManager.LoadMaxSlotCount);
        Vesk.UI.SaveSlotLists.Fill(list, false);
        _ = Vesk.UI.SaveSlotLists.LatestIndex(list);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var row = Vesk.UI.SaveSlotLists.LatestIndex(list);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Null(row);
        Assert.Equal(0, made);
    }

    // Saves made ready, a save into a slot never saved before takes no more than one into a slot saved before:
    // every slot's file name is made with them.
    [Fact]
    public void Taking_a_save_into_a_new_slot_makes_no_more_than_into_an_old_one()
    {
        using var f = new SaveFixture();
        SystemConfigManager.Instance.Load();
        Assert.True(f.Save(1));
        Assert.True(f.Save(1));
        Slots.ReadySave();
        Host.HostLog.Enabled = false;
        long Take(int slot)
        {
            bool? heard = null;
            Action<bool> callback = ok => heard = ok;
            var before = GC.GetAllocatedBytesForCurrentThread();
            Assert.Equal(FileOperationUtility.ResultCode.Success, Slots.Save(slot, callback, false));
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(f.Heard(() => heard, "the save of slot " + slot));
            return made;
        }
        var old = Take(1);
        Assert.Equal(old, Take(3));
    }

    // A save taken in play, from the menu or the automatic one of an arrival, writes the game into kept room: the
    // map state with a companion, the vehicles' places, the game-booster rates, the settings' pad bindings, the
    // field's picture and the wait for it make nothing on the frame that takes it.
    [Fact]
    public void Taking_a_save_in_play_makes_nothing()
    {
        using var f = new SaveFixture();
        SystemConfigManager.Instance.Load();
        var map = Vesk.Map.SaveMapManager.Instance;
        map.SetCompanionEntity(31, 77);
        map.AddCompanionEntityConditionType(3);
        var marks = new System.Collections.Generic.List<string>(4);
        Checkpoints.AddListener(marks.Add);
        Assert.True(f.Save(1));
        Slots.ReadySave();
        Host.HostLog.Enabled = false;
        bool? heard = null;
        Action<bool> callback = ok => heard = ok;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var taken = Slots.Save(1, callback, false);
        var menu = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(FileOperationUtility.ResultCode.Success, taken);
        Assert.True(f.Heard(() => heard, "the save of slot 1"));
        marks.Clear();
        before = GC.GetAllocatedBytesForCurrentThread();
        Slots.AutoSave();
        var automatic = GC.GetAllocatedBytesForCurrentThread() - before;
        f.Host.RunUntilDone(() => marks.Count > 0, "the automatic save");
        Assert.Equal((0L, 0L, "save 21"), (menu, automatic, marks[0]));
    }

    // A save from a list, or of one slot (the suspend's), is heard through kept states made when saves are made
    // ready: taking it makes nothing, and it is told once, with its outcome; one refused at once is told at once and
    // leaves the kept state free for the next.
    [Fact]
    public void Taking_a_save_through_the_lists_makes_nothing()
    {
        using var f = new SaveFixture();
        SystemConfigManager.Instance.Load();
        Assert.True(f.Save(1));
        Slots.ReadySave();
        Host.HostLog.Enabled = false;
        var chosen = new SaveSlotData { id = 2 };
        var told = new System.Collections.Generic.List<FileOperationUtility.ResultCode>(4);
        Action<FileOperationUtility.ResultCode> finished = told.Add;
        var made = new long[3];
        var before = GC.GetAllocatedBytesForCurrentThread();
        var listed = Vesk.UI.SaveSlotLists.Save(chosen, false, null, finished);
        made[0] = GC.GetAllocatedBytesForCurrentThread() - before;
        f.Host.RunUntilDone(() => told.Count == 1, "the list's save");
        var refused = Vesk.UI.SaveSlotLists.SaveSlot(0, false, finished);
        before = GC.GetAllocatedBytesForCurrentThread();
        var suspended = Vesk.UI.SaveSlotLists.SaveSlot(SaveSlotManager.SuspendedSlotId, false, finished);
        made[1] = GC.GetAllocatedBytesForCurrentThread() - before;
        f.Host.RunUntilDone(() => told.Count == 3, "the suspend's save");
        before = GC.GetAllocatedBytesForCurrentThread();
        Vesk.UI.SaveSlotLists.Save(chosen, false, null, finished);
        made[2] = GC.GetAllocatedBytesForCurrentThread() - before;
        f.Host.RunUntilDone(() => told.Count == 4, "the list's second save");
        var success = FileOperationUtility.ResultCode.Success;
        Assert.Equal((success, FileOperationUtility.ResultCode.Unknown, success), (listed, refused, suspended));
        Assert.Equal(new[] { success, FileOperationUtility.ResultCode.Unknown, success, success }, told);
        Assert.Equal(new long[3], made);
    }
}
