/*
 * Maps each reaction type to a factory and holds the smaller reaction kinds: shake, raster wave,
 * cutting, named events, created objects, background change, depth step, turn and sound.
 * EffectReactionLook supplies empty set-up and start hooks, so a kind overrides only the moments
 * it acts at. The plain hooks are handed a material and the Transform hooks an object, but many
 * kinds reach past these to the attacker, the entity renderers, the background or the battle's
 * action interface. Settings come from effectProperty, and what a start remembers for its end
 * lives in the reaction's own fields, so the hooks of one play must run on the same instance.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Management;
using Type = Vesk.Battle.Effect.EffectReactionInspector.ReactitonType;

namespace Vesk.Battle.Effect;

/// <summary>The reaction kinds of the battle's looks, sound, camera, background, named events and movements, by type.</summary>
public static class ReactionKinds
{
    // The types compared as their numbers: the default comparison of an enum boxed it at each look-up on a copy's set-up.
    private sealed class ByNumber : IEqualityComparer<Type>
    {
        /// <summary>
        /// One comparer serves all the dictionaries, as it holds no state.
        /// </summary>
        public static readonly ByNumber Instance = new();

        public bool Equals(Type x, Type y) => x == y;

        /// <summary>
        /// The number itself is the hash, so two types that Equals calls the same also hash the
        /// same, as a dictionary requires.
        /// </summary>
        public int GetHashCode(Type obj) => (int)obj;
    }

    /// <summary>
    /// Builds a new dictionary at each call, and each entry is a factory, so two reactions of one
    /// type share no fields such as started or initZ. The indexer form lets a type listed twice
    /// replace its earlier entry without an error, so look for an existing line before adding one.
    /// </summary>
    public static Dictionary<Type, Func<EffectReaction>> All() => new(ByNumber.Instance)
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

    /// <summary>
    /// Read through effectProperty at each use, so it follows whichever settings the reaction
    /// carries at that moment.
    /// </summary>
    protected ShaderProperty Shader => effectProperty.shaderProperty;

    /// <summary>The settings' shader values, which a look makes at its first read of them, made with the room.</summary>
    public override void MakeRoomAhead(EffectProperty settings) => _ = settings.shaderProperty;
}

/// <summary>
/// Shakes the camera through the shared Shaker: the start hands over the kind and length, each
/// update passes the progress on unchanged as the magnitude, and the end stops it. With no Shaker
/// present all three do nothing.
/// </summary>
public class EffectReactionShake : EffectReactionLook
{
    /// <summary>
    /// The class keeps no fields of its own, so a play that has ended leaves nothing behind in it.
    /// </summary>
    public override bool FreshAfterEnd => true;

    public override void StartReaction(Material? material) =>
        Shaker.InstanceOrNull?.Play(effectProperty.cameraProperty.shakerType, effectProperty.cameraProperty.Duration);

    public override void UpdateReaction(Material? material, float percent, float time) => Shaker.InstanceOrNull?.SetMagnitude(percent);

    public override void EndReaction(Material? material) => Shaker.InstanceOrNull?.Stop();
}

/// <summary>
/// Stops whatever shake the shared Shaker is playing, whichever reaction began it; it acts at its
/// start only.
/// </summary>
public class EffectReactionShakeStop : EffectReactionLook
{
    public override bool FreshAfterEnd => true;

    public override void StartReaction(Material? material) => Shaker.InstanceOrNull?.Stop();
}

/// <summary>The raster wave on the targets, the attacker or the background, its amplitude by the progress, flat at
/// the end.</summary>
public class EffectReactionRasterBackGround : EffectReactionLook
{
    /// <summary>
    /// Nothing in this class clears it, so one instance runs the body of its start once.
    /// </summary>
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
            // The background is switched to its raster animation before the first wave status
            // reaches it through Set below.
            battleBackgroundController?.UseRasterAnimation();
        }
        Set(effectProperty.rasterStatus);
    }

    public override void UpdateReaction(Material? material, float percent, float time)
    {
        var wave = effectProperty.rasterStatus;
        // Only the amplitude follows the progress: a set amplitude of (4, 2) at percent 0.5 gives
        // (2, 1), with frequency and speed as set. It is worked out from the settings each time,
        // not from the last status, so the scaling does not build up.
        Set(new RasterStatus(wave.frequency, wave.amplitude * percent, wave.speed));
    }

    public override void EndReaction(Material? material) => Set(new RasterStatus(0f, Vector2.Zero, 0f));

    /// <summary>
    /// Start, update and end all go through this one switch, so the targets flattened at the end
    /// are chosen as those that were waved. A target type not listed here is left alone.
    /// </summary>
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
            // With no attacker the guard fails and no case matches, so nothing happens.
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

/// <summary>
/// Cuts the chosen targets by a range that grows with the progress, and brings the range back to 0
/// at the end.
/// </summary>
public class EffectReactionCutting : EffectReactionLook
{
    /// <summary>
    /// A CuttingRange of 0.8 at percent 0.25 cuts by 0.2; the height is passed on unscaled.
    /// </summary>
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
    /// <summary>
    /// Uses the saving hook because it is handed the renderer, which ConditionAction needs;
    /// StartReaction only gets a material.
    /// </summary>
    public override void SaveTempShaderProperty(EntityMeshRenderer renderer) => reactionActionInterface?.ConditionAction(renderer);

    /// <summary>
    /// Left empty because the save above stores no shader values, so there is nothing to put back.
    /// </summary>
    public override void ReturnTempShaderProperty(EntityMeshRenderer renderer)
    {
    }
}

/// <summary>The named events that reach the battle.</summary>
public class EffectReactionUnique : EffectReactionLook
{
    /// <summary>
    /// These names are matched exactly, case included, against uniqueName in the settings. Changing
    /// a value here leaves settings that carry the old name without effect, and an unknown name is
    /// ignored silently.
    /// </summary>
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
            // This event has two halves, chosen by isNotDestoryEffect: when set, the parts that
            // are not world parts go at the start; when clear, the guard fails here and
            // EndReactionTransform removes the world parts at the end.
            case ReverseOnlyPlay when effectProperty.isNotDestoryEffect:
                DestroyParts(world: false);
                break;
        }
    }

    public override void UpdateReaction(Material? material, float percent, float time)
    {
        if (effectProperty.uniqueName == GantoLast && battleBackgroundController != null)
        {
            // The animators are looked up again at each update, inactive ones included, so one
            // added under the background during the reaction is driven too. Their speed parameter
            // is the progress itself.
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
            // Comparing the two booleans picks the side: with world true a World part matches and
            // goes, while with world false it stays and the parts of other usage types go.
            if ((info.usageType == EffectPositionInfo.UsageType.World) == world)
            {
                SceneObject.Destroy(info.gameObject);
            }
        }
    }
}

/// <summary>Makes the record's object on what the reaction acts on, placed as an effect part.</summary>
public class EffectReactionCreatePrefab : EffectReactionLook
{
    public override void StartReactionTransform(SceneObject? target)
    {
        var record = effectProperty.createPrefabProperty;
        // Without an object to make, the reaction logs an error and leaves the effect as it is.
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
        // Stands for a copy that carries no EffectPositionInfo; otherwise the info's own type
        // replaces it below.
        var positionType = EffectPositionInfo.PositionType.Center;
        if (info != null)
        {
            info.delayViewTime = 0f;
            // A target without a renderer counts as size zero.
            info.Init(targetRenderer?.bounds ?? Vector2.Zero, isReverse, isFirst);
            positionType = info.positionType;
        }
        copy.transform.localPosition = EffectUtility.EffectOccurrencePosition(EffectUtility.GetUseType(copy), (int)positionType, attackRenderer, targetRenderer, isReverse);
        EffectUtility.Reverse(copy, isReverse);
        // Added after the placing and the Reverse call, so the record's offset goes on as it was
        // set, whichever way the effect faces. Moved above the assignment of the occurrence
        // position, it would be overwritten.
        copy.transform.localPosition += record.pos + EffectUtility.EffectDisplayType(EffectUtility.GetStringType(copy));
        var scale = copy.transform.localScale;
        // Multiplies the scale the copy has by now, so a sign already on it survives: (-1, 1, 1)
        // with a record scale of (2, 2, 1) becomes (-2, 2, 1).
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
            // The peak weight of the fade, which UpdateReaction scales up to and down from.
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
            // The background takes its darkness in one step here, whereas the material passed to
            // the hooks is faded gradually by UpdateReaction.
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
        // Splits a time running from 0 to 1 into thirds: darkening, holding, clearing. With a peak
        // of 1, time 0.2 gives q 0.6 and weight 0.6, time 0.5 gives q 1.5 and weight 1, and time
        // 0.9 gives q 2.7 and weight 0.3.
        var q = 3f * time;
        float weight;
        if (q < 1f)
        {
            weight = q * Shader.TintWeight;
        }
        else
        {
            // The flag is this class's own field, hiding the inherited one of the same name, and
            // says nothing about mirroring. It limits the change to the first update at or past
            // one third, so a long frame that jumps over the middle third still switches the
            // background.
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
            // The material is fetched again instead of kept from the start, so the weight is
            // cleared on the one the background has now, after the change.
            battleBackgroundController?.GetMaterial()?.SetFloat("_TintColorWeight", 0f);
        }
    }

    private void Change() => reactionActionInterface?.ChangeBackGround(battleBackgroundController, effectProperty.changeBgId, GeneralLoadCategory);
}

/// <summary>Steps an object, or the attacker, nearer or further each frame, and puts it back at the end.</summary>
public class EffectReactionZpos : EffectReactionLook
{
    public float initZ;

    /// <summary>
    /// Kept for the end to restore; 0 when there is no target.
    /// </summary>
    public override void StartReactionTransform(SceneObject? target) => initZ = target?.transform.localPosition.Z ?? 0f;

    public override void UpdateReactionTransform(SceneObject? target, float percent, float time)
    {
        var moved = effectProperty.targetType == TargetType.Object ? target?.transform : attackRenderer?.transform;
        if (moved != null)
        {
            // The step is added whole at each call, scaled by neither progress nor time: a
            // zPosition of 0.1 over 30 updates moves the object by 3.
            moved.localPosition += new Vector3(0f, 0f, effectProperty.moveProperty.zPosition);
        }
    }

    public override void EndReactionTransform(SceneObject? target)
    {
        if (effectProperty.targetType == TargetType.Object)
        {
            if (target != null)
            {
                // Only Z goes back, so an X or Y changed by something else during the reaction is
                // kept.
                target.transform.localPosition = target.transform.localPosition with { Z = initZ };
            }
        }
        else if (attackRenderer != null)
        {
            // The attacker returns to its local origin on all three axes, not to a remembered
            // place; initZ plays no part here.
            attackRenderer.transform.localPosition = Vector3.Zero;
        }
    }
}

/// <summary>Turns an object for the reaction's length.</summary>
public class EffectReactionRotation : EffectReactionLook
{
    /// <summary>
    /// Identity until a start with a target has stored a rotation.
    /// </summary>
    public Quaternion initRotation = Quaternion.Identity;
    public Vector3 initRotationInjectionPosition;

    public override void StartReactionTransform(SceneObject? target)
    {
        if (target == null)
        {
            return;
        }
        // Must be read before the next line overwrites it. The world rotation is both saved and
        // restored, so the object's parent does not matter to the pair.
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

/// <summary>
/// Plays the settings' sound once at the start. It has no end hook of its own, so the reaction's
/// end does not cut the sound short here, and without an AudioManager it stays silent.
/// </summary>
public class EffectReactionPlaySe : EffectReactionLook
{
    public override void StartReaction(Material? material) => AudioManager.InstanceOrNull?.PlaySe(effectProperty.changeSeId, 0, 0, 0);
}
