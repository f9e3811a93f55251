/*
 * Checks what script instructions and field services do to a loaded field. The constructor loads
 * map 2 with an airship parked on it and makes the field controller the script runner's access to
 * map, entities and filters. Tests of instructions build a three-step script with One, play it to
 * its end with Run and then look at the field's objects. The tests of encounters, minimap icons
 * and the bird's-eye view call the controller directly instead.
 */
using System;
using System.Linq;
using System.Numerics;
using Vesk.Data.Master;
using Vesk.Interpreter;
using Vesk.Interpreter.Tests;
using Vesk.Management;
using Vesk.Map;
using Xunit;
using ViewType = Serial.Template.Map.ViewType;

namespace Game.Tests.Field;

/// <summary>
/// Script instructions and services run on the real field of the Reach: the screen effect, the fog's system call,
/// the vehicles switched off and on, the encounter set and the damage floor asked for, the minimap icons of a layer,
/// and what the end of a script does in the bird's-eye view.
/// </summary>
public sealed class ScriptOnFieldTests : IDisposable
{
    /// <summary>
    /// The same id parks the airship, looks it up and boards it, so the three have to agree.
    /// </summary>
    private const int Airship = 3;

    private readonly FieldPlayFixture play;

    public ScriptOnFieldTests()
    {
        // Parking is handed over as a callback instead of being done afterwards, because tests
        // expect the airship's map object to exist once the constructor is through.
        play = new FieldPlayFixture(2, 1, () =>
        {
            var ground = MapUtility.GetOnLayerZOrderByLayer(LayerSetting.Layers.GroundLayer);
            VehicleSaveFolder.Park(UserDataManager.Instance, Airship, VehicleSaveFolder.AirshipCell, ground);
        });
        // These come after the fixture is assigned, since C reads the controller from it.
        play.Runner.SetMapAccessor(C);
        play.Runner.SetEntityAccessor(C);
        play.Runner.SetFilterAccessor(C);
    }

    public void Dispose() => play.Dispose();

    private FieldController C => play.Controller;

    /// <summary>Runs the script on the field until it ends; its errors fail the test.</summary>
    private void Run(ScriptBuilder script)
    {
        var reports = new ScriptFixture.Recorder();
        Assert.True(play.Runner.Execute(script.Json(), reports, true));
        // Waiting stops at the first error as well as at the end, so a broken script fails with
        // its errors listed below and not merely by running out of time.
        Assert.True(play.Host.RunUntil(() => reports.Ended || reports.Errors.Count > 0, 600));
        Assert.Empty(reports.Errors);
    }

    /// <summary>
    /// Exit is what lets Run see the script end. The arrays are the instruction's whole-number,
    /// real and text operands, and a kind left out is passed as null.
    /// </summary>
    private static ScriptBuilder One(string mnemonic, int[]? i = null, double[]? r = null, string[]? s = null) =>
        new ScriptBuilder().Add("Nop").Add(mnemonic, i, r, s).Add("Exit");

    [Fact]
    public void The_screen_effect_instruction_shows_the_filter_and_animates_its_property_then_its_fade_out_stops_it()
    {
        var filter = C.FilterManager!.ScreenEffectFilter!;
        Assert.False(filter.gameObject.activeSelf);
        // The second number picks the direction, 0 to show and 1 to fade out, and the real number
        // is the time in seconds. The script ends without waiting for it, so the task is still
        // there when Run returns.
        Run(One("ScreenEffect", new[] { 0, 0 }, new[] { 1.0 }));
        Assert.True(filter.gameObject.activeSelf);
        Assert.Single(filter.Tasks);
        // 90 frames are 1.5 s, past the effect's 1 s: its task is gone but the filter stays on.
        play.Frames(90);
        Assert.Empty(filter.Tasks);
        Assert.True(filter.gameObject.activeSelf);

        // Fading out runs the task the other way and stops the effect once its time is up.
        Run(One("ScreenEffect", new[] { 0, 1 }, new[] { 0.5 }));
        // 45 frames are 0.75 s, enough for the fade of 0.5 s to finish.
        play.Frames(45);
        Assert.False(filter.gameObject.activeSelf);
    }

    [Fact]
    public void The_screen_effects_camera_draws_the_field_but_never_the_quad_that_shows_its_picture()
    {
        Run(One("ScreenEffect", new[] { 0, 0 }, new[] { 0.1 }));
        // Ten frames outlast the 0.1 s, so the passes are read with the effect fully shown.
        play.Frames(10);
        var effect = Vesk.Camera.CommonCamera.InstanceOrNull!.ScreenEffectRT.targetTexture;
        var passes = Host.Rendering.RenderSystem.For(play.Host.Runtime).Frame.Passes;
        var drawn = passes.Single(p => p.Target == effect && !p.OnDemand);
        Assert.Contains(drawn.Items, i => i.Texture?.name == "reach_tiles" || i.Material?.mainTexture?.name == "reach_tiles");
        // Reading the texture a pass draws into is undefined on the graphics device.
        foreach (var pass in passes.Where(p => p.Target != null))
        {
            Assert.DoesNotContain(pass.Items, i => i.Texture == pass.Target || i.Material?.mainTexture == pass.Target);
        }
        // The picture must also be used in some other pass; without this, an effect that is drawn
        // but never shown would pass.
        Assert.Contains(passes, p => p.Target != effect && p.Items.Any(i => i.Material?.mainTexture == effect));
    }

