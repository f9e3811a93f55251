/*
 * Boots the game far enough to try the shop and game-over windows outside normal play. The static
 * Start makes a persistent holder object, and its component runs Load as a routine: tables and
 * settings first, then window assets, then a canvas carrying both managers. Update does nothing
 * until Load raises the ready flag; after that it drives both managers each frame and turns number
 * keys into open and close calls. A shop is left in the order Leave, Close, Closed before another
 * opens.
 */
using System.Collections;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Input;
using Host.Rendering;
using Host.UI;
using Vesk;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;

namespace VeskDebug;

/// <summary>
/// A developer's look at the variant window managers, started only by the desktop's --window-demo option: the
/// shops of the sample open in turn (1 Harlow Sundries, 2 Harlow Arms, 3 the magic shop) and 4 shows the
/// game-over window. The shop's own keys browse and leave it.
/// </summary>
public sealed class WindowManagerDemo : Component
{
    /// <summary>
    /// The index is the key offset and the value is the group id passed to the shop: index 0 is key
    /// 1 and opens group 1.
    /// </summary>
    private static readonly int[] ShopGroups = { 1, 2, 3 };
    private const int DemoCoins = 5000;

    private bool isKey = true;
    /// <summary>
    /// Set as the last step of Load. The shop field is filled before its Initialize routine has
    /// finished, so a null test alone would let Update in too early.
    /// </summary>
    private bool ready;
    private ShopUIManager? shop;
    private FieldGameOverPopupManager? gameOver;

    public static void Start(HostRuntime runtime, bool isKeyVariant)
    {
        GameEntry.StartBoot(runtime);
        var holder = new SceneObject("WindowManagerDemo");
        SceneObject.DontDestroyOnLoad(holder);
        // The flag is assigned after the component exists; Load reads it only past its first
        // yield, by which time this assignment has been made.
        holder.AddComponent<WindowManagerDemo>().isKey = isKeyVariant;
    }

    public override void Start() => StartRoutine(Load());

    private IEnumerator Load()
    {
        yield return DemoBoot.LoadTablesTextsAndFonts();
        SystemConfig.Instance.IsTouchGamepadEnabled = isKey;
        InputSettingUtility.IsTouchGamepadEnabledAfterLoad = isKey;
        // The loader is dropped and fetched again after the two flags above are written, so the
        // one used from here on is created under the chosen setting.
        UIResourceLoader.DestroyInstance();
        _ = UIResourceLoader.Instance;
        yield return PopupManager.Instance.LoadRequest();
        // A new game's party with coins to spend, so the shops can be bought from and their party panels fill.
        DataInitializeManager.Instance.Create();
        UserDataManager.Instance.OwendCrunel = DemoCoins;
        yield return UIWindowAssets.Load(UIResourceLoader.GroupName.Shop, ShopUIManager.AssetKey);
        yield return UIWindowAssets.Load(UIResourceLoader.GroupName.Battle, FieldGameOverPopupManager.AssetKey);
        // The pad cursor of the game-over window, as the title loads it.
        var cursor = UIResourceLoader.Instance.kCursorAssetName;
        ResourceManager.Instance.RequestLoadAssetBundle(AssetKind.Template, UIResourceLoader.GroupName.TypeCommon, cursor, false);
        // Polled once a frame; the canvas and both managers are not built until the cursor bundle
        // reports completion.
        while (!ResourceManager.Instance.CheckLoadAssetCompleted(UIResourceLoader.GroupName.TypeCommon, cursor))
        {
            yield return null;
        }
        var canvas = RectTransform.NewObject("WindowManagerDemoCanvas", transform);
        canvas.layer = RenderLayers.UI;
        canvas.AddComponent<Canvas>().sortingOrder = 100;
        canvas.AddComponent<CanvasScaler>();
        UiParts.Box(UiParts.Fill("Back", canvas.transform), new Color32(36, 44, 60));
        UiParts.Text("Keys", canvas.transform, new Vector2(1800, 80), new Vector2(0.5f, 0), new Vector2(0, 30), 30, TextAnchor.LowerLeft).text =
            "1-3 a shop of the sample, 4 the game-over window";
        shop = canvas.AddComponent<ShopUIManager>();
        shop.parentObject = canvas;
        yield return shop.Initialize();
        gameOver = canvas.AddComponent<FieldGameOverPopupManager>();
        gameOver.keyParentObject = canvas;
        gameOver.touchParentObject = canvas;
        gameOver.Initialize();
        System.Fade.FadeManager.Instance.FadeIn(0.3f, null);
        OpenShop(ShopGroups[0]);
        ready = true;
    }

    public override void Update()
    {
        if (!ready || shop == null || gameOver == null)
        {
            return;
        }
        shop.UpdateController();
        gameOver.UpdateController();
        if (shop.IsClosing)
        {
            // The manager only reports that it wants to close; this loop finishes the job. Leave
            // is not called on this path, unlike a switch by key.
            shop.Close();
            shop.Closed();
        }
        for (var i = 0; i < ShopGroups.Length; i++)
        {
            // Alpha1 + i walks the digit keys: i = 2 tests Alpha3 and opens ShopGroups[2], group
            // 3.
            if (RawInput.GetKeyDown(KeyCode.Alpha1 + i))
            {
                gameOver.Close();
                OpenShop(ShopGroups[i]);
            }
        }
        if (RawInput.GetKeyDown(KeyCode.Alpha4))
        {
            if (shop.IsOpen)
            {
                shop.Leave();
                shop.Close();
                shop.Closed();
            }
            // Opened through the client, not through the gameOver field, after any open shop has
            // been taken down.
            FieldGameOverPopupClient.Instance.Open();
        }
    }

    private void OpenShop(int groupId)
    {
        // Needs the shop field set: Load calls this after creating the manager, and Update after
        // its null check.
        if (shop!.IsOpen)
        {
            shop.Leave();
            shop.Close();
            shop.Closed();
        }
        shop.Enter();
        shop.Open(groupId, null);
    }
}
