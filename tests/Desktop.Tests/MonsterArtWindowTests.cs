using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Vesk.Battle;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The ordinary monsters as a player sees them in a 1280 by 720 window: each body shaded as the bosses are, its main
/// colour in three tones or more and its top edge lit, not a flat shape (TEVIK_MONSTER_ART_SHOTS=DIR writes the frames).
/// </summary>
public sealed class MonsterArtWindowTests : IDisposable
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_MONSTER_ART_SHOTS");
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-monsterart-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static int Light(Host.Rendering.Color32 c) => c.r + c.g + c.b;

    // A body's pixels by their hue (their share of each channel), the outline's near-black and the ground shadow
    // under it (the floor darkened evenly) left out.
    private static List<List<Host.Rendering.Color32>> Hues(Capture shown, Capture hidden, HashSet<(int X, int Y)> body)
    {
        var groups = new Dictionary<(int, int), List<Host.Rendering.Color32>>();
        foreach (var (x, y) in body)
        {
            var c = shown.At(x, y);
            var under = hidden.At(x, y);
            var (kr, kg, kb) = (c.r / (under.r + 1f), c.g / (under.g + 1f), c.b / (under.b + 1f));
            if (Light(c) < 120 || (Math.Abs(kr - kg) < 0.08f && Math.Abs(kg - kb) < 0.08f && kr < 0.9f))
            {
                continue;
            }
            var sum = Light(c) + 1f;
            var key = ((int)(c.r / sum * 12), (int)(c.g / sum * 12));
            (groups.TryGetValue(key, out var list) ? list : groups[key] = new List<Host.Rendering.Color32>()).Add(c);
        }
        return groups.Values.OrderByDescending(g => g.Count).ToList();
    }

    [DisplayTheory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(13)]
    public void Each_ordinary_monster_shows_its_colour_in_three_tones_under_a_lit_edge(int party)
    {
        using var run = new BattleDemoRun(Path.Combine(data, party.ToString(System.Globalization.CultureInfo.InvariantCulture)), isKey: true, party, size: (1280, 720));
        run.Frames(30);
        CharacterArtWindowTests.HideDemoLines();
        run.Frames(1);
        run.Shot().Keep(ShotFolder, "monsters-" + party);
        var enemies = BattlePlugManager.Instance.GetEnemyUnits().Select(u => u.BattleUnitDataInfo.BattleSpriteEntity!).ToList();
        Assert.NotEmpty(enemies);
        foreach (var enemy in enemies)
        {
            var shown = run.Shot();
            enemy.gameObject.SetActive(false);
            var hidden = run.Shot();
            enemy.gameObject.SetActive(true);
            var body = CharacterArtWindowTests.Figure(CharacterArtWindowTests.Covered(shown, hidden, CharacterArtWindowTests.AboutBody(shown, enemy)));
            var name = enemy.gameObject.name;
            Assert.True(body.Count > 400, $"{name} shows in only {body.Count} pixels");
            var main = Hues(shown, hidden, body)[0];
            // A tone: a colour of the hue that covers a fair part of it, not a stray pixel of an edge.
            var tones = main.GroupBy(c => (c.r, c.g, c.b)).Count(g => g.Count() >= main.Count / 40);
            Assert.True(tones >= 3, $"{name}'s main colour shows in {tones} tones: " + string.Join(" ", main.GroupBy(c => (c.r, c.g, c.b)).OrderByDescending(g => g.Count()).Take(6).Select(g => $"{g.Key}x{g.Count()}")) + $" of {main.Count} in {body.Count}");
            // The lit edge: in most columns the first dot below the outline is brighter than the column's middle.
            var columns = body.GroupBy(p => p.X).Select(col => col.OrderBy(p => p.Y).Select(p => Light(shown.At(p.X, p.Y))).Where(l => l >= 120).ToList())
                .Where(col => col.Count >= 6).ToList();
            var lit = columns.Count(col => col[0] > col[col.Count / 2] * 1.12) / (double)columns.Count;
            Assert.True(lit > 0.4, $"{name}'s top edge is lit in only {lit:P0} of its columns");
        }
        run.AssertNoErrors();
    }
}
