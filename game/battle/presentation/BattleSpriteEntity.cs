using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.Battle;

/// <summary>The scene object of one battle unit: its character sprite, its shadow and the controller of its poses.</summary>
public partial class BattleSpriteEntity : Component
{
    /// <summary>The object of the unit's character sprite.</summary>
    public SceneObject? characterSR;

    /// <summary>The object of the unit's shadow.</summary>
    public SceneObject? shadow;

    public AnimStateController? AnimStateController { get; set; }

    /// <summary>The way the unit faces when the enemies stand on both sides of the party.</summary>
    public BattleUnitData.SideAttackDirection startSideAttackDirection = BattleUnitData.SideAttackDirection.NoSideAttack;

    /// <summary>The damage numbers waiting or showing over this unit, oldest first.</summary>
    public readonly List<ViewDamageEntity> viewDamageEntities = new();

    /// <summary>False freezes the unit whole: no pose, mesh, depth, shadow or damage-number step.</summary>
    public bool isPlay = true;

    /// <summary>The half-range of local heights mapped onto depth, and the half-range of the depth they give.</summary>
    public float maxlayerBefore = 200f;

    public float maxLayerAfter = 10f;

    /// <summary>The size of the body sprite in pixels, its face point and its mouth point.</summary>
    public Vector2 size;

    public Vector2 facePoint;

    public Vector2 mouthPoint;

    public Vector2 shadowSize;

    public bool isPlayer;

    /// <summary>Sets the entity's measures: its body size, face and mouth points and its side; the body gets a new
    /// mesh of that size.</summary>
    public void InitSize(Vector2 bodySize, Vector2 face, Vector2 mouth, bool isPlayer)
    {
        this.isPlayer = isPlayer;
        SetSize((int)bodySize.X, (int)bodySize.Y, face, mouth);
    }

    /// <summary>The body's new strip mesh for the size, and its face and mouth points.</summary>
    public void SetSize(int width, int height, Vector2 facePosition, Vector2 mouthPosition)
    {
        size = new Vector2(width, height);
        facePoint = facePosition;
        mouthPoint = mouthPosition;
        if (CharacterMesh is { } body)
        {
            body.Init(width, height);
            body.FacePosition = facePosition;
            body.MouthPosition = mouthPosition;
        }
    }

    /// <summary>The shadow's new strip mesh for its size.</summary>
    public void InitShadow(Vector2 shadowSize)
    {
        this.shadowSize = shadowSize;
        ShadowMesh?.Init((int)shadowSize.X, (int)shadowSize.Y);
    }

    /// <summary>The shadow's size: its sprite's, or none without one.</summary>
    public Vector2 ShadowSize() => ShadowMesh?.Sprite is { } sprite ? new Vector2((int)sprite.rect.width, (int)sprite.rect.height) : Vector2.Zero;

    /// <summary>The battle's pictures are drawn enlarged this many times: the view shows them at half their size.</summary>
    public const float ArtScale = 2f;

    /// <summary>Shows the sprite on the body, one picture pixel to half a world unit.</summary>
    public void SetSprite(Sprite? sprite) => Show(CharacterMesh, sprite);

    /// <summary>Shows the shadow, its middle on the line the body stands on.</summary>
    public void SetShadowSprite(Sprite? sprite)
    {
        Show(ShadowMesh, sprite);
        if (shadow != null)
        {
            shadow.transform.localPosition = new Vector3(0f, -(sprite?.rect.height ?? 0f) / ArtScale / 2f, 0f);
        }
    }

    // The placement the depth was last computed for.
    private Vector3? placedAt;

    /// <summary>The per-frame step: the pose, the body's rows, the depth when the unit moved, the shadow, the body's
    /// offsets and the damage numbers; nothing while the unit is frozen.</summary>
    public virtual void UpdateEntity()
    {
        if (!isPlay)
        {
            return;
        }
        AnimStateController?.UpdateEntity();
        CharacterMesh?.UpdateMesh();
        if (placedAt != transform.localPosition)
        {
            UpdateZPosition();
            placedAt = transform.localPosition;
        }
        UpdateShadowVisibility();
        ApplyMovePos();
        UpdateDamageView();
    }

    /// <summary>The depth from the unit's height on the field: y × 10 ÷ 200, not clamped.</summary>
    public virtual void UpdateZPosition()
    {
        var at = transform.localPosition;
        transform.localPosition = at with { Z = at.Y * maxLayerAfter / maxlayerBefore };
    }

