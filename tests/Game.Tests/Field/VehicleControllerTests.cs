/*
 * Drives the steering controllers, the plane's return and the submarine's dive through many fixed
 * frames and checks the state they reach. Steering tests go through Frame, which hands over keys
 * and stick before the controller's late update and the host's frame. The plane and submarine
 * tests run the host's frame first and then call UpdateController themselves, as nothing else here
 * steps them. Expected values follow from frame counts at 60 frames a second, so adding or
 * dropping a frame in a loop changes the result.
 */
using System;
using System.Numerics;
using Serial.Template.Map;
using Vesk.Entity.Field;
using Vesk.Map;
using Vesk.UI;
using Xunit;
using Action = System.Action;
using TaxiState = Vesk.Map.PlaneTaxiReturnController.State;

namespace Game.Tests.Field;

/// <summary>
/// The pad's airship and riding-bird steering on the Reach's field, the hired plane's return and the submarine's
/// dive, stepped frame by frame as the field steps them.
/// </summary>
public sealed class VehicleControllerTests : IDisposable
{
    private readonly FieldFixture fixture = new();

    public VehicleControllerTests() => fixture.SetUp(2);

    public void Dispose() => fixture.Dispose();

    private FieldController C => fixture.Controller;

    /// <summary>
    /// Switches by type and casts whatever controller is current afterwards, so a switch that did
    /// not take effect fails here with a cast exception instead of later in a test.
    /// </summary>
    private T Enable<T>()
        where T : FieldPlayerController
    {
        C.SwitchPlayerController<T>();
        return (T)C.CurrentPlayerController!;
    }

    /// <summary>One frame of held keys and stick as the input device hands them over, then the controller's frame.</summary>
    private void Frame(FieldPlayerController controller, Vector2 axis, params FieldInputKey[] held)
    {
        // Held keys are reported anew each frame. Leaving a key out of the list sends no release;
        // a test that needs one calls OnKeyUp itself.
        foreach (var key in held)
        {
            controller.OnKey(key);
        }
        controller.OnTouchPadCallback(axis);
        controller.LateUpdateObserveInput();
        fixture.Host.RunFrame();
    }

    /// <summary>
    /// Both angles fit a rate that grows, is applied, then decays by 0.1 each frame. Without shift
    /// it gains 0.2 up to 2.0: 0.2, 0.3 ... 2.0 over 19 frames gives 20.9, and 41 frames at 2.0
    /// give 82, together 102.9. With shift it gains 0.4 up to 4.0: 0.4, 0.7 ... 4.0 over 13 frames
    /// gives 28.6, and 47 frames at 4.0 give 188, together 216.6.
    /// </summary>
    [Theory]
    [InlineData(false, 102.9f)]
    [InlineData(true, 216.6f)]
    public void Holding_left_for_a_second_turns_the_camera_and_a_shift_key_doubles_the_rate_and_its_limit(bool shift, float degrees)
    {
        var airship = Enable<FieldPlayerKeyAirshipController>();
        var keys = shift ? new[] { FieldInputKey.ShiftDown } : Array.Empty<FieldInputKey>();
        for (var frame = 0; frame < 60; frame++)
        {
            Frame(airship, new Vector2(-1, 0), keys);
        }
        Assert.Equal(degrees, C.GetZAxisRotateBirdCamera(), 2);
        Assert.Equal("LookLeft", airship.SelectedAnimKey);
    }

    [Fact]
    public void Released_the_turn_slows_by_a_tenth_a_frame_and_the_bank_of_a_forward_turn_levels_within_a_second()
    {
        var airship = Enable<FieldPlayerKeyAirshipController>();
        for (var frame = 0; frame < 60; frame++)
        {
            Frame(airship, new Vector2(1, 0), FieldInputKey.Action);
        }
        // Turning right gives negative values. The rate reads -1.9 rather than the limit of -2
        // because the frame's decay of 0.1 has already been taken off.
        Assert.Equal((-1.9f, -5f), (airship.RotateAccelerator, airship.BankValue));
        airship.OnKeyUp(FieldInputKey.Action);
        var rates = new float[3];
        for (var frame = 0; frame < 60; frame++)
        {
            Frame(airship, Vector2.Zero);
            if (frame < 3)
            {
                rates[frame] = airship.RotateAccelerator;
            }
        }
        // Repeated single-precision steps of 0.1 drift slightly, so the rates are compared within
        // 0.0001.
        Assert.Equal(new[] { -1.8f, -1.7f, -1.6f }, rates, (a, b) => Math.Abs(a - b) < 1e-4f);
        // At 0.1 a frame, 1.9 is used up after 19 frames; the remaining frames show that the rate
        // stops at exactly zero and does not swing to the other side.
        Assert.Equal((0f, 0f), (airship.RotateAccelerator, airship.BankValue));
    }

