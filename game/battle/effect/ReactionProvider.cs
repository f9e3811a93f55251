using Host;
using Host.Rendering;

namespace Vesk.Battle.Effect;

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
