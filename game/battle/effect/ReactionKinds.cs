using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Management;
using Type = Vesk.Battle.Effect.EffectReactionInspector.ReactitonType;

namespace Vesk.Battle.Effect;

/// <summary>The reaction kinds of the battle's looks, sound, camera, background, named events and movements, by type.</summary>
public static class ReactionKinds
{
    public static Dictionary<Type, Func<EffectReaction>> All() => new()
    {
        [Type.CameraShake] = () => new EffectReactionShake(),
        [Type.CameraShakeStop] = () => new EffectReactionShakeStop(),
        [Type.DamageColor] = () => new EffectReactionDamageColor(),
        [Type.MultiplicationColor] = () => new EffectReactionMultiplicationColor(),
        [Type.AdditionalColor] = () => new EffectReactionAddColor(),
        [Type.NegativePositive] = () => new EffectReactionNegativePositive(),
        [Type.BlendMode] = () => new EffectReactionBlendMode(),
        [Type.Mosaic] = () => new EffectReactionDotSize(),
        [Type.MultiSprite] = () => new EffectReactionMultiSprite(),
        [Type.Raster] = () => new EffectReactionRasterBackGround(),
        [Type.Cutting] = () => new EffectReactionCutting(),
        [Type.Preset] = () => new EffectReactionPreset(),
        [Type.OverrideColor] = () => new EffectReactionOverrideColor(),
        [Type.Sprite] = () => new EffectReactionSprite(),
        [Type.DirectSprite] = () => new EffectReactionDirectSprite(),
        [Type.Unique] = () => new EffectReactionUnique(),
        [Type.EnemyChangeSprite] = () => new EffectReactionEnemyChangeSprite(),
        [Type.CreatePrefab] = () => new EffectReactionCreatePrefab(),
        [Type.ChangeBackGround] = () => new EffectReactionChangeBg(),
        [Type.HollowColor] = () => new EffectReactionHollowColor(),
        [Type.Afterimage] = () => new EffectReactionAfterimage(),
        [Type.Zpos] = () => new EffectReactionZpos(),
        [Type.WhiteOut] = () => new EffectReactionEntityWhiteOut(),
        [Type.CaracterMask] = () => new EffectReactionCaracterMask(),
        [Type.CharaReverse] = () => new EffectReactionAddCharaReverse(),
        [Type.Dissolve] = () => new EffectReactionDissolve(),
        [Type.Dice] = () => new EffectReactionDice(),
        [Type.Rotation] = () => new EffectReactionRotation(),
        [Type.PlaySe] = () => new EffectReactionPlaySe(),
        [Type.Curve] = () => new EffectReactionCurve(),
        [Type.MoveCharaProg] = () => new EffectReactionCharaMovePosition(),
        [Type.MoveEffect] = () => new EffectReactionEffectMovePosition(),
        [Type.MoveEntity] = () => new EffectReactionEntityMovePosition(),
        [Type.Follow] = () => new EffectReactionFollow(),
        [Type.MoveCharaV2] = () => new EffectReactionMoveCharaV2(),
        [Type.TargetMove] = () => new TargetMove(),
        [Type.MoveCharaMulti] = () => new EffectReactionMoveCharaMulti(),
        [Type.CharaVoltex] = () => new EffectReactionMoveCharaVortex(),
        [Type.MoveCharaRandom] = () => new EffectReactionMoveCharaRandom(),
        [Type.MoveCharaV2Target] = () => new EffectReactionMoveCharaV2Target(),
    };

    /// <summary>(r × a, g × a, b × a) of the colour, with the alpha given.</summary>
    internal static Color Premultiplied(Color c, float alpha) => new(c.r * c.a, c.g * c.a, c.b * c.a, alpha);
}

/// <summary>A kind that only acts through the hooks it overrides.</summary>
public abstract class EffectReactionLook : EffectReaction
{
    public override void InitSetting()
    {
    }

    public override void StartReaction(Material? material)
    {
    }

    protected ShaderProperty Shader => effectProperty.shaderProperty;
}

public class EffectReactionShake : EffectReactionLook
{
    public override void StartReaction(Material? material) =>
        Shaker.InstanceOrNull?.Play(effectProperty.cameraProperty.shakerType, effectProperty.cameraProperty.Duration);

    public override void UpdateReaction(Material? material, float percent, float time) => Shaker.InstanceOrNull?.SetMagnitude(percent);

