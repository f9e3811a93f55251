using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Runtime.CompilerServices;
using Host;
using Vesk;
using Vesk.Management;

namespace Game.Tests.App;

internal static class TestLogSwitch
{
    /// <summary>The host log stays on in tests, so what the game logs can be read and failures stay visible.</summary>
    [ModuleInitializer]
    internal static void KeepHostLog() => LogManager.KeepHostLogOutput = true;
}

/// <summary>A headless run of the whole game over the content the build made beside the tests.</summary>
internal sealed class GameRun : IDisposable
{
    public GameRun(string? contentRoot = null, string? dataRoot = null)
    {
        HostLog.Enabled = true;
        Host = new HeadlessHost(contentRoot ?? BuiltContent, dataRoot);
        // The machine the headless settings describe has no pad: without this the keyboard would count as one,
        // and a run in the touch variant would meet the gamepad popup at the title.
        global::Host.Input.InputSystem.For(Host.Runtime).KeyboardAsGamepad = false;
        GameEntry.Start(Host.Runtime);
    }

    public static string BuiltContent => Path.Combine(AppContext.BaseDirectory, "Content");

    // Copies a class holds for all its tests, or a test that failed before its own clean-up, are removed as the
    // test process ends, so a run of the suite leaves no 55 MB copy of the content behind.
    private static readonly System.Collections.Concurrent.ConcurrentQueue<string> Copies = CopiesRemovedAtExit();

    private static System.Collections.Concurrent.ConcurrentQueue<string> CopiesRemovedAtExit()
    {
        var copies = new System.Collections.Concurrent.ConcurrentQueue<string>();
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            foreach (var copy in copies)
            {
                try
                {
                    if (Directory.Exists(copy))
                    {
                        Directory.Delete(copy, recursive: true);
                    }
                }
                catch (IOException)
                {
                }
                catch (UnauthorizedAccessException)
                {
                }
            }
        };
        return copies;
    }

    /// <summary>A temporary copy of the built content in which <paramref name="change"/> has edited or removed files.</summary>
    public static string ContentCopy(Action<string> change)
    {
        var root = Path.Combine(Path.GetTempPath(), "tevik-content-" + Guid.NewGuid().ToString("N"));
        Copies.Enqueue(root);
        foreach (var file in Directory.GetFiles(BuiltContent, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(root, Path.GetRelativePath(BuiltContent, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        change(root);
        return root;
    }

    /// <summary>
    /// Lists the rows of the copy's master tables again, as the content build would have for tables authored that
    /// way: a copy whose edit leaves a table without some of its rows on purpose is then an install, not damage.
    /// </summary>
    public static void ListRowsAsBuilt(string root)
    {
        var master = Path.Combine(root, "master");
        var tables = Directory.GetFiles(master, "*.csv").Order(StringComparer.Ordinal)
            .Select(f => (Path.GetFileNameWithoutExtension(f), (IEnumerable<int>)Vesk.Data.Master.MasterRowList.IdsOf(File.ReadAllText(f))));
        File.WriteAllText(Path.Combine(master, Vesk.Data.Master.MasterRowList.FileName), Vesk.Data.Master.MasterRowList.Write(tables));
    }

    public HeadlessHost Host { get; }

    public SceneBoot? Boot => SceneObject.FindObjectOfType<SceneBoot>(includeInactive: true);

    /// <summary>Through the boot and the title's new game to the main game's field, in play with every sub-scene ready.</summary>
    public void StartNewGameOnTheField()
    {
        Host.RunUntilDone(() => SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>() != null, "the title screen");
        SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>()!.StartNewGameNow();
        Host.RunUntilDone(
            () => SceneManager.Instance.GetCurrentSubSceneManager() is SubSceneManagerMainGame manager
                && manager.GetCurrentState() == SubSceneManagerMainGame.State.Player
                && manager.GetParentScene() is MainGame { SubScenesReady: true },
            "the field with the player");
    }

    /// <summary>As <see cref="StartNewGameOnTheField"/>, then on until the party may walk and the field has faded in.</summary>
    public void StartNewGameInPlay()
    {
        StartNewGameOnTheField();
        Host.RunUntilDone(
            () => SceneObject.FindObjectOfType<global::FieldMap>()?.CurrentPlayerState == global::FieldMap.PlayerState.Play
                && System.Fade.FadeManager.Instance.IsStateFadeIn(),
            "play on the field, faded in");
    }

    /// <summary>How many of the title's windows, logos and licence texts of the variant in use are loaded, of those listed.</summary>
    public static (int Held, int Listed) TitleAssets()
    {
        var resources = ResourceManager.Instance;
        var ui = Vesk.UI.UIResourceLoader.Instance;
        var names = new List<(string Group, string Name)>();
        foreach (var group in new[] { Vesk.UI.UIResourceLoader.GroupName.Title, Vesk.UI.UIResourceLoader.GroupName.LoadGame, Vesk.UI.UIResourceLoader.GroupName.NewGame })
        {
            names.AddRange(ui.MoldList[group].Values.Select(name => (group, name)));
        }
        names.AddRange(ui.SpriteList[Vesk.UI.UIResourceLoader.GroupName.CommonTitle].Values.Select(name => (Vesk.UI.UIResourceLoader.GroupName.CommonTitle, name)));
        var licence = Vesk.UI.UIResourceLoader.GroupName.SerialLicenseText;
        names.AddRange(System.Asset.AssetBundlePathMatch.Instance.GetAssetKeys(licence).Select(name => (licence, name)));
        return (names.Count(n => resources.CheckLoadAssetCompleted(n.Group, n.Name)), names.Count);
    }

    public void Dispose()
    {
        Host.Dispose();
        HostLog.Enabled = true;
    }
}
