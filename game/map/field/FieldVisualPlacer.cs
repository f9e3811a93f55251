using System;
using System.Collections.Generic;
using System.Numerics;
using Vesk.Camera;
using Vesk.Entity.Field;
using ViewType = Serial.Template.Map.ViewType;

namespace Vesk.Map;

/// <summary>
/// The placement of the entities' visuals: the field entities whose picture hangs on a visual parent, kept from
/// one map set-up to the next, turned, repeated across the seam and sorted once a frame for the view.
/// The field controller makes it and forwards to it.
/// </summary>
public sealed class FieldVisualPlacer
{
    private readonly FieldController field;
    private readonly Func<CameraFollowing?> camera;

    /// <summary>The entities placed each frame, collected at the map's set-up.</summary>
    private List<FieldEntity>? locationUpdateTargetEntityList = new();

    /// <param name="field">The field: its player, view, map area, scroll and collision layer.</param>
    /// <param name="camera">The main camera's follower, which knows the map's size.</param>
    public FieldVisualPlacer(FieldController field, Func<CameraFollowing?> camera)
    {
        this.field = field;
        this.camera = camera;
    }

    /// <summary>The registered field entities whose picture hangs on a visual parent, placed once at once.</summary>
    public void Collect()
    {
        FieldMapSteps.CollectVisualEntities(locationUpdateTargetEntityList ??= new());
        Place();
    }

    /// <summary>Forgets the entities of the map left.</summary>
    public void Clear() => locationUpdateTargetEntityList?.Clear();

    /// <summary>Forgets the entities for good (the field's end).</summary>
    public void Release()
    {
        locationUpdateTargetEntityList?.Clear();
        locationUpdateTargetEntityList = null;
    }

    /// <summary>Places every visual of the list for this frame's view (after the entities moved).</summary>
    public void Place()
    {
        var list = locationUpdateTargetEntityList;
        var common = CommonCamera.InstanceOrNull;
        if (list == null || list.Count == 0 || common == null)
        {
            return;
        }
        var size = MapSizeInUnits();
        var area = field.GetMapArea();
        var main = common.CameraFieldMain;
        var minimapCamera = common.CameraFieldMinimapRT;
        var cameraAt = main.transform.position;
        var minimap = minimapCamera?.transform.position ?? Vector3.Zero;
        var p = field.player?.transform.position ?? Vector3.Zero;
        var scroll = field.MapScrollOffset;
        var view = new VisualInstancePlacement(
            size,
            area.width > 0,
            area.height > 0,
            main.orthographicSize,
            new Vector2(cameraAt.X, cameraAt.Y),
            MapUtility.GetAspect(),
            MapConstants.MinimapSize,
            new Vector2(minimap.X, minimap.Y),
            field.GetMapRotate(),
            new Vector2(p.X, p.Y),
            new Vector2(scroll.X, scroll.Y));
        var bird = field.MapViewType == ViewType.Bird;
        foreach (var entity in list)
        {
            if (entity == null || entity.VisualParent is not { } visual)
            {
                continue;
            }
            var position = entity.transform.position;
            var mapObject = entity is FieldMapObjectDefault or FieldMapObjectAnimDefault;
            if (mapObject && bird)
            {
                // The bird's-eye view stands map objects up on the ground itself.
                visual.localPosition = Vector3.Zero;
                continue;
            }
            var placed = view.Position(position);
            var spriteY = entity is FieldSpriteEntity { SpriteRenderer: { } renderer } ? renderer.transform.localPosition.Y : 0f;
            float depth;
            if (entity is Vesk.Map.Filter.FilterEntityBase)
            {
                depth = VisualInstancePlacement.Depth(view.FixedRow);
            }
            else if (mapObject)
            {
                // A map object sorts by the row its foot stands on, however tall its picture.
                var footRow = view.ViewHeight(placed) + (entity.GetEntityPosition().Y - position.Y) + (MapConstants.DotPerCell / 2f);
                depth = VisualInstancePlacement.Depth(VisualInstancePlacement.RowValue(footRow, 0, null));
            }
            else
            {
                var chara = entity as FieldCharaEntity;
                depth = VisualInstancePlacement.Depth(VisualInstancePlacement.RowValue(view.ViewHeight(placed), spriteY, chara?.SerialOffsetValue));
                depth -= chara?.CharaZOffset ?? 0;
            }
            // The visual hangs under the entity's offset and lift children: it moves by the placement's shift, so
            // those keep lifting it.
            visual.localPosition = new Vector3(placed.X - position.X, placed.Y - position.Y, depth);
            if (entity.MinimapEntity is { VisualParent: { } minimapVisual })
            {
                minimapVisual.position = view.MinimapPosition(position);
                var m = minimapVisual.localPosition;
                minimapVisual.localPosition = new Vector3(m.X, m.Y, view.MinimapDepth(position.Y, spriteY));
            }
        }
    }

    private Vector2 MapSizeInUnits()
    {
        var size = camera()?.MapSize ?? (0, 0);
        if (size.Width > 0 && size.Height > 0)
        {
            return new Vector2(size.Width, size.Height);
        }
        return new Vector2(field.GetCollisionLayerWidth() * MapConstants.DotPerCell, field.GetCollisionLayerHeight() * MapConstants.DotPerCell);
    }
}
