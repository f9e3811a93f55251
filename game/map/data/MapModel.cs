namespace Vesk.Map;

/// <summary>The loaded map as the field and the title's encounter set-up see it; its layers, collision and
/// routes arrive with the map loader.</summary>
public class MapModel
{
    public int MapId { get; set; }

    /// <summary>The map lets the party save anywhere.</summary>
    public bool IsFreeSaveArea { get; set; }
}
