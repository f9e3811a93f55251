/*
 * Builds the layers of a map and forwards camera moves, frame updates and script commands to them.
 * Distant and close views become scroll objects under two parent objects, while inside views
 * become tile meshes through the base class. CreateInstance has to run before CreateMapMeshes,
 * which attaches scroll objects to the parents made there. CreateMapMeshes also refills the scroll
 * list, and nearly all later calls loop over that list. The minimap renderer keeps the base's
 * inside-view meshes but moves them to its own render layer.
 */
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
    /// <summary>
    /// Null until CreateInstance has run; CreateMapMeshes uses both parents without a null check.
    /// </summary>
    protected SceneObject? farBGLayer;
    protected SceneObject? nearBGLayer;
    /// <summary>
    /// Filled by CreateMapMeshes and emptied by ClearMultipleScrollList, which also destroys the
    /// objects. The order matters: lookups take the first match, and CopySceneryRenderParameter
    /// pairs two lists by index.
    /// </summary>
    protected readonly List<MapMultipleScroll> multipleScrollList = new();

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
            // The match is case-sensitive and looks anywhere in the name, so "UnderWater1" is left
            // out but "water1" stays in.
            if (!layer.LayerName.Contains("Water", StringComparison.Ordinal))
            {
                used.Add(layer);
            }
        }
        return SortLayers(used);
    }

    protected override void CreateMapMeshes(FactoryMapBackground factory, MapCustomProperties? customProperties)
    {
        var layers = ExtractUseLayerDataList();
        // The old scroll objects must go before the loop, or they would still be children of the
        // parents and be counted and pushed deeper with the new ones.
        ClearMultipleScrollList();
        // Index of the next inside-view mesh. Each inside-view layer takes two places, so three of
        // them get 0, 2 and 4, and 6 is passed to SwitchCustomMaterial. Distant and close views
        // don't advance it.
        var k = 0;
        foreach (var layer in layers)
        {
            // A layer with a scenery id not listed here makes no mesh and leaves k as it is.
            switch (layer.SceneryId)
            {
                case MapConstants.SceneryId.DistantView:
                case MapConstants.SceneryId.CloseView:
                    var obj = mapTileGroupData == null ? null : factory.CreateInstance(mapTileGroupData, layer, null, null);
                    if (obj == null)
                    {
                        // Leaves only the switch: this layer is skipped before its siblings are
                        // moved or the list is touched, and the loop goes on with the next one.
                        break;
                    }
                    var distant = layer.SceneryId == MapConstants.SceneryId.DistantView;
                    var parent = distant ? farBGLayer! : nearBGLayer!;
                    // A layer made earlier of the same kind goes one unit deeper.
                    for (var c = 0; c < parent.transform.childCount; c++)
                    {
                        var child = parent.transform.GetChild(c);
                        var p = child.position;
                        child.position = new Vector3(p.X, p.Y, p.Z + 1);
                    }
                    // Attached only after the loop above, so the new layer keeps its own depth.
                    // With three distant layers, the first ends 2 units deeper in Z, the second 1,
                    // and the third is not moved.
                    obj.transform.SetParent(parent.transform, false);
                    var scroll = obj.GetComponent<MapMultipleScroll>()!;
                    if (distant)
                    {
                        factory.SetCachedShader(layer);
                        // Without custom properties, a background material or a scenery property,
                        // the custom set-up is left out, but the layer still joins the scroll
                        // list.
                        if (customProperties != null && factory.BackgroundMaterial != null && layer.SceneryProperty != null)
                        {
                            MapCustomProperties.SetupFarBgLayerCustomShaderEnvironments(customProperties, scroll, factory.BackgroundMaterial, layer.SceneryProperty);
                        }
                    }
                    multipleScrollList.Add(scroll);
                    break;
                case MapConstants.SceneryId.InsideView:
                    CreateMapMeshInsideView(factory, layer, k);
                    k += 2;
                    break;
            }
        }
        SwitchCustomMaterial(k, customProperties);
    }

    /// <summary>The scroll layers of the map, in the order they were made (distant and close views mixed).</summary>
    public IReadOnlyList<MapMultipleScroll> MultipleScrollList => multipleScrollList;

    /// <summary>Every scroll layer's effect plays as at its set-up.</summary>
    public void SetupActivateEffect()
    {
        foreach (var scroll in multipleScrollList)
        {
            scroll.PlayParticle(true);
        }
    }

    public override void SelectedTargetEntity()
    {
        base.SelectedTargetEntity();
        foreach (var scroll in multipleScrollList)
        {
            scroll.SelectedTargetEntity();
        }
    }

    public override void RemovedTargetEntity()
    {
        base.RemovedTargetEntity();
        foreach (var scroll in multipleScrollList)
        {
            scroll.RemovedTargetEntity();
        }
    }

    /// <summary>Destroys the scroll layers of the previous map.</summary>
    public void ClearMultipleScrollList()
    {
        // Takes entries from the front until none are left, so an empty list is fine. The scroll's
        // own Destroy runs first, while its game object still exists.
        while (multipleScrollList.Count > 0)
        {
            var first = multipleScrollList[0];
            first.Destroy();
            SceneObject.DestroyImmediate(first.gameObject);
            multipleScrollList.RemoveAt(0);
        }
    }

    public override void ChangeMapViewSize(Vector2 size, Vector3 cameraFollowingEntityPos, bool isScreenshot)
    {
        base.ChangeMapViewSize(size, cameraFollowingEntityPos, isScreenshot);
        foreach (var scroll in multipleScrollList)
        {
            // Resizes first, then places the mesh again from the camera position, so the new size
            // is in the right place without waiting for the next OnMoveTarget.
            scroll.ChangeMeshSize(size);
            scroll.UpdateScroll(new Vector2(cameraFollowingEntityPos.X, cameraFollowingEntityPos.Y));
        }
    }

    /// <summary>Once a frame: the animated tiles, then the scroll layers' automatic offsets.</summary>
    public override void UpdateEntity()
    {
        base.UpdateEntity();
        foreach (var scroll in multipleScrollList)
        {
            scroll.UpateAutoScroll();
        }
    }

    /// <summary>Animated tiles start again from their first frame.</summary>
    public override void Reset()
    {
        // Goes through the map data directly instead of ExtractUseLayerDataList, so animated cells
        // of water layers in that data are rewound too. Without map data only the base reset runs.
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

    /// <summary>After every camera move: each scroll layer follows, the masks tracking the camera's target.</summary>
    public void OnMoveTarget(Vector3 pos)
    {
        foreach (var scroll in multipleScrollList)
        {
            scroll.UpdateScroll(new Vector2(pos.X, pos.Y));
        }
    }

    /// <summary>
    /// For inside views the base decides by layer number and returns its result. For other kinds
    /// layerNum is ignored, every layer of the kind is switched, and true comes back even if none
    /// matched. A targetType of 0 means the opaque part, any other value the other part.
    /// </summary>
    public bool SetLayerEnable(int layerNum, bool enable, int targetType, MapConstants.SceneryId sceneryId)
    {
        if (sceneryId == MapConstants.SceneryId.InsideView)
        {
            return SetLayerEnable(layerNum, enable, targetType);
        }
        SetSceneryLayerEnable(sceneryId, targetType == 0, enable);
        return true;
    }

    public bool GetLayerEnable(int layerNum, int targetType, MapConstants.SceneryId sceneryId) =>
        sceneryId == MapConstants.SceneryId.InsideView ? GetLayerEnable(layerNum, targetType) : GetSceneryLayerEnable(sceneryId, targetType == 0);

    public void SetSceneryLayerEnable(MapConstants.SceneryId sceneryId, bool opaque, bool enable)
    {
        foreach (var scroll in multipleScrollList)
        {
            if (scroll.SceneryId == sceneryId)
            {
                scroll.SetLayerEnable(opaque, enable);
            }
        }
    }

    /// <summary>
    /// Answers from the first layer of the kind, so later ones that differ go unnoticed. False
    /// means either switched off or no such layer.
    /// </summary>
    public bool GetSceneryLayerEnable(MapConstants.SceneryId sceneryId, bool opaque)
    {
        foreach (var scroll in multipleScrollList)
        {
            if (scroll.SceneryId == sceneryId)
            {
                return scroll.GetLayerEnable(opaque);
            }
        }
        return false;
    }

    /// <summary>Every scroll layer drawn by the named custom program takes the value.</summary>
    public void SetFarBgShaderParam(string shader, string name, Color value)
    {
        foreach (var scroll in multipleScrollList)
        {
            if (scroll.IsCustomShader(shader))
            {
                scroll.SetCustomShaderParam(name, value);
            }
        }
    }

    public void SetFarBgShaderParam(string shader, string name, float value)
    {
        foreach (var scroll in multipleScrollList)
        {
            if (scroll.IsCustomShader(shader))
            {
                scroll.SetCustomShaderParam(name, value);
            }
        }
    }

    /// <summary>
    /// An id that does not exist for this kind throws from FindScenery, here and in HideScenery.
    /// </summary>
    public void ShowScenery(int id, MapConstants.SceneryId sceneryId, float fadeInSec) => FindScenery(id, sceneryId).Show(fadeInSec);

    public void HideScenery(int id, MapConstants.SceneryId sceneryId, float fadeOutSec) => FindScenery(id, sceneryId).Hide(fadeOutSec);

    /// <summary>
    /// Looks among close views only. An unknown id throws, but a close view that is not a
    /// ForegroundAlphaMask is passed over silently.
    /// </summary>
    public void ScalingAlphaMask(int id, float scale, float scalingSec, Func<float, float>? easing)
    {
        if (FindScenery(id, MapConstants.SceneryId.CloseView) is ForegroundAlphaMask mask)
        {
            mask.ScalingAlphaMask(scale, scalingSec, easing);
        }
    }

    public void ScalingAlphaMask(int id, float startScale, float endScale, float scalingSec, Func<float, float>? easing)
    {
        if (FindScenery(id, MapConstants.SceneryId.CloseView) is ForegroundAlphaMask mask)
        {
            mask.ScalingAlphaMask(startScale, endScale, scalingSec, easing);
        }
    }

    /// <summary>The first scroll layer of that kind and id; scripts are expected to name existing ones.</summary>
    private MapMultipleScroll FindScenery(int id, MapConstants.SceneryId sceneryId)
    {
        // Ids need to be unique only within one scenery kind; of two layers with the same kind and
        // id, the later one can't be reached here.
        foreach (var scroll in multipleScrollList)
        {
            if (scroll.SceneryId == sceneryId && scroll.Id == id)
            {
                return scroll;
            }
        }
        throw new ArgumentOutOfRangeException(nameof(id));
    }

    /// <summary>Continues the other view's automatic scrolling, layer by layer (both lists come from the same map).</summary>
    public void CopySceneryRenderParameter(MainViewMapRenderer mainViewMapRenderer)
    {
        // Stops at the end of the shorter list: with three layers here and two in the other view,
        // the first two are copied and the third keeps its own state.
        for (var i = 0; i < multipleScrollList.Count && i < mainViewMapRenderer.multipleScrollList.Count; i++)
        {
            multipleScrollList[i].CopyParameter(mainViewMapRenderer.multipleScrollList[i]);
        }
    }

    public override void CopyRenderParameter(BaseMapRenderer mapRenderer)
    {
        // Any other kind of renderer is ignored, and nothing is copied from it.
        if (mapRenderer is MainViewMapRenderer other)
        {
            CopySceneryRenderParameter(other);
        }
    }
}

/// <summary>The tile layers drawn a second time, for the minimap's render texture (layer 18, which only its camera draws).</summary>
public class MinimapViewMapRenderer : BaseMapRenderer
{
    public override void CreateInstance(Vector2 size)
    {
        base.CreateInstance(size);
        // Takes over the minimap camera's local Y once, at creation; without that camera the
        // position stays as the base left it.
        if (Vesk.Camera.CommonCamera.InstanceOrNull?.CameraFieldMinimapRT is { } camera)
        {
            var p = transform.localPosition;
            transform.localPosition = new Vector3(p.X, camera.transform.localPosition.Y, p.Z);
        }
    }

    protected override void CreateMapMeshInsideView(FactoryMapBackground factory, MapTileGroupLayerData layer, int k)
    {
        // The base call comes first because the loop below relabels the meshes expected at k and k
        // + 1, for example 4 and 5 for the third layer. The Count check covers a list that ends
        // earlier.
        base.CreateMapMeshInsideView(factory, layer, k);
        for (var i = k; i < k + 2 && i < mainBGLayerMeshList.Count; i++)
        {
            mainBGLayerMeshList[i].gameObject.layer = (int)Layers.MinimapRender;
        }
    }
}
