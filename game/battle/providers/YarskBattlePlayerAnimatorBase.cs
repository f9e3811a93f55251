using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Battle.Animation.Yarsk;
using Vesk.Management;
using MotionKey = Vesk.Battle.CharacterMotionStructure;

namespace Vesk.Battle;

/// <summary>
/// The party-member animator of title 6: members hop towards the enemies and strike, punch, throw cards or darts,
/// throw their weapon to the target and back or thrust a spear, then walk back; a member of the title's early cast
/// enters through its own entry effect; the hit callback runs once, when a blow lands. A title-6 layer supplies the
/// concrete animator and chooses the family of each weapon.
/// </summary>
public abstract partial class YarskBattlePlayerAnimatorBase : BattleAnimatorBase
{
    public enum HoppingAttackState
    {
        None = 0,
        HoppingUp = 1,
        HoppingDown = 2,
        WaitMoveBack = 3,
        MoveBack = 4,
    }

    public enum PunchingAttackState
    {
        None = 0,
        Hopping = 1,
        Punching = 2,
        WaitMoveBack = 3,
        MoveBack = 4,
    }

    public enum PunchingWeaponViewState
    {
        Punch_00 = 0,
        Punch_01 = 1,
        Num = 2,
    }

    public enum SpinningAttackState
    {
        None = 0,
        HoppingUp = 1,
        HoppingDown = 2,
        Spinning = 3,
        ThrowingWeapon = 4,
        WaitMoveBack = 5,
        MoveBack = 6,
    }

    public enum DartsThrowingAttackState
    {
        None = 0,
        HoppingUp = 1,
        HoppingDown = 2,
        ThrowingWeapon = 3,
        WaitMoveBack = 4,
        MoveBack = 5,
    }

    public enum ThrowingAttackState
    {
        None = 0,
        HoppingUp = 1,
        HoppingDown = 2,
        ThrowingToTarget = 3,
        ThrowingToMine = 4,
        WaitMoveBack = 5,
        MoveBack = 6,
    }

    public enum ThrowingWeaponViewState
    {
        Default = 0,
        Landscape = 1,
        PortraitFlipHorizontal = 2,
        LandscapeFlipVertical = 3,
        Num = 4,
    }

    public enum ThrustingAttackState
    {
        None = 0,
        Hopping = 1,
        Thrusting = 2,
        WaitMoveBack = 3,
        MoveBack = 4,
    }

    public enum ThrustWeaponViewState
    {
        None = 0,
        ThrustStart = 1,
        ThrustEnd = 2,
    }

    /// <summary>The title's characters by status id; 33 for none.</summary>
    public enum CharacterStatusId
    {
        undifined = 33,
    }

    public static readonly int[] DartsWeaponBattleEquipmentAssetIds = { 70, 71 };
    public static readonly int[] PunchWeaponBattleEquipmentAssetIds = { 72, 73, 74, 76, 77, 78, 80 };
    public static readonly int[] CardWeaponBattleEquipmentAssetIds = { 68 };
    public static readonly int[] ThrowingWeaponBattleEquipmentAssetIds = { 63, 64 };
    public static readonly int[] SpearWeaponBattleEquipmentAssetIds = { 37, 38, 39, 40, 42, 43, 44, 45 };

    public const int ThrowDartsNum = 3;
    public const int ThrowCardsNum = 3;

    /// <summary>The entry effects are this plus the character id (1000 to 1012 for ids 2 to 14).</summary>
    public const int EntryEffectIdBase = 998;

    private const float EntrySpeed = 0.8f;
    private const float HopSpeed = 4f;
    private const float ThrowSpeed = 3f;
    private const float ViewChangeSeconds = 0.05f;

