/*
 * Drives the battle sprite of one unit through a state machine and leaves the pictures and
 * movements to derived animators. CreateInstance has to come first: it makes the machine over one
 * static handler table and enters Default. From then on ChangeState swaps states, and UpdateState,
 * called from outside, runs the current state's update handler. A table entry receives the
 * animator and calls a virtual method on it, which is empty here, so a derived class animates a
 * state by overriding that method. The public position, scale and time fields are the working data
 * that the handlers of a move share between calls. DestroyStateMachine ends the cycle, after which
 * CreateInstance can build a new machine.
 */
namespace Vesk.Management;

/// <summary>A battle prototype of the title; every user works on its own copy.</summary>
public interface IBattleProvider
{
    int GetSerialType();

    /// <summary>
    /// The copy must not share changing state with the prototype, because several units can be
    /// animated at once from copies of one prototype.
    /// </summary>
    IBattleProvider Clone();
}

/// <summary>The battle-sprite animator of a title.</summary>
public abstract class BattleAnimatorBase : IBattleProvider
{
    /// <summary>The poses a unit's sprite can be in.</summary>
    public enum SpriteEntityState
    {
        /// <summary>
        /// The numbers are indexes into the handler table, so a state's value and its table slot
        /// belong together. Zero is also what a new animator's state field holds before anything is
        /// set.
        /// </summary>
        Default = 0,
        Ready = 1,
        InBattle = 2,
        Emergence = 3,
        EmergenceBoss = 4,
        Escaping = 5,
        MoveFront = 6,
        MoveBack = 7,
        Escape = 8,
        MoveCorpsFront = 9,
        Skill = 10,
        MoveCorpsBack = 11,
        /// <summary>
        /// The plain attack states come in the order ready right, ready left, strike right, strike
        /// left. The strike is therefore the ready state plus 2 for the same hand, and the left
        /// hand is the right plus 1: 12 leads to 14, and 13 to 15.
        /// </summary>
        ReadyRightAttack = 12,
        ReadyLeftAttack = 13,
        RightAttack = 14,
        LeftAttack = 15,
        Magic = 16,
        SkillActive = 17,
        Damage = 18,
        DamageSwing = 19,
        ChangeSprite = 20,
        Defend = 21,
        DownStart = 22,
        Down = 23,
        Win = 24,
        Dying = 25,
        Custom = 26,
        MoveCorpsConfusion = 27,
        Protect = 28,
        Revive = 29,
        MoveAfterWin = 30,
        DefendInstead = 31,
        MagicSealSword = 32,
        MoveDejong = 33,
        MoveHanaiki = 34,
        /// <summary>
        /// From here to 58 six attack families take four numbers apiece, in the same order as the
        /// plain attack: ready right, ready left, strike right, strike left. Hopping starts at 35,
        /// so its left strike is 35 + 3 = 38; punching starts at 55, so its left strike is 58.
        /// Inserting a state in the middle would shift this spacing.
        /// </summary>
        ReadyHoppingRightAttack = 35,
        ReadyHoppingLeftAttack = 36,
        HoppingRightAttack = 37,
        HoppingLeftAttack = 38,
        ReadyThrowingRightAttack = 39,
        ReadyThrowingLeftAttack = 40,
        ThrowingRightAttack = 41,
        ThrowingLeftAttack = 42,
        ReadySpinningRightAttack = 43,
        ReadySpinningLeftAttack = 44,
        SpinningRightAttack = 45,
        SpinningLeftAttack = 46,
        ReadyDartsThrowingRightAttack = 47,
        ReadyDartsThrowingLeftAttack = 48,
        DartsThrowingRightAttack = 49,
        DartsThrowingLeftAttack = 50,
        ReadyThrustingRightAttack = 51,
        ReadyThrustingLeftAttack = 52,
        ThrustingRightAttack = 53,
        ThrustingLeftAttack = 54,
        ReadyPunchingRightAttack = 55,
        ReadyPunchingLeftAttack = 56,
        PunchingRightAttack = 57,
        PunchingLeftAttack = 58,
        /// <summary>
        /// The highest number, from which the handler table takes its length. A state added after
        /// it needs that length changed as well.
        /// </summary>
        ConfusionSpin = 59,
    }


