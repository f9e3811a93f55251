using System;
using System.Collections;
using System.Collections.Generic;
using System.Fade;
using System.Globalization;
using System.Input;
using System.Threading.Tasks;
using Host;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.OutGame.CloudSave;
using Vesk.Systems;
using Vesk.UI;
using Color = Host.Rendering.Color;

namespace Vesk;

/// <summary>
/// The splash scene's root. While the splash logo plays it loads what the whole run needs once: settings,
/// bestiary, keys, fonts, master data, messages, the misc description, achievements, user data, the title music
/// and the title's UI assets. When the logo, the loading and the title scene are all done it changes to the title.
/// </summary>
public sealed class SceneSplash : MainSceneBase
{
    public const string ErrorPrefix = "The game could not start: ";

    public Transform? parent;

    private SplashController? splashContent;
    private SceneObject? splashObject;
    private bool loadFinished;
    private bool animFinished;
    private bool splashFinished;
    private bool indicatorProcessed;
    private ProgressMonitor? loadProgress;
    private bool messageIsReady;

    public SceneObject? SplashObject => splashObject;

    public bool LoadFinished => loadFinished;

    public bool AnimFinished => animFinished;

    public bool SplashFinished => splashFinished;

    public bool MessageIsReady => messageIsReady;

    /// <summary>The running load sequence (it never faults: a failure is caught and reported).</summary>
    public Task? LoadTask { get; private set; }

    /// <summary>The load step that failed, or none.</summary>
    public string? FailedStep { get; private set; }

    public override void Start()
    {
        loadFinished = false;
        animFinished = false;
        splashFinished = false;
        indicatorProcessed = false;
    }

    public override void CreateInstance()
    {
        messageIsReady = false;
        loadProgress = new ProgressMonitor();
        AudioManager.InstanceOrNull?.Stop(BgmChannel.Primary, 0, false);
        SystemConfigManager.Instance.Initialize();
        PictureBookSaveManager.Instance.Initialize();
        SavedSettings.SetUpKeyConfig();
        if (InputObserver.InstanceOrNull is { } observer)
        {
            observer.IsUpdate = true;
        }
        // The settings file's look, so a restart from the screen page keeps it.
        PostProcessLite.SetFakeCRT(SystemConfig.Instance.IsAnalogMode);
        PostProcessLite.SetBrightness(PostProcessLite.Settings.kBrightnessHalf);
        LoadTask = Load();
        StartRoutine(CreateSplashScreen());
        StartRoutine(GotoSceneTask());
    }

    public override void DestroyInstance()
    {
        base.DestroyInstance();
        splashContent?.Destroy();
        if (splashObject != null)
        {
            SceneObject.Destroy(splashObject);
            splashObject = null;
        }
        if (System.Asset.AssetBundlePathMatch.Instance.IsExist(SubSceneManagerSplash.kPrefabGroup, SubSceneManagerSplash.kPrefabAsset))
        {
            ResourceManager.Instance.DestroyAsset(SubSceneManagerSplash.kPrefabGroup, SubSceneManagerSplash.kPrefabAsset);
        }
        foreach (var logo in SplashTemplates.LogoSprites)
        {
            if (System.Asset.AssetBundlePathMatch.Instance.IsExist(UIResourceLoader.GroupName.Common, logo))
            {
                ResourceManager.Instance.DestroyAsset(UIResourceLoader.GroupName.Common, logo);
            }
        }
        splashContent = null;
    }

