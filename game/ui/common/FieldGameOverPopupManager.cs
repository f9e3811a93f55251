using System.Fade;
using System.Threading.Tasks;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Vesk.Management;

/// <summary>
/// The game-over window of a defeat decided by a field script, in the message window sub-scene. It brings its own
/// answers: load the newest save behind a fade, or return to the title.
/// </summary>
public sealed class FieldGameOverPopupManager : GameOverPopupManagerBase<FieldGameOverPopupManager>
{
    public const float FadeTime = 1f;

    /// <summary>The load of the latest answer, while it runs.</summary>
    public Task? Loading { get; private set; }

    public void Initialize()
    {
        CreateGameOverPopup();
        SetGotoLoadCallback(() => Loading = GotoLoad());
        SetGotoTitleCallback(GotoTitle);
    }

    public void UpdateController()
    {
        if (IsOpen)
        {
            Active?.UpdateController();
        }
    }

    /// <summary>
    /// Fades out fully, then loads the newest readable save and closes the window once the load is done. The
    /// window offers the load only with such a save; should it have gone meanwhile, the game returns to the title
    /// rather than loading nothing.
    /// </summary>
    private async Task GotoLoad()
    {
        if (FadeManager.InstanceOrNull is { } fade)
        {
            await fade.FadeOutAsync(FadeTime, null);
        }
        var save = SaveSlotManager.Instance.GetLatestSaveSlotData(false, false);
        if (save is not { IsSuccess: true })
        {
            LogManager.LogError(LogManager.Tag.General, "FieldGameOverPopupManager : no save to load; returning to the title");
            Close();
            MainGame()?.ChangeState(MainGameState.GotoTitle, null);
            return;
        }
        try
        {
            await SaveSlotManager.Instance.GotoLoadSaveData(save);
        }
        catch (UserDataRestoreException e)
        {
            // A save the store refuses loads nothing; the dark screen goes on to the title instead of staying.
            LogManager.LogError(LogManager.Tag.General, "FieldGameOverPopupManager : the save could not be loaded (" + e.Message + "); returning to the title");
            MainGame()?.ChangeState(MainGameState.GotoTitle, null);
        }
        finally
        {
            Close();
        }
    }

    private void GotoTitle()
    {
        MainGame()?.ChangeState(MainGameState.GotoTitle, null);
        if (FadeManager.InstanceOrNull is not { } fade)
        {
            Close();
            return;
        }
        fade.FadeOutFinishedCallback = () =>
        {
            fade.FadeOutFinishedCallback = null;
            Close();
        };
        fade.FadeOut(FadeTime, null);
    }

    private static MainGame? MainGame() => SceneManager.HasInstance ? SceneManager.Instance.GetCurrentSubSceneManager()?.GetParentScene() as MainGame : null;
}
