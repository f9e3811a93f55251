using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host.Physics;
using Xunit;

namespace Host.Tests.Physics;

/// <summary>
/// Box casts as the move clipping of the field makes them: a 16-unit mover at a cell centre sweeping one cell
/// (16), or one diagonal cell (22.627417), against the map's collision pieces.
/// </summary>
public sealed class PhysicsTests
{
    private const float Cell = 16f;
    private static readonly Vector2 Mover = new(16, 16);

    /// <summary>A cell's square from its column and row (0, 0 is the mover's cell, rows up).</summary>
    private static Vector2[] CellSquare(int cx, int cy, float x0 = 0, float y0 = 0, float x1 = 1, float y1 = 1) => new[]
    {
        new Vector2((cx - 0.5f + x0) * Cell, (cy - 0.5f + y0) * Cell),
        new Vector2((cx - 0.5f + x1) * Cell, (cy - 0.5f + y0) * Cell),
        new Vector2((cx - 0.5f + x1) * Cell, (cy - 0.5f + y1) * Cell),
        new Vector2((cx - 0.5f + x0) * Cell, (cy - 0.5f + y1) * Cell),
    };

    private static Vector2 Corner(int cx, int cy, float fx, float fy) => new((cx - 0.5f + fx) * Cell, (cy - 0.5f + fy) * Cell);

    /// <summary>The map's collision pieces, by name: polygons in world units.</summary>
    private static readonly Dictionary<string, Vector2[]> Pieces = new()
    {
        ["wall right"] = CellSquare(1, 0),
        ["wall two right"] = CellSquare(2, 0),
        ["wall above right"] = CellSquare(1, 1),
        ["half wall, left half of the cell right"] = CellSquare(1, 0, x1: 0.5f),
        ["half wall, right half of the cell right"] = CellSquare(1, 0, x0: 0.5f),
        ["half wall, top half of the cell above"] = CellSquare(0, 1, y0: 0.5f),
        // Right angle at the bottom right; the slope rises from bottom left to top right.
        ["slope right, right-bottom triangle"] = new[] { Corner(1, 0, 0, 0), Corner(1, 0, 1, 0), Corner(1, 0, 1, 1) },
        ["slope right, left-top triangle"] = new[] { Corner(1, 0, 0, 0), Corner(1, 0, 1, 1), Corner(1, 0, 0, 1) },
        // A U of cells open at the top, given clockwise: arms in columns 1 and 3, the bar along row -1.
        ["U"] = new[]
        {
            Corner(1, -1, 0, 0), Corner(1, 2, 0, 1), Corner(1, 2, 1, 1), Corner(1, 0, 1, 0),
            Corner(3, 0, 0, 0), Corner(3, 2, 0, 1), Corner(3, 2, 1, 1), Corner(3, -1, 1, 0),
        },
    };

    public static IEnumerable<object[]> Casts() => new[]
    {
        // from (cells), direction, length, pieces present, expected hits as "piece@distance" nearest first
        Row(0, 0, 1, 0, 16, new[] { "wall right" }, "wall right@0"),
        Row(0, 0, -1, 0, 16, new[] { "wall right" }),
        Row(0, 0, 0, 1, 16, new[] { "wall right" }),
        // The diagonal sweep cuts the corner of a wall beside it.
        Row(0, 0, 1, 1, 22.627417f, new[] { "wall right" }, "wall right@0"),
        Row(0, 0, 1, 1, 22.627417f, new[] { "wall above right" }, "wall above right@0"),
        Row(0, 0, 1, 0, 16, new[] { "wall above right" }),
        Row(0, 0, 1, 0, 16, new[] { "half wall, left half of the cell right" }, "half wall, left half of the cell right@0"),
        Row(0, 0, 1, 0, 16, new[] { "half wall, right half of the cell right" }, "half wall, right half of the cell right@8"),
        Row(0, 0, 0, 1, 16, new[] { "half wall, top half of the cell above" }, "half wall, top half of the cell above@8"),
        Row(0, 0, 1, 0, 16, new[] { "slope right, right-bottom triangle" }, "slope right, right-bottom triangle@0"),
        // Along the slope: the mover's corner slides on it, so the diagonal sweep is free.
        Row(0, 0, 1, 1, 22.627417f, new[] { "slope right, right-bottom triangle" }),
        Row(0, 0, 0, 1, 16, new[] { "slope right, right-bottom triangle" }),
        Row(0, 0, 1, 0, 16, new[] { "slope right, left-top triangle" }, "slope right, left-top triangle@0"),
        Row(0, 0, 1, -1, 22.627417f, new[] { "slope right, left-top triangle" }, "slope right, left-top triangle@0"),
        // Down the gap of the U: the arms are only touched, the bar is met where it is, not where the hull would be.
        Row(2, 2, 0, -1, 48, new[] { "U" }, "U@32"),
        Row(2, 2, 0, -1, 16, new[] { "U" }),
        Row(0, 1, 1, 0, 16, new[] { "U" }, "U@0"),
        // Several hits come nearest first; a longer sweep meets what lies beyond.
        Row(0, 0, 1, 0, 48, new[] { "wall two right", "wall right" }, "wall right@0", "wall two right@16"),
        Row(0, 0, 1, 0, 15.9f, new[] { "wall two right" }),
    };

