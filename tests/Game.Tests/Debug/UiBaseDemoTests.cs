/*
 * Plays the UI demo through with scripted keys: start it, wait until its fonts are loaded, choose
 * an entry, answer the popup, then switch variant. The key presses are queued on the host's input
 * system and take effect as frames run, so the frames between checks must follow the order of the
 * presses.
 */
using Game.Tests.App;
using Host;
using Host.Input;
using Vesk.Management;
using Vesk.UI;
using VeskDebug;
using Xunit;
using KeyPopup = Vesk.UI.KeyInput.CommonPopup;

namespace Game.Tests.Debug;

public class UiBaseDemoTests
{
    [Fact]
    public void The_demo_asks_about_the_chosen_thing_takes_the_answer_and_switches_to_the_touch_variant()
    {
        using var host = new HeadlessHost(GameRun.BuiltContent);
        var script = new ScriptedInput();
        InputSystem.For(host.Runtime).AddSource(script);
        UiBaseDemo.Start(host.Runtime, isKeyVariant: true);
        UiBaseDemo? demo = null;
        // The font bundles load on worker threads, in step with the frames.
        host.RunUntilDone(() => (demo = SceneObject.FindObjectOfType<UiBaseDemo>()) is { IsReady: true }, "the demo's screen", 3000);
        var list = SceneObject.FindObjectOfType<InfiniteScrollView>()!;
        Assert.Equal((UiBaseDemo.EntryCount, 15), (list.DataCount, list.objectCount));

        var now = host.FrameCount;
        // Down comes before Return so that the selection has moved when the popup opens; both fall
        // within the six frames run here.
        script.Press(KeyCode.DownArrow, 1);
        script.Press(KeyCode.Return, 3);
        host.RunFrames(6);
        var popup = SceneObject.FindObjectOfType<KeyPopup>();
        Assert.NotNull(popup);
        Assert.True(popup!.IsOpen && PopupManager.Instance.Filter!.activeSelf);
        script.Press(KeyCode.Escape, 8);
        host.RunFrames(4);
        // Escape counts as an answer, the No option, and closing the popup also takes the filter
        // behind it away.
        Assert.Equal(MessageManager.Instance.GetMessageByMessageConclusion(UiMessageConstants.SPEECH_IN_OPTION_NO), demo!.LastAnswer);
        Assert.False(PopupManager.Instance.Filter!.activeSelf);

        script.Press(KeyCode.V, 13);
        // Both conditions are needed: the variant flag tells that the switch happened, and IsReady
        // that the new screen can be used.
        Assert.True(host.RunUntil(() => demo.IsReady && !demo.IsKeyVariant, 300));
        Assert.Equal("touch_common", UIResourceLoader.GroupName.TypeCommon);
        Assert.True(host.FrameCount > now);
    }
}
