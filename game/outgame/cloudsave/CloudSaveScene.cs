/*
 * Runs the cloud-save screen as a small state machine driven by Update. CreateInstance builds the
 * pieces once and asks for CommStart, whose entry starts a routine that fades in, waits out the
 * guide and opens the cloud. The answer lands in OnCloudOpenResult, which fills cloudData and asks
 * for CommFinish; leaving CommStart passes that dictionary to the selection controller. GotoTitle
 * ends the visit, and a later CreateInstance starts again from CommStart with the same objects.
 * The template set has to be loaded before the first CreateInstance.
 */
using System.Collections;
using System.Collections.Generic;
using Host;
using Vesk.Management;
using Vesk.OutGame.CloudSave;
using Vesk.UI.Touch;

namespace Vesk.Scene;

/// <summary>
/// The cloud-save screen over the title: it fades in, reads the cloud under the sync popup (after the touch guide
/// in the pad variant), then offers upload and download; leaving it tells the title, which follows the saves.
/// </summary>
public class CloudSave : SubSceneBase
{
    public enum State
    {
        None = 0,
        CommStart = 1,
        CommFinish = 2,
    }

    /// <summary>The fade-in of the screen.</summary>
    public const float FadeInTime = 0.2f;

    public SceneObject? parentObject;
    public SceneObject? filterParent;

    private Vesk.Systems.StateMachine<State>? stateMachine;
    private State nextState;
    private readonly Dictionary<string, SaveSlotData> cloudData = new();
    private CloudSaveItemSelectionController? selectController;
    private bool isInitialized;
    /// <summary>
    /// False until a first Change has run, so Update enters the first state even if the machine
    /// already reports it as current.
    /// </summary>
    private bool hasState;

    // Each open gets a number; an answer of an earlier open (one the player cancelled) is dropped.
    private int openNumber;

    public State CurrentState => stateMachine?.Current ?? State.None;

    public CloudSaveItemSelectionController? SelectController => selectController;

    public IReadOnlyDictionary<string, SaveSlotData> CloudData => cloudData;

    private static readonly RuntimeLocal<CloudSave?> loaded = new();

    /// <summary>The sub-scene once loaded: the title shows it again instead of loading another.</summary>
    public static CloudSave? Loaded => loaded.Value is { } scene && Exists(scene) ? scene : null;

    public override void CreateInstance()
    {
        loaded.Value = this;
        if (!isInitialized)
        {
            PointCanvasAtUiCamera();
            // Needs the loaded template: without it the result is null, and since isInitialized is
            // set below, later calls do not try again.
            selectController = CloudSaveTemplates.Instantiate<CloudSaveItemSelectionController>(CloudSaveResourceLoader.ItemSelection_Base, parentObject?.transform);
            _ = CloudSaveTemplates.Load(CloudSaveResourceLoader.Confirmation_Base);
            stateMachine = new Vesk.Systems.StateMachine<State>();
            stateMachine.Add(State.None, () => SetDisplayCloudSave(false));
            stateMachine.Add(State.CommStart, InitCommStart, null, ExitComm);
            stateMachine.Add(State.CommFinish);
            isInitialized = true;
        }
        SetEnable(true);
        nextState = State.CommStart;
    }

    /// <summary>
    /// Only records the wish; the change happens in the next Update, and a later call before then
    /// replaces it.
    /// </summary>
    public void SetNextState(State state) => nextState = state;

    public override void Update()
    {
        if (stateMachine == null)
        {
            return;
        }
        stateMachine.Update();
        if (!hasState || stateMachine.Current != nextState)
        {
            hasState = true;
            stateMachine.Change(nextState);
        }
        selectController?.UpdateController();
    }

    private static void SetDisplayCloudSave(bool on)
    {
        // Does nothing when no SceneManager exists or the current sub-scene manager is not the
        // title's.
        if (SceneManager.HasInstance && SceneManager.Instance.GetCurrentSubSceneManager() is SubSceneManagerTitle title)
        {
            title.IsDisplayCloudSave = on;
        }
    }

