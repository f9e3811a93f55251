using System;
using Vesk.Management;

namespace Vesk.Scene;

/// <summary>
/// What the extras' main scenes share until their screens arrive: the resident task machine stepped each frame,
/// the ready bits of their sub-scenes, the state change of their sub-scene manager and its per-frame update.
/// </summary>
public abstract class ExtraSceneBase<TManager, TState> : MainSceneBase
    where TManager : StateSubSceneManager<TState>
    where TState : struct, Enum
{
    protected int initCompleteFlag;

    public int InitCompleteFlag => initCompleteFlag;

    protected static TManager? Manager => SceneManager.Instance.GetCurrentSubSceneManager() as TManager;

    public override void CreateInstance()
    {
        initCompleteFlag = 0;
        residentMultiTask = new TaskMachine(TaskRunType.DynamicParallel);
    }

    public override void DestroyInstance()
    {
        base.DestroyInstance();
        residentMultiTask?.Destroy();
        residentMultiTask = null;
    }

    public void RequestTask(ITask task) => residentMultiTask?.RequestTask(task);

    /// <summary>A sub-scene reports its set-up done; a name outside the scene's list sets no bit.</summary>
    public void InitCompleted(string sceneName) => Manager?.SetSceneFlag(ref initCompleteFlag, sceneName, true);

    public bool CheckInitCompleted() => Manager?.CheckSceneFlagAllTrue(initCompleteFlag) ?? false;

    public virtual void ChangeState(TState state, Arguments? argument)
    {
        arguments = argument;
        Manager?.ChangeState(state);
    }

    public override void Update()
    {
        residentMultiTask?.UpdateProcess();
        Manager?.UpdateController();
    }
}
