/*
 * Feeds small CSV tables to the content build's checks and compares the outcome: no exception for
 * a sound table, or a BuildException whose message holds the expected words. Each case spells its
 * rows in a short string, which the test expands into temporary CSV text before calling the rule.
 * The gallery and track rules take one file, while the stage rule takes a folder of three tables
 * that refer to each other. In the case data a null report means the table must pass.
 */
using System;
using System.IO;
using Tevik.Tools.ContentBuilder;
using Xunit;

namespace Host.Tests;

/// <summary>The content build refuses a gallery or track table whose ids break the order the screens count on, naming the row.</summary>
public sealed class ExtraTableRuleTests : IDisposable
{
    private readonly string file = Path.Combine(Path.GetTempPath(), "tevik-gallery-" + Guid.NewGuid().ToString("N") + ".csv");

    public void Dispose() => File.Delete(file);

    [Theory]
    [InlineData("1,2,3", null)]
    [InlineData("1", null)]
    [InlineData("", "gallery_list.csv has no row")]
    [InlineData("1,3", "row 2: the id is '3'")]
    [InlineData("2,1", "row 1: the id is '2'")]
    [InlineData("1,1", "row 2: the id is '1'")]
    [InlineData("0,1", "row 1: the id is '0'")]
    [InlineData("1,x", "row 2: the id is 'x'")]
    public void Ids_must_run_from_1_without_gaps_in_row_order(string ids, string? report)
    {
        var rows = "ID,asset_group_name,asset_name,message_id\r\n";
        // Splitting an empty string gives one empty entry; removing it leaves a table with a
        // header and no rows, which is the case meant to be refused.
        foreach (var id in ids.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            rows += id + ",gallery,gallery_" + id + ",MSG\r\n";
        }
        File.WriteAllText(file, rows);
        var error = Record.Exception(() => GalleryTableRule.Check(file));
        if (report == null)
        {
            Assert.Null(error);
            return;
        }
        Assert.IsType<BuildException>(error);
        // The message names the file it was given, here a random name, so the name in the case
        // data is swapped for it. Only the case with no rows contains that name.
        Assert.Contains(report.Replace("gallery_list.csv", Path.GetFileName(file), StringComparison.Ordinal), error!.Message, StringComparison.Ordinal);
    }

    // The music player's tracks: the arranged ones first, 1 to n, then the original ones from 100, ascending.
    [Theory]
    [InlineData("1,2,3,100,101", null)]
    [InlineData("1,2", null)]
    [InlineData("100,101", null)]
    [InlineData("1,3", "row 2: the arranged tracks come first")]
    [InlineData("1,100,2", "row 3: the arranged tracks come first")]
    [InlineData("1,101,100", "row 3: the original tracks' ids from 100 must ascend")]
    [InlineData("2,3", "row 1: the arranged tracks come first")]
    public void Track_ids_run_arranged_first_then_original_from_100(string ids, string? report)
    {
        // Row numbers in the reports count data rows from 1, without the header: in 1,100,2 the
        // stray 2 is row 3.
        var rows = "ID,bgm_asset_id,message_id,time,fadeout_flag\r\n";
        foreach (var id in ids.Split(','))
        {
            rows += id + ",1,MSG,60,0\r\n";
        }
        File.WriteAllText(file, rows);
        var error = Record.Exception(() => SoundPlayerTableRule.Check(file));
        if (report == null)
        {
            Assert.Null(error);
            return;
        }
        Assert.IsType<BuildException>(error);
        Assert.Contains(report, error!.Message, StringComparison.Ordinal);
    }

    // The stage: heroes 1 to n, every row's map object present, and each visit's two acts able to play together.
    [Theory]
    [InlineData("1:9,2:10", "1:1:1:1,2:1:3:4,3:1:4:5", null)]
    [InlineData("1:9,3:10", "1:1:1:1", "sound_pc_list.csv row 2: the ids run 1, 2, 3")]
    [InlineData("1:99", "1:1:1:1", "sound_pc_list.csv row 1: the map object 99")]
    [InlineData("1:9", "1:7:1:1", "sound_npc_list.csv row 1: the map object 7")]
    [InlineData("1:9", "1:1:0:1", "sound_npc_list.csv row 1: the visitor's act 0 and the player character's act 1")]
    [InlineData("1:9", "1:1:3:3", "row 1: the visitor's act 3 and the player character's act 3")]
    [InlineData("1:9", "1:1:1:4", "row 1: the visitor's act 1 and the player character's act 4")]
    public void The_stage_tables_name_heroes_1_to_n_existing_map_objects_and_acts_that_play_together(string pcs, string npcs, string? report)
    {
        var master = Path.Combine(Path.GetTempPath(), "tevik-stage-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(master);
        try
        {
            // Only 1, 9 and 10 exist here, which is why map objects 99 and 7 are reported.
            File.WriteAllText(Path.Combine(master, "mapobject.csv"), "ID,asset_name\r\n1,harlow_villager\r\n9,mo_maren\r\n10,mo_tobin\r\n");
            File.WriteAllText(Path.Combine(master, "sound_pc_list.csv"), "ID,mapobject_id\r\n" + string.Concat(Array.ConvertAll(pcs.Split(','), r => r.Replace(':', ',') + "\r\n")));
            // Each entry becomes a row: 2:1:3:4 is visitor row 2, map object 1, visitor's act 3,
            // player character's act 4. That pair is accepted, while 3 with 3 is refused.
            File.WriteAllText(Path.Combine(master, "sound_npc_list.csv"), "ID,mapobject_id,npc_anime_type,pc_anime_type\r\n" + string.Concat(Array.ConvertAll(npcs.Split(','), r => r.Replace(':', ',') + "\r\n")));
            var error = Record.Exception(() => SoundStageTableRule.Check(master));
            if (report == null)
            {
                Assert.Null(error);
                // Heroes come first in row order, then the visitors; map object 1 stands in three
                // visitor rows but is listed once.
                Assert.Equal(new[] { "mo_maren", "mo_tobin", "harlow_villager" }, SoundStageTableRule.Check(master));
                return;
            }
            Assert.IsType<BuildException>(error);
            Assert.Contains(report, error!.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(master, recursive: true);
        }
    }
}
