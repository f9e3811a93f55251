using System.Collections.Generic;
using Host;
using Vesk.Data.Master;
using Vesk.Management;
using SpriteState = Vesk.Management.BattleAnimatorBase.SpriteEntityState;

namespace Vesk.Battle;

/// <summary>
/// The component through which the battle sets a unit's pose. The battle, the conditions, the acts and the event
/// scripts say what is true of the unit (it acts, it is down, dying, stopped, hit and how, it won, it escapes, it is
/// confused) and which pose they want on four layers (standing, animation mode, idle and act); the controller keeps
/// them, picks the sprite state by fixed priorities and changes the unit's animator, which it owns.
/// </summary>
public partial class AnimStateController : Component
{
    public enum AnimState
    {
        Idle = 0,
        Act = 1,
    }

    public enum IdleAnimState
    {
        Idle = 0,
        Ready = 1,
        Down = 2,
        CorpsConfusionSpin = 3,
    }

    public enum ActAnimState
    {
        Idle = 0,
        ReadyAttack = 1,
        Attack = 2,
        LeftReadyAttack = 3,
        LeftAttack = 4,
    }

    public enum AttackState
    {
        Normal = 0,
        Magic = 1,
        Skill = 2,
        Defend = 3,
        Other = 4,
    }

    public enum StandingState
    {
        Idle = 0,
        Wait = 1,
        Attack = 2,
        InBattle = 3,
        Escape = 4,
        CorpsFront = 5,
        CorpsBack = 6,
        Emergence = 7,
        EmergenceBoss = 8,
        ChangeSprite = 9,
        CorpsConfusion = 10,
    }

    public enum ReactionDamageState
    {
        Non = 0,
        AnimOnly = 1,
        Swing = 2,
        Defend = 3,
        Protect = 4,
        DefendInstead = 5,
        MagicSealSword = 6,
        MoveDejong = 7,
        MoveHanaiki = 8,
    }

    private static readonly Dictionary<AbilityType, AttackState> attackKinds = new(EnumKeys<AbilityType>.Instance)
    {
        [AbilityType.White] = AttackState.Magic,
        [AbilityType.Black] = AttackState.Magic,
        [AbilityType.Ninjutsu] = AttackState.Magic,
        [AbilityType.Prayer] = AttackState.Magic,
        [AbilityType.PairSkill] = AttackState.Magic,
        [AbilityType.PairSkillPrepare] = AttackState.Magic,
        [AbilityType.BlueMagic] = AttackState.Magic,
        [AbilityType.Fight] = AttackState.Normal,
        [AbilityType.Defend] = AttackState.Normal,
        [AbilityType.Aim] = AttackState.Normal,
        [AbilityType.DisorderlyShoot] = AttackState.Normal,
        [AbilityType.Summon] = AttackState.Skill,
        [AbilityType.Dark] = AttackState.Skill,
        [AbilityType.Protect] = AttackState.Skill,
        [AbilityType.Throwing] = AttackState.Skill,
        [AbilityType.Lie] = AttackState.Skill,
        [AbilityType.Strengthen] = AttackState.Skill,
        [AbilityType.Accumulate] = AttackState.Skill,
        [AbilityType.Kick] = AttackState.Skill,
        [AbilityType.Recall] = AttackState.Skill,
        [AbilityType.Scan] = AttackState.Skill,
        [AbilityType.SpiritualWave] = AttackState.Skill,
        [AbilityType.RecallFailure] = AttackState.Skill,
        [AbilityType.Patience] = AttackState.Defend,
        [AbilityType.KnightDefend] = AttackState.Defend,
    };

    private const int YarskSerialType = 6;

    /// <summary>The unit's animator, owned by the controller.</summary>
    public BattleAnimatorBase? myBattleAnimatorBase;

    public AnimState currentAnimState;

    public AttackState currentAttackState;

    public IdleAnimState currentIdleAnimState;

    public ActAnimState currentActAnimState;

    /// <summary>The standing pose that runs; idle while no move runs.</summary>
    public StandingState currentStandingState;

    /// <summary>The latest standing pose other than idle that was started.</summary>
    public StandingState selectedStandingState;

    public ReactionDamageState currentReactionDamageState;