    /// <summary>The start point of the move that runs.</summary>
    public System.Numerics.Vector3 startPos;

    /// <summary>The unit's home on the field: party members come back here after a step forward, a cover or an
    /// escape.</summary>
    public System.Numerics.Vector3 currentPos;

    /// <summary>Where the unit this one covers stands.</summary>
    public System.Numerics.Vector3 protectedPos;

    /// <summary>The end point of the move that runs.</summary>
    public System.Numerics.Vector3 goalPos;

    /// <summary>Where the unit stood when a shake or a sinking began.</summary>
    public System.Numerics.Vector3 basePos;

    /// <summary>The x a confused party member walks to.</summary>
    public float endPoint = 68f;

    /// <summary>How far the move has come: seconds times the move's speed factor.</summary>
    public float time;

    /// <summary>The length of a move at speed factor 1, in seconds.</summary>
    public float maxTime = 0.375f;

    public float moveSpeed = 150f;

    /// <summary>
    /// Both scales start as the zero vector, since nothing in the base sets them. A handler that
    /// blends between them has to fill in both first, or the sprite would shrink to nothing.
    /// </summary>
    public System.Numerics.Vector3 startScale;

    public System.Numerics.Vector3 endScale;

    /// <summary>The time waited before a delayed move.</summary>
    public float waitTime;

    /// <summary>The unit's formation slot.</summary>
    public int positionIndex;

    /// <summary>Called when the unit's strike lands.</summary>
    public System.Action? HitEffectHandler { get; set; }

    /// <summary>The sprite entity the unit's act is aimed at.</summary>
    public Vesk.Battle.BattleSpriteEntity? TargetSpriteEntity { get; set; }

    /// <summary>
    /// The state last asked for. While a machine exists GetState answers from the machine instead,
    /// so this copy matters before the machine is made and after it is destroyed.
    /// </summary>
    protected SpriteEntityState currentState;

    /// <summary>
    /// Null until CreateStateMachine runs and again after DestroyStateMachine. The methods here
    /// accept null: updates then do nothing and state changes are only noted.
    /// </summary>
    private SpriteStateMachine? stateMachine;

    /// <summary>
    /// Assigning through this property only swaps the reference. It runs no exit or init handler,
    /// does not destroy the machine that was there, and leaves currentState as it was.
    /// </summary>
    public SpriteStateMachine? StateMachine
    {
        get => stateMachine;
        set => stateMachine = value;
    }

    /// <summary>
    /// The base gives no number, so a concrete animator has to supply its own.
    /// </summary>
    public abstract int GetSerialType();

    /// <summary>
    /// A machine is bound to the animator that made it. A plain member-by-member copy of an
    /// animator that already has one would carry the same reference, and CreateInstance on the copy
    /// would find it and make no other, so the copy would drive the first unit's sprite. Copy
    /// before CreateInstance, or clear the machine in the copy.
    /// </summary>
    public abstract IBattleProvider Clone();

    /// <summary>Keeps the unit's sprite entity and the scene object of the controller that owns the animator.</summary>
    public abstract void Init(Vesk.Battle.BattleSpriteEntity battleSpriteEntity, Host.Transform? transform);

    /// <summary>Enters another state: the current one's exit handler, then the new one's init handler. Asking for the
    /// current state again changes nothing.</summary>
    public virtual void ChangeState(SpriteEntityState state)
    {
        // Without a machine the wish is only recorded: GetState reports it, but no handler runs.
        // It is not replayed later either, because CreateInstance sets the field back to Default.
        if (stateMachine == null)
        {
            currentState = state;
            return;
        }
        // A repeated request must not restart the state. Asking for RightAttack during RightAttack
        // therefore does not replay the swing; to play it twice the unit has to pass through
        // another state in between.
        if (stateMachine.Current == state)
        {
            return;
        }
        // Written before the machine changes, because a handler that runs inside Change may itself
        // ask for a further state. That inner call then leaves the later state here; writing
        // afterwards would overwrite it with the outer, older one.
        currentState = state;
        stateMachine.Change(state);
    }

