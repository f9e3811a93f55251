using System.Collections.Generic;
using Game.Tests.Windows;
using Vesk.Management;
using Vesk.Scene;
using Xunit;

namespace Game.Tests.App;

/// <summary>The main scenes of the gallery, the music player and the effect test, changed to as the title changes to an extra.</summary>
public sealed class ExtraScenesTests
{
    private static (T Manager, TRoot Root) ChangeTo<T, TRoot>(WindowFixture f)
        where T : SubSceneManager, new()
        where TRoot : SceneBase
    {
        var scenes = SceneManager.Instance;
        scenes.RequestLoadScene<T>(null);
        Assert.True(f.Host.RunUntil(scenes.CheckSceneLoadingCompleted, 30));
        scenes.ChangeScene();
        var root = Host.SceneObject.Find(typeof(TRoot).Name)?.GetComponent<TRoot>();
        Assert.NotNull(root);
        return (Assert.IsType<T>(scenes.GetCurrentSubSceneManager()), root!);
    }

    [Fact]
    public void Each_extra_has_its_root_which_keeps_its_screens_ready_bits_and_changes_state()
    {
        using var f = new WindowFixture();
        var (gallery, root) = ChangeTo<SubSceneManagerExtraGallery, ExtraGallery>(f);
        root.InitCompleted(SubSceneManagerExtraGallery.SceneGalleryUi);
        root.InitCompleted("NotAScreenOfTheGallery");
        Assert.Equal((1, false), (root.InitCompleteFlag, root.CheckInitCompleted()));
        root.InitCompleted(SubSceneManagerExtraGallery.SceneGalleryDatailsUi);
        Assert.True(root.CheckInitCompleted());
        root.ChangeState(SubSceneManagerExtraGallery.State.View, null);
        f.Host.RunFrame();
        Assert.Equal(SubSceneManagerExtraGallery.State.View, gallery.GetCurrentState());

        ChangeTo<SubSceneManagerExtraSound, ExtraSound>(f);
        ChangeTo<SubSceneManagerEffectTest, VeskDebug.EffectTest>(f);

        // An extra is offered at the title once its main scene and its first screen exist.
        Assert.True(Vesk.UI.KeyInput.TitleWindowController.IsCommandAvailable(Vesk.UI.TitleCommandId.Gallery));
        Assert.True(Vesk.UI.KeyInput.TitleWindowController.IsCommandAvailable(Vesk.UI.TitleCommandId.SoundPlayer));
    }

