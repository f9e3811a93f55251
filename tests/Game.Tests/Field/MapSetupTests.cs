using System;
using System.Linq;
using Host;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Field;

public sealed class MapSetupTests : IDisposable
{
    private readonly FieldFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Harlow_puts_Maren_on_entry_point_one_in_her_look_with_the_party_puppets_hidden()
    {
        fixture.SetUp(1);
        var c = fixture.Controller;
        Assert.Equal("fc_maren", c.player!.AssetName);
        var cell = c.ConvertWorldPositionToCellPosition(c.player.transform.localPosition);
        Assert.Equal((14, 18), ((int)cell.X, (int)cell.Y));
        Assert.Same(fixture.Following, c.CameraFollowing);
        Assert.Same(c.player, fixture.Following.TargetEntity);
        // The entry point lies near the town's south edge: the camera stops there, (320 - 180) / 2 below the centre.
        var camera = fixture.Cameras.CameraFieldMain.transform.position;
        Assert.Equal((c.player.transform.position.X, -70f), (camera.X, camera.Y));
    }
}
