using System.Collections.Generic;
using Host;

namespace Vesk.Defaine;

/// <summary>Names of the value placeholders that code fills into message texts.</summary>
public static class ContentReplaceText
{
    public const string ReplaceItemName = "ITEM_N";
    public const string ReplaceMagicName = "MAGC_N";
    public const string ReplaceCount = "NUM";
    public const string ReplaceCurrentHpName = "FC_0";
    public const string ReplaceConfirmedMaxHpName = "FC_9";
    public const string ReplaceWeaponName = "W_TYPE";
    public const string ReplaceCurrentMpName = "MC_0";
    public const string ReplaceConfirmedMaxMpName = "MC_9";
    public const string ReplaceLevel = "LV_V";
    public const string ReplaceCharacterName = "CHA_N";
    public const string ReplaceSkillLevel = "S_LV";
}

/// <summary>The conditions that change how a unit looks, and the game constant naming the monster asset
/// an enemy shows under some of them.</summary>
public static class ConditionDefine
{
    public static readonly IReadOnlyList<ConditionType> ImageChangeConditions = new[]
    {
        ConditionType.Child,
        ConditionType.Frog,
        ConditionType.Pig,
        ConditionType.Kappa,
        ConditionType.Trance,
        ConditionType.Tarnivo,
        ConditionType.Zombie,
        ConditionType.Aging,
        ConditionType.DisguiseSoldier,
        ConditionType.DisguiseMerchant,
        ConditionType.Naked,
    };

    public static readonly IReadOnlyDictionary<ConditionType, string> MonsterAssetKeyFromCondition = new Dictionary<ConditionType, string>(EnumKeys<ConditionType>.Instance)
    {
        [ConditionType.Child] = "ENEMY_MINI_ASSET",
        [ConditionType.Frog] = "ENEMY_TOAD_ASSET",
        [ConditionType.Pig] = "ENEMY_PIG_ASSET",
        [ConditionType.Kappa] = "ENEMY_KAPPA_ASSET",
        [ConditionType.Tarnivo] = "ENEMY_EGG_ASSET",
        [ConditionType.Naked] = "ENEMY_NAKED_ASSET",
    };
}

/// <summary>Sound-effect ids of the system sounds.</summary>
public static class SystemSeDefine
{
    public static readonly int ChoiceId = 2;
    public static readonly int BeepId = 4;
    public static readonly int CancelId = 902;
    public static readonly int CommandInputStartId = 14;
    public static readonly int ShopAccounting = 7;
    public static readonly int Word = 103;
    public static readonly int SaveComplete = 905;
}

/// <summary>Suffixes of a character's asset group name under a look-changing condition. Presence in the map
/// decides whether a changed look is loaded; the disguises get fixed groups and so no suffix.</summary>
public static class AssetNameDefine
{
    public static readonly IReadOnlyDictionary<ConditionType, string> FooterCharacterGroupName = new Dictionary<ConditionType, string>(EnumKeys<ConditionType>.Instance)
    {
        [ConditionType.Child] = "_m",
        [ConditionType.Frog] = "_t",
        [ConditionType.Pig] = "_p",
        [ConditionType.Kappa] = "_k",
        [ConditionType.Trance] = "_tr",
        [ConditionType.Aging] = "_o",
        [ConditionType.Zombie] = "_z",
        [ConditionType.DisguiseSoldier] = string.Empty,
        [ConditionType.DisguiseMerchant] = string.Empty,
    };
}
