using System;
using System.Collections.Generic;
using System.Input;
using System.Input.KeyConfig;
using System.IO;
using System.Linq;
using System.Text;
using Host;
using Host.Input;
using Systems.Encryption;
using Systems.Files;
using Tevik.Game.Tests.Files;
using Tevik.Game.Tests.Provider;
using Tevik.Game.Tests.UserData;
using Vesk.Data.Master.Tests;
using Vesk.Interpreter.Tests;
using Vesk.Management;
using Xunit;

namespace Tevik.Game.Tests.Mutation;

/// <summary>
/// A seeded mutation run per reader of outside files: every damaged text reads as defaults, is refused with a
/// message, or loads; never an exception out of the reader, never a hang. The settings readers also check that
/// what they read is in range and can be written back.
/// </summary>
public sealed class ReaderMutationTests
{
    private const int Inputs = 2000;

    [Fact]
    public void Settings_json()
    {
        using var state = new TitleState();
        using var log = HostLog.Capture();
        MutationRun.Run("settings JSON", SettingsSamples(), seed: 101, Inputs, text =>
        {
            SystemConfigManager.Instance.FromJson(text);
            AssertSettingsUsable();
        });
    }

    [Fact]
    public void Settings_file()
    {
        using var state = new TitleState();
        using var log = HostLog.Capture();
        var random = new Random(7);
        MutationRun.Run("settings file", SettingsSamples(), seed: 102, Inputs / 4, text =>
        {
            var base64 = FileOperationUtility.Encrypt(Encoding.UTF8.GetBytes(text), FileCipherSettings.Password, FileCipherSettings.Salt, FileCipherSettings.IterationCount);
            var file = SystemConfigManager.SavePath + FileOperationUtility.ConvertSha256("System.sav");
            // Now and then the file's own text is damaged too, not only the JSON inside it.
            var chars = base64.ToCharArray();
            if (random.Next(4) == 0)
            {
                chars[random.Next(chars.Length)] = "A/+=\n!"[random.Next(6)];
            }
            // The mended file a load writes is written before the next input stands in its place.
            QueuedWrites.Finish();
            File.WriteAllText(file, "\uFEFF" + new string(chars) + "\n");
            state.Restart();
            SystemConfigManager.Instance.Load();
            AssertSettingsUsable();
            // A file that did not read was kept aside; the next input starts without it.
            AssertKeptOnce(SystemConfigManager.SavePath + "System.sav");
        });
    }

    [Fact]
    public void Settings_members()
    {
        using var state = new TitleState();
        using var log = HostLog.Capture();
        var sample = SettingsSamples()[1];
        var members = Members(sample);
        var file = SystemConfigManager.SavePath + FileOperationUtility.ConvertSha256("System.sav");
        var memberTurn = 0;
        // Each input damages one member's value in turn (a key map's own text, not the record's): a member that
        // does not read leaves a copy of the file and a notice, or it is written back as it stood.
        MutationRun.Run("settings members", members.Select(m => m.Value).ToArray(), seed: 109, Inputs / 4, value =>
        {
            var text = WithMember(members, value, out var name, ref memberTurn);
            if (text == null)
            {
                return;
            }
            QueuedWrites.Finish();
            Directory.CreateDirectory(SystemConfigManager.SavePath);
            File.WriteAllText(file, FileOperationUtility.Encrypt(Encoding.UTF8.GetBytes(text), FileCipherSettings.Password, FileCipherSettings.Salt, FileCipherSettings.IterationCount));
            state.Restart();
            var before = log.Lines.Count;
            SystemConfigManager.Instance.Load();
            AssertSettingsUsable();
            var told = DamagedFiles.TakeNotices().Count > 0;
            QueuedWrites.Finish();
            File.Delete(SystemConfigManager.SavePath + "System.sav" + DamagedFiles.KeptMark);
            // A value brought into range says so by the member's name.
            var brought = log.Lines.Skip(before).Any(l => l.Level == LogLevel.Warning && l.Message.Contains("setting '" + name + "'", StringComparison.Ordinal));
            Assert.True(told || brought || Holds(text, SystemConfigManager.Instance.ToJSON(), name), "the settings member '" + name + "' was lost without a word");
        });
    }