    /// <summary>The depth change a unit of height brings (0.05).</summary>
    public float ZDotValue() => 1f / (maxlayerBefore / maxLayerAfter);

    // The shadow shows exactly while the body does (by its shader values) and stands on the ground.
    private void UpdateShadowVisibility()
    {
        if (shadow == null || CharacterMesh is not { } body)
        {
            return;
        }
        // Off its rest place (a step forward, a walk, a jump) the body leaves its shadow hidden; the levitation's
        // offset carries body and shadow alike.
        var at = body.transform.localPosition;
        var lifted = at.X != 0f || at.Y - GetMovePos(MovePosType.Leviteto).Y != 0f;
        var visible = !BattleUtility.IsShaderAlphaZero(body) && !lifted && body.gameObject.activeSelf;
        if (shadow.activeSelf != visible)
        {
            shadow.SetActive(visible);
        }
    }

    /// <summary>Attaches a damage number to the unit; only the oldest shows.</summary>
    public void SetViewDamage(ViewDamageEntity view)
    {
        viewDamageEntities.Add(view);
        UpdateDamageView();
    }

    /// <summary>Drops the oldest number once it has gone (one a call), shows the oldest left and hides the rest.</summary>
    public void UpdateDamageView()
    {
        if (viewDamageEntities.Count > 0 && viewDamageEntities[0] is not { IsAlive: true })
        {
            viewDamageEntities.RemoveAt(0);
        }
        for (var i = 0; i < viewDamageEntities.Count; i++)
        {
            if (viewDamageEntities[i] is { IsAlive: true } view && view.gameObject.activeSelf != (i == 0))
            {
                view.gameObject.SetActive(i == 0);
            }
        }
    }

    public void SetPlay(bool isPlay) => this.isPlay = isPlay;

    private static void Show(EntityMeshRenderer? target, Sprite? sprite)
    {
        if (target == null)
        {
            return;
        }
        target.Sprite = sprite;
        var scale = 1f / ArtScale;
        // A body turned round (a confused unit) stays turned when its picture changes.
        var facing = target.transform.localScale.X < 0f ? -1f : 1f;
        target.transform.localScale = new Vector3(facing * scale, scale, 1f);
    }
}

/// <summary>The sprite entity of a party member, with what its hands hold and its motion sprites.</summary>
public partial class BattlePlayerEntity : BattleSpriteEntity
{
    /// <summary>The sprite shown first when the motions have none selected.</summary>
    public const string DefaultMotion = "Default_00";

    public BattleWeapon? battleWeaponRight;

    public BattleWeapon? battleWeaponLeft;

    public BattleShield? battleShield;

    /// <summary>The member's motion player.</summary>
    public SpriteAnimBattle? spriteAnimBattle;

    public int characterStatusId;

    public int jobId;

    public int corpsIndex;

    /// <summary>The member's motion sprites by sprite name.</summary>
    public Dictionary<string, Sprite?> sprites = new();

    /// <summary>Takes the motion sprites: the motion player registers the alias table's motions from them and plays.</summary>
    public void SetSprites(Dictionary<string, Sprite?> motions) => SetAnimSprite(motions);

    /// <summary>Hands the sheet to the motion player and starts it; a looping motion keeps its key and time.</summary>
    public void SetAnimSprite(Dictionary<string, Sprite?> characterSpriteList)
    {
        sprites = characterSpriteList;
        if (spriteAnimBattle == null)
        {
            return;
        }
        var looping = spriteAnimBattle.IsPlay && spriteAnimBattle.IsLoop && spriteAnimBattle.SelectedKey.Length > 0;
        spriteAnimBattle.SetupSpriteAnimation(characterSpriteList);
        if (looping)
        {
            spriteAnimBattle.SetSprite();
            return;
        }
        spriteAnimBattle.Play();
    }

    /// <summary>The member steps through its motion frames, after the rest of its update.</summary>
    public override void UpdateEntity()
    {
        if (!isPlay)
        {
            return;
        }
        base.UpdateEntity();
        UpdateCharacterAnimation();
        UpdateHeld();
    }

    /// <summary>The weapons of an act pose: the ready pose shows the striking hand's weapon alone in its first
    /// posture, the strike in its second; any other pose puts both away.</summary>
    public void ShowWeapon(AnimStateController.ActAnimState state)
    {
        var hand = state is AnimStateController.ActAnimState.LeftReadyAttack or AnimStateController.ActAnimState.LeftAttack ? battleWeaponLeft : battleWeaponRight;
        switch (state)
        {
            case AnimStateController.ActAnimState.ReadyAttack or AnimStateController.ActAnimState.LeftReadyAttack:
                battleWeaponRight?.EndUseWeapon();
                battleWeaponLeft?.EndUseWeapon();
                hand?.AttackMotion1();
                hand?.StartUseWeapon();
                break;
            case AnimStateController.ActAnimState.Attack or AnimStateController.ActAnimState.LeftAttack:
                hand?.StartUseWeapon();
                hand?.AttackMotion2();
                break;
            default:
                battleWeaponRight?.EndUseWeapon();
                battleWeaponLeft?.EndUseWeapon();
                break;
        }
    }

