using System.Collections;
using System.Common;
using Host;
using Host.UI;
using Vesk.Management;
using Vesk.Systems;
using KeyWindow = Vesk.UI.Save.KeyInput.SaveWindowController;
using TouchWindow = Vesk.UI.Save.Touch.SaveWindowController;

namespace Vesk.UI;

/// <summary>
/// The field save window's owner, placed in the message window's sub-scene: it loads the window asset of the
/// running UI variant ("save_window" of "key_savewindow_ui" or "touch_savewindow_ui") with the sub-scene, makes the
/// window when a script first opens it, and steps it once a frame until the player closes it. A window that cannot
/// be made is logged and reports closed, so the script that opened it goes on.
/// </summary>
public sealed class SaveWindowManager : SingletonComponent<SaveWindowManager>
{
    public enum State
    {
        None = 0,
        Save = 1,
        EndWait = 2,
    }

    public const string KeyGroupName = "key_savewindow_ui";
    public const string TouchGroupName = "touch_savewindow_ui";
    public const string AssetName = "save_window";

    /// <summary>Where the window is made; set where the manager is placed.</summary>
    public SceneObject? parentObject;

    private StateMachine<State>? stateMachine;
    private State nextState;
    private readonly WindowPerVariant<Save.SaveWindowControllerBase> window;
    private bool isCompleted;
    private bool isLoading;

    public string AssetGroupName { get; private set; } = TouchGroupName;

    /// <summary>True from an opening until the window closes.</summary>
    public bool IsOpen { get; private set; }

    public State CurrentState => stateMachine?.Current ?? State.None;

    /// <summary>The running variant's window, made and set up here when it was not yet (null while its asset loads or when it cannot be made).</summary>
    public Save.SaveWindowControllerBase? Controller => window.Get();

    // The running variant's window if it was made.
    private Save.SaveWindowControllerBase? Made => window.Made;

    private static bool IsKey => SystemConfig.Instance.IsTouchGamepadEnabled;

    public SaveWindowManager() => window = new(MakeWindow);

    public override void Awake()
    {
        base.Awake();
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None);
        stateMachine.Add(State.Save, () => Controller?.Open(isCompleted, () => nextState = State.EndWait), () => Controller?.UpdateStateMachine());
        stateMachine.Add(State.EndWait, Close);
        SetForcedState(State.None);
    }

    /// <summary>
    /// Loads the window asset when needed; the window itself is made when it is first wanted (an opening, or a read
    /// of <see cref="Controller"/>), so a game that never opens it never holds it. A window already made is set up again.
    /// </summary>
    public IEnumerator Initialize()
    {
        AssetGroupName = IsKey ? KeyGroupName : TouchGroupName;
        isLoading = true;
        try
        {
            var resources = ResourceManager.Instance;
            if (Made == null && resources.RequestLoadAssetBundle(AssetKind.Template, AssetGroupName, AssetName, false))
            {
                while (!resources.CheckLoadAssetCompleted(AssetGroupName, AssetName))
                {
                    yield return null;
                }
            }
            Made?.Initialize();
        }
        finally
        {
            isLoading = false;
        }
    }

    /// <summary>Opens the window over frames and returns at once.</summary>
    public void AsyncOpne(bool isCompleted) => StartRoutine(Open(isCompleted));

    /// <summary>
    /// Marks the window open, waits for its controller, then shows it. Without a controller once the loading is over
    /// the window cannot show: it is logged and reports closed at once.
    /// </summary>
    public IEnumerator Open(bool isCompleted)
    {
        IsOpen = true;
        this.isCompleted = isCompleted;
        while (Controller == null)
        {
            if (!isLoading)
            {
                LogManager.LogError(LogManager.Tag.General, "SaveWindowManager : the save window " + AssetGroupName + "/" + AssetName + " was not made; the window reports closed");
                IsOpen = false;
                yield break;
            }
            yield return null;
        }
        SetForcedState(State.Save);
    }

    public void Close()
    {
        Made?.Close();
        IsOpen = false;
    }

    /// <summary>One frame: the state's own step, then the state asked for.</summary>
    public void UpdateController()
    {
        if (stateMachine == null)
        {
            return;
        }
        stateMachine.Update();
        if (stateMachine.Current != nextState)
        {
            stateMachine.Change(nextState);
        }
    }

    // Makes the window from its loaded asset and sets it up; nothing while the asset still loads.
    private Save.SaveWindowControllerBase? MakeWindow()
    {
        if (isLoading)
        {
            return null;
        }
        CreateController();
        Made?.Initialize();
        return Made;
    }

    /// <summary>Makes the window from its loaded asset under the parent object.</summary>
    public void CreateController()
    {
        if (parentObject == null)
        {
            LogManager.LogError(LogManager.Tag.General, "SaveWindowManager : no parent object to make the save window under");
            return;
        }
        var template = ResourceManager.Instance.GetAssetData<TemplateAsset>(AssetGroupName, AssetName);
        if (template == null)
        {
            LogManager.LogError(LogManager.Tag.General, "SaveWindowManager : the save window " + AssetGroupName + "/" + AssetName + " is not loaded");
            return;
        }
        var made = Templates.Instantiate(template, parentObject.transform);
        window.Keep(IsKey ? made.GetComponent<KeyWindow>() : made.GetComponent<TouchWindow>());
        made.SetActive(false);
    }

    public void SetForcedState(State state)
    {
        nextState = state;
        stateMachine?.Change(state);
    }

    public void SetNextState(State state) => nextState = state;

    /// <summary>Destroys every object under the popup manager's popup parent.</summary>
    public static void CleanSavePopups()
    {
        var parent = PopupManager.InstanceOrNull?.PopupParent;
        if (parent == null)
        {
            return;
        }
        var transform = parent.transform;
        for (var i = transform.childCount - 1; i >= 0; i--)
        {
            SceneObject.Destroy(transform.GetChild(i).gameObject);
        }
    }
}
