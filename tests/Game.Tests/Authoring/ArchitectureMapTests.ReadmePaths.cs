using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Vesk.Data.Master.Tests;
using Xunit;

namespace Game.Tests.Authoring;

/// <summary>
/// Every file an area README names in backticks is in the tree, so a file renamed or deleted without its README
/// fails here. A README names files from the root (`game/ui/menu/JobSlotNameFit.cs`), from a folder above it
/// (`presentation/EntityShake.cs` in the battle's), or by name alone (`FieldController.Play.cs`, a test class's
/// file): a name is found when some file's path from the root ends with it. A name with a capitalised placeholder
/// segment (`shaders/NAME.shader`) is a pattern, found when some file fits it.
/// </summary>
public sealed partial class ArchitectureMapTests
{
    // Files a README may name that no tree holds: what the content build writes, and an outside package's list.
    private static readonly string[] Unstored = { "master/row_ids.txt", "plane00-combining.txt" };

    private static readonly string[] Skipped = { ".git", "bin", "obj", "TestResults" };

    // A file is a backticked path ending in one of the extensions the tree's sources use; `.End.cs` (a partial
    // class's part, named by its suffix) starts with a dot and is no file name.
    [GeneratedRegex(@"`([A-Za-z0-9_][A-Za-z0-9_./-]*\.(?:cs|md|json|csv|txt|png|hex|targets|props|sh|xml|csproj|slnx|shader))`")]
    private static partial Regex FilePattern();

    [GeneratedRegex(@"^[A-Z][A-Z0-9]*$")]
    private static partial Regex PlaceholderSegment();

    /// <summary>The files under <paramref name="root"/> as paths from it, build output and the repository left out.</summary>
    internal static List<string> TreeFiles(string root)
    {
        var files = new List<string>();
        var pending = new Stack<string>();
        pending.Push(root);
        while (pending.Count > 0)
        {
            var dir = pending.Pop();
            foreach (var sub in Directory.EnumerateDirectories(dir))
            {
                if (!Skipped.Contains(Path.GetFileName(sub)))
                {
                    pending.Push(sub);
                }
            }
            files.AddRange(Directory.EnumerateFiles(dir).Select(f => Path.GetRelativePath(root, f).Replace('\\', '/')));
        }
        return files;
    }

    /// <summary>Each README's backticked file names that no file of the tree answers, as "README: name".</summary>
    internal static List<string> StaleReadmePaths(string root)
    {
        var files = TreeFiles(root);
        var problems = new List<string>();
        foreach (var readme in files.Where(f => Path.GetFileName(f) == "README.md").OrderBy(f => f, StringComparer.Ordinal))
        {
            foreach (Match m in FilePattern().Matches(File.ReadAllText(Path.Combine(root, readme))))
            {
                var name = m.Groups[1].Value;
                if (!Unstored.Contains(name) && !Found(name, files))
                {
                    problems.Add(readme + ": " + name);
                }
            }
        }
        return problems;
    }

    private static bool Found(string name, List<string> files)
    {
        if (files.Any(f => f == name || f.EndsWith("/" + name, StringComparison.Ordinal)))
        {
            return true;
        }
        // A placeholder stands for any part of one segment: `content/assets/GROUP/GROUP.json`.
        var parts = Regex.Split(name, @"([/_.])");
        if (!parts.Any(p => PlaceholderSegment().IsMatch(p) && p is not ("README" or "OFL")))
        {
            return false;
        }
        var pattern = new Regex("(^|/)" + string.Concat(parts.Select(p => PlaceholderSegment().IsMatch(p) && p is not ("README" or "OFL") ? "[^/]+?" : Regex.Escape(p))) + "$");
        return files.Any(f => pattern.IsMatch(f));
    }

    [Fact]
    public void Every_file_a_readme_names_is_in_the_tree()
    {
        var problems = StaleReadmePaths(MasterFixture.RepoRoot);
        Assert.True(problems.Count == 0, "READMEs name files the tree lacks:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void A_readme_naming_a_deleted_file_fails()
    {
        var root = Path.Combine(Path.GetTempPath(), "readme-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "game", "map", "vehicle"));
            Directory.CreateDirectory(Path.Combine(root, "game", "ui", "field"));
            Directory.CreateDirectory(Path.Combine(root, "content", "shaders"));
            File.WriteAllText(Path.Combine(root, "game", "ui", "field", "MapUIManager.Touch.cs"), "");
            File.WriteAllText(Path.Combine(root, "content", "shaders", "tile.shader"), "");
            File.WriteAllText(Path.Combine(root, "game", "map", "vehicle", "README.md"),
                "The pieces (`game/ui/field/MapUIManager.Landing.cs`, `MapUIManager.Touch.cs`, `ui/field/MapUIManager.Touch.cs`),"
                + " the programs (`shaders/NAME.shader`, `shaders/NAME.json`), a partial's part (`.Landing.cs`).\n");
            Assert.Equal(
                new[] { "game/map/vehicle/README.md: game/ui/field/MapUIManager.Landing.cs", "game/map/vehicle/README.md: shaders/NAME.json" },
                StaleReadmePaths(root));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
