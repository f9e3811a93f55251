using System.Collections;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>
/// A monster's sprite animator. A monster has one still picture, so the animator works on its place, its scale and
/// its body's program values: it brings the monster in by its entry kind, flashes it before it attacks, times the
/// attack, shakes it when hit, swaps its picture, makes it disappear when defeated (a fade, a boss's sinking or a
/// special effect), fades it back in when revived, fades it out when it runs and warps it away.
/// </summary>
public abstract class BattleEnemyAnimatorBase : BattleAnimatorBase
{
    /// <summary>The group the body's values are saved under before the attack flash.</summary>
    public const string TempPropertyBeforeAttack = "BeforeAttack";

    /// <summary>How high above its place a monster dropping in starts.</summary>
    public const float UpEntryHeight = 105f;

    // The length of one flash, of the attack, and of the boss's sinking.
    private const float FlashSeconds = 0.2f;
    private const float AttackSeconds = 0.4f;
    private const float BossDownSeconds = 10f;
    private const float EntrySpeed = 1.3f;

    private const string LostEntityMessage = "敵のオブジェクト情報が取得できませんでした。";

    public MonsterInType currentMonsterInType = MonsterInType.SideConcurrent;

    /// <summary>The monster's row.</summary>
    public Monster? monster;

    /// <summary>The entry kind the monster enters by (a <see cref="MonsterInType"/> value).</summary>
    public int inTypeId;

    /// <summary>The clock of the fade, flash, attack or disappearance that runs.</summary>
    public float animTime;

    public int flashingCount;

    public float colorSpeed;

    public bool isAnimEnd = true;

    private Sprite? prevSprite;
    private Sprite? prevShadowSprite;
    private Sprite? changeSprite;
    private Sprite? shadowChangeSprite;
    private Vector2 facePos;
    private Vector2 mouthPos;
    private bool isChangePrepared;

    private BattleEnemyEntity? battleEnemyEntity;

    /// <summary>Holds the normal and the boss disappearance while set.</summary>
    public bool isWait;

    private Transform? myTransform;

    public string colorStepVerticalKey = "_ColorStepVertical";

    public float tempColorStepVertical = 1f;

    public Color tempColor1 = new(1f, 1f, 1f, 1f);

    public Color tempColor2 = new(0f, 0f, 0f, 1f);

    /// <summary>The special disappearance effect while it plays.</summary>
    public PlayEffect? playEffectDown;

    // The delay of the special disappearance, and whether its effect has started.
    private float downEffectDelay;
    private bool isDownEffectStarted;

    // The disappearance kinds already reported as unknown.
    private static readonly RuntimeLocal<System.Collections.Generic.HashSet<int>?> ReportedDisappearKinds = new();

    // The revival's fade-in routine; one runs per revival.
    private Routine? reviveRoutine;

    /// <summary>The monster's row, kept by <see cref="SetMonsterData"/>.</summary>
    public Monster? MonsterData => monster;

    public override void Init(BattleSpriteEntity battleSpriteEntity, Transform? transform)
    {
        battleEnemyEntity = battleSpriteEntity as BattleEnemyEntity;
        myTransform = transform;
        colorStepVerticalKey = EffectUtility.ColorStepVerticalKey;
    }

    /// <summary>The monster's sprite entity, looked up again on the controller's object when it has gone.</summary>
    public BattleEnemyEntity? BattleEnemyEntity
    {
        get
        {
            if (battleEnemyEntity is { IsAlive: true })
            {
                return battleEnemyEntity;
            }
            LogManager.LogError(LogManager.Tag.General, LostEntityMessage);
            battleEnemyEntity = myTransform?.gameObject.GetComponent<BattleEnemyEntity>();
            return battleEnemyEntity;
        }
    }

    /// <summary>The entity a sprite change shows on; the one given to <see cref="Init"/>.</summary>
    public BattleEnemyEntity? Entity
    {
        get => battleEnemyEntity;
        set => battleEnemyEntity = value;
    }

    public void SetMonsterData(Monster monster)
    {
        this.monster = monster;
        inTypeId = monster.InTypeId;
    }

