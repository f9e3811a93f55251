using Host;
using Host.Animation;
using Host.Rendering;

namespace Vesk.Battle.Effect;

/// <summary>The colours and shader values of a reaction (the part of its settings the status colours use).</summary>
public class ShaderProperty
{
    public float fade;

    /// <summary>The tint over the normalised time.</summary>
    public Gradient TintColor = new();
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

/// <summary>How a tint is laid on: added to the picture or multiplied with it.</summary>
public enum ColorType
{
    Additional = 0,
    Multiplication = 1,
}

/// <summary>The camera shake of a reaction.</summary>
public class CameraProperty
{
    public Vesk.Management.Shaker.Type shakerType;
    public float Duration;
}

/// <summary>An overlay texture scrolled over the units and the background.</summary>
public class MultiSpriteProperty
{
    public Texture? Texture;
    public float Raster;
    public float Overlapped;
    public System.Numerics.Vector2 ScrollSpeed;
    public Vesk.Battle.RasterStatus rasterStatus;
    public ColorType ColorType;
    public Color Color = Color.white;
    public bool useRepeatTime;
    public float repeatTime;
}

/// <summary>The background's negative weight, mosaic dot size and duration.</summary>
public class BackGroundProperty
{
    public float NegaPosiWeight;
    public int DotSize;
    public float Duration;
}

/// <summary>An object the create kind makes, and where.</summary>
public class CreatePrefabProperty
{
    public System.Func<SceneObject>? createObj;
    public System.Numerics.Vector3 pos;
    public System.Numerics.Vector3 rotate;
    public System.Numerics.Vector3 scale = System.Numerics.Vector3.One;
}

/// <summary>The sliding mask: its curves, where it ends, how long it slides and the four mask edges.</summary>
public class CharacterMaskProperty
{
    public AnimationCurve x = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve y = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public System.Numerics.Vector2 endPosition;
    public float scrollTime;
    public bool useMaskOffsetPosition;
    public float maskUp;
    public float maskDown;
    public float maskLeft;
    public float maskRight;
}

/// <summary>After-images: at most <see cref="size"/> at once, one each <see cref="distance"/> moved until the
/// normalised time <see cref="duration"/>, each living <see cref="lifeTime"/> then fading over <see cref="fadeTime"/>.</summary>
public class AfeterImageProperty
{
    public int size = 3;
    public float distance = 8f;
    public float duration = 1f;
    public float fadeTime = 0.2f;
    public float lifeTime = 0.1f;
    public float defalutAlpha = 0.6f;
}

/// <summary>The upside-down flip: how long it holds and the wait before it.</summary>
public class CharaReverseProperty
{
    public float activeTime;
    public float delayTime;
}

/// <summary>The dissolve's pattern and its alpha over time.</summary>
public class DissolveProperty
{
    public Texture? texture;
    public AnimationCurve alpha = AnimationCurve.Linear(0f, 1f, 1f, 0f);
}

/// <summary>Where the simple moves take their reference from.</summary>
public enum TargetPositionType
{
    MyUnit = 0,
    Target = 1,
}

/// <summary>The simple moves: curves, the end or the move by, the space they work in, the object an effect move takes,
/// and the depth step of the depth kind.</summary>
public class MoveProperty
{
    public AnimationCurve x = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve y = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public bool isNowPosition;
    public bool isLocalPosition;
    public System.Numerics.Vector2 maxPosition;
    public TargetPositionType targetType;
    public System.Numerics.Vector2 moveValue;
    public SceneObject? moveObject;
    public float zPosition;
}

/// <summary>Where a curve flight starts or ends: points given, or the units.</summary>
public enum CurveTarget
{
    Input = 0,
    AttackUnit = 1,
}

/// <summary>An effect object flying along two curves between two points.</summary>
public class CruveProperty
{
    public AnimationCurve animationCurveX = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve animationCurveY = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public SceneObject? curvePrefab;
    public Vesk.Battle.EffectPositionInfo.PositionType startPositionType = Vesk.Battle.EffectPositionInfo.PositionType.Center;
    public Vesk.Battle.EffectPositionInfo.PositionType endPositionType = Vesk.Battle.EffectPositionInfo.PositionType.Center;
    public CurveTarget curveTarget;
    public CurveTarget curveTargetEnd;
    public System.Numerics.Vector2 startPos;
    public System.Numerics.Vector2 endPos;
    public bool isTurn;
    public System.Numerics.Vector2 startPositionOffsetPos;
    public System.Numerics.Vector2 endPositionOffsetPos;
}

/// <summary>What follows the attacker.</summary>
public enum FollowType
{
    Sprite = 0,
    SceneObject = 1,
    CreateOject = 2,
}

/// <summary>An object that follows the attacker: made from a template, one of the effect's, or a sprite that cycles
/// through its pictures.</summary>
public class FollowProperty
{
    public FollowType followType;
    public System.Func<SceneObject>? followCreatePrefab;
    public SceneObject? followPrefab;
    public System.Collections.Generic.List<Sprite> sprites = new();
    public Vesk.Battle.EffectPositionInfo.PositionType positionType = Vesk.Battle.EffectPositionInfo.PositionType.Center;
    public float changeSpriteSpeed = 0.1f;
    public float delayTime;
    public System.Numerics.Vector3 pos;
    public System.Numerics.Vector3 rotate;
    public System.Numerics.Vector3 scale = System.Numerics.Vector3.One;
}

/// <summary>The start or end of a unit's flight.</summary>
public enum CharaMovePositionType
{
    MyUnit = 0,
    Target = 1,
    Direct = 2,
    InitPosition = 3,
    SceneObject = 4,
    EffectInitMyPosition = 5,
}

/// <summary>A thrown target's flight (and the base of the other flights).</summary>
public class TargetMoveProperty
{
    public AnimationCurve x = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve y = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve z = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public CharaMovePositionType startTargetType;
    public CharaMovePositionType endTargetType;
    public System.Numerics.Vector2 startDirectPosition;
    public System.Numerics.Vector2 endDirectPosition;
    public System.Numerics.Vector2 startInjectionPosition;
    public System.Numerics.Vector2 endInjectionPosition;
    public Vesk.Battle.EffectPositionInfo.PositionType endPositionType = Vesk.Battle.EffectPositionInfo.PositionType.Center;
    public bool useObjectScale;
    public System.Numerics.Vector3 objectScale = System.Numerics.Vector3.One;
}

/// <summary>A unit's flight: as a thrown target's, with the turn of the turn kind and the arc added over the path.</summary>
public class MoveCharaV2Property : TargetMoveProperty
{
    public System.Numerics.Vector3 rotation;
    public bool isNotReverseCurveY;
    public bool isNotMeshReverse;
    public float parabolaValue;
    public bool isFrontDisplay;
}

/// <summary>One party member's leg of the party leap, with its wait and length.</summary>
public class MoveCharaMultiProperty : TargetMoveProperty
{
    public float activeTime;
    public float delayTime;
}

/// <summary>The party leap: how many members, what they ride along on, and each member's leg.</summary>
public class MoveCharaMultiSetting
{
    public int playerCount;
    public SceneObject? targetObject;
    public MoveCharaMultiProperty[] moveCharaMultiProperties = System.Array.Empty<MoveCharaMultiProperty>();
}

/// <summary>The vortex attack: the way in and home by curves, the turns and how long the circling lasts.</summary>
public class MoveCharaVortexProperty
{
    public AnimationCurve x = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve y = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float curveMoveTime;
    public float spinCount;
    public float offset;
    public float vortexMoveTime;
    public Vesk.Battle.EffectPositionInfo.PositionType endPositionType = Vesk.Battle.EffectPositionInfo.PositionType.Center;
}

/// <summary>The random multi-hit dash: the standard curves of the first and the last move, the attack curves of the
/// others, each dash's length and the wait after it.</summary>
public class MoveCharaRandomProperty
{
    public AnimationCurve standardMoveX = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve standardMoveY = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve attackCurveMoveX = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve attackCurveMoveY = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float standardMoveTime;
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
    public CameraProperty cameraProperty = new();
    public MultiSpriteProperty multiSpriteProperty = new();
    public BackGroundProperty backGroundProperty = new();
    public Vesk.Battle.RasterStatus rasterStatus;
    public MoveProperty moveProperty = new();
    public Vesk.Battle.CharacterMotionStructure.MotionType motion;
    public bool isSpriteReverse;
    public Sprite? changeSprite;
    public string uniqueName = string.Empty;
    public CreatePrefabProperty createPrefabProperty = new();
    public int changeBgId;
    public int changeSeId;
    public MoveCharaV2Property moveCharaV2Property = new();

