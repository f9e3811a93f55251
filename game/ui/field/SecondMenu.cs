using Vesk.Management;
using Vesk.UI;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

/// <summary>The sub-scene of the world map menu, the expanded minimap and the field help.</summary>
public class SecondMenu : SubSceneShell
{
    private bool isInitialized;

    public override void CreateInstance()
    {
        base.CreateInstance();
        StartRoutine(Initialize());
    }

    public override void DestroyInstance() => ExpandMinimapUIManager.InstanceOrNull?.Destroy();

    public override void StateUpdate(MainGameState state)
    {
        if (isInitialized)
        {
            WindowManagerScenes.UpdateSecondMenuManagers();
        }
    }

    private System.Collections.IEnumerator Initialize()
    {
        yield return WindowManagerScenes.InitializeSecondMenuManagers();
        isInitialized = true;
    }
}
