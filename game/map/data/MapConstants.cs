using System.Collections.Generic;

namespace Vesk.Map;

/// <summary>The map vocabulary shared by the field, the vehicles and the scripts.</summary>
public static partial class MapConstants
{
    public enum TransportationType
    {
        None = 0,
        Player = 1,
        Ship = 2,
        Plane = 3,
        Symbol = 4,
        Content = 5,
        Submarine = 6,
        LowFlying = 7,
        SpecialPlane = 8,
        YellowTrodda = 9,
        BlackTrodda = 10,
        Tarnu = 11,
        MagicalArmor = 12,
    }

    /// <summary>Where an entity goes when it changes layer.</summary>
    public enum ChangeLayer
    {
        ToBottom = 0,
        ToGround = 1,
        ToUpper = 2,
    }

    /// <summary>The vehicle types that fly high.</summary>
    public static readonly IReadOnlyList<int> PlaneTable = new[] { (int)TransportationType.Plane, (int)TransportationType.SpecialPlane };

    /// <summary>The vehicle types that fly low.</summary>
    public static readonly IReadOnlyList<int> LowFlyingTable = new[] { (int)TransportationType.LowFlying, (int)TransportationType.BlackTrodda };

    /// <summary>The map's dots per cell.</summary>
    public const int DotPerCell = 16;
}
