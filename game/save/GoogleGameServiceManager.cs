using System;
using System.Collections.Generic;
using System.Common;
using System.IO;
using System.Text;
using System.Text.Json;
using System.Threading.Tasks;
using Host;
using Systems.Files;
using Vesk.Data;

namespace Vesk.Management;

/// <summary>
/// Stands between the game and the games service: signs the player in at start-up, keeps the progress values and
/// unlock marks of the achievements by api name, stores them in the achievement file and reports the unlocked ones
/// to the service, each as 100 percent. Progress values stay on the device. Until a sign-in has succeeded the
/// progress, marks and reports are closed: nothing is stored, reported or written.
/// </summary>
public sealed class GoogleGameServiceManager : SingletonComponent<GoogleGameServiceManager>
{
    private Dictionary<string, int> achievements = new();
    private Dictionary<string, int> achieveds = new();

    // False once a file that did not read, whole or in part, could not be kept aside: it is then never written over.
    private bool writable = true;

    public string FileName => "googleAhievment";

    public string Extension => ".sav";

    /// <summary>True once the sign-in has answered, whatever its answer.</summary>
    public bool IsInit { get; private set; }

    /// <summary>True once the sign-in has answered with success: the gated operations are open from then on.</summary>
    public bool IsAuthenticated { get; private set; }

    public IReadOnlyDictionary<string, int> Achievements => achievements;

    public IReadOnlyDictionary<string, int> Achieveds => achieveds;

    private static IGamesService Service => GamesService.Current;

    public void Initialize() => Service.Authenticate(ProcessAuthentication);

    public override void Update() => Service.Step();

    public void ProcessAuthentication(SignInStatus status)
    {
        if (status == SignInStatus.Success)
        {
            HostLog.Info("GoogleGameServiceManager Authenticate true");
            IsAuthenticated = true;
        }
        else
        {
            if (HostLog.Enabled)
            {
                HostLog.Info("GoogleGameServiceManager Authenticate false : " + status);
            }
        }
        IsInit = true;
    }

    private bool IsOpen => IsInit && IsAuthenticated;

    /// <summary>Both maps become the given names, all 0, then the file's values are taken.</summary>
    public void CreateAchievements(IEnumerable<string> ids)
    {
        achievements = new Dictionary<string, int>();
        achieveds = new Dictionary<string, int>();
        foreach (var id in ids)
        {
            achievements.TryAdd(id, 0);
            achieveds.TryAdd(id, 0);
        }
        Load();
    }

    /// <summary>
    /// Reads the achievement file into the maps. No file, or one that holds no achievement record (kept aside for
    /// the player), leaves the zeros. A record of which a part does not read (a member of the wrong kind, a map
    /// that is no map or a pair of it that does not read, a name that is no achievement of the game) is copied
    /// aside, the rest is taken and the mended record is written at once, so the damage is met once; when no copy
    /// can be made the file is not written again in this run.
    /// </summary>
    public void Load()
    {
        var read = FileOperationUtility.FileReadChecked(FileName, SaveSlotManager.GetSavePath(), Extension, SaveSlotManager.Password, SaveSlotManager.Salt, SaveSlotManager.IterationCount);
        var record = read.Text.Length > 0 ? AchievemntSaveData.FromJSON(read.Text) : null;
        // Every write holds both maps: a record with neither ({}, both emptied) holds no achievements at all.
        if (record is { HoldsNoMap: true })
        {
            record = null;
        }
        read.KeepIfDamaged(record != null, "achievements", out writable);
        if (record == null)
        {
            return;
        }
        var damage = new List<string>(record.Damage);
        Take(achievements, record.Achievemnts, "progress", damage);
        Take(achieveds, record.Achieveds, "unlock", damage);
        if (damage.Count > 0 && read.Damage == null)
        {
            writable = read.KeepCopy("achievements", JsonMembers.Reason(damage));
            Save();
        }
    }

