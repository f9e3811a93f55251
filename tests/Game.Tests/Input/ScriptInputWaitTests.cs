/*
 * Checks a script wait that runs a callback on a screen tap or a key press until RemoveInput is
 * called. SystemConfig's IsTouchGamepadEnabled picks the variant and is set before the component
 * is added. Both tests count callbacks through a captured local and use TouchRig to drive the
 * mouse, keys and frames.
 */
using System.Numerics;
using Host.Input;
using Vesk.Management;
using Vesk.UI;
using Xunit;

namespace Tevik.Game.Tests.Input;

public class ScriptInputWaitTests
{
    private static readonly Vector2 Somewhere = new(300, 200);

    private static void Tap(TouchRig t)
    {
        // Press and Release each run a frame, and one more follows because touch flags trail the
        // touch state by a frame.
        t.Press(Somewhere);
        t.Release();
        t.Frames(1);
    }

    [Fact]
    public void InTouchAWaitAnswersATapAnywhereUntilItsOwnerRemovesIt()
    {
        using var t = new TouchRig();
        SystemConfig.Instance.IsTouchGamepadEnabled = false;
        var wait = t.Rig.Holder.AddComponent<DetectionScriptInputManager>();
        t.Frames(1);
        var count = 0;
        wait.SetOnInput(() => count++);
        t.Frames(1);
        Assert.True(wait.IsActive);
        Assert.True(wait.screenButton!.gameObject.activeSelf);

        Tap(t);
        Assert.Equal(1, count);
        // It stays set after firing: a second tap answers again.
        Tap(t);
        Assert.Equal(2, count);

        wait.RemoveInput();
        Assert.False(wait.IsActive);
        Assert.False(wait.screenButton.gameObject.activeSelf);
        Tap(t);
        Assert.Equal(2, count);
    }

    [Fact]
    public void InTheKeyVariantAKeyAnswersAndNoScreenButtonIsMade()
    {
        using var t = new TouchRig();
        SystemConfig.Instance.IsTouchGamepadEnabled = true;
        var wait = t.Rig.Holder.AddComponent<DetectionScriptInputManager>();
        t.Frames(1);
        var count = 0;
        wait.SetOnInput(() => count++);
        t.Rig.Down(KeyCode.Return);
        t.Frames(1);
        t.Rig.Up(KeyCode.Return);
        t.Frames(1);
        Assert.Equal(1, count);
        Assert.Null(wait.screenButton);

        // The count must stay at 1 although Return goes down again, which shows that removal also
        // stops the key path.
        wait.RemoveInput();
        t.Rig.Down(KeyCode.Return);
        t.Frames(1);
        Assert.Equal(1, count);
    }
}