    public override void EndReaction(Material? material) => Shaker.InstanceOrNull?.Stop();
}

public class EffectReactionShakeStop : EffectReactionLook
{
    public override void StartReaction(Material? material) => Shaker.InstanceOrNull?.Stop();
}

/// <summary>The damage colour; a status colour flashing before comes back when it ends.</summary>
public class EffectReactionDamageColor : EffectReactionLook
{
    public override void StartReaction(Material? material) => ReactionProvider.SetDamageColorShader(effectProperty, material);

    public override void EndReaction(Material? material) => ReactionProvider.StopDamageColorShader(material);
}

public class EffectReactionMultiplicationColor : EffectReactionLook
{
    public override void StartReaction(Material? material)
    {
        if (material == null)
        {
            return;
        }
        material.SetInt("_IsAddition", 0);
        material.DisableKeyword("IS_ADDITION");
        material.SetFloat("_FlipX", Shader.isFlipX ? 1f : 0f);
    }

    public override void UpdateReaction(Material? material, float percent, float time)
    {
        if (material == null)
        {
            return;
        }
        material.SetColor("_TintColor", Shader.TintColor.Evaluate(time));
        material.SetFloat("_TintColorWeight", percent);
        material.SetFloat("_FlipX", Shader.isFlipX ? 1f : 0f);
    }

    public override void EndReaction(Material? material)
    {
        material?.SetFloat("_TintColorWeight", 0f);
        material?.SetFloat("_IsAddition", 0f);
        material?.SetFloat("_FlipX", 0f);
    }
}

/// <summary>The additive tint: the gradient gives its colour over time, the fade curve its strength.</summary>
public class EffectReactionAddColor : EffectReactionLook
{
    public override void StartReaction(Material? material)
    {
        material?.SetInt("_IsAddition", 1);
        material?.EnableKeyword("IS_ADDITION");
    }

    public override void UpdateReaction(Material? material, float percent, float time)
    {
        material?.SetColor("_TintColor", ReactionKinds.Premultiplied(Shader.TintColor.Evaluate(time), 0f));
        material?.SetFloat("_TintColorWeight", percent);
    }

    public override void EndReaction(Material? material) => material?.SetFloat("_TintColorWeight", 0f);
}

public class EffectReactionNegativePositive : EffectReactionLook
{
    public override void UpdateReaction(Material? material, float percent, float time) =>
        material?.SetFloat("_NegaposiWeight", effectProperty.backGroundProperty.NegaPosiWeight * percent);

    public override void EndReaction(Material? material) => material?.SetFloat("_NegaposiWeight", 0f);
}

public class EffectReactionBlendMode : EffectReactionLook
{
    public override void StartReaction(Material? material)
    {
        material?.SetFloat("_SrcBlend", Shader.SrcBlend);
        material?.SetFloat("_DstBlend", Shader.DstBlend);
    }
}

/// <summary>The mosaic: its blocks shrink from the texture's larger side to the dot size.</summary>
public class EffectReactionDotSize : EffectReactionLook
{
    private static int Largest(Material material) => material.mainTexture is { } texture ? Math.Max(texture.width, texture.height) : 0;

    public override void StartReaction(Material? material)
    {
        if (material == null)
        {
            return;
        }
        var texture = material.mainTexture;
        material.SetInt("_MosaicWidth", texture?.width ?? 0);
        material.SetInt("_MosaicHeight", texture?.height ?? 0);
        material.SetFloat("_MosaicBlock", Largest(material));
    }

    public override void UpdateReaction(Material? material, float percent, float time)
    {
        if (material == null)
        {
            return;
        }
        var m = Largest(material);
        material.SetFloat("_MosaicBlock", (int)(m + ((effectProperty.backGroundProperty.DotSize - m) * percent)));
    }

    public override void EndReaction(Material? material)
    {
        if (material != null)
        {
            material.SetFloat("_MosaicBlock", Largest(material));
        }
    }
}

