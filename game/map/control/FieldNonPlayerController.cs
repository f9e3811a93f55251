using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Entity;
using Vesk.Entity.Field;
using Vesk.Systems;
using SpeedId = Vesk.Map.FieldEntityConstants.FieldSpriteSpeedID;
using ViewType = Serial.Template.Map.ViewType;

namespace Vesk.Map;

/// <summary>
/// What every movement controller of a non-player character shares: the start lag, the wandering interval,
/// being pushed by the player (stepping aside, backing away or swapping places), walking back into its range
/// after a push, turning back after a talk and walking in place. The kinds add their own cycle on top.
/// </summary>
public class FieldNonPlayerController
{
    public const int VerticalCost = 2;
    public const int OutOfRangeCost = 1;
    public const float HitMoveToWaitSec = 0.35f;

    protected const float ZeroLengthSquared = 1e-10f;

    /// <summary>The cells a character pushed off a cell tries, in order.</summary>
    public static readonly Vector2[] ObstaclesTable =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(-1, -1), new(1, -1), new(-1, 1), new(1, 1),
    };

    protected readonly Vector3[] candidateDirections = { new(0, 1, 0), new(1, 0, 0), new(0, -1, 0), new(-1, 0, 0) };
    private readonly HitMoveParameter[] hitParameters = { new(), new(), new(), new() };
    private readonly List<HitMoveParameter> hitCandidates = new(4);
    private bool hitCandidatesInUse;
    protected FieldNonPlayer? nonPlayerEntity;
    protected IMapAccessor? mapHandle;
    protected IEntityAccessor? entityHandle;
    protected float moveIntervalSecBase;
    protected float moveIntervalSec;
    protected float moveIntervalTimer;
    protected SpeedId speedId;
    protected float preHitMoveToWaitTimer;
    protected float hitMoveToWaitTimer;
    protected Vector3 inRangeLastPos;
    protected FieldNonPlayer? blockingRouteNonPlayerEntity;
    protected float startMoveLag;
    protected bool isIdling;
    protected bool isTurnAround;
    protected bool isNotPauseMove;
    protected bool isPushed;
    protected Vector2 keepPreDirection;

    public FieldNonPlayerController(FieldNonPlayer character, IMapAccessor? map, IEntityAccessor? entity)
    {
        mapHandle = map;
        entityHandle = entity;
        nonPlayerEntity = character;
        character.OnTakeActionCallback = OnTakeAciton;
        if (character.Property is PropertyNpc npc)
        {
            speedId = npc.MoveSpeedId;
            isIdling = npc.Idling;
            keepPreDirection = MapUtility.TransformDirection(npc.Direction, GetType());
            isTurnAround = npc.TurnAround;
            isNotPauseMove = npc.IsMoveWhileDisplayMessage;
            // A virtual call, but every kind answers a constant.
            isPushed = npc.IsPushed && IsMovingType;
        }
        IsEnable = isNotPauseMove;
    }

    /// <summary>One push candidate: a neighbouring cell, its cost and whether it lies in the kind's range.</summary>
    public sealed class HitMoveParameter
    {
        public int priority;
        public Vector3 destPosition;
        public bool withinRange = true;
    }

    public FieldNonPlayer? NonPlayerEntity => nonPlayerEntity;

    /// <summary>The manager steps only enabled controllers.</summary>
    public bool IsEnable { get; set; }

    /// <summary>How long the player must press against the character before it gives way.</summary>
    public virtual float hitMoveToWaitSec => HitMoveToWaitSec;

    /// <summary>Kinds that wander get the start lags and can be pushed.</summary>
    public virtual bool IsMovingType => false;

    /// <summary>A zero return point means in range, so the world origin can never serve as one.</summary>
    public bool IsInRange => inRangeLastPos.LengthSquared() < ZeroLengthSquared;

    public bool IsCanNotReturnToRangeLastPosition => blockingRouteNonPlayerEntity != null;

    public bool IsCanHitAction => isPushed && hitMoveToWaitTimer > hitMoveToWaitSec && nonPlayerEntity is { IsMovingDestPosition: false };

    public Vector3 InRangeLastPosition => inRangeLastPos;

    public float StartMoveLag => startMoveLag;

    public float MoveIntervalSec => moveIntervalSec;

    public float HitWaitTimer => hitMoveToWaitTimer;

    public FieldNonPlayer? BlockingRouteNonPlayerEntity => blockingRouteNonPlayerEntity;

    public virtual void Init()
    {
        nonPlayerEntity?.Setup();
        Setup();
    }

    public void SetStartMoveLag(float seconds) => startMoveLag = seconds;

    public void ResetHitWaitTimer()
    {
        hitMoveToWaitTimer = 0;
        preHitMoveToWaitTimer = 0;
    }

    public void UpdateHitWaitTimer()
    {
        if (isPushed)
        {
            hitMoveToWaitTimer += Time.deltaTime;
        }
    }

    /// <summary>The start lag, then, out of range, the walk back to where the push took it from.</summary>
    public virtual void UpdateController(FieldEntity? player)
    {
        var character = nonPlayerEntity;
        if (character == null)
        {
            return;
        }
        if (startMoveLag > 0)
        {
            startMoveLag = MathF.Max(0, startMoveLag - Time.deltaTime);
            return;
        }
        if (IsInRange)
        {
            // Nobody pushed in this frame: the push is over.
            if (hitMoveToWaitTimer > 0 && hitMoveToWaitTimer == preHitMoveToWaitTimer)
            {
                ResetHitWaitTimer();
            }
            preHitMoveToWaitTimer = hitMoveToWaitTimer;
            return;
        }
        if (character.IsMoving)
        {
            return;
        }
        var p = character.transform.localPosition;
        if (SamePlace(p, inRangeLastPos))
        {
            inRangeLastPos = Vector3.Zero;
            return;
        }
        character.MoveTo(SearchRoute(CellOf(p, character), CellOf(inRangeLastPos, character), character.IsOnCollision), speedId, null, isIdling);
        if (character.IsMovingDestPosition)
        {
            blockingRouteNonPlayerEntity = null;
        }
        else if (blockingRouteNonPlayerEntity == null && entityHandle?.GetFieldNonPlayerEntityInFront(character) is { } blocker)
        {
            blockingRouteNonPlayerEntity = blocker;
        }
    }

    public virtual void LateUpdateController(FieldEntity? player)
    {
    }

    public virtual void OnChangeViewType(ViewType view)
    {
    }

    public virtual void OnLostDominionController()
    {
        if (!isNotPauseMove)
        {
            IsEnable = false;
            nonPlayerEntity?.PauseMove();
        }
    }

    /// <summary>Resumes the paused move; a destination taken meanwhile sends the character back where its step began.</summary>
    public virtual void OnShiftDominionController()
    {
        IsEnable = true;
        var character = nonPlayerEntity;
        if (character != null)
        {
            character.ResumeMove();
            if (character.IsMovingDestPosition && IsBlockedAt(character, character.DestPosition))
            {
                var ratio = character.MoveRatio;
                var duration = character.MoveTime;
                character.ClearAutoMove(true);
                character.SetCollisionEnabled(false);
                character.MoveTo(character.StartPosition, SpeedId.FieldPlayer, null, false, null, ratio * duration);
                character.SetCollisionEnabled(true);
            }
        }
        Setup();
    }

    /// <summary>The player presses against the character (standing on the position in front of her): after the wait it steps aside, backs away, or swaps places.</summary>
    public virtual void HitPlayer(FieldEntity player, Vector3 front)
    {
        var character = nonPlayerEntity;
        if (character == null)
        {
            return;
        }
        if (!IsCanHitAction)
        {
            UpdateHitWaitTimer();
            return;
        }
        ResetHitWaitTimer();
        moveIntervalTimer = 0;
        var playerPosition = player.transform.localPosition;
        var facing = player.GetNormalizedDirectionVector();
        var start = character.transform.localPosition;
        // The candidates of a push are filled anew each time into the kept ones; a push met while one is still
        // being tried (a step it starts running into the player again) gets its own.
        var reentered = hitCandidatesInUse;
        var candidates = reentered ? new List<HitMoveParameter>(candidateDirections.Length) : hitCandidates;
        candidates.Clear();
        for (var d = 0; d < candidateDirections.Length; d++)
        {
            var candidate = reentered ? new HitMoveParameter() : hitParameters[d];
            candidate.priority = 0;
            candidate.withinRange = true;
            candidate.destPosition = start + (candidateDirections[d] * MapConstants.DotPerCell);
            if (candidate.destPosition.X == playerPosition.X && candidate.destPosition.Y == playerPosition.Y)
            {
                candidate.priority = -4;
            }
            if (!WithinRange(new Vector2(candidate.destPosition.X, candidate.destPosition.Y)))
            {
                candidate.withinRange = false;
                candidate.priority += OutOfRangeCost;
            }
            candidates.Add(candidate);
        }
        // Stepping aside is cheaper than backing away along the push.
        if (facing.X == 0)
        {
            candidates[0].priority += VerticalCost;
            candidates[2].priority += VerticalCost;
        }
        else if (facing.Y == 0)
        {
            candidates[1].priority += VerticalCost;
            candidates[3].priority += VerticalCost;
        }
        Shuffle(candidates);
        hitCandidatesInUse = true;
        var stepped = StepAside(character, candidates, start);
        hitCandidatesInUse = reentered;
        if (stepped)
        {
            return;
        }
        CrossOverEntity(player);
        if (IsInRange && character.IsMovingDestPosition && !WithinRange(new Vector2(character.DestPosition.X, character.DestPosition.Y)))
        {
            inRangeLastPos = character.StartPosition;
        }
    }

    /// <summary>Tries the candidates cheapest first, each cost in their shuffled order; true once one starts a step.</summary>
    private bool StepAside(FieldNonPlayer character, List<HitMoveParameter> candidates, Vector3 start)
    {
        for (var priority = 0; priority <= 3; priority++)
        {
            foreach (var candidate in candidates)
            {
                if (candidate.priority != priority)
                {
                    continue;
                }
                var destination = mapHandle?.GetOnChangeLayerPosition(candidate.destPosition) ?? candidate.destPosition;
                if (mapHandle?.IsPlaceHiddenPassage(destination) == true)
                {
                    continue;
                }
                character.MoveTo(destination, SpeedId.FieldPlayer, null, isIdling, null, 0f);
                if (character.IsMovingDestPosition)
                {
                    if (!candidate.withinRange && IsInRange)
                    {
                        inRangeLastPos = start;
                    }
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>The companion runs into the character: a moving kind that stands swaps places with it.</summary>
    public virtual bool HitCompanion(FieldCompanionEntity companion, Vector3 destination)
    {
        var character = nonPlayerEntity;
        if (!IsMovingType || character == null || character.IsMovingDestPosition)
        {
            return false;
        }
        CrossOverEntity(companion);
        companion.ShiftMovementList(destination);
        if (character.IsMovingDestPosition && !WithinRange(new Vector2(character.DestPosition.X, character.DestPosition.Y)))
        {
            inRangeLastPos = character.StartPosition;
        }
        return true;
    }

    public virtual bool WithinRange(Vector2 position) => false;

    public virtual void OnDestroy()
    {
        nonPlayerEntity?.ClearCallback();
        nonPlayerEntity = null;
        mapHandle = null;
        entityHandle = null;
        blockingRouteNonPlayerEntity = null;
    }

    /// <summary>Walks in place towards the direction, looping the walk.</summary>
    public void MoveStamp(Vector2 direction)
    {
        var character = nonPlayerEntity;
        if (character == null)
        {
            return;
        }
        var name = character.GetMovingAnimName(direction);
        character.LookAt(direction, true);
        character.PlayMovingAnim(name, speedId);
        character.ChangePlayMode(AnimationPlayMode.Loop);
    }

    /// <summary>Restores the look kept from the property or from before a talk, once.</summary>
    public void Setup()
    {
        var character = nonPlayerEntity;
        if (character == null || IsPlayingOwnAnimation(character) || keepPreDirection.LengthSquared() < ZeroLengthSquared)
        {
            return;
        }
        if (isIdling)
        {
            MoveStamp(isTurnAround ? keepPreDirection : character.GetNormalizedDirectionVector());
        }
        else if (isTurnAround)
        {
            character.LookAt(keepPreDirection, true);
        }
        keepPreDirection = Vector2.Zero;
    }

    /// <summary>The two swap cells, passing through each other.</summary>
    public void CrossOverEntity(FieldEntity other)
    {
        var character = nonPlayerEntity;
        if (character == null)
        {
            return;
        }
        var mine = character.transform.localPosition;
        var theirs = other.transform.localPosition;
        character.SetCollisionEnabled(false);
        other.SetCollisionEnabled(false);
        other.MoveTo(mine, SpeedId.FieldPlayer, null, false, null, 0f);
        character.MoveTo(theirs, SpeedId.FieldPlayer, null, isIdling, null, 0f);
        character.SetCollisionEnabled(true);
        other.SetCollisionEnabled(true);
    }

    /// <summary>Steps off the cell the player must occupy, to the neighbour with the shortest way back, and walks back later.</summary>
    public void MoveObstacles(Vector3 targetCell)
    {
        var character = nonPlayerEntity;
        if (character == null || mapHandle == null)
        {
            return;
        }
        var layer = character.gameObject.layer - (int)LayerSetting.Layers.BottomLayer;
        var target = new Vector3(targetCell.X, targetCell.Y, layer);
        var kept = target;
        var best = int.MaxValue;
        foreach (var offset in ObstaclesTable)
        {
            var from = new Vector3(target.X + offset.X, target.Y + offset.Y, layer);
            var route = SearchRoute(from, target, character.IsOnCollision);
            if (route.Count > 0 && route.Count < best)
            {
                best = route.Count;
                kept = from;
            }
        }
        var z = character.transform.localPosition.Z;
        var world = mapHandle.ConvertCellPositionToWorldPosition(new Vector3(kept.X, kept.Y, 0));
        var home = mapHandle.ConvertCellPositionToWorldPosition(new Vector3(target.X, target.Y, 0));
        character.transform.localPosition = new Vector3(world.X, world.Y, z);
        inRangeLastPos = new Vector3(home.X, home.Y, z);
    }

    /// <summary>Two characters blocking each other's way back: this one walks through to its point.</summary>
    public void DedlockCancellation()
    {
        var character = nonPlayerEntity;
        if (character == null)
        {
            return;
        }
        var route = SearchRoute(CellOf(character.transform.localPosition, character), CellOf(inRangeLastPos, character), character.IsOnCollision);
        character.SetCollisionEnabled(false);
        character.MoveTo(route, SpeedId.FieldPlayer, null, isIdling);
        character.SetCollisionEnabled(true);
        blockingRouteNonPlayerEntity = null;
    }

    public void CallDeadlockCancellationEvent(FieldNonPlayer stuck)
    {
        if (blockingRouteNonPlayerEntity != null && blockingRouteNonPlayerEntity == stuck)
        {
            DedlockCancellation();
        }
    }

    /// <summary>A talk stops the controller until control returns; a character with eye contact keeps its old facing.</summary>
    public void OnTakeAciton(Vector2 direction)
    {
        IsEnable = false;
        nonPlayerEntity?.PauseMove();
        if (nonPlayerEntity?.EyeContact == true)
        {
            keepPreDirection = direction;
        }
    }

    /// <summary>The cell of a world position, with the character's map layer as z.</summary>
    protected Vector3 CellOf(Vector3 world, FieldEntity character)
    {
        var cell = mapHandle?.ConvertWorldPositionToCellPosition(world) ?? Vector3.Zero;
        return new Vector3(cell.X, cell.Y, character.gameObject.layer - (int)LayerSetting.Layers.BottomLayer);
    }

    /// <summary>A searched route, empty where none exists or the start lies outside the map's grids.</summary>
    protected List<Vector3> SearchRoute(Vector3 startCell, Vector3 destinationCell, bool collision)
    {
        if (mapHandle == null)
        {
            return new List<Vector3>();
        }
        try
        {
            return MapRouteSearcher.Search(mapHandle, startCell, destinationCell, collision);
        }
        catch (MapRouteSearchException)
        {
            return new List<Vector3>();
        }
    }

    protected static bool SamePlace(Vector3 a, Vector3 b) => Vector2.DistanceSquared(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) < ZeroLengthSquared;

    /// <summary>Something that refuses the character stands at the point (a ray at the point, on its collision layer).</summary>
    public static bool IsBlockedAt(FieldEntity character, Vector3 point)
    {
        if (character is not FieldCharaEntity chara)
        {
            return false;
        }
        return chara.ClosestTargetAt(point);
    }

    /// <summary>An animation a script or an instruction started (anything but the standing pose and the walks).</summary>
    protected static bool IsPlayingOwnAnimation(FieldNonPlayer character)
    {
        if (!character.IsPlayingAnim)
        {
            return false;
        }
        var key = character.GetCurrentAnimKey();
        return key is not (FieldSpriteEntity.AnimDefault or FieldSpriteEntity.AnimWalkR or FieldSpriteEntity.AnimWalkL or FieldSpriteEntity.AnimWalkB or FieldSpriteEntity.AnimIdle or "");
    }

    /// <summary>A new interval: the base times a factor in [0.8, 1.2].</summary>
    /// <summary>
    /// The character when it may take its next move: it has started, no push holds it, it is in its range, and it
    /// is not the target the player locked onto (whose planned walk is dropped); otherwise null.
    /// </summary>
    protected FieldNonPlayer? ReadyToMove()
    {
        var character = nonPlayerEntity;
        if (character == null || startMoveLag > 0 || hitMoveToWaitTimer > 0 || !IsInRange)
        {
            return null;
        }
        if (character.IsSelectedLockTarget)
        {
            if (character.IsAutoMoving)
            {
                character.ClearAutoMove(false);
            }
            return null;
        }
        return character;
    }

    protected float DrawInterval() => moveIntervalSecBase * CommonUtility.GetRand(0.8f, 1.2f);

    protected static void Shuffle<T>(IList<T> list)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = CommonUtility.GetRand(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