    // While the member blocks the shield is up, in the posture of the defend motion's frame; while a companion
    // defends it, the companion shows; otherwise neither.
    private void UpdateHeld()
    {
        if (battleShield?.shieldSR is not { } picture || AnimStateController is not { } pose)
        {
            return;
        }
        var state = pose.isDamage ? pose.currentReactionDamageState : AnimStateController.ReactionDamageState.Non;
        var shown = state is AnimStateController.ReactionDamageState.Defend or AnimStateController.ReactionDamageState.DefendInstead;
        if (picture.gameObject.activeSelf != shown)
        {
            picture.gameObject.SetActive(shown);
        }
        if (state == AnimStateController.ReactionDamageState.Defend)
        {
            var frame = spriteAnimBattle is { SelectedKey: CharacterMotionStructure.KeyDefend } anim ? anim.GetSpriteIndex() : 0;
            if (frame == 0)
            {
                battleShield.ShiledMotion1(pose.stagedAbilityId);
            }
            else
            {
                battleShield.ShiledMotion2(pose.stagedAbilityId);
            }
        }
        else if (state == AnimStateController.ReactionDamageState.DefendInstead)
        {
            battleShield.DefendCharaMotion();
        }
    }

    public void UpdateCharacterAnimation() => spriteAnimBattle?.UpdateAnim();

    /// <summary>Plays a motion key with its pass: the loops, and the passes shorter or longer than one second and a
    /// fifth; a key the member's table lacks keeps the frame shown.</summary>
    public void ShowMotion(string key)
    {
        if (spriteAnimBattle is not { } anim)
        {
            return;
        }
        var (loop, time) = MotionPass(key);
        if (loop && anim.IsPlay && anim.IsLoop && anim.SelectedKey == key)
        {
            return;
        }
        if (!anim.HasMotion(key))
        {
            anim.Play(key);
            return;
        }
        if (loop)
        {
            anim.LoopPlay(key);
        }
        else
        {
            anim.Play(key);
        }
        if (time > 0f)
        {
            anim.AnimTime = time;
        }
    }

    /// <summary>Whether a key loops, and its pass length when it is not the standard one (0).</summary>
    public static (bool Loop, float Time) MotionPass(string key) => key switch
    {
        CharacterMotionStructure.KeyMove or CharacterMotionStructure.KeyBackMove or CharacterMotionStructure.KeySkillReady
            or CharacterMotionStructure.KeyDown or CharacterMotionStructure.KeyCustom => (true, 0f),
        CharacterMotionStructure.KeyWin => (true, 0.8f),
        CharacterMotionStructure.KeyReadyMagic or CharacterMotionStructure.KeyReadyRightAttack or CharacterMotionStructure.KeyRightAttack
            or CharacterMotionStructure.KeyReadyLeftAttack or CharacterMotionStructure.KeyLeftAttack => (false, 0.1f),
        CharacterMotionStructure.KeyDefend => (false, 0.2f),
        _ => (false, 0f),
    };
}

/// <summary>The sprite entity of a monster.</summary>
public partial class BattleEnemyEntity : BattleSpriteEntity
{
    public int monsterAssetId;

    /// <summary>Drawn in front of the other units.</summary>
    public bool isFrontDraw;

    public bool IsFrontDrawing
    {
        set => isFrontDraw = value;
    }

    /// <summary>A front-drawing monster lies a whole depth range nearer than the rule alone puts it.</summary>
    public override void UpdateZPosition()
    {
        base.UpdateZPosition();
        if (isFrontDraw)
        {
            var at = transform.localPosition;
            transform.localPosition = at with { Z = at.Z - maxLayerAfter };
        }
    }
}

