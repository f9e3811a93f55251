using System;
using System.Collections.Generic;
using System.Numerics;
using Host.Rendering;
using Vesk.Camera;
using ViewType = Serial.Template.Map.ViewType;

namespace Vesk.Map;

// The field's picture drawn once more into a texture of its own: the encounter transition's picture and the
// expanded minimap's. Every camera, renderer and filter setting a capture changes is put back before it returns.
public partial class FieldController
{
    /// <summary>The widest picture a capture takes: a wider screen gets a picture of this ratio.</summary>
    public const float ScreenShotAspectLimit = 64f / 27f;

    /// <summary>
    /// The field's picture at <paramref name="scale"/>, through the screenshot procedure; with
    /// <paramref name="targetVisibility"/> the player and its puppet are left out of it and shown again afterwards.
    /// </summary>
    public Texture2D? CreateScreenShot(float scale, bool targetVisibility, ScreenShotOverrideChangeSize? overrideCallback)
    {
        var playerVisual = targetVisibility ? player?.VisualParent : null;
        var puppetVisual = targetVisibility ? GetFieldEntity((int)PuppetClones.kPlayerPuppetClone)?.VisualParent : null;
        var playerShown = Hide(playerVisual);
        var puppetShown = Hide(puppetVisual);
        var taken = false;
        try
        {
            taken = MapScreenShotProcedure.Instance.RunScreenShot(scale, 0, -1, overrideCallback);
        }
        finally
        {
            ShowAgain(playerVisual, playerShown);
            ShowAgain(puppetVisual, puppetShown);
        }
        return taken ? MapScreenShotProcedure.Instance.ScreenShotTexture : null;

        static bool Hide(Host.Transform? visual)
        {
            if (visual == null)
            {
                return false;
            }
            var shown = visual.gameObject.activeSelf;
            visual.gameObject.SetActive(false);
            return shown;
        }

        static void ShowAgain(Host.Transform? visual, bool shown)
        {
            if (visual != null && shown)
            {
                visual.gameObject.SetActive(true);
            }
        }
    }

    // The targets captures draw into, kept for the next capture of their size: a capture makes none it had before.
    private readonly List<RenderTexture> captureTargets = new(3);

    /// <summary>
    /// The target a capture of that many pixels draws into: kept from an earlier capture of the size (cleared as a
    /// new one is) or made, the oldest of more than two let go. The field keeps it: it serves the next capture.
    /// </summary>
    public RenderTexture CaptureTarget(int width, int height)
    {
        for (var i = captureTargets.Count - 1; i >= 0; i--)
        {
            var known = captureTargets[i];
            if (known.width == width && known.height == height && !known.IsReleased)
            {
                known.ClearNow(Color32.Clear);
                return known;
            }
        }
        var made = new RenderTexture(width, height) { name = "FieldScreenShot", filterMode = FilterMode.Point };
        captureTargets.Add(made);
        if (captureTargets.Count > 2)
        {
            captureTargets[0].Release();
            captureTargets.RemoveAt(0);
        }
        return made;
    }

    // The field's end lets its capture targets go.
    private void ReleaseCaptureTargets()
    {
        foreach (var target in captureTargets)
        {
            target.Release();
        }
        captureTargets.Clear();
    }

    /// <summary>
    /// The field's picture in the field's capture target of its size (<see cref="CaptureTarget"/>, kept for the next
    /// capture: the caller does not release it); none for a view that is neither normal nor bird's-eye.
    /// </summary>
    public virtual RenderTexture? ScreenShot(float scale, int cullingMask, int loopType, bool whole, ScreenShotOverrideChangeSize? overrideCallback) => MapViewType switch
    {
        ViewType.Normal => ScreenShotMainView(scale, cullingMask, loopType, whole, overrideCallback),
        ViewType.Bird => ScreenShotBirdView(scale, overrideCallback),
        _ => null,
    };

