using System;
using System.Collections.Generic;
using System.Numerics;
using Common;
using Host;
using Host.Rendering;
using Vesk.Camera;
using Vesk.Entity;
using Vesk.Entity.Field;
using Vesk.Management;

namespace Vesk.Map;

/// <summary>
/// The ground's bend and the buildings of the bird's-eye view: map entities whose upright pictures are projected
/// each frame onto the bent ground, turned to the camera and grown toward the bottom of the screen.
/// </summary>
public sealed partial class BirdViewController
{
    private readonly Dictionary<IBuildingEntity, FlatVisualPlace> flatVisuals = new(ReferenceEqualityComparer.Instance);

    /// <summary>The strips bend by 2 degrees each at full altitude and up to 12 at the lowest, as the view tilts.</summary>
    public void UpdateBirdMeshes(float normalized)
    {
        var r = GetFlightAltitudeFieldOfViewRatio(false);
        var angle = (MeshRotateAngle * normalized) + ((MaxMeshRotateValue - MeshRotateAngle) * (1 - Math.Clamp(r, 0f, 1f)));
        birdView?.birdViewMeshCmp?.RotateMeshes(angle);
        birdView?.birdViewMeshCmp?.UpdateFogRatio(normalized);
    }

    /// <summary>At every take-off: the registered map objects flagged as buildings stand up.</summary>
    public void BuildingSetup()
    {
        if (!EntityManager.HasInstance)
        {
            return;
        }
        SelectBuildings(EntityManager.Instance.GetRegisterEntityList());
    }

    /// <summary>The same selection over a newly shown event group.</summary>
    public void EventEntityBuildingSetup(IEnumerable<Entities>? eventEntity)
    {
        if (eventEntity != null)
        {
            SelectBuildings(eventEntity);
        }
    }

    private void SelectBuildings(IEnumerable<Entities> entities)
    {
        if (buildingEntityList == null)
        {
            return;
        }
        foreach (var entity in entities)
        {
            if (entity is (FieldMapObjectDefault or FieldMapObjectAnimDefault) and IBuildingEntity building
                && ((FieldEntity)entity).Property is PropertyDefaultAnimEntity { Building: true }
                && !buildingEntityList.Contains(building))
            {
                building.SetupBuilding(fogTexture, fogSecondary);
                buildingEntityList.Add(building);
            }
        }
    }

    /// <summary>An entity that is no building of its map stands as one while the view lasts (the bestiary's markers); listed once.</summary>
    public void AddBuildingEntity(IBuildingEntity? building)
    {
        if (building == null || buildingEntityList == null || buildingEntityList.Contains(building))
        {
            return;
        }
        building.SetupBuilding(fogTexture, fogSecondary);
        buildingEntityList.Add(building);
    }

    /// <summary>A vehicle on the map turns into its bird's-eye look and stands as a building; listed once.</summary>
    public void AddPerspectiveTransformEntity(FieldSpriteEntity? addTargetEntity)
    {
        if (addTargetEntity == null)
        {
            throw new ArgumentException("add target entity is null");
        }
        addTargetEntity.PlayTransformBirdAnim();
        if (buildingEntityList == null || buildingEntityList.Contains(addTargetEntity))
        {
            return;
        }
        addTargetEntity.SetupBuilding(fogTexture, fogSecondary);
        SetBuildingEntityTextureFilterMode(addTargetEntity, PostProcessLite.CurrentFilterMode);
        buildingEntityList.Add(addTargetEntity);
    }

    public void AddEffectPerspectiveTransformEntityAll()
    {
        if (buildingEntityList == null || !EntityManager.HasInstance)
        {
            return;
        }
        foreach (var board in EntityManager.Instance.GetRegisterEntityList<FieldEffectBoardEntity>())
        {
            if (board.Property is PropertyEffectEntity { Building: true } && !buildingEntityList.Contains(board))
            {
                board.SetupBuilding(fogTexture, fogSecondary);
                SetBuildingEntityTextureFilterMode(board, PostProcessLite.CurrentFilterMode);
                buildingEntityList.Add(board);
            }
        }
    }

    public void RemovePerspectiveTransformEntity(FieldSpriteEntity? removeTargetEntity)
    {
        if (removeTargetEntity == null)
        {
            throw new ArgumentException("remove target entity is null");
        }
        if (removeTargetEntity.IsPlayTransforBirdAnim())
        {
            removeTargetEntity.LookAt(new Vector2(-1, 0), true);
        }
        RestoreFlatVisual(removeTargetEntity);
        removeTargetEntity.ResetBuilding();
        SetBuildingEntityTextureFilterMode(removeTargetEntity, FilterMode.Point);
        buildingEntityList?.Remove(removeTargetEntity);
    }

    public void RemovePerspectiveTransformEntityAll()
    {
        if (buildingEntityList == null)
        {
            return;
        }
        foreach (var building in buildingEntityList)
        {
            if (building.FieldEntity is { IsAlive: true })
            {
                RestoreFlatVisual(building);
                building.ResetBuilding();
                SetBuildingEntityTextureFilterMode(building, FilterMode.Point);
            }
        }
        buildingEntityList.Clear();
        flatVisuals.Clear();
    }

