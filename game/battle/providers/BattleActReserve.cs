using System.Collections.Generic;

namespace Vesk.Battle;

/// <summary>
/// Fresh acts, act copies, act lists and target arrays made in a battle's load, each handed out once and never
/// taken back: what a battle makes as its members and monsters choose (an act a choice, the member's remembered
/// copy, the lists that hand the acts on and the targets' arrays) is then taken from here, so the frame of a choice
/// makes nothing. Every object handed out is as new as one made on the spot; once a store is spent, what is asked is
/// made on the spot as before, and the next battle's load fills the stores again.
/// </summary>
public static class BattleActReserve
{
    /// <summary>Acts (and as many copies) a battle's load makes ready.</summary>
    public const int ActCount = 64;

    /// <summary>Act lists a battle's load makes ready: two a choice (its hand-over and its remembered copy) and
    /// a few a turn.</summary>
    public const int ListCount = 160;

    /// <summary>One-target arrays a battle's load makes ready, the usual choice.</summary>
    public const int SingleTargetCount = 64;

    /// <summary>Arrays of each longer length up to <see cref="MaxTargets"/>, for choices of a whole side.</summary>
    public const int SideTargetCount = 16;

    /// <summary>The longest target array kept ready; longer ones are made on the spot.</summary>
    public const int MaxTargets = 8;

    // An act list has room for a turn's acts; an act's ability list for the abilities of a double cast.
    private const int ListRoom = 8;
    private const int AbilityRoom = 2;

    private sealed class Stores
    {
        public readonly Stack<BattleActData> Acts = new(ActCount);
        public readonly Stack<BattleActData> Copies = new(ActCount);
        public readonly Stack<List<BattleActData>> Lists = new(ListCount);
        public readonly Stack<BattleUnitData[]>[] Targets = MakeTargetStores();

        private static Stack<BattleUnitData[]>[] MakeTargetStores()
        {
            var stores = new Stack<BattleUnitData[]>[MaxTargets + 1];
            for (var length = 1; length <= MaxTargets; length++)
            {
                stores[length] = new Stack<BattleUnitData[]>(length == 1 ? SingleTargetCount : SideTargetCount);
            }
            return stores;
        }
    }

    private static readonly Host.RuntimeLocal<Stores> stores = new(static () => new Stores());

    // The source of the copies made ahead: an empty act, whose empty lists they share until they are taken.
    private static readonly Host.RuntimeLocal<BattleActData> blank = new(static () => new BattleActData());

    /// <summary>Fills every store to its size; called on a frame of the battle's load.</summary>
    public static void Fill()
    {
        var all = stores.Value;
        while (all.Acts.Count < ActCount)
        {
            var act = new BattleActData();
            act.abilityList.Capacity = AbilityRoom;
            all.Acts.Push(act);
        }
        while (all.Copies.Count < ActCount)
        {
            all.Copies.Push(new BattleActData(blank.Value));
        }
        while (all.Lists.Count < ListCount)
        {
            all.Lists.Push(new List<BattleActData>(ListRoom));
        }
        for (var length = 1; length <= MaxTargets; length++)
        {
            var store = all.Targets[length];
            var size = length == 1 ? SingleTargetCount : SideTargetCount;
            while (store.Count < size)
            {
                store.Push(new BattleUnitData[length]);
            }
        }
    }

    /// <summary>An act never used, with empty lists of its own (the ability list with room), or none when spent.</summary>
    internal static BattleActData? TakeAct() => stores.Value.Acts.TryPop(out var act) ? act : null;

    /// <summary>An act never used, to be made a copy, or none when spent.</summary>
    internal static BattleActData? TakeCopy() => stores.Value.Copies.TryPop(out var act) ? act : null;

    /// <summary>A new empty act list: one never used, or one made now.</summary>
    public static List<BattleActData> TakeList() => stores.Value.Lists.TryPop(out var list) ? list : new List<BattleActData>();

    /// <summary>A new act list holding the acts in their order.</summary>
    public static List<BattleActData> TakeList(List<BattleActData> acts)
    {
        if (!stores.Value.Lists.TryPop(out var list))
        {
            return new List<BattleActData>(acts);
        }
        list.AddRange(acts);
        return list;
    }

    /// <summary>A new target array of that length (every entry empty): one never used, or one made now.</summary>
    public static BattleUnitData[] TakeTargets(int length)
    {
        if (length == 0)
        {
            return System.Array.Empty<BattleUnitData>();
        }
        return length <= MaxTargets && stores.Value.Targets[length].TryPop(out var targets) ? targets : new BattleUnitData[length];
    }
}
