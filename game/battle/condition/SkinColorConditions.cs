using System.Collections.Generic;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.Battle;

/// <summary>
/// A condition that recolours its unit's battle body while it lasts: the skin colours of the body's picture are
/// swapped for the condition's through the sprite program. Several such conditions on one unit take turns by a
/// fixed priority, and a transformation (frog, child, pig) hides every colour until it ends. Subclasses name
/// their colour group and add their own hooks.
/// </summary>
public abstract class ChangeSkinColorConditionFunctionBase : BattleConditionFunction
{
    private const int AllWeightsTitle = 6;

    /// <summary>The condition types in descending colour priority: zombie over poison over berserk.</summary>
    public static readonly ConditionType[] ChangeColorPriority = { ConditionType.Zombie, ConditionType.Poison, ConditionType.Bersak };

    /// <summary>The keys of "_TargetSkinColor1" to "_TargetSkinColor5".</summary>
    public static readonly int[] BeforeColorShaderKeys = { 3, 6, 9, 12, 15 };

    /// <summary>The keys of "_OverrideSkinColor1" to "_OverrideSkinColor5".</summary>
    public static readonly int[] AfterColorShaderKeys = { 4, 7, 10, 13, 16 };

    protected List<MiscAssetDesc.SkinColorRGB>? overrideColorBefore;
    protected List<MiscAssetDesc.SkinColorRGB>? overrideColorAfter;
    protected Renderer? effectRender;
    protected Material? effectMaterial;
    protected readonly Dictionary<int, string> shaderPropertyKeys = new();

    /// <summary>This object wants its colour on the body; the other colour objects read it as "this colour shows".</summary>
    protected bool changedSkinColor;

    protected ChangeSkinColorConditionFunctionBase()
    {
        for (var key = 1; key <= 17; key++)
        {
            shaderPropertyKeys[key] = GetShaderPropertyKey(key);
        }
    }

    /// <summary>The program property a key names: 1 the keyword, 2 the switch, then per colour pair its target,
    /// its override and its weight.</summary>
    public static string GetShaderPropertyKey(int key) => key switch
    {
        1 => "ENABLE_OVERRIDE_SKIN_COLOR",
        2 => "_EnableOverrideSkin",
        >= 3 and <= 17 => ((key - 3) % 3) switch
        {
            0 => "_TargetSkinColor",
            1 => "_OverrideSkinColor",
            _ => "_OverrideSkinWeight",
        } + (((key - 3) / 3) + 1),
        _ => string.Empty,
    };

    /// <summary>The colour group of the misc description this condition shows; empty for none.</summary>
    public virtual string GetSkinColorGroup() => string.Empty;

    public virtual void StartSub()
    {
    }

    public virtual void UpdateSub()
    {
    }

    public virtual void RemoveSub()
    {
    }

    public virtual void ActEndUpdateSub()
    {
    }

    public override void Start()
    {
        ChangeSkinColor(true);
        StartSub();
    }

    public override void Update()
    {
        ChangeSkinColor(true);
        UpdateSub();
    }

    public override void Remove()
    {
        ChangeSkinColor(false);
        RemoveSub();
    }

    public override void ActEndUpdate() => ActEndUpdateSub();

    public bool IsChangedSkinColor() => changedSkinColor;

    /// <summary>Whether this object shows a colour: it wants one and has a group to show.</summary>
    public bool IsShowingSkinColor() => changedSkinColor && !string.IsNullOrEmpty(GetSkinColorGroup());

    /// <summary>Shows (true) or takes off (false) the colour; while a transformation holds, showing means taking off.</summary>
    public void ChangeSkinColor(bool isSkinColor)
    {
        if (isSkinColor)
        {
            var wanted = !IsTransformed();
            if (changedSkinColor == wanted)
            {
                return;
            }
            changedSkinColor = wanted;
            if (wanted)
            {
                StartSkinColor();
            }
            else
            {
                RestoreSkinColor();
            }
            return;
        }
        if (changedSkinColor)
        {
            changedSkinColor = false;
            RestoreSkinColor();
        }
    }

    /// <summary>
    /// Applies this colour unless a colour of higher priority shows, and takes off the colours of lower priority.
    /// An object without a colour group keeps its flag but counts as showing nothing: a poison that names no
    /// colour must not keep berserk's colours off the body.
    /// </summary>
    public void StartSkinColor()
    {
        if (string.IsNullOrEmpty(GetSkinColorGroup()) || BattleUnitData is not { } unit)
        {
            return;
        }
        var functions = unit.BattleUnitDataInfo.BattleConditionFunction;
        var own = System.Array.IndexOf(ChangeColorPriority, ConditionType);
        var higherEnd = own < 0 ? ChangeColorPriority.Length : own;
        for (var i = 0; i < higherEnd; i++)
        {
            var type = ChangeColorPriority[i];
            if (functions.Exists(function => !ReferenceEquals(function, this) && function.ConditionType == type
                && function is ChangeSkinColorConditionFunctionBase colour && colour.IsShowingSkinColor()))
            {
                return;
            }
        }
        var lowerStart = own < 0 ? 0 : own + 1;
        for (var i = ChangeColorPriority.Length - 1; i >= lowerStart; i--)
        {
            var type = ChangeColorPriority[i];
            if (functions.Find(function => !ReferenceEquals(function, this) && function.ConditionType == type
                && function is ChangeSkinColorConditionFunctionBase { changedSkinColor: true }) is ChangeSkinColorConditionFunctionBase lower)
            {
                lower.RestoreSkinColor();
            }
        }
        InitEffectInfo();
        ChangeSkinColor();
    }

