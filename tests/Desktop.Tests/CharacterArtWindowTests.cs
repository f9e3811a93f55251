using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Battle;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The people of the game as a player sees them in a 1280 by 720 window: each job's outline in battle, the leader's
/// walk in the field (a pace of several pictures, hands that show), the villager the Warden holds beside him, and the
/// Tyrant on his throne (TEVIK_CHARACTER_ART_SHOTS=DIR writes the frames).
/// </summary>
public sealed class CharacterArtWindowTests : IDisposable
{
    private static readonly (int Width, int Height) Size = (1280, 720);
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_CHARACTER_ART_SHOTS");
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-characterart-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // The pixels a thing covers: those that change, by more than a flicker, when it is hidden for a frame.
    internal static HashSet<(int X, int Y)> Covered(Capture shown, Capture hidden, PictureDiff.Area? within = null) =>
        PictureDiff.Changed(shown, hidden, within ?? new PictureDiff.Area(0, 0, shown.Width, shown.Height)).Where(d =>
        {
            var h = hidden.At(d.X, d.Y);
            return Math.Abs(d.Colour.r - h.r) + Math.Abs(d.Colour.g - h.g) + Math.Abs(d.Colour.b - h.b) > 24;
        }).Select(d => (d.X, d.Y)).ToHashSet();

    /// <summary>The window's pixels about a battle body: its drawn box on the battle canvas, half again as large all round.</summary>
    internal static PictureDiff.Area AboutBody(Capture shot, BattleSpriteEntity body)
    {
        var ui = Vesk.UI.BattleUIManager.Instance;
        var (size, foot) = (Vesk.UI.BattleCursorUtility.DrawnSize(body), Vesk.UI.BattleCursorUtility.BottomCentre(body));
        var low = Vesk.UI.BattleCursorUtility.ToCanvas(foot - new System.Numerics.Vector2(size.X, size.Y / 2), ui);
        var high = Vesk.UI.BattleCursorUtility.ToCanvas(foot + new System.Numerics.Vector2(size.X, size.Y * 1.5f), ui);
        int X(float canvas) => Math.Clamp((int)((canvas + 960) * shot.Width / 1920), 0, shot.Width);
        int Y(float canvas) => Math.Clamp((int)((540 - canvas) * shot.Height / 1080), 0, shot.Height);
        var (left, right, top, bottom) = (X(Math.Min(low.X, high.X)), X(Math.Max(low.X, high.X)), Y(Math.Max(low.Y, high.Y)), Y(Math.Min(low.Y, high.Y)));
        return new PictureDiff.Area(left, top, right - left, bottom - top);
    }

    // The thing's own pixels among those that changed: the largest patch of touching ones no larger than a figure
    // (a battle also changes its windows' highlight and the drifting grass between two frames).
    internal static HashSet<(int X, int Y)> Figure(HashSet<(int X, int Y)> changed, int most = 320)
    {
        var best = new HashSet<(int X, int Y)>();
        var seen = new HashSet<(int X, int Y)>();
        foreach (var start in changed)
        {
            if (!seen.Add(start))
            {
                continue;
            }
            var patch = new HashSet<(int X, int Y)> { start };
            var stack = new Stack<(int X, int Y)>();
            stack.Push(start);
            while (stack.Count > 0)
            {
                var (x, y) = stack.Pop();
                for (var dy = -2; dy <= 2; dy++)
                {
                    for (var dx = -2; dx <= 2; dx++)
                    {
                        var n = (x + dx, y + dy);
                        if (changed.Contains(n) && seen.Add(n))
                        {
                            patch.Add(n);
                            stack.Push(n);
                        }
                    }
                }
            }
            var (w, h) = (patch.Max(p => p.X) - patch.Min(p => p.X), patch.Max(p => p.Y) - patch.Min(p => p.Y));
            if (w <= most && h <= most && patch.Count > best.Count)
            {
                best = patch;
            }
        }
        return best;
    }

