using System;
using System.Collections.Generic;
using System.Numerics;
using Host.Rendering;
using Vesk.Camera;
using Vesk.Management;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace Vesk.Map.Renderer;

/// <summary>
/// Draws the map's water tile layers once, at map set-up, each into a texture covering the whole map (through the
/// water-layer camera of its number); the main view's water programs then sample those textures. It is off
/// between set-ups, so it costs nothing a frame.
/// </summary>
public class WaterViewMapRenderer : BaseMapRenderer
{
    public const string WaterLayerShaderName = "MapWaterLayerShader";

    /// <summary>One mesh per water layer, opaque only.</summary>
    public override int InsideViewCountUpNum => 1;

    /// <summary>The water tile layers, in drawing order.</summary>
    protected override List<MapTileGroupLayerData> ExtractUseLayerDataList()
    {
        var used = new List<MapTileGroupLayerData>();
        foreach (var layer in mapTileGroupData?.MapTileGroupLayerDatas ?? new List<MapTileGroupLayerData>())
        {
            if (layer.SceneryId == MapConstants.SceneryId.InsideView && layer.LayerName.Contains("Water", StringComparison.Ordinal))
            {
                used.Add(layer);
            }
        }
        return SortLayers(used);
    }

    protected override void CreateMapMeshInsideView(FactoryMapBackground factory, MapTileGroupLayerData layer, int k)
    {
        if (mapTileGroupData == null)
        {
            return;
        }
        if (layer.MapTileProperty != null && WaterLayerShader() is { } shader)
        {
            layer.MapTileProperty.OpaqueShader = shader;
        }
        if (mainBGLayerMeshList.Count > k)
        {
            var reused = mainBGLayerMeshList[k];
            reused.SetupMesh(mapTileGroupData, layer, vertexList, triangleList);
            reused.gameObject.layer = (int)Layers.Water;
            reused.gameObject.name = layer.LayerName + "_" + kLayerSuffixOpaque;
            reused.gameObject.SetActive(true);
            return;
        }
        var mesh = factory.CreateInstance(mapTileGroupData, layer, kLayerSuffixOpaque, null)?.GetComponent<MapLayerMesh>();
        if (mesh == null)
        {
            return;
        }
        mesh.transform.SetParent(mainBGLayer!.transform, false);
        mesh.SetupMesh(mapTileGroupData, layer, vertexList, triangleList);
        mesh.gameObject.layer = (int)Layers.Water;
        mainBGLayerMeshList.Add(mesh);
    }

    private static Shader? WaterLayerShader()
    {
        if (ResourceManager.IsAvailable && ResourceManager.Instance.CheckLoadAssetCompleted("shaders", WaterLayerShaderName)
            && ResourceManager.Instance.GetAssetData<Shader>("shaders", WaterLayerShaderName) is { } loaded)
        {
            return loaded;
        }
        return Shader.FindRegistered(WaterLayerShaderName);
    }

    /// <summary>Builds the water meshes over the whole map and renders each water layer into its camera's texture; then switches off.</summary>
    public override void Setup(MapModel mapModel, FactoryMapBackground factoryMapBackground, MapCustomProperties? customProperties)
    {
        var group = mapModel.AssetData?.TileInfo.MapTileGroupData;
        if (group != null && group.IsExistWaterLayer)
        {
            gameObject.SetActive(true);
            base.Setup(mapModel, factoryMapBackground, null);
            var tileMap = mapModel.AssetData!.TileInfo.TileMap;
            int w = tileMap?.width ?? mapWidth, h = tileMap?.height ?? mapHeight;
            ChangeMapViewSize(new Vector2(MapConstants.DotPerCell * w, MapConstants.DotPerCell * h), Vector3.Zero, true);
            mapModel.GetIsLoop(out bool loopH, out bool loopV);
            for (var n = 0; n < 4; n++)
            {
                for (var m = 0; m < 4; m++)
                {
                    SetLayerEnable(m, m == n);
                }
                PreRender(MapConstants.DotPerCell * w, MapConstants.DotPerCell * h, n, loopH || loopV);
            }
        }
        gameObject.SetActive(false);
    }

    /// <summary>Renders one water layer into a new texture of the map's size, which stays its camera's target.</summary>
    public void PreRender(int width, int height, int layerNum, bool isRepeat)
    {
        var camera = CommonCamera.InstanceOrNull?.GetWaterLayerCamera(layerNum);
        if (camera == null)
        {
            return;
        }
        camera.gameObject.SetActive(true);
        camera.orthographicSize = height / 2;
        if (camera.targetTexture is { } previous)
        {
            camera.targetTexture = null;
            previous.Release();
        }
        var texture = new RenderTexture(width, height, 0) { name = "WaterLayer" + layerNum, filterMode = FilterMode.Point };
        texture.wrapMode = isRepeat ? TextureWrapMode.Repeat : TextureWrapMode.Clamp;
        camera.targetTexture = texture;
        var p = transform.position;
        camera.transform.position = new Vector3(p.X, p.Y, p.Z - 100);
        camera.Render();
        camera.gameObject.SetActive(false);
    }

    public new void SetLayerEnable(int layerNum, bool enable) => SetLayerEnable(layerNum, enable, 0);

    /// <summary>Switches the first mesh of that water layer as a whole object; false when the map has none.</summary>
    public override bool SetLayerEnable(int layerNum, bool enable, int targetType)
    {
        foreach (var mesh in mainBGLayerMeshList)
        {
            if (mesh.EqualLayer(layerNum, targetType))
            {
                mesh.gameObject.SetActive(enable);
                return true;
            }
        }
        return false;
    }

    public override bool GetLayerEnable(int layerNum, int targetType)
    {
        foreach (var mesh in mainBGLayerMeshList)
        {
            if (mesh.EqualLayer(layerNum, targetType))
            {
                return mesh.gameObject.activeSelf;
            }
        }
        return false;
    }
}