public class EffectReactionMultiSprite : EffectReactionLook
{
    public override void StartReaction(Material? material)
    {
        var record = effectProperty.multiSpriteProperty;
        foreach (var renderer in entityMeshRenderers)
        {
            renderer?.SetMultiSprite(record.Texture);
        }
        battleBackgroundController?.SetMultiSprite(record.Texture);
        if (material == null)
        {
            return;
        }
        material.SetTexture("_SubTex", record.Texture);
        material.SetInt("_IsMultiTexture", 1);
        if (record.useRepeatTime)
        {
            material.SetFloat("_RepeatTime", record.repeatTime);
        }
        material.EnableKeyword("IS_MULTI_TEXTURE");
        material.SetFloat("_Overlapped", record.Overlapped);
        material.SetFloat("_ScrollX", record.ScrollSpeed.X);
        material.SetFloat("_ScrollY", record.ScrollSpeed.Y);
        material.SetFloat("_Frequency", record.rasterStatus.frequency);
        material.SetFloat("_AmplitudeX", record.rasterStatus.amplitude.X);
        material.SetFloat("_AmplitudeY", record.rasterStatus.amplitude.Y);
        material.SetFloat("_Speed", record.rasterStatus.speed);
        var additional = record.ColorType == ColorType.Additional;
        material.SetInt("_IsAdditionMultiSprie", additional ? 1 : 0);
        if (additional)
        {
            material.EnableKeyword("IS_ADDITION_MULTI");
        }
        else
        {
            material.DisableKeyword("IS_ADDITION_MULTI");
        }
    }

    public override void UpdateReaction(Material? material, float percent, float time)
    {
        var c = effectProperty.multiSpriteProperty.Color;
        material?.SetColor("_MultiTintColor", new Color(c.r * percent, c.g * percent, c.b * percent, c.a * percent));
    }
}

/// <summary>The raster wave on the targets, the attacker or the background, its amplitude by the progress, flat at
/// the end.</summary>
public class EffectReactionRasterBackGround : EffectReactionLook
{
    private bool started;

    public override void StartReaction(Material? material)
    {
        // The hook runs once per renderer acted on; the wave goes to all of them at once.
        if (started)
        {
            return;
        }
        started = true;
        if (effectProperty.targetType == TargetType.Background)
        {
            battleBackgroundController?.UseRasterAnimation();
        }
        Set(effectProperty.rasterStatus);
    }

    public override void UpdateReaction(Material? material, float percent, float time)
    {
        var wave = effectProperty.rasterStatus;
        Set(new RasterStatus(wave.frequency, wave.amplitude * percent, wave.speed));
    }

    public override void EndReaction(Material? material) => Set(new RasterStatus(0f, Vector2.Zero, 0f));

    private void Set(RasterStatus status)
    {
        switch (effectProperty.targetType)
        {
            case TargetType.Entity:
                foreach (var renderer in entityMeshRenderers)
                {
                    if (renderer != null)
                    {
                        renderer.RasterStatus = status;
                    }
                }
                break;
            case TargetType.Attacker when attackRenderer != null:
                attackRenderer.RasterStatus = status;
                break;
            case TargetType.Background:
                battleBackgroundController?.SetRasterStatus(status);
                break;
        }
    }
}

/// <summary>The raster wave on sprites: the same wave as the background's kind, kept as a kind of its own; no
/// reaction type makes one today.</summary>
public class EffectReactionRasterSprite : EffectReactionRasterBackGround
{
}

public class EffectReactionCutting : EffectReactionLook
{
    public override void UpdateReaction(Material? material, float percent, float time) => Cut(Shader.CuttingRange * percent);

    public override void EndReaction(Material? material) => Cut(0f);

    private void Cut(float range)
    {
        switch (effectProperty.targetType)
        {
            case TargetType.Entity:
                foreach (var renderer in entityMeshRenderers)
                {
                    renderer?.Cutting(range, Shader.CuttingHeight);
                }
                break;
            case TargetType.Attacker:
                attackRenderer?.Cutting(range, Shader.CuttingHeight);
                break;
            case TargetType.Background:
                battleBackgroundController?.SetCuttining(range, Shader.CuttingHeight);
                break;
        }
    }
}

/// <summary>The unit's conditions are looked at again when the reaction starts.</summary>
public class EffectReactionPreset : EffectReactionLook
{
    public override void SaveTempShaderProperty(EntityMeshRenderer renderer) => reactionActionInterface?.ConditionAction(renderer);

    public override void ReturnTempShaderProperty(EntityMeshRenderer renderer)
    {
    }
}

/// <summary>The override colour, once no other override holds the unit.</summary>
public class EffectReactionOverrideColor : EffectReactionLook
{
    public bool isPlay;

    public override void StartReaction(Material? material)
    {
        if (material == null || material.GetInt("_Override1") == 1)
        {
            return;
        }
        isPlay = true;
        ReactionProvider.SetOverrideColorShader(effectProperty, material);
    }

