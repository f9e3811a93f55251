using System.Collections;
using System.Fade;
using Host;
using Vesk;
using Vesk.Management;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

/// <summary>
/// The field sub-scene's root: the main game's field end of the state machine. Until the field is built it
/// reports ready, takes the map change through to play, passes each state's entity mask on and shows the map's
/// name with one command, back to the title.
/// </summary>
public class FieldMap : SubSceneBase, ISceneStateProcess<MainGameState>
{
    public const string kArgsMapReterunBattle = "MapReterunBattle";
    public const string MapTitleKey = "MSG_MAP_TITLE_HARLOW";
    public const string ReturnToTitleKey = "MENU_CONFIG_ITEMS_16";

    public PlaceholderWindow? window;

    private PlayerState playerState = PlayerState.None;

    /// <summary>The field's player handling, as the main game asks about it.</summary>
    public enum PlayerState
    {
        None = 0,
        Play = 1,
        Wait = 2,
    }

    public PlayerState CurrentPlayerState => playerState;

    /// <summary>An automatic save was asked for; the field makes it as soon as it can.</summary>
    public bool IsAutoSaveRequested { get; private set; }

    /// <summary>Asks the field for its automatic save as soon as it can (before a restart outside events and battles).</summary>
    public void AutoSaveWhenReady() => IsAutoSaveRequested = true;

    /// <summary>True just after the game-end popup was closed, so the key that closed it does not also advance a message.</summary>
    public bool wasGameEndPopupClosed;

    /// <summary>True while the game-end popup shows.</summary>
    public bool IsShowingGameEndPopup { get; set; }

    public void ResetWasGameEndPopupClosed() => wasGameEndPopupClosed = false;

    /// <summary>A bag for returning to the field; "MapReterunBattle" is 1 when the return comes from a battle.</summary>
    public static Arguments CreateReterunArguments(bool fromBattle)
    {
        var bag = new Arguments();
        bag.SetInt(kArgsMapReterunBattle, fromBattle ? 1 : 0);
        return bag;
    }

    public override void CreateInstance()
    {
        PointCanvasAtUiCamera();
        SetCanvasHidden(true);
        if (window != null)
        {
            window.Setup(MapTitleKey, ReturnToTitleKey, ReturnToTitle);
            window.enabled = false;
        }
        RequestMainGameTasks(InitComplete());
    }

    public override void DestroyInstance()
    {
        base.DestroyInstance();
        EntityManager.Instance.UnregisterEntityAll();
    }

    /// <summary>True exactly while the player handling is in play.</summary>
    public override bool IsPlayable() => playerState == PlayerState.Play;

    public void StateInit(MainGameState state)
    {
        EntityManager.Instance.SwitchCurrentUpdateTargetEntities(SubSceneManagerMainGame.StateEntityAttribute[(int)state], true);
        playerState = state == MainGameState.Player ? PlayerState.Play : PlayerState.Wait;
        if (state == MainGameState.ChangeMap)
        {
            MainGameScene?.RequestTask(TaskManager.CreateTask(ChangeMap()));
        }
    }

    public void StateUpdate(MainGameState state)
    {
        if (state == MainGameState.Player && window != null && MainGameScene is { SubScenesReady: true })
        {
            window.enabled = true;
        }
    }

    public void StateExit(MainGameState state)
    {
        playerState = PlayerState.Wait;
        if (window != null)
        {
            window.enabled = false;
        }
    }

    /// <summary>Connects the field controller to the game-over handling (the field controller arrives with the field).</summary>
    public void SettingFieldControllerForGameOverManager()
    {
    }

    private IEnumerator InitComplete()
    {
        MainGameScene?.InitCompleted(SceneName ?? string.Empty);
        yield return null;
    }

    /// <summary>The map is there at once: the field is ready, and play starts once every sub-scene has reported.</summary>
    private IEnumerator ChangeMap()
    {
        yield return null;
        var main = MainGameScene;
        if (main == null)
        {
            yield break;
        }
        main.FieldReady = true;
        main.ChangeState(MainGameState.FieldReady, null);
        while (!main.SubScenesReady)
        {
            yield return null;
        }
        SetCanvasHidden(false);
        main.ChangeState(MainGameState.Player, null);
    }

    /// <summary>The caller of a return to the title covers the screen first.</summary>
    private void ReturnToTitle()
    {
        FadeManager.InstanceOrNull?.FadeOut(MainGame.kFadeTime, null);
        MainGameScene?.ChangeState(MainGameState.GotoTitle, null);
    }
}