    public DartsThrowingAttackState dartsThrowingAttackState;
    public HoppingAttackState hoppingAttackState;
    public float hoppingHeight;
    public Vector3 hoppingAttackPos;
    public float hoppingTime = 1f;
    public PunchingAttackState punchingAttackState;
    public int punchingWeaponViewState;
    public BattleWeapon? punchingWeapon;
    public float punchingTime = 1f;
    public float punchingViewStateTime;
    public SpinningAttackState spinningAttackState;
    public float spinningTime = 0.5f;
    public List<MultiThrowingWeapon>? multiThrowingWeapons;
    public ThrowingAttackState throwingAttackState;
    public Vector3 throwingWeaponPos;
    public Vector3 throwingWeaponStartPos;
    public Vector3 throwingWeaponEndPos;
    public Vector3 throwingWeaponBackPos;
    public float throwingHeight;
    public float throwingTime = 1f;
    public BattleWeapon? throwingWeapon;
    public int throwingWeaponViewState;
    public float throwingViewStateTime;
    public ThrustingAttackState thrustingAttackState;
    public ThrustWeaponViewState thrustWeaponViewState;
    public float thrustingTime = 0.3f;
    public BattleWeapon? thrustingWeapon;
    public bool isUnableFight;
    public string customKey = MotionKey.KeyCustom;
    public Vector3 saveInBattlePos;
    public CharacterStatusId characterId = CharacterStatusId.undifined;
    public bool isNormalStartAction;
    public float winAnimTime = 0.8f;
    private BattlePlayerEntity? battlePlayerEntity;
    public ActEffectData ActEffectData = new();
    private Transform? myTransform;
    public bool cancelIsAnimEnd;

    private bool entryShown;

    public override void Init(BattleSpriteEntity battleSpriteEntity, Transform? transform)
    {
        battlePlayerEntity = battleSpriteEntity as BattlePlayerEntity;
        myTransform = transform;
        cancelIsAnimEnd = false;
    }

    /// <summary>The member's sprite entity, looked up again on the controller's object when it has gone.</summary>
    public BattlePlayerEntity? BattlePlayerEntity => MemberMotions.Entity(ref battlePlayerEntity, myTransform);

    protected override BattleSpriteEntity? AnimatedEntity => BattlePlayerEntity;

    private SpriteAnimBattle? Anim => BattlePlayerEntity?.spriteAnimBattle;

    private AnimStateController? Controller => BattlePlayerEntity?.AnimStateController;

    public void SetIsUnableFight(bool isUnableFight) => this.isUnableFight = isUnableFight;

    /// <summary>Builds the custom motion from the member's sprites of the names given, in order.</summary>
    public void SetCustom(IEnumerable<string> names) => MemberMotions.SetCustom(Anim, customKey, names);

    public void SetDrawReverseHorizon(bool isDrawReverseHorizon)
    {
        if (Anim is { } anim)
        {
            anim.IsDrawReverseHorizon = isDrawReverseHorizon;
        }
    }

    /// <summary>The motion has ended and no attack family is running. A loop, or a motion the member's table lacks,
    /// has nothing to wait for (as with the ordinary member), so an act never waits on it for ever.</summary>
    public override bool IsAnimEnd() => MemberMotions.IsEnd(isOnePass, Anim) && !cancelIsAnimEnd;

    private bool isOnePass;

    public override void MoveSetting()
    {
        if (IsSamePosition(startPos, goalPos))
        {
            Position = goalPos;
            Controller?.SetStandingState(AnimStateController.StandingState.Idle, false);
        }
        time = 0f;
    }

    /// <summary>Runs the hit callback once: a blow lands once.</summary>
    public void ExecHitEffectHandler()
    {
        var handler = HitEffectHandler;
        HitEffectHandler = null;
        handler?.Invoke();
    }

    /// <summary>The entry: members 2 to 14 come in through their own effect, every other walks in.</summary>
    public void LoadActEffectData(BattleSpriteEntity? entity)
    {
        characterId = (CharacterStatusId)((entity as BattlePlayerEntity)?.characterStatusId ?? (int)CharacterStatusId.undifined);
        var id = (int)characterId;
        if (id is >= 2 and <= 14)
        {
            isNormalStartAction = false;
            ActEffectData.Load(entity, id + EntryEffectIdBase);
        }
        else
        {
            isNormalStartAction = true;
        }
    }

