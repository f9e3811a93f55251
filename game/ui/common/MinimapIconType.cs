namespace Vesk.UI.Gps;

/// <summary>The icon kinds map objects carry for the minimap and the world-map menu.</summary>
public enum MinimapIconType
{
    Player = 0,
    Point = 1,
    Gate = 2,
    GotoWorld = 3,
    GotoArea = 4,
    MinimapPlayer = 5,
    Item = 6,
    Weapon = 7,
    Armor = 8,
    WhiteMagic = 9,
    BlackMagic = 10,
    Inn = 11,
    Church = 12,
    Bar = 13,
    Accessory = 14,
    Trodda = 15,
}