    /// <summary>The load sequence; each step starts when the one before has ended. A failing step stops it, on screen and in the log.</summary>
    public async Task Load()
    {
        var step = "start";
        try
        {
            loadProgress?.Start();
            step = "fonts";
            await FontManager.Instance.InitializeAwaitask(true, null);
            Loaded(step);
            step = "message setup";
            SystemIndicator.InstanceOrNull?.CreateTextObject();
            MessageManager.Instance.Initialize();
            step = "master data, message tables and misc description";
            await Task.WhenAll(
                Logged("master data", MasterManager.Instance.LoadAssetAwaitask()),
                Logged("message tables", MessageManager.Instance.LoadAssetAwaitask()),
                Logged("misc description", MiscAssetDescAccessor.Instance.LoadAwaitask()));
            if (MasterManager.Instance.LoadFailures.Count > 0)
            {
                FailMasterLoad(MasterManager.Instance.LoadFailures);
                return;
            }
            step = "install check";
            if (await InstallCheck.RunAsync() is { Count: > 0 } faults)
            {
                FailInstall(faults);
                return;
            }
            Loaded(step);
            step = "achievements";
            AchievementManager.Instance.Initialize();
            messageIsReady = true;
            LangProvider.UpdateLangTypeTag((int)SystemConfig.Instance.Language);
            Loaded(step);
            step = "loading icon";
            if (SystemIndicator.InstanceOrNull is { } indicator)
            {
                await indicator.LoadLoadingIconAwaitask();
            }
            Loaded(step);
            step = "user data and title requests";
            UserDataManager.Instance.Initialize();
            AudioManager.LoadTitleBgm();
            UIResourceLoader.Instance.RequestLoadTitleAssets();
            step = "popups, master lookups, title music and title assets";
            await Task.WhenAll(
                Logged("popups", RunRoutine(PopupManager.InstanceOrNull?.LoadRequest())),
                Logged("master lookups", SetupOptimizedMasterDataAwaitask()),
                Logged("title music", WaitUntil(AudioManager.TitleBgmIsReady)),
                Logged("title assets", UIResourceLoader.Instance.CheckLoadTitleAssetsAwaitask()));
            step = "cloud-save screens";
            var cloud = CloudSaveResourceLoader.Instance;
            cloud.RequestLoadAssetBundle();
            while (!cloud.CheckLoadAssetCompleted())
            {
                await HostAwait.NextFrame();
            }
            Loaded(step);
            step = "finish";
            MiscAssetDescAccessor.CreateStaticMessageTags();
            loadFinished = true;
            if (splashContent != null)
            {
                splashContent.EnableSkip = true;
            }
            UIResourceLoader.Instance.RequestLoadAssetBundle();
            Vesk.Scene.SceneTitle.RequestPreload();
            loadProgress?.AlmostDone();
            HostLog.Info("Splash: loading finished (frame " + Time.frameCount + ")");
        }
        catch (Exception e)
        {
            FailLoad(step, e);
        }
    }

    /// <summary>The derived master lookups, built on a worker thread; only this step's own caches are touched there.</summary>
    public async Task SetupOptimizedMasterDataAwaitask()
    {
        await HostAwait.ToWorker();
        foreach (var setup in SetupSteps)
        {
            setup();
        }
        await HostAwait.ToMainThread();
        GameConstantIntUtility.IsConstains(string.Empty);
    }

    /// <summary>The same set-up on the main thread over ten frames, the first two steps together.</summary>
    public IEnumerator SetupOptimizedMasterData()
    {
        for (var i = 0; i < SetupSteps.Length; i++)
        {
            SetupSteps[i]();
            if (i > 0)
            {
                yield return null;
            }
        }
        GameConstantIntUtility.IsConstains(string.Empty);
    }

    public override void Update()
    {
        if (!animFinished || !messageIsReady || !loadFinished || splashFinished || !SceneManager.Instance.CheckSceneLoadingCompleted())
        {
            return;
        }
        StartRoutine(MiscAssetDescAccessor.Desc?.black_fadeout_splash == true ? ChangeToTheTitleSceneWithBlackFade() : ChangeToTheTitleSceneWithWhiteFade());
        splashFinished = true;
    }

    public void OnSplashAnimationFinished()
    {
        animFinished = true;
        StartRoutine(WaitOneFrame());
    }

    public IEnumerator ChangeToTheTitleSceneWithBlackFade()
    {
        yield return null;
        var fade = FadeManager.InstanceOrNull;
        if (fade == null)
        {
            FadeoutFinished();
            yield break;
        }
        fade.FadeOut(1, new Color(0, 0, 0, 1));
        fade.FadeOutFinishedCallback = FadeoutFinished;
    }

    public IEnumerator ChangeToTheTitleSceneWithWhiteFade()
    {
        yield return null;
        FadeoutFinished();
    }

