using System.Collections;
using System.Common;
using System.Linq;
using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Systems;
using Vesk.UI;
using KeyShop = Vesk.UI.KeyInput.ShopController;
using TouchShop = Vesk.UI.Touch.ShopController;

namespace Vesk.Management;

/// <summary>
/// The shop window of the running UI variant, placed in the shop sub-scene. The field's event procedure walks
/// one visit through it: <see cref="Enter"/>, <see cref="Open"/>, the player leaves (<see cref="Leave"/>),
/// <see cref="Close"/>, <see cref="Closed"/>; <see cref="IsOpen"/> holds from the entry to the end, and while
/// the window is still being made, so callers wait.
/// </summary>
public sealed class ShopUIManager : SingletonComponent<ShopUIManager>
{
    public const string AssetKey = "shop_base";

    public int BlurScale = 16;
    public SceneObject? parentObject;
    public Material? bluerMaterial;
    private TouchShop? controller;
    private KeyShop? keyController;
    private System.Action? onClose;
    public bool isInitialized;
    private bool isInitializing;

    /// <summary>The player has left the shop and the shop is still closing.</summary>
    public bool IsClosing { get; private set; }

    /// <summary>The player is in the shop.</summary>
    public bool InShopping { get; private set; }

    public TouchShop? Controller => controller;

    public KeyShop? KeyController => keyController;

    public bool IsOpen => isInitializing || ((controller != null || keyController != null) && isInitialized && (InShopping || IsClosing));

    /// <summary>True while the touch shop waits on the equipment screen; never in the pad variant.</summary>
    public bool IsEquipWiating => !UIWindowAssets.IsKeyVariant && controller != null && controller.IsEquipWaintg;

    public bool IsInitialized() => isInitialized;

    /// <summary>The shop group's templates the running variant makes: the screen and every window and row it holds.</summary>
    public static string[] AssetKeys => UIWindowAssets.IsKeyVariant
        ? new[] { AssetKey }.Concat(KeyShop.AssetKeys).ToArray()
        : new[] { AssetKey }.Concat(TouchShop.AssetKeys).ToArray();

    public IEnumerator Initialize()
    {
        isInitializing = true;
        isInitialized = false;
        var load = UIWindowAssets.Load(UIResourceLoader.GroupName.Shop, AssetKeys);
        while (load.MoveNext())
        {
            yield return load.Current;
        }
        if (UIWindowAssets.IsKeyVariant)
        {
            // The pad shop holds an equipment screen of its own, made from the menu's templates.
            var equipment = UIWindowAssets.Load(UIResourceLoader.GroupName.Menu, Vesk.UI.KeyInput.EquipmentWindowController.AssetKeys);
            while (equipment.MoveNext())
            {
                yield return equipment.Current;
            }
        }
        var create = CreateShop();
        while (create.MoveNext())
        {
            yield return create.Current;
        }
        // The products' table of rows by id (and the view of its rows a visit reads them through) is made with the
        // shop, on the frames of the main game's load, not on the frame a first visit is prepared.
        _ = MasterManager.InstanceOrNull?.GetList<Product>()?.Values;
        isInitialized = true;
        isInitializing = false;
    }

    /// <summary>Makes the window of the running variant from the loaded template, sets it up and hides it.</summary>
    public IEnumerator CreateShop()
    {
        var window = UIWindowAssets.Create(UIResourceLoader.GroupName.Shop, AssetKey, parentObject ?? gameObject);
        if (window == null)
        {
            yield break;
        }
        IEnumerator? setUp = null;
        if (UIWindowAssets.IsKeyVariant)
        {
            keyController = window.GetComponent<KeyShop>();
            setUp = keyController?.Initialize();
        }
        else
        {
            controller = window.GetComponent<TouchShop>();
            setUp = controller?.Initialize();
        }
        while (setUp != null && setUp.MoveNext())
        {
            yield return setUp.Current;
        }
        window.SetActive(false);
        // The touch shop's party panels and count window stand in its info window, made on the set-up's last frame.
        controller?.MakeRestAhead();
    }

    public void Enter() => InShopping = true;

    // The products of the group last prepared, until the shop opens.
    private (int GroupId, System.Collections.Generic.List<ShopProductData>? Products) prepared;

    /// <summary>
    /// A shop of this product group is about to open (the frames of the menu's transition come first): the windows
    /// of its kind of goods not made yet are made now, one a frame, so the opening frame only shows them.
    /// </summary>
    public void Prepare(int groupId)
    {
        if (!isInitialized || !gameObject.activeInHierarchy)
        {
            return;
        }
        var products = ShopUtility.GetProducts(groupId);
        prepared = (groupId, products);
        var kind = ShopUtility.GetContentType(products);
        var steps = UIWindowAssets.IsKeyVariant ? keyController?.MakeWindowsOf(kind) : controller?.MakeWindowsOf(kind);
        if (steps != null)
        {
            StartRoutine(steps);
        }
    }

    /// <summary>
    /// One step of making ahead, hidden, the windows a shop's opening and its first trades show (the pad shop's
    /// <see cref="KeyShop.PrepareAhead"/>), for the frames the main game's load still covers; the set-up's own frames
    /// take every step, so this finds one only where they did not run. False once nothing is left, before the set-up
    /// has finished, during a visit and in the touch variant, whose set-up makes its windows the same way.
    /// </summary>
    public bool PrepareAhead() => isInitialized && !InShopping && !IsClosing && UIWindowAssets.IsKeyVariant && keyController != null && keyController.PrepareAhead();

    /// <summary>Shows the shop's products under the shop's name; the action runs once when the shop is closed.</summary>
    public void Open(int groupId, System.Action? onCloseCallback)
    {
        // The products the shop's preparation read for this group, a few frames ago, are the ones it opens with.
        var products = prepared.Products != null && prepared.GroupId == groupId ? prepared.Products : ShopUtility.GetProducts(groupId);
        prepared = default;
        var row = MasterManager.InstanceOrNull?.GetData<ProductGroup>(groupId);
        var name = row == null ? string.Empty : MessageManager.InstanceOrNull?.GetMessage(row.MesIdName) ?? string.Empty;
        if (UIWindowAssets.IsKeyVariant)
        {
            keyController?.Show(name, products);
        }
        else
        {
            controller?.Show(name, products);
        }
        onClose = onCloseCallback;
    }

    /// <summary>The player leaves: the shop is closing until <see cref="Closed"/>.</summary>
    public void Leave()
    {
        InShopping = false;
        IsClosing = true;
    }

    public void Close()
    {
        var action = onClose;
        onClose = null;
        action?.Invoke();
        if (UIWindowAssets.IsKeyVariant)
        {
            keyController?.Close();
        }
        else
        {
            controller?.Close();
        }
    }

    public void Closed() => IsClosing = false;

    public void UpdateController()
    {
        if (!isInitialized)
        {
            return;
        }
        if (UIWindowAssets.IsKeyVariant)
        {
            keyController?.UpdateController();
        }
        else
        {
            controller?.UpdateController();
        }
    }

    public void SetEnableController(bool isEnable)
    {
        if (!isInitialized)
        {
            return;
        }
        SafeSetFunction.SafeActiveSet(UIWindowAssets.IsKeyVariant ? keyController : (Component?)controller, isEnable);
    }

    // The shop draws no filter of its own: the sub-scene's switch and the touch shop's blur change nothing.
    public void SetEnableBlurFilter(bool isEnable)
    {
    }

    public void SetEnableFilter(bool isEnable)
    {
    }
}
