/*
 * Tests the debug flag store, the field flags read through it, and the log panel. The store keeps
 * a separate map per value type, and lists are copied on the way in and out. FieldFlag sits on top
 * and supplies its own defaults when there is no store or an inert one, so a missing store and a
 * fresh one can answer differently. The log panel is independent of the store and needs a headless
 * host.
 */
using System;
using System.Collections.Generic;
using Host;
using VeskDebug;
using Xunit;

namespace Game.Tests.Debug;

public class DebugFlagStoreTests
{
    [Fact]
    public void A_fresh_store_gives_each_type_its_default_and_the_maps_never_meet()
    {
        var store = new DebugFlagManager(withStore: true);
        Assert.Equal((false, (string?)null, 0, 0f), (store.GetBool("A"), store.GetString("A"), store.GetInt("A"), store.GetFloat("A")));
        // An unknown list reads as null, not as an empty list.
        Assert.Null(store.GetList<int>("A"));

        store.SetInt("A", 5);
        store.SetInt("A", 7);
        // The second SetInt overwrites the first, while the bool and float under the same key keep
        // their defaults.
        Assert.Equal((7, false, 0f), (store.GetInt("A"), store.GetBool("A"), store.GetFloat("A")));
        store.SetString("A", "x");
        Assert.Equal(("x", 7), (store.GetString("A"), store.GetInt("A")));
    }

    [Fact]
    public void A_stored_list_is_a_copy_each_way_and_another_element_type_fails()
    {
        var store = new DebugFlagManager(withStore: true);
        var mine = new List<int> { 1, 2 };
        store.SetList("L", mine);
        // Changes the caller's list after storing it; the store must still hold 1 and 2.
        mine.Add(3);

        var first = store.GetList<int>("L")!;
        var second = store.GetList<int>("L")!;
        Assert.Equal(new[] { 1, 2 }, first);
        Assert.NotSame(first, second);
        first.Add(9);
        Assert.Equal(new[] { 1, 2 }, store.GetList<int>("L"));
        // Asking for the wrong element type throws instead of returning null, so a mistyped read
        // is not mistaken for an unset key.
        Assert.Throws<InvalidCastException>(() => store.GetList<string>("L"));
    }

    /// <summary>
    /// Encounters default to on without a store but to off in a fresh live one. An inert store
    /// answers like no store at all, so its true does not come from the set before it.
    /// </summary>
    public static TheoryData<string, bool?, bool> EncountCases => new()
    {
        // store: none, fresh, after a set of true, the inert store of a run without the debug tools.
        { "none", null, true },
        { "fresh", null, false },
        { "set", true, true },
        { "inert", true, true },
    };

    [Theory]
    [MemberData(nameof(EncountCases))]
    public void The_field_flags_read_their_defaults_without_a_store_and_the_store_otherwise(string store, bool? set, bool expected)
    {
        DebugFlagManager? flags = store switch
        {
            "none" => null,
            "inert" => new DebugFlagManager(withStore: false),
            _ => new DebugFlagManager(withStore: true),
        };
        // A null set leaves the store untouched, so those cases read pure defaults.
        if (set is bool value)
        {
            FieldFlag.SetEncountEnable(flags, value);
        }

        Assert.Equal(expected, FieldFlag.GetEncountEnable(flags));
        var layers = FieldFlag.GetVisibleCollisionLayerList(flags);
        Assert.NotNull(layers);
        Assert.Empty(layers);
        // Map clamp defaults on only without a (live) store; the live store's own default is false.
        Assert.Equal(store is "none" or "inert", FieldFlag.GetMapClamp(flags));
    }

    [Fact]
    public void The_inert_store_keeps_nothing()
    {
        var store = new DebugFlagManager(withStore: false);
        store.SetBool("B", true);
        store.SetList("L", new List<int> { 1 });
        FieldFlag.SetVisibleCollisionLayerList(store, new List<int> { 4 });

        Assert.True(store.IsInert);
        Assert.False(store.GetBool("B"));
        Assert.Null(store.GetList<int>("L"));
        // The inert store itself gives null for a list; FieldFlag turns that into an empty list,
        // so its callers can loop without a check.
        Assert.Empty(FieldFlag.GetVisibleCollisionLayerList(store));
    }

    [Fact]
    public void The_log_panel_keeps_256_lines_drops_lines_while_hidden_and_copies_its_text()
    {
        using var host = new HeadlessHost(null);
        var copy = new SceneObject("Copy").AddComponent<Host.UI.Button>();
        var panel = new SceneObject("DebugLog").AddComponent<DebugLogController>();
        // Assigned before Initialize, so that the copy button can be wired up there.
        panel.copyButton = copy;
        panel.Initialize();
        for (var i = 1; i <= 257; i++)
        {
            panel.Log("line " + i);
        }
        Assert.Equal(("line 2", "line 257"), (panel.Logs[0], panel.Logs[^1]));
        Assert.StartsWith("line 2\nline 3\n", panel.Text);

        // Despite its name, IsActive sets the state. A line logged while the panel is hidden is
        // dropped, not kept for later.
        panel.IsActive(false);
        panel.Log("lost");
        panel.IsActive(true);
        Assert.DoesNotContain("lost", panel.Logs);

        copy.Press();
        Assert.Equal(panel.Text, Clipboard.Current.Text);
        panel.Clear();
        Assert.Equal("", panel.Text);
    }
}
