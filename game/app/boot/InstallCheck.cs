using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Threading.Tasks;
using Host;
using Vesk.Data.Master;
using Vesk.Data.Parameters;
using Vesk.Entity.Field;
using Vesk.Interpreter.Instructions;
using Vesk.Management;
using Vesk.Map;
using MasterAction = Vesk.Data.Master.Action;

namespace Vesk;

/// <summary>
/// The start-up check of the install, beside the master tables' own: every file the asset path table lists is there
/// and holds something, every message table of every language reads and holds the messages English holds, the font
/// bundle of every language is there, every map package, map document and script reads as the game reads it, every
/// listed picture is a whole PNG file, and every cell that names a row, message, script, action, asset or map names
/// one that exists. The splash runs it on a worker after the tables are loaded, so the first frames never wait for
/// it; a fault stops the start-up, naming the file and the place. A run over the same files (every listed file of the same length and time) answers at once.
/// </summary>
public static class InstallCheck
{
    /// <summary>The longest text the check reads; far above any table, script or package of the install.</summary>
    public const int MaxTextBytes = 64 * 1024 * 1024;

    private const string MessageGroup = "message";
    private const string SpeakerGroup = "common_message";
    private const string BattleAiGroup = Vesk.Battle.BattleConstants.BattleAIGroupName;

    // The groups of scripts that no package lists: the battles', the monsters', the story's and the sandbox's.
    private static readonly string[] ScriptGroups = { BattleAiGroup, Vesk.Battle.InstantiateManager.BattleScriptGroup, Vesk.Battle.InstantiateManager.CommonBattleScriptGroup, StoryGroup, "sandbox" };

    // The story's scripts that the story scenes start by name.
    private const string StoryGroup = "event";
    private const string ResidentGroup = "map_script";
    private const string PackageName = "package";

    /// <summary>The tables each language has, by the names their files carry before "_LANG".</summary>
    public static readonly IReadOnlyList<string> MessageTables = new[] { "system", "story_mes", "etc_text", "story_cha" };

    // The options the map's reader parses its documents with.
    private static readonly System.Text.Json.JsonDocumentOptions JsonOptions = new() { MaxDepth = 64, AllowTrailingCommas = false };

