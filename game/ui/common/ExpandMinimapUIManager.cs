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
using PropertyMinimapIcon = Vesk.Map.PropertyMinimapIcon;
using TouchExpandMinimap = Vesk.UI.Touch.ExpandMinimapController;

namespace Vesk.Management;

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