    [Fact]
    public void Bestiary_members()
    {
        using var log = HostLog.Capture();
        var record = new Vesk.Systems.Save.PictureBookSaveData { TotalSubjugationCount = 31 };
        record.MonsterDefeats[4] = 2;
        record.MonsterDefeats[198] = 9999;
        record.MonsterDefeats[12] = 0;
        record.ScenarioFlags = Enumerable.Range(0, Vesk.Systems.Save.PictureBookSaveData.ScenarioFlagCount).Select(i => i % 7 == 0 ? 1 : 0).ToList();
        var members = Members(record.ToJSON());
        var memberTurn = 0;
        // As the settings members: a part that does not read is noted (the file's reader keeps a copy of the file
        // for it and tells the player), or it is written back as it stood.
        MutationRun.Run("bestiary members", members.Select(m => m.Value).ToArray(), seed: 110, Inputs, value =>
        {
            var text = WithMember(members, value, out var name, ref memberTurn);
            if (text == null)
            {
                return;
            }
            var read = Vesk.Systems.Save.PictureBookSaveData.FromJSON(text)!;
            read.ConvertJson();
            Assert.True(read.Damage.Count > 0 || Holds(text, read.ToJSON(), name), "the bestiary member '" + name + "' was lost without a word");
        });
    }

