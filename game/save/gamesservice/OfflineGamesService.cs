using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Action = System.Action;

namespace Vesk.Management;

/// <summary>
/// The games service of a desktop, kept offline in its own folder: nothing leaves the machine. Sign-in answers
/// <see cref="SignInAnswer"/>; the player's achievements are "achievements.json" (every achievement the game
/// defines, each once, with its reported percent), and each first report of 100 percent raises
/// <see cref="Unlocked"/> for the corner notice. The saved games are files of "SavedGames", each beside a small
/// description file; only the catalogue's name and the two names of the packed save's parts map to files, so a
/// name read from a saved game can never reach another path. Every answer comes when <see cref="Step"/> runs at
/// least <see cref="AnswerDelayFrames"/> frames after the call.
/// </summary>
public sealed partial class OfflineGamesService : IGamesService
{
    public const string AchievementsFileName = "achievements.json";
    public const string SavedGamesFolderName = "SavedGames";
    public const string CatalogName = "CloudCatalog.catalog";
    public const string DescriptionExtension = ".info";

    /// <summary>The largest saved game the stand-in keeps, far above a packed save's part.</summary>
    public const int MaxSavedGameBytes = 4 * 1024 * 1024;

    private readonly List<(int Due, Action Answer)> pending = new();
    private readonly Func<IEnumerable<string>> definitions;
    private int frame;

    public OfflineGamesService(string folder, Func<IEnumerable<string>>? definitions = null)
    {
        Folder = folder;
        this.definitions = definitions ?? DefinedAchievements;
    }

    public string Folder { get; }

    /// <summary>What the next sign-in answers; tests set the failures.</summary>
    public SignInStatus SignInAnswer { get; set; } = SignInStatus.Success;

    /// <summary>Frames between a call and its answer (at least one).</summary>
    public int AnswerDelayFrames { get; set; } = 1;

    /// <summary>
    /// A fault to inject: asked with the operation ("open", "read", "commit", "delete", "list") and the saved game's
    /// name (empty for "list"); true makes that call fail.
    /// </summary>
    public Func<string, string, bool>? Fault { get; set; }

    public bool IsAuthenticated { get; private set; }

    /// <summary>An achievement reported at 100 percent for the first time: its id.</summary>
    public event Action<string>? Unlocked;

    /// <summary>Every progress report the service was given, in order (id and percent).</summary>
    public List<(string Id, double Percent)> Reports { get; } = new();

    public string AchievementsPath => achievementsPath ??= Path.Combine(Folder, AchievementsFileName);

    public string SavedGamesFolder => Path.Combine(Folder, SavedGamesFolderName);

    public void Authenticate(Action<SignInStatus> answer)
    {
        var status = SignInAnswer;
        Later(() =>
        {
            IsAuthenticated = status == SignInStatus.Success;
            answer(status);
        });
    }

    public void LoadAchievements(Action<IReadOnlyList<PlatformAchievement>?> answer)
    {
        var failed = IsFault("list", string.Empty);
        Later(() => answer(failed ? null : ReadKnown(true)?.ConvertAll(entry => new PlatformAchievement(entry.Id, entry.Percent >= 100))));
    }

    /// <summary>
    /// Raises an achievement's percent (never lowers it) and writes the list. Nothing is written over a list that is
    /// there but could neither be read nor kept aside; the report then answers false.
    /// </summary>
    public void ReportProgress(string id, double percent, Action<bool>? answer)
    {
        Reports.Add((id, percent));
        var list = ReadKnown(false);
        var entry = list == null ? null : Entry(list, id);
        var known = entry != null && IsAuthenticated;
        if (known && percent > entry!.Percent)
        {
            var unlocked = entry.Percent < 100 && percent >= 100;
            entry.Percent = Math.Min(percent, 100);
            WriteList(list!);
            if (unlocked)
            {
                if (HostLog.Enabled)
                {
                    HostLog.Info("GamesService : achievement unlocked " + id);
                }
                Unlocked?.Invoke(id);
            }
        }
        // A report nobody hears (the game's own, at a script's end) waits for the answer that tells nobody.
        Later(answer == null ? NoAnswer : Answering(answer, known));
    }

