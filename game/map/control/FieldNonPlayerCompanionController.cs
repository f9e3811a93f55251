/*
 * Collects the player's cells and passes them to a companion entity in batches.
 * LateUpdateController fills movementHistory, while UpdateController runs a state machine that
 * waits for cells and then draws a pause, a walk or a dash. Entering the walk or dash state sends
 * the list to the entity through HandOver, which empties it for the next cells; losing control of
 * the field or a script start calls HandOver directly. Callbacks hooked in the constructor switch
 * the entity's body between see-through and opaque by cell. OnDestroy nulls the entity, the list
 * and the state machine, hence the null checks throughout.
 */
using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Entity.Field;
using Vesk.Systems;
using SpeedId = Vesk.Map.FieldEntityConstants.FieldSpriteSpeedID;

namespace Vesk.Map;

/// <summary>
/// The companion follows the player's trail: each cell the player leaves is recorded once the player is half-way
/// into the next, and a small lottery decides whether the companion pauses a moment, walks or dashes after it.
/// </summary>
public class FieldNonPlayerCompanionController : FieldNonPlayerController
{
    public enum ActionState
    {
        WaitToMove = 0,
        Idle = 1,
        Walk = 2,
        Dush = 3,
    }

    public const int NormalLotteryActionWait = 20;
    public const int NormalLotteryActionWalk = 50;
    public const int NormalLotteryActionDash = 30;
    public const float StartMoveRatio = 0.5f;
    /// <summary>
    /// Hides the base constant only where this class is named; code that reads the virtual
    /// hitMoveToWaitSec gets this value through the override below.
    /// </summary>
    public new const float HitMoveToWaitSec = 0.0875f;
    public const float IdleSeconds = 0.05f;

    /// <summary>
    /// True while reserveDestPosition holds a cell that is not yet in movementHistory.
    /// </summary>
    private bool isReserveDestPosition;
    /// <summary>
    /// The player's moving state as last seen here, not the companion's; it lets each step's start
    /// cell be reserved once, not again on every frame of the step.
    /// </summary>
    private bool isMovingDestPosition;
    private Vector3 reserveDestPosition;
    private List<Vector3>? movementHistory = new();
    private FieldCompanionEntity? companionEntity;
    private StateMachine<ActionState>? stateMachine = new();
    private float waitMoveRemainingSec;

    public FieldNonPlayerCompanionController(FieldNonPlayer character, IMapAccessor? map, IEntityAccessor? entity)
        : base(character, map, entity)
    {
        isIdling = false;
        // The player can always change places with the companion.
        isPushed = true;
        // A character of another type leaves this null, and the update, push and hand-over methods
        // then return early.
        companionEntity = character as FieldCompanionEntity;
        if (companionEntity != null)
        {
            companionEntity.ImmediatelyBeforeMoveingCallback = OnImmediatelyBeforeMovevingCompanion;
            companionEntity.AddDelegateMoveFinished(OnMoveFinishedCompanion);
            // Step times use the player's magnification, looked up at each call so that a change
            // of it also reaches the companion; without a player the magnification is 1.
            companionEntity.CorrectionMoveTimeFunc = (move, speed) =>
                entityHandle?.GetPlayerEntity() is { } player
                    ? MapUtility.CalcMoveTime(new Vector3(move, 0), player.entityMoveMagnification, speed)
                    : MapUtility.CalcMoveTime(new Vector3(move, 0), 1f, speed);
        }
        stateMachine.Add(ActionState.WaitToMove, null, UpdateActionLotteryWaitToMove);
        stateMachine.Add(ActionState.Idle, InitActionLotteryIdle, UpdateActionLotteryIdle, ExitActionLotteryIdle);
        stateMachine.Add(ActionState.Walk, InitActionLotteryWalk, UpdateActionLotteryWalk);
        stateMachine.Add(ActionState.Dush, InitActionLotteryDush, UpdateActionLotteryDush);
        stateMachine.Change(ActionState.WaitToMove);
    }

    public override float hitMoveToWaitSec => HitMoveToWaitSec;

    public override bool IsMovingType => true;

    public int HistoryCount => movementHistory?.Count ?? 0;

    public ActionState CurrentState => stateMachine?.Current ?? ActionState.WaitToMove;

    public override void Init() => Setup();

