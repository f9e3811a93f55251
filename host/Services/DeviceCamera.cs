using System;
using System.Collections.Generic;
using Host.Rendering;

namespace Host;

/// <summary>A camera the device has.</summary>
public readonly record struct WebCamDevice(string name, bool isFrontFacing);

/// <summary>A running camera picture: played and stopped, its size and how the camera holds it.</summary>
public interface IWebCamTexture
{
    bool isPlaying { get; }

    /// <summary>The picture's size; 16 by 16 until the camera delivers its first image.</summary>
    int width { get; }

    int height { get; }

    /// <summary>Degrees the image is turned, as the camera holds it.</summary>
    int videoRotationAngle { get; }

    bool videoVerticallyMirrored { get; }

    /// <summary>The picture to draw, or none before the first image.</summary>
    Texture? texture { get; }

    void Play();

    void Stop();

    void Destroy();
}

/// <summary>The device's cameras and the making of a camera picture.</summary>
public interface IDeviceCameras
{
    IReadOnlyList<WebCamDevice> devices { get; }

    /// <summary>A picture of the named camera at a size and frame rate (0 for each: the camera's own).</summary>
    IWebCamTexture Create(string deviceName, int width, int height, int fps);
}

/// <summary>A machine without a camera: it lists none and makes no picture.</summary>
public sealed class NoCameras : IDeviceCameras
{
    public IReadOnlyList<WebCamDevice> devices => Array.Empty<WebCamDevice>();

    public IWebCamTexture Create(string deviceName, int width, int height, int fps) =>
        throw new InvalidOperationException("This machine has no camera '" + deviceName + "'.");
}

/// <summary>The device's cameras; a desktop (and every test) has none unless a stand-in is set.</summary>
public static class DeviceCamera
{
    private static readonly RuntimeLocal<IDeviceCameras> cameras = new(() => new NoCameras());

    public static IDeviceCameras Current
    {
        get => cameras.Value;
        set => cameras.Value = value;
    }
}