    /// <summary>Finds the body's renderer and material and the colour pairs of the unit's character and job.</summary>
    public void InitEffectInfo()
    {
        effectRender = BattleUnitData?.BattleUnitDataInfo.BattleSpriteEntity?.CharacterMesh?.MeshRenderer;
        effectMaterial = effectRender?.material;
        var parameter = BattleUnitData?.BattleUnitDataInfo.Parameter;
        var info = GetChangeSkinColorInfo(BattleUtility.GetCharacterId(parameter), BattleUtility.GetJobId(parameter));
        overrideColorBefore = info?.override_color_before;
        overrideColorAfter = info?.override_color_after;
    }

    /// <summary>The colour entry of the group for the character and job; another title matches the character only.</summary>
    public MiscAssetDesc.SkinColorData? GetChangeSkinColorInfo(int characterId, int jobId)
    {
        var group = GetSkinColorGroup();
        var serial = UniqueUpdateParameterManagement.Instance.GetCurrentProvider()?.GetSerialType() ?? 0;
        var entry = MiscAssetDescAccessor.Desc?.skin_color?.Find(colour => colour?.group == group);
        return entry?.data?.Find(data => data != null && data.character_id == characterId && (serial == AllWeightsTitle || data.job_id == jobId));
    }

    /// <summary>Writes this object's colours into the body's material.</summary>
    public void ChangeSkinColor() => WriteSkinColor(true);

    /// <summary>Takes this object's colours off the material (the pairs written crosswise); the material is the
    /// body's, so this clears the override for the body as a whole.</summary>
    public void RestoreSkinColor() => WriteSkinColor(false);

    public Color GetColorBefore(int index) => ToColor(overrideColorBefore, index);

    public Color GetColorAfter(int index) => ToColor(overrideColorAfter, index);

    // The switch, the weights, the colour pairs (crosswise when taking off) and the keyword; nothing without a
    // material or without colours for the unit.
    private void WriteSkinColor(bool isApply)
    {
        if (overrideColorBefore == null || overrideColorAfter == null || effectRender == null || effectMaterial == null)
        {
            return;
        }
        WriteWeights(isApply ? 1f : 0f);
        for (var i = 0; i < BeforeColorShaderKeys.Length && i < overrideColorBefore.Count; i++)
        {
            effectMaterial.SetColor(shaderPropertyKeys[BeforeColorShaderKeys[i]], isApply ? GetColorBefore(i) : GetColorAfter(i));
            effectMaterial.SetColor(shaderPropertyKeys[AfterColorShaderKeys[i]], isApply ? GetColorAfter(i) : GetColorBefore(i));
        }
        if (isApply)
        {
            effectMaterial.EnableKeyword(shaderPropertyKeys[1]);
        }
        else
        {
            effectMaterial.DisableKeyword(shaderPropertyKeys[1]);
        }
        changedSkinColor = isApply;
    }

    private void WriteWeights(float weight)
    {
        effectMaterial!.SetInt(shaderPropertyKeys[2], weight > 0f ? 1 : 0);
        effectMaterial.SetFloat(shaderPropertyKeys[5], weight);
        effectMaterial.SetFloat(shaderPropertyKeys[8], weight);
        if (SystemConfig.Instance.GetSerialType() == AllWeightsTitle)
        {
            effectMaterial.SetFloat(shaderPropertyKeys[11], weight);
            effectMaterial.SetFloat(shaderPropertyKeys[14], weight);
            effectMaterial.SetFloat(shaderPropertyKeys[17], weight);
        }
    }

    private bool IsTransformed()
    {
        var rows = BattleUnitData?.BattleUnitDataInfo.Parameter?.ConfirmedConditionList();
        if (rows == null)
        {
            return false;
        }
        foreach (var type in BattleConstants.ChangableConditionPriority)
        {
            if (BattleUtility.CheckHaveConditions(rows, type))
            {
                return true;
            }
        }
        return false;
    }

    private static Color ToColor(List<MiscAssetDesc.SkinColorRGB>? colours, int index)
    {
        if (colours == null || index < 0 || index >= colours.Count || colours[index] is not { } rgb)
        {
            return new Color(0f, 0f, 0f, 1f);
        }
        return new Color(rgb.red / 255f, rgb.green / 255f, rgb.blue / 255f, 1f);
    }
}

/// <summary>Berserk: the unit attacks a random foe on its own, in the "bersak" colours.</summary>
public class BersakConditionFunction : ChangeSkinColorConditionFunctionBase, IActSelectCondition
{
    public BersakConditionFunction() => ConditionType = ConditionType.Bersak;

    public override string GetSkinColorGroup() => "bersak";

    public override void StartSub() => InstallActSelect();

    public void InstallActSelect() => BattleUnitData?.BattleUnitDataInfo.ActSelectController?.SetAct(new ActSelectBersak());

    public override void RemoveSub() => ActSelectConditionUtility.RestoreActSelect(this);
}
