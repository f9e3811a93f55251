using System.Collections;
using System.Globalization;
using Host;
using Vesk.Data;
using Vesk.Data.Master;

namespace Vesk.Battle.Damage;

/// <summary>
/// Runs a series: each battle function of the ability's group, the given number of times, attacker on target,
/// through the battle's own calculators. Nothing is applied to either side. The series is stepped a few trials a
/// frame, so a long series keeps the scene drawing; a press while it runs is refused.
/// </summary>
public class DamageCalcExecuteController : Component
{
    /// <summary>How long one frame may spend on trials.</summary>
    public const double FrameBudgetMilliseconds = 4;

    public ResultController? resultController;
    public CharacterParameterBase? playerParameter;
    public CharacterParameterBase? enemyParameter;
    public Ability? ability;
    public object? functionGroupInfo;
    public int countTrials = 1;

    private IEnumerator? series;

    public bool IsRunning => series != null;

    public void PlayerExecute() => Execute(playerParameter, enemyParameter);

    public void EnemyExecute() => Execute(enemyParameter, playerParameter);

    /// <summary>Starts a series and returns at once; refused while one runs or without both sides and an ability.</summary>
    public bool Execute(CharacterParameterBase? attack, CharacterParameterBase? target)
    {
        if (IsRunning)
        {
            HostLog.Warning("DamagePreview: a series is running; the press is refused");
            return false;
        }
        if (attack == null || target == null || ability == null)
        {
            return false;
        }
        resultController?.Clear();
        series = Series(attack, target, ability, countTrials);
        return true;
    }

    /// <summary>Runs the series on for this frame's share.</summary>
    public void Step()
    {
        if (series == null)
        {
            return;
        }
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        while (series.MoveNext())
        {
            if (System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds >= FrameBudgetMilliseconds)
            {
                return;
            }
        }
        series = null;
    }

    /// <summary>Runs a whole series at once (a caller that does not draw between trials).</summary>
    public void RunToEnd()
    {
        while (series != null && series.MoveNext())
        {
        }
        series = null;
    }

    private IEnumerator Series(CharacterParameterBase attack, CharacterParameterBase target, Ability ability, int count)
    {
        var functions = ParameterActFunctionManagment.GetBattleFunctions(ability, BattleActData.TargetType.SingleMember);
        foreach (var function in functions)
        {
            for (var i = 0; i < count; i++)
            {
                function.MainCalc(attack, target, ability, null);
                var result = function.GetCalcResult();
                HostLog.Info("ヒット:" + result.GetHitType() + "\u3000ダメージ:" + result.GetValue(false).ToString(CultureInfo.InvariantCulture));
                resultController?.SetValue(result);
                yield return null;
            }
        }
        resultController?.SetText();
    }

    public void SetPlayer(CharacterParameterBase parameter) => playerParameter = parameter;

    public void SetEnemy(CharacterParameterBase parameter) => enemyParameter = parameter;

    public void SetAbility(Ability value) => ability = value;

    public void SetCountTrials(int value) => countTrials = value;
}