    // The demonstration's status lines stand over the party's top rows: off, so what they cover is the battle's.
    internal static void HideDemoLines()
    {
        foreach (var label in SceneObject.FindObjectsOfType<Host.UI.Label>().Where(l => l.gameObject.name == "BattleDemoStatus"))
        {
            label.enabled = false;
        }
    }

    private static int Height(HashSet<(int X, int Y)> dots) => dots.Count == 0 ? 0 : dots.Max(d => d.Y) - dots.Min(d => d.Y) + 1;

    // A battle of the Reach's first party with the members in the jobs (the demonstration keeps Tobin its thief): each
    // hero's job and outline.
    private Dictionary<int, (int Job, HashSet<(int X, int Y)> Dots)> Outlines(int[] jobs)
    {
        using var run = new BattleDemoRun(Path.Combine(data, string.Join("-", jobs)), isKey: true, size: Size, start: () =>
        {
            var members = UserDataManager.Instance.OwnedCharacterList;
            if (BattleDemoRun.Battle != null || members.Count < jobs.Length)
            {
                return false;
            }
            for (var slot = 0; slot < jobs.Length; slot++)
            {
                UserDataManager.Instance.ReadMemberData(slot)!.JobId = jobs[slot];
            }
            return true;
        });
        run.Until(() => BattleDemoRun.Battle?.State == BattleController.BattleState.Play, "the battle");
        run.Frames(30);
        HideDemoLines();
        run.Frames(1);
        var shown = run.Shot();
        shown.Keep(ShotFolder, "battle-jobs-" + string.Join("-", jobs));
        var outlines = new Dictionary<int, (int, HashSet<(int, int)>)>();
        foreach (var body in BattlePlugManager.Instance.GetPlayerUnits().Select(u => (BattlePlayerEntity)u.BattleUnitDataInfo.BattleSpriteEntity!))
        {
            // Shown and hidden on frames side by side, so the drifting clouds and grass hardly move between them.
            var before = run.Shot();
            body.gameObject.SetActive(false);
            outlines[body.characterStatusId] = (body.jobId, Figure(Covered(before, run.Shot(), AboutBody(before, body))));
            body.gameObject.SetActive(true);
            run.Frames(1);
        }
        run.AssertNoErrors();
        return outlines;
    }

    [DisplayFact]
    public void The_ninja_the_monk_and_the_fighter_each_stand_in_an_outline_other_than_the_freelancer_s()
    {
        var plain = Outlines(new[] { 1, 1, 1, 1 });
        var dressed = Outlines(new[] { 9, 3, 4, 10 });
        var changed = plain.Keys.Where(hero => plain[hero].Job == 1 && dressed[hero].Job != 1).ToList();
        Assert.Equal(3, changed.Count);
        foreach (var hero in changed)
        {
            // The shadow under the feet is the same in both: a twentieth of the whole is a part of the body's own outline.
            var (a, b) = (plain[hero].Dots, dressed[hero].Dots);
            Assert.True(a.Count > 500, $"hero {hero} shows in only {a.Count} pixels");
            var share = (a.Except(b).Count() + b.Except(a).Count()) / (double)a.Union(b).Count();
            Assert.True(share > 0.05, $"hero {hero}'s outline in job {dressed[hero].Job} differs from the freelancer's in only {share:P0} of its pixels ({a.Count} and {b.Count} pixels, {a.Except(b).Count()} and {b.Except(a).Count()} apart)");
        }
    }

