using Host;
using Host.Animation;
using Host.Rendering;

namespace Vesk.Battle.Effect;

/// <summary>The colours and shader values of a reaction (the part of its settings the status colours use).</summary>
public class ShaderProperty
{
    public float fade;
    public float TintWeight;
    public Color DamageColor1 = Color.white;
    public Color DamageColor2 = Color.white;
    public float DamageWeight;
    public float DamageSpeed;
    public int SrcBlend;
    public int DstBlend;
    public float CuttingRange;
    public float CuttingHeight;
    public Color OverrideTargetColor = Color.white;
    public Color HollowColor = Color.white;
    public bool isFlipX;
}

/// <summary>The random multi-hit dash's timing: each dash's length and the wait before it.</summary>
public class MoveCharaRandomProperty
{
    public float attackMoveTime;
    public float delaytime;
}

/// <summary>What a reaction acts on.</summary>
public enum TargetType
{
    Entity = 0,
    Background = 1,
    Object = 2,
    Attacker = 3,
}

/// <summary>The settings of one reaction component, authored with its effect object; each reaction works on its own
/// copy.</summary>
public class EffectProperty
{
    public bool isRepert;
    public bool isUnique;
    public bool isNotReset;
    public bool isNotDestoryEffect;
    public float delayTime;
    public float playTime;

    /// <summary>Maps the normalised time onto the progress handed to the reaction; none hands the time itself.</summary>
    public AnimationCurve? fade;

    public TargetType targetType;
    public SceneObject? targetObject;
    public ShaderProperty shaderProperty = new();
    public bool isSpriteReverse;
    public string uniqueName = string.Empty;

    /// <summary>A first copy with this set is not mirrored, nor are the effect quads.</summary>
    public bool isFixedFxRenderer;

    /// <summary>The clock does not run: the reaction never ends by time.</summary>
    public bool offUsePlayTime;

    /// <summary>The component starts at once whatever its delay.</summary>
    public bool offUseDelayTime;

    public MoveCharaRandomProperty moveCharaRandomProperty = new();

    public EffectProperty Copy()
    {
        var copy = (EffectProperty)MemberwiseClone();
        copy.fade = fade == null ? null : new AnimationCurve(fade);
        return copy;
    }
}

/// <summary>
/// The battle's callbacks of a reaction: a condition re-check, a party animation, the sprite change of a monster, a
/// background change, a new target, the party's animation stop, the damage in the middle of an effect and the dice.
/// </summary>
public interface ReactionActionInterface
{
    void ConditionAction(Vesk.Battle.EntityMeshRenderer? renderer);

    void ChangeAnimation(string motionKey, bool isReverse);

    void EnemyChangeSprite(bool isOn);

    void ChangeBackGround(Vesk.Battle.BattleBackgroundController? controller, int backgroundId, int loadCategory);

    void ChangeTargetUnit();

    void SetIsStop(bool isStop);

    void ExecuteCalc();

    void SetDiceValue(System.Collections.Generic.List<int> values);

    System.Collections.Generic.List<int> GetDiceValue(System.Collections.Generic.List<int> values);
}

/// <summary>
/// One kind of reaction: what it does when it starts, at each step with the progress and the normalised time, late in
/// the frame and when it ends, on a material and on a scene object. The dispatchers send each step to what the
/// settings' target type names: every target renderer (and its blink copy), the background, an object of the effect
/// or the attacker.
/// </summary>
public abstract class EffectReaction
{
    public bool isFirst;
    public bool isReverse;
    public bool isUpdateCopied = true;
    public bool isLastAttack;
    public EffectProperty effectProperty = new();
    public ReactionActionInterface? reactionActionInterface;
    public Vesk.Battle.EntityMeshRenderer? attackRenderer;
    public Vesk.Battle.EntityMeshRenderer[] entityMeshRenderers = System.Array.Empty<Vesk.Battle.EntityMeshRenderer>();
    public Vesk.Battle.EntityMeshRenderer[]? playerEntityMeshRenderers;
    public Vesk.Battle.BattleBackgroundController? battleBackgroundController;
    public Transform? effectTransform;
    public System.Numerics.Vector3 attackerOriginLocalScale = System.Numerics.Vector3.One;

    public abstract void InitSetting();

    public abstract void StartReaction(Material? material);

    public virtual void StartReactionTransform(SceneObject? target)
    {
    }

    public virtual void UpdateReactionTransform(SceneObject? target, float percent, float time)
    {
    }

