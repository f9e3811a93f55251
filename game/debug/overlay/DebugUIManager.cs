using System;
using System.Common;
using System.Globalization;
using System.Input;
using Host;
using Host.Gui;
using Host.Input;
using Host.UI;
using Vesk.Battle;
using Vesk.Debugs;
using Vesk.Management;
using Vesk.Map;

namespace VeskDebug;

/// <summary>
/// The debug overlay's root: its base (frame rate, memory, the entry button), the field and battle debug menus,
/// the root and filter of the pages' popups, the log panel, and the running field and battle the pages act on.
/// It draws everything with the immediate-mode GUI. While a menu shows it has the game keys: the field and the
/// battle see none.
/// </summary>
public sealed class DebugUIManager : SingletonComponent<DebugUIManager>, IGuiDrawer
{
    public const int kMemAverageLength = 256;

    private static readonly RuntimeLocal<Statics> statics = new(() => new Statics());

    public DebugMenuController? mapController;
    public DebugMenuController? battleController;
    public PropertyViewController? propertyViewController;
    public SceneObject? popupRoot;
    public Image? popupFiliter;
    public SceneObject? baseRoot;
    public SceneObject? touchBase;
    public SceneObject? keyBase;
    public DebugText? fpsHeader;
    public DebugText? fpsText;
    public DebugText? memText;
    public DebugText? revisionText;
    public DebugLogController? debugLogController;

    /// <summary>The base's entry control: it opens the current mode's menu.</summary>
    public Button? openButton;

    /// <summary>The base's frame-rate button (<see cref="OnClickFpsChange"/>).</summary>
    public Button? fpsButton;

    /// <summary>The field debug panel and the base's button that opens it on the field.</summary>
    public FieldDebug? fieldDebug;
    public Button? fieldButton;

    /// <summary>The text tools the common page opens: the font width checker and the message id viewer.</summary>
    public FontWidthChecker? fontWidthChecker;
    public TranslationMessageViewer? translationMessageViewer;

    private readonly float[] memUsage = new float[kMemAverageLength];
    private float prevSeconds;
    private int frameCount;
    private bool isForcedDebug = true;
    private bool isDrawFps = true;
    private int targetFps = 60;
    private int openedFrame = -1;
    private bool releaseInput;
    private bool blocking;

    public enum MenuMode
    {
        Map = 0,
        Battle = 1,
    }

    public MenuMode CurrentMenuMode { get; set; } = MenuMode.Map;

    public FieldMap? FieldMap { get; set; }

    public FieldController? FieldController { get; set; }

    public Vesk.Scene.Battle? Battle { get; set; }

    public BattleController? BattleController { get; set; }

    public SceneObject? PopupRoot => popupRoot;

    public Image? PopupFiliter => popupFiliter;

    public DebugLogController? DebugLog => debugLogController;

    public PropertyViewController? PropertyViewController => propertyViewController;

    public bool IsForcedDebug => isForcedDebug;

    public int TargetFps => targetFps;

    public bool IsDrawFps => isDrawFps;

    /// <summary>True while a debug menu has the keys (and on the frame it closed): the game's play skips its input.</summary>
    public static bool BlocksGameInput => InstanceOrNull is { } root && (root.IsShow() || root.IsTextToolShown() || root.releaseInput);

    public static void SetFieldMap(FieldMap? value) => statics.Value.FieldMap = value;

    public static void SetBattle(Vesk.Scene.Battle? value) => statics.Value.Battle = value;

    public static void SetBattleController(BattleController? value) => statics.Value.BattleController = value;

    public void SetFieldController(FieldController? value) => FieldController = value;

    public override void Start()
    {
        GuiCanvas.Install(Host.Rendering.RenderSystem.For(HostRuntime.RequireCurrent()));
        MarkPlayerBuild("overlay");
        DestroyIfAny(SystemConfig.Instance.IsTouchGamepadEnabled ? touchBase : keyBase);
        SafeSetFunction.SafeActiveSet(popupFiliter?.gameObject, false);
    }

    public void Initialize()
    {
        var s = statics.Value;
        FieldMap = s.FieldMap;
        Battle = s.Battle;
        BattleController = s.BattleController;
        mapController?.Initialize(Close);
        battleController?.Initialize(Close);
        debugLogController?.Initialize();
        BattlePlugManager.Instance.SetDebugController(debugLogController);
    }

    public void Show()
    {
        var menu = CurrentMenu();
        if (menu == null)
        {
            return;
        }
        menu.gameObject.SetActive(true);
        menu.OnResume(true);
    }

