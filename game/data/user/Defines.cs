/*
 * Fixes the numbers behind menu commands, equipment slots, skill targets and character parameters.
 * Each member has an explicit value, so reordering members is harmless, while renumbering one
 * changes the meaning of any number already stored or cast.
 */
namespace Vesk.Defaine;

public enum MenuCommandId
{
    Non = 0,
    Item = 1,
    Magic = 2,
    Equipment = 3,
    Status = 4,
    Sort = 5,
    Words = 6,
    Config = 7,
    Interruption = 8,
    Save = 9,
    Back = 10,
    Job = 11,
    Ability = 12,
    Load = 13,
}

public enum EquipSlotType
{
    Non = 0,
    Slot1 = 1,
    Slot2 = 2,
    Slot3 = 3,
    Slot4 = 4,
    Slot5 = 5,
    Slot6 = 6,
}

/// <summary>
/// Has no empty member: 0 is WeaponSword, so an unset value reads as a sword, where the other enums
/// here read Non.
/// </summary>
public enum SkillLevelTarget
{
    WeaponSword = 0,
    WeaponKnife = 1,
    WeaponSpear = 2,
    WeaponAxe = 3,
    WeaponCane = 4,
    WeaponBow = 5,
    WeaponShield = 6,
    WeaponWrestle = 7,
    PhysicalAvoidance = 8,
    AbilityAvoidance = 9,
    RightArm = 10,
    LeftArm = 11,
}

/// <summary>
/// The values are neither dense nor all positive: they start at -1 and jump from 24 to 202, so they
/// cannot index an array directly.
/// </summary>
public enum ParameterType
{
    JobLevel = -1,
    Non = 0,
    Level = 1,
    HP = 2,
    MP = 3,
    Power = 4,
    Vitality = 5,
    Agility = 6,
    Weight = 7,
    Intelligence = 8,
    Spirit = 9,
    Attack = 10,
    Defense = 11,
    AbilityDefense = 12,
    AbilityEvasionRate = 13,
    Magic = 14,
    Luck = 15,
    AccuracyRate = 16,
    EvasionRate = 17,
    AbilityDisturbedRate = 18,
    CriticalRate = 19,
    MagicCount = 20,
    DamageDiemeter = 21,
    AttackSpeed = 22,
    DefenseCount = 23,
    MagicDefenseCount = 24,
    AccuracyCount = 202,
    AbilityDefenseRate = 203,
    EvasionCount = 204,
}
