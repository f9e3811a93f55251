using System.Collections.Generic;
using System.Globalization;
using Vesk.Data.Master;

namespace Vesk.Map;

/// <summary>
/// The draw table of one monster set: up to 16 monster parties, each with its share of a draw from 1 to 1000
/// in thousandths; a share whose party has no row, or a draw past the last share, meets nothing.
/// </summary>
public sealed class EncountTable
{
    public const int EncountRondomMax = 1000;
    private const int GroupCount = 16;

    private Dictionary<int, MonsterParty>? encountDic = new();
    private readonly List<(int Threshold, int Group)> fractionDic = new();

    public EncountTable(MonsterSet set, IReadOnlyDictionary<int, MonsterParty>? parties)
    {
        MonsterSetId = set.Id;
        if (parties == null)
        {
            var all = new Dictionary<int, MonsterParty>();
            foreach (var (id, party) in MasterManager.InstanceOrNull?.GetList<MonsterParty>() ?? new OrderedDictionary<int, MonsterParty>())
            {
                all[id] = party;
            }
            parties = all;
        }
        var sum = 0;
        for (var group = 1; group <= GroupCount; group++)
        {
            var number = group.ToString(CultureInfo.InvariantCulture);
            if (parties.TryGetValue(set.GetIntCell("monster_set" + number), out var party))
            {
                encountDic![group] = party;
            }
            var rate = set.GetIntCell("monster_set" + number + "_rate");
            if (rate > 0)
            {
                sum += rate;
                fractionDic.Add((sum, group));
            }
        }
    }

    public int MonsterSetId { get; set; }

    /// <summary>The table of a monster set, or none without one.</summary>
    public static EncountTable? Create(MonsterSet? set, IReadOnlyDictionary<int, MonsterParty>? parties = null) =>
        set == null ? null : new EncountTable(set, parties);

    public bool IsEncountData() => encountDic is { Count: > 0 };

    public MonsterParty? GetEncountData(int group) => encountDic != null && encountDic.TryGetValue(group, out var party) ? party : null;

    /// <summary>The group of the first share that reaches the drawn value; -1 past every share.</summary>
    public int GetFractionNumber(int value)
    {
        foreach (var (threshold, group) in fractionDic)
        {
            if (threshold >= value)
            {
                return group;
            }
        }
        return -1;
    }

    public void Destroy()
    {
        encountDic?.Clear();
        encountDic = null;
    }
}
