using Vesk.Defaine;

namespace Vesk.Systems.Utility;

/// <summary>The sprite group of a character whose look a condition changes.</summary>
public static class AssetUtility
{
    private const string MerchantBody = "bc_yarsk_p025";
    private const string SoldierBody = "bc_yarsk_p021_c01";
    private const string KappaFace = "fa_yarsk_p016";
    private const string KappaBody = "bc_yarsk_p016";

    /// <summary>The disguises and the kappa have fixed groups (the disguises keep the normal face); every other
    /// condition adds its suffix to the normal group, or nothing when it has none.</summary>
    public static string GetCharacterGroupNameFromCondition(string originGroupName, ConditionType conditionType, bool isFace) => conditionType switch
    {
        ConditionType.DisguiseMerchant => isFace ? originGroupName : MerchantBody,
        ConditionType.DisguiseSoldier => isFace ? originGroupName : SoldierBody,
        ConditionType.Kappa => isFace ? KappaFace : KappaBody,
        _ => AssetNameDefine.FooterCharacterGroupName.TryGetValue(conditionType, out var suffix) ? originGroupName + suffix : originGroupName,
    };
}
