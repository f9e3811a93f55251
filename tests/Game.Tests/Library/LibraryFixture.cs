using System;
using System.Linq;
using Game.Tests.Windows;
using Host;
using Vesk.Management;
using Vesk.Scene;
using Xunit;

namespace Game.Tests.Library;

/// <summary>
/// The booted game in one UI variant with a bestiary of eleven defeated monsters and the Echo Caves flag set,
/// changed to the library as the title's bestiary command does, and run until the list has faded in.
/// </summary>
internal sealed class LibraryFixture : IDisposable
{
    /// <summary>The groups whose first monster has been defeated: all but the sea serpent (10), the golem (12) and the tyrant (14).</summary>
    public static readonly int[] Defeated = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 11, 13 };

    public const int ReachFlag = 100;

    public const int EchoCavesFlag = 102;

    public LibraryFixture(bool isKey = true, Action<PictureBookSaveManager>? bestiary = null, bool withSave = false)
    {
        Window = new WindowFixture(isKey);
        var save = PictureBookSaveManager.Instance.SaveData;
        foreach (var id in Defeated)
        {
            save.MonsterDefeats[id] = id;
        }
        save.ScenarioFlags = Enumerable.Range(0, 1024).Select(i => i is 1 or ReachFlag or EchoCavesFlag ? 1 : 0).ToList();
        bestiary?.Invoke(PictureBookSaveManager.Instance);
        if (withSave)
        {
            // A new game in slot 1: the camera battle's party comes from the newest save.
            DataInitializeManager.Instance.Create();
            bool? saved = null;
            Assert.Equal(Systems.Files.FileOperationUtility.ResultCode.Success, SaveSlotManager.Instance.Save(1, ok => saved = ok, false));
            Assert.True(Window.Until(() => saved != null, 600) && saved == true, "the save of slot 1");
            // The title has read the slot list before the library opens.
            var slots = SaveSlotManager.Instance.CreateSlotListAwaitask();
            Assert.True(Window.Until(() => slots.IsCompleted, 600), "the slot list");
        }
        // The cursor and the key pictures come with the title's assets, which the title has loaded before the library.
        var ui = Vesk.UI.UIResourceLoader.Instance;
        ui.RequestLoadTitleAssets();
        Assert.True(Host.RunUntil(ui.CheckLoadTitleAssets, 600));
        // The splash loads the misc description (the bird's-eye view's sky sets among it) before the title.
        var misc = Vesk.Data.Master.MiscAssetDescAccessor.Instance.LoadAwaitask();
        // The splash also builds the group tables (species, resistances, battle flags) the info pages read.
        Vesk.Systems.GroupMasterUtility.Setup();
        // ... and the characters' look names, by which the camera battle's figures find their battle sprites.
        Vesk.Systems.CharacterAssetNameProvider.SetupAssetNames();
        Assert.True(Host.RunUntil(() => misc.IsCompleted, 600));
        var scenes = SceneManager.Instance;
        scenes.RequestLoadScene<SubSceneManagerExtraLibrary>(null);
        Assert.True(Host.RunUntil(scenes.CheckSceneLoadingCompleted, 60));
        scenes.ChangeScene();
        Library = SceneObject.FindObjectOfType<ExtraLibrary>()!;
        Assert.NotNull(Library);
    }

    public WindowFixture Window { get; }

    public HeadlessHost Host => Window.Host;

    public ExtraLibrary Library { get; }

    public SubSceneManagerExtraLibrary Manager => (SubSceneManagerExtraLibrary)SceneManager.Instance.GetCurrentSubSceneManager()!;

    public ExtraLibraryUi? List => SceneObject.FindObjectOfType<ExtraLibraryUi>(includeInactive: true);

    /// <summary>Runs until the library shows its list, faded in and taking keys.</summary>
    public void UntilListShown()
    {
        Assert.True(Host.RunUntil(() => Manager.GetCurrentState() == SubSceneManagerExtraLibrary.State.List && List?.CurrentMenuState == ExtraLibraryUi.MenuState.List, 600),
            "The library's list did not show; state " + Manager.GetCurrentState());
    }

    public void Dispose() => Window.Dispose();
}

/// <summary>Clicks and taps through the screen, as the mouse or a finger gives them.</summary>
internal static class LibraryPointer
{
    public static void Click(LibraryFixture f, Host.Component target)
    {
        var corners = new System.Numerics.Vector3[4];
        ((Host.UI.RectTransform)target.transform).GetWorldCorners(corners);
        var middle = (corners[0] + corners[2]) / 2;
        var at = target.GetComponentInParent<Host.UI.Canvas>()!.CanvasToScreen(new System.Numerics.Vector2(middle.X, middle.Y));
        var tap = new Host.Input.ScriptedInput();
        tap.Add(new Host.Input.InputEvent(0, Host.Input.InputEventKind.MouseMove, Position: at));
        tap.Press(Host.Input.KeyCode.Mouse0, 1, 3);
        Host.Input.InputSystem.For(f.Host.Runtime).AddSource(tap);
        f.Window.Frames(8);
    }
}