    /// <summary>Records the player's trail: the cell a step leaves, once the player is half-way into the next.</summary>
    public override void LateUpdateController(FieldEntity? player)
    {
        if (player == null || companionEntity is not { isActiveAndEnabled: true } companion || companion.IsSelectedLockTarget)
        {
            return;
        }
        if (isMovingDestPosition)
        {
            // The player has come to rest, so the check at the end of this method records a cell
            // still in reserve without asking for the ratio.
            if (!player.IsMovingDestPosition)
            {
                isMovingDestPosition = false;
            }
        }
        else if (player.IsMovingDestPosition)
        {
            if (isReserveDestPosition)
            {
                movementHistory?.Add(reserveDestPosition);
            }
            reserveDestPosition = player.StartPosition;
            isReserveDestPosition = true;
            isMovingDestPosition = true;
        }
        // A step from A to B reserves A at its start; at MoveRatio 0.3 A is held back, at 0.5 it
        // joins the trail.
        if (isReserveDestPosition && (!isMovingDestPosition || player.MoveRatio >= StartMoveRatio))
        {
            movementHistory?.Add(reserveDestPosition);
            isReserveDestPosition = false;
        }
    }

    public override void UpdateController(FieldEntity? player)
    {
        if (companionEntity is not { isActiveAndEnabled: true } companion)
        {
            return;
        }
        // A lock target stands still: the state machine is not updated, so a running pause does
        // not count down either, and an automatic walk is dropped together with the trail.
        if (companion.IsSelectedLockTarget)
        {
            if (companion.IsAutoMoving)
            {
                movementHistory?.Clear();
                companion.ClearAutoMove(false);
            }
            return;
        }
        stateMachine?.Update();
        // Compares seconds per step: with the player at 0.4 and the companion at 0.2, the
        // companion's time is changed from the player.
        if (player != null && player.IsMovingDestPosition && player.MoveTime > companion.MoveTime)
        {
            companion.ChangeMoveTime(player);
        }
    }

    /// <summary>The companion closes up before the event takes the field.</summary>
    public override void OnLostDominionController()
    {
        base.OnLostDominionController();
        // The reserved cell joins the trail without waiting for the half-way point, so the
        // hand-over below includes it. isMovingDestPosition stays set, which keeps the same step
        // from being reserved again.
        if (isReserveDestPosition)
        {
            movementHistory?.Add(reserveDestPosition);
            isReserveDestPosition = false;
        }
        if (HistoryCount > 0)
        {
            HandOver(SpeedId.FieldPlayer);
        }
    }

    /// <summary>A script waits for the companion: what is left of the trail is walked now.</summary>
    public void OnScriptStart()
    {
        if (HistoryCount > 0)
        {
            HandOver(SpeedId.FieldPlayer);
        }
    }

    /// <summary>Short separate pushes add up; only a swap resets them.</summary>
    public override void HitPlayer(FieldEntity player, Vector3 front)
    {
        var companion = companionEntity;
        if (companion == null)
        {
            return;
        }
        hitMoveToWaitTimer += Time.deltaTime;
        if (!IsCanHitAction)
        {
            return;
        }
        ResetHitWaitTimer();
        // Both positions are read before either MoveTo, since each one is the other entity's
        // destination.
        var mine = companion.transform.localPosition;
        var theirs = player.transform.localPosition;
        // Each destination is the cell the other still occupies, so both collisions are off while
        // the two moves are issued and come back on right after.
        player.SetCollisionEnabled(false);
        companion.SetCollisionEnabled(false);
        player.MoveTo(mine, SpeedId.FieldPlayer, null, false, null, 0f);
        companion.MoveTo(theirs, SpeedId.FieldPlayer, null, false, null, 0f);
        player.SetCollisionEnabled(true);
        companion.SetCollisionEnabled(true);
    }

    public override bool HitCompanion(FieldCompanionEntity companion, Vector3 destination) => false;

    public override void OnDestroy()
    {
        if (companionEntity != null)
        {
            // Destruction may come in the middle of a pause, which would otherwise leave the
            // entity's updates stopped.
            companionEntity.IsStopUpdate = false;
            companionEntity.ImmediatelyBeforeMoveingCallback = null;
            companionEntity.RemoveDelegateMoveFinished(OnMoveFinishedCompanion);
        }
        stateMachine?.Destroy();
        stateMachine = null;
        movementHistory?.Clear();
        movementHistory = null;
        companionEntity = null;
        base.OnDestroy();
    }

    /// <summary>Right before a step: see-through on the cells the title's rule names.</summary>
    public void OnImmediatelyBeforeMovevingCompanion(FieldCompanionEntity companion)
    {
        // Tests the destination, so the body changes before the cell is entered; the finish
        // callback tests the cell reached, so it turns opaque only after arriving on an ordinary
        // one.
        if (IsSemiTransparentAt(companion.DestPosition))
        {
            companion.ConversionSemiTransparentBody();
        }
    }

    public void OnMoveFinishedCompanion(FieldEntity entity)
    {
        if (entity is FieldCompanionEntity companion && !IsSemiTransparentAt(companion.transform.localPosition))
        {
            companion.ConversionOpaqueBody();
        }
    }

