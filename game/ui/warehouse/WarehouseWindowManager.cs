using System;
using System.Collections;
using System.Common;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// The item storage window that event scripts open: loads "warehouse_base" of the running variant, makes its
/// controller, opens and closes it and steps it each frame. Placed in the message window sub-scene.
/// </summary>
public sealed class WarehouseWindowManager : SingletonComponent<WarehouseWindowManager>
{
    public const string AssetKey = "warehouse_base";
    public const string KeyGroup = "key_warehouse_ui";
    public const string TouchGroup = "touch_warehouse_ui";

    /// <summary>Frames a load may take before the window gives up, logs it and lets the script go on.</summary>
    public const int LoadFrameLimit = 600;

    public SceneObject? parentObject;
    public SceneObject? feadFilterImage;
    public Image? bluredFilterImage;
    public Touch.WarehouseController? controller;
    public KeyInput.WarehouseController? keyController;
    public Action? OnCloseAction;
    public Func<bool>? ClientUpdateSkipCheck;

    public string AssetGroupName { get; private set; } = TouchGroup;

    public bool IsOpen { get; private set; }

    /// <summary>The flag of the latest opening (scripts open with it set).</summary>
    public bool IsVegetable { get; private set; }

    /// <summary>True when the frame's update is skipped (the caller is catching a close).</summary>
    public bool IsUpdateSkipped => ClientUpdateSkipCheck?.Invoke() ?? false;

    /// <summary>The controller of the running variant, once made.</summary>
    public WarehouseControlleBase? Active => UIWindowAssets.IsKeyVariant ? keyController : controller;

    public override void Awake()
    {
        base.Awake();
        SafeSetFunction.SafeActiveSet(feadFilterImage, false);
        SafeSetFunction.SafeActiveSet(bluredFilterImage, false);
    }

    /// <summary>Loads the variant's window when needed, makes its controller when needed and sets it up.</summary>
    public IEnumerator Initialize()
    {
        AssetGroupName = UIWindowAssets.IsKeyVariant ? KeyGroup : TouchGroup;
        if (Active == null && ResourceManager.IsAvailable)
        {
            var resources = ResourceManager.Instance;
            var group = AssetGroupName;
            // A window the asset table does not list is never asked for (the load would never end).
            if (!UIWindowAssets.IsListedAndLoaded(group, AssetKey) && resources.RequestLoadAssetBundle(AssetKind.Template, group, AssetKey, false))
            {
                for (var frame = 0; !UIWindowAssets.IsListedAndLoaded(group, AssetKey); frame++)
                {
                    if (frame >= LoadFrameLimit)
                    {
                        break;
                    }
                    yield return null;
                }
            }
            CreateController();
        }
        Active?.Initialize();
        OnCloseAction = null;
        ClientUpdateSkipCheck = null;
    }

    public void AsyncOpne(bool isVegetable)
    {
        IsVegetable = isVegetable;
        IsOpen = true;
        StartRoutine(Open(isVegetable));
    }

    /// <summary>Opens the window once its controller exists; a window that cannot be made is logged and closed, so the script goes on.</summary>
    public IEnumerator Open(bool isVegetable)
    {
        // The opening is marked by the request itself (the routine's first step may come a frame later); a close
        // before the window is made ends the routine without showing it.
        if (!IsOpen)
        {
            yield break;
        }
        if (Active == null)
        {
            yield return Initialize();
        }
        if (Active is not { } active)
        {
            LogManager.LogError(LogManager.Tag.General, "WarehouseWindowManager : the window '" + AssetKey + "' of group '" + AssetGroupName + "' could not be made; the storage closes");
            Close();
            yield break;
        }
        if (!IsOpen)
        {
            yield break;
        }
        SafeSetFunction.SafeActiveSet(feadFilterImage, true);
        active.Open(isVegetable, RequestClose);
    }

    public void Close()
    {
        SafeSetFunction.SafeActiveSet(feadFilterImage, false);
        Active?.Close();
        IsOpen = false;
    }

    public void UpdateController()
    {
        if (IsUpdateSkipped)
        {
            return;
        }
        Active?.UpdateStateMachine();
    }

    /// <summary>Makes the variant's controller from the loaded window under the parent and leaves it closed.</summary>
    public void CreateController()
    {
        if (parentObject == null || !ResourceManager.IsAvailable)
        {
            return;
        }
        var resources = ResourceManager.Instance;
        var template = UIWindowAssets.IsListedAndLoaded(AssetGroupName, AssetKey) ? resources.GetAssetData<TemplateAsset>(AssetGroupName, AssetKey) : null;
        if (template == null)
        {
            LogManager.LogError(LogManager.Tag.General, "WarehouseWindowManager : the window '" + AssetKey + "' of group '" + AssetGroupName + "' is not loaded");
            return;
        }
        var window = Host.UI.Templates.Instantiate(template, parentObject.transform);
        if (UIWindowAssets.IsKeyVariant)
        {
            keyController = window.GetComponent<KeyInput.WarehouseController>();
            keyController?.Close();
        }
        else
        {
            controller = window.GetComponent<Touch.WarehouseController>();
            controller?.Close();
        }
    }

    /// <summary>The player leaves: the caught close runs its action, else the storage closes.</summary>
    public void RequestClose()
    {
        if (OnCloseAction != null)
        {
            OnCloseAction();
            return;
        }
        Close();
    }
}
