/*
 * Checks which sub-scenes the main game's manager loads, shows, updates and destroys in each
 * state. Entered sets up the main game with recording roots in place of the real scenes, and Load
 * or LoadAll then brings in the table rows. The roots write what the manager asks of them into the
 * shared Calls list, in order, so tests clear it just before the step they examine and compare the
 * whole sequence. Other tests use a bare manager on a headless host, for the answers it must give
 * before anything is loaded.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game.Tests.Asset;
using Host;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using State = Vesk.Management.SubSceneManagerMainGame.State;
using TableId = Vesk.Management.SubSceneManagerMainGame.TableId;

namespace Game.Tests.App;

public class MainGameTablesTests
{
    /// <summary>
    /// The list's order also serves as the sorting key where a test compares the unordered keys of
    /// a dictionary.
    /// </summary>
    private static readonly string[] SubScenes = SubSceneManagerMainGame.SubSceneNameList.ToArray();

    /// <summary>
    /// Static because the roots are made by the scene registry, out of the tests' reach. It
    /// therefore outlives a test, and Entered empties it first.
    /// </summary>
    internal static List<string> Calls { get; } = new();

    /// <summary>The main game's scene and its nine sub-scenes as plain recording roots, the main game entered.</summary>
    private static (ContentFixture Fixture, SubSceneManagerMainGame Manager) Entered()
    {
        // Entries left by the test before would otherwise appear at the head of this one's.
        Calls.Clear();
        var addresses = SubScenes.Select(n => "scene_maingame/" + n).Append("scene_maingame/MainGame").ToArray();
        // The caller owns the fixture and must dispose it, which the tests do with a using right
        // after the call.
        var fixture = new ContentFixture(codeBuilt: addresses);
        SceneRegistry.RegisterScene("scene_maingame/MainGame", _ => new SceneObject("MainGame").AddComponent<TestMain>());
        foreach (var name in SubScenes)
        {
            // The loop variable is new in each round, so every registered factory keeps its own
            // name although it runs only later.
            SceneRegistry.RegisterScene("scene_maingame/" + name, _ => new SceneObject(name).AddComponent<Recording>());
        }
        var scenes = SceneManager.Instance;
        scenes.RequestLoadScene<SubSceneManagerMainGame>(null);
        // The manager can be fetched only after the load is complete and ChangeScene has made it
        // the current one.
        Assert.True(fixture.Host.RunUntil(scenes.CheckSceneLoadingCompleted, 30));
        scenes.ChangeScene();
        return (fixture, (SubSceneManagerMainGame)scenes.GetCurrentSubSceneManager()!);
    }

    /// <summary>
    /// Takes one table row through the whole load: request, wait, activation, then registration of
    /// its state callbacks. Registration comes last because it works on the roots that are loaded
    /// by then.
    /// </summary>
    private static void Load(ContentFixture fixture, SubSceneManagerMainGame manager, TableId table)
    {
        manager.LoadSubScene((int)table);
        // The wait ends when CheckResourceLoadCompleted answers false; while it answers true the
        // load is still running.
        Assert.True(fixture.Host.RunUntil(() => !manager.CheckResourceLoadCompleted(), 30));
        manager.AdditiveActiveScene();
        manager.RegisterStateProcess();
    }

    private static void LoadAll(ContentFixture fixture, SubSceneManagerMainGame manager)
    {
        // LoadFinish marks the end and is no row itself, so the loop stops before it.
        for (var table = TableId.FirstLoad; table < TableId.LoadFinish; table++)
        {
            Load(fixture, manager, table);
        }
    }

    /// <summary>
    /// The cast requires every registered process to be a scene as well, as Recording is.
    /// </summary>
    private static string[] Names(IEnumerable<ISceneStateProcess<State>> processes) => processes.Select(p => ((SceneBase)p).SceneName!).ToArray();

    /// <summary>
    /// This is the manager's active set, which is not always what is in view: a sub-scene can be in
    /// it and still stand at the hidden position.
    /// </summary>
    private static string[] Shown(SubSceneManagerMainGame manager) => manager.CurrentSceneList.Select(e => e.SceneName).ToArray();

    /// <summary>
    /// A manager on which nothing was loaded must still answer each query, since its callers may
    /// ask before the first load ends.
    /// </summary>
    [Fact]
    public void A_new_manager_is_in_Init_and_its_queries_answer_without_sub_scenes()
    {
        using var host = new HeadlessHost();
        var manager = new SubSceneManagerMainGame();
        Assert.Equal(State.Init, manager.GetCurrentState());
        Assert.Equal(State.Init, manager.GetPreviousState());
        manager.UpdateController();
        Assert.False(manager.CheckFirstLoadSceneCompleted(0));
        Assert.True(manager.CheckFirstLoadSceneCompleted(1));
        // MiniGame owns bit 0x80, while MessageWindow has no bit and leaves the flag at 0. All
        // flags together are 0xFF, so 0x7F, which lacks just MiniGame's bit, does not count as
        // complete.
        var flag = 0;
        manager.SetSceneFlag(ref flag, "MessageWindow", true);
        Assert.Equal(0, flag);
        manager.SetSceneFlag(ref flag, "MiniGame", true);
        Assert.Equal(0x80, flag);
        Assert.Equal(0x80, manager.GetSceneFlag(flag, "MiniGame"));
        manager.SetSceneFlag(ref flag, "MiniGame", false);
        Assert.Equal(0, flag);
        Assert.True(manager.CheckSceneFlagAllTrue(0xFF));
        Assert.False(manager.CheckSceneFlagAllTrue(0x7F));

        // Before the battle or the field is there, nothing can be played; other states never ask.
        Assert.False(manager.IsPlayable(State.Battle));
        Assert.False(manager.IsPlayable(State.Player));
        Assert.True(manager.IsPlayable(State.Menu));

        Assert.Equal(new[] { "scene_maingame:FieldMap", "scene_maingame:GameUi" }, manager.GetSceneTable((int)TableId.FirstLoad));
        // LoadFinish lies one past the last row, so asking for it throws instead of giving an
        // empty row.
        Assert.Throws<IndexOutOfRangeException>(() => manager.GetSceneTable((int)TableId.LoadFinish));
        // A second Destroy must do nothing, and the state can still be read after it.
        manager.Destroy();
        manager.Destroy();
        Assert.Equal(State.Init, manager.GetCurrentState());
    }

    // The first load's wait asks each frame whether its sub-scenes are in, and the load's end shows the current row:
    // neither makes anything once its code has run.
    [Fact]
    public void The_first_loads_wait_and_the_showing_of_the_row_make_nothing()
    {
        using var host = new HeadlessHost();
        var manager = new SubSceneManagerMainGame();
        // The result is only asserted after the bytes are counted, so the assertion's own
        // allocations stay out of the measure.
        long Pass()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var waiting = !manager.CheckFirstLoadSceneCompleted(0);
            manager.SetSubSceneActivation();
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(waiting);
            return made;
        }
        // The first pass is thrown away, as first use may allocate for one-time set-up.
        Pass();
        // The smaller of two passes ignores a stray allocation: 24 and 0 give 0. One made in every
        // frame shows in both, as 24 and 24 give 24.
        var made = Math.Min(Pass(), Pass());
        Assert.True(made == 0, $"a frame of the first load's wait made {made} B");
        manager.Destroy();
    }

    /// <summary>
    /// The flag sets differ in width from the main game's: the library needs ten bits, so 0x3FF is
    /// complete and 0x1FF, without the tenth, is not.
    /// </summary>
    [Fact]
    public void The_other_scene_managers_keep_their_own_tables()
    {
        using var host = new HeadlessHost();
        Assert.Equal(8, SubSceneManagerTitle.CreateArguments(TitleCommandId.Gallery).GetInt(SubSceneManagerTitle.ArgsFocusCommand, -1));
        Assert.Equal(new[] { "scene_title:TitleScreen" }, new SubSceneManagerTitle().GetSceneTable((int)SubSceneManagerTitle.TableId.Title));
        Assert.Null(new SubSceneManagerSplash().GetSceneTable(0));
        Assert.Null(new SubSceneManagerEffectTest().GetSceneTable(3));

        var library = new SubSceneManagerExtraLibrary();
        Assert.True(library.CheckSceneFlagAllTrue(0x3FF));
        Assert.False(library.CheckSceneFlagAllTrue(0x1FF));
        Assert.Null(library.GetFieldSubScene());
        var gallery = new SubSceneManagerExtraGallery();
        Assert.Equal(SubSceneManagerExtraGallery.State.Init, gallery.GetCurrentState());
        Assert.Empty(gallery.CurrentSceneList);
        gallery.UpdateController();

        // The field test scene can be left like any other.
        var mock = new SubSceneManagerFieldMock();
        mock.Destroy();
        mock.Destroy();
    }

    /// <summary>
    /// A row lists only roots already loaded. Menu therefore has FieldMap without CampMenu, and
    /// Battle has a key with an empty list, whereas Init and GotoTitle, which show no sub-scene,
    /// have no key at all.
    /// </summary>
    [Fact]
    public void The_registry_holds_the_loaded_roots_of_each_row_in_row_order()
    {
        var (fixture, manager) = Entered();
        using var _ = fixture;
        Load(fixture, manager, TableId.FirstLoad);
        var registry = manager.StateProcessList!;
        Assert.Equal(new[] { "FieldMap", "GameUi" }, Names(registry[State.Player]));
        Assert.Equal(new[] { "FieldMap" }, Names(registry[State.Menu]));
        Assert.Empty(registry[State.Battle]);
        Assert.False(registry.ContainsKey(State.Init));
        Assert.False(registry.ContainsKey(State.GotoTitle));

        // Loading this row alone, with those between left out, puts MessageWindow after the two
        // already there.
        Load(fixture, manager, TableId.LoadMessageWindow);
        Assert.Equal(new[] { "FieldMap", "GameUi", "MessageWindow" }, Names(manager.StateProcessList![State.Player]));
    }

    /// <summary>
    /// FieldMap belongs to both rows and still gets its exit and its init. Only the sub-scenes
    /// missing from the new row are hidden, and that happens after every init, so a root is
    /// prepared before it comes into view.
    /// </summary>
    [Fact]
    public void A_state_change_exits_the_old_row_inits_the_new_one_then_shows_it()
    {
        var (fixture, manager) = Entered();
        using var _ = fixture;
        LoadAll(fixture, manager);
        manager.ChangeState(State.Player);
        // Drops what the loading and the first change recorded, leaving the change under test.
        Calls.Clear();
        manager.ChangeState(State.Menu);
        Assert.Equal(
            new[]
            {
                "FieldMap exit Player", "GameUi exit Player", "MessageWindow exit Player", "FieldMap init Menu", "CampMenu init Menu",
                "GameUi hide", "MessageWindow hide", "FieldMap show", "CampMenu show",
            },
            Calls.Where(c => !c.EndsWith("suspend", StringComparison.Ordinal) && !c.EndsWith("resume", StringComparison.Ordinal)));
        Assert.Equal(new[] { "FieldMap", "CampMenu" }, Shown(manager));
        Assert.Equal(State.Player, manager.GetPreviousState());
        Calls.Clear();
        manager.UpdateController();
        Assert.Equal(new[] { "FieldMap update Menu", "CampMenu update Menu" }, Calls);
    }

    /// <summary>
    /// Each row names the sub-scenes in the order in which they must be listed and updated; an
    /// empty text means the state shows none.
    /// </summary>
    [Theory]
    [InlineData(State.Init, "")]
    [InlineData(State.ChangeMap, "FieldMap MessageWindow")]
    [InlineData(State.FieldReady, "FieldMap")]
    [InlineData(State.Player, "FieldMap GameUi MessageWindow")]
    [InlineData(State.Transport, "FieldMap GameUi MessageWindow")]
    [InlineData(State.Menu, "FieldMap CampMenu")]
    [InlineData(State.GpsMenu, "FieldMap SecondMenu")]
    [InlineData(State.ExpandMinimap, "FieldMap SecondMenu")]
    [InlineData(State.Message, "FieldMap MessageWindow")]
    [InlineData(State.Shop, "FieldMap CampMenu ShopMenu MessageWindow")]
    [InlineData(State.ChangeName, "FieldMap MessageWindow")]
    [InlineData(State.Gimmick, "FieldMap GameUi MessageWindow")]
    [InlineData(State.Event, "FieldMap MessageWindow")]
    [InlineData(State.Battle, "Battle BattleMenu MessageWindow")]
    [InlineData(State.GotoTitle, "")]
    [InlineData(State.MiniGame, "MiniGame")]
    [InlineData(State.FieldHelp, "FieldMap SecondMenu")]
    public void Each_state_shows_exactly_its_row(State state, string row)
    {
        var (fixture, manager) = Entered();
        using var _ = fixture;
        LoadAll(fixture, manager);
        // The manager first goes to another state, so that entering the tested one is a real
        // change from a different row. Battle serves for all but Battle itself, which is entered
        // from Player.
        manager.ChangeState(state == State.Battle ? State.Player : State.Battle);
        manager.ChangeState(state);
        // Splitting an empty text would give one empty name instead of none.
        var shown = row.Length == 0 ? Array.Empty<string>() : row.Split(' ');
        Assert.Equal(shown, Shown(manager));
        foreach (var name in SubScenes)
        {
            // Hiding moves a root away and does not deactivate it, so even the hidden ones must
            // stay active in the hierarchy.
            var expected = shown.Contains(name) ? Vector3.Zero : SubSceneBase.HiddenPosition;
            var root = SceneObject.Find(name)!;
            Assert.Equal(expected, root.transform.localPosition);
            Assert.True(root.activeInHierarchy);
        }
        Calls.Clear();
        manager.UpdateController();
        // The exact comparison also proves that hidden sub-scenes receive no update.
        Assert.Equal(shown.Select(n => n + " update " + state), Calls);
    }

    /// <summary>
    /// Sub-scenes loaded while Player is current join the active set whatever their row, so all
    /// nine are listed. SetSubSceneActivation then places them by Player's row, three in view and
    /// six hidden, and leaves the list at nine.
    /// </summary>
    [Fact]
    public void Activation_by_state_hides_the_rest_without_changing_the_active_set()
    {
        var (fixture, manager) = Entered();
        using var _ = fixture;
        Load(fixture, manager, TableId.FirstLoad);
        manager.ChangeState(State.Player);
        for (var table = TableId.LoadCampMenu; table < TableId.LoadFinish; table++)
        {
            Load(fixture, manager, table);
        }
        Assert.Equal(new[] { "FieldMap", "GameUi", "CampMenu", "SecondMenu", "MessageWindow", "Battle", "BattleMenu", "ShopMenu", "MiniGame" }, Shown(manager));
        manager.SetSubSceneActivation();
        Assert.Equal(9, manager.CurrentSceneList.Count);
        foreach (var name in SubScenes)
        {
            var shown = name is "FieldMap" or "GameUi" or "MessageWindow";
            Assert.Equal(shown ? Vector3.Zero : SubSceneBase.HiddenPosition, SceneObject.Find(name)!.transform.localPosition);
        }
    }

    /// <summary>
    /// Destroying must clear a sub-scene from the loaded map, the active set and the callback lists
    /// alike; one left behind in any of them would be called after its end.
    /// </summary>
    [Fact]
    public void Destroyed_sub_scenes_leave_the_loaded_map_the_shown_set_and_the_callbacks()
    {
        var (fixture, manager) = Entered();
        using var _ = fixture;
        LoadAll(fixture, manager);
        manager.ChangeState(State.Battle);
        Calls.Clear();
        manager.DestroySubScenesUnnecessaryForEventScene();
        Assert.Equal(new[] { "SecondMenu destroy", "ShopMenu destroy", "BattleMenu destroy", "Battle destroy", "CampMenu destroy" }, Calls);
        // The dictionary's keys have no order to rely on, so they are sorted by SubScenes before
        // the comparison.
        Assert.Equal(new[] { "FieldMap", "GameUi", "MessageWindow", "MiniGame" }, manager.SceneList!.Keys.OrderBy(k => Array.IndexOf(SubScenes, k)));
        Assert.Equal(new[] { "MessageWindow" }, Shown(manager));
        Assert.Equal(new[] { "MessageWindow" }, Names(manager.StateProcessList![State.Battle]));

        // A second free-resources call finds nothing more to destroy.
        Calls.Clear();
        manager.DestroyScenes(new[] { "Battle", "CampMenu" });
        Assert.Empty(Calls);
        // Menu's row is FieldMap and CampMenu, but CampMenu is gone, so only FieldMap is
        // initialised and shown.
        manager.ChangeState(State.Menu);
        Assert.Equal(new[] { "MessageWindow exit Battle", "FieldMap init Menu", "MessageWindow hide", "FieldMap show" }, Calls.Where(c => !c.EndsWith("suspend", StringComparison.Ordinal) && !c.EndsWith("resume", StringComparison.Ordinal)));
    }

    [Fact]
    public void Playability_asks_the_battle_or_the_field_once_they_are_loaded()
    {
        var (fixture, manager) = Entered();
        using var _ = fixture;
        LoadAll(fixture, manager);
        var battle = SceneObject.Find("Battle")!.GetComponent<Recording>()!;
        Assert.False(manager.IsPlayable(State.Battle));
        battle.Playable = true;
        Assert.True(manager.IsPlayable(State.Battle));
        // The field's root was never made playable, so this shows that the battle's answer is not
        // used for the field.
        Assert.False(manager.IsPlayable(State.Player));
    }

    /// <summary>A sub-scene root that records what the manager asks of it.</summary>
    public sealed class Recording : SubSceneBase, ISceneStateProcess<State>
    {
        public bool Playable { get; set; }

        public override void CreateInstance()
        {
        }

        public override void DestroyInstance() => Calls.Add(SceneName + " destroy");

        public override bool IsPlayable() => Playable;

        /// <summary>
        /// The call is recorded and then passed on, because tests also check the position that
        /// showing or hiding gives the root.
        /// </summary>
        public override void SetEnable(bool enable)
        {
            Calls.Add(SceneName + (enable ? " show" : " hide"));
            base.SetEnable(enable);
        }

        /// <summary>
        /// The three callbacks write the scene's name, the verb and the state, as in "FieldMap init
        /// Menu"; the expected lists depend on this exact form.
        /// </summary>
        public void StateInit(State state) => Calls.Add(SceneName + " init " + state);

        public void StateUpdate(State state) => Calls.Add(SceneName + " update " + state);

        public void StateExit(State state) => Calls.Add(SceneName + " exit " + state);
    }

    /// <summary>
    /// Records nothing, so every entry in Calls comes from a sub-scene.
    /// </summary>
    public sealed class TestMain : MainSceneBase
    {
        public override void CreateInstance()
        {
        }
    }
}