    public override void UpdateReaction(Material? material, float percent, float time)
    {
        if (!isPlay)
        {
            StartReaction(material);
            return;
        }
        material?.SetColor("_OverrideColor1", ReactionKinds.Premultiplied(Shader.TintColor.Evaluate(time), 1f));
    }

    public override void EndReaction(Material? material)
    {
        if (isPlay)
        {
            ReactionProvider.StopOverrideColorShader(material);
        }
    }
}

/// <summary>A member plays a motion while the reaction runs, and its standing motion after.</summary>
public class EffectReactionSprite : EffectReactionLook
{
    private const int Title6 = 6;

    public override void StartReaction(Material? material) =>
        reactionActionInterface?.ChangeAnimation(Key(effectProperty.motion), effectProperty.isSpriteReverse);

    public override void EndReaction(Material? material)
    {
        var rest = UniqueUpdateParameterManagement.Instance.GetCurrentProvider()?.GetSerialType() == Title6
            ? CharacterMotionStructure.MotionType.Idle00
            : CharacterMotionStructure.MotionType.Default00;
        reactionActionInterface?.ChangeAnimation(Key(rest), false);
    }

    private static string Key(CharacterMotionStructure.MotionType motion) =>
        CharacterMotionStructure.MotionDics.TryGetValue(motion, out var key) ? key : CharacterMotionStructure.KeyDefault;
}

/// <summary>The attacker shows another picture while the reaction runs.</summary>
public class EffectReactionDirectSprite : EffectReactionLook
{
    public Sprite? baseSprite;

    public override void InitSetting() => baseSprite = attackRenderer?.Sprite;

    public override void StartReaction(Material? material) => Show(effectProperty.changeSprite);

    public override void EndReaction(Material? material) => Show(baseSprite);

    private void Show(Sprite? sprite)
    {
        if (attackRenderer == null)
        {
            return;
        }
        attackRenderer.Sprite = sprite;
        if (effectProperty.isSpriteReverse)
        {
            var scale = attackRenderer.transform.localScale;
            attackRenderer.transform.localScale = scale with { X = -scale.X };
        }
    }
}

/// <summary>The named events that reach the battle.</summary>
public class EffectReactionUnique : EffectReactionLook
{
    public const string ChangeTarget = "CHANGE_TARGET";
    public const string DamageCalc = "DAMAGE_CALC";
    public const string AnimationStop = "ANIMATION_STOP";
    public const string AnimationStopFalse = "ANIMATION_STOP_FALSE";
    public const string ReverseOnlyPlay = "REVERSE_ONLY_PLAY";
    public const string GantoLast = "GANTO_LAST";

    public override void StartReaction(Material? material)
    {
        switch (effectProperty.uniqueName)
        {
            case ChangeTarget:
                reactionActionInterface?.ChangeTargetUnit();
                break;
            case DamageCalc:
                reactionActionInterface?.ExecuteCalc();
                break;
            case AnimationStop:
                reactionActionInterface?.SetIsStop(true);
                break;
            case AnimationStopFalse:
                reactionActionInterface?.SetIsStop(false);
                break;
            case ReverseOnlyPlay when effectProperty.isNotDestoryEffect:
                DestroyParts(world: false);
                break;
        }
    }

    public override void UpdateReaction(Material? material, float percent, float time)
    {
        if (effectProperty.uniqueName == GantoLast && battleBackgroundController != null)
        {
            foreach (var animator in battleBackgroundController.gameObject.GetComponentsInChildren<Host.Animation.Animator>(true))
            {
                animator.SetFloat("speed", percent);
            }
        }
    }

    public override void EndReactionTransform(SceneObject? target)
    {
        if (effectProperty.uniqueName == ReverseOnlyPlay && !effectProperty.isNotDestoryEffect)
        {
            DestroyParts(world: true);
        }
    }

    // The effect's parts of one side: its world parts, or all the others.
    private void DestroyParts(bool world)
    {
        if (effectTransform == null)
        {
            return;
        }
        foreach (var info in effectTransform.gameObject.GetComponentsInChildren<EffectPositionInfo>(true))
        {
            if ((info.usageType == EffectPositionInfo.UsageType.World) == world)
            {
                SceneObject.Destroy(info.gameObject);
            }
        }
    }
}

