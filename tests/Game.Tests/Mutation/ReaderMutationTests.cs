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
using Tevik.Game.Tests.Provider;
using Tevik.Game.Tests.UserData;
using Vesk.Data.Master;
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
            File.WriteAllText(file, "\uFEFF" + new string(chars) + "\n");
            state.Restart();
            SystemConfigManager.Instance.Load();
            AssertSettingsUsable();
            // A file that did not read was kept aside; the next input starts without it.
            AssertKeptOnce(SystemConfigManager.SavePath + "System.sav");
        });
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
