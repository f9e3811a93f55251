/*
 * Moves the attacking character through an attack effect, frame by frame, by writing its
 * renderer's transform. Both classes expect the same order of calls: InitSetting resets the state,
 * StartReactionTransform locks the instance to one target and works out its points,
 * UpdateReactionTransform advances the motion by the frame time, and EndReactionTransform cleans
 * up. Dashes interpolate between a start and an end point by curves; circling is done by hanging
 * an empty child on a tilted pivot under the target, turning the pivot and copying the child's
 * world position to the attacker. The first class is a state machine kept wholly in its instance,
 * while the second also reads and writes ReactionProvider's static state, so its copies influence
 * one another.
 */
using System;
using System.Numerics;
using Host;
using Host.Animation;
using Point = Vesk.Battle.EffectPositionInfo.PositionType;

namespace Vesk.Battle.Effect;

/// <summary>
/// The vortex attack (33): the attacker flies in by the curves, circles its target on a pivot tilted 60 degrees,
/// strikes into the pivot, rests there, and flies home by the same curves backwards.
/// </summary>
public class EffectReactionMoveCharaVortex : EffectReactionMove
{
    public enum MoveState
    {
        go = 0,
        vortex = 1,
        back = 2,
        attack = 3,
        end = 4,
    }

    /// <summary>
    /// Advances go, vortex, attack, back, end, which is not the numeric order of the enum. No case
    /// handles end, so the attacker stays put from then on.
    /// </summary>
    public MoveState moveState = MoveState.end;
    public float goMovetime;
    public float vortexMoveTime;
    public float attackMoveTime;
    public float backMovetime;
    public Vector3 startPosition;
    public Vector3 endPosition;
    public Vector3 currentPosition;
    public AnimationCurve? curveYReverse;
    public SceneObject? moveDummyChild;
    public SceneObject? moveDummyParent;

    /// <summary>
    /// The target this instance is locked to. Start sets it once, and update and end return early
    /// for a different one, so calls for several targets do not advance the timers more than once
    /// per frame.
    /// </summary>
    private SceneObject? first;

    private MoveCharaVortexProperty Record => effectProperty.moveCharaVortexProperty;

    public override void InitSetting()
    {
        moveState = MoveState.go;
        goMovetime = vortexMoveTime = attackMoveTime = backMovetime = 0f;
        moveDummyChild = new SceneObject("VortexChild");
        moveDummyParent = new SceneObject("VortexPivot");
    }

    public override void StartReactionTransform(SceneObject? target)
    {
        if (first != null || target == null || moveDummyParent == null)
        {
            return;
        }
        first = target;
        var record = Record;
        startPosition = AttackerPosition;
        endPosition = target.transform.position + Pos(RendererOf(target), record.endPositionType, isReverse) - CentreCorrection(target, isReverse);
        // The width is cut to a whole number before it is added: an offset of 0.5 and a width of
        // 1.8 move the end point left by 1.5, not 2.3.
        endPosition.X -= record.offset + (int)(attackRenderer?.bounds.X ?? 0f);
        // Only a dash that ends lower than it starts gets a flipped Y curve; otherwise the field
        // stays null and YProgress is handed null.
        if (endPosition.Y < startPosition.Y)
        {
            curveYReverse = FlipLastKey(record.y);
        }
        var pivot = moveDummyParent.transform;
        // The pivot hangs on the target and sits at half its height, so the later phases, which
        // read the pivot's position each frame, follow a target that moves.
        pivot.SetParent(target.transform, false);
        pivot.localPosition = new Vector3(0f, (RendererOf(target)?.bounds.Y ?? 0f) / 2f, 0f);
        pivot.localEulerAngles = new Vector3(60f, 0f, 0f);
    }