    private static void Take(Dictionary<string, int> into, string text, string what, List<string> damage)
    {
        // An emptied or missing map was noted by the record's reader.
        if (text.Length == 0)
        {
            return;
        }
        var from = Serialization<string, int>.FromJson(text, damage, pairUnequalLists: false);
        if (from == null)
        {
            JsonMembers.Damaged(damage, "the " + what + " map is no map", "achievement file");
            return;
        }
        foreach (var (name, value) in from.target)
        {
            if (into.ContainsKey(name))
            {
                into[name] = value;
            }
            else
            {
                JsonMembers.Damaged(damage, "the " + what + " map names '" + name + "', no achievement of the game", "achievement file");
            }
        }
    }

    /// <summary>The stored progress of those of the names the map holds; empty until signed in.</summary>
    public Dictionary<string, int> GetUserStatus(IEnumerable<string> ids)
    {
        var status = new Dictionary<string, int>();
        if (!IsOpen)
        {
            return status;
        }
        foreach (var id in ids)
        {
            if (achievements.TryGetValue(id, out var value))
            {
                status[id] = value;
            }
        }
        return status;
    }

    /// <summary>Asks the service for the player's achievements: each name once (its first entry), 1 when completed; none when the service gave no list.</summary>
    public void GetAllAchievementsOnPlatform(Action<Dictionary<string, int>?>? callback)
    {
        if (callback == null)
        {
            return;
        }
        Service.LoadAchievements(list =>
        {
            if (list == null)
            {
                callback(null);
                return;
            }
            var map = new Dictionary<string, int>();
            foreach (var achievement in list)
            {
                map.TryAdd(achievement.Id, achievement.IsCompleted ? 1 : 0);
            }
            callback(map);
        });
    }

    public void SetAchievmentProgress(string apiName, int value)
    {
        if (IsOpen && achievements.ContainsKey(apiName))
        {
            achievements[apiName] = value;
        }
    }

    public void SetAchievment(string apiName)
    {
        if (IsOpen && achieveds.ContainsKey(apiName))
        {
            achieveds[apiName] = 1;
        }
    }

    public int GetAchievmentProgress(string apiName) => IsOpen && achievements.TryGetValue(apiName, out var value) ? value : 0;

    /// <summary>Reports every unlock mark to the service, in the map's order, then writes the file; nothing until signed in.</summary>
    public void UploadUserStats()
    {
        if (!IsOpen)
        {
            return;
        }
        foreach (var (name, value) in achieveds)
        {
            if (value == 1)
            {
                Service.ReportProgress(name, 100, null);
            }
        }
        Save();
    }

    /// <summary>
    /// Writes the maps to the achievement file off the main thread; a failed write is logged with its code. The
    /// record is written as it stands into the file's kept write, so a save makes no object on the main thread;
    /// while that write is still queued from before, the record is made and written as a write of its own.
    /// </summary>
    public void Save()
    {
        if (writable && keptWrite.TryQueue(this))
        {
            return;
        }
        _ = Write(CreateSaveData());
    }

    private readonly AchievementFileWrite keptWrite = new();

    /// <summary>Writes the given record to the achievement file and waits for it; true when it succeeded.</summary>
    public bool Save(AchievemntSaveData target) => Write(target).GetAwaiter().GetResult();

    private Task<bool> Write(AchievemntSaveData record)
    {
        if (!writable)
        {
            HostLog.Error("GoogleGameServiceManager : the achievement file is not written: it did not read and no copy of it could be kept");
            return Task.FromResult(false);
        }
        var write = FileOperationUtility.FileWriteInOrder(FileName, SaveSlotManager.GetSavePath(), Extension, record.ToUtf8(),
            SaveSlotManager.Password, SaveSlotManager.Salt, SaveSlotManager.IterationCount)
            .ContinueWith(
                static done =>
                {
                    if (done.Result != FileOperationUtility.ResultCode.Success)
                    {
                        HostLog.Error("GoogleGameServiceManager : the achievement file could not be written (" + done.Result + ")");
                        return false;
                    }
                    return true;
                },
                System.Threading.CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously,
                TaskScheduler.Default);
        // A failure is told to the player once, over the play.
        FileWriteNotice.HearLater(Vesk.UI.UiMessageConstants.MENU_ACHIEVEMENTS_SAVE_FAILURE, write);
        return write;
    }