    /// <summary>Shows the current mode's menu and takes the game keys until it closes; the menu's keys start next frame.</summary>
    public void Open()
    {
        if (IsShow())
        {
            return;
        }
        Show();
        if (!IsShow())
        {
            return;
        }
        openedFrame = Time.frameCount;
        SetGameInputBlocked(true);
        MarkPlayerBuild("menu", CurrentMenuMode);
    }

    public void Close()
    {
        foreach (var menu in new[] { mapController, battleController })
        {
            if (menu == null)
            {
                continue;
            }
            menu.gameObject.SetActive(false);
            menu.OnResume(false);
        }
        // The key that closed the menu is still down this frame: the game gets its keys back after it.
        releaseInput = blocking;
    }

    public bool IsShow() => CurrentMenu() is { } menu && menu.isActiveAndEnabled;

    /// <summary>A text tool is open: it keeps the game keys until it closes.</summary>
    public bool IsTextToolShown() =>
        (fontWidthChecker != null && fontWidthChecker.gameObject.activeSelf) || (translationMessageViewer != null && translationMessageViewer.gameObject.activeSelf);

    /// <summary>Closes the menu and opens the font width checker in its place.</summary>
    public void OpenFontWidthChecker()
    {
        if (fontWidthChecker == null)
        {
            return;
        }
        Close();
        fontWidthChecker.gameObject.SetActive(true);
        SetGameInputBlocked(true);
    }

    /// <summary>Closes the menu and opens the message id viewer in its place; its close gives the keys back.</summary>
    public void OpenMessageViewer()
    {
        if (translationMessageViewer == null)
        {
            return;
        }
        Close();
        translationMessageViewer.Show(CloseTextTool);
        SetGameInputBlocked(true);
    }

    public void CloseTextTool()
    {
        SafeSetFunction.SafeActiveSet(fontWidthChecker?.gameObject, false);
        releaseInput = blocking;
    }

    public void UpdateController() => CurrentMenu()?.UpdateController();

    public void OnDrag()
    {
        if (!IsShow() && baseRoot != null)
        {
            baseRoot.SetActive(!baseRoot.activeSelf);
        }
    }

    public void SetEnableBase(bool isEnable) => SafeSetFunction.SafeActiveSet(baseRoot, isEnable && isForcedDebug);

    public void SetForcedDebugFlag(bool isEnable) => isForcedDebug = isEnable;

    public bool IsBaseRoot() => baseRoot != null && baseRoot.activeSelf;

    public void SetTargetFps(int value)
    {
        targetFps = value;
        Application.targetFrameRate = value;
    }

    public void OnClickFpsChange()
    {
        switch (targetFps)
        {
            case 60:
                SetTargetFps(30);
                break;
            case 30:
                SetTargetFps(20);
                break;
            case 20:
                SetTargetFps(60);
                break;
        }
    }

    public void SetActiveDrawFps(bool isDraw)
    {
        if (fpsHeader != null)
        {
            fpsHeader.active = isDraw;
        }
        if (fpsText != null)
        {
            fpsText.active = isDraw;
        }
        isDrawFps = isDraw;
    }

    public void SetActiveRevisionText(bool active)
    {
        if (revisionText != null)
        {
            revisionText.active = active;
        }
    }

    public void CreateRevisionText()
    {
    }

    public void DestroyTouchBase() => DestroyIfAny(touchBase);

    /// <summary>Opens the field debug panel on the running field's player and controller.</summary>
    public void OpenFieldDebug()
    {
        if (fieldDebug == null || FieldController == null)
        {
            return;
        }
        fieldDebug.Init(FieldController.player, FieldController);
    }

    public void GetDebugLogController(IGetDebugView? view) => view?.SetDebugController(debugLogController);

    public override void Update()
    {
        DebugGui.RunPending();
        if (isDrawFps)
        {
            frameCount++;
            var now = Time.realtimeSinceStartup;
            var elapsed = now - prevSeconds;
            if (elapsed > 0.5f)
            {
                var rate = frameCount / elapsed;
                if (fpsText != null)
                {
                    fpsText.text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", rate, targetFps);
                }
                prevSeconds = now;
                frameCount = 0;
            }
        }
        if (memText != null)
        {
            memUsage[Time.frameCount % kMemAverageLength] = GC.GetTotalMemory(false);
            var sum = 0f;
            foreach (var m in memUsage)
            {
                sum += m;
            }
            memText.text = string.Format(CultureInfo.InvariantCulture, "MEM:{0:F2}MB", sum / kMemAverageLength / 1048576f);
        }
        if (IsShow())
        {
            if (openedFrame != Time.frameCount)
            {
                UpdateController();
            }
        }
        else if (IsBaseRoot() && RawInput.GetKey(KeyCode.LeftShift) && RawInput.GetKeyDown(KeyCode.X))
        {
            Open();
        }
    }

