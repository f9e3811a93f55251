using Vesk.Entity.Field;

namespace Vesk.Map;

/// <summary>One transportation the party can use: its master id and its kind (on foot is <see cref="MapConstants.TransportationType.Player"/>).</summary>
public sealed class TransportationInfo
{
    public TransportationInfo(int id, MapConstants.TransportationType type)
    {
        this.id = id;
        this.type = type;
    }

    public int id { get; }

    public MapConstants.TransportationType type { get; }

    /// <summary>Random encounters happen while the party uses it.</summary>
    public bool encountFlag { get; init; }

    /// <summary>Whether the vehicle is there for the party to use.</summary>
    public bool Enable { get; set; }

    /// <summary>The map the vehicle is parked on.</summary>
    public int StayMapId { get; set; }

    /// <summary>The vehicle's object on the map, whose property is its transportation property; none off the map.</summary>
    public FieldEntity? MapObject { get; set; }
}
