/*
 * Flies the airship in the touch variant and checks what the field UI, the vehicle and the player
 * show for it. The constructor parks the airship, builds the map UI in code, loads its assets and
 * connects it to the field controller; the tests rely on that order. FlyTo brings the airship into
 * the bird view, and from there the tests step, land or press buttons and compare the UI's state
 * with the controller's. xUnit creates a new instance for every test case, so the fixture and UI
 * are not shared between them.
 */
using System;
using System.Numerics;
using Host.UI;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Xunit;
using ViewType = Serial.Template.Map.ViewType;

namespace Game.Tests.Field;

/// <summary>
/// The touch variant's vehicle buttons on the Reach, the airship parked on the plain at 17,20: the landing switch
/// that follows each step, the second button of a vehicle with two actions and what a landing leaves of them, and
/// the vehicle's icon on a vehicle-event trigger.
/// </summary>
public sealed class TouchVehicleTests : IDisposable
{
    /// <summary>
    /// The airship's key in the Transportation master data, also used to park it and to change to
    /// it.
    /// </summary>
    private const int Airship = 3;
    /// <summary>
    /// The value that river cells hold in the map's encounter data; the landing test searches for
    /// it.
    /// </summary>
    private const int River = 6;

    private readonly FieldPlayFixture play;
    private readonly MapUIManager ui;

    public TouchVehicleTests()
    {
        play = new FieldPlayFixture(2, 1, () =>
        {
            var ground = MapUtility.GetOnLayerZOrderByLayer(LayerSetting.Layers.GroundLayer);
            VehicleSaveFolder.Park(UserDataManager.Instance, Airship, VehicleSaveFolder.AirshipCell, ground);
        }, keyVariant: false);
        // The field UI built as the field's UI sub-scene builds it, then connected.
        var canvas = RectTransform.NewObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        ui = canvas.AddComponent<MapUIManager>();
        MapUITemplates.BuildLayout(canvas.transform, ui);
        // The layout must exist before Initialize, and the assets must be loaded before the UI is
        // connected.
        ui.Initialize();
        var load = ui.LoadAsset();
        // The condition does the work itself: each check moves the loading routine on by one step,
        // and MoveNext returning false means it has finished.
        Assert.True(play.Host.RunUntil(() => !load.MoveNext(), 600));
        ui.SetActiveTouch(true);
        C.ConnectUI();
        // The airship offers a script above and the landing below.
        MasterManager.Instance.GetData<Vesk.Data.Master.Transportation>(Airship)!.UpScript = 30;
    }

    public void Dispose() => play.Dispose();

    private FieldController C => play.Controller;

    private FieldMapObjectDefault Dummy => C.Transportation!.SecondaryInteractiveDummyEntity!;

    /// <summary>The airship in the air over the cell, its take-off finished.</summary>
    private void FlyTo(int x, int y)
    {
        play.PlacePlayer(x, y, new Vector2(-1, 0));
        C.ChangeTransportation(Airship, true, true, ViewType.Normal);
        // The change to the bird view and the end of the take-off are separate conditions, and a
        // step or a landing needs both. If they are not met within 300 frames, the test fails
        // here.
        Assert.True(play.Host.RunUntil(() => C.MapViewType == ViewType.Bird && !C.IsDuringTakeoffAndLanding(), 300));
        play.Frames(2);
    }

    [Fact]
    public void The_landing_switch_greys_out_over_the_river_after_the_step_and_comes_back_over_the_plain()
    {
        var cells = C.MapManager!.CurrentMapModel!.Attribute!.EncountData!.CellDatas!;
        // The cells lie row after row in one array. FindIndex searches row 20 alone and returns an
        // index into the whole array, so the row's start is taken off: with a width of 50, index
        // 1023 would be column 23.
        var width = C.GetCollisionLayerWidth();
        // The river's first cell of row 20, and the plain west of it.
        var river = Array.FindIndex(cells, 20 * width, width, a => a == River) - (20 * width);
        FlyTo(river - 1, 20);
        // Checked over the plain first, so the change after the step can be put down to the river.
        Assert.True(ui.IsLandable);
        play.Step(1, 0);
        Assert.Equal(new Vector3(river, 20, 0), play.CellOf(play.Player) with { Z = 0 });
        Assert.False(ui.IsLandable);
        // Contrary to its name, this suffix is on the shadow while landing is refused; over
        // landable ground the suffix is empty.
        Assert.Equal(BirdViewPuppet.LandableAnimationSuffix, C.BirdView!.AirShip!.ShadowAnimationSuffix);
        play.Step(-1, 0);
        Assert.True(ui.IsLandable);
        Assert.Equal(string.Empty, C.BirdView.AirShip.ShadowAnimationSuffix);
    }