    private static object[] Row(int fx, int fy, float dx, float dy, float length, string[] present, params string[] expected) =>
        new object[] { fx, fy, dx, dy, length, present, expected };

    [Theory]
    [MemberData(nameof(Casts))]
    public void BoxCastsMeetTheMapsPiecesAtTheirDistances(int fromX, int fromY, float dx, float dy, float length, string[] present, string[] expected)
    {
        using var host = new HeadlessHost();
        foreach (var name in present)
        {
            Polygon(name, Pieces[name]);
        }
        var hits = Physics2D.BoxCastAll(new Vector2(fromX, fromY) * Cell, Mover, 0, new Vector2(dx, dy), length, Physics2D.AllLayers);
        Assert.Equal(expected, hits.Select(h => $"{h.collider!.gameObject.name}@{MathF.Round(h.distance, 3)}"));
    }

    [Fact]
    public void HitsAtOneDistanceKeepTheOrderTheirCollidersBecameLive()
    {
        using var host = new HeadlessHost();
        // Made right to left, so the order is not the order along the sweep's side.
        var upper = Polygon("upper", CellSquare(1, 1, y1: 0.5f));
        var lower = Polygon("lower", CellSquare(1, 0));
        var hits = Physics2D.BoxCastAll(new Vector2(0, 8), Mover, 0, Vector2.UnitX, 16, Physics2D.AllLayers);
        Assert.Equal(new Collider2D[] { upper, lower }, hits.Select(h => h.collider!));
        Assert.All(hits, h => Assert.Equal(0, h.distance));
    }

    [Fact]
    public void CastsSeeCollidersWhereTheirTransformsAreNowAndKeepToTheirLayers()
    {
        using var host = new HeadlessHost();
        var box = Box("walker", new Vector2(48, 0), Mover);
        Assert.Equal(32, Physics2D.BoxCast(Vector2.Zero, Mover, 0, Vector2.UnitX, 64, Physics2D.AllLayers).distance);

        // Moved and given an offset in the same frame: both count at once.
        box.transform.localPosition = new Vector3(24, 0, 0);
        box.offset = new Vector2(-8, 0);
        Assert.Equal(0, Physics2D.BoxCast(Vector2.Zero, Mover, 0, Vector2.UnitX, 64, Physics2D.AllLayers).distance);

        // A box turned by 45 degrees reaches half its diagonal ahead.
        Assert.Equal(32 - (8 * MathF.Sqrt(2)), Physics2D.BoxCast(new Vector2(-24, 0), Mover, 45, Vector2.UnitX, 64, Physics2D.AllLayers).distance, 3);

        box.gameObject.layer = 9;
        Assert.False(Physics2D.BoxCast(Vector2.Zero, Mover, 0, Vector2.UnitX, 64, ~(1 << 9)));
        Physics2D.IgnoreLayerCollision(9, 10);
        Assert.True(Physics2D.GetIgnoreLayerCollision(10, 9));
        Assert.Equal(0, Physics2D.GetLayerCollisionMask(10) & (1 << 9));
        Assert.NotEqual(0, Physics2D.GetLayerCollisionMask(10) & (1 << 10));

        box.isTrigger = true;
        Assert.True(Physics2D.BoxCast(Vector2.Zero, Mover, 0, Vector2.UnitX, 64, Physics2D.AllLayers));
        Physics2D.queriesHitTriggers = false;
        Assert.False(Physics2D.BoxCast(Vector2.Zero, Mover, 0, Vector2.UnitX, 64, Physics2D.AllLayers));

        box.enabled = false;
        Physics2D.queriesHitTriggers = true;
        Assert.Empty(Physics2D.BoxCastAll(Vector2.Zero, Mover, 0, Vector2.UnitX, 64, Physics2D.AllLayers));
    }

