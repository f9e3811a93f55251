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

    public ShaderProperty Copy()
    {
        var copy = (ShaderProperty)MemberwiseClone();
        copy.TintColor = new Gradient(TintColor);
        return copy;
    }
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

    public CameraProperty Copy() => (CameraProperty)MemberwiseClone();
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

    public MultiSpriteProperty Copy() => (MultiSpriteProperty)MemberwiseClone();
}

/// <summary>The background's negative weight, mosaic dot size and duration.</summary>
public class BackGroundProperty
{
    public float NegaPosiWeight;
    public int DotSize;
    public float Duration;

    public BackGroundProperty Copy() => (BackGroundProperty)MemberwiseClone();
}

/// <summary>An object the create kind makes, and where.</summary>
public class CreatePrefabProperty
{
    public System.Func<SceneObject>? createObj;
    public System.Numerics.Vector3 pos;
    public System.Numerics.Vector3 rotate;
    public System.Numerics.Vector3 scale = System.Numerics.Vector3.One;

    public CreatePrefabProperty Copy() => (CreatePrefabProperty)MemberwiseClone();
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

    public CharacterMaskProperty Copy()
    {
        var copy = (CharacterMaskProperty)MemberwiseClone();
        copy.x = EffectRecords.Own(x);
        copy.y = EffectRecords.Own(y);
        return copy;
    }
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

    public AfeterImageProperty Copy() => (AfeterImageProperty)MemberwiseClone();
}

/// <summary>The upside-down flip: how long it holds and the wait before it.</summary>
public class CharaReverseProperty
{
    public float activeTime;
    public float delayTime;

    public CharaReverseProperty Copy() => (CharaReverseProperty)MemberwiseClone();
}

/// <summary>The dissolve's pattern and its alpha over time.</summary>
public class DissolveProperty
{
    public Texture? texture;
    public AnimationCurve alpha = AnimationCurve.Linear(0f, 1f, 1f, 0f);

    public DissolveProperty Copy()
    {
        var copy = (DissolveProperty)MemberwiseClone();
        copy.alpha = EffectRecords.Own(alpha);
        return copy;
    }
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

    public MoveProperty Copy()
    {
        var copy = (MoveProperty)MemberwiseClone();
        copy.x = EffectRecords.Own(x);
        copy.y = EffectRecords.Own(y);
        return copy;
    }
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

    public CruveProperty Copy()
    {
        var copy = (CruveProperty)MemberwiseClone();
        copy.animationCurveX = EffectRecords.Own(animationCurveX);
        copy.animationCurveY = EffectRecords.Own(animationCurveY);
        return copy;
    }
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

    public FollowProperty Copy()
    {
        var copy = (FollowProperty)MemberwiseClone();
        copy.sprites = new System.Collections.Generic.List<Sprite>(sprites);
        return copy;
    }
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

    public TargetMoveProperty Copy() => OwnCurves((TargetMoveProperty)MemberwiseClone());

    // The copy's curves its own: a flight may turn its copy's last key.
    protected static T OwnCurves<T>(T copy)
        where T : TargetMoveProperty
    {
        copy.x = EffectRecords.Own(copy.x);
        copy.y = EffectRecords.Own(copy.y);
        copy.z = EffectRecords.Own(copy.z);
        return copy;
    }
}

/// <summary>A unit's flight: as a thrown target's, with the turn of the turn kind and the arc added over the path.</summary>
public class MoveCharaV2Property : TargetMoveProperty
{
    public System.Numerics.Vector3 rotation;
    public bool isNotReverseCurveY;
    public bool isNotMeshReverse;
    public float parabolaValue;
    public bool isFrontDisplay;

    public new MoveCharaV2Property Copy() => OwnCurves((MoveCharaV2Property)MemberwiseClone());
}

/// <summary>One party member's leg of the party leap, with its wait and length.</summary>
public class MoveCharaMultiProperty : TargetMoveProperty
{
    public float activeTime;
    public float delayTime;

    public new MoveCharaMultiProperty Copy() => OwnCurves((MoveCharaMultiProperty)MemberwiseClone());
}

/// <summary>The party leap: how many members, what they ride along on, and each member's leg.</summary>
public class MoveCharaMultiSetting
{
    public int playerCount;
    public SceneObject? targetObject;
    public MoveCharaMultiProperty[] moveCharaMultiProperties = System.Array.Empty<MoveCharaMultiProperty>();

    public MoveCharaMultiSetting Copy()
    {
        var copy = (MoveCharaMultiSetting)MemberwiseClone();
        copy.moveCharaMultiProperties = System.Array.ConvertAll(moveCharaMultiProperties, static leg => leg.Copy());
        return copy;
    }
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

    public MoveCharaVortexProperty Copy()
    {
        var copy = (MoveCharaVortexProperty)MemberwiseClone();
        copy.x = EffectRecords.Own(x);
        copy.y = EffectRecords.Own(y);
        return copy;
    }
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

