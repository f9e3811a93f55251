using System.Collections.Generic;
using System.Common;

namespace Vesk.Battle;

/// <summary>The damage totals of a battle, by unit.</summary>
public sealed class DamageAggregater : Singleton<DamageAggregater>
{
    private readonly Dictionary<int, long> totals = new();

    public void Add(int unitId, long damage) => totals[unitId] = (totals.TryGetValue(unitId, out var t) ? t : 0) + damage;

    public long Total(int unitId) => totals.TryGetValue(unitId, out var t) ? t : 0;

    public void Clear() => totals.Clear();
}
