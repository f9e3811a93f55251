using System;
using System.Collections.Generic;
using System.Numerics;
using Host.Rendering;
using Vesk.Camera;

namespace Vesk.Map;

// What the field's menus ask of the controller: the picture of the whole map behind the expanded minimap and the
// map's minimap icons.
public partial class FieldController
{
    /// <summary>
    /// Where the whole map lies in a capture scaled to hold it: a map of W x H units seen at aspect a by a camera
    /// v units high is shot at scale s = max(W / (a v), H / v), and the map's rectangle starts at
    /// (ceil(a v s) div 2 - W / 2, ceil(v s) div 2 - H / 2) in the capture.
    /// </summary>
    public static (RectF Rect, float Scale) WholeMapShot(float mapWidth, float mapHeight, float aspect, float viewHeight)
    {
        var scale = MathF.Max(mapWidth / (aspect * viewHeight), mapHeight / viewHeight);
        var x = ((int)MathF.Ceiling(aspect * viewHeight * scale) / 2) - (mapWidth / 2f);
        var y = ((int)MathF.Ceiling(viewHeight * scale) / 2) - (mapHeight / 2f);
        return (new RectF(x, y, mapWidth, mapHeight), scale);
    }

    /// <summary>
    /// A picture of the whole map for the expanded minimap: the field camera at the map's centre, the minimap
    /// camera where the tile camera stands, the capture scaled to hold the map and cut to it; both cameras go back
    /// and the view follows the party again. None without cameras or a map (the previous picture stays).
    /// </summary>
    public Texture2D? ScreenShotWholeMap()
    {
        if (CommonCamera.InstanceOrNull is not { } common)
        {
            return null;
        }
        var width = GetCollisionLayerWidth() * MapConstants.DotPerCell;
        var height = GetCollisionLayerHeight() * MapConstants.DotPerCell;
        if (width <= 0 || height <= 0)
        {
            return null;
        }
        var main = common.CameraFieldMain;
        var minimap = common.CameraFieldMinimapRT;
        var tiles = common.CameraFieldTileMap;
        var (rect, scale) = WholeMapShot(width, height, ScreenShotAspect(MapUtility.GetAspect()), 2f * tiles.orthographicSize);
        var (mainAt, minimapAt) = (main.transform.position, minimap.transform.position);
        var followed = cameraFollowing?.TargetEntity;
        main.transform.position = new Vector3(0, 0, mainAt.Z);
        minimap.transform.position = tiles.transform.position;
        UpdateVisualInstancePosition();
        // The capture keeps the camera where it was put: with nothing to follow it stays on the map's centre.
        if (cameraFollowing != null)
        {
            cameraFollowing.TargetEntity = null;
        }
        try
        {
            MapScreenShotProcedure.Instance.RunScreenShot(rect, scale, WholeMapCullingMask(width, height), 0, true);
        }
        catch (ArgumentOutOfRangeException)
        {
            ErrorLog("FieldController: the whole map does not fit its capture (" + width + " x " + height + ")");
        }
        finally
        {
            if (cameraFollowing != null)
            {
                cameraFollowing.TargetEntity = followed;
            }
            main.transform.position = mainAt;
            minimap.transform.position = minimapAt;
            UpdateVisualInstancePosition();
            UpdateCamera();
        }
        return MapScreenShotProcedure.Instance.ScreenShotTexture;
    }

    /// <summary>
    /// What the whole-map capture draws: the minimap renderer's layer while its window (34 cells a side) holds the
    /// map; for a larger map, or without that renderer (touch), the main renderer, whose window the capture widens
    /// to the whole map.
    /// </summary>
    private int WholeMapCullingMask(float width, float height) =>
        miniMapViewMapRenderer != null && width <= MapConstants.MinimapSize.X && height <= MapConstants.MinimapSize.Y ? 1 << (int)LayerSetting.Layers.MinimapRender : 0;

    /// <summary>
    /// The minimap icons of the map's records in force (the default group's, then the running event group's):
    /// the icons are records of their own, not entities.
    /// </summary>
    public List<PropertyMinimapIcon> GetMinimapIconPropertyList() =>
        mapManager?.CurrentMapModel?.GetCurrentEntityPropertyList<PropertyMinimapIcon>() ?? new List<PropertyMinimapIcon>();
}
