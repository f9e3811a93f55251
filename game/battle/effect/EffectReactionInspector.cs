using Host;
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

/// <summary>The settings of one reaction component, authored with its effect object.</summary>
public class EffectProperty
{
    public bool isRepert;
    public bool isUnique;
    public bool isNotReset;
    public bool isNotDestoryEffect;
    public float delayTime;
    public float playTime;
    public ShaderProperty shaderProperty = new();
}

/// <summary>
/// One reaction component of an effect object: its reaction type and settings. The status colour of a menu
/// portrait reads them to start the same colour on the picture's material.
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
    }

    public ReactitonType currentType;
    public EffectProperty effectProperty = new();

    /// <summary>The renderer the reaction starts from and the renderers it acts on, as <see cref="Init"/> last set them.</summary>
    public Vesk.Battle.EntityMeshRenderer? attackRenderer;
    public Vesk.Battle.EntityMeshRenderer[] entityMeshRenderers = System.Array.Empty<Vesk.Battle.EntityMeshRenderer>();
    public Vesk.Battle.EntityMeshRenderer[]? playerEntityMeshRenderers;
    public Vesk.Battle.BattleBackgroundController? backgroundController;
    public bool isFirst;
    public bool isReverse;
    public bool isUpdateCopied;
    public bool isLastAttack;

    /// <summary>Points the reaction at the renderers it acts on, with the switches of the effect that carries it.</summary>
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
    }
}

/// <summary>The shared colour steps of reactions: the damage colour and the override colour on a material.</summary>
public static class ReactionProvider
{
    public const string OverrideKeyword = "OVERRIDE_COLOR1";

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
