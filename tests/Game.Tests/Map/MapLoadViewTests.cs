using System.Collections.Generic;
using System.Linq;
using Game.Tests.App;
using Host;
using Host.Rendering;
using Vesk.Map;
using VeskDebug;
using Xunit;

namespace Game.Tests.Map;

/// <summary>The --map-load view: every sample map loads frame by frame with the resident looks, and the hero's animation changes as it walks.</summary>
public sealed class MapLoadViewTests
{
    /// <summary>Frames until the view's load ends; the tables load on a worker, in step with the frames.</summary>
    private static bool LoadEnds(HeadlessHost host, MapLoadView view) => host.RunUntil(() => view.IsLoadEnded, 3000);

    [Theory]
    [InlineData(1, "harlow_tiles")]
    [InlineData(2, "reach_tiles")]
    [InlineData(3, "echo_caves_b1_tiles")]
    [InlineData(4, "echo_caves_b2_tiles")]
    [InlineData(5, "brinemouth_tiles")]
    public void A_sample_map_loads_and_the_hero_switches_between_standing_and_walking(int mapId, string tiles)
    {
        using var host = new HeadlessHost(GameRun.BuiltContent);
        MapLoadView.Start(host.Runtime, mapId);
        var view = SceneObject.FindObjectOfType<MapLoadView>()!;
        Assert.True(LoadEnds(host, view), view.StatusText);
        Assert.False(MapLoadProcessor.Instance.IsFailed, MapLoadProcessor.Instance.FailureMessage);
        Assert.NotNull(view.Asset);
        var resident = FieldResourceLoader.Instance.GetResidentAsset();
        Assert.Equal(15, resident.CharacterAssetList.Count);
        Assert.All(resident.CharacterAssetList, c => Assert.True(c.IsCompleted()));
        Assert.Contains("loaded in", view.StatusText, System.StringComparison.Ordinal);
        // Every resident asset the field lists is in the content: programs, materials, filter templates, pictures.
        Assert.True(FieldResourceLoader.Instance.CheckLoadAssetCompleted());
        Assert.True(FieldResourceLoader.Instance.LoadError == null, FieldResourceLoader.Instance.LoadError);

        var seen = new List<string>();
        for (var i = 0; i < 60 * 5; i++)
        {
            host.RunFrame();
            if (seen.Count == 0 || seen[^1] != view.WalkerAnimation)
            {
                seen.Add(view.WalkerAnimation);
            }
        }
        Assert.Equal(new[] { "Default", "WalkR", "WalkB", "Default" }, seen.Take(4));
        var items = RenderSystem.Current.Frame.Passes.SelectMany(p => p.Items).ToList();
        Assert.Contains(tiles, items.Select(i => i.Texture?.name));
        Assert.Contains("FC_MAREN", items.Select(i => i.Texture?.name));
        // The view builds the model too: its entities, with the entry point the load asked for.
        Assert.NotNull(MapManager.SearchPointInEntity(view.Model!.GetEntitysDefault(), 1));
        Assert.Contains("Model: ", view.StatusText, System.StringComparison.Ordinal);

        // Every status line fits its band unwrapped, so none runs off the window's edge or under the map.
        var label = view.StatusLabel!;
        var box = label.rectTransform.rect;
        Assert.All(view.StatusText.Split('\n'), line =>
        {
            label.text = line;
            Assert.True(label.GetPreferredWidth() <= box.width, line);
        });
        host.RunFrame();
        Assert.True(label.GetPreferredHeight(box.width) <= box.height, label.text);
    }

    [Fact]
    public void A_map_the_table_lacks_ends_the_view_with_nothing_loaded()
    {
        using var host = new HeadlessHost(GameRun.BuiltContent);
        using var log = HostLog.Capture();
        MapLoadView.Start(host.Runtime, 99);
        var view = SceneObject.FindObjectOfType<MapLoadView>()!;
        Assert.True(LoadEnds(host, view), view.StatusText);
        Assert.Null(view.Asset);
        Assert.Contains("not loaded", view.StatusText, System.StringComparison.Ordinal);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("no map 99", System.StringComparison.Ordinal));
    }
}
