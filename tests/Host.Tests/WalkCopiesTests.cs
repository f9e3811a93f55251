using System;
using System.Threading;
using Xunit;

namespace Host.Tests;

/// <summary>
/// A tree turned off and on walks its components and children over copies (a callback may change them): on a
/// runtime's main thread that never walked a deep tree before, the walks of a tree as deep as a screen make
/// nothing, as they must on a frame that shows a screen for the first time.
/// </summary>
public sealed class WalkCopiesTests
{
    [Fact]
    public void A_deep_tree_turned_off_and_on_makes_nothing_on_a_new_runtimes_thread()
    {
        long made = -1;
        var (shown, hidden) = (false, false);
        Exception? failed = null;
        var thread = new Thread(() =>
        {
            try
            {
                using var host = new HeadlessHost();
                var root = new SceneObject("root");
                var parent = root;
                for (var depth = 0; depth < 16; depth++)
                {
                    // A long list at one depth, as a screen's rows are.
                    var width = depth == 3 ? 200 : 3;
                    for (var i = 0; i < width; i++)
                    {
                        var child = new SceneObject("node" + depth + "." + i);
                        child.transform.SetParent(parent.transform);
                        if (i == width - 1)
                        {
                            parent = child;
                        }
                    }
                }
                // A first walk, of a tree of one child: what the process makes once for any walk is made.
                var small = new SceneObject("small");
                new SceneObject("leaf").transform.SetParent(small.transform);
                small.SetActive(false);
                small.SetActive(true);
                host.RunFrame();
                var before = GC.GetAllocatedBytesForCurrentThread();
                root.SetActive(false);
                hidden = !parent.activeInHierarchy;
                root.SetActive(true);
                shown = parent.activeInHierarchy;
                made = GC.GetAllocatedBytesForCurrentThread() - before;
            }
            catch (Exception e)
            {
                failed = e;
            }
        });
        thread.Start();
        thread.Join();

        Assert.Null(failed);
        Assert.True(hidden && shown);
        Assert.Equal(0, made);
    }
}
