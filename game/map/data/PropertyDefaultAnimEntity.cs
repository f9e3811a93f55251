/*
 * Extends the plain object record with playback and drawing-order settings, and replaces the asset
 * group the base conversion chose, so the base call must come first.
 */
namespace Vesk.Map;

/// <summary>An animated map object.</summary>
public class PropertyDefaultAnimEntity : PropertyDefaultEntity
{
    public PropertyDefaultAnimEntity()
    {
    }

    public PropertyDefaultAnimEntity(MapObjectProperty property)
        : base(property)
    {
    }

    public bool PlayOnAwake { get; set; }

    /// <summary>The upper-case asset name of the map-object master row (beside the base's fixed name).</summary>
    public new string? AssetName { get; set; }

    public bool IsFront { get; set; }

    public int ZOffset { get; set; }

    public bool IsSplit { get; set; }

    public bool Building { get; set; }

    protected override void ConvertPropertyToData(MapObjectProperty property)
    {
        base.ConvertPropertyToData(property);
        PlayOnAwake = property.play_on_awake;
        property.GetAssetName(out var group, out var name);
        AssetGroupName = group;
        AssetName = name;
        IsFront = property.front;
        // A negative offset on a front object becomes 2: -1 with front gives 2, without front it
        // stays -1.
        ZOffset = property.zoffset < 0 && property.front ? 2 : property.zoffset;
        Building = property.building;
        // Building must be assigned before this line; a null split counts as false here.
        IsSplit = property.split == true && !Building;
        if (Building)
        {
            BirdviewPuppet = false;
        }
    }
}
