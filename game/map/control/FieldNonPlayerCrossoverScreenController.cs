/*
 * Runs a three-state cycle for a non-player entity that periodically flies across the view.
 * UpdateController ticks the state machine each time it is called: Wait hides the entity and
 * counts down, MovingDest picks a path around the player and follows it until the entity is far
 * enough away, then Wait begins again. The view type parks the cycle in None or restarts it. The
 * id of the playing sound is shared state: a crossing sets it, per-tick updates pan and fade that
 * instance, and losing or regaining control suspends or resumes it.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Management.Audio;
using Vesk.Systems;
using SpeedId = Vesk.Map.FieldEntityConstants.FieldSpriteSpeedID;
using ViewType = Serial.Template.Map.ViewType;

namespace Vesk.Map;

/// <summary>
/// An airship that crosses the screen now and then: hidden for half a minute, then across the view past the
/// player from one side to the other, its sound panning and fading with its distance to the player.
/// </summary>
public class FieldNonPlayerCrossoverScreenController : FieldNonPlayerController
{
    public enum State
    {
        None = 0,
        Wait = 1,
        MovingDest = 2,
    }

    public const int HorizontalCellLengthFromCenter = 18;
    public const int VerticalCellLengthFromCenter = 4;
    /// <summary>
    /// The same reach as the 18 cells above, at 16 units per cell (18 * 16 = 288), just as 4 cells
    /// match 64 units below. Change each pair together.
    /// </summary>
    public const float HorizontalDistanceFromCenter = 288;
    public const float VerticalDistanceFromCenter = 64;
    public const float DelaySeconds = 30;

    private MiscAssetDesc.CrossoverScreenAirShip? assetData;
    private StateMachine<State>? stateMachine = new();
    private float remainingSec;
    /// <summary>
    /// Negative means no sound is held; 0 counts as a valid id, hence the &gt;= 0 and &lt; 0 tests.
    /// </summary>
    private int playingInstanceId = -1;

    public FieldNonPlayerCrossoverScreenController(FieldNonPlayer character, IMapAccessor? map, IEntityAccessor? entity)
        : base(character, map, entity)
    {
        isIdling = false;
        var entityId = character.Property?.EntityId ?? 0;
        ResidentMapobject? row = null;
        // The first row with this entity id wins. Missing master data falls back to an empty
        // array, so the row stays null and just the sound is lost.
        foreach (var candidate in MasterManager.InstanceOrNull?.GetList<ResidentMapobject>()?.Values ?? (IEnumerable<ResidentMapobject>)Array.Empty<ResidentMapobject>())
        {
            if (candidate.EntityId == entityId)
            {
                row = candidate;
                break;
            }
        }
        if (row != null)
        {
            assetData = MiscAssetDescAccessor.Desc?.crossover_screen_airship_list?.Find(e => e != null && e.resident_mapobject_id == row.Id);
        }
        if (assetData == null)
        {
            // Without its entry the crossing has no sound to play: it flies silent.
            HostLog.Warning("FieldNonPlayerCrossoverScreenController: " + character.name + " (entity " + entityId + ") has no crossover entry; it crosses without sound");
        }
        // None gets no update step, so nothing counts down there until a change to the Normal view
        // selects Wait.
        stateMachine.Add(State.None, InitNone);
        stateMachine.Add(State.Wait, InitWait, UpdateWait);
        stateMachine.Add(State.MovingDest, InitMovingDest, UpdateMovingDest);
        stateMachine.Change(State.Wait);
        // One eighteenth: it follows the cell constant, so widening the crossing changes this
        // factor too.
        character.entityMoveMagnification = 1f / HorizontalCellLengthFromCenter;
        if (character.SpriteRenderer?.transform.parent is { } parent)
        {
            // The height goes on the sprite's parent, with X and Z kept, so the entity's own
            // position stays free for the path coordinates.
            var p = parent.localPosition;
            parent.localPosition = new Vector3(p.X, 9, p.Z);
        }
    }

    public State CurrentState => stateMachine?.Current ?? State.None;

    public float RemainingSec => remainingSec;

    public int PlayingInstanceId => playingInstanceId;

    public MiscAssetDesc.CrossoverScreenAirShip? AssetData => assetData;

    public override void UpdateController(FieldEntity? player)
    {
        base.UpdateController(player);
        stateMachine?.Update();
    }

    public override void OnChangeViewType(ViewType view)
    {
        switch (view)
        {
            case ViewType.Normal:
                stateMachine?.Change(State.Wait);
                break;
            case ViewType.Bird:
                stateMachine?.Change(State.None);
                break;
        }
    }

    public override void OnLostDominionController()
    {
        base.OnLostDominionController();
        // The id is kept while suspended, so OnShiftDominionController can find the paused
        // instance and resume it.
        if (!IsEnable && playingInstanceId >= 0 && AudioManager.InstanceOrNull is { } audio && audio.IsPlaying(playingInstanceId))
        {
            audio.Suspend(playingInstanceId, 0);
        }
    }

    public override void OnShiftDominionController()
    {
        base.OnShiftDominionController();
        if (playingInstanceId >= 0 && AudioManager.InstanceOrNull is { } audio && audio.IsPaused(playingInstanceId))
        {
            audio.Resume(playingInstanceId, 0);
        }
    }

    /// <summary>
    /// Deliberately empty and without a base call: contact with the player has no effect on the
    /// crossing.
    /// </summary>
    public override void HitPlayer(FieldEntity player, Vector3 front)
    {
    }

    public override void OnDestroy()
    {
        assetData = null;
        stateMachine?.Destroy();
        // Once this is null, later ticks and view changes do nothing and CurrentState reads None.
        stateMachine = null;
        StopSe();
        base.OnDestroy();
    }

    private void InitNone()
    {
        nonPlayerEntity?.ClearAutoMove(true);
        nonPlayerEntity?.Hide(0);
        StopSe();
    }

    private void InitWait()
    {
        remainingSec = DelaySeconds;
        nonPlayerEntity?.ClearAutoMove(true);
        nonPlayerEntity?.Hide(0);
    }

    private void UpdateWait()
    {
        remainingSec -= Time.deltaTime;
        // The test is strict, so a remainder of exactly 0 waits one more tick; an overshoot is
        // reset to 0 for readers of RemainingSec.
        if (remainingSec < 0)
        {
            remainingSec = 0;
            stateMachine?.Change(State.MovingDest);
        }
    }

    /// <summary>From one side of the view past the player to the other, at a random height each point.</summary>
    private void InitMovingDest()
    {
        var airship = nonPlayerEntity;
        if (airship == null || entityHandle?.GetPlayerEntity() is not { } player)
        {
            return;
        }
        var side = CommonUtility.GetRand(0, 2) == 0 ? -1f : 1f;
        var p = player.transform.localPosition;
        airship.Show(0);
        var z = airship.transform.localPosition.Z;
        airship.transform.localPosition = new Vector3(p.X + (HorizontalDistanceFromCenter * side), p.Y + Height(), z);
        // The points are fixed from the player's position at the start and do not follow later
        // steps. With the player at X 100 and side 1, the airship starts at 388, passes 100 and
        // ends at -188. Height is drawn separately for each point, so the path can bend.
        var points = new List<Vector3>
        {
            new(p.X, p.Y + Height(), z),
            new(p.X - (HorizontalDistanceFromCenter * side), p.Y + Height(), z),
        };
        airship.MoveTo(points, SpeedId.Quadruple, null, false);
        if (assetData != null && AudioManager.InstanceOrNull is { } audio)
        {
            // The id must be stored before the update below, which returns on a negative id.
            // Updating at once places the sound at the airship's side instead of leaving it
            // unadjusted until the next tick.
            playingInstanceId = audio.PlaySe(assetData.se_id, 0, 0, 0);
            UpdateSeVolumeAndPanning();
        }
    }

    /// <summary>One of three heights: a row of cells below, level with or above the player, four cells apart.</summary>
    private static float Height() => (VerticalDistanceFromCenter * CommonUtility.GetRand(0, 3)) - VerticalDistanceFromCenter;

    private void UpdateMovingDest()
    {
        var airship = nonPlayerEntity;
        if (airship == null || entityHandle?.GetPlayerEntity() is not { } player)
        {
            return;
        }
        var dx = MathF.Abs(VisualPosition(airship).X - VisualPosition(player).X);
        // A crossing starts about 288 units away, which fails the strict distance test, so
        // IsAutoMoving is what keeps it from ending on its first tick.
        if (airship.IsAutoMoving || (airship.IsMovingDestPosition && dx < HorizontalDistanceFromCenter))
        {
            UpdateSeVolumeAndPanning();
        }
        else if (!airship.IsMoving && dx < HorizontalDistanceFromCenter)
        {
            // Still on screen: on along the line of the latest move.
            var from = airship.StartPosition;
            var to = airship.DestPosition;
            var d = new Vector2(to.X - from.X, to.Y - from.Y);
            // A move of almost no length has no usable direction, so the horizontal part of the
            // facing replaces it.
            if (d.LengthSquared() < ZeroLengthSquared)
            {
                d = new Vector2(airship.GetNormalizedDirectionVector().X, 0);
            }
            // The extension is 288 units along the line, not along X: a last move of (288, 64)
            // gives roughly (281, 62).
            d = Vector2.Normalize(d) * HorizontalDistanceFromCenter;
            var p = airship.transform.localPosition;
            airship.MoveTo(new Vector3(p.X + d.X, p.Y + d.Y, p.Z), SpeedId.Quadruple, null, false, null, 0f);
            UpdateSeVolumeAndPanning();
        }
        else
        {
            StopSe();
            // StopSe returns early when there is no audio manager and leaves the id set, so it is
            // cleared here as well.
            playingInstanceId = -1;
            stateMachine?.Change(State.Wait);
        }
    }

    private static Vector3 VisualPosition(FieldEntity entity) => entity.VisualParent?.position ?? entity.transform.position;

    /// <summary>Pans with the airship's side of the player and fades with its distance.</summary>
    public void UpdateSeVolumeAndPanning()
    {
        if (playingInstanceId < 0 || nonPlayerEntity == null || entityHandle?.GetPlayerEntity() is not { } player || AudioManager.InstanceOrNull is not { } audio)
        {
            return;
        }
        var a = VisualPosition(nonPlayerEntity);
        var b = VisualPosition(player);
        var d = new Vector2(a.X - b.X, a.Y - b.Y);
        // Pan uses the horizontal offset, volume the full distance. An airship 144 units to the
        // right and level gives pan 0.5 and volume 0.5; beyond 288 units the clamp holds volume at
        // 0.
        audio.Panning(playingInstanceId, d.X / HorizontalDistanceFromCenter, 0);
        audio.SetVolumeSe(playingInstanceId, Math.Clamp((HorizontalDistanceFromCenter - d.Length()) / HorizontalDistanceFromCenter, 0, 1), 0);
    }

    /// <summary>The instance goes back to the centre at full volume once it has finished.</summary>
    public static void InitializeSeVolumeAndPanning(IPlayInstance instance)
    {
        instance.Panning(0, 0);
        instance.SetVolume(1, 0);
    }

    private void StopSe()
    {
        if (playingInstanceId < 0 || AudioManager.InstanceOrNull is not { } audio)
        {
            return;
        }
        if (audio.IsPlaying(playingInstanceId))
        {
            // Registered before Stop so that it is in place when the instance finishes, which
            // resets the pan and volume this crossing changed.
            audio.SetOnFinishedCallback(playingInstanceId, InitializeSeVolumeAndPanning);
            audio.Stop(playingInstanceId, 0);
        }
        playingInstanceId = -1;
    }
}
