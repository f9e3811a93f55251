using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Host;
using Host.Rendering;
using Systems.Encryption;
using Systems.Files;
using Vesk.Data;
using Vesk.Map;
using MasterManager = Vesk.Data.Master.MasterManager;

namespace Vesk.Management;

/// <summary>
/// The single owner of the 22 save slots (manual 1 to 20, automatic 21, suspend 22), the slot list file and the
/// slot existence map. This part writes saves and removes them; reading and restoring are in
/// SaveSlotManager.Read.cs and SaveSlotManager.Restore.cs.
/// </summary>
public sealed partial class SaveSlotManager : System.Common.Singleton<SaveSlotManager>
{
    public const int MaxSlotCount = 20;
    public const int SaveMaxSlotCount = 20;
    public const int AutoSlotId = 21;
    public const int SuspendedSlotId = 22;
    public const int LoadMaxSlotCount = 22;
    public const int IterationCount = 10;

    public const string FileName = "slot";
    public const string Extension = ".sav";
    public const string SystemFileName = "system_slot";

    /// <summary>The time stamp's fixed form: it parses back to the same moment and formats back to the same text.</summary>
    public const string TimeStampFormat = "yyyy/MM/dd HH:mm:ss";

    /// <summary>The thumbnail of a cleared-game save: a transparent black picture of this size.</summary>
    public const int ClearPictureWidth = 320;
    public const int ClearPictureHeight = 180;

    /// <summary>The save files' password: a setting shared with every file of the save core.</summary>
    public static string Password => FileCipherSettings.Password;

    /// <summary>The save files' salt: a setting shared with every file of the save core.</summary>
    public static string Salt => FileCipherSettings.Salt;

    /// <summary>The manual slots' records; after a slot list build exactly 20, in slot order.</summary>
    public List<SaveSlotData> SaveSlotDataList { get; } = new();

    public SaveSlotData AutoSlot { get; private set; } = new() { id = AutoSlotId };

    public SaveSlotData SuspendedSlot { get; private set; } = new() { id = SuspendedSlotId };

    /// <summary>Slot number to true when a save was written to the slot (or a file of it is there) and it was not removed since.</summary>
    public Dictionary<int, bool> ExistenceSaveSlots { get; } = new();

    // Saves whose files are still being written, oldest first (main thread only).
    private readonly List<SavedRecord> inFlight = new();

    /// <summary>The slot of the latest successful save or load.</summary>
    public int CurrentSlotId { get; private set; }

    public static string GetSavePath() => SystemConfigManager.SavePath;