    /// <summary>
    /// Makes ahead (behind a load's black) what a capture at <paramref name="scale"/> draws with and reads into: the
    /// capture target and the picture of its size and, in the normal view, the tile window's capture meshes at the
    /// capture's window, the field's window put back as a capture puts it back. Nothing is drawn.
    /// </summary>
    public void PrepareScreenShot(float scale, ScreenShotOverrideChangeSize? overrideCallback)
    {
        if (CommonCamera.InstanceOrNull is not { } common || MapViewType is not (ViewType.Normal or ViewType.Bird))
        {
            return;
        }
        var main = common.CameraFieldMain;
        var a = main.orthographicSize;
        var aspect = ScreenShotAspect(MapUtility.GetAspect());
        var cameraHeight = 2f * a;
        float width = cameraHeight * aspect, height = cameraHeight, orthographicSize = a;
        if (MapViewType == ViewType.Normal)
        {
            overrideCallback?.Invoke(cameraHeight, aspect, ref width, ref height, ref orthographicSize);
        }
        var (w, h) = ScreenShotPixelSize(width, height, scale);
        CaptureTarget(w, h);
        MapScreenShotProcedure.Instance.PreparePicture(w, h);
        if (MapViewType != ViewType.Normal || mainViewMapRenderer is not { } renderer)
        {
            return;
        }
        var viewSize = renderer.ViewSize;
        var centre = cameraFollowing?.transform.position ?? main.transform.position;
        var fieldMeshes = renderer.DetachMeshes();
        renderer.ChangeMapViewSize(new Vector2(width * scale, height * scale), centre, true);
        renderer.AttachMeshes(fieldMeshes);
        renderer.ChangeMapViewSize(viewSize, centre, false);
    }

    /// <summary>The capture's aspect: the screen's, at most <see cref="ScreenShotAspectLimit"/>.</summary>
    public static float ScreenShotAspect(float screenAspect) => MathF.Min(screenAspect, ScreenShotAspectLimit);

    /// <summary>Whole pixels for a size in world units at a scale; a size beyond any number gives the smallest.</summary>
    public static (int Width, int Height) ScreenShotPixelSize(float width, float height, float scale)
    {
        static int Ceil(float v) => float.IsFinite(v) ? (int)Math.Clamp(MathF.Ceiling(v), 1f, MapScreenShotProcedure.MaxTextureSide) : 1;
        return (Ceil(width * scale), Ceil(height * scale));
    }

    /// <summary>
    /// Where the tile-map camera stands for a capture of that many pixels: half a unit right for an odd width and
    /// half a unit down for an odd height, so texels fall on whole pixels; a capture that is not of the whole screen
    /// also moves by the main game's left offset.
    /// </summary>
    public static Vector2 ScreenShotCameraShift(int width, int height, float leftOffsetWorld) =>
        new(((width & 1) == 1 ? 0.5f : 0f) + leftOffsetWorld, (height & 1) == 1 ? -0.5f : 0f);

