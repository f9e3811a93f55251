namespace Vesk.UI;

/// <summary>A ride-station destination: its names, its value and the cell it takes the party to.</summary>
public class RideStationContentData
{
    public int Id { get; set; }

    public string NameMessageID { get; set; } = string.Empty;

    public string DescriptionMessageId { get; set; } = string.Empty;

    public int Value { get; set; }

    public int CellX { get; set; }

    public int CellY { get; set; }
}
