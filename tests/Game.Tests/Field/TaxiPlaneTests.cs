/*
 * Flies the taxi plane through a whole trip and checks the purse, the cells of party and plane,
 * the collision flags and the saved vehicle record. Board puts the party into the parked plane.
 * From there a test asks TaxiSystemCalls for the destinations, departs, waits for the flight to
 * end and calls SetDown, after which PlaneTaxiReturnController brings the empty plane home. The
 * second class covers a plane that was owned before the map was set up.
 */
using System;
using System.Linq;
using System.Numerics;
using Vesk.Interpreter.Instructions;
using Vesk.Management;
using Vesk.Map;
using Xunit;
using ReturnState = Vesk.Map.PlaneTaxiReturnController.State;

namespace Game.Tests.Field;

/// <summary>
/// The taxi plane on the Reach: parked on its meadow outside Brinemouth and boarded, it lists the other
/// stations, flies a paying party to one, sets it down there and flies home by itself.
/// </summary>
public sealed class TaxiPlaneTests : IDisposable
{
    private const int Taxi = 17;
    private static readonly (int X, int Y) Meadow = (31, 19);

    private readonly FieldPlayFixture play = new(2, 1);

    public void Dispose() => play.Dispose();

    private FieldController C => play.Controller;

    private (int X, int Y) Cell(Vesk.Entity.Field.FieldEntity entity)
    {
        // The fraction is dropped, so positions compare as whole cells.
        var c = play.CellOf(entity);
        return ((int)c.X, (int)c.Y);
    }

    /// <summary>The taxi parked on its meadow and the party sitting in it.</summary>
    private Vesk.Entity.Field.FieldEntity Board(int coins)
    {
        // Purse, parked plane and player position are all set before the party boards, and the
        // plane and the player share the meadow cell. The assert makes sure that the boarding took
        // effect before a test goes on.
        UserDataManager.Instance.OwendCrunel = coins;
        C.TransportationEnabled(Taxi, true, 2, new Vector2(Meadow.X, Meadow.Y), (int)LayerSetting.Layers.GroundLayer, 8, false);
        play.PlacePlayer(Meadow.X, Meadow.Y, new Vector2(-1, 0));
        C.ChangeTransportation(Taxi, true, false, Serial.Template.Map.ViewType.Normal);
        Assert.Equal(Taxi, C.Transportation!.Current!.id);
        return C.Transportation.GetInfo(Taxi)!.MapObject!;
    }

    [Fact]
    public void A_paid_flight_sets_the_party_down_at_the_station_and_the_plane_flies_home()
    {
        var plane = Board(coins: 100);
        var stations = TaxiSystemCalls.Destinations(C, play.Player);
        // The list leaves out the station where the party is boarding and keeps a fixed order, so
        // index 0 is Harlow.
        Assert.Equal(new[] { "MSG_TAXI_STATION_HARLOW", "MSG_TAXI_STATION_CAVES" }, stations.Select(s => s.NameMessageID));

        Assert.True(TaxiSystemCalls.Depart(C, play.Player, stations[0]));
        // The fare is 30: 100 coins become 70.
        Assert.Equal(70, UserDataManager.Instance.OwendCrunel);
        // The flight is over only when the player neither follows a route nor is still finishing a
        // step.
        Assert.True(play.Host.RunUntil(() => !play.Player.IsAutoMoving && !play.Player.IsMoving, 1200));
        Assert.Equal((11, 19), Cell(play.Player));

        // The party is still in the plane after landing. SetDown puts it back on foot, as vehicle
        // 1, and turns the player's collision on again.
        TaxiSystemCalls.SetDown(C, play.Player, null);
        Assert.Equal(1, C.Transportation!.Current!.id);
        Assert.True(play.Player.IsOnCollision);
        // Left at the station, the plane lifts off at once and may not be boarded on its way.
        Assert.Equal((ReturnState.Climb, (11, 19)), (C.PlaneTaxiReturnController!.CurrentState, Cell(plane)));
        Assert.False(plane.IsOnCollision);

        // None means that the return flight has ended. Only then can the plane be touched again,
        // and the saved record must name the meadow, while the party stays at the station.
        Assert.True(play.Host.RunUntil(() => C.PlaneTaxiReturnController.CurrentState == ReturnState.None, 2400));
        Assert.Equal(Meadow, Cell(plane));
        Assert.True(plane.IsOnCollision);
        var record = UserDataManager.Instance.OwnedTransportationList.Single(v => v.Id == Taxi);
        Assert.Equal((2, Meadow), (record.MapId, ((int)record.Position.X, (int)record.Position.Y)));
        Assert.Equal((11, 19), Cell(play.Player));
    }

    [Fact]
    public void A_short_purse_takes_nothing_and_the_plane_stays()
    {
        // One coin less than the fare of 30.
        Board(coins: 29);
        var harlow = TaxiSystemCalls.Destinations(C, play.Player)[0];
        Assert.False(TaxiSystemCalls.Depart(C, play.Player, harlow));
        // Ten frames give a flight started by mistake the time to show before the position is
        // checked.
        play.Frames(10);
        Assert.Equal((29, Meadow, false), (UserDataManager.Instance.OwendCrunel, Cell(play.Player), play.Player.IsAutoMoving));
        Assert.Equal(ReturnState.None, C.PlaneTaxiReturnController!.CurrentState);
    }
}

/// <summary>
/// Kept apart from the other taxi tests because the plane must be in the user data before the map
/// is set up, so the fixture is built inside the test and not in a field initializer.
/// </summary>
public sealed class TaxiPlaneParkedTests : IDisposable
{
    private FieldPlayFixture? play;

    public void Dispose() => play?.Dispose();

    [Fact]
    public void A_taxi_owned_before_the_maps_set_up_stands_shown_on_its_meadow()
    {
        // The callback parks the plane in the user data before the set-up reads it.
        play = new FieldPlayFixture(2, 1, () =>
            VehicleSaveFolder.Park(UserDataManager.Instance, 17, TaxiSaveFolder.TaxiCell, MapUtility.GetOnLayerZOrderByLayer(LayerSetting.Layers.GroundLayer)));
        var plane = Assert.IsAssignableFrom<Vesk.Entity.Field.FieldNonPlayer>(play.Controller.Transportation!.GetInfo(17)!.MapObject);
        var cell = play.CellOf(plane);
        Assert.Equal(TaxiSaveFolder.TaxiCell, new Vector2(cell.X, cell.Y));
        // An inactive object, an inactive visual parent, a disabled renderer or a missing sprite
        // would each hide the plane alone, so each is checked.
        Assert.True(plane.gameObject.activeInHierarchy);
        Assert.True(plane.VisualParent!.gameObject.activeInHierarchy);
        Assert.True(plane.spriteRenderer!.enabled);
        Assert.NotNull(plane.spriteRenderer.sprite);
    }
}