    /// <summary>The title becomes current, then the saved sound and picture settings take effect.</summary>
    public void FadeoutFinished()
    {
        HostLog.Info("Splash: changing to the title scene (frame " + Time.frameCount + ")");
        // Still black: what the splash's loads filled the young generation with (the tables, the fonts, the title's
        // assets: it is all but full by here) is collected now, so the title's set-up and its screens after it start
        // with it empty and a young collection does not come due in a shown frame of the title or of New Game.
        // The resident sounds' floats are made here too, so the title's first plays make none on a shown frame.
        Vesk.Management.Audio.AssetInstance.PrepareResidentSamplesAhead();
        LoadCollection.Young();
        SceneManager.Instance.ChangeScene();
        SavedSettings.ApplyVolumes();
        PostProcessLite.SetBrightness((int)SystemConfig.Instance.Brightness);
        if (MiscAssetDescAccessor.Desc?.start_with_advertisement != true)
        {
            AudioManager.PlayTitleBgm();
        }
    }

    public IEnumerator CreateSplashScreen()
    {
        PointCanvasAtUiCamera();
        var resources = ResourceManager.Instance;
        const string group = SubSceneManagerSplash.kPrefabGroup;
        const string name = SubSceneManagerSplash.kPrefabAsset;
        if (!resources.CheckLoadAssetCompleted(group, name))
        {
            resources.RequestLoadAssetBundle(AssetKind.Template, group, name, false);
        }
        RequestLogos(resources);
        while (!resources.CheckLoadAssetCompleted(group, name) || !LogosSettled(resources))
        {
            yield return null;
        }
        var template = resources.GetAssetData<TemplateAsset>(group, name);
        if (template != null)
        {
            splashObject = HostRuntime.RequireCurrent().Scenes.BuildTree(template.Build, parent ?? transform);
            splashContent = splashObject.GetComponent<SplashController>();
            ShowError();
        }
        if (splashContent != null)
        {
            splashContent.SplashFinisheDelegate = OnSplashAnimationFinished;
            splashContent.Initialize();
            splashContent.EnableSkip = loadFinished;
        }
        else
        {
            // Nothing would report the animation's end, so the splash would never leave; it counts as played.
            HostLog.Warning("SceneSplash: the splash object has no SplashController; the animation counts as finished.");
            animFinished = true;
        }
        yield return null;
    }

    /// <summary>The logo pictures are in place before the screen is built; one that is missing leaves its logo blank.</summary>
    public static void RequestLogos(ResourceManager resources)
    {
        foreach (var logo in SplashTemplates.LogoSprites)
        {
            resources.RequestLoadAssetBundle(AssetKind.Sprite, UIResourceLoader.GroupName.Common, logo, true);
        }
    }

    public static bool LogosSettled(ResourceManager resources)
    {
        foreach (var logo in SplashTemplates.LogoSprites)
        {
            if (System.Asset.AssetBundlePathMatch.Instance.IsExist(UIResourceLoader.GroupName.Common, logo) && !resources.IsLoadAssetCompleted(System.Asset.AssetBundlePathMatch.Instance.GetPath(UIResourceLoader.GroupName.Common, logo)))
            {
                return false;
            }
        }
        return true;
    }

    public IEnumerator GotoSceneTask()
    {
        yield return null;
        if (NextScene is { } request)
        {
            request();
        }
        else
        {
            SceneManager.Instance.RequestLoadScene<SubSceneManagerTitle>(null);
        }
        yield return null;
    }

    private static readonly RuntimeLocal<System.Action?> nextScene = new();

    /// <summary>
    /// A developer's test scene requested in place of the title once the splash has loaded the game's data (the
    /// debug tools' <c>--scene</c>); none goes on to the title. It is a scene manager's <c>RequestLoadScene</c>.
    /// </summary>
    public static System.Action? NextScene
    {
        get => nextScene.Value;
        set => nextScene.Value = value;
    }

    private static readonly System.Action[] SetupSteps =
    {
        GroupMasterUtility.Reset,
        GroupMasterUtility.SetupActiveAttributeList,
        GroupMasterUtility.SetupBattleFlagGroupList,
        GroupMasterUtility.SetupResistanceAttributeDic,
        GroupMasterUtility.SetupResistanceConditionDic,
        GroupMasterUtility.SetupSpeciesDictionary,
        ConditionUtility.SetUpMaster,
        ConditionUtility.SetUpCancellionCondition,
        ConditionUtility.SetUpNegateCondition,
        ConditionUtility.SetUpInvalidCondition,
        CharacterAssetNameProvider.SetupAssetNames,
    };

    private static void Loaded(string step) => HostLog.Info("Splash: " + step + " loaded (frame " + Time.frameCount + ")");

