/*
 * Drives the field controller through whole operations on a playable map: changes of view and
 * controller, trips to parked vehicles, rides, and shader parameters and effects. Each test calls
 * Start first, because C reads the fixture that Start creates, and then checks what the controller
 * left behind in the user interface, the filters, the entities and the load data. Tests that need
 * another title's behaviour put their own hook into ProviderManager after Start. The two variants,
 * keys and touch, are chosen by Start's argument and decide which player controllers a test may
 * expect.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Serial.Template.Map;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Xunit;
using FieldTransportationEvent = Serial.Template.Map.TransportationEvent;
using Layers = Vesk.Map.LayerSetting.Layers;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;
using OceanEffectID = Vesk.Map.MapCustomProperties.OceanShaderEffect.OceanEffectID;

namespace Game.Tests.Field;

/// <summary>
/// The view switch and the controller switch, the vehicle placement services and the maps' shader parameters, on
/// the Reach with the ship and the airship parked before the map's set-up.
/// </summary>
public sealed class ViewSwitchTests : IDisposable
{
    private FieldPlayFixture? play;

    /// <summary>
    /// The fixture is still null when a test fails before or inside its construction, hence the
    /// conditional call.
    /// </summary>
    public void Dispose() => play?.Dispose();

    private FieldController C => play!.Controller;

    /// <summary>
    /// Builds the fixture and leaves it in the field, so it has to run before anything reads C. The
    /// key variant is the default; touch tests pass false.
    /// </summary>
    private FieldPlayFixture Start(bool keyVariant = true)
    {
        // The vehicles are parked from a callback, not after construction, so that the map's
        // set-up already finds them in the user data and can stand them on the map.
        play = new FieldPlayFixture(2, 1, () =>
        {
            var ground = MapUtility.GetOnLayerZOrderByLayer(Layers.GroundLayer);
            VehicleSaveFolder.Park(UserDataManager.Instance, 5, VehicleSaveFolder.ShipCell, ground);
            VehicleSaveFolder.Park(UserDataManager.Instance, 3, VehicleSaveFolder.AirshipCell, ground);
        }, keyVariant);
        // Can only follow the construction, since C goes through the field assigned above.
        C.Transportation!.CollisionEnable(1);
        return play;
    }

    [Fact]
    public void Leaving_the_birds_eye_view_in_the_touch_variant_restores_the_saved_tap_mode_and_a_normal_to_normal_change_leaves_it()
    {
        Start(keyVariant: false);
        var ui = new SceneObject("MapUI").AddComponent<MapUIManager>();
        // The saved mode is on before the view changes. The bird's eye view turns the shown mode
        // off, and the return has to bring it back from this saved value.
        SaveMapManager.Instance.SetTapMode(true);
        C.ChangeViewBird();
        Assert.False(ui.TapMode);
        Assert.True(ui.IsBirdViewMode);
        C.ChangeViewNormal();
        Assert.True(ui.TapMode);
        Assert.IsType<FieldPlayerTouchRouteMoveController>(C.CurrentPlayerController);
        // The view is already normal here, so the call below is no return from the bird's eye view
        // and must leave the mode at false.
        ui.SetTapMode(false);
        C.ChangeViewNormal();
        Assert.False(ui.TapMode);
    }

    [Fact]
    public void On_the_pad_the_birds_eye_view_of_an_airship_that_is_not_10_or_11_keeps_the_controller_with_input()
    {
        Start();
        // The bird controller is chosen before the airship is boarded, so the check below can tell
        // that the change of vehicle did not replace it.
        C.SwitchPlayerController<FieldPlayerKeyGroundBirdController>();
        // Normal is asked for, yet the airship ends in the bird's eye view.
        C.ChangeTransportation(3, true, true, ViewType.Normal);
        Assert.Equal(ViewType.Bird, C.MapViewType);
        Assert.IsType<FieldPlayerKeyGroundBirdController>(C.CurrentPlayerController);
        // Asking for the touch controller in the key variant leaves no current controller, and the
        // ones that exist must all have their input off.
        C.SwitchPlayerController<FieldPlayerTouchRouteMoveController>();
        Assert.Null(C.CurrentPlayerController);
        Assert.All(C.PlayerControllers, c => Assert.False(c.InputEnable));
    }

    [Fact]
    public void The_normal_view_clamps_the_camera_and_every_entity_collides_again()
    {
        Start();
        C.ChangeViewBird();
        Assert.False(C.CameraFollowing!.IsClamp);
        // Collision is switched off by hand, so the true values further down can only come from
        // the return to the normal view.
        C.SetEntityCollisionEnabled(false);
        Assert.All(C.EntityList, e => Assert.False(e.IsOnCollision));
        C.ChangeViewNormal();
        Assert.True(C.CameraFollowing.IsClamp);
        Assert.All(C.EntityList, e => Assert.True(e.IsOnCollision));
        // The party's puppets are checked through their own list besides the general entity list.
        Assert.All(C.ResidentPartyEntityList, e => Assert.True(e.IsOnCollision));
        Assert.IsType<FieldPlayerKeyController>(C.CurrentPlayerController);
    }

    [Fact]
    public void The_filters_follow_the_view_the_tint_under_its_camera_and_the_screen_effect_of_the_view_shown_with_the_values_taken_over()
    {
        Start();
        var filters = C.FilterManager!;
        var tint = filters.GetFilterEntity(Vesk.Map.Filter.Category.ColorFilter, 0)!;
        // Remembered before the switch, because the tint has to return to exactly this parent
        // afterwards.
        var root = tint.transform.parent;
        var normal = filters.ScreenEffectFilter!;
        var bird = filters.BirdViewScreenEffectFilter!;
        // The setting aims at 0.75 while the material is put at 0.5 below; the two differ so that
        // the value taken over can be told apart from the target.
        C.PlayScreenEffect(new Vesk.Map.Filter.ScreenEffectSetting { sepia_ratio = 0.75f });
        // Where the normal view's value animation has taken it by now.
        normal.meshRenderer!.sharedMaterial!.SetFloat("_SepiaRatio", 0.5f);

        C.ChangeViewBird();
        Assert.Same(Vesk.Camera.CommonCamera.Instance.CameraBirdView.transform, tint.transform.parent);
        Assert.Equal((false, true), (normal.gameObject.activeSelf, bird.gameObject.activeSelf));
        // 0.5 is what the normal filter showed at the moment of the switch. A bird's eye filter
        // started from the setting would show 0.75 and make the picture jump.
        Assert.Equal(0.5f, bird.meshRenderer!.sharedMaterial!.GetFloat("_SepiaRatio"));

        C.ChangeViewNormal();
        Assert.Same(root, tint.transform.parent);
        Assert.Equal((true, false), (normal.gameObject.activeSelf, bird.gameObject.activeSelf));
    }

    [Fact]
    public void In_the_touch_variant_a_message_raises_the_touch_filter_and_hides_the_action_buttons_until_it_ends_and_leaving_play_hides_the_switch_guide()
    {
        Start(keyVariant: false);
        var ui = new SceneObject("MapUI").AddComponent<MapUIManager>();
        ui.operationSwitchGuideController = new SceneObject("Guide").AddComponent<Vesk.UI.Touch.Map.OperationSwitchGuideController>();
        var field = new SceneObject("FieldMap").AddComponent<FieldMap>();
        // The buttons must be showing beforehand, or hiding them during the message and bringing
        // them back after it would prove nothing.
        ui.ShowInteractiveIconButton();

        field.StateInit(MainGameState.Message);
        Assert.Equal((true, false), (ui.IsActiveFilter, ui.IsInteractiveIconButtonShown));
        field.StateExit(MainGameState.Message);
        Assert.True(ui.IsInteractiveIconButtonShown);

        // Lowered by hand so that the next check sees the filter raised by the GPS menu itself and
        // not one left over from the message.
        ui.SetActiveFilter(false);
        field.StateInit(MainGameState.GpsMenu);
        Assert.True(ui.IsActiveFilter);

        ui.ShowOperationSwitchGuide("MANIPULATION_MODE_SWITCHING");
        // It is leaving the Player state that hides the guide, whichever state follows.
        field.StateExit(MainGameState.Player);
        Assert.False(ui.OperationSwitchGuide!.IsShown);
    }

    /// <summary>
    /// Vehicles 1 and 2 have records but do not stand as symbols, whereas 99 has no record at all,
    /// so it gets the other message. Both messages end with the id asked for.
    /// </summary>
    public static TheoryData<int, string> NotSymbolVehicles => new()
    {
        { 2, FieldController.TransportationNotSymbol + "2" },
        { 1, FieldController.TransportationNotSymbol + "1" },
        { 99, FieldController.TransportationNotFound + "99" },
    };

    [Theory]
    [MemberData(nameof(NotSymbolVehicles))]
    public void Only_a_vehicle_standing_as_a_symbol_is_a_destination(int id, string message)
    {
        Start();
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => C.GotoMapToTransportation(2, id)).Message);
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => C.SetPositionToTransportation(id, false)).Message);
        // A refused trip must leave no map load waiting.
        Assert.Null(play!.Procedure.GetLoadMapData());
    }

    [Fact]
    public void The_way_to_a_vehicle_on_another_map_keeps_the_vehicle_and_its_view()
    {
        Start();
        // The first 2 is the map and 5 the ship to go to. The load data must name the vehicle in
        // use, 1 on foot, and not the ship.
        C.GotoMapToTransportation(2, 5);
        var walking = play!.Procedure.GetLoadMapData()!;
        Assert.Equal((2, 1, ViewType.Normal, 20f, 27f), (walking.MapId, walking.TransportationId, walking.Type, walking.InfoData!.Value.Player.Position.X, walking.InfoData!.Value.Player.Position.Y));
        // The same trip is asked for again from the airship: the load data now has to carry 3 and
        // the bird's eye view, although Normal was passed here.
        C.ChangeTransportation(3, true, true, ViewType.Normal);
        C.GotoMapToTransportation(2, 5);
        var flying = play.Procedure.GetLoadMapData()!;
        Assert.Equal((3, ViewType.Bird), (flying.TransportationId, flying.Type));
    }

    [Fact]
    public void The_lead_puppet_and_the_scroll_dummy_go_to_the_ship()
    {
        Start();
        C.SetPositionToTransportation(5, false);
        var ship = C.Transportation!.GetInfo(5)!.MapObject!.transform.position;
        // The lead's corps id serves as the index into the party list, so the puppet moved is the
        // lead's and not simply the first.
        Assert.Equal(ship, C.ResidentPartyEntityList[C.GetPickupCharacterCorpsId()].transform.position);
        Assert.Equal(ship, C.GetFieldEntity(0)!.transform.position);
    }

    [Fact]
    public void The_plane_taxi_from_the_ground_layer_plans_on_map_layer_one_and_needs_a_station()
    {
        Start();
        // .NET appends the parameter's name to the message of an ArgumentNullException, so the
        // expected text is the constant plus that suffix.
        Assert.Equal(FieldController.RideStationIsNull + " (Parameter 'rideStationContentData')", Assert.Throws<ArgumentNullException>(() => C.PlaneTaxi(C.player!, null)).Message);
        // Two cells from the station at (18, 18) in the same column, so there is a real way to
        // plan and walk.
        play!.PlacePlayer(18, 20, new Vector2(1, 0));
        // A precondition of the test: the planned points are checked against the ground layer's
        // depth below.
        Assert.Equal((int)Layers.GroundLayer, C.player!.gameObject.layer);
        C.PlaneTaxi(C.player, new Vesk.UI.RideStationContentData { CellX = 18, CellY = 18 });
        // The wait and the planned points are read before the host runs, while the walk still lies
        // ahead.
        Assert.True(C.PlaneTaxiReturnController!.IsReturnWait);
        Assert.All(C.PlaneTaxiReturnController.ReturnMoveList, p => Assert.Equal(MapUtility.GetOnLayerZOrderByLayer(Layers.GroundLayer), p.Z));
        play.Host.RunUntil(() => !C.player.IsMoving, 300);
        Assert.Equal((18, 18), ((int)play.CellOf(C.player).X, (int)play.CellOf(C.player).Y));
    }

    /// <summary>A vehicle ridden on a front look (its own) with a ride animation of the title's.</summary>
    private sealed class FrontLookHook : Serial.Tevik.Map.TransportationEvent
    {
        private readonly int frontAssetId;

        /// <summary>
        /// The property initialiser runs before this body, so the dictionary already exists when
        /// the riding animation is entered.
        /// </summary>
        public FrontLookHook(int vehicle, int frontAssetId, FieldRideOnEntity.RideOnEntityAnimationStructure riding)
        {
            Vehicle = vehicle;
            this.frontAssetId = frontAssetId;
            RideOnCharaAnimationStructure[vehicle] = riding;
        }

        public int Vehicle { get; }

        public override Dictionary<int, FieldRideOnEntity.RideOnEntityAnimationStructure> RideOnCharaAnimationStructure { get; } = new();

        /// <summary>
        /// Only the chosen vehicle counts as ridden and hands out the front look; any other id
        /// answers false with 0. No vehicle gets an overlay.
        /// </summary>
        public override bool IsRideOnTransportation(int transportationId, out int frontAssetId, out int overlayAssetId)
        {
            frontAssetId = transportationId == Vehicle ? this.frontAssetId : 0;
            overlayAssetId = 0;
            return transportationId == Vehicle;
        }
    }

    [Fact]
    public void A_vehicle_ridden_on_a_front_look_gives_the_rider_the_titles_ride_animation()
    {
        Start();
        var vehicles = C.Transportation!;
        var ship = vehicles.GetInfo(5)!;
        var riding = new FieldRideOnEntity.RideOnEntityAnimationStructure(new Dictionary<string, (string, bool)> { ["Idle"] = ("RideR", true) }, 3, 2);
        // The hook has to be in place before the assets are set, so that this step already works
        // with its front look. That look is the ship's own asset id.
        Serial.ProviderManager.Instance.TransportationEvent = new FrontLookHook(5, ship.assetId, riding);
        C.SetTransportationAssets();
        // The player carries a mount's rider, as a title with mounts dresses it.
        C.player!.RideOnEntity = FieldRideOnEntity.Build(C.player.transform, _ => new Material(Shader.Default));
        // SetupCharaAsset is given only the player, so the vehicle has to be made current first.
        vehicles.Current = ship;
        vehicles.SetupCharaAsset(C.player);
        // Compared by reference: the rider must use the very structure the hook supplied.
        Assert.Same(riding, C.player!.RideOnEntity!.Structures[0].animStructure);
    }

    /// <summary>
    /// Allows riding vehicle 5 but gives 0 as the front asset, so the ride goes ahead with no front
    /// look to put on. The remaining members are the least that the base class demands.
    /// </summary>
    private sealed class RidingHook : FieldTransportationEvent
    {
        public override List<int> RiverFootAttribute { get; } = new();

        public override List<int> ForestFootAttribute { get; } = new();

        public override int GetSerialType() => 0;

        public override bool OnStartLanding(Func<int, bool> canLandFunc) => false;

        public override bool IsRideOnTransportation(int transportationId, out int frontAssetId, out int overlayAssetId)
        {
            frontAssetId = 0;
            overlayAssetId = 0;
            return transportationId == 5;
        }
    }

    [Fact]
    public void This_title_refuses_every_ride_and_a_ride_without_a_front_look_keeps_the_characters_own_look()
    {
        Start();
        var puppet = C.ResidentPartyEntityList[0];
        // Makes sure that -1001 really names the first puppet, so a change in the ids fails here
        // with its own message instead of looking like a refused ride.
        var id = C.GetFieldEntity(-1001) == puppet ? -1001 : throw new InvalidOperationException("the first party puppet");
        // These refusals need the title's own hook, so they come before it is replaced below.
        // Entity 0 exists but is no character, which is reported differently from a refused ride.
        Assert.Equal(FieldController.RideRefused, Assert.Throws<ArgumentException>(() => C.RideOnTransportation(id, 5)).Message);
        Assert.Equal(FieldController.RideNotCharacter, Assert.Throws<ArgumentException>(() => C.RideOnTransportation(0, 5)).Message);
        Assert.Equal(FieldController.RideNotCharacter, Assert.Throws<ArgumentException>(() => C.RideOutTransportation(0)).Message);

        Serial.ProviderManager.Instance.TransportationEvent = new RidingHook();
        // Kept as a reference, so both checks below demand the same object and not merely an equal
        // look.
        var look = puppet.AssetStructure;
        C.RideOnTransportation(id, 5);
        Assert.Same(look, puppet.AssetStructure);
        C.RideOutTransportation(id);
        Assert.Same(look, puppet.AssetStructure);
    }

    /// <summary>Two characters on the ground and upper layers, each with its own material of the shader.</summary>
    private (FieldNonPlayer Ground, FieldNonPlayer Upper) TwoCharacters(string shader)
    {
        // Gives each character its own material, so a value set on one cannot show up on the
        // other, and registers it so that the controller's calls can reach it as an entity.
        FieldNonPlayer Make(Layers layer)
        {
            var npc = C.MapManager!.CreateNonPlayer();
            npc.gameObject.layer = (int)layer;
            npc.SpriteRenderer!.sharedMaterial = new Material(new Shader(shader));
            EntityManager.Instance.RegisterEntity(npc);
            return npc;
        }
        return (Make(Layers.GroundLayer), Make(Layers.UpperLayer));
    }

    [Fact]
    public void A_ground_layer_parameter_reaches_ground_entities_only_and_a_keyword_without_the_map_reaches_only_entities()
    {
        Start();
        const string shader = "Vesk/Sprites/FieldCharaEntityShader";
        var (ground, upper) = TwoCharacters(shader);
        // Both characters use the named shader, so the layer list alone decides: the ground one
        // gets 0.5 and the upper one stays at 0.
        C.SetTileLayerCustomShaderParams(shader, new Dictionary<string, float> { ["_Glow"] = 0.5f }, new[] { Layers.GroundLayer });
        Assert.Equal(0.5f, ground.SpriteRenderer!.sharedMaterial!.GetFloat("_Glow"));
        Assert.Equal(0f, upper.SpriteRenderer!.sharedMaterial!.GetFloat("_Glow"));

        var tiles = new List<Material>();
        foreach (var mesh in C.MainViewMapRenderer!.MeshList)
        {
            // The callback changes nothing and only gathers the tile materials, so that they can
            // be examined after the keyword is set.
            mesh.ManipulateMaterial(m =>
            {
                tiles.Add(m);
                return true;
            });
        }
        // A new pair is needed because the call picks its targets by shader name, and the first
        // two characters carry a different shader.
        var (waterGround, _) = TwoCharacters(MapCustomProperties.WaterEffectName);
        C.SetTileLayerCustomShaderKeyword(MapCustomProperties.WaterEffectName, "_SHOW_WATER_TEX_ON", true, false, true, null);
        Assert.True(waterGround.SpriteRenderer!.sharedMaterial!.IsKeywordEnabled("_SHOW_WATER_TEX_ON"));
        Assert.All(tiles, m => Assert.False(m.IsKeywordEnabled("_SHOW_WATER_TEX_ON")));
    }

    [Fact]
    public void An_effect_running_in_the_birds_eye_view_alone_counts_and_no_id_starts_every_effect_of_the_shader()
    {
        Start();
        var bird = C.BirdViewCustomProperties!;
        var a = new MapCustomProperties.OceanShaderRippleEffect(new Material(new Shader("Ocean")));
        var b = new MapCustomProperties.OceanShaderVortexEffect(new Material(new Shader("Ocean")));
        // Both effects are added to the bird's eye view's properties only, so an active answer has
        // to come from that view.
        bird.AddShaderEffect("Ocean", a);
        bird.AddShaderEffect("Ocean", b);
        var keys = new Dictionary<string, System.FunctionCurves.KeyFrame[]> { ["Power"] = System.FunctionCurves.KeyFrame.CreateSimpleLinear(1, 0, 1) };
        // Names the ripple, so the vortex under the same shader must stay idle.
        C.StartShaderEffect("Ocean", OceanEffectID.kRipple, keys);
        Assert.True(C.ShaderEffectIsActive("Ocean", OceanEffectID.kRipple));
        Assert.False(C.ShaderEffectIsActive("Ocean", OceanEffectID.kVortex));
        // Without an id the call covers the whole shader, so the vortex that was idle above must
        // now run. The cast gives the null a type for choosing the overload.
        C.StartShaderEffect("Ocean", (int?)null, keys);
        Assert.True(C.ShaderEffectIsActive("Ocean", OceanEffectID.kVortex));
    }
}
