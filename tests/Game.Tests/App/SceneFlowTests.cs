/*
 * Checks how SceneManager and its sub scene managers load, switch and destroy scenes, using small
 * scenes built in code. A test requests a scene through a manager type, polls until loading
 * completes, then calls ChangeScene, which puts the new manager in place and creates the scene's
 * root. MainRoot then starts a batch of sub scenes, which AdditiveActiveScene creates once loaded.
 * The root classes write their creation and destruction to the shared Log, so its order is the
 * evidence for the order of events.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Game.Tests.Asset;
using Host;
using Vesk.Management;
using Xunit;

namespace Game.Tests.App;

public class SceneFlowTests
{
    /// <summary>
    /// These paths use a slash, while the scene tables of the managers below use a colon between
    /// group and scene. Each path here has a matching registration in Fixture.
    /// </summary>
    private static readonly string[] Scenes = { "test_main/Main", "test_main/SubA", "test_main/SubB", "test_other/Other" };

    /// <summary>
    /// Clears the static Log first, since it outlives a single test, then registers one root object
    /// for each scene. The caller must dispose the fixture.
    /// </summary>
    private static ContentFixture Fixture()
    {
        Log.Clear();
        var fixture = new ContentFixture(codeBuilt: Scenes);
        SceneRegistry.RegisterScene("test_main/Main", _ => new SceneObject("MainRoot").AddComponent<MainRoot>());
        SceneRegistry.RegisterScene("test_main/SubA", _ => new SceneObject("SubARoot").AddComponent<SubRoot>());
        SceneRegistry.RegisterScene("test_main/SubB", _ => new SceneObject("SubBRoot").AddComponent<SubRoot>());
        SceneRegistry.RegisterScene("test_other/Other", _ => new SceneObject("OtherRoot").AddComponent<OtherRoot>());
        return fixture;
    }

    internal static List<string> Log { get; } = new();

    /// <summary>Frames run until <paramref name="condition"/> first holds after a frame.</summary>
    private static int FrameWhen(ContentFixture fixture, Func<bool> condition)
    {
        // The wait is capped at 30 frames, so a load that never completes fails here. The result
        // is the fixture's own frame number, which lets callers compare two waits by subtraction.
        Assert.True(fixture.Host.RunUntil(condition, 30));
        return fixture.Frame;
    }

    [Fact]
    public void Main_request_and_sub_scene_batch_complete_two_procedure_updates_after_their_loads()
    {
        using var fixture = Fixture();
        var scenes = SceneManager.Instance;
        Assert.True(scenes.CheckSceneLoadingCompleted());
        var bag = new Arguments();
        bag.SetInt("FocusCommand", 8);
        scenes.RequestLoadScene<MainManager>(bag);
        Assert.False(scenes.CheckSceneLoadingCompleted());
        // A request alone does not register the new manager; that happens in ChangeScene.
        Assert.Null(scenes.GetCurrentSubSceneManager());

        var loaded = FrameWhen(fixture, () => fixture.Resources.CheckLoadAssetCompleted("test_main", "Main"));
        var complete = FrameWhen(fixture, scenes.CheckSceneLoadingCompleted);
        // If the asset is first seen loaded after frame 5, the request must complete after frame
        // 7, neither sooner nor later.
        Assert.Equal(loaded + 2, complete);

        // Also runs MainRoot.CreateInstance, which asks for the sub scene batch, so the batch is
        // already pending when the assertions below run.
        scenes.ChangeScene();
        Assert.Equal("Main", scenes.CurrentSceneName);
        Assert.Equal("Main", fixture.Host.Runtime.Scenes.ActiveScene.name);
        Assert.Equal(8, scenes.GetArguments()?.GetInt("FocusCommand", -1));
        var manager = Assert.IsType<MainManager>(scenes.GetCurrentSubSceneManager());
        Assert.Equal(new[] { "main create (manager registered: True)" }, Log);
        // True here means that the batch is still pending; the value turns false when it is done,
        // which is why the waits in these tests negate it.
        Assert.True(manager.CheckResourceLoadCompleted());

        var batchLoaded = FrameWhen(fixture, () => fixture.Resources.CheckLoadAssetCompleted("test_main", "SubA") && fixture.Resources.CheckLoadAssetCompleted("test_main", "SubB"));
        var batchComplete = FrameWhen(fixture, () => !manager.CheckResourceLoadCompleted());
        Assert.Equal(batchLoaded + 2, batchComplete);

        manager.AdditiveActiveScene();
        // The False in SubA's line shows that sub scenes are set up and created one at a time:
        // SubB has no scene name until its own turn. Both read k=5, which MainRoot stored in its
        // arguments.
        Assert.Equal(new[] { "main create (manager registered: True)", "SubA create (SubB set up: False) k=5", "SubB create (SubB set up: True) k=5" }, Log);
        Assert.Equal(new[] { "SubA", "SubB" }, Names(manager.CurrentSceneList));

        // A sub scene left out of the list is moved to the hidden position but stays active, and
        // one that is named stands at the origin. A name with no loaded scene, such as Missing, is
        // ignored.
        manager.ChangeSubScenes(new List<string> { "SubB", "Missing" });
        var subA = SceneObject.Find("SubARoot")!;
        Assert.Equal(SubSceneBase.HiddenPosition, subA.transform.localPosition);
        Assert.True(subA.activeInHierarchy);
        Assert.Equal(Vector3.Zero, SceneObject.Find("SubBRoot")!.transform.localPosition);
        Assert.Equal(new[] { "SubB" }, Names(manager.CurrentSceneList));
        manager.ChangeSubScenes(new List<string>());
        Assert.Empty(manager.CurrentSceneList);
    }

    // A batch asked while the last one's wait still runs has a wait of its own: it completes two procedure updates
    // after its loads, as a lone batch does.
    [Fact]
    public void A_batch_asked_while_the_last_ones_wait_runs_completes_two_procedure_updates_after_its_loads()
    {
        using var fixture = Fixture();
        var scenes = SceneManager.Instance;
        scenes.RequestLoadScene<MainManager>(null);
        FrameWhen(fixture, scenes.CheckSceneLoadingCompleted);
        scenes.ChangeScene();
        var manager = (MainManager)scenes.GetCurrentSubSceneManager()!;
        Assert.True(manager.CheckResourceLoadCompleted());

        // No frame has run since ChangeScene, so the batch that MainRoot asked for is still
        // waiting when this second one is added.
        manager.LoadAdditiveEnjinScene(new List<string> { "test_other:Other" });
        // Watches a scene from each batch, so the two updates are counted from the frame when both
        // are loaded.
        var loaded = FrameWhen(fixture, () => fixture.Resources.CheckLoadAssetCompleted("test_main", "SubB") && fixture.Resources.CheckLoadAssetCompleted("test_other", "Other"));
        var complete = FrameWhen(fixture, () => !manager.CheckResourceLoadCompleted());
        Assert.Equal(loaded + 2, complete);
    }

    [Fact]
    public void Object_kept_across_a_scene_change_survives_it()
    {
        using var fixture = Fixture();
        var scenes = SceneManager.Instance;
        scenes.RequestLoadScene<MainManager>(null);
        FrameWhen(fixture, scenes.CheckSceneLoadingCompleted);
        scenes.ChangeScene();
        var manager = (MainManager)scenes.GetCurrentSubSceneManager()!;
        FrameWhen(fixture, () => !manager.CheckResourceLoadCompleted());
        manager.AdditiveActiveScene();

        var kept = new SceneObject("Kept");
        SceneObject.DontDestroyOnLoad(kept);
        var plain = new SceneObject("Plain");
        var counter = kept.AddComponent<FrameCounter>();
        // Drops the creation lines, so the assertion below sees only what the scene change writes.
        Log.Clear();

        scenes.RequestLoadScene<OtherManager>(null);
        // The old manager stays current while the next scene loads, until ChangeScene replaces it.
        Assert.Same(manager, scenes.GetCurrentSubSceneManager());
        FrameWhen(fixture, scenes.CheckSceneLoadingCompleted);
        scenes.ChangeScene();

        // The order matters: sub scenes go first in list order, then the main root, and only then
        // is the new root created, before its scene becomes the active one.
        Assert.Equal(new[] { "SubA destroy", "SubB destroy", "main destroy", "other create (its scene active: False)" }, Log);
        Assert.Equal("Other", fixture.Host.Runtime.Scenes.ActiveScene.name);
        Assert.True(kept.IsAlive);
        Assert.False(plain.IsAlive);
        Assert.Null(fixture.Host.Runtime.Scenes.GetSceneByName("SubA"));
        Assert.Null(fixture.Host.Runtime.Scenes.GetSceneByName("Main"));
        Assert.Equal("Other", scenes.CurrentSceneName);
        var before = counter.Updates;
        fixture.Host.RunFrames(3);
        // Being alive is not enough; the kept object must also still receive one update per frame.
        Assert.Equal(before + 3, counter.Updates);

        // Destroying the replaced manager again must not run the roots' DestroyInstance a second
        // time, so the log stays at four lines.
        manager.Destroy();
        Assert.Equal(4, Log.Count);
    }

    [Fact]
    public void Entry_without_a_colon_stops_the_batch_with_its_text()
    {
        using var fixture = Fixture();
        var manager = new MainManager();
        // The first entry is well formed and the second has no colon. The exception leaves no
        // batch pending, as the check below shows, despite the valid first entry.
        var e = Assert.Throws<FormatException>(() => manager.LoadAdditiveEnjinScene(new List<string> { "test_main:SubA", "SubB" }));
        Assert.Equal("SubSceneManager#LoadAdditiveEnjinScene >>> SceneName != \"AssetGroupName:SceneName\"", e.Message);
        Assert.False(manager.CheckResourceLoadCompleted());
        Assert.Null(new Vesk.Management.SubSceneManagerSplash().GetSceneTable(0));
    }

    [Fact]
    public void Scene_missing_from_the_table_is_reported_once_and_stays_pending()
    {
        using var fixture = Fixture();
        using var log = HostLog.Capture();
        var scenes = SceneManager.Instance;
        scenes.RequestLoadScene<MissingManager>(null);
        fixture.Host.RunFrames(10);
        Assert.False(scenes.CheckSceneLoadingCompleted());
        // Two lines in total after ten frames show that the report is not repeated each frame,
        // while the request stays incomplete.
        Assert.Equal(2, log.Lines.Count);
        Assert.Single(SceneObject.FindObjectsOfType<CoroutineProcedure>(includeInactive: true));
    }

    [Fact]
    public void Later_root_component_of_a_scene_becomes_its_root()
    {
        using var fixture = Fixture();
        // Registering the same path again replaces the fixture's factory for this test. The new
        // one puts two root components in a single scene.
        SceneRegistry.RegisterScene("test_other/Other", _ =>
        {
            new SceneObject("First").AddComponent<OtherRoot>();
            new SceneObject("Second").AddComponent<OtherRoot>();
        });
        var scenes = SceneManager.Instance;
        scenes.RequestLoadScene<OtherManager>(null);
        FrameWhen(fixture, scenes.CheckSceneLoadingCompleted);
        scenes.ChangeScene();
        Assert.True(scenes.CheckSceneLoadingCompleted());
        var parent = scenes.GetCurrentSubSceneManager()!.GetParentScene();
        Assert.Equal("Second", parent!.gameObject.name);
        // Two OtherRoot components exist but only one creation line is written, so CreateInstance
        // runs for the chosen root alone.
        Assert.Equal(new[] { "other create (its scene active: False)" }, Log);
    }

    private static string[] Names(IReadOnlyList<SceneElement> elements)
    {
        var names = new string[elements.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = elements[i].SceneName;
        }
        return names;
    }

    private sealed class MainManager : SubSceneManager
    {
        /// <summary>
        /// Table 0 is the batch that MainRoot loads; any other id gives null.
        /// </summary>
        public override List<string>? GetSceneTable(int tableId) => tableId == 0 ? new List<string> { "test_main:SubA", "test_main:SubB" } : null;

        public override string GetLoadAssetGroupName() => "test_main";

        public override string GetLoadEnjinSceneName() => "Main";
    }

    /// <summary>
    /// Names a group that exists and a scene that the fixture does not contain, so its load can
    /// never complete.
    /// </summary>
    private sealed class MissingManager : SubSceneManager
    {
        public override List<string>? GetSceneTable(int tableId) => null;

        public override string GetLoadAssetGroupName() => "test_main";

        public override string GetLoadEnjinSceneName() => "Absent";
    }

    private sealed class OtherManager : SubSceneManager
    {
        public override List<string>? GetSceneTable(int tableId) => null;

        public override string GetLoadAssetGroupName() => "test_other";

        public override string GetLoadEnjinSceneName() => "Other";
    }

    private sealed class MainRoot : MainSceneBase
    {
        /// <summary>
        /// Relies on ChangeScene having registered the manager before the root is created, and logs
        /// whether that holds. The arguments are stored here for the sub roots, which read k when
        /// they are created later.
        /// </summary>
        public override void CreateInstance()
        {
            Log.Add("main create (manager registered: " + (SceneManager.Instance.GetCurrentSubSceneManager() is MainManager) + ")");
            var bag = new Arguments();
            bag.SetInt("k", 5);
            SetArguments(bag);
            SceneManager.Instance.GetCurrentSubSceneManager()!.LoadSubScene(0);
        }

        public override void DestroyInstance()
        {
            base.DestroyInstance();
            Log.Add("main destroy");
        }
    }

    private sealed class OtherRoot : MainSceneBase
    {
        // The new scene is made the active one only once its root exists.
        public override void CreateInstance() => Log.Add("other create (its scene active: " + (HostRuntime.RequireCurrent().Scenes.ActiveScene?.name == "Other") + ")");
    }

    private sealed class SubRoot : SubSceneBase
    {
        public override void CreateInstance()
        {
            // Looks up SubB from whichever sub root is being created. A missing object and one
            // without a scene name both count as not set up.
            var b = SceneObject.Find("SubBRoot")?.GetComponent<SubRoot>();
            // A missing key would print k=-1, and missing arguments would print nothing after the
            // equals sign, so the two failures can be told apart in the log.
            Log.Add(SceneName + " create (SubB set up: " + (b?.SceneName != null) + ") k=" + GetArguments()?.GetInt("k", -1));
        }

        public override void DestroyInstance()
        {
            Log.Add(SceneName + " destroy");
            base.DestroyInstance();
        }
    }

    private sealed class FrameCounter : Component
    {
        public int Updates { get; private set; }

        public override void Update() => Updates++;
    }
}
