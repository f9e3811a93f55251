using System.Linq;
using Host.Rendering;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Field;

/// <summary>Echo Caves' first floor lies in the Reach's mist, opened round the party by its lantern.</summary>
public sealed class CavesFogTests
{
    [Fact]
    public void The_first_floor_shows_the_mist_with_the_lantern_opening_round_the_party_and_the_scripts_call_clears_it()
    {
        using var fixture = new FieldFixture();
        fixture.SetUp(3);
        var main = fixture.Controller.MainViewMapRenderer!;
        var fog = Assert.Single(main.MultipleScrollList.OfType<ForegroundAlphaMask>(), l => l.SceneryId == MapConstants.SceneryId.CloseView && l.Id == 1);
        Assert.True(fog.gameObject.activeInHierarchy);
        fixture.Host.RunFrames(2);
        // The mist is drawn with the field, and its opening stands where the party does.
        var drawn = RenderSystem.Current.Frame.Passes.SelectMany(p => p.Items).Select(i => i.Mesh).ToHashSet();
        Assert.Contains(fog.ActiveMeshViewList, v => v.MeshFilter?.sharedMesh is { } mesh && drawn.Contains(mesh));
        var player = fixture.Controller.player!.transform.position;
        var view = fog.ActiveMeshViewList[0];
        Assert.Equal(player.X - view.transform.position.X, view.Material!.GetFloat("_ViewPointX"), 1);

        // The scripts' call to clear the mist ("HideFog") hides it.
        fixture.Controller.HideScenery(1, MapConstants.SceneryId.CloseView, 0);
        fixture.Host.RunFrames(2);
        Assert.False(fog.gameObject.activeInHierarchy);
    }
}