    [Fact]
    public void AColliderSwitchedOffMovedAndOnAgainIsFoundOnlyWhereItStandsNow()
    {
        using var host = new HeadlessHost();
        var box = Box("box", new Vector2(32, 0), new Vector2(16, 16));
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(32, 0), Physics2D.AllLayers));
        // Away, across several grid cells, and back: each time it stands in the cells of its new place alone,
        // and is met once however often it came back.
        foreach (var at in new[] { new Vector2(32, 0), new Vector2(300, -200), new Vector2(300, -200), new Vector2(-130, 70) })
        {
            box.enabled = false;
            Assert.Null(Physics2D.OverlapPoint(new Vector2(box.transform.localPosition.X, box.transform.localPosition.Y), Physics2D.AllLayers));
            box.transform.localPosition = new Vector3(at, 0);
            box.enabled = true;
            Assert.Same(box, Physics2D.OverlapPoint(at, Physics2D.AllLayers));
            Assert.Single(Physics2D.OverlapBoxAll(at, new Vector2(200, 200), 0, Physics2D.AllLayers));
        }
        Assert.Null(Physics2D.OverlapPoint(new Vector2(32, 0), Physics2D.AllLayers));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(300, -200), Physics2D.AllLayers));
        // Moved while on, it leaves the cells it stood in.
        box.transform.localPosition = new Vector3(500, 500, 0);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(-130, 70), Physics2D.AllLayers));
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(500, 500), Physics2D.AllLayers));
    }

    [Fact]
    public void AFieldSwitchedBackOnWholeGrowsNothing()
    {
        // A field's pieces, placed a few at a time (a map's load), then switched off and on whole (a shop left):
        // each is found where it stands again.
        static long SwitchBack()
        {
            using var host = new HeadlessHost();
            var world = PhysicsWorld2D.Current;
            var found = new List<Collider2D>(4);
            var field = new List<BoxCollider2D>();
            for (var i = 0; i < 40; i++)
            {
                field.Add(Box("piece" + i, new Vector2((i % 8) * 16, (i / 8) * 16), new Vector2(16, 16)));
                world.OverlapPoint(Vector2.Zero, Physics2D.AllLayers, found);
            }
            foreach (var piece in field)
            {
                piece.enabled = false;
            }
            world.OverlapPoint(Vector2.Zero, Physics2D.AllLayers, found);
            var before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var piece in field)
            {
                piece.enabled = true;
            }
            var back = world.OverlapPoint(Vector2.Zero, Physics2D.AllLayers, found) == 1 && found[0] == field[0]
                && world.OverlapPoint(new Vector2(112, 64), Physics2D.AllLayers, found) == 1 && found[0] == field[39];
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(back);
            return made;
        }
        Assert.Equal(0, MadeBytes.Least(SwitchBack));
    }

    [Fact]
    public void AMoverWalkingIntoGroundNoColliderWasInMakesNothingOnceRoomWasMadeAhead()
    {
        // A mover crosses open ground after the load's black made room: each cell it first enters takes a list
        // made then, and it is found where it stands at each step.
        static long Walk(bool ahead)
        {
            using var host = new HeadlessHost();
            var world = PhysicsWorld2D.Current;
            var found = new List<Collider2D>(4);
            var mover = Box("mover", new Vector2(32, 32), new Vector2(16, 16));
            world.OverlapPoint(new Vector2(32, 32), Physics2D.AllLayers, found);
            if (ahead)
            {
                HostRuntime.RequireCurrent().MakeRoomAhead();
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            var everywhere = true;
            for (var i = 1; i <= 24; i++)
            {
                var at = new Vector2(i * 64 + 32, i % 2 * 64 + 32);
                mover.transform.position = new Vector3(at, 0);
                everywhere &= world.OverlapPoint(at, Physics2D.AllLayers, found) == 1 && found[0] == mover;
            }
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(everywhere);
            return made;
        }
        Assert.True(Walk(ahead: false) > 0, "the walk made nothing without room made ahead");
        Assert.Equal(0, MadeBytes.Least(() => Walk(ahead: true)));
    }

    [Fact]
    public void AnOutlineGivenWhileSwitchedOffIsPlacedMakingNothingAndSaysItCrossesItselfOnlyWhenPlaced()
    {
        // A map's ground given its outlines under the load, switched off (the ground while a vehicle sails, the sea
        // while it does not), where other pieces stood before or over open ground; switched on later, it is cut and given room already, and an outline that crosses
        // itself (one run has one, the others are measured) is said to only then.
        static long SwitchOn(bool bowtie)
        {
            using var host = new HeadlessHost();
            using var log = HostLog.Capture();
            var world = PhysicsWorld2D.Current;
            var found = new List<Collider2D>(4);
            var ground = new List<PolygonCollider2D>();
            var earlier = new List<BoxCollider2D>();
            for (var i = 0; i < 6; i++)
            {
                earlier.Add(Box("earlier" + i, new Vector2((i * 100) + 24, 24), new Vector2(48, 48)));
            }
            world.OverlapPoint(Vector2.Zero, Physics2D.AllLayers, found);
            foreach (var c in earlier)
            {
                c.enabled = false;
            }
            for (var i = 0; i < 6; i++)
            {
                var c = new SceneObject("ground" + i).AddComponent<PolygonCollider2D>();
                c.enabled = false;
                // An L of three cells, or a bowtie.
                c.points = bowtie && i == 5
                    ? new[] { new Vector2(0, 0), new Vector2(16, 16), new Vector2(16, 0), new Vector2(0, 16) }
                    : new[] { new Vector2(0, 0), new Vector2(48, 0), new Vector2(48, 16), new Vector2(16, 16), new Vector2(16, 48), new Vector2(0, 48) };
                c.transform.localPosition = new Vector3(i * 100, 0, 0);
                ground.Add(c);
            }
            // And a wide sea over forty cells of open ground, whose cells get the lists the load's black makes.
            var sea = new SceneObject("sea").AddComponent<PolygonCollider2D>();
            sea.enabled = false;
            sea.points = new[] { new Vector2(0, 0), new Vector2(1280, 0), new Vector2(1280, 100), new Vector2(0, 100) };
            sea.transform.localPosition = new Vector3(0, 200, 0);
            ground.Add(sea);
            world.OverlapPoint(Vector2.Zero, Physics2D.AllLayers, found);
            HostRuntime.RequireCurrent().MakeRoomAhead();
            var saidAhead = log.Lines.Any(l => l.Message.Contains("crosses itself", StringComparison.Ordinal));
            var before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var c in ground)
            {
                c.enabled = true;
            }
            var hits = world.OverlapPoint(new Vector2(108, 40), Physics2D.AllLayers, found) == 1 && found[0] == ground[1]
                && world.OverlapPoint(new Vector2(140, 40), Physics2D.AllLayers, found) == 0
                && world.OverlapPoint(new Vector2(1200, 250), Physics2D.AllLayers, found) == 1 && found[0] == sea;
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(hits);
            if (bowtie)
            {
                Assert.False(saidAhead);
                Assert.Single(log.Lines, l => l.Message.Contains("crosses itself", StringComparison.Ordinal));
            }
            return made;
        }
        SwitchOn(bowtie: true);
        Assert.Equal(0, MadeBytes.Least(() => SwitchOn(bowtie: false)));
    }

    [Fact]
    public void ABoxShapedAgainEachStepMakesNothing()
    {
        // The field gives its movers' boxes their size and offset again as they step.
        using var host = new HeadlessHost();
        var world = PhysicsWorld2D.Current;
        var found = new List<Collider2D>(4);
        var mover = Box("mover", new Vector2(32, 32), new Vector2(16, 16));
        long Steps()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 8; i++)
            {
                mover.size = new Vector2(16 + (i % 2), 16);
                mover.offset = new Vector2(i % 2, 0);
                world.OverlapPoint(new Vector2(32, 32), Physics2D.AllLayers, found);
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Steps();
        Assert.Equal(0, MadeBytes.Least(Steps));
        Assert.Same(mover, Assert.Single(found));
    }

    [Fact]
    public void PointsAndSmallBoxesFindWhatTheyLieIn()
    {
        using var host = new HeadlessHost();
        var u = Polygon("U", Pieces["U"]);
        var icon = Box("icon", new Vector2(32, 0), new Vector2(16, 16));
        icon.isTrigger = true;
        Assert.Same(u, Physics2D.OverlapPoint(new Vector2(16, 0), Physics2D.AllLayers));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(32, 24), Physics2D.AllLayers));
        Assert.True(u.OverlapPoint(new Vector2(48, 40)));
        Assert.False(u.OverlapPoint(new Vector2(32, 40)));
        // A 2 by 2 box with no sweep: what overlaps a point's surroundings, in the order they became live.
        Assert.Equal(new Collider2D[] { u, icon }, Physics2D.OverlapBoxAll(new Vector2(24, 0), new Vector2(2, 2), 0, Physics2D.AllLayers));
        Assert.Empty(Physics2D.OverlapBoxAll(new Vector2(32, 28), new Vector2(2, 2), 0, Physics2D.AllLayers));
    }

    [Fact]
    public void DamagedOutlinesGiveAShapeOrNoneAndNeverFail()
    {
        using var host = new HeadlessHost();
        using var log = HostLog.Capture();
        var bowtie = Polygon("bowtie", new[] { new Vector2(0, 0), new Vector2(16, 16), new Vector2(16, 0), new Vector2(0, 16), new Vector2(-8, 8) });
        var line = Polygon("line", new[] { new Vector2(0, 40), new Vector2(16, 40), new Vector2(32, 40) });
        var junk = Polygon("junk", new[] { new Vector2(float.NaN, 0), new Vector2(0, float.PositiveInfinity) });
        Assert.True(Physics2D.BoxCast(new Vector2(8, -32), Mover, 0, Vector2.UnitY, 64, Physics2D.AllLayers));
        Assert.False(line.OverlapPoint(new Vector2(16, 40)));
        Assert.False(junk.OverlapPoint(Vector2.Zero));
        Assert.True(bowtie.OverlapPoint(new Vector2(8, 8)));
        Assert.Contains(log.Lines, l => l.Message.Contains("crosses itself", StringComparison.Ordinal));
    }

    [Fact]
    public void TriggersTellBothSidesOfEnteringStayingAndLeavingBeforeTheFramesUpdates()
    {
        using var host = new HeadlessHost();
        var area = Box("area", new Vector2(16, 0), new Vector2(16, 16));
        area.isTrigger = true;
        var areaLog = area.gameObject.AddComponent<TriggerLog>();
        var walker = Box("walker", new Vector2(-16, 0), new Vector2(16, 16));
        var walkerLog = walker.gameObject.AddComponent<TriggerLog>();
        // 1/60 s frames and 0.02 s fixed steps: a step falls in most frames, never two.
        host.RunFrames(3);
        Assert.Empty(areaLog.Events);

        // Next to the area: touching is not entering.
        walker.transform.localPosition = Vector3.Zero;
        host.RunFrames(3);
        Assert.Empty(areaLog.Events);

        walker.transform.localPosition = new Vector3(4, 0, 0);
        host.RunFrames(3);
        Assert.Equal("enter walker", areaLog.Events[0]);
        Assert.Equal("enter area", walkerLog.Events[0]);
        Assert.Contains("stay walker", areaLog.Events);
        // The enter was seen by the Update of the frame it happened in.
        Assert.Equal(areaLog.EnterFrame, areaLog.FirstUpdateAfterEnter);

        areaLog.Events.Clear();
        walker.transform.localPosition = new Vector3(-4, 0, 0);
        host.RunFrames(2);
        Assert.Equal(new[] { "exit walker" }, areaLog.Events.Distinct());

        walker.transform.localPosition = new Vector3(16, 0, 0);
        host.RunFrames(2);
        areaLog.Events.Clear();
        walker.gameObject.SetActive(false);
        host.RunFrames(2);
        Assert.Equal(new[] { "exit walker" }, areaLog.Events);

        // Layers that do not collide never meet.
        walker.gameObject.SetActive(true);
        walker.gameObject.layer = 9;
        Physics2D.IgnoreLayerCollision(0, 9);
        areaLog.Events.Clear();
        host.RunFrames(3);
        Assert.Empty(areaLog.Events);
    }

    private static PolygonCollider2D Polygon(string name, Vector2[] points)
    {
        var c = new SceneObject(name).AddComponent<PolygonCollider2D>();
        c.points = points;
        return c;
    }

    private static BoxCollider2D Box(string name, Vector2 at, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.transform.localPosition = new Vector3(at, 0);
        var c = obj.AddComponent<BoxCollider2D>();
        c.size = size;
        return c;
    }

    private sealed class TriggerLog : Component, ITriggerHandler2D
    {
        public List<string> Events { get; } = new();

        public int EnterFrame { get; private set; } = -1;

        public int FirstUpdateAfterEnter { get; private set; } = -1;

        public void OnTriggerEnter2D(Collider2D other)
        {
            Events.Add("enter " + other.gameObject.name);
            EnterFrame = Time.frameCount;
        }

        public void OnTriggerStay2D(Collider2D other) => Events.Add("stay " + other.gameObject.name);

        public void OnTriggerExit2D(Collider2D other) => Events.Add("exit " + other.gameObject.name);

        public override void Update()
        {
            if (EnterFrame >= 0 && FirstUpdateAfterEnter < 0)
            {
                FirstUpdateAfterEnter = Time.frameCount;
            }
        }
    }
}