    private bool IsSemiTransparentAt(Vector3 position)
    {
        if (mapHandle == null)
        {
            return false;
        }
        // The position may lie past the seam of a looping map, so it is folded before the cell
        // lookup: with a left edge of -80 and a width of 160, x = 80 becomes -80.
        var wrapped = MapUtility.CorrectionMapAreaRangePos(mapHandle.GetMapArea(), position);
        var cell = mapHandle.ConvertWorldPositionToCellPosition(mapHandle.GetOnChangeLayerPosition(wrapped));
        var attribute = mapHandle.GetCellAttribute(cell);
        // Without a TransportationEvent the comparison with true gives false, and the body counts
        // as opaque.
        return Serial.ProviderManager.Instance.TransportationEvent?.IsSemiTransparentBody(LoadData.OnFootTransportationId, (int)MapConstants.TransportationType.Player, attribute) == true;
    }

    private void UpdateActionLotteryWaitToMove()
    {
        if (HistoryCount > 0)
        {
            LotActionState();
        }
    }

    private void InitActionLotteryIdle()
    {
        // Set anew at each entry. With frames of 0.03 s the pause ends at the second update (0.05,
        // 0.02, -0.01); a frame of 0.05 s or longer ends it at the first.
        waitMoveRemainingSec = IdleSeconds;
        if (companionEntity != null)
        {
            companionEntity.IsStopUpdate = true;
        }
    }

    private void UpdateActionLotteryIdle()
    {
        waitMoveRemainingSec -= Time.deltaTime;
        if (waitMoveRemainingSec <= 0)
        {
            LotActionStateAfterIdle();
        }
    }

    /// <summary>
    /// Must undo the stop set on entry, or the companion could not walk in the state that follows.
    /// </summary>
    private void ExitActionLotteryIdle()
    {
        if (companionEntity != null)
        {
            companionEntity.IsStopUpdate = false;
        }
    }

    private void InitActionLotteryWalk() => HandOver(SpeedId.FieldPlayer);

    private void UpdateActionLotteryWalk() => UpdateFollowing();

    private void InitActionLotteryDush() => HandOver(SpeedId.Double);

    private void UpdateActionLotteryDush() => UpdateFollowing();

    private void UpdateFollowing()
    {
        var companion = companionEntity;
        // Waits for the current cell step to end, so a new draw falls between cells, not within
        // one.
        if (companion == null || companion.IsMovingDestPosition)
        {
            return;
        }
        // Cells left in the entity's own list or new ones in the trail both call for another draw;
        // with neither, the machine goes back to waiting.
        if (companion.IsAutoMoving || HistoryCount > 0)
        {
            LotActionState();
        }
        else
        {
            stateMachine?.Change(ActionState.WaitToMove);
        }
    }

    /// <summary>20 % a short pause first, 30 % a dash, 50 % a walk; a companion still walking its list draws as after a pause.</summary>
    internal void LotActionState()
    {
        // Idle stops the entity's updates, so it is kept out of the draw while a list is still
        // being walked.
        if (companionEntity is { IsAutoMoving: true })
        {
            LotActionStateAfterIdle();
            return;
        }
        var r = CommonUtility.GetRand(0, 100);
        // One number covers all three ranges: 0 to 19 pauses, 20 to 49 dashes and 50 to 99 walks,
        // so 35 is a dash.
        stateMachine?.Change(r < NormalLotteryActionWait ? ActionState.Idle : r < NormalLotteryActionWait + NormalLotteryActionDash ? ActionState.Dush : ActionState.Walk);
    }

    /// <summary>30 % a dash, otherwise a walk.</summary>
    internal void LotActionStateAfterIdle()
    {
        // Idle is not among the outcomes, so one pause cannot lead straight to another. Here 35 is
        // a walk, as only 0 to 29 dash.
        var r = CommonUtility.GetRand(0, 100);
        stateMachine?.Change(r < NormalLotteryActionDash ? ActionState.Dush : ActionState.Walk);
    }

    /// <summary>The trail so far goes to the companion (behind its running moves, or as a new walk), and is emptied here.</summary>
    private void HandOver(SpeedId speed)
    {
        var companion = companionEntity;
        if (companion == null || movementHistory == null)
        {
            return;
        }
        // The companion gets its own list, because clearing movementHistory below would also empty
        // a list it still held.
        var copy = new List<Vector3>(movementHistory);
        if (companion.IsMoving)
        {
            // The speed is set even when the trail is empty, so a draw in mid-walk can change pace
            // without adding cells.
            companion.AutoMoveSpeedId = speed;
            companion.AddMovementList(copy);
        }
        else
        {
            companion.MoveTo(copy, speed, null, false);
        }
        movementHistory.Clear();
    }
}
