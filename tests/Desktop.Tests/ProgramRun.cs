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
    public static Result Run(IReadOnlyDictionary<string, string?> environment, params string[] arguments) =>
        RunProgram(ReplayProcess.Program, environment, arguments);

    /// <summary>As <see cref="Run"/> for the program at <paramref name="program"/> (a copy of the install, say).</summary>
    public static Result RunProgram(string program, IReadOnlyDictionary<string, string?> environment, params string[] arguments)
    {
        if (!File.Exists(program))
        {
            throw new FileNotFoundException("the program's Release build is missing: " + program);
        }
        var start = new ProcessStartInfo(ReplayProcess.Dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(program)!,
        };
        start.ArgumentList.Add(program);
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

    /// <summary>
    /// A copy of the program's Release build with its content, for a damaged install: <paramref name="change"/> damages
    /// the copy's content folder. Answers the copy's program; remove its folder with <see cref="Remove"/>.
    /// </summary>
    public static string InstallCopy(string folder, Action<string> change)
    {
        var from = Path.GetDirectoryName(ReplayProcess.Program)!;
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(folder, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        change(Path.Combine(folder, "Content"));
        return Path.Combine(folder, Path.GetFileName(ReplayProcess.Program));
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
