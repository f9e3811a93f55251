/*
 * Checks the message keys declared in UiMessageConstants against the English system text. Keys
 * reads the constants by reflection, so a newly added one is covered without touching the tests.
 * One test fills a MessageManager from the sample master texts and the message file and looks the
 * keys up; the other compares each key with the name of its constant.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Reflection;
using System.Text;
using Host;
using Vesk.Data.Master.Tests;
using Vesk.Management;
using Vesk.UI;
using Xunit;

namespace Tevik.Game.Tests.UI;

public sealed class UiMessageKeyTests
{
    /// <summary>
    /// These two are completed with a number before lookup, so on their own they have no text and
    /// are left out of the resolve check.
    /// </summary>
    private static readonly string[] Prefixes = { UiMessageConstants.BATTLE_HIT_ABILITY, UiMessageConstants.BATTLE_GRANT_CONDITION_TYPE };

    /// <summary>
    /// GetRawConstantValue accepts only compile-time constants, so a public static readonly field,
    /// or a constant that is not a string, would make both tests throw.
    /// </summary>
    private static List<(string Name, string Key)> Keys() =>
        typeof(UiMessageConstants).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(field => (field.Name, (string)field.GetRawConstantValue()!)).ToList();

    [Fact]
    public void EveryKeyResolvesThroughItsMessageConclusionRow()
    {
        using var host = new HeadlessHost();
        MasterFixture.Loaded(host, MasterFixture.SampleTexts());
        var messages = new SceneObject("Messages").AddComponent<MessageManager>();
        messages.Parse();
        var english = File.ReadAllText(Path.Combine(MasterFixture.RepoRoot, "content", "assets", "message", "system_en.txt"));
        foreach (var (id, text) in TsvParser.Parse(english))
        {
            messages.AddMessage(id, text);
        }

        // A failed lookup shows as empty text, not as an exception, so length 0 is what marks a
        // key as unresolved.
        var unresolved = Keys().Where(key => !Prefixes.Contains(key.Key) && messages.GetMessageByMessageConclusion(key.Key).Length == 0).ToList();

        Assert.Empty(unresolved);
        Assert.Equal("COLISEUM_TITLE", messages.GetMessageConclusionIdByKey(UiMessageConstants.COLOSSEUM_TITLE));
        Assert.Equal("MSG_TOUCHGAMEPAD_MODE_SWITCH", messages.GetMessageConclusionIdByKey(UiMessageConstants.TOUCHGAMEPAD_MODE_SWITCH));
        Assert.Equal("Items", messages.GetMessageByMessageConclusion(UiMessageConstants.MENU_COMMAND_ITEM));
        // A prefix with a number that has no row, and a key without one, give the empty text and no warning.
        using var log = HostLog.Capture();
        Assert.Equal(string.Empty, messages.GetMessageByMessageConclusion(UiMessageConstants.BATTLE_HIT_ABILITY + 9999));
        Assert.Equal(string.Empty, messages.GetMessageByMessageConclusion("NO_SUCH_KEY"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void EachKeyIsItsNameSaveTheColosseumTheModeSwitchAndThePrefixes()
    {
        var renamed = Keys().Where(key => key.Name != key.Key).ToList();

        Assert.Equal(2 + 3 + 19, renamed.Count);
        // The slice is reached only when the first two forms do not match: COLOSSEUM_TITLE loses
        // its first 10 characters and becomes COLISEUM_TITLE.
        Assert.All(renamed, key => Assert.True(
            key.Key == key.Name + "_"
            || key.Key == "MSG_" + key.Name
            || key.Key == "COLISEUM_" + key.Name["COLOSSEUM_".Length..]));
        Assert.Equal(Keys().Count, Keys().Select(key => key.Key).Distinct().Count());
    }
}
