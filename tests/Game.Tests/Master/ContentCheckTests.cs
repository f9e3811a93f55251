/*
 * Runs the reference check over the built master tables and misc description and expects no
 * reports, then breaks one name in memory and expects that exact report. The built CSV texts go
 * through MasterFixture.Loaded into a manager on the test's own headless host, and the check
 * receives that manager with the set of English message keys. Files on disk are only read, so an
 * edited table lives no longer than its test.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using Game.Tests.App;
using Host;
using Xunit;

namespace Vesk.Data.Master.Tests;

/// <summary>The built sample content holds together: every row one table names in another exists.</summary>
public sealed class ContentCheckTests
{
    private static string Built(params string[] parts) => Path.Combine(new[] { GameRun.BuiltContent }.Concat(parts).ToArray());

    // The English tables are complete; every other language falls back to them.
    private static HashSet<string> EnglishMessageKeys()
    {
        // Ordinal comparison makes a key that differs only in case count as missing.
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in new[] { "system_en", "story_mes_en", "etc_text_en" })
        {
            // The three files are merged into one set, so a message name resolves if any of them
            // holds it.
            keys.UnionWith(TsvParser.Parse(File.ReadAllText(Built("message", name + ".txt"))).Keys);
        }
        return keys;
    }

    private static MasterManager BuiltTables(HeadlessHost host)
    {
        // Keyed by bare file name, because the fixture looks each text up by the table's asset
        // name.
        var texts = Directory.GetFiles(Built("master"), "*.csv").ToDictionary(f => Path.GetFileNameWithoutExtension(f), File.ReadAllText);
        return MasterFixture.Loaded(host, texts);
    }

    [Fact]
    public void Every_name_a_built_table_gives_another_resolves()
    {
        using var host = new HeadlessHost();
        var reports = MasterReferenceCheck.Check(BuiltTables(host), EnglishMessageKeys());
        // The joined reports become the failure message, so one run shows the whole list of
        // dangling names.
        Assert.True(reports.Count == 0, string.Join("\n", reports));
    }

    [Fact]
    public void Every_id_and_key_of_the_built_misc_description_resolves()
    {
        using var host = new HeadlessHost();
        var desc = MiscAssetDescParser.Parse(File.ReadAllText(Built("misc", "serial_misc_assets.json")));
        var reports = MasterReferenceCheck.CheckMisc(BuiltTables(host), desc, EnglishMessageKeys());
        Assert.True(reports.Count == 0, string.Join("\n", reports));
    }

    // The check itself: a broken name of each kind is reported with its table, row and column.
    [Theory]
    [InlineData("item", "1,1,1,1,0,0,100,100,50,1,1,1,0,0,0,0,0,0,0,0,55,1,21,50,25,0", "1,1,1,1,0,0,100,100,50,1,1,1,0,0,0,0,0,0,0,0,55,1,77,50,25,0", "Item row 1 column battle_function_group_id: 77 names no FunctionGroup")]
    [InlineData("monster", "GREEN_SLIME,0,0,2,1,1,", "GREEN_SLIME,0,0,2,1,9,", "Monster row 1 column species: 9 names no SpeciesGroup.group_id")]
    [InlineData("job", "1,MSG_JOB_NAME_FREELANCER,", "1,MSG_JOB_NAME_NOBODY,", "Job row 1 column mes_id_name: MSG_JOB_NAME_NOBODY names no message")]
    [InlineData("content", "2,MSG_ITEM_NAME_POTION,MSG_ITEM_NAME_POTION,MSG_ITEM_DESC_POTION,0,1,1", "2,MSG_ITEM_NAME_POTION,MSG_ITEM_NAME_POTION,MSG_ITEM_DESC_POTION,0,1,99", "Content row 2 column type_value: 99 names no Item")]
    public void A_dangling_name_is_reported_with_table_row_and_column(string table, string before, string after, string report)
    {
        using var host = new HeadlessHost();
        var texts = Directory.GetFiles(Built("master"), "*.csv").ToDictionary(f => Path.GetFileNameWithoutExtension(f), File.ReadAllText);
        // Replace returns the text unchanged when nothing matches, so this fails first if the
        // built row no longer reads as the test expects.
        Assert.Contains(before, texts[table], StringComparison.Ordinal);
        texts[table] = texts[table].Replace(before, after, StringComparison.Ordinal);

        var reports = MasterReferenceCheck.Check(MasterFixture.Loaded(host, texts), EnglishMessageKeys());

        // The expected text must equal one report whole; other reports may stand beside it.
        Assert.Contains(report, reports);
    }
}
