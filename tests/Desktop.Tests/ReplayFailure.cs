using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>What a replay's failed checkpoint list says, and where in the list it stopped.</summary>
internal static class ReplayFailure
{
    /// <summary>
    /// The failure names a checkpoint of the list, quoted, after <paramref name="after"/> and no later than the first
    /// <paramref name="until"/> that follows it: every mark before the broken part was met, and the run stopped there.
    /// </summary>
    public static void AssertBetween(string? failure, string expectFile, string after, string until)
    {
        Assert.NotNull(failure);
        var match = Regex.Match(failure!, "checkpoint (\\d+) of \\d+, '([^']*)'");
        Assert.True(match.Success, "the failure names no checkpoint: " + failure);
        var marks = File.ReadAllLines(expectFile).Where(l => l.Length > 0 && l[0] != '#').ToList();
        var index = int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) - 1;
        Assert.Equal(marks[index], match.Groups[2].Value);
        var from = marks.IndexOf(after);
        var to = marks.IndexOf(until, from + 1);
        Assert.True(from >= 0 && to > from, "the list holds no '" + after + "' followed by '" + until + "'");
        Assert.True(index > from && index <= to, "the run stopped at '" + marks[index] + "' (" + (index + 1) + "), not between '" + after + "' and '" + until + "': " + failure);
    }
}
