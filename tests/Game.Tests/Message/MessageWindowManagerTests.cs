using Host.Input;
using Vesk.Management;
using Vesk.Message;
using Xunit;
using State = Vesk.Message.MessageWindowManager.State;

namespace Game.Tests.Message;

public class MessageWindowManagerTests
{
    [Fact]
    public void TwoPagesWaitForInputShowTheIconAndEndOnAPress()
    {
        using var f = new MessageWindowFixture();
        f.PlayText("One<P>Two");
        f.Frames(2);
        Assert.Equal("One\n", f.Shown);
        Assert.Equal(State.NewPageInputWait, f.Manager.CurrentState);
        Assert.True(f.Manager.IsNewPageInputWaiting());

        f.Seconds(0.25f);
        Assert.Equal(State.NewPageInputWait, f.Manager.CurrentState);
        f.Seconds(0.1f);
        Assert.Equal(State.NewPage, f.Manager.CurrentState);
        Assert.True(f.Window.view!.newPageIcon!.gameObject.activeSelf);

        f.Press(KeyCode.Return);
        Assert.True(f.Until(() => f.Manager.CurrentState == State.InputWait, 3));
        Assert.Equal("Two", f.Shown);
        Assert.False(f.Window.view.newPageIcon.gameObject.activeSelf);
        Assert.True(f.Manager.IsCompleteMessage());

        f.Seconds(0.35f);
        Assert.Equal(State.EndWait, f.Manager.CurrentState);
        Assert.True(f.Manager.IsOpen());
        f.Press(KeyCode.Return);
        Assert.False(f.Manager.IsOpen());
        Assert.True(f.Manager.IsEndWaiting());
        Assert.Equal("Two", f.Shown);
    }
}