public class EffectReactionEnemyChangeSprite : EffectReactionLook
{
    public override void UpdateReaction(Material? material, float percent, float time) => reactionActionInterface?.EnemyChangeSprite(percent > 0.5f);
}

/// <summary>Makes the record's object on what the reaction acts on, placed as an effect part.</summary>
public class EffectReactionCreatePrefab : EffectReactionLook
{
    public override void StartReactionTransform(SceneObject? target)
    {
        var record = effectProperty.createPrefabProperty;
        if (record.createObj == null)
        {
            LogManager.LogError(LogManager.Tag.Battle, "EffectReactionCreatePrefab : no object to create is set");
            return;
        }
        var copy = Host.UI.Templates.Instantiate(record.createObj, effectTransform);
        copy.transform.localPosition = Vector3.Zero;
        copy.transform.localEulerAngles = record.rotate;
        var info = copy.GetComponentInChildren<EffectPositionInfo>(true);
        var targetRenderer = target?.GetComponent<EntityMeshRenderer>();
        var positionType = EffectPositionInfo.PositionType.Center;
        if (info != null)
        {
            info.delayViewTime = 0f;
            info.Init(targetRenderer?.bounds ?? Vector2.Zero, isReverse, isFirst);
            positionType = info.positionType;
        }
        copy.transform.localPosition = EffectUtility.EffectOccurrencePosition(EffectUtility.GetUseType(copy), (int)positionType, attackRenderer, targetRenderer, isReverse);
        EffectUtility.Reverse(copy, isReverse);
        copy.transform.localPosition += record.pos + EffectUtility.EffectDisplayType(EffectUtility.GetStringType(copy));
        var scale = copy.transform.localScale;
        copy.transform.localScale = new Vector3(scale.X * record.scale.X, scale.Y * record.scale.Y, scale.Z * record.scale.Z);
    }
}

/// <summary>The background changes at once, or fades through black and changes a third of the way in.</summary>
public class EffectReactionChangeBg : EffectReactionLook
{
    /// <summary>The general load category of the battle's loader.</summary>
    public const int GeneralLoadCategory = 2;

    /// <summary>The background has been switched.</summary>
    public new bool isReverse;

    public override void InitSetting()
    {
        if (effectProperty.isFade)
        {
            Shader.TintWeight = 1f;
        }
    }

    public override void StartReaction(Material? material)
    {
        if (!effectProperty.isFade)
        {
            Change();
            return;
        }
        if (battleBackgroundController?.GetMaterial() is { } background)
        {
            background.SetFloat("_TintColorWeight", effectProperty.backGroundDarknessRatio);
            background.SetColor("_TintColor", new Color(0f, 0f, 0f, 1f));
        }
        material?.SetColor("_TintColor", new Color(0f, 0f, 0f, 1f));
    }

    public override void UpdateReaction(Material? material, float percent, float time)
    {
        if (!effectProperty.isFade)
        {
            return;
        }
        var q = 3f * time;
        float weight;
        if (q < 1f)
        {
            weight = q * Shader.TintWeight;
        }
        else
        {
            if (!isReverse)
            {
                Change();
                isReverse = true;
            }
            weight = q <= 2f ? Shader.TintWeight : (3f - q) * Shader.TintWeight;
        }
        material?.SetFloat("_TintColorWeight", weight);
    }

    public override void EndReaction(Material? material)
    {
        if (effectProperty.isFade)
        {
            battleBackgroundController?.GetMaterial()?.SetFloat("_TintColorWeight", 0f);
        }
    }

    private void Change() => reactionActionInterface?.ChangeBackGround(battleBackgroundController, effectProperty.changeBgId, GeneralLoadCategory);
}

public class EffectReactionHollowColor : EffectReactionLook
{
    public override void StartReaction(Material? material)
    {
        material?.SetInt("_HollowColor", 1);
        material?.EnableKeyword("HOLLOW_COLOR");
        material?.SetColor("_TargetHollowColor", Shader.HollowColor);
    }

    public override void EndReaction(Material? material)
    {
        material?.SetInt("_HollowColor", 0);
        material?.DisableKeyword("HOLLOW_COLOR");
    }
}

/// <summary>After-images left where a unit has moved, each fading after its life.</summary>
public class EffectReactionAfterimage : EffectReactionLook
{
    public sealed class AfterImage
    {
        public SceneObject? avater;
        public float fadeTime;
        public float lifeTime;
        public EntityMeshRenderer? entityMeshRenderer;
    }