    public override void UpdateReactionTransform(SceneObject? target, float percent, float time)
    {
        if (target != first || attackRenderer == null || moveDummyParent == null || moveDummyChild == null)
        {
            return;
        }
        var record = Record;
        var dt = Time.deltaTime;
        var attacker = attackRenderer.transform;
        var pivot = moveDummyParent.transform;
        switch (moveState)
        {
            case MoveState.go:
                {
                    goMovetime += dt;
                    // A length of zero or less counts as 0.1 seconds, which keeps the division
                    // valid.
                    var s = goMovetime / (record.curveMoveTime <= 0f ? 0.1f : record.curveMoveTime);
                    attacker.position = Place(startPosition, endPosition, record.x.Evaluate(s), YProgress(record.y, curveYReverse, s));
                    if (s >= 1f)
                    {
                        moveState = MoveState.vortex;
                        // The child takes the attacker's place before it is attached to the pivot,
                        // so the circle begins exactly where the dash ended.
                        moveDummyChild.transform.position = attacker.position;
                        moveDummyChild.transform.SetParent(pivot, true);
                    }
                    break;
                }
            case MoveState.vortex:
                vortexMoveTime += dt;
                // spinCount is in turns per second, not turns in total: 2 with a vortexMoveTime of
                // 1.5 gives three circles. Multiplying on the right turns the pivot about its own
                // tilted Z axis, so the circle stays in the tilted plane.
                pivot.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, record.spinCount * 360f * dt * MathF.PI / 180f);
                attacker.position = moveDummyChild.transform.position;
                if (vortexMoveTime >= record.vortexMoveTime)
                {
                    moveState = MoveState.attack;
                    // The strike interpolates from this fixed point; using the live position
                    // instead would compound the movement each frame.
                    currentPosition = attacker.position;
                }
                break;
            case MoveState.attack:
                {
                    attackMoveTime += dt;
                    // The doubled time reaches the pivot after half a second, and the clamp holds
                    // the attacker there until the full second is over: 0.25 s gives 0.5, and 0.5
                    // s or later gives 1.
                    var u = Math.Min(2f * attackMoveTime, 1f);
                    var p = pivot.position;
                    attacker.position = new Vector3(Lerp(currentPosition.X, p.X, u), Lerp(currentPosition.Y, p.Y, u), 0f);
                    if (attackMoveTime >= 1f)
                    {
                        moveState = MoveState.back;
                    }
                    break;
                }
            case MoveState.back:
                {
                    backMovetime += dt;
                    // Unlike the way out, a length of exactly zero is kept here and makes s 0, so
                    // the return ends in its first frame. Otherwise s falls from 1 to 0: with a
                    // length of 0.5, 0.2 seconds give 0.6.
                    var length = record.curveMoveTime < 0f ? 0.1f : record.curveMoveTime;
                    var s = length == 0f ? 0f : 1f - (backMovetime / length);
                    var p = pivot.position;
                    // The return leaves from the pivot, where the strike ended, and not from
                    // endPosition, so there is no jump between the two phases.
                    attacker.position = Place(startPosition, p, record.x.Evaluate(s), YProgress(record.y, curveYReverse, s));
                    if (s <= 0f)
                    {
                        moveState = MoveState.end;
                    }
                    break;
                }
        }
    }

    public override void EndReactionTransform(SceneObject? target)
    {
        if (target != first)
        {
            return;
        }
        if (attackRenderer != null)
        {
            attackRenderer.transform.localPosition = Vector3.Zero;
            attackRenderer.transform.localScale = Vector3.One;
        }
        SceneObject.Destroy(moveDummyChild);
        SceneObject.Destroy(moveDummyParent);
        // With the dummies cleared, a late update call stops at its null check.
        moveDummyChild = moveDummyParent = null;
    }
}

/// <summary>
/// The random multi-hit dash (34): one copy per target; the first hit dashes in by the standard curves, each later one
/// draws a curved dash, a circling strike or a standstill, and the last copy flies home. What the copies of one dash
/// share (the first hit, the previous target, the count) is kept by <see cref="ReactionProvider"/>.
/// </summary>
public class EffectReactionMoveCharaRandom : EffectReactionMove
{
    public enum MoveType
    {
        Curve = 0,
        Vortex = 1,
        Stop = 2,
    }

    public Vector3 startPosition;
    public Vector3 endPosition;
    public Vector3 vortexTargetPosition;
    public Vector3 fromVector;
    public Vector3 toVector;
    public AnimationCurve? curveYReverse;
    public AnimationCurve? returnCurveYReverse;
    public float currentAttackMoveTime;
    public float returnMoveTime;
    public float delayTime;
    public float vortexDistance;
    public EntityMeshRenderer? targetRenderer;
    public bool isLast;
    /// <summary>
    /// Allows the circling strike to turn about the target without closing in, provided the
    /// previous hit was on the same target; see VortexMove.
    /// </summary>
    public bool isFixedPoint;
    public SceneObject? moveDummyChild;
    public SceneObject? moveDummyParent;
    public MoveType moveType;

    private SceneObject? first;

    private MoveCharaRandomProperty Record => effectProperty.moveCharaRandomProperty;

    public override void InitSetting()
    {
        var record = Record;
        startPosition = endPosition = Vector3.Zero;
        currentAttackMoveTime = 0f;
        // Both times are used as divisors during the update, so a value of zero or less is raised
        // to 0.1.
        if (record.attackMoveTime <= 0f)
        {
            record.attackMoveTime = 0.1f;
        }
        if (record.standardMoveTime <= 0f)
        {
            record.standardMoveTime = 0.1f;
        }
        // Only a provisional draw: StartReactionTransform forces a curve for the first hit, and
        // DecideMove may replace the draw for later ones.
        moveType = HostRandom.Range(0, 10) % 2 == 0 ? MoveType.Vortex : MoveType.Curve;
        isLast = isLastAttack;
        // Counts each copy as it is initialised. DecideMove and VortexMove use whether the count
        // is odd or even to vary the hits.
        ReactionProvider.count++;
    }

