/*
 * Moves units and effect objects for the movement reactions of a battle effect. A kind reads its
 * record from effectProperty, fixes its start and end in StartReactionTransform or InitSetting,
 * and places its object in UpdateReactionTransform with one curve for x and one for y; the
 * follower instead copies the attacker's place late in the frame. InitSetting has to come before
 * the start, because it notes positions and sizes arrays. Starting can also write to the record
 * itself: offsets are mirrored, a y curve is flipped, a destination is filled in.
 * EndReactionTransform then puts units back at their local origin or a remembered place.
 */
using System;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Rendering;
using Point = Vesk.Battle.EffectPositionInfo.PositionType;

namespace Vesk.Battle.Effect;

/// <summary>
/// What the movement kinds share: the linear map of a curve value between two points (not clamped, so curves may
/// overshoot), the points of a unit's body, the centre correction and the y-curve flip that keeps an arc bulging up
/// on the way down.
/// </summary>
public abstract class EffectReactionMove : EffectReactionLook
{
    /// <summary>
    /// From 10 to 20, a value of 0.5 gives 15 and an overshooting 1.2 gives 22.
    /// </summary>
    public static float Lerp(float a, float b, float v) => a + (v * (b - a));

    /// <summary>
    /// The offset is measured from the foot, so callers add it to a position; a null renderer adds
    /// nothing.
    /// </summary>
    public static Vector3 Pos(EntityMeshRenderer? renderer, Point type, bool reverse) => EffectUtility.EffectPositioning(renderer, (int)type, reverse);

    /// <summary>
    /// Looks on the object itself and not in its children, so an object whose renderer sits lower
    /// down counts as having no body.
    /// </summary>
    public static EntityMeshRenderer? RendererOf(SceneObject? o) => o?.GetComponent<EntityMeshRenderer>();

    /// <summary>The point of the body's middle taken off: o's own when o is a party member's body, else the
    /// attacker's, unmirrored.</summary>
    protected Vector3 CentreCorrection(SceneObject? o, bool reverse, EntityMeshRenderer? fallback = null)
    {
        // Flights subtract this so that the middle of the body, and not its foot, arrives at the
        // chosen point. The fallback lets the party leap use the flying member's own body in place
        // of the attacker's.
        var renderer = RendererOf(o);
        return renderer is { IsPlayer: true } ? Pos(renderer, Point.Center, reverse) : Pos(fallback ?? attackRenderer, Point.Center, false);
    }

    /// <summary>The curve with its last key negated, in place: minus its value is then the y progress of a flight
    /// that ends lower than it starts.</summary>
    public static AnimationCurve FlipLastKey(AnimationCurve curve)
    {
        // An empty curve has no last key to read, so it goes back untouched.
        if (curve.length == 0)
        {
            return curve;
        }
        // Keys (0, 0), (0.5, 1), (1, 1) become (0, 0), (0.5, 1), (1, -1). Read with a minus,
        // progress is 0, -1, 1: a flight from y 100 down to 40 passes 160 on its way and still
        // ends at 40.
        var last = curve[curve.length - 1];
        // The old key goes before the new one comes in, because both have the same time. The
        // caller's curve itself changes, so a second call would turn the sign back.
        curve.RemoveKey(curve.length - 1);
        curve.AddKey(new Keyframe(last.time, -last.value, last.inTangent, last.outTangent));
        return curve;
    }

    /// <summary>The y progress: minus the flipped curve when the flip applied, else the curve.</summary>
    protected static float YProgress(AnimationCurve curve, AnimationCurve? flipped, float t) => flipped != null ? -flipped.Evaluate(t) : curve.Evaluate(t);

    /// <summary>
    /// The result has z 0, whatever the z of the two points; x and y progress separately, which is
    /// what bends the path.
    /// </summary>
    protected static Vector3 Place(Vector3 start, Vector3 end, float vx, float vy) => new(Lerp(start.X, end.X, vx), Lerp(start.Y, end.Y, vy), 0f);

    /// <summary>
    /// World position; without an attacker the flights are reckoned from the world's origin.
    /// </summary>
    protected Vector3 AttackerPosition => attackRenderer?.transform.position ?? Vector3.Zero;

    /// <summary>
    /// The parent marks the unit's place in the formation, so this holds still while the unit
    /// itself is moved under it. A unit without a parent has its current position as home.
    /// </summary>
    protected Vector3 HomePosition => attackRenderer?.transform.parent?.position ?? AttackerPosition;
}

