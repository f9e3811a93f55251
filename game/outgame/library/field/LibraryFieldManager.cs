/*
 * Creates one of two screen controllers in Setup and forwards later calls to the one the
 * touch-gamepad setting selects. Setup has to come first: until a controller is stored, the null
 * checks turn Show, SetWorldReleaseFlg and UpdateController into no-ops. Destroy ends the cycle by
 * tearing down whatever controllers are held.
 */
using System;
using Host;
using Vesk.Management;
using KeyScreen = Vesk.UI.KeyInput.LibraryFieldController;
using TouchScreen = Vesk.UI.Touch.LibraryFieldController;

namespace Vesk.OutGame.Library;

/// <summary>
/// Makes the viewer's screen of the UI in use from "library_field_base" and drives it alone: the setting is
/// read at every call.
/// </summary>
public sealed class LibraryFieldManager
{
    private SceneObject? parentObject;
    private KeyScreen? keyController;
    private TouchScreen? controller;

    public LibraryFieldManager(SceneObject? parent) => parentObject = parent;

    public KeyScreen? KeyController => keyController;

    public TouchScreen? TouchController => controller;

    /// <summary>
    /// True selects the key screen, false the touch screen; Setup fills only the field chosen at
    /// that moment.
    /// </summary>
    private static bool IsKey => SystemConfig.Instance.IsTouchGamepadEnabled;

    public void Initialize()
    {
    }

    public void Setup(LibraryResourceLoader loader, Action onSelect, Action onMapChange, Action onBack)
    {
        var template = loader.GetAssetData<TemplateAsset>(LibraryResourceLoader.GroupName.Ui, LibraryResourceLoader.FieldBasePrefab);
        if (template == null)
        {
            // Without the template neither controller field is assigned, so after a first Setup
            // the forwarding calls do nothing rather than throw.
            return;
        }
        // The parent's transform is read here, so Setup has to run before Destroy clears
        // parentObject.
        var screen = Host.UI.Templates.Instantiate(template, parentObject?.transform);
        if (IsKey)
        {
            keyController = screen.GetComponent<KeyScreen>();
            keyController?.InitSetup(loader, onSelect, onMapChange, onBack);
        }
        else
        {
            controller = screen.GetComponent<TouchScreen>();
            controller?.InitSetup(loader, onSelect, onMapChange, onBack);
        }
    }

    public void Show(bool isInit)
    {
        if (IsKey)
        {
            keyController?.Show(isInit);
        }
        else
        {
            controller?.Show(isInit);
        }
    }

    public void SetWorldReleaseFlg(bool isMultiWorld)
    {
        if (IsKey)
        {
            if (keyController != null)
            {
                keyController.IsMultiWorld = isMultiWorld;
            }
        }
        else if (controller != null)
        {
            controller.IsMultiWorld = isMultiWorld;
        }
    }

    /// <summary>The pad screen's key help follows whether a target can be opened.</summary>
    public void UpdateController(bool isSelectTarget)
    {
        if (IsKey)
        {
            keyController?.UpdateController();
            keyController?.UpdateKeyHelp(isSelectTarget);
        }
        else
        {
            controller?.UpdateController();
            controller?.ShowTargetButton(isSelectTarget);
        }
    }

    public void Close()
    {
    }

    public void Destroy()
    {
        parentObject = null;
        // Both fields are handled without asking IsKey, so a screen made under either setting is
        // torn down; once they are null, a second call finds nothing to destroy.
        keyController?.Destroy();
        keyController = null;
        controller?.Destroy();
        controller = null;
    }
}
