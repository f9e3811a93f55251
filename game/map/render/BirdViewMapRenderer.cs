using System.Numerics;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace Vesk.Map.Renderer;

/// <summary>
/// The tile layers of the tilted bird's-eye view, drawn over a square window wide enough for any turn of the
/// view. Its meshes lie on their own layer (22), which the field's flat cameras never draw: its larger window
/// laid over the flat view's would cover it with cells of another part of the map.
/// </summary>
public class BirdViewMapRenderer : BaseMapRenderer
{
    /// <summary>Where the camera's target now is.</summary>
    public Vector3 TargetPosition { get; private set; }

    public void OnMoveTarget(Vector3 position) => TargetPosition = position;

    protected override void CreateMapMeshInsideView(FactoryMapBackground factory, MapTileGroupLayerData layer, int k)
    {
        base.CreateMapMeshInsideView(factory, layer, k);
        for (var i = k; i < k + InsideViewCountUpNum && i < mainBGLayerMeshList.Count; i++)
        {
            mainBGLayerMeshList[i].gameObject.layer = (int)Layers.BirdMesh;
        }
    }
}