    /// <summary>The unit is down (unable to fight).</summary>
    public bool isDown;

    /// <summary>The unit is stopped: some stop is in force.</summary>
    public bool isStop;

    public int isStopCounter;

    public bool isWin;

    /// <summary>The escaping condition is on: the party is running.</summary>
    public bool isEscaping;

    /// <summary>A hit is being shown on the unit.</summary>
    public bool isDamage;

    /// <summary>The unit kneels: some dying cause is in force.</summary>
    public bool isDying;

    /// <summary>Given with the latest dying call.</summary>
    public bool isConditionActivate;

    public int dyingCounter;

    /// <summary>The unit has left the field (an escape or a hiding).</summary>
    public bool isEscape;

    /// <summary>While set the attack kind is not changed.</summary>
    public bool isReadyLock;

    public bool isConfusion;

    /// <summary>The unit stood in the front row when its confusion began.</summary>
    public bool isFrontCorpsBeforeConfusion;

    /// <summary>The unit stands in the front row (the conditions refresh it every frame); a unit no condition has
    /// looked at counts as a front-row one.</summary>
    public bool isFrontCorps = true;

    /// <summary>Both hands hold a weapon.</summary>
    public bool isDualWield;

    /// <summary>The type of the ability of the unit's act.</summary>
    public AbilityType abilityType = AbilityType.Non;

    /// <summary>The unit is a party member (its template says so).</summary>
    public bool isPlayer;

    /// <summary>The unit's sprite entity.</summary>
    public BattleSpriteEntity? entity;

    // The animator that was given its entity and its machine.
    private BattleAnimatorBase? createdAnimator;

    // The time since the act pose was asked for.
    private float actAnimTime;

    /// <summary>The unit's animator, made (once) and put in its default state on first use.</summary>
    public BattleAnimatorBase? battleAnimatorBase => GetAnimator();

    public BattleAnimatorBase? GetAnimator()
    {
        CreateAnimator();
        return myBattleAnimatorBase;
    }

    private void CreateAnimator()
    {
        if (entity == null || (myBattleAnimatorBase != null && ReferenceEquals(createdAnimator, myBattleAnimatorBase)))
        {
            return;
        }
        var player = isPlayer || entity is BattlePlayerEntity;
        if (myBattleAnimatorBase == null)
        {
            var providers = BattleProviderManager.Instance;
            myBattleAnimatorBase = !player ? providers.GetEnemyAnim()
                : SystemConfig.Instance.GetSerialType() == YarskSerialType ? providers.GetYarskPlayerAnim() : providers.GetPlayerAnim();
            if (myBattleAnimatorBase == null)
            {
                return;
            }
        }
        createdAnimator = myBattleAnimatorBase;
        if (entity is BattlePlayerEntity member && member.spriteAnimBattle == null)
        {
            member.spriteAnimBattle = new SpriteAnimBattle();
            member.spriteAnimBattle.Init(member.CharacterMesh, member.ShadowMesh);
        }
        myBattleAnimatorBase.Init(entity, transform);
        myBattleAnimatorBase.CreateInstance();
    }

    private void ChangeState(SpriteState state) => GetAnimator()?.ChangeState(state);

    /// <summary>The animator's step of the current state (the sprite entity calls it once a frame).</summary>
    public virtual void UpdateEntity()
    {
        actAnimTime += Time.deltaTime;
        UpdateJumpPose();
        GetAnimator()?.UpdateState();
    }

    public BattleSpriteEntity? GetSpriteEntity() => entity;

    public bool IsStop => isStop;

    public AttackState CurrentAttackState => currentAttackState;

    public AnimState GetAnimState() => currentAnimState;

    public ActAnimState GetActAnimState() => currentActAnimState;

    public StandingState GetStandingState() => currentStandingState;

    public bool GetIsConditionActivate() => isConditionActivate;

    public bool IsConfusion() => isConfusion;

    /// <summary>True while the unit is stopped, or neither walks nor acts.</summary>
    public bool IsIdle() => isStop || (currentStandingState == StandingState.Idle && currentActAnimState == ActAnimState.Idle);

    /// <summary>The unit's attack motion has played out.</summary>
    public bool IsAnimEnd() => GetAnimator()?.IsAnimEnd() ?? true;

