/*
 * Times box casts over a generated map against the same number of casts that meet nothing. Run
 * fills the map with colliders through Box and Polygon, places the movers on cells left free,
 * steps the host a few frames and hands the local functions Casts and Empty to Interleaved, which
 * measures them in turn. Both functions share the world and one hit list, and Casts also counts
 * its calls and hits for the report. The map comes from one seeded Random, so adding, removing or
 * moving a draw changes everything placed after it.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Physics;

namespace Tevik.Bench;

/// <summary>
/// 200 box casts a frame, as 100 movers' move clipping makes them (one cell across and one along, sometimes the
/// diagonal), against a 64x64-cell map's colliders: walls cell by cell, half walls and slopes, a few concave
/// cell groups, the movers' own boxes and some triggers. Goal: under 0.5 ms a frame. The floor is the same
/// number of casts into an empty corner of the map, what a cast costs before it meets anything.
/// </summary>
internal static class PhysicsBench
{
    private const int Cell = 16;
    private const int Cells = 64;

    public static int Run(string[] args)
    {
        // A missing or unreadable count falls back to 30 rounds.
        var rounds = args.Length > 0 && int.TryParse(args[0], out var r) ? r : 30;
        using var host = new HeadlessHost();
        HostLog.Enabled = false;
        var random = new Random(12);
        var colliders = 0;
        var free = new List<Vector2>();
        for (var y = 0; y < Cells; y++)
        {
            for (var x = 0; x < Cells; x++)
            {
                var at = Centre(x, y);
                // The roll is 0 to 99, so about 25% of the cells become walls, 5% half walls and
                // 4% slopes; the other 66% stay free.
                var roll = random.Next(100);
                if (roll < 25)
                {
                    Box("wall", at, new Vector2(Cell, Cell));
                    colliders++;
                }
                else if (roll < 30)
                {
                    Polygon("half wall", new[] { at + new Vector2(-8, 0), at + new Vector2(8, 0), at + new Vector2(8, 8), at + new Vector2(-8, 8) });
                    colliders++;
                }
                else if (roll < 34)
                {
                    Polygon("slope", new[] { at + new Vector2(-8, -8), at + new Vector2(8, -8), at + new Vector2(8, 8) });
                    colliders++;
                }
                else
                {
                    free.Add(at);
                }
            }
        }
        for (var i = 0; i < 12; i++)
        {
            // An L of three cells, concave.
            var c = Centre(random.Next(2, Cells - 4), random.Next(2, Cells - 4));
            // Each arm is 48 units long and 16 thick, three cells by one, and the two share the
            // corner cell. The index range keeps the shape on the map: in row 2 the centre is at y
            // 472 and the top at 472 + 40 = 512, the map's edge.
            Polygon("cell group", new[] { c + new Vector2(-8, -8), c + new Vector2(40, -8), c + new Vector2(40, 8), c + new Vector2(8, 8), c + new Vector2(8, 40), c + new Vector2(-8, 40) });
            colliders++;
        }
        var movers = new List<Vector2>();
        for (var i = 0; i < 100; i++)
        {
            // Cells are drawn with repetition, so two movers may start on the same one.
            var at = free[random.Next(free.Count)];
            movers.Add(at);
            var box = Box("mover", at, new Vector2(Cell, Cell));
            box.isTrigger = i % 10 == 0;
            colliders++;
        }
        host.RunFrames(3);
        var directions = new[] { new Vector2(1, 0), new Vector2(-1, 0), new Vector2(0, 1), new Vector2(0, -1), new Vector2(1, 1), new Vector2(-1, 1) };
        var hits = new List<RaycastHit2D>();
        var world = PhysicsWorld2D.Current;
        var frame = 0;
        var found = 0;
        void Casts()
        {
            frame++;
            for (var i = 0; i < movers.Count; i++)
            {
                // Adding the frame number moves each mover on to the next of the six directions at
                // every call, so the work varies between frames.
                var d = directions[(i + frame) % directions.Length];
                // For a direction with both parts set, the second cast's length is 16 times the
                // square root of 2.
                var length = d.X != 0 && d.Y != 0 ? 22.627417f : 16f;
                world.BoxCast(movers[i], new Vector2(Cell, Cell), 0, new Vector2(d.X, 0), 16, Physics2D.AllLayers, hits);
                found += hits.Count;
                world.BoxCast(movers[i], new Vector2(Cell, Cell), 0, d.Y != 0 ? new Vector2(0, d.Y) : d, length, Physics2D.AllLayers, hits);
                found += hits.Count;
            }
        }
        // This is (4096, 4096), while the map spans -512 to 512 on both axes, so a 16-unit cast
        // from here reaches none of the colliders.
        var far = new Vector2(Cells * Cell * 4, Cells * Cell * 4);
        void Empty()
        {
            // The count must stay at two casts for each of the 100 movers, or the floor no longer
            // matches the subject.
            for (var i = 0; i < 200; i++)
            {
                world.BoxCast(far, new Vector2(Cell, Cell), 0, Vector2.UnitX, 16, Physics2D.AllLayers, hits);
            }
        }
        var result = Interleaved.Run(Casts, Empty, rounds, perRound: 20);
        Interleaved.Print($"physics: 200 box casts a frame against {colliders} colliders of a {Cells}x{Cells}-cell map ({found / Math.Max(1, frame)} hits a frame)", result, "200 casts over the map", "200 casts meeting nothing");
        Console.WriteLine($"  goal                        : under 0.5 ms a frame: {(result.SubjectMedian < 0.5 ? "met" : "NOT met")}");
        return 0;
    }

    /// <summary>
    /// Row 0 is the top row and the map is centred on the origin: cell (0, 0) is at (-504, 504) and
    /// cell (32, 31) at (8, 8).
    /// </summary>
    private static Vector2 Centre(int x, int y) => new(((x - (Cells / 2)) * Cell) + 8, (((Cells / 2) - y - 1) * Cell) + 8);

    private static BoxCollider2D Box(string name, Vector2 at, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.transform.localPosition = new Vector3(at, 0);
        var c = obj.AddComponent<BoxCollider2D>();
        c.size = size;
        return c;
    }

    /// <summary>
    /// The object is not moved, so the points themselves carry the position on the map, unlike Box,
    /// which places its object.
    /// </summary>
    private static void Polygon(string name, Vector2[] points) => new SceneObject(name).AddComponent<PolygonCollider2D>().points = points;
}
