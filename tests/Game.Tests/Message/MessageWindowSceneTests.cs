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
        using var log = HostLog.Capture();
        using var run = new GameRun();
        var host = run.Host;
        Assert.True(host.RunUntil(() => SceneObject.FindObjectOfType<SceneTitleScreen>() is { window: not null }, 2_000_000));
        Assert.False(Integrator.Instance.MessageReady);
        SceneObject.FindObjectOfType<SceneTitleScreen>()!.window!.Decide();
        Assert.True(host.RunUntil(() => Integrator.Instance.MessageReady, 600));
        Assert.True(SceneObject.FindObjectOfType<MessageWindow>()!.IsInitialized);

        MessageWindowClient.Instance.Play("MSG_HARLOW_SAGE_ASK", WindowType.Field, WindowAnchor.Non, true, SpeakerAnchor.Left, false);
        Assert.True(host.RunUntil(() => MessageWindowManager.Instance.IsCompleteMessage(), 60));
        Assert.True(MessageWindowManager.Instance.IsOpenFieldMessage());
        Assert.True(MessageSelectClient.Instance.Play(MessageSelectClient.WindowAnchor.Non, 0));
        host.RunFrames(2);
        Assert.True(MessageSelectClient.Instance.IsSelecting());
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }
}
