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
