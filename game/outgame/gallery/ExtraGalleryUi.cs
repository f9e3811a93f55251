using System.Collections;
using Host;
using Host.UI;
using Vesk.Management;
using Vesk.OutGame.Gallery;
using KeyTop = Vesk.UI.KeyInput.GalleryTopController;
using State = Vesk.Management.SubSceneManagerExtraGallery.State;
using TouchTop = Vesk.UI.Touch.GalleryTopController;

namespace Vesk.Scene;

/// <summary>
/// The gallery's list sub-scene ("GalleryUi"): it makes the list screen of the UI variant in use, plays the
/// title music, and shows, drives and closes the list in the View state.
/// </summary>
public sealed class ExtraGalleryUi : SubSceneBase, ISceneStateProcess<State>
{
    public TouchTop? controller;
    public KeyTop? keyController;
    public SceneObject? filterParent;
    public SceneObject? parentObject;
    public int TitleBgmId = AudioManager.TitleBgmId;

    private readonly GalleryScreens.KeptFadeIn fadeIn = new();

    public override void CreateInstance()
    {
        fadeIn.MakeAhead(this);
        InitComplete();
        PointCanvasAtUiCamera();
    }

    public void InitComplete()
    {
        SafeSetFunction.SafeActiveSet(filterParent, false);
        StartRoutine(CreateGalleryTop());
        AudioManager.InstanceOrNull?.PlayBgm(TitleBgmId, BgmChannel.Primary, 0, 0, 0, false);
        GetParentScene<ExtraGallery>()?.InitCompleted(SceneName ?? string.Empty);
    }

    public void StateInit(State state)
    {
        if (state != State.View)
        {
            return;
        }
        fadeIn.Start(this);
        SafeSetFunction.SafeActiveSet(filterParent, true);
        keyController?.Show();
        controller?.Show();
    }

    public void StateUpdate(State state)
    {
        keyController?.UpdateController();
        controller?.UpdateController();
    }

    public void StateExit(State state)
    {
        if (state != State.View)
        {
            return;
        }
        SafeSetFunction.SafeActiveSet(filterParent, false);
        keyController?.Close();
        controller?.Close();
    }

    /// <summary>The list opens the viewer: a 0.6 s fade-out, then Details.</summary>
    public IEnumerator ChangeDetails() => GalleryScreens.FadeOutThen(() => GetParentScene<ExtraGallery>()?.ChangeState(State.Details, null));

    /// <summary>The list leaves the gallery at once; the return fades out.</summary>
    public void ChnageTitle() => GetParentScene<ExtraGallery>()?.ChangeState(State.GotoTitle, null);

    public IEnumerator FadeIn() => GalleryScreens.FadeIn(GalleryScreens.FadeInTime);

    public override void DestroyInstance() => base.DestroyInstance();

    /// <summary>
    /// Waits for the templates, then makes the list under the parent and initialises it. A template that did not
    /// load is logged and sends the gallery back to the title instead of leaving it black.
    /// </summary>
    private IEnumerator CreateGalleryTop()
    {
        var loader = GalleryResourceLoader.Instance;
        while (!loader.CheckLoadAssetCompleted())
        {
            yield return null;
        }
        var group = GalleryResourceLoader.GroupName.Ui;
        var template = loader.GetAssetData<TemplateAsset>(group, GalleryResourceLoader.GalleryTopPrefab);
        if (template == null)
        {
            HostLog.Error("ExtraGalleryUi: the list screen " + group + "/" + GalleryResourceLoader.GalleryTopPrefab + " did not load; back to the title.");
            ChnageTitle();
            yield break;
        }
        var screen = Templates.Instantiate(template, (parentObject ?? gameObject).transform);
        if (SystemConfig.Instance.IsTouchGamepadEnabled)
        {
            keyController = screen.GetComponent<KeyTop>();
            keyController?.Initialize();
        }
        else
        {
            controller = screen.GetComponent<TouchTop>();
            controller?.Initialize();
        }
    }
}