/// <summary>The start and end points of the unit flights (kinds 24, 28, 31, 35) by their position types.</summary>
public abstract class EffectReactionFlight : EffectReactionMove
{
    /// <summary>
    /// Gives a bare position with no body point added. A case that lacks its object or recorded
    /// point ends in the fallback, for which callers pass the value their field already holds; a
    /// missing scene object means the mover's own place instead.
    /// </summary>
    protected Vector3 StartPoint(CharaMovePositionType type, TargetMoveProperty record, SceneObject? o, Vector3 mine, Vector3 home, Vector3 fallback,
        Vector3? recorded = null, SceneObject? sceneObject = null) => type switch
        {
            CharaMovePositionType.MyUnit => mine,
            CharaMovePositionType.Target => o?.transform.position ?? fallback,
            CharaMovePositionType.Direct => new Vector3(record.startDirectPosition, 0f),
            CharaMovePositionType.InitPosition => home,
            CharaMovePositionType.SceneObject => sceneObject?.transform.position ?? mine,
            CharaMovePositionType.EffectInitMyPosition when recorded.HasValue => recorded.Value,
            _ => fallback,
        };

    /// <summary>
    /// Unlike the start, most ends add a point of a body: the mover's for its own place, its home
    /// or a scene object, the target's for the target. The guarded scene object case has to stand
    /// before the plain one, which treats a missing object as the target. Direct and recorded
    /// points are taken as they are.
    /// </summary>
    protected Vector3 EndPoint(CharaMovePositionType type, TargetMoveProperty record, SceneObject? o, EntityMeshRenderer? mover, Vector3 mine, Vector3 home,
        bool reverse, Vector3 fallback, Vector3? recorded = null, SceneObject? sceneObject = null) => type switch
        {
            CharaMovePositionType.MyUnit => mine + Pos(mover, record.endPositionType, reverse),
            CharaMovePositionType.Target => (o?.transform.position ?? fallback) + Pos(RendererOf(o), record.endPositionType, reverse),
            CharaMovePositionType.SceneObject when sceneObject != null => sceneObject.transform.position + Pos(mover, record.endPositionType, reverse),
            CharaMovePositionType.SceneObject => (o?.transform.position ?? fallback) + Pos(RendererOf(o), record.endPositionType, reverse),
            CharaMovePositionType.Direct => new Vector3(record.endDirectPosition, 0f),
            CharaMovePositionType.InitPosition => home + Pos(mover, record.endPositionType, reverse),
            CharaMovePositionType.EffectInitMyPosition when recorded.HasValue => recorded.Value,
            _ => fallback,
        };

    /// <summary>The injection offsets, their x mirrored once in the record when the flight is.</summary>
    protected static void MirrorInjections(TargetMoveProperty record, bool reverse, ref bool mirrored)
    {
        // The flag belongs to the caller and outlives the call. The record is changed in place, so
        // without the flag an x of 30 would become -30 on the first start and 30 again on the
        // next.
        if (!reverse || mirrored)
        {
            return;
        }
        mirrored = true;
        record.startInjectionPosition = record.startInjectionPosition with { X = -record.startInjectionPosition.X };
        record.endInjectionPosition = record.endInjectionPosition with { X = -record.endInjectionPosition.X };
    }
}

/// <summary>
/// The character flight (24): the attacker flies from its start to its end along the curves, an arc of
/// <c>parabolaValue</c> added at its middle (4 × value × (t − t²)), and comes back to where it stood when it ends.
/// </summary>
public class EffectReactionMoveCharaV2 : EffectReactionFlight
{
    /// <summary>
    /// Noted in InitSetting; it serves both as the recorded point a record may ask for and as the
    /// place to return to.
    /// </summary>
    public Vector3 initMyPosition;
    public Vector3 startPosition;
    public Vector3 endPosition;
    /// <summary>
    /// Non-null means the flip was applied. It is the record's own y curve, not a second one.
    /// </summary>
    public AnimationCurve? curveYReverse;
    /// <summary>
    /// Used only with isFrontDisplay, and stays as it was when the target has no condition effect
    /// controller.
    /// </summary>
    public float frontDisplayZPos;

    /// <summary>
    /// The target that started the flight; updates and ends for another target are ignored.
    /// </summary>
    private SceneObject? first;
    private bool mirrored;

    protected MoveCharaV2Property Record => effectProperty.moveCharaV2Property;

    /// <summary>The object the flight moves: the attacker.</summary>
    public virtual SceneObject? MoveObject() => attackRenderer?.gameObject;

    /// <summary>
    /// Zero at 0 and 1 and equal to the magnitude at 0.5. With a magnitude of 40, r = 0.25 gives
    /// (0.25 - 0.0625) × 40 × 4 = 30.
    /// </summary>
    public static float Parabora(float r, float magnitude) => (r - (r * r)) * magnitude * 4f;