    /// <summary>The white-out runs backwards.</summary>
    public bool isReverse;
    public float backGroundDarknessRatio;
    public CharacterMaskProperty characterMaskProperty = new();
    public AfeterImageProperty afterImageProperty = new();
    public CharaReverseProperty charaReverseProperty = new();

    /// <summary>The background change fades through black.</summary>
    public bool isFade;
    public DissolveProperty dissolveProperty = new();
    public Sprite? diceSprite1;
    public Sprite? diceSprite2;
    public Sprite? diceSprite3;
    public Sprite? diceSprite4;
    public Sprite? diceSprite5;
    public Sprite? diceSprite6;

    /// <summary>Which of the act's dice values this component shows.</summary>
    public int dicePosition;

    /// <summary>A first copy with this set is not mirrored, nor are the effect quads.</summary>
    public bool isFixedFxRenderer;

    /// <summary>The clock does not run: the reaction never ends by time.</summary>
    public bool offUsePlayTime;

    /// <summary>The component starts at once whatever its delay.</summary>
    public bool offUseDelayTime;

    public MoveCharaRandomProperty moveCharaRandomProperty = new();
    public CruveProperty cruveProperty = new();
    public FollowProperty followProperty = new();
    public TargetMoveProperty targetMoveProperty = new();
    public MoveCharaMultiSetting moveCharaMultiSetting = new();
    public MoveCharaVortexProperty moveCharaVortexProperty = new();