    [Fact]
    public void Holding_up_sinks_the_airship_looking_down_and_with_Action_the_camera_tilts_to_its_limit()
    {
        var airship = Enable<FieldPlayerKeyAirshipController>();
        // Starts halfway so that there is room to sink; the ratio's lower end is 0.
        C.SetFlightAltitudeAndFieldOfViewRatio(0.5f);
        // The sinking rate grows by 0.005 and decays by 0.00125 a frame: past 0.01 in the third.
        for (var frame = 0; frame < 3; frame++)
        {
            Frame(airship, new Vector2(0, 1));
        }
        Assert.True(C.GetFlightAltitudeFieldOfViewRatio(true) < 0.5f);
        Assert.Equal("LookDown", airship.SelectedAnimKey);
        // Long enough for both values to hit their ends: the tilt stops at -27 and the altitude
        // ratio at 0, so the descent goes on while Action is held.
        for (var frame = 0; frame < 70; frame++)
        {
            Frame(airship, new Vector2(0, 1), FieldInputKey.Action);
        }
        Assert.Equal(-27f, airship.LookUpValue);
        Assert.Equal(0f, C.GetFlightAltitudeFieldOfViewRatio(true));
    }

    [Fact]
    public void Both_shift_keys_hover_and_the_stick_moves_one_cell_sideways_without_turning()
    {
        var airship = Enable<FieldPlayerKeyAirshipController>();
        var player = C.player!;
        var start = player.transform.position;
        Frame(airship, new Vector2(1, 0), FieldInputKey.ShiftDown, FieldInputKey.ShiftUp);
        Assert.Equal(0f, C.GetZAxisRotateBirdCamera());
        Assert.Equal(("Forward", 0f), (airship.SelectedAnimKey, airship.RotateAccelerator));
        Assert.True(player.IsMovingDestPosition);
        // One cell is 16 world units, and only X may change.
        Assert.Equal(new Vector2(start.X + 16, start.Y), new Vector2(player.DestPosition.X, player.DestPosition.Y));
    }

    [Fact]
    public void The_riding_bird_runs_by_default_looks_into_a_turn_and_disabling_drops_the_steering()
    {
        var bird = Enable<FieldPlayerKeyGroundBirdController>();
        Frame(bird, Vector2.Zero);
        Assert.Equal(FieldPlayerKeyGroundBirdController.RunDefaultAnimKey, bird.SelectedAnimKey);
        for (var frame = 0; frame < 5; frame++)
        {
            Frame(bird, new Vector2(-1, 0));
        }
        Assert.Equal("LookLeft", bird.SelectedAnimKey);
        // Sets a held key with no frame after it, so input is still pending when the controller is
        // disabled.
        bird.OnKey(FieldInputKey.ShiftDown);
        bird.SwitchInputEnable(false);
        Assert.Equal((0f, 0f, "RunDefault"), (bird.RotateAccelerator, bird.BankValue, bird.SelectedAnimKey));
    }

    [Fact]
    public void Steering_waits_while_the_player_may_not_be_operated()
    {
        var airship = Enable<FieldPlayerKeyAirshipController>();
        // Clearing the handle is what makes the player inoperable here; the same stick input would
        // otherwise turn the camera.
        airship.SetPlayerHandle(null);
        Frame(airship, new Vector2(-1, 0));
        Assert.Equal(0f, C.GetZAxisRotateBirdCamera());
    }

    /// <summary>
    /// Builds a registered plane at cell (20, 18) with a station three cells to its right and hands
    /// both to the taxi controller. The returned Lift reads the sprite's height live, relative to
    /// the height noted before SetTaxiData, so it is 0 on the ground.
    /// </summary>
    private (PlaneTaxiReturnController Taxi, FieldNonPlayer Plane, Func<float> Lift) Taxi(Action? finish)
    {
        var taxi = C.PlaneTaxiReturnController!;
        var plane = fixture.Manager.CreateNonPlayer();
        var home = new Vector3(20, 18, 1);
        plane.Init(C.ConvertCellPositionToWorldPosition(home), Vesk.Map.LayerSetting.Layers.GroundLayer, 4);
        Vesk.Management.EntityManager.Instance.RegisterEntity(plane);
        var baseY = plane.OffsetObject!.transform.localPosition.Y;
        taxi.SetTaxiData(plane, home, new RideStationContentData { CellX = 23, CellY = 18 }, C, finish);
        return (taxi, plane, () => plane.OffsetObject!.transform.localPosition.Y - baseY);
    }