    // ---- the layers ----

    public virtual void SetAnimState(AnimState animState)
    {
        currentAnimState = animState;
        if (animState == AnimState.Act)
        {
            SetActAnimState(currentActAnimState);
        }
        else
        {
            SetIdleAnimState(currentIdleAnimState, false);
        }
    }

    /// <summary>The idle pose: nothing while stopped; while the unit acts or walks (unless forced) it is only kept.
    /// Otherwise down, then a hit, then the win, then the escaping run, then the pose itself decides.</summary>
    public virtual void SetIdleAnimState(IdleAnimState idleAnimState, bool isForceChange)
    {
        if (isStop)
        {
            return;
        }
        currentIdleAnimState = idleAnimState;
        if (!isForceChange && (currentAnimState == AnimState.Act || currentStandingState != StandingState.Idle)
            && currentReactionDamageState != ReactionDamageState.MoveDejong)
        {
            return;
        }
        if (isDown)
        {
            ChangeState(SpriteState.DownStart);
            return;
        }
        if (isDamage && DamageState(currentReactionDamageState) is { } damage)
        {
            ChangeState(damage);
            return;
        }
        if (isWin)
        {
            ChangeState(SpriteState.Win);
            return;
        }
        if (isEscaping && selectedStandingState != StandingState.Attack)
        {
            ChangeState(SpriteState.Escaping);
            return;
        }
        switch (idleAnimState)
        {
            case IdleAnimState.CorpsConfusionSpin:
                ChangeState(SpriteState.ConfusionSpin);
                break;
            case IdleAnimState.Ready:
                ChangeState(ReadyState());
                break;
            case IdleAnimState.Idle:
                ChangeState(IdleChoice());
                break;
        }
    }

    // The title's battle rules, asked at every pose change: one copy of the prototype a unit, not one a question.
    private SerialBattleUtilityBase? serialUtility;

    /// <summary>Takes the unit's copy of the title's battle rules now, with the unit's build in the battle's load,
    /// rather than at its first ready pose.</summary>
    public void TakeRules() => serialUtility ??= BattleProviderManager.Instance.GetSerialBattleUtility();

    private SpriteState ReadyState()
    {
        if ((serialUtility ??= BattleProviderManager.Instance.GetSerialBattleUtility())?.IsReadyAnimAbility(abilityType) == true)
        {
            return SpriteState.Ready;
        }
        return currentAttackState switch
        {
            AttackState.Magic or AttackState.Skill => SpriteState.Skill,
            AttackState.Normal or AttackState.Defend => SpriteState.Ready,
            _ => IdleChoice(),
        };
    }

    private SpriteState IdleChoice() => isDying && !isDualWield ? SpriteState.Dying : SpriteState.Default;

    /// <summary>The sprite state of a damage reaction; none for <see cref="ReactionDamageState.Non"/>.</summary>
    public static SpriteState? DamageState(ReactionDamageState state) => state switch
    {
        ReactionDamageState.AnimOnly => SpriteState.Damage,
        ReactionDamageState.Swing => SpriteState.DamageSwing,
        ReactionDamageState.Defend => SpriteState.Defend,
        ReactionDamageState.Protect => SpriteState.Protect,
        ReactionDamageState.DefendInstead => SpriteState.DefendInstead,
        ReactionDamageState.MagicSealSword => SpriteState.MagicSealSword,
        ReactionDamageState.MoveDejong => SpriteState.MoveDejong,
        ReactionDamageState.MoveHanaiki => SpriteState.MoveHanaiki,
        _ => null,
    };

    /// <summary>The act pose: kept unless stopped, and shown only while the unit acts and no standing pose runs.</summary>
    public virtual void SetActAnimState(ActAnimState actAnimState)
    {
        if (isStop)
        {
            return;
        }
        currentActAnimState = actAnimState;
        actAnimTime = 0f;
        if (currentAnimState == AnimState.Act && currentStandingState == StandingState.Idle)
        {
            ChangeState(ActState(actAnimState));
        }
    }

