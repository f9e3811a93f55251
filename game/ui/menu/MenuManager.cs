using System.Collections;
using System.Common;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Camera;
using Vesk.Defaine;
using KeyMainMenu = Vesk.UI.KeyInput.MainMenuController;
using TouchMainMenu = Vesk.UI.Touch.MainMenuController;

namespace Vesk.UI;

/// <summary>
/// The in-game main menu's owner, placed in the camp-menu sub-scene: it makes the main menu of the running UI
/// variant once, shows and closes it on the field's request and steps it while the field is in its menu state. It
/// owns the frozen field picture behind every full-screen menu (the main menu, the second menu, the shop), the four
/// cross-fades between the field and a menu, and the switch-off of the field while a menu covers it. The field
/// hands it its close action and its <see cref="Vesk.Map.IMenuAccessor"/> through the two static slots before the
/// menu starts.
/// </summary>
public sealed class MenuManager : SingletonComponent<MenuManager>
{
    /// <summary>The key of the menu's window in the menu's asset group.</summary>
    public const string AssetKey = "menu_base";

    /// <summary>The suffix of a frozen background's name ("CampMenu BG").</summary>
    public const string kBackgroundSuffix = "BG";

    private static readonly RuntimeLocal<Slots> slots = new(() => new Slots());

    /// <summary>What freezing the field behind a menu switches off (bit flags).</summary>
    [System.Flags]
    public enum DisableFieldMapMode
    {
        kNone = 0,
        kCamera = 1,
        kObject = 2,
        kBoth = 3,
    }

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

    /// <summary>A full-screen fade filter of the menu's canvas; kept hidden.</summary>
    public SceneObject? feadFilterImage;

    public Canvas? rootCanvas;

    public Image? bluredFilterImage;

    /// <summary>Once visible, the field's whole object is switched off (the touch command bar's cursor anchor).</summary>
    public SceneObject? focusCursorParent;

    private Vesk.Map.IMenuAccessor? iMenuAccessor;
    private bool initialized;
    private TouchMainMenu? controller;
    private KeyMainMenu? keyController;
    private RenderTexture? menuBackground;
    private bool readyToClose;
    private bool readyToOpen = true;

    /// <summary>The field's close action, or none (the menu then closes itself).</summary>
    public System.Action? OnCloseAction { get; private set; }

    /// <summary>Set by the field while its close runs: the menu takes no more input.</summary>
    public bool RequestCloseMenu { get; set; }

    public Canvas? RootCanvas => rootCanvas;

    /// <summary>The pad main menu, once made.</summary>
    public KeyMainMenu? KeyController => keyController;

    /// <summary>The touch main menu, once made.</summary>
    public TouchMainMenu? Controller => controller;

    /// <summary>The running variant's main menu is open.</summary>
    public bool IsOpen => UIWindowAssets.IsKeyVariant ? keyController != null && keyController.IsOpne : controller != null && controller.IsOpne;

    /// <summary>The pad main menu closes because a save is being loaded from inside it; never in the touch variant.</summary>
    public bool IsLoadingSave => UIWindowAssets.IsKeyVariant && keyController != null && keyController.IsLoadingSave;

    public bool IsInitialized => initialized;

    /// <summary>A cross-fade into a menu may start: the previous close has faded back to the field.</summary>
    public bool CanOpen => readyToOpen;

    /// <summary>A frozen background stands and may be given back.</summary>
    public bool CanClose => readyToClose;

    /// <summary>The frozen field picture while a menu shows, or none.</summary>
    public RenderTexture? MenuBackgroundTexture => menuBackground;

    public override void Awake()
    {
        base.Awake();
        SafeSetFunction.SafeActiveSet(feadFilterImage, false);
        SafeSetFunction.SafeActiveSet(bluredFilterImage, false);
        initialized = false;
    }

