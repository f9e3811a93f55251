using System.Collections.Generic;

namespace Vesk.Battle;

/// <summary>
/// A unit's condition objects as they stand when a walk over them starts, so that a walk changing them changes no
/// walk: one list kept between walks (a walk that starts another before it gives back gets its own).
/// </summary>
public sealed class HeldConditions
{
    private const int Room = 8;

    private List<BattleConditionFunction>? kept;

    /// <summary>The unit's condition objects in the kept list (a new one while it is out).</summary>
    public List<BattleConditionFunction> Take(BattleUnitData unit)
    {
        var held = kept ?? new List<BattleConditionFunction>(Room);
        kept = null;
        held.AddRange(unit.BattleUnitDataInfo.BattleConditionFunction);
        return held;
    }

    /// <summary>The list emptied and kept for the next walk.</summary>
    public void GiveBack(List<BattleConditionFunction> held)
    {
        held.Clear();
        kept = held;
    }

    /// <summary>On a frame of a battle's load: the kept list, made with room.</summary>
    public void MakeRoomAhead()
    {
        kept ??= new List<BattleConditionFunction>(Room);
        if (kept.Capacity < Room)
        {
            kept.Capacity = Room;
        }
    }
}
