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
}
