namespace Vesk.Defaine.Content;

/// <summary>The kind of thing a content row stands for (its <c>TypeId</c>).</summary>
public enum ContentType
{
    None = 0,
    Item = 1,
    Weapon = 2,
    Armor = 3,
    Ability = 4,
    Crunel = 5,
    Keyword = 6,
    Command = 7,
    MagicItem = 8,
    MagicStone = 9,
}

/// <summary>Battle flags of a content flag group; the battle also tests the unnamed values 3 and 4.</summary>
public enum ContentFlagType
{
    Inevitable = 1,
    NoTotalDamageReduction = 2,
    IgnoreDefence = 5,
    Dance = 6,
    MultiplyHalf = 7,
    MultiplyDouble = 8,
    AttackDouble = 9,
    Defence = 10,
    NoDefence = 11,
    AttackHalfDouble = 12,
}