    /// <summary>Logs a concurrent step's end, so the log shows each of them finishing.</summary>
    private static async Task Logged(string step, Task task)
    {
        await task;
        Loaded(step);
    }

    private static async Task WaitUntil(Func<bool> condition)
    {
        while (!condition())
        {
            await HostAwait.NextFrame();
        }
    }

    /// <summary>A stepwise routine stepped by this root once a frame, as a task.</summary>
    private Task RunRoutine(IEnumerator? routine)
    {
        if (routine == null)
        {
            return Task.CompletedTask;
        }
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        StartRoutine(Complete(routine, done));
        return done.Task;
    }

    private static IEnumerator Complete(IEnumerator routine, TaskCompletionSource done)
    {
        yield return routine;
        done.TrySetResult();
    }

    private static IEnumerator WaitOneFrame()
    {
        yield return null;
    }

    /// <summary>The splash stays, and says on screen and in the log which step stopped it.</summary>
    private void FailLoad(string step, Exception e)
    {
        FailedStep = step;
        ErrorText = ErrorPrefix + step + " failed.";
        HostLog.Error("SceneSplash: loading stopped at the step \"" + step + "\": " + e.GetType().Name + ": " + e.Message);
        BootStop.Stop(ErrorText);
        ShowError();
    }

    /// <summary>
    /// A master table that did not load stops the start-up in every build: a game on a partial table would show
    /// shops without prices and lose items from the saves. The line names the first file and its line.
    /// </summary>
    private void FailMasterLoad(IReadOnlyList<MasterLoadFailure> failures)
    {
        var first = failures[0];
        FailedStep = "master data";
        ErrorText = ErrorPrefix + BootStop.ContentFile(first.File) + " could not be read" + Where(first)
            + (failures.Count > 1 ? ", nor " + (failures.Count - 1).ToString(CultureInfo.InvariantCulture) + " more table(s)." : ".");
        BootStop.Stop(ErrorText);
        ShowError();
    }

    // How many faults of a damaged install the log names one by one; a count stands for the rest.
    private const int LoggedFaults = 20;

    /// <summary>
    /// A damaged install (a file listed and missing, a message table that does not read, a cell that names nothing)
    /// stops the start-up: the line names the first fault's file and place, the log the first few.
    /// </summary>
    private void FailInstall(IReadOnlyList<InstallFault> faults)
    {
        FailedStep = "install check";
        for (var i = 0; i < Math.Min(faults.Count, LoggedFaults); i++)
        {
            HostLog.Error("SceneSplash: the install is damaged: " + faults[i].Line);
        }
        if (faults.Count > LoggedFaults)
        {
            HostLog.Error("SceneSplash: the install is damaged in " + (faults.Count - LoggedFaults).ToString(CultureInfo.InvariantCulture) + " more place(s)");
        }
        ErrorText = ErrorPrefix + faults[0].Line + (faults.Count > 1 ? "; and " + (faults.Count - 1).ToString(CultureInfo.InvariantCulture) + " more fault(s)." : ".");
        BootStop.Stop(ErrorText);
        ShowError();
    }

    // Where in the file it went wrong: the line that does not parse, or the rows the install lists and the table lacks.
    private static string Where(MasterLoadFailure failure)
    {
        if (failure.MissingRows is { Count: > 0 } rows)
        {
            var more = failure.MissingCount - rows.Count;
            return " (" + (failure.MissingCount == 1 ? "row " : "rows ") + string.Join(", ", System.Linq.Enumerable.Select(rows, r => r.ToString(CultureInfo.InvariantCulture)))
                + (more > 0 ? " and " + more.ToString(CultureInfo.InvariantCulture) + " more" : string.Empty) + " missing)";
        }
        return failure.Line > 0 ? " (line " + failure.Line.ToString(CultureInfo.InvariantCulture) + ")" : string.Empty;
    }

    /// <summary>The line under the logos that names the failed step, or none.</summary>
    public string? ErrorText { get; private set; }

    private void ShowError()
    {
        if (ErrorText == null || splashObject == null)
        {
            return;
        }
        var line = splashObject.transform.Find(SplashTemplates.ErrorTextName)?.gameObject.GetComponent<Host.UI.Label>();
        SafeSetFunction.SafeTextSet(line, ErrorText);
        SafeSetFunction.SafeActiveSet(line, true);
    }

    public bool IndicatorProcessed => indicatorProcessed;
}
