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
using Vesk.UI;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The touch main menu in a window, built directly over a new game's party (no field behind it) and played by
/// mouse: the rows sliding in, Equipment flashing into the focus, a tap on Items (TEVIK_MENU_SHOTS=DIR writes the
/// pictures).
/// </summary>
public sealed class MainMenuWindowTests : IDisposable
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_MENU_SHOTS");
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-mainmenu-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The boot, the tables, texts and popups of the touch variant, a new game's party and the menu manager set up.</summary>
    internal sealed class Stage : Component
    {
        public MenuManager? Manager { get; private set; }

        /// <summary>Set before the first frame: the settings file is read as well, so that settings can be written.</summary>
        public bool ReadsSettings { get; set; }

        public override void Start() => StartRoutine(SetUp());

        private IEnumerator SetUp()
        {
            yield return VeskDebug.DemoBoot.LoadTablesTextsAndFonts();
            // As the splash's boot does before the field: the names the members' pictures are found by.
            yield return VeskDebug.DemoBoot.LoadCharacterPictureNames();
            if (ReadsSettings)
            {
                SystemConfigManager.Instance.Initialize();
            }
            SystemConfig.Instance.IsTouchGamepadEnabled = false;
            Vesk.Systems.InputSettingUtility.IsTouchGamepadEnabledAfterLoad = false;
            DataInitializeManager.Instance.Create();
            MenuManager? placed = null;
            yield return PlaceMenu(transform, 0, manager => placed = manager);
            System.Fade.FadeManager.Instance.FadeIn(0, null);
            Manager = placed;
        }

        /// <summary>The UI resources and popups loaded, then the menu manager on a canvas of its own drawn in that order, set up.</summary>
        internal static IEnumerator PlaceMenu(Transform parent, int sortingOrder, Action<MenuManager> placed)
        {
            UIResourceLoader.DestroyInstance();
            _ = UIResourceLoader.Instance;
            yield return PopupManager.Instance.LoadRequest();
            var canvas = RectTransform.NewObject("Canvas", parent);
            canvas.layer = Host.Rendering.RenderLayers.UI;
            canvas.AddComponent<Canvas>().sortingOrder = sortingOrder;
            canvas.AddComponent<CanvasScaler>();
            var manager = MenuTemplates.PlaceMenuManager(RectTransform.NewObject("CampMenu", canvas.transform), canvas);
            yield return manager.Initialize();
            placed(manager);
        }
    }

    [DisplayFact]
    public void The_touch_menu_slides_in_flashes_Equipment_and_takes_a_tap_on_Items()
    {
        Directory.CreateDirectory(data);
        using var log = HostLog.Capture();
        using var window = new WindowHost("Tevik main menu test", log: false);
        Stage? stage = null;
        using var session = new GameSession(new DesktopOptions { DataDirectory = data }, new ManualClock(), runtime =>
        {
            GameEntry.StartBoot(runtime);
            var holder = new SceneObject("MenuStage");
            SceneObject.DontDestroyOnLoad(holder);
            stage = holder.AddComponent<Stage>();
        });
        window.Attach(session.Presentation.Screen);
        Capture? Frame(bool look = false)
        {
            window.Sync(session.Presentation.Screen);
            session.RunFrame();
            stage?.Manager?.UpdateController();
            return window.Show(session.Presentation.Frame, look);
        }
        Capture Shot(string name)
        {
            var shot = Frame(look: true)!;
            if (ShotFolder != null)
            {
                Directory.CreateDirectory(ShotFolder);
                PngFile.Write(Path.Combine(ShotFolder, name + ".png"), shot.Rgba, shot.Width, shot.Height);
            }
            return shot;
        }
        for (var i = 0; stage?.Manager == null; i++)
        {
            Assert.True(i < 3000, "the menu was not set up: " + string.Join(" | ", log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)));
            Frame();
        }
        var manager = stage.Manager;
        var menu = manager.Controller!;
        var rows = menu.commandMenuController!.ContentList;
        manager.Show(false);
        Frame();
        Frame();
        var sliding = Shot("touch-1-sliding-in");
        for (var i = 0; !rows[0].IsEnableTouch; i++)
        {
            Assert.True(i < 60, "the rows did not come in");
            Frame();
        }
        var opened = Shot("touch-2-equipment");
        Assert.Equal(MenuCommandId.Equipment, menu.FocusId);
        var item = rows.First(r => r.Data!.Id == MenuCommandId.Item);
        var rect = (RectTransform)item.transform;
        var script = new ScriptedInput();
        script.Add(new Host.Input.InputEvent(0, InputEventKind.MouseMove, Position: UiGeometry.LocalToScreen(rect, rect.rect.center)));
        script.Press(KeyCode.Mouse0, 0, 3);
        InputSystem.For(session.Runtime).AddSource(script);
        for (var i = 0; i < 6; i++)
        {
            Frame();
        }
        var tapped = Shot("touch-3-items");
        WindowRun.CheckFrame(tapped, "touch-menu", () =>
        {
            Assert.Equal(MenuCommandId.Item, menu.FocusId);
            Assert.True(item.IsFocus);
            Layout.Pictured(menu, 4, "the party list");
            // Each picture differs: rows still sliding, then the focus on Equipment, then on Items.
            Assert.NotEqual(sliding.Rgba, opened.Rgba);
            Assert.NotEqual(opened.Rgba, tapped.Rgba);
            Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning && l.Message.Contains("No template", StringComparison.Ordinal));
        });
    }
}