    public override void StartReactionTransform(SceneObject? target)
    {
        if (first != null || target == null)
        {
            return;
        }
        first = target;
        targetRenderer = RendererOf(target);
        var record = Record;
        // The flag is cleared only when a copy's movement is complete, so a copy started before
        // that also takes the standard dash.
        if (ReactionProvider.IsFirstAttack)
        {
            SetUpCurve(target, record.standardMoveY, false);
            moveType = MoveType.Curve;
        }
        else
        {
            DecideMove(target);
            if (moveType == MoveType.Vortex)
            {
                SetUpVortex(target);
            }
            else if (moveType == MoveType.Curve)
            {
                SetUpCurve(target, record.attackCurveMoveY, false);
            }
        }
        // Runs after the hit's own set-up whatever the move type, because even a circling or
        // standing last copy needs the points and the return curve to fly home.
        if (isLast)
        {
            SetUpCurve(target, record.standardMoveY, true);
        }
    }

    private void SetUpCurve(SceneObject target, AnimationCurve curve, bool last)
    {
        startPosition = AttackerPosition;
        endPosition = target.transform.position + Pos(targetRenderer, Point.RightBottom, isReverse) - CentreCorrection(target, isReverse, targetRenderer);
        if (endPosition.Y < startPosition.Y || last)
        {
            FlipLastKey(curve);
            if (last)
            {
                returnCurveYReverse = curve;
            }
            else
            {
                curveYReverse = curve;
            }
        }
    }

    /// <summary>
    /// Settles the move from the distance to the target's right-bottom point. Far on both axes
    /// forces a curve, near on both chooses between circling and standing, and near on just one
    /// keeps the drawn type unless the standstill rule below applies.
    /// </summary>
    private void DecideMove(SceneObject target)
    {
        var extent = (targetRenderer?.bounds ?? Vector2.Zero) / 2f;
        var a = AttackerPosition;
        var ax = (attackRenderer?.bounds.X ?? 0f) / 2f;
        var b = target.transform.position + Pos(targetRenderer, Point.RightBottom, isReverse);
        var dx = Distance(a.X, b.X);
        // Vertically, far means at least half the target's height away; horizontally, the checks
        // below use half its width in the same way.
        var far = extent.Y <= Distance(a.Y, b.Y);
        if (far && a.Y > b.Y)
        {
            isFixedPoint = true;
        }
        // Turns a drawn curve into a standstill when the attacker is already beside the target, on
        // its left and level with it, on even counts. With a target 2 wide and an attacker 1 wide,
        // that means a horizontal distance from 1 up to but not including 4.
        if (dx < (extent.X + (2f * ax)) * 2f && a.X < b.X && extent.X <= dx && !far && moveType == MoveType.Curve && ReactionProvider.count % 2 == 0)
        {
            moveType = MoveType.Stop;
        }
        if (far && extent.X <= dx)
        {
            moveType = MoveType.Curve;
        }
        if (!far && !(extent.X <= dx))
        {
            if (HostRandom.Range(0, 2) == 1)
            {
                moveType = MoveType.Vortex;
                isFixedPoint = true;
            }
            else
            {
                moveType = MoveType.Stop;
            }
        }
    }

    private static float Distance(float a, float b) => MathF.Abs(a - b);

    private void SetUpVortex(SceneObject target)
    {
        vortexTargetPosition = target.transform.position + Pos(targetRenderer, Point.RightBottom, isReverse);
        moveDummyParent = new SceneObject("RandomPivot");
        var pivot = moveDummyParent.transform;
        pivot.SetParent(target.transform, false);
        pivot.localEulerAngles = new Vector3(60f, 0f, 0f);
        pivot.localPosition = new Vector3(0f, attackRenderer?.bounds.Y ?? 0f, 0f);
        moveDummyChild = new SceneObject("RandomChild");
        // Position first, then parent, as the child must start at the attacker's place for the
        // circle to begin without a jump.
        moveDummyChild.transform.position = AttackerPosition;
        moveDummyChild.transform.SetParent(pivot, true);
        vortexDistance = Vector3.Distance(moveDummyChild.transform.position, vortexTargetPosition);
        // These two vectors depend on the pivot's final position, so they are taken after it is
        // attached and placed. VortexMove measures the angle between them.
        toVector = AttackerPosition - pivot.position;
        fromVector = vortexTargetPosition - pivot.position;
    }

