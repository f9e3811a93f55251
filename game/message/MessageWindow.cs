using System.Collections;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Message;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Vesk.Scene;

/// <summary>
/// The message window's sub-scene. It loads the windows, initialises the message and choice window managers,
/// lets scripts' messages through once the main game is ready, and steps the choice windows each frame. It is
/// not on the main game's reporting list, so nothing waits for it.
/// </summary>
public class MessageWindow : SubSceneShell
{
    protected override bool ReportsReady => false;

    /// <summary>True once the windows are made.</summary>
    public bool IsInitialized { get; private set; }

    public override void CreateInstance()
    {
        base.CreateInstance();
        RequestMainGameTasks(Initialize());
    }

    public override void StateUpdate(MainGameState state)
    {
        if (!IsInitialized)
        {
            return;
        }
        MessageSelectWindowManager.InstanceOrNull?.UpdateController();
        MessageMultipleWindowManager.InstanceOrNull?.UpdateController();
        MessageChoiceWindowManager.InstanceOrNull?.UpdateController();
    }

    private IEnumerator Initialize()
    {
        MessageWindowAssets.RequestLoad();
        while (!MessageWindowAssets.IsLoaded())
        {
            yield return null;
        }
        MessageWindowManager.InstanceOrNull?.Initialize();
        MessageSelectWindowManager.InstanceOrNull?.Initialize();
        MessageMultipleWindowManager.InstanceOrNull?.Initialize();
        MessageChoiceWindowManager.InstanceOrNull?.Initialize();
        IsInitialized = true;
        while (MainGameScene is { SubScenesReady: false })
        {
            yield return null;
        }
        if (Integrator.InstanceOrNull is { } runner)
        {
            runner.MessageReady = true;
        }
    }
}