    /// <summary>
    /// Exclusive or: the flight is mirrored when exactly one of the two flags is set, so
    /// isNotMeshReverse also mirrors an effect that is not reversed.
    /// </summary>
    public bool IsIgnoreReverse(bool reverse) => reverse ^ Record.isNotMeshReverse;

    /// <summary>
    /// Has to be read before the flight moves the attacker, or the end would bring it back to a
    /// point in mid-air.
    /// </summary>
    public override void InitSetting() => initMyPosition = AttackerPosition;

    public override void StartReactionTransform(SceneObject? target)
    {
        // One flight a copy: the blink double of the target is acted on with the same points.
        if (first != null)
        {
            return;
        }
        first = target;
        // Comes before the first use of MoveObject, because the target's flight learns here which
        // object it moves and where that object stood.
        OnStart(target);
        var r = IsIgnoreReverse(isReverse);
        var record = Record;
        MirrorInjections(record, r, ref mirrored);
        var mine = AttackerPosition;
        // The start is where the foot goes, so no centre is taken off here, only the injection
        // offset added.
        startPosition = StartPoint(record.startTargetType, record, target, mine, HomePosition, startPosition, initMyPosition)
            + new Vector3(record.startInjectionPosition, 0f);
        // The body point chosen by the record is added inside EndPoint and the body's middle is
        // taken off again, so asking for the centre of a party member target cancels out and
        // leaves the target's foot position plus the offset.
        endPosition = EndPoint(record.endTargetType, record, target, attackRenderer, mine, HomePosition, r, endPosition, initMyPosition)
            + new Vector3(record.endInjectionPosition, 0f) - CentreCorrection(target, r);
        // Replaces the scale rather than multiplying it; the end sets it to one.
        if (record.useObjectScale && MoveObject() is { } moved)
        {
            moved.transform.localScale = record.objectScale;
        }
        // A downward flight has a negative y span, which would turn the curve's upward bulge into
        // a dip. Flipping the last key corrects that; level and rising flights keep their curve,
        // and the record can opt out.
        if (endPosition.Y < startPosition.Y && !record.isNotReverseCurveY)
        {
            curveYReverse = FlipLastKey(record.y);
        }
        if (record.isFrontDisplay && target?.GetComponentInChildren<ConditionEffectEntityController>(true) is { } effects)
        {
            // Puts the mover 0.1 lower in z than the target's condition effects: 2 becomes 1.9.
            frontDisplayZPos = effects.transform.position.Z - 0.1f;
        }
    }

    /// <summary>
    /// Lets a derived flight note its moved object before the points are worked out.
    /// </summary>
    protected virtual void OnStart(SceneObject? target)
    {
    }

    /// <summary>
    /// Curves are read at time; percent is not used.
    /// </summary>
    public override void UpdateReactionTransform(SceneObject? target, float percent, float time)
    {
        if (target != first || MoveObject() is not { } moved)
        {
            return;
        }
        var record = Record;
        var x = Lerp(startPosition.X, endPosition.X, record.x.Evaluate(time));
        // The arc is driven by time itself and not by the curve's value, so it peaks at time 0.5
        // however the y curve is shaped.
        var y = Lerp(startPosition.Y, endPosition.Y, YProgress(record.y, curveYReverse, time)) + Parabora(time, record.parabolaValue);
        moved.transform.position = new Vector3(x, y, record.isFrontDisplay ? frontDisplayZPos : 0f);
    }

    public override void EndReactionTransform(SceneObject? target)
    {
        if (target != first || MoveObject() is not { } moved)
        {
            return;
        }
        // World position, through a virtual method, because the attacker and a thrown target
        // return to different places.
        moved.transform.position = ReturnPosition();
        moved.transform.localScale = Vector3.One;
    }

    /// <summary>Where the moved object goes back to: where the attacker stood.</summary>
    protected virtual Vector3 ReturnPosition() => initMyPosition;
}

/// <summary>The target's flight (35): the same flight, moving the effect's target; the target goes back to its own
/// place when it ends.</summary>
public class EffectReactionMoveCharaV2Target : EffectReactionMoveCharaV2
{
    /// <summary>
    /// Set at the start from the method's argument; until then there is nothing to move.
    /// </summary>
    public SceneObject? target;
    private Vector3 targetHome;

    /// <summary>
    /// Only the moved object changes. The start and end are still worked out by the base with the
    /// attacker as the unit, so MyUnit in the record means the attacker here too.
    /// </summary>
    public override SceneObject? MoveObject() => target;