    public MoveCharaRandomProperty Copy()
    {
        var copy = (MoveCharaRandomProperty)MemberwiseClone();
        copy.standardMoveX = EffectRecords.Own(standardMoveX);
        copy.standardMoveY = EffectRecords.Own(standardMoveY);
        copy.attackCurveMoveX = EffectRecords.Own(attackCurveMoveX);
        copy.attackCurveMoveY = EffectRecords.Own(attackCurveMoveY);
        return copy;
    }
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
    public ShaderProperty shaderProperty { get => shaderProperty_ ??= new(); set => shaderProperty_ = value; }
    public CameraProperty cameraProperty { get => cameraProperty_ ??= new(); set => cameraProperty_ = value; }
    public MultiSpriteProperty multiSpriteProperty { get => multiSpriteProperty_ ??= new(); set => multiSpriteProperty_ = value; }
    public BackGroundProperty backGroundProperty { get => backGroundProperty_ ??= new(); set => backGroundProperty_ = value; }
    public Vesk.Battle.RasterStatus rasterStatus;
    public MoveProperty moveProperty { get => moveProperty_ ??= new(); set => moveProperty_ = value; }
    public Vesk.Battle.CharacterMotionStructure.MotionType motion;
    public bool isSpriteReverse;
    public Sprite? changeSprite;
    public string uniqueName = string.Empty;
    public CreatePrefabProperty createPrefabProperty { get => createPrefabProperty_ ??= new(); set => createPrefabProperty_ = value; }
    public int changeBgId;
    public int changeSeId;
    public MoveCharaV2Property moveCharaV2Property { get => moveCharaV2Property_ ??= new(); set => moveCharaV2Property_ = value; }

    /// <summary>The white-out runs backwards.</summary>
    public bool isReverse;
    public float backGroundDarknessRatio;
    public CharacterMaskProperty characterMaskProperty { get => characterMaskProperty_ ??= new(); set => characterMaskProperty_ = value; }
    public AfeterImageProperty afterImageProperty { get => afterImageProperty_ ??= new(); set => afterImageProperty_ = value; }
    public CharaReverseProperty charaReverseProperty { get => charaReverseProperty_ ??= new(); set => charaReverseProperty_ = value; }

    /// <summary>The background change fades through black.</summary>
    public bool isFade;
    public DissolveProperty dissolveProperty { get => dissolveProperty_ ??= new(); set => dissolveProperty_ = value; }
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

    public MoveCharaRandomProperty moveCharaRandomProperty { get => moveCharaRandomProperty_ ??= new(); set => moveCharaRandomProperty_ = value; }
    public CruveProperty cruveProperty { get => cruveProperty_ ??= new(); set => cruveProperty_ = value; }
    public FollowProperty followProperty { get => followProperty_ ??= new(); set => followProperty_ = value; }
    public TargetMoveProperty targetMoveProperty { get => targetMoveProperty_ ??= new(); set => targetMoveProperty_ = value; }
    public MoveCharaMultiSetting moveCharaMultiSetting { get => moveCharaMultiSetting_ ??= new(); set => moveCharaMultiSetting_ = value; }
    public MoveCharaVortexProperty moveCharaVortexProperty { get => moveCharaVortexProperty_ ??= new(); set => moveCharaVortexProperty_ = value; }

    // A kind reads and writes only its own records, so each record is made when first asked for: a reaction's
    // copy then copies only what its template set or its kind read, and a record never asked for stands as a new one.
    private ShaderProperty? shaderProperty_;
    private CameraProperty? cameraProperty_;
    private MultiSpriteProperty? multiSpriteProperty_;
    private BackGroundProperty? backGroundProperty_;
    private MoveProperty? moveProperty_;
    private CreatePrefabProperty? createPrefabProperty_;
    private MoveCharaV2Property? moveCharaV2Property_;
    private CharacterMaskProperty? characterMaskProperty_;
    private AfeterImageProperty? afterImageProperty_;
    private CharaReverseProperty? charaReverseProperty_;
    private DissolveProperty? dissolveProperty_;
    private MoveCharaRandomProperty? moveCharaRandomProperty_;
    private CruveProperty? cruveProperty_;
    private FollowProperty? followProperty_;
    private TargetMoveProperty? targetMoveProperty_;
    private MoveCharaMultiSetting? moveCharaMultiSetting_;
    private MoveCharaVortexProperty? moveCharaVortexProperty_;

    /// <summary>A copy with records and curves of its own, so a reaction that changes its settings changes no other's.</summary>
    public EffectProperty Copy()
    {
        var copy = (EffectProperty)MemberwiseClone();
        copy.fade = fade == null ? null : new AnimationCurve(fade);
        copy.shaderProperty_ = shaderProperty_?.Copy();
        copy.cameraProperty_ = cameraProperty_?.Copy();
        copy.multiSpriteProperty_ = multiSpriteProperty_?.Copy();
        copy.backGroundProperty_ = backGroundProperty_?.Copy();
        copy.moveProperty_ = moveProperty_?.Copy();
        copy.createPrefabProperty_ = createPrefabProperty_?.Copy();
        copy.moveCharaV2Property_ = moveCharaV2Property_?.Copy();
        copy.characterMaskProperty_ = characterMaskProperty_?.Copy();
        copy.afterImageProperty_ = afterImageProperty_?.Copy();
        copy.charaReverseProperty_ = charaReverseProperty_?.Copy();
        copy.dissolveProperty_ = dissolveProperty_?.Copy();
        copy.moveCharaRandomProperty_ = moveCharaRandomProperty_?.Copy();
        copy.cruveProperty_ = cruveProperty_?.Copy();
        copy.followProperty_ = followProperty_?.Copy();
        copy.targetMoveProperty_ = targetMoveProperty_?.Copy();
        copy.moveCharaMultiSetting_ = moveCharaMultiSetting_?.Copy();
        copy.moveCharaVortexProperty_ = moveCharaVortexProperty_?.Copy();
        return copy;
    }
}

/// <summary>What the settings' copies share.</summary>
internal static class EffectRecords
{
    /// <summary>A curve of the copy's own (none stays none).</summary>
    public static AnimationCurve Own(AnimationCurve curve) => curve is null ? curve! : new AnimationCurve(curve);
}
