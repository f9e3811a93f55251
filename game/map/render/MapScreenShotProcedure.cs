using System;
using System.Collections.Generic;
using Host;
using Host.Rendering;

namespace Vesk.Map;

/// <summary>Lets a caller change the captured size and the camera's size before a field capture.</summary>
public delegate void ScreenShotOverrideChangeSize(float cameraHeight, float aspect, ref float width, ref float height, ref float orthographicSize);

/// <summary>
/// Keeps the field's most recent screenshot as a plain texture it owns, and turns textures into text (PNG in
/// Base64) and back, so a picture can travel inside a save. A capture reads into a picture of an earlier capture of
/// its size, which no one shows any more (the encounter's transition and the expanded minimap hold a capture only
/// until the next one can be taken), so a capture of a size seen before makes no texture.
/// </summary>
public sealed class MapScreenShotProcedure
{
    /// <summary>The largest picture a text is decoded into, each way: a save's thumbnail is far smaller.</summary>
    public const int MaxTextureSide = 4096;

    private static readonly RuntimeLocal<MapScreenShotProcedure> instance = new(() => new MapScreenShotProcedure());

    /// <summary>How many pictures of earlier captures are kept for the next capture of their size.</summary>
    public const int KeptPictures = 2;

    private FieldController? fieldController;
    private Texture2D? screenShotTexture;

    // Pictures of earlier captures (or made ahead), oldest first: the next capture of a size reads into one.
    private readonly List<Texture2D> kept = new(KeptPictures + 1);

    public static MapScreenShotProcedure Instance => instance.Value;

    public Texture2D? ScreenShotTexture => screenShotTexture;

    public void Init(FieldController controller) => fieldController = controller;

    public void Destroy()
    {
        fieldController = null;
        screenShotTexture?.Release();
        screenShotTexture = null;
        foreach (var picture in kept)
        {
            picture.Release();
        }
        kept.Clear();
    }

    /// <summary>
    /// Makes a picture of that size ahead (a map's load, behind its black), for the next capture of that size to read
    /// into; nothing when the latest capture or a kept one already has it.
    /// </summary>
    public void PreparePicture(int width, int height)
    {
        if (width <= 0 || height <= 0 || (screenShotTexture is { } latest && latest.width == width && latest.height == height) || IndexOfKept(width, height) >= 0)
        {
            return;
        }
        KeepSpare(NewPicture(width, height));
    }

    /// <summary>
    /// Captures the field view and keeps it, replacing the previous screenshot; false (the previous one kept) when
    /// no field is linked or the field gave no picture.
    /// </summary>
    public bool RunScreenShot(float scale, int cullingMask, int loopType, ScreenShotOverrideChangeSize? overrideCallback)
    {
        // The field keeps the target it drew into for its next capture.
        var capture = fieldController?.ScreenShot(scale, cullingMask, loopType, false, overrideCallback);
        if (capture == null)
        {
            return false;
        }
        Keep(capture, new RectInt(0, 0, capture.width, capture.height));
        return true;
    }

    /// <summary>
    /// Captures the field and keeps the part inside <paramref name="trimRect"/>. A rectangle reaching outside the
    /// capture is refused before anything changes: the previous screenshot stays.
    /// </summary>
    public void RunScreenShot(RectF trimRect, float scale, int cullingMask, int loopType, bool whole)
    {
        var capture = fieldController?.ScreenShot(scale, cullingMask, loopType, whole, null);
        if (capture == null)
        {
            return;
        }
        var rect = new RectInt((int)trimRect.x, (int)trimRect.y, (int)trimRect.width, (int)trimRect.height);
        if (trimRect.x < 0 || trimRect.y < 0 || rect.width <= 0 || rect.height <= 0
            || trimRect.x + trimRect.width > capture.width || trimRect.y + trimRect.height > capture.height)
        {
            throw new ArgumentOutOfRangeException(nameof(trimRect));
        }
        Keep(capture, rect);
    }

    // The capture's pixels go into the latest or a kept picture of the size (made when there is none), black until
    // they arrive; a previous picture of another size is kept for a later capture of its size.
    private void Keep(RenderTexture capture, RectInt rect)
    {
        Texture2D texture;
        if (screenShotTexture is { } latest && latest.width == rect.width && latest.height == rect.height)
        {
            texture = latest;
        }
        else
        {
            var at = IndexOfKept(rect.width, rect.height);
            if (at >= 0)
            {
                texture = kept[at];
                kept.RemoveAt(at);
            }
            else
            {
                texture = NewPicture(rect.width, rect.height);
            }
            if (screenShotTexture != null)
            {
                KeepSpare(screenShotTexture);
            }
        }
        texture.name = "MapScreenShot";
        texture.filterMode = FilterMode.Point;
        texture.wrapMode = TextureWrapMode.Clamp;
        texture.Fill(new Color32(0, 0, 0, 255));
        RenderSystem.Current.ReadPixels(capture, rect, texture);
        screenShotTexture = texture;
    }

    private static Texture2D NewPicture(int width, int height) => new(width, height) { name = "MapScreenShot", filterMode = FilterMode.Point };

    private int IndexOfKept(int width, int height)
    {
        for (var i = kept.Count - 1; i >= 0; i--)
        {
            if (kept[i].width == width && kept[i].height == height)
            {
                return i;
            }
        }
        return -1;
    }

    // The oldest kept picture goes when there are more than the few kept.
    private void KeepSpare(Texture2D picture)
    {
        kept.Add(picture);
        if (kept.Count > KeptPictures)
        {
            kept[0].Release();
            kept.RemoveAt(0);
        }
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
