using System.Collections;
using Vesk.Endroll;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Message;
using Vesk.UI;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Vesk.Scene;

/// <summary>
/// The message window's sub-scene. It loads the windows, initialises the message, choice, text-window and
/// credits managers, plays one message in the field and the battle window while its canvas is still hidden, and
/// lets scripts' messages through once the main game is ready; each frame it steps the dialogue managers.
/// </summary>
public class MessageWindow : SubSceneShell
{
    /// <summary>The text the hidden warm-up lays out in both windows.</summary>
    public const string WarmUpConclusionKey = "MENU_KEY_HELP_DESCRIPTION_SWITCHING";

    /// <summary>True once the windows are made.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>True once the warm-up has run and the main game was ready: scripts' messages show from then on.</summary>
    public bool IsWarmedUp { get; private set; }

    /// <summary>The canvas stays on the hidden layer until the warm-up is over and the main game is ready.</summary>
    public override void CreateInstance()
    {
        SetCanvasHidden(true);
        PointCanvasAtUiCamera();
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
        ScrollMessageManager.InstanceOrNull?.UpdateController();
        FadeMessageManager.InstanceOrNull?.UpdateController();
        SecretWordUIManager.InstanceOrNull?.UpdateController();
        LineFadeMessageManager.InstanceOrNull?.UpdateController();
        MessageChoiceWindowManager.InstanceOrNull?.UpdateController();
        EndRollManager.InstanceOrNull?.UpdateController();
        WindowManagerScenes.UpdateMessageWindowManagers();
    }

    private IEnumerator Initialize()
    {
        MessageWindowAssets.RequestLoad();
        while (!MessageWindowAssets.IsLoaded())
        {
            yield return null;
        }
        // The windows' managers a few a frame: the message and select windows, the multiple and choice windows,
        // then the rest.
        MessageWindowManager.InstanceOrNull?.Initialize();
        MessageSelectWindowManager.InstanceOrNull?.Initialize();
        yield return null;
        MessageMultipleWindowManager.InstanceOrNull?.Initialize();
        MessageChoiceWindowManager.InstanceOrNull?.Initialize();
        yield return null;
        SystemMessageWindowManager.InstanceOrNull?.Initialize();
        ScrollMessageManager.InstanceOrNull?.Initialize();
        FadeMessageManager.InstanceOrNull?.Initialize();
        if (SecretWordUIManager.InstanceOrNull is { } keyword)
        {
            keyword.StartRoutine(keyword.Initialize());
        }
        if (LineFadeMessageManager.InstanceOrNull is { } lineFade)
        {
            lineFade.StartRoutine(lineFade.Initialize());
        }
        var windows = WindowManagerScenes.Flatten(WindowManagerScenes.InitializeMessageWindowManagers());
        while (windows.MoveNext())
        {
            yield return null;
        }
        IsInitialized = true;

        // The warm-up: each window lays a message out once, unseen, so the first script message shows at once.
        var key = MessageManager.InstanceOrNull?.GetMessageConclusionIdByKey(WarmUpConclusionKey) ?? string.Empty;
        var client = MessageWindowClient.Instance;
        client.Play(key, WindowType.Field, WindowAnchor.Non, true, SpeakerAnchor.Left, false);
        yield return null;
        client.Stop();
        client.Play(key, WindowType.Battle, WindowAnchor.Non, true, SpeakerAnchor.Left, false);
        yield return null;
        client.Stop();
        Vesk.Map.FieldMessagesAhead.PrepareWaiting();
        MainGameScene?.InitCompleted(SceneName ?? string.Empty);
        while (MainGameScene is { SubScenesReady: false })
        {
            yield return null;
        }
        if (Integrator.InstanceOrNull is { } runner)
        {
            runner.MessageReady = true;
        }
        SetCanvasHidden(false);
        IsWarmedUp = true;
    }
}