    /// <summary>Makes the machine (once) and puts the unit in <see cref="SpriteEntityState.Default"/>.</summary>
    public virtual void CreateInstance()
    {
        // Only the field is reset at this point. If a machine already exists it is kept in
        // whatever state it is in, and GetState goes on reporting that state.
        currentState = SpriteEntityState.Default;
        if (stateMachine == null)
        {
            // Virtual, so a derived animator can build its machine differently. The null check
            // around the call is what keeps a second CreateInstance from replacing a running
            // machine; CreateStateMachine itself has no such check.
            CreateStateMachine();
        }
    }

    /// <summary>Gives the unit its machine (once per unit, over the handler table every unit shares) and enters
    /// <see cref="SpriteEntityState.Default"/>.</summary>
    public virtual void CreateStateMachine()
    {
        var machine = new SpriteStateMachine(this, SharedHandlers);
        // Stored before the first change, so that the Default handler already finds the machine if
        // it calls GetState or ChangeState. Otherwise a change requested from there would only be
        // noted in the field.
        stateMachine = machine;
        // Goes straight to the machine instead of through ChangeState, whose check for the current
        // state could swallow the request if a new machine already reports Default.
        machine.Change(SpriteEntityState.Default);
    }

    /// <summary>Each state's init, update and exit handler, by state. A handler calls the owner's own (virtual)
    /// method, so one table serves every unit of every kind and a battle's set-up makes no delegates.</summary>
    internal static readonly SpriteStateMachine.Handlers?[] SharedHandlers = BuildHandlers();