    public virtual void UpdateReaction(Material? material, float percent, float time)
    {
    }

    public virtual void LateUpdateReactionTransform(SceneObject? target, float percent, float time)
    {
    }

    public virtual void LateUpdateReaction(Material? material, float percent, float time)
    {
    }

    public virtual void EndReaction(Material? material)
    {
    }

    public virtual void EndReactionTransform(SceneObject? target)
    {
    }

    public virtual void SaveTempShaderProperty(Vesk.Battle.EntityMeshRenderer renderer) => ReactionProvider.SaveTempShaderProperty(renderer);

    public virtual void ReturnTempShaderProperty(Vesk.Battle.EntityMeshRenderer renderer) => ReactionProvider.ReturnTempShaderProperty(renderer);

    public void SetEffectProperty(EffectProperty property) => effectProperty = property.Copy();

    public EffectProperty GetEffectProperty() => effectProperty;

    public void SetReactionActionInterface(ReactionActionInterface? action) => reactionActionInterface = action;

    public void SetIsFirst(bool value) => isFirst = value;

    public void SetIsReverse(bool value) => isReverse = value;

    public void SetIsUpdateCopied(bool value) => isUpdateCopied = value;

    public void SetIsLastAttack(bool value) => isLastAttack = value;

    /// <summary>The attacker, the targets and the party; the attacker's scale is remembered for the mirroring.</summary>
    public void SetSpriteEntity(Vesk.Battle.EntityMeshRenderer? attacker, Vesk.Battle.EntityMeshRenderer[] targets, Vesk.Battle.EntityMeshRenderer[]? players)
    {
        attackRenderer = attacker;
        entityMeshRenderers = targets;
        playerEntityMeshRenderers = players;
        if (attacker != null)
        {
            attackerOriginLocalScale = attacker.transform.localScale;
        }
    }

    public void SetTargetMeshRenderers(Vesk.Battle.EntityMeshRenderer[] targets) => entityMeshRenderers = targets;

    public void SetBackgroundController(Vesk.Battle.BattleBackgroundController? controller) => battleBackgroundController = controller;

    public void SetTransform(Transform? transform) => effectTransform = transform;

    // The renderers a step goes to: each with its blink copy after it.
    private System.Collections.Generic.IEnumerable<Vesk.Battle.EntityMeshRenderer> Renderers()
    {
        var list = effectProperty.targetType == TargetType.Attacker
            ? (attackRenderer == null ? System.Array.Empty<Vesk.Battle.EntityMeshRenderer>() : new[] { attackRenderer })
            : entityMeshRenderers;
        foreach (var renderer in list)
        {
            if (renderer == null)
            {
                continue;
            }
            yield return renderer;
            if (isUpdateCopied && renderer.copied is { } copy)
            {
                yield return copy;
            }
        }
    }

    private Material? BackgroundMaterial => battleBackgroundController?.GetMaterial();

    private SceneObject? BackgroundObject => battleBackgroundController?.gameObject;

    private SpriteRenderer? ObjectRenderer => effectProperty.targetObject?.GetComponent<SpriteRenderer>();

    public void Start()
    {
        switch (effectProperty.targetType)
        {
            case TargetType.Background:
                StartReaction(BackgroundMaterial);
                StartReactionTransform(BackgroundObject);
                break;
            case TargetType.Object:
                if (ObjectRenderer is { } sprite)
                {
                    StartReaction(sprite.material);
                }
                StartReactionTransform(effectProperty.targetObject);
                break;
            default:
                foreach (var renderer in Renderers())
                {
                    SaveTempShaderProperty(renderer);
                    StartReaction(renderer.material);
                    StartReactionTransform(renderer.gameObject);
                }
                break;
        }
    }

    public void Update(float percent, float time)
    {
        switch (effectProperty.targetType)
        {
            case TargetType.Background:
                UpdateReactionTransform(BackgroundObject, percent, time);
                UpdateReaction(BackgroundMaterial, percent, time);
                break;
            case TargetType.Object:
                if (ObjectRenderer is { } sprite)
                {
                    UpdateReaction(sprite.material, percent, time);
                }
                UpdateReactionTransform(effectProperty.targetObject, percent, time);
                break;
            default:
                foreach (var renderer in Renderers())
                {
                    UpdateReactionTransform(renderer.gameObject, percent, time);
                    UpdateReaction(renderer.material, percent, time);
                }
                break;
        }
        MirrorAttacker(true);
    }

