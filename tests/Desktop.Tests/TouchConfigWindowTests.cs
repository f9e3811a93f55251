using System;
using System.Collections;
using System.IO;
using System.Linq;
using Host;
using Host.Input;
using Host.UI;
using Vesk;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Scene;
using Vesk.UI;
using Vesk.UI.Touch;
using Xunit;
using TitleState = Vesk.UI.Touch.TitleWindowController.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The touch configuration screens in a window, tapped with the mouse, with the touch variant chosen in the stored
/// preferences: the title's option window (system, language and screen pages; a change kept through a restart)
/// and the camp menu's settings window built over a new game's party (TEVIK_CONFIG_SHOTS=DIR writes the pictures).
/// </summary>
public sealed class TouchConfigWindowTests : IDisposable
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_CONFIG_SHOTS");
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-touch-config-" + Guid.NewGuid().ToString("N"));

    public TouchConfigWindowTests()
    {
        Directory.CreateDirectory(data);
        // The player chose the touch variant before.
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{\"TouchVersionGamepad\":0}");
    }

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Tap(SessionRun run, Component target)
    {
        var corners = new System.Numerics.Vector3[4];
        ((RectTransform)target.transform).GetWorldCorners(corners);
        var middle = (corners[0] + corners[2]) / 2;
        var at = target.GetComponentInParent<Canvas>()!.CanvasToScreen(new System.Numerics.Vector2(middle.X, middle.Y));
        var script = new ScriptedInput();
        script.Add(new Host.Input.InputEvent(0, InputEventKind.MouseMove, Position: at));
        script.Press(KeyCode.Mouse0, 1, 3);
        run.Input.AddSource(script);
        run.Frames(7);
    }

    private static TitleWindowController? Title() => SceneObject.FindObjectOfType<SceneTitleScreen>()?.touchTitleController;

    private static void UntilTitle(SessionRun run) =>
        run.Until(() => Title() is { CurrentState: TitleState.None } title && title.view!.StartParent!.activeSelf, "the touch title");

    private static TitleCommandContentController Row(TitleCommandId id) => Title()!.commandController!.ActiveContents.First(row => row.CommandId == id);

    [DisplayFact]
    public void From_the_title_a_setting_changed_on_the_system_page_is_kept_after_a_restart()
    {
        using var log = HostLog.Capture();
        using (var window = new WindowHost("Tevik touch option test", log: false))
        using (var session = new GameSession(new DesktopOptions { DataDirectory = data }, new ManualClock()))
        {
            var run = new SessionRun(window, session, log, ShotFolder);
            UntilTitle(run);
            // The keyboard counts as a gamepad here: the title asks once whether to switch to it, and the player declines.
            run.Until(() => System.Input.GamepadPopupManager.InstanceOrNull?.IsShowing() == true, "the gamepad question", 600);
            Tap(run, SceneObject.FindObjectsOfType<SimpleButton>().First(b => b.Text?.text == "No"));
            Assert.False(System.Input.GamepadPopupManager.Instance.IsShowing());
            Assert.False(SystemConfig.Instance.IsTouchGamepadEnabled);
            Tap(run, Title()!.screenButton!);
            run.Shot("o0-title-menu");
            Tap(run, Row(TitleCommandId.Option));
            Tap(run, Row(TitleCommandId.Config));
            var option = Title()!.optionController!;
            var system = option.systemSettingController!;
            var page = system.configActualDetailsController!;
            var shot = run.Shot("o1-system-page");
            WindowRun.CheckFrame(shot, "touch-system-page", () =>
            {
                Assert.Equal(OptionWindowController.State.SelectSystemSetting, option.CurrentState);
                Assert.True(page.gameObject.activeInHierarchy);
            });
            var arrangement = page.CommandList.First(row => row.Type == ConfigCommandType.BgmType);
            Tap(run, arrangement.view!.rightButton!);
            Assert.Equal(1, SystemConfig.Instance.BgmType);
            run.Shot("o2-arrangement-changed");
            Tap(run, system.view!.backButton!);
            var notice = run.Shot("o3-saved-notice");
            WindowRun.CheckFrame(notice, "touch-saved-notice", () => Assert.True(page.IsOpenPopup()));
            Tap(run, page.Popup!.leftButton!);
            Assert.Equal(TitleState.Option, Title()!.CurrentState);

            Tap(run, Row(TitleCommandId.Config));
            Tap(run, page.CommandList.First(row => row.Type == ConfigCommandType.Language).view!.leftButton!);
            run.Frames(2);
            run.Shot("o4-language-page");
            Assert.Equal(OptionWindowController.State.SelectLanguage, option.CurrentState);
            Tap(run, option.languageController!.view!.backButton!);
            Assert.Equal(OptionWindowController.State.SelectSystemSetting, option.CurrentState);
            Tap(run, system.view.backButton!);
            Title()!.SelectedCommand(TitleCommandId.ScreenSettings);
            run.Frames(2);
            run.Shot("o5-screen-page");
            Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Warning);
        }

        using var again = HostLog.Capture();
        using var window2 = new WindowHost("Tevik touch option test, again", log: false);
        using var session2 = new GameSession(new DesktopOptions { DataDirectory = data }, new ManualClock());
        var run2 = new SessionRun(window2, session2, again, ShotFolder);
        UntilTitle(run2);
        Assert.Equal(1, SystemConfig.Instance.BgmType);
        Assert.False(SystemConfig.Instance.IsTouchGamepadEnabled);
    }

    /// <summary>The boot, the tables, texts and popups of the touch variant, the settings read, a new game's party and the menu.</summary>
    internal sealed class Stage : Component
    {
        public MenuManager? Manager { get; private set; }

        public override void Start() => StartRoutine(SetUp());

        private IEnumerator SetUp()
        {
            yield return VeskDebug.DemoBoot.LoadTablesTextsAndFonts();
            SystemConfigManager.Instance.Initialize();
            SystemConfig.Instance.IsTouchGamepadEnabled = false;
            Vesk.Systems.InputSettingUtility.IsTouchGamepadEnabledAfterLoad = false;
            UIResourceLoader.DestroyInstance();
            _ = UIResourceLoader.Instance;
            yield return PopupManager.Instance.LoadRequest();
            DataInitializeManager.Instance.Create();
            var canvas = RectTransform.NewObject("Canvas", transform);
            canvas.layer = Host.Rendering.RenderLayers.UI;
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            var manager = MenuTemplates.PlaceMenuManager(RectTransform.NewObject("CampMenu", canvas.transform), canvas);
            yield return manager.Initialize();
            System.Fade.FadeManager.Instance.FadeIn(0, null);
            Manager = manager;
        }
    }

    [DisplayFact]
    public void From_the_camp_menu_a_sound_setting_changed_on_its_page_is_kept_after_a_restart()
    {
        using var log = HostLog.Capture();
        using (var window = new WindowHost("Tevik touch config test", log: false))
        {
            Stage? stage = null;
            using var session = new GameSession(new DesktopOptions { DataDirectory = data }, new ManualClock(), runtime =>
            {
                GameEntry.StartBoot(runtime);
                var holder = new SceneObject("ConfigStage");
                SceneObject.DontDestroyOnLoad(holder);
                stage = holder.AddComponent<Stage>();
            });
            var run = new SessionRun(window, session, log, ShotFolder);
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (stage?.Manager == null)
            {
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), "the menu was not set up");
                Assert.True(HostWork.WaitIdle(HeadlessHost.DefaultWaitBound), "the workers stayed busy");
                run.Frame();
            }
            var manager = stage.Manager;
            var menu = manager.Controller!;
            manager.Show(false);
            run.Until(() => menu.commandMenuController!.ContentList[0].IsEnableTouch, "the menu's rows", 120);
            void Step(int frames)
            {
                for (var i = 0; i < frames; i++)
                {
                    run.Frame();
                    manager.UpdateController();
                }
            }
            void TapInMenu(Component target)
            {
                var rt = (RectTransform)target.transform;
                var canvas = target.gameObject.GetComponentInParent<Canvas>()!;
                var script = new ScriptedInput();
                script.Add(new Host.Input.InputEvent(0, InputEventKind.MouseMove, Position: rt.CanvasRect.center * canvas.scaleFactor));
                script.Press(KeyCode.Mouse0, 1, 3);
                run.Input.AddSource(script);
                Step(7);
            }
            TapInMenu(menu.commandMenuController!.ContentList.First(row => row.Data!.Id == MenuCommandId.Config));
            var config = menu.configController!;
            run.Shot("m1-tabs");
            TapInMenu(config.menuCommandList.First(tab => tab.Type == ConfigType.Sound).view!.button!);
            var page = config.configDetailsController!.ConfigActualDetailsControllerBase!;
            TapInMenu(page.CommandList.First(row => row.Type == ConfigCommandType.BgmType).view!.rightButton!);
            var changed = run.Shot("m2-sound-page");
            WindowRun.CheckFrame(changed, "touch-sound-page", () =>
            {
                Assert.Equal(ConfigController.State.Setting, config.CurrentState);
                Assert.Equal(1, SystemConfig.Instance.BgmType);
            });
            TapInMenu(config.menuCommandList.First(tab => tab.Type == ConfigType.None).view!.button!);
            run.Shot("m3-title-question");
            TapInMenu(page.Popup!.leftButton!);
            menu.OnClickCancel();
            Step(3);
            TapInMenu(config.menuCommandList.First(tab => tab.Type == ConfigType.Help).view!.button!);
            run.Shot("m4-help-page");
            // Leaving the window writes the changed setting to the settings file.
            menu.OnChangeFocus(MenuCommandId.Item);
            Step(2);
            Assert.True(HostWork.WaitIdle(HeadlessHost.DefaultWaitBound), "the settings file was not written");
            Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Warning);
        }

        using var again = HostLog.Capture();
        using var window2 = new WindowHost("Tevik touch config test, again", log: false);
        using var session2 = new GameSession(new DesktopOptions { DataDirectory = data }, new ManualClock());
        var run2 = new SessionRun(window2, session2, again, ShotFolder);
        UntilTitle(run2);
        Assert.Equal(1, SystemConfig.Instance.BgmType);
    }
}
