using System;
using System.Collections.Generic;
using System.Text;
using System.Threading.Tasks;
using Host;
using Systems.Files;
using Vesk.Data;
using Vesk.Systems.Save;

namespace Vesk.Management;

/// <summary>
/// The bestiary file's manager: one record shared by every save slot, read at start-up (and again after a cloud
/// download) and written after each won battle, each registration and each successful slot save.
/// </summary>
public sealed class PictureBookSaveManager
{
    public const int MaxCount = 9999;

    private static readonly RuntimeLocal<PictureBookSaveManager?> instance = new();

    public static PictureBookSaveManager Instance => instance.Value ??= new PictureBookSaveManager();

    public string FileName => "PictureBook";

    public string Extension => ".sav";

    /// <summary>The record in memory; an empty one until <see cref="Initialize"/>.</summary>
    public PictureBookSaveData SaveData { get; private set; } = new();

    // False once a file with a part that did not read could not be copied aside: it is then never written over.
    private bool writable = true;

    public void Initialize() => Load();

    /// <summary>
    /// Reads the bestiary file, waiting for the read; a missing file gives an empty record. A file that is there
    /// but holds no bestiary is kept aside for the player under its own name, so no later write loses its counts.
    /// A record of which a part does not read (a member of the wrong kind, defeat counts that are no map) is copied
    /// aside the same way, the rest is taken, and the mended record is written at once, so the damage is met once;
    /// when no copy can be made the file is not written again in this run.
    /// </summary>
    public void Load()
    {
        var read = FileOperationUtility.FileReadChecked(FileName, SaveSlotManager.GetSavePath(), Extension, SaveSlotManager.Password, SaveSlotManager.Salt, SaveSlotManager.IterationCount);
        var record = read.Text.Length > 0 ? PictureBookSaveData.FromJSON(read.Text) : null;
        read.KeepIfDamaged(record != null, "bestiary", out writable);
        SaveData = record ?? new PictureBookSaveData();
        SaveData.ConvertJson();
        if (SaveData.Damage.Count > 0 && read.Damage == null)
        {
            writable = read.KeepCopy("bestiary", JsonMembers.Reason(SaveData.Damage));
            Save();
        }
    }

    /// <summary>The record a text holds, unpacked; a new record when the text gives none.</summary>
    public void FromJson(string? json)
    {
        SaveData = PictureBookSaveData.FromJSON(json) ?? new PictureBookSaveData();
        SaveData.ConvertJson();
    }

    /// <summary>
    /// Writes the record in memory off the main thread (the record's text is taken now); a failure is logged with
    /// its code and the previous file stays.
    /// </summary>
    public void Save() => _ = Write(SaveData.ToJsonBytes());

    /// <summary>Writes the given record and waits for it; true when the write succeeded.</summary>
    public bool Save(PictureBookSaveData target) => Write(target.ToJsonBytes()).GetAwaiter().GetResult();

    /// <summary>
    /// The record's JSON with the scenario flags of the running game marked, into <paramref name="writer"/>, leaving the
    /// record in memory as it is (a save marks them there only once its slot is written).
    /// </summary>
    internal void WriteJsonWithScenarioFlags(System.Text.Json.Utf8JsonWriter writer, bool[] flags) => SaveData.WriteJson(writer, flags);

    /// <summary>Queues a write of the record's text; <paramref name="proceed"/> as the file form's queued write has it.</summary>
    internal Task<bool> Write(byte[] json, Func<bool>? proceed = null)
    {
        if (!writable)
        {
            HostLog.Error("PictureBookSaveManager : the bestiary file is not written: it did not read and no copy of it could be kept");
            return Task.FromResult(false);
        }
        return Written(FileOperationUtility.FileWriteInOrder(FileName, SaveSlotManager.GetSavePath(), Extension, json,
            SaveSlotManager.Password, SaveSlotManager.Salt, SaveSlotManager.IterationCount, proceed), proceed);
    }

    /// <summary>How a failed write of the bestiary file is logged: this, its code and a closing bracket.</summary>
    internal const string WriteFailure = "PictureBookSaveManager : the bestiary file could not be written (";

