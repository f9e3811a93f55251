using Vesk.Management;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

/// <summary>The camp menu's sub-scene; the menu manager it hosts is driven by the field's menu states.</summary>
public class CampMenu : SubSceneShell
{
    public const string MenuBgm = "BGM_MENU_OPEN";
}

/// <summary>The battle screens' sub-scene, shown in the Battle state beside the battle; it shows the countdown there.</summary>
public class BattleMenu : SubSceneShell
{
    public override void CreateInstance()
    {
        base.CreateInstance();
        if (BattleScreenTimerManager.InstanceOrNull is { } timers)
        {
            StartRoutine(SetUpTimer(timers));
        }
        StartRoutine(Vesk.UI.WindowManagerScenes.Flatten(Vesk.UI.WindowManagerScenes.InitializeBattleMenuManagers()));
    }

    public override void StateUpdate(MainGameState state)
    {
        BattleScreenTimerManager.InstanceOrNull?.UpdateController();
        Vesk.UI.BattleUIManager.InstanceOrNull?.UpdateController();
        GameOverPopupManager.InstanceOrNull?.UpdateController();
    }

    private static System.Collections.IEnumerator SetUpTimer(BattleScreenTimerManager timers)
    {
        yield return timers.LoadAsset();
        timers.Initialize();
    }
}
