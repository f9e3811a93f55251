using System;
using System.Linq;
using Host;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Map;

/// <summary>Loading maps of the sample through the load processor, as the title and the field do.</summary>
public sealed class MapLoadTests : IDisposable
{
    private readonly MapLoadFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_first_town_loads_every_part_into_its_asset_data()
    {
        var data = MapLoadFixture.Request(1);
        Assert.Equal(("harlow", "MSG_MAP_NAME_HARLOW", 1), (data.AssetGroupName, data.AssetName, data.AreaType));
        Assert.True(fixture.Load(data));
        var processor = MapLoadProcessor.Instance;
        Assert.False(processor.IsFailed, processor.FailureMessage);
        var manager = MapLoadProcessor.GetMapManager();
        var asset = manager.GetMapAssetData("MSG_MAP_NAME_HARLOW")!;
        Assert.True(asset.IsCompleted());
        Assert.Equal(new MapRange(0, 0, 30, 20), asset.GetMapRange());
        Assert.NotNull(asset.TileInfo.MapTileGroupData);
        Assert.NotEmpty(asset.CollsionInfo.MapCollisionGroupDatas!);
        Assert.NotNull(asset.HiddenPassageLayerGroupData);
        Assert.NotEmpty(asset.DefaultEntityInfo.MapObjectGroupDatas!);
        Assert.Null(asset.AttributeInfo);
        Assert.NotNull(manager.GetTilesetTexture("harlow", "harlow_tiles"));
        Assert.True(manager.IsAllCompleted());
    }
}