    protected override void OnStart(SceneObject? o)
    {
        target = o;
        // Taken before the first update moves the target, and in world space like the position it
        // is later given to.
        targetHome = o?.transform.position ?? Vector3.Zero;
    }

    protected override Vector3 ReturnPosition() => targetHome;
}

/// <summary>A thrown target (28): the target flies along the curves and lands back on its place.</summary>
public class TargetMove : EffectReactionFlight
{
    public Vector3 startPosition;
    public Vector3 endPosition;
    private bool mirrored;

    private TargetMoveProperty Record => effectProperty.targetMoveProperty;

    public override void StartReactionTransform(SceneObject? target)
    {
        if (target == null)
        {
            return;
        }
        var record = Record;
        // The start has no first-target check, so the flag is what keeps a second target from
        // mirroring the offsets back.
        MirrorInjections(record, isReverse, ref mirrored);
        var mine = AttackerPosition;
        // No recorded point is passed, so EffectInitMyPosition resolves to the value the field
        // holds.
        startPosition = StartPoint(record.startTargetType, record, target, mine, HomePosition, startPosition) + new Vector3(record.startInjectionPosition, 0f);
        // Takes off the target's own centre, mirrored with the flight, whether or not it is a
        // party member; CentreCorrection would use the attacker's for other units.
        endPosition = EndPoint(record.endTargetType, record, target, attackRenderer, mine, HomePosition, isReverse, endPosition)
            + new Vector3(record.endInjectionPosition, 0f) - Pos(RendererOf(target), Point.Center, isReverse);
        if (record.useObjectScale)
        {
            target.transform.localScale = record.objectScale;
        }
    }

    public override void UpdateReactionTransform(SceneObject? target, float percent, float time)
    {
        if (target != null)
        {
            target.transform.position = Place(startPosition, endPosition, Record.x.Evaluate(time), Record.y.Evaluate(time));
        }
    }

    public override void EndReactionTransform(SceneObject? target)
    {
        if (target != null)
        {
            // Home is the origin of the target's parent, so no earlier position has to be
            // remembered.
            target.transform.localPosition = Vector3.Zero;
            target.transform.localScale = Vector3.One;
        }
    }
}

/// <summary>
/// The party leap (31): each party member flies its own leg, after its own wait and for its own time; once a leg is
/// over a member rides along with the setting's object, if there is one.
/// </summary>
public class EffectReactionMoveCharaMulti : EffectReactionFlight
{
    public Vector3[] startPosition = Array.Empty<Vector3>();
    public Vector3[] endPosition = Array.Empty<Vector3>();
    /// <summary>
    /// Seconds waited so far by each member; the limit is the record's field of the same name.
    /// </summary>
    public float[] delayTime = Array.Empty<float>();
    /// <summary>
    /// Seconds flown so far by each member, counted only once its wait is over.
    /// </summary>
    public float[] activeTime = Array.Empty<float>();
    public AnimationCurve?[] curveYReverse = Array.Empty<AnimationCurve?>();
    /// <summary>
    /// The setting object's local position in the last update, from which riders get their step.
    /// </summary>
    public Vector3 prevTargetPosition;
    public SceneObject? targetObject;
    public int charaArrayLength;
    public int playerCount;

    private SceneObject? first;
    private bool[] mirrored = Array.Empty<bool>();

    private MoveCharaMultiSetting Setting => effectProperty.moveCharaMultiSetting;

    private EntityMeshRenderer[] Players => playerEntityMeshRenderers ?? Array.Empty<EntityMeshRenderer>();

    /// <summary>
    /// The smallest of the three lengths keeps each index valid: a count of 4 with 3 renderers and
    /// 5 records flies 3 members.
    /// </summary>
    private int Count => Math.Min(Math.Min(playerCount, Players.Length), Setting.moveCharaMultiProperties.Length);

    public override void InitSetting()
    {
        // The arrays are sized by the setting's count, which Count never exceeds. New arrays also
        // set the clocks and the mirror flags back to zero.
        playerCount = Setting.playerCount;
        startPosition = new Vector3[playerCount];
        endPosition = new Vector3[playerCount];
        delayTime = new float[playerCount];
        activeTime = new float[playerCount];
        curveYReverse = new AnimationCurve?[playerCount];
        mirrored = new bool[playerCount];
        charaArrayLength = Players.Length;
        targetObject = Setting.targetObject;
        prevTargetPosition = targetObject?.transform.localPosition ?? Vector3.Zero;
    }

