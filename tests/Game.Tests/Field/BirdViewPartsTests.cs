/*
 * Checks the parts of the bird's-eye view: the bent ground and the building scale as plain
 * calculations, then landmarks, skies, puppets and scripted flight on a loaded field. xUnit makes
 * a new instance for each test case, so the constructor loads map 2 afresh through the fixture and
 * Dispose tears it down again. Tests reach the live controller through Bird and advance time
 * themselves, first with RunFrame on the host and then with UpdateController on the object under
 * test. The number of loop passes therefore decides how far a fade or a turn has come when an
 * assertion looks at it.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Entity;
using Vesk.Entity.Field;
using Vesk.Map;
using Xunit;
using ViewMode = Vesk.Map.BirdViewController.ViewMode;

namespace Game.Tests.Field;

/// <summary>The ground's heights, the buildings' scales, the sky sets and the puppets of the bird's-eye view, on the Reach.</summary>
public sealed class BirdViewPartsTests : IDisposable
{
    /// <summary>
    /// The picture height handed to CalcBuildingHeight; the expected heights are fractions of it,
    /// so both sides scale together.
    /// </summary>
    private const float H = 720;
    private static readonly float Deg = MathF.PI / 180;

    private readonly FieldFixture fixture = new();

    public BirdViewPartsTests() => fixture.SetUp(2);

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Read from the controller on each use; it is only valid once SetUp has loaded a field that
    /// has a bird's-eye view.
    /// </summary>
    private BirdViewController Bird => fixture.Controller.BirdView!;

    /// <summary>
    /// Each row is a ratio up the picture, the bend in degrees and the expected height, negative
    /// being below the flat half. Beyond 0.5 the strips are 0.25, 0.125, 0.0625 and 0.03125 deep,
    /// and strip n tilts n times the bend. Ratio 0.8 at bend 2 crosses all of strip 1 and 0.05 of
    /// strip 2: 720 * 0.25 * sin(-2) is -6.28, 720 * 0.05 * sin(-4) is -2.51, together -8.79. The
    /// fifth strip starts at 0.96875, so ratio 1.1 lies 0.13125 along it.
    /// </summary>
    public static TheoryData<float, float, float> Heights => new()
    {
        // The flat near half of the picture.
        { 0f, 2f, 0f },
        { 0.5f, 2f, 0f },
        // Strip 1 bends 2 degrees, strip 2 four.
        { 0.8f, 2f, H * ((0.25f * MathF.Sin(-2 * Deg)) + (0.05f * MathF.Sin(-4 * Deg))) },
        { 0.6f, 12f, H * 0.1f * MathF.Sin(-12 * Deg) },
        // Past the far edge the ground keeps falling along the last strip.
        { 1.1f, 2f, H * ((0.25f * MathF.Sin(-2 * Deg)) + (0.125f * MathF.Sin(-4 * Deg)) + (0.0625f * MathF.Sin(-6 * Deg)) + (0.03125f * MathF.Sin(-8 * Deg)) + (0.13125f * MathF.Sin(-10 * Deg))) },
        // Below the picture nothing holds it.
        { -0.2f, 2f, 0f },
    };

    /// <summary>
    /// Compared to two decimals, since the expected sums are rounded in a different order from the
    /// calculation's own.
    /// </summary>
    [Theory]
    [MemberData(nameof(Heights))]
    public void The_bent_ground_is_flat_on_the_near_half_and_falls_by_each_strips_tilt_beyond(float ratio, float bend, float height) =>
        Assert.Equal(height, BirdViewController.CalcBuildingHeight(ratio, bend, H), 2);

    /// <summary>
    /// Only the vertical scale varies: it goes from 2 at v = 0.4 down to 1.25 at 0.95 and is held
    /// at either end. At v = 0.675, halfway, it has lost half of 0.75 and is 1.625; an angle ratio
    /// of 0.5 halves that loss again, giving 1.8125, and a ratio of 1 removes it. The vectors are
    /// compared exactly, without a tolerance.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1f, 2f)]
    [InlineData(0.95f, 1f, 2f)]
    [InlineData(0.3f, 0f, 2f)]
    [InlineData(0.95f, 0f, 1.25f)]
    [InlineData(1.2f, 0f, 1.25f)]
    [InlineData(0.675f, 0f, 1.625f)]
    [InlineData(0.675f, 0.5f, 1.8125f)]
    public void A_building_grows_from_40_to_95_percent_of_the_screen_and_not_at_all_looking_straight_down(float v, float angleRatio, float vertical) =>
        Assert.Equal(new Vector3(2, vertical, 1), BirdViewController.BuildingScale(1, v, angleRatio));

    [Fact]
    public void A_take_off_stands_the_Reachs_landmarks_up_projected_onto_the_ground_above_the_map_and_lays_them_down_after()
    {
        Bird.StartEvent(ViewMode.Transportation);
        Assert.Equal(3, Bird.Buildings.Count);
        var harlow = Assert.IsType<FieldMapObjectAnimDefault>(Bird.Buildings[0].FieldEntity);
        var visual = harlow.SpriteRenderer!.transform.parent!;
        // Taken before the first update projects the building, so it holds the place on the flat
        // map that EndMode has to bring back.
        var flat = visual.localPosition;
        for (var i = 0; i < 3; i++)
        {
            fixture.Host.RunFrame();
            Bird.UpdateController();
            // The projection follows the camera's update within the same pass, so it works from
            // this frame's camera and not the last one's.
            Bird.UpdateVisualInstancePosition(Vector3.Zero);
        }
        // In the bird's-eye scene beside the flat field, turned to the camera's pitch, on the building layer.
        Assert.InRange(visual.position.X, 4500, 5500);
        Assert.Equal((int)LayerSetting.Layers.MapWorldObject, harlow.SpriteRenderer!.gameObject.layer);
        Assert.Equal(Bird.birdView!.cameraParent!.localRotation, visual.localRotation);
        Bird.EndMode();
        Assert.Empty(Bird.Buildings);
        // Position is compared in X and Y only; the depth is left out, while rotation and scale
        // must be back at their neutral values.
        Assert.Equal((flat.X, flat.Y, Quaternion.Identity, Vector3.One), (visual.localPosition.X, visual.localPosition.Y, visual.localRotation, visual.localScale));
    }

    // The fog a take-off gives the landmarks is drawn: their program reads the fog, its amount and where they stand.
    [Fact]
    public void The_landmarks_standing_in_the_air_are_drawn_by_a_program_that_lays_the_fog_they_are_given_over_them()
    {
        Bird.StartEvent(ViewMode.Transportation);
        Assert.NotEmpty(Bird.Buildings);
        foreach (var building in Bird.Buildings)
        {
            var material = ((FieldMapObjectAnimDefault)building.FieldEntity).SpriteRenderer!.sharedMaterial!;
            Assert.Equal((FieldEntityTemplates.SpriteShaderName, 1f), (material.shader.name, material.GetFloat("_UseBuilding")));
        }
        var program = System.IO.File.ReadAllText(System.IO.Path.Combine(AppContext.BaseDirectory, "Content", "shaders", FieldEntityTemplates.SpriteShaderName + ".shader"));
        // Only the text from the fragment marker on is searched, so a uniform that just the vertex
        // stage uses does not satisfy the checks below.
        var fragment = program[program.IndexOf("--- fragment", StringComparison.Ordinal)..];
        foreach (var uniform in new[] { "_UseBuilding", "_FogTex", "_FogRatio", "_HorizontalPosRatio", "_VerticalPosRatio" })
        {
            // Takes the line on which the name first occurs, cut off before the name, and expects
            // the declaring keyword in it. A name that is missing altogether makes the slice
            // throw, which fails the test too.
            Assert.Contains("uniform", fragment[..fragment.IndexOf(uniform, StringComparison.Ordinal)].Split('\n')[^1], StringComparison.Ordinal);
            // Splitting on a name that occurs n times gives n + 1 pieces: a bare declaration gives
            // 2, so more than 2 means it is used at least once more.
            Assert.True(fragment.Split(uniform).Length > 2, uniform + " is declared but never read");
        }
    }

    [Fact]
    public void The_same_vehicle_added_twice_restarts_its_look_but_stands_once_and_none_is_refused()
    {
        var airship = (FieldSpriteEntity)fixture.Controller.Transportation!.GetInfo(3)!.MapObject!;
        Bird.AddPerspectiveTransformEntity(airship);
        Bird.AddPerspectiveTransformEntity(airship);
        Assert.Single(Bird.Buildings, b => ReferenceEquals(b, airship));
        // Throws accepts the exact type only, so ArgumentNullException would fail here. The whole
        // message is compared as well, and a parameter name passed to the exception would be
        // appended to it.
        Assert.Equal("add target entity is null", Assert.Throws<ArgumentException>(() => Bird.AddPerspectiveTransformEntity(null)).Message);
        Assert.Equal("remove target entity is null", Assert.Throws<ArgumentException>(() => Bird.RemovePerspectiveTransformEntity(null)).Message);
        Bird.RemovePerspectiveTransformEntity(airship);
        Assert.DoesNotContain(Bird.Buildings, b => ReferenceEquals(b, airship));
    }

    [Theory]
    [InlineData(TextureWrapMode.Repeat, 1)]
    [InlineData(TextureWrapMode.Clamp, 0)]
    public void A_secondary_sky_loops_vertically_only_when_its_picture_repeats_and_keeps_its_own_background(TextureWrapMode wrap, int loop)
    {
        var picture = new Texture2D(4, 4) { wrapMode = wrap };
        // One colour over the whole picture, so the expected background does not depend on which
        // texel it is taken from.
        picture.Fill(new Color32(10, 20, 30, 255));
        // Remembered to show that a secondary sky records its colour separately and leaves the
        // camera's present background alone.
        var main = Bird.BirdCamera!.backgroundColor;
        Bird.SetSkyboxSprites(new BirdViewController.SkyboxSpriteResources { skybox = Sprite.FromTexture(picture, "dusk", 100) }, true);
        Assert.Equal(loop, Bird.SkyboxMaterial!.GetInt("_MainTex2VLoop"));
        Assert.Same(picture, Bird.SkyboxMaterial.GetTexture("_MainTex2"));
        Assert.Equal(((Color)new Color32(10, 20, 30, 255), main), (Bird.SecondaryBackgroundColor, Bird.BirdCamera.backgroundColor));
    }

    [Fact]
    public void A_sky_cross_fade_blends_the_background_and_every_material_and_keeps_its_last_value()
    {
        var picture = new Texture2D(4, 4);
        picture.Fill(new Color32(0, 0, 0, 255));
        Bird.SetSkyboxSprites(new BirdViewController.SkyboxSpriteResources { skybox = Sprite.FromTexture(picture, "night", 100) }, true);
        Bird.StartSkyboxCrossFade(new System.FunctionCurves.KeyFrame[] { new(0, 0), new(0.5, 1) });
        // The limit of 40 passes keeps a fade that never ends from hanging the run; the check
        // after the loop then reports it.
        for (var i = 0; i < 40 && Bird.IsSkyboxCrossFading; i++)
        {
            fixture.Host.RunFrame();
            Bird.UpdateController();
        }
        Assert.False(Bird.IsSkyboxCrossFading);
        // The sky and the ground mesh have separate materials, and both must stay at the last
        // key's value of 1 once the fade is over.
        Assert.Equal((1f, 1f), (Bird.SkyboxMaterial!.GetFloat("_BlendRatio"), Bird.birdView!.birdViewMeshCmp!.materialClone!.GetFloat("_BlendRatio")));
        Assert.Equal(Bird.SecondaryBackgroundColor, Bird.BirdCamera!.backgroundColor);
    }

    [Fact]
    public void A_puppet_without_property_is_16_by_16_and_shrinks_with_the_field_of_view()
    {
        var obj = new SceneObject("Bare");
        var visual = new SceneObject("Visual");
        visual.transform.SetParent(obj.transform, false);
        var sprite = new SceneObject("Sprite");
        sprite.transform.SetParent(visual.transform, false);
        var entity = obj.AddComponent<FieldSpriteEntity>();
        // The bare object has no template behind it, so the parts the puppet scales and draws are
        // wired up by hand.
        entity.visualParent = visual.transform;
        entity.spriteRenderer = sprite.AddComponent<SpriteRenderer>();
        var puppet = new BirdViewPuppet(entity, null, new SceneObject("Anchor").transform, true, false);
        Assert.Equal(new Vector2(16, 16), puppet.EntitySize);
        puppet.Initialize(false, 60);
        puppet.UpdateFlightAltitude(0.5f);
        puppet.Update(fixture.Cameras.CameraFieldMain, Vector3.Zero, new BirdViewController.LocalDataHolder { fov = 35, birdviewCameraParentLocalRotation = Quaternion.Identity });
        // Initialize gave 60 as the reference field of view, so an update at 35 scales by 35 / 60
        // and then doubles it: about 1.1667.
        Assert.Equal(35f / 60 * 2, visual.transform.localScale.X, 4);
        Assert.Equal(30f, puppet.EntityAnchor!.localPosition.Y);
        // Releasing lets go of the entity first; disposing while it is still held is what reports
        // a leak, as the next test shows.
        puppet.ReleasePuppet();
        using var log = HostLog.Capture();
        puppet.Dispose();
        Assert.DoesNotContain(log.Messages, m => m.Contains("LEAK:Destroy Bird View Puppet", StringComparison.Ordinal));
    }

    [Fact]
    public void Disposing_a_puppet_still_holding_its_entity_reports_the_leak_and_destroys_it()
    {
        var entity = new SceneObject("Held").AddComponent<FieldSpriteEntity>();
        var puppet = new BirdViewPuppet(entity, null, new SceneObject("Anchor").transform, true, false);
        using var log = HostLog.Capture();
        puppet.Dispose();
        Assert.Contains(log.Messages, m => m.StartsWith("LEAK:Destroy Bird View Puppet:TargetEntity:", StringComparison.Ordinal));
        Assert.False(entity.IsAlive);
    }

    [Fact]
    public void The_flock_flies_as_a_puppet_and_a_puppet_listed_again_keeps_its_altitude()
    {
        var flock = Assert.Single(Bird.Puppets, p => p.TargetEntity is FieldMapObjectDefault);
        Assert.Equal((0f, 45f), flock.AltitudeRange);
        Bird.StartEvent(ViewMode.Event);
        fixture.Host.RunFrame();
        Bird.UpdateController();
        // The event view starts the flock at the top of its range, 45.
        Assert.Equal(45f, flock.GetFlightAltitude());
        flock.SetFlightAltitude(12);
        // Listing the same puppet again must not put it back to 45, so 12, a value inside the
        // range but at neither end, tells the two outcomes apart.
        Bird.AddPuppet(new List<BirdViewPuppet> { flock });
        Assert.Equal(12f, flock.GetFlightAltitude());
        Assert.Equal(12f, Bird.GetEntityPosition(flock.TargetEntity!.Property!.EntityId));
    }

    [Fact]
    public void Setting_the_filter_of_the_views_pictures_again_makes_nothing()
    {
        // Each give-back of the field from a menu sets it: over the Reach's flock.
        Assert.NotEmpty(Bird.Puppets);
        // The first call lets any one-time work allocate before the measurement starts.
        Bird.ChangeAllTextureFilterMode();
        // This counter is per thread and only grows, so neither a collection nor work on other
        // threads disturbs the difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Bird.ChangeAllTextureFilterMode();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Without_altitude_frames_the_shadow_update_only_records_the_stage()
    {
        Bird.SetAirshipPuppet(fixture.Controller.player);
        Assert.Equal(0, Bird.AirShip!.ShadowLerpAnimFrameNum);
        Bird.UpdateShadowByFlightAltitudeRatio(3);
        Assert.Equal(3, Bird.FootAttributeStage);
        Bird.SwitchLandable(false);
        Assert.Equal(BirdViewPuppet.LandableAnimationSuffix, Bird.AirShip.ShadowAnimationSuffix);
    }

    [Fact]
    public void A_scripted_turn_and_climb_together_look_down_left_then_left_until_the_turn_ends()
    {
        var auto = fixture.Controller.AirShipAutoMove!;
        var keys = new List<string>();
        auto.AddChangeRotateTask(2f, 90f);
        auto.AddChangeFlightAltitudeTask(1f, 1f, 0f);
        auto.StartTask();
        for (var frame = 0; frame < 150; frame++)
        {
            fixture.Host.RunFrame();
            auto.UpdateController();
            keys.Add(auto.SelectedAnimKey);
        }
        // The three samples fall where the turn and the altitude change both run, where only the
        // turn is left, and after both have ended. An entry is added after its frame's update, so
        // keys[30] is the state after 31 updates.
        Assert.Equal("LookDownL", keys[30]);
        Assert.Equal("LookLeft", keys[90]);
        Assert.Equal("Forward", keys[^1]);
        Assert.Equal(90f, fixture.Controller.GetZAxisRotateBirdCamera(), 3);
        Assert.False(auto.IsRunning);
    }
}