    // ---- motions ----

    private void Play(string key) => isOnePass = MemberMotions.Play(Anim, key);

    private void Loop(string key) => isOnePass = MemberMotions.Loop(Anim, key);

    private void SetAnimTime(float seconds) => MemberMotions.SetAnimTime(Anim, seconds);

    private BattleWeapon? Hand(bool right) => right ? BattlePlayerEntity?.battleWeaponRight : BattlePlayerEntity?.battleWeaponLeft;

    private void HideWeapons()
    {
        BattlePlayerEntity?.battleWeaponRight?.EndUseWeapon();
        BattlePlayerEntity?.battleWeaponLeft?.EndUseWeapon();
    }

    private static string ReadyKey(bool right) => right ? MotionKey.KeyReadyRightAttack : MotionKey.KeyReadyLeftAttack;

    private static string AttackKey(bool right) => right ? MotionKey.KeyRightAttack : MotionKey.KeyLeftAttack;

    // ---- moves ----

    /// <summary>The title's move step: only a member that walks in moves; at the end the idle standing pose.</summary>
    protected void Moveing(float speed)
    {
        time += Time.deltaTime * speed;
        var f = maxTime <= 0f ? 1f : time / maxTime;
        if (isNormalStartAction)
        {
            startPos.Y = goalPos.Y = Position.Y;
            Position = Vector3.Lerp(startPos, goalPos, Math.Clamp(f, 0f, 1f));
        }
        if (f >= 1f)
        {
            if (isNormalStartAction)
            {
                Position = goalPos;
            }
            Controller?.SetStandingState(AnimStateController.StandingState.Idle, false);
        }
    }

    /// <summary>The move step of the escape and the blow-away, height included.</summary>
    protected void MoveingPlusY(float speed)
    {
        time += Time.deltaTime * speed;
        var f = maxTime <= 0f ? 1f : time / maxTime;
        Position = Vector3.Lerp(startPos, goalPos, Math.Clamp(f, 0f, 1f));
        if (f >= 1f)
        {
            Position = goalPos;
            Controller?.SetStandingState(AnimStateController.StandingState.Idle, false);
        }
    }

    /// <summary>A hop 24 units towards the enemies, 8 high, from where the member stands.</summary>
    protected void InitHoppingAttack()
    {
        time = 0f;
        startPos = currentPos = Position;
        hoppingHeight = 8f;
        goalPos = startPos with { X = startPos.X - 24f };
        hoppingTime = 0.5f;
    }

    protected void MoveHopping()
    {
        time += Time.deltaTime * HopSpeed;
        var f = hoppingTime <= 0f ? 0f : time / hoppingTime;
        if (f < 1f)
        {
            hoppingAttackPos = Vector3.Lerp(startPos, goalPos, Math.Clamp(f, 0f, 1f));
            hoppingAttackPos.Y += (f - (f * f)) * hoppingHeight * 4f;
            Position = hoppingAttackPos;
        }
        else
        {
            Position = goalPos;
        }
    }

    protected void MoveBackPosition()
    {
        time += Time.deltaTime * HopSpeed;
        var f = 2f * time;
        Position = f < 1f ? Vector3.Lerp(startPos, goalPos, Math.Clamp(f, 0f, 1f)) : goalPos;
    }

    // The common end of the families: a pause, then the walk back to where the hop started. True once over.
    private bool CommonEnd(ref int phase, int waitPhase, int backPhase)
    {
        if (phase == waitPhase)
        {
            time += Time.deltaTime;
            if (time >= 0.2f)
            {
                time = 0f;
                startPos = Position;
                goalPos = currentPos;
                Loop(MotionKey.KeyBackMove);
                phase = backPhase;
            }
            return false;
        }
        if (phase != backPhase)
        {
            return false;
        }
        MoveBackPosition();
        if (time < 0.5f)
        {
            return false;
        }
        cancelIsAnimEnd = false;
        phase = 0;
        startPos = goalPos = Position;
        Default();
        SetAnimTime(0.1f);
        return true;
    }
}