    public override void StartReactionTransform(SceneObject? target)
    {
        if (first != null)
        {
            return;
        }
        // Without a target the attacker stands in, so the null check above still blocks a second
        // start.
        first = target ?? attackRenderer?.gameObject;
        for (var i = 0; i < Count; i++)
        {
            var p = Players[i];
            var record = Setting.moveCharaMultiProperties[i];
            // Here the unit is the party member itself, not the attacker, so MyUnit and
            // InitPosition mean each member's own place and home.
            var mine = p.transform.position;
            var home = p.transform.parent?.position ?? mine;
            MirrorInjections(record, isReverse, ref mirrored[i]);
            startPosition[i] = StartPoint(record.startTargetType, record, target, mine, home, startPosition[i], null, targetObject)
                + new Vector3(record.startInjectionPosition, 0f);
            // The member is passed as the fallback body, so a target that is no party member leads
            // to the member's own centre being taken off.
            endPosition[i] = EndPoint(record.endTargetType, record, target, p, mine, home, isReverse, endPosition[i], null, targetObject)
                + new Vector3(record.endInjectionPosition, 0f) - CentreCorrection(target, isReverse, p);
            if (record.useObjectScale)
            {
                p.transform.localScale = record.objectScale;
            }
            if (endPosition[i].Y < startPosition[i].Y)
            {
                // Each leg is judged by itself, so one member may fly a flipped curve while
                // another does not.
                curveYReverse[i] = FlipLastKey(record.y);
            }
        }
    }

    public override void UpdateReactionTransform(SceneObject? target, float percent, float time)
    {
        // The clocks below add a frame's time for each call, so only one target may drive them; a
        // second would double the speed. A null target is let through when the attacker stood in
        // for it.
        if (target != first && !(target == null && first == attackRenderer?.gameObject))
        {
            return;
        }
        var dt = Time.deltaTime;
        for (var i = 0; i < Count; i++)
        {
            var record = Setting.moveCharaMultiProperties[i];
            delayTime[i] += dt;
            // With a wait of 0.5 and frames of 0.2, the sums 0.2 and 0.4 wait and 0.6 starts the
            // leg in that same frame.
            if (delayTime[i] <= record.delayTime)
            {
                continue;
            }
            var p = Players[i].transform;
            // Without a setting object the leg goes on reading its curves past 1 instead of
            // riding.
            if (targetObject != null && activeTime[i] > record.activeTime)
            {
                // Adds only the object's step since the last update, so the member keeps its
                // distance to the object.
                p.position += targetObject.transform.localPosition - prevTargetPosition;
                continue;
            }
            activeTime[i] += dt;
            // A leg of no length would divide by zero below, so it is given 0.1 seconds, written
            // into the record.
            if (record.activeTime <= 0f)
            {
                record.activeTime = 0.1f;
            }
            // Not clamped: a 1 second leg at 0.3 a frame reaches 1.2 on its last step, and the
            // curves are read there.
            var s = activeTime[i] / record.activeTime;
            p.position = Place(startPosition[i], endPosition[i], record.x.Evaluate(s), YProgress(record.y, curveYReverse[i], s));
        }
        if (targetObject != null)
        {
            // Moved on after the loop, so all riders of one update take the same step.
            prevTargetPosition = targetObject.transform.localPosition;
        }
    }

    public override void EndReactionTransform(SceneObject? target)
    {
        if (target != first)
        {
            return;
        }
        // Goes over the whole party, including members beyond Count that had no leg.
        foreach (var p in Players)
        {
            p.transform.localPosition = Vector3.Zero;
            p.transform.localScale = Vector3.One;
        }
    }
}

/// <summary>An effect object flying along two curves (11) from the attacker or a point to the target or a point,
/// turned along its way when asked.</summary>
public class EffectReactionCurve : EffectReactionMove
{
    public const string NoPrefabMessage = "curve対象とするプレハブが設定されていません。";

    private CruveProperty Record => effectProperty.cruveProperty;