    public override void LateUpdate()
    {
        if (releaseInput && !IsShow() && !IsTextToolShown())
        {
            releaseInput = false;
            SetGameInputBlocked(false);
        }
    }

    public override void OnDestroy()
    {
        if (blocking)
        {
            SetGameInputBlocked(false);
        }
        base.OnDestroy();
    }

    public void OnGUI()
    {
        DebugGui.Begin();
        if (IsBaseRoot())
        {
            DrawBase();
        }
        var menu = CurrentMenu();
        var popupOpen = menu?.ShownPage?.CurrentPopup is { IsOpen: true };
        if (menu != null && IsShow() && !popupOpen)
        {
            menu.Draw(new GuiRect(140, 52, 1000, 612));
        }
        if (fieldDebug != null && fieldDebug.gameObject.activeInHierarchy && !IsShow())
        {
            fieldDebug.Draw(new GuiRect(140, 52, 1000, 420));
        }
        if (debugLogController != null && debugLogController.gameObject.activeInHierarchy)
        {
            debugLogController.Draw(new GuiRect(8, 452, 520, 260));
        }
        if (fontWidthChecker != null && fontWidthChecker.gameObject.activeInHierarchy)
        {
            fontWidthChecker.Draw(new GuiRect(140, 52, 1000, 420));
        }
        if (translationMessageViewer != null && translationMessageViewer.gameObject.activeInHierarchy)
        {
            // Below the field message window, which shows the picked message.
            translationMessageViewer.Draw(new GuiRect(8, 286, 640, 426));
        }
    }

    private void DrawBase()
    {
        var strip = new GuiRect(8, 8, 560, 34);
        DebugGui.Window(strip);
        var x = strip.x + 6;
        if (isDrawFps && fpsHeader is { active: true })
        {
            ImmediateGui.Label(new GuiRect(x, strip.y + 4, 44, 26), fpsHeader.text, fpsHeader.color);
        }
        if (isDrawFps && fpsText is { active: true })
        {
            ImmediateGui.Label(new GuiRect(x + 40, strip.y + 4, 130, 26), fpsText.text, fpsText.color);
        }
        if (memText != null)
        {
            ImmediateGui.Label(new GuiRect(x + 172, strip.y + 4, 130, 26), memText.text, memText.color);
        }
        DebugGui.Button(fpsButton, new GuiRect(x + 300, strip.y + 4, 60, 26), "FPS");
        DebugGui.Button(openButton, new GuiRect(x + 366, strip.y + 4, 90, 26), "DEBUG");
        if (CurrentMenuMode == MenuMode.Map)
        {
            DebugGui.Button(fieldButton, new GuiRect(x + 462, strip.y + 4, 84, 26), "FIELD");
        }
        if (revisionText is { active: true } revision && revision.text.Length > 0)
        {
            ImmediateGui.Label(new GuiRect(strip.x, strip.y + strip.height + 2, 300, 20), revision.text, revision.color);
        }
    }

    /// <summary>
    /// A player's build marks every debug screen it shows as a checkpoint, so its check run can forbid them; the
    /// runs of a Debug build, which always has them, keep their checkpoint lists as they are.
    /// </summary>
    private static void MarkPlayerBuild(params object[] what)
    {
        if (!DebugTools.IsDebugBuild)
        {
            Checkpoints.Reach("debug", what);
        }
    }

    private static void DestroyIfAny(SceneObject? obj)
    {
        if (obj != null && obj.IsAlive)
        {
            SceneObject.Destroy(obj);
        }
    }

    private DebugMenuController? CurrentMenu() => CurrentMenuMode switch
    {
        MenuMode.Map => mapController,
        MenuMode.Battle => battleController,
        _ => null,
    };

    private void SetGameInputBlocked(bool block)
    {
        blocking = block;
        if (InputListener.InstanceOrNull is { } input)
        {
            input.blockKeyConfig = block;
        }
    }

    private sealed class Statics
    {
        public FieldMap? FieldMap;
        public Vesk.Scene.Battle? Battle;
        public BattleController? BattleController;
    }
}
