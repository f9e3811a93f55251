using System;
using System.Collections;
using System.Fade;
using System.Globalization;
using System.Networok;
using Host;
using Host.Window;
using Serial;
using Vesk.Data.Master;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Systems;
using VeskDebug;
using Asset = System.Asset;

namespace Vesk;

/// <summary>
/// The root of the first scene: fixes the frame rate, silences the host log, creates and initialises every
/// long-lived manager in one fixed order, keeps their objects across scene changes, installs the asset path
/// table and changes to the splash scene.
/// </summary>
public sealed class SceneBoot : SceneBase
{
    public const string AssetsPathAddress = "AssetsPath";

    private static readonly RuntimeLocal<bool?> goesToSplash = new();

    public SceneObject? singletonObject;
    public SceneObject? touchSingleton;
    public SceneObject? keySingleton;
    public SceneObject? camerasObject;
    public SceneObject? steamSingleton;
    public SceneObject? debugObject;

    /// <summary>Whether the boot goes on to the splash (the game) or stops once the asset path table is in (a demonstration).</summary>
    public static bool GoesToSplash
    {
        get => goesToSplash.Value ?? true;
        set => goesToSplash.Value = value;
    }

    /// <summary>Frames the boot task has been stepped (diagnostics and tests).</summary>
    public int LoadSteps { get; private set; }

    public bool IsFinished { get; private set; }

    /// <summary>Set when the asset path table did not load or did not parse; the boot goes no further.</summary>
    public bool TableUnreadable { get; private set; }

    public override void Start()
    {
        if (HostDevice.SystemLanguage == SystemLanguage.Thai)
        {
            _ = new ThaiBuddhistCalendar();
        }
        Application.targetFrameRate = 60;
        LogManager.LogSetting();
        CreateInstance();
    }

    public override void CreateInstance()
    {
        FadeManager.Instance.FadeOut(0, null);
        var tracker = new SceneObject("GameStateTracker");
        SceneObject.DontDestroyOnLoad(tracker);
        GameStateTracker.Initialize(tracker);
        GameStateUpdater.Initialize(tracker);
        SerialTypeManager.Instance.Initialize();
        Keep(singletonObject);
        Keep(camerasObject);
        Keep(touchSingleton);
        Keep(keySingleton);
        InputSettingUtility.SetInputSingletons(touchSingleton, keySingleton);
        var stale = touchSingleton?.GetComponent<WebRequestManager>();
        if (stale != null)
        {
            stale.enabled = false;
            SceneObject.Destroy(stale);
        }
        InitializeManagers();
        BackgroundPreparation.Start();
        StartRoutine(Load());
    }

    public override void DestroyInstance()
    {
        singletonObject = null;
        camerasObject = null;
    }

    /// <summary>Applies the saved screen mode and resolution (a windowed platform's settings); start-up does not call it.</summary>
    public void SetUpScreenModeSetting() => ChangeFullScreenMode(ToFullScreenMode(SystemConfig.Instance.ScreenMode));

    /// <summary>Shows the window in one of the platform's modes: the display's own size in exclusive full screen,
    /// the saved resolution otherwise.</summary>
    public void ChangeFullScreenMode(int mode)
    {
        var screenMode = Enum.IsDefined(typeof(FullScreenMode), mode) ? (FullScreenMode)mode : FullScreenMode.Windowed;
        var size = screenMode == FullScreenMode.ExclusiveFullScreen ? Screen.currentResolution : ToHost(SystemConfig.Instance.Resolution);
        Screen.SetResolution(size.width, size.height, screenMode);
    }

    /// <summary>The saved screen mode as the platform's mode: 1 exclusive full screen, 2 a full-screen window, else windowed.</summary>
    public static int ToFullScreenMode(int savedScreenMode) => savedScreenMode switch
    {
        1 => (int)FullScreenMode.ExclusiveFullScreen,
        2 => (int)FullScreenMode.FullScreenWindow,
        _ => (int)FullScreenMode.Windowed,
    };

    private static Host.Window.Resolution ToHost(Vesk.Management.Resolution saved) => new(saved.width, saved.height);