    /// <summary>
    /// Runs once, when the type is initialised. The lambdas are static and capture nothing; the
    /// animator to act on comes in as the argument, and the virtual call picks the derived class's
    /// method. An exception here would make the whole type unusable.
    /// </summary>
    private static SpriteStateMachine.Handlers?[] BuildHandlers()
    {
        // One slot for each number from 0 to 59, so the length is 59 + 1 = 60. A state numbered 60
        // would be written past the end and throw, unless the length is taken from that state
        // instead. A state added without a line below leaves its slot null.
        var table = new SpriteStateMachine.Handlers?[(int)SpriteEntityState.ConfusionSpin + 1];
        // The arguments are the init, update and exit handler, in that order. Null marks a moment
        // for which the state has no handler, as here, where the idle pose is set on entry and
        // then simply stays.
        table[(int)SpriteEntityState.Default] = new(static a => a.Default(), null, null);
        table[(int)SpriteEntityState.Ready] = new(static a => a.Ready(), null, null);
        table[(int)SpriteEntityState.InBattle] = new(static a => a.InBattle(), static a => a.UpdateInBattle(), static a => a.EndInBattle());
        table[(int)SpriteEntityState.Emergence] = new(static a => a.Emergence(), static a => a.UpdateEmergence(), null);
        table[(int)SpriteEntityState.EmergenceBoss] = new(static a => a.EmergenceBoss(), static a => a.UpdateEmergenceBoss(), null);
        table[(int)SpriteEntityState.Escaping] = new(static a => a.Escaping(), static a => a.UpdateEscaping(), null);
        // The update method of the step forward is UpdateMoveUpdate, which does not follow the
        // naming of its neighbours; that is the one to override for MoveFront.
        table[(int)SpriteEntityState.MoveFront] = new(static a => a.MoveFront(), static a => a.UpdateMoveUpdate(), null);
        table[(int)SpriteEntityState.MoveBack] = new(static a => a.MoveBack(), static a => a.UpdateMoveBack(), null);
        table[(int)SpriteEntityState.Escape] = new(static a => a.Escape(), static a => a.UpdateEscape(), null);
        table[(int)SpriteEntityState.MoveCorpsFront] = new(static a => a.MoveCorpsFront(), static a => a.UpdateMoveCorpsFront(), null);
        table[(int)SpriteEntityState.Skill] = new(static a => a.Skill(), null, null);
        table[(int)SpriteEntityState.MoveCorpsBack] = new(static a => a.MoveCorpsBack(), static a => a.UpdateMoveCorpsBack(), null);
        table[(int)SpriteEntityState.ReadyRightAttack] = new(static a => a.ReadyRightAttack(), null, null);
        table[(int)SpriteEntityState.ReadyLeftAttack] = new(static a => a.ReadyLeftAttack(), null, null);
        // Leaving a swing always shows the idle pose first.
        table[(int)SpriteEntityState.RightAttack] = new(static a => a.RightAttack(), static a => a.UpdateAttack(), static a => a.Default());
        // Shares UpdateAttack with the right-hand swing, so only the entry method differs between
        // the hands.
        table[(int)SpriteEntityState.LeftAttack] = new(static a => a.LeftAttack(), static a => a.UpdateAttack(), static a => a.Default());
        table[(int)SpriteEntityState.Magic] = new(static a => a.Magic(), static a => a.UpdateMagic(), null);
        table[(int)SpriteEntityState.SkillActive] = new(static a => a.SkillActive(), null, null);
        table[(int)SpriteEntityState.Damage] = new(static a => a.Damage(), null, null);
        table[(int)SpriteEntityState.DamageSwing] = new(static a => a.DamageSwing(), static a => a.UpdateDamageSwing(), static a => a.ExitDamageSwing());
        table[(int)SpriteEntityState.ChangeSprite] = new(static a => a.ChangeSprite(), static a => a.UpdateChangeSprite(), static a => a.ExitChangeSprite());
        table[(int)SpriteEntityState.Defend] = new(static a => a.Defend(), static a => a.UpdateDefend(), static a => a.ExitDefend());
        table[(int)SpriteEntityState.DownStart] = new(static a => a.DownStart(), static a => a.UpdateDownStart(), null);
        table[(int)SpriteEntityState.Down] = new(static a => a.Down(), null, null);
        table[(int)SpriteEntityState.Win] = new(static a => a.Win(), static a => a.UpdateWin(), null);
        table[(int)SpriteEntityState.Dying] = new(static a => a.Dying(), static a => a.UpdateDying(), null);
        table[(int)SpriteEntityState.Custom] = new(static a => a.Custom(), null, null);
        table[(int)SpriteEntityState.MoveCorpsConfusion] = new(static a => a.MoveCorpsConfusion(), static a => a.UpdateMoveCorpsConfusion(), null);
        table[(int)SpriteEntityState.Protect] = new(static a => a.Protect(), static a => a.UpdateProtect(), static a => a.ExitProtect());
        // Here and in the next line the entry methods carry an Init prefix, so overriding the
        // revival or the move after a win means overriding InitRevive or InitMoveAfterWin.
        table[(int)SpriteEntityState.Revive] = new(static a => a.InitRevive(), static a => a.UpdateRevive(), null);
        table[(int)SpriteEntityState.MoveAfterWin] = new(static a => a.InitMoveAfterWin(), static a => a.UpdateMoveAfterWin(), null);
        table[(int)SpriteEntityState.DefendInstead] = new(static a => a.DefendInstead(), static a => a.UpdateDefendInstead(), static a => a.ExitDefendInstead());
        table[(int)SpriteEntityState.MagicSealSword] = new(static a => a.MagicSealSword(), static a => a.UpdateMagicSealSword(), static a => a.ExitMagicSealSword());
        table[(int)SpriteEntityState.MoveDejong] = new(static a => a.MoveDejong(), static a => a.UpdateMoveDejong(), static a => a.ExitMoveDejong());
        table[(int)SpriteEntityState.MoveHanaiki] = new(static a => a.MoveHanaiki(), static a => a.UpdateMoveHanaiki(), static a => a.ExitMoveHanaiki());
        // The ready states have an entry handler only. Nothing in the table moves them on, so the
        // pose lasts until someone calls ChangeState.
        table[(int)SpriteEntityState.ReadyHoppingRightAttack] = new(static a => a.ReadyHoppingRightAttack(), null, null);
        table[(int)SpriteEntityState.ReadyHoppingLeftAttack] = new(static a => a.ReadyHoppingLeftAttack(), null, null);
        // Unlike the plain swing, the strikes of these families have no exit handler, so the idle
        // pose is not shown on leaving. The next state's entry has to set the sprite it needs.
        table[(int)SpriteEntityState.HoppingRightAttack] = new(static a => a.HoppingRightAttack(), static a => a.UpdateHoppingRightAttack(), null);
        table[(int)SpriteEntityState.HoppingLeftAttack] = new(static a => a.HoppingLeftAttack(), static a => a.UpdateHoppingLeftAttack(), null);
        table[(int)SpriteEntityState.ReadyThrowingRightAttack] = new(static a => a.ReadyThrowingRightAttack(), null, null);
        table[(int)SpriteEntityState.ReadyThrowingLeftAttack] = new(static a => a.ReadyThrowingLeftAttack(), null, null);
        table[(int)SpriteEntityState.ThrowingRightAttack] = new(static a => a.ThrowingRightAttack(), static a => a.UpdateThrowingRightAttack(), null);
        table[(int)SpriteEntityState.ThrowingLeftAttack] = new(static a => a.ThrowingLeftAttack(), static a => a.UpdateThrowingLeftAttack(), null);
        table[(int)SpriteEntityState.ReadySpinningRightAttack] = new(static a => a.ReadySpinningRightAttack(), null, null);
        table[(int)SpriteEntityState.ReadySpinningLeftAttack] = new(static a => a.ReadySpinningLeftAttack(), null, null);
        table[(int)SpriteEntityState.SpinningRightAttack] = new(static a => a.SpinningRightAttack(), static a => a.UpdateSpinningRightAttack(), null);
        table[(int)SpriteEntityState.SpinningLeftAttack] = new(static a => a.SpinningLeftAttack(), static a => a.UpdateSpinningLeftAttack(), null);
        table[(int)SpriteEntityState.ReadyDartsThrowingRightAttack] = new(static a => a.ReadyDartsThrowingRightAttack(), null, null);
        table[(int)SpriteEntityState.ReadyDartsThrowingLeftAttack] = new(static a => a.ReadyDartsThrowingLeftAttack(), null, null);
        table[(int)SpriteEntityState.DartsThrowingRightAttack] = new(static a => a.DartsThrowingRightAttack(), static a => a.UpdateDartsThrowingRightAttack(), null);
        table[(int)SpriteEntityState.DartsThrowingLeftAttack] = new(static a => a.DartsThrowingLeftAttack(), static a => a.UpdateDartsThrowingLeftAttack(), null);
        table[(int)SpriteEntityState.ReadyThrustingRightAttack] = new(static a => a.ReadyThrustingRightAttack(), null, null);
        table[(int)SpriteEntityState.ReadyThrustingLeftAttack] = new(static a => a.ReadyThrustingLeftAttack(), null, null);
        table[(int)SpriteEntityState.ThrustingRightAttack] = new(static a => a.ThrustingRightAttack(), static a => a.UpdateThrustingRightAttack(), null);
        table[(int)SpriteEntityState.ThrustingLeftAttack] = new(static a => a.ThrustingLeftAttack(), static a => a.UpdateThrustingLeftAttack(), null);
        table[(int)SpriteEntityState.ReadyPunchingRightAttack] = new(static a => a.ReadyPunchingRightAttack(), null, null);
        table[(int)SpriteEntityState.ReadyPunchingLeftAttack] = new(static a => a.ReadyPunchingLeftAttack(), null, null);
        table[(int)SpriteEntityState.PunchingRightAttack] = new(static a => a.PunchingRightAttack(), static a => a.UpdatePunchingRightAttack(), null);
        table[(int)SpriteEntityState.PunchingLeftAttack] = new(static a => a.PunchingLeftAttack(), static a => a.UpdatePunchingLeftAttack(), null);
        // The entry and update methods of ConfusionSpin are named SpinCorpsConfusion and
        // UpdateSpinCorpsConfusion, not after the state.
        table[(int)SpriteEntityState.ConfusionSpin] = new(static a => a.SpinCorpsConfusion(), static a => a.UpdateSpinCorpsConfusion(), null);
        return table;
    }

