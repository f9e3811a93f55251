using System.Collections.Generic;
using Vesk.Battle.Calc;
using Vesk.Management;

namespace Vesk.Battle
{

    /// <summary>
    /// The battle's field conditions: at most one function object per type, in the order added, with the battle's
    /// per-frame, per-step and result-view calls forwarded to them. A title without a field-condition provider never
    /// has one, and then every call runs over an empty map.
    /// </summary>
    public class BattleFieldConditionController
    {
        public List<FieldConditionType> currentfieldConditionList { get; } = new();

        public Dictionary<FieldConditionType, BattleFieldConditionFunction> battleFieldConditionFunction { get; } = new(Host.EnumKeys<FieldConditionType>.Instance);

        public void Init()
        {
        }

        /// <summary>Adds the field condition through the title's provider. A type already present is replaced by the
        /// new one (the map holds one function per type, the list names it once).</summary>
        public void Add(FieldConditionType type, FieldConditionData data)
        {
            var function = BattleFieldConditionFunctionManagement.Instance.GetCurrentProvider()?.GetBattleConditionFunction(type);
            if (function == null)
            {
                Host.HostLog.Warning("BattleFieldConditionController: no field-condition function for " + type);
                return;
            }
            function.Init(type, data);
            battleFieldConditionFunction[type] = function;
            if (!currentfieldConditionList.Contains(type))
            {
                currentfieldConditionList.Add(type);
            }
            BattlePlugManager.Instance.BattleStatusControl?.UpdateTempParamter();
        }

        public void Remove(FieldConditionType type)
        {
            currentfieldConditionList.Remove(type);
            if (battleFieldConditionFunction.Remove(type, out var function))
            {
                function.Remove();
            }
            BattlePlugManager.Instance.BattleStatusControl?.UpdateTempParamter();
        }

        /// <summary>The gauge battle's step: nothing once the end judgement has a result.</summary>
        public void Update()
        {
            if (BattlePlugManager.Instance.BattleEndJugment is { } judgement && judgement.GetEndJugment() != BattleEndJugment.ResultType.None)
            {
                return;
            }
            ForEachFunction(Step.Update);
        }

        public void EntityUpdate()
        {
            ForEachFunction(Step.Entity);
        }

        /// <summary>Reports damage to every field condition; one that ends by it is removed.</summary>
        public void CalcUpdate(int damage)
        {
            if (battleFieldConditionFunction.Count == 0)
            {
                return;
            }
            // The types are walked from a copy, as an ending condition leaves the map; the copy's list is kept.
            var types = spareTypes ?? new List<FieldConditionType>();
            spareTypes = null;
            types.AddRange(battleFieldConditionFunction.Keys);
            try
            {
                foreach (var type in types)
                {
                    if (!battleFieldConditionFunction.TryGetValue(type, out var function))
                    {
                        continue;
                    }
                    function.CalcUpdateBase(damage);
                    if (function.conditionEnd)
                    {
                        Remove(type);
                    }
                }
            }
            finally
            {
                types.Clear();
                spareTypes = types;
            }
        }

        private List<FieldConditionType>? spareTypes;

        /// <summary>Shows what an act did to the field conditions.</summary>
        public void ViewCalcResult()
        {
            ForEachFunction(Step.CalcResult);
        }

        /// <summary>Clears the field conditions the title ends with a battle.</summary>
        public void BattleEndRecoveryFieldCondition()
        {
            var types = BattleProviderManager.Instance.SharedSerialBattleUtility?.GetEndRecoveryFieldConditions() ?? new List<FieldConditionType>();
            foreach (var type in types)
            {
                if (currentfieldConditionList.Contains(type))
                {
                    Remove(type);
                }
            }
        }

        // The steps each field condition is given; named, not handed over as a call, so none makes a call object
        // on the frame it first runs.
        private enum Step
        {
            Update,
            Entity,
            CalcResult,
        }

        // The walk goes over a copy, since a condition may end and leave during it; the copy's list is kept for the
        // next walk of every frame (a walk inside a walk takes a list of its own).
        private List<BattleFieldConditionFunction>? spareSnapshot;

        private void ForEachFunction(Step step)
        {
            if (battleFieldConditionFunction.Count == 0)
            {
                return;
            }
            var snapshot = spareSnapshot ?? new List<BattleFieldConditionFunction>();
            spareSnapshot = null;
            snapshot.AddRange(battleFieldConditionFunction.Values);
            try
            {
                foreach (var function in snapshot)
                {
                    switch (step)
                    {
                        case Step.Update:
                            function.UpdateCondition();
                            break;
                        case Step.Entity:
                            function.EntityUpdateBase();
                            break;
                        case Step.CalcResult:
                            function.CalcResult();
                            break;
                    }
                }
            }
            finally
            {
                snapshot.Clear();
                spareSnapshot = snapshot;
            }
        }
    }
}
