using System.Collections.Generic;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Map.Renderer;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace Vesk.Map;

/// <summary>
/// The map's own shader values for its tile layers: what the renderers hand it (the map's group, size and loop,
/// the water group and each layer's tile property) and which mesh positions a list of scene layers names.
/// </summary>
public class MapCustomProperties
{
    private readonly Dictionary<int, MapTileProperty?> tileProperties = new();

    public string MapGroupName { get; private set; } = string.Empty;

    public int MapWidth { get; private set; }

    public int MapHeight { get; private set; }

    public bool IsLoop { get; private set; }

    public MapWaterGroupProperty? WaterGroupProperty { get; private set; }

    public void SetBasicProperties(string mapGroupName, int width, int height, bool isLoop)
    {
        MapGroupName = mapGroupName;
        MapWidth = width;
        MapHeight = height;
        IsLoop = isLoop;
    }

    public void SetWaterGroupProperty(MapWaterGroupProperty? property) => WaterGroupProperty = property;

    public void SetTileProperty(int layerNumber, MapTileProperty? property) => tileProperties[layerNumber] = property;

    public MapTileProperty? GetTileProperty(int layerNumber) => tileProperties.TryGetValue(layerNumber, out var p) ? p : null;

    /// <summary>Sets the layer's material up with the map's own values; the base map has none.</summary>
    public virtual void SetupTileLayerCustomShaderEnvironments(BaseMapRenderer renderer, Material material, int layerNumber)
    {
    }

    /// <summary>No list takes every position; a list takes the opaque position 2 × (L − BottomLayer) of each layer L in it.</summary>
    public bool IsExistInLayerList(int position, IReadOnlyList<Layers>? layers)
    {
        if (layers == null)
        {
            return true;
        }
        foreach (var layer in layers)
        {
            if (position == 2 * ((int)layer - (int)Layers.BottomLayer))
            {
                return true;
            }
        }
        return false;
    }
}