    [Fact]
    public void A_hired_plane_climbs_twenty_units_in_four_tenths_of_a_second_and_forty_before_it_flies_home()
    {
        var finished = 0;
        var (taxi, plane, lift) = Taxi(() => finished++);
        Assert.True(taxi.IsReturnWait);
        // The route home is already worked out while the plane waits, before any call to start the
        // trip.
        Assert.NotEmpty(taxi.ReturnMoveList);
        taxi.SetupBackHome();
        Assert.False(plane.IsOnCollision);
        taxi.StartBackHome();
        Assert.Equal(TaxiState.Climb, taxi.CurrentState);
        // 24 frames are 0.4 s. Reaching 20 units by then and 40 by 0.8 s means an average climb of
        // 50 units a second.
        for (var frame = 0; frame < 24; frame++)
        {
            fixture.Host.RunFrame();
            taxi.UpdateController();
        }
        Assert.Equal(20f, lift(), 0);
        // 0.8 s of frames (their sum falls a hair short of it in single precision), then the frame that reaches it.
        for (var frame = 0; frame < 25; frame++)
        {
            fixture.Host.RunFrame();
            taxi.UpdateController();
        }
        Assert.Equal((TaxiState.ReturnMove, 40f), (taxi.CurrentState, lift()));
        Assert.True(plane.IsAutoMoving);
        Assert.Equal(plane.gameObject.layer, taxi.ShadowEntity!.gameObject.layer);
        // The finish action belongs to the end of the whole trip, not to the end of the climb.
        Assert.Equal(0, finished);
    }

    [Fact]
    public void Skipping_a_trip_puts_the_plane_home_at_once_with_its_interaction_back_and_finishes_once()
    {
        var finished = 0;
        var (taxi, plane, lift) = Taxi(() => finished++);
        taxi.StartBackHome();
        // 30 frames are 0.5 s, short of the 0.8 s climb, so the skip comes while the plane is
        // still rising.
        for (var frame = 0; frame < 30; frame++)
        {
            fixture.Host.RunFrame();
            taxi.UpdateController();
        }
        taxi.Skip();
        // The second call must find nothing left to do: the finish count stays at 1.
        taxi.Skip();
        Assert.Equal((TaxiState.None, 1, 0f), (taxi.CurrentState, finished, lift()));
        var home = C.ConvertCellPositionToWorldPosition(new Vector3(20, 18, 1));
        Assert.Equal(new Vector2(home.X, home.Y), new Vector2(plane.transform.position.X, plane.transform.position.Y));
        Assert.True(plane.IsOnCollision);
        Assert.False(plane.IsAutoMoving);
    }

    /// <summary>
    /// The order matters when several bits are set: 6 is 2 (right) plus 4 (down), and right is
    /// tested first, so the key is WalkR. Down alone and no bits at all both give Default.
    /// </summary>
    [Theory]
    [InlineData(1, "WalkB")]
    [InlineData(6, "WalkR")]
    [InlineData(4, "Default")]
    [InlineData(8, "WalkL")]
    [InlineData(0, "Default")]
    public void The_plane_climbs_with_the_walk_of_its_facing_bits_tested_up_right_down_left(int bits, string key)
    {
        Assert.Equal(key, PlaneTaxiReturnController.GetDirectionAnimationKey(bits));
    }

    [Fact]
    public void A_submarine_without_a_dive_animation_waits_for_the_seabed_at_once_and_dives_to_126_in_a_second_and_a_half()
    {
        var submarine = new SubmarineController();
        submarine.Init(C.BirdView);
        var boat = fixture.Manager.CreateNonPlayer();
        boat.Init(C.player!.transform.position, Vesk.Map.LayerSetting.Layers.GroundLayer, 2);
        submarine.StartDiving(boat);
        Assert.True(submarine.IsWaitDiving);
        Assert.Equal(new Vector2(-1, 0), boat.GetNormalizedDirectionVector());
        // The dive stands still until this call, which is the point where the seabed is taken as
        // ready.
        submarine.ResumeDiving();
        for (var frame = 0; frame < 90; frame++)
        {
            fixture.Host.RunFrame();
            submarine.UpdateController();
        }
        // 90 frames are 1.5 s, half of a three-second dive. The altitude runs from 192 down to 60,
        // so halfway it is (192 + 60) / 2 = 126.
        Assert.Equal(0.5f, submarine.ElapsedRatio, 3);
        Assert.Equal(126f, submarine.CurrentFlightAltitude, 1);
        // Brings the total to 185 frames, five more than three seconds need, so rounding in the
        // summed frame times cannot leave the dive just short of its end.
        for (var frame = 0; frame < 95; frame++)
        {
            fixture.Host.RunFrame();
            submarine.UpdateController();
        }
        Assert.True(submarine.IsFinished);
        Assert.Equal(60f, submarine.CurrentFlightAltitude);
    }

    [Fact]
    public void Surfacing_rises_from_sixty_and_waits_for_the_ground_map_then_ends_without_a_surface_animation()
    {
        var submarine = new SubmarineController();
        submarine.Init(C.BirdView);
        submarine.StartSurface(null);
        Assert.Equal(SubmarineController.State.Surface, submarine.CurrentState);
        // The rise also takes three seconds; the spare frames show that it holds at 192 and waits
        // instead of finishing by itself.
        for (var frame = 0; frame < 185; frame++)
        {
            fixture.Host.RunFrame();
            submarine.UpdateController();
        }
        Assert.Equal((true, 192f), (submarine.IsWaitSurface, submarine.CurrentFlightAltitude));
        // With no entity given there is no animation to wait for, so the controller is finished on
        // return from this call, without another update.
        submarine.ResumeSurface();
        Assert.True(submarine.IsFinished);
    }
}
