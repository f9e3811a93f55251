using Vesk.Data;
using Vesk.Management;

namespace Vesk.Battle;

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
        if (Logging)
        {
            Log("バリアHP:" + dravok_hp + " ダメージ:" + damage);
        }
        if (damage < dravok_hp)
        {
            dravok_hp -= damage;
            if (Logging)
            {
                Log("バリア継続 残りHP:" + dravok_hp);
            }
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