    public void LateUpdate(float percent, float time)
    {
        switch (effectProperty.targetType)
        {
            case TargetType.Background:
                LateUpdateReactionTransform(BackgroundObject, percent, time);
                LateUpdateReaction(BackgroundMaterial, percent, time);
                break;
            case TargetType.Object:
                break;
            default:
                foreach (var renderer in Renderers())
                {
                    LateUpdateReactionTransform(renderer.gameObject, percent, time);
                    LateUpdateReaction(renderer.material, percent, time);
                }
                break;
        }
        MirrorAttacker(true);
    }

    public void End()
    {
        switch (effectProperty.targetType)
        {
            case TargetType.Background:
                EndReaction(BackgroundMaterial);
                EndReactionTransform(BackgroundObject);
                break;
            case TargetType.Object:
                break;
            default:
                foreach (var renderer in Renderers())
                {
                    EndReaction(renderer.material);
                    EndReactionTransform(renderer.gameObject);
                    ReturnTempShaderProperty(renderer);
                }
                break;
        }
        MirrorAttacker(false);
    }

    private void MirrorAttacker(bool mirrored)
    {
        if (!effectProperty.isSpriteReverse || attackRenderer == null)
        {
            return;
        }
        var scale = attackRenderer.transform.localScale;
        attackRenderer.transform.localScale = scale with { X = mirrored ? -attackerOriginLocalScale.X : attackerOriginLocalScale.X };
    }
}

/// <summary>
/// One reaction component of an effect object: its reaction type and settings, and the clock that plays its reaction
/// once its effect's clock passes the delay, forwards or backwards, for the play time (again and again when it
/// repeats), then ends it. A type whose reaction kind the battle does not have gets no reaction and only keeps its
/// clock. The status colour of a menu portrait reads the settings to start the same colour on the picture's
/// material.
/// </summary>
public class EffectReactionInspector : Component
{
    public enum ReactitonType
    {
        CameraShake = 0,
        CameraShakeStop = 1,
        DamageColor = 2,
        MultiplicationColor = 3,
        AdditionalColor = 4,
        NegativePositive = 5,
        BlendMode = 6,
        Mosaic = 7,
        MultiSprite = 8,
        Raster = 9,
        Cutting = 10,
        Curve = 11,
        Preset = 12,
        OverrideColor = 13,
        MoveCharaProg = 14,
        MoveEffect = 15,
        Sprite = 16,
        DirectSprite = 17,
        Unique = 18,
        MoveEntity = 19,
        EnemyChangeSprite = 20,
        CreatePrefab = 21,
        ChangeBackGround = 22,
        Follow = 23,
        MoveCharaV2 = 24,
        HollowColor = 25,
        Afterimage = 26,
        Zpos = 27,
        TargetMove = 28,
        WhiteOut = 29,
        CaracterMask = 30,
        MoveCharaMulti = 31,
        CharaReverse = 32,
        CharaVoltex = 33,
        MoveCharaRandom = 34,
        MoveCharaV2Target = 35,
        Dissolve = 36,
        Dice = 37,
        Rotation = 38,
        Offset = 39,
        ShakeEntity = 40,
        PlaySe = 41,
    }

    /// <summary>The reaction kinds the battle has, by type; each component makes its own reaction of its type.</summary>
    public static readonly System.Collections.Generic.Dictionary<ReactitonType, System.Func<EffectReaction>> Kinds = new();

    public ReactitonType currentType;
    public EffectProperty effectProperty = new();

    /// <summary>The reaction in use; none before <see cref="Init"/> or for a type without a kind.</summary>
    public EffectReaction? currentReaction;

    /// <summary>The running clock of the reaction.</summary>
    public float playTime;

    public bool isStart;
    public bool isEnd;

    /// <summary>The reaction plays backwards, from its end to its start.</summary>
    public bool inversePlay { get; set; }

    /// <summary>The renderer the reaction starts from and the renderers it acts on, as <see cref="Init"/> last set them.</summary>
    public Vesk.Battle.EntityMeshRenderer? attackRenderer;
    public Vesk.Battle.EntityMeshRenderer[] entityMeshRenderers = System.Array.Empty<Vesk.Battle.EntityMeshRenderer>();
    public Vesk.Battle.EntityMeshRenderer[]? playerEntityMeshRenderers;
    public Vesk.Battle.BattleBackgroundController? backgroundController;
    public bool isFirst;
    public bool isReverse;
    public bool isUpdateCopied;
    public bool isLastAttack;

