using System;
using System.Collections;
using System.Collections.Generic;
using System.Common;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.UI;
using Vesk.UI.Gps;
using FieldEntity = Vesk.Entity.Field.FieldEntity;
using KeyExpandMinimap = Vesk.UI.KeyInput.ExpandMinimapController;
using KeyFieldHelp = Vesk.UI.KeyInput.FieldHelpController;
using KeyGpsMenu = Vesk.UI.KeyInput.GpsMenuController;
using PropertyMinimapIcon = Vesk.Map.PropertyMinimapIcon;
using TouchExpandMinimap = Vesk.UI.Touch.ExpandMinimapController;
using TouchFieldHelp = Vesk.UI.Touch.FieldHelpController;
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

/// <summary>
/// The expanded minimap of the running variant, in the second menu sub-scene: the field hands it the map's
/// picture, the party's place and facing and the icons; it runs its close action once, or hands over to the GPS menu.
/// </summary>
public sealed class ExpandMinimapUIManager : SingletonComponent<ExpandMinimapUIManager>
{
    public const string AssetKey = "expand_minimap_base";
    public const string IconListKey = "gps_icon_list";

    /// <summary>
    /// Loads what the window's picture draws with, before the window is made: the masked-picture material and the
    /// frame and mask pictures of "common_expand_minimap". One the asset table does not list is said in the log
    /// and not waited for; the window then draws without it.
    /// </summary>
    public static IEnumerator LoadPictureAssets()
    {
        if (!ResourceManager.IsAvailable)
        {
            yield break;
        }
        var resources = ResourceManager.Instance;
        var group = UIResourceLoader.GroupName.CommonExpandMinimap;
        var waited = new List<string>();
        void Request(AssetKind kind, string name)
        {
            if (resources.RequestLoadAssetBundle(kind, group, name, false))
            {
                waited.Add(name);
            }
        }
        Request(AssetKind.Material, Vesk.Map.MapUITemplates.ExpandMinimapMaterialAsset);
        Request(AssetKind.Texture, Vesk.Map.MapUITemplates.ExpandMinimapFrameAsset);
        Request(AssetKind.Texture, Vesk.Map.MapUITemplates.ExpandMinimapMaskAsset);
        foreach (var name in Vesk.Map.MapUITemplates.ExpandMinimapMaskPartAssets)
        {
            Request(AssetKind.Texture, name);
        }
        while (!waited.TrueForAll(name => resources.CheckLoadAssetCompleted(group, name)))
        {
            yield return null;
        }
    }

    public SceneObject? uiParentObject;
    private TouchExpandMinimap? controller;
    private KeyExpandMinimap? keyController;
    private GpsIconList? iconList;
    private Texture? mapTexture;
    private Vector2 playerPosition;
    private Vector2 playerDirection;
    private List<PropertyMinimapIcon> minimapIconPropertyList = new();
    private Action? onClose;
    private Action? onRequestGps;

    public ExpandMinimapControllerBase? Active => UIWindowAssets.IsKeyVariant ? keyController : controller;

    public bool IsOpen => Active?.IsOpen ?? false;

    public Vector2 PlayerPosition => playerPosition;

    public Vector2 PlayerDirection => playerDirection;

    public GpsIconList? IconList => iconList;

    public void Initialize()
    {
        var parent = uiParentObject ?? gameObject;
        iconList = UIWindowAssets.Create(UIResourceLoader.GroupName.MapUI, IconListKey, parent)?.GetComponent<GpsIconList>();
        iconList?.Initialize();
        var window = UIWindowAssets.Create(UIResourceLoader.GroupName.ExpandMinimap, AssetKey, parent);
        if (UIWindowAssets.IsKeyVariant)
        {
            keyController = window?.GetComponent<KeyExpandMinimap>();
        }
        else
        {
            controller = window?.GetComponent<TouchExpandMinimap>();
        }
        Active?.Initialize(iconList, RequestShowGpsMenu);
        Active?.Close();
    }

    public void SetMapResource(Texture? mapTexture, FieldEntity? playerEntity, List<PropertyMinimapIcon>? minimapIconPropertyList)
    {
        this.minimapIconPropertyList.Clear();
        this.mapTexture = mapTexture;
        var position = playerEntity?.transform.position ?? Vector3.Zero;
        playerPosition = new Vector2(position.X, position.Y);
        playerDirection = playerEntity?.GetNormalizedDirectionVector() ?? Vector2.Zero;
        this.minimapIconPropertyList = minimapIconPropertyList ?? new List<PropertyMinimapIcon>();
    }

