using System;
using System.Collections;
using System.Threading.Tasks;
using Host;
using Vesk.Management;
using Vesk.Scene;
using Vesk.UI;
using LibraryState = Vesk.Management.SubSceneManagerExtraLibrary.State;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

/// <summary>
/// What the thin menu shells share: their canvas waits on layer 21 (drawn by no camera) while the scene loads and
/// moves to the UI camera's layer 5 once every sub-scene is ready; an awaited set-up that fails is logged and the
/// shell reads as failed instead of losing the exception.
/// </summary>
public static class MenuShells
{
    /// <summary>Runs a shell's set-up; a failure is logged and handed to <paramref name="failed"/> (nothing rethrown).</summary>
    public static async Task Observe(string shell, Func<Task> setUp, Action<string> failed)
    {
        try
        {
            await setUp();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            var reason = shell + ": the screens could not be set up: " + e.Message;
            HostLog.Error(reason + Environment.NewLine + e);
            failed(reason);
        }
    }

    /// <summary>
    /// A full-screen menu's canvas is drawn over the main game's final picture, not into the overlay the final pass
    /// blurs and darkens with the field behind a menu: it stands as a screen canvas just above the final picture.
    /// </summary>
    public static void RaiseOverFinalPicture(SceneObject? canvas)
    {
        if (canvas?.GetComponent<Host.UI.Canvas>() is not { } c)
        {
            return;
        }
        c.worldCamera = null;
        if (c.sortingOrder <= Vesk.Camera.FinalScreenImage.SortingOrder)
        {
            c.sortingOrder = Vesk.Camera.FinalScreenImage.SortingOrder + 1;
        }
    }

    /// <summary>Steps a routine and the routines it hands on, one step a frame, from an awaited task.</summary>
    public static async Task Run(IEnumerator routine)
    {
        var steps = WindowManagerScenes.Flatten(routine);
        while (steps.MoveNext())
        {
            await HostAwait.NextFrame();
        }
    }
}

/// <summary>
/// The camp menu's sub-scene (also the shop's): it sets the menu manager up, reports ready once that is done and
/// then shows its canvas once every sub-scene is. The menu itself is driven by the field's menu states.
/// </summary>
public class CampMenu : SubSceneBase, ISceneStateProcess<MainGameState>
{
    public const string MenuBgm = "BGM_MENU_OPEN";

    /// <summary>True once the menu manager's set-up has ended and the scene reported ready.</summary>
    public bool IsInitCompleted { get; private set; }

    public override void CreateInstance()
    {
        SetCanvasHidden(true);
        PointCanvasAtUiCamera();
        MenuShells.RaiseOverFinalPicture(UiCanvas);
        var main = MainGameScene;
        if (main == null)
        {
            return;
        }
        var machine = new TaskMachine(TaskRunType.Sequential);
        machine.AddTask(TaskManager.CreateTask(InitComplete()));
        main.RequestTask(TaskManager.CreateTask(machine));
    }

    public override void DestroyInstance() => base.DestroyInstance();

    public void StateInit(MainGameState state)
    {
    }

    public void StateUpdate(MainGameState state)
    {
    }

    public void StateExit(MainGameState state)
    {
    }

    /// <summary>The set-up reports ready through its callback; then the canvas waits for every sub-scene.</summary>
    public IEnumerator InitComplete()
    {
        var init = Init(() =>
        {
            IsInitCompleted = true;
            MainGameScene?.InitCompleted(SceneName ?? string.Empty);
        });
        while (init.MoveNext())
        {
            yield return init.Current;
        }
        while (MainGameScene is { SubScenesReady: false })
        {
            yield return null;
            ScreensAhead.Step();
        }
        SetCanvasHidden(false);
    }

    /// <summary>Runs the menu manager's set-up to its end, then calls back.</summary>
    public IEnumerator Init(Action? callback)
    {
        if (MenuManager.InstanceOrNull is { } menu)
        {
            var steps = WindowManagerScenes.Flatten(menu.Initialize());
            while (steps.MoveNext())
            {
                yield return null;
            }
        }
        callback?.Invoke();
    }