    public void SetInTypeId(int id) => inTypeId = id;

    /// <summary>A sprite change is prepared and waits for <see cref="ExecuteChangeSprite"/> or the state's end.</summary>
    public bool IsChangeSpritePrepared => isChangePrepared;

    /// <summary>Prepares a change of the body and shadow pictures, with the new face and mouth points; the pictures
    /// shown now are kept for the flicker between the two.</summary>
    public void ChangeSprite(Sprite? enemySprite, Sprite? shadowSprite, int faceX, int faceY, int mouthX, int mouthY)
    {
        var entity = BattleEnemyEntity;
        prevSprite = entity?.CharacterMesh?.Sprite;
        prevShadowSprite = entity?.ShadowMesh?.Sprite;
        changeSprite = enemySprite;
        shadowChangeSprite = shadowSprite;
        facePos = new Vector2(faceX, faceY);
        mouthPos = new Vector2(mouthX, mouthY);
        isChangePrepared = true;
    }

    /// <summary>Shows the prepared pictures at once; nothing when none is prepared.</summary>
    public void ExecuteChangeSprite()
    {
        if (!isChangePrepared)
        {
            return;
        }
        isChangePrepared = false;
        ApplySprite(changeSprite, shadowChangeSprite);
    }

    public override void SetIsWaitStaging(bool isWait) => this.isWait = isWait;

    public override bool IsAnimEnd() => isAnimEnd;

    // ---- the monster's pieces ----

    private AnimStateController? Controller => BattleEnemyEntity?.AnimStateController;

    private EntityMeshRenderer? Body => BattleEnemyEntity?.CharacterMesh;

    private EntityMeshRenderer? Shadow => BattleEnemyEntity?.ShadowMesh;

    protected override BattleSpriteEntity? AnimatedEntity => BattleEnemyEntity;

    private void StandIdle() => Controller?.SetStandingState(AnimStateController.StandingState.Idle, false);

    private void SetBoth(string property, Color value)
    {
        Body?.SetColor(property, value);
        Shadow?.SetColor(property, value);
    }

    private void SetBoth(string property, float value)
    {
        Body?.SetFloat(property, value);
        Shadow?.SetFloat(property, value);
    }

    private void ApplySprite(Sprite? body, Sprite? shadow)
    {
        if (BattleEnemyEntity is not { } entity)
        {
            return;
        }
        entity.SetSprite(body);
        var bounds = body == null ? Vector2.Zero : new Vector2(body.rect.width, body.rect.height);
        entity.CharacterMesh?.Init((int)bounds.X, (int)bounds.Y);
        entity.facePoint = facePos;
        entity.mouthPoint = mouthPos;
        if (entity.CharacterMesh is { } mesh)
        {
            mesh.FacePosition = facePos;
            mesh.MouthPosition = mouthPos;
        }
        entity.SetShadowSprite(shadow);
    }

    /// <summary>The x a monster of the entry kind starts from, W being half the view's width; none when the kind
    /// does not move in.</summary>
    public static Vector3? EntryStart(int inTypeId, Vector3 at, float halfWidth) => inTypeId switch
    {
        (int)MonsterInType.SideConcurrent => at with { X = at.X - halfWidth },
        (int)MonsterInType.SideSpread => at with { X = at.X - (halfWidth + ((halfWidth - System.MathF.Abs(at.X)) * 2f)) },
        (int)MonsterInType.Up => at with { Y = at.Y + UpEntryHeight },
        _ => null,
    };

    // ---- the states ----

    protected override void InBattle()
    {
        var at = Position;
        if (EntryStart(inTypeId, at, BattleUtility.GetScreenWidthHalf()) is { } start)
        {
            goalPos = at;
            MoveSetting();
            startPos = start;
            Position = start;
            return;
        }
        Controller?.SetStandingState(inTypeId switch
        {
            (int)MonsterInType.Dissolve => AnimStateController.StandingState.Emergence,
            (int)MonsterInType.DissolveBoss => AnimStateController.StandingState.EmergenceBoss,
            _ => AnimStateController.StandingState.Idle,
        }, false);
    }