    /// <summary>
    /// Once a frame after the field placed its visuals: every building is projected onto the bent ground, turned to
    /// the camera and scaled by its screen height; then the frame's view data goes to the puppets.
    /// </summary>
    public void UpdateVisualInstancePosition(Vector3 mapScrollOffset)
    {
        if (buildingEntityList == null || CommonCamera.InstanceOrNull is not { } common)
        {
            return;
        }
        var pivot = birdView?.cameraParent;
        var pivotRotation = pivot?.localRotation ?? Quaternion.Identity;
        var pitch = Positive(pivotEuler.X);
        var a = cameraRotateAngle;
        var targetEntity = cameraFollowing?.TargetEntity;
        var target = targetEntity?.transform.position ?? Vector3.Zero;
        var main = common.CameraFieldMain;
        var cam = main.transform.position;
        var w = birdView?.birdViewMeshCmp?.MeshWidth ?? 0;
        var h = birdView?.birdViewMeshCmp?.MeshHeight ?? 0;
        var field = FrontRenderTarget.GetSize(FrontRenderTarget.Type.kField);
        var (fw, fh) = (field.X, field.Y);
        var birdCamera = BirdCamera;
        var yMin = birdCamera == null ? 0f : birdCamera.rect.y * (birdCamera.targetTexture?.height ?? 0);
        var progress = elapsedSeconds * rotateTimeScale;
        var angleRatio = a == 0 ? 1 : (pitch - (a + CameraOriginalAngle)) / -a;
        var clampedAngleRatio = Math.Clamp(angleRatio, 0f, 1f);
        var q = MathF.Sin((CameraOriginalAngle - pitch) * MathF.PI / 180f);
        var sinPitch = MathF.Sin(pitch * MathF.PI / 180f);
        var bend = CurrentBend();
        var transformProgress = Math.Clamp(Easing.EaseInQuint(progress), 0f, 1f);
        foreach (var building in buildingEntityList)
        {
            if (building.FieldEntity is not { IsAlive: true } e || FlatVisual(building) is not { } visual)
            {
                continue;
            }
            var vp = visual.position;
            var lp = visual.localPosition;
            var size = e.Property?.Size ?? new Vector2(16, 16);
            // The visual's world point where the turned map shows it, and the same point from the field camera (the view's own frame).
            var turned = InTurnedView(vp, common);
            var f = new Vector2(turned.X, turned.Y);
            var rel = new Vector2(turned.X - cam.X, turned.Y - cam.Y);
            var s = main.WorldToScreenPoint(new Vector3(f.X - (size.X / 2), f.Y - (size.Y / 2), e.transform.position.Z));
            var d = e.GetEntityOffset().Y;
            var ratio = ((((h / 2) - cam.Y) + (f.Y + d)) / h * 2) - 0.5f;
            var height = CalcBuildingHeight(ratio, bend, h);
            var p = building.GetPivotDifference();
            visual.position = new Vector3(
                rel.X + (f.X - target.X) + MapConstants.BirdViewCameraFromOrginCameraDistance - mapScrollOffset.X,
                height - d + (2 * p * q),
                rel.Y + (f.Y - target.Y) - mapScrollOffset.Y + (2 * d) - (2 * p * q));
            var g = building.GetDefaultScale();
            var v = fh == 0 ? 0 : (s.Y - yMin) / fh;
            building.SetVisualLocalScale(BuildingScale(g, v, clampedAngleRatio));
            building.SetVisualLocalRotation(pivotRotation);
            building.SetScreenRatio(w == 0 ? 0 : size.X / w, fw == 0 ? 0 : s.X / fw, h == 0 || sinPitch == 0 ? 0 : size.Y / sinPitch / h, v);
            (e as FieldSpriteEntity)?.UpdateTransformBirdAnim(transformProgress);
            building.SetShadowLocalPosition(lp - visual.localPosition);
            flatVisuals[building].Placed();
        }
        localDataHolder = new LocalDataHolder
        {
            aspect = MapUtility.GetAspect(),
            screenWidth = fw,
            screenHeight = fh,
            baseEntityWorldPosition = target,
            adjustHeight = yMin,
            angle = pitch * MathF.PI / 180f,
            angleRatio = angleRatio,
            birdviewCameraParentLocalRotation = pivotRotation,
            birdviewCameraPosition = birdCamera?.transform.position ?? Vector3.Zero,
            rtCameraLocalRotation = common.CameraFieldMainRT.transform.localRotation,
            fov = FieldOfView,
        };
        airShip?.Update(main, mapScrollOffset, localDataHolder);
        if (GetCurrentMode() != ViewMode.None)
        {
            PuppetUpdate(main, mapScrollOffset, localDataHolder);
        }
    }

