namespace Vesk.UI.Gps;

/// <summary>
/// One GPS build: the places, the party's and the vehicles' points, the icon source and the loaders of the two
/// pictures; the opener of the GPS menu sets how it was opened.
/// </summary>
public class GpsData
{
    public IGpsIcon? GpsIcon { get; set; }

    public AssetLoader? OverlayLoader { get; set; }

    public AssetLoader? ScreenLoader { get; set; }

    /// <summary>The places of the GPS row's point group, in build order.</summary>
    public Vesk.UI.GpsPoint[] GpsPoints { get; set; } = System.Array.Empty<Vesk.UI.GpsPoint>();

    /// <summary>The connected vehicles.</summary>
    public Vesk.UI.GpsPoint[]? GpsTransportationPoints { get; set; } = System.Array.Empty<Vesk.UI.GpsPoint>();

    public Vesk.UI.GpsPoint? GpsPlayerPoint { get; set; }

    /// <summary>Set when the build is complete.</summary>
    public bool IsLoaded { get; set; }

    public int GpsId { get; set; }

    public int MapId { get; set; }

    /// <summary>Opened by the GPS magic.</summary>
    public bool UseMagic { get; set; }

    /// <summary>Opened by the player's own command.</summary>
    public bool UseCommand { get; set; } = true;

    /// <summary>The area the party is in (0 on a world map).</summary>
    public int CurrentAreaId { get; set; }
}
