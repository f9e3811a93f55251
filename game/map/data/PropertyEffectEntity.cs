/*
 * Turns an effect object's properties into an event record with its asset, drawing order and depth
 * comparison. The base conversion runs first because the building rule overrides a flag it copies.
 */
namespace Vesk.Map;

/// <summary>An effect placed on the map.</summary>
public class PropertyEffectEntity : PropertyEvent
{
    /// <summary>The effect template every effect object's asset group holds.</summary>
    public const string AssetNameEffect = "Effect_00";

    /// <summary>Depth comparisons of the rendering host.</summary>
    public const int CompareLessEqual = 4;
    public const int CompareAlways = 8;

    public PropertyEffectEntity()
    {
    }

    public PropertyEffectEntity(MapObjectProperty property)
        : base(property)
    {
    }

    public bool PlayOnAwake { get; set; }

    public bool IsFront { get; set; }

    public int ZOffset { get; set; }

    public bool IsScreen { get; set; }

    public int BlendType { get; set; }

    public bool Collision { get; set; }

    public bool Building { get; set; }

    public bool IsSplit { get; set; }

    public string? AssetGroupName { get; set; }

    public string? AssetName { get; set; }

    public int ZTestCmpFunc { get; set; } = CompareLessEqual;

    protected override void ConvertPropertyToData(MapObjectProperty property)
    {
        base.ConvertPropertyToData(property);
        PlayOnAwake = property.play_on_awake;
        IsFront = property.front;
        // A front effect never keeps a negative offset from its data: -3 becomes 2, while 0 stays
        // 0.
        ZOffset = property.zoffset < 0 && property.front ? 2 : property.zoffset;
        IsScreen = property.screen;
        BlendType = property.blend_type;
        Collision = property.collision;
        Building = property.building;
        // A null split counts as true here, the opposite of PropertyDefaultAnimEntity; a building
        // is not split whatever its data says.
        IsSplit = property.split != false && !Building;
        if (Building)
        {
            BirdviewPuppet = false;
        }
        // Looked up whatever the asset id is, unlike PropertyDefaultEntity, which needs an id of
        // at least 1.
        AssetGroupName = property.GetAssetName();
        AssetName = AssetNameEffect;
        // CompareAlways passes at any stored depth, so nearer things already drawn do not hide the
        // effect.
        ZTestCmpFunc = property.ignore_depth_test ? CompareAlways : CompareLessEqual;
    }
}
