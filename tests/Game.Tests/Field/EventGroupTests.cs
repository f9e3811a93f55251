using System;
using System.Linq;
using Vesk.Entity.Field;
using Xunit;

namespace Game.Tests.Field;

/// <summary>Harlow's event group "errand" switched on as the sage's errand script does: its people appear, can be talked to and walk at once.</summary>
public sealed class EventGroupTests : IDisposable
{
    private readonly FieldPlayFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_group_the_map_lacks_changes_nothing()
    {
        var count = f.Controller.EntityList.Count;
        f.Controller.SetEventEntityGroup("no_such_group");
        Assert.Equal(count, f.Controller.EntityList.Count);
        Assert.Null(f.Controller.GetFieldEntity(25));
    }

    [Fact]
    public void The_errand_group_appears_joins_the_targets_and_its_neighbour_walks_at_once()
    {
        Assert.Null(f.Controller.GetFieldEntity(25));
        f.Controller.SetEventEntityGroup("errand");
        var runner = (FieldNonPlayer)f.Entity(25);
        var neighbour = (FieldNonPlayer)f.Entity(26);
        Assert.True(runner.gameObject.activeInHierarchy && neighbour.gameObject.activeInHierarchy);
        var observer = f.Controller.InteractiveTargetObserver!;
        Assert.Contains(runner, observer.InteractiveList.Select(e => e.IntaractiveFieldEntity));
        Assert.Contains(neighbour, observer.CurrentTargetList.Select(e => e.IntaractiveFieldEntity));
        Assert.NotNull(f.Controller.NonPlayerControllerManager!.GetTargetController(runner));

        // Switched on twice, nothing is added twice.
        var count = f.Controller.EntityList.Count;
        f.Controller.SetEventEntityGroup("errand");
        Assert.Equal(count, f.Controller.EntityList.Count);

        // The script that switched the group on ends: play gives the characters their moves back.
        f.Controller.InitPlayerStatePlay();
        var start = f.CellOf(runner);
        Assert.True(f.Host.RunUntil(() => f.CellOf(runner) != start, 900), "the neighbour never walked");
        // The neighbour who stands can be talked to where she stands.
        f.PlacePlayer(2, 14, new System.Numerics.Vector2(0, 1));
        observer.SearchInteractiveArea();
        Assert.True(neighbour == f.Controller.GetNearestInteractiveTargetEntity()?.IntaractiveFieldEntity, $"neighbour at {f.CellOf(neighbour)}, player at {f.CellOf(f.Player)}, target {f.Controller.GetNearestInteractiveTargetEntity()?.IntaractiveFieldEntity.name} hits {observer.HitList.Count}");
    }
}
