using System;
using System.IO;
using System.Linq;
using Tevik.Tools.ContentBuilder;
using Xunit;

namespace Host.Tests;

/// <summary>
/// The maps' drawn tile sets as an author meets them: a built map opened in the editor, saved and copied back to the
/// sources builds into the same map and the same tile set, since each cut tile names the tile it was drawn for.
/// </summary>
public sealed class MapArtTests : IDisposable
{
    private static readonly string[] Maps =
    {
        "harlow/harlow", "brinemouth/brinemouth", "reach/reach", "reach_seabed/reach_seabed", "echo_caves_b1/echo_caves_b1",
        "echo_caves_b2/echo_caves_b2", "spire_of_ash_1f/spire_of_ash_1f", "spire_of_ash_2f/spire_of_ash_2f", "spire_of_ash_3f/spire_of_ash_3f",
    };

    private readonly string content = Path.Combine(Path.GetTempPath(), "tevik-map-art-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(content, recursive: true);

    [Fact]
    public void A_built_map_copied_back_to_the_sources_builds_the_same_map_and_tile_set()
    {
        foreach (var group in Maps.Select(m => m.Split('/')[0]))
        {
            var to = Path.Combine(content, "assets", group);
            Directory.CreateDirectory(to);
            foreach (var file in Directory.EnumerateFiles(Path.Combine(UiArtTests.ContentRoot, "assets", group)))
            {
                File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
            }
        }
        var first = Build();
        foreach (var map in Maps)
        {
            File.WriteAllBytes(Path.Combine(content, "assets", map + ".json"), first.Outputs[map + ".json"]);
        }
        var second = Build();
        foreach (var map in Maps)
        {
            Assert.True(first.Outputs[map + ".json"].AsSpan().SequenceEqual(second.Outputs[map + ".json"]), map + ".json differs when built from itself");
            Assert.True(first.Outputs[map + "_tiles.png"].AsSpan().SequenceEqual(second.Outputs[map + "_tiles.png"]), map + "_tiles.png differs when built from its map");
        }
    }

    private BuildContext Build()
    {
        var context = new BuildContext(content, Path.Combine(content, "unused"));
        new CopyAssetsStep().Run(context);
        new MapTileArtStep().Run(context);
        return context;
    }
}