    [Fact]
    public void The_second_button_shows_in_the_air_and_a_landing_takes_it_away_with_the_grey_out()
    {
        Assert.False(Dummy.gameObject.activeSelf);
        FlyTo(17, 22);
        Assert.True(Dummy.gameObject.activeSelf);
        // The second action uses the GetOn icon, although the player is already aboard.
        Assert.Equal(FieldInteractiveIcon.InteractiveIconType.GetOn, Dummy.InteractiveIcon!.IconType);
        Assert.True(ui.IsSubInteractiveIconButtonShown);
        // Greyed out by hand, so the last check can show that the landing itself restores it.
        ui.SwitchLandable(false);

        C.TransportationPlaneLanding();
        // The normal view alone does not mean the landing is over, so both are awaited.
        Assert.True(play.Host.RunUntil(() => C.MapViewType == ViewType.Normal && !C.IsDuringTakeoffAndLanding(), 600));
        play.Frames(2);
        Assert.Equal(LoadData.OnFootTransportationId, C.Transportation!.Current!.id);
        Assert.False(Dummy.gameObject.activeSelf);
        Assert.False(ui.IsSubInteractiveIconButtonShown);
        Assert.True(ui.IsLandable);
    }

    [Fact]
    public void On_a_vehicle_event_trigger_the_vehicle_and_the_player_show_its_icon_and_off_it_the_vehicles_own_comes_back()
    {
        FlyTo(17, 22);
        var vehicle = (IInteractiveEntity)C.Transportation!.Current!.MapObject!;
        // Remembered so that leaving the trigger can be checked against the icon the vehicle had
        // before.
        var own = vehicle.InteractiveIcon!.IconType;
        var monitors = C.FootMonitoring!;
        // The monitor's callbacks are called directly, without a real trigger on the map. If the
        // second call stored the icon again, it would store the treasure box, and leaving could
        // not bring the vehicle's own back.
        monitors.StepTransportationEventTriggerCallback!((int)FieldInteractiveIcon.InteractiveIconType.TreasureBox);
        // Standing on it a second step keeps the vehicle's own icon kept aside.
        monitors.StepTransportationEventTriggerCallback((int)FieldInteractiveIcon.InteractiveIconType.TreasureBox);
        play.Frames(1);
        Assert.Equal(FieldInteractiveIcon.InteractiveIconType.TreasureBox, vehicle.InteractiveIcon.IconType);
        Assert.True(play.Player.visualIcon!.gameObject.activeSelf);
        // The player's icon uses the very sprite of the vehicle's icon.
        Assert.Same(vehicle.InteractiveIcon.SpriteRenderer!.sprite, play.Player.visualIcon.sprite);

        monitors.LeaveStepEventTriggerCallback!();
        play.Frames(1);
        Assert.Equal(own, vehicle.InteractiveIcon.IconType);
        Assert.False(play.Player.visualIcon.gameObject.activeSelf);
        // Nothing kept aside: leaving again changes nothing.
        vehicle.ChangeIconType((int)FieldInteractiveIcon.InteractiveIconType.Talk);
        // Talk was set after the first leave. A stored icon that had not been cleared would
        // replace it here.
        monitors.LeaveStepEventTriggerCallback();
        Assert.Equal(FieldInteractiveIcon.InteractiveIconType.Talk, vehicle.InteractiveIcon.IconType);
    }

    /// <summary>The title's vehicle hook that counts the mini button's clicks.</summary>
    private sealed class CountingHook : Serial.Tevik.Map.TransportationEvent
    {
        public int SubActions { get; private set; }

        public override void OnClickSubAction() => SubActions++;
    }

    [Fact]
    public void The_vehicle_mini_button_runs_the_titles_sub_action()
    {
        var hook = new CountingHook();
        // The hook is found through the provider manager, so it has to be set before the buttons
        // are called.
        Serial.ProviderManager.Instance.TransportationEvent = hook;
        ui.OnClickTransportationActionMiniButtonCallback();
        ui.CallClickTransportationMiniButtonCallback();
        // The two callbacks together lead to one sub-action, not two.
        Assert.Equal(1, hook.SubActions);
    }

    [Fact]
    public void The_tap_mode_switch_switches_only_in_the_normal_view_and_the_birds_eye_switch_asks_the_field()
    {
        var tap = ui.SwitchTapModeButton!;
        var was = tap.IsOn;
        tap.OnClick();
        Assert.NotEqual(was, tap.IsOn);
        // The second click returns the switch to its first position, which the click in the air
        // must then leave alone.
        tap.OnClick();
        FlyTo(17, 22);
        tap.OnClick();
        Assert.Equal(was, tap.IsOn);

        var asked = 0;
        C.DelegateStartEventChangeTransportationViewType = () =>
        {
            asked++;
            // The field refuses the change, so the switch must have asked once and kept its
            // position.
            return false;
        };
        var bird = ui.SwitchBirdViewModeButton!;
        var birdWas = bird.IsOn;
        bird.OnClick();
        Assert.Equal(1, asked);
        Assert.Equal(birdWas, bird.IsOn);
    }
}