    public Vector3 currentPosition;
    public SceneObject? parent;
    public SceneObject? meshObject;
    public List<AfterImage> afterImages = new();

    private AfeterImageProperty Record => effectProperty.afterImageProperty;

    public override void StartReaction(Material? material) => material?.SetColor("_TintColor", new Color(1f, 1f, 1f, 0f));

    public override void StartReactionTransform(SceneObject? target)
    {
        if (target == null)
        {
            return;
        }
        currentPosition = target.transform.position;
        parent ??= new SceneObject("AfterimageParent");
        if (meshObject == null && target.GetComponent<EntityMeshRenderer>() is { } body)
        {
            // The template: the body's picture alone, hidden.
            meshObject = new SceneObject(target.name + "Afterimage");
            meshObject.transform.SetParent(target.transform, false);
            var copy = EntityMeshRenderer.AddTo(meshObject, body.IsPlayer, 0, body.material == null ? null : new Material(body.material));
            copy.Sprite = body.Sprite;
            meshObject.SetActive(false);
        }
        Make(target.transform.position);
    }

    public override void UpdateReactionTransform(SceneObject? target, float percent, float time)
    {
        if (target == null)
        {
            return;
        }
        var n = afterImages.Count;
        if (Vector3.Distance(currentPosition, target.transform.position) >= Record.distance && time < Record.duration && n < Record.size)
        {
            Make(target.transform.position);
        }
        var step = Time.deltaTime;
        for (var i = n - 1; i >= 0; i--)
        {
            var image = afterImages[i];
            if (image.lifeTime - step > 0f)
            {
                image.lifeTime -= step;
                continue;
            }
            var remaining = image.fadeTime - step;
            if (remaining <= 0f)
            {
                afterImages.RemoveAt(i);
                if (image.avater != null)
                {
                    SceneObject.Destroy(image.avater);
                }
                continue;
            }
            image.entityMeshRenderer?.SetFloat("_TintColorWeight", 1f - (remaining / Record.fadeTime * Record.defalutAlpha));
            image.fadeTime = remaining;
        }
    }

    public override void EndReactionTransform(SceneObject? target)
    {
        currentPosition = Vector3.Zero;
        if (parent != null)
        {
            SceneObject.Destroy(parent);
            parent = null;
        }
        if (meshObject != null)
        {
            SceneObject.Destroy(meshObject);
            meshObject = null;
        }
        afterImages.Clear();
    }

    private void Make(Vector3 at)
    {
        currentPosition = at;
        if (meshObject == null || parent == null)
        {
            return;
        }
        var source = meshObject.GetComponent<EntityMeshRenderer>()!;
        var avater = new SceneObject("Afterimage");
        avater.transform.SetParent(parent.transform, false);
        avater.transform.position = new Vector3(at.X, at.Y, at.Z + 1f);
        avater.transform.localScale = meshObject.transform.lossyScale;
        var renderer = EntityMeshRenderer.AddTo(avater, source.IsPlayer, 0, source.material == null ? null : new Material(source.material));
        renderer.Sprite = source.Sprite;
        renderer.SetFloat("_TintColorWeight", 1f - Record.defalutAlpha);
        afterImages.Add(new AfterImage { avater = avater, fadeTime = Record.fadeTime, lifeTime = Record.lifeTime, entityMeshRenderer = renderer });
        avater.SetActive(true);
    }
}

/// <summary>Steps an object, or the attacker, nearer or further each frame, and puts it back at the end.</summary>
public class EffectReactionZpos : EffectReactionLook
{
    public float initZ;

    public override void StartReactionTransform(SceneObject? target) => initZ = target?.transform.localPosition.Z ?? 0f;

    public override void UpdateReactionTransform(SceneObject? target, float percent, float time)
    {
        var moved = effectProperty.targetType == TargetType.Object ? target?.transform : attackRenderer?.transform;
        if (moved != null)
        {
            moved.localPosition += new Vector3(0f, 0f, effectProperty.moveProperty.zPosition);
        }
    }

    public override void EndReactionTransform(SceneObject? target)
    {
        if (effectProperty.targetType == TargetType.Object)
        {
            if (target != null)
            {
                target.transform.localPosition = target.transform.localPosition with { Z = initZ };
            }
        }
        else if (attackRenderer != null)
        {
            attackRenderer.transform.localPosition = Vector3.Zero;
        }
    }
}

