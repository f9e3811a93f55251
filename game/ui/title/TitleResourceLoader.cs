using System;
using System.Collections;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Host;
using Vesk.Battle;
using Vesk.Management;
using Vesk.Map;
using Vesk.Systems;

namespace Vesk.Title;

/// <summary>
/// Loads, while the splash and the title show, what the first map and battle need: the title's battle providers,
/// the battle sprites, the field's resident assets, the effect mesh package, the effects of the conditions shown
/// on the field, the save-slot list and the common material. Background loading runs at high priority meanwhile.
/// A step that fails is logged and passed over, so the title never waits for ever on a broken asset.
/// </summary>
public sealed class ResourceLoader
{
    public const string CommonMaterialGroup = "common_material";
    public const string CommonMaterialName = "VeskMaterial";

    /// <summary>The conditions whose battle effects are preloaded (poison and stone show on the field too).</summary>
    public static readonly IReadOnlyList<int> PreloadedConditions = new[] { (int)Vesk.Defaine.ConditionType.Poison, (int)Vesk.Defaine.ConditionType.Mineralization };

    private bool taskFinished;
    private ProgressMonitor? progressMonitor = new();
    private TaskMachine? residentTask;
    private List<(string, string)>? fieldRequests;
    private Vesk.InGame.Effects.ResourceLoader? effectLoader;
    private List<ConditionEffectAssetLoader>? conditionEffectAssetLoaderList;

    /// <summary>Names of the steps in the order they ran, for the log and the tests.</summary>
    public List<string> StepLog { get; } = new(AssetStepCount + 2);

    /// <summary>The steps that failed, with their errors.</summary>
    public List<string> FailedSteps { get; } = new();

    public bool IsAlmostDone => progressMonitor?.IsAlmostDone() ?? false;

    public IReadOnlyList<ConditionEffectAssetLoader> ConditionEffectLoaders =>
        conditionEffectAssetLoaderList ?? (IReadOnlyList<ConditionEffectAssetLoader>)Array.Empty<ConditionEffectAssetLoader>();

    public bool IsCompleted() => taskFinished;

    public static void SetLoadBoost(bool isBoost) =>
        Application.backgroundLoadingPriority = isBoost ? ThreadPriority.Highest : ThreadPriority.Normal;

    public async Task Preload()
    {
        await HostAwait.ToMainThread();
        progressMonitor?.Start();
        SetLoadBoost(true);
        try
        {
            // Every step's routine is made here, on the preload's first frame, and each is moved on once a frame in
            // this one loop: the frames the steps run on make no routine, wrapper or continuation of their own.
            MakeLoadersAhead();
            var steps = new List<(string Name, IEnumerator Step)>(AssetStepCount + 2);
            steps.AddRange(AssetSteps());
            if (!SystemConfig.Instance.IsReturnTitle)
            {
                steps.Add(("slot list", SlotList()));
            }
            steps.Add(("common material", CommonMaterial(commonMaterialLoader, commonMaterialPoll)));
            foreach (var (name, step) in steps)
            {
                StepLog.Add(name);
                while (MoveGuarded(name, step))
                {
                    await HostAwait.NextFrame();
                }
            }
        }
        finally
        {
            SetLoadBoost(false);
            taskFinished = true;
        }
    }

    /// <summary>The nine asset steps as one task of a task machine (no slot list, no material, no boost).</summary>
    public ITask CreatePreloadTask()
    {
        taskFinished = false;
        var machine = new TaskMachine(TaskRunType.Sequential);
        foreach (var (name, step) in AssetSteps())
        {
            machine.AddTask(TaskManager.CreateTask(Guarded(name, step)));
        }
        machine.AddTask(TaskManager.CreateTask(PreloadFinished));
        progressMonitor?.Start();
        return TaskManager.CreateTask(machine);
    }

    /// <summary>The resident sound banks, awaited a frame at a time; the work counts as almost done from here.</summary>
    public IEnumerator WaitSeAssets()
    {
        progressMonitor?.AlmostDone();
        var load = AudioManager.Instance.RequestLoadResidentAsset();
        while (!load.IsCompleted())
        {
            load.UpdateLoad();
            yield return null;
        }
        load.Dispose();
    }