    private void InitCommStart()
    {
        SetDisplayCloudSave(true);
        cloudData.Clear();
        selectController?.Initialize(GotoTitle, parentObject);
        StartRoutine(FadeInAndOpen());
    }

    private IEnumerator FadeInAndOpen()
    {
        var fade = global::System.Fade.FadeManager.InstanceOrNull;
        if (fade != null)
        {
            fade.FadeIn(FadeInTime, null);
            while (!fade.IsStateFadeIn())
            {
                yield return null;
            }
        }
        selectController?.Show();
        if (SystemConfig.Instance.IsTouchGamepadEnabled)
        {
            selectController?.ShowOperationSwitchGuide();
            // Polls once a frame until neither popup is up, so the sync popup does not open over
            // the guide. A missing controller or popup manager counts as not showing.
            while (selectController?.HasCommonPopup() == true || global::System.Input.GamepadPopupManager.InstanceOrNull?.IsShowing() == true)
            {
                yield return null;
            }
        }
        OpenCloud();
    }

    private void OpenCloud()
    {
        selectController?.InitTopSyncPopup();
        // Example: an open takes number 1; GotoTitle raises the count to 2, so an answer carrying
        // 1 no longer matches, and the next open takes 3.
        var number = ++openNumber;
        if (CloudManager.InstanceOrNull?.Client is { } client)
        {
            client.Open((status, map) =>
            {
                if (number == openNumber)
                {
                    OnCloudOpenResult(status, map);
                }
                else
                {
                    if (HostLog.Enabled)
                    {
                        HostLog.Info("CloudSave : the answer of an earlier open is dropped (" + status + ")");
                    }
                }
            });
        }
        else
        {
            // Without a client the Error answer is given at once, so the screen still reaches
            // CommFinish.
            OnCloudOpenResult(CloudSaveStatus.Error, null);
        }
    }

    /// <summary>
    /// Every status ends in CommFinish, so a failed open also moves on, with cloudData as
    /// InitCommStart emptied it.
    /// </summary>
    public void OnCloudOpenResult(CloudSaveStatus status, Dictionary<string, SaveSlotData>? map)
    {
        if (HostLog.Enabled)
        {
            HostLog.Info("CloudSave : the open answered " + status + " with " + (map?.Count ?? 0) + " entries");
        }
        switch (status)
        {
            case CloudSaveStatus.Success:
                selectController?.ExitSyncPopup();
                if (map != null)
                {
                    foreach (var (name, record) in map)
                    {
                        cloudData[name] = record;
                    }
                }
                nextState = State.CommFinish;
                break;
            case CloudSaveStatus.Error:
                selectController?.InitSyncFailurePopup(CloudManager.InstanceOrNull?.Client?.IsCloudDamaged == true);
                nextState = State.CommFinish;
                break;
            default:
                nextState = State.CommFinish;
                break;
        }
    }

    /// <summary>
    /// Passes the live dictionary, not a copy; InitCommStart clears that same object on the next
    /// visit.
    /// </summary>
    private void ExitComm() => selectController?.SetCloudSaveData(cloudData);

    /// <summary>Leaves the screen: the title hears it and follows the saves.</summary>
    public void GotoTitle()
    {
        // Any open still running belongs to the screen just left.
        openNumber++;
        // Changes at once instead of waiting for Update; setting hasState and nextState to match
        // keeps Update from entering None again.
        stateMachine?.Change(State.None);
        hasState = stateMachine != null;
        nextState = State.None;
        selectController?.Close();
        GetParentScene<SceneTitle>()?.SetCloudSaveFinish(true);
        SetEnable(false);
    }

    /// <summary>Nothing starts it.</summary>
    public void timer()
    {
        nextState = State.CommFinish;
        selectController?.ExitSyncPopup();
    }

    public IEnumerator InitComplete()
    {
        yield return null;
    }

    public IEnumerator LoadAssetsTask()
    {
        var loader = CloudSaveResourceLoader.Instance;
        // Ends without waiting a frame when the assets are already loaded.
        while (!loader.CheckLoadAssetCompleted())
        {
            yield return null;
        }
    }
}
