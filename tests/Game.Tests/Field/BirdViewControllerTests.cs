/*
 * Flies the bird's-eye view through its states and checks the camera after each step. The fixture
 * loads the field once per test case, and Step runs one host frame before the view's own update,
 * so the view sees the new time. A flight goes from Takeoff to Operation, then through Landing to
 * Ground, with the pitch going from 90, straight down, to 50 and back. Tests that need a view
 * already in the air call StartEvent and then one Step.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Map;
using Xunit;
using TransportationState = Vesk.Map.BirdViewController.TransportationState;
using ViewMode = Vesk.Map.BirdViewController.ViewMode;

namespace Game.Tests.Field;

/// <summary>The bird's-eye view's flight on the Reach: take-off and landing, the camera's pitch, the field of view and the sky set.</summary>
public sealed class BirdViewControllerTests : IDisposable
{
    private readonly FieldFixture fixture = new();

    public BirdViewControllerTests() => fixture.SetUp(2);

    public void Dispose() => fixture.Dispose();

    private BirdViewController Bird => fixture.Controller.BirdView!;

    /// <summary>One frame of the game clock, then the view's own step, as the field runs it.</summary>
    private void Step()
    {
        fixture.Host.RunFrame();
        Bird.UpdateController();
    }

    [Theory]
    [InlineData(1f, 1.0f)]
    [InlineData(2f, 0.5f)]
    public void A_take_off_tilts_the_camera_to_50_over_one_second_over_the_time_scale_and_then_calls_back(float timeScale, float seconds)
    {
        var finished = -1f;
        var clock = 0f;
        // The callback stores the clock as it stands during the step. The clock is raised after
        // Step returns, so the value is the time completed before the frame that ended the
        // take-off.
        Bird.SetTakeoffFinishAction(() => finished = clock);
        Bird.StartTransportTakeOff(false, timeScale);
        Assert.Equal((ViewMode.Transportation, TransportationState.Takeoff, 90f), (Bird.GetCurrentMode(), Bird.CurrentTransportationState, Bird.CameraPitch));
        var pitches = new List<float>();
        // Ninety frames are 1.5 seconds, which bounds the loop if the callback does not come; -1
        // in finished means not yet.
        for (var frame = 0; frame < 90 && finished < 0; frame++)
        {
            // Read before the step, since the step that finishes the take-off is the one whose
            // earlier value is compared.
            var before = Bird.ElapsedSeconds;
            Step();
            clock += 1 / 60f;
            pitches.Add(Bird.CameraPitch);
            if (finished >= 0)
            {
                // The end is seen in the frame after the last step.
                Assert.Equal(seconds, before, 3);
            }
        }
        // At time scale 1 the take-off lasts 1 second and at 2 half a second. The end may come up
        // to two and a half frames late, about 0.04 seconds.
        Assert.InRange(finished, seconds, seconds + (2.5f / 60));
        Assert.Equal((TransportationState.Operation, 1f, 50f), (Bird.CurrentTransportationState, Bird.HeightNormalize, Bird.CameraPitch));
        Assert.True(Bird.IsDuringTakeoffAndLanding is false);
        for (var i = 1; i < pitches.Count; i++)
        {
            Assert.True(pitches[i] <= pitches[i - 1], "the camera tilts down steadily");
        }
    }

    [Fact]
    public void A_scripted_start_is_up_at_once_in_the_next_frame_and_runs_the_take_off_callback()
    {
        var calls = 0;
        Bird.SetTakeoffFinishAction(() => calls++);
        Bird.StartEvent(ViewMode.Event);
        // StartEvent alone does not call back; the flight state is reached in the next update.
        Assert.Equal(0, calls);
        Step();
        Assert.Equal((1, TransportationState.Operation, 50f, ViewMode.Event), (calls, Bird.CurrentTransportationState, Bird.CameraPitch, Bird.GetCurrentMode()));
    }

    [Fact]
    public void A_landing_above_the_flight_field_of_view_first_narrows_it_a_degree_a_frame_then_descends_to_the_ground()
    {
        Bird.StartEvent(ViewMode.Transportation);
        Step();
        // Four degrees above the 60 at which the descent begins, so the narrowing takes four
        // frames: 63, 62, 61, 60. The state turns to Landing after that.
        Bird.ChangeFov(64);
        ViewMode? landed = null;
        Bird.SetLandingFinishAction(mode => landed = mode);
        Bird.StartTransportLanding(true, 1f);
        Assert.True(Bird.IsLoweringAltitude);
        var fovs = new List<float>();
        while (Bird.IsLoweringAltitude)
        {
            Step();
            fovs.Add(Bird.FieldOfView);
        }
        Assert.Equal(new[] { 63f, 62f, 61f, 60f }, fovs.ConvertAll(f => MathF.Round(f, 3)));
        Assert.Equal(TransportationState.Landing, Bird.CurrentTransportationState);
        // RunUntil supplies the frames here, so the condition does the view's update itself and
        // then reports whether the landing callback has run.
        fixture.Host.RunUntil(() =>
        {
            Bird.UpdateController();
            return landed != null;
        }, 90);
        Assert.Equal((ViewMode.Transportation, TransportationState.Ground, 90f, 0f), (landed, Bird.CurrentTransportationState, Bird.CameraPitch, Bird.HeightNormalize));
    }

    /// <summary>
    /// The descent turns the camera from 50 towards 90. Where landing is not possible it stops at
    /// 82.8, which is 32.8 of those 40 degrees, and stays there even once the state is Ground.
    /// </summary>
    [Theory]
    [InlineData(false, 82.8f)]
    [InlineData(true, 90f)]
    public void Where_the_airship_cannot_land_the_descent_never_pitches_past_the_safety_limit(bool canLand, float lastPitch)
    {
        Bird.StartEvent(ViewMode.Transportation);
        Step();
        var highest = 0f;
        Bird.StartTransportLanding(canLand, 1f);
        // Seventy frames are about 1.17 seconds, enough for a descent at time scale 1 to end. The
        // highest pitch is kept as well as the last, so an overshoot on the way would be noticed.
        for (var frame = 0; frame < 70; frame++)
        {
            Step();
            highest = MathF.Max(highest, Bird.CameraPitch);
        }
        Assert.Equal(TransportationState.Ground, Bird.CurrentTransportationState);
        Assert.Equal(lastPitch, highest, 3);
        Assert.Equal(lastPitch, Bird.CameraPitch, 3);
    }

    [Fact]
    public void Ending_the_mode_hides_the_view_objects_and_leaves_the_camera_looking_straight_down()
    {
        Bird.StartEvent(ViewMode.Transportation);
        Step();
        Assert.True(Bird.birdView!.cameraParent!.gameObject.activeSelf);
        Bird.EndMode();
        Assert.Equal((ViewMode.None, 90f, false), (Bird.GetCurrentMode(), Bird.CameraPitch, Bird.birdView.cameraParent.gameObject.activeSelf));
    }

    [Fact]
    public void A_sky_set_name_without_a_set_is_logged_and_the_sky_shown_stays()
    {
        // Taken before the failing call, to show that the same texture object is still in place
        // afterwards.
        var shown = Bird.SkyboxMaterial!.GetTexture("_MainTex");
        Assert.NotNull(shown);
        using var log = HostLog.Capture();
        fixture.Controller.SetWorldmapSkybox("harlow_normal", false);
        Assert.Contains(log.Messages, m => m.Contains("harlow_normal", StringComparison.Ordinal));
        Assert.Same(shown, Bird.SkyboxMaterial.GetTexture("_MainTex"));
        Assert.Equal(("reach_normal", false), Bird.Skybox);
    }

    [Fact]
    public void The_sky_set_colours_the_bird_camera_with_its_top_left_texel_and_hands_its_fog_to_the_ground()
    {
        var set = Bird.SkyboxSets["reach_normal"];
        var sky = (Host.Rendering.Texture2D)set.skybox!.texture;
        // The sprite's rectangle counts y from the bottom and GetPixel counts rows from the top,
        // so the top edge has to be turned over. With a texture 100 high and a rectangle at y 20
        // of height 50, the row is 100 - 70 = 30.
        Assert.Equal((Host.Rendering.Color)sky.GetPixel((int)set.skybox.rect.x, sky.height - (int)(set.skybox.rect.y + set.skybox.rect.height)), Bird.BirdCamera!.backgroundColor);
        Assert.Same(set.fogtex!.texture, Bird.FogTexture);
        Assert.Same(set.fogtex.texture, Bird.birdView!.birdViewMeshCmp!.materialClone!.GetTexture("_FogTex"));
    }

    /// <summary>
    /// Ninety degrees are a quarter turn, so one width, and dividing by the scale of 1.25 gives
    /// 0.8. The angle is brought into one full turn first: 450 and -270 both count as 90, whereas
    /// 450 taken as it stands would give 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(90f, 1.25f, 0.8f)]
    [InlineData(450f, 1.25f, 0.8f)]
    [InlineData(-270f, 1.25f, 0.8f)]
    public void A_turn_of_the_map_scrolls_the_sky_four_widths_a_full_turn(float degrees, float scaleX, float scroll) =>
        Assert.Equal(scroll, BirdViewController.SkyScroll(degrees, scaleX), 4);

    [Fact]
    public void The_flight_altitude_ratio_sets_the_field_of_view_and_the_strips_bend_more_the_lower_the_view()
    {
        Bird.StartEvent(ViewMode.Transportation);
        Step();
        // Ratio 0 is the lowest altitude and gives a field of view of 35, and reading the ratio
        // back returns the same 0.
        Bird.SetFlightAltitudeAndFieldOfViewRatio(0);
        Assert.Equal((35f, 0f), (Bird.FieldOfView, Bird.GetFlightAltitudeFieldOfViewRatio(false)));
        var strips = Bird.birdView!.birdViewMeshCmp!.Filters;
        Assert.Equal(6, strips.Count);
        // At the lowest altitude each strip bends 12 degrees against the one before.
        Assert.Equal(12f, 2 * MathF.Acos(strips[3].transform.localRotation.W) * 180f / MathF.PI, 3);
        Assert.Equal(Quaternion.Identity, strips[0].transform.localRotation);
        // A field of view of 200 is not taken over; the 35 set before remains.
        Bird.ChangeFov(200);
        Assert.Equal(35f, Bird.FieldOfView);
    }
}
