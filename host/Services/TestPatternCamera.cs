using System;
using System.Collections.Generic;
using Host.Rendering;

namespace Host;

/// <summary>
/// A stand-in camera of our own: one back-facing device whose picture is a moving test pattern made on this
/// machine (colour bars, a grid and a bar that sweeps across). Nothing is read from or sent to any device.
/// </summary>
public sealed class TestPatternCameras : IDeviceCameras
{
    public const string DeviceName = "Test pattern";

    private static readonly WebCamDevice[] List = { new(DeviceName, false) };

    public IReadOnlyList<WebCamDevice> devices => List;

    public IWebCamTexture Create(string deviceName, int width, int height, int fps) =>
        deviceName == DeviceName
            ? new TestPatternWebCamTexture(TestPatternWebCamTexture.Width, TestPatternWebCamTexture.Height)
            : throw new InvalidOperationException("There is no camera '" + deviceName + "'; the only one is '" + DeviceName + "'.");
}

/// <summary>
/// The test pattern's picture. It reports the pending size until it has been played for a frame, then delivers
/// its full size; each time it is read on a later frame (every fourth frame at most) the sweeping bar moves on.
/// </summary>
public sealed class TestPatternWebCamTexture : IWebCamTexture
{
    public const int Width = 1280;
    public const int Height = 720;
    public const int PendingSize = 16;

    // Frames between two steps of the sweep, and its width and step in pixels.
    private const int FramesPerStep = 4;
    private const int BarWidth = 48;
    private const int BarStep = 16;

    private static readonly Color32[] Bars =
    {
        new(235, 235, 235, 255), new(235, 235, 16, 255), new(16, 235, 235, 255), new(16, 235, 16, 255),
        new(235, 16, 235, 255), new(235, 16, 16, 255), new(16, 16, 235, 255), new(24, 24, 24, 255),
    };

    private readonly Texture2D picture;
    private int playFrame = -1;
    private int shownStep = -1;
    private int barX = int.MinValue;

    public TestPatternWebCamTexture(int width, int height)
    {
        picture = new Texture2D(width, height) { name = "TestPatternCamera", filterMode = FilterMode.Bilinear };
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                picture.SetPixel(x, y, Base(x, y));
            }
        }
        picture.Apply();
    }

    public bool isPlaying { get; private set; }

    public int width => Delivering() ? picture.width : PendingSize;

    public int height => Delivering() ? picture.height : PendingSize;

    public int videoRotationAngle => 0;

    public bool videoVerticallyMirrored => false;

    public Texture? texture => Delivering() ? picture : null;

    public void Play()
    {
        if (!isPlaying)
        {
            isPlaying = true;
            playFrame = Time.frameCount;
        }
    }

    public void Stop() => isPlaying = false;

    public void Destroy()
    {
        isPlaying = false;
        picture.Release();
    }

    // The first image comes the frame after the camera starts; while it plays the sweep follows the clock.
    private bool Delivering()
    {
        if (playFrame < 0 || Time.frameCount <= playFrame)
        {
            return false;
        }
        if (isPlaying)
        {
            var step = (Time.frameCount - playFrame) / FramesPerStep;
            if (step != shownStep)
            {
                shownStep = step;
                MoveBar(step * BarStep % (picture.width + BarWidth) - BarWidth);
            }
        }
        return true;
    }

    private void MoveBar(int x)
    {
        if (barX != int.MinValue)
        {
            Paint(barX, (px, py) => Base(px, py));
        }
        barX = x;
        Paint(barX, static (_, _) => new Color32(255, 255, 255, 255));
        picture.Apply();
    }

    private void Paint(int left, Func<int, int, Color32> color)
    {
        for (var x = Math.Max(0, left); x < Math.Min(picture.width, left + BarWidth); x++)
        {
            for (var y = 0; y < picture.height; y++)
            {
                picture.SetPixel(x, y, color(x, y));
            }
        }
    }

    // Eight colour bars over the upper two thirds, a grey ramp below, and a grid line every 80 pixels.
    private Color32 Base(int x, int y)
    {
        if (x % 80 == 0 || y % 80 == 0)
        {
            return new Color32(0, 0, 0, 255);
        }
        if (y < picture.height * 2 / 3)
        {
            return Bars[x * Bars.Length / picture.width];
        }
        var grey = (byte)(x * 255 / Math.Max(1, picture.width - 1));
        return new Color32(grey, grey, grey, 255);
    }
}
