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
}
