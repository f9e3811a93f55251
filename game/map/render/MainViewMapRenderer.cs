using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace Vesk.Map.Renderer;

/// <summary>
/// Everything of the map the field camera sees: the tile layers through the base, with the distant views behind
/// them ("DistantView") and the close views in front ("CloseView"), and the scripts' switches, tints and shader
/// values for them.
/// </summary>
public class MainViewMapRenderer : BaseMapRenderer
{
    protected SceneObject? farBGLayer;
    protected SceneObject? nearBGLayer;

    public SceneObject? FarBGLayer => farBGLayer;

    public SceneObject? NearBGLayer => nearBGLayer;

    public override void CreateInstance(Vector2 size)
    {
        base.CreateInstance(size);
        farBGLayer = new SceneObject("DistantView");
        farBGLayer.transform.SetParent(transform, false);
        nearBGLayer = new SceneObject("CloseView");
        nearBGLayer.transform.SetParent(transform, false);
    }

    /// <summary>Every layer but the water ones, whatever its kind (water belongs to the water renderer).</summary>
    protected override List<MapTileGroupLayerData> ExtractUseLayerDataList()
    {
        var used = new List<MapTileGroupLayerData>();
        foreach (var layer in mapTileGroupData?.MapTileGroupLayerDatas ?? new List<MapTileGroupLayerData>())
        {
            if (!layer.LayerName.Contains("Water", StringComparison.Ordinal))
            {
                used.Add(layer);
            }
        }
        return SortLayers(used);
    }

    protected override void CreateMapMeshes(FactoryMapBackground factory, MapCustomProperties? customProperties)
    {
        var k = 0;
        foreach (var layer in ExtractUseLayerDataList())
        {
            switch (layer.SceneryId)
            {
                case MapConstants.SceneryId.DistantView:
                case MapConstants.SceneryId.CloseView:
                    // The scroll layers are made by the factory; a layer it cannot make yet is left out.
                    var obj = mapTileGroupData == null ? null : factory.CreateInstance(mapTileGroupData, layer, null, null);
                    if (obj != null)
                    {
                        var parent = layer.SceneryId == MapConstants.SceneryId.DistantView ? farBGLayer! : nearBGLayer!;
                        // A layer made earlier of the same kind goes one unit deeper.
                        for (var c = 0; c < parent.transform.childCount; c++)
                        {
                            var child = parent.transform.GetChild(c);
                            var p = child.position;
                            child.position = new Vector3(p.X, p.Y, p.Z + 1);
                        }
                        obj.transform.SetParent(parent.transform, false);
                    }
                    break;
                case MapConstants.SceneryId.InsideView:
                    CreateMapMeshInsideView(factory, layer, k);
                    k += 2;
                    break;
            }
        }
        SwitchCustomMaterial(k, customProperties);
    }

    public override void ChangeMapViewSize(Vector2 size, Vector3 cameraFollowingEntityPos, bool isScreenshot) =>
        base.ChangeMapViewSize(size, cameraFollowingEntityPos, isScreenshot);

    /// <summary>Animated tiles start again from their first frame.</summary>
    public override void Reset()
    {
        foreach (var layer in mapTileGroupData?.MapTileGroupLayerDatas ?? new List<MapTileGroupLayerData>())
        {
            if (layer.IsExistChipAnim && layer.MapTileUvDatasExistAnim != null)
            {
                foreach (var cell in layer.MapTileUvDatasExistAnim)
                {
                    cell.Reset();
                }
            }
        }
        base.Reset();
    }

    public void OnMoveTarget(Vector3 pos)
    {
    }

    public bool SetLayerEnable(int layerNum, bool enable, int targetType, MapConstants.SceneryId sceneryId) =>
        sceneryId == MapConstants.SceneryId.InsideView && SetLayerEnable(layerNum, enable, targetType);

    public bool GetLayerEnable(int layerNum, int targetType, MapConstants.SceneryId sceneryId) =>
        sceneryId == MapConstants.SceneryId.InsideView && GetLayerEnable(layerNum, targetType);

    /// <summary>Sets colours on the meshes of the listed layers (none: all) whose program has exactly that name.</summary>
    public void SetTileLayerShaderParam(string shader, IReadOnlyDictionary<string, Color> paramList, IReadOnlyList<Layers>? layers, MapCustomProperties? customProperties = null) =>
        ForTileMaterials(shader, layers, customProperties, m =>
        {
            foreach (var (name, value) in paramList)
            {
                m.SetColor(name, value);
            }
        });

    public void SetTileLayerShaderParam(string shader, IReadOnlyDictionary<string, float> paramList, IReadOnlyList<Layers>? layers, MapCustomProperties? customProperties = null) =>
        ForTileMaterials(shader, layers, customProperties, m =>
        {
            foreach (var (name, value) in paramList)
            {
                m.SetFloat(name, value);
            }
        });

    public void SetTileLayerShaderKeyword(string shader, string keyword, bool value, IReadOnlyList<Layers>? layers, MapCustomProperties? customProperties = null) =>
        ForTileMaterials(shader, layers, customProperties, m =>
        {
            if (value)
            {
                m.EnableKeyword(keyword);
            }
            else
            {
                m.DisableKeyword(keyword);
            }
        });

    public override void CopyRenderParameter(BaseMapRenderer mapRenderer)
    {
    }

    private void ForTileMaterials(string shader, IReadOnlyList<Layers>? layers, MapCustomProperties? customProperties, Action<Material> action)
    {
        var filter = customProperties ?? new MapCustomProperties();
        for (var p = 0; p < mainBGLayerMeshList.Count; p++)
        {
            if (!filter.IsExistInLayerList(p, layers))
            {
                continue;
            }
            mainBGLayerMeshList[p].ManipulateMaterial(m =>
            {
                if (m.shader?.name == shader)
                {
                    action(m);
                }
                return true;
            });
        }
    }
}

/// <summary>The tile layers drawn a second time, for the minimap's render texture (layer 18, which only its camera draws).</summary>
public class MinimapViewMapRenderer : BaseMapRenderer
{
    public override void CreateInstance(Vector2 size)
    {
        base.CreateInstance(size);
        if (Vesk.Camera.CommonCamera.InstanceOrNull?.CameraFieldMinimapRT is { } camera)
        {
            var p = transform.localPosition;
            transform.localPosition = new Vector3(p.X, camera.transform.localPosition.Y, p.Z);
        }
    }

    protected override void CreateMapMeshInsideView(FactoryMapBackground factory, MapTileGroupLayerData layer, int k)
    {
        base.CreateMapMeshInsideView(factory, layer, k);
        for (var i = k; i < k + 2 && i < mainBGLayerMeshList.Count; i++)
        {
            mainBGLayerMeshList[i].gameObject.layer = (int)Layers.MinimapRender;
        }
    }
}
