/*
 * Checks how InputScript turns lines of text into events ordered by frame. Parse takes the text
 * itself and Load a file; both give a script whose Events hold the good lines and whose Problems
 * hold a message for what could not be read. Bad input is therefore tested through Problems and
 * not through exceptions.
 */
using System;
using System.IO;
using System.Linq;
using Xunit;

namespace Tevik.Desktop.Tests;

public class InputScriptTests
{
    [Fact]
    public void EventsAreReadInFrameOrderWithCommentsAndBlankLinesIgnored()
    {
        // The text mixes line endings, tabs, indents and letter case, and puts frame 10 before
        // frame 4, so that the reading has to cope with them all at once.
        var script = InputScript.Parse(
            "# walk to the door\r\n" +
            "\n" +
            "10 Right down\n" +
            "  4 Enter down   # confirm\n" +
            "4 Z down\n" +
            "12\tRight\tUP\n" +
            "4 Enter up\n");
        Assert.Empty(script.Problems);
        // Lines of one frame keep their written order: Enter goes down, Z goes down, Enter comes
        // up. A sort that swapped equal frames could release Enter before it was pressed.
        Assert.Equal(
            new[]
            {
                new InputEvent(4, "Enter", true),
                new InputEvent(4, "Z", true),
                new InputEvent(4, "Enter", false),
                new InputEvent(10, "Right", true),
                new InputEvent(12, "Right", false),
            },
            script.Events);
        Assert.Equal(new[] { "Enter", "Z", "Enter" }, script.EventsAt(4).Select(e => e.Key));
        Assert.Empty(script.EventsAt(5));
    }

    /// <summary>
    /// Some rows guard less obvious cases: 99999999999 does not fit an int, and NaN is neither
    /// below 0 nor above 1920, so a test for being outside the range would let it pass.
    /// </summary>
    [Theory]
    [InlineData("5 Enter", "expected 'FRAME KEY down|up'")]
    [InlineData("5 Enter down now", "expected 'FRAME KEY down|up'")]
    [InlineData("0 Enter down", "the frame must be a whole number from 1")]
    [InlineData("-3 Enter down", "the frame must be a whole number from 1")]
    [InlineData("x Enter down", "the frame must be a whole number from 1")]
    [InlineData("99999999999 Enter down", "the frame must be a whole number from 1")]
    [InlineData("5 Ent;er down", "is not a key name")]
    [InlineData("5 Jump down", "is not a key name")]
    [InlineData("5 42 down", "is not a key name")]
    [InlineData("5 Enter pressed", "the action must be 'down' or 'up'")]
    [InlineData("5 mouse 2000 10", "the mouse needs X from 0 to 1920")]
    [InlineData("5 mouse 10 -1", "the mouse needs X from 0 to 1920")]
    [InlineData("5 mouse NaN 10", "the mouse needs X from 0 to 1920")]
    [InlineData("0 mouse 10 10", "the frame must be a whole number from 1")]
    [InlineData("5 mouse 10", "expected 'FRAME mouse X Y'")]
    [InlineData("5 text   ", "needs characters to type")]
    [InlineData("x text Maren", "the frame must be a whole number from 1")]
    public void BadLinesAreReportedWithTheirLineAndSkipped(string bad, string reason)
    {
        var script = InputScript.Parse("1 Up down\n" + bad + "\n2 Up up\n", "walk.txt");
        Assert.Equal(new[] { 1, 2 }, script.Events.Select(e => e.Frame));
        var problem = Assert.Single(script.Problems);
        Assert.StartsWith("walk.txt:2: ", problem);
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void MouseMovesTakeAPointOfTheReferencePicture()
    {
        var script = InputScript.Parse("3 mouse 960 540.5\n3 MouseLeft down\n");
        Assert.Empty(script.Problems);
        // The move stays ahead of the click of the same frame, so the button goes down at the new
        // point.
        Assert.Equal(new InputEvent(3, "mouse", false, new System.Numerics.Vector2(960, 540.5f)), script.Events[0]);
        Assert.Equal(new InputEvent(3, "MouseLeft", true), script.Events[1]);
    }

    [Fact]
    public void TextLinesTypeWhatFollowsTheirKeyword()
    {
        // The space inside the text is kept, while the comment and the blank before it are
        // dropped. The second line types the keyword's own word.
        var script = InputScript.Parse("4 text ＡＢＣ Ｄ # a comment\n5 TEXT text\n");
        Assert.Empty(script.Problems);
        Assert.Equal("ＡＢＣ Ｄ", script.Events[0].Text);
        Assert.Equal("text", script.Events[1].Text);
    }

    [Fact]
    public void AFileThatCannotBeReadGivesNoEventsAndOneProblem()
    {
        var missing = Path.Combine(Path.GetTempPath(), "tevik-no-such-input-" + Guid.NewGuid().ToString("N") + ".txt");
        var script = InputScript.Load(missing);
        Assert.Empty(script.Events);
        Assert.Contains("cannot be read", Assert.Single(script.Problems));
    }

    [Fact]
    public void AFileIsLoadedFromDisk()
    {
        // GetTempFileName creates the file at once, so it is deleted even when the assertion
        // fails.
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, "3 Escape down\n3 Escape up\n");
            Assert.Equal(2, InputScript.Load(path).Events.Count);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
