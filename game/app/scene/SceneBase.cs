using System.Collections.Generic;
using System.Numerics;
using Host;

namespace Vesk.Management;

/// <summary>Gives the bag of the latest state change.</summary>
public interface ISceneArguments
{
    IArguments? GetArguments();
}

/// <summary>A sub-scene root driven by its main scene's state machine over <typeparamref name="T"/>.</summary>
public interface ISceneStateProcess<T>
    where T : struct, System.Enum
{
    void StateInit(T state);

    void StateUpdate(T state);

    void StateExit(T state);
}

/// <summary>The root component of a scene, one per scene.</summary>
public abstract class SceneBase : Component
{
    protected SceneObject? uiCanvas;

    public string? SceneName { get; set; }

    public SceneObject? UiCanvas => uiCanvas;

    /// <summary>Sets the scene's authored UI canvas (scene data of the code-built scenes).</summary>
    public void SetUiCanvas(SceneObject? canvas) => uiCanvas = canvas;

    public abstract void CreateInstance();

    public abstract void DestroyInstance();

    /// <summary>Draws the scene's UI canvas with the common UI camera (as an overlay while there is none).</summary>
    public void PointCanvasAtUiCamera()
    {
        var canvas = uiCanvas?.GetComponent<Host.UI.Canvas>();
        if (canvas != null)
        {
            canvas.worldCamera = Vesk.Camera.CommonCamera.InstanceOrNull?.CameraUI;
        }
    }

    /// <summary>Parks the UI canvas on the layer no camera draws (hidden) or puts it back on the UI layer.</summary>
    public void SetCanvasHidden(bool hidden)
    {
        if (uiCanvas != null)
        {
            uiCanvas.layer = hidden ? Host.Rendering.RenderLayers.Hidden : Host.Rendering.RenderLayers.UI;
        }
    }

    public void SuspendScene()
    {
    }

    public void ResumeScene()
    {
    }
}

/// <summary>The root of a main scene: a resident task machine and the bag of its latest state change.</summary>
public abstract class MainSceneBase : SceneBase, ISceneArguments
{
    protected TaskMachine? residentMultiTask;
    protected Arguments? arguments;

    public override void DestroyInstance() => uiCanvas = null;

    public virtual IArguments? GetArguments() => arguments;

    public void SetArguments(Arguments? bag) => arguments = bag;
}

/// <summary>The root of a sub-scene: it knows its main scene and moves its roots out of view when hidden.</summary>
public abstract class SubSceneBase : SceneBase, ISceneArguments
{
    public static readonly Vector3 HiddenPosition = new(10000, 0, 0);

    protected MainSceneBase? parentScene;
    protected List<SceneObject> rootObjects = new();
    private List<SceneObject>? ownObjectOnly;

    public void SetRootObjects(IEnumerable<SceneObject> objects) => rootObjects = new List<SceneObject>(objects);

    public override void DestroyInstance()
    {
        uiCanvas = null;
        parentScene = null;
    }

    public virtual IArguments? GetArguments() => GetParentScene<MainSceneBase>()?.GetArguments();

    /// <summary>The authored roots, or a list (made once) of this root's own object.</summary>
    public virtual List<SceneObject> GetRootObjects() => rootObjects.Count > 0 ? rootObjects : ownObjectOnly ??= new List<SceneObject> { gameObject };

    public virtual void SetEnable(bool enable) => SetEnable(enable, GetRootObjects());

    /// <summary>Hiding only moves the objects out of view: they stay active and keep running.</summary>
    public static void SetEnable(bool enable, IEnumerable<SceneObject> objects)
    {
        foreach (var obj in objects)
        {
            Place(obj, enable);
        }
    }

    /// <summary>As the other, walked by index (each state change walks the shown sub-scenes' roots).</summary>
    public static void SetEnable(bool enable, List<SceneObject> objects)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            Place(objects[i], enable);
        }
    }

    private static void Place(SceneObject obj, bool enable) => obj.transform.localPosition = enable ? Vector3.Zero : HiddenPosition;

    public virtual bool IsPlayable() => true;

    public void Setup(string name, MainSceneBase? main)
    {
        SceneName = name;
        parentScene = main;
        // Its set-up is under the black its batch loads under: the first state change that shows or hides it (on a
        // shown frame) makes no list of its own object.
        ownObjectOnly ??= new List<SceneObject>(1) { gameObject };
    }

    public T? GetParentScene<T>()
        where T : MainSceneBase => parentScene as T;

    /// <summary>The main game this sub-scene belongs to, or none (a sub-scene loaded on its own).</summary>
    protected MainGame? MainGameScene => GetParentScene<MainGame>();

    /// <summary>Hands a sequential task list to the main game's resident machine; without a main game nothing runs.</summary>
    protected void RequestMainGameTasks(params System.Collections.IEnumerator[] steps)
    {
        var main = MainGameScene;
        if (main == null)
        {
            return;
        }
        var machine = new TaskMachine(TaskRunType.Sequential);
        foreach (var step in steps)
        {
            machine.AddTask(TaskManager.CreateTask(step));
        }
        main.RequestTask(TaskManager.CreateTask(machine));
    }

    /// <summary>Reports to the main game, then waits until every sub-scene is ready and shows the UI canvas.</summary>
    protected System.Collections.IEnumerator ReportReadyThenShowCanvas()
    {
        MainGameScene?.InitCompleted(SceneName ?? string.Empty);
        while (MainGameScene is { SubScenesReady: false })
        {
            yield return null;
        }
        SetCanvasHidden(false);
    }
}
