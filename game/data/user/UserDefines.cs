namespace Vesk.Defaine;

public enum EquipDominantType
{
    Non = 0,
    RightHanded = 1,
    LeftHanded = 2,
    Ambidextrous = 3,
}

/// <summary>The three spell slots of one spell level.</summary>
public enum AbilitySlotType
{
    Slot1 = 1,
    Slot2 = 2,
    Slot3 = 3,
}

public enum AbilityRangeType
{
    Non = 0,
    SingleMember = 1,
    AllMember = 2,
    SingleEnemy = 3,
    AllEnemy = 4,
    Self = 5,
    OneSide = 6,
    OneSideSingle = 7,
    OneSideAll = 8,
    All = 9,
    AllOtherSelf = 12,
    RandomEnemy = 13,
    EnemySide = 14,
}

public enum AbilitySystemType
{
    Non = 0,
    Recovery = 1,
    Support = 2,
    Attack = 3,
    Movement = 4,
    Intercept = 5,
}

/// <summary>The formation row a position stands in.</summary>
public enum CorpsId
{
    Non = 0,
    Front = 1,
    Back = 2,
}

/// <summary>The item-list orders the player can choose.</summary>
public enum ItemOrganizeId
{
    Non = 0,
    Self = 1,
    Auto = 2,
    Item = 3,
    Wepon = 4,
    Armor = 5,
    Name = 6,
}
