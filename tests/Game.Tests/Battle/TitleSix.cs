/*
 * Registers two nested stub types with the serial type and unique-update singletons. Use runs the
 * private constructor, which hands each singleton a one-element array naming its stub, and Dispose
 * initializes both again without arguments. The singletons are shared state, so hold the result in
 * a using block; otherwise the stubs stay registered for whatever runs next.
 */
using System;
using System.Collections.Generic;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Management;
using Vesk.Provider;
using Vesk.Systems;

namespace Tevik.Game.Tests.Battle;

/// <summary>
/// Makes the running title the series' title 6 for the rules that branch on it (its serial type and its
/// unique-update hook) until disposed, for the other titles' classes that behave differently there.
/// </summary>
internal sealed class TitleSix : IDisposable
{
    private TitleSix()
    {
        Serial.SerialTypeManager.Instance.Initialize(new[] { ProgramClass.Of<SixType>() });
        UniqueUpdateParameterManagement.Instance.Initialize(new[] { ProgramClass.Of<SixUnique>() });
    }

    public static TitleSix Use() => new();

    public void Dispose()
    {
        // Both singletons are reset here because the constructor replaced the registrations of
        // both.
        Serial.SerialTypeManager.Instance.Initialize();
        UniqueUpdateParameterManagement.Instance.Initialize();
    }

    public sealed class SixType : Serial.ISerialType
    {
        public int GetSerialType() => 6;
    }

    /// <summary>
    /// Supplies only the title number: the hooks have empty bodies and the queries return fixed
    /// answers, so no title-specific calculation is added.
    /// </summary>
    public sealed class SixUnique : IUniqueUpdateParameterProvider
    {
        public int GetSerialType() => 6;

        public void SetAbility(Vesk.Data.Master.Ability? ability)
        {
        }

        public ICalcResult? GetCalcResult() => null;

        public void FixedTarget(BattleActData battleActData, string uniqueKey)
        {
        }

        public void PrevCalc(BattleActData battleActData, string uniqueKey)
        {
        }

        /// <summary>
        /// Leaves the caller's results dictionary as passed, neither replacing nor filling it.
        /// </summary>
        public void HitCalc(BattleActData battleActData, ref Dictionary<BattleUnitData, ICalcResult> results, string uniqueKey)
        {
        }

        /// <summary>
        /// Reports the end on the first query, since PrevCalc starts nothing to wait for.
        /// </summary>
        public bool IsPrevEnd(BattleActData battleActData, string uniqueKey) => true;

        public void UpdateParameter(BattleUnitData? attackUnit, BattleUnitData? targetUnit, Dictionary<BattleUnitData, ICalcResult>? results, string uniqueKey)
        {
        }

        public void UpdateParameter(CharacterParameterBase? attack, CharacterParameterBase? target, string uniqueKey, BattleActData.TargetType targetType)
        {
        }

        public bool IsRecoveryConditionFunction(string uniqueKey) => false;

        public void CreateViewEntity(string uniqueKey)
        {
        }

        /// <summary>
        /// True from the start, as CreateViewEntity creates nothing that has to finish.
        /// </summary>
        public bool IsFunctionEnd(string uniqueKey) => true;
    }
}
