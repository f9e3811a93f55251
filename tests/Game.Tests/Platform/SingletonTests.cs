/*
 * Checks how shared managers are found and how long they last. A SingletonComponent is looked up
 * among the objects of the scene and may be missing, while a Singleton is made when Instance is
 * first asked for. Both belong to one runtime, and creating a HeadlessHost begins a new one, so
 * static state left by an earlier host must not show. The last test checks the same for the game's
 * own managers and static hooks.
 */
using System;
using System.Collections.Generic;
using System.Common;
using Host;
using Serial;
using Vesk.Interpreter.Instructions;
using Vesk.Management;
using Xunit;

namespace Tevik.Game.Tests.Platform;

/// <summary>
/// Empty because the lookup under test lies wholly in the base class.
/// </summary>
public sealed class PlacedManager : SingletonComponent<PlacedManager>
{
}

public sealed class PlainManager : Singleton<PlainManager>
{
    public int Count { get; set; }
}

public sealed class SingletonTests
{
    [Fact]
    public void A_placed_manager_is_found_wherever_it_arrives_after_a_lookup_missed()
    {
        using var host = new HeadlessHost();
        // This lookup misses on purpose: if the miss were remembered, the manager placed below
        // would not be found.
        Assert.Null(PlacedManager.InstanceOrNull);
        Assert.False(PlacedManager.IsAvailable);

        // Placed on an inactive object: found though it never woke.
        var holder = new SceneObject("holder");
        holder.SetActive(false);
        var placed = holder.AddComponent<PlacedManager>();
        Assert.Same(placed, PlacedManager.Instance);

        SceneObject.Destroy(holder);
        Assert.Null(PlacedManager.InstanceOrNull);

        // Built asleep inside a tree that joins the scene only once it is whole, and looked up while it is built.
        PlacedManager? seenWhileBuilding = null;
        PlacedManager? inside = null;
        host.Runtime.Scenes.BuildTree(() =>
        {
            var root = new SceneObject("tree");
            var child = new SceneObject("child");
            child.transform.SetParent(root.transform);
            child.SetActive(false);
            inside = child.AddComponent<PlacedManager>();
            // The component exists here, but its tree is not yet in the scene, so the lookup
            // answers null. Once BuildTree returns, the same component is found.
            seenWhileBuilding = PlacedManager.InstanceOrNull;
            return root;
        });
        Assert.Null(seenWhileBuilding);
        Assert.Same(inside, PlacedManager.Instance);
    }

    [Fact]
    public void When_the_found_manager_goes_another_placed_copy_answers()
    {
        using var host = new HeadlessHost();
        var first = new SceneObject("first").AddComponent<PlacedManager>();
        var second = new SceneObject("second").AddComponent<PlacedManager>();
        // Asking before the destroy makes the first copy the known one, so the second lookup has
        // to notice that it is gone and search again.
        Assert.Same(first, PlacedManager.Instance);

        SceneObject.Destroy(first.gameObject);
        Assert.Same(second, PlacedManager.Instance);
    }

    [Fact]
    public void A_manager_of_an_earlier_runtime_is_never_answered()
    {
        using (new HeadlessHost())
        {
            new SceneObject("old").AddComponent<PlacedManager>();
            Assert.True(PlacedManager.IsAvailable);
            PlainManager.Instance.Count = 5;
        }
        using var host = new HeadlessHost();
        Assert.False(PlacedManager.IsAvailable);
        // HasInstance must be asked before Instance, which would create the manager.
        Assert.False(PlainManager.HasInstance);
        Assert.Equal(0, PlainManager.Instance.Count);
    }

    /// <summary>The game's managers and hooks that one run fills in, and what the next run must find instead.</summary>
    [Fact]
    public void The_game_s_managers_and_hooks_start_afresh_with_each_runtime()
    {
        var platform = new OnePadPlatform();
        using (new HeadlessHost())
        {
            SerialTypeManager.Instance.Initialize();
            ProviderManager.Instance.Initialize();
            ConfigPlatform.Current = platform;
            Vesk.Data.ItemMessages.Source = key => key;
            External.SystemCallTable = new Dictionary<string, Func<Vesk.Interpreter.MainCore, int>>();
            Systems.Encryption.FileCipherSettings.IterationCount = 3;
            // Flipped, not set to a fixed value, so the test needs no knowledge of the default.
            Vesk.Data.Master.MasterManager.FailOnLoadError = !Vesk.Data.Master.MasterManager.FailOnLoadError;
            LogManager.LogSetting();
            // Shows that the first run really filled the manager; otherwise the 0 expected later
            // would prove nothing.
            Assert.NotEqual(0, SerialTypeManager.Instance.GetSerialType());
        }
        // Read between the two runs. The value must differ once the next host exists, so it is the
        // start of a runtime that resets it, not the end of the old one.
        var failOnLoadError = Vesk.Data.Master.MasterManager.FailOnLoadError;
        using var host = new HeadlessHost();
        Assert.Equal(0, SerialTypeManager.Instance.GetSerialType());
        Assert.IsType<HeadlessConfigPlatform>(ConfigPlatform.Current);
        Assert.Null(Vesk.Data.ItemMessages.Source);
        Assert.Null(External.SystemCallTable);
        // The first run wrote 3, and 10 is the value a new runtime starts with.
        Assert.Equal(10, Systems.Encryption.FileCipherSettings.IterationCount);
        Assert.NotEqual(failOnLoadError, Vesk.Data.Master.MasterManager.FailOnLoadError);
        Assert.True(HostLog.Enabled);
    }

    /// <summary>
    /// A type other than HeadlessConfigPlatform, so one left over from the first run is recognised
    /// by its type.
    /// </summary>
    private sealed class OnePadPlatform : IConfigPlatform
    {
        public Resolution CurrentResolution => new(1280, 720);

        public IReadOnlyList<Resolution> SupportedResolutions => new[] { CurrentResolution };

        public bool IsGamepadConnected => true;
    }
}
