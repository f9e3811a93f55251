using System.Collections.Generic;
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