    /// <summary>The normal view drawn by the tile-map and main cameras into the capture target of its size.</summary>
    public RenderTexture? ScreenShotMainView(float scale, int cullingMask, int loopType, bool whole, ScreenShotOverrideChangeSize? overrideCallback)
    {
        if (CommonCamera.InstanceOrNull is not { } common)
        {
            return null;
        }
        var main = common.CameraFieldMain;
        var tiles = common.CameraFieldTileMap;
        var a = main.orthographicSize;
        var tilesMask = tiles.cullingMask;
        if (cullingMask > 0)
        {
            tiles.cullingMask = cullingMask;
        }
        var aspect = ScreenShotAspect(MapUtility.GetAspect());
        var cameraHeight = 2f * a;
        float width = cameraHeight * aspect, height = cameraHeight, orthographicSize = a;
        // The renderer's window goes back to the size it had, which the view keeps larger than the screen.
        var viewSize = mainViewMapRenderer?.ViewSize ?? new Vector2(width, height);
        overrideCallback?.Invoke(cameraHeight, aspect, ref width, ref height, ref orthographicSize);
        cameraFollowing?.UpdateController(scroll.Offset, true);
        tiles.orthographicSize = main.orthographicSize = orthographicSize * scale;
        if (loopType >= 0)
        {
            mainViewMapRenderer?.ChangeLoopType(loopType);
        }
        var centre = cameraFollowing?.transform.position ?? main.transform.position;
        // The capture's window is drawn from meshes of its own: the field's window comes back in its meshes this
        // frame, before the capture's pass reads its meshes (a square or scaled picture whose window the field's
        // would replace showed its tiles rows off the figures, the map cut short).
        var fieldMeshes = mainViewMapRenderer?.DetachMeshes();
        mainViewMapRenderer?.ChangeMapViewSize(new Vector2(width * scale, height * scale), centre, true);
        filterManager?.ChangeScaleIfNeed(scale);
        var (w, h) = ScreenShotPixelSize(width, height, scale);
        var leftOffset = whole ? 0f : FrontRenderTarget.GetMainGameLeftOffset() * 2f * tiles.orthographicSize * tiles.aspect / MathF.Max(1f, FrontRenderTarget.GetEffectiveScreenWidth());
        var shift = ScreenShotCameraShift(w, h, leftOffset);
        var (tilesAt, mainAt) = (tiles.transform.position, main.transform.position);
        tiles.transform.position = mainAt + new Vector3(shift, 0);
        main.transform.position = mainAt + new Vector3(shift, 0);
        // The tile window sits where the camera looks (its cells were placed around the centre): a capture away
        // from the frame's view (the whole map) takes the window there, and it goes back afterwards.
        var rendererAt = mainViewMapRenderer?.transform.position ?? Vector3.Zero;
        if (mainViewMapRenderer != null)
        {
            mainViewMapRenderer.transform.position = new Vector3(centre.X, centre.Y, rendererAt.Z);
        }
        var shot = CaptureTarget(w, h);
        // The tile layers first, then the figures over them, as the field's own target is drawn.
        RenderInto(tiles, shot);
        RenderInto(main, shot);
        tiles.cullingMask = tilesMask;
        if (mainViewMapRenderer != null)
        {
            mainViewMapRenderer.transform.position = rendererAt;
        }
        tiles.transform.position = tilesAt;
        main.transform.position = mainAt;
        tiles.orthographicSize = main.orthographicSize = a;
        cameraFollowing?.UpdateController(scroll.Offset, false);
        mainViewMapRenderer?.ChangeLoopType(mapManager?.CurrentMapModel?.GetLoopType() ?? 0);
        if (fieldMeshes != null)
        {
            mainViewMapRenderer!.AttachMeshes(fieldMeshes);
        }
        mainViewMapRenderer?.ChangeMapViewSize(viewSize, cameraFollowing?.transform.position ?? mainAt, false);
        UpdateVisualInstancePosition();
        filterManager?.ReturnsScaleChange();
        return shot;
    }

    /// <summary>The bird's-eye view drawn by its camera into the capture target of its size; the callback is not used there.</summary>
    public RenderTexture? ScreenShotBirdView(float scale, ScreenShotOverrideChangeSize? overrideCallback)
    {
        if (CommonCamera.InstanceOrNull is not { } common)
        {
            return null;
        }
        var rt = common.CameraFieldMainRT;
        var a = common.CameraFieldMain.orthographicSize;
        rt.orthographicSize = a * scale;
        // The bird camera stands off the ground by the pre-render size: it moves with the capture's size and back.
        birdViewController?.CalcDistanceFromToMap();
        var (w, h) = ScreenShotPixelSize(2f * a * ScreenShotAspect(MapUtility.GetAspect()), 2f * a, scale);
        var shot = CaptureTarget(w, h);
        RenderInto(common.CameraBirdView, shot);
        rt.orthographicSize = a;
        birdViewController?.CalcDistanceFromToMap();
        return shot;
    }

    private static void RenderInto(RenderCamera camera, RenderTexture shot)
    {
        var target = camera.targetTexture;
        camera.targetTexture = shot;
        camera.Render();
        camera.targetTexture = target;
    }
}
