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
    /// <summary>The fade-out before the return to the title.</summary>
    public const float kGotoTitleFadeTime = 0.5f;

    private static readonly Color OpaqueBlack = new(0, 0, 0, 1);
    private static readonly Color ClearBlack = new(0, 0, 0, 0);

    public override void CreateInstance()
    {
        base.CreateInstance();
        SetCameras();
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
        StartRoutine(GotoSceneTask());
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

    /// <summary>Fades out, reloads the title's assets, then changes to the title with the Gallery command focused; the music plays on.</summary>
    private static IEnumerator GotoSceneTask()
    {
        yield return GalleryScreens.FadeOut(kGotoTitleFadeTime);
        var ui = UIResourceLoader.Instance;
        ui.RequestLoadTitleAssets();
        while (!ui.CheckLoadTitleAssets())
        {
            yield return null;
        }
        var scenes = SceneManager.Instance;
        scenes.RequestLoadScene<SubSceneManagerTitle>(SubSceneManagerTitle.CreateArguments(TitleCommandId.Gallery));
        while (!scenes.CheckSceneLoadingCompleted())
        {
            yield return null;
        }
        scenes.ChangeScene();
    }

    private static void SetCameras()
    {
        if (CommonCamera.InstanceOrNull is not { } common)
        {
            return;
        }
        foreach (var on in new[] { common.CameraFieldMain, common.CameraUI, common.CameraFade, common.CameraFieldMainRT, common.CameraFieldTileMap })
        {
            SafeSetFunction.SafeActiveSet(on, true);
        }
        foreach (var off in new[]
        {
            common.CameraEvent, common.CameraBattle, common.CameraBattleBackGround, common.CameraEffect1, common.CameraEffect2, common.CameraEffect3,
            common.CameraEffect4, common.CameraBirdView, common.CameraFieldMinimapRT, common.ScreenEffectRT, common.ScriptEditorMapPreviewRT,
        })
        {
            SafeSetFunction.SafeActiveSet(off, false);
        }
        foreach (var camera in new[] { common.CameraFieldTileMap, common.CameraFieldMain, common.CameraBirdView, common.CameraFieldMainRT, common.CameraFieldMinimapRT })
        {
            if (camera != null)
            {
                camera.backgroundColor = OpaqueBlack;
            }
        }
        if (common.ScreenEffectRT != null)
        {
            common.ScreenEffectRT.backgroundColor = ClearBlack;
        }
    }
}
