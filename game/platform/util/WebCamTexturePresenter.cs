using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using HostScreen = Host.Window.Screen;

namespace System.Device;

/// <summary>
/// Runs the device camera's picture for the camera battle viewer: asks for the permission, makes the picture of
/// the selected camera, turns and mirrors the image the way the camera holds it, and switches between cameras.
/// The cameras come from <see cref="DeviceCamera"/>; a desktop has none, so the viewer shows no picture.
/// </summary>
public sealed class WebCamTexturePresenter
{
    /// <summary>A picture reports this size until the camera delivers its first image.</summary>
    public const int kPendingImageSize = 16;

    private readonly int textureWidth;
    private readonly int textureHeight;
    private readonly int webCamTextureFps = 60;
    private IWebCamTexture? webCamTexture;
    private IReadOnlyList<WebCamDevice> webCamDevices = Array.Empty<WebCamDevice>();
    private int selectWebCamIndex;
    private readonly RectF defaultImageRect = new(0, 0, 1, 1);
    private readonly RectF flipedImageRect = new(0, 1, 1, -1);
    private readonly Vector3 defaultTransformScale = new(1, 1, 1);
    private readonly Vector3 mirroredTransformScale = new(-1, 1, 1);
    private readonly Vector3 flipedTransformScale = new(1, -1, 1);
    private readonly Vector3 mirroredAndFlipedTransformScale = new(-1, -1, 1);
    private Vector3 imageRotation = Vector3.Zero;
    private bool isCreateWebCam;
    private Action<IWebCamTexture>? setTextureHandler;
    private Action<bool>? changeUseWebCamHandler;
    private Action? originalPermissionDialogHandler;
    private readonly bool useOriginalCameraSize;
    private bool isAvailable;
    private readonly Action<Vector2>? onAvailable;

    /// <summary>A picture of a given size: 0 takes the screen's; a frame rate of 0 stays 0, any other becomes 30.</summary>
    public WebCamTexturePresenter(Action<IWebCamTexture>? setTexture, int width, int height, int fps, Action<bool>? changeUseWebCam, Action? originalPermissionDialog, Action<Vector2>? available)
    {
        setTextureHandler = setTexture;
        textureWidth = width == 0 ? HostScreen.currentResolution.width : width;
        textureHeight = height == 0 ? HostScreen.currentResolution.height : height;
        webCamTextureFps = fps == 0 ? 0 : 30;
        changeUseWebCamHandler = changeUseWebCam;
        originalPermissionDialogHandler = originalPermissionDialog;
        onAvailable = available;
    }

    /// <summary>A picture at the camera's own size.</summary>
    public WebCamTexturePresenter(Action<IWebCamTexture>? setTexture, Action<bool>? changeUseWebCam, Action? originalPermissionDialog, Action<Vector2>? available)
        : this(setTexture, 0, 0, 0, changeUseWebCam, originalPermissionDialog, available)
    {
        useOriginalCameraSize = true;
    }

    public IWebCamTexture? WebCamTexture => webCamTexture;

    public int SelectWebCamIndex => selectWebCamIndex;

    public bool IsCreateWebCam => isCreateWebCam;

    public bool IsAvailable => isAvailable;

    /// <summary>The display rectangles of an upright and of a vertically mirrored image, for a caller that draws by rectangle.</summary>
    public RectF DefaultImageRect => defaultImageRect;

    public RectF FlipedImageRect => flipedImageRect;

