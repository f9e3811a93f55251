using System;
using Host;
using Host.Rendering;

namespace Vesk.Map;

/// <summary>Lets a caller change the captured size and the camera's size before a field capture.</summary>
public delegate void ScreenShotOverrideChangeSize(float cameraHeight, float aspect, ref float width, ref float height, ref float orthographicSize);

/// <summary>
/// Keeps the field's most recent screenshot as a plain texture it owns, and turns textures into text (PNG in
/// Base64) and back, so a picture can travel inside a save.
/// </summary>
public sealed class MapScreenShotProcedure
{
    /// <summary>The largest picture a text is decoded into, each way: a save's thumbnail is far smaller.</summary>
    public const int MaxTextureSide = 4096;

    private static readonly RuntimeLocal<MapScreenShotProcedure> instance = new(() => new MapScreenShotProcedure());

    private FieldController? fieldController;
    private Texture2D? screenShotTexture;

    public static MapScreenShotProcedure Instance => instance.Value;

    public Texture2D? ScreenShotTexture => screenShotTexture;

    public void Init(FieldController controller) => fieldController = controller;

    public void Destroy()
    {
        fieldController = null;
        screenShotTexture?.Release();
        screenShotTexture = null;
    }

    /// <summary>
    /// Captures the field view and keeps it, replacing the previous screenshot; false (the previous one kept) when
    /// no field is linked or the field gave no picture.
    /// </summary>
    public bool RunScreenShot(float scale, int cullingMask, int loopType, ScreenShotOverrideChangeSize? overrideCallback)
    {
        var capture = fieldController?.ScreenShot(scale, cullingMask, loopType, false, overrideCallback);
        if (capture == null)
        {
            return false;
        }
        try
        {
            Keep(capture, new RectInt(0, 0, capture.width, capture.height));
        }
        finally
        {
            capture.Release();
        }
        return true;
    }

    /// <summary>
    /// Captures the field and keeps the part inside <paramref name="trimRect"/>. A rectangle reaching outside the
    /// capture is refused before anything changes: the previous screenshot stays and the capture is released.
    /// </summary>
    public void RunScreenShot(RectF trimRect, float scale, int cullingMask, int loopType, bool whole)
    {
        var capture = fieldController?.ScreenShot(scale, cullingMask, loopType, whole, null);
        if (capture == null)
        {
            return;
        }
        try
        {
            var rect = new RectInt((int)trimRect.x, (int)trimRect.y, (int)trimRect.width, (int)trimRect.height);
            if (trimRect.x < 0 || trimRect.y < 0 || rect.width <= 0 || rect.height <= 0
                || trimRect.x + trimRect.width > capture.width || trimRect.y + trimRect.height > capture.height)
            {
                throw new ArgumentOutOfRangeException(nameof(trimRect));
            }
            Keep(capture, rect);
        }
        finally
        {
            capture.Release();
        }
    }

    private void Keep(RenderTexture capture, RectInt rect)
    {
        screenShotTexture?.Release();
        var texture = new Texture2D(rect.width, rect.height) { name = "MapScreenShot", filterMode = FilterMode.Point };
        texture.Fill(new Color32(0, 0, 0, 255));
        RenderSystem.Current.ReadPixels(capture, rect, texture);
        screenShotTexture = texture;
    }

    /// <summary>The texture as a PNG file in Base64 (standard alphabet, padded).</summary>
    public static string TextureToString(Texture2D texture) => Convert.ToBase64String(texture.EncodeToPNG());

    /// <summary>
    /// The picture a text holds, point-filtered; none, with a log line, when the text is no Base64 PNG, its size is
    /// above <see cref="MaxTextureSide"/>, or the decoded picture is not the size its header gives.
    /// </summary>
    public static Texture2D? StringToTexture(string? value)
    {
        if (ReadPictureText(value, out var problem) is not { } picture)
        {
            HostLog.Warning("MapScreenShotProcedure: " + problem);
            return null;
        }
        var (bytes, size) = picture;
        var texture = Texture2D.FromImageBytes(bytes, "MapScreenShot");
        if (texture == null || texture.width != size.Width || texture.height != size.Height)
        {
            HostLog.Warning("MapScreenShotProcedure: the picture does not decode to the size its header gives");
            texture?.Release();
            return null;
        }
        texture.filterMode = FilterMode.Point;
        return texture;
    }

    /// <summary>
    /// The bytes of a picture text and the size its header gives; none, with why, for an empty text, one that is not
    /// Base64, one that holds no picture or one larger than allowed. A picture read here must still decode to that size.
    /// </summary>
    public static (byte[] Bytes, (int Width, int Height) Size)? ReadPictureText(string? value, out string problem)
    {
        problem = string.Empty;
        if (string.IsNullOrEmpty(value))
        {
            problem = "an empty picture text";
            return null;
        }
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(value);
        }
        catch (FormatException)
        {
            problem = "the picture text is not Base64";
            return null;
        }
        if (Texture2D.ReadImageSize(bytes) is not { } size || size.Width <= 0 || size.Height <= 0)
        {
            problem = "the picture text holds no picture";
            return null;
        }
        if (size.Width > MaxTextureSide || size.Height > MaxTextureSide)
        {
            problem = $"a picture of {size.Width}x{size.Height} is larger than allowed";
            return null;
        }
        return (bytes, size);
    }
}
