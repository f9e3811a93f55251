namespace Vesk.Map;

/// <summary>The vehicles of the field as the step monitoring, the overlay and the title hooks reach them.</summary>
public interface ITransportation
{
    /// <summary>The vehicle record of that id, owned or not; none when the map knows no such vehicle.</summary>
    TransportationInfo? GetTransportation(int id);

    /// <summary>The id of the vehicle in use, 0 when none.</summary>
    int GetCurrentTransportationId();
}