    // An extra's screens ask its root for a state on a shown frame; the root tells the return to the title from
    // the other states by the state's number, making nothing.
    [Fact]
    public void Asking_an_extra_for_a_state_makes_nothing()
    {
        using var f = new WindowFixture();
        var (gallery, root) = ChangeTo<SubSceneManagerExtraGallery, ExtraGallery>(f);
        long Ask()
        {
            var before = System.GC.GetAllocatedBytesForCurrentThread();
            root.ChangeState(SubSceneManagerExtraGallery.State.Details, null);
            root.ChangeState(SubSceneManagerExtraGallery.State.View, null);
            return System.GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Ask();
        var made = System.Math.Min(Ask(), Ask());
        Assert.True(made == 0, $"asking an extra for two states made {made} B");
        f.Host.RunFrame();
        Assert.Equal(SubSceneManagerExtraGallery.State.View, gallery.GetCurrentState());
    }

    // The gallery's list starts its fade-in on the frame it shows: the wait and the routine it runs in were made
    // with the screen, so showing the list again, back from the viewer, makes nothing.
    [Fact]
    public void Showing_the_gallerys_list_again_makes_nothing()
    {
        using var f = new WindowFixture();
        var (gallery, root) = ChangeTo<SubSceneManagerExtraGallery, ExtraGallery>(f);
        var fade = System.Fade.FadeManager.Instance;
        Assert.True(f.Host.RunUntil(() => gallery.GetCurrentState() == SubSceneManagerExtraGallery.State.View && fade.IsStateFadeIn(), 600));
        long Show(SubSceneManagerExtraGallery.State state)
        {
            fade.FadeOut(0, null);
            f.Host.RunFrame();
            var before = System.GC.GetAllocatedBytesForCurrentThread();
            root.ChangeState(state, null);
            f.Host.RunFrame();
            var made = System.GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(state, gallery.GetCurrentState());
            Assert.True(f.Host.RunUntil(fade.IsStateFadeIn, 120));
            return made;
        }
        var list = long.MaxValue;
        for (var i = 0; i < 4 && list > 0; i++)
        {
            Show(SubSceneManagerExtraGallery.State.Details);
            var made = Show(SubSceneManagerExtraGallery.State.View);
            list = i == 0 ? list : System.Math.Min(list, made);
        }
        Assert.True(list == 0, $"the list's showing made {list} B");
    }

    // The list binds its first rows under the black it opens in, and a frame after each binding gives the row its
    // click: the click was made with the binding, so the frame that does it (the list's first shown one) makes nothing.
    [Fact]
    public void The_gallerys_list_gives_its_first_rows_their_clicks_making_nothing()
    {
        long FirstClicks()
        {
            using var f = new WindowFixture();
            var (gallery, _) = ChangeTo<SubSceneManagerExtraGallery, ExtraGallery>(f);
            Vesk.UI.KeyInput.GalleryTopListController? List() => Host.SceneObject.FindObjectOfType<ExtraGalleryUi>()?.keyController?.listController;
            Assert.True(f.Host.RunUntil(() => gallery.GetCurrentState() == SubSceneManagerExtraGallery.State.View && List()?.rowTaskMachine?.GetRunningTaskCount() > 0, 600));
            var list = List()!;
            var before = System.GC.GetAllocatedBytesForCurrentThread();
            f.Host.RunFrame();
            var made = System.GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(0, list.rowTaskMachine!.GetRunningTaskCount());
            var row = list.RowAt(0)!;
            Assert.NotNull(row.clickController!.OnActionClick);
            Assert.Same(row.RowClick, row.clickController.OnActionClick);
            return made;
        }
        FirstClicks();
        var made = System.Math.Min(FirstClicks(), FirstClicks());
        Assert.True(made == 0, $"the frame giving the rows their clicks made {made} B");
    }

    // The player's back in an extra starts the return to the title on a shown frame: its steps and the routine
    // they run in were made with the scene, so the frame makes nothing; the return fades out as before.
    [Fact]
    public void An_extras_return_to_the_title_makes_nothing_on_the_frame_it_is_asked()
    {
        long Leave<T, TRoot, TState>(TState gotoTitle)
            where T : StateSubSceneManager<TState>, new()
            where TRoot : ExtraSceneBase<T, TState>
            where TState : struct, System.Enum
        {
            using var f = new WindowFixture();
            var (_, root) = ChangeTo<T, TRoot>(f);
            var fade = System.Fade.FadeManager.Instance;
            fade.FadeIn(0, null);
            f.Host.RunFrame();
            Assert.True(fade.IsStateFadeIn());
            var before = System.GC.GetAllocatedBytesForCurrentThread();
            root.ChangeState(gotoTitle, null);
            var made = System.GC.GetAllocatedBytesForCurrentThread() - before;
            f.Host.RunFrame();
            Assert.True(fade.IsFadingOut);
            return made;
        }
        var made = System.Math.Min(
            Leave<SubSceneManagerExtraGallery, ExtraGallery, SubSceneManagerExtraGallery.State>(SubSceneManagerExtraGallery.State.GotoTitle),
            Leave<SubSceneManagerExtraGallery, ExtraGallery, SubSceneManagerExtraGallery.State>(SubSceneManagerExtraGallery.State.GotoTitle));
        var library = System.Math.Min(
            Leave<SubSceneManagerExtraLibrary, ExtraLibrary, SubSceneManagerExtraLibrary.State>(SubSceneManagerExtraLibrary.State.GotoTitle),
            Leave<SubSceneManagerExtraLibrary, ExtraLibrary, SubSceneManagerExtraLibrary.State>(SubSceneManagerExtraLibrary.State.GotoTitle));
        Assert.True(made == 0 && library == 0, $"the back command of an extra made {made} B (gallery), {library} B (bestiary)");
    }

    // The title's arrival, under its black, makes the managers of the scenes its commands open; the command's
    // request takes its one (its shown frame makes none), which starts as a new one would, and the next arrival of
    // the title makes another.
    [Fact]
    public void The_title_makes_the_extras_managers_ahead_and_an_extras_request_takes_its_one()
    {
        using var run = new GameRun();
        run.Host.RunUntilDone(() => Host.SceneObject.FindObjectOfType<SceneTitleScreen>() != null, "the title screen");
        var scenes = SceneManager.Instance;
        Assert.True(scenes.IsMadeAhead<SubSceneManagerExtraSound>());
        Assert.True(scenes.IsMadeAhead<SubSceneManagerExtraGallery>());
        Assert.True(scenes.IsMadeAhead<SubSceneManagerExtraLibrary>());
        Assert.True(scenes.IsMadeAhead<SubSceneManagerMainGame>());

        Host.SceneObject.FindObjectOfType<SceneTitleScreen>()!.GotoSoundPlayer();
        Assert.False(scenes.IsMadeAhead<SubSceneManagerExtraSound>());
        Assert.True(scenes.IsMadeAhead<SubSceneManagerExtraGallery>());
        Assert.True(run.Host.RunUntil(() => scenes.GetCurrentSubSceneManager() is SubSceneManagerExtraSound, 120));
        var sound = (SubSceneManagerExtraSound)scenes.GetCurrentSubSceneManager()!;
        Assert.True(run.Host.RunUntil(() => sound.GetCurrentState() == SubSceneManagerExtraSound.State.View, 240));
        Assert.NotEmpty(sound.StateProcessList![SubSceneManagerExtraSound.State.View]);

        scenes.RequestLoadScene<SubSceneManagerTitle>(null);
        Assert.True(run.Host.RunUntil(scenes.CheckSceneLoadingCompleted, 30));
        scenes.ChangeScene();
        Assert.True(scenes.IsMadeAhead<SubSceneManagerExtraSound>());
    }

    // The request of an extra is made on a shown frame: the main game's scenes are let go of by a list split once,
    // the main scene manager's load task, with the element of its next scene, its poll and its wait are those of
    // the last change, the scene's load task is a kept one and the host's load operation the one it gave back. Each
    // request here has its manager made ahead, as the title's arrival does, and changes to its extra as a new one.
    [Fact]
    public void An_extras_request_makes_nothing_once_a_scene_was_changed_to()
    {
        using var run = new GameRun();
        run.Host.RunUntilDone(() => Host.SceneObject.FindObjectOfType<SceneTitleScreen>() != null, "the title screen");
        var scenes = SceneManager.Instance;

        long Request<T, TRoot>()
            where T : SubSceneManager, new()
            where TRoot : SceneBase
        {
            scenes.MakeAhead<T>();
            var before = System.GC.GetAllocatedBytesForCurrentThread();
            SubSceneManagerMainGame.DestroyPreLoadScene();
            scenes.RequestLoadScene<T>(null);
            var made = System.GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(run.Host.RunUntil(scenes.CheckSceneLoadingCompleted, 30));
            scenes.ChangeScene();
            Assert.IsType<T>(scenes.GetCurrentSubSceneManager());
            Assert.NotNull(Host.SceneObject.Find(typeof(TRoot).Name)?.GetComponent<TRoot>());
            return made;
        }

        Request<SubSceneManagerExtraGallery, ExtraGallery>();
        var made = System.Math.Min(Request<SubSceneManagerExtraSound, ExtraSound>(), Request<SubSceneManagerExtraGallery, ExtraGallery>());
        made = System.Math.Min(made, Request<SubSceneManagerExtraSound, ExtraSound>());
        Assert.True(made == 0, $"an extra's request made {made} B");
    }
    // The first change of the shown sub-scenes after a batch is in (an extra's first screen, on a shown frame): the
    // list of the shown set as it was has room for all the batch brought (the library's ten, more than its first
    // room), and each sub-scene shown or hidden has the list of its own object from its set-up.
    [Fact]
    public void The_first_change_of_the_shown_sub_scenes_after_a_batch_makes_nothing()
    {
        using var run = new GameRun();
        run.Host.RunUntilDone(() => Host.SceneObject.FindObjectOfType<SceneTitleScreen>() != null, "the title screen");

        long FirstChange<T, TState>(TState shown)
            where T : StateSubSceneManager<TState>, new()
            where TState : struct, System.Enum
        {
            var scenes = SceneManager.Instance;
            SubSceneManagerMainGame.DestroyPreLoadScene();
            scenes.RequestLoadScene<T>(null);
            Assert.True(run.Host.RunUntil(scenes.CheckSceneLoadingCompleted, 30));
            scenes.ChangeScene();
            var manager = Assert.IsType<T>(scenes.GetCurrentSubSceneManager());
            var batch = manager.GetSceneTable(0)!.Count;
            // Up to the frame that takes the batch in, before the scene's root asks for its first screen.
            Assert.True(run.Host.RunUntil(() => manager.SceneList!.Count == batch, 120));
            Assert.Equal(default, manager.GetCurrentState());
            var rows = (IReadOnlyDictionary<TState, string[]>)typeof(T).GetField("SceneTable")!.GetValue(null)!;
            var before = System.GC.GetAllocatedBytesForCurrentThread();
            manager.ChangeSubScenes(rows[shown]);
            return System.GC.GetAllocatedBytesForCurrentThread() - before;
        }

        var library = FirstChange<SubSceneManagerExtraLibrary, SubSceneManagerExtraLibrary.State>(SubSceneManagerExtraLibrary.State.List);
        var sound = FirstChange<SubSceneManagerExtraSound, SubSceneManagerExtraSound.State>(SubSceneManagerExtraSound.State.View);
        var gallery = FirstChange<SubSceneManagerExtraGallery, SubSceneManagerExtraGallery.State>(SubSceneManagerExtraGallery.State.View);
        Assert.True(library == 0 && sound == 0 && gallery == 0, $"the first change of the shown sub-scenes made {library} B (library), {sound} B (music player), {gallery} B (gallery)");
    }
}