    // A PNG file's first eight bytes and its last twelve, the empty end chunk with its check sum.
    private static readonly byte[] PngSignature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };
    private static readonly byte[] PngEnd = { 0, 0, 0, 0, 0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82 };

    private static readonly ConcurrentDictionary<string, (string Stamp, IReadOnlyList<InstallFault> Faults)> Checked = new(StringComparer.Ordinal);

    /// <summary>What the check reads: the content folder, the asset path table, the code-built assets and the loaded tables.</summary>
    public sealed record Install(string Root, IReadOnlyDictionary<string, Dictionary<string, string>> Paths, IReadOnlySet<string> CodeBuilt, MasterManager Master);

    /// <summary>
    /// Checks the install of the running game: what it needs is taken here, on the main thread, and read on a worker;
    /// the faults come back on the main thread, in the order met (none for a sound install).
    /// </summary>
    public static async Task<IReadOnlyList<InstallFault>> RunAsync()
    {
        var paths = System.Asset.AssetBundlePathMatch.Instance;
        var groups = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var group in paths.GroupNames)
        {
            groups[group] = new Dictionary<string, string>(paths.GetGroupData(group)!, StringComparer.Ordinal);
        }
        var codeBuilt = new HashSet<string>(SceneRegistry.SceneAddresses, StringComparer.Ordinal);
        codeBuilt.UnionWith(SceneRegistry.TemplateAddresses);
        var install = new Install(HostPaths.ContentRoot, groups, codeBuilt, MasterManager.Instance);
        return await HostAwait.AfterOnWorker(HostWork.Run(() => Run(install)));
    }

    /// <summary>Every fault of the install, in the order met; safe on any thread, it only reads.</summary>
    public static IReadOnlyList<InstallFault> Run(Install install)
    {
        var faults = new List<InstallFault>();
        var stamp = CheckListedFiles(install, faults);
        if (Checked.TryGetValue(install.Root, out var earlier) && earlier.Stamp == stamp)
        {
            return earlier.Faults;
        }
        var check = new Reading(install, faults);
        check.All();
        Checked[install.Root] = (stamp, faults);
        return faults;
    }

    // Each listed file is a regular file that holds something, inside the content folder; a code-built asset has
    // none. Answers the stamp of what was found, which tells an unchanged install from a changed one.
    private static string CheckListedFiles(Install install, List<InstallFault> faults)
    {
        var stamp = new StringBuilder();
        var root = Path.GetFullPath(install.Root);
        foreach (var (group, names) in install.Paths)
        {
            foreach (var (name, address) in names)
            {
                if (install.CodeBuilt.Contains(address))
                {
                    continue;
                }
                var path = Path.GetFullPath(Path.Combine(root, address));
                if (!path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                {
                    faults.Add(new InstallFault(address, "is listed as " + group + "/" + name + " outside the content folder"));
                    continue;
                }
                switch (SafeFile.KindOf(path))
                {
                    case SafeFile.EntryKind.Missing:
                        faults.Add(new InstallFault(address, "is listed as " + group + "/" + name + " but is not there"));
                        continue;
                    case SafeFile.EntryKind.Other:
                        faults.Add(new InstallFault(address, "is no file (a folder, a device or a pipe)"));
                        continue;
                }
                var info = new FileInfo(path);
                if (info.Length == 0)
                {
                    faults.Add(new InstallFault(address, "is empty"));
                }
                stamp.Append(address).Append(':').Append(info.Length).Append(':').Append(info.LastWriteTimeUtc.Ticks).Append('\n');
            }
        }
        return Convert.ToHexString(global::Systems.Encryption.Digests.Sha256(Encoding.UTF8.GetBytes(stamp.ToString())));
    }

    // The checks of what the files hold, over one install.
    private sealed class Reading
    {
        private readonly Install install;
        private readonly List<InstallFault> faults;
        private readonly Dictionary<string, string?> texts = new(StringComparer.Ordinal);
        private readonly HashSet<string> englishKeys = new(StringComparer.Ordinal);

        // False when an English table did not read: the message keys the tables name then go unchecked, as each would
        // only repeat that fault.
        private bool englishRead = true;

        // Every script name a running map can find: the resident package's and each map package's.
        private readonly HashSet<string> mapScripts = new(StringComparer.Ordinal);

        public Reading(Install install, List<InstallFault> faults)
        {
            this.install = install;
            this.faults = faults;
        }

        public void All()
        {
            var languages = Languages();
            CheckMessages(languages);
            CheckFonts(languages);
            CheckPackages();
            CheckPictures();
            foreach (var group in ScriptGroups)
            {
                CheckScriptGroup(group);
            }
            CheckCells();
        }

        private void Fault(string file, string what) => faults.Add(new InstallFault(file, what));

        // ---- reading ----

        private string? Address(string group, string name) =>
            install.Paths.TryGetValue(group, out var names) && names.TryGetValue(name, out var address) ? address : null;

        private bool Listed(string group, string name) => Address(group, name) != null;

        // The text of a listed asset as the game reads it; none (its fault noted once) when it does not read.
        private string? Text(string group, string name)
        {
            if (Address(group, name) is not { } address)
            {
                return null;
            }
            if (texts.TryGetValue(address, out var known))
            {
                return known;
            }
            string? text = null;
            try
            {
                text = new TextAsset(name, SafeFile.Read(Path.Combine(install.Root, address), MaxTextBytes)).text;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A missing or non-file entry was told by the listing's check.
                if (e is UnreadableFileException or UnauthorizedAccessException || SafeFile.KindOf(Path.Combine(install.Root, address)) == SafeFile.EntryKind.Regular)
                {
                    Fault(address, "could not be read (" + e.Message + ")");
                }
            }
            texts[address] = text;
            return text;
        }

        // ---- messages and fonts ----

        private List<Language> Languages()
        {
            var languages = new List<Language>();
            foreach (var row in install.Master.GetList<Lang>()?.Values ?? (IEnumerable<Lang>)Array.Empty<Lang>())
            {
                if (Enum.IsDefined((Language)row.LangId) && !languages.Contains((Language)row.LangId))
                {
                    languages.Add((Language)row.LangId);
                }
            }
            return languages;
        }

        // English is complete: every other language holds each of its messages, so no text of the game shows blank.
        private void CheckMessages(List<Language> languages)
        {
            var english = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
            foreach (var table in MessageTables)
            {
                var keys = Keys(table, Language.En);
                englishRead &= keys != null;
                english[table] = keys ?? new HashSet<string>(StringComparer.Ordinal);
                if (table != "story_cha")
                {
                    englishKeys.UnionWith(english[table]);
                }
            }
            foreach (var language in languages)
            {
                if (language == Language.En)
                {
                    continue;
                }
                foreach (var table in MessageTables)
                {
                    if (Keys(table, language) is not { } keys)
                    {
                        continue;
                    }
                    var lacking = new List<string>();
                    foreach (var key in english[table])
                    {
                        if (!keys.Contains(key))
                        {
                            lacking.Add(key);
                        }
                    }
                    if (lacking.Count > 0)
                    {
                        lacking.Sort(StringComparer.Ordinal);
                        Fault(Address(MessageGroup, TableName(table, language))!, "lacks " + Count(lacking.Count, "message") + " English has, " + lacking[0] + " first");
                    }
                }
            }
        }

        private static string TableName(string table, Language language) => table + "_" + MessageManager.GetLangugeText(language);

        // The keys of one table, read as the message manager reads it; none (its fault noted) when it does not read.
        private HashSet<string>? Keys(string table, Language language)
        {
            var name = TableName(table, language);
            if (!Listed(MessageGroup, name))
            {
                Fault(MessageGroup + "/" + name + ".txt", "is not listed in the asset path table");
                return null;
            }
            if (Text(MessageGroup, name) is not { } text)
            {
                return null;
            }
            var keys = new HashSet<string>(System.Text.TsvParser.Parse(text).Keys, StringComparer.Ordinal);
            if (keys.Count == 0)
            {
                // An empty file was told by the listing's check.
                if (text.Length > 0)
                {
                    Fault(Address(MessageGroup, name)!, "holds no messages");
                }
                return null;
            }
            return keys;
        }

        private void CheckFonts(List<Language> languages)
        {
            foreach (var language in languages)
            {
                var file = Host.Fonts.StreamingAssetRequest.FolderName + "/" + FontLoader.BundlePath(FontLoader.BundleName(language));
                var path = Path.Combine(install.Root, file);
                var kind = SafeFile.KindOf(path);
                if (kind != SafeFile.EntryKind.Regular || new FileInfo(path).Length == 0)
                {
                    Fault(file, kind == SafeFile.EntryKind.Missing ? "is not there: " + language + " has no font" : kind == SafeFile.EntryKind.Other ? "is no file (a folder, a device or a pipe)" : "is empty");
                }
            }
        }

        // ---- packages and scripts ----

        // Each map package a map row names, and the resident one: it reads, each document it lists is listed, and each
        // script it lists reads as a script.
        private void CheckPackages()
        {
            var groups = new List<string> { ResidentGroup };
            foreach (var row in MapRows())
            {
                if (!string.IsNullOrEmpty(row.AssetName) && !groups.Contains(row.AssetName))
                {
                    groups.Add(row.AssetName);
                }
            }
            foreach (var group in groups)
            {
                if (Package(group) is not { } package)
                {
                    continue;
                }
                var file = Address(group, PackageName)!;
                foreach (var map in package.map ?? new List<AssetMapPackageData>())
                {
                    var where = "map \"" + map.name + "\"";
                    foreach (var (key, asset) in new[] { ("tilemap", map.tilemap), ("collision", map.collision), ("attribute", map.attribute), ("transportation", map.transportation), ("encount", map.encount), ("hidden_passage", map.hidden_passage), ("damage", map.damage), ("sub_collision", map.sub_collision), ("entity_default", map.entity_default) })
                    {
                        if (Document(file, group, where + " " + key, asset))
                        {
                            Json(group, asset!);
                        }
                    }
                    foreach (var (list, elements) in new[] { ("entity", map.entity), ("encount_others", map.encount_others), ("route_instruction", map.route_instruction) })
                    {
                        foreach (var element in elements ?? new List<AssetPackageElement>())
                        {
                            if (Document(file, group, where + " " + list + " \"" + element.name + "\"", element.asset))
                            {
                                Json(group, element.asset!);
                            }
                        }
                    }
                    foreach (var element in map.script ?? new List<AssetPackageElement>())
                    {
                        if (Document(file, group, where + " script \"" + element.name + "\"", element.asset) && element.name != null)
                        {
                            mapScripts.Add(element.name);
                            Script(group, element.asset!);
                        }
                    }
                }
            }
        }

        private AssetMapPackage? Package(string group)
        {
            if (!Listed(group, PackageName))
            {
                return null;
            }
            if (Text(group, PackageName) is not { } text)
            {
                return null;
            }
            var package = AssetMapPackage.Parse(text, group + "/" + PackageName);
            if (package == null)
            {
                Fault(Address(group, PackageName)!, "is no map package");
            }
            return package;
        }

        // A document a package names is an asset of its group; false (noted) when it names none there.
        private bool Document(string file, string group, string where, string? asset)
        {
            if (string.IsNullOrEmpty(asset))
            {
                return false;
            }
            if (!Listed(group, asset))
            {
                Fault(file, where + " names \"" + asset + "\", which the group " + group + " has not");
                return false;
            }
            return true;
        }

        // A map's document reads as JSON, as the map's reader reads it: one cut short would load as an empty field.
        private void Json(string group, string name)
        {
            if (Address(group, name) is not { } address || !address.EndsWith(".json", StringComparison.OrdinalIgnoreCase) || Text(group, name) is not { } text)
            {
                return;
            }
            try
            {
                using var document = System.Text.Json.JsonDocument.Parse(text, JsonOptions);
            }
            catch (System.Text.Json.JsonException e)
            {
                Fault(address, "is no JSON document: " + e.Message.TrimEnd('.'));
            }
        }

        // ---- pictures ----

        // Every listed picture is a whole PNG file: its signature at the start and its end chunk at the end. A picture
        // cut short decodes to nothing and would draw a map without its tiles.
        private void CheckPictures()
        {
            foreach (var names in install.Paths.Values)
            {
                foreach (var address in names.Values)
                {
                    if (address.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && !install.CodeBuilt.Contains(address) && !WholePng(Path.Combine(install.Root, address)))
                    {
                        Fault(address, "is no whole PNG picture (cut short or damaged)");
                    }
                }
            }
        }

        private static bool WholePng(string path)
        {
            try
            {
                using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
                if (file.Length < PngSignature.Length + PngEnd.Length)
                {
                    return false;
                }
                Span<byte> head = stackalloc byte[8];
                Span<byte> tail = stackalloc byte[12];
                file.ReadExactly(head);
                file.Seek(-tail.Length, SeekOrigin.End);
                file.ReadExactly(tail);
                return head.SequenceEqual(PngSignature) && tail.SequenceEqual(PngEnd);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A missing or non-file entry was told by the listing's check.
                return SafeFile.KindOf(path) != SafeFile.EntryKind.Regular;
            }
        }

        // A script reads as the interpreter reads a program it enters.
        private void Script(string group, string name)
        {
            if (Text(group, name) is not { } text)
            {
                return;
            }
            try
            {
                Format.ParseProgram(text, name);
            }
            catch (Vesk.Interpreter.ErrorFactorBase e)
            {
                Fault(Address(group, name)!, "is no script: " + e.Message);
            }
        }

        private void CheckScriptGroup(string group)
        {
            if (install.Paths.TryGetValue(group, out var names))
            {
                foreach (var name in names.Keys)
                {
                    Script(group, name);
                }
            }
        }

        // ---- the cells that name something ----

        private IEnumerable<Data.Master.Map> MapRows() => install.Master.GetList<Data.Master.Map>()?.Values ?? (IEnumerable<Data.Master.Map>)Array.Empty<Data.Master.Map>();

        private string TableFile(string tableName)
        {
            foreach (var element in install.Master.Elements)
            {
                if (element.TableName == tableName)
                {
                    return Address(element.GroupName, element.AssetName) ?? element.GroupName + "/" + element.AssetName;
                }
            }
            return MasterManager.GroupName + "/" + tableName;
        }

        private void CheckCells()
        {
            // Rows one table names in another and the message keys they name (English is complete).
            foreach (var report in MasterReferenceCheck.Check(install.Master, englishRead ? englishKeys : null))
            {
                var table = report[..report.IndexOf(' ', StringComparison.Ordinal)];
                Fault(TableFile(table), report[(table.Length + 1)..]);
            }
            CheckActions();
            CheckSpeakers();
            CheckMaps();
            CheckScriptRows();
        }

        // The field starts an event action by its name: each one the game has must be named by a row, and the
        // contact encounter's by its own row.
        private void CheckActions()
        {
            var rows = install.Master.GetList<MasterAction>();
            var file = TableFile(typeof(MasterAction).Name);
            if (rows?.TryGetValue(EventActionDefine.EncountActionId, out var encount) != true || encount!.ActionName != EventActionDefine.EncountActionName)
            {
                Fault(file, "row " + EventActionDefine.EncountActionId.ToString(CultureInfo.InvariantCulture) + " names no " + EventActionDefine.EncountActionName + ", the action of a contact encounter");
            }
            var named = new HashSet<string>(StringComparer.Ordinal);
            foreach (var row in rows?.Values ?? (IEnumerable<MasterAction>)Array.Empty<MasterAction>())
            {
                named.Add(row.ActionName);
            }
            foreach (var action in EventActionDefine.Names)
            {
                if (!named.Contains(action))
                {
                    Fault(file, "names no row the action " + action);
                }
            }
        }

        // A speaker's portrait is a picture of the message window's group; none shows the name alone.
        private void CheckSpeakers()
        {
            var file = TableFile(nameof(SpeakerAsset));
            foreach (var row in install.Master.GetList<SpeakerAsset>()?.Values ?? (IEnumerable<SpeakerAsset>)Array.Empty<SpeakerAsset>())
            {
                if (!string.IsNullOrEmpty(row.AssetName) && row.AssetName != "None" && !Listed(SpeakerGroup, row.AssetName))
                {
                    Fault(file, "row " + row.Id.ToString(CultureInfo.InvariantCulture) + " column asset_name: " + row.AssetName + " names no picture of " + SpeakerGroup);
                }
            }
        }

        // A map row names its package by group and map name, and its map script by row.
        private void CheckMaps()
        {
            var file = TableFile(nameof(Data.Master.Map));
            foreach (var row in MapRows())
            {
                var where = "row " + row.Id.ToString(CultureInfo.InvariantCulture) + " ";
                if (string.IsNullOrEmpty(row.AssetName) || string.IsNullOrEmpty(row.MapName))
                {
                    continue;
                }
                if (!Listed(row.AssetName, PackageName))
                {
                    Fault(file, where + "column asset_name: " + row.AssetName + " names no map package");
                }
                else if (Package(row.AssetName)?.GetMap(row.MapName) == null && Text(row.AssetName, PackageName) != null)
                {
                    Fault(file, where + "column map_name: " + row.MapName + " names no map of " + Address(row.AssetName, PackageName));
                }
                if (row.ScriptId > 0 && install.Master.GetData<MapScript>(row.ScriptId) == null)
                {
                    Fault(file, where + "column script_id: " + row.ScriptId.ToString(CultureInfo.InvariantCulture) + " names no MapScript");
                }
            }
        }

        // A script row names a script a map's package holds, a battle's or the story's; a monster's names one of the battle AI's group.
        private void CheckScriptRows()
        {
            foreach (var (table, rows) in new[] { (nameof(Script), Names<Script>(r => r.ScriptName)), (nameof(MapScript), Names<MapScript>(r => r.ScriptName)) })
            {
                foreach (var (id, name) in rows)
                {
                    if (!string.IsNullOrEmpty(name) && !mapScripts.Contains(name) && !Listed(Vesk.Battle.InstantiateManager.BattleScriptGroup, name) && !Listed(StoryGroup, name))
                    {
                        Fault(TableFile(table), "row " + id.ToString(CultureInfo.InvariantCulture) + " column script_name: " + name + " names no script of a map package, the battles or the story");
                    }
                }
            }
            foreach (var (id, name) in Names<MonsterAiScript>(r => r.ScriptName))
            {
                if (!string.IsNullOrEmpty(name) && !Listed(BattleAiGroup, name))
                {
                    Fault(TableFile(nameof(MonsterAiScript)), "row " + id.ToString(CultureInfo.InvariantCulture) + " column script_name: " + name + " names no script of " + BattleAiGroup);
                }
            }
        }

        private List<(int Id, string Name)> Names<T>(Func<T, string> name)
            where T : MasterBase, new()
        {
            var names = new List<(int, string)>();
            foreach (var (id, row) in install.Master.GetList<T>() ?? new OrderedDictionary<int, T>())
            {
                names.Add((id, name(row)));
            }
            return names;
        }
    }

    private static string Count(int count, string what) => count.ToString(CultureInfo.InvariantCulture) + " " + what + (count == 1 ? string.Empty : "s");
}

/// <summary>One fault of the install: the file under the content folder, and what is wrong in it, and where.</summary>
public sealed record InstallFault(string File, string What)
{
    /// <summary>The fault as the player is shown it: the file as the install names it, then what is wrong.</summary>
    public string Line => BootStop.ContentFile(File) + " " + What;
}
