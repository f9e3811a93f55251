/*
 * Adds asset, collision and size data to a talk record. Conversion runs inside the base
 * constructor, after this class's initializers, so the property's values replace the defaults;
 * int.MaxValue remains only in records made without a property.
 */
namespace Vesk.Map;

/// <summary>A plain map object with graphics.</summary>
public class PropertyDefaultEntity : PropertyTalk
{
    public const string AssetNameDefault = "Default_00";

    public PropertyDefaultEntity()
    {
    }

    public PropertyDefaultEntity(MapObjectProperty property)
        : base(property)
    {
    }

    public int AssetId { get; set; }

    public string? AssetGroupName { get; set; }

    public string? AssetName { get; set; }

    public bool Collision { get; set; }

    public int v_top_height { get; set; }

    public int v_center_height { get; set; } = int.MaxValue;

    public int v_bottom_height { get; set; }

    public int h_right_width { get; set; }

    public int h_center_width { get; set; } = int.MaxValue;

    public int h_left_width { get; set; }

    public int custom_width { get; set; }

    public int custom_height { get; set; }

    protected override void ConvertPropertyToData(MapObjectProperty property)
    {
        base.ConvertPropertyToData(property);
        AssetId = property.asset_id;
        // Below 1, group and name stay null after conversion; from 1 up the group comes from the
        // property and the name is fixed.
        if (AssetId >= 1)
        {
            AssetGroupName = property.GetAssetName();
            AssetName = AssetNameDefault;
        }
        Collision = property.collision;
        v_top_height = property.v_top_height;
        v_center_height = property.v_center_height;
        v_bottom_height = property.v_bottom_height;
        h_right_width = property.h_right_width;
        h_center_width = property.h_center_width;
        h_left_width = property.h_left_width;
        // Read from width and height, whereas the inherited Size comes from origin_width and
        // origin_height, so the two can differ.
        custom_width = property.width;
        custom_height = property.height;
    }
}