/// <summary>
/// Chooses a unit's pose from what is true of the unit and drives its animator. The battle asks for poses here;
/// which sprite state each pose shows is the animator's part.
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

    private static readonly Dictionary<AbilityType, AttackState> attackKinds = new()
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

    private int dyingCounter;

    /// <summary>The unit's animator, owned by the controller.</summary>
    public BattleAnimatorBase? myBattleAnimatorBase;

    /// <summary>The unit's sprite entity.</summary>
    public BattleSpriteEntity? entity;

    /// <summary>While set the attack state is not changed.</summary>
    public bool isReadyLock;

    public AnimState currentAnimState;

    public IdleAnimState currentIdleAnimState;

    public ActAnimState currentActAnimState;

    public AttackState currentAttackState;

    public StandingState currentStandingState;

    public ReactionDamageState currentReactionDamageState;

    /// <summary>The type of the ability of the unit's act.</summary>
    public AbilityType abilityType = AbilityType.Non;

    /// <summary>Both hands hold a weapon.</summary>
    public bool isDualWield;

    /// <summary>The unit shows its damage pose.</summary>
    public bool isDamage;

    /// <summary>The unit is down (unable to fight).</summary>
    public bool isDown;

    /// <summary>The unit kneels: true while some dying cause is in force.</summary>
    public bool isDying;

    /// <summary>Given with the latest dying call.</summary>
    public bool isConditionActivate;

    public BattleAnimatorBase? GetAnimator() => myBattleAnimatorBase;

    public BattleSpriteEntity? GetSpriteEntity() => entity;

    public AttackState CurrentAttackState => currentAttackState;

    public AnimState GetAnimState() => currentAnimState;

    public ActAnimState GetActAnimState() => currentActAnimState;

    public StandingState GetStandingState() => currentStandingState;

    public bool GetIsConditionActivate() => isConditionActivate;

    /// <summary>True while the unit is held, or neither walks nor acts.</summary>
    public bool IsIdle() => isStop || (currentStandingState == StandingState.Idle && currentActAnimState == ActAnimState.Idle);

    /// <summary>How long a unit takes to enter the battle, in battle seconds.</summary>
    public const float EnterSeconds = 0.4f;

    // How far in from the side a party member walks on entering, in pixels.
    private const float EnterDistance = 64f;

    private float standingTime;

    private float walkFrom;

    /// <summary>How long a step forward to act, or back, takes.</summary>
    public const float StepSeconds = 0.2f;

    // How far a party member steps forward to act, in pixels (towards the monsters).
    private const float StepDistance = -16f;

    /// <summary>Walks an entering unit in while its entity plays, and a member forward to act or back to its place;
    /// after the walk the unit stands idle.</summary>
    public virtual void UpdateEntity()
    {
        if (entity is not { isPlay: true })
        {
            return;
        }
        actAnimTime += Host.Time.deltaTime;
        UpdateJumpPose();
        var (seconds, from, to) = currentStandingState switch
        {
            StandingState.InBattle or StandingState.Emergence or StandingState.EmergenceBoss => (EnterSeconds, EnterDistance, 0f),
            StandingState.Attack => (StepSeconds, walkFrom, StepDistance),
            StandingState.Wait => (StepSeconds, walkFrom, 0f),
            StandingState.Escape or StandingState.CorpsFront or StandingState.CorpsBack => (EscapeWalk().Seconds, walkFrom, EscapeWalk().To),
            _ => (0f, 0f, 0f),
        };
        if (seconds <= 0f)
        {
            return;
        }
        standingTime += Host.Time.deltaTime;
        var done = System.Math.Clamp(standingTime / seconds, 0f, 1f);
        if (entity.isPlayer && entity.characterSR != null)
        {
            entity.characterSR.transform.localPosition = new System.Numerics.Vector3(from + ((to - from) * done), 0f, 0f);
        }
        else if (IsJoiningEnemy() && entity.characterSR != null)
        {
            // A monster joining a running battle walks in from its own side, the left.
            entity.characterSR.transform.localPosition = new System.Numerics.Vector3(-(from + ((to - from) * done)), 0f, 0f);
        }
        if (done >= 1f)
        {
            currentStandingState = StandingState.Idle;
            myBattleAnimatorBase?.ChangeState(BattleAnimatorBase.SpriteEntityState.Default);
        }
    }

    private bool IsJoiningEnemy() => currentStandingState == StandingState.InBattle
        && myBattleAnimatorBase is BattleEnemyAnimatorBase { inTypeId: EnemyEntry.SummonedInTypeId };

    public virtual void SetAnimState(AnimState animState) => currentAnimState = animState;

    public virtual void SetIdleAnimState(IdleAnimState idleAnimState, bool isForceChange)
    {
        currentIdleAnimState = idleAnimState;
        ShowPose();
    }

    /// <summary>How long an act motion (raising, swinging) plays before it counts as ended.</summary>
    public const float ActMotionSeconds = 0.25f;

    private float actAnimTime;

    /// <summary>While set the unit holds its staging (its damage pose) for the act that plays.</summary>
    public bool isWaitStaging;

    public void SetIsWaitStaging(bool isWait) => isWaitStaging = isWait;

    /// <summary>The current act motion has played out.</summary>
    public bool IsAnimEnd() => currentActAnimState == ActAnimState.Idle || actAnimTime >= ActMotionSeconds;

    /// <summary>The first ability of the act being staged on this unit (a blocked one tints the shield).</summary>
    public int stagedAbilityId;

    /// <summary>Takes the act motion; a member shows its attack frames, and the striking hand's weapon in the ready
    /// pose's posture, then the strike's.</summary>
    public virtual void SetActAnimState(ActAnimState actAnimState)
    {
        currentActAnimState = actAnimState;
        actAnimTime = 0f;
        if (entity is BattlePlayerEntity player)
        {
            player.ShowWeapon(actAnimState);
            player.ShowMotion(actAnimState switch
            {
                ActAnimState.ReadyAttack => CharacterMotionStructure.KeyReadyRightAttack,
                ActAnimState.LeftReadyAttack => CharacterMotionStructure.KeyReadyLeftAttack,
                ActAnimState.Attack => CharacterMotionStructure.KeyRightAttack,
                ActAnimState.LeftAttack => CharacterMotionStructure.KeyLeftAttack,
                _ => isDamage ? CharacterMotionStructure.KeyDamage : PoseMotion(),
            });
        }
    }

    public virtual void SetStandingState(StandingState standingState, bool isForce)
    {
        currentStandingState = standingState;
        standingTime = 0f;
        // A step forward or back starts where the unit stands, so one that never stepped forward does not move.
        walkFrom = entity?.characterSR?.transform.localPosition.X ?? 0f;
        if (standingState is StandingState.InBattle or StandingState.Emergence or StandingState.EmergenceBoss)
        {
            myBattleAnimatorBase?.ChangeState(BattleAnimatorBase.SpriteEntityState.InBattle);
        }
    }

    /// <summary>Keeps the ability type and, unless the pose is locked, takes the attack kind of that type.</summary>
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

    /// <summary>For a party member: whether both hands' sprites hold a real weapon (type 1).</summary>
    public void SetIsDualWield(BattleUnitData unit)
    {
        if (unit is BattlePlayerData && unit.BattleUnitDataInfo.BattleSpriteEntity is BattlePlayerEntity player)
        {
            isDualWield = player.battleWeaponRight?.Weapon?.TypeId == 1 && player.battleWeaponLeft?.Weapon?.TypeId == 1;
        }
    }

    public void SetIsDualWieldDefault() => isDualWield = false;

    /// <summary>Starts or ends the damage pose: a member shows its struck frame while it lasts.</summary>
    public virtual void AnimDamage(bool isDamage)
    {
        if (isDamage != this.isDamage)
        {
            PlayDamageShake(isDamage);
        }
        this.isDamage = isDamage;
        if (entity is BattlePlayerEntity player && currentActAnimState == ActAnimState.Idle)
        {
            player.ShowMotion(!isDamage ? PoseMotion()
                : currentReactionDamageState == ReactionDamageState.Defend ? CharacterMotionStructure.KeyDefend
                : CharacterMotionStructure.KeyDamage);
        }
    }

    /// <summary>The victory pose: a party member shows its win motion.</summary>
    public virtual void AnimWin(bool isWin)
    {
        isWinPose = isWin;
        if (entity is BattlePlayerEntity player)
        {
            player.ShowMotion(isWin ? CharacterMotionStructure.KeyWin : PoseMotion());
        }
        myBattleAnimatorBase?.ChangeState(isWin ? BattleAnimatorBase.SpriteEntityState.Win : BattleAnimatorBase.SpriteEntityState.Default);
    }

    /// <summary>The unit shows its victory pose.</summary>
    public bool isWinPose;

    public virtual void SetIsDown(bool isDown)
    {
        this.isDown = isDown;
        ShowPose();
    }

    /// <summary>Counts the causes of kneeling: each true call adds one, each false call takes one, never below none.</summary>
    public virtual void AnimDying(bool isDying, bool isConditionActivate)
    {
        this.isConditionActivate = isConditionActivate;
        dyingCounter = isDying ? dyingCounter + 1 : System.Math.Max(dyingCounter - 1, 0);
        this.isDying = dyingCounter > 0;
        ShowPose();
    }
}
