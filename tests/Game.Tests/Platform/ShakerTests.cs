/*
 * Checks a component that shakes by random offsets and reports them to a consumer, and a camera
 * that adds such an offset to its base position. Rig builds a host, an initialized Shaker and a
 * list that collects what the consumer receives. Play picks the kind of shake and the interval
 * between steps; frames of the host then move it on, in scaled time. The kind sets the axes and
 * the range, and the magnitude scales the result.
 */
using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Management;
using Vesk.Systems.Camera;
using Xunit;

namespace Tevik.Game.Tests.Platform;

public class ShakerTests
{
    /// <summary>
    /// The host is handed back undisposed, so each caller must take it over with a using.
    /// </summary>
    private static (HeadlessHost Host, Shaker Shaker, List<Vector2> Seen) Rig()
    {
        var host = new HeadlessHost();
        var shaker = new SceneObject("SingletonObject").AddComponent<Shaker>();
        // Initialize must come before Play, which otherwise has no effect.
        shaker.Initialize();
        var seen = new List<Vector2>();
        shaker.Setup((x, y) => seen.Add(new Vector2(x, y)));
        return (host, shaker, seen);
    }

    [Fact]
    public void AStoppedShakeReportsZeroEveryFrame()
    {
        var (host, _, seen) = Rig();
        using var _ = host;
        Assert.Equal(new[] { Vector2.Zero }, seen); // at once from Setup
        // The consumer is called on each frame even when nothing shakes: one call from Setup and
        // three from the frames make 4.
        host.RunFrames(3);
        Assert.Equal(4, seen.Count);
        Assert.All(seen, v => Assert.Equal(Vector2.Zero, v));
    }

    [Fact]
    public void AHorizontalLowShakeStaysInItsBoundsAndStepsOnlyAfterItsInterval()
    {
        var (host, shaker, seen) = Rig();
        using var _ = host;
        host.Delta = 0.04;
        shaker.Play(Shaker.Type.HorizontalLow, 0.1f);
        // Cleared so that the list holds just what arrives after Play.
        seen.Clear();
        host.RunFrames(2); // 0.08 s: not past the interval yet
        Assert.All(seen, v => Assert.Equal(Vector2.Zero, v));
        host.RunFrame(); // 0.12 s
        Assert.NotEqual(0f, seen[^1].X);
        Assert.InRange(seen[^1].X, 0f, 2f); // the first step lies between 0 and 1 of the range
        // 300 frames last 12 s. If the time left over after a step were carried on, there would be
        // about 120 steps; the upper bound of 101 shows that the counter restarts from zero.
        var changes = 0;
        for (var i = 0; i < 300; i++)
        {
            var before = shaker.Position;
            host.RunFrame();
            Assert.Equal(0f, shaker.Position.Y);
            Assert.InRange(shaker.Position.X, -2f, 2f);
            changes += before != shaker.Position ? 1 : 0;
        }
        // One step in every three frames of 0.04 s (the counter must pass 0.1 s).
        Assert.InRange(changes, 95, 101);
    }

    [Fact]
    public void MagnitudeActsOnlyAfterPlayAndAStepAlternatesSides()
    {
        var (host, shaker, _) = Rig();
        using var _ = host;
        // An interval of 0 makes a step on every frame.
        shaker.Play(Shaker.Type.EntireHigh, 0);
        // This has to follow Play, which sets the factor back to 1. Half magnitude caps each axis
        // at 2, so in the second loop one offset past 2 shows that the full range is back.
        shaker.SetMagnitude(0.5f);
        var previous = Vector2.Zero;
        for (var i = 0; i < 200; i++)
        {
            host.RunFrame();
            var p = shaker.Position;
            Assert.InRange(p.X, -2f, 2f);
            Assert.InRange(p.Y, -2f, 2f);
            // A new offset is drawn from the far side up to the present one, so after a positive X
            // the next may be smaller but not larger.
            if (previous.X > 0)
            {
                Assert.True(p.X <= previous.X, "a positive factor is followed by one between -1 and itself");
            }
            previous = p;
        }
        shaker.Play(Shaker.Type.EntireHigh, 0);
        var wide = false;
        for (var i = 0; i < 200; i++)
        {
            host.RunFrame();
            wide |= System.MathF.Abs(shaker.Position.X) > 2f;
        }
        Assert.True(wide, "a second play restores the factor 1");
    }