    /// <summary>
    /// A point of the flat field where the turned map shows it, in the flat field camera's frame: the pre-render
    /// camera turns the map round itself, so what stands on the map turns with it (the point itself when unturned).
    /// </summary>
    internal static Vector3 InTurnedView(Vector3 world, CommonCamera? common)
    {
        if (common == null)
        {
            return world;
        }
        var rt = common.CameraFieldMainRT.transform;
        var m = rt.localToWorldMatrix;
        if (m.M12 == 0 && m.M11 > 0)
        {
            return world;
        }
        var (sin, cos) = MathF.SinCos(-MathF.Atan2(m.M12, m.M11));
        var p = rt.position;
        var cam = common.CameraFieldMain.transform.position;
        var d = new Vector2(world.X - p.X, world.Y - p.Y);
        return new Vector3(cam.X + (d.X * cos) - (d.Y * sin), cam.Y + (d.X * sin) + (d.Y * cos), world.Z);
    }

    /// <summary>The building's visual part, back where the flat view has it this frame.</summary>
    private Transform? FlatVisual(IBuildingEntity building)
    {
        if (!flatVisuals.TryGetValue(building, out var place) || !place.IsAlive)
        {
            if (FlatVisualPlace.VisualPart(building.FieldEntity) is not { } visual)
            {
                return null;
            }
            place = new FlatVisualPlace(visual);
            flatVisuals[building] = place;
        }
        return place.TakeFlat();
    }

    private void RestoreFlatVisual(IBuildingEntity building)
    {
        if (flatVisuals.Remove(building, out var place))
        {
            place.Restore();
        }
    }

    /// <summary>
    /// A building's scale at screen height ratio v: 2g from 40 % of the screen up, growing to 1.25 at 95 %; the
    /// growth fades out as the camera returns to straight down (angle ratio 1).
    /// </summary>
    public static Vector3 BuildingScale(float g, float v, float angleRatio)
    {
        var t = Math.Clamp(Math.Clamp(v - BuildingStartScaleRatio, 0f, 1f) / (BuildingEndScaleRatio - BuildingStartScaleRatio), 0f, 1f);
        var m = (2 * g) + (t * (BuildingScaleMinLimit - (2 * g)));
        return new Vector3(2 * g, m + (Math.Clamp(angleRatio, 0f, 1f) * ((2 * g) - m)), 1);
    }

    /// <summary>The bend per strip the current camera and altitude give.</summary>
    private float CurrentBend()
    {
        var e = cameraRotateAngle == 0 ? 0 : Easing.Linear((Positive(pivotEuler.X) - CameraOriginalAngle) / cameraRotateAngle);
        var r = GetFlightAltitudeFieldOfViewRatio(false);
        return (MeshRotateAngle * Math.Clamp(e, 0f, 1f)) + ((MaxMeshRotateValue - MeshRotateAngle) * (1 - Math.Clamp(r, 0f, 1f)));
    }

    /// <summary>The height of the bent ground at a picture height ratio, with the current camera's bend.</summary>
    public float CalcBuildingHeight(float ratio) => CalcBuildingHeight(ratio, CurrentBend(), birdView?.birdViewMeshCmp?.MeshHeight ?? 0);

    /// <summary>
    /// The height of the ground bent by <paramref name="bendAngle"/> a strip, <paramref name="meshHeight"/> deep, at a
    /// picture height ratio: 0 on the flat lower half, then the sum over the strips below of their length times the
    /// sine of their tilt; past the far edge it keeps descending along the last strip.
    /// </summary>
    public static float CalcBuildingHeight(float ratio, float bendAngle, float meshHeight)
    {
        var rects = BirdViewMesh.ViewRects;
        for (var k = 1; k <= 5; k++)
        {
            var y = rects[k].y;
            if (y < ratio && ratio <= y + rects[k].height)
            {
                var sum = 0f;
                return CalcBuildingHeightByStage(ratio, k, ref sum, bendAngle, meshHeight);
            }
        }
        if (ratio > 1)
        {
            var sum = 0f;
            return CalcBuildingHeightByStage(ratio, 5, ref sum, bendAngle, meshHeight);
        }
        return 0;
    }

    /// <summary>
    /// One strip's part: the height at the ratio on strip <paramref name="stage"/>, on top of the chain of the strips
    /// below, each taken at its top edge (strip 0 at 0.5 on its own, each next one on the one before it).
    /// </summary>
    private static float CalcBuildingHeightByStage(float ratio, int stage, ref float sumX, float bendAngle, float meshHeight)
    {
        var h0 = 0f;
        if (stage > 0)
        {
            var below = BirdViewMesh.ViewRects[stage - 1];
            h0 = CalcBuildingHeightByStage(below.y + below.height, stage - 1, ref sumX, bendAngle, meshHeight);
        }
        var theta = -stage * bendAngle * MathF.PI / 180f;
        var old = sumX;
        sumX = old + (meshHeight * MathF.Cos(theta) * (ratio - BirdViewMesh.ViewRects[stage].y));
        return h0 - (MathF.Tan(theta) * old) + (MathF.Tan(theta) * sumX);
    }
}
