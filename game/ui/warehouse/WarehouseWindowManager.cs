using System;
using System.Collections;
using System.Common;
using Host;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// The item storage window that event scripts open: loads "warehouse_base" of the running variant with the sub-scene,
/// makes its controller when it is first opened (or read), opens and closes it and steps it each frame. Placed in the
/// message window sub-scene.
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
    private readonly WindowPerVariant<WarehouseControlleBase> window;
    public Action? OnCloseAction;
    public Func<bool>? ClientUpdateSkipCheck;

    public string AssetGroupName { get; private set; } = TouchGroup;

    public bool IsOpen { get; private set; }

    /// <summary>The flag of the latest opening (scripts open with it set).</summary>
    public bool IsVegetable { get; private set; }

    /// <summary>True when the frame's update is skipped (the caller is catching a close).</summary>
    public bool IsUpdateSkipped => ClientUpdateSkipCheck?.Invoke() ?? false;

    /// <summary>The touch window, made first when the running variant's window was not yet.</summary>
    public Touch.WarehouseController? controller => Active as Touch.WarehouseController;

    /// <summary>The pad window, made first when the running variant's window was not yet.</summary>
    public KeyInput.WarehouseController? keyController => Active as KeyInput.WarehouseController;

    /// <summary>The controller of the running variant, made and set up here when it was not yet (null while it cannot be made).</summary>
    public WarehouseControlleBase? Active => window.Get();

    // The running variant's window if it was made.
    private WarehouseControlleBase? Made => window.Made;

    public WarehouseWindowManager() => window = new(MakeWindow);

    public override void Awake()
    {
        base.Awake();
        SafeSetFunction.SafeActiveSet(feadFilterImage, false);
        SafeSetFunction.SafeActiveSet(bluredFilterImage, false);
    }

    /// <summary>
    /// Loads the variant's window when needed; the window itself is made when it is first opened or read, so a game
    /// that never opens the storage never holds it. A window already made is set up again.
    /// </summary>
    public IEnumerator Initialize()
    {
        AssetGroupName = UIWindowAssets.IsKeyVariant ? KeyGroup : TouchGroup;
        if (Made == null)
        {
            yield return LoadAsset();
        }
        Made?.Initialize();
        OnCloseAction = null;
        ClientUpdateSkipCheck = null;
    }

    // Asks for the variant's window and waits until it is loaded, at most LoadFrameLimit frames.
    private IEnumerator LoadAsset()
    {
        if (!ResourceManager.IsAvailable)
        {
            yield break;
        }
        var group = AssetGroupName;
        // A window the asset table does not list is never asked for (the load would never end).
        if (!UIWindowAssets.IsListedAndLoaded(group, AssetKey) && ResourceManager.Instance.RequestLoadAssetBundle(AssetKind.Template, group, AssetKey, false))
        {
            for (var frame = 0; !UIWindowAssets.IsListedAndLoaded(group, AssetKey) && frame < LoadFrameLimit; frame++)
            {
                yield return null;
            }
        }
    }

    // Makes the window from its loaded asset and sets it up; logged and null when it cannot be made.
    private WarehouseControlleBase? MakeWindow()
    {
        CreateController();
        Made?.Initialize();
        return Made;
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
        if (Made == null)
        {
            AssetGroupName = UIWindowAssets.IsKeyVariant ? KeyGroup : TouchGroup;
            yield return LoadAsset();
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
        Made?.Close();
        IsOpen = false;
    }

    public void UpdateController()
    {
        if (IsUpdateSkipped)
        {
            return;
        }
        Made?.UpdateStateMachine();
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
        var made = Host.UI.Templates.Instantiate(template, parentObject.transform);
        window.Keep(UIWindowAssets.IsKeyVariant ? made.GetComponent<KeyInput.WarehouseController>() : made.GetComponent<Touch.WarehouseController>())?.Close();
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
