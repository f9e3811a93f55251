using System;
using System.IO;
using Host;
using Host.Input;
using Host.Rendering;
using Tevik.Desktop.Input;
using Vesk.Management;

namespace Tevik.Desktop;

/// <summary>
/// One run of the game as the program drives it: the persistent data folder, the log switch, the runtime,
/// the recorded drawing and the replayed input, with the game started on it.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private readonly IFrameClock clock;
    private readonly int errorsAtStart;

    // The data folder a demonstration run without --data made for itself; removed when the run ends.
    private readonly string? scratchData;

    public GameSession(DesktopOptions options, IFrameClock clock, Action<HostRuntime>? start = null)
    {
        this.clock = clock;
        Options = options;
        // Errors logged from here on count against a strict run, the start-up's own included.
        errorsAtStart = HostLog.ErrorCount;
        if (options.DataDirectory != null)
        {
            HostPaths.DataRoot = options.DataDirectory;
        }
        else if (options.Demo is { } demo)
        {
            // A demonstration plays a game of its own (it starts a new game, saves it automatically, has cheat keys):
            // never in the player's folder, which only --data may name for it.
            scratchData = Path.Combine(Path.GetTempPath(), "tevik-demo-" + Guid.NewGuid().ToString("N"));
            HostPaths.DataRoot = scratchData;
            HostLog.Info($"{demo} plays on a data folder of its own, {scratchData}, removed at its end (--data names another).");
        }
        // An unusable data folder is reported once here, and so is one another copy of the game holds; the game
        // then runs without saving.
        HostPaths.HoldDataFolder();
        Preferences.Reload();
        if (options.Touch)
        {
            // The boot reads the stored variant: 0 is the touch one.
            Vesk.Systems.DeviceStoreUtility.Set(Vesk.Systems.DeviceStoreUtility.TouchVersionGamepad, 0, true);
        }
        // The game's logging switches turn the host log off at start-up for a player's run; --log keeps it on.
        LogManager.KeepHostLogOutput = options.Log;
        HostLog.Enabled = true;

        Lockstep = clock is ManualClock;
        Input = options.InputFile != null ? InputScript.Load(options.InputFile) : InputScript.Empty;
        Input.ReportProblems();

        Runtime = new HostRuntime(HostPaths.ContentRoot);
        // What each kind of component is called for, read from the types on a worker while the boot goes on.
        ComponentKinds.KnowAhead(typeof(MainGame).Assembly);
        ComponentKinds.KnowAhead(typeof(Component).Assembly);
        DamagedFiles.MakeAhead();
        if (HostPaths.IsDataFolderInUse)
        {
            // Told at the title, with the files that could not be read.
            DamagedFiles.Tell(DamagedFiles.FolderInUseKind, HostPaths.DataRoot);
        }
        else if (HostPaths.UnusableAt is { } unusable)
        {
            // Told at the boot, not first at a save that fails.
            DamagedFiles.Tell(DamagedFiles.FolderUnusableKind, unusable);
        }
        if (options.Seed is int seed)
        {
            HostRandom.FixRun(seed);
        }
        // Made before the game starts, so the boot's own state changes are heard.
        Checkpoints = new CheckpointWatch(options.ExpectFile != null ? CheckpointWatch.Load(options.ExpectFile) : Array.Empty<string>(), () => Runtime.FrameCount);
        // Runtime state, so installed once the runtime is made.
        ConfigPlatform.Current = new DesktopConfigPlatform(Runtime, hasDisplay: !options.Headless);
        Vesk.Management.GamesService.Current = new Vesk.Management.OfflineGamesService(
            options.GamesServiceDirectory != null ? System.IO.Path.GetFullPath(options.GamesServiceDirectory) : Vesk.Management.GamesService.DefaultFolder)
        {
            SignInAnswer = options.GamesServiceSignIn,
        };
        Presentation = RenderSystem.For(Runtime);
        InputSystem.For(Runtime).AddSource(ReplayInput.From(Input));
        if (options.Touch)
        {
            // The mouse is the finger; a keyboard counting as a pad would have the title offer the pad variant at once.
            InputSystem.For(Runtime).KeyboardAsGamepad = false;
        }
        if (options.TestCamera)
        {
            DeviceCamera.Current = new TestPatternCameras();
            global::AndroidHost.Permissions = new global::CameraPermitted();
        }
        Vesk.Map.FieldController.DebugAirshipKeyControl = options.AirshipKeys;
        VeskDebug.DebugTools.Requested = options.DebugTools;
        VeskDebug.DebugTools.OverlayAsked = options.DebugTools || options.DebugOverlay;
        Serial.Tevik.Management.SystemConfigData.SpellTargetRoad = options.ShopSpellTarget;
        (start ?? StartOf(options))(Runtime);
    }

    public DesktopOptions Options { get; }

    /// <summary>What the run shows: the game, or one of the developer's demonstrations the options ask for.</summary>
    internal static Action<HostRuntime> StartOf(DesktopOptions options) =>
        options.DebugScene is { } debugScene ? runtime => VeskDebug.DebugScenes.Start(runtime, debugScene)
        : options.UiDemo is { } variant ? runtime => VeskDebug.UiBaseDemo.Start(runtime, variant == "key")
        : options.MessageDemo is { } messages ? runtime => VeskDebug.MessageWindowDemo.Start(runtime, messages == "key")
        : options.WidgetDemo is { } widgets ? runtime => VeskDebug.WidgetDemo.Start(runtime, widgets == "key")
        : options.WindowDemo is { } windows ? runtime => VeskDebug.WindowManagerDemo.Start(runtime, windows == "key")
        : options.SaveDemo is { } saves ? runtime => VeskDebug.SaveListDemo.Start(runtime, saves == "key")
        : options.TestMap ? Debug.TestMap.Build
        : options.TextDemo ? VeskDebug.TextDemo.Start
        : options.MapDebug ? VeskDebug.MapDebugView.Start
        : options.MapLoad is { } mapId ? runtime => VeskDebug.MapLoadView.Start(runtime, mapId)
        : options.MapView ? VeskDebug.MapRenderView.Start
        : options.MapEffects ? VeskDebug.MapEffectsView.Start
        : options.EntityDemo ? VeskDebug.EntityDemo.Start
        : options.FieldDemo is { } fieldMap ? runtime => VeskDebug.FieldDemo.Start(runtime, fieldMap)
        : options.TouchDemo ? runtime => VeskDebug.FieldDemo.Start(runtime, VeskDebug.FieldDemo.HarlowMapId, true)
        : options.PuppetDemo ? VeskDebug.PuppetDemo.Start
        : options.SoundTest ? VeskDebug.SoundTest.Start
        : options.InputDemo ? VeskDebug.InputDemo.Start
        : options.EventDemo ? VeskDebug.EventScriptDemo.Start
        : options.PartySettingDemo ? VeskDebug.PartySettingDemo.Start
        : options.StoryDemo is { } scene ? runtime => VeskDebug.StoryEventDemo.Start(runtime, scene)
        : options.BattleDemo ? runtime => VeskDebug.BattleDemo.Start(runtime, options.BattleDemoParty, options.Seed)
        : options.ColosseumDemo ? runtime => VeskDebug.BattleDemo.StartColosseum(runtime, VeskDebug.BattleDemo.ColosseumPartyId, VeskDebug.BattleDemo.ColosseumBetItemId)
        : options.EncountDemo is { } effect ? runtime => VeskDebug.EncountDemo.Start(runtime, effect)
        : Vesk.GameEntry.Start;

    public HostRuntime Runtime { get; }

    /// <summary>The checkpoints the run reached, checked against the --expect list.</summary>
    public CheckpointWatch Checkpoints { get; }

    /// <summary>Null when the run reached every expected checkpoint in order; else what went wrong.</summary>
    public string? CheckpointFailure => Checkpoints.Verdict();

    /// <summary>The runtime's presentation; its <see cref="RenderSystem.Frame"/> is what the latest frame recorded.</summary>
    public RenderSystem Presentation { get; }

    /// <summary>The replayed key events, kept for the raw input of the presentation layer.</summary>
    public InputScript Input { get; }

    public int FrameCount => Runtime.FrameCount;

    /// <summary>
    /// True once the frame limit is reached, the game asked to quit, or (--until-title) the title shows. A start-up
    /// that stopped ends a headless or --until-title run at once; a window keeps showing why until it is closed.
    /// </summary>
    public bool Finished => Runtime.QuitRequested || (Options.Frames is int limit && Runtime.FrameCount >= limit) || (Options.UntilTitle && TitleShown)
        || (BootStopped != null && (Options.Headless || Options.UntilTitle));

    /// <summary>What stopped the start-up, as the screen shows it; none while the game goes on.</summary>
    public string? BootStopped => Vesk.BootStop.Message;

    /// <summary>
    /// The title scene is current and its screen takes input: faded in, its start prompt up. Its first frames are
    /// still white from the fade, so a run stopped there would show no title.
    /// </summary>
    /// <remarks>
    /// A notice of files that could not be read (<see cref="TitleNotice"/>) shows before the start prompt and waits
    /// for OK: it counts as the title's first screen, so a run that stops there reaches the title.
    /// </remarks>
    public bool TitleShown =>
        TitleScreen is { } screen
        && (screen.keyTitleController?.view?.StartParent?.activeSelf == true || screen.touchTitleController?.view?.StartParent?.activeSelf == true
            || Notice(screen) != null);

    /// <summary>The notice the title shows before its start prompt, as its kind and its file (or folder); none when there is none.</summary>
    public string? TitleNotice => TitleScreen is { } screen && Notice(screen) is { } notice ? notice.Kind + " (" + notice.KeptAs + ")" : null;

    // The notice either variant's title shows.
    private static DamagedFileNotice? Notice(Vesk.Scene.SceneTitleScreen screen) =>
        screen.keyTitleController?.DamagedFilePopup.Showing ?? screen.touchTitleController?.DamagedFilePopup.Showing;

    // The title scene, once it is current and faded in.
    private static Vesk.Scene.SceneTitleScreen? TitleScreen =>
        GameStateTracker.InstanceOrNull?.CurrentState == GameStates.Title
        && SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>() is { } screen
        && global::System.Fade.FadeManager.InstanceOrNull?.IsFadeFinish() != false
            ? screen
            : null;

    /// <summary>An --until-title run that ended without reaching the title (a splash that stopped).</summary>
    public bool TitleMissed => Options.UntilTitle && !TitleShown;

    /// <summary>Errors logged since the session began.</summary>
    public int ErrorsLogged => HostLog.ErrorCount - errorsAtStart;

    /// <summary>True when a strict run has seen an error: it ends after the frame that logged it.</summary>
    public bool StrictFailure => Options.Strict && ErrorsLogged > 0;

    /// <summary>
    /// On the manual clock (headless, a replay, a test), each frame first waits until the work handed to the workers
    /// has finished, so every load ends in the same frame on every machine however busy it is, and a replay of keys
    /// by frame meets the same screens. A player's run on the wall clock never waits.
    /// </summary>
    public bool Lockstep { get; private set; }

    public void RunFrame()
    {
        if (Lockstep && !HostWork.WaitIdle(HostWork.HangLimit))
        {
            // Something keeps a worker busy for good: the run goes on, no longer in step, and a strict run fails.
            Lockstep = false;
            HostLog.Error($"Run in step: a hang, the workers stayed busy for {HostWork.HangLimit.TotalMinutes:0} minutes ({HostWork.Pending} jobs); frames no longer wait for them, so this run does not repeat.");
        }
        Runtime.Frame(clock.NextDelta());
    }

    public void Dispose()
    {
        Vesk.GameEntry.Quit();
        Checkpoints.Dispose();
        // A run in step ends in step too: the workers' jobs end and post back to this runtime, never into the next.
        if (Lockstep && !HostWork.WaitIdle(HostWork.HangLimit))
        {
            HostLog.Error($"Ending the run while the workers stayed busy for {HostWork.HangLimit.TotalMinutes:0} minutes ({HostWork.Pending} jobs)");
        }
        Runtime.Dispose();
        HostPaths.ReleaseDataFolder();
        if (scratchData != null)
        {
            try
            {
                Directory.Delete(scratchData, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                HostLog.Warning($"The demonstration's data folder {scratchData} could not be removed ({e.Message}).");
            }
        }
    }
}