    private static readonly Action NoAnswer = static () => { };

    private static Action Answering(Action<bool> answer, bool known) => () => answer(known);

    private static ListEntry? Entry(List<ListEntry> list, string id)
    {
        foreach (var entry in list)
        {
            if (entry.Id == id)
            {
                return entry;
            }
        }
        return null;
    }

    public void ShowAchievementsUI() => HostLog.Info("GamesService : the achievements screen is the stand-in's file " + AchievementsPath);

    public void Step()
    {
        frame++;
        for (var i = 0; i < pending.Count;)
        {
            if (pending[i].Due <= frame)
            {
                var answer = pending[i].Answer;
                pending.RemoveAt(i);
                answer();
            }
            else
            {
                i++;
            }
        }
    }

    /// <summary>Answers still to come.</summary>
    public int PendingAnswers => pending.Count;

    private void Later(Action answer) => pending.Add((frame + Math.Max(1, AnswerDelayFrames), answer));

    private bool IsFault(string operation, string name) => Fault?.Invoke(operation, name) == true;

    /// <summary>The achievements the game defines for its platform, each api name once, in table order.</summary>
    public static IEnumerable<string> DefinedAchievements()
    {
        var names = new List<string>();
        foreach (var row in MasterManager.InstanceOrNull?.GetList<Achievement>()?.Values ?? (IEnumerable<Achievement>)Array.Empty<Achievement>())
        {
            if (row.PlatformType == (int)AchievementManager.Platform.AndroidClient && !string.IsNullOrEmpty(row.AchievmentId) && !names.Contains(row.AchievmentId))
            {
                names.Add(row.AchievmentId);
            }
        }
        return names;
    }

    // The list as this service last read or wrote it, and how the file stood then: a report reads the file again only
    // when it changed since (another process, or the player, may change it between reports).
    private List<ListEntry>? known;
    private FileStamp knownStamp;

    // The list file's path and the look at it that each report refreshes.
    private string? achievementsPath;
    private FileInfo? listFile;

    /// <summary>How many times the service read the player's list from its file.</summary>
    internal int ListReads { get; private set; }

    private readonly record struct FileStamp(bool Exists, long Length, DateTime Written, DateTime Made);

    private FileStamp Stamp()
    {
        try
        {
            var info = listFile ??= new FileInfo(AchievementsPath);
            info.Refresh();
            return info.Exists ? new FileStamp(true, info.Length, info.LastWriteTimeUtc, info.CreationTimeUtc) : default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that cannot even be looked at is read again, which meets the failure as it always did.
            return new FileStamp(true, -1, DateTime.MinValue, DateTime.MinValue);
        }
    }

    // The player's list: the one kept when the file stands as it stood then, else read (fresh: always read).
    private List<ListEntry>? ReadKnown(bool fresh)
    {
        var stamp = Stamp();
        if (!fresh && known != null && stamp.Length >= 0 && stamp == knownStamp)
        {
            return known;
        }
        ListReads++;
        var list = ReadList();
        known = list;
        knownStamp = list == null ? default : Stamp();
        return list;
    }

    private sealed class ListEntry
    {
        public ListEntry(string id, double percent)
        {
            Id = id;
            Percent = percent;
        }

        public string Id { get; }

        public double Percent { get; set; }
    }

    /// <summary>What the damaged-file notice calls this file.</summary>
    public const string DamagedKind = "games service";

