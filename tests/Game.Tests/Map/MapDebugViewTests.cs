/*
 * Boots a headless host, starts the map debug view and checks what it draws and the route it
 * plans; waiting for the first route cell comes first, because the later assertions read the
 * finished view and the last rendered frame.
 */
using System.Linq;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Map;
using VeskDebug;
using Xunit;

namespace Game.Tests.Map;

public class MapDebugViewTests
{
    [Fact]
    public void TheDebugViewDrawsTilesCollisionAndARouteToTheClickedCell()
    {
        // The built content of this test run, whatever folder an earlier test pointed the runtime at.
        using var host = new HeadlessHost(System.IO.Path.Combine(System.AppContext.BaseDirectory, "Content"));
        MapDebugView.Start(host.Runtime);
        var view = SceneObject.FindObjectOfType<MapDebugView>()!;
        Assert.True(host.RunUntil(() => view.RouteCells.Count > 0, 30));
        host.RunFrame();
        var items = RenderSystem.Current.Frame.Passes.SelectMany(p => p.Items).ToList();
        // Five draws with the tile picture match the five MapLayerMesh objects counted at the end.
        Assert.Equal(5, items.Count(i => i.Texture?.name == "harlow/harlow_tiles.png"));
        Assert.True(view.CollisionPolygonCount > 10);
        Assert.Equal(new Vector3(14, 18, 1), view.RouteCells[0]);
        Assert.Equal(new Vector3(5, 17, 1), view.RouteCells[^1]);
        // No frame runs before the next assertion, so RouteTo must replace the route within the
        // call.
        view.RouteTo(new Vector3(24, 10, 1));
        Assert.Equal(new Vector3(24, 10, 1), view.RouteCells[^1]);
        Assert.Equal(5, SceneObject.FindObjectsOfType<MapLayerMesh>().Count());
    }
}
