using System.Asset;
using System.IO;
using System.Linq;
using Game.Tests.App;
using Vesk;
using Xunit;

namespace Game.Tests.Asset;

public class BuiltContentTests
{
    [Fact]
    public void Built_table_lists_every_code_built_asset_and_every_copied_file()
    {
        var table = AssetPathUtilty.Parse(File.ReadAllText(Path.Combine(GameRun.BuiltContent, "AssetsPath")));
        var match = new AssetBundlePathMatch();
        match.SetOriginalData(table);
        foreach (var asset in GameEntry.CodeBuiltAssets)
        {
            Assert.Equal(asset.Address, match.GetPath(asset.Group, asset.Name));
        }
        var listed = table.Values.SelectMany(names => names.Values).ToHashSet();
        foreach (var file in Directory.EnumerateFiles(GameRun.BuiltContent, "*", SearchOption.AllDirectories))
        {
            var address = Path.GetRelativePath(GameRun.BuiltContent, file).Replace(Path.DirectorySeparatorChar, '/');
            // The builder's own list of what it wrote is not an asset, nor is the packaged data folder, read by file,
            // nor a sprite sheet's list or the readable mark beside its image.
            var unlisted = address is "AssetsPath" or ".content-builder-files" || address.StartsWith(Host.Fonts.StreamingAssetRequest.FolderName + "/", System.StringComparison.Ordinal)
                || Beside(".sprites") || Beside(".readable");
            bool Beside(string suffix) => address.EndsWith(suffix, System.StringComparison.Ordinal) && listed.Contains(address[..^suffix.Length]);
            Assert.True(unlisted || listed.Contains(address), address + " is not listed");
        }
        Assert.Equal("master/item.csv", match.GetPath("master", "item"));
    }

    [Fact]
    public void Built_pixel_font_is_listed_and_is_the_font_the_host_draws_with()
    {
        var table = AssetPathUtilty.Parse(File.ReadAllText(Path.Combine(GameRun.BuiltContent, "AssetsPath")));
        var match = new AssetBundlePathMatch();
        match.SetOriginalData(table);
        var address = match.GetPath("fonts", "tevik_pixel");
        Assert.Equal("fonts/tevik_pixel.ttf", address);
        var bytes = File.ReadAllBytes(Path.Combine(GameRun.BuiltContent, address));
        Assert.Equal(Host.Fonts.FontLibrary.DefaultFontBytes, bytes);
        Assert.NotNull(Host.Fonts.Font.FromBytes(bytes, address));
    }
}