    public void Destroy()
    {
        residentTaskAhead?.Destroy();
        residentTaskAhead = null;
        residentTaskFor = null;
        progressMonitor = null;
        taskFinished = false;
    }

    // The loaders the steps will use (the condition effects' with their list), made with the routines on the
    // preload's first frame (behind the black of a return to the title) rather than on the frames the steps run on,
    // which show the title: made only, each is asked for its load by its own step, on the frame it always was. The field's resident task is made so only
    // when the field's loader is there already (it is made by its first use, which stays where it was).
    private void MakeLoadersAhead()
    {
        if (FieldResourceLoader.HasInstance)
        {
            residentTaskFor = FieldResourceLoader.Instance;
            residentTaskAhead = new TaskMachine(TaskRunType.Sequential);
            residentTaskAhead.AddTask(residentTaskFor.RequestLoadResidentAsset());
        }
        effectLoader = new Vesk.InGame.Effects.ResourceLoader();
        commonMaterialLoader = new AssetLoader();
        commonMaterialPoll = TaskManager.CreateTask(commonMaterialLoader.UpdateLoad);
        conditionListAhead = new List<ConditionEffectAssetLoader>(PreloadedConditions.Count);
        conditionLoadersAhead = new ConditionEffectAssetLoader[PreloadedConditions.Count];
        for (var i = 0; i < conditionLoadersAhead.Length; i++)
        {
            conditionLoadersAhead[i] = ConditionEffectAssetLoader.MadeAhead();
        }
    }

    private TaskMachine? residentTaskAhead;
    private FieldResourceLoader? residentTaskFor;
    private AssetLoader? commonMaterialLoader;
    private ITask? commonMaterialPoll;
    private List<ConditionEffectAssetLoader>? conditionListAhead;
    private ConditionEffectAssetLoader[]? conditionLoadersAhead;

    private bool PreloadFinished()
    {
        taskFinished = true;
        return true;
    }

    private const int AssetStepCount = 9;

    private IEnumerable<(string Name, IEnumerator Step)> AssetSteps()
    {
        yield return ("battle", BattleStep());
        yield return ("character", CharacterStep());
        yield return ("character wait", CharacterWaitStep());
        yield return ("field", FieldStep());
        yield return ("field wait", FieldWaitStep());
        yield return ("effects", EffectsStep());
        yield return ("effects wait", EffectsWaitStep());
        yield return ("condition effects", ConditionEffectStep());
        yield return ("condition effects wait", ConditionEffectWaitStep());
    }

    // A step moved on once: false when it has ended, or failed (told and passed over).
    private bool MoveGuarded(string name, IEnumerator step)
    {
        try
        {
            return step.MoveNext();
        }
        catch (Exception e)
        {
            Fail(name, e);
            return false;
        }
    }

    private void Fail(string name, Exception e)
    {
        FailedSteps.Add(name + ": " + e.Message);
        HostLog.Error("Title preload: the " + name + " step failed: " + e.Message);
    }

    private IEnumerator Guarded(string name, IEnumerator step)
    {
        while (true)
        {
            bool more;
            try
            {
                more = step.MoveNext();
            }
            catch (Exception e)
            {
                Fail(name, e);
                yield break;
            }
            if (!more)
            {
                yield break;
            }
            yield return step.Current;
        }
    }

    private static IEnumerator BattleStep()
    {
        BattleProviderManager.Instance.Init();
        yield return null;
    }

    private static IEnumerator CharacterStep()
    {
        var loader = CharacterAssetLoader.Instance;
        loader.RequestLoadAssetBundle();
        while (!loader.PartiallyRequestSprites())
        {
            yield return null;
        }
        yield return null;
    }

    private static IEnumerator CharacterWaitStep()
    {
        while (!CharacterAssetLoader.Instance.CheckLoadAssetCompleted())
        {
            yield return null;
        }
    }

