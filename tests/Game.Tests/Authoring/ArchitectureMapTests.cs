using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Vesk.Data.Master.Tests;
using Xunit;

namespace Game.Tests.Authoring;

/// <summary>
/// The map of the code (docs/architecture.md) stays true to the tree: every folder it names is there, every README it
/// names is there, and every area README in the tree is on the map, so a folder moved or a README dropped or added
/// without the map fails here.
/// </summary>
public sealed partial class ArchitectureMapTests
{
    private static readonly string[] Roots = { "host", "game", "desktop", "tools", "tests", "bench", "content", "build", "docs" };

    // A folder is a path in backticks that ends with a slash: `game/battle/`.
    [GeneratedRegex(@"`((?:[A-Za-z0-9_.-]+/)+)`")]
    private static partial Regex FolderPattern();

    // A README is a path ending in README.md, in backticks or as a link's target (relative to docs/).
    [GeneratedRegex(@"`((?:[A-Za-z0-9_.-]+/)+README\.md)`|\]\(((?:\.\./)*(?:[A-Za-z0-9_.-]+/)*README\.md)\)")]
    private static partial Regex ReadmePattern();

    /// <summary>The READMEs the map names, as paths from the root, in the order it first names them.</summary>
    internal static List<string> Readmes(string map, string root)
    {
        var named = new List<string>();
        foreach (Match m in ReadmePattern().Matches(map))
        {
            var path = m.Groups[1].Success
                ? m.Groups[1].Value
                : Path.GetRelativePath(root, Path.GetFullPath(Path.Combine(root, "docs", m.Groups[2].Value))).Replace('\\', '/');
            if (!named.Contains(path))
            {
                named.Add(path);
            }
        }
        return named;
    }

    /// <summary>What the map names that the tree under <paramref name="root"/> lacks, and the area READMEs it leaves out.</summary>
    internal static List<string> Problems(string map, string root)
    {
        var problems = new List<string>();
        foreach (Match m in FolderPattern().Matches(map))
        {
            var folder = m.Groups[1].Value;
            // A segment in capitals is a placeholder (`content/assets/GROUP/`): the path is a pattern, not a folder.
            var isPattern = folder.Split('/').Any(part => part.Length > 0 && part.All(c => char.IsUpper(c) || c == '_'));
            if (Roots.Contains(folder.Split('/')[0]) && !isPattern && !Directory.Exists(Path.Combine(root, folder)))
            {
                problems.Add("no folder " + folder);
            }
        }
        var named = Readmes(map, root);
        foreach (var path in named)
        {
            if (!File.Exists(Path.Combine(root, path)))
            {
                problems.Add("no README " + path);
            }
        }
        foreach (var top in new[] { "host", "game", "desktop", "tests" })
        {
            var dir = Path.Combine(root, top);
            if (!Directory.Exists(dir))
            {
                continue;
            }
            foreach (var readme in Directory.EnumerateFiles(dir, "README.md", SearchOption.AllDirectories))
            {
                var path = Path.GetRelativePath(root, readme).Replace('\\', '/');
                if (!path.Contains("/bin/", StringComparison.Ordinal) && !path.Contains("/obj/", StringComparison.Ordinal) && !named.Contains(path))
                {
                    problems.Add("not on the map: " + path);
                }
            }
        }
        return problems;
    }

    [Fact]
    public void The_map_names_only_folders_and_readmes_that_are_there_and_every_area_readme()
    {
        var root = MasterFixture.RepoRoot;
        var map = File.ReadAllText(Path.Combine(root, "docs", "architecture.md"));
        var problems = Problems(map, root);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // The patterns see the map's paths at all: a map whose paths they missed would check nothing.
        Assert.Contains("game/ui/menu/README.md", Readmes(map, root));
        Assert.Contains(FolderPattern().Matches(map), m => m.Groups[1].Value == "game/ui/menu/");
    }

    [Fact]
    public void A_stale_map_fails()
    {
        var root = Path.Combine(Path.GetTempPath(), "map-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "game", "battle"));
            Directory.CreateDirectory(Path.Combine(root, "game", "save"));
            File.WriteAllText(Path.Combine(root, "game", "battle", "README.md"), "# The battle\n");
            File.WriteAllText(Path.Combine(root, "game", "save", "README.md"), "# Saving\n");
            const string map = "1. **The battle** (`game/battle/`, [game/battle/README.md](../game/battle/README.md)).\n"
                + "2. **Fields** (`game/field/`, `game/field/README.md`).\n";
            Assert.Equal(
                new[] { "no folder game/field/", "no README game/field/README.md", "not on the map: game/save/README.md" },
                Problems(map, root));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