    /// <summary>The boot task: one step per frame on this root.</summary>
    public IEnumerator Load()
    {
        var padMode = SystemConfig.Instance.IsTouchGamepadEnabled;
        touchSingleton?.SetActive(!padMode);
        keySingleton?.SetActive(padMode);
        Stepped();
        HostLog.Info("Boot: waiting for the asset system");
        while (!ResourceManager.Instance.IsInitPathable)
        {
            yield return null;
            Stepped();
        }
        var table = LoadAssetBundlePathMatch();
        while (table.MoveNext())
        {
            yield return null;
            Stepped();
        }
        if (TableUnreadable)
        {
            yield break;
        }
        if (!GoesToSplash)
        {
            IsFinished = true;
            yield break;
        }
        RequestLoadScene();
        if (singletonObject != null)
        {
            singletonObject.AddComponent<WebRequestManager>();
        }
        if (IsInfomationConnect())
        {
            CheckInfomationConfig();
        }
        else
        {
            DeviceStoreUtility.Set(DeviceStoreUtility.AutoInfomation, false, true);
        }
        var wait = LoadSceneWait();
        while (wait.MoveNext())
        {
            yield return null;
            Stepped();
        }
        IsFinished = true;
    }

    private void Stepped()
    {
        LoadSteps++;
        HostLog.Info("Boot: task step " + LoadSteps + " (frame " + Time.frameCount + ")");
    }

    /// <summary>Loads "AssetsPath" and installs it; a table that loads as nothing installs nothing and stops the boot.</summary>
    public IEnumerator LoadAssetBundlePathMatch()
    {
        var resources = ResourceManager.Instance;
        resources.RequestLoadAssetBundle(AssetKind.Text, AssetsPathAddress);
        while (!resources.CheckLoadAssetCompleted(AssetsPathAddress))
        {
            yield return null;
        }
        var asset = resources.GetAssetData<TextAsset>(AssetsPathAddress);
        if (asset == null)
        {
            // Nothing installed would fail the splash request at once; the boot stops here instead, and says why.
            LogManager.LogError(LogManager.Tag.General, "SceneBoot#LoadAssetBundlePathMatch >>> " + AssetsPathAddress + " could not be loaded: the boot stops.");
            StopUnreadable("could not be loaded.");
            yield break;
        }
        System.Collections.Generic.Dictionary<string, System.Collections.Generic.Dictionary<string, string>> parsed;
        try
        {
            parsed = Asset.AssetPathUtilty.Parse(asset.text);
        }
        catch (FormatException e)
        {
            // Without its table the game can find none of its assets: the boot stops here, and says why.
            LogManager.LogError(LogManager.Tag.General, "SceneBoot#LoadAssetBundlePathMatch >>> " + AssetsPathAddress + " could not be read: " + e.Message);
            StopUnreadable("could not be read.");
            yield break;
        }
        Asset.AssetBundlePathMatch.Instance.SetOriginalData(parsed);
        resources.SizeFor(Asset.AssetBundlePathMatch.Instance.AddressCount);
        HostLog.Info("Boot: asset path table installed (frame " + Time.frameCount + ")");
    }

    // Without the table the splash cannot load either: the boot shows why on a screen of its own.
    private void StopUnreadable(string what)
    {
        TableUnreadable = true;
        stopScreen = BootStop.StopWithScreen(SceneSplash.ErrorPrefix + BootStop.ContentFile(AssetsPathAddress) + " " + what);
    }

    private SceneObject? stopScreen;

    /// <summary>The screen that says why the boot stopped; none while it goes on.</summary>
    public SceneObject? StopScreen => stopScreen;

    public void RequestLoadScene()
    {
        ResourceManager.Instance.RequestLoadAssetBundle(AssetKind.Template, SubSceneManagerSplash.kPrefabGroup, SubSceneManagerSplash.kPrefabAsset, false);
        SceneSplash.RequestLogos(ResourceManager.Instance);
        SceneManager.Instance.RequestLoadScene<SubSceneManagerSplash>(null);
        HostLog.Info("Boot: splash requested (frame " + Time.frameCount + ")");
    }

