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
}