    // The field's fixed lists are asked for as far as this build's asset table lists them: the field reports the
    // missing ones itself when it loads, and the title must not fail for assets only the field uses.
    private IEnumerator FieldStep()
    {
        var field = FieldResourceLoader.Instance;
        fieldRequests = field.RequestListedAssets(out var unlisted);
        if (unlisted > 0)
        {
            HostLog.Warning("Title preload: " + unlisted + " of the field's resident assets are not in the asset table; the field reports them when it loads");
        }
        // The task made ahead is of this loader's resident set (the field's loader is made again when the input
        // variant changes).
        residentTask = ReferenceEquals(residentTaskFor, field) ? residentTaskAhead : null;
        if (residentTask == null)
        {
            residentTaskAhead?.Destroy();
        }
        residentTaskAhead = null;
        residentTaskFor = null;
        if (residentTask == null)
        {
            residentTask = new TaskMachine(TaskRunType.Sequential);
            residentTask.AddTask(field.RequestLoadResidentAsset());
        }
        residentTask.StartProcess();
        yield return null;
    }

    private IEnumerator FieldWaitStep()
    {
        var requests = fieldRequests ?? new List<(string, string)>();
        while (!FieldResourceLoader.CheckListedAssetsCompleted(requests))
        {
            yield return null;
        }
        fieldRequests = null;
        // The resident task is stepped only once the field's lists are in.
        while (residentTask != null && residentTask.GetRunningTaskCount() >= 1)
        {
            residentTask.UpdateProcess();
            yield return null;
        }
        residentTask?.Destroy();
        residentTask = null;
    }

    private IEnumerator EffectsStep()
    {
        effectLoader ??= new Vesk.InGame.Effects.ResourceLoader();
        if (!effectLoader.RequestLoadEffectMeshPackage())
        {
            throw new InvalidOperationException("the effect mesh package is not in the asset table");
        }
        yield return null;
    }

    private IEnumerator EffectsWaitStep()
    {
        while (effectLoader != null && !effectLoader.CheckLoadMeshPackageCompleted())
        {
            yield return null;
        }
        try
        {
            EffectVertexColorDictionary.Instance.Initialize();
        }
        finally
        {
            effectLoader?.Destroy();
            effectLoader = null;
        }
    }

    private IEnumerator ConditionEffectStep()
    {
        // With the list and the loaders made ahead, if they were: each is asked for its load here as a new one was.
        conditionEffectAssetLoaderList = conditionListAhead ?? new List<ConditionEffectAssetLoader>();
        var ahead = conditionLoadersAhead;
        conditionListAhead = null;
        conditionLoadersAhead = null;
        for (var i = 0; i < PreloadedConditions.Count; i++)
        {
            var loader = ahead?[i] ?? new ConditionEffectAssetLoader();
            loader.Load(PreloadedConditions[i]);
            // A loader that started nothing would never report complete.
            if (loader.Condition != null && loader.IsLoadStarted)
            {
                conditionEffectAssetLoaderList.Add(loader);
            }
        }
        yield return null;
    }

    private IEnumerator ConditionEffectWaitStep()
    {
        while (conditionEffectAssetLoaderList != null && !conditionEffectAssetLoaderList.TrueForAll(loader => loader.IsCompleted))
        {
            yield return null;
        }
        conditionEffectAssetLoaderList?.Clear();
        conditionEffectAssetLoaderList = null;
    }

    private static IEnumerator SlotList()
    {
        var build = SaveSlotManager.Instance.CreateSlotListAwaitask();
        while (!build.IsCompleted)
        {
            yield return null;
        }
        // Surfaces the read's own error, if it had one.
        build.GetAwaiter().GetResult();
    }

    /// <summary>Loads the common material, which brings the bodies' program; a stage that starts without the title
    /// runs it too.</summary>
    public static IEnumerator CommonMaterial() => CommonMaterial(null, null);

    // With a loader and its poll made ahead, or made here.
    private static IEnumerator CommonMaterial(AssetLoader? made, ITask? poll)
    {
        var loader = made ?? new AssetLoader();
        loader.LoadAsset(AssetKind.Material, CommonMaterialGroup, CommonMaterialName, false);
        if (made != null && poll != null)
        {
            ResourceManager.Instance.SetAssetLoaderTask(poll);
        }
        else
        {
            ResourceManager.Instance.SetAssetLoaderTask(loader);
        }
        while (!loader.IsCompleted())
        {
            yield return null;
        }
    }
}
