using System;
using Xunit;

namespace Game.Tests.UI;

/// <summary>What the pad title's screens make on their shown frames.</summary>
public class TitleFramesTests
{
    [Fact]
    public void The_menus_first_step_makes_nothing_its_later_steps_do_not()
    {
        using var title = new KeyTitle();
        // The menu stepped as the window's frames step it once it opens, no key held (under the start screen, where
        // a step makes the same few bytes each time): its cursor's key repeat was made with it, so its first step
        // makes no more than the next.
        var made = new long[3];
        for (var i = 0; i < made.Length; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            title.Menu.UpdateController();
            made[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(made[2], made[1]);
        Assert.Equal(made[1], made[0]);
    }
}