    /// <summary>True when any slot record is loadable.</summary>
    public bool IsSaveExist()
    {
        if (AutoSlot.IsSuccess || SuspendedSlot.IsSuccess)
        {
            return true;
        }
        // By index: the title asks each time its menu shows, and a predicate would be a delegate a call.
        for (var i = 0; i < SaveSlotDataList.Count; i++)
        {
            if (SaveSlotDataList[i].IsSuccess)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>True when a slot's file is on the device but does not load: the lists show it as damaged.</summary>
    public bool IsDamagedSaveExist()
    {
        if (IsDamaged(AutoSlot) || IsDamaged(SuspendedSlot))
        {
            return true;
        }
        for (var i = 0; i < SaveSlotDataList.Count; i++)
        {
            if (IsDamaged(SaveSlotDataList[i]))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether a slot record stands for a file that is there but does not load.</summary>
    public bool IsDamaged(SaveSlotData record) => !record.IsSuccess && ExistenceSaveSlots.TryGetValue(record.id, out var exists) && exists;

    /// <summary>The first manual slot record with that id; the automatic and suspend slots are not searched.</summary>
    public SaveSlotData? GetTargetSaveSlotData(int id)
    {
        foreach (var slot in SaveSlotDataList)
        {
            if (slot.id == id)
            {
                return slot;
            }
        }
        return null;
    }

    /// <summary>The product title of a series title's number; any other number names the whole edition.</summary>
    public static string GetTitleName(int number) => number switch
    {
        2 => "Tevik II",
        3 => "Tevik III",
        4 => "Tevik IV",
        5 => "Tevik V",
        6 => "Tevik VI",
        _ => "Tevik Collection",
    };

    private bool autoSaveFailureTold;

    /// <summary>
    /// Saves the running game to the automatic slot. A save that fails (a full disk, a folder that takes no file)
    /// is told to the player once, in the corner notice over the play, which goes on; the next failure is told
    /// again only after a save that succeeds. A folder another copy of the game holds was told at the title.
    /// </summary>
    public void AutoSave() => Save(AutoSlotId, autoSaved, false);

    // The automatic save's callback, made with the manager.
    private readonly Action<bool> autoSaved;

    public SaveSlotManager()
    {
        autoSaved = AutoSaved;
    }

    private void AutoSaved(bool written)
    {
        if (written || HostPaths.IsDataFolderInUse)
        {
            autoSaveFailureTold = false;
            return;
        }
        if (!autoSaveFailureTold)
        {
            autoSaveFailureTold = true;
            GamesServiceNotice.Tell(Vesk.UI.UiMessageConstants.MENU_AUTO_SAVE_FAILURE);
        }
    }

    /// <summary>
    /// Saves the running game to the slot, then the slot list, the bestiary and the settings. Everything a save
    /// writes is taken now, on the main thread, so the save holds the game as it is at this moment; the files are
    /// written off the main thread, after any save still being written. The answer says whether the save was
    /// taken (a bad slot or a full device is refused at once); what became of it reaches the callback on the main
    /// thread: false when the slot's file could not be written, which changes nothing. Once the slot file is
    /// written the save has happened: a slot list that fails to be written is logged and written again with the
    /// next save.
    /// </summary>
    public FileOperationUtility.ResultCode Save(int slotId, Action<bool>? callback, bool isClear)
    {
        RefusedUnkept = false;
        if (slotId < 1 || slotId > LoadMaxSlotCount)
        {
            HostLog.Error("SaveSlotManager : there is no slot " + slotId + " to save to");
            callback?.Invoke(false);
            return FileOperationUtility.ResultCode.Unknown;
        }
        if (!MayReplace(slotId))
        {
            callback?.Invoke(false);
            return FileOperationUtility.ResultCode.Unknown;
        }
        var user = UserDataManager.Instance;
        // Taken in the order a record of them always was: the map state, the player's data (a cleared game's moves
        // its place first), the settings, the script storage, the time, the flags; then the field's picture. The
        // record's bytes are written straight into a buffer kept from save to save, the player's data into them
        // without ever being made a text; the record the lists hold is read back from them off the main thread.
        var map = SaveMapManager.Instance;
        map.Take(isClear);
        var taken = TakenRecord.Lend();
        WriteRecord(taken.Start(), user, slotId, isClear, map, true);
        var picture = isClear ? null : SaveScreenShot.Take();
        var saved = SavedRecord.Lend();
        MakeNames(slotId);
        var master = PrepareExpansion();
        if (picture == null)
        {
            // A cleared game's save (its picture is in the bytes already) or one before the main game draws: queued
            // now. A folder that cannot be written, or has no room for it, refuses it at once.
            if (!HostPaths.IsDataFolderUsable || !FileOperationUtility.HasRoomFor(taken.Written.Length))
            {
                taken.Return();
                var refused = HostPaths.IsDataFolderUsable || !HostPaths.IsDataFolderInUse ? FileOperationUtility.ResultCode.Storage : FileOperationUtility.ResultCode.Unknown;
                saved.RefuseSlot(refused);
                return WriteSave(slotId, saved, callback);
            }
            WriteTaken(SlotFileName(slotId), taken, saved, null, master);
            return WriteSave(slotId, saved, callback);
        }
        if (!FileOperationUtility.HasRoomFor(taken.Written.Length + picture.ExpectedTextLength))
        {
            taken.Return();
            // The picture is read back all the same, so its target serves the next save.
            Picture(new Pictured(slotId, null, saved, picture, null, null));
            HostLog.Error("SaveSlotManager : slot " + slotId + " could not be written (" + FileOperationUtility.ResultCode.Storage + ")");
            callback?.Invoke(false);
            return FileOperationUtility.ResultCode.Storage;
        }
        // The files are queued once the field's picture is read back, the next frame: a write never waits for a
        // frame, so a frame that waits for the file worker is never held up by it.
        Picture(new Pictured(slotId, taken, saved, picture, master, callback));
        return FileOperationUtility.ResultCode.Success;
    }

    // A save whose picture is read back on a frame after the one it was taken on, its files queued then.
    private readonly record struct Pictured(int SlotId, TakenRecord? Taken, SavedRecord Saved, SaveScreenShot Picture, MasterManager? Master, Action<bool>? Callback)
    {
        public int Frame { get; init; }

        public int Waited { get; init; }
    }

    // The saves taken whose pictures are not read back yet, in the order they were taken, and the routine that
    // reads them back and queues their files: one for as long as the runtime runs, started when saves are made
    // ready (or by the first save), so a save starts none.
    private readonly List<Pictured> pictured = new(4);
    private Routine? picturing;

    private void Picture(Pictured save)
    {
        pictured.Add(save with { Frame = HostRuntime.RequireCurrent().FrameCount });
        StartPicturing();
    }

    private void StartPicturing()
    {
        if (picturing is not { IsDone: false } && HostRuntime.Current is { } runtime)
        {
            picturing = runtime.Routines.Start(WritePictured());
        }
    }

    // Each frame, after the frame a save was taken on: its picture is read back, then, once it is (or after as many
    // frames as a write waits for one), its files are queued. A failure of one save's step is that save's alone,
    // told as a routine's failure is.
    private System.Collections.IEnumerator WritePictured()
    {
        while (true)
        {
            yield return null;
            var frame = HostRuntime.Current?.FrameCount ?? 0;
            for (var i = 0; i < pictured.Count;)
            {
                var save = pictured[i];
                if (save.Frame == frame)
                {
                    i++;
                    continue;
                }
                if (save.Waited == 0)
                {
                    save = pictured[i] = save with { Waited = 1 };
                    Step(static (_, save) => save.Picture.ReadBack(), save);
                }
                if (!save.Picture.IsReady && save.Waited < SaveScreenShot.ReadBackFrames)
                {
                    pictured[i] = save with { Waited = save.Waited + 1 };
                    i++;
                    continue;
                }
                pictured.RemoveAt(i);
                if (save.Taken == null)
                {
                    save.Picture.Done();
                    continue;
                }
                Step(static (manager, save) =>
                {
                    WriteTaken(SlotFileName(save.SlotId), save.Taken!, save.Saved, save.Picture, save.Master);
                    manager.WriteSave(save.SlotId, save.Saved, save.Callback, save.Picture);
                }, save);
            }
        }
    }

    // One save's step; a failure is told as a routine's is, unless failures are to escape.
    private void Step(Action<SaveSlotManager, Pictured> step, Pictured save)
    {
        try
        {
            step(this, save);
        }
        catch (Exception e) when (HostRuntime.Current is { } runtime && runtime.Contain(e, "Routine of 'runtime'"))
        {
        }
    }

    // The record of the running game as a save takes it, into the writer: the player's data, the settings and the
    // script storage written into it as they are taken, as their texts.
    private static void WriteRecord(System.Text.Json.Utf8JsonWriter writer, UserDataManager user, int slotId, bool isClear, SaveMapManager map, bool counted)
    {
        SaveSlotData.WriteHead(writer, slotId, isClear ? ClearPictureText() : string.Empty);
        user.WriteJsonValue(writer, isClear);
        Span<char> stamp = stackalloc char[32];
        DateTime.Now.TryFormat(stamp, out var stampLength, TimeStampFormat, CultureInfo.InvariantCulture);
        SaveSlotData.WriteTail(writer, user, Vesk.Interpreter.DataStorage.Instance, map, stamp[..stampLength], 0, isClear ? 1 : 0, user.GetCompleteFlag() ? 1 : 0, counted);
    }

    /// <summary>
    /// Makes ahead, on a frame of a load's black (the main game's set-up), what the next saves write into: two
    /// record buffers with room for the running game's record, the writers' nested buffers grown to it (a record
    /// of the game as it stands is written and let go: nothing of the game changes), two thumbnail pictures, two
    /// kept states and the files' names (every slot's). So the first automatic save of an arrival, a save into a
    /// slot never saved before, and a save taken while the last one is still being written, make none of them on a
    /// frame that shows. The store's kept trial copies of the party are made here too.
    /// </summary>
    public void ReadySave()
    {
        var user = UserDataManager.Instance;
        var map = SaveMapManager.Instance;
        var rehearsal = TakenRecord.Lend();
        int length;
        try
        {
            // The map state as it was last taken stands for the one a save takes, which the field sets up first.
            WriteRecord(rehearsal.Start(), user, AutoSlotId, false, map, false);
            length = rehearsal.Written.Length;
        }
        finally
        {
            rehearsal.Return();
        }
        TakenRecord.Ready(length + (length / 4));
        Vesk.Data.SaveText.MakeRoom();
        SavedRecord.Ready();
        SaveScreenShot.Ready();
        Vesk.UI.SaveSlotLists.Ready();
        // With them, the store's kept copies an item is tried on before it is used, so the camp menu's first trials
        // make none on a shown frame.
        user.MakeScratchAhead();
        StartPicturing();
        MakeNames(AutoSlotId);
        for (var slot = 1; slot <= LoadMaxSlotCount; slot++)
        {
            FileOperationUtility.MakeName(GetSavePath(), SlotFileName(slot), Extension);
            _ = SaveMark(slot);
        }
    }

    // The checkpoint marks of the saves, "save" and the slot, each formed once (a save made ready forms them all):
    // a save heard in a checked run makes no text for its mark.
    private static readonly Checkpoints.Formed?[] saveMarks = new Checkpoints.Formed?[LoadMaxSlotCount + 1];

    private static Checkpoints.Formed SaveMark(int slotId) => saveMarks[slotId] ??= new Checkpoints.Formed("save", slotId);

    // The slot's write is queued (or refused) in the save's kept state; then the slot list and the bestiary, each
    // through a write the state keeps, heard together on the main thread: queueing them makes no object.
    private FileOperationUtility.ResultCode WriteSave(int slotId, SavedRecord saved, Action<bool>? callback, SaveScreenShot? picture = null)
    {
        var slot = saved.SlotFile;
        if (slot.HasEnded && slot.Result != FileOperationUtility.ResultCode.Success)
        {
            HostLog.Error("SaveSlotManager : slot " + slotId + " could not be written (" + slot.Result + ")");
            picture?.Done();
            callback?.Invoke(false);
            return slot.Result;
        }

        // The rest is written only once the slot is: as the files will be with the slot in them. The slot list
        // also names the slots of earlier saves still being written, once their writes have succeeded. What they
        // are made of is taken now into the save's kept state; their bytes are made on the file worker.
        saved.Take(slotId, ExistenceSaveSlots, inFlight);
        saved.HearLater(this, HostRuntime.RequireCurrent().MainThread, callback, picture);
        FileOperationUtility.TryFileWriteKeptMade(SystemFileName, GetSavePath(), Extension, null, saved.ListFile, Password, Salt, IterationCount);
        inFlight.Add(saved);
        var flags = saved.TakeScenarioFlags(Vesk.Interpreter.DataStorage.Instance);
        var book = PictureBookSaveManager.Instance;
        // Heard once the slot, the list and the bestiary are written (or failed).
        if (!book.Write(saved.TakeBook(book, flags), saved.BookFile))
        {
            saved.EndOne();
        }
        return FileOperationUtility.ResultCode.Success;
    }

    // Back on the main thread once a save's files are written (or failed).
    private void Hear(SavedRecord saved)
    {
        var slotId = saved.SlotId;
        // Found by reference: the list's own Remove makes the record's equality comparer at the first save heard.
        for (var i = 0; i < inFlight.Count; i++)
        {
            if (ReferenceEquals(inFlight[i], saved))
            {
                inFlight.RemoveAt(i);
                break;
            }
        }
        var picture = saved.Picture;
        heardPicture = picture;
        try
        {
            Saved(slotId, saved, saved.Flags, saved.SlotFile.Result, saved.ListFile.Result, saved.Callback);
        }
        finally
        {
            heardPicture = null;
            picture?.Done();
            saved.Heard();
        }
    }

    /// <summary>How many record buffers saves made in this process (a save that finds one kept makes none).</summary>
    internal static int RecordBuffersMade => recordBuffersMade;

    private static int recordBuffersMade;

    // The picture of the save being heard, while its callback runs.
    private SaveScreenShot? heardPicture;

    /// <summary>
    /// While a save's callback runs: the picture its thumbnail text was made from, for the row that shows the save
    /// (the caller owns it), so the text is not decoded again; none for a save without a picture.
    /// </summary>
    internal Texture2D? TakeSavedPicture() => heardPicture?.TakePicture();

    /// <summary>Back on the main thread once a save's slot and list are written (or failed): the save takes its place in memory.</summary>
    private void Saved(int slotId, SavedRecord saved, bool[] flags, FileOperationUtility.ResultCode slot, FileOperationUtility.ResultCode list, Action<bool>? callback)
    {
        if (slot != FileOperationUtility.ResultCode.Success)
        {
            HostLog.Error("SaveSlotManager : slot " + slotId + " could not be written (" + slot + ")");
            callback?.Invoke(false);
            return;
        }
        ExistenceSaveSlots[slotId] = true;
        if (list != FileOperationUtility.ResultCode.Success)
        {
            // The slot itself is saved, and a slot file counts as existing when the list is read; the list is
            // written whole again with the next save.
            HostLog.Error("SaveSlotManager : the slot list could not be written (" + list + "); slot " + slotId + " is saved and the list is written with the next save");
        }
        PictureBookSaveManager.Instance.UpdateScenarioFlags(flags);
        SystemConfigManager.Instance.Save();
        CurrentSlotId = slotId;
        // The slot's bytes were written, so its record was read back from them.
        var record = saved.Record!;
        Install(record);
        if (!saved.Expanded)
        {
            record.CreateSlotListData();
        }
        if (Checkpoints.Heard)
        {
            Checkpoints.Reach(SaveMark(slotId));
        }
        callback?.Invoke(true);
    }

    /// <summary>
    /// Writes a given record (a cloud download) to its slot and, once written, marks the slot existing; the slot list file and the
    /// records in memory are left to the caller, which builds the list again. A record that names no slot, or
    /// another slot than the one asked for, is refused and writes nothing.
    /// </summary>
    public FileOperationUtility.ResultCode Save(int slotId, SaveSlotData? slotData)
    {
        if (slotData == null || slotData.id != slotId || slotId < 1 || slotId > LoadMaxSlotCount)
        {
            HostLog.Error("SaveSlotManager : a record for slot " + slotId + " naming slot " + (slotData?.id.ToString(CultureInfo.InvariantCulture) ?? "none") + " is refused");
            return FileOperationUtility.ResultCode.Unknown;
        }
        if (!MayReplace(slotId))
        {
            return FileOperationUtility.ResultCode.Unknown;
        }
        var result = WriteSlot(slotId, slotData);
        if (result != FileOperationUtility.ResultCode.Success)
        {
            // The previous file stays, so the slot's mark stays as it was.
            HostLog.Error("SaveSlotManager : slot " + slotId + " could not be written (" + result + ")");
            return result;
        }
        ExistenceSaveSlots[slotId] = true;
        return result;
    }

    /// <summary>Writes the existence map to the slot list file, in the map wrapper's form.</summary>
    public FileOperationUtility.ResultCode SaveSlot() =>
        Write(SystemFileName, new Serialization<int, bool>(new Dictionary<int, bool>(ExistenceSaveSlots)).ToJson()).GetAwaiter().GetResult();

    /// <summary>
    /// Deletes a slot file; when that fails, the slot's file is overwritten with a record holding only its id.
    /// Only the existence map changes in memory; the slot list file is the caller's to write.
    /// </summary>
    public void Remove(int slotId)
    {
        if (!MayReplace(slotId))
        {
            return;
        }
        if (FileOperationUtility.FileDelete(FileName + slotId, GetSavePath(), Extension) != FileOperationUtility.ResultCode.Success)
        {
            _ = WriteSlot(slotId, new SaveSlotData { id = slotId });
        }
        ExistenceSaveSlots[slotId] = false;
    }

    // A cleared game's thumbnail text, a transparent black 320 by 180 picture, the same for every such save; any
    // other save takes the field's picture of its moment (SaveScreenShot.Take), read back when the next frame is
    // drawn, and none before the main game draws.
    private static string ClearPictureText()
    {
        var image = new Texture2D(ClearPictureWidth, ClearPictureHeight);
        var text = PngBase64(image);
        image.Release();
        return text;
    }

    /// <summary>The record's cloud form: the UTF-8 bytes of the Base64 text a slot file holds.</summary>
    public static byte[] CloudConvertEncryptData(SaveSlotData record) =>
        Encoding.UTF8.GetBytes(FileOperationUtility.Encrypt(Encoding.UTF8.GetBytes(record.ToJSON()), Password, Salt, IterationCount));

    /// <summary>A record from its cloud form, expanded for the slot lists; none, logged, for bytes that are no record.</summary>
    public static SaveSlotData? CloudConvertSlotData(byte[]? bytes)
    {
        var json = CloudJson(bytes, "SaveSlotManager");
        try
        {
            var record = json is { } text ? SaveSlotData.FromJSON(text) : null;
            if (record == null)
            {
                if (json != null)
                {
                    HostLog.Error("SaveSlotManager : the cloud record is no save");
                }
                return null;
            }
            record.CreateSlotListData();
            return record;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Outside data, as a slot file is: whatever a damaged record makes the readers throw, it is no save.
            HostLog.Error("SaveSlotManager : the cloud record could not be read (" + e.GetType().Name + ": " + e.Message + ")");
            return null;
        }
    }

    /// <summary>The JSON a cloud blob holds; none, logged under the reader's name, when the bytes do not decode.</summary>
    internal static string? CloudText(byte[]? bytes, string reader) =>
        CloudJson(bytes, reader) is { } json ? new UTF8Encoding(false, true).GetString(json.Span) : null;

    /// <summary>
    /// The UTF-8 JSON a cloud item's bytes (the UTF-8 of the file form's Base64 text) hold; none, logged, for bytes
    /// that do not decode. Decoded from the bytes as they are, so a large slot is never also held as text.
    /// </summary>
    internal static ReadOnlyMemory<byte>? CloudJson(byte[]? bytes, string reader)
    {
        if (bytes == null || bytes.Length == 0)
        {
            HostLog.Error(reader + " : the cloud data is empty");
            return null;
        }
        try
        {
            return FileOperationUtility.FileReadBytes(bytes, Password, Salt, IterationCount);
        }
        catch (Exception e) when (e is FormatException or ArgumentException or InvalidDataException or DecoderFallbackException or Org.BouncyCastle.Crypto.CryptoException)
        {
            HostLog.Error(reader + " : the cloud data does not decode (" + e.GetType().Name + ")");
            return null;
        }
    }

    private static string PngBase64(Texture2D image)
    {
        using var buffer = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(image.Pixels, image.width, image.height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, buffer);
        return Convert.ToBase64String(buffer.ToArray());
    }

    private static FileOperationUtility.ResultCode WriteSlot(int slotId, SaveSlotData record) => Write(SlotFileName(slotId), record.ToJsonBytes()).GetAwaiter().GetResult();

    // The names on disk of the files a save writes, made when it is taken: the frame its files are queued on and
    // the one it is heard on find them made.
    private static void MakeNames(int slotId)
    {
        var folder = GetSavePath();
        FileOperationUtility.MakeName(folder, SlotFileName(slotId), Extension);
        FileOperationUtility.MakeName(folder, SystemFileName, Extension);
        var book = PictureBookSaveManager.Instance;
        FileOperationUtility.MakeName(folder, book.FileName, book.Extension);
        if (SystemConfigManager.InstanceOrNull is { } settings)
        {
            FileOperationUtility.MakeName(SystemConfigManager.SavePath, settings.FileName, settings.Extension);
        }
    }

    // The slots' logical file names, made once.
    private static readonly string[] slotFileNames = MakeSlotFileNames();

    private static string[] MakeSlotFileNames()
    {
        var names = new string[LoadMaxSlotCount + 1];
        for (var id = 1; id <= LoadMaxSlotCount; id++)
        {
            names[id] = FileName + id;
        }
        return names;
    }

    /// <summary>The logical file name of a slot ("slot" and its number).</summary>
    internal static string SlotFileName(int slotId) => slotId >= 1 && slotId <= LoadMaxSlotCount ? slotFileNames[slotId] : FileName + slotId;

    // A save's record bytes written (room for them was checked when the save was taken, and the worker checks the
    // bytes it writes): a field picture joins them on the file worker, which then reads the record the lists hold
    // back from them and expands it, so the record installed afterwards carries the picture too.
    private static void WriteTaken(string name, TakenRecord taken, SavedRecord saved, SaveScreenShot? picture, MasterManager? master)
    {
        saved.SlotFile.Lend(taken.Lent(picture, saved, master));
        FileOperationUtility.TryFileWriteKeptMade(name, GetSavePath(), Extension, null, saved.SlotFile, Password, Salt, IterationCount);
    }

    private static Task<FileOperationUtility.ResultCode> Write(string name, string json, Func<bool>? proceed = null) =>
        Write(name, Encoding.UTF8.GetBytes(json), proceed);

    private static Task<FileOperationUtility.ResultCode> Write(string name, byte[] json, Func<bool>? proceed = null) =>
        FileOperationUtility.FileWriteInOrder(name, GetSavePath(), Extension, json, Password, Salt, IterationCount, proceed);

    // A saved record takes its slot's place in memory.
    private void Install(SaveSlotData record)
    {
        switch (record.id)
        {
            case SuspendedSlotId:
                SuspendedSlot = record;
                return;
            case AutoSlotId:
                AutoSlot = record;
                return;
        }
        for (var index = 0; index < SaveSlotDataList.Count; index++)
        {
            if (SaveSlotDataList[index].id == record.id)
            {
                SaveSlotDataList[index] = record;
                return;
            }
        }
    }

    /// <summary>
    /// A save in flight, kept from save to save: the record its callback installs, read back from the save's bytes,
    /// and what its slot list and bestiary files are made of, taken on the main thread when the files are queued and
    /// made into bytes on the file worker. Lent to one save until it is heard; a save taken meanwhile gets its own.
    /// </summary>
    private sealed class SavedRecord
    {
        private const int Kept = 2;

        private static readonly Stack<SavedRecord> spare = new();

        // The existence map as the save found it, in its order, and the saves still being written then.
        private readonly Dictionary<int, bool> existence = new(LoadMaxSlotCount + 1);
        private readonly List<SavedRecord> earlier = new(4);
        private readonly bool[] flags = new bool[Vesk.Systems.Save.PictureBookSaveData.ScenarioFlagCount];
        private readonly System.Buffers.ArrayBufferWriter<byte> book = new(4096);
        private readonly System.Text.Json.Utf8JsonWriter bookWriter;

        // Who hears the save, on which main thread, and what it hands the callback.
        private SaveSlotManager? owner;
        private MainThreadContext? main;

        // The list's and the bestiary's writes not ended yet; the save is heard when none is left.
        private int pending;

        // Later saves that read this one's slot write on the file worker (main thread only), and whether this one
        // was heard: it goes back to the kept states once both allow it, so no later save reads a write made again.
        private int readers;
        private bool heard;
        private bool bookWritten;

        private SavedRecord()
        {
            bookWriter = new System.Text.Json.Utf8JsonWriter(book, SaveJson.WriterOptions);
            SlotFile = new SlotWrite();
            ListFile = new ListWrite(this);
            BookFile = new BookWrite(this);
        }

        public SaveSlotData? Record;

        /// <summary>Whether the record was expanded for the lists already (off the main thread, as the file was written).</summary>
        public bool Expanded;

        /// <summary>The slot file's write: its bytes made on the file worker by the save's taken record.</summary>
        public SlotWrite SlotFile { get; }

        /// <summary>The slot list's write: its bytes made on the file worker, none when the slot was not written.</summary>
        public FileOperationUtility.KeptFileWrite ListFile { get; }

        /// <summary>The bestiary's write: its bytes as taken, made on the file worker, none when the slot was not written.</summary>
        public FileOperationUtility.KeptFileWrite BookFile { get; }

        /// <summary>The save's slot.</summary>
        public int SlotId { get; private set; }

        /// <summary>The scenario flags taken (<see cref="TakeScenarioFlags"/>).</summary>
        public bool[] Flags => flags;

        public Action<bool>? Callback { get; private set; }

        public SaveScreenShot? Picture { get; private set; }

        /// <summary>Two kept states no save holds (made now where there are fewer).</summary>
        public static void Ready()
        {
            lock (spare)
            {
                while (spare.Count < Kept)
                {
                    spare.Push(new SavedRecord());
                }
            }
        }

        public static SavedRecord Lend()
        {
            lock (spare)
            {
                if (spare.Count > 0)
                {
                    return spare.Pop();
                }
            }
            return new SavedRecord();
        }

        /// <summary>The save was heard: back to the kept states once no later save still reads its slot write.</summary>
        public void Heard()
        {
            heard = true;
            foreach (var before in earlier)
            {
                before.readers--;
                before.ReturnIfFree();
            }
            earlier.Clear();
            ReturnIfFree();
        }

        private void ReturnIfFree()
        {
            if (heard && readers == 0)
            {
                Return();
            }
        }

        /// <summary>Back to the kept states; nothing of it is read any more.</summary>
        private void Return()
        {
            Record = null;
            Expanded = false;
            earlier.Clear();
            owner = null;
            main = null;
            Callback = null;
            Picture = null;
            heard = false;
            lock (spare)
            {
                spare.Push(this);
            }
        }

        /// <summary>The slot's write refused before it was queued (no folder, no room), as it ends.</summary>
        public void RefuseSlot(FileOperationUtility.ResultCode refused)
        {
            if (SlotFile.TryRefuse(refused))
            {
                return;
            }
            throw new InvalidOperationException("a kept save state was lent while its slot write was queued");
        }

        /// <summary>The save's slot, the existence map and the saves in flight as they are now.</summary>
        public void Take(int id, Dictionary<int, bool> slots, List<SavedRecord> inFlight)
        {
            SlotId = id;
            existence.Clear();
            foreach (var (key, value) in slots)
            {
                existence.Add(key, value);
            }
            earlier.Clear();
            foreach (var before in inFlight)
            {
                earlier.Add(before);
                before.readers++;
            }
        }

        /// <summary>Who hears the save once its files are written, with what; the list and the bestiary are still to end.</summary>
        public void HearLater(SaveSlotManager manager, MainThreadContext thread, Action<bool>? callback, SaveScreenShot? picture)
        {
            owner = manager;
            main = thread;
            Callback = callback;
            Picture = picture;
            Volatile.Write(ref pending, 2);
        }

        /// <summary>Any thread: one of the list's and the bestiary's writes ended; after both the save is heard on its main thread.</summary>
        public void EndOne()
        {
            if (Interlocked.Decrement(ref pending) == 0)
            {
                main!.Post(static state => ((SavedRecord)state!).HeardOnMain(), this);
            }
        }

        private void HeardOnMain() => owner!.Hear(this);

        /// <summary>The running game's scenario flags, in the bestiary's order (bank after bank), as the bestiary reads them.</summary>
        public bool[] TakeScenarioFlags(Vesk.Interpreter.DataStorage storage)
        {
            for (var i = 0; i < flags.Length; i++)
            {
                flags[i] = storage.Get(Vesk.Interpreter.DataStorage.Category.kScenarioFlag1 + (i / Vesk.Interpreter.DataStorage.kFlagSegment), i % Vesk.Interpreter.DataStorage.kFlagSegment) == 1;
            }
            return flags;
        }

        /// <summary>The bestiary's record as it is, the flags marked, written into the kept buffer; its length.</summary>
        public int TakeBook(PictureBookSaveManager manager, bool[] marked)
        {
            book.ResetWrittenCount();
            bookWriter.Reset(book);
            manager.WriteJsonWithScenarioFlags(bookWriter, marked);
            bookWriter.Flush();
            return book.WrittenCount;
        }

        private bool IsSlotWritten() => SlotFile.Result == FileOperationUtility.ResultCode.Success;

        private byte[]? MakeListBytes()
        {
            if (!IsSlotWritten())
            {
                return null;
            }
            foreach (var before in earlier)
            {
                if (before.IsSlotWritten())
                {
                    existence[before.SlotId] = true;
                }
            }
            existence[SlotId] = true;
            return Encoding.UTF8.GetBytes(new Serialization<int, bool>(existence).ToJson());
        }

        private byte[]? MakeBookBytes() => IsSlotWritten() ? book.WrittenSpan.ToArray() : null;

        // The bestiary's end as a write of its own is heard: a failure logged with its code, then told once the
        // player's notice is due (a write that waited for a slot that failed was not one); then the save's end.
        private void BookEnded(FileOperationUtility.ResultCode result)
        {
            if (result != FileOperationUtility.ResultCode.Success)
            {
                HostLog.Error(PictureBookSaveManager.WriteFailure + result + ")");
            }
            bookWritten = result == FileOperationUtility.ResultCode.Success;
            main!.Post(static state => ((SavedRecord)state!).HearBook(), this);
            EndOne();
        }

        private void HearBook()
        {
            if (IsSlotWritten())
            {
                FileWriteNotice.Heard(Vesk.UI.UiMessageConstants.MENU_BESTIARY_SAVE_FAILURE, bookWritten);
            }
        }

        /// <summary>The slot file's write, its bytes made by what the save lent it.</summary>
        public sealed class SlotWrite : FileOperationUtility.KeptFileWrite
        {
            private Func<byte[]>? make;

            public SlotWrite()
                : base(16)
            {
            }

            public void Lend(Func<byte[]> bytes) => make = bytes;

            public bool TryRefuse(FileOperationUtility.ResultCode refused) => FileOperationUtility.TryEndKept(this, refused);

            protected override byte[]? MakePlain()
            {
                var bytes = make;
                make = null;
                return bytes?.Invoke();
            }

            protected override void Ended(FileOperationUtility.ResultCode result)
            {
            }
        }

        private sealed class ListWrite : FileOperationUtility.KeptFileWrite
        {
            private readonly SavedRecord owner;

            public ListWrite(SavedRecord owner)
                : base(16)
            {
                this.owner = owner;
            }

            protected override byte[]? MakePlain() => owner.MakeListBytes();

            protected override void Ended(FileOperationUtility.ResultCode result) => owner.EndOne();
        }

        private sealed class BookWrite : FileOperationUtility.KeptFileWrite
        {
            private readonly SavedRecord owner;

            public BookWrite(SavedRecord owner)
                : base(16)
            {
                this.owner = owner;
            }

            protected override byte[]? MakePlain() => owner.MakeBookBytes();

            protected override void Ended(FileOperationUtility.ResultCode result) => owner.BookEnded(result);
        }
    }

    /// <summary>
    /// A save's record bytes, written on the main thread into a buffer kept from save to save (it grows to the
    /// largest record once) and lent to the save until its file worker has made the file's bytes from them. A save
    /// taken while another's bytes are still lent gets a buffer of its own.
    /// </summary>
    private sealed class TakenRecord
    {
        private const int Room = 128 * 1024;
        private const int Kept = 2;

        private static readonly Stack<TakenRecord> spare = new();

        private readonly System.Buffers.ArrayBufferWriter<byte> buffer = new(Room);
        private readonly System.Text.Json.Utf8JsonWriter writer;

        // What the file worker makes the save's bytes with (Lent): the picture, the kept state the record goes to and
        // the master data it is expanded with.
        private SaveScreenShot? picture;
        private SavedRecord? saved;
        private MasterManager? master;
        private readonly Func<byte[]> bytes;

        private TakenRecord()
        {
            System.Threading.Interlocked.Increment(ref recordBuffersMade);
            bytes = MakeBytes;
            writer = new System.Text.Json.Utf8JsonWriter(buffer, SaveJson.WriterOptions);
        }

        /// <summary>The bytes written since <see cref="Start"/>.</summary>
        public ReadOnlySpan<byte> Written
        {
            get
            {
                writer.Flush();
                return buffer.WrittenSpan;
            }
        }

        /// <summary>Two kept buffers no save holds (made now where there are fewer), each with room for <paramref name="length"/> bytes.</summary>
        public static void Ready(int length)
        {
            lock (spare)
            {
                while (spare.Count < Kept)
                {
                    spare.Push(new TakenRecord());
                }
                foreach (var kept in spare)
                {
                    kept.buffer.ResetWrittenCount();
                    kept.buffer.GetSpan(length);
                }
            }
        }

        public static TakenRecord Lend()
        {
            lock (spare)
            {
                if (spare.Count > 0)
                {
                    return spare.Pop();
                }
            }
            return new TakenRecord();
        }

        /// <summary>The writer, empty, in the save form's escaping.</summary>
        public System.Text.Json.Utf8JsonWriter Start()
        {
            buffer.ResetWrittenCount();
            writer.Reset(buffer);
            return writer;
        }

        /// <summary>Back to the kept buffers (any thread); what was written is no longer this save's.</summary>
        public void Return()
        {
            lock (spare)
            {
                spare.Push(this);
            }
        }

        /// <summary>The save's bytes as the file worker makes them (<see cref="Finish"/>), with what it makes them from.</summary>
        public Func<byte[]> Lent(SaveScreenShot? shot, SavedRecord into, MasterManager? rows)
        {
            picture = shot;
            saved = into;
            master = rows;
            return bytes;
        }

        private byte[] MakeBytes()
        {
            var (shot, into, rows) = (picture, saved!, master);
            picture = null;
            saved = null;
            master = null;
            return Finish(shot?.WaitForText(), into, rows);
        }

        /// <summary>
        /// On the file worker: the file's bytes, a field picture's text written into the record's place for it
        /// (none: the bytes as they are); the buffer goes back. The record the lists hold is read back from those
        /// bytes and expanded here; one whose expansion fails is expanded again on the main thread, where the
        /// failure is met as it always was.
        /// </summary>
        public byte[] Finish(string? picture, SavedRecord saved, MasterManager? master)
        {
            byte[] plain;
            try
            {
                plain = picture == null ? Written.ToArray() : SaveSlotData.WithPicture(Written, picture);
            }
            finally
            {
                Return();
            }
            var record = SaveSlotData.FromJSON(plain);
            saved.Record = record;
            try
            {
                record?.CreateSlotListData(master);
                saved.Expanded = record != null;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                saved.Expanded = false;
            }
            return plain;
        }
    }
}