    public override void UpdateReactionTransform(SceneObject? target, float percent, float time)
    {
        var record = Record;
        // The start calls this method too, so a missing prefab is reported there as well as on
        // each update.
        if (record.curvePrefab is not { } flying)
        {
            Vesk.Management.LogManager.LogError(Vesk.Management.LogManager.Tag.Battle, NoPrefabMessage);
            return;
        }
        var n = EffectUtility.GetStringType(flying);
        // Effect cameras 0 to 3 get a mirrored flight by negating x; for the battle camera (4)
        // positions stay as they are.
        var reversed = isReverse && n != 4;
        var s = record.curveTarget == CurveTarget.Input ? new Vector3(record.startPos, 0f) : AttackerPosition;
        var e = record.curveTargetEnd == CurveTarget.Input ? new Vector3(record.endPos, 0f) : target?.transform.position ?? Vector3.Zero;
        var sx = s.X + record.startPositionOffsetPos.X;
        var sy = s.Y + record.startPositionOffsetPos.Y;
        var ex = e.X + record.endPositionOffsetPos.X;
        var ey = e.Y + record.endPositionOffsetPos.Y;
        var ez = e.Z;
        var v = Pos(RendererOf(target), record.endPositionType, isReverse);
        if (record.curveTarget == CurveTarget.Input)
        {
            // A typed-in start keeps its x and only the end is mirrored: an end of 110 with a body
            // offset of -20 becomes -90.
            ex = reversed ? -(ex + v.X) : ex + v.X;
        }
        else
        {
            // A start at the attacker also takes a body point, and then both ends are negated.
            var a = Pos(attackRenderer, record.startPositionType, isReverse);
            sx += a.X;
            sy += a.Y;
            ex += v.X;
            if (reversed)
            {
                ex = -ex;
                sx = -sx;
            }
        }
        ey += v.Y;
        ez += v.Z;
        // The points so far are relative to the camera that draws the object, so its position is
        // added to both ends.
        var k = EffectUtility.EffectDisplayType(n);
        var q = new Vector3(Lerp(sx + k.X, ex + k.X, record.animationCurveX.Evaluate(time)), Lerp(sy + k.Y, ey + k.Y, record.animationCurveY.Evaluate(time)), 0f);
        flying.transform.position = q;
        // At time 1 the object has normally reached its end and the direction between the two
        // points is lost, so the last angle is kept.
        if (record.isTurn && time < 1f)
        {
            var end = new Vector3(ex + k.X, ey + k.Y, ez + k.Z);
            // Swapping the points turns the angle by 180 degrees: from (0, 0) to (100, 100) it is
            // -135, swapped 45. The swap serves mirrored parts of the battle camera.
            flying.transform.eulerAngles = isReverse && n == 4 ? EffectUtility.EffectAngleAdiustment(end, q) : EffectUtility.EffectAngleAdiustment(q, end);
        }
    }

    /// <summary>
    /// Puts the object on its first point at once, before the first update comes.
    /// </summary>
    public override void StartReactionTransform(SceneObject? target) => UpdateReactionTransform(target, 0f, 0f);
}

/// <summary>The attacker slides by the move curves (14) to a point given or from where it stands.</summary>
public class EffectReactionCharaMovePosition : EffectReactionMove
{
    public Vector3 startPosition;

    private MoveProperty Record => effectProperty.moveProperty;

    public override void StartReactionTransform(SceneObject? target)
    {
        if (attackRenderer == null)
        {
            return;
        }
        var record = Record;
        var self = attackRenderer.transform;
        // The place where the attacker stands now becomes the destination, overwriting maxPosition
        // in the record; the slide begins at the local origin or at the target.
        if (record.isNowPosition)
        {
            if (record.targetType == TargetPositionType.MyUnit)
            {
                record.maxPosition = new Vector2(self.localPosition.X, self.localPosition.Y);
                startPosition = Vector3.Zero;
            }
            else
            {
                record.maxPosition = new Vector2(self.position.X, self.position.Y);
                startPosition = target?.transform.position ?? Vector3.Zero;
            }
            return;
        }
        // Without a target the attacker itself is the reference.
        var reference = record.targetType == TargetPositionType.MyUnit ? self : target?.transform ?? self;
        startPosition = record.isLocalPosition ? reference.localPosition : reference.position;
    }

    public override void UpdateReactionTransform(SceneObject? target, float percent, float time)
    {
        if (attackRenderer == null)
        {
            return;
        }
        var record = Record;
        // Only a captured destination is mirrored, 120 to -120; one given in the record is used as
        // written.
        var endX = record.isNowPosition && isReverse ? -record.maxPosition.X : record.maxPosition.X;
        var at = Place(startPosition, new Vector3(endX, record.maxPosition.Y, 0f), record.x.Evaluate(time), record.y.Evaluate(time));
        if (record.isLocalPosition)
        {
            attackRenderer.transform.localPosition = at;
        }
        else
        {
            attackRenderer.transform.position = at;
        }
    }

    public override void EndReactionTransform(SceneObject? target)
    {
        if (attackRenderer != null)
        {
            // Goes back to the parent's origin, whichever space the slide used.
            attackRenderer.transform.localPosition = Vector3.Zero;
        }
    }
}

