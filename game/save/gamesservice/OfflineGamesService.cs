using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Host;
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

    public string AchievementsPath => Path.Combine(Folder, AchievementsFileName);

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
        Later(() => answer(failed ? null : ReadList().ConvertAll(entry => new PlatformAchievement(entry.Id, entry.Percent >= 100))));
    }

    public void ReportProgress(string id, double percent, Action<bool>? answer)
    {
        Reports.Add((id, percent));
        var list = ReadList();
        var entry = list.Find(e => e.Id == id);
        var known = entry != null && IsAuthenticated;
        if (known && percent > entry!.Percent)
        {
            var unlocked = entry.Percent < 100 && percent >= 100;
            entry.Percent = Math.Min(percent, 100);
            WriteList(list);
            if (unlocked)
            {
                HostLog.Info("GamesService : achievement unlocked " + id);
                Unlocked?.Invoke(id);
            }
        }
        Later(() => answer?.Invoke(known));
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

    /// <summary>
    /// The player's list: every defined achievement once, in the definitions' order, with the percent the file
    /// keeps for it (0 for one it does not name). A file that does not read is reported and counts as empty.
    /// </summary>
    private List<ListEntry> ReadList()
    {
        var stored = new Dictionary<string, double>();
        if (File.Exists(AchievementsPath))
        {
            try
            {
                using var document = JsonDocument.Parse(SafeFile.Read(AchievementsPath, MaxSavedGameBytes));
                foreach (var element in document.RootElement.GetProperty("achievements").EnumerateArray())
                {
                    var id = element.GetProperty("id").GetString();
                    if (!string.IsNullOrEmpty(id) && !stored.ContainsKey(id))
                    {
                        stored[id] = element.GetProperty("percent").GetDouble();
                    }
                }
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or KeyNotFoundException or FormatException)
            {
                HostLog.Warning("GamesService : the achievement list does not read (" + e.GetType().Name + "); it starts again");
                stored.Clear();
            }
        }
        var list = new List<ListEntry>();
        foreach (var id in definitions())
        {
            if (!list.Exists(entry => entry.Id == id))
            {
                list.Add(new ListEntry(id, stored.TryGetValue(id, out var percent) ? percent : 0));
            }
        }
        return list;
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
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HostLog.Error("GamesService : the achievement list could not be written (" + e.GetType().Name + ")");
        }
    }
}