    /// <summary>The current state; <see cref="SpriteEntityState.Default"/> while there is no machine.</summary>
    public SpriteEntityState GetState() => stateMachine?.Current ?? currentState;

    /// <summary>The state the latest change left.</summary>
    public SpriteEntityState PreviousState => stateMachine?.Previous ?? SpriteEntityState.Default;

    /// <summary>Runs the current state's update handler.</summary>
    public void UpdateState() => stateMachine?.Update();

    /// <summary>Lets the machine's handlers go.</summary>
    public void DestroyStateMachine()
    {
        // The machine is told to let go before the reference is dropped. Afterwards GetState falls
        // back to the last requested state, PreviousState gives Default and UpdateState does
        // nothing.
        stateMachine?.Destroy();
        stateMachine = null;
    }

    public void SetIndex(int value) => positionIndex = value;

    /// <summary>
    /// Sets the unit's home, currentPos, and not startPos, which belongs to the move that is
    /// running.
    /// </summary>
    public void SetStartPos(System.Numerics.Vector3 pos) => currentPos = pos;

    public void SetProtectedPos(System.Numerics.Vector3 pos) => protectedPos = pos;

    /// <summary>Prepares a move: the base resets its clock.</summary>
    public virtual void MoveSetting() => time = 0f;

    /// <summary>Whether the current attack motion has finished.</summary>
    public virtual bool IsAnimEnd() => true;

