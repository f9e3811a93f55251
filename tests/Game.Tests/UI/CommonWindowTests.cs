/*
 * Drives the yes/no window with key presses and host frames and checks which callback runs. One
 * log gathers the answers of the whole test, so each check repeats the earlier words and also
 * shows that the window still answers after a choice.
 */
using Host;
using Host.Input;
using Vesk.UI;
using Xunit;

namespace Game.Tests.UI;

public class CommonWindowTests
{
    [Fact]
    public void The_yes_no_window_keeps_its_cursor_on_the_two_choices_and_an_action_wins_over_a_cancel()
    {
        using var rig = new UiRig();
        rig.LoadPadUi();
        rig.Load(AssetKind.Template, UIResourceLoader.GroupName.Common, CommonWindowController.AssetKey);
        var window = CommonWindowController.Genelate(rig.Holder.transform)!;
        var log = "";
        window.Initalize("Rest here?", "Yes", "No", () => log += "yes ", () => log += "no ", () => log += "cancel ");
        Assert.Equal(("Rest here?", "Yes", "No"), (window.view!.messageText!.text, window.view.selectTextList[0].text, window.view.selectTextList[1].text));
        rig.Press(KeyCode.RightArrow);
        rig.Host.RunFrames(3);
        // The cursor is already on the last choice, so this press must leave it at 1 and not wrap
        // to 0.
        rig.Press(KeyCode.RightArrow);
        rig.Host.RunFrames(3);
        Assert.Equal(1, window.selectCursor!.Index);
        rig.Press(KeyCode.Return);
        rig.Host.RunFrames(2);
        Assert.Equal("no ", log);
        for (var i = 0; i < 2; i++)
        {
            rig.Press(KeyCode.LeftArrow);
            rig.Host.RunFrames(3);
        }
        Assert.Equal(0, window.selectCursor.Index);
        rig.Press(KeyCode.Return);
        // Both keys go down before a frame runs, so the window meets them together; only yes is
        // logged.
        rig.Press(KeyCode.Escape);
        rig.Host.RunFrames(2);
        Assert.Equal("no yes ", log);
        rig.Press(KeyCode.Escape);
        rig.Host.RunFrames(2);
        Assert.Equal("no yes cancel ", log);
    }
}
