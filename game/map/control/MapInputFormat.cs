namespace Vesk.Map;

/// <summary>The input format a controller asks for when it becomes the enabled one (the key commands' row, or the touch layout).</summary>
public enum MapInputFormat
{
    Default = 0,
    AirShip = 1,
    SpecialAirShip = 2,
}
