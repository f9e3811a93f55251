using System;
using System.Numerics;

namespace Host.Rendering;

/// <summary>What a camera's picture is to the final pass.</summary>
public enum CameraPicture
{
    /// <summary>Part of the main game: the final pass blurs and filters it.</summary>
    MainGame,

    /// <summary>Drawn over the main game at screen resolution (UI, events, fades): the main-game filter stays off it.</summary>
    Overlay,
}

public enum CameraClearFlags
{
    SolidColor,
    Depth,
    Nothing,
}

/// <summary>
/// An orthographic camera: what lies on its culling layers, seen from its object's position, drawn into its
/// viewport of the screen or of its target texture, in depth order with the other cameras.
/// </summary>
public sealed class RenderCamera : Component
{
    public float orthographicSize { get; set; } = 5f;

    public bool orthographic { get; set; } = true;

    /// <summary>Cameras draw from the lowest depth to the highest.</summary>
    public float depth { get; set; }

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color backgroundColor { get; set; } = Color.black;

    /// <summary>Bit i set: objects on layer i are drawn.</summary>
    public int cullingMask { get; set; } = ~(1 << RenderLayers.Hidden);

    /// <summary>Normalised viewport (0,0 bottom left, 1,1 top right).</summary>
    public RectF rect { get; set; } = new(0, 0, 1, 1);

    public RenderTexture? targetTexture { get; set; }

    /// <summary>Whether the camera draws the main game or the overlay; the final pass tells the two apart by this alone.</summary>
    public CameraPicture picture { get; set; }

    internal int EnableSerial { get; private set; }

    public int pixelWidth => PixelRect.width;

    public int pixelHeight => PixelRect.height;

    /// <summary>The viewport in pixels of the target, from its top left.</summary>
    public RectInt PixelRect
    {
        get
        {
            int tw, th;
            if (targetTexture != null)
            {
                tw = targetTexture.width;
                th = targetTexture.height;
            }
            else
            {
                var screen = RenderSystem.Current.Screen;
                tw = screen.width;
                th = screen.height;
            }
            var x0 = (int)MathF.Round(Math.Clamp(rect.x, 0, 1) * tw);
            var x1 = (int)MathF.Round(Math.Clamp(rect.xMax, 0, 1) * tw);
            var yBottom = (int)MathF.Round(Math.Clamp(rect.y, 0, 1) * th);
            var yTop = (int)MathF.Round(Math.Clamp(rect.yMax, 0, 1) * th);
            return new RectInt(x0, th - yTop, Math.Max(0, x1 - x0), Math.Max(0, yTop - yBottom));
        }
    }

    public float aspect
    {
        get
        {
            var r = PixelRect;
            return r.height == 0 ? 1f : (float)r.width / r.height;
        }
    }

    public bool Sees(int layer) => layer >= 0 && layer < 32 && (cullingMask & (1 << layer)) != 0;

    /// <summary>World (y up) to pixels of the viewport (origin its top left, y down).</summary>
    public Matrix3x2 WorldToViewportPixels()
    {
        var r = PixelRect;
        var scale = r.height / (2f * Math.Max(orthographicSize, 1e-4f));
        var p = transform.position;
        return Matrix3x2.CreateTranslation(-p.X, -p.Y) * Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(r.width / 2f, r.height / 2f);
    }

    /// <summary>A point of the screen (pixels, origin bottom left) in world units.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        var th = targetTexture?.height ?? RenderSystem.Current.Screen.height;
        var vx = screen.X - r.x;
        var vy = (th - screen.Y) - r.y;
        Matrix3x2.Invert(WorldToViewportPixels(), out var inverse);
        var w = Vector2.Transform(new Vector2(vx, vy), inverse);
        return new Vector3(w.X, w.Y, screen.Z);
    }

    /// <summary>A world point as screen pixels (origin bottom left).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var r = PixelRect;
        var th = targetTexture?.height ?? RenderSystem.Current.Screen.height;
        var v = Vector2.Transform(new Vector2(world.X, world.Y), WorldToViewportPixels());
        return new Vector3(v.X + r.x, th - (v.Y + r.y), world.Z);
    }

    public override void OnEnable()
    {
        EnableSerial = RenderSystem.NextSerial();
        RenderSystem.Current.Add(this);
    }

    public override void OnDisable() => RenderSystem.Current.Remove(this);
}

/// <summary>The layers the presentation treats specially.</summary>
public static class RenderLayers
{
    public const int Default = 0;

    /// <summary>The UI camera's layer.</summary>
    public const int UI = 5;

    /// <summary>Objects on this layer are never drawn (a canvas is parked here to hide it without disabling it).</summary>
    public const int Hidden = 21;
}
