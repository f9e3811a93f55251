/*
 * Drives a debug scene through one root task machine that Update advances once a frame.
 * CreateInstance builds whatever scene objects are not already set, then queues a start-up
 * sequence that requests the shared groups, waits for them and ends in NextLoad. NextLoad, also
 * queued by the button, makes an EffectCreator, hands its own load sequence to the root machine
 * and adds it to effectList. That list is the shared state: Update polls the loaders through it,
 * OnGUI shows its count and DestroyInstance releases its creators.
 */
using System.Collections.Generic;
using Host;
using Host.Gui;
using Host.UI;
using Vesk.Debugs;
using Vesk.Management;

namespace VeskDebug;

/// <summary>
/// The effect test scene: it loads the shared effect groups, then loads and makes one cure effect per press of its
/// button under its first anchor, each in an empty "Effect" object, to exercise the effect loading path.
/// </summary>
public sealed class EffectTest : MainSceneBase, IGuiDrawer
{
    /// <summary>
    /// Both the key into EffectTable and the asset group NextLoad loads, so another group needs its
    /// own table entry first.
    /// </summary>
    public const string CureGroup = "ef_kovra_cure";

    /// <summary>Each effect group's template name.</summary>
    public static readonly Dictionary<string, string> EffectTable = new() { [CureGroup] = Vesk.UI.EffectAssetLoader.DefaultAssetName };

    /// <summary>
    /// May be filled before CreateInstance, which adds a single "Anchor0" only when it is empty.
    /// Entry 0 is the parent of new effects and the view the switch toggles.
    /// </summary>
    public Transform[] targetAnchorList = System.Array.Empty<Transform>();
    public TaskMachine? rootTask;
    /// <summary>
    /// Null before CreateInstance and after DestroyInstance, which is why its readers guard against
    /// null.
    /// </summary>
    public List<EffectCreator>? effectList;
    public Button? button;

    /// <summary>Shows or hides the anchor the effects are made under.</summary>
    public ActiveViewSwitch? viewSwitch;

    /// <summary>
    /// The indexer throws KeyNotFoundException for a group that has no entry in EffectTable.
    /// </summary>
    public static string GetAssetName(string groupName) => EffectTable[groupName];

    public override void CreateInstance()
    {
        rootTask = new TaskMachine(TaskRunType.DynamicParallel);
        rootTask.StartProcess();
        GuiCanvas.Install(Host.Rendering.RenderSystem.For(HostRuntime.RequireCurrent()));
        System.Fade.FadeManager.InstanceOrNull?.FadeIn(1.0f, null);
        effectList = new List<EffectCreator>();
        if (button == null)
        {
            button = new SceneObject("Button").AddComponent<Button>();
            button.transform.SetParent(transform);
        }
        if (targetAnchorList.Length == 0)
        {
            var anchor = new SceneObject("Anchor0");
            anchor.transform.SetParent(transform);
            targetAnchorList = new[] { anchor.transform };
        }
        button.onClick.AddListener(OnClickButton);
        if (viewSwitch == null)
        {
            var holder = new SceneObject("ViewSwitch");
            // The holder stays inactive until both button and view are assigned, so the switch
            // does not become active with either one unset.
            holder.SetActive(false);
            holder.transform.SetParent(transform);
            viewSwitch = holder.AddComponent<ActiveViewSwitch>();
            viewSwitch.button = holder.AddComponent<Button>();
            viewSwitch.view = targetAnchorList[0].gameObject;
            holder.SetActive(true);
        }
        var steps = new TaskMachine(TaskRunType.Sequential);
        // The order matters: the groups are requested, then the three checks hold the sequence
        // until they are loaded, and only then does NextLoad ask for the first effect.
        foreach (var step in new System.Func<bool>[] { LoadCommon, CheckCommon, CheckCommon2, CheckCommon3, NextLoad })
        {
            steps.AddTask(TaskManager.CreateTask(step));
        }
        rootTask.RequestTask(TaskManager.CreateTask(steps));
    }

    public override void Update()
    {
        DebugGui.RunPending();
        rootTask?.UpdateProcess();
        // NextLoad adds to this list from within the task machine, so the enumeration starts only
        // after UpdateProcess has returned; adding during the loop would throw.
        foreach (var creator in effectList ?? new List<EffectCreator>())
        {
            creator.loader?.UpdateLoad();
        }
    }

    public override void DestroyInstance()
    {
        targetAnchorList = System.Array.Empty<Transform>();
        // The machine goes first, so no queued step runs against a creator that the loop below has
        // already released.
        rootTask?.Destroy();
        rootTask = null;
        foreach (var creator in effectList ?? new List<EffectCreator>())
        {
            creator.Destroy();
        }
        effectList?.Clear();
        effectList = null;
        base.DestroyInstance();
    }

    /// <summary>
    /// Queues NextLoad instead of calling it, so the work happens when Update advances the root
    /// machine. After DestroyInstance the press does nothing.
    /// </summary>
    public void OnClickButton() => rootTask?.RequestTask(TaskManager.CreateTask(NextLoad));

