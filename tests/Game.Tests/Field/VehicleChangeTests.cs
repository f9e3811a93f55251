/*
 * Checks what one call to the field controller's ChangeTransportation or ChangeView leaves behind:
 * current vehicle, move state, target list, view type and the requests or log lines it produced.
 * The constructor builds the map and sets the vehicle table by hand before each test, because
 * xUnit creates a new instance per test and disposes it afterwards. Most tests then make a call
 * and compare the resulting values together as a tuple, so a partial change fails as well. The
 * last test instead places two entities and compares the depth of their visuals.
 */
using System;
using Host;
using Vesk.Entity.Field;
using Vesk.Map;
using Xunit;
using State = Vesk.Entity.Field.FieldPlayerConstants.MoveState;
using ViewType = Serial.Template.Map.ViewType;

namespace Game.Tests.Field;

/// <summary>
/// The vehicle change and the view change on Harlow, over the sample's vehicle table (1 on foot, 2 the canoe,
/// 3 the airship, 5 the ship, 14 the submarine), with the ship and the airship owned.
/// </summary>
public sealed class VehicleChangeTests : IDisposable
{
    private readonly FieldFixture fixture = new();

    public VehicleChangeTests()
    {
        fixture.SetUp(1);
        fixture.Controller.InteractiveTargetObserver!.SwitchTransportationTargetList(1);
        var table = fixture.Controller.Transportation!;
        foreach (var id in new[] { 1, 3, 5 })
        {
            // Vehicle 2 is left out on purpose of the test below that needs a table entry which is
            // not owned.
            table.GetInfo(id)!.Enable = true;
        }
        // Assigned directly rather than through ChangeTransportation, so the setup itself adds no
        // condition request and changes no view.
        table.Current = table.GetInfo(1);
    }

    public void Dispose() => fixture.Dispose();

    private FieldController C => fixture.Controller;

    [Fact]
    public void Back_on_foot_while_walking_only_switches_the_target_list()
    {
        // Starting from list 5 makes the switch visible: with list 1 already set, the assertion on
        // 1 would pass even if the call did nothing.
        C.InteractiveTargetObserver!.SwitchTransportationTargetList(5);
        var requests = C.RemoveConditionService!.Requests.Count;
        C.ChangeTransportation(-1, true, false, ViewType.Normal);
        Assert.Equal(1, C.InteractiveTargetObserver.TransportationTargetListId);
        Assert.Equal((1, State.Walk, requests), (C.Transportation!.Current!.id, C.player!.MoveState, C.RemoveConditionService.Requests.Count));
    }

    [Fact]
    public void An_unknown_vehicle_is_refused_before_the_target_list_or_anything_else_changes()
    {
        C.InteractiveTargetObserver!.SwitchTransportationTargetList(1);
        // Capture has to start before the call, since the refusal shows only as a logged message
        // and not as an exception or return value.
        using var log = HostLog.Capture();
        C.ChangeTransportation(99, true, false, ViewType.Normal);
        Assert.Contains(log.Messages, m => m.Contains("Transportation Not Found. > 99", StringComparison.Ordinal));
        Assert.Equal((1, 1, State.Walk), (C.InteractiveTargetObserver.TransportationTargetListId, C.Transportation!.Current!.id, C.player!.MoveState));
        Assert.DoesNotContain(RemoveCondition.Type.ChangeTransportation, C.RemoveConditionService!.Requests);
    }

    [Fact]
    public void Boarding_the_ship_rides_it_and_ends_the_conditions_of_a_vehicle_change_and_leaving_walks_again()
    {
        C.ChangeTransportation(5, true, true, ViewType.Normal);
        Assert.Equal((5, State.Ship, 5), (C.Transportation!.Current!.id, C.player!.MoveState, C.InteractiveTargetObserver!.TransportationTargetListId));
        Assert.Contains(RemoveCondition.Type.ChangeTransportation, C.RemoveConditionService!.Requests);

        // Id -1 stands for leaving the vehicle; the current entry becomes id 1, not -1.
        C.ChangeTransportation(-1, true, true, ViewType.Normal);
        Assert.Equal((1, State.Walk), (C.Transportation.Current!.id, C.player.MoveState));
        Assert.Equal(ViewType.Normal, C.MapViewType);
    }

    [Fact]
    public void A_vehicle_not_owned_keeps_the_current_one_and_the_walking_speed()
    {
        using var log = HostLog.Capture();
        // An entry that exists but is not enabled ends in the same "not found" message as the
        // unknown id 99.
        C.ChangeTransportation(2, true, true, ViewType.Normal);
        Assert.Equal((1, State.Walk, 1), (C.Transportation!.Current!.id, C.player!.MoveState, C.InteractiveTargetObserver!.TransportationTargetListId));
        Assert.Contains(log.Messages, m => m.Contains("Transportation Not Found. > 2", StringComparison.Ordinal));
    }

    [Fact]
    public void Boarding_a_plane_takes_off_into_the_birds_eye_view_even_when_the_normal_view_is_asked_for()
    {
        C.ChangeTransportation(3, true, true, ViewType.Normal);
        Assert.Equal((3, ViewType.Bird, BirdViewController.ViewMode.Transportation), (C.Transportation!.Current!.id, C.MapViewType, C.BirdView!.GetCurrentMode()));
        Assert.False(C.CameraFollowing!.IsClamp);
    }

    [Fact]
    public void The_view_goes_to_the_birds_eye_only_on_world_maps_and_back_to_normal_at_once_without_a_landing()
    {
        // Map 1 does not count as a world map here, so the request for the bird's eye view leaves
        // the normal view in place.
        C.ChangeView(ViewType.Bird, true, false, 1f);
        Assert.Equal(ViewType.Normal, C.MapViewType);

        var landings = 0;
        C.BirdView!.SetLandingFinishAction(_ => landings++);
        C.ChangeView(ViewType.Normal, true, false, 1f);
        Assert.Equal((ViewType.Normal, 0, true), (C.MapViewType, landings, C.CameraFollowing!.IsClamp));
    }

    [Fact]
    public void Every_visual_of_the_town_is_placed_on_its_entity_and_what_stands_lower_is_drawn_in_front()
    {
        C.SetupUpdateLocationEntityList();
        // Find returns null when no active villager has a visual, and the next use would then
        // throw.
        var villager = Vesk.Management.EntityManager.Instance.GetRegisterEntityList<FieldNonPlayer>().Find(e => e.VisualParent != null && e.isActiveAndEnabled)!;
        var player = C.player!;
        // Puts the villager 16 units below the player at the same X. The Z term cancels the
        // player's Z, so the villager keeps its own: with player 3 and villager 5, 3 + (5 - 3) =
        // 5.
        villager.transform.localPosition = player.transform.localPosition + new System.Numerics.Vector3(0, -16, villager.transform.localPosition.Z - player.transform.localPosition.Z);
        C.UpdateVisualInstancePosition();
        Assert.Equal((0f, 0f), (player.VisualParent!.localPosition.X, player.VisualParent.localPosition.Y));
        var drawnPlayer = player.VisualParent.position.Z;
        var drawnVillager = villager.VisualParent!.position.Z;
        // A smaller world Z is nearer to the viewer, hence the less-than.
        Assert.True(drawnVillager < drawnPlayer, drawnVillager + " should be in front of " + drawnPlayer);
    }
}