    private SpriteState ActState(ActAnimState act) => act switch
    {
        ActAnimState.ReadyAttack => currentAttackState switch
        {
            AttackState.Normal => GetReadyRightAttackEnitityState(),
            AttackState.Skill => SpriteState.SkillActive,
            AttackState.Defend => SpriteState.Defend,
            _ => SpriteState.Magic,
        },
        ActAnimState.Attack => currentAttackState switch
        {
            AttackState.Normal => GetRightAttackEnitityState(),
            AttackState.Skill => SpriteState.SkillActive,
            AttackState.Defend => SpriteState.Defend,
            _ => SpriteState.Magic,
        },
        ActAnimState.LeftReadyAttack => GetReadyLeftAttackEnitityState(),
        ActAnimState.LeftAttack => GetLeftAttackEnitityState(),
        _ => SpriteState.Default,
    };

    // The title's attack states; this title keeps the plain ones.
    public SpriteState GetReadyRightAttackEnitityState() => SpriteState.ReadyRightAttack;

    public SpriteState GetRightAttackEnitityState() => SpriteState.RightAttack;

    public SpriteState GetReadyLeftAttackEnitityState() => SpriteState.ReadyLeftAttack;

    public SpriteState GetLeftAttackEnitityState() => SpriteState.LeftAttack;

    /// <summary>The standing pose (a move on the field). While stopped only the row, entry and a monster's escape
    /// poses pass; after an escape only idle and escape; a repeat of the latest pose is ignored unless forced.</summary>
    public virtual void SetStandingState(StandingState standingState, bool isForce)
    {
        var player = isPlayer || entity is BattlePlayerEntity;
        if (isStop && !(standingState is StandingState.Idle or StandingState.CorpsFront or StandingState.CorpsBack
            or StandingState.Emergence or StandingState.EmergenceBoss || (standingState == StandingState.Escape && !player)))
        {
            return;
        }
        if (isEscape && standingState is not (StandingState.Idle or StandingState.Escape))
        {
            return;
        }
        if (!isForce && standingState == selectedStandingState)
        {
            return;
        }
        currentStandingState = standingState;
        if (standingState == StandingState.Idle)
        {
            SetAnimState(currentAnimState);
            return;
        }
        selectedStandingState = standingState;
        if (standingState == StandingState.CorpsConfusion)
        {
            currentActAnimState = ActAnimState.Idle;
        }
        ChangeState(standingState switch
        {
            StandingState.Wait => SpriteState.MoveBack,
            StandingState.Attack => SpriteState.MoveFront,
            StandingState.InBattle => SpriteState.InBattle,
            StandingState.Escape => SpriteState.Escape,
            StandingState.CorpsFront => SpriteState.MoveCorpsFront,
            StandingState.CorpsBack => SpriteState.MoveCorpsBack,
            StandingState.Emergence => SpriteState.Emergence,
            StandingState.EmergenceBoss => SpriteState.EmergenceBoss,
            StandingState.ChangeSprite => SpriteState.ChangeSprite,
            _ => SpriteState.MoveCorpsConfusion,
        });
    }

    /// <summary>Keeps the ability type and, unless the kind is locked, takes the attack kind of that type.</summary>
    public virtual void SetAttackAnimByType(AbilityType type)
    {
        abilityType = type;
        if (!isReadyLock)
        {
            currentAttackState = attackKinds.TryGetValue(type, out var kind) ? kind : AttackState.Other;
        }
    }

    public void SetAttackAnimState(AttackState attackState)
    {
        if (!isReadyLock)
        {
            currentAttackState = attackState;
        }
    }

    public void SetReactionDamageType(ReactionDamageState state) => currentReactionDamageState = state;

    public void SetIsReadyLock(bool isLock) => isReadyLock = isLock;

    public void SetIsCorpsFront(bool isFront) => isFrontCorps = isFront;

    /// <summary>Holds (true) or releases a monster's disappearance.</summary>
    public void SetIsWaitStaging(bool isWait) => GetAnimator()?.SetIsWaitStaging(isWait);

    /// <summary>For a party member: whether both hands' sprites hold a real weapon (type 1).</summary>
    public void SetIsDualWield(BattleUnitData unit)
    {
        if (unit is BattlePlayerData && unit.BattleUnitDataInfo.BattleSpriteEntity is BattlePlayerEntity player)
        {
            isDualWield = player.battleWeaponRight?.Weapon?.TypeId == 1 && player.battleWeaponLeft?.Weapon?.TypeId == 1;
        }
    }