    /// <summary>
    /// Returns true at once because it only places the requests; the waiting is left to the three
    /// checks that follow it.
    /// </summary>
    public bool LoadCommon()
    {
        var resources = ResourceManager.Instance;
        foreach (var group in new[] { "effects_textures", "effects_meshes", "shaders" })
        {
            resources.RequestGroupLoadAssetBundle(group);
        }
        return true;
    }

    /// <summary>
    /// Shaders are requested last but checked first. The order of the checks is free, since all
    /// three must return true before NextLoad is reached.
    /// </summary>
    public bool CheckCommon() => ResourceManager.Instance.CheckGroupLoadAssetCompleted("shaders");

    public bool CheckCommon2() => ResourceManager.Instance.CheckGroupLoadAssetCompleted("effects_textures");

    public bool CheckCommon3() => ResourceManager.Instance.CheckGroupLoadAssetCompleted("effects_meshes");

    /// <summary>Asks for one more effect under the first anchor.</summary>
    public bool NextLoad()
    {
        var creator = new EffectCreator(targetAnchorList.Length > 0 ? targetAnchorList[0] : transform, "1");
        rootTask?.RequestTask(creator.CreateLoadTask(CureGroup));
        // Being in the list is what gets this creator's loader updated each frame and the creator
        // released at the end; without it the load would not be polled from here.
        effectList?.Add(creator);
        return true;
    }

    public void OnGUI()
    {
        DebugGui.Begin();
        DebugGui.Window(new GuiRect(40, 40, 420, 90));
        // Counts requested effects, loaded or not: one after the start-up sequence, three after
        // two further presses.
        ImmediateGui.Label(new GuiRect(52, 48, 400, 28), "EFFECT TEST: " + (effectList?.Count ?? 0) + " 個", DebugGui.White);
        DebugGui.Button(button, new GuiRect(52, 84, 200, 36), "エフェクト追加");
        DebugGui.Button(viewSwitch?.button, new GuiRect(258, 84, 190, 36), "表示切替");
    }

    /// <summary>One requested effect: its empty object, its loader and the template once loaded.</summary>
    public sealed class EffectCreator
    {
        public Transform? parentTransform;
        public string effectName;
        /// <summary>
        /// Set from construction until AttachEffectObject or Destroy clears it. Null therefore
        /// means there is nothing left to wait for, and the load steps treat it as done.
        /// </summary>
        public AssetLoader? loader = new();
        public SharedAsset? asset;
        private SceneObject? effectObject;

        public EffectCreator(Transform parent, string name)
        {
            parentTransform = parent;
            effectName = name;
        }

        /// <summary>
        /// Only builds the sequence; nothing runs until the caller requests the returned task. The
        /// template name is looked up inside the lambda, so when the load step runs.
        /// </summary>
        public ITask CreateLoadTask(string group)
        {
            var steps = new TaskMachine(TaskRunType.Sequential);
            steps.AddTask(TaskManager.CreateTask(CreateEffectEntity));
            steps.AddTask(TaskManager.CreateTask(() => LoadEffect(group, GetAssetName(group))));
            steps.AddTask(TaskManager.CreateTask(CheckLoadCompleted));
            steps.AddTask(TaskManager.CreateTask(AttachEffectObject));
            return TaskManager.CreateTask(steps);
        }

        public bool CreateEffectEntity()
        {
            effectObject = new SceneObject("Effect");
            effectObject.transform.SetParent(parentTransform, false);
            effectObject.transform.localPosition = System.Numerics.Vector3.Zero;
            return true;
        }

        public bool LoadEffect(string group, string name)
        {
            if (loader == null)
            {
                return true;
            }
            // The callback is set before the load starts, so a load that completes at once still
            // reaches OnLoadCompleted.
            loader.DelegateCompleted = OnLoadCompleted;
            loader.LoadAsset(AssetKind.Template, group, name, false);
            return true;
        }

        public bool CheckLoadCompleted() => loader == null || loader.IsCompleted();

        /// <summary>Makes a copy of the loaded template and destroys it again; a missing template is logged.</summary>
        public bool AttachEffectObject()
        {
            if (asset?.GetAssetOrDefault<TemplateAsset>() is { } template)
            {
                SceneObject.Destroy(Templates.Instantiate(template, effectObject?.transform));
            }
            else
            {
                HostLog.Error("EffectTest: the effect template is missing (" + (loader?.AssetGroupName ?? string.Empty) + ")");
            }
            if (loader != null)
            {
                // Detached before the loader is dropped, so it can no longer call back into this
                // creator. With loader null, Update stops polling it.
                loader.DelegateCompleted = null;
            }
            loader = null;
            asset?.Dispose();
            return true;
        }

        /// <summary>
        /// Must have run before AttachEffectObject, which takes its template from the asset stored
        /// here and logs an error if there is none.
        /// </summary>
        public void OnLoadCompleted(string group, string name) =>
            asset = new SharedAsset(ResourceManager.Instance.GetAssetData<TemplateAsset>(group, name), group, name);

        /// <summary>
        /// Can be called at any stage of the load: a creator still loading loses its callback, so a
        /// late completion stores no asset in it.
        /// </summary>
        public void Destroy()
        {
            parentTransform = null;
            asset?.Dispose();
            asset = null;
            if (loader != null)
            {
                loader.DelegateCompleted = null;
            }
            loader = null;
        }
    }
}
