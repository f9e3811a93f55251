using System.Collections;
using System.Common;
using Host;
using Host.Rendering;
using Vesk.Camera;

namespace Vesk.UI;

/// <summary>
/// The in-game main menu's owner, placed in the camp-menu sub-scene: it makes the menu's first screen, shows and
/// closes it on the field's request and steps it while the field is in its menu state; it keeps the frozen field
/// picture behind a menu or a shop and the four cross-fades between the field and a menu. The field hands it its
/// close action and its <see cref="Vesk.Map.IMenuAccessor"/> through the two static slots before the menu starts.
/// </summary>
public sealed class MenuManager : SingletonComponent<MenuManager>
{
    /// <summary>The key of the menu's window in the menu's asset group.</summary>
    public const string AssetKey = "menu_base";

    private static readonly RuntimeLocal<Slots> slots = new(() => new Slots());

    /// <summary>The field's close action, read once by <see cref="Initialize"/>.</summary>
    public static System.Action? s_on_close_action
    {
        get => slots.Value.OnClose;
        set => slots.Value.OnClose = value;
    }

    /// <summary>The field as the menu reaches it, read once by <see cref="Initialize"/>.</summary>
    public static Vesk.Map.IMenuAccessor? s_menu_accessor
    {
        get => slots.Value.Accessor;
        set => slots.Value.Accessor = value;
    }

    /// <summary>Where the menu's window is made (the sub-scene's canvas).</summary>
    public SceneObject? menuParent;

    private CampMenuWindow? window;
    private Vesk.Map.IMenuAccessor? iMenuAccessor;

    /// <summary>The field's close action, or none (the menu then closes itself).</summary>
    public System.Action? OnCloseAction { get; private set; }

    /// <summary>Set by the field while its close runs: the menu takes no more input.</summary>
    public bool RequestCloseMenu { get; set; }

    /// <summary>The menu's first screen, once made.</summary>
    public CampMenuWindow? Window => window;

    /// <summary>The menu's screen is open.</summary>
    public bool IsOpen => window != null && window.IsOpne;

    /// <summary>A save is being loaded from inside the menu (no load from the menu yet, so never).</summary>
    public bool IsLoadingSave => false;
    /// <summary>What freezing the field behind a menu switches off (bit flags).</summary>
    [System.Flags]
    public enum DisableFieldMapMode
    {
        kNone = 0,
        kCamera = 1,
        kObject = 2,
        kBoth = 3,
    }

    /// <summary>The suffix of a frozen background's name ("CampMenu BG").</summary>
    public const string kBackgroundSuffix = "BG";

    public SceneObject? menuBackground;

    private RenderTexture? menuBackgroundTexture;

    public bool IsInitialized { get; private set; }

    /// <summary>A cross-fade into a menu may start: the previous one has faded back to the field.</summary>
    public bool CanOpen { get; private set; } = true;

    /// <summary>A frozen background stands and may be given back.</summary>
    public bool CanClose { get; private set; }

    /// <summary>The frozen field picture while a menu shows, or none.</summary>
    public RenderTexture? MenuBackgroundTexture => menuBackgroundTexture;

    /// <summary>Takes the field's two slots, loads and makes the menu's screen (hidden), then counts as initialised.</summary>
    public IEnumerator Initialize()
    {
        OnCloseAction = s_on_close_action;
        iMenuAccessor = s_menu_accessor;
        IsInitialized = false;
        yield return UIWindowAssets.Load(UIResourceLoader.GroupName.Menu, AssetKey);
        var made = UIWindowAssets.Create(UIResourceLoader.GroupName.Menu, AssetKey, menuParent ?? gameObject);
        window = made?.GetComponent<CampMenuWindow>();
        if (window != null)
        {
            window.Initialize();
            window.OnCloseAction += RaiseCloseAction;
            window.Close();
        }
        IsInitialized = true;
    }

    /// <summary>Opens the menu's screen; nothing before the set-up has finished.</summary>
    public void Show(bool isSavePoint)
    {
        if (IsInitialized)
        {
            window?.Show(isSavePoint);
        }
    }

    /// <summary>One frame of the open menu; nothing before the set-up or while the field closes it.</summary>
    public void UpdateController()
    {
        if (IsInitialized && !RequestCloseMenu)
        {
            window?.UpdateController();
        }
    }

    public void CloseMenu()
    {
        window?.Close();
        Close();
    }

    public void Close()
    {
    }

    /// <summary>A screen of the menu asks to leave it and run a script: the field keeps the script, then the menu closes.</summary>
    public void RequestScript(int scriptId)
    {
        if (!IsOpen)
        {
            return;
        }
        iMenuAccessor?.RequestItemScript(scriptId);
        RaiseCloseAction();
    }

    private void RaiseCloseAction()
    {
        if (OnCloseAction is { } close)
        {
            close();
        }
        else
        {
            CloseMenu();
        }
    }

    /// <summary>Destroys the frozen picture at once; the main game shows its live picture again.</summary>
    public void DeleteMenuBackground()
    {
        if (menuBackground != null)
        {
            SceneObject.DestroyImmediate(menuBackground);
            menuBackground = null;
        }
        if (menuBackgroundTexture != null)
        {
            FrontRenderTarget.ResetMainGameTarget();
            menuBackgroundTexture.Release();
            menuBackgroundTexture = null;
        }
    }

    /// <summary>The menu is ready to open and not ready to close.</summary>
    public void ResetMenuTransitionState()
    {
        CanOpen = true;
        CanClose = false;
    }

    /// <summary>
    /// One of the four cross-fades (0 the field's display out, 1 the menu in, 2 the menu out, 3 the display back in),
    /// run to its end. The first waits until the previous menu has faded back; the last makes the menu openable again.
    /// </summary>
    public IEnumerator TransitMenuAndGame(int index)
    {
        if (index == 0)
        {
            while (!CanOpen)
            {
                yield return null;
            }
        }
        PostProcessLite.StartMenuTransition(index);
        while (!PostProcessLite.UpdateMenuTransition())
        {
            yield return null;
        }
        if (index == 3)
        {
            ResetMenuTransitionState();
        }
    }

    /// <summary>
    /// Marks the field as standing behind a menu named <paramref name="name"/>: the field stays under the menu's
    /// blurred and darkened look that the cross-fade into the menu left, live. The frozen copy of it and the field's
    /// switch-off arrive with the menu's own screens (the capture of the front picture does not yet keep the field's
    /// scale), so nothing is captured here.
    /// </summary>
    public IEnumerator SetupMenuBackground(string name, DisableFieldMapMode mode)
    {
        DeleteMenuBackground();
        _ = name;
        _ = mode;
        CanClose = true;
        CanOpen = false;
        yield return true;
    }

    /// <summary>Gives the live field back under the menu's look, so the fade-out that follows starts from the same picture.</summary>
    public IEnumerator DestroyMenuBackground()
    {
        while (!CanClose)
        {
            yield return null;
        }
        PostProcessLite.SetMenuBackgroundParams();
        yield return null;
        DeleteMenuBackground();
    }

    private sealed class Slots
    {
        public System.Action? OnClose;
        public Vesk.Map.IMenuAccessor? Accessor;
    }
}
