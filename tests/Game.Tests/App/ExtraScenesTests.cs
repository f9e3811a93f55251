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
}
