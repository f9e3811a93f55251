using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Security.Cryptography;

namespace Tevik.Tools.ContentBuilder;

/// <summary>A content fault the author must fix (a clash of names, an unreadable listing); it fails the build.</summary>
internal sealed class BuildException : Exception
{
    public BuildException(string message)
        : base(message)
    {
    }
}

/// <summary>One generator step. Steps run in the written order of <see cref="BuildSteps.All"/>.</summary>
internal interface IBuildStep
{
    string Name { get; }

    void Run(BuildContext context);
}

/// <summary>What the steps share: the folders, the files they produce and the asset path table they fill.</summary>
internal sealed class BuildContext
{
    private readonly SortedDictionary<string, byte[]> outputs = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, SortedDictionary<string, string>> table = new(StringComparer.Ordinal);

    public BuildContext(string contentRoot, string outputRoot)
    {
        ContentRoot = contentRoot;
        OutputRoot = outputRoot;
    }

    public string ContentRoot { get; }

    /// <summary>content/assets: sources copied as GROUP/NAME.EXT.</summary>
    public string AssetsRoot => Path.Combine(ContentRoot, "assets");

    public string OutputRoot { get; }

    public int EntryCount => table.Values.Sum(g => g.Count);

    public IReadOnlyDictionary<string, SortedDictionary<string, string>> Table => table;

    /// <summary>Produces one file of the built folder at a '/'-separated path below it.</summary>
    public void AddOutput(string relativePath, byte[] bytes)
    {
        if (!outputs.TryAdd(relativePath, bytes))
        {
            throw new BuildException("two steps produce '" + relativePath + "'.");
        }
    }

    /// <summary>Lists an asset under its group and name; a name may be listed once per group.</summary>
    public void AddEntry(string group, string name, string address)
    {
        if (!table.TryGetValue(group, out var names))
        {
            table[group] = names = new SortedDictionary<string, string>(StringComparer.Ordinal);
        }
        if (!names.TryAdd(name, address))
        {
            throw new BuildException("the asset name '" + name + "' of group '" + group + "' is given twice ('" + names[name] + "' and '" + address + "').");
        }
    }

    public IReadOnlyDictionary<string, byte[]> Outputs => outputs;
}

internal static class Builder
{
    /// <summary>Runs the steps, then brings the output folder to exactly the produced files; answers the files written.</summary>
    public static int Run(BuildContext context, IReadOnlyList<IBuildStep> steps)
    {
        foreach (var step in steps)
        {
            step.Run(context);
        }
        Directory.CreateDirectory(context.OutputRoot);
        var written = 0;
        foreach (var (relative, bytes) in context.Outputs)
        {
            var target = Path.Combine(context.OutputRoot, relative.Replace('/', Path.DirectorySeparatorChar));
            if (File.Exists(target) && SameBytes(target, bytes))
            {
                continue;
            }
            WriteAtomically(target, bytes);
            written++;
        }
        RemoveStale(context);
        return written;
    }

    /// <summary>Writes beside the target and moves over it, so an interrupted build never leaves a torn file.</summary>
    internal static void WriteAtomically(string target, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        var temp = target + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, target, overwrite: true);
    }

    private static bool SameBytes(string file, byte[] bytes)
    {
        var info = new FileInfo(file);
        if (info.Length != bytes.Length)
        {
            return false;
        }
        return SHA256.HashData(File.ReadAllBytes(file)).AsSpan().SequenceEqual(SHA256.HashData(bytes));
    }

    private static void RemoveStale(BuildContext context)
    {
        var produced = new HashSet<string>(StringComparer.Ordinal);
        foreach (var relative in context.Outputs.Keys)
        {
            produced.Add(Path.GetFullPath(Path.Combine(context.OutputRoot, relative.Replace('/', Path.DirectorySeparatorChar))));
        }
        foreach (var file in Directory.EnumerateFiles(context.OutputRoot, "*", SearchOption.AllDirectories))
        {
            if (!produced.Contains(Path.GetFullPath(file)))
            {
                File.Delete(file);
            }
        }
        foreach (var dir in Directory.EnumerateDirectories(context.OutputRoot, "*", SearchOption.AllDirectories).OrderByDescending(d => d.Length))
        {
            if (!Directory.EnumerateFileSystemEntries(dir).Any())
            {
                Directory.Delete(dir);
            }
        }
    }
}
