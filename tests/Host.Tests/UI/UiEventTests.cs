using System.Collections.Generic;
using Host.UI;
using Xunit;

namespace Host.Tests.UI;

/// <summary>
/// An event calls the listeners it had when it was raised, each once and in the order they were added; a listener
/// added or removed by a call counts from the next raise, and a raise inside a call runs whole.
/// </summary>
public sealed class UiEventTests
{
    [Fact]
    public void A_raise_calls_the_listeners_it_had_and_changes_made_by_a_call_count_from_the_next()
    {
        var calls = new List<string>();
        var plain = new UiEvent();
        var valued = new UiEvent<int>();
        System.Action late = () => calls.Add("late");
        System.Action<int> lateValued = v => calls.Add("late " + v);
        System.Action? second = null;
        System.Action<int>? secondValued = null;
        second = () =>
        {
            calls.Add("second");
            plain.RemoveListener(second!);
            plain.AddListener(late);
        };
        secondValued = v =>
        {
            calls.Add("second " + v);
            valued.RemoveListener(secondValued!);
            valued.AddListener(lateValued);
            if (v == 1)
            {
                // Raised again from inside a call: it runs over the listeners as they are now.
                valued.Invoke(2);
            }
        };
        plain.AddListener(() => calls.Add("first"));
        plain.AddListener(second);
        plain.AddListener(() => calls.Add("third"));
        valued.AddListener(v => calls.Add("first " + v));
        valued.AddListener(secondValued);
        valued.AddListener(v => calls.Add("third " + v));

        plain.Invoke();
        plain.Invoke();
        valued.Invoke(1);
        valued.Invoke(3);

        Assert.Equal(
            new[]
            {
                "first", "second", "third",
                "first", "third", "late",
                "first 1", "second 1", "first 2", "third 2", "late 2", "third 1",
                "first 3", "third 3", "late 3",
            },
            calls);
        Assert.Equal(3, plain.ListenerCount);
        Assert.Equal(3, valued.ListenerCount);
    }

    [Fact]
    public void The_first_listener_removed_hands_its_place_on_in_order_and_a_lone_listener_is_added_and_called_making_nothing()
    {
        var calls = new List<string>();
        var plain = new UiEvent();
        System.Action a = () => calls.Add("a");
        System.Action b = () => calls.Add("b");
        System.Action c = () => calls.Add("c");
        plain.AddListener(a);
        plain.AddListener(b);
        plain.RemoveListener(a);
        plain.AddListener(c);
        plain.Invoke();
        plain.RemoveListener(b);
        plain.Invoke();
        plain.AddListener(a);
        plain.Invoke();
        Assert.Equal(new[] { "b", "c", "c", "c", "a" }, calls);
        Assert.Equal(2, plain.ListenerCount);

        // A button's one release listener, wired as it first wakes and then raised: nothing made for either.
        var count = 0;
        System.Action once = () => count++;
        System.Action<int> onceValued = v => count += v;
        var lone = new UiEvent();
        var loneValued = new UiEvent<int>();
        lone.Invoke();
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        lone.AddListener(once);
        loneValued.AddListener(onceValued);
        lone.Invoke();
        loneValued.Invoke(2);
        var made = System.GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(3, count);
        Assert.Equal(0, made);
    }
}
