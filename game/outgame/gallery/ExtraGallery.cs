using System.Collections;
using Host;
using Host.Rendering;
using Vesk.Camera;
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
        var load = new TaskMachine(TaskRunType.Sequential);
        load.AddTask(TaskManager.CreateTask(LoadSubScene()));
        load.AddTask(TaskManager.CreateTask(SubSceneLoadingWait()));
        RequestTask(TaskManager.CreateTask(load));
    }

    public override void DestroyInstance()
    {
        base.DestroyInstance();
        GalleryResourceLoader.Instance.Desttoy();
    }

    private bool isGoingToTitle;

    public override void ChangeState(State state, Arguments? argument)
    {
        // Both screens may find their template missing; the gallery leaves once.
        if (state == State.GotoTitle && isGoingToTitle)
        {
            return;
        }
        base.ChangeState(state, argument);
        if (state == State.GotoTitle)
        {
            GotoTitle();
        }
    }

    /// <summary>Starts the return to the title without a change of state.</summary>
    public void GotoTitle()
    {
        isGoingToTitle = true;
        StartRoutine(GotoTitleTask(TitleCommandId.Gallery));
    }

    private static IEnumerator LoadSubScene()
    {
        Manager?.LoadSubScene(SubSceneManager.GetSceneTableId(SubSceneManagerExtraGallery.TableId.All));
        yield return null;
    }

    private IEnumerator SubSceneLoadingWait()
    {
        while (Manager is { } loading && loading.CheckResourceLoadCompleted())
        {
            yield return null;
        }
        Manager?.AdditiveActiveScene();
        yield return null;
        Manager?.RegisterStateProcess();
        while (!CheckInitCompleted())
        {
            yield return null;
        }
        // A screen that could not be made has already sent the gallery back to the title.
        if (Manager is { } manager && manager.GetCurrentState() == State.Init)
        {
            manager.ChangeState(State.View);
        }
    }
}