    protected override void UpdateInBattle() => MoveStep(EntrySpeed, scale: false);

    // The monster's move: the share of the way its clock gives; once it stands on the goal it goes back to the
    // controller's pose.
    private void MoveStep(float speed, bool scale)
    {
        time += Time.deltaTime * speed;
        var fraction = maxTime <= 0f ? 0f : time / maxTime;
        if (float.IsNaN(fraction))
        {
            fraction = 0f;
        }
        fraction = System.Math.Clamp(fraction, 0f, 1f);
        Position = Vector3.Lerp(startPos, goalPos, fraction);
        if (scale && BattleEnemyEntity is { } entity)
        {
            entity.transform.localScale = Vector3.Lerp(startScale, endScale, fraction);
        }
        if (IsSamePosition(Position, goalPos))
        {
            StandIdle();
        }
    }

    protected override void Emergence()
    {
        SetBoth(EntityMeshRenderer.DissovleColorProperty, new Color(1f, 1f, 1f, 0f));
        SetBoth(EntityMeshRenderer.AlphaProperty, 0f);
        animTime = 0f;
    }

    protected override void UpdateEmergence()
    {
        animTime += Time.deltaTime;
        SetBoth(EntityMeshRenderer.AlphaProperty, System.Math.Min(animTime, 1f));
        if (animTime > 1f)
        {
            StandIdle();
        }
    }

    protected override void EmergenceBoss()
    {
        Body?.SetColor(EntityMeshRenderer.DissovleColorProperty, new Color(0.15f, 0.15f, 0.15f, 1f));
        Body?.SetFloat(EntityMeshRenderer.AlphaProperty, 0f);
        Body?.SetDisovleType(EntityMeshRenderer.DissovleTexType.Emergence);
        animTime = 0f;
    }

    /// <summary>The boss's dissolve brightens as it shows; it stands idle only once a party member does.</summary>
    protected override void UpdateEmergenceBoss()
    {
        animTime += Time.deltaTime;
        var t = System.Math.Min(animTime, 1f);
        var rows = (Body?.Height ?? 0) / 128f;
        var v = rows <= 0f ? 1f : 0.15f + (0.85f * t / rows);
        Body?.SetColor(EntityMeshRenderer.DissovleColorProperty, new Color(v, v, v, 1f));
        Body?.SetFloat(EntityMeshRenderer.AlphaProperty, t);
        if (animTime > 1f && AnyMemberIdle())
        {
            Body?.SetDisovleType(EntityMeshRenderer.DissovleTexType.Down);
            StandIdle();
        }
    }

