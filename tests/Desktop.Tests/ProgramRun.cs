using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;

namespace Tevik.Desktop.Tests;

/// <summary>One run of the program's Release build in a process of its own, as a player starts it from a terminal.</summary>
internal static class ProgramRun
{
    /// <summary>What a run left: its exit code and what it wrote to standard output and standard error.</summary>
    internal sealed record Result(int Code, string Output, string Errors);

    /// <summary>
    /// Runs the program with <paramref name="arguments"/>; each entry of <paramref name="environment"/> sets a variable
    /// of the run's environment, or takes it out when its value is null.
    /// </summary>
    public static Result Run(IReadOnlyDictionary<string, string?> environment, params string[] arguments)
    {
        if (!File.Exists(ReplayProcess.Program))
        {
            throw new FileNotFoundException("the program's Release build is missing: " + ReplayProcess.Program);
        }
        var start = new ProcessStartInfo(ReplayProcess.Dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(ReplayProcess.Program)!,
        };
        start.ArgumentList.Add(ReplayProcess.Program);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        foreach (var (name, value) in environment)
        {
            if (value == null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the program did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>A data folder of the test's own under the temporary folder; removed by <see cref="Remove"/>.</summary>
    public static string NewFolder(string what) => Path.Combine(Path.GetTempPath(), "tevik-" + what + "-" + Guid.NewGuid().ToString("N"));

    public static void Remove(string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
