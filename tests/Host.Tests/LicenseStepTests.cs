using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Tevik.Tools.ContentBuilder;
using Xunit;

namespace Host.Tests;

/// <summary>The licence notices as the content build writes them for the licence window.</summary>
public sealed class LicenseStepTests
{
    [Fact]
    public void The_licence_notices_are_rewrapped_to_the_window_s_line_losing_no_word()
    {
        var font = File.ReadAllText(Path.Combine(UiArtTests.ContentRoot, LicenseStep.FontLicencePath));
        var lines = LicenseStep.Text(font).Split("\r\n");
        Assert.All(lines, line => Assert.True(line.Length <= LicenseStep.LineLength, "too long for the window: " + line));
        // Every word of the sources in their order; a heading, a short line and an empty line stay lines of their own.
        static string[] Words(IEnumerable<string> text) => text.SelectMany(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        var source = new[] { "MIT License", "---- MIT License ----", "PREAMBLE", "DEFINITIONS", string.Empty };
        Assert.All(source, kept => Assert.Contains(kept, lines));
        Assert.Equal(Words(font.Split('\n')), Words(lines.SkipWhile(l => l != "---- SIL Open Font License 1.1 ----").Skip(1)));
        // A list item carried on keeps its indent.
        var item = Array.FindIndex(lines, l => l.StartsWith("1. The origin", StringComparison.Ordinal));
        Assert.StartsWith("   ", lines[item + 1], StringComparison.Ordinal);

        // A word longer than a line stays whole on a line of its own.
        var url = "https://" + new string('a', LicenseStep.LineLength);
        Assert.Equal(new[] { "see", url, "here" }, LicenseStep.Reflow(new[] { "see " + url + " here" }).SelectMany(l => l.Split(' ')).ToArray());
    }
}
