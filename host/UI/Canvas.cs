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
    private float ownScaleFactor = 1f;
    private bool registered;
    private Vector2 canvasSize = new(1920, 1080);
    private bool overrideSortingValue;

    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>How far in front of its camera a camera canvas stands, in world units.</summary>
    public float planeDistance { get; set; } = 100f;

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
    public bool overrideSorting
    {
        get => overrideSortingValue;
        set
        {
            if (overrideSortingValue != value)
            {
                overrideSortingValue = value;
                // Its tree leaves, or joins, what the canvas above draws.
                (transform.parent as IDrawnBounds)?.ForgetBounds();
            }
        }
    }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>True when no canvas lies above this one: its rectangle is the whole canvas area.</summary>
    public bool IsRootCanvas => transform.parent == null || transform.parent.gameObject.GetComponentInParent<Canvas>() == null;

    /// <summary>The canvas at the top of this one's tree (itself when none lies above).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var top = this;
            for (var p = transform.parent; p != null; p = p.parent)
            {
                if (p.gameObject.GetComponent<Canvas>() is { } above)
                {
                    top = above;
                }
            }
            return top;
        }
    }

    /// <summary>A root canvas, or a nested one with its own sorting: either records its own tree.</summary>
    internal bool DrawsApart => overrideSorting || IsRootCanvas;

    /// <summary>Canvas units of the canvas's whole area, from the last viewport it was laid out for.</summary>
    public Vector2 CanvasSize
    {
        get => canvasSize;
        private set
        {
            if (canvasSize != value)
            {
                canvasSize = value;
                // A root canvas's rectangle is the canvas area: every rectangle under it is worked out again.
                transform.MarkMoved();
            }
        }
    }

    /// <summary>Where the canvas stood among those drawn, so canvases of one order keep it when sorted.</summary>
    internal int DrawOrderTie { get; set; }

    /// <summary>Screen pixels per canvas unit; a nested canvas takes its root's.</summary>
    public float scaleFactor
    {
        get => IsRootCanvas ? ownScaleFactor : rootCanvas.scaleFactor;
        private set
        {
            if (ownScaleFactor != value)
            {
                ownScaleFactor = value;
                LayoutPass.ChangedEverywhere();
            }
        }
    }

    /// <summary>The camera the canvas tree draws in, or null when it draws over the screen.</summary>
    internal RenderCamera? DrawCamera
    {
        get
        {
            var top = IsRootCanvas ? this : rootCanvas;
            return top.renderMode == RenderMode.ScreenSpaceCamera && top.camera != null && top.camera.IsAlive ? top.camera : null;
        }
    }

    RenderCamera? ICanvasSource.TargetCamera => DrawCamera;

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
        recorder.Clear();
    }

    public override void OnDestroy()
    {
        recorder.GiveBack();
        base.OnDestroy();
    }

    /// <summary>Room in what the canvas keeps of a recording for a subtree made ahead to show in it (<see cref="FirstDrawAhead"/>).</summary>
    internal void ReserveFirstDraw(RectTransform root, int items, int hits) => recorder.Reserve(root, items, hits);

    /// <summary>Recomputes the canvas area from the screen (or camera) it draws to.</summary>
    public void UpdateCanvasSize()
    {
        var vp = ScreenViewport();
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
        if (!IsRootCanvas)
        {
            // A nested canvas shares its root's coordinates.
            return rootCanvas.ScreenToCanvas(screen);
        }
        var vp = ScreenViewport();
        return new Vector2((screen.X - vp.x) / scaleFactor, (screen.Y - (RenderSystem.Current.Screen.height - vp.y - vp.height)) / scaleFactor);
    }

    /// <summary>A point in canvas units as screen pixels (origin bottom left).</summary>
    public Vector2 CanvasToScreen(Vector2 point)
    {
        if (!IsRootCanvas)
        {
            return rootCanvas.CanvasToScreen(point);
        }
        var vp = ScreenViewport();
        return new Vector2((point.X * scaleFactor) + vp.x, (point.Y * scaleFactor) + (RenderSystem.Current.Screen.height - vp.y - vp.height));
    }

    void ICanvasSource.Record(RenderPass pass, RectInt viewport)
    {
        if (!DrawsApart)
        {
            // A nested canvas draws as part of the tree of the canvas above it.
            return;
        }
        var root = IsRootCanvas ? this : rootCanvas;
        var scale = root.GetComponent<CanvasScaler>()?.ScaleFor(viewport.width, viewport.height) ?? 1f;
        if (scale <= 0)
        {
            scale = 1f;
        }
        var drawCamera = DrawCamera;
        var offset = drawCamera != null ? drawCamera.PixelRect : new RectInt(0, 0, 0, 0);
        var canvasToPixels = Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(0, viewport.height);
        var hits = drawCamera?.targetTexture == null || drawCamera.targetShownOnScreen;
        if (root == this)
        {
            scaleFactor = scale;
            CanvasSize = new Vector2(viewport.width / scale, viewport.height / scale);
            DriveRect();
            recorder.Record(this, pass, canvasToPixels, new Vector2(offset.x, offset.y), hits);
        }
        else
        {
            // Placed by the tree above it, faded by the groups above it, but sorted on its own.
            recorder.RecordNested(this, pass, canvasToPixels, new Vector2(offset.x, offset.y), hits);
        }
        DrewLastFrame = true;
        DrawFrame = HostRuntime.RequireCurrent().FrameCount;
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
    private float alphaValue = 1f;
    private bool blocksRaycastsValue = true;
    private bool ignoreParentGroupsValue;

    public float alpha
    {
        get => alphaValue;
        set => UiRecorder.Set(this, ref alphaValue, value);
    }

    public bool interactable { get; set; } = true;

    /// <summary>False lets pointers pass through every graphic of the subtree.</summary>
    public bool blocksRaycasts
    {
        get => blocksRaycastsValue;
        set => UiRecorder.Set(this, ref blocksRaycastsValue, value);
    }

    public bool ignoreParentGroups
    {
        get => ignoreParentGroupsValue;
        set => UiRecorder.Set(this, ref ignoreParentGroupsValue, value);
    }
}

/// <summary>Clips the subtree's drawing and pointer hits to this object's rectangle.</summary>
public sealed class Mask : Component
{
    private bool showMaskGraphicValue = true;

    /// <summary>Whether the object's own graphic is drawn (the clip applies either way).</summary>
    public bool showMaskGraphic
    {
        get => showMaskGraphicValue;
        set => UiRecorder.Set(this, ref showMaskGraphicValue, value);
    }
}