    // The record CreateSaveData makes, as AchievemntSaveData.ToUtf8 writes it, written from the maps themselves:
    // each map's text straight into the record as its nested text, nothing of it made a text or a list.
    private static void WriteRecord(Utf8JsonWriter writer, GoogleGameServiceManager owner)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("achievemnts");
        SaveText.Write(writer, owner.achievements, WriteMap);
        writer.WritePropertyName("achieveds");
        SaveText.Write(writer, owner.achieveds, WriteMap);
        writer.WriteEndObject();
    }

    private static void WriteMap(Utf8JsonWriter writer, Dictionary<string, int> map) => SerializationWriter.Map(writer, map, static (w, m) =>
    {
        foreach (var (name, _) in m)
        {
            w.WriteStringValue(name);
        }
    }, static (w, m) =>
    {
        foreach (var (_, value) in m)
        {
            w.WriteNumberValue(value);
        }
    });

    /// <summary>The record <see cref="CreateSaveData"/> makes, as its file holds it, written from the maps as they stand.</summary>
    internal byte[] RecordBytes()
    {
        var writer = SaveRecordWriter.Start();
        WriteRecord(writer, this);
        return SaveRecordWriter.Written().ToArray();
    }

    // The achievement file's write, kept from save to save: how it ended is logged and told as a write of its own is.
    private sealed class AchievementFileWrite : FileOperationUtility.KeptFileWrite
    {
        private static readonly object Written = true;
        private static readonly object NotWritten = false;
        private MainThreadContext? main;

        public AchievementFileWrite()
            : base(4096)
        {
        }

        public bool TryQueue(GoogleGameServiceManager owner)
        {
            if (IsQueued)
            {
                return false;
            }
            var writer = SaveRecordWriter.Start();
            WriteRecord(writer, owner);
            main = HostRuntime.Current?.MainThread;
            return FileOperationUtility.TryFileWriteKept(owner.FileName, SaveSlotManager.GetSavePath(), owner.Extension, SaveRecordWriter.Written().Span, this,
                SaveSlotManager.Password, SaveSlotManager.Salt, SaveSlotManager.IterationCount);
        }

        protected override void Ended(FileOperationUtility.ResultCode result)
        {
            if (result != FileOperationUtility.ResultCode.Success)
            {
                HostLog.Error("GoogleGameServiceManager : the achievement file could not be written (" + result + ")");
            }
            // Heard on the main thread the write was queued on, as a failure of a write of its own is told.
            main?.Post(static written => FileWriteNotice.Heard(Vesk.UI.UiMessageConstants.MENU_ACHIEVEMENTS_SAVE_FAILURE, (bool)written!), result == FileOperationUtility.ResultCode.Success ? Written : NotWritten);
        }
    }

    /// <summary>A record holding the current maps.</summary>
    public AchievemntSaveData CreateSaveData() => new()
    {
        // The maps are written as they stand, at once: nothing keeps them.
        Achievemnts = new Serialization<string, int>(achievements).ToJson(),
        Achieveds = new Serialization<string, int>(achieveds).ToJson(),
    };

    public void ShowAchievmentUI() => Service.ShowAchievementsUI();

    /// <summary>Fills the record (made when none) with both maps holding every name at 0.</summary>
    public static AchievemntSaveData CloudEmptyAchievements(IEnumerable<string> ids, AchievemntSaveData? newData)
    {
        newData ??= new AchievemntSaveData();
        var zeros = new Dictionary<string, int>();
        foreach (var id in ids)
        {
            zeros.TryAdd(id, 0);
        }
        newData.Achievemnts = new Serialization<string, int>(zeros).ToJson();
        newData.Achieveds = new Serialization<string, int>(new Dictionary<string, int>(zeros)).ToJson();
        return newData;
    }

    /// <summary>A record from its cloud form; none, logged, for bytes that are no achievement record.</summary>
    public static AchievemntSaveData? CloudConvertData(byte[]? bytes)
    {
        var json = SaveSlotManager.CloudText(bytes, "GoogleGameServiceManager");
        var record = AchievemntSaveData.FromJSON(json);
        if (record == null && json != null)
        {
            HostLog.Error("GoogleGameServiceManager : the cloud record is no achievement record");
        }
        return record;
    }

    /// <summary>The record's cloud form: the UTF-8 bytes of the Base64 text the file holds.</summary>
    public static byte[] CloudConvertEncryptData(AchievemntSaveData record) =>
        Encoding.UTF8.GetBytes(FileOperationUtility.Encrypt(record.ToUtf8(), SaveSlotManager.Password, SaveSlotManager.Salt, SaveSlotManager.IterationCount));

    /// <summary>The achievement file's record: the two maps as map-wrapper texts.</summary>
    public sealed class AchievemntSaveData : ISaveData
    {
        private string achievemnts = string.Empty;
        private string achieveds = string.Empty;

        public string Achievemnts { get => achievemnts; set => achievemnts = value ?? string.Empty; }

        public string Achieveds { get => achieveds; set => achieveds = value ?? string.Empty; }

        /// <summary>What of the text did not read, as <see cref="FromJSON"/> found it.</summary>
        public List<string> Damage { get; } = new();

        public void ConvertData()
        {
        }

        public string ToJSON()
        {
            using var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer, SaveJson.WriterOptions))
            {
                writer.WriteStartObject();
                writer.WriteString("achievemnts", achievemnts);
                writer.WriteString("achieveds", achieveds);
                writer.WriteEndObject();
            }
            return Encoding.UTF8.GetString(buffer.ToArray());
        }

        /// <summary>The UTF-8 bytes of <see cref="ToJSON"/>, written by the thread's kept writer.</summary>
        public byte[] ToUtf8()
        {
            var writer = SaveRecordWriter.Start();
            writer.WriteStartObject();
            writer.WriteString("achievemnts", achievemnts);
            writer.WriteString("achieveds", achieveds);
            writer.WriteEndObject();
            return SaveRecordWriter.Written().ToArray();
        }

        /// <summary>The record a text holds; none for a text that is no JSON object.</summary>
        public static AchievemntSaveData? FromJSON(string? json)
        {
            using var document = SaveJson.ParseObject(json);
            if (document == null)
            {
                return null;
            }
            var record = new AchievemntSaveData();
            record.Map(document.RootElement, "achievemnts", ref record.achievemnts);
            record.Map(document.RootElement, "achieveds", ref record.achieveds);
            return record;
        }

        /// <summary>Whether neither map was there to read: the record then holds nothing of the player's.</summary>
        public bool HoldsNoMap => achievemnts.Length == 0 && achieveds.Length == 0;

        // A map the game writes is never the empty text and never left out, so either is damage, not "no progress".
        private void Map(JsonElement root, string name, ref string text)
        {
            if (!JsonMembers.TryMember(root, name, out _))
            {
                JsonMembers.Damaged(Damage, "the member '" + name + "' is missing", "achievement file");
                return;
            }
            if (!JsonMembers.Read(root, name, ref text))
            {
                JsonMembers.Note(Damage, false, name, "achievement file");
            }
            else if (text.Length == 0)
            {
                JsonMembers.Damaged(Damage, "the member '" + name + "' is empty", "achievement file");
            }
        }
    }
}