    private Vector3 PointOfCurves(AnimationCurve cx, AnimationCurve cy, float s)
    {
        var flipped = isLast ? returnCurveYReverse : curveYReverse;
        // For a downward dash the flipped curve's value is negated, so -1 becomes 1 and lands on
        // the end point's Y. Without a flipped curve, or when the end is not lower, the plain
        // curve is used.
        var yv = endPosition.Y < startPosition.Y && flipped != null ? -flipped.Evaluate(s) : cy.Evaluate(s);
        return new Vector3(Lerp(startPosition.X, endPosition.X, cx.Evaluate(s)), Lerp(startPosition.Y, endPosition.Y, yv), 0f);
    }

    public override void UpdateReactionTransform(SceneObject? target, float percent, float time)
    {
        if (target != first || attackRenderer == null)
        {
            return;
        }
        var record = Record;
        var dt = Time.deltaTime;
        var attacker = attackRenderer.transform;
        currentAttackMoveTime += dt;
        var d = currentAttackMoveTime / record.attackMoveTime;
        switch (moveType)
        {
            case MoveType.Vortex:
                VortexMove(d, dt);
                break;
            case MoveType.Curve when ReactionProvider.IsFirstAttack:
                // The first dash has its own length, so d is replaced here and the arrival check
                // below follows standardMoveTime instead of attackMoveTime.
                d = currentAttackMoveTime / record.standardMoveTime;
                attacker.position = PointOfCurves(record.standardMoveX, record.standardMoveY, d);
                break;
            case MoveType.Curve:
                attacker.position = PointOfCurves(record.attackCurveMoveX, record.attackCurveMoveY, d);
                break;
        }
        // On arrival the attacker is held and the delay counted: with a delaytime of 0.05 and
        // frames of 0.02, this runs for three frames until delayTime is 0.06. It also publishes
        // the hit to the following copies and keeps the spot reached as the point the return
        // starts from.
        if (d >= 1f && record.delaytime >= delayTime)
        {
            moveType = MoveType.Stop;
            delayTime += dt;
            ReactionProvider.IsFirstAttack = false;
            ReactionProvider.LastTarget = targetRenderer;
            endPosition = attacker.position;
        }
        // The way home runs the standard curves backwards, with the home position as start and the
        // held spot as end: the argument falls from 1 to 0 as returnMoveTime approaches
        // standardMoveTime.
        if (isLast && record.delaytime <= delayTime)
        {
            startPosition = HomePosition;
            returnMoveTime += dt;
            attacker.position = PointOfCurves(record.standardMoveX, record.standardMoveY, 1f - (returnMoveTime / record.standardMoveTime));
        }
    }

    private void VortexMove(float d, float dt)
    {
        if (moveDummyParent == null || moveDummyChild == null || attackRenderer == null)
        {
            return;
        }
        float turn;
        if (targetRenderer != ReactionProvider.LastTarget || !isFixedPoint)
        {
            var child = moveDummyChild.transform;
            // The pull towards the target weakens as the attack goes on: at d = 0.25, with a
            // distance of 4 and a frame of 0.02, the step is 0.12, and at d = 1 it is 0.
            var step = (1f - d) * vortexDistance * dt * 2f;
            var towards = vortexTargetPosition - child.position;
            // Snaps to the target once the remaining way fits in the step, so the child does not
            // overshoot it.
            child.position = towards.Length() <= step ? vortexTargetPosition : child.position + (Vector3.Normalize(towards) * step);
            turn = 360f;
        }
        else
        {
            // A repeated hit on the same target keeps its radius and only turns. Odd counts make a
            // full circle; even ones leave out the angle between the two vectors, so 90 degrees
            // apart gives a turn of 270.
            var signed = MathF.Atan2((toVector.X * fromVector.Y) - (toVector.Y * fromVector.X), (toVector.X * fromVector.X) + (toVector.Y * fromVector.Y)) * 180f / MathF.PI;
            turn = ReactionProvider.count % 2 == 1 ? 360f : 360f - MathF.Abs(signed);
        }
        // The turn is spread over attackMoveTime, and the attacker copies the child only after
        // both the pull and the turn have been applied in this frame.
        moveDummyParent.transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * dt / Record.attackMoveTime * MathF.PI / 180f);
        attackRenderer.transform.position = moveDummyChild.transform.position;
    }

    public override void EndReactionTransform(SceneObject? target)
    {
        if (target != first)
        {
            return;
        }
        // Only the last copy puts the attacker back and re-arms the first-hit flag for the next
        // dash. Earlier copies leave the attacker where it stands, since the next one starts from
        // there.
        if (isLast)
        {
            if (attackRenderer != null)
            {
                attackRenderer.transform.localPosition = Vector3.Zero;
                attackRenderer.transform.localScale = Vector3.One;
            }
            ReactionProvider.IsFirstAttack = true;
        }
        SceneObject.Destroy(moveDummyChild);
        SceneObject.Destroy(moveDummyParent);
        moveDummyChild = moveDummyParent = null;
    }
}
