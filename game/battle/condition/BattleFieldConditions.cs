using System;
using System.Collections.Generic;
using Vesk.Battle.Calc;
using Vesk.Data;
using Vesk.Management;

namespace Vesk.Battle.Calc
{
    /// <summary>What a field condition is added with; for the barrier, its starting hit points.</summary>
    public class FieldConditionData
    {
        public int DataA;
    }
}

namespace Vesk.Battle
{
    /// <summary>The kinds of field condition: conditions of the whole battle rather than of one unit.</summary>
    public enum FieldConditionType
    {
        Non = 0,
        Dravok = 1,
        Mute = 2,
    }

    /// <summary>
    /// The battle's field conditions: at most one function object per type, in the order added, with the battle's
    /// per-frame, per-step and result-view calls forwarded to them. A title without a field-condition provider never
    /// has one, and then every call runs over an empty map.
    /// </summary>
    public class BattleFieldConditionController
    {
        public List<FieldConditionType> currentfieldConditionList { get; } = new();

        public Dictionary<FieldConditionType, BattleFieldConditionFunction> battleFieldConditionFunction { get; } = new();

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
            ForEachFunction(static function => function.UpdateCondition());
        }

        public void EntityUpdate()
        {
            ForEachFunction(static function => function.EntityUpdateBase());
        }

        /// <summary>Reports damage to every field condition; one that ends by it is removed.</summary>
        public void CalcUpdate(int damage)
        {
            foreach (var type in new List<FieldConditionType>(battleFieldConditionFunction.Keys))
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

        /// <summary>Shows what an act did to the field conditions.</summary>
        public void ViewCalcResult()
        {
            ForEachFunction(static function => function.CalcResult());
        }

        /// <summary>Clears the field conditions the title ends with a battle.</summary>
        public void BattleEndRecoveryFieldCondition()
        {
            var types = BattleProviderManager.Instance.GetSerialBattleUtility()?.GetEndRecoveryFieldConditions() ?? new List<FieldConditionType>();
            foreach (var type in types)
            {
                if (currentfieldConditionList.Contains(type))
                {
                    Remove(type);
                }
            }
        }

        // The walk goes over a copy, since a condition may end and leave during it; the copy's list is kept for the
        // next walk of every frame (a walk inside a walk takes a list of its own).
        private List<BattleFieldConditionFunction>? spareSnapshot;

        private void ForEachFunction(Action<BattleFieldConditionFunction> action)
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
                    action(function);
                }
            }
            finally
            {
                snapshot.Clear();
                spareSnapshot = snapshot;
            }
        }
    }

    /// <summary>The behaviour of one field condition.</summary>
    public abstract class BattleFieldConditionFunction
    {
        public FieldConditionType fieldConditionType;
        public FieldConditionData? fieldConditionData;
        public bool conditionEnd;
        public bool isLog = true;
        protected CharacterParameterBase? user;
        protected readonly List<CharacterParameterBase> targets = new();

        public CharacterParameterBase? User => user;

        public List<CharacterParameterBase> Targets => targets;

        public virtual void SetParameter(CharacterParameterBase? user, CharacterParameterBase? target)
        {
        }

        public abstract void Start();

        public abstract void Update();

        public abstract void Remove();

        public virtual void EntityUpdate()
        {
        }

        public virtual void CalcUpdate(int damage)
        {
        }

        public virtual void CalcResult()
        {
        }

        public void Init(FieldConditionType type, FieldConditionData data)
        {
            conditionEnd = false;
            fieldConditionType = type;
            fieldConditionData = data;
            Start();
        }

        public void UpdateCondition() => Update();

        public void EntityUpdateBase() => EntityUpdate();

        public void CalcUpdateBase(int damage) => CalcUpdate(damage);

        public void UpdateCondtitonRecovery()
        {
        }

        public void ClearParameter()
        {
            user = null;
            targets.Clear();
        }

        public void Log(string text)
        {
            var plugs = BattlePlugManager.Instance;
            if (isLog && plugs.IsLogging)
            {
                plugs.Log(text);
            }
        }
    }

    /// <summary>
    /// A barrier over the battle field: it takes the damage reported to it until its own hit points run out. Its
    /// damage shows once, at the next result view after the report.
    /// </summary>
    public class DravokFieldConditionFunction : BattleFieldConditionFunction
    {
        public int dravok_hp;
        public int damage;
        public bool isDamage;

        public DravokFieldConditionFunction()
        {
            fieldConditionType = FieldConditionType.Dravok;
        }

        public override void Start() => dravok_hp = fieldConditionData?.DataA ?? 0;

        /// <summary>Records the targets of the act of the user's unit.</summary>
        public override void SetParameter(CharacterParameterBase? user, CharacterParameterBase? target)
        {
            if (BattleUtility.GetUnitData(user) is not { } unit || BattlePlugManager.Instance.BattleActExection?.GetActData(unit) is not { } act)
            {
                return;
            }
            foreach (var targetUnit in act.TargetUnitDatas)
            {
                if (targetUnit?.BattleUnitDataInfo.Parameter is { } parameter)
                {
                    targets.Add(parameter);
                }
            }
        }

        public override void CalcUpdate(int damage)
        {
            this.damage = damage;
            isDamage = true;
            Log("バリアHP:" + dravok_hp + " ダメージ:" + damage);
            if (damage < dravok_hp)
            {
                dravok_hp -= damage;
                Log("バリア継続 残りHP:" + dravok_hp);
                return;
            }
            dravok_hp = 0;
            conditionEnd = true;
            Log("バリア終了");
        }

        /// <summary>Shows the reported damage on the current calculation's target, once: the report is spent by
        /// showing it, so a later result view does not show it again.</summary>
        public override void CalcResult()
        {
            if (!isDamage)
            {
                return;
            }
            isDamage = false;
            var info = BattleControllerManagement.Instance.GetCurrentProvider()?.GetCalcInfo();
            var unit = BattleUtility.GetUnitData(info?.targetCharaData?.Parameter);
            if (unit != null && damage > 0)
            {
                BattleUtility.CreateDamageView(unit, damage, false, false);
            }
        }

        public override void Update()
        {
        }

        public override void Remove() => ClearParameter();
    }

    /// <summary>The mute field: a marker in the list of field conditions.</summary>
    public class MuteFieldConditionFunction : BattleFieldConditionFunction
    {
        public MuteFieldConditionFunction() => fieldConditionType = FieldConditionType.Mute;

        public override void Start()
        {
        }

        public override void Update()
        {
        }

        public override void Remove()
        {
        }
    }
}