    /// <summary>Points the reaction at the renderers it acts on, with the switches of the effect that carries it, and
    /// sets up the reaction of the component's type with its own copy of the settings.</summary>
    public void Init(Vesk.Battle.EntityMeshRenderer? attackRenderer, Vesk.Battle.EntityMeshRenderer[] entityMeshRenderers,
        Vesk.Battle.EntityMeshRenderer[]? playerEntityMeshRenderers, Vesk.Battle.BattleBackgroundController? backgroundController,
        bool isFirst, bool isReverse, bool isUpdateCopied, bool isLastAttack)
    {
        this.attackRenderer = attackRenderer;
        this.entityMeshRenderers = entityMeshRenderers;
        this.playerEntityMeshRenderers = playerEntityMeshRenderers;
        this.backgroundController = backgroundController;
        this.isFirst = isFirst;
        this.isReverse = isReverse;
        this.isUpdateCopied = isUpdateCopied;
        this.isLastAttack = isLastAttack;
        currentReaction = Kinds.TryGetValue(currentType, out var make) ? make() : null;
        if (currentReaction is { } reaction)
        {
            reaction.SetIsReverse(isReverse);
            reaction.SetIsUpdateCopied(isUpdateCopied);
            reaction.SetIsFirst(isFirst);
            reaction.SetIsLastAttack(isLastAttack);
            reaction.SetEffectProperty(effectProperty);
            reaction.SetSpriteEntity(attackRenderer, entityMeshRenderers, playerEntityMeshRenderers);
            reaction.SetBackgroundController(backgroundController);
            reaction.SetTransform(transform);
            reaction.InitSetting();
        }
        if (effectProperty.offUseDelayTime)
        {
            effectProperty = effectProperty.Copy();
            effectProperty.delayTime = 0f;
        }
    }

    public void SetActionInterface(ReactionActionInterface? action) => currentReaction?.SetReactionActionInterface(action);

    public void SetTargetEntity(Vesk.Battle.EntityMeshRenderer[] targets)
    {
        entityMeshRenderers = targets;
        currentReaction?.SetTargetMeshRenderers(targets);
    }

    /// <summary>One step on the effect's clock, backwards while <see cref="inversePlay"/> is set.</summary>
    public void EffectUpdate(float time)
    {
        if (SkipsAsUnique() || isEnd || time < effectProperty.delayTime)
        {
            return;
        }
        if (!isStart)
        {
            currentReaction?.Start();
            isStart = true;
            if (inversePlay)
            {
                playTime = effectProperty.playTime;
            }
        }
        if (!effectProperty.offUsePlayTime)
        {
            playTime += inversePlay ? -Time.deltaTime : Time.deltaTime;
        }
        var percent = Percent(out var t);
        currentReaction?.Update(percent, t);
        if (effectProperty.offUsePlayTime)
        {
            return;
        }
        if (inversePlay ? playTime <= 0f : playTime > effectProperty.playTime)
        {
            if (effectProperty.isRepert)
            {
                playTime = inversePlay ? effectProperty.playTime : 0f;
                return;
            }
            End();
            isEnd = true;
        }
    }

    // A unique reaction plays in the first copy of a play only: in the others it is over before it starts.
    private bool SkipsAsUnique()
    {
        if (!effectProperty.isUnique || isFirst)
        {
            return false;
        }
        isStart = true;
        isEnd = true;
        playTime = effectProperty.playTime;
        return true;
    }

    private float Percent(out float t)
    {
        t = effectProperty.playTime <= 0f ? 1f : System.Math.Min(playTime / effectProperty.playTime, 1f);
        return effectProperty.fade?.Evaluate(t) ?? t;
    }

    /// <summary>The late step of the frame, after the effect's own delayed plays.</summary>
    public void EffectLateUpdate(float time)
    {
        if (SkipsAsUnique() || isEnd || time < effectProperty.delayTime)
        {
            return;
        }
        var percent = Percent(out var t);
        currentReaction?.LateUpdate(percent, t);
    }

    /// <summary>Ends the reaction now; its changes stay with <see cref="EffectProperty.isNotReset"/>.</summary>
    public void End()
    {
        if (!effectProperty.isNotReset)
        {
            currentReaction?.End();
        }
    }

    /// <summary>Not started yet, or still playing.</summary>
    public bool IsPlay() => !isStart || (!effectProperty.offUsePlayTime && !isEnd);