/// <summary>A unit's root node slides by <c>moveValue</c> along the move curves (19) and comes back.</summary>
public class EffectReactionEntityMovePosition : EffectReactionMove
{
    public Vector3 startPosition;
    public Transform? entityTransform;

    private MoveProperty Record => effectProperty.moveProperty;

    public override void StartReactionTransform(SceneObject? target)
    {
        var renderer = Record.targetType == TargetPositionType.Target ? target?.transform : attackRenderer?.transform;
        // Moves the parent, so the unit's own local position stays free for other movement. A unit
        // without a parent is left alone by the update and the end.
        entityTransform = renderer?.parent;
        if (entityTransform != null)
        {
            startPosition = Record.isLocalPosition ? entityTransform.localPosition : entityTransform.position;
        }
    }

    public override void UpdateReactionTransform(SceneObject? target, float percent, float time)
    {
        if (entityTransform == null)
        {
            return;
        }
        var record = Record;
        // moveValue is a distance: from x 50 with 30, a curve value of 0.5 gives 65. It is not
        // mirrored.
        var end = startPosition + new Vector3(record.moveValue, 0f);
        var at = Place(startPosition, end, record.x.Evaluate(time), record.y.Evaluate(time));
        Set(at);
    }

    public override void EndReactionTransform(SceneObject? target)
    {
        if (entityTransform != null)
        {
            // Also brings back z, which Place sets to 0 during the slide.
            Set(startPosition);
        }
    }

    /// <summary>
    /// Writes in the same space the start was read in. Callers check entityTransform for null
    /// first.
    /// </summary>
    private void Set(Vector3 at)
    {
        if (Record.isLocalPosition)
        {
            entityTransform!.localPosition = at;
        }
        else
        {
            entityTransform!.position = at;
        }
    }
}

/// <summary>The attacker slides by the move curves from where it stands by <c>maxPosition</c> and comes back at the
/// end. Kept as a kind of its own; no reaction type makes one today.</summary>
public class EffectReactionMovePosition : EffectReactionMove
{
    public Vector3 startPosition;

    private MoveProperty Record => effectProperty.moveProperty;

    public override void StartReactionTransform(SceneObject? target)
    {
        if (attackRenderer != null)
        {
            startPosition = attackRenderer.transform.localPosition;
        }
    }

    public override void UpdateReactionTransform(SceneObject? target, float percent, float time)
    {
        if (attackRenderer == null)
        {
            return;
        }
        var record = Record;
        // Here maxPosition is a distance from the start, while for the attacker's slide to a point
        // it is the destination.
        var end = startPosition + new Vector3(record.maxPosition, 0f);
        attackRenderer.transform.localPosition = Place(startPosition, end, record.x.Evaluate(time), record.y.Evaluate(time));
    }

    public override void EndReactionTransform(SceneObject? target)
    {
        if (attackRenderer != null)
        {
            attackRenderer.transform.localPosition = startPosition;
        }
    }
}

/// <summary>An object of the effect slides by the move curves (15) to <c>maxPosition</c>, in front of its camera.</summary>
public class EffectReactionEffectMovePosition : EffectReactionMove
{
    public Vector3 startPosition;

    private MoveProperty Record => effectProperty.moveProperty;

    public override void InitSetting()
    {
        if (Record.moveObject is { } moved)
        {
            // Kept relative to the object's camera: an object at x 510 under a camera at 500
            // starts at 10.
            startPosition = moved.transform.position - EffectUtility.EffectDisplayType(EffectUtility.GetStringType(moved));
        }
    }

    public override void UpdateReactionTransform(SceneObject? target, float percent, float time)
    {
        if (Record.moveObject is not { } moved)
        {
            return;
        }
        var record = Record;
        var end = new Vector3(record.maxPosition, 0f);
        var (x, y) = record.isLocalPosition
            ? ReactionProvider.MoveReactionMoveEffectLocal(moved, startPosition, end, record.x.Evaluate(time), record.y.Evaluate(time), isReverse)
            : ReactionProvider.MoveReactionMoveEffect(moved, startPosition, end, record.x.Evaluate(time), record.y.Evaluate(time), isReverse);
        // The camera's current position is added back, so the object goes along if the camera
        // moves: 10 under a camera now at 520 is drawn at 530.
        moved.transform.position = new Vector3(x, y, 0f) + EffectUtility.EffectDisplayType(EffectUtility.GetStringType(moved));
    }

    public override void EndReactionTransform(SceneObject? target)
    {
        if (attackRenderer != null)
        {
            attackRenderer.transform.localPosition = Vector3.Zero;
        }
    }
}