    /// <summary>Holds or releases a unit's disappearance; the base has none.</summary>
    public virtual void SetIsWaitStaging(bool isWait)
    {
    }

    /// <summary>The unit's sprite entity, whose object the moves place; none in the base.</summary>
    protected virtual Vesk.Battle.BattleSpriteEntity? AnimatedEntity => null;

    /// <summary>Where the unit stands on the field (its object's local position).</summary>
    protected System.Numerics.Vector3 Position
    {
        // Gives the zero point while there is no sprite entity, so a zero result does not prove
        // that the unit stands there. The vector is a copy: to change one coordinate, read it,
        // alter it and assign the whole vector back.
        get => AnimatedEntity?.transform.localPosition ?? System.Numerics.Vector3.Zero;
        set
        {
            // Without a sprite entity the new position is dropped silently, and a later read still
            // gives zero.
            if (AnimatedEntity is { } entity)
            {
                entity.transform.localPosition = value;
            }
        }
    }

    /// <summary>Two points count as one when their squared distance is below 1e-10.</summary>
    public static bool IsSamePosition(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.DistanceSquared(a, b) < 1e-10f;

    /// <summary>
    /// Runs on entering Default and also as the exit handler of the plain right and left swing. An
    /// override must therefore cope with being called while the unit is on its way to a different
    /// state, whose own entry handler follows.
    /// </summary>
    protected virtual void Default()
    {
    }

    protected virtual void Ready()
    {
    }

    protected virtual void InBattle()
    {
    }

    protected virtual void UpdateInBattle()
    {
    }

    /// <summary>
    /// The exit handler of InBattle, and so the place to undo what InBattle or its update set up.
    /// </summary>
    protected virtual void EndInBattle()
    {
    }

    protected virtual void Emergence()
    {
    }

    protected virtual void UpdateEmergence()
    {
    }

    protected virtual void EmergenceBoss()
    {
    }

    protected virtual void UpdateEmergenceBoss()
    {
    }

    protected virtual void Escaping()
    {
    }

    protected virtual void UpdateEscaping()
    {
    }

    protected virtual void MoveFront()
    {
    }

    protected virtual void UpdateMoveUpdate()
    {
    }

    protected virtual void MoveBack()
    {
    }

    protected virtual void UpdateMoveBack()
    {
    }

    protected virtual void Escape()
    {
    }

    protected virtual void UpdateEscape()
    {
    }

    protected virtual void MoveCorpsFront()
    {
    }

    protected virtual void UpdateMoveCorpsFront()
    {
    }

    protected virtual void MoveCorpsBack()
    {
    }

    protected virtual void UpdateMoveCorpsBack()
    {
    }

    protected virtual void Skill()
    {
    }

    protected virtual void ReadyRightAttack()
    {
    }

    protected virtual void ReadyLeftAttack()
    {
    }

    protected virtual void RightAttack()
    {
    }

    /// <summary>
    /// Called for both hands without saying which one. An override that needs to know can compare
    /// GetState with RightAttack and LeftAttack.
    /// </summary>
    protected virtual void UpdateAttack()
    {
    }

    protected virtual void LeftAttack()
    {
    }

    protected virtual void Magic()
    {
    }

    protected virtual void SkillActive()
    {
    }

    protected virtual void UpdateMagic()
    {
    }

    protected virtual void Damage()
    {
    }

    protected virtual void UpdateDamage()
    {
    }

    protected virtual void ExitDamage()
    {
    }

    protected virtual void DamageSwing()
    {
    }

    protected virtual void UpdateDamageSwing()
    {
    }

    /// <summary>
    /// Runs when the swing is left for any other state, not only when it has run its course, so an
    /// override should restore the unit from wherever the shake stopped.
    /// </summary>
    protected virtual void ExitDamageSwing()
    {
    }

    protected virtual void Defend()
    {
    }

    protected virtual void UpdateDefend()
    {
    }

    protected virtual void ExitDefend()
    {
    }

    protected virtual void ChangeSprite()
    {
    }

    protected virtual void UpdateChangeSprite()
    {
    }

    protected virtual void ExitChangeSprite()
    {
    }

    protected virtual void DownStart()
    {
    }

    protected virtual void UpdateDownStart()
    {
    }

    protected virtual void Down()
    {
    }

    protected virtual void Win()
    {
    }

    protected virtual void UpdateWin()
    {
    }

    protected virtual void Dying()
    {
    }

    protected virtual void UpdateDying()
    {
    }

    protected virtual void Custom()
    {
    }

    protected virtual void MoveCorpsConfusion()
    {
    }

    protected virtual void UpdateMoveCorpsConfusion()
    {
    }

    protected virtual void SpinCorpsConfusion()
    {
    }

    protected virtual void UpdateSpinCorpsConfusion()
    {
    }

    protected virtual void Protect()
    {
    }

    protected virtual void UpdateProtect()
    {
    }

    protected virtual void ExitProtect()
    {
    }

    protected virtual void InitRevive()
    {
    }

    protected virtual void UpdateRevive()
    {
    }

    protected virtual void InitMoveAfterWin()
    {
    }

    protected virtual void UpdateMoveAfterWin()
    {
    }

    protected virtual void DefendInstead()
    {
    }

    protected virtual void UpdateDefendInstead()
    {
    }

    protected virtual void ExitDefendInstead()
    {
    }

    protected virtual void MagicSealSword()
    {
    }

    protected virtual void UpdateMagicSealSword()
    {
    }

    protected virtual void ExitMagicSealSword()
    {
    }

    protected virtual void MoveDejong()
    {
    }

    protected virtual void UpdateMoveDejong()
    {
    }

    protected virtual void ExitMoveDejong()
    {
    }

    protected virtual void MoveHanaiki()
    {
    }

    protected virtual void UpdateMoveHanaiki()
    {
    }

    protected virtual void ExitMoveHanaiki()
    {
    }

    // The attack families of the title whose members hop, throw, spin, throw darts, thrust and punch: each state's
    // handler calls its family's member with the hand.
    protected virtual void ReadyHoppingAttack(bool isRightWeapon)
    {
    }

    /// <summary>
    /// Entered from two states: HoppingRightAttack passes true and HoppingLeftAttack false. The
    /// other families below work the same way, so one override covers both hands.
    /// </summary>
    protected virtual void HoppingAttack(bool isRightWeapon)
    {
    }

    /// <summary>
    /// Runs once for each UpdateState call while a hopping strike is current, with the same hand
    /// that the entry received.
    /// </summary>
    protected virtual void UpdateHoppingAttack(bool isRightWeapon)
    {
    }

    protected virtual void ReadyThrowingAttack(bool isRightWeapon)
    {
    }

    protected virtual void ThrowingAttack(bool isRightWeapon)
    {
    }

    protected virtual void UpdateThrowingAttack(bool isRightWeapon)
    {
    }

    protected virtual void ReadySpinningAttack(bool isRightWeapon)
    {
    }

    protected virtual void SpinningAttack(bool isRightWeapon)
    {
    }

    protected virtual void UpdateSpinningAttack(bool isRightWeapon)
    {
    }

    protected virtual void ReadyDartsThrowingAttack(bool isRightWeapon)
    {
    }

    protected virtual void DartsThrowingAttack(bool isRightWeapon)
    {
    }

    protected virtual void UpdateDartsThrowingAttack(bool isRightWeapon)
    {
    }

    protected virtual void ReadyThrustingAttack(bool isRightWeapon)
    {
    }

    protected virtual void ThrustingAttack(bool isRightWeapon)
    {
    }

    protected virtual void UpdateThrustingAttack(bool isRightWeapon)
    {
    }

    protected virtual void ReadyPunchingAttack(bool isRightWeapon)
    {
    }

    protected virtual void PunchingAttack(bool isRightWeapon)
    {
    }

    protected virtual void UpdatePunchingAttack(bool isRightWeapon)
    {
    }

    /// <summary>
    /// From here on, private adapters turn the hand in the state's name into the flag of the family
    /// method. State 37, for example, enters through HoppingRightAttack and ends in
    /// HoppingAttack(true). They are not virtual, so a derived animator changes the motion in the
    /// family method.
    /// </summary>
    private void ReadyHoppingRightAttack() => ReadyHoppingAttack(true);

    private void ReadyHoppingLeftAttack() => ReadyHoppingAttack(false);

    private void HoppingRightAttack() => HoppingAttack(true);

    private void HoppingLeftAttack() => HoppingAttack(false);

    private void UpdateHoppingRightAttack() => UpdateHoppingAttack(true);

    private void UpdateHoppingLeftAttack() => UpdateHoppingAttack(false);

    private void ReadyThrowingRightAttack() => ReadyThrowingAttack(true);

    private void ReadyThrowingLeftAttack() => ReadyThrowingAttack(false);

    private void ThrowingRightAttack() => ThrowingAttack(true);

    private void ThrowingLeftAttack() => ThrowingAttack(false);

    private void UpdateThrowingRightAttack() => UpdateThrowingAttack(true);

    private void UpdateThrowingLeftAttack() => UpdateThrowingAttack(false);

    private void ReadySpinningRightAttack() => ReadySpinningAttack(true);

    private void ReadySpinningLeftAttack() => ReadySpinningAttack(false);

    private void SpinningRightAttack() => SpinningAttack(true);

    private void SpinningLeftAttack() => SpinningAttack(false);

    private void UpdateSpinningRightAttack() => UpdateSpinningAttack(true);

    private void UpdateSpinningLeftAttack() => UpdateSpinningAttack(false);

    private void ReadyDartsThrowingRightAttack() => ReadyDartsThrowingAttack(true);

    private void ReadyDartsThrowingLeftAttack() => ReadyDartsThrowingAttack(false);

    private void DartsThrowingRightAttack() => DartsThrowingAttack(true);

    private void DartsThrowingLeftAttack() => DartsThrowingAttack(false);

    private void UpdateDartsThrowingRightAttack() => UpdateDartsThrowingAttack(true);

    private void UpdateDartsThrowingLeftAttack() => UpdateDartsThrowingAttack(false);

    private void ReadyThrustingRightAttack() => ReadyThrustingAttack(true);

    private void ReadyThrustingLeftAttack() => ReadyThrustingAttack(false);

    private void ThrustingRightAttack() => ThrustingAttack(true);

    private void ThrustingLeftAttack() => ThrustingAttack(false);

    private void UpdateThrustingRightAttack() => UpdateThrustingAttack(true);

    private void UpdateThrustingLeftAttack() => UpdateThrustingAttack(false);

    private void ReadyPunchingRightAttack() => ReadyPunchingAttack(true);

    private void ReadyPunchingLeftAttack() => ReadyPunchingAttack(false);

    private void PunchingRightAttack() => PunchingAttack(true);

    private void PunchingLeftAttack() => PunchingAttack(false);

    /// <summary>
    /// The update follows the same path as the entry: in state 57 an UpdateState call reaches
    /// UpdatePunchingAttack(true), and in state 58 UpdatePunchingAttack(false). A swapped flag here
    /// would make a strike begin with one hand and continue with the other.
    /// </summary>
    private void UpdatePunchingRightAttack() => UpdatePunchingAttack(true);

    private void UpdatePunchingLeftAttack() => UpdatePunchingAttack(false);
}