    /// <summary>Whether a step at the clock given would run.</summary>
    public bool IsUpdate(float time) => !(effectProperty.isUnique && !isFirst) && !isEnd && time >= effectProperty.delayTime;

    /// <summary>A reaction cut off by its object's end ends too.</summary>
    public override void OnDestroy()
    {
        if (isStart && !isEnd)
        {
            isEnd = true;
            End();
        }
        base.OnDestroy();
    }
}

/// <summary>The shared colour steps of reactions: the damage colour and the override colour on a material.</summary>
public static class ReactionProvider
{
    public const string OverrideKeyword = "OVERRIDE_COLOR1";

    /// <summary>The group a unit's own damage colour is saved under while an effect's damage colour plays.</summary>
    public const string TempShaderPropertyGroup = "ReactionDamage";

    /// <summary>Keeps a damage colour the unit already shows, so it comes back after the effect's own.</summary>
    public static void SaveTempShaderProperty(Vesk.Battle.EntityMeshRenderer renderer)
    {
        if (renderer.material == null || renderer.GetFloat("_ColorWeight") <= 0f || renderer.SavedTempShaderProperty(TempShaderPropertyGroup))
        {
            return;
        }
        foreach (var key in new[] { "_Color1", "_Color2" })
        {
            renderer.AddTempShaderProperty(TempShaderPropertyGroup, key, renderer.GetColor(key));
        }
        foreach (var key in new[] { "_ColorWeight", "_ColorSpeed", "_ColorStepVertical" })
        {
            renderer.AddTempShaderProperty(TempShaderPropertyGroup, key, renderer.GetFloat(key));
        }
    }

    public static void ReturnTempShaderProperty(Vesk.Battle.EntityMeshRenderer renderer) => renderer.ReturnTempShaderProperty(TempShaderPropertyGroup);

    public static void SetDamageColorShader(EffectProperty? record, Material? material)
    {
        if (record == null || material == null)
        {
            return;
        }
        var shader = record.shaderProperty;
        material.SetColor("_Color1", shader.DamageColor1);
        material.SetColor("_Color2", shader.DamageColor2);
        material.SetFloat("_ColorWeight", shader.DamageWeight);
        material.SetFloat("_ColorSpeed", shader.DamageSpeed);
        material.SetFloat("_ColorStepVertical", 1);
    }

    public static void StopDamageColorShader(Material? material)
    {
        material?.SetFloat("_ColorWeight", 0);
        material?.SetFloat("_ColorSpeed", 0);
    }

    public static void SetOverrideColorShader(EffectProperty? record, Material? material)
    {
        if (record == null || material == null)
        {
            return;
        }
        material.SetFloat("_OverrideWeight1", 1);
        material.SetInt("_Override1", 1);
        material.EnableKeyword(OverrideKeyword);
        material.SetColor("_TargetColor1", record.shaderProperty.OverrideTargetColor);
    }

    public static void StopOverrideColorShader(Material? material)
    {
        if (material == null)
        {
            return;
        }
        material.SetFloat("_OverrideWeight1", 0);
        material.SetInt("_Override1", 0);
        material.DisableKeyword(OverrideKeyword);
    }

    public static void StartOverrideColorShader(Material? material)
    {
        material?.SetFloat("_OverrideWeight1", 1);
        material?.SetInt("_Override1", 1);
    }

    public static bool IsStopOverrideShader(Material? material) => material == null || (material.GetFloat("_OverrideWeight1") == 0 && material.GetInt("_Override1") == 0);

    /// <summary>Starts the colour of a reaction type on a material: the override and damage colours; other types change nothing.</summary>
    public static void StartSpriteReaction(EffectReactionInspector.ReactitonType type, Material? material, EffectProperty? record)
    {
        switch (type)
        {
            case EffectReactionInspector.ReactitonType.OverrideColor:
                SetOverrideColorShader(record, material);
                break;
            case EffectReactionInspector.ReactitonType.DamageColor:
                SetDamageColorShader(record, material);
                break;
        }
    }

    public static void StopShader(EffectReactionInspector.ReactitonType type, Material? material)
    {
        switch (type)
        {
            case EffectReactionInspector.ReactitonType.OverrideColor:
                StopOverrideColorShader(material);
                break;
            case EffectReactionInspector.ReactitonType.DamageColor:
                StopDamageColorShader(material);
                break;
        }
    }
}
