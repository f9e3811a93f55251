/*
 * Feeds touches, drags and pad directions straight into the touch controllers and checks where the
 * player heads, whom a tap talks to and how the camera and altitude change. TouchField stands in
 * for the map, entity and player accessors: a test sets its properties, and the controllers read
 * and write them. Rig builds a headless host, a player, an event procedure and one pad, and links
 * every controller it creates to these same objects. A test then holds a finger with Hold,
 * releases it with OnTouchUpFieldCallback or calls a pad callback, and steps the controller's late
 * update where the effect is spread over frames.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Camera;
using Vesk.Entity;
using Vesk.Entity.Field;
using Vesk.Map;
using Vesk.UI;
using Xunit;
using Layers = Vesk.Map.LayerSetting.Layers;
using State = Vesk.Entity.Field.FieldPlayerConstants.MoveState;

namespace Game.Tests.Field;

/// <summary>The field as the touch controllers reach it: the nearest target, the vehicle in use and the bird's-eye camera.</summary>
internal sealed class TouchField : VeskDebug.DemoField, IMapAccessor, IEntityAccessor, IPlayerAccessor
{
    public TouchField()
        : base(new SceneObject("TouchField"))
    {
    }

    /// <summary>
    /// These properties are the whole state behind the accessors. A test may change them between
    /// touch-down and release to see which value the controller goes by.
    /// </summary>
    public bool WorldMap { get; set; }

    public IInteractiveEntity? Nearest { get; set; }

    public MapConstants.TransportationType Vehicle { get; set; } = MapConstants.TransportationType.Player;

    public float Rotation { get; set; }

    public float Ratio { get; set; }

    /// <summary>
    /// Gains one entry per call to ForceStopMoveEntity, so the tests also use its length to count
    /// how often a touch led to an action.
    /// </summary>
    public List<FieldEntity> Stopped { get; } = new();

    public bool IsCanPlayerOperation() => true;

    public void SetPlayerTouchRouteMoveTakeAction(Action? action)
    {
    }

    bool IMapAccessor.CheckCurrentWorldMap() => WorldMap;

    float IMapAccessor.GetZAxisRotateBirdCamera() => Rotation;

    void IMapAccessor.SetZAxisRotateBirdCamera(float degrees) => Rotation = degrees;

    /// <summary>
    /// The value is limited only when the caller asks for it, and the setter stores what it is
    /// given. A ratio outside 0 to 1 would therefore stay visible to the tests.
    /// </summary>
    float IMapAccessor.GetFlightAltitudeFieldOfViewRatio(bool clamp) => clamp ? Math.Clamp(Ratio, 0, 1) : Ratio;

    void IMapAccessor.SetFlightAltitudeAndFieldOfViewRatio(float ratio) => Ratio = ratio;

    IInteractiveEntity? IEntityAccessor.GetNearestInteractiveTargetEntity() => Nearest;

    TransportationInfo? IEntityAccessor.GetCurrentTransportation() => new(1, Vehicle);

    void IEntityAccessor.ForceStopMoveEntity(FieldEntity entity) => Stopped.Add(entity);
}

public class TouchControllerTests
{
    private const float Cell = MapConstants.DotPerCell;

    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            // The host comes first and runs a frame before scene objects are made. The player
            // stands on cell (5, 5) without collision, so nothing on the map can block a step.
            Host = new HeadlessHost();
            Host.RunFrame();
            Field = new TouchField();
            FieldCollisionLayers.Apply();
            Player = FieldEntityTemplates.Chara<FieldPlayer>("player");
            Player.InitInstance();
            Player.Init(At(5, 5), Layers.GroundLayer, 4);
            Player.SetCollisionEnabled(false);
            Events.Init(null!);
            Pad = new SceneObject("pad").AddComponent<VeskVirtualPadDir8>();
        }

        public HeadlessHost Host { get; }

        public TouchField Field { get; }

        public EventProcedure Events { get; } = new();

        public FieldPlayer Player { get; }

        public VeskVirtualPadDir8 Pad { get; }

        public T Controller<T>()
            where T : FieldPlayerTouchBaseController, new()
        {
            // The handles are set before Init and input is switched on last. Controllers of one
            // rig share player, pad and field, so what one leaves behind is seen by the next.
            var controller = new SceneObject(typeof(T).Name).AddComponent<T>();
            controller.SetMapHandle(Field);
            controller.SetEntityHandle(Field);
            controller.SetPlayerHandle(Field);
            controller.SetEventHandle(Events);
            controller.SetManipulatePadHandle(Pad);
            controller.Init(Player);
            controller.SwitchInputEnable(true);
            return controller;
        }

        /// <summary>A villager on a cell with a talk action and its icon shown.</summary>
        public FieldNonPlayer Villager(int cx, int cy, bool iconShown = true)
        {
            var npc = FieldEntityTemplates.Chara<FieldNonPlayer>("villager " + cx + "," + cy);
            npc.InitInstance();
            npc.Init(At(cx, cy), Layers.GroundLayer, 4);
            npc.SetProperty(new PropertyNpc { ObjectType = (int)MapConstants.ObjectType.NPC, ActionId = 4, ActionName = "Talk", InteractiveIconType = 1 });
            if (iconShown)
            {
                // Without this the villager can be reached as the nearest target, but not by a
                // touch on his icon.
                npc.InteractiveIcon!.Show();
            }
            return npc;
        }

        /// <summary>A finger held for that many frames at the touch-down point plus the drag, as the input device reports it.</summary>
        public void Hold(FieldPlayerTouchBaseController controller, Vector2 down, Vector2 drag, int frames)
        {
            controller.OnTouchDownFieldCallback(down);
            for (var i = 0; i < frames; i++)
            {
                // The finger rests on the touch-down point and jumps to the full drag in the last
                // frame only, so the frame count is the hold time before the drag. The release is
                // left to the caller.
                controller.OnTouchPressFieldCallback(i == frames - 1 ? down + drag : down);
                controller.LateUpdateObserveInput();
                Host.RunFrame();
            }
        }

        public void Dispose() => Host.Dispose();
    }

    private static Vector3 At(int cx, int cy) => new(cx * Cell, cy * Cell, 249);

    /// <summary>The screen point that the field's conversion turns into that world point (no camera: the field target's pixels).</summary>
    private static Vector2 ScreenOf(Vector3 world) => FrontRenderTarget.ConvertMainGamePosToScreenPos(new Vector2(world.X, world.Y), FrontRenderTarget.Type.kField);

    /// <summary>
    /// The hold is over between 11 and 13 frames, and the dead zone ends between 79 and 100. The
    /// drag (-30, -120) lies about 14 degrees off straight down and snaps to it. The last case
    /// shows that the straight directions reach further than the 22.5 degrees of an even split into
    /// eight.
    /// </summary>
    [Theory]
    [InlineData(11, 200, 0, 0, 0)] // released before the hold is over: never steers
    [InlineData(13, 79, 0, 0, 0)] // held, but inside the dead zone
    [InlineData(13, 100, 0, 1, 0)]
    [InlineData(13, 100, 100, 1, 1)]
    [InlineData(13, -30, -120, 0, -1)]
    [InlineData(13, -100, 45, -1, 0)] // about 24 degrees above the left: still straight left
    public void A_drag_steers_after_the_hold_and_beyond_the_dead_zone_in_the_snapped_direction(int frames, float dx, float dy, int sx, int sy)
    {
        using var rig = new Rig();
        var walk = rig.Controller<FieldPlayerTouchVectorMoveController>();
        var start = rig.Player.transform.localPosition;
        rig.Hold(walk, new Vector2(600, 400), new Vector2(dx, dy), frames);
        // Steering sets the destination one cell away from the start; without steering it stays on
        // the start.
        Assert.Equal(new Vector2(start.X + (sx * Cell), start.Y + (sy * Cell)), new Vector2(rig.Player.destPos.X, rig.Player.destPos.Y));
        if (sx != 0 || sy != 0)
        {
            // The pad shows the unsnapped drag, shortened to length 1, and gives no direction of its own meanwhile.
            Assert.True(rig.Pad.IsManipulate);
            Assert.Equal(Vector2.Normalize(new Vector2(dx, dy)), rig.Pad.Direction);
        }
        // The release must leave the pad at rest in every case, including those where the drag
        // never steered.
        walk.OnTouchUpFieldCallback(new Vector2(600, 400), false);
        Assert.False(rig.Pad.IsManipulate);
        Assert.Equal(Vector2.Zero, rig.Pad.Direction);
    }

    /// <summary>In a 1280x720 window the dead zone is 80 units of the 1920x1080 picture: a drag of 60 pixels (90 units) steers, one of 50 does not.</summary>
    [Theory]
    [InlineData(60, 1)]
    [InlineData(50, 0)]
    public void In_a_smaller_window_the_dead_zone_shrinks_with_the_picture(float dx, int sx)
    {
        // The picture is 1.5 times the window, so 50 pixels are 75 units and stay inside the 80.
        // The resolution is changed after the rig is built, because the rig's host has to be
        // running first.
        using var rig = new Rig();
        Host.Rendering.RenderSystem.Current.Screen.SetResolution(1280, 720, false);
        var walk = rig.Controller<FieldPlayerTouchVectorMoveController>();
        var start = rig.Player.transform.localPosition;
        rig.Hold(walk, new Vector2(400, 300), new Vector2(dx, 0), 13);
        Assert.Equal(start.X + (sx * Cell), rig.Player.destPos.X);
    }

    [Fact]
    public void A_plain_tap_acts_on_the_nearest_target_of_the_touch_down_if_it_still_is_and_a_drag_forgets_it()
    {
        using var rig = new Rig();
        var walk = rig.Controller<FieldPlayerTouchVectorMoveController>();
        // His icon is hidden and the finger lands far off at cell (20, 20), so only the
        // nearest-target rule can lead to him.
        var villager = rig.Villager(5, 6, iconShown: false);
        rig.Field.Nearest = villager;
        var nowhere = ScreenOf(At(20, 20));

        // Three frames are too short for the hold, so this counts as a tap.
        rig.Hold(walk, nowhere, Vector2.Zero, 3);
        walk.OnTouchUpFieldCallback(nowhere, false);
        Assert.Same(villager, rig.Events.LastEntityAction?.Entity);
        Assert.Equal(new FieldEntity[] { villager }, rig.Field.Stopped);

        // A drag that stays in the dead zone keeps the target; one that steers forgets it.
        rig.Hold(walk, nowhere, new Vector2(60, 0), 13);
        Assert.Same(villager, walk.NearestInteractiveTargetEntity);
        // The touch-down at the start of Hold picks the villager again, so the null afterwards
        // comes from the steering.
        rig.Hold(walk, nowhere, new Vector2(0, 200), 13);
        Assert.Null(walk.NearestInteractiveTargetEntity);
        // Ends the step that the drag began. The list still has its single entry from the first
        // tap, which shows that this release acted on nobody.
        rig.Player.ClearAutoMove(true);
        walk.OnTouchUpFieldCallback(nowhere, false);
        Assert.Single(rig.Field.Stopped);

        // No longer the nearest at the release: nothing.
        rig.Hold(walk, nowhere, Vector2.Zero, 2);
        // The target changes between touch-down and release, and the release checks it again.
        rig.Field.Nearest = null;
        walk.OnTouchUpFieldCallback(nowhere, false);
        Assert.Single(rig.Field.Stopped);
    }

    [Fact]
    public void A_release_on_an_active_icon_talks_to_its_owner_but_not_over_the_ui_nor_from_a_ship()
    {
        using var rig = new Rig();
        var walk = rig.Controller<FieldPlayerTouchVectorMoveController>();
        var villager = rig.Villager(8, 5);
        // Nearest stays null in this test, so the icon under the finger is the only way to the
        // villager.
        var on = ScreenOf(villager.transform.position);

        walk.OnTouchDownFieldCallback(on);
        // The second argument reports that the finger is over the UI.
        walk.OnTouchUpFieldCallback(on, true);
        rig.Field.Vehicle = MapConstants.TransportationType.Ship;
        walk.OnTouchDownFieldCallback(on);
        walk.OnTouchUpFieldCallback(on, false);
        // One check covers both refusals, the release over the UI and the one from the ship.
        Assert.Empty(rig.Field.Stopped);

        rig.Field.Vehicle = MapConstants.TransportationType.Player;
        walk.OnTouchDownFieldCallback(on);
        walk.OnTouchUpFieldCallback(on, false);
        Assert.Same(villager, rig.Events.LastEntityAction?.Entity);
        // The villager on (8, 5) is in the player's row to the right, so the player turns to (1,
        // 0) before the talk.
        Assert.Equal(new Vector2(1, 0), rig.Player.GetNormalizedDirectionVector());
    }

    [Fact]
    public void The_dash_switch_dashes_off_the_world_map_and_switched_off_walks()
    {
        using var rig = new Rig();
        var walk = rig.Controller<FieldPlayerTouchVectorMoveController>();
        Assert.True(walk.SwitchDashMode());
        Assert.True(walk.IsDash);
        walk.OnTouchPadCallback(new Vector2(1, 0));
        Assert.Equal(State.Dush, rig.Player.MoveState);

        // The running step is dropped before the next pad call, so that each call starts a step of
        // its own.
        rig.Player.ClearAutoMove(true);
        walk.SwitchDashMode();
        // The dash state is forced on first, so Walk can only come from the step and not from an
        // earlier state.
        rig.Player.ChangeMoveState(State.Dush);
        walk.OnTouchPadCallback(new Vector2(1, 0));
        Assert.Equal(State.Walk, rig.Player.MoveState);

        // On the world map the step leaves the state alone.
        rig.Player.ClearAutoMove(true);
        // Dash is on again, yet the state stays Walk because the field now says world map.
        walk.SwitchDashMode();
        rig.Field.WorldMap = true;
        walk.OnTouchPadCallback(new Vector2(0, 1));
        Assert.Equal(State.Walk, rig.Player.MoveState);

        // The route-move controller's walk dashes by itself: its switch refuses.
        var route = rig.Controller<FieldPlayerTouchRouteMoveController>();
        Assert.False(route.SwitchDashMode());
        Assert.False(route.IsDash);
    }

    [Fact]
    public void Holding_a_turn_speeds_the_camera_up_by_a_tenth_a_frame_to_two_degrees_and_a_release_slows_it_down_again()
    {
        using var rig = new Rig();
        var air = rig.Controller<FieldPlayerTouchAirshipController>();
        var turns = new List<float>();
        // The pad is pressed in frames 0 to 19 and left alone in the last four. The speed in a
        // pressed frame n is 0.2 + 0.1 × n, which reaches 2.0 in frame 18, so frame 19 would show
        // 2.1 without the limit.
        for (var frame = 0; frame < 24; frame++)
        {
            if (frame < 20)
            {
                air.OnTouchPadCallback(new Vector2(-1, 0));
            }
            var before = rig.Field.Rotation;
            air.LateUpdateObserveInput();
            // The turn of one frame is the difference in rotation; rounding removes float noise so
            // that exact values can be compared.
            turns.Add(MathF.Round(rig.Field.Rotation - before, 3));
        }
        Assert.Equal(new[] { 0.2f, 0.3f, 0.4f, 0.5f }, turns.GetRange(0, 4));
        Assert.Equal(2f, turns[19]);
        Assert.Equal(new[] { 1.9f, 1.8f, 1.7f, 1.6f }, turns.GetRange(20, 4));
        Assert.Equal("LookLeft", air.SelectedAnimKey);

        // A drag straight down steers neither flyer; the riding bird turns right by the sideways part.
        rig.Hold(air, new Vector2(500, 500), new Vector2(0, -300), 13);
        Assert.True(rig.Pad.IsManipulate);
        Assert.Equal(Vector2.Zero, rig.Pad.Direction);
        // The bird starts at its own first speed of 0.2 and takes over nothing from the airship.
        // The sign is reversed: left raises the angle, right lowers it.
        var bird = rig.Controller<FieldPlayerTouchGroundBirdController>();
        bird.OnTouchPadCallback(new Vector2(1, 0));
        var was = rig.Field.Rotation;
        bird.LateUpdateObserveInput();
        Assert.Equal(-0.2f, rig.Field.Rotation - was, 3);
    }

    [Theory]
    [InlineData(true, 0.9f, 1f)]
    [InlineData(false, 0.1f, 0f)]
    public void The_rise_and_fall_buttons_never_take_the_altitude_ratio_out_of_zero_to_one(bool rise, float start, float end)
    {
        using var rig = new Rig();
        var air = rig.Controller<FieldPlayerTouchAirshipController>();
        rig.Field.Ratio = start;
        // The UI is only placed in the scene and not handed to the controller. One of the two
        // buttons stays pressed through all 40 frames.
        var ui = new SceneObject("ui").AddComponent<MapUIManager>();
        ui.IsPressedRiseAirshipButton = rise;
        ui.IsPressedFallAirshipButton = !rise;
        for (var frame = 0; frame < 40; frame++)
        {
            air.UpdateFlightAltitudeAndFov();
            // Checked in each frame, since an overshoot that is corrected later would not show in
            // the final value.
            Assert.InRange(rig.Field.Ratio, 0f, 1f);
        }
        Assert.Equal(end, rig.Field.Ratio);
        // The accelerator stops one step of 0.00125 short of 0.02, at 0.01875 when rising and
        // -0.01875 when falling.
        Assert.Equal(rise ? 0.02f : -0.02f, air.RiseAndFallAccelerator + (rise ? 0.00125f : -0.00125f), 4);
    }
}
