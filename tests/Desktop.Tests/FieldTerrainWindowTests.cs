using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Host;
using Host.Rendering;
using Vesk.Map;
using VeskDebug;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The field's ground and what stands on it as a player sees them in a real window: the Reach's borders wander, its
/// ground is not one tile repeated, what a ground is strewn with keeps to no place of its cells, Brinemouth's mark
/// stands on the plain, the towns' things stand on the ground under them, their houses have roofs with a
/// ridge and eaves over a shaded wall and the shops their signs, their trees a shaded crown over a rounded trunk,
/// Brinemouth a stone quay, and the dungeons' walls a lit rim and a face shadowing the floor
/// (TEVIK_FIELD_TERRAIN_SHOTS=DIR writes the frames).
/// </summary>
public sealed class FieldTerrainWindowTests
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_FIELD_TERRAIN_SHOTS");

    private const int Reach = 2, CavesB1 = 3, CavesB2 = 4, Brinemouth = 5, Spire1F = 6, Harlow = 1;

    [DisplayFact]
    public void The_Reachs_borders_wander_and_no_stretch_of_them_runs_straight_for_more_than_three_cells()
    {
        using var view = new FieldView(Reach, "reach");
        // The desert's north edge against the plain, found going down each column; the east coast, going across each row.
        var desert = view.Look((30, 23), "reach-desert");
        var edge = Border(view, desert, across: true, from: (27 * 16) + 10, to: (35 * 16) - 10, scanFrom: 17 * 16, scanTo: 22 * 16, Sandy);
        var coast = view.Look((34, 7), "reach-coast");
        var shore = Border(view, coast, across: false, from: 3 * 16, to: 12 * 16, scanFrom: (36 * 16) + 6, scanTo: 41 * 16, c => !Green(c));
        foreach (var (name, border) in new[] { ("the desert's edge", edge), ("the east coast", shore) })
        {
            Assert.True(border.All(b => b >= 0), $"{name} was not found along every line: {string.Join(",", border)}");
            Assert.True(LongestRun(border) <= 48, $"{name} runs straight for {LongestRun(border)} dots: {string.Join(",", border)}");
        }
        Assert.DoesNotContain(view.Log.Lines, line => line.Level == LogLevel.Error);
    }

    // Cells of one ground away from any other and from what stands on it, whose dots should not all be one tile over again.
    public static TheoryData<int, int, int, string, int, int, int, int> OpenGround => new()
    {
        { Reach, 16, 25, "the Reach's plain", 10, 20, 21, 23 },
        { Brinemouth, 12, 8, "Brinemouth's sand", 2, 6, 8, 7 },
        { CavesB1, 20, 17, "the caves' floor", 23, 12, 25, 15 },
    };

    [DisplayTheory]
    [MemberData(nameof(OpenGround))]
    public void A_stretch_of_one_ground_scatters_two_or_three_looks_of_it(int map, int x, int y, string name, int left, int top, int right, int bottom)
    {
        using var view = new FieldView(map, "looks");
        var shot = view.Look((x, y), "looks-" + map);
        // Cells are taken as one look when nearly all their dots match in lightness, so the ripple the water shader
        // lays over the Reach's ground does not part one look in two.
        var looks = new List<(List<int> Dots, int Count)>();
        for (var cy = top; cy <= bottom; cy++)
        {
            for (var cx = left; cx <= right; cx++)
            {
                var dots = Cell(view, shot, cx, cy).Select(Light).ToList();
                var same = looks.FindIndex(l => l.Dots.Zip(dots).Count(p => Math.Abs(p.First - p.Second) <= 30) >= 240);
                if (same < 0)
                {
                    looks.Add((dots, 1));
                }
                else
                {
                    looks[same] = (looks[same].Dots, looks[same].Count + 1);
                }
            }
        }
        var cells = looks.Sum(l => l.Count);
        var commonest = looks.Max(l => l.Count);
        Assert.True(looks.Count >= 2 && commonest <= cells * 0.8, $"{name}'s {cells} cells show {looks.Count} looks, the commonest on {commonest}");
    }

    // Stretches of one ground and of the dungeons' rock: (map, where to stand, what, the cells looked at).
    public static TheoryData<int, int, int, string, int, int, int, int> Strewn => new()
    {
        { Reach, 16, 25, "the Reach's plain", 10, 20, 21, 23 },
        { Brinemouth, 12, 8, "Brinemouth's sand", 2, 6, 8, 7 },
        { Harlow, 12, 16, "Harlow's grass", 10, 18, 13, 19 },
        { CavesB1, 20, 17, "the caves' floor", 23, 12, 25, 15 },
        { CavesB1, 24, 8, "the caves' rock", 29, 5, 32, 9 },
        { CavesB2, 13, 15, "the caves' ember floor", 10, 13, 17, 16 },
    };

    [DisplayTheory]
    [MemberData(nameof(Strewn))]
    public void What_a_ground_is_strewn_with_keeps_to_no_place_of_its_cells(int map, int x, int y, string name, int left, int top, int right, int bottom)
    {
        using var view = new FieldView(map, "strewn");
        var shot = view.Look((x, y), "strewn-" + map + "-" + left);
        var (w, h) = ((right - left + 1) * 16, (bottom - top + 1) * 16);
        var light = new int[w, h];
        for (var dy = 0; dy < h; dy++)
        {
            for (var dx = 0; dx < w; dx++)
            {
                light[dx, dy] = Light(view.Dot(shot, (left * 16) + dx, (top * 16) + dy));
            }
        }
        var usual = light.Cast<int>().OrderBy(l => l).ElementAt(w * h / 2);
        var step = Math.Max(12, usual / 8);
        bool Detail(int dx, int dy) => Math.Abs(light[dx, dy] - usual) > step;
        // How often a dot of detail finds detail again as far off (within a dot either way, for the water shader's
        // ripple): one cell off, a ground of one tile repeated always does; strewn things do no more than at any other
        // distance.
        double Again(int sx, int sy)
        {
            var (found, all) = (0, 0);
            for (var dy = 1; dy < h - sy - 1; dy++)
            {
                for (var dx = 1; dx < w - sx - 1; dx++)
                {
                    if (!Detail(dx, dy))
                    {
                        continue;
                    }
                    all++;
                    var near = false;
                    for (var k = -1; k <= 1 && !near; k++)
                    {
                        near = sx > 0 ? Detail(dx + sx, dy + k) : Detail(dx + k, dy + sy);
                    }
                    found += near ? 1 : 0;
                }
            }
            return all == 0 ? 0 : found / (double)all;
        }
        var cell = (Again(16, 0) + Again(0, 16)) / 2;
        var other = new[] { 9, 11, 13 }.Average(d => (Again(d, 0) + Again(0, d)) / 2);
        Assert.True(cell < (other * 1.4) + 0.03, $"in {name} detail is found again one cell off at {cell:P0} of its dots, at other distances at {other:P0}");
    }

    // Things drawn on clear dots: the top row of a thing's cell and its sides above its middle show the ground it
    // stands on, the plaza's stone or the sand, and nowhere the grass of a square painted under it.
    public static TheoryData<int, int, string, int, int, bool> Props => new()
    {
        { 12, 12, "the well on the plaza", 12, 10, true },
        { 12, 12, "the bench on the sand", 5, 11, false },
        { 16, 10, "the flower pot on the sand", 18, 12, false },
    };

    [DisplayTheory]
    [MemberData(nameof(Props))]
    public void A_things_cell_in_Brinemouth_shows_the_ground_it_stands_on(int x, int y, string name, int px, int py, bool plaza)
    {
        using var view = new FieldView(Brinemouth, "props");
        var shot = view.Look((x, y), "prop-" + px + "-" + py);
        var rim = Rim(view, shot, px, py);
        var green = rim.Count(Green) / (double)rim.Count;
        var ground = rim.Count(c => plaza ? Stony(c) : Sandy(c)) / (double)rim.Count;
        Assert.True(green == 0 && ground > 0.85, $"round {name} {green:P0} of the dots are grass and {ground:P0} the {(plaza ? "plaza's stone" : "sand")}");
    }

    [DisplayFact]
    public void Brinemouths_mark_on_the_Reach_stands_on_the_plain_round_it()
    {
        using var view = new FieldView(Reach, "places");
        var shot = view.Look((31, 17), "reach-brinemouth");
        // The mark's cell (33,15): its top row and its sides above its middle show the plain's grass, not a square
        // of another ground laid under the mark.
        var rim = Rim(view, shot, 33, 15);
        var green = rim.Count(Green) / (double)rim.Count;
        Assert.True(green > 0.85, $"round Brinemouth's mark {green:P0} of the dots are the plain's grass");
    }

    [DisplayFact]
    public void Harlows_houses_have_a_ridge_and_eaves_shading_the_wall_and_the_shops_their_signs()
    {
        using var view = new FieldView(Harlow, "houses");
        var shot = view.Look((6, 6), "harlow-inn");
        // The inn: its roof over rows 2 and 3, its wall from row 4; rows of dots across its middle five cells.
        float Row(int y) => (float)Enumerable.Range(3 * 16, 5 * 16).Average(x => Light(view.Dot(shot, x, y)));
        var roof = Enumerable.Range(2 * 16, 32).Select(Row).ToList();
        var middle = roof.Skip(8).Take(16).Average();
        var ridge = roof.Take(3).ToList();
        Assert.True(ridge.Min() < middle * 0.8 && ridge.Max() > middle * 1.1, $"the ridge's rows are {string.Join(", ", ridge.Select(v => v.ToString("0")))} over a roof of {middle:0}");
        Assert.True(roof.Skip(30).Max() < middle * 0.85, $"the eaves' rows are {roof[30]:0} and {roof[31]:0} under a roof of {middle:0}");
        var under = (Row(4 * 16) + Row((4 * 16) + 1)) / 2;
        var wall = Enumerable.Range((4 * 16) + 6, 6).Average(y => Row(y));
        Assert.True(under < wall * 0.8, $"the wall under the eaves is {under:0}, the wall below it {wall:0}");
        // Beside the inn's door and beside the arms shop's, a sign; the two not alike, and neither a bare wall.
        var inn = Cell(view, shot, 6, 6);
        var bare = Cell(view, shot, 3, 6);
        var arms = Cell(view, view.Look((22, 6), "harlow-arms"), 24, 6);
        foreach (var (a, b, what) in new[] { (inn, bare, "the inn's sign and a bare wall"), (arms, bare, "the arms shop's sign and a bare wall"), (inn, arms, "the inn's sign and the arms shop's") })
        {
            var differ = a.Zip(b).Count(p => Math.Abs(Light(p.First) - Light(p.Second)) > 60) / 256.0;
            Assert.True(differ > 0.12, $"{what} differ in {differ:P0} of their dots");
        }
        Assert.DoesNotContain(view.Log.Lines, line => line.Level == LogLevel.Error);
    }

    [DisplayFact]
    public void Harlows_tree_has_a_crown_lit_and_shaded_over_a_trunk_lit_on_one_side()
    {
        using var view = new FieldView(Harlow, "tree");
        var shot = view.Look((16, 12), "harlow-tree");
        var crown = Cell(view, shot, 18, 14).Where(c => c.g > c.r + 20).Select(Light).ToList();
        var common = crown.GroupBy(l => l).OrderByDescending(g => g.Count()).First().Key;
        Assert.True(crown.Count > 80 && crown.Max() > common * 1.25 && crown.Min() < common * 0.75, $"the crown's {crown.Count} leaves run from {crown.Min()} to {crown.Max()} about {common}");
        // The trunk's middle rows: its lit west side and its shaded east side.
        var rows = Enumerable.Range((15 * 16) + 4, 6).Select(y => Enumerable.Range(18 * 16, 16).Select(x => view.Dot(shot, x, y)).Where(c => c.r > c.g + 15).ToList()).ToList();
        Assert.True(rows.All(r => r.Count >= 3), "the trunk is not where its cell is: " + string.Join(" ", rows.Select(r => r.Count)));
        var west = rows.Average(r => Light(r.First()));
        var east = rows.Average(r => Light(r.Last()));
        Assert.True(west > east * 1.3, $"the trunk's west side is {west:0} and its east side {east:0}");
    }

    [DisplayFact]
    public void Brinemouths_harbour_is_edged_with_a_stone_quay()
    {
        using var view = new FieldView(Brinemouth, "quay");
        var shot = view.Look((19, 10), "brinemouth-quay");
        // The last dots of the sand before the harbour, on the rows no dock stands on.
        var rows = Enumerable.Range(2 * 16, 4 * 16).Concat(Enumerable.Range(8 * 16, 5 * 16)).ToList();
        var stone = rows.Count(y => Enumerable.Range((22 * 16) + 12, 4).All(x => view.Dot(shot, x, y) is var c && Math.Abs(c.r - c.b) < 30 && Math.Abs(c.r - c.g) < 25));
        Assert.True(stone > rows.Count * 0.8, $"only {stone} of {rows.Count} rows meet the harbour over stone");
    }

    // A wall's face with the floor below it, and rock beside the floor: (map, where to stand, the face's cells, the rim's cells).
    public static TheoryData<int, int, int, string, int, int, int, int, int> Walls => new()
    {
        { CavesB1, 14, 18, "the caves", 12, 15, 17, 13, 13 },
        { Spire1F, 11, 8, "the Spire", -1, -1, -1, 2, 9 },
    };

    [DisplayTheory]
    [MemberData(nameof(Walls))]
    public void A_dungeon_wall_shows_a_lit_rim_and_its_face_a_shadowed_foot_over_the_floor(int map, int x, int y, string name, int faceLeft, int faceRight, int faceRow, int rimX, int rimRow)
    {
        using var view = new FieldView(map, "walls");
        var shot = view.Look((x, y), "walls-" + map);
        float Row(int dy, int left, int right) => (float)Enumerable.Range(left * 16, (right - left + 1) * 16).Average(px => Light(view.Dot(shot, px, dy)));
        if (faceRow >= 0)
        {
            var face = Enumerable.Range(faceRow * 16, 16).Select(dy => Row(dy, faceLeft, faceRight)).ToList();
            var middle = face.Skip(4).Take(6).Average();
            Assert.True(face[0] > middle * 1.2, $"in {name} the face's top is {face[0]:0} over its middle {middle:0}");
            Assert.True(face.Skip(13).Max() < middle * 0.85, $"in {name} the face's foot is {face[13]:0}, {face[14]:0}, {face[15]:0} under its middle {middle:0}");
            var foot = (Row((faceRow + 1) * 16, faceLeft, faceRight) + Row(((faceRow + 1) * 16) + 1, faceLeft, faceRight)) / 2;
            var floor = Enumerable.Range(((faceRow + 1) * 16) + 8, 5).Average(dy => Row(dy, faceLeft, faceRight));
            Assert.True(foot < floor * 0.75, $"in {name} the floor at the face's foot is {foot:0}, further out {floor:0}");
        }
        // Where the floor runs up to the rock behind it, the rock's rim catches the light: going down each column
        // from the floor, the rock's first dot (the first of four darker than the floor) is brighter than the rock a
        // few dots further in.
        var floorLight = Enumerable.Range(((rimRow - 1) * 16) + 4, 6).Average(dy => Row(dy, rimX, rimX + 2));
        var ratios = new List<double>();
        for (var px = (rimX * 16) + 2; px < ((rimX + 3) * 16) - 2; px++)
        {
            bool Rock(int dy) => Light(view.Dot(shot, px, dy)) < floorLight * 0.9;
            var top = Enumerable.Range(((rimRow - 1) * 16) + 4, 28).FirstOrDefault(dy => Enumerable.Range(dy, 4).All(Rock));
            ratios.Add(top == 0 ? 0 : Light(view.Dot(shot, px, top)) / (double)Math.Max(1, Light(view.Dot(shot, px, top + 5))));
        }
        ratios.Sort();
        Assert.True(ratios[ratios.Count / 2] > 1.3, $"in {name} the rock's edge against the floor is {ratios[ratios.Count / 2]:0.00} times as bright as the rock within");
        Assert.DoesNotContain(view.Log.Lines, line => line.Level == LogLevel.Error);
    }

    private static int Light(Color32 c) => c.r + c.g + c.b;

    private static bool Green(Color32 c) => c.g > c.r + 30 && c.g > c.b + 30;

    private static bool Sandy(Color32 c) => c.r > 190 && c.g > 170 && c.b is >= 115 and <= 180 && c.r - c.b > 45;

    private static bool Stony(Color32 c) => Math.Abs(c.r - c.g) < 20 && Math.Abs(c.g - c.b) < 20;

    // A cell's top row and its sides above its middle: what shows round a thing standing on the cell.
    private static List<Color32> Rim(FieldView view, Capture shot, int cx, int cy) =>
        Enumerable.Range(0, 16).Select(i => (i, 0)).Concat(Enumerable.Range(1, 6).SelectMany(j => new[] { (0, j), (15, j) }))
            .Select(d => view.Dot(shot, (cx * 16) + d.Item1, (cy * 16) + d.Item2)).ToList();

    private static List<Color32> Cell(FieldView view, Capture shot, int cx, int cy) =>
        Enumerable.Range(0, 256).Select(i => view.Dot(shot, (cx * 16) + (i % 16), (cy * 16) + (i / 16))).ToList();

    // Along each line (a column when going down, a row when going across the map), the first dot from the scan's start
    // that passes the test: the border's place on that line, -1 where none does.
    private static List<int> Border(FieldView view, Capture shot, bool across, int from, int to, int scanFrom, int scanTo, Func<Color32, bool> test)
    {
        var border = new List<int>();
        for (var line = from; line < to; line++)
        {
            var found = -1;
            for (var s = scanFrom; s < scanTo && found < 0; s++)
            {
                if (test(across ? view.Dot(shot, line, s) : view.Dot(shot, s, line)))
                {
                    found = s;
                }
            }
            border.Add(found);
        }
        return border;
    }

    private static int LongestRun(List<int> values)
    {
        var (best, run) = (0, 0);
        for (var i = 0; i < values.Count; i++)
        {
            run = i > 0 && values[i] == values[i - 1] ? run + 1 : 1;
            best = Math.Max(best, run);
        }
        return best;
    }

    /// <summary>
    /// A map of the field demo in a window: the party stood on a cell, the camera following, and the colour of any
    /// dot of the map as the window shows it (the centre of its square of pixels).
    /// </summary>
    private sealed class FieldView : IDisposable
    {
        private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-terrain-" + Guid.NewGuid().ToString("N"));
        private readonly WindowHost window;
        private readonly GameSession session;
        private readonly SessionRun run;

        public FieldView(int map, string name)
        {
            Directory.CreateDirectory(data);
            Log = HostLog.Capture();
            window = new WindowHost("Tevik terrain test " + name, log: false);
            session = new GameSession(new DesktopOptions { DataDirectory = data, FieldDemo = map }, new ManualClock());
            run = new SessionRun(window, session, Log, ShotFolder);
            run.Until(() => SceneObject.FindObjectOfType<FieldDemo>() is { IsReady: true }, "the map " + map, 3000);
        }

        public LogCapture Log { get; }

        private FieldController Field => SceneObject.FindObjectOfType<FieldDemo>()!.Controller!;

        private Capture? last;

        /// <summary>Stands the party's leader on the cell, lets the camera follow and takes the picture.</summary>
        public Capture Look((int X, int Y) cell, string name)
        {
            var field = Field;
            // The town's mist drifting over the ground is not what is looked at.
            field.MainViewMapRenderer?.NearBGLayer?.SetActive(false);
            field.player!.transform.localPosition = field.ConvertCellPositionToWorldPosition(new System.Numerics.Vector3(cell.X, cell.Y, 1));
            run.Frames(6);
            last = run.Shot(name);
            return last;
        }

        /// <summary>The colour of the map's dot (x, y), counted from the map's top left, in the picture.</summary>
        public Color32 Dot(Capture shot, int x, int y)
        {
            var field = Field;
            var camera = field.CameraFollowing!.transform.position;
            var (w, h) = (field.GetCollisionLayerWidth(), field.GetCollisionLayerHeight());
            var scale = shot.Height / 180f;
            var wx = x + 0.5f - (w * 8f);
            var wy = (h * 8f) - (y + 0.5f);
            var sx = (int)MathF.Floor((shot.Width / 2f) + ((wx - camera.X) * scale));
            var sy = (int)MathF.Floor((shot.Height / 2f) - ((wy - camera.Y) * scale));
            return shot.At(Math.Clamp(sx, 0, shot.Width - 1), Math.Clamp(sy, 0, shot.Height - 1));
        }

        public void Dispose()
        {
            session.Dispose();
            window.Dispose();
            Log.Dispose();
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
