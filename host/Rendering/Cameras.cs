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

    /// <summary>The target is shown on the screen pixel for pixel (as the overlay target is), so pointers hit what its canvases drew.</summary>
    public bool targetShownOnScreen { get; set; }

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

    /// <summary>Vertical field of view in degrees, for a perspective camera.</summary>
    public float fieldOfView { get; set; } = 60f;

    /// <summary>Distance from the camera, along its view, of the nearest thing drawn; depth runs from here to the far plane.</summary>
    public float nearClipPlane { get; set; } = 0.3f;

    public float farClipPlane { get; set; } = 1000f;

    /// <summary>
    /// World (y up) to pixels of the viewport (origin its top left, y down), for an orthographic camera. A camera
    /// rolled about its view axis sees the world turned the other way (the bird's-eye view turns the flat map so).
    /// </summary>
    public Matrix3x2 WorldToViewportPixels()
    {
        var r = PixelRect;
        var scale = r.height / (2f * Math.Max(orthographicSize, 1e-4f));
        var p = transform.position;
        var toView = Matrix3x2.CreateTranslation(-p.X, -p.Y);
        var m = transform.localToWorldMatrix;
        // Only a roll keeps the view looking along +z; a camera turned any other way keeps the plain view.
        if ((m.M12 != 0 || m.M11 < 0) && m.M31 == 0 && m.M32 == 0 && m.M33 > 0)
        {
            toView *= Matrix3x2.CreateRotation(-MathF.Atan2(m.M12, m.M11));
        }
        return toView * Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(r.width / 2f, r.height / 2f);
    }

    /// <summary>World to the camera's own space (x right, y up, z along the view), from its position and rotation.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var m = transform.localToWorldMatrix;
            // Scale is not part of a view: keep the rotation's axes at unit length.
            var x = Vector3.Normalize(new Vector3(m.M11, m.M12, m.M13));
            var y = Vector3.Normalize(new Vector3(m.M21, m.M22, m.M23));
            var z = Vector3.Normalize(new Vector3(m.M31, m.M32, m.M33));
            var t = new Vector3(m.M41, m.M42, m.M43);
            var world = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, t.X, t.Y, t.Z, 1);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>Camera space to clip space (x and y from -1 to 1 over the viewport, z from -1 at the near plane to 1 at the far).</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            var near = Math.Max(1e-4f, nearClipPlane);
            var far = Math.Max(near + 1e-3f, farClipPlane);
            var a = Math.Max(1e-4f, aspect);
            if (orthographic)
            {
                var h = Math.Max(orthographicSize, 1e-4f);
                return new Matrix4x4(1f / (h * a), 0, 0, 0, 0, 1f / h, 0, 0, 0, 0, 2f / (far - near), 0, 0, 0, -(far + near) / (far - near), 1);
            }
            var f = 1f / MathF.Tan(Math.Clamp(fieldOfView, 0.01f, 179f) * MathF.PI / 360f);
            return new Matrix4x4(f / a, 0, 0, 0, 0, f, 0, 0, 0, 0, (far + near) / (far - near), 1, 0, 0, -2f * far * near / (far - near), 0);
        }
    }

    /// <summary>World to clip space.</summary>
    public Matrix4x4 WorldToClip() => worldToCameraMatrix * projectionMatrix;

    /// <summary>A point of the screen (pixels, origin bottom left; z the distance along the view) in world units.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        var th = targetTexture?.height ?? RenderSystem.Current.Screen.height;
        var ndcX = r.width == 0 ? 0 : ((screen.X - r.x) / r.width * 2f) - 1f;
        var ndcY = r.height == 0 ? 0 : ((screen.Y - (th - r.y - r.height)) / r.height * 2f) - 1f;
        Vector3 local;
        if (orthographic)
        {
            local = new Vector3(ndcX * orthographicSize * aspect, ndcY * orthographicSize, screen.Z);
        }
        else
        {
            var t = MathF.Tan(fieldOfView * MathF.PI / 360f) * screen.Z;
            local = new Vector3(ndcX * t * aspect, ndcY * t, screen.Z);
        }
        Matrix4x4.Invert(worldToCameraMatrix, out var toWorld);
        return Vector3.Transform(local, toWorld);
    }

    /// <summary>A world point as screen pixels (origin bottom left), z its distance along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var r = PixelRect;
        var th = targetTexture?.height ?? RenderSystem.Current.Screen.height;
        var view = Vector3.Transform(world, worldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1), projectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-9f ? 1e-9f : clip.W;
        var ndcX = clip.X / w;
        var ndcY = clip.Y / w;
        return new Vector3(r.x + ((ndcX + 1f) / 2f * r.width), th - r.y - r.height + ((ndcY + 1f) / 2f * r.height), view.Z);
    }

    /// <summary>Takes another camera's settings, target and placement, as a camera made to match it.</summary>
    public void CopyFrom(RenderCamera other)
    {
        orthographic = other.orthographic;
        orthographicSize = other.orthographicSize;
        fieldOfView = other.fieldOfView;
        nearClipPlane = other.nearClipPlane;
        farClipPlane = other.farClipPlane;
        depth = other.depth;
        clearFlags = other.clearFlags;
        backgroundColor = other.backgroundColor;
        cullingMask = other.cullingMask;
        rect = other.rect;
        targetTexture = other.targetTexture;
        picture = other.picture;
        transform.position = other.transform.position;
        transform.localRotation = other.transform.localRotation;
        gameObject.layer = other.gameObject.layer;
    }

    /// <summary>Draws this camera once now, before the frame's own passes: what it sees at this moment, into its target.</summary>
    public void Render() => RenderSystem.Current.RenderNow(this);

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
