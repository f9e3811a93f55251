using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Host;
using Host.Gui;
using Host.UI;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Debugs;
using Vesk.Systems;
using VeskDebug;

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

/// <summary>Collects a series' results and tallies them by damage, hit type and condition, in the log and on the clipboard.</summary>
public class ResultController : Component
{
    public const string Separator = "-----------------------------------------------";

    /// <summary>The hit types in tally order: by value read as unsigned, so <see cref="HitType.Non"/> comes last.</summary>
    public static readonly HitType[] TallyOrder =
    {
        HitType.Hit, HitType.Critical, HitType.Miss, HitType.Zero, HitType.Recovery, HitType.MPHit, HitType.MPRecovery,
        HitType.RecoveryCondition, HitType.Non,
    };

    public ViewResultInputs? viewResultInputs;
    public Button? outputButton;
    public readonly List<ICalcResult> statusList = new();

    private DebugLogController? Log => viewResultInputs?.debugLogController;

    public void Clear()
    {
        statusList.Clear();
        if (Log is { } log)
        {
            log.Clear();
            log.Initialize();
        }
    }

    public void SetValue(ICalcResult result) => statusList.Add(result);

    public void SetText()
    {
        if (outputButton != null)
        {
            outputButton.onClick.RemoveAllListeners();
            outputButton.onClick.AddListener(CreateOutputButton);
        }
        DamageValue(statusList.ConvertAll(r => r.GetValue(false)));
        ViewHitType(statusList.ConvertAll(r => r.GetHitType()));
        ViewCondition();
    }

    public static SortedDictionary<int, int> GetDamageDic(List<int> values)
    {
        var tally = new SortedDictionary<int, int>();
        foreach (var value in values)
        {
            tally[value] = tally.TryGetValue(value, out var count) ? count + 1 : 1;
        }
        return tally;
    }

    public static Dictionary<HitType, int> GetHitTypeDic(List<HitType> hitTypes)
    {
        var tally = new Dictionary<HitType, int>();
        foreach (var type in TallyOrder)
        {
            tally[type] = 0;
        }
        foreach (var type in hitTypes)
        {
            tally[type] = tally.TryGetValue(type, out var count) ? count + 1 : 1;
        }
        return tally;
    }

    /// <summary>The conditions the results carried, in order of first appearance.</summary>
    public List<KeyValuePair<Condition, int>> GetConditionDic()
    {
        var order = new List<Condition>();
        var counts = new Dictionary<Condition, int>();
        foreach (var result in statusList)
        {
            foreach (var condition in result.GetConditions())
            {
                if (counts.TryGetValue(condition, out var count))
                {
                    counts[condition] = count + 1;
                }
                else
                {
                    counts[condition] = 1;
                    order.Add(condition);
                }
            }
        }
        return order.ConvertAll(c => new KeyValuePair<Condition, int>(c, counts[c]));
    }

    /// <summary>A condition's label in the tally: its id and kind, which tell every row apart.</summary>
    public static string ConditionLabel(Condition condition) =>
        condition.Id.ToString(CultureInfo.InvariantCulture) + ":" + DebugConditionListController.KindName(condition.ConditionType);

    public void DamageValue(List<int> values)
    {
        WriteLog(Separator);
        foreach (var (value, count) in GetDamageDic(values))
        {
            WriteLog("ダメージ：" + value.ToString(CultureInfo.InvariantCulture) + " 回数:" + count.ToString(CultureInfo.InvariantCulture));
        }
        WriteLog(Separator);
    }

    public void ViewHitType(List<HitType> hitTypes)
    {
        WriteLog(Separator);
        var tally = GetHitTypeDic(hitTypes);
        foreach (var type in TallyOrder)
        {
            WriteLog(type + ":" + tally[type].ToString(CultureInfo.InvariantCulture));
        }
        WriteLog(Separator);
    }

    public void ViewCondition()
    {
        WriteLog(Separator);
        foreach (var (condition, count) in GetConditionDic())
        {
            WriteLog(ConditionLabel(condition) + ":" + count.ToString(CultureInfo.InvariantCulture));
        }
        WriteLog(Separator);
    }

    /// <summary>The three tallies of the latest series as tab-separated tables, put on the clipboard.</summary>
    public void CreateOutputButton() => Clipboard.Current.Text = OutputText();

    public string OutputText()
    {
        var sb = new StringBuilder();
        sb.Append("ダメージ量\t回数\n");
        foreach (var (value, count) in GetDamageDic(statusList.ConvertAll(r => r.GetValue(false))))
        {
            sb.Append(value.ToString(CultureInfo.InvariantCulture)).Append('\t').Append(count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        sb.Append("\n命中判定\t回数\n");
        var hits = GetHitTypeDic(statusList.ConvertAll(r => r.GetHitType()));
        foreach (var type in TallyOrder)
        {
            sb.Append(type.ToString()).Append('\t').Append(hits[type].ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        sb.Append("\n状態異常付与\t回数\n");
        foreach (var (condition, count) in GetConditionDic())
        {
            sb.Append(ConditionLabel(condition)).Append('\t').Append(count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        sb.Append('\n');
        return sb.ToString();
    }

    private void WriteLog(string line) => Log?.Log(line);

    public void Draw(GuiRect area)
    {
        Log?.Draw(new GuiRect(area.x, area.y, area.width, area.height - 40));
        DebugGui.Button(outputButton, new GuiRect(area.x, area.y + area.height - 34, 220, 32), "結果をコピー");
    }
}

public class ViewResultInputs : Component
{
    public DebugText? nowCount;
    public DebugText? avegageValue;
    public DebugLogController? debugLogController;

    public DebugText? NowCount => nowCount;

    public DebugText? AverageValue => avegageValue;

    public DebugLogController? DebugLogController => debugLogController;
}