/// <summary>A unit lit white while the background darkens; backwards it goes from white to none.</summary>
public class EffectReactionEntityWhiteOut : EffectReactionLook
{
    public override void InitSetting() => Shader.TintWeight = 1f;

    public override void StartReaction(Material? material)
    {
        if (battleBackgroundController?.GetMaterial() is { } background)
        {
            background.SetFloat("_TintColorWeight", effectProperty.backGroundDarknessRatio);
            background.SetColor("_TintColor", new Color(0f, 0f, 0f, 1f));
        }
        material?.SetInt("_IsAddition", 1);
        material?.EnableKeyword("IS_ADDITION");
        material?.SetColor("_TintColor", new Color(1f, 1f, 1f, 0f));
    }

    public override void UpdateReaction(Material? material, float percent, float time) =>
        material?.SetFloat("_TintColorWeight", Shader.TintWeight * (effectProperty.isReverse ? 1f - time : time));

    public override void EndReaction(Material? material)
    {
        if (!effectProperty.isReverse)
        {
            material?.DisableKeyword("IS_ADDITION");
        }
        battleBackgroundController?.GetMaterial()?.SetFloat("_TintColorWeight", 0f);
    }
}

/// <summary>A unit slides along the flight's curves while a mask hides what has left its place.</summary>
public class EffectReactionCaracterMask : EffectReactionLook
{
    public Vector2 defalutPosition;
    public Vector2 currenPosition;
    public Vector2 meshSize;
    public Vector2 endPosition;
    public float currentScrollTime;

    private CharacterMaskProperty Record => effectProperty.characterMaskProperty;

    public override void InitSetting() => currentScrollTime = 0f;

    public override void StartReaction(Material? material) => material?.EnableKeyword("MASK_TEXTURE");

    public override void StartReactionTransform(SceneObject? target)
    {
        if (target == null)
        {
            return;
        }
        defalutPosition = new Vector2(target.transform.position.X, target.transform.position.Y);
        endPosition = defalutPosition + Record.endPosition;
        if (target.GetComponent<EntityMeshRenderer>() is { } body)
        {
            meshSize = body.bounds;
        }
    }

    public override void UpdateReactionTransform(SceneObject? target, float percent, float time)
    {
        if (target == null)
        {
            return;
        }
        currentScrollTime += Time.deltaTime;
        var s = Record.scrollTime > 0f ? Math.Min(currentScrollTime / Record.scrollTime, 1f) : 1f;
        var flight = effectProperty.moveCharaV2Property;
        var x = defalutPosition.X + ((endPosition.X - defalutPosition.X) * flight.x.Evaluate(s));
        var y = defalutPosition.Y + ((endPosition.Y - defalutPosition.Y) * flight.y.Evaluate(s));
        target.transform.position = new Vector3(x, y, 0f);
        currenPosition = new Vector2(target.transform.position.X, target.transform.position.Y);
    }

    public override void UpdateReaction(Material? material, float percent, float time)
    {
        if (material == null)
        {
            return;
        }
        var (d, c, size) = (defalutPosition, currenPosition, meshSize);
        material.SetFloat("_MaskRight", Rate(Record.maskRight + d.X, c.X, size.X));
        material.SetFloat("_MaskLeft", Rate(Record.maskLeft + c.X, d.X, size.X));
        material.SetFloat("_MaskUp", Rate(Record.maskUp + d.Y, c.Y, size.Y));
        material.SetFloat("_MaskDown", Rate(Record.maskDown + c.Y, d.Y, size.Y));
    }

    public override void EndReaction(Material? material)
    {
        if (material == null)
        {
            return;
        }
        material.DisableKeyword("MASK_TEXTURE");
        material.SetFloat("_MaskRight", 1f);
        material.SetFloat("_MaskLeft", 0f);
        material.SetFloat("_MaskUp", 1f);
        material.SetFloat("_MaskDown", 0f);
    }

    public override void EndReactionTransform(SceneObject? target)
    {
        if (target != null)
        {
            target.transform.localPosition = new Vector3(defalutPosition.X, defalutPosition.Y, 0f);
        }
    }

    /// <summary>How much of the size is still covered once a has moved to b.</summary>
    public static float Rate(float a, float b, float size) =>
        a < b && Math.Abs(a - b) + size != 0f && size != 0f ? (size - Math.Abs(a - b)) / size : 1f;
}

