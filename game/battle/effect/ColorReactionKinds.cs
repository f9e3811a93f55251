/*
 * Reactions that change how a unit looks by writing shader properties and keywords on the material
 * passed to them. StartReaction picks the mode or sets starting values, UpdateReaction writes the
 * value for the moment, and EndReaction takes back what the kind must undo; a kind overrides just
 * the steps it needs. In updates, percent serves as the strength and time as the position at which
 * gradients and curves are read. The tints and the white-out share _TintColor, _TintColorWeight
 * and the addition switch, so on one material the later write wins. Where these methods write to
 * the material themselves, a null one is skipped.
 */
using System;
using Host.Rendering;

namespace Vesk.Battle.Effect;

/// <summary>The damage colour; a status colour flashing before comes back when it ends.</summary>
public class EffectReactionDamageColor : EffectReactionLook
{
    /// <summary>
    /// The provider sets the colours up once from the effect's properties; with no update step
    /// here, percent does not shape the glow.
    /// </summary>
    public override void StartReaction(Material? material) => ReactionProvider.SetDamageColorShader(effectProperty, material);

    public override void EndReaction(Material? material) => ReactionProvider.StopDamageColorShader(material);
}

/// <summary>
/// A tint in multiplying mode, its colour read from the gradient by time and its strength taken
/// from percent.
/// </summary>
public class EffectReactionMultiplicationColor : EffectReactionLook
{
    public override bool FreshAfterEnd => true;

    public override void StartReaction(Material? material)
    {
        if (material == null)
        {
            return;
        }
        // The additive tint ends with its flag and keyword still on, so both are switched off
        // here; otherwise this tint would be added instead of multiplied.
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
        // Written again on each update, so a change of isFlipX during play reaches the material.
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

    /// <summary>
    /// Zero weight is what ends the tint; the addition flag and keyword stay as they are.
    /// </summary>
    public override void EndReaction(Material? material) => material?.SetFloat("_TintColorWeight", 0f);
}

/// <summary>
/// Scales the configured weight by percent: a NegaPosiWeight of 0.8 at percent 0.5 writes 0.4.
/// </summary>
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
    /// <summary>
    /// Zero when the material has no main texture.
    /// </summary>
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
        // Runs from the larger side m at percent 0 to DotSize at percent 1, with fractions cut
        // off: m 64 and DotSize 6 give 49 at 0.25 (from 49.5) and 35 at 0.5.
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

/// <summary>The override colour, once no other override holds the unit.</summary>
public class EffectReactionOverrideColor : EffectReactionLook
{
    /// <summary>
    /// True once this reaction has taken the override; until then updates only retry, and the end
    /// leaves the material alone.
    /// </summary>
    public bool isPlay;

    public override void StartReaction(Material? material)
    {
        // An override already in force is not replaced; isPlay stays false and the next update
        // tries again.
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
        // A reaction that never got its turn must not clear the colour another one holds.
        if (isPlay)
        {
            ReactionProvider.StopOverrideColorShader(material);
        }
    }
}

public class EffectReactionHollowColor : EffectReactionLook
{
    public override void StartReaction(Material? material)
    {
        material?.SetInt("_HollowColor", 1);
        material?.EnableKeyword("HOLLOW_COLOR");
        // Set once; the hollow colour does not follow time or percent.
        material?.SetColor("_TargetHollowColor", Shader.HollowColor);
    }

    public override void EndReaction(Material? material)
    {
        material?.SetInt("_HollowColor", 0);
        material?.DisableKeyword("HOLLOW_COLOR");
    }
}

/// <summary>A unit lit white while the background darkens; backwards it goes from white to none.</summary>
public class EffectReactionEntityWhiteOut : EffectReactionLook
{
    public override bool FreshAfterEnd => true;

    public override void InitSetting() => Shader.TintWeight = 1f;

    public override void StartReaction(Material? material)
    {
        // The background is tinted black at the given ratio, so 0.4 darkens it by that weight,
        // even when the unit's material is null.
        if (battleBackgroundController?.GetMaterial() is { } background)
        {
            background.SetFloat("_TintColorWeight", effectProperty.backGroundDarknessRatio);
            background.SetColor("_TintColor", new Color(0f, 0f, 0f, 1f));
        }
        material?.SetInt("_IsAddition", 1);
        material?.EnableKeyword("IS_ADDITION");
        material?.SetColor("_TintColor", new Color(1f, 1f, 1f, 0f));
    }

    /// <summary>
    /// Follows time and ignores percent, so the fade curve has no effect: at time 0.25 with
    /// TintWeight 1 the weight is 0.25 forwards and 0.75 in reverse.
    /// </summary>
    public override void UpdateReaction(Material? material, float percent, float time) =>
        material?.SetFloat("_TintColorWeight", Shader.TintWeight * (effectProperty.isReverse ? 1f - time : time));

    public override void EndReaction(Material? material)
    {
        // The unit's weight is left at its last update, and only a forward run drops the keyword;
        // the background's tint is cleared either way.
        if (!effectProperty.isReverse)
        {
            material?.DisableKeyword("IS_ADDITION");
        }
        battleBackgroundController?.GetMaterial()?.SetFloat("_TintColorWeight", 0f);
    }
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
        // Without a texture of its own, the effect uses whatever _DissovleTex the material already
        // has.
        if (effectProperty.dissolveProperty.texture is { } texture)
        {
            material.SetTexture("_DissovleTex", texture);
        }
    }

    /// <summary>
    /// The alpha curve is read by time alone; percent plays no part.
    /// </summary>
    public override void UpdateReaction(Material? material, float percent, float time) =>
        material?.SetFloat("_Alpha", effectProperty.dissolveProperty.alpha.Evaluate(time));

    public override void EndReaction(Material? material)
    {
        material?.SetInt("_IsDissovle", 0);
        material?.DisableKeyword("IS_DISSOVLE");
    }
}
