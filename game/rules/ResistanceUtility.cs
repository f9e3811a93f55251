using System.Collections.Generic;
using Vesk.Data;
using Vesk.Defaine;

namespace Vesk.Systems;

/// <summary>Attribute and condition resistances of equipment, and how two attribute-resistance maps merge.</summary>
public static partial class ResistanceUtility
{
    public enum ResistanceType
    {
        Attribute = 0,
        Condition = 1,
    }

    /// <summary>Strongest first: a value earlier in the array wins over a later one.</summary>
    public static readonly IReadOnlyList<int> ResistanceAttributePriority = new[]
    {
        (int)ResistanceAttributeType.Absorption,
        (int)ResistanceAttributeType.Invalid,
        (int)ResistanceAttributeType.DoubleHalf,
        (int)ResistanceAttributeType.AbsorptionWeakPhysics,
        (int)ResistanceAttributeType.Half,
        (int)ResistanceAttributeType.DoubleWeak,
        (int)ResistanceAttributeType.Weak,
    };

    /// <summary>Adds each entry of source to dest, replacing a present value only by a stronger one.</summary>
    /// <remarks>A value outside the priority list (normal, special) ranks after the whole list: it never replaces
    /// a listed value, so one piece's plain entry for an element cannot erase another piece's absorption of it.</remarks>
    public static void InsertResistanceAttribute(IDictionary<int, int> dest, IReadOnlyDictionary<int, int> source)
    {
        foreach (var (key, value) in source)
        {
            if (!dest.TryGetValue(key, out var present))
            {
                dest[key] = value;
            }
            else if (Position(value) < Position(present))
            {
                dest[key] = value;
            }
        }
    }

    public static Dictionary<int, int> MargedResistanceAttribute(IReadOnlyDictionary<int, int> a, IReadOnlyDictionary<int, int> b)
    {
        var result = new Dictionary<int, int>(a);
        InsertResistanceAttribute(result, b);
        return result;
    }

    /// <summary>
    /// The resistance to one attribute that the stat block's confirmed map holds
    /// (<see cref="CharacterParameterBase.ConfirmedResistanceAttributeList"/>), read from the maps it merges without
    /// making the merged one: a member's own, its equipment's and the battle's, an enemy's own and the battle's,
    /// the strongest winning and an earlier map on a tie. Another kind of stat block is asked for its map.
    /// </summary>
    public static bool TryGetConfirmedResistanceAttribute(CharacterParameterBase parameter, int attributeId, out int resistance)
    {
        if (parameter.GetType() == typeof(PlayerCharacterParameter))
        {
            var player = (PlayerCharacterParameter)parameter;
            return TryGetStrongest(attributeId, player.BaseResistanceAttributeList, player.EquipResistanceAttributeList,
                player.TemporaryResistanceAttributeList, out resistance);
        }
        if (parameter.GetType() == typeof(EnemyCharacterParameter))
        {
            return TryGetStrongest(attributeId, parameter.BaseResistanceAttributeList, parameter.TemporaryResistanceAttributeList, null,
                out resistance);
        }
        return parameter.ConfirmedResistanceAttributeList().TryGetValue(attributeId, out resistance);
    }

    /// <summary>On a frame of a battle's load: the maps <see cref="TryGetConfirmedResistanceAttribute"/> reads, made
    /// now where the stat block makes them at their first read.</summary>
    public static void MakeMapsAhead(CharacterParameterBase parameter)
    {
        _ = parameter.BaseResistanceAttributeList;
        _ = parameter.TemporaryResistanceAttributeList;
    }

    // As the maps merged in their order by InsertResistanceAttribute would hold the key.
    private static bool TryGetStrongest(int key, Dictionary<int, int> first, Dictionary<int, int> second, Dictionary<int, int>? third,
        out int resistance)
    {
        var found = first.TryGetValue(key, out resistance);
        if (second.TryGetValue(key, out var value) && (!found || Position(value) < Position(resistance)))
        {
            (resistance, found) = (value, true);
        }
        if (third != null && third.TryGetValue(key, out value) && (!found || Position(value) < Position(resistance)))
        {
            (resistance, found) = (value, true);
        }
        return found;
    }

    private static int Position(int value)
    {
        for (var i = 0; i < ResistanceAttributePriority.Count; i++)
        {
            if (ResistanceAttributePriority[i] == value)
            {
                return i;
            }
        }
        return ResistanceAttributePriority.Count;
    }
}
