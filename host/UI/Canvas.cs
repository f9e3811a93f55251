using System;
using System.Collections.Generic;
using System.Numerics;
using Host.Rendering;

namespace Host.UI;

public enum RenderMode
{
    /// <summary>Drawn over everything on the screen.</summary>
    ScreenSpaceOverlay,

    /// <summary>Drawn in the pass of <see cref="Canvas.worldCamera"/>, over its world.</summary>
    ScreenSpaceCamera,
}

public enum ScreenMatchMode
{
    /// <summary>The reference size fits inside the screen; the canvas grows along the other axis.</summary>
    Expand,
    Shrink,
    MatchWidthOrHeight,
}

/// <summary>Scales a canvas so that its reference size fits the screen.</summary>
public sealed class CanvasScaler : Component
{
    public Vector2 referenceResolution { get; set; } = new(1920, 1080);

    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.Expand;

    /// <summary>0 matches the width, 1 the height (for <see cref="ScreenMatchMode.MatchWidthOrHeight"/>).</summary>
    public float matchWidthOrHeight { get; set; }

    /// <summary>Screen pixels per canvas unit for a viewport of the given size.</summary>
    public float ScaleFor(int width, int height)
    {
        var sx = width / Math.Max(1f, referenceResolution.X);
        var sy = height / Math.Max(1f, referenceResolution.Y);
        return screenMatchMode switch
        {
            ScreenMatchMode.Expand => Math.Min(sx, sy),
            ScreenMatchMode.Shrink => Math.Max(sx, sy),
            _ => MathF.Pow(2, (MathF.Log2(sx) * (1 - matchWidthOrHeight)) + (MathF.Log2(sy) * matchWidthOrHeight)),
        };
    }
}

/// <summary>
/// The root of a UI tree. It draws its descendants' graphics in tree order (later siblings on top), clipped by
/// masks and faded by canvas groups, scaled from canvas units to the pixels of its screen or camera.
/// </summary>
public sealed class Canvas : Component, ICanvasSource
{
    private readonly UiRecorder recorder = new();
    private RenderCamera? camera;
    private bool registered;

    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    public RenderCamera? worldCamera
    {
        get => camera;
        set
        {
            camera = value;
            if (value != null)
            {
                renderMode = RenderMode.ScreenSpaceCamera;
            }
        }
    }

    public int sortingOrder { get; set; }

    /// <summary>A nested canvas with its own sorting draws apart from its parent canvas.</summary>
    public bool overrideSorting { get; set; }

    public RectTransform rectTransform => (RectTransform)transform;

    public bool IsRootCanvas => transform.parent == null || overrideSorting || transform.parent.gameObject.GetComponentInParent<Canvas>() == null;

    /// <summary>Canvas units of the canvas's whole area, from the last viewport it was laid out for.</summary>
    public Vector2 CanvasSize { get; private set; } = new(1920, 1080);

    public float scaleFactor { get; private set; } = 1f;

    RenderCamera? ICanvasSource.TargetCamera => renderMode == RenderMode.ScreenSpaceCamera && camera != null && camera.IsAlive ? camera : null;

    int ICanvasSource.Layer => gameObject.layer;

    int ICanvasSource.SortingOrder => sortingOrder;

    /// <summary>The raycast targets drawn last frame, bottom first.</summary>
    internal List<RaycastEntry> RaycastTargets => recorder.Raycasts;

    internal bool DrewLastFrame { get; set; }

    internal int DrawFrame { get; set; }

    public override void OnEnable()
    {
        if (!registered)
        {
            UiSystem.Current.Add(this);
            registered = true;
        }
        UpdateCanvasSize();
    }

    public override void OnDisable()
    {
        if (registered)
        {
            UiSystem.Current.Remove(this);
            registered = false;
        }
        recorder.Raycasts.Clear();
    }

    /// <summary>Recomputes the canvas area from the screen (or camera) it draws to.</summary>
    public void UpdateCanvasSize()
    {
        var vp = ViewportSize();
        var scaler = GetComponent<CanvasScaler>();
        scaleFactor = scaler?.ScaleFor(vp.width, vp.height) ?? 1f;
        if (scaleFactor <= 0)
        {
            scaleFactor = 1f;
        }
        CanvasSize = new Vector2(vp.width / scaleFactor, vp.height / scaleFactor);
        DriveRect();
    }

    /// <summary>A root canvas's rectangle is the canvas area itself.</summary>
    private void DriveRect()
    {
        if (!IsRootCanvas)
        {
            return;
        }
        var rt = rectTransform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = CanvasSize;
        rt.anchoredPosition = CanvasSize / 2;
    }

    /// <summary>A screen point (pixels, origin bottom left) in canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var vp = ScreenViewport();
        return new Vector2((screen.X - vp.x) / scaleFactor, (screen.Y - (RenderSystem.Current.Screen.height - vp.y - vp.height)) / scaleFactor);
    }

    void ICanvasSource.Record(RenderPass pass, RectInt viewport)
    {
        if (!IsRootCanvas)
        {
            // A nested canvas draws as part of the tree of the canvas above it.
            return;
        }
        var scaler = GetComponent<CanvasScaler>();
        scaleFactor = scaler?.ScaleFor(viewport.width, viewport.height) ?? 1f;
        CanvasSize = new Vector2(viewport.width / scaleFactor, viewport.height / scaleFactor);
        DriveRect();
        var offset = renderMode == RenderMode.ScreenSpaceCamera && camera != null ? camera.PixelRect : new RectInt(0, 0, 0, 0);
        var canvasToPixels = Matrix3x2.CreateScale(scaleFactor, -scaleFactor) * Matrix3x2.CreateTranslation(0, viewport.height);
        recorder.Record(this, pass, canvasToPixels, new Vector2(offset.x, offset.y), camera?.targetTexture == null);
        DrewLastFrame = true;
        DrawFrame = HostRuntime.RequireCurrent().FrameCount;
    }

    private RectInt ViewportSize()
    {
        var vp = ScreenViewport();
        return vp;
    }

    private RectInt ScreenViewport()
    {
        if (renderMode == RenderMode.ScreenSpaceCamera && camera != null && camera.IsAlive)
        {
            return camera.PixelRect;
        }
        var s = RenderSystem.Current.Screen;
        return new RectInt(0, 0, s.width, s.height);
    }
}

/// <summary>Fades a UI subtree and switches its pointer input.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha { get; set; } = 1f;

    public bool interactable { get; set; } = true;

    /// <summary>False lets pointers pass through every graphic of the subtree.</summary>
    public bool blocksRaycasts { get; set; } = true;

    public bool ignoreParentGroups { get; set; }
}

/// <summary>Clips the subtree's drawing and pointer hits to this object's rectangle.</summary>
public sealed class Mask : Component
{
    /// <summary>Whether the object's own graphic is drawn (the clip applies either way).</summary>
    public bool showMaskGraphic { get; set; } = true;
}
