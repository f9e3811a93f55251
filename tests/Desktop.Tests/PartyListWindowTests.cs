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
/// The party lists of both variants in a window, each over its menu built directly on the sample party of
/// <see cref="VeskDebug.PartyListStage"/> (no field behind it), played by keys and by mouse
/// (TEVIK_PARTY_SHOTS=DIR writes the pictures).
/// </summary>
public sealed class PartyListWindowTests : IDisposable
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_PARTY_SHOTS");
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-party-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The boot, the tables, texts and popups of one variant, the sample party and the menu manager set up.</summary>
    private sealed class Stage : Component
    {
        public bool isKey = true;

        public MenuManager? Manager { get; private set; }

        public override void Start() => StartRoutine(SetUp());

        private IEnumerator SetUp()
        {
            yield return VeskDebug.DemoBoot.LoadTablesTextsAndFonts();
            var misc = Vesk.Data.Master.MiscAssetDescAccessor.Instance.Load();
            while (misc.MoveNext())
            {
                yield return null;
            }
            Vesk.Systems.CharacterAssetNameProvider.SetupAssetNames();
            SystemConfig.Instance.IsTouchGamepadEnabled = isKey;
            Vesk.Systems.InputSettingUtility.IsTouchGamepadEnabledAfterLoad = isKey;
            UIResourceLoader.DestroyInstance();
            _ = UIResourceLoader.Instance;
            yield return PopupManager.Instance.LoadRequest();
            UIResourceLoader.Instance.RequestLoadTitleAssets();
            while (!UIResourceLoader.Instance.CheckLoadTitleAssets())
            {
                yield return null;
            }
            DataInitializeManager.Instance.Create();
            VeskDebug.PartyListStage.Arrange();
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

    /// <summary>A window over a staged menu: frames run unseen but those a test looks at.</summary>
    private sealed class Run : IDisposable
    {
        private readonly WindowHost window;
        private readonly GameSession session;
        private readonly LogCapture log;
        private Stage? stage;

        public Run(string data, bool isKey)
        {
            Directory.CreateDirectory(data);
            log = HostLog.Capture();
            window = new WindowHost("Tevik party list test", log: false);
            session = new GameSession(new DesktopOptions { DataDirectory = data }, new ManualClock(), runtime =>
            {
                GameEntry.StartBoot(runtime);
                var holder = new SceneObject("PartyStage");
                SceneObject.DontDestroyOnLoad(holder);
                stage = holder.AddComponent<Stage>();
                stage.isKey = isKey;
            });
            window.Attach(session.Presentation.Screen);
            for (var i = 0; stage?.Manager == null; i++)
            {
                Assert.True(i < 3000, "the menu was not set up: " + string.Join(" | ", log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)));
                Frame();
            }
            Manager = stage.Manager;
        }

        public MenuManager Manager { get; }

        public LogCapture Log => log;

        public HostRuntime Runtime => session.Runtime;

        public Capture? Frame(bool look = false)
        {
            window.Sync(session.Presentation.Screen);
            session.RunFrame();
            Manager?.UpdateController();
            return window.Show(session.Presentation.Frame, look);
        }

        public void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                Frame();
            }
        }

        public Capture Shot(string name)
        {
            var shot = Frame(look: true)!;
            if (ShotFolder != null)
            {
                Directory.CreateDirectory(ShotFolder);
                PngFile.Write(Path.Combine(ShotFolder, name + ".png"), shot.Rgba, shot.Width, shot.Height);
            }
            return shot;
        }

        /// <summary>A key pressed for one frame, then one more frame for the menu's end-of-frame state change.</summary>
        public void Press(KeyCode key)
        {
            var script = new ScriptedInput();
            script.Press(key, 0, 1);
            InputSystem.For(session.Runtime).AddSource(script);
            Frames(2);
        }

        /// <summary>A click with the left button at the middle of a rectangle.</summary>
        public void Click(RectTransform rect)
        {
            var script = new ScriptedInput();
            script.Add(new Host.Input.InputEvent(0, InputEventKind.MouseMove, Position: UiGeometry.LocalToScreen(rect, rect.rect.center)));
            script.Press(KeyCode.Mouse0, 1, 2);
            InputSystem.For(session.Runtime).AddSource(script);
            Frames(4);
        }

        public void Dispose()
        {
            session.Dispose();
            window.Dispose();
            log.Dispose();
        }
    }

    [DisplayFact]
    public void The_pad_list_shows_the_party_and_swaps_two_members_with_their_slides()
    {
        using var run = new Run(data, isKey: true);
        run.Manager.Show(false);
        run.Frames(30);
        var shown = run.Shot("key-1-party");
        run.Press(KeyCode.RightArrow);
        run.Frames(2);
        run.Shot("key-2-formation");
        run.Press(KeyCode.Return);
        run.Press(KeyCode.DownArrow);
        run.Press(KeyCode.DownArrow);
        run.Press(KeyCode.DownArrow);
        run.Shot("key-3-target");
        run.Press(KeyCode.Return);
        run.Frames(4);
        run.Shot("key-4-sliding");
        run.Frames(30);
        run.Shot("key-5-swapped");
    }

    [DisplayFact]
    public void The_touch_list_by_mouse()
    {
        using var run = new Run(data, isKey: false);
        run.Manager.Show(false);
        run.Frames(40);
        run.Shot("touch-1-party");
    }
}
