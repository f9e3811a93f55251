/*
 * Fronts the monster list's menu with one set of calls and passes each on to the key or touch
 * controller. Setup must first build the menu from a loaded template; until then SetHabitatData,
 * Show, UpdateController and Destroy reach a null controller and do nothing. Initialize and
 * Destroy empty the field of the current UI, which lets Setup build again.
 */
using System;
using System.Collections.Generic;
using Host;
using Host.UI;
using Vesk.Management;
using KeyMenu = Vesk.UI.KeyInput.LibraryMenuController;
using TouchMenu = Vesk.UI.Touch.LibraryMenuController;

namespace Vesk.OutGame.Library;

/// <summary>
/// Makes the list's menu of the UI in use from "library_menu_base" and talks to it alone: the setting is read at
/// every call, so only the pad and keyboard menu or only the touch menu is ever driven.
/// </summary>
public sealed class LibraryListManager
{
    private SceneObject? parentObject;
    private KeyMenu? keyController;
    private TouchMenu? controller;

    public LibraryListManager(SceneObject? parent) => parentObject = parent;

    public KeyMenu? KeyController => keyController;

    public TouchMenu? TouchController => controller;

    /// <summary>The menu of the UI in use exists.</summary>
    public bool HasController => IsKey ? keyController != null : controller != null;

    private static bool IsKey => SystemConfig.Instance.IsTouchGamepadEnabled;

    /// <summary>
    /// Only forgets the reference: the controller's own Destroy is not called here, unlike in
    /// Destroy below.
    /// </summary>
    public void Initialize()
    {
        if (IsKey)
        {
            keyController = null;
        }
        else
        {
            controller = null;
        }
    }

    public void Setup(LibraryResourceLoader loader, Action<MonsterData> onSelect, Action<MonsterData> onModeChange, Action onCancel)
    {
        // Repeated calls keep the first menu and its callbacks; the new arguments are ignored.
        if (HasController)
        {
            return;
        }
        // GroupName.Ui was set when the loader was created, while IsKey is read now, so the loader
        // must have been made under the same UI setting for the template to carry the expected
        // controller.
        var template = loader.GetAssetData<TemplateAsset>(LibraryResourceLoader.GroupName.Ui, LibraryResourceLoader.MenuBasePrefabName);
        if (template == null)
        {
            // Nothing is stored when the template is unavailable, so Setup can be called again
            // once it has loaded.
            return;
        }
        var menu = Templates.Instantiate(template, parentObject?.transform);
        if (IsKey)
        {
            keyController = menu.GetComponent<KeyMenu>();
            keyController?.InitSetup(loader, onSelect, onModeChange, onCancel);
        }
        else
        {
            controller = menu.GetComponent<TouchMenu>();
            controller?.InitSetup(loader, onSelect, onModeChange, onCancel);
        }
    }

    public void SetHabitatData(List<MonsterData> list)
    {
        if (IsKey)
        {
            keyController?.SetHabitatData(list);
        }
        else
        {
            controller?.SetHabitatData(list);
        }
    }

    public void Show(MonsterData? select, bool isInit, bool isInGame)
    {
        if (IsKey)
        {
            keyController?.Show(select, isInit, isInGame);
        }
        else
        {
            // The touch menu's Show takes no in-game flag, so isInGame has no effect here.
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
        // The parent comes only from the constructor, so a later Setup would instantiate with a
        // null parent.
        parentObject = null;
        if (IsKey)
        {
            keyController?.Destroy();
            keyController = null;
        }
        else
        {
            controller?.Destroy();
            controller = null;
        }
    }
}
