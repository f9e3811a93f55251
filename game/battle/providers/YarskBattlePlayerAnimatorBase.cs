using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Battle.Animation.Yarsk;
using Vesk.Defaine;
using Vesk.Management;
using MotionKey = Vesk.Battle.CharacterMotionStructure;

namespace Vesk.Battle;

/// <summary>
/// The party-member animator of title 6: members hop towards the enemies and strike, punch, throw cards or darts,
/// throw their weapon to the target and back or thrust a spear, then walk back; a member of the title's early cast
/// enters through its own entry effect; the hit callback runs once, when a blow lands. A title-6 layer supplies the
/// concrete animator and chooses the family of each weapon.
/// </summary>
public abstract class YarskBattlePlayerAnimatorBase : BattleAnimatorBase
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

    // ---- the states ----

    protected override void Default()
    {
        HideWeapons();
        Play(MotionKey.KeyDefault);
    }

    protected override void InBattle()
    {
        entryShown = false;
        LoadActEffectData(BattlePlayerEntity);
        if (isNormalStartAction)
        {
            var at = Position;
            goalPos = saveInBattlePos != Vector3.Zero ? saveInBattlePos : at;
            startPos = at with
            {
                X = at.X + BattleUtility.GetScreenWidthHalf() + ((BattlePlayerEntity?.CharacterMesh?.bounds.X ?? 0f) / 2f)
                    - Vesk.Systems.GameConstantIntUtility.GetValue1ByKey("FORWARD_X_COORDINATE"),
            };
            Position = startPos;
            MoveSetting();
            Loop(MotionKey.KeyMove);
        }
        else
        {
            BattlePlayerEntity?.gameObject.SetActive(false);
        }
    }

    protected override void UpdateInBattle()
    {
        if (!isNormalStartAction && !entryShown && BattlePlayerEntity is { } entity)
        {
            if (ActEffectData.IsCompleted())
            {
                entryShown = true;
                ActEffectData.PlayBattleEffect(entity.startSideAttackDirection == BattleUnitData.SideAttackDirection.Left);
                entity.gameObject.SetActive(true);
            }
        }
        Moveing(EntrySpeed);
    }

    protected override void EndInBattle() => startPos = Position;

    protected override void UpdateMoveUpdate() => Moveing(HopSpeed);

    protected override void UpdateMoveBack() => Moveing(HopSpeed);

    /// <summary>The escape runs right off the view, or left when a targetable enemy stands off its default side.</summary>
    protected override void Escape()
    {
        var special = IsStagedAbility(340);
        if (!special)
        {
            Loop(MotionKey.KeyBackMove);
        }
        var at = Position;
        var w = BattleUtility.GetScreenWidthHalf();
        var x = w + ((BattlePlayerEntity?.CharacterMesh?.bounds.X ?? 0f) / 2f) + (w / 2f);
        foreach (var enemy in BattlePlugManager.Instance.GetEnemyUnits())
        {
            if (!BattleUtility.IsNotTargeting(enemy) && enemy.currentUnitPositionType != BattleUnitData.UnitPositionType.Right)
            {
                x = -x;
                break;
            }
        }
        startPos = at;
        goalPos = new Vector3(x, special ? at.Y + x : at.Y, at.Z);
        saveInBattlePos = goalPos;
        MoveSetting();
    }

    protected override void UpdateEscape() => MoveingPlusY(EntrySpeed);

    private static bool IsStagedAbility(int id) =>
        BattlePlugManager.Instance.BattleActExection?.InStagingBattleActData?.abilityList is { Count: > 0 } abilities && abilities[0].Id == id;

    protected override void ReadyRightAttack() => ReadyAttack(true);

    protected override void ReadyLeftAttack() => ReadyAttack(false);

    private void ReadyAttack(bool right)
    {
        HideWeapons();
        var weapon = Hand(right);
        weapon?.AttackMotion1();
        weapon?.StartUseWeapon();
        var type = weapon?.GetMotionType() ?? 1;
        if (type == 2)
        {
            Play(AttackKey(right));
        }
        else if (type == 1)
        {
            Play(ReadyKey(right));
        }
        SetAnimTime(0.1f);
    }

    protected override void RightAttack() => Strike(true);

    protected override void LeftAttack() => Strike(false);

    private void Strike(bool right)
    {
        ExecHitEffectHandler();
        var weapon = Hand(right);
        weapon?.StartUseWeapon();
        weapon?.AttackMotion2();
        Play(right && weapon?.GetMotionType() == 2 ? MotionKey.KeyReadyRightAttack : AttackKey(right));
        SetAnimTime(0.1f);
    }

    protected override void SpinCorpsConfusion()
    {
        Loop(MotionKey.KeySpin);
        SetAnimTime(winAnimTime);
    }

    /// <summary>The member fades in: the dissolve colour cleared, the body's alpha rising over a second, no shadow.</summary>
    protected override void Emergence()
    {
        var entity = BattlePlayerEntity;
        var clear = new Color(1f, 1f, 1f, 0f);
        entity?.CharacterMesh?.SetColor(EntityMeshRenderer.DissovleColorProperty, clear);
        entity?.ShadowMesh?.SetColor(EntityMeshRenderer.DissovleColorProperty, clear);
        entity?.CharacterMesh?.SetFloat(EntityMeshRenderer.AlphaProperty, 0f);
        entity?.NotUseShadow();
        time = 0f;
    }

    protected override void UpdateEmergence()
    {
        time += Time.deltaTime;
        BattlePlayerEntity?.CharacterMesh?.SetFloat(EntityMeshRenderer.AlphaProperty, time);
        if (time > 1f)
        {
            Controller?.SetStandingState(AnimStateController.StandingState.Idle, false);
        }
    }

    /// <summary>A row change walks to the row's place; a member that came in by its own effect keeps its place.</summary>
    protected override void MoveCorpsFront()
    {
        Loop(MotionKey.KeyMove);
        CorpsMoveSetting(CorpsId.Front);
    }

    protected override void UpdateMoveCorpsFront() => Moveing(HopSpeed);

    protected override void MoveCorpsBack()
    {
        Loop(MotionKey.KeyBackMove);
        CorpsMoveSetting(CorpsId.Back);
    }

    protected override void UpdateMoveCorpsBack() => Moveing(HopSpeed);

    private void CorpsMoveSetting(CorpsId row)
    {
        startPos = Position;
        goalPos = BattleUtility.GetPositionPlayer(row, BattlePlayerEntity?.corpsIndex ?? 0);
        MoveSetting();
    }

    /// <summary>Covering an ally: the ready pose a step in front of where the member started; back on leaving.</summary>
    protected override void Protect()
    {
        Play(MotionKey.KeyReady);
        goalPos = Position;
        Position = startPos with { X = startPos.X - ProtectStep };
    }

    protected override void ExitProtect() => Position = goalPos;

    private const float ProtectStep = 16f;

    /// <summary>The sealed sword: the left-hand ready pose with the shield's sealed-sword frame for half a second.</summary>
    protected override void MagicSealSword()
    {
        Play(MotionKey.KeyReadyLeftAttack);
        SetAnimTime(0.1f);
        time = 0f;
    }

    protected override void UpdateMagicSealSword()
    {
        time += Time.deltaTime;
        if (time <= MagicSealSwordSeconds)
        {
            MemberMotions.ShowShield(BattlePlayerEntity, true);
            BattlePlayerEntity?.battleShield?.MagicSealSwordMotion();
        }
        else if (BattlePlayerEntity?.battleShield?.shieldSR?.gameObject is { activeSelf: true })
        {
            Play(MotionKey.KeyDefault);
            MemberMotions.ShowShield(BattlePlayerEntity, false);
        }
    }

    protected override void ExitMagicSealSword()
    {
        Play(MotionKey.KeyDefault);
        MemberMotions.ShowShield(BattlePlayerEntity, false);
    }

    public const float MagicSealSwordSeconds = 0.5f;

    /// <summary>The warp away: after two seconds the member moves to the scene's vertical centre line at height 0 and
    /// shrinks to nothing on the way.</summary>
    protected override void MoveDejong()
    {
        startPos = Position;
        var x = 0f;
        for (var parent = BattlePlayerEntity?.transform.parent; parent != null; parent = parent.parent)
        {
            x += parent.localPosition.X;
        }
        goalPos = new Vector3(-x, 0f, 0f);
        startScale = BattlePlayerEntity?.transform.localScale ?? Vector3.One;
        endScale = Vector3.Zero;
        MoveSetting();
        waitTime = 0f;
    }

    protected override void UpdateMoveDejong()
    {
        if (waitTime < DejongWaitSeconds)
        {
            waitTime += Time.deltaTime;
            return;
        }
        time += Time.deltaTime;
        var f = maxTime <= 0f ? 1f : Math.Clamp(time / maxTime, 0f, 1f);
        Position = Vector3.Lerp(startPos, goalPos, f);
        if (BattlePlayerEntity is { } entity)
        {
            entity.transform.localScale = Vector3.Lerp(startScale, endScale, f);
        }
        if (f >= 1f)
        {
            Controller?.SetStandingState(AnimStateController.StandingState.Idle, false);
        }
    }

    public const float DejongWaitSeconds = 2f;

    /// <summary>Blown off the field: after a second the member flies off the right of the view (upwards too for the
    /// staged ability 340), where a later entry brings it back from.</summary>
    protected override void MoveHanaiki()
    {
        var at = Position;
        var w = BattleUtility.GetScreenWidthHalf();
        var x = w + ((BattlePlayerEntity?.CharacterMesh?.bounds.X ?? 0f) / 2f) + (w / 2f);
        startPos = at;
        goalPos = new Vector3(x, IsStagedAbility(340) ? at.Y + x : at.Y, at.Z);
        saveInBattlePos = goalPos;
        MoveSetting();
        waitTime = 0f;
    }

    protected override void UpdateMoveHanaiki()
    {
        if (waitTime < 1f)
        {
            waitTime += Time.deltaTime;
            return;
        }
        MoveingPlusY(EntrySpeed);
    }

    // ---- hopping ----

    protected override void ReadyHoppingAttack(bool isRightWeapon) => HideWeapons();

    protected override void HoppingAttack(bool isRightWeapon)
    {
        cancelIsAnimEnd = true;
        hoppingAttackState = HoppingAttackState.HoppingUp;
        InitHoppingAttack();
        Play(ReadyKey(isRightWeapon));
        Hand(isRightWeapon)?.AttackMotion1();
        Hand(isRightWeapon)?.StartUseWeapon();
    }

    protected override void UpdateHoppingAttack(bool isRightWeapon)
    {
        switch (hoppingAttackState)
        {
            case HoppingAttackState.HoppingUp:
                MoveHopping();
                if (time >= 0.25f)
                {
                    ExecHitEffectHandler();
                    Hand(isRightWeapon)?.StartUseWeapon();
                    Hand(isRightWeapon)?.AttackMotion2();
                    Play(AttackKey(isRightWeapon));
                    hoppingAttackState = HoppingAttackState.HoppingDown;
                }
                return;
            case HoppingAttackState.HoppingDown:
                MoveHopping();
                if (time >= 0.5f)
                {
                    HideWeapons();
                    time = 0f;
                    hoppingAttackState = HoppingAttackState.WaitMoveBack;
                }
                return;
        }
        var phase = (int)hoppingAttackState;
        CommonEnd(ref phase, (int)HoppingAttackState.WaitMoveBack, (int)HoppingAttackState.MoveBack);
        hoppingAttackState = (HoppingAttackState)phase;
    }

    // ---- punching ----

    protected override void ReadyPunchingAttack(bool isRightWeapon) => HideWeapons();

    protected override void PunchingAttack(bool isRightWeapon)
    {
        cancelIsAnimEnd = true;
        punchingAttackState = PunchingAttackState.Hopping;
        InitHoppingAttack();
        Play(AttackKey(isRightWeapon));
        punchingWeapon = Hand(isRightWeapon);
        punchingWeapon?.AttackMotion1();
        punchingWeapon?.StartUseWeapon();
        punchingWeaponViewState = 0;
        punchingWeapon?.ChangeWeaponSprite("Default_00");
    }

    protected override void UpdatePunchingAttack(bool isRightWeapon)
    {
        switch (punchingAttackState)
        {
            case PunchingAttackState.Hopping:
                MoveHopping();
                if (time >= 0.5f)
                {
                    punchingViewStateTime = 0f;
                    punchingAttackState = PunchingAttackState.Punching;
                    ExecHitEffectHandler();
                }
                return;
            case PunchingAttackState.Punching:
                time += Time.deltaTime;
                punchingViewStateTime += Time.deltaTime;
                if (punchingViewStateTime > ViewChangeSeconds)
                {
                    punchingViewStateTime = 0f;
                    punchingWeaponViewState = punchingWeaponViewState == 0 ? 1 : 0;
                    punchingWeapon?.ChangeWeaponSprite(punchingWeaponViewState == 0 ? "Default_00" : "Default_01");
                }
                if (time >= punchingTime)
                {
                    time = 0f;
                    HideWeapons();
                    punchingAttackState = PunchingAttackState.WaitMoveBack;
                }
                return;
        }
        var phase = (int)punchingAttackState;
        CommonEnd(ref phase, (int)PunchingAttackState.WaitMoveBack, (int)PunchingAttackState.MoveBack);
        punchingAttackState = (PunchingAttackState)phase;
    }

    // ---- darts and cards ----

    protected override void ReadyDartsThrowingAttack(bool isRightWeapon) => HideWeapons();

    protected override void DartsThrowingAttack(bool isRightWeapon)
    {
        cancelIsAnimEnd = true;
        dartsThrowingAttackState = DartsThrowingAttackState.HoppingUp;
        InitHoppingAttack();
        Play(ReadyKey(isRightWeapon));
        Hand(isRightWeapon)?.AttackMotion1();
        Hand(isRightWeapon)?.StartUseWeapon();
    }

    protected override void UpdateDartsThrowingAttack(bool isRightWeapon)
    {
        switch (dartsThrowingAttackState)
        {
            case DartsThrowingAttackState.HoppingUp:
                MoveHopping();
                if (time >= 0.25f)
                {
                    dartsThrowingAttackState = DartsThrowingAttackState.HoppingDown;
                }
                return;
            case DartsThrowingAttackState.HoppingDown:
                MoveHopping();
                if (time >= 0.5f)
                {
                    time = 0f;
                    var weapon = Hand(isRightWeapon);
                    weapon?.StartUseWeapon();
                    weapon?.AttackMotion2();
                    if (weapon?.BattleWeaponSR is { } drawer)
                    {
                        drawer.transform.localEulerAngles = Vector3.Zero;
                    }
                    InitMultiThrowingWeapons(isRightWeapon, ThrowDartsNum, "Default_01", "Default_02");
                    Play(AttackKey(isRightWeapon));
                    dartsThrowingAttackState = DartsThrowingAttackState.ThrowingWeapon;
                }
                return;
            case DartsThrowingAttackState.ThrowingWeapon:
                if (UpdateThrownItems())
                {
                    dartsThrowingAttackState = DartsThrowingAttackState.WaitMoveBack;
                }
                return;
        }
        var phase = (int)dartsThrowingAttackState;
        CommonEnd(ref phase, (int)DartsThrowingAttackState.WaitMoveBack, (int)DartsThrowingAttackState.MoveBack);
        dartsThrowingAttackState = (DartsThrowingAttackState)phase;
    }

    protected override void ReadySpinningAttack(bool isRightWeapon) => HideWeapons();

    protected override void SpinningAttack(bool isRightWeapon)
    {
        cancelIsAnimEnd = true;
        spinningAttackState = SpinningAttackState.HoppingUp;
        InitHoppingAttack();
        Play(ReadyKey(isRightWeapon));
    }

    protected override void UpdateSpinningAttack(bool isRightWeapon)
    {
        switch (spinningAttackState)
        {
            case SpinningAttackState.HoppingUp:
                MoveHopping();
                if (time >= 0.25f)
                {
                    spinningAttackState = SpinningAttackState.HoppingDown;
                }
                return;
            case SpinningAttackState.HoppingDown:
                MoveHopping();
                if (time >= 0.5f)
                {
                    time = 0f;
                    Play(MotionKey.KeySpinningAttack);
                    SetAnimTime(spinningTime);
                    spinningAttackState = SpinningAttackState.Spinning;
                }
                return;
            case SpinningAttackState.Spinning:
                time += Time.deltaTime;
                if (time >= spinningTime)
                {
                    Hand(isRightWeapon)?.StartUseWeapon();
                    Hand(isRightWeapon)?.AttackMotion1();
                    InitMultiThrowingWeapons(isRightWeapon, ThrowCardsNum, "Default_00", "Default_01");
                    Play(AttackKey(isRightWeapon));
                    spinningAttackState = SpinningAttackState.ThrowingWeapon;
                }
                return;
            case SpinningAttackState.ThrowingWeapon:
                if (UpdateThrownItems())
                {
                    spinningAttackState = SpinningAttackState.WaitMoveBack;
                }
                return;
        }
        var phase = (int)spinningAttackState;
        CommonEnd(ref phase, (int)SpinningAttackState.WaitMoveBack, (int)SpinningAttackState.MoveBack);
        spinningAttackState = (SpinningAttackState)phase;
    }

    /// <summary>Throws n items of the hand's weapon at the target: the weapon's own picture carries the hit callback,
    /// the others are copies of it; each lands somewhere on the target's upper body, 0.1 of its time after the one
    /// before.</summary>
    protected void InitMultiThrowingWeapons(bool right, int n, string throwingSprite, string stickSprite)
    {
        throwingWeapon = Hand(right);
        if (throwingWeapon?.BattleWeaponSR is not { } drawer)
        {
            multiThrowingWeapons = new List<MultiThrowingWeapon>();
            return;
        }
        var flying = throwingWeapon.GetSprite(throwingSprite);
        var stick = throwingWeapon.GetSprite(stickSprite);
        throwingWeaponBackPos = drawer.transform.localPosition;
        var (p, ex, ey, wx, wy, z) = TargetInDrawer(drawer.transform);
        multiThrowingWeapons = new List<MultiThrowingWeapon>();
        var from = drawer.transform.localPosition with { Z = z };
        for (var i = 0; i < n; i++)
        {
            SpriteRenderer renderer;
            if (i == 0)
            {
                renderer = drawer;
            }
            else
            {
                var copy = new SceneObject(drawer.gameObject.name + "_" + i);
                copy.transform.SetParent(drawer.transform.parent, false);
                copy.transform.localPosition = from;
                renderer = copy.AddComponent<SpriteRenderer>();
                renderer.sortingOrder = drawer.sortingOrder;
            }
            var goal = new Vector3(p.X + (ex - wx) + Spread(ex / 2f), p.Y + ey + wy + Spread(ey / 2f), z);
            var item = new MultiThrowingWeapon(renderer, flying, stick, i == 0 ? ExecHitEffectHandler : null);
            item.Init(from, goal, 0.1f * i);
            item.Start();
            multiThrowingWeapons.Add(item);
        }
        time = 0f;
    }

    private static float Spread(float most) => HostRandom.Range(0f, most) * (HostRandom.Range(0, 2) == 0 ? 1f : -1f);

    // The target in the drawer's parent's coordinates, its body's half extents, the drawer's, and the depth in front.
    private (Vector3 P, float Ex, float Ey, float Wx, float Wy, float Z) TargetInDrawer(Transform drawer)
    {
        var target = TargetSpriteEntity;
        var world = target?.transform.position ?? Vector3.Zero;
        var p = drawer.parent?.InverseTransformPoint(world) ?? world;
        var extent = (target?.CharacterMesh?.bounds ?? Vector2.Zero) / 2f;
        var own = drawer.gameObject.GetComponent<SpriteRenderer>()?.sprite is { } sprite ? new Vector2(sprite.rect.width, sprite.rect.height) / 2f : Vector2.Zero;
        var z = (target?.transform.localPosition.Z ?? 0f) - 5f;
        return (p, extent.X, extent.Y, own.X, own.Y, z);
    }

    // The thrown items fly; once none runs they are cleared and the weapon's picture goes home. True then.
    private bool UpdateThrownItems()
    {
        if (multiThrowingWeapons == null)
        {
            return true;
        }
        var running = false;
        foreach (var item in multiThrowingWeapons)
        {
            item.Update(ThrowSpeed);
            running |= item.IsRunning();
        }
        if (running)
        {
            return false;
        }
        time = 0f;
        for (var i = 0; i < multiThrowingWeapons.Count; i++)
        {
            multiThrowingWeapons[i].Delete(i > 0);
        }
        multiThrowingWeapons = null;
        if (throwingWeapon?.BattleWeaponSR is { } drawer)
        {
            drawer.transform.localPosition = throwingWeaponBackPos;
            drawer.gameObject.SetActive(true);
        }
        return true;
    }

    // ---- the thrown weapon ----

    protected override void ReadyThrowingAttack(bool isRightWeapon) => HideWeapons();

    protected override void ThrowingAttack(bool isRightWeapon)
    {
        cancelIsAnimEnd = true;
        throwingAttackState = ThrowingAttackState.HoppingUp;
        InitHoppingAttack();
        Play(ReadyKey(isRightWeapon));
        Hand(isRightWeapon)?.AttackMotion1();
        Hand(isRightWeapon)?.StartUseWeapon();
    }

    protected override void UpdateThrowingAttack(bool isRightWeapon)
    {
        switch (throwingAttackState)
        {
            case ThrowingAttackState.HoppingUp:
                MoveHopping();
                if (time >= 0.25f)
                {
                    Play(AttackKey(isRightWeapon));
                    throwingAttackState = ThrowingAttackState.HoppingDown;
                }
                return;
            case ThrowingAttackState.HoppingDown:
                MoveHopping();
                if (time >= 0.5f)
                {
                    InitThrowingToTarget(isRightWeapon);
                    throwingAttackState = ThrowingAttackState.ThrowingToTarget;
                }
                return;
            case ThrowingAttackState.ThrowingToTarget:
                MoveThrowing();
                if (time >= throwingTime)
                {
                    ExecHitEffectHandler();
                    var back = throwingWeaponStartPos;
                    throwingWeaponStartPos = throwingWeaponPos;
                    throwingWeaponEndPos = throwingWeaponEndPos with { X = back.X, Y = back.Y };
                    time = 0f;
                    throwingTime = 1f;
                    throwingHeight = -throwingHeight;
                    throwingAttackState = ThrowingAttackState.ThrowingToMine;
                }
                return;
            case ThrowingAttackState.ThrowingToMine:
                MoveThrowing();
                if (time >= 1f)
                {
                    time = 0f;
                    if (throwingWeapon?.BattleWeaponSR is { } drawer)
                    {
                        drawer.transform.localPosition = throwingWeaponBackPos;
                    }
                    SetThrowingView(0);
                    HideWeapons();
                    throwingAttackState = ThrowingAttackState.WaitMoveBack;
                }
                return;
        }
        var phase = (int)throwingAttackState;
        CommonEnd(ref phase, (int)ThrowingAttackState.WaitMoveBack, (int)ThrowingAttackState.MoveBack);
        throwingAttackState = (ThrowingAttackState)phase;
    }

    private void InitThrowingToTarget(bool right)
    {
        throwingWeapon = Hand(right);
        if (throwingWeapon?.BattleWeaponSR is not { } drawer)
        {
            return;
        }
        throwingWeaponBackPos = throwingWeaponStartPos = drawer.transform.localPosition;
        var (p, ex, ey, wx, wy, z) = TargetInDrawer(drawer.transform);
        throwingWeaponEndPos = new Vector3(p.X - (ex + wx), p.Y + ey + wy, z);
        throwingWeaponStartPos.Z = z;
        throwingHeight = -(ey + wy);
        time = 0f;
        throwingTime = 1f;
        throwingWeaponViewState = 0;
        throwingViewStateTime = 0f;
    }

    private void MoveThrowing()
    {
        time += Time.deltaTime * ThrowSpeed;
        var f = throwingTime <= 0f ? 1f : time / throwingTime;
        throwingWeaponPos = f < 1f ? Vector3.Lerp(throwingWeaponStartPos, throwingWeaponEndPos, Math.Clamp(f, 0f, 1f)) : throwingWeaponEndPos;
        if (f < 1f)
        {
            throwingWeaponPos.Y += (f - (f * f)) * throwingHeight * 4f;
        }
        if (throwingWeapon?.BattleWeaponSR is { } drawer)
        {
            drawer.transform.localPosition = throwingWeaponPos;
        }
        throwingViewStateTime += Time.deltaTime;
        if (throwingViewStateTime > ViewChangeSeconds)
        {
            throwingViewStateTime = 0f;
            SetThrowingView((throwingWeaponViewState + 1) % (int)ThrowingWeaponViewState.Num);
        }
    }

    /// <summary>The thrown weapon's look while it flies: the boomerangs (63, 64) change pictures and flips, any other
    /// weapon turns by quarter turns.</summary>
    public void SetThrowingView(int view)
    {
        if (view == throwingWeaponViewState && view != 0)
        {
            return;
        }
        throwingWeaponViewState = view;
        if (throwingWeapon?.BattleWeaponSR is not { } drawer)
        {
            return;
        }
        if (Array.IndexOf(ThrowingWeaponBattleEquipmentAssetIds, throwingWeapon.Weapon?.BattleEquipmentAssetId ?? 0) >= 0)
        {
            throwingWeapon.ChangeWeaponSprite(view % 2 == 0 ? "Default_00" : "Default_01");
            var flipped = view >= 2;
            drawer.flipX = flipped;
            drawer.flipY = flipped;
            return;
        }
        drawer.transform.localEulerAngles = new Vector3(0f, 0f, -90f * view);
    }

    // ---- the spear ----

    protected override void ReadyThrustingAttack(bool isRightWeapon) => HideWeapons();

    protected override void ThrustingAttack(bool isRightWeapon)
    {
        cancelIsAnimEnd = true;
        thrustingAttackState = ThrustingAttackState.Hopping;
        InitHoppingAttack();
        Play(AttackKey(isRightWeapon));
    }

    protected override void UpdateThrustingAttack(bool isRightWeapon)
    {
        switch (thrustingAttackState)
        {
            case ThrustingAttackState.Hopping:
                MoveHopping();
                if (time >= 0.5f)
                {
                    thrustingWeapon = Hand(isRightWeapon);
                    thrustingWeapon?.StartUseWeapon();
                    thrustingWeapon?.AttackMotion1();
                    SetThrustView(ThrustWeaponViewState.ThrustStart);
                    time = 0f;
                    thrustingAttackState = ThrustingAttackState.Thrusting;
                }
                return;
            case ThrustingAttackState.Thrusting:
                time += Time.deltaTime;
                if (thrustWeaponViewState == ThrustWeaponViewState.ThrustStart && time >= thrustingTime / 10f)
                {
                    ExecHitEffectHandler();
                    SetThrustView(ThrustWeaponViewState.ThrustEnd);
                }
                if (time >= thrustingTime)
                {
                    time = 0f;
                    HideWeapons();
                    thrustingAttackState = ThrustingAttackState.WaitMoveBack;
                }
                return;
        }
        var phase = (int)thrustingAttackState;
        CommonEnd(ref phase, (int)ThrustingAttackState.WaitMoveBack, (int)ThrustingAttackState.MoveBack);
        thrustingAttackState = (ThrustingAttackState)phase;
    }

    private void SetThrustView(ThrustWeaponViewState view)
    {
        if (view == thrustWeaponViewState)
        {
            return;
        }
        thrustWeaponViewState = view;
        thrustingWeapon?.ChangeWeaponSprite(view == ThrustWeaponViewState.ThrustStart ? "Default_00" : "Default_01");
        if (thrustingWeapon?.BattleWeaponSR is { } drawer)
        {
            drawer.transform.localEulerAngles = Vector3.Zero;
        }
    }
}