    public void Show(Action? onClose, Action? onRequestGps)
    {
        this.onClose = onClose;
        this.onRequestGps = onRequestGps;
        Active?.Show(mapTexture, playerPosition, playerDirection, minimapIconPropertyList);
    }

    public void UpdateController()
    {
        if (Active is not { } window)
        {
            return;
        }
        window.UpdateController();
        if (!window.IsOpen)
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

    public void RequestShowGpsMenu()
    {
        onClose = null;
        var action = onRequestGps;
        onRequestGps = null;
        action?.Invoke();
    }

    public void Destroy()
    {
        iconList?.Destroy();
        iconList = null;
    }

    /// <summary>
    /// The second menu closed: the whole-map picture is let go, also when the window was left through the GPS
    /// menu, so it is not held until the next opening.
    /// </summary>
    public void OnCloseMinimapMenu()
    {
        mapTexture = null;
        keyController?.OnCloseMinimapMenu();
        controller?.OnCloseMinimapMenu();
    }
}

/// <summary>
/// The field help of the running variant, in the second menu sub-scene: made from "field_help" when it is first
/// asked for (behind the opening's cross-fade, or at the opening or a read), opened with the caller's close action,
/// stepped each frame in the help state and closed.
/// </summary>
public sealed class FieldHelpManager : SingletonComponent<FieldHelpManager>
{
    public const string AssetKey = "field_help";

    public SceneObject? touchParentObject;
    private TouchFieldHelp? controller;
    private KeyFieldHelp? keyController;
    private SceneObject? madeWindow;
    private bool isSetUp;

    public bool Initialized { get; private set; }

    /// <summary>Set by the field when a script ends asking for the help: the pad help opens on its controls page.</summary>
    public bool IsOpenHelp { get; set; }

    /// <summary>The pad help, made first when the running variant's window was not yet.</summary>
    public KeyFieldHelp? KeyController
    {
        get
        {
            MakeWindow();
            return keyController;
        }
    }

    /// <summary>The touch help, made first when the running variant's window was not yet.</summary>
    public TouchFieldHelp? TouchController
    {
        get
        {
            MakeWindow();
            return controller;
        }
    }

    public bool IsOpen => UIWindowAssets.IsKeyVariant ? keyController?.IsOpen == true : controller?.IsOpen == true;

    /// <summary>Readies the manager; the window is made when it is first asked for, so a game that never opens the help never holds it.</summary>
    public IEnumerator Initialize()
    {
        Initialized = true;
        yield break;
    }

    /// <summary>
    /// The help is on its way: its window is made behind the opening's cross-fade, the tree a frame after the
    /// request and its set-up in the next, so no one frame carries it all. An opening before then makes it at once.
    /// </summary>
    public void Prepare()
    {
        if (!isSetUp && gameObject.activeInHierarchy)
        {
            StartRoutine(PrepareWindow());
        }
    }

    private IEnumerator PrepareWindow()
    {
        yield return null;
        if (madeWindow == null && !isSetUp)
        {
            madeWindow = UIWindowAssets.Create(UIResourceLoader.GroupName.Field, AssetKey, touchParentObject ?? gameObject);
            yield return null;
        }
        MakeWindow();
    }

    // Makes the running variant's window (when a preparation has not already) and sets it up, closed; once.
    private void MakeWindow()
    {
        if (isSetUp)
        {
            return;
        }
        isSetUp = true;
        var window = madeWindow ?? UIWindowAssets.Create(UIResourceLoader.GroupName.Field, AssetKey, touchParentObject ?? gameObject);
        madeWindow = null;
        if (UIWindowAssets.IsKeyVariant)
        {
            keyController = window?.GetComponent<KeyFieldHelp>();
            keyController?.Initialize();
            keyController?.Close();
        }
        else
        {
            controller = window?.GetComponent<TouchFieldHelp>();
            controller?.Initialize();
            controller?.Close();
        }
    }

    public void Open(Action? onCancelAction)
    {
        MakeWindow();
        keyController?.Open(onCancelAction);
        controller?.Open(onCancelAction);
    }

    /// <summary>Closes the window; a script's request counts for one opening only.</summary>
    public void Close()
    {
        keyController?.Close();
        controller?.Close();
        IsOpenHelp = false;
    }

    public void UpdateController()
    {
        keyController?.UpdateController();
        controller?.UpdateController();
    }
}
