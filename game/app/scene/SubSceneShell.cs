using System.Collections;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Vesk.Management;

/// <summary>
/// A main-game sub-scene whose screens are built elsewhere: its canvas stays hidden while the main game loads,
/// it reports ready through the main game's task machine and shows its canvas once every sub-scene is ready.
/// </summary>
public abstract class SubSceneShell : SubSceneBase, ISceneStateProcess<MainGameState>
{
    /// <summary>False for a sub-scene outside the main game's reporting list (it then only waits to show).</summary>
    protected virtual bool ReportsReady => true;

    public override void CreateInstance()
    {
        SetCanvasHidden(true);
        PointCanvasAtUiCamera();
        RequestMainGameTasks(InitComplete());
    }

    public override void DestroyInstance()
    {
    }

    public virtual void StateInit(MainGameState state)
    {
    }

    public virtual void StateUpdate(MainGameState state)
    {
    }

    public virtual void StateExit(MainGameState state)
    {
    }

    private IEnumerator InitComplete()
    {
        if (ReportsReady)
        {
            MainGameScene?.InitCompleted(SceneName ?? string.Empty);
        }
        while (MainGameScene is { SubScenesReady: false })
        {
            yield return null;
        }
        SetCanvasHidden(false);
    }
}