    [DisplayFact]
    public void The_leader_walks_a_pace_of_three_pictures_and_shows_both_hands()
    {
        using var camp = new CampMenuRun("Tevik walker test", "tevik-walker-", ShotFolder, size: Size);
        camp.PlayInHarlow();
        var run = camp.Run;
        var field = SceneObject.FindObjectOfType<FieldMap>()!.FieldController!;
        var player = field.player!;
        // Facing us by the map's bottom edge, where the camera rests, so only the leader changes between frames.
        player.LookAt(new System.Numerics.Vector2(0, -1), true);
        run.Frames(4);
        var standing = run.Shot("walker-standing");
        // Turned away first, so the pace's pictures are its steps up, not the turn.
        player.LookAt(new System.Numerics.Vector2(0, 1), true);
        run.Frames(4);
        var walk = new ScriptedInput();
        walk.Press(KeyCode.UpArrow, 0, 3);
        run.Input.AddSource(walk);
        // The step's frames: the picture the field gives the leader, and the window's frame.
        var pace = new List<(string Sprite, Capture Shot)>();
        for (var frame = 0; frame < 40 && (frame < 5 || player.IsMoving); frame++)
        {
            var shot = run.Frame(capture: true)!;
            if (player.IsMoving)
            {
                pace.Add((player.SpriteRenderer?.sprite?.name ?? string.Empty, shot));
            }
        }
        player.gameObject.SetActive(false);
        run.Frames(2);
        var ground = run.Shot("walker-hidden");
        player.gameObject.SetActive(true);

        // The leader's own pixels: about its cell by the bottom edge and the two above, clear of the townsfolk about.
        HashSet<(int X, int Y)> Leader(Capture shot) => Figure(Covered(shot, ground, PictureDiff.InUnits(shot, 840, 560, 240, 520)));

        // A picture's lower half (the legs and hands) dot by dot (4 pixels at this size) from its own bottom corner:
        // outline, skin or cloth, so the legs' and hands' places count and not the shades under them.
        string LowerHalf(Capture shot)
        {
            var all = Leader(shot);
            Assert.True(all.Count is > 200 and < 20_000, $"the leader covers {all.Count} pixels");
            var waist = (all.Min(d => d.Y) + all.Max(d => d.Y)) / 2;
            var dots = all.Where(d => d.Y > waist).ToHashSet();
            var (left, top, right, bottom) = (dots.Min(d => d.X), dots.Min(d => d.Y), dots.Max(d => d.X), dots.Max(d => d.Y));
            var cells = new System.Text.StringBuilder();
            for (var y = bottom - 2; y >= top; y -= 4)
            {
                for (var x = left + 2; x <= right; x += 4)
                {
                    var c = shot.At(x, y);
                    cells.Append(!dots.Contains((x, y)) ? '.' : c.r + c.g + c.b < 150 ? 'o' : Math.Abs(c.r - 236) < 24 && Math.Abs(c.g - 196) < 24 ? 's' : '#');
                }
                cells.Append('|');
            }
            return cells.ToString();
        }
        static int Apart(string a, string b) => a.Length != b.Length ? int.MaxValue : a.Zip(b).Count(p => p.First != p.Second);

        // The pace shows three pictures or more, and they are three shapes in the window: beyond a dot of the
        // picture's place falling between the window's pixels as it moves.
        var sprites = pace.Select(p => p.Sprite).Distinct().ToList();
        Assert.True(sprites.Count >= 3, $"a step up shows {sprites.Count} pictures: {string.Join(", ", sprites)}");
        var shapes = new List<string>();
        foreach (var shape in pace.Select(p => LowerHalf(p.Shot)))
        {
            if (shapes.All(known => Apart(known, shape) > 2))
            {
                shapes.Add(shape);
            }
        }
        Assert.True(shapes.Count >= 3, $"a step up shows the legs and hands in {shapes.Count} shapes");

        // Both hands show beside the body below the face: skin in the lower half, a patch of two dots or more a side.
        var figure = Leader(standing);
        var front = figure.Where(d =>
        {
            var c = standing.At(d.X, d.Y);
            return Math.Abs(c.r - 236) < 16 && Math.Abs(c.g - 196) < 16 && Math.Abs(c.b - 160) < 16;
        }).ToList();
        var (middle, waist) = ((figure.Min(d => d.X) + figure.Max(d => d.X)) / 2, (figure.Min(d => d.Y) + figure.Max(d => d.Y)) / 2);
        var hands = front.Where(d => d.Y > waist).ToList();
        var (leftHand, rightHand) = (hands.Count(d => d.X < middle - 8), hands.Count(d => d.X > middle + 8));
        Assert.True(leftHand >= 28 && rightHand >= 28, $"the hands show in {leftHand} and {rightHand} pixels");
        Assert.DoesNotContain(camp.Log.Lines, line => line.Level == LogLevel.Error);
    }

