using System;
using System.Asset;
using System.Collections.Generic;
using Vesk.AssetDelivery;
using Xunit;

namespace Game.Tests.Asset;

public class AssetPathTableTests
{
    private static string Table(params (string Group, string[] Names, string[] Addresses)[] groups)
    {
        var outerKeys = new List<string>();
        var outerValues = new List<string>();
        foreach (var (group, names, addresses) in groups)
        {
            outerKeys.Add(group);
            outerValues.Add(System.Text.Json.JsonSerializer.Serialize(new { keys = names, values = addresses }));
        }
        return System.Text.Json.JsonSerializer.Serialize(new { keys = outerKeys, values = outerValues });
    }

    [Fact]
    public void Parse_pairs_by_position_and_keeps_table_order()
    {
        var text = Table(("common", new[] { "b", "a", "c" }, new[] { "common/b.txt", "common/a.txt" }), ("lonely", Array.Empty<string>(), new[] { "x" }));
        var match = new AssetBundlePathMatch();
        match.SetOriginalData(AssetPathUtilty.Parse(text));
        Assert.Equal(new[] { "b", "a" }, match.GetAssetKeys("common"));
        Assert.Equal("common/a.txt", match.GetPath("common", "a"));
        Assert.True(match.IsGroupKey("lonely"));
        Assert.Empty(match.GetAssetKeys("lonely"));
        Assert.Empty(match.GetAssetKeys("absent"));
        Assert.Equal(string.Empty, match.GetPath("absent", "a"));
        Assert.False(match.IsExist("absent", "a"));
        Assert.False(match.IsExist("common", "c"));
    }

    [Theory]
    [InlineData("{\"keys\":[\"g\",\"g\"],\"values\":[\"{}\",\"{}\"]}")]
    [InlineData("{\"keys\":[\"g\"],\"values\":[\"{\\\"keys\\\":[\\\"n\\\",\\\"n\\\"],\\\"values\\\":[\\\"a\\\",\\\"b\\\"]}\"]}")]
    [InlineData("{\"keys\":[\"g\"],\"values\":[\"not json\"]}")]
    [InlineData("not json")]
    [InlineData("{\"keys\":null,\"values\":[]}")]
    [InlineData("{\"keys\":[\"g\"],\"values\":[\"{\\\"keys\\\":[\\\"n\\\"],\\\"values\\\":null}\"]}")]
    public void Parse_fails_on_repeats_and_bad_text(string text) =>
        Assert.Throws<FormatException>(() => AssetPathUtilty.Parse(text));

    [Fact]
    public void Missing_name_fails_with_its_own_kind_and_text()
    {
        var match = new AssetBundlePathMatch();
        match.SetOriginalData(new Dictionary<string, Dictionary<string, string>> { ["common"] = new() });
        var e = Assert.Throws<AssetPathNotFoundException>(() => match.GetPath("common", "Splash/none"));
        Assert.Equal("アセットパスが見つかりませんでした (group:common, assetKey:Splash/none", e.Message);
        Assert.IsAssignableFrom<System.IO.FileNotFoundException>(e);
    }

    [Fact]
    public void Queries_before_install_fail_with_their_texts()
    {
        var match = new AssetBundlePathMatch();
        var e = Assert.Throws<InvalidOperationException>(() => match.GetPath("common", "a"));
        Assert.Equal("AssetBundlePathMatch#GetGroupData >>> this.originalData is NULL", e.Message);
        var set = Assert.Throws<InvalidOperationException>(() => match.SetOriginalData(null));
        Assert.Equal("AssetBundlePath#SetOriginalData >>> this.originalData is NULL", set.Message);
    }

    [Fact]
    public void Pack_catalogue_answers_the_first_pack()
    {
        var config = new AssetPackConfig
        {
            packs = new[]
            {
                new AssetpackItem { packName = "first", bundlePacks = new[] { "map_01", "shared" } },
                new AssetpackItem { packName = "empty" },
                new AssetpackItem { packName = "second", bundlePacks = new[] { "shared" } },
            },
        };
        Assert.Equal("first", config.GetPackName("shared"));
        Assert.Null(config.GetPackName("absent"));
        Assert.True(config.IsPack("empty"));
        Assert.False(new AssetPackConfig().IsPack("first"));
    }
}
