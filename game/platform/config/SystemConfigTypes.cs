/*
 * Enums with explicit numbers, so reordering members changes no value; zero, C#'s default, names a
 * member in each.
 */
namespace Vesk.Management;

public enum BattleType
{
    GTM = 0,
    Command = 1,
}

public enum GTMBattleType
{
    Wait = 0,
    Active = 1,
}

public enum NumericalDisplayType
{
    QuantitySystem = 0,
    FrequencySystem = 1,
}

public enum ReequipMode
{
    UnsetGross = 0,
    MostPowerful = 1,
}

public enum ItemEquipmentViewType
{
    Job = 0,
    Character = 1,
}