    /// <summary>Runs the camera when the permission is granted; otherwise asks for it (the system dialog through the host, or the game's own explanation).</summary>
    public bool StartCamera(Component? host)
    {
        if (DevicePermissionPlugin.CheckAuthorized(DevicePermissionPlugin.PermissionType.Camera))
        {
            if (!isCreateWebCam)
            {
                webCamDevices = DeviceCamera.Current.devices;
                if (webCamDevices.Count > 0)
                {
                    selectWebCamIndex = 0;
                    CreateTexture();
                }
            }
            if (webCamTexture != null && !webCamTexture.isPlaying)
            {
                isAvailable = false;
                webCamTexture.Play();
            }
            changeUseWebCamHandler?.Invoke(true);
            return true;
        }
        if (DevicePermissionPlugin.CanShowSystemRequestDialog(DevicePermissionPlugin.PermissionType.Camera))
        {
            host?.StartRoutine(DevicePermissionPlugin.ShowSystemRequestDialog(DevicePermissionPlugin.PermissionType.Camera));
        }
        else
        {
            originalPermissionDialogHandler?.Invoke();
        }
        changeUseWebCamHandler?.Invoke(false);
        return false;
    }

    /// <summary>Each frame while the picture shows: once it delivers images, turns, fits and mirrors the image.</summary>
    public void UpdateCamera(RectF? displayRect, Transform? imageTransform, AspectRatioFitter? fitter)
    {
        var texture = webCamTexture;
        if (!isCreateWebCam || texture == null || (texture.width <= kPendingImageSize && texture.height <= kPendingImageSize))
        {
            return;
        }
        if (!isAvailable)
        {
            isAvailable = true;
            onAvailable?.Invoke(new Vector2(texture.width, texture.height));
        }
        imageRotation.Z = -texture.videoRotationAngle;
        if (imageTransform != null)
        {
            imageTransform.localAngle = imageRotation.Z;
        }
        if (fitter != null)
        {
            fitter.aspectRatio = texture.width / (float)texture.height;
        }
        if (imageTransform == null)
        {
            return;
        }
        var front = selectWebCamIndex < webCamDevices.Count && webCamDevices[selectWebCamIndex].isFrontFacing;
        if (displayRect != null)
        {
            imageTransform.localScale = front ? mirroredTransformScale : defaultTransformScale;
            return;
        }
        imageTransform.localScale = (front, texture.videoVerticallyMirrored) switch
        {
            (false, false) => defaultTransformScale,
            (false, true) => flipedTransformScale,
            (true, false) => mirroredTransformScale,
            (true, true) => mirroredAndFlipedTransformScale,
        };
    }

    public void StopCamera()
    {
        if (isCreateWebCam)
        {
            StopTexture();
            webCamTexture = null;
            isCreateWebCam = false;
        }
        changeUseWebCamHandler?.Invoke(false);
    }

    /// <summary>Back in the viewer: a permission withdrawn meanwhile stops the camera.</summary>
    public void Resume()
    {
        if (!DevicePermissionPlugin.CheckAuthorized(DevicePermissionPlugin.PermissionType.Camera))
        {
            StopCamera();
        }
    }

    /// <summary>The next camera (after the last comes the first), when there are two or more.</summary>
    public void ChangeSelectCamera()
    {
        if (!isCreateWebCam || webCamDevices.Count < 2 || !DevicePermissionPlugin.CheckAuthorized(DevicePermissionPlugin.PermissionType.Camera))
        {
            return;
        }
        selectWebCamIndex = (selectWebCamIndex + 1) % webCamDevices.Count;
        StopTexture();
        CreateTexture();
        webCamTexture?.Play();
    }

    public void Destroy()
    {
        StopTexture();
        webCamTexture?.Destroy();
        webCamTexture = null;
        isCreateWebCam = false;
        setTextureHandler = null;
        changeUseWebCamHandler = null;
        originalPermissionDialogHandler = null;
    }

    private void CreateTexture()
    {
        var name = webCamDevices[selectWebCamIndex].name;
        webCamTexture = useOriginalCameraSize
            ? DeviceCamera.Current.Create(name, 0, 0, 0)
            : DeviceCamera.Current.Create(name, textureWidth, textureHeight, webCamTextureFps);
        setTextureHandler?.Invoke(webCamTexture);
        isCreateWebCam = true;
        isAvailable = false;
    }

    private void StopTexture()
    {
        webCamTexture?.Stop();
        isAvailable = false;
    }
}
