using System;
using System.Linq;
using Host.Input;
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
    [Fact]
    public void The_cursors_first_steps_onto_the_menus_rows_make_no_more_than_its_later_steps()
    {
        using var title = new KeyTitle();
        title.Press(KeyCode.Return);
        var host = title.Run.Host;
        var rows = title.Menu.ActiveContents.Count;
        Assert.True(rows > 2);
        // The test's own record of the sounds asked for holds them all without growing.
        title.Sounds.Capacity = title.Sounds.Count + (4 * rows);
        // Down over every row, then down over them all again: the first visit of a row makes what the second does.
        var script = new ScriptedInput();
        const int Gap = 6;
        for (var step = 0; step < 2 * rows; step++)
        {
            script.Press(KeyCode.DownArrow, Gap * step, 1);
        }
        InputSystem.For(host.Runtime).AddSource(script);
        var made = new long[Gap * 2 * rows];
        for (var i = 0; i < made.Length; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            made[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        long Step(int step) => made.AsSpan(Gap * step, Gap).ToArray().Sum();
        for (var step = 0; step < rows; step++)
        {
            var (first, again) = (Step(step), Step(step + rows));
            Assert.True(first == again, "step " + step + ": " + first + " B the first time, " + again + " B again");
        }
    }
}
