using System;
using System.Common;
using System.Fade;
using System.Threading.Tasks;
using Host;
using Vesk.UI;
using KeyGameOver = Vesk.UI.KeyInput.GameOverPopupController;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;
using TouchGameOver = Vesk.UI.Touch.GameOverPopupController;

namespace Vesk.Management;

/// <summary>
/// What the two game-over managers share: the game-over window of the running variant, made once from the battle
/// UI group under the variant's parent, set up and closed, and driven through its controller.
/// </summary>
public abstract class GameOverPopupManagerBase<TSelf> : SingletonComponent<TSelf>
    where TSelf : GameOverPopupManagerBase<TSelf>
{
    public const string AssetKey = "game_over_popup";

    public SceneObject? keyParentObject;
    public SceneObject? touchParentObject;
    protected TouchGameOver? controller;
    protected KeyGameOver? keyController;

    /// <summary>The field's controller, handed over by the field; nothing here reads it.</summary>
    public object? FieldController { get; private set; }

    public GameOverPopupControllerBase? Active => UIWindowAssets.IsKeyVariant ? keyController : controller;

    public bool IsOpen => Active?.IsOpen ?? false;

    public void CreateGameOverPopup()
    {
        var isKey = UIWindowAssets.IsKeyVariant;
        var window = UIWindowAssets.Create(UIResourceLoader.GroupName.Battle, AssetKey, (isKey ? keyParentObject : touchParentObject) ?? gameObject);
        if (isKey)
        {
            keyController = window?.GetComponent<KeyGameOver>();
        }
        else
        {
            controller = window?.GetComponent<TouchGameOver>();
        }
        Active?.Initialize();
        Active?.Close();
    }

    public void Open() => Active?.Open();

    public void Close() => Active?.Close();

    public void SetGotoLoadCallback(Action? callback)
    {
        if (Active is { } window)
        {
            window.GotoLoadCallback = callback;
        }
    }

    public void SetGotoTitleCallback(Action? callback)
    {
        if (Active is { } window)
        {
            window.GotoTitleCallBack = callback;
        }
    }

    public void SetFieldController(object? i) => FieldController = i;
}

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

/// <summary>The game-over window of a lost battle, in the battle menu sub-scene; the battle sets its answers.</summary>
public sealed class GameOverPopupManager : GameOverPopupManagerBase<GameOverPopupManager>
{
    public bool Initialized { get; private set; }

    public void Initialize()
    {
        Initialized = false;
        CreateGameOverPopup();
        Initialized = true;
    }

    /// <summary>Runs every time it is called, open or not, as the battle menu asks.</summary>
    public void UpdateController() => Active?.UpdateController();
}
