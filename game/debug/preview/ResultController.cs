/*
 * Gathers the results of a series in statusList and counts them in three ways. Clear starts a new
 * series, SetValue adds one result at a time, and SetText writes the tallies to the log and arms
 * the copy button. The button builds its text from statusList again when clicked, not from the
 * log, so both outputs rest on the same counting methods. Damage values come out in rising order,
 * hit types in TallyOrder and conditions by first appearance.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Host;
using Host.Gui;
using Host.UI;
using Vesk.Data.Master;
using Vesk.Debugs;
using Vesk.Systems;
using VeskDebug;

namespace Vesk.Battle.Damage;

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
    /// <summary>
    /// The one source of all the tallies; it grows with every SetValue until Clear empties it.
    /// </summary>
    public readonly List<ICalcResult> statusList = new();

    /// <summary>
    /// Null while the inputs or their log panel are missing; writing, clearing and drawing the log
    /// are then skipped, but counting still works.
    /// </summary>
    private DebugLogController? Log => viewResultInputs?.debugLogController;

    /// <summary>
    /// The results are emptied even when there is no log to clear.
    /// </summary>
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
            // SetText runs again for later series, so the old listener goes first; otherwise one
            // click would copy once for every call made.
            outputButton.onClick.RemoveAllListeners();
            outputButton.onClick.AddListener(CreateOutputButton);
        }
        DamageValue(statusList.ConvertAll(r => r.GetValue(false)));
        ViewHitType(statusList.ConvertAll(r => r.GetHitType()));
        ViewCondition();
    }

    /// <summary>
    /// Sorted by damage value: the values 120, 0, 120 give 0 once and then 120 twice. An empty list
    /// gives an empty tally.
    /// </summary>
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
            // Each listed type starts at 0, so types that did not occur are still shown and the
            // lookups by TallyOrder find their key.
            tally[type] = 0;
        }
        foreach (var type in hitTypes)
        {
            // The fallback to 1 covers a type that was not seeded above, which would otherwise
            // have no count to raise.
            tally[type] = tally.TryGetValue(type, out var count) ? count + 1 : 1;
        }
        return tally;
    }

    /// <summary>The conditions the results carried, in order of first appearance.</summary>
    public List<KeyValuePair<Condition, int>> GetConditionDic()
    {
        // The order is kept in its own list because a Dictionary promises none when it is
        // enumerated.
        var order = new List<Condition>();
        var counts = new Dictionary<Condition, int>();
        foreach (var result in statusList)
        {
            // A result may carry several conditions and each adds one, so the counts can add up to
            // more than the number of results.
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
        // Pairs each condition with its final count; done after the loop, as the counts still
        // change during it.
        return order.ConvertAll(c => new KeyValuePair<Condition, int>(c, counts[c]));
    }

    /// <summary>A condition's label in the tally: its id and kind, which tell every row apart.</summary>
    public static string ConditionLabel(Condition condition) =>
        condition.Id.ToString(CultureInfo.InvariantCulture) + ":" + DebugConditionListController.KindName(condition.ConditionType);

    public void DamageValue(List<int> values)
    {
        // A separator goes before and after each tally, so an empty tally shows as two separators
        // in a row.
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
        // Walks TallyOrder instead of the dictionary, so the lines keep the same order from series
        // to series.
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

    /// <summary>
    /// Each table is a heading and one line per entry, such as 120, a tab and 2 for a damage of 120
    /// dealt twice. Blank lines part the tables so that they stay separate when pasted. With no
    /// results the hit types are still listed with 0.
    /// </summary>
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

    /// <summary>
    /// Lines are dropped when there is no log panel.
    /// </summary>
    private void WriteLog(string line) => Log?.Log(line);

    public void Draw(GuiRect area)
    {
        // The log leaves 40 at the bottom for the button: in an area 400 high it ends at 360 and
        // the button runs from 366 to 398.
        Log?.Draw(new GuiRect(area.x, area.y, area.width, area.height - 40));
        DebugGui.Button(outputButton, new GuiRect(area.x, area.y + area.height - 34, 220, 32), "結果をコピー");
    }
}
