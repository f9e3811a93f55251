using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Threading.Tasks;
using Host;
using Host.Rendering;
using Systems.Encryption;
using Systems.Files;
using Vesk.Data;
using Vesk.Map;
using Vesk.Systems;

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
    private readonly List<(int Slot, Task<FileOperationUtility.ResultCode> Write)> inFlight = new();

    /// <summary>The slot of the latest successful save or load.</summary>
    public int CurrentSlotId { get; private set; }

    public static string GetSavePath() => SystemConfigManager.SavePath;

    /// <summary>True when any slot record is loadable.</summary>
    public bool IsSaveExist() => AutoSlot.IsSuccess || SuspendedSlot.IsSuccess || SaveSlotDataList.Exists(slot => slot.IsSuccess);

    /// <summary>True when a slot's file is on the device but does not load: the lists show it as damaged.</summary>
    public bool IsDamagedSaveExist() => IsDamaged(AutoSlot) || IsDamaged(SuspendedSlot) || SaveSlotDataList.Exists(IsDamaged);

    /// <summary>Whether a slot record stands for a file that is there but does not load.</summary>
    public bool IsDamaged(SaveSlotData record) => !record.IsSuccess && ExistenceSaveSlots.TryGetValue(record.id, out var exists) && exists;

    /// <summary>The first manual slot record with that id; the automatic and suspend slots are not searched.</summary>
    public SaveSlotData? GetTargetSaveSlotData(int id) => SaveSlotDataList.Find(slot => slot.id == id);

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
    public void AutoSave() => Save(AutoSlotId, AutoSaved, false);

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
        var record = new SaveSlotData
        {
            id = slotId,
            mapData = SaveMapManager.Instance.ToJson(isClear),
            userData = user.ToJSON(isClear),
            configData = user.ConfigToJSON(),
            dataStorage = Vesk.Interpreter.DataStorage.Instance.Serialize(),
            timeStamp = DateTime.Now.ToString(TimeStampFormat, CultureInfo.InvariantCulture),
            clearFlag = isClear ? 1 : 0,
            isCompleteFlag = user.GetCompleteFlag() ? 1 : 0,
        };
        var picture = SetTexturePath(record, isClear);
        // The record is serialised once, here; a picture still to come joins these bytes on the file worker.
        var json = record.ToJsonBytes();
        if (picture == null)
        {
            return WriteSave(slotId, record, Write(FileName + slotId, json), callback);
        }
        if (!FileOperationUtility.HasRoomFor(json.Length + picture.ExpectedTextLength))
        {
            HostLog.Error("SaveSlotManager : slot " + slotId + " could not be written (" + FileOperationUtility.ResultCode.Storage + ")");
            callback?.Invoke(false);
            return FileOperationUtility.ResultCode.Storage;
        }
        // The files are queued once the field's picture is read back, the next frame: a write never waits for a
        // frame, so a frame that waits for the file worker is never held up by it.
        HostRuntime.RequireCurrent().Routines.Start(WriteWhenPictured(slotId, record, json, picture, callback));
        return FileOperationUtility.ResultCode.Success;
    }

    private System.Collections.IEnumerator WriteWhenPictured(int slotId, SaveSlotData record, byte[] json, SaveScreenShot picture, Action<bool>? callback)
    {
        for (var frames = 0; !picture.IsReady && frames < SaveScreenShot.ReadBackFrames; frames++)
        {
            yield return null;
        }
        WriteSave(slotId, record, WriteWithPicture(FileName + slotId, record, json, picture), callback, picture);
    }

    // The slot's write is queued; then the slot list and the bestiary, heard together on the main thread.
    private FileOperationUtility.ResultCode WriteSave(int slotId, SaveSlotData record, Task<FileOperationUtility.ResultCode> slot, Action<bool>? callback, SaveScreenShot? picture = null)
    {
        if (slot.IsCompleted && slot.Result != FileOperationUtility.ResultCode.Success)
        {
            HostLog.Error("SaveSlotManager : slot " + slotId + " could not be written (" + slot.Result + ")");
            picture?.Done();
            callback?.Invoke(false);
            return slot.Result;
        }

        // The rest is written only once the slot is: as the files will be with the slot in them. The slot list
        // also names the slots of earlier saves still being written, once their writes have succeeded.
        bool SlotWritten() => slot.Result == FileOperationUtility.ResultCode.Success;
        var existence = new Dictionary<int, bool>(ExistenceSaveSlots);
        var earlier = inFlight.ToArray();
        var list = FileOperationUtility.FileWriteInOrder(SystemFileName, GetSavePath(), Extension, () =>
        {
            if (!SlotWritten())
            {
                return null;
            }
            foreach (var (id, write) in earlier)
            {
                if (write.Result == FileOperationUtility.ResultCode.Success)
                {
                    existence[id] = true;
                }
            }
            existence[slotId] = true;
            return Encoding.UTF8.GetBytes(new Serialization<int, bool>(existence).ToJson());
        }, Password, Salt, IterationCount);
        var entry = (slotId, slot);
        inFlight.Add(entry);
        var flags = PictureBookUtility.GetScenarioFlags(Vesk.Interpreter.DataStorage.Instance);
        var book = PictureBookSaveManager.Instance;
        var bookWrite = book.Write(book.JsonWithScenarioFlags(flags), SlotWritten);
        var main = HostRuntime.RequireCurrent().MainThread;
        // Heard once the slot, the list and the bestiary are written (or failed).
        Task.WhenAll(list, bookWrite).ContinueWith(
            _ => main.Post(static state => ((Action)state!)(), (Action)(() =>
            {
                inFlight.Remove(entry);
                heardPicture = picture;
                try
                {
                    Saved(slotId, record, flags, slot.Result, list.Result, callback);
                }
                finally
                {
                    heardPicture = null;
                    picture?.Done();
                }
            })),
            System.Threading.CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        return FileOperationUtility.ResultCode.Success;
    }

    // The picture of the save being heard, while its callback runs.
    private SaveScreenShot? heardPicture;

    /// <summary>
    /// While a save's callback runs: the picture its thumbnail text was made from, for the row that shows the save
    /// (the caller owns it), so the text is not decoded again; none for a save without a picture.
    /// </summary>
    internal Texture2D? TakeSavedPicture() => heardPicture?.TakePicture();

    /// <summary>Back on the main thread once a save's slot and list are written (or failed): the save takes its place in memory.</summary>
    private void Saved(int slotId, SaveSlotData record, bool[] flags, FileOperationUtility.ResultCode slot, FileOperationUtility.ResultCode list, Action<bool>? callback)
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
        Install(record);
        record.CreateSlotListData();
        Checkpoints.Reach("save", slotId);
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

    /// <summary>
    /// Makes the record's thumbnail: for a cleared-game save a transparent black 320 by 180 picture, at once; for any
    /// other save the field's picture of this moment, which is read back when the next frame is drawn: the returned
    /// picture fills the record in when its file is written. None (and no thumbnail) before the main game draws.
    /// </summary>
    internal static SaveScreenShot? SetTexturePath(SaveSlotData targetData, bool isClear)
    {
        if (!isClear)
        {
            return SaveScreenShot.Take();
        }
        var image = new Texture2D(ClearPictureWidth, ClearPictureHeight);
        targetData.pictureData = PngBase64(image);
        image.Release();
        return null;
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

    private static FileOperationUtility.ResultCode WriteSlot(int slotId, SaveSlotData record) => Write(FileName + slotId, record.ToJsonBytes()).GetAwaiter().GetResult();

    // The save with its field picture (room for it was checked when the save was taken, and the worker checks the
    // bytes it writes): the picture joins the record's bytes on the file worker, so the record installed
    // afterwards carries it too.
    private static Task<FileOperationUtility.ResultCode> WriteWithPicture(string name, SaveSlotData record, byte[] json, SaveScreenShot picture) =>
        FileOperationUtility.FileWriteInOrder(name, GetSavePath(), Extension, () => record.WithPicture(json, picture.WaitForText()), Password, Salt, IterationCount);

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
        var index = SaveSlotDataList.FindIndex(slot => slot.id == record.id);
        if (index >= 0)
        {
            SaveSlotDataList[index] = record;
        }
    }
}