    public void SetIsDualWieldDefault() => isDualWield = false;

    // ---- what is true of the unit ----

    public virtual void AnimDamage(bool isDamage)
    {
        this.isDamage = isDamage;
        SetIdleAnimState(currentIdleAnimState, false);
    }

    public virtual void SetIsDown(bool isDown)
    {
        this.isDown = isDown;
        SetIdleAnimState(currentIdleAnimState, false);
    }

    public virtual void AnimWin(bool isWin)
    {
        this.isWin = isWin;
        currentAnimState = AnimState.Idle;
        SetIdleAnimState(currentIdleAnimState, false);
        SetIdleAnimState(currentIdleAnimState, false);
    }

    /// <summary>The running-away pose while the party's escape is pending.</summary>
    public virtual void AnimEscaping(bool isEscaping)
    {
        this.isEscaping = isEscaping;
        SetIdleAnimState(currentIdleAnimState, false);
        ReverseCharaConfusion(!isEscaping && isConfusion);
    }

    /// <summary>Counts the causes of kneeling: each true call adds one, each false call takes one, never below none.</summary>
    public virtual void AnimDying(bool isDying, bool isConditionActivate)
    {
        this.isConditionActivate = isConditionActivate;
        dyingCounter = isDying ? dyingCounter + 1 : System.Math.Max(dyingCounter - 1, 0);
        this.isDying = dyingCounter > 0;
        SetIdleAnimState(currentIdleAnimState, false);
    }

    /// <summary>Stops nest: each true adds one, each false takes one away (never below none); when none is left the
    /// idle pose is the plain one again, and the unit goes back to its row or its confusion place.</summary>
    public virtual void SetIsStop(bool isStop, bool isForce = false)
    {
        if (isStop)
        {
            isStopCounter++;
        }
        else
        {
            if (isStopCounter > 0)
            {
                isStopCounter--;
            }
            if (isStopCounter == 0)
            {
                currentIdleAnimState = IdleAnimState.Idle;
            }
        }
        this.isStop = isStopCounter > 0;
        SetIdleAnimState(currentIdleAnimState, false);
        AnimConfusion(isConfusion, isForce);
    }

    public void ResetIsStop()
    {
        isStopCounter = 0;
        isStop = false;
        SetIdleAnimState(currentIdleAnimState, false);
    }

    public void StartAnimConfusion(bool isFrontCorpsBeforeConfusion)
    {
        this.isFrontCorpsBeforeConfusion = isFrontCorpsBeforeConfusion;
        AnimConfusion(true, false);
    }

    public void EndAnimConfusion(bool isForce) => AnimConfusion(false, isForce);

    /// <summary>A confused unit walks to its confusion place and turns round; a cured one walks back to its row.</summary>
    public void AnimConfusion(bool isConfusion, bool isForce)
    {
        this.isConfusion = isConfusion;
        if (isEscape || (isStop && !isForce))
        {
            return;
        }
        var row = isConfusion ? StandingState.CorpsConfusion
            : isFrontCorpsBeforeConfusion || isFrontCorps ? StandingState.CorpsFront : StandingState.CorpsBack;
        SetStandingState(row, false);
        ReverseCharaConfusion(isConfusion);
    }

    /// <summary>Into the leaving walk, or back to the row given.</summary>
    public virtual void AnimEscape(bool isEscape, StandingState corpsType)
    {
        this.isEscape = isEscape;
        if (isEscape)
        {
            SetStandingState(StandingState.Escape, false);
            ReverseCharaConfusion(false);
        }
        else
        {
            SetStandingState(corpsType, false);
            ReverseCharaConfusion(isConfusion);
        }
    }

    public void ConfusionSpinState() => ChangeState(SpriteState.ConfusionSpin);

    /// <summary>A party member is drawn mirrored (true) or the usual way; other units are not mirrored so.</summary>
    public void ReverseCharaConfusion(bool isReverse)
    {
        if (GetAnimator() is BattlePlayerAnimatorBase player)
        {
            player.SetDrawReverseHorizon(isReverse);
        }
    }
}