/// <summary>
/// Objects that follow the attacker (23): a copy of a template, an object of the effect, or a sprite cycling through
/// its pictures; placed on a point of the attacker's body late in each frame.
/// </summary>
public class EffectReactionFollow : EffectReactionMove
{
    public SceneObject? followObj;
    /// <summary>
    /// The sprite cycle's own clock in seconds, separate from the time passed to the update.
    /// </summary>
    public float time;
    public SpriteRenderer? spriteRenderer;

    private FollowProperty Record => effectProperty.followProperty;

    public override void InitSetting()
    {
        // This type uses the effect's own object and makes no copy, so its delay can be set before
        // the start.
        if (Record.followType == FollowType.SceneObject && Record.followPrefab?.GetComponent<EffectPositionInfo>() is { } info)
        {
            info.delayViewTime = Record.delayTime;
        }
    }

    public override void StartReactionTransform(SceneObject? target)
    {
        // One object serves the whole effect, so starts for further targets do nothing.
        if (followObj != null)
        {
            return;
        }
        var record = Record;
        var parent = effectTransform;
        switch (record.followType)
        {
            case FollowType.Sprite:
                followObj = new SceneObject("FollowSprite");
                followObj.transform.SetParent(parent, false);
                spriteRenderer = followObj.AddComponent<SpriteRenderer>();
                spriteRenderer.sortingOrder = BattleEffectTemplates.EffectOrder;
                break;
            case FollowType.SceneObject:
                followObj = record.followPrefab;
                break;
            case FollowType.CreateOject when record.followCreatePrefab != null:
                followObj = Host.UI.Templates.Instantiate(record.followCreatePrefab, parent);
                // The copy's own position info takes the target's size (not the template's, which later copies share).
                if (followObj.GetComponent<EffectPositionInfo>() is { } info)
                {
                    info.delayViewTime = record.delayTime;
                    info.Init(RendererOf(target)?.bounds ?? Vector2.Zero, isReverse, isFirst);
                }
                break;
        }
        if (followObj == null)
        {
            return;
        }
        followObj.transform.localEulerAngles = record.rotate;
        var ls = followObj.transform.localScale;
        var n = record.followType == FollowType.Sprite ? 4 : EffectUtility.GetStringType(followObj);
        // Mirrors by scale only for the battle camera, and not when x is already -1: with a record
        // scale of 2, both 1 and -1 come out as -2.
        var m = n == 4 && isReverse && ls.X != -1f ? -1f : 1f;
        followObj.transform.localScale = new Vector3(record.scale.X * ls.X * m, record.scale.Y * ls.Y, record.scale.Z * ls.Z);
    }

    public override void LateUpdateReactionTransform(SceneObject? target, float percent, float t)
    {
        if (followObj == null)
        {
            return;
        }
        var record = Record;
        if (record.followType == FollowType.Sprite && spriteRenderer != null && record.sprites.Count > 0)
        {
            time += Time.deltaTime;
            // changeSpriteSpeed is seconds per picture: 0.25 at time 0.6 shows picture 2. Zero or
            // less would not divide, so it holds the first picture.
            var i = record.changeSpriteSpeed <= 0f ? 0 : (int)(time / record.changeSpriteSpeed);
            // Past the last picture the cycle restarts from zero, dropping any time left over.
            if (i >= record.sprites.Count)
            {
                time = 0f;
                i = 0;
            }
            spriteRenderer.sprite = record.sprites[i];
        }
        var a = AttackerPosition;
        var n = record.followType == FollowType.Sprite ? 4 : EffectUtility.GetStringType(followObj);
        // Parts of an effect camera are mirrored by position instead of scale, so the attacker's x
        // changes sign.
        var x0 = n != 4 && isReverse ? -a.X : a.X;
        var v = Pos(attackRenderer, record.positionType, isReverse);
        var at = record.pos + new Vector3(x0 + v.X, a.Y + v.Y, a.Z + v.Z);
        // A sprite shares the battle camera's number but stays at the plain world position, with
        // no camera offset.
        if (record.followType != FollowType.Sprite)
        {
            at += EffectUtility.EffectDisplayType(n);
        }
        followObj.transform.position = at;
        followObj.transform.localEulerAngles = record.rotate;
    }

    public override void EndReactionTransform(SceneObject? target)
    {
        // Only what the start created is destroyed; an object of the effect itself is left in
        // place. Clearing the field lets a later start build a new one.
        if (followObj != null && Record.followType != FollowType.SceneObject)
        {
            SceneObject.Destroy(followObj);
            followObj = null;
        }
    }
}
