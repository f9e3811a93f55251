/*
 * Runs gimmick floors in a headless host and checks what they do to a player, to a linked region
 * and to each other. Area builds an area from a property, Player builds a character, and a test
 * then calls Setup with the entity list so the areas can find their partners. Sliding is driven by
 * Run, which steps player and area frame by frame, while the time switch is driven by Frames,
 * which advances the shared timer manager. Area rectangles are given by their top-left corner and
 * reach right and down, so y falls as the height grows.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Entity;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Xunit;
using Layers = Vesk.Map.LayerSetting.Layers;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;
using State = Vesk.Entity.Field.FieldPlayerConstants.MoveState;

namespace Game.Tests.Entity;

/// <summary>The gimmick floors: the area test, the sliding floor, the damage floor's switch and the time switch.</summary>
public sealed class GimmickAreaTests : IDisposable
{
    private const float Z = 249;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets a host of its
    /// own and Dispose ends it.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static T Area<T>(PropertyGimmick property, float z = Z)
        where T : FieldGimmickAreaEntity, new()
    {
        // The property goes in before Init, and the entity sits at x and y 0, so a test's
        // rectangle can be read directly as field coordinates. The depth z is what places the area
        // on a layer.
        var entity = new SceneObject(typeof(T).Name).AddComponent<T>();
        entity.transform.localPosition = new Vector3(0, 0, z);
        entity.SetProperty(property);
        entity.Init();
        return entity;
    }

    /// <summary>
    /// An enabled floor that pushes one way, to the right. With (16, 16, 48, 16) it covers x from
    /// 16 to 64 and y from 16 down to 0, which is cells 1 to 3 of row 0.
    /// </summary>
    private static PropertySlidingFloorGimmickArea Slide(float x, float y, float w, float h, bool allLayers = false) => new()
    {
        GimmickArea = new RectF(x, y, w, h),
        AllLayers = allLayers,
        GimmickEnabled = true,
        SlidingDirection = new Vector2(1, 0),
        SlidingSpeedID = FieldEntityConstants.FieldSpriteSpeedID.Double,
        SlidingAnimName = "WalkR",
    };

    /// <summary>
    /// The area spans x 0 to 32 and y 0 down to -32 with its edges included: (32, -32) is in, while
    /// (33, 0) and (0, 1) are one dot out. The last two cases stand well inside but at depth 149
    /// instead of 249, so the result depends on allLayers alone.
    /// </summary>
    [Theory]
    [InlineData(32, -32, Z, false, true)]
    [InlineData(0, 0, Z, false, true)]
    [InlineData(33, 0, Z, false, false)]
    [InlineData(0, 1, Z, false, false)]
    [InlineData(16, -16, 149, false, false)]
    [InlineData(16, -16, 149, true, true)]
    public void The_area_holds_its_edges_and_its_own_layer_unless_it_acts_on_all(float x, float y, float z, bool allLayers, bool inside)
    {
        var area = Area<FieldSlidingFloorGimmickAreaEntity>(Slide(0, 0, 32, 32, allLayers));
        Assert.Equal(inside, area.InRangePosition(new Vector3(x, y, z)));
    }

    /// <summary>
    /// Puts a player at the centre of a cell: cell 0 gives 8, cell 1 gives 24. Collision is
    /// switched off so that nothing but the move itself and the gimmick decides where the player
    /// ends up.
    /// </summary>
    private FieldPlayer Player(int cellX, int cellY)
    {
        FieldCollisionLayers.Apply();
        var player = FieldEntityTemplates.Chara<FieldPlayer>("player");
        player.InitInstance();
        player.Init(new Vector3((cellX * 16) + 8, (cellY * 16) + 8, Z), Layers.GroundLayer, 4);
        player.SetCollisionEnabled(false);
        return player;
    }

    /// <summary>Frames of the field: the player's move, then the area's step, until the player stands still off the ice.</summary>
    private List<Vector3> Run(FieldPlayer player, FieldGimmickAreaEntity area, int frames)
    {
        var stops = new List<Vector3>();
        for (var i = 0; i < frames; i++)
        {
            host.RunFrame();
            // Read before the player's update, because a stop shows as a change from moving to not
            // moving within that one update.
            var was = player.IsMovingDestPosition;
            player.UpdateEntity();
            if (was && !player.IsMovingDestPosition)
            {
                // Recorded before the area's step, which may start the next push in the same frame
                // and would hide the stop.
                stops.Add(player.transform.localPosition);
            }
            area.UpdateGimmick(player);
        }
        return stops;
    }

    [Fact]
    public void Stepping_on_three_cells_of_ice_slides_the_player_to_the_first_cell_beyond_facing_the_slide()
    {
        // Cells 1 to 3 of row 0 are ice; the player steps on from cell 0.
        var area = Area<FieldSlidingFloorGimmickAreaEntity>(Slide(16, 16, 48, 16));
        // Both callbacks write to one list, so the test sees their order as well as their number.
        var active = new List<bool>();
        area.ActivateGimmickCallback = () => active.Add(true);
        area.DeactivateGimmickCallback = () => active.Add(false);
        area.Setup(new List<FieldEntity>());
        var player = Player(0, 0);
        player.LookAt(new Vector2(1, 0), true);
        player.MoveTo(new Vector3(24, 8, Z));
        var stops = Run(player, area, 120);
        // The walk ends at 24, on the ice, and each push adds 16: 24 to 40, 40 to 56, 56 to 72. At
        // 72 the player is past the right edge at 64, so no further push follows.
        Assert.Equal(new[] { 24f, 40f, 56f, 72f }, stops.ConvertAll(p => p.X));
        Assert.Equal(new Vector3(72, 8, Z), player.transform.localPosition);
        Assert.False(area.IsSliding);
        Assert.Equal(State.Walk, player.MoveState);
        Assert.Equal(new Vector2(1, 0), player.directionVector);
        // Held by the gimmick for the three pushes, let go once.
        Assert.Equal(new[] { true, true, true, false }, active);
    }

    [Fact]
    public void A_player_of_a_speed_of_its_own_keeps_it_while_sliding()
    {
        // The floor covers x 0 to 32 of row 0, so the player at (8, 8) already stands on it and
        // one UpdateGimmick call starts the slide without a walk. The goal is one cell to the
        // right, 8 + 16 = 24.
        var area = Area<FieldSlidingFloorGimmickAreaEntity>(Slide(0, 16, 32, 16));
        area.Setup(new List<FieldEntity>());
        var player = Player(0, 0);
        player.ChangeMoveState(State.Unique, true);
        area.UpdateGimmick(player);
        Assert.True(area.IsSliding);
        Assert.Equal(State.Unique, player.MoveState);
        Assert.Equal(new Vector3(24, 8, Z), player.destPos);
    }

    [Fact]
    public void The_damage_floor_shows_its_state_and_hurts_only_a_player_standing_inside_when_switched_on()
    {
        var floor = Area<FieldDamageFloorGimmickAreaEntity>(new PropertyDamageFloorGimmickArea
        {
            GimmickArea = new RectF(0, 0, 32, 32),
            GimmickEnabled = false,
            LinkObjectId = 5,
            TargetCellList = new List<Vector2> { new(3, 4), new(9, 1) },
        });
        // The region is tied to the floor by number: its ObjectId 5 matches the floor's
        // LinkObjectId, and Setup picks it out of the entity list.
        var region = new SceneObject("region").AddComponent<FieldTileAnimRegionEntity>();
        region.SetProperty(new PropertyTileAnimRegion { ObjectId = 5 });
        var uv = new MapTileUVData(6, new List<TileMapTileAnimData> { new() { tileid = 6, duration = 100 }, new() { tileid = 7, duration = 100 } });
        region.Init(new[] { uv });
        floor.Setup(new List<FieldEntity> { region, floor });
        Assert.Same(region, floor.TileAnimRegionEntity);
        Assert.False(floor.Enable);
        // A listed cell is one by both its column and its row, whichever entry of the list it is.
        Assert.Equal(new[] { true, true, false, false, false, false }, new[] { (3, 4), (9, 1), (4, 3), (3, 1), (9, 4), (1, 9) }.Select(c => floor.IsTargetCell(c.Item1, c.Item2)).ToArray());

        // The floor does not know the player's position; it hands its area test to this callback,
        // which applies it to a point. (8, -8) lies inside the 32 by 32 area, so the first
        // switch-on records true.
        var asked = new List<bool>();
        floor.ActivateFloorDamage = test => asked.Add(test(new Vector3(8, -8, Z)));
        floor.SwitchEnable();
        Assert.True(floor.Enable);
        // The region shows the live floor (its last frame) while on, its first frame while off.
        Assert.True(uv.elapsedMilliSecond > 0);
        // Without an argument SwitchEnable flips the state, here back to off. The first callback
        // is still set, so a call on switching off would add an extra entry to the list checked at
        // the end.
        floor.SwitchEnable();
        Assert.Equal((0, 0f), (uv.loopCount, uv.elapsedMilliSecond));
        // x 48 is beyond the right edge at 32, so the second switch-on calls back as well but its
        // test answers false.
        floor.ActivateFloorDamage = test => asked.Add(test(new Vector3(48, -8, Z)));
        floor.SwitchEnable(true);
        // Switched on twice: the player inside is hurt at once, one outside is not.
        Assert.Equal(new[] { true, false }, asked);
    }

    /// <summary>
    /// Advances the host and then the timers by whole frames of a sixtieth of a second, with the
    /// game state the timers are to see. The small margin keeps rounding in the summed float from
    /// adding a frame: 0.2 seconds gives 12 frames, not 13.
    /// </summary>
    private void Frames(float seconds, MainGameState state)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += 1 / 60f)
        {
            host.RunFrame();
            TimerInstanceManager.Instance.UpdateTimer(state);
        }
    }

    [Fact]
    public void A_time_switch_turns_the_areas_whose_corner_it_holds_every_two_seconds_of_field_play_only()
    {
        TimerInstanceManager.Instance.Initialize();
        // The corner (16, -16) lies within the switch's area, which spans x 0 to 32 and y 0 to
        // -32, although this floor reaches out to x 64.
        var inside = Area<FieldSlidingFloorGimmickAreaEntity>(Slide(16, -16, 48, 16));
        // Overlapping the switch, but its corner lies outside it.
        var overlapping = Area<FieldSlidingFloorGimmickAreaEntity>(Slide(-16, 16, 48, 48));
        var timeSwitch = Area<FieldTimeSwitchingGimmickAreaEntity>(new PropertyTimeSwitchingGimmickArea
        {
            GimmickArea = new RectF(0, 0, 32, 32),
            GimmickEnabled = true,
            SwitchSeconds = 2,
            ObjectType = (int)MapConstants.ObjectType.TimeSwitchingGimmickArea,
            EntityId = 3,
        });
        var entities = new List<FieldEntity> { inside, overlapping, timeSwitch };
        inside.Setup(entities);
        overlapping.Setup(entities);
        timeSwitch.Setup(entities);
        Assert.Equal("24_3", timeSwitch.timerInstanceKeyName);
        // The switch is in the list it searches and its own corner (0, 0) is on its edge, yet it
        // must not appear among the areas it turns.
        Assert.Equal(new FieldGimmickAreaEntity[] { inside }, timeSwitch.GimmickAreaList);

        // 1.9 seconds stay short of the 2 second period and the next 0.2 pass it, so the floor
        // turns off between the two checks.
        Frames(1.9f, MainGameState.Player);
        Assert.True(inside.Enable);
        Frames(0.2f, MainGameState.Player);
        Assert.False(inside.Enable);
        // Menus and messages stop the clock.
        Frames(3f, MainGameState.Menu);
        Frames(3f, MainGameState.Message);
        Assert.False(inside.Enable);
        // The gimmick state counts as field play. The clock goes on from 2.1 to 4.1 seconds,
        // passing the second switch at 4, and the floor is on again.
        Frames(2f, MainGameState.Gimmick);
        Assert.True(inside.Enable);
        Assert.True(overlapping.Enable);
    }

    [Fact]
    public void A_time_switch_turned_off_and_on_within_a_frame_goes_on_switching()
    {
        TimerInstanceManager.Instance.Initialize();
        var inside = Area<FieldSlidingFloorGimmickAreaEntity>(Slide(16, -16, 48, 16));
        var timeSwitch = Area<FieldTimeSwitchingGimmickAreaEntity>(new PropertyTimeSwitchingGimmickArea
        {
            GimmickArea = new RectF(0, 0, 32, 32),
            GimmickEnabled = true,
            SwitchSeconds = 2,
            ObjectType = (int)MapConstants.ObjectType.TimeSwitchingGimmickArea,
            EntityId = 4,
        });
        var entities = new List<FieldEntity> { inside, timeSwitch };
        inside.Setup(entities);
        timeSwitch.Setup(entities);
        // No frame and no timer update runs between these two calls, so the switch has to end up
        // with a working timer without help from either.
        timeSwitch.SwitchEnable(false);
        timeSwitch.SwitchEnable(true);
        Frames(2.1f, MainGameState.Player);
        Assert.True(TimerInstanceManager.Instance.GimmickTimers.ContainsKey("24_4"));
        Assert.False(inside.Enable);
        Frames(2f, MainGameState.Player);
        Assert.True(inside.Enable);
        // Its reset takes the timer away at once.
        timeSwitch.Reset();
        Assert.False(TimerInstanceManager.Instance.GimmickTimers.ContainsKey("24_4"));
    }
}