    /// <summary>Waits a frame and reports ready; kept for trying a scene's loading.</summary>
    public IEnumerator LoadTaskTest()
    {
        yield return null;
        MainGameScene?.InitCompleted(SceneName ?? string.Empty);
    }
}

/// <summary>
/// The battle screens' sub-scene, shown in the Battle state beside the battle: it reports ready at once and builds
/// the battle screens, the result, the game-over popup and the countdown while hidden, a window a frame from the
/// frame after it is made, in the load's black frames (the sub-scenes loaded after it build little, and the last
/// ones wait for their loads), not in the map's fade-in; it shows its canvas once every sub-scene is ready. A
/// battle that starts before they are made waits for them. Each frame of a battle it steps those screens; after a
/// battle the party's parameters are worked out again.
/// </summary>
public class BattleMenu : SubSceneBase, ISceneStateProcess<MainGameState>
{
    /// <summary>The set-up's task (finished once the canvas shows, or failed).</summary>
    public Task? Initialization { get; private set; }

    /// <summary>Why the set-up failed, or none.</summary>
    public string? InitializeError { get; private set; }

    public override void CreateInstance()
    {
        gameObject.SetActive(false);
        SetCanvasHidden(true);
        PointCanvasAtUiCamera();
        current = this;
        Initialization = MenuShells.Observe(nameof(BattleMenu), InitializeAwaitask, reason => InitializeError = reason);
    }

    public override void DestroyInstance()
    {
        if (current == this)
        {
            current = null;
        }
        base.DestroyInstance();
    }

    private static BattleMenu? current;

    private Task? screensStart;

    /// <summary>
    /// True while the battle's screens are not yet made ready for it (a battle started in the frames of the
    /// fade-in, before they were built): the battle waits, since its set-up hands the screens the party's items
    /// and shows or hides them. Otherwise they are ready in the frame the battle state begins. A failed build
    /// holds nothing back.
    /// </summary>
    public static bool HoldsBattle => current is { screensStart: { IsCompleted: false }, InitializeError: null };

    private bool shown = true;
    private bool ready;

    /// <summary>
    /// Reports ready at once and builds the screens, then shows the object and, once the main game reports every
    /// sub-scene ready (never without a main game), the canvas while the state shows this sub-scene.
    /// </summary>
    public async Task InitializeAwaitask()
    {
        var main = MainGameScene;
        main?.InitCompleted(SceneName ?? string.Empty);
        await BattleMenus.CreateScreens();
        gameObject.SetActive(true);
        while (main == null || !main.SubScenesReady)
        {
            await HostAwait.NextFrame();
        }
        ready = true;
        SetCanvasHidden(!shown);
    }

    /// <summary>
    /// Moving the roots away leaves a screen canvas where it is, and the menu's windows stand open between
    /// battles, so out of a battle the canvas itself goes off the drawn layers.
    /// </summary>
    public override void SetEnable(bool enable)
    {
        base.SetEnable(enable);
        shown = enable;
        if (ready)
        {
            SetCanvasHidden(!enable);
        }
    }

    public void StateInit(MainGameState state) =>
        screensStart = MenuShells.Observe(nameof(BattleMenu), StartScreens, reason => InitializeError = reason);

    private async Task StartScreens()
    {
        if (Initialization is { IsCompleted: false } building)
        {
            await building;
        }
        await (BattleUIManager.InstanceOrNull?.InitializeAwaitask(false, false) ?? Task.CompletedTask);
    }

    public void StateUpdate(MainGameState state)
    {
        BattleMenus.UpdateScreens();
        GameOverPopupManager.InstanceOrNull?.UpdateController();
        BattleScreenTimerManager.InstanceOrNull?.UpdateController();
    }

    public void StateExit(MainGameState state) => BattleMenus.Exit();
}

