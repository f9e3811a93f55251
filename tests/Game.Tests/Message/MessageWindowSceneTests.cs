/*
 * Boots the whole game and follows the message window from the title screen to its first use. A
 * new game creates the window scene, which warms up on a hidden canvas and then sets MessageReady.
 * Only after that does the test play a message and open a choice over it.
 */
using Game.Tests.App;
using Host;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Message;
using Vesk.Scene;
using Xunit;

namespace Game.Tests.Message;

public class MessageWindowSceneTests
{
    [Fact]
    public void TheMainGamesMessageWindowIsMadeAndLetsScriptsMessagesThrough()
    {
        // Opened before the game so that errors logged while booting are caught too; the last
        // assertion requires that none were logged.
        using var log = HostLog.Capture();
        using var run = new GameRun();
        var host = run.Host;
        host.RunUntilDone(() => SceneObject.FindObjectOfType<SceneTitleScreen>() is { touchTitleController: not null }, "the title screen's window");
        Assert.False(Integrator.Instance.MessageReady);
        SceneObject.FindObjectOfType<SceneTitleScreen>()!.StartNewGameNow();
        host.RunUntilDone(() => SceneObject.FindObjectOfType<MessageWindow>() is { IsInitialized: true }, "the message window");
        var scene = SceneObject.FindObjectOfType<MessageWindow>()!;
        // The warm-up plays while the canvas is hidden; scripts' messages wait for the end of it.
        Assert.Equal(Host.Rendering.RenderLayers.Hidden, scene.UiCanvas!.layer);
        Assert.False(Integrator.Instance.MessageReady);
        host.RunUntilDone(() => Integrator.Instance.MessageReady, "the messages");
        Assert.Equal(Host.Rendering.RenderLayers.UI, scene.UiCanvas.layer);
        Assert.False(MessageWindowManager.Instance.IsOpen());
        Assert.NotNull(FadeMessageManager.Instance.controller);
        Assert.NotNull(ScrollMessageManager.Instance.controller);
        Assert.True(Vesk.Endroll.EndRollManager.IsAvailable);

        MessageWindowClient.Instance.Play("MSG_HARLOW_SAGE_ASK", WindowType.Field, WindowAnchor.Non, true, SpeakerAnchor.Left, false);
        Assert.True(host.RunUntil(() => MessageWindowManager.Instance.IsCompleteMessage(), 60));
        Assert.True(MessageWindowManager.Instance.IsOpenFieldMessage());
        // The choice is opened once the message is fully shown and its window is still open. It
        // gets two frames before it must report that it is selecting.
        Assert.True(MessageSelectClient.Instance.Play(MessageSelectClient.WindowAnchor.Non, 0));
        host.RunFrames(2);
        Assert.True(MessageSelectClient.Instance.IsSelecting());
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }
}
