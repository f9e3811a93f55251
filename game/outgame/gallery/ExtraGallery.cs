using Vesk.Management;
using Vesk.OutGame.Gallery;
using Vesk.UI;
using State = Vesk.Management.SubSceneManagerExtraGallery.State;

namespace Vesk.Scene;

/// <summary>
/// The artwork gallery's main scene: it sets the cameras, asks the gallery loader for the screens' templates,
/// loads the list and viewer sub-scenes, changes to View once both report ready, and performs the return to the
/// title with the Gallery command focused.
/// </summary>
public sealed class ExtraGallery : ExtraSceneBase<SubSceneManagerExtraGallery, State>
{
    public override void CreateInstance()
    {
        base.CreateInstance();
        SetExtraCameras();
        GalleryResourceLoader.Instance.RequestLoadAssetBundle();
        RequestLoadSubScenes(SubSceneManager.GetSceneTableId(SubSceneManagerExtraGallery.TableId.All), State.View);
    }

    public override void DestroyInstance()
    {
        base.DestroyInstance();
        GalleryResourceLoader.Instance.Desttoy();
    }

    protected override State? GotoTitleState => State.GotoTitle;

    /// <summary>Starts the return to the title without a change of state.</summary>
    public void GotoTitle() => ReturnToTitle();

    protected override TitleCommandId TitleCommand => TitleCommandId.Gallery;
}