/// <summary>What the main game's battle menu and the library's camera battle share of the battle screens.</summary>
public static class BattleMenus
{
    /// <summary>
    /// Builds the battle screens, the result, the game-over popup, the countdown and the damage numbers, a window a
    /// frame from the frame after it is called (the main game's battle menu calls it once it is made, in the load's
    /// black frames).
    /// </summary>
    public static async Task CreateScreens()
    {
        await HostAwait.NextFrame();
        if (BattleUIManager.InstanceOrNull is { } ui)
        {
            await MenuShells.Run(BattleUIManager.LoadAssets());
            await MenuShells.Run(ui.CreateStepwise());
            await HostAwait.NextFrame();
        }
        if (ResultUIManager.InstanceOrNull is { } result)
        {
            await MenuShells.Run(ResultUIManager.LoadAssets());
            result.Initialize();
            result.Close();
            await HostAwait.NextFrame();
        }
        await MenuShells.Run(WindowManagerScenes.InitializeBattleMenuManagers());
        await HostAwait.NextFrame();
        if (BattleScreenTimerManager.InstanceOrNull is { } timers)
        {
            await MenuShells.Run(timers.LoadAsset());
            timers.Initialize();
        }
        if (DamageViewUIManager.InstanceOrNull is { } damage)
        {
            await damage.CreateAwaitask();
        }
    }

    /// <summary>One frame of the battle screens and the result.</summary>
    public static void UpdateScreens()
    {
        var ui = BattleUIManager.InstanceOrNull;
        ui?.UpdateView();
        ui?.UpdateController();
        ResultUIManager.InstanceOrNull?.UpdateView();
        ResultUIManager.InstanceOrNull?.UpdateController();
    }

    /// <summary>The battle screens leave, and the party's parameters are worked out again.</summary>
    public static void Exit()
    {
        BattleUIManager.InstanceOrNull?.Exit();
        new OwnedCharacterClient().UpdateParameter();
    }
}

/// <summary>
/// The battle screens of the library's camera battle viewer. The library's other screens never show them, so they
/// are not built with the library: the sub-scene reports ready at once, and the screens are built a window a frame
/// once the camera battle is asked (its top screen entered). They start with their menu hidden and in the viewer's
/// mode, without the game-over popup and the countdown; a battle begun before they are built waits for them.
/// </summary>
public class ExtraArBattleMenu : SubSceneBase, ISceneStateProcess<LibraryState>
{
    /// <summary>The screens' build, none until the camera battle is first asked.</summary>
    public Task? Initialization { get; private set; }

    public string? InitializeError { get; private set; }

    private Task? screensStart;

    /// <summary>The camera battle's menu of the library shown, if it is.</summary>
    public static ExtraArBattleMenu? OfLibrary =>
        (SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerExtraLibrary)?.GetArBattleMenuSubScene() as ExtraArBattleMenu;

    /// <summary>True while the battle's screens are not ready for it (still being built); a failed build holds nothing back.</summary>
    public bool HoldsBattle => screensStart is { IsCompleted: false } && InitializeError == null;

    public override void CreateInstance()
    {
        PointCanvasAtUiCamera();
        // The battle screens stay out of the picture of every other library screen until the camera battle.
        SetCanvasHidden(true);
        GetParentScene<ExtraLibrary>()?.InitCompleted(SceneName ?? string.Empty);
    }

    public override void DestroyInstance() => base.DestroyInstance();

    /// <summary>Starts building the screens, unless they are built or being built.</summary>
    public Task PrepareScreens() =>
        Initialization ??= MenuShells.Observe(nameof(ExtraArBattleMenu), BattleMenus.CreateScreens, reason => InitializeError = reason);

    public void StateInit(LibraryState state)
    {
        SetCanvasHidden(false);
        screensStart = MenuShells.Observe(nameof(ExtraArBattleMenu), StartScreens, reason => InitializeError = reason);
    }

    private async Task StartScreens()
    {
        await PrepareScreens();
        await (BattleUIManager.InstanceOrNull?.InitializeAwaitask(true, true) ?? Task.CompletedTask);
    }

    public void StateUpdate(LibraryState state) => BattleMenus.UpdateScreens();

    public void StateExit(LibraryState state)
    {
        BattleMenus.Exit();
        SetCanvasHidden(true);
    }
}

/// <summary>A sub-scene class no scene table names; it keeps the battle controller its template gives it.</summary>
public class BattleScene : SubSceneBase
{
    public Vesk.Battle.BattleController? battleController;

    public override void CreateInstance()
    {
    }

    public override void DestroyInstance()
    {
    }
}
