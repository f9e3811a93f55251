using System.Asset;
using System.Collections;
using Host;
using Host.UI;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.OutGame.Gallery;
using KeyDetails = Vesk.UI.KeyInput.GalleryDetailsController;
using State = Vesk.Management.SubSceneManagerExtraGallery.State;
using TouchDetails = Vesk.UI.Touch.GalleryDetailsController;

namespace Vesk.Scene;

/// <summary>
/// The gallery's viewer sub-scene ("GalleryDetailsUi"): it asks for every artwork image at once, makes the viewer
/// of the UI variant in use, shows, drives and closes it in the Details state, and releases the images when the
/// gallery is left.
/// </summary>
public sealed class ExtraGalleryDetailsUi : SubSceneBase, ISceneStateProcess<State>
{
    public TouchDetails? controller;
    public KeyDetails? keyController;
    public SceneObject? filterParent;
    public SceneObject? parentObject;

    private readonly GalleryScreens.KeptFadeIn fadeIn = new();

    public override void CreateInstance()
    {
        fadeIn.MakeAhead(this);
        SafeSetFunction.SafeActiveSet(filterParent, false);
        var setup = new TaskMachine(TaskRunType.Sequential);
        setup.AddTask(TaskManager.CreateTask(RequestImageResource()));
        setup.AddTask(TaskManager.CreateTask(CreateGalleryDetails()));
        setup.AddTask(TaskManager.CreateTask(InitComplete()));
        GetParentScene<ExtraGallery>()?.RequestTask(TaskManager.CreateTask(setup));
        PointCanvasAtUiCamera();
    }

    public void StateInit(State state)
    {
        if (state != State.Details)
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
        if (state != State.Details)
        {
            return;
        }
        keyController?.UpdateController();
        controller?.UpdateController();
    }

    public void StateExit(State state)
    {
        if (state != State.Details)
        {
            return;
        }
        SafeSetFunction.SafeActiveSet(filterParent, false);
        keyController?.Close();
        controller?.Close();
    }

    /// <summary>The viewer goes back to the list: a 0.6 s fade-out, then View.</summary>
    public IEnumerator ChangeTopView() => GalleryScreens.FadeOutThen(() => GetParentScene<ExtraGallery>()?.ChangeState(State.View, null));

    public IEnumerator FadeIn() => GalleryScreens.FadeIn(GalleryScreens.FadeInTime);

    public override void DestroyInstance()
    {
        base.DestroyInstance();
        DestroyImageResource();
    }

    /// <summary>Releases every gallery image, in table order.</summary>
    public void DestroyImageResource()
    {
        foreach (var row in Rows())
        {
            if (AssetBundlePathMatch.Instance.IsExist(row.AssetGroupName, row.AssetName))
            {
                ResourceManager.Instance.DestroyAsset(row.AssetGroupName, row.AssetName);
            }
        }
    }

    private static System.Collections.Generic.IEnumerable<GalleryList> Rows() =>
        MasterManager.IsAvailable && MasterManager.Instance.GetList<GalleryList>() is { } rows ? rows.Values : System.Array.Empty<GalleryList>();

    /// <summary>Sets the highest page and requests every image at once; they load while the list is shown.</summary>
    private static IEnumerator RequestImageResource()
    {
        var count = 0;
        foreach (var row in Rows())
        {
            count++;
            ResourceManager.Instance.RequestLoadAssetBundle(AssetKind.Sprite, row.AssetGroupName, row.AssetName, false);
        }
        GalleryResourceLoader.Instance.ContentCount = count - 1;
        yield return null;
    }

    /// <summary>
    /// Waits for the templates, then makes the viewer and initialises it. A template that did not load is logged
    /// and sends the gallery back to the title; the sub-scene still reports, so nothing waits on it.
    /// </summary>
    private IEnumerator CreateGalleryDetails()
    {
        var loader = GalleryResourceLoader.Instance;
        loader.RequestLoadAssetBundle();
        while (!loader.CheckLoadAssetCompleted())
        {
            yield return null;
        }
        var group = GalleryResourceLoader.GroupName.Ui;
        var template = loader.GetAssetData<TemplateAsset>(group, GalleryResourceLoader.GalleryDetailsPrefab);
        if (template == null)
        {
            HostLog.Error("ExtraGalleryDetailsUi: the viewer screen " + group + "/" + GalleryResourceLoader.GalleryDetailsPrefab + " did not load; back to the title.");
            GetParentScene<ExtraGallery>()?.ChangeState(State.GotoTitle, null);
            yield break;
        }
        var screen = Templates.Instantiate(template, (parentObject ?? gameObject).transform);
        if (SystemConfig.Instance.IsTouchGamepadEnabled)
        {
            keyController = screen.GetComponent<KeyDetails>();
            keyController?.Initialize();
        }
        else
        {
            controller = screen.GetComponent<TouchDetails>();
            controller?.Initialize();
        }
    }

    private IEnumerator InitComplete()
    {
        GetParentScene<ExtraGallery>()?.InitCompleted(SceneName ?? string.Empty);
        yield return null;
    }
}