    /// <summary>
    /// The player's list: every defined achievement once, in the definitions' order, with the percent the file
    /// keeps for it (0 for one it does not name). A file that does not read as a list is kept aside
    /// (<see cref="DamagedFiles"/>) and the list starts again; a list with entries that do not read (no record, an
    /// id that is no valid text or no achievement of the game, a repeated id, a percent that is no number or out of
    /// 0 to 100) is copied aside, the entries that read are taken (a percent brought into its range) and the mended
    /// list is written over it at once, so the damage is met once. None when the file is there but could neither be
    /// read nor kept: nothing may then be written over it.
    /// </summary>
    private List<ListEntry>? ReadList()
    {
        var stored = new Dictionary<string, double>();
        var damage = new List<string>();
        if (SafeFile.KindOf(AchievementsPath) != SafeFile.EntryKind.Missing && !ReadStored(stored, damage))
        {
            return null;
        }
        var list = new List<ListEntry>();
        foreach (var id in definitions())
        {
            if (!list.Exists(entry => entry.Id == id))
            {
                list.Add(new ListEntry(id, stored.Remove(id, out var percent) ? percent : 0));
            }
        }
        foreach (var id in stored.Keys)
        {
            Damaged(damage, "the entry '" + id + "' names no achievement of the game");
        }
        if (damage.Count > 0)
        {
            var reason = damage.Count == 1 ? damage[0] : damage[0] + ", and " + (damage.Count - 1) + " more";
            if (DamagedFiles.KeepCopy(AchievementsPath, AchievementsFileName, DamagedKind, reason) == null)
            {
                return null;
            }
            WriteList(list);
        }
        return list;
    }

    // Reads the file's entries into the map; false when the file is there but could neither be read nor kept aside.
    private bool ReadStored(Dictionary<string, double> stored, List<string> damage)
    {
        string? unreadable;
        try
        {
            using var document = JsonDocument.Parse(SafeFile.Read(AchievementsPath, MaxSavedGameBytes));
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Object && JsonMembers.TryMember(root, "achievements", out var entries) && entries.ValueKind == JsonValueKind.Array)
            {
                var index = 0;
                foreach (var element in entries.EnumerateArray())
                {
                    ReadEntry(element, index++, stored, damage);
                }
                return true;
            }
            unreadable = "it holds no achievement list";
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return true;
        }
        catch (UnreadableFileException e)
        {
            unreadable = e.Reason;
        }
        catch (JsonException e)
        {
            unreadable = "it is no JSON: " + e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HostLog.Warning("GamesService : the achievement list cannot be read now (" + e.Message + "); it is left as it is");
            return false;
        }
        // Kept aside, the list starts again; a file that stays at its name is never written over.
        return DamagedFiles.Keep(AchievementsPath, AchievementsFileName, DamagedKind, unreadable) != null
            || SafeFile.KindOf(AchievementsPath) == SafeFile.EntryKind.Missing;
    }

    private static void ReadEntry(JsonElement element, int index, Dictionary<string, double> stored, List<string> damage)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            Damaged(damage, "entry " + index + " is no record");
            return;
        }
        var id = string.Empty;
        var percent = double.NaN;
        JsonMembers.Read(element, "id", ref id);
        if (!JsonMembers.Read(element, "percent", ref percent) && JsonMembers.TryMember(element, "percent", out var number) && number.ValueKind == JsonValueKind.Number)
        {
            // A number too large for a double is beyond either end of the range: it is held there like any other.
            percent = number.GetRawText().StartsWith('-') ? double.NegativeInfinity : double.PositiveInfinity;
        }
        if (id.Length == 0)
        {
            Damaged(damage, "entry " + index + " names no achievement");
            return;
        }
        if (double.IsNaN(percent))
        {
            Damaged(damage, "the entry '" + id + "' holds no percent");
            return;
        }
        var clamped = Math.Clamp(percent, 0, 100);
        if (clamped != percent)
        {
            Damaged(damage, "the entry '" + id + "' holds the percent " + percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", taken as " + clamped.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        if (!stored.TryAdd(id, clamped))
        {
            Damaged(damage, "the entry '" + id + "' is repeated; the first is kept");
        }
    }

    private static void Damaged(List<string> damage, string what)
    {
        HostLog.Warning("GamesService : the achievement list's " + what);
        damage.Add(what);
    }

    private void WriteList(List<ListEntry> list)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteStartArray("achievements");
            foreach (var entry in list)
            {
                writer.WriteStartObject();
                writer.WriteString("id", entry.Id);
                writer.WriteBoolean("completed", entry.Percent >= 100);
                writer.WriteNumber("percent", entry.Percent);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        try
        {
            SafeFile.Write(AchievementsPath, buffer.ToArray());
            known = list;
            knownStamp = Stamp();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What the file holds is read again at the next report.
            known = null;
            HostLog.Error("GamesService : the achievement list could not be written (" + e.GetType().Name + ")");
        }
    }
}