    [Fact]
    public void Games_service_list()
    {
        using var host = new HeadlessHost();
        using var log = HostLog.Capture();
        var folder = Path.Combine(Path.GetTempPath(), "tevik-list-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var ids = new[] { "A_ONE", "A_TWO", "A_THREE" };
            var sample = "{\"achievements\":[{\"id\":\"A_ONE\",\"completed\":true,\"percent\":100},{\"id\":\"A_TWO\",\"completed\":false,\"percent\":40.5},{\"id\":\"A_THREE\",\"completed\":false,\"percent\":0}]}";
            var service = new Vesk.Management.OfflineGamesService(folder, () => ids);
            service.Authenticate(_ => { });
            service.Step();
            DamagedFiles.TakeNotices();
            // A damaged list is kept aside or copied (its bytes exactly) and named, or it reads whole; a report is
            // never refused over it, and nothing is left unread at the name.
            MutationRun.Run("games service list", new[] { sample }, seed: 111, Inputs, text =>
            {
                var path = service.AchievementsPath;
                var bytes = Encoding.UTF8.GetBytes(text);
                File.WriteAllBytes(path, bytes);
                IReadOnlyList<Vesk.Management.PlatformAchievement>? answer = null;
                service.LoadAchievements(list => answer = list);
                service.Step();
                var notice = DamagedFiles.TakeNotices().SingleOrDefault();
                if (notice != null)
                {
                    Assert.Equal(bytes, File.ReadAllBytes(notice.KeptAs));
                    File.Delete(notice.KeptAs);
                }
                else
                {
                    foreach (var (id, percent) in ListedEntries(bytes))
                    {
                        Assert.Equal(percent >= 100, answer!.Single(a => a.Id == id).IsCompleted);
                    }
                }
                var reported = (bool?)null;
                service.ReportProgress("A_THREE", 50, known => reported = known);
                service.Step();
                Assert.True(reported);
                Assert.Empty(DamagedFiles.TakeNotices());
            });
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Cloud_catalogue()
    {
        using var log = HostLog.Capture();
        var catalog = new Vesk.Management.Cloud.CloudCatalog();
        catalog.NewCatalogSetup();
        catalog.CreateSavingHash();
        catalog.SaveEndState();
        catalog.SetFileSplitCount(3);
        // A damaged catalogue reads as none or as a record that writes back to itself.
        MutationRun.Run("cloud catalogue", new[] { catalog.ToJson() }, seed: 112, Inputs, text =>
        {
            var read = Vesk.Management.Cloud.CloudCatalog.ConvertData(Encoding.UTF8.GetBytes(text));
            if (read != null)
            {
                Assert.InRange(read.SplitFileCount, 0, Vesk.Management.Cloud.CloudCatalog.MaxSplitFileCount);
                Assert.Equal(read.ToJson(), Vesk.Management.Cloud.CloudCatalog.ConvertData(read.CreateCloudData())!.ToJson());
            }
        });
    }

    // The entries of a list text an independent reading finds whole: an achievement id once, with a percent in range.
    private static IEnumerable<(string Id, double Percent)> ListedEntries(byte[] text)
    {
        using var document = System.Text.Json.JsonDocument.Parse(text);
        var seen = new HashSet<string>();
        var entries = new List<(string, double)>();
        Assert.True(Vesk.Data.JsonMembers.TryMember(document.RootElement, "achievements", out var list));
        foreach (var entry in list.EnumerateArray())
        {
            Assert.True(Vesk.Data.JsonMembers.TryMember(entry, "id", out var id));
            Assert.True(Vesk.Data.JsonMembers.TryMember(entry, "percent", out var percent));
            if (seen.Add(id.GetString()!))
            {
                entries.Add((id.GetString()!, percent.GetDouble()));
            }
        }
        return entries;
    }

    // The record's members, each as the text a damage works on: a text member's own text, any other member's JSON.
    private static (string Name, string Value, bool IsText)[] Members(string record)
    {
        using var document = System.Text.Json.JsonDocument.Parse(record);
        return document.RootElement.EnumerateObject()
            .Select(p => p.Value.ValueKind == System.Text.Json.JsonValueKind.String ? (p.Name, p.Value.GetString()!, true) : (p.Name, p.Value.GetRawText(), false))
            .ToArray();
    }

    // The record with the member whose turn it is given the damaged value; none when the record is then no JSON
    // object (a damage of the whole record, which the file readers' own runs cover). The turns are counted by each
    // run for itself, so which member takes which value never hangs on the runs before it.
    private static string? WithMember((string Name, string Value, bool IsText)[] members, string value, out string name, ref int memberTurn)
    {
        var turn = memberTurn++ % members.Length;
        name = members[turn].Name;
        var text = new StringBuilder("{");
        for (var i = 0; i < members.Length; i++)
        {
            var (member, held, isText) = members[i];
            var written = i == turn ? value : held;
            text.Append(i == 0 ? "" : ",").Append('"').Append(member).Append("\":").Append(isText ? Quote(written) : written);
        }
        var json = text.Append('}').ToString();
        try
        {
            using var document = System.Text.Json.JsonDocument.Parse(json);
            return document.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object ? json : null;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or ArgumentException)
        {
            // Not JSON, or a text that is not valid Unicode, which cannot even be handed to the reader.
            return null;
        }
    }

    // A JSON string of any text, lone surrogates included (as escapes).
    private static string Quote(string text)
    {
        var quoted = new StringBuilder("\"");
        foreach (var c in text)
        {
            if (c is '"' or '\\')
            {
                quoted.Append('\\').Append(c);
            }
            else if (c < ' ' || char.IsSurrogate(c))
            {
                quoted.Append("\\u").Append(((int)c).ToString("x4"));
            }
            else
            {
                quoted.Append(c);
            }
        }
        return quoted.Append('"').ToString();
    }

    /// <summary>
    /// Whether the member as the input held it stands in what was written back: a number of the same value, the
    /// same truth, the same text; a text that is itself JSON (a map, a list) held by a text whose JSON holds it.
    /// A map ({"keys": [...], "values": [...]}) holds every pair of the input's, a list every item in its place.
    /// </summary>
    private static bool Holds(string input, string written, string name)
    {
        using var inputs = System.Text.Json.JsonDocument.Parse(input);
        using var writtens = System.Text.Json.JsonDocument.Parse(written);
        // The last of repeated members is the one read.
        var held = inputs.RootElement.EnumerateObject().Last(p => p.NameEquals(name)).Value;
        return writtens.RootElement.TryGetProperty(name, out var back) && Holds(held, back);
    }

    private static bool Holds(System.Text.Json.JsonElement input, System.Text.Json.JsonElement written)
    {
        switch (input.ValueKind)
        {
            case System.Text.Json.JsonValueKind.Number:
                return written.ValueKind == System.Text.Json.JsonValueKind.Number && input.TryGetDouble(out var a) && written.TryGetDouble(out var b) && (float)a == (float)b;
            case System.Text.Json.JsonValueKind.String:
                if (written.ValueKind != System.Text.Json.JsonValueKind.String)
                {
                    return false;
                }
                // An empty text holds nothing to lose.
                if (input.ValueEquals(string.Empty) || input.ValueEquals(written.GetString()))
                {
                    return true;
                }
                using (var inner = TryParse(input.GetString()))
                using (var innerBack = TryParse(written.GetString()))
                {
                    return inner != null && innerBack != null && Holds(inner.RootElement, innerBack.RootElement);
                }
            case System.Text.Json.JsonValueKind.Object:
                if (written.ValueKind != System.Text.Json.JsonValueKind.Object)
                {
                    return false;
                }
                if (input.TryGetProperty("keys", out var keys) && input.TryGetProperty("values", out var values)
                    && written.TryGetProperty("keys", out var keysBack) && written.TryGetProperty("values", out var valuesBack))
                {
                    var pairs = keysBack.EnumerateArray().Zip(valuesBack.EnumerateArray()).ToList();
                    return keys.EnumerateArray().Zip(values.EnumerateArray()).All(pair =>
                        pairs.Any(back => back.First.GetRawText() == pair.First.GetRawText() && Holds(pair.Second, back.Second)));
                }
                // A binding's key name is the name of its key code, written from the code: it holds nothing of its own.
                // A member the writer does not write (it writes every member it knows, so a name the damage made)
                // is none the game keeps.
                return input.EnumerateObject().Where(p => !p.NameEquals("keyName"))
                    .All(p => !written.TryGetProperty(p.Name, out var member) || Holds(p.Value, member));
            case System.Text.Json.JsonValueKind.Array:
                if (written.ValueKind != System.Text.Json.JsonValueKind.Array || written.GetArrayLength() < input.GetArrayLength())
                {
                    return false;
                }
                return input.EnumerateArray().Zip(written.EnumerateArray()).All(pair => Holds(pair.First, pair.Second));
            default:
                return input.ValueKind == written.ValueKind;
        }
    }

    private static System.Text.Json.JsonDocument? TryParse(string? text)
    {
        try
        {
            return text == null ? null : System.Text.Json.JsonDocument.Parse(text);
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    [Fact]
    public void Save_slot()
    {
        using var f = new Tevik.Game.Tests.Save.SaveFixture();
        Assert.True(f.Save(3));
        var sample = SaveSlotManager.ReadSlotText(3);
        var master = f.Data.Master;
        using var log = HostLog.Capture();
        // The first expansion, on this thread, makes the lookups the workers share.
        SaveSlotData.FromJSON(sample)!.CreateSlotListData(master);
        // A damaged slot record reads as none or as a record that is loadable or not; a loadable one writes back
        // to a record that is loadable again.
        MutationRun.Run("save slot", new[] { sample }, seed: 121, Inputs / 8, text =>
        {
            var record = SaveSlotData.FromJSON(text);
            record?.CreateSlotListData(master);
            if (record is { IsSuccess: true })
            {
                var again = SaveSlotData.FromJSON(record.ToJSON())!;
                again.CreateSlotListData(master);
                Assert.True(again.IsSuccess);
            }
        });
    }

    [Fact]
    public void Per_save_options()
    {
        using var log = HostLog.Capture();
        var samples = new[] { new ConfigSaveData().ToJSON(), SampleOptions() };
        MutationRun.Run("per-save options", samples, seed: 103, Inputs, text =>
        {
            var record = ConfigSaveData.FromJSON(text);
            if (record != null)
            {
                _ = new Vesk.Management.Config(record);
                Assert.NotNull(ConfigSaveData.FromJSON(record.ToJSON()));
            }
        });
    }

    [Fact]
    public void Preferences_file()
    {
        using var state = new TitleState();
        using var log = HostLog.Capture();
        Directory.CreateDirectory(state.DataRoot);
        var sample = "{\n  \"TouchVersionGamepad\": 1,\n  \"InfomationLastDate\": \"12/26/2026 09:00:00\",\n  \"AutoInfomation\": true,\n  \"name\": \"Maren\"\n}";
        MutationRun.Run("preferences", new[] { sample }, seed: 104, Inputs, text =>
        {
            File.WriteAllBytes(HostPaths.PreferencesFile, Encoding.UTF8.GetBytes(text));
            Preferences.Reload();
            _ = Preferences.GetInt("TouchVersionGamepad");
            _ = Preferences.GetString("InfomationLastDate");
            _ = Preferences.GetBool("AutoInfomation");
            _ = Preferences.GetString("name");
            Preferences.Save();
            Preferences.Reload();
            _ = Preferences.HasKey("name");
            AssertKeptOnce(HostPaths.PreferencesFile);
        });
    }

    // A damaged input left one kept copy, named once; it is removed for the next input.
    private static void AssertKeptOnce(string name)
    {
        var kept = name + DamagedFiles.KeptMark;
        var notices = DamagedFiles.TakeNotices();
        Assert.Equal(File.Exists(kept) ? 1 : 0, notices.Count);
        Assert.False(File.Exists(kept + "-2"));
        File.Delete(kept);
    }

    [Fact]
    public void User_save()
    {
        var golden = File.ReadAllText(Path.Combine(MasterFixture.RepoRoot, "tests", "Game.Tests", "UserData", "golden", "party.json"));
        using var fixture = new UserDataFixture();
        using var log = HostLog.Capture();
        // A damaged save is refused with a message and the store keeps what it held, or it loads whole: the store
        // then saves a part that loads back to itself.
        MutationRun.Run("user save", new[] { golden }, seed: 105, Inputs / 4, text =>
        {
            var held = UserDataFixture.Store.ToJSON(false);
            try
            {
                fixture.Load(text);
            }
            catch (UserDataRestoreException refused)
            {
                Assert.False(string.IsNullOrEmpty(refused.Message));
                Assert.Equal(held, UserDataFixture.Store.ToJSON(false));
                return;
            }
            var loaded = UserDataFixture.Store.ToJSON(false);
            fixture.Load(loaded);
            Assert.Equal(loaded, UserDataFixture.Store.ToJSON(false));
        });
    }

    [Fact]
    public void Tables()
    {
        var texts = MasterFixture.SampleTexts();
        var names = texts.Keys.Order(StringComparer.Ordinal).ToArray();
        using var host = new HeadlessHost();
        using var log = HostLog.Capture();
        var manager = MasterFixture.NewManager(host);
        var turn = 0;
        MasterFixture.Tolerant(() => MutationRun.Run("tables", names.Select(n => texts[n]).ToArray(), seed: 106, Inputs, text =>
        {
            // Each input damages one table (in turn); the others are given as written.
            var name = names[turn++ % names.Length];
            manager.Initialize();
            manager.ParseAll(element => element.AssetName == name ? text : texts.GetValueOrDefault(element.AssetName));
            Assert.True(manager.CheckLoadCompleted());
            Assert.All(manager.LoadErrors, report => Assert.Contains("(table " + name, report));
        }));
    }

    [Fact]
    public void Scripts()
    {
        var samples = Directory.GetFiles(Path.Combine(MasterFixture.RepoRoot, "content", "assets", "sandbox"), "*.json").Select(File.ReadAllText).ToArray();
        using var f = new ScriptFixture();
        using var log = HostLog.Capture();
        MutationRun.Run("scripts", samples, seed: 107, Inputs, text =>
        {
            if (f.Runner.Execute(text, f.Reports, true))
            {
                f.Host.RunUntil(() => !f.Runner.working, 30);
                f.Runner.Purge();
            }
            Assert.False(f.Runner.working);
        });
    }

    [Fact]
    public void News_answer()
    {
        using var host = new HeadlessHost();
        using var log = HostLog.Capture();
        var samples = new[] { "{\"info_no\":5,\"update\":\"200\",\"lang\":[\"ja\",\"en\"]}", "{\"lang\":[],\"info_no\":0,\"update\":\"-3\",\"more\":{\"a\":[1,2]}}" };
        MutationRun.Run("news answer", samples, seed: 108, Inputs, text =>
        {
            var request = new System.Networok.WebRequest("https://news.example/config/info/x.json") { result = System.Networok.WebRequest.Result.Success, responseCode = 200, text = text };
            new Vesk.Network.GetSkelvoInfomation().ResponseCallback(request);
            Assert.InRange(Preferences.GetInt(Vesk.Systems.DeviceStoreUtility.AutoInfomation, 0), 0, 1);
        });
    }

    private static string[] SettingsSamples()
    {
        SystemConfigManager.Instance.FromJson(string.Empty);
        var defaults = SystemConfigManager.Instance.ToJSON();
        var config = SystemConfig.Instance;
        config.Brightness = 73.5f;
        config.MasterVolume = 33;
        config.BgmVolume = 9;
        config.FontType = FontManager.FontType.Font02;
        config.KeyboardKeySettings[GameKey.Scroll] = new List<KeyValue> { new AxisValue("Mouse ScrollWheel", AxisDirection.Negative, KeyValue.InputDeviceType.Mouse) };
        var changed = SystemConfigManager.Instance.ToJSON();
        SystemConfigManager.Instance.SetDefaultSystemConfigData();
        return new[] { defaults, changed };
    }

    [Fact]
    public void Message_markup()
    {
        var samples = new[]
        {
            "The tide rolls in.<P>The boats come home.", "Listen...<WAIT>the bells<WAIT05> of Brinemouth.",
            "Only the <C3K>Echo Key<C0> opens the <C2>gate<C0>.<PRESS>", "<AUTO_P><CT>서울<josaRO(로,으로)> 책<josa(은,는)><P>",
        };
        MutationRun.Run("message markup", samples, seed: 120, Inputs, text =>
        {
            var contents = Vesk.Systems.Message.MessageParser.Parse(text);
            Assert.All(contents, c => Assert.NotNull(c));
            _ = Vesk.Systems.Message.MessageParser.ParseMacro(text);
        });
    }

    private static string SampleOptions()
    {
        var record = new ConfigSaveData { BattleSpeedIndex = 3, MessageSpeed = 2, IsCursorMemory = true };
        record.GamePadKeyConfigDictionary = new Dictionary<GameKey, KeyCode> { [GameKey.Action] = KeyCode.JoystickButton0 };
        return record.ToJSON();
    }

    /// <summary>What was read is in range, keeps a full key map, and writes back as a record that reads again.</summary>
    private static void AssertSettingsUsable()
    {
        var config = SystemConfig.Instance;
        Assert.InRange(config.Brightness, 0, 100);
        Assert.InRange(config.MasterVolume, 0, 100);
        Assert.InRange(config.BgmVolume, 0, 10);
        Assert.InRange(config.SeVolume, 0, 10);
        Assert.True(Enum.IsDefined(config.FontType));
        var defaults = KeyConfigSetting.GetKeyboardDefaultKeyConfig();
        Assert.All(defaults.Keys, key => Assert.True(config.KeyboardKeySettings.ContainsKey(key)));
        Assert.All(config.KeyboardKeySettings.Keys, key => Assert.True(Enum.IsDefined(key)));
        Assert.All(config.GamePadKeySettings, pad =>
        {
            Assert.True(Enum.IsDefined(pad.Key));
            Assert.All(pad.Value, binding => Assert.True(Enum.IsDefined(binding.Key) && Enum.IsDefined(binding.Value)));
        });
        var written = SystemConfigManager.Instance.ToJSON();
        Assert.NotNull(SystemSaveData.FromJSON(written));
    }
}