    public IEnumerator LoadSceneWait()
    {
        var resources = ResourceManager.Instance;
        while (!resources.CheckLoadAssetCompleted(SubSceneManagerSplash.kPrefabGroup, SubSceneManagerSplash.kPrefabAsset) || !SceneSplash.LogosSettled(resources))
        {
            yield return null;
        }
        var scenes = SceneManager.Instance;
        while (!scenes.CheckSceneLoadingCompleted())
        {
            yield return null;
        }
        HostLog.Info("Boot: changing to the splash scene (frame " + Time.frameCount + ")");
        scenes.ChangeScene();
    }

    /// <summary>True when the news check is due: at most once per calendar day, always without a readable date.</summary>
    public static bool IsInfomationConnect()
    {
        var text = DeviceStoreUtility.Get(DeviceStoreUtility.InfomationLastDate, string.Empty);
        var stored = DateTime.MinValue;
        try
        {
            stored = DateTime.Parse(text, CultureInfo.CurrentCulture);
        }
        catch (FormatException)
        {
            LogManager.Log(LogManager.Tag.General, "お知らせのタイムスタンプがないので現在時刻で対応します");
        }
        catch (IndexOutOfRangeException)
        {
            LogManager.Log(LogManager.Tag.General, "セーブデーターのタイムスタンプに問題があるので現在時刻で対応します");
        }
        return HostDevice.Now.Date > stored.Date;
    }

    /// <summary>Starts the news request; the boot does not wait for it. Without a configured service nothing is asked.</summary>
    public static void CheckInfomationConfig()
    {
        var manager = WebRequestManager.InstanceOrNull;
        if (!Network.NewsServiceSettings.IsEnabled || manager == null)
        {
            HostLog.Info("Boot: the news service is not configured; no news check");
            DeviceStoreUtility.Set(DeviceStoreUtility.AutoInfomation, false, true);
            return;
        }
        manager.StartRoutine(new Network.GetSkelvoInfomation().Send());
    }

    private static void Keep(SceneObject? obj)
    {
        if (obj != null)
        {
            SceneObject.DontDestroyOnLoad(obj);
        }
    }

    private static void InitializeManagers()
    {
        Step(1, "ProviderManager", () => ProviderManager.Instance.Initialize());
        Step(2, "SystemConfig", () => SystemConfig.Instance.Initialize());
        Step(3, "SceneManager", () => _ = SceneManager.Instance);
        Step(4, "ResourceManager", () => ResourceManager.Instance.Initialize());
        Step(5, "MasterManager", () => MasterManager.Instance.Initialize());
        Step(6, "FadeManager", () => FadeManager.Instance.Initialize());
        Step(7, "MessageManager", () => MessageManager.Instance.Initialize());
        Step(8, "AudioManager", () => AudioManager.Instance.Initialize());
        Step(9, "Shaker", () => Shaker.Instance.Initialize());
        Step(10, "Integrator", () => Integrator.Instance.Initialize());
        Step(11, "DataStorage", () => DataStorage.Instance.Initialize());
        Step(12, "DebugFlagManager", () => DebugFlagManager.Instance.Initialize());
        Step(13, "BattleResultProviderInstanceManager", () => BattleResultProviderInstanceManager.Instance.Initialize());
        Step(14, "StatusUpProviderInstanceManager", () => StatusUpProviderInstanceManager.Instance.Initialize());
        Step(15, "MiscAssetDescAccessor", () => _ = MiscAssetDescAccessor.Instance);
        Step(16, "TimerInstanceManager", () => TimerInstanceManager.Instance.Initialize());
        Step(17, "GoogleGameServiceManager", () => GoogleGameServiceManager.Instance.Initialize());
        Step(18, "CloudManager", () => CloudManager.Instance.Initialize());
    }

    private static void Step(int order, string manager, System.Action initialize)
    {
        HostLog.Info("Boot: " + order + " " + manager);
        initialize();
    }
}
