using System;
using System.Common;
using Host;
using Host.Rendering;
using Vesk.UI;
using Vesk.UI.Gps;
using KeyGpsMenu = Vesk.UI.KeyInput.GpsMenuController;
using TouchGpsMenu = Vesk.UI.Touch.GpsMenuController;

namespace Vesk.Management;

/// <summary>
/// The GPS menu of the running variant, in the second menu sub-scene: made at its first showing (or read), shown
/// once the world map's picture has loaded; it runs its close action once when the window closes, or hands over to
/// the expanded minimap.
/// </summary>
public sealed class GpsMenuUIManager : SingletonComponent<GpsMenuUIManager>
{
    public const string AssetKey = "gps_menu_base";
    public const string ListContentKey = "gps_list_content";
    public const string PointItemKey = "point_item";

    public SceneObject? parentObject;
    private TouchGpsMenu? controller;
    private KeyGpsMenu? keyController;
    private Action? onClose;
    private Action? onRequestExpandMinimap;
    private GpsData? pending;
    private bool pendingFromExpandMinimap;
    private bool isMade;

    public bool IsLoading { get; private set; }

    /// <summary>The running variant's window, made and set up here when it was not yet.</summary>
    public GpsMenuControllerBase? Active
    {
        get
        {
            MakeWindow();
            return Made;
        }
    }

    public bool IsOpen => Made?.IsOpne ?? false;

    // The running variant's window if it was made.
    private GpsMenuControllerBase? Made => UIWindowAssets.IsKeyVariant ? keyController : controller;

    /// <summary>Readies the manager; its window is made when it first shows, so a game that never opens the world map never holds it.</summary>
    public void Initialize()
    {
    }

    // Makes the window from its loaded template, sets it up and closes it; once.
    private void MakeWindow()
    {
        if (isMade)
        {
            return;
        }
        isMade = true;
        var window = UIWindowAssets.Create(UIResourceLoader.GroupName.Gps, AssetKey, parentObject ?? gameObject);
        if (UIWindowAssets.IsKeyVariant)
        {
            keyController = window?.GetComponent<KeyGpsMenu>();
            keyController?.Initialize(null);
        }
        else
        {
            controller = window?.GetComponent<TouchGpsMenu>();
            controller?.Initialize();
        }
        Made?.Close();
    }

    /// <summary>Waits for the map picture when it is still loading, then shows the menu on it.</summary>
    public void Show(GpsData gpsData, Action? onClose, bool isFromExpandMinimap, Action? onRequestExpandMinimap)
    {
        this.onClose = onClose;
        IsLoading = true;
        var loader = gpsData.ScreenLoader;
        if (loader == null || loader.IsCompleted())
        {
            Show(Picture(loader), gpsData, isFromExpandMinimap, onRequestExpandMinimap);
            return;
        }
        pending = gpsData;
        pendingFromExpandMinimap = isFromExpandMinimap;
        this.onRequestExpandMinimap = onRequestExpandMinimap;
        loader.DelegateCompleted += (_, _) =>
        {
            if (pending == gpsData)
            {
                pending = null;
                Show(Picture(loader), gpsData, pendingFromExpandMinimap, this.onRequestExpandMinimap);
            }
        };
    }

    public void Show(Sprite? sprite, GpsData gpsData, bool isFromExpandMinimap, Action? onRequestExpandMinimap)
    {
        this.onRequestExpandMinimap = onRequestExpandMinimap;
        IsLoading = false;
        MakeWindow();
        keyController?.Show(sprite, gpsData, false);
        controller?.Show(sprite, gpsData);
    }

    public void UpdateController()
    {
        if (IsLoading)
        {
            // The picture's loader is polled here too, so a menu whose owner stopped polling still opens.
            pending?.ScreenLoader?.UpdateLoad();
            return;
        }
        if (Made is not { } window)
        {
            return;
        }
        window.UpdateController();
        if (!window.IsOpne)
        {
            Close();
        }
    }

    public void Close()
    {
        var action = onClose;
        onClose = null;
        action?.Invoke();
    }

    public void RequestShowExpandMinimap()
    {
        onClose = null;
        var action = onRequestExpandMinimap;
        onRequestExpandMinimap = null;
        action?.Invoke();
    }

    public void SetEnableController(bool isEnable) => SafeSetFunction.SafeActiveSet(Made, isEnable);

    private static Sprite? Picture(AssetLoader? loader) =>
        loader == null || !ResourceManager.IsAvailable || loader.AssetName.Length == 0 ? null
            : ResourceManager.Instance.GetAssetData<Sprite>(loader.AssetGroupName, loader.AssetName);
}
