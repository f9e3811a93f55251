using System;
using System.IO;
using System.Linq;
using Host.Rendering;
using Tevik.Tools.ContentBuilder;
using Xunit;

namespace Host.Tests;

/// <summary>Every sample monster is drawn with a body of its own, not the plain creature a kind without a drawing gets, and every hero stands apart from the others in the same job.</summary>
public sealed class MonsterArtTests
{
    private static string Silhouette(PixelImage image)
    {
        var cells = new char[image.Width * image.Height];
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                cells[(y * image.Width) + x] = image[x, y].A == 0 ? '.' : '#';
            }
        }
        return image.Width + ":" + new string(cells);
    }

    [Fact]
    public void Each_monster_of_the_table_has_a_silhouette_no_other_monster_shares()
    {
        var kinds = UiAssetsStep.ReadRows(Path.Combine(UiArtTests.ContentRoot, "assets", "master", "monster_asset.csv"), "group_name")
            .Select(row => row[0]["mn_".Length..])
            .ToArray();
        Assert.Contains("hare", kinds);
        var plain = Silhouette(BattleArtStep.Monster("no_such_monster"));
        var shapes = kinds.ToDictionary(kind => kind, kind => Silhouette(BattleArtStep.Monster(kind)));

        Assert.All(shapes, pair => Assert.NotEqual(plain, pair.Value));
        var shared = shapes.GroupBy(pair => pair.Value).Where(g => g.Count() > 1).Select(g => string.Join("=", g.Select(p => p.Key)));
        // The two eggs are one egg before and after it cracks; the crack is drawn inside the shell.
        Assert.Equal(new[] { "egg=egg_cracked" }, shared);
    }

    [Fact]
    public void The_four_heroes_in_one_job_stand_apart_in_battle_and_in_the_field()
    {
        // The first job (no hat) and the red mage (a pointed hat over the hair).
        foreach (var job in new[] { 1, 5 })
        {
            var battle = new[] { 1, 2, 3, 4 }.Select(hero => Silhouette(CharacterArtStep.Body(hero, job, "Idle_00"))).ToArray();
            Assert.Equal(4, battle.Distinct().Count());
        }
        // Below the head, where the hair no longer shows: each hero wears their own colours under every job's top.
        foreach (var job in Enumerable.Range(1, 22))
        {
            var worn = new[] { 1, 2, 3, 4 }.Select(hero => Worn(CharacterArtStep.Body(hero, job, "Idle_00"))).ToArray();
            Assert.True(worn.Distinct().Count() == 4, $"two heroes dress alike in job {job}");
        }
        var field = new[] { "fc_maren", "fc_tobin", "fc_ilse", "fc_corvin" }.Select(group => Silhouette(CharacterArtStep.FieldLook(group))).ToArray();
        Assert.Equal(4, field.Distinct().Count());
    }

    [Fact]
    public void Each_job_stands_in_battle_in_an_outline_of_its_own_a_tenth_apart_from_the_freelancer_s()
    {
        static bool[] Mask(PixelImage image) => Enumerable.Range(0, image.Width * image.Height).Select(i => image[i % image.Width, i / image.Width].A != 0).ToArray();
        foreach (var hero in new[] { 1, 2, 3, 4 })
        {
            var jobs = Enumerable.Range(1, 22).ToDictionary(job => job, job => Mask(CharacterArtStep.Body(hero, job, "Default_00")));
            var shapes = jobs.GroupBy(pair => string.Concat(pair.Value.Select(b => b ? '#' : '.'))).Where(g => g.Count() > 1).Select(g => string.Join("=", g.Select(p => p.Key)));
            Assert.Empty(shapes);
            var plain = jobs[1];
            var close = jobs.Where(pair => pair.Key != 1).Select(pair => (Job: pair.Key, Apart: pair.Value.Zip(plain).Count(p => p.First != p.Second), Union: pair.Value.Zip(plain).Count(p => p.First || p.Second)))
                .Where(j => j.Apart < j.Union / 10).Select(j => $"job {j.Job} {j.Apart} of {j.Union}");
            Assert.True(!close.Any(), $"hero {hero} differs from the freelancer in only: " + string.Join(", ", close));
        }
    }

    // The colours below the shoulders and hair, left to right by row.
    private static string Worn(PixelImage image)
    {
        var rows = new System.Text.StringBuilder();
        for (var y = 22; y < image.Height; y++)
        {
            var colours = Enumerable.Range(0, image.Width).Select(x => image[x, y]).Where(c => c.A > 0).Distinct().Select(c => $"{c.R},{c.G},{c.B}");
            rows.Append(string.Join(";", colours.OrderBy(c => c, StringComparer.Ordinal))).Append('|');
        }
        return rows.ToString();
    }
}