    [Fact]
    public void The_fog_system_call_hides_the_Reachs_fog_at_once()
    {
        var fog = C.MainViewMapRenderer!.MultipleScrollList.Single(s => s.SceneryId == MapConstants.SceneryId.CloseView && s.Id == 1);
        // The fog is switched on first, so that finding it off later can only be the script's
        // doing.
        C.ShowScenery(1, MapConstants.SceneryId.CloseView, 0);
        Assert.True(fog.gameObject.activeSelf);
        // The call is chosen by this text, so it has to stay as it is written.
        Run(One("SysCall", s: new[] { "霧を非表示に" }));
        Assert.False(fog.gameObject.activeSelf);
    }

    [Fact]
    public void Switching_the_vehicles_off_hides_every_vehicle_parked_on_the_map_and_on_shows_them_again()
    {
        var airship = C.Transportation!.GetInfo(Airship)!.MapObject!;
        Assert.True(airship.gameObject.activeSelf);
        // The operand runs against the usual sense: 1 switches the vehicles off and 0 switches
        // them on.
        Run(One("SwitchVehicleActive", new[] { 1 }));
        Assert.False(airship.gameObject.activeSelf);
        Run(One("SwitchVehicleActive", new[] { 0 }));
        Assert.True(airship.gameObject.activeSelf);
    }

    [Fact]
    public void The_encounter_set_under_the_party_is_its_tables_and_a_cell_without_one_gives_the_set_of_id_0()
    {
        var width = C.GetCollisionLayerWidth();
        // Turns a running number into a cell, row by row: with a width of 20, number 45 becomes
        // column 5, row 2.
        var cells = Enumerable.Range(0, width * C.GetCollisionLayerHeight()).Select(i => new Vector3(i % width, i / width, 0)).ToList();
        // The cells are searched for instead of fixed, so the map may be redrawn as long as it
        // keeps one cell of each kind.
        var withTable = cells.First(c => C.GetEncountInfo(c)?.Table != null);
        var without = cells.First(c => C.GetEncountInfo(c)?.Table == null);
        play.PlacePlayer((int)withTable.X, (int)withTable.Y, new Vector2(0, -1));
        Assert.Same(MasterManager.Instance.GetData<MonsterSet>(C.GetEncountInfo(withTable)!.Table!.MonsterSetId), C.GetCurrentEncountMonsterset());
        // Needed beside the check above, which would also hold if both sides were null.
        Assert.NotNull(C.GetCurrentEncountMonsterset());
        play.PlacePlayer((int)without.X, (int)without.Y, new Vector2(0, -1));
        Assert.Same(MasterManager.Instance.GetData<MonsterSet>(0), C.GetCurrentEncountMonsterset());
    }

    [Fact]
    public void The_minimap_icons_of_a_layer_are_switched_and_the_others_kept()
    {
        var icons = C.MapManager!.CurrentMapModel!.GetEntityPropertyList()!.Values.SelectMany(l => l).OfType<PropertyMinimapIcon>().ToList();
        // A map without icons still works: -1 then serves as the layer, and the icon added below
        // carries the test.
        var layer = icons.Count > 0 ? icons[0].MyLayer : -1;
        // Adding 7 guarantees a layer different from the one being switched.
        var other = new PropertyMinimapIcon { MyLayer = layer + 7 };
        C.MapManager.CurrentMapModel.GetEntityPropertyList()![MapModel.EntityDefaultKey].Add(other);
        var mine = new PropertyMinimapIcon { MyLayer = layer };
        C.MapManager.CurrentMapModel.GetEntityPropertyList()![MapModel.EntityDefaultKey].Add(mine);
        C.SwitchMinimapIconLayerEnable(layer, false);
        Assert.False(mine.Enable);
        Assert.All(icons.Where(i => i.MyLayer == layer), i => Assert.False(i.Enable));
        Assert.True(other.Enable);
        C.SwitchMinimapIconLayerEnable(layer, true);
        Assert.True(mine.Enable);
    }

    [Fact]
    public void At_a_scripts_end_in_the_birds_eye_view_the_airships_shadow_is_placed_where_the_party_now_is()
    {
        play.PlacePlayer(17, 22, new Vector2(-1, 0));
        C.ChangeTransportation(Airship, true, true, ViewType.Normal);
        // Boarding goes through a take-off, so the test waits for the view to change and for the
        // flight to settle, 300 frames at most.
        Assert.True(play.Host.RunUntil(() => C.MapViewType == ViewType.Bird && !C.IsDuringTakeoffAndLanding(), 300));
        var shadow = C.BirdView!.AirShip!.ShadowEntity!;
        // A script moved the party; before any frame the script's end places the view's puppets.
        var moved = play.WorldOf(12, 22) with { Z = play.Player.transform.localPosition.Z };
        // The party is moved five cells without a frame being run, so only the call below can
        // bring the shadow along.
        play.Player.transform.localPosition = moved;
        C.OnScriptFinished(true, Integrator.EndCondition.kExit);
        Assert.Equal(new Vector2(moved.X, moved.Y), new Vector2(shadow.transform.position.X, shadow.transform.position.Y));
    }
}