    /// <summary>Takes the field's two slots, loads the menu's assets, makes the running variant's menu and closes it.</summary>
    public IEnumerator Initialize()
    {
        OnCloseAction = s_on_close_action;
        iMenuAccessor = s_menu_accessor;
        initialized = false;
        var isKey = UIWindowAssets.IsKeyVariant;
        // The group names are those of the table built last: a variant switched since builds its table now.
        _ = UIResourceLoader.Instance;
        var group = UIResourceLoader.GroupName.Menu;
        string[] keys = [AssetKey, .. isKey ? KeyMainMenu.AssetKeys : TouchMainMenu.AssetKeys];
        yield return UIWindowAssets.Load(group, keys);
        if (!isKey)
        {
            // The touch magic window's spell item rows are the battle group's ability rows.
            yield return UIWindowAssets.Load(UIResourceLoader.GroupName.Battle, new[] { Serial.Tevik.UI.Touch.AbilityContentListController.ItemRowKey });
        }
        // The party rows' condition icons come from the icon atlases.
        var icons = new[] { UIResourceLoader.GroupName.Icons };
        if (Vesk.Management.ResourceManager.IsAvailable)
        {
            UIResourceLoader.RequestLoadListedAssets<SpriteAtlas>(icons[0], UIResourceLoader.Instance.AtlasList);
            while (!UIResourceLoader.CheckLoadListedAssets(icons, UIResourceLoader.Instance.AtlasList))
            {
                yield return null;
            }
        }
        var made = UIWindowAssets.Create(group, AssetKey, menuParent ?? gameObject);
        if (isKey)
        {
            keyController = made?.GetComponent<KeyMainMenu>();
            if (keyController != null)
            {
                yield return keyController.Initialize();
                keyController.OnClose += Close;
                keyController.OnCloseAction += RaiseCloseAction;
                keyController.Close();
            }
            SafeSetFunction.SafeActiveSet(feadFilterImage, false);
        }
        else
        {
            controller = made?.GetComponent<TouchMainMenu>();
            if (controller != null)
            {
                yield return controller.Initalize();
                controller.OnClose += Close;
                controller.OnCloseAction += RaiseCloseAction;
                controller.Close();
            }
        }
        initialized = true;
    }

    /// <summary>
    /// One step of building ahead, hidden, the screens a first visit to the closed menu opens most (the running
    /// variant's <see cref="KeyMainMenu.PrepareAhead"/> or <see cref="TouchMainMenu.PrepareAhead"/>), for
    /// the frames the main game's load still covers; false once nothing is left, before the set-up has finished and
    /// while the menu is open.
    /// </summary>
    public bool PrepareAhead() => initialized && (UIWindowAssets.IsKeyVariant ? keyController?.PrepareAhead() : controller?.PrepareAhead()) == true;

    /// <summary>
    /// One step of making ahead, hidden, the first drawing of the closed menu and of the screens built ahead (the
    /// running variant's <see cref="KeyMainMenu.DrawAhead"/> or <see cref="TouchMainMenu.DrawAhead"/>), for
    /// the frames the main game's load still covers; false once nothing is left, before the set-up has finished and
    /// while the menu is open.
    /// </summary>
    public bool DrawAhead() => initialized && (UIWindowAssets.IsKeyVariant ? keyController?.DrawAhead() : controller?.DrawAhead()) == true;

    /// <summary>Opens the main menu at its top level; nothing before the set-up has finished.</summary>
    public void Show(bool isSavePoint)
    {
        if (!initialized)
        {
            return;
        }
        if (UIWindowAssets.IsKeyVariant)
        {
            keyController?.Show(isSavePoint);
            SafeSetFunction.SafeActiveSet(feadFilterImage, false);
        }
        else
        {
            controller?.Show(isSavePoint);
        }
    }

    /// <summary>Opens the main menu straight on one command's screens; <paramref name="endCallBack"/> runs when it closes.</summary>
    public void ShowTemporary(MenuCommandId id, System.Action? endCallBack)
    {
        if (!initialized)
        {
            return;
        }
        if (UIWindowAssets.IsKeyVariant)
        {
            keyController?.ShowBySpecifiedCommandId(id, endCallBack);
            SafeSetFunction.SafeActiveSet(feadFilterImage, false);
        }
        else
        {
            controller?.ShowBySpecifiedCommandId(id, endCallBack);
        }
    }