    /// <summary>
    /// Queues a write of the record's bytes, <paramref name="length"/> of them, made on the file worker by the kept
    /// <paramref name="write"/> (whose bytes must not touch the running game), which hears its own end. False, logged,
    /// with nothing queued, when the file is not written in this run.
    /// </summary>
    internal bool Write(int length, FileOperationUtility.KeptFileWrite write)
    {
        if (!writable)
        {
            HostLog.Error("PictureBookSaveManager : the bestiary file is not written: it did not read and no copy of it could be kept");
            return false;
        }
        FileOperationUtility.TryFileWriteKeptMade(FileName, SaveSlotManager.GetSavePath(), Extension, length, write,
            SaveSlotManager.Password, SaveSlotManager.Salt, SaveSlotManager.IterationCount);
        return true;
    }

    private static Task<bool> Written(Task<FileOperationUtility.ResultCode> queued, Func<bool>? proceed)
    {
        var write = queued
            .ContinueWith(
                static done =>
                {
                    if (done.Result != FileOperationUtility.ResultCode.Success)
                    {
                        HostLog.Error(WriteFailure + done.Result + ")");
                        return false;
                    }
                    return true;
                },
                System.Threading.CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously,
                TaskScheduler.Default);
        // A failure is told to the player once, over the play; a write that waited for a slot that failed was not one.
        FileWriteNotice.HearLater(Vesk.UI.UiMessageConstants.MENU_BESTIARY_SAVE_FAILURE, write, proceed);
        return write;
    }

    /// <summary>Adds defeats of one monster (0 lists it without a defeat), writes the file and reports the count to the achievements.</summary>
    public void Registration(int monsterId, int count)
    {
        UpdateDefeatCount(new Dictionary<int, int> { [monsterId] = count });
        Save();
        AchievementManager.InstanceOrNull?.SetProgress(AchievementManager.Type.MonsterSubjugationCount, count, 0, true);
    }

    /// <summary>Adds each monster's defeats to its count, entering monsters not listed yet; a count stops at <see cref="MaxCount"/>.</summary>
    public void UpdateDefeatCount(Dictionary<int, int> counts)
    {
        var defeats = SaveData.MonsterDefeats;
        foreach (var (monsterId, added) in counts)
        {
            var listed = defeats.TryGetValue(monsterId, out var count);
            defeats[monsterId] = (int)System.Math.Clamp((long)count + added, 0, MaxCount);
            if (!listed)
            {
                // A monster newly listed opens its bestiary entry.
                Checkpoints.Reach("unlock", "bestiary", monsterId);
            }
        }
    }

    /// <summary>Adds to the total of monsters defeated (no cap but the integer's own).</summary>
    public void AddTotalSubjugationCount(int value) =>
        SaveData.TotalSubjugationCount = (int)System.Math.Clamp((long)SaveData.TotalSubjugationCount + value, int.MinValue, int.MaxValue);

    /// <summary>Marks every scenario flag set in the running game; a flag once marked is never cleared.</summary>
    public void UpdateScenarioFlags(bool[] flags)
    {
        var marks = SaveData.ScenarioFlags;
        for (var i = 0; i < flags.Length && i < marks.Count; i++)
        {
            if (flags[i])
            {
                marks[i] = 1;
            }
        }
    }

    /// <summary>True when at least one monster is listed, with or without defeats.</summary>
    public bool IsExists() => SaveData.MonsterDefeats.Count > 0;

    /// <summary>The record's cloud form: the UTF-8 bytes of the Base64 text the file holds.</summary>
    public static byte[] CloudConvertEncryptData(PictureBookSaveData record) =>
        Encoding.UTF8.GetBytes(FileOperationUtility.Encrypt(Encoding.UTF8.GetBytes(record.ToJSON()), SaveSlotManager.Password, SaveSlotManager.Salt, SaveSlotManager.IterationCount));

    /// <summary>A record from its cloud form, unpacked; none, logged, for bytes that are no bestiary.</summary>
    public static PictureBookSaveData? CloudConvertData(byte[]? bytes)
    {
        var json = SaveSlotManager.CloudText(bytes, "PictureBookSaveManager");
        var record = PictureBookSaveData.FromJSON(json);
        if (record == null)
        {
            if (json != null)
            {
                HostLog.Error("PictureBookSaveManager : the cloud record is no bestiary");
            }
            return null;
        }
        record.ConvertJson();
        return record;
    }
}
