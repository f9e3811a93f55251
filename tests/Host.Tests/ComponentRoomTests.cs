using System;
using Xunit;

namespace Host.Tests;

/// <summary>
/// The lists of components a callback walks are made with room for a scene's worth of one kind; a battle that
/// builds many copies asleep in its load fills them near that room, and the copies its turns wake (each joins the
/// end of its order again) grew the list on a shown frame. Given room on the load's black, they make nothing.
/// </summary>
public sealed class ComponentRoomTests
{
    private sealed class Ticking : Component
    {
        public int Ticks;

        public override void Update() => Ticks++;
    }

    [Fact]
    public void Components_joining_again_after_a_nearly_full_list_was_given_room_ahead_make_nothing_for_their_places()
    {
        long Rejoin(bool ahead, out int ticked)
        {
            using var host = new HeadlessHost();
            var copies = new SceneObject("copies");
            var all = new Ticking[1020];
            for (var i = 0; i < all.Length; i++)
            {
                all[i] = copies.AddComponent<Ticking>();
            }
            host.RunFrame();
            host.RunFrame();
            if (ahead)
            {
                HostRuntime.RequireCurrent().MakeRoomAhead();
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 40; i++)
            {
                HostRuntime.RequireCurrent().Rejoin(all[i]);
            }
            var ticks = all[0].Ticks;
            host.RunFrame();
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            ticked = all[0].Ticks - ticks;
            return made;
        }

        Assert.True(Rejoin(ahead: false, out _) > 0, "the list grew nothing without room made ahead");
        Assert.Equal(0, Rejoin(ahead: true, out var ticked));
        Assert.Equal(1, ticked);
    }

    private sealed class Starting : Component
    {
        public bool Began;

        public override void Start() => Began = true;
    }

    [Fact]
    public void A_frame_that_starts_more_components_than_any_before_makes_nothing_for_them()
    {
        // A few components start, then a screen of many is built (a load's black) and starts on the next frame, the
        // first shown one: the starts due take the list the queue grew while it was built.
        static long StartMany()
        {
            using var host = new HeadlessHost();
            var first = new SceneObject("first");
            for (var i = 0; i < 4; i++)
            {
                first.AddComponent<Starting>();
            }
            host.RunFrame();
            host.RunFrame();
            var screen = new SceneObject("screen");
            var many = new Starting[60];
            for (var i = 0; i < many.Length; i++)
            {
                many[i] = screen.AddComponent<Starting>();
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.All(many, c => Assert.True(c.Began));
            return made;
        }

        Assert.Equal(0, MadeBytes.Least(StartMany));
    }

    private sealed class StartingToo : Component
    {
        public bool Began;

        public override void Start() => Began = true;
    }

    [Fact]
    public void A_screen_of_many_components_built_on_a_shown_frame_grows_no_start_list()
    {
        // The start lists have room from the runtime's making for the most a session queues at once (a town's
        // screen), so the first big screen built on a shown frame makes only its own objects: no more than a second
        // one (of another kind, so each kind's own set grows alike).
        static (long First, long Second) BuildTwice()
        {
            using var host = new HeadlessHost();
            host.RunFrame();
            long Build<T>(string name)
                where T : Component, new()
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var screen = new SceneObject(name);
                for (var i = 0; i < 700; i++)
                {
                    screen.AddComponent<T>();
                }
                var made = GC.GetAllocatedBytesForCurrentThread() - before;
                host.RunFrame();
                SceneObject.Destroy(screen);
                host.RunFrame();
                return made;
            }

            var first = Build<Starting>("first");
            return (first, Build<StartingToo>("second"));
        }

        var (first, second) = BuildTwice();
        Assert.True(first <= second, $"the first screen made {first} B, the second {second} B");
    }
}
