/*
 * Supplies the candidates that ProviderManager, BattleProviderManager and the
 * ProviderInstanceManager registries walk when they are initialised without an explicit list. Each
 * registry picks the entries that implement its own interface, creates them and keeps those whose
 * serial type equals the running title's. One list therefore serves several registries, and an
 * entry that does not implement a registry's interface is skipped there before it is constructed.
 */
using System.Collections.Generic;

namespace Vesk.Provider;

/// <summary>
/// The program's concrete per-title and battle provider classes, in their fixed definition order. The
/// registries scan this list rather than the runtime's type order, so registration never depends on it.
/// </summary>
public static class ProgramClasses
{
    /// <summary>
    /// Order matters where two entries of the running title fit the same single slot, such as
    /// currentProvider: the scan runs from first to last and overwrites, so the later entry wins.
    /// Building the list stores just a type and a factory per entry; provider constructors run
    /// during a registry's scan. A new provider class must be added here, with the public
    /// parameterless constructor that Of requires, or default initialisation will not find it. The
    /// namespace of an entry plays no part in the choice, which rests on the interface and
    /// GetSerialType.
    /// </summary>
    public static readonly IReadOnlyList<ProgramClass> All = new[]
    {
        ProgramClass.Of<Serial.Tevik.Management.SerialType>(),
        ProgramClass.Of<Serial.Tevik.Map.Transportation>(),
        ProgramClass.Of<Serial.Tevik.Map.FootAttribute>(),
        ProgramClass.Of<Serial.Tevik.Map.FootDamageEffect>(),
        ProgramClass.Of<Serial.Tevik.Map.Entity>(),
        ProgramClass.Of<Serial.Tevik.Map.EventTrigger>(),
        ProgramClass.Of<Serial.TevikMap.InputDeviceListener>(),
        ProgramClass.Of<Serial.Tevik.Map.TransportationEvent>(),
        ProgramClass.Of<Serial.Tevik.Map.Field>(),
        ProgramClass.Of<Serial.Tevik.Map.TelepoCacheLogic>(),
        ProgramClass.Of<Serial.Tevik.Map.PlayerControllerSwitchLogic>(),
        ProgramClass.Of<Serial.Tevik.Map.BirdViewParameterConvertor>(),
        ProgramClass.Of<Serial.Tevik.Management.SystemConfigData>(),
        ProgramClass.Of<Serial.Tevik.Management.ParameterProvider>(),
        ProgramClass.Of<Serial.Tevik.UI.Common.ResourceTable>(),
        ProgramClass.Of<Serial.Tevik.UI.Common.Map.ShopSign>(),
        ProgramClass.Of<Serial.Tevik.Management.SpcialFlagData>(),
        ProgramClass.Of<Serial.Tevik.Management.UseItemData>(),
        ProgramClass.Of<Serial.Tevik.Management.ItemFilterData>(),
        ProgramClass.Of<Serial.Tevik.Management.RideStationData>(),
        ProgramClass.Of<Serial.Tevik.Management.InitialPossessionAbilityData>(),
        ProgramClass.Of<Serial.Dusov.Management.InputTypeMessageData>(),
        ProgramClass.Of<Serial.Tevik.Management.JobInfomationData>(),
        ProgramClass.Of<Serial.Tevik.Management.BattleItemData>(),
        ProgramClass.Of<Serial.Tevik.ExtraLibrary.Library>(),
        ProgramClass.Of<Serial.Tevik.Management.CharacterInfomationData>(),
        ProgramClass.Of<Serial.Tevik.Management.NameReplaceData>(),
        ProgramClass.Of<Serial.Yarsk.Management.AbilityFilterData>(),
        ProgramClass.Of<Serial.Tevik.Management.ShopDiscountData>(),
        ProgramClass.Of<Serial.Tevik.Management.ColosseumInfomationData>(),
        ProgramClass.Of<Serial.Tevik.Battle.BattleTurn>(),
        ProgramClass.Of<Serial.Tevik.Management.AchievementData>(),
        ProgramClass.Of<Vesk.Battle.BattleCalculationProvider>(),
        ProgramClass.Of<Serial.Tevik.Calc.BattleConditionFunctionProvider>(),
        ProgramClass.Of<Vesk.Battle.BattleUniqueProcessingProvider>(),
        ProgramClass.Of<Vesk.Systems.CalcControllerProvider>(),
        ProgramClass.Of<Vesk.Systems.ConfusionMonsterProcessingProvider>(),
        ProgramClass.Of<Serial.Tevik.Calc.FunctionProvider>(),
        ProgramClass.Of<Serial.Tevik.Calc.UniqueUpdateParameterProvider>(),
        ProgramClass.Of<Vesk.Systems.BattleResultProvider>(),
        ProgramClass.Of<Serial.Tevik.Management.StatusUpProvider>(),
        ProgramClass.Of<Vesk.Management.PassiveContentProvider>(),
        ProgramClass.Of<Serial.Tevik.Management.BattlePlayerAnimator>(),
        ProgramClass.Of<Serial.Tevik.Management.BattleEnemyAnimator>(),
        ProgramClass.Of<Serial.Tevik.Management.SerialBattleUtility>(),
    };
}