    private static bool AnyMemberIdle()
    {
        foreach (var player in BattlePlugManager.Instance.GetPlayerUnits())
        {
            if (player.GetAnimStateController() is { } controller && controller.IsIdle())
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The attack flash: the body's values are saved, a tint step is lifted, and the body flashes white
    /// twice in 0.4 s.</summary>
    protected override void MoveFront()
    {
        SaveTempShaderPropertyBeforeAttack();
        if (tempColorStepVertical < 1f)
        {
            Body?.SetFloat(colorStepVerticalKey, 1f);
        }
        Body?.SetColor(EntityMeshRenderer.Color1Property, new Color(1f, 1f, 1f, 1f));
        Body?.SetColor(EntityMeshRenderer.Color2Property, new Color(0f, 0f, 0f, 1f));
        colorSpeed = Body?.GetFloat(EntityMeshRenderer.ColorSpeedProperty) ?? 0f;
        Body?.SetFloat(EntityMeshRenderer.ColorSpeedProperty, 0f);
        animTime = 0f;
    }

    protected override void UpdateMoveUpdate()
    {
        animTime += Time.deltaTime;
        if (animTime >= FlashSeconds)
        {
            flashingCount += 1;
            animTime -= FlashSeconds;
        }
        var tinted = tempColorStepVertical < 1f;
        if (flashingCount > 1)
        {
            flashingCount = 0;
            isAnimEnd = true;
            Body?.SetFloat(EntityMeshRenderer.ColorWeightProperty, 0f);
            Body?.SetFloat(EntityMeshRenderer.ColorSpeedProperty, colorSpeed);
            if (tinted)
            {
                Body?.ReturnTempShaderProperty(TempPropertyBeforeAttack);
                Body?.SetFloat(colorStepVerticalKey, tempColorStepVertical);
                Body?.SetFloat(EntityMeshRenderer.ColorWeightProperty, 1f);
            }
            StandIdle();
            return;
        }
        if (animTime < FlashSeconds / 2f)
        {
            Body?.SetFloat(EntityMeshRenderer.ColorWeightProperty, 1f);
            if (tinted)
            {
                Body?.SetFloat(colorStepVerticalKey, 1f);
                Body?.SetColor(EntityMeshRenderer.Color1Property, new Color(1f, 1f, 1f, 1f));
                Body?.SetColor(EntityMeshRenderer.Color2Property, new Color(0f, 0f, 0f, 1f));
            }
        }
        else
        {
            Body?.SetFloat(EntityMeshRenderer.ColorWeightProperty, 0f);
            if (tinted)
            {
                Body?.SetFloat(colorStepVerticalKey, tempColorStepVertical);
                Body?.SetColor(EntityMeshRenderer.Color1Property, tempColor1);
                Body?.SetColor(EntityMeshRenderer.Color2Property, tempColor2);
                Body?.SetFloat(EntityMeshRenderer.ColorWeightProperty, 1f);
            }
        }
    }

    /// <summary>Keeps the colour step; a body that wears a step tint also keeps its tint values, saved under
    /// <see cref="TempPropertyBeforeAttack"/>.</summary>
    public void SaveTempShaderPropertyBeforeAttack()
    {
        var body = Body;
        tempColorStepVertical = body?.GetFloat(colorStepVerticalKey) ?? 1f;
        if (body == null || tempColorStepVertical >= 1f)
        {
            return;
        }
        var weight = body.GetFloat(EntityMeshRenderer.ColorWeightProperty);
        tempColor1 = body.GetColor(EntityMeshRenderer.Color1Property);
        tempColor2 = body.MeshRenderer?.material == null ? new Color(0f, 0f, 0f, 1f) : body.GetColor(EntityMeshRenderer.Color2Property);
        var speed = body.GetFloat(EntityMeshRenderer.ColorSpeedProperty);
        body.AddTempShaderProperty(TempPropertyBeforeAttack, EntityMeshRenderer.Color1Property, tempColor1);
        body.AddTempShaderProperty(TempPropertyBeforeAttack, EntityMeshRenderer.Color2Property, tempColor2);
        body.AddTempShaderProperty(TempPropertyBeforeAttack, EntityMeshRenderer.ColorWeightProperty, weight);
        body.AddTempShaderProperty(TempPropertyBeforeAttack, EntityMeshRenderer.ColorSpeedProperty, speed);
        body.AddTempShaderProperty(TempPropertyBeforeAttack, colorStepVerticalKey, tempColorStepVertical);
    }

    protected override void MoveBack() => StandIdle();

    protected override void MoveCorpsFront() => StandIdle();

    protected override void MoveCorpsBack() => StandIdle();

    protected override void RightAttack() => isAnimEnd = false;

    protected override void LeftAttack() => isAnimEnd = false;

    /// <summary>The attack counts on from the time the flash left over.</summary>
    protected override void UpdateAttack()
    {
        animTime += Time.deltaTime;
        if (animTime > AttackSeconds)
        {
            isAnimEnd = true;
        }
    }

    protected override void DamageSwing()
    {
        basePos = Position;
        if (BattleEnemyEntity?.GetEntityShake() is { } shake)
        {
            shake.Play(EntityShake.DamageSwingTime, -BattleConstants.DamageSwingWidth, EntityShake.DamageSwingCoolTime, EntityShake.DamageSwingCount);
            shake.SetIsCorrectionWidth(true);
        }
    }

    protected override void ExitDamageSwing() => BattleEnemyEntity?.GetEntityShake()?.Stop();

    protected override void ChangeSprite() => ApplySprite(prevSprite, prevShadowSprite);

    protected override void ExitChangeSprite()
    {
        isChangePrepared = false;
        ApplySprite(changeSprite, shadowChangeSprite);
    }

    // The disappearance kind the monster falls by: an unknown kind falls as the normal one.
    private int DisappearKind()
    {
        var kind = monster?.DisappearTypeId ?? (int)MonsterDisappearType.Default;
        if (kind is (int)MonsterDisappearType.Default or (int)MonsterDisappearType.BossDefault or (int)MonsterDisappearType.Unique)
        {
            return kind;
        }
        if ((ReportedDisappearKinds.Value ??= new()).Add(kind))
        {
            LogManager.LogWarning(LogManager.Tag.General, "BattleEnemyAnimator : disappearance kind " + kind + " is not known; the monster fades out");
        }
        return (int)MonsterDisappearType.Default;
    }

    protected override void DownStart()
    {
        if (Body is { } body && BattleUtility.IsShaderAlphaZero(body))
        {
            ChangeState(SpriteEntityState.Down);
            return;
        }
        var kind = DisappearKind();
        var sound = kind switch
        {
            (int)MonsterDisappearType.BossDefault => GameConstantIntUtility.GetValue1ByKey(BattleConstants.SoundWhenDisappear2),
            (int)MonsterDisappearType.Unique => 0,
            _ => GameConstantIntUtility.GetValue1ByKey(BattleConstants.SoundWhenDisappear1),
        };
        if (sound != 0 && Body is { } drawn)
        {
            BattleUtility.PlaySe(sound, BattleUtility.GetSePosition(drawn.transform.position));
        }
        if (kind == (int)MonsterDisappearType.Unique)
        {
            StartDownEffect();
            return;
        }
        Body?.SetInt(EntityMeshRenderer.IsAdditionProperty, 0);
        Body?.DisableKeyword(EntityMeshRenderer.IsAdditionKeyword);
        Body?.SetFloat(EntityMeshRenderer.TintColorWeightProperty, 1f);
        SetBoth(EntityMeshRenderer.DissovleColorProperty, new Color(1f, 1f, 1f, 0f));
        if (kind == (int)MonsterDisappearType.BossDefault)
        {
            BattleEnemyEntity?.GetEntityShake()?.Play(0.2f, 1, 0f, 0f);
            BattleEnemyEntity?.GetComponent<Host.Animation.Animator>()?.Play(BattleTemplates.BossDownClipState);
            basePos = Position;
        }
        animTime = 0f;
    }

    protected override void UpdateDownStart()
    {
        if (playEffectDown != null)
        {
            UpdateDownEffect();
            return;
        }
        var kind = DisappearKind();
        if (kind == (int)MonsterDisappearType.Unique || isWait)
        {
            return;
        }
        animTime += Time.deltaTime;
        var length = kind == (int)MonsterDisappearType.BossDefault ? BossDownSeconds : 1f;
        if (kind == (int)MonsterDisappearType.BossDefault)
        {
            var halfHeight = (BattleEnemyEntity?.CharacterMesh?.bounds.Y ?? 0f) / 2f;
            var sink = (int)(halfHeight * animTime / BossDownSeconds);
            // The shake swings the x about the place the sinking began from.
            var shaking = BattleEnemyEntity?.GetEntityShake() is { IsPlaying: true };
            Position = new Vector3(shaking ? Position.X : basePos.X, basePos.Y - sink, 0f);
        }
        Body?.SetColor(EntityMeshRenderer.TintColorProperty, BattleConstants.DisappearanceColor);
        SetBoth(EntityMeshRenderer.AlphaProperty, System.Math.Max(1f - (animTime / length), 0f));
        if (animTime > length)
        {
            if (BattleEnemyEntity?.GetEntityShake() is { IsPlaying: true } shake)
            {
                shake.Stop();
            }
            ChangeState(SpriteEntityState.Down);
        }
    }

    private void StartDownEffect()
    {
        playEffectDown = new PlayEffect();
        animTime = 0f;
        isDownEffectStarted = false;
        downEffectDelay = 0f;
        foreach (var record in MiscAssetDescAccessor.Desc?.unique_down_effect_data ?? new())
        {
            if (record.monster_id == monster?.Id)
            {
                downEffectDelay = record.play_effect_delay;
                break;
            }
        }
        if (downEffectDelay <= 0f)
        {
            PlayDownEffect();
        }
    }

    private void PlayDownEffect()
    {
        isDownEffectStarted = true;
        var self = OwnUnit();
        playEffectDown?.Init(GameConstantIntUtility.GetValue1ByKey(BattleConstants.LastBossDownEffectId), null,
            self == null ? System.Array.Empty<BattleUnitData>() : new[] { self });
    }

    private void UpdateDownEffect()
    {
        if (!isDownEffectStarted && downEffectDelay > 0f && downEffectDelay > animTime)
        {
            animTime += Time.deltaTime;
            if (animTime >= downEffectDelay)
            {
                PlayDownEffect();
            }
        }
        if (!isDownEffectStarted)
        {
            return;
        }
        playEffectDown!.Update();
        if (playEffectDown.IsEnd())
        {
            playEffectDown = null;
            ChangeState(SpriteEntityState.Down);
        }
    }

    private BattleUnitData? OwnUnit()
    {
        var entity = BattleEnemyEntity;
        foreach (var unit in BattlePlugManager.Instance.GetEnemyUnits())
        {
            if (unit.BattleUnitDataInfo.BattleSpriteEntity == entity)
            {
                return unit;
            }
        }
        return null;
    }

    /// <summary>Down: the monster is gone from the picture.</summary>
    protected override void Down()
    {
        if (BattleEnemyEntity is not { } entity)
        {
            return;
        }
        entity.characterSR?.SetActive(false);
        entity.shadow?.SetActive(false);
    }

    protected override void InitRevive()
    {
        SetBoth(EntityMeshRenderer.DissovleColorProperty, new Color(1f, 1f, 1f, 0f));
        SetBoth(EntityMeshRenderer.AlphaProperty, 0f);
        animTime = 0f;
        reviveRoutine = null;
        if (BattleEnemyEntity?.GetEntityShake() is { IsPlaying: true } shake)
        {
            shake.Stop();
        }
    }

    /// <summary>Starts the revival's fade-in (once per revival) and asks for the idle pose.</summary>
    protected override void UpdateRevive()
    {
        if (reviveRoutine == null && BattleEnemyEntity is { } entity)
        {
            reviveRoutine = entity.StartRoutine(ReviveFadeIn());
        }
        Controller?.SetIdleAnimState(AnimStateController.IdleAnimState.Idle, false);
    }

    private IEnumerator ReviveFadeIn()
    {
        while (true)
        {
            animTime += Time.deltaTime;
            SetBoth(EntityMeshRenderer.AlphaProperty, System.Math.Min(animTime, 1f));
            var done = animTime > 1f;
            yield return null;
            if (done)
            {
                yield break;
            }
        }
    }

    protected override void Escape()
    {
        animTime = 0f;
        SetBoth(EntityMeshRenderer.DissovleColorProperty, new Color(1f, 1f, 1f, 0f));
    }

    protected override void UpdateEscape()
    {
        animTime += Time.deltaTime;
        SetBoth(EntityMeshRenderer.AlphaProperty, 1f - animTime);
        if (animTime > 1f)
        {
            ChangeState(SpriteEntityState.Down);
            StandIdle();
        }
    }

    /// <summary>The warp: after two seconds the monster shrinks to nothing on its way to the field's centre line.</summary>
    protected override void MoveDejong()
    {
        startPos = Position;
        var x = 0f;
        for (var parent = BattleEnemyEntity?.transform.parent; parent != null; parent = parent.parent)
        {
            x += parent.localPosition.X;
        }
        goalPos = new Vector3(-x, 0f, 0f);
        startScale = BattleEnemyEntity?.transform.localScale ?? Vector3.One;
        endScale = Vector3.Zero;
        MoveSetting();
        waitTime = 0f;
    }

    protected override void UpdateMoveDejong()
    {
        if (waitTime < 2f)
        {
            waitTime += Time.deltaTime;
            return;
        }
        MoveStep(1f, scale: true);
    }
}
