/*
 * Brings the field up in two overlapping strands: CreateInstance requests the field sub-scene,
 * then starts Load, which prepares the UI managers one after another and ends in
 * SubSceneLoadingWait. That last routine activates the sub-scene and sets IsLoaded, so the flag
 * marks the end of the whole chain. The cameras and UI managers are optional here: an absent one
 * has its step skipped.
 */
using System.Collections;
using Vesk.Camera;
using Vesk.Management;
using Vesk.Map;
using Vesk.Message;
using Vesk.UI;

namespace Vesk;

/// <summary>
/// A development scene that runs the field on its own, without the title or the main game's state machine: it
/// sets the cameras and the field's UI managers and loads the field test table.
/// </summary>
public sealed class SceneFieldMockMain : MainSceneBase
{
    /// <summary>Set once the field test sub-scene has been activated.</summary>
    public bool IsLoaded { get; private set; }

    public override void CreateInstance()
    {
        if (CommonCamera.InstanceOrNull is { } common)
        {
            SafeSetFunction.SafeActiveSet(common.CameraFieldMain, true);
            SafeSetFunction.SafeActiveSet(common.CameraEvent, false);
            SafeSetFunction.SafeActiveSet(common.CameraUI, true);
            SafeSetFunction.SafeActiveSet(common.CameraFade, true);
            SafeSetFunction.SafeActiveSet(common.CameraBattle, false);
            SafeSetFunction.SafeActiveSet(common.CameraBattleBackGround, false);
            SafeSetFunction.SafeActiveSet(common.ScriptEditorMapPreviewRT, false);
        }
        PointCanvasAtUiCamera();
        // With no current sub-scene manager nothing is requested, yet Load still runs to its end
        // and sets IsLoaded.
        SceneManager.Instance.GetCurrentSubSceneManager()?.LoadSubScene((int)SubSceneManagerFieldMock.TableId.FieldMap);
        StartRoutine(Load());
    }

    public override void DestroyInstance()
    {
    }

    public IEnumerator Load()
    {
        if (MenuManager.InstanceOrNull is { } menu)
        {
            yield return menu.Initialize();
        }
        // Reached once the menu's routine has ended; the map UI is initialised before its
        // LoadAsset starts, the order GameUi keeps too.
        MapUIManager.InstanceOrNull?.Initialize();
        MessageWindowManager.InstanceOrNull?.Initialize();
        if (MapUIManager.InstanceOrNull is { } map)
        {
            yield return map.LoadAsset();
        }
        if (PopupManager.InstanceOrNull is { } popups)
        {
            yield return popups.LoadRequest();
        }
        yield return SubSceneLoadingWait();
    }

    public IEnumerator SubSceneLoadingWait()
    {
        var manager = SceneManager.Instance.GetCurrentSubSceneManager();
        while (manager != null && manager.CheckResourceLoadCompleted())
        {
            yield return null;
        }
        manager?.AdditiveActiveScene();
        if (manager is SubSceneManagerFieldMock mock && manager.SceneList != null && manager.SceneList.TryGetValue("FieldMockScene", out var element))
        {
            // A component that is not a SubSceneBase makes this null; a missing list or entry
            // leaves the old value.
            mock.ActiveMainScene = element.SceneComponent as SubSceneBase;
        }
        // One frame passes between activation and the flag.
        yield return null;
        IsLoaded = true;
    }
}
