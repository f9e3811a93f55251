using System;
using System.Collections.Generic;
using System.Common;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Host.Window;
using Vesk.Camera;

namespace Vesk.UI;

/// <summary>The screen shapes the fitters test, on the screen's pixel size.</summary>
internal static class ScreenShape
{
    /// <summary>The aspect of 21:9, as the fitters compute with it.</summary>
    public const float WideAspect = 2.3333333f;

    public static bool IsNarrowerThan4vs3 => FrontRenderTarget.ScreenIsNarrowerThan4vs3();

    public static bool IsWiderThan21vs9 => FrontRenderTarget.ScreenIsWiderThan21vs9();

    public static float Aspect(RectTransform? rect)
    {
        if (rect == null)
        {
            return 0;
        }
        var size = rect.Size;
        return size.Y == 0 ? 0 : size.X / size.Y;
    }
}

/// <summary>Widens a canvas scaler's reference width by the width beyond 21:9, so nothing is shrunk on wider screens.</summary>
public sealed class CanvasScaleFiiter : Component
{
    public RectTransform? canvasRect;
    public CanvasScaler? scaler;
    public float aspectRate;

    public override void Awake() => AdjustUI();

    public override void Update()
    {
        if (canvasRect != null && GetCurrentAspectRate() != aspectRate)
        {
            AdjustUI();
        }
    }

    public float GetCurrentAspectRate() => ScreenShape.Aspect(canvasRect);

    public float GetAdjustAspectRate() => ScreenShape.WideAspect;

    public void AdjustUI()
    {
        if (canvasRect == null)
        {
            return;
        }
        aspectRate = GetCurrentAspectRate();
        var width = 1920f;
        if (aspectRate > ScreenShape.WideAspect)
        {
            width = (aspectRate * 1080f) - 2520f + 1920f;
        }
        if (scaler != null)
        {
            scaler.referenceResolution = new Vector2(width, 1080);
        }
    }
}

/// <summary>
/// Keeps a panel at 16:9 by width on screens narrower than 4:3 and at 21:9 by height on screens wider than 21:9,
/// centred, and tells the margin left on each side.
/// </summary>
public sealed class AspectFitter : Component
{
    // Sizes closer than this (squared length of their difference) count as unchanged.
    private const float SameSize = 9.9999994e-11f;

    public NotchFitter? notch;
    public RectTransform? canvasRect;
    public RectTransform? rectTransformValue;
    public Vector2 prevParentSize;
    public Vector2 spacerOffset = Vector2.Zero;
    public LayoutElement? layoutElemnt;
    public Image? mainImage;
    public Transform? backdrop;
    public float aspectRate;

    public override void Awake()
    {
        if (mainImage != null)
        {
            mainImage.material = new Material(mainImage.sharedMaterial ?? new Material(Shader.Default));
            PostProcessLite.RegisterMaterial(mainImage.material);
            FrontRenderTarget.RegisterMaterial(mainImage.material);
        }
        if (backdrop != null)
        {
            BackdropTarget.RegisterTransform(backdrop);
        }
    }

    public override void Start() => AdjustUI();

    public override void Update()
    {
        if (canvasRect != null && rectTransformValue != null && (canvasRect.Size - prevParentSize).LengthSquared() >= SameSize)
        {
            AdjustUI();
        }
    }

    public Vector2 GetSpacerOffset() => spacerOffset;

    public float GetCurrentAspectRate() => canvasRect == null || rectTransformValue == null ? 0 : ScreenShape.Aspect(canvasRect);

    public void AdjustUI()
    {
        if (canvasRect == null || rectTransformValue == null)
        {
            return;
        }
        var canvas = canvasRect.Size;
        prevParentSize = canvas;
        var w = canvas.X;
        var h = canvas.Y;
        if (ScreenShape.IsNarrowerThan4vs3)
        {
            h = MathF.Round(w * 9f * 0.0625f, MidpointRounding.ToEven);
        }
        else if (ScreenShape.IsWiderThan21vs9)
        {
            w = MathF.Round(h * ScreenShape.WideAspect, MidpointRounding.ToEven);
        }
        spacerOffset = new Vector2((canvas.X - w) / 2, (canvas.Y - h) / 2);
        rectTransformValue.SetSizeWithCurrentAnchors(RectAxis.Horizontal, w);
        rectTransformValue.SetSizeWithCurrentAnchors(RectAxis.Vertical, h);
        if (layoutElemnt != null)
        {
            layoutElemnt.preferredWidth = w;
        }
        notch?.AdjustUI(rectTransformValue);
    }
}

/// <summary>On screens narrower than 4:3 switches a canvas scaler to expand and gives listed panels the reference size.</summary>
public sealed class GraphicsScreenScaleFitter : Component
{
    public List<RectTransform> rectTransforms = new();
    public CanvasScaler? scaler;
    public int prevWidth;
    public int prevHeight;

    public bool IsRun { get; private set; }

    public override void Start() => AdjustUI();

    public override void Update()
    {
        if (IsUpdate())
        {
            AdjustUI();
        }
    }

    public bool IsUpdate() => Screen.width != prevWidth || Screen.height != prevHeight;

    /// <summary>Nothing is undone when the screen stops being narrow.</summary>
    public void AdjustUI()
    {
        IsRun = ScreenShape.IsNarrowerThan4vs3;
        if (IsRun && scaler != null && scaler.screenMatchMode != ScreenMatchMode.Expand)
        {
            scaler.screenMatchMode = ScreenMatchMode.Expand;
            foreach (var rect in rectTransforms)
            {
                if (rect == null)
                {
                    continue;
                }
                rect.SetAnchor(RectTransformExtension.AnchorPresets.MiddleCenter);
                rect.sizeDelta = scaler.referenceResolution;
            }
        }
        prevWidth = Screen.width;
        prevHeight = Screen.height;
    }
}

/// <summary>Fits its panel horizontally into the screen's safe area; the panel always spans the full height.</summary>
public sealed class NotchFitter : Component
{
    public bool isAutoAdjust;
    public RectTransform? rectTransformValue;
    public RectF lastSafeArea;

    public override void Start()
    {
        if (isAutoAdjust)
        {
            AdjustUI(rectTransformValue);
        }
    }

    public RectF GetSafeArea() => Screen.safeArea;

    /// <summary>The argument is only tested for presence: the panel fitted is always this fitter's own.</summary>
    public void AdjustUI(RectTransform? rect)
    {
        if (rect == null)
        {
            return;
        }
        var area = GetSafeArea();
        var width = Math.Max(1, Screen.width);
        if (rectTransformValue != null)
        {
            rectTransformValue.anchorMin = new Vector2(area.x / width, 0);
            rectTransformValue.anchorMax = new Vector2((area.x + area.width) / width, 1);
        }
        lastSafeArea = area;
    }
}

/// <summary>Fixes a layout element's preferred height: the reference height on screens narrower than 4:3, the canvas height otherwise.</summary>
public sealed class PortraitAspectFitter : Component
{
    public RectTransform? canvasRect;
    public RectTransform? rectTransformValue;
    public LayoutElement? layoutElemnt;

    public override void Update()
    {
        if (canvasRect == null || rectTransformValue == null || layoutElemnt == null)
        {
            return;
        }
        var height = ScreenShape.IsNarrowerThan4vs3 ? 1080f : canvasRect.Size.Y;
        if (layoutElemnt.preferredHeight != height)
        {
            layoutElemnt.preferredHeight = height;
        }
    }
}