    [Fact]
    public void StoppedTimeFreezesTheShakeAndClearSilencesTheConsumer()
    {
        var (host, shaker, seen) = Rig();
        using var _ = host;
        shaker.Play(Shaker.Type.VerticalHigh, 0);
        host.RunFrames(3);
        var held = shaker.Position;
        host.Runtime.Time.timeScale = 0;
        host.RunFrames(3);
        Assert.Equal(held, shaker.Position);
        host.Runtime.Time.timeScale = 1;
        // The interval of 10 s keeps the new shake from stepping, and the offset is already zero
        // before any frame runs.
        shaker.Play(Shaker.Type.HorizontalHigh, 10f);
        Assert.Equal(Vector2.Zero, shaker.Position);
        shaker.Clear();
        var count = seen.Count;
        // The last value the consumer holds is zero, so no offset stays behind once the reports
        // end.
        Assert.Equal(Vector2.Zero, seen[^1]);
        host.RunFrames(2);
        Assert.Equal(count, seen.Count);
    }

    [Fact]
    public void TheShakeLeavesTheSharedGeneratorAlone()
    {
        var (host, shaker, _) = Rig();
        using var _ = host;
        HostRandom.InitState(42);
        var expected = new[] { HostRandom.Range(0, 1000), HostRandom.Range(0, 1000), HostRandom.Range(0, 1000) };
        // Seeding again with 42 rewinds the shared generator. If Play or the frames drew even one
        // number from it, the three that follow would differ from those expected.
        HostRandom.InitState(42);
        shaker.Play(Shaker.Type.EntireLow, 0);
        host.RunFrames(5);
        Assert.Equal(expected, new[] { HostRandom.Range(0, 1000), HostRandom.Range(0, 1000), HostRandom.Range(0, 1000) });
    }

    /// <summary>
    /// A play's offsets are those a generator made from the play's seed gives, so a fixed run shakes as it always
    /// did; and a play started again reseeds in place, making nothing.
    /// </summary>
    [Fact]
    public void A_play_of_a_fixed_run_shakes_by_its_seeds_numbers_and_starting_again_makes_nothing()
    {
        var (host, shaker, _) = Rig();
        using var _ = host;
        HostRandom.FixRun(7);
        // Plays with interval 0 and returns the offsets of four frames, one step each.
        List<Vector2> Shake(Shaker.Type kind)
        {
            shaker.Play(kind, 0);
            var offsets = new List<Vector2>();
            for (var i = 0; i < 4; i++)
            {
                host.RunFrame();
                offsets.Add(shaker.Position);
            }
            return offsets;
        }
        // The numbers of the run's first two shake seeds, as a generator made from each gives them.
        Assert.Equal(
            new Vector2[] { new(1.1517409f, 0.35372925f), new(0.01540947f, -1.3360865f), new(-2.8405156f, -1.0916857f), new(2.9466772f, 1.1673836f) },
            Shake(Shaker.Type.EntireHigh));
        // Each play takes the next seed of the run, so these numbers hold just for the second
        // play. Swapping the two checks, or adding a play before them, changes both lists.
        Assert.Equal(
            new Vector2[] { new(1.7592669f, 0), new(-0.6961967f, 0), new(1.8632079f, 0), new(0.58329487f, 0) },
            Shake(Shaker.Type.HorizontalLow));

        // A first play outside the measurement keeps one-time allocations out of the count.
        shaker.Play(Shaker.Type.VerticalLow, 0);
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        shaker.Play(Shaker.Type.VerticalHigh, 0);
        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void BeforeInitializeNothingRuns()
    {
        using var host = new HeadlessHost();
        var shaker = new SceneObject("S").AddComponent<Shaker>();
        // Play and Stop on an uninitialized shaker are ignored without an exception.
        shaker.Play(Shaker.Type.EntireHigh, 0);
        shaker.Stop();
        host.RunFrames(2);
        Assert.Equal(Vector2.Zero, shaker.Position);
    }

    [Fact]
    public void ACameraSitsAtItsBasePlusTheOffset()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Camera");
        obj.transform.position = new Vector3(10, 5, -10);
        var camera = obj.AddComponent<CameraController>();
        camera.SetOffsetPosition(2, -1);
        host.RunFrame();
        // 10 + 2 and 5 - 1, while the depth of -10 is kept.
        Assert.Equal(new Vector3(12, 4, -10), obj.transform.position);
    }
}
