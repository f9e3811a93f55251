/*
 * Feeds damaged files, malformed JSON and a file under another password to the settings and
 * bestiary readers, and checks that they still give usable values. Each test works on singletons
 * inside a TitleState, and Restart drops what was loaded so that the next Initialize has to read
 * the file again.
 */
using System;
using System.IO;
using System.Text;
using Host;
using Systems.Encryption;
using Systems.Files;
using Tevik.Game.Tests.Files;
using Tevik.Game.Tests.Provider;
using Vesk.Management;
using Vesk.Systems.Save;
using Xunit;

namespace Tevik.Game.Tests.Config;

/// <summary>Damaged settings and bestiary data never break a reader: it reports and falls back to defaults.</summary>
public sealed class CorruptionTests : IDisposable
{
    private readonly TitleState state = new();

    public void Dispose() => state.Dispose();

    [Fact]
    public void DamagedSettingsFilesLoadWithoutFailing()
    {
        SystemConfigManager.Instance.FromJson(string.Empty);
        SystemConfigManager.Instance.Save();
        // The save is queued, so it must be finished before the bytes are read from disk.
        QueuedWrites.Finish();
        var path = SystemConfigManager.SavePath + FileOperationUtility.ConvertSha256("System.sav");
        var original = File.ReadAllBytes(path);
        // The fixed seed repeats the same damage on every run, so a failing round can be
        // reproduced.
        var random = new Random(20261226);
        using var log = HostLog.Capture();

        for (var round = 0; round < 200; round++)
        {
            var damaged = (byte[])original.Clone();
            // The upper bound is exclusive: one to five bytes are overwritten.
            var changes = random.Next(1, 6);
            for (var i = 0; i < changes; i++)
            {
                damaged[random.Next(damaged.Length)] = (byte)random.Next(256);
            }
            // Every tenth round, starting with round 0, also cuts the file short, possibly to
            // nothing.
            if (round % 10 == 0)
            {
                damaged = damaged[..random.Next(damaged.Length)];
            }
            File.WriteAllBytes(path, damaged);
            state.Restart();

            SystemConfigManager.Instance.Initialize();

            Assert.True(SystemConfig.Instance.KeyboardKeySettings.Count > 0);
        }
    }

    /// <summary>
    /// The cases cover keys that are not numbers, more keys than values, wrong types inside nested
    /// texts, a key too large for an int and very deep nesting.
    /// </summary>
    [Theory]
    [InlineData("{\"keys\":[\"a\"],\"values\":[\"b\"]}")]
    [InlineData("{\"keys\":[1,2],\"values\":[3]}")]
    [InlineData("{\"keys\":[1],\"values\":[\"{\\\"target\\\":[5]}\"]}")]
    [InlineData("{\"keys\":[1],\"values\":[\"{\\\"target\\\":[\\\"{\\\\\\\"inputType\\\\\\\":\\\\\\\"x\\\\\\\"}\\\"]}\"]}")]
    [InlineData("{\"keys\":[99999999999],\"values\":[\"\"]}")]
    [InlineData("[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]")]
    public void MalformedKeyMapTextsGiveWhatCanBeRead(string text)
    {
        var keys = SystemConfigManager.JsonToKeyConfig(text);
        var pads = SystemConfigManager.ConvertJsonToGamePadSetting(text);
        Assert.All(keys.Values, list => Assert.All(list, value => Assert.NotNull(value)));
        Assert.NotNull(pads);
        // Serialising the text as a JSON string keeps the outer record valid, so the damage is met
        // only when ConvertJson reads the inner texts.
        var record = PictureBookSaveData.FromJSON("{\"scenarioFlags\":" + System.Text.Json.JsonSerializer.Serialize(text) + ",\"monsterDefeats\":" + System.Text.Json.JsonSerializer.Serialize(text) + "}")!;
        record.ConvertJson();
        // The flags keep their full length of 1024 whatever the text held.
        Assert.Equal(1024, record.ScenarioFlags.Count);
    }

    [Fact]
    public void AWrongKeyReadsAsACorruptFile()
    {
        // The content is valid JSON with bgmType 1, so the 0 read below shows that the default was
        // used and not the file.
        FileOperationUtility.FileWrite("System", SystemConfigManager.SavePath, ".sav", Encoding.UTF8.GetBytes("{\"bgmType\":1}"),
            "another build's password 0000000", FileCipherSettings.Salt, 10);
        using var log = HostLog.Capture();
        SystemConfigManager.Instance.Initialize();
        Assert.Null(SystemConfigManager.Instance.GetLatestSystemSaveData());
        Assert.Equal(0, SystemConfig.Instance.BgmType);
    }
}
