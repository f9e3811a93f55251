namespace Vesk.Map;

/// <summary>A trigger that moves what steps on it to another layer.</summary>
public class PropertyToLayer : PropertyEvent
{
    public PropertyToLayer()
    {
    }

    public PropertyToLayer(MapObjectProperty property)
        : base(property)
    {
    }

    /// <summary>A <see cref="MapConstants.ChangeLayer"/>.</summary>
    public int Layer { get; set; }

    public int GetLayerType() => Layer;

    protected override void ConvertPropertyToData(MapObjectProperty property)
    {
        base.ConvertPropertyToData(property);
        Layer = property.layer;
    }
}
