using Host;
using Host.Rendering;
using Vesk.Management;
using KeyScreen = Vesk.UI.KeyInput.LibraryDungeonController;
using TouchScreen = Vesk.UI.Touch.LibraryDungeonController;

namespace Vesk.OutGame.Library;

/// <summary>
/// Makes the dungeon screen of the UI in use from "library_dungeon_base" and drives it alone: the setting is
/// read at every call. Without the screen of the UI in use it only keeps the dungeon shown.
/// </summary>
public sealed class LibraryDungeonManager
{
    private SceneObject? parentObject;
    private TouchScreen? controller;
    private KeyScreen? keyController;
    private DungeonPointData? dungeonData;

    public LibraryDungeonManager(SceneObject? parent) => parentObject = parent;

    /// <summary>Gives the thumbnail of a record, or none while it is not loaded.</summary>
    public delegate Sprite? GetThumbnail(MonsterData data);

    public DungeonPointData? DungeonData => dungeonData;

    public KeyScreen? KeyController => keyController;

    public TouchScreen? TouchController => controller;

    /// <summary>The screen of the UI in use exists (a template without it leaves the dungeon closed).</summary>
    public bool HasController => IsKey ? keyController != null : controller != null;

    private static bool IsKey => SystemConfig.Instance.IsTouchGamepadEnabled;

    public void Initialize()
    {
    }

    public void Setup(LibraryResourceLoader loader, System.Action<MonsterData> onSelect, System.Action onCancel, GetThumbnail getThumbnail)
    {
        var template = loader.GetAssetData<TemplateAsset>(LibraryResourceLoader.GroupName.Ui, LibraryResourceLoader.DungeonBasePrefab);
        if (template == null)
        {
            return;
        }
        var screen = Host.UI.Templates.Instantiate(template, parentObject?.transform);
        if (IsKey)
        {
            keyController = screen.GetComponent<KeyScreen>();
            keyController?.InitSetup(loader, onSelect, onCancel, getThumbnail);
        }
        else
        {
            controller = screen.GetComponent<TouchScreen>();
            controller?.InitSetup(loader, onSelect, onCancel, getThumbnail);
        }
    }

    public void SetDungeonData(DungeonPointData? point)
    {
        dungeonData = point;
        if (IsKey)
        {
            keyController?.SetDungeonData(point);
        }
        else
        {
            controller?.SetDungeonData(point);
        }
    }

    public void Show(MonsterData? select, bool isInit)
    {
        if (IsKey)
        {
            keyController?.Show(select, isInit);
        }
        else
        {
            controller?.Show(select, isInit);
        }
    }

    public void Close()
    {
    }

    public void UpdateController()
    {
        if (IsKey)
        {
            keyController?.UpdateController();
        }
        else
        {
            controller?.UpdateController();
        }
    }

    public void Destroy()
    {
        dungeonData = null;
        parentObject = null;
        keyController?.Destroy();
        keyController = null;
        controller?.Destroy();
        controller = null;
    }
}