    /// <summary>A copy with records and curves of its own, so a reaction that changes its settings changes no other's.</summary>
    public EffectProperty Copy()
    {
        var copy = (EffectProperty)MemberwiseClone();
        copy.fade = fade == null ? null : new AnimationCurve(fade);
        copy.shaderProperty = Clone(shaderProperty);
        copy.shaderProperty.TintColor = new Gradient(shaderProperty.TintColor);
        copy.cameraProperty = Clone(cameraProperty);
        copy.multiSpriteProperty = Clone(multiSpriteProperty);
        copy.backGroundProperty = Clone(backGroundProperty);
        copy.moveProperty = Clone(moveProperty);
        copy.createPrefabProperty = Clone(createPrefabProperty);
        copy.moveCharaV2Property = Clone(moveCharaV2Property);
        copy.characterMaskProperty = Clone(characterMaskProperty);
        copy.afterImageProperty = Clone(afterImageProperty);
        copy.charaReverseProperty = Clone(charaReverseProperty);
        copy.dissolveProperty = Clone(dissolveProperty);
        copy.moveCharaRandomProperty = Clone(moveCharaRandomProperty);
        copy.cruveProperty = Clone(cruveProperty);
        copy.followProperty = Clone(followProperty);
        copy.followProperty.sprites = new System.Collections.Generic.List<Sprite>(followProperty.sprites);
        copy.targetMoveProperty = Clone(targetMoveProperty);
        copy.moveCharaMultiSetting = Clone(moveCharaMultiSetting);
        copy.moveCharaMultiSetting.moveCharaMultiProperties = System.Array.ConvertAll(moveCharaMultiSetting.moveCharaMultiProperties, Clone);
        copy.moveCharaVortexProperty = Clone(moveCharaVortexProperty);
        return copy;
    }

    // A record's own copy: its fields, each curve copied too (a kind may change its curves).
    private static T Clone<T>(T record)
        where T : class
    {
        var copy = (T)CloneMethod.Invoke(record, null)!;
        foreach (var field in copy.GetType().GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public))
        {
            if (field.FieldType == typeof(AnimationCurve) && field.GetValue(copy) is AnimationCurve curve)
            {
                field.SetValue(copy, new AnimationCurve(curve));
            }
        }
        return copy;
    }

    private static readonly System.Reflection.MethodInfo CloneMethod =
        typeof(object).GetMethod(nameof(MemberwiseClone), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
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
    public static readonly System.Collections.Generic.Dictionary<ReactitonType, System.Func<EffectReaction>> Kinds = ReactionKinds.All();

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

    private static readonly RuntimeLocal<DashState> dash = new();

    private sealed class DashState
    {
        public bool IsFirstAttack = true;
        public Vesk.Battle.EntityMeshRenderer? LastTarget;
        public int Count;
    }

    private static DashState Dash => dash.Value ??= new DashState();

    /// <summary>The random dash's next copy is its first hit.</summary>
    public static bool IsFirstAttack
    {
        get => Dash.IsFirstAttack;
        set => Dash.IsFirstAttack = value;
    }

    /// <summary>The target of the random dash's previous hit.</summary>
    public static Vesk.Battle.EntityMeshRenderer? LastTarget
    {
        get => Dash.LastTarget;
        set => Dash.LastTarget = value;
    }

    /// <summary>The random dash's copies so far.</summary>
    public static int count
    {
        get => Dash.Count;
        set => Dash.Count = value;
    }

    /// <summary>The random dash starts afresh: a battle that ended before a dash's last copy leaves none of it behind.</summary>
    public static void ResetRandomDash() => dash.Value = new DashState();

    /// <summary>An effect object's move between two points by two curve values; the end's x mirrors with the effect
    /// unless the battle camera draws the object.</summary>
    public static (float X, float Y) MoveReactionMoveEffect(SceneObject moved, System.Numerics.Vector3 start, System.Numerics.Vector3 end, float vx, float vy, bool reverse)
    {
        var ex = reverse && Vesk.Battle.EffectUtility.GetStringType(moved) != 4 ? -end.X : end.X;
        return (start.X + (vx * (ex - start.X)), start.Y + (vy * (end.Y - start.Y)));
    }

    /// <summary>The same with the end taken from the start.</summary>
    public static (float X, float Y) MoveReactionMoveEffectLocal(SceneObject moved, System.Numerics.Vector3 start, System.Numerics.Vector3 end, float vx, float vy, bool reverse)
    {
        var ex = reverse && Vesk.Battle.EffectUtility.GetStringType(moved) != 4 ? -end.X : end.X;
        return (start.X + (vx * ex), start.Y + (vy * end.Y));
    }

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
