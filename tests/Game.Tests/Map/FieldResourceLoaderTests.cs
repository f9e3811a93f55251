/*
 * Checks the resident asset lists that FieldResourceLoader.Build makes for the key and touch
 * variants, and what a lookup answers when the lists do not hold what is asked for. The tests
 * build their own loaders instead of taking the shared instance, and xUnit gives each test a new
 * headless host, which Dispose closes.
 */
using System;
using System.Linq;
using Host;
using Host.Rendering;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Map;

/// <summary>The field's resident asset lists by UI variant, and the questions asked of them.</summary>
public sealed class FieldResourceLoaderTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Only_the_touch_variant_lists_the_three_tap_templates_after_the_four_layer_templates()
    {
        var key = FieldResourceLoader.Build(false, null).PrefabList[FieldResourceLoader.GroupName.MapCommon];
        var touch = FieldResourceLoader.Build(true, null).PrefabList[FieldResourceLoader.GroupName.MapCommon];
        Assert.Equal(new[] { "BackGroundLayer", "ForegroundAlphaMask", "ForegroundMultipleScroll", "BackgroundMultipleScroll" }, key);
        Assert.Equal(key.Concat(new[] { "TapEnterableAtlas/TapEnterableAtlas", "TapEnterableAtlas/FieldCursorFinger", "TapEnterableAtlas/TouchMovementLine" }), touch);
    }

    [Fact]
    public void Asking_for_what_is_not_listed_gives_none_with_the_warning_that_says_why()
    {
        var loader = FieldResourceLoader.Build(false, null);
        using var log = HostLog.Capture();
        // The three lookups miss at different steps: map_common has no sprite atlas list,
        // map_world has a texture list without this name, and string is a type the loader refuses,
        // although BackGroundLayer is a listed name in that group.
        Assert.Null(loader.GetAssetData<SpriteAtlas>(FieldResourceLoader.GroupName.MapCommon, "anything"));
        Assert.Null(loader.GetAssetData<Texture>(FieldResourceLoader.GroupName.MapWorld, "anything"));
        Assert.Null(loader.GetAssetData<string>(FieldResourceLoader.GroupName.MapCommon, "BackGroundLayer"));
        var mine = log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        Assert.Contains("Not Define AssetGroupName : map_common", mine);
        Assert.Contains("Not Define AssetName : map_world, anything", mine);
        Assert.Contains("Not Supported GenericType. >>> String", mine);
        Assert.False(FieldResourceLoader.IsExtraResidentTextAsset("field_common", "balloon_question"));
    }
}
