using System;
using System.Collections.Generic;
using System.IO;
using Game.Tests.App;
using Host;
using Host.Input;
using Host.Rendering;
using Host.UI;
using Vesk.Management;
using Vesk.UI;
using VeskDebug;
using KeyRow = Vesk.UI.KeyInput.SaveContentController;
using TouchRow = Vesk.UI.Touch.SaveContentController;

namespace Tevik.Game.Tests.Save;

/// <summary>
/// The save slot list of one variant over the fixture's data folder (<see cref="SaveFolderFixture"/>): the game's
/// tables, texts, fonts and UI assets loaded, the slot list built from the files, and the load list with its
/// popup as the save list demonstration sets them up. The keyboard plays as the pad.
/// </summary>
internal sealed class SaveScreens : IDisposable
{
    private readonly string data;

    public SaveScreens(bool isKey)
    {
        data = Path.Combine(Path.GetTempPath(), "tevik-savescreens-" + Guid.NewGuid().ToString("N"));
        SaveFolderFixture.Write(data);
        Host = new HeadlessHost(GameRun.BuiltContent, data);
        InputSystem.For(Host.Runtime).KeyboardAsGamepad = true;
        SaveListDemo.Start(Host.Runtime, isKey);
        Host.RunUntilDone(() => Demo?.IsReady == true, "the save list demonstration");
        // One frame of the list's own work: the pad list colours its rows for the cursor every frame.
        Host.RunFrame();
        AudioManager.Instance.SeRequested += Sounds.Add;
    }

    public HeadlessHost Host { get; }

    public SaveListDemo? Demo => SceneObject.FindObjectOfType<SaveListDemo>();

    /// <summary>Every sound effect asked for since the list showed, in order.</summary>
    public List<int> Sounds { get; } = new();

    public static SaveSlotManager Slots => SaveSlotManager.Instance;

    public KeyRow KeyRow(int position) => Demo!.KeyList!.contentList[position];

    public TouchRow TouchRow(int position) => Demo!.TouchList!.contentList[position];

    /// <summary>
    /// The field save window as the message window holds it: the demonstration's own list set aside, the manager on
    /// a canvas of its own, its window made, and the manager stepped once a frame.
    /// </summary>
    public SaveWindowManager FieldSaveWindow()
    {
        Demo!.enabled = false;
        Demo.gameObject.SetActive(false);
        var canvas = RectTransform.NewObject("FieldSaveCanvas");
        canvas.layer = RenderLayers.UI;
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var manager = canvas.AddComponent<SaveWindowManager>();
        manager.parentObject = canvas;
        canvas.AddComponent<Stepper>().Step = manager.UpdateController;
        Run(manager.Initialize(), "the field save window's set-up");
        return manager;
    }

    /// <summary>
    /// The pad main menu on a canvas of its own, built as the menu manager builds it and opened at a save point,
    /// stepped once a frame; a menu <paramref name="withLoad"/> holds the Load command this title's menu lacks.
    /// </summary>
    public Vesk.UI.KeyInput.MainMenuController KeyMenu(bool withLoad = false)
    {
        var (canvas, menu) = MenuOnCanvas<Vesk.UI.KeyInput.MainMenuController>(Vesk.UI.KeyInput.MainMenuController.AssetKeys);
        if (withLoad)
        {
            menu.commandMenuData = new Vesk.UI.CommandMenuData();
            menu.commandMenuData.Add(Vesk.Defaine.MenuCommandId.Load, UiMessageConstants.MENU_COMMAND_LOAD);
        }
        Run(menu.Initialize(), "the menu's build");
        canvas.AddComponent<Stepper>().Step = () =>
        {
            if (menu.IsOpne)
            {
                menu.UpdateController();
            }
        };
        menu.Show(true);
        Host.RunFrame();
        return menu;
    }

    /// <summary>
    /// The touch main menu on a canvas of its own, built as the menu manager builds it, opened at a save point and
    /// stepped once a frame, with the command rows slid in.
    /// </summary>
    public Vesk.UI.Touch.MainMenuController TouchMenu()
    {
        var (canvas, menu) = MenuOnCanvas<Vesk.UI.Touch.MainMenuController>(Vesk.UI.Touch.MainMenuController.AssetKeys);
        Run(menu.Initalize(), "the menu's build");
        canvas.AddComponent<Stepper>().Step = () =>
        {
            if (menu.IsOpne)
            {
                menu.UpdateController();
            }
        };
        menu.Show(true);
        Host.RunUntilDone(() => menu.commandMenuController!.ContentList[0].IsEnableTouch, "the rows' slide in");
        return menu;
    }

    // The demonstration's own list set aside, a canvas of its own, the menu group's assets loaded and the menu made.
    private (SceneObject Canvas, T Menu) MenuOnCanvas<T>(string[] keys)
        where T : Component
    {
        Demo!.enabled = false;
        Demo.gameObject.SetActive(false);
        var canvas = RectTransform.NewObject("MenuCanvas");
        canvas.layer = RenderLayers.UI;
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var group = UIResourceLoader.GroupName.Menu;
        Run(UIWindowAssets.Load(group, [MenuManager.AssetKey, .. keys]), "the menu's assets");
        return (canvas, UIWindowAssets.Create(group, MenuManager.AssetKey, canvas)!.GetComponent<T>()!);
    }

    /// <summary>The running game becomes the save of a slot, as a load from the title leaves it.</summary>
    public void Play(int slot)
    {
        var loaded = false;
        Run(Slots.LoadAsync(slot, ok => loaded = ok, false), "the load of slot " + slot);
        Xunit.Assert.True(loaded, "slot " + slot + " did not load");
    }

    /// <summary>Runs a stepwise routine to its end, frame by frame.</summary>
    public void Run(System.Collections.IEnumerator body, string what)
    {
        var routine = Host.Runtime.Routines.Start(body);
        Host.RunUntilDone(() => routine.IsDone, what);
        if (routine.Error != null)
        {
            throw new InvalidOperationException(what + " failed", routine.Error);
        }
    }

    /// <summary>Runs frames until a save's files are written (the slot list file is written last).</summary>
    public void RunUntilWritten(Func<bool> done) => Host.RunUntilDone(done, "the save's write");

    /// <summary>Presses a key for a number of frames, then runs two frames more.</summary>
    public void Press(KeyCode key, int hold = 1)
    {
        var script = new ScriptedInput();
        script.Press(key, 0, hold);
        InputSystem.For(Host.Runtime).AddSource(script);
        Host.RunFrames(hold + 2);
    }

    /// <summary>Calls a step once a frame, as a sub-scene steps its window managers.</summary>
    public sealed class Stepper : Component
    {
        public Action? Step { get; set; }

        public override void Update() => Step?.Invoke();
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind is harmless.
        }
    }
}
