/*
 * Runs the content builder against a temporary folder and checks which files survive a rebuild.
 * Each test goes through Build, which hands Builder.Run a single Produce step that outputs the
 * named paths. What one build leaves in the folder, its manifest included, is the input of the
 * next, so the order of the builds matters.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Tevik.Tools.ContentBuilder;
using Xunit;

namespace Host.Tests;

/// <summary>The content builder deletes only what it wrote itself, so a wrong output folder loses nothing.</summary>
public sealed class ContentBuilderTests : IDisposable
{
    private readonly string output = Path.Combine(Path.GetTempPath(), "tevik-built-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Throws if the folder is missing, so each test has to create it; xUnit makes a new instance,
    /// and so a new folder, per test.
    /// </summary>
    public void Dispose() => Directory.Delete(output, recursive: true);

    [Fact]
    public void A_later_build_removes_only_the_files_an_earlier_build_wrote()
    {
        Directory.CreateDirectory(Path.Combine(output, "mine"));
        File.WriteAllText(Path.Combine(output, "notes.txt"), "the player's own file");
        File.WriteAllText(Path.Combine(output, "mine", "photo.png"), "not the builder's");

        // The result counts files written, not removed: three new ones, then none as nothing
        // changed, then none though old/gone.txt goes.
        Assert.Equal(3, Build("AssetsPath", "master/item.csv", "old/gone.txt"));
        Assert.Equal(0, Build("AssetsPath", "master/item.csv", "old/gone.txt"));
        Assert.Equal(0, Build("AssetsPath", "master/item.csv"));

        Assert.Equal(
            new[] { ".content-builder-files", "AssetsPath", "master/item.csv", "mine/photo.png", "notes.txt" },
            Directory.EnumerateFiles(output, "*", SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(output, f).Replace(Path.DirectorySeparatorChar, '/'))
                .Order(StringComparer.Ordinal));
        Assert.False(Directory.Exists(Path.Combine(output, "old")));
    }

    [Fact]
    public void A_list_that_names_files_outside_the_output_folder_deletes_none_of_them()
    {
        // A sibling of the output folder, which Dispose does not reach, hence the delete in the
        // finally block.
        var outside = output + "-outside.txt";
        File.WriteAllText(outside, "keep");
        try
        {
            Directory.CreateDirectory(output);
            // Names the same file twice, by a climbing relative path and by its absolute one.
            File.WriteAllText(Path.Combine(output, Builder.ManifestName), "../" + Path.GetFileName(outside) + "\n" + outside + "\n");
            Build("AssetsPath");
            Assert.True(File.Exists(outside));
        }
        finally
        {
            File.Delete(outside);
        }
    }

    private int Build(params string[] files)
    {
        var context = new BuildContext(output, output);
        return Builder.Run(context, new IBuildStep[] { new Produce(files) });
    }

    private sealed class Produce : IBuildStep
    {
        private readonly IReadOnlyList<string> files;

        public Produce(IReadOnlyList<string> files) => this.files = files;

        public string Name => "produce";

        public void Run(BuildContext context)
        {
            foreach (var file in files)
            {
                // The path doubles as the content, so a repeated path yields identical bytes.
                context.AddOutput(file, System.Text.Encoding.UTF8.GetBytes(file));
            }
        }
    }
}