/// <summary>The unit turns upside down for a while after a wait.</summary>
public class EffectReactionAddCharaReverse : EffectReactionLook
{
    public float currentActiveTime;
    public float currentDelayTime;
    public bool isActive;

    public override void InitSetting()
    {
        isActive = false;
        currentActiveTime = 0f;
        currentDelayTime = 0f;
    }

    public override void StartReaction(Material? material) => material?.EnableKeyword("IS_REVERSE_Y");

    public override void UpdateReaction(Material? material, float percent, float time)
    {
        var record = effectProperty.charaReverseProperty;
        currentDelayTime += Time.deltaTime;
        if (currentDelayTime < record.delayTime)
        {
            return;
        }
        if (!isActive && currentActiveTime < record.activeTime)
        {
            isActive = true;
            material?.SetInt("_UseReverseY", 1);
        }
        currentActiveTime += Time.deltaTime;
        if (isActive && currentActiveTime >= record.activeTime)
        {
            isActive = false;
            material?.SetInt("_UseReverseY", 0);
        }
    }

    public override void EndReaction(Material? material) => material?.SetInt("_UseReverseY", 0);
}

public class EffectReactionDissolve : EffectReactionLook
{
    public override void StartReaction(Material? material)
    {
        if (material == null)
        {
            return;
        }
        material.SetInt("_IsDissovle", 1);
        material.EnableKeyword("IS_DISSOVLE");
        material.SetColor("_DissovleColor", new Color(1f, 1f, 1f, 0f));
        if (effectProperty.dissolveProperty.texture is { } texture)
        {
            material.SetTexture("_DissovleTex", texture);
        }
    }

    public override void UpdateReaction(Material? material, float percent, float time) =>
        material?.SetFloat("_Alpha", effectProperty.dissolveProperty.alpha.Evaluate(time));

    public override void EndReaction(Material? material)
    {
        material?.SetInt("_IsDissovle", 0);
        material?.DisableKeyword("IS_DISSOVLE");
    }
}

/// <summary>Shows the face of the act's dice value at its position on the particles of an object; a position beyond
/// the known values shows a random face, a value outside 1 to 6 none.</summary>
public class EffectReactionDice : EffectReactionLook
{
    public List<Sprite?> diceSprites = new();

    public override void InitSetting() => diceSprites = new List<Sprite?>
    {
        effectProperty.diceSprite1, effectProperty.diceSprite2, effectProperty.diceSprite3,
        effectProperty.diceSprite4, effectProperty.diceSprite5, effectProperty.diceSprite6,
    };

    public override void StartReactionTransform(SceneObject? target)
    {
        var values = reactionActionInterface?.GetDiceValue(new List<int>()) ?? new List<int>();
        var i = effectProperty.dicePosition;
        Sprite? face;
        if (i >= 0 && i < values.Count)
        {
            var v = values[i];
            face = v is >= 1 and <= 6 ? diceSprites[v - 1] : null;
        }
        else
        {
            face = diceSprites[BattlePlugManager.HasInstance ? BattlePlugManager.Instance.Random.GetRand(6) : 0];
        }
        try
        {
            var sheet = effectProperty.targetObject?.GetComponent<ParticleSystem>()?.textureSheetAnimation;
            if (sheet != null)
            {
                if (sheet.spriteCount == 0)
                {
                    sheet.AddSprite(face);
                }
                else
                {
                    sheet.SetSprite(0, face);
                }
            }
        }
        catch (Exception)
        {
            // A face that cannot be set leaves the particles as they are.
        }
    }
}

/// <summary>Turns an object for the reaction's length.</summary>
public class EffectReactionRotation : EffectReactionLook
{
    public Quaternion initRotation = Quaternion.Identity;
    public Vector3 initRotationInjectionPosition;

    public override void StartReactionTransform(SceneObject? target)
    {
        if (target == null)
        {
            return;
        }
        initRotation = target.transform.rotation;
        target.transform.eulerAngles = effectProperty.moveCharaV2Property.rotation;
    }

    public override void EndReactionTransform(SceneObject? target)
    {
        if (target != null)
        {
            target.transform.rotation = initRotation;
        }
    }
}

public class EffectReactionPlaySe : EffectReactionLook
{
    public override void StartReaction(Material? material) => AudioManager.InstanceOrNull?.PlaySe(effectProperty.changeSeId, 0, 0, 0);
}
