/*
 * Feeds the program a replay and a checkpoint list that each hold an overlong line with terminal
 * control sequences, then inspects standard error. Both files go into one headless run, so a
 * single output must report both lines, shortened, escaped and with their full lengths.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>A damaged replay or checkpoint file is told about without flooding the terminal or writing to it.</summary>
public sealed class QuotedLineTests
{
    // Sets the terminal's title, then clears the screen: what a raw echo of the line would do to a player's terminal.
    private const string Escapes = "\u001b]0;owned\u0007\u001b[2J\u009b0m";

    [Fact]
    public void An_offending_line_of_input_or_expect_reaches_standard_error_cut_and_with_its_control_characters_escaped()
    {
        var data = ProgramRun.NewFolder("quoted");
        Directory.CreateDirectory(data);
        try
        {
            var input = Path.Combine(data, "input.txt");
            File.WriteAllText(input, "1 Enter down\n" + Escapes + new string('x', 10 * 1024 * 1024) + "\n2 Enter up\n");
            var expect = Path.Combine(data, "expect.txt");
            File.WriteAllText(expect, "come back " + Escapes + new string('y', 5000) + "\n");

            var run = ProgramRun.Run(new Dictionary<string, string?>(), "--headless", "--data", Path.Combine(data, "save"), "--frames", "3", "--input", input, "--expect", expect);

            Assert.Equal(1, run.Code);
            foreach (var c in run.Errors)
            {
                // IsControl also covers the range of U+009B, not only the escape character; line
                // breaks are let through because they end the messages themselves.
                Assert.False(char.IsControl(c) && c != '\n' && c != '\r', $"standard error holds the control character U+{(int)c:X4}");
            }
            Assert.True(run.Errors.Length < 4000, "standard error holds " + run.Errors.Length + " characters");
            Assert.Contains("input.txt:2: expected 'FRAME KEY down|up', got '\\u001B]0;owned\\u0007\\u001B[2J\\u009B0mxxx", run.Errors, StringComparison.Ordinal);
            // The count is of the line as read, each control character as one and not as its
            // six-character escape: 17 + 10,485,760 = 10,485,777.
            Assert.Contains("x'... (" + (Escapes.Length + 10 * 1024 * 1024) + " characters).", run.Errors, StringComparison.Ordinal);
            Assert.Contains("checkpoint 1 of 1, 'come back \\u001B]0;owned", run.Errors, StringComparison.Ordinal);
            // Here 10 + 17 + 5000 = 5027, without the line break.
            Assert.Contains("y'... (" + ("come back ".Length + Escapes.Length + 5000) + " characters), was not reached (--expect).", run.Errors, StringComparison.Ordinal);
        }
        finally
        {
            // Runs when an assertion fails too, so the large input file does not stay in the
            // temporary folder.
            ProgramRun.Remove(data);
        }
    }
}