    /// <summary>One frame of the open menu; nothing before the set-up or while the field closes it.</summary>
    public void UpdateController()
    {
        if (!initialized || RequestCloseMenu)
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

    public void CloseMenu()
    {
        if (UIWindowAssets.IsKeyVariant)
        {
            keyController?.Close();
        }
        else
        {
            controller?.Close();
        }
        Close();
    }

    /// <summary>Runs whenever the main menu closes: the pad menu's fade filter stays hidden.</summary>
    public void Close()
    {
        if (initialized && UIWindowAssets.IsKeyVariant)
        {
            SafeSetFunction.SafeActiveSet(feadFilterImage, false);
        }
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

    /// <summary>Lets the frozen picture go at once (its texture kept for the next menu's); the main game shows its live picture again.</summary>
    public void DeleteMenuBackground()
    {
        if (menuBackground == null)
        {
            return;
        }
        FrontRenderTarget.ResetMainGameTarget();
        FrontRenderTarget.GiveBackMenuBackground(menuBackground);
        menuBackground = null;
    }

    /// <summary>The menu is ready to open and not ready to close.</summary>
    public void ResetMenuTransitionState()
    {
        readyToClose = false;
        readyToOpen = true;
    }

    /// <summary>
    /// One of the four cross-fades (0 the field's display out, 1 the menu in, 2 the menu out, 3 the display back in),
    /// run to its end. The first waits until the previous menu has faded back; the last makes the menu openable again.
    /// </summary>
    public IEnumerator TransitMenuAndGame(int index)
    {
        while (index == 0 && !readyToOpen)
        {
            yield return null;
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
    /// One step of the cross-fade <paramref name="index"/> as <see cref="TransitMenuAndGame"/> steps it, for an owner
    /// that keeps its own task: <paramref name="started"/> (false at the first step) says the fade has begun. True
    /// at the step the routine would end at.
    /// </summary>
    public bool StepTransit(int index, ref bool started)
    {
        if (!started)
        {
            if (index == 0 && !readyToOpen)
            {
                return false;
            }
            PostProcessLite.StartMenuTransition(index);
            started = true;
        }
        if (!PostProcessLite.UpdateMenuTransition())
        {
            return false;
        }
        if (index == 3)
        {
            ResetMenuTransitionState();
        }
        started = false;
        return true;
    }

    // The background's set-up answers true when done: one boxed value for every set-up.
    private static readonly object Done = true;

    /// <summary>
    /// Freezes the field behind a menu named <paramref name="name"/>: the picture as it stands (blurred and darkened,
    /// without the UI) becomes the main game's picture, shown plainly, and the field switches off what
    /// <paramref name="mode"/> says, so it is not drawn while the menu covers it.
    /// </summary>
    public IEnumerator SetupMenuBackground(string name, DisableFieldMapMode mode)
    {
        FreezeField(name + " " + kBackgroundSuffix, mode);
        yield return Done;
    }

    /// <summary>
    /// The set-up of <see cref="SetupMenuBackground"/> at once, the frozen picture named
    /// <paramref name="backgroundName"/> in full ("CampMenu BG"); the routine ends a step after it.
    /// </summary>
    public void FreezeField(string backgroundName, DisableFieldMapMode mode)
    {
        DeleteMenuBackground();
        menuBackground = FrontRenderTarget.SetMenuBackground(backgroundName);
        iMenuAccessor?.DisableFieldMap(mode);
        FrontRenderTarget.PushMainGameArea();
        PostProcessLite.SetMockMenuBackgroundParams();
        readyToClose = true;
        readyToOpen = false;
    }

    /// <summary>
    /// Gives the live field back under the menu's look (blurred and darkened as the frozen picture showed it), so
    /// the fade-out that follows starts from the same picture; the frozen picture goes a frame later.
    /// </summary>
    public IEnumerator DestroyMenuBackground()
    {
        var phase = 0;
        while (!StepGiveBackField(ref phase))
        {
            yield return null;
        }
    }

    /// <summary>
    /// One step of <see cref="DestroyMenuBackground"/> for an owner that keeps its own task: <paramref name="phase"/>
    /// (0 at the first step) says how far it came. True at the step the routine would end at.
    /// </summary>
    public bool StepGiveBackField(ref int phase)
    {
        if (phase == 0)
        {
            if (!readyToClose)
            {
                return false;
            }
            iMenuAccessor?.EnableFieldMap();
            PostProcessLite.SetMenuBackgroundParams();
            FrontRenderTarget.PopMainGameArea();
            phase = 1;
            return false;
        }
        DeleteMenuBackground();
        phase = 0;
        return true;
    }

    /// <summary>Arms the field's switch-off for when the trigger shows; nothing while a close runs or the field is off already.</summary>
    public void DisableFieldMapObject(SceneObject? triggerObject)
    {
        if (RequestCloseMenu)
        {
            return;
        }
        if (iMenuAccessor != null && iMenuAccessor.FieldMapIsActive())
        {
            focusCursorParent = triggerObject;
        }
    }

    public override void Update()
    {
        if (RequestCloseMenu)
        {
            focusCursorParent = null;
        }
        else if (focusCursorParent != null && focusCursorParent.activeInHierarchy)
        {
            iMenuAccessor?.DisableFieldMap(DisableFieldMapMode.kObject);
            focusCursorParent = null;
        }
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

    private sealed class Slots
    {
        public System.Action? OnClose;
        public Vesk.Map.IMenuAccessor? Accessor;
    }
}