    [DisplayFact]
    public void The_villager_the_warden_holds_stands_as_tall_as_the_party()
    {
        using var run = new BattleDemoRun(Path.Combine(data, "warden"), isKey: true, party: 11, size: Size);
        var npcs = BattlePlugManager.Instance.BattleNpcController;
        run.Until(() => npcs.NpcEntities.Count > 0, "the villager beside the Warden", 3000);
        run.Frames(10);
        HideDemoLines();
        run.Frames(1);
        var villager = npcs.NpcEntities.Values.First().gameObject;
        var hero = BattlePlugManager.Instance.GetPlayerUnits().First().BattleUnitDataInfo.BattleSpriteEntity!.gameObject;
        run.Shot().Keep(ShotFolder, "battle-warden-villager");
        HashSet<(int X, int Y)> Drawn(SceneObject thing)
        {
            var shown = run.Shot();
            thing.SetActive(false);
            var hidden = run.Shot();
            thing.SetActive(true);
            return Figure(Covered(shown, hidden));
        }
        var (tall, party) = (Height(Drawn(villager)), Height(Drawn(hero)));
        Assert.True(party > 40, $"the hero stands {party} pixels high");
        Assert.True(tall >= 0.8 * party, $"the villager stands {tall} pixels high beside a hero of {party}");
    }

    [DisplayFact]
    public void The_tyrant_towers_on_his_throne_over_the_heroes_in_the_field()
    {
        Directory.CreateDirectory(data);
        using var window = new WindowHost("Tevik throne test", log: false);
        using var session = new GameSession(new DesktopOptions { DataDirectory = data, FieldDemo = 8 }, new ManualClock());
        window.Attach(session.Presentation.Screen);
        session.Presentation.Screen.SetResolution(Size.Width, Size.Height, false);
        Capture? Frame(bool look = false)
        {
            window.Sync(session.Presentation.Screen);
            session.RunFrame();
            return window.Show(session.Presentation.Frame, look);
        }
        for (var frame = 0; SceneObject.FindObjectOfType<VeskDebug.FieldDemo>()?.IsReady != true; frame++)
        {
            Frame();
            Assert.True(frame < 20_000, "the throne room never stood ready");
        }
        // Up the carpet until the camera shows the hall's top, the throne on it.
        var walk = new ScriptedInput();
        for (var step = 0; step < 4; step++)
        {
            walk.Press(KeyCode.UpArrow, 10 + (step * 30), 3);
        }
        InputSystem.For(session.Runtime).AddSource(walk);
        for (var i = 0; i < 180; i++)
        {
            Frame();
        }
        var demo = SceneObject.FindObjectOfType<VeskDebug.FieldDemo>()!;
        var player = demo.Controller!.player!.gameObject;
        var tyrant = SceneObject.FindObjectsOfType<FieldMapObjectDefault>().Single(o => o.Property is PropertyDefaultEntity { AssetGroupName: "spire_ash_tyrant" }).gameObject;
        Frame(look: true)!.Keep(ShotFolder, "field-throne");
        HashSet<(int X, int Y)> Drawn(SceneObject thing)
        {
            var shown = Frame(look: true)!;
            thing.SetActive(false);
            var hidden = Frame(look: true)!;
            thing.SetActive(true);
            return Figure(Covered(shown, hidden));
        }
        var (throne, leader) = (Height(Drawn(tyrant)), Height(Drawn(player)));
        Assert.True(leader > 40, $"the leader stands {leader} pixels high");
        Assert.True(throne >= 2 * leader, $"the Tyrant stands {throne} pixels high beside a leader of {leader}");
    }
}
