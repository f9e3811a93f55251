using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Security.Cryptography;
using System.Text;
using Host;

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

    /// <summary>Replaces a file an earlier step produced (a copied source the build draws again).</summary>
    public void ReplaceOutput(string relativePath, byte[] bytes)
    {
        if (!outputs.ContainsKey(relativePath))
        {
            throw new BuildException("'" + relativePath + "' is replaced, but no earlier step produces it.");
        }
        outputs[relativePath] = bytes;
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
    /// <summary>
    /// The list of files the last build produced, kept in the output folder: a later build deletes only files on
    /// it, so a wrong output folder never loses anything the builder did not write there itself.
    /// </summary>
    public const string ManifestName = ".content-builder-files";

    /// <summary>Runs the steps, writes the produced files and removes those it produced before and no longer does; answers the files written.</summary>
    public static int Run(BuildContext context, IReadOnlyList<IBuildStep> steps)
    {
        foreach (var step in steps)
        {
            step.Run(context);
        }
        if (context.Outputs.ContainsKey(ManifestName))
        {
            throw new BuildException("a step produces '" + ManifestName + "', the builder's own list of files.");
        }
        Directory.CreateDirectory(context.OutputRoot);
        var previous = ReadManifest(context.OutputRoot);
        var written = 0;
        foreach (var (relative, bytes) in context.Outputs)
        {
            var target = Target(context.OutputRoot, relative);
            if (File.Exists(target) && SameBytes(target, bytes))
            {
                continue;
            }
            SafeFile.Write(target, bytes);
            written++;
        }
        var manifest = new StringBuilder();
        foreach (var relative in context.Outputs.Keys)
        {
            manifest.Append(relative).Append('\n');
        }
        SafeFile.WriteText(Path.Combine(context.OutputRoot, ManifestName), manifest.ToString());
        RemoveStale(context, previous);
        return written;
    }

    private static string Target(string outputRoot, string relative) =>
        Path.GetFullPath(Path.Combine(outputRoot, relative.Replace('/', Path.DirectorySeparatorChar)));

    private static bool SameBytes(string file, byte[] bytes)
    {
        var info = new FileInfo(file);
        if (info.Length != bytes.Length)
        {
            return false;
        }
        return SHA256.HashData(File.ReadAllBytes(file)).AsSpan().SequenceEqual(SHA256.HashData(bytes));
    }

    /// <summary>The files the previous build listed, as paths below the output folder; none without a list.</summary>
    private static List<string> ReadManifest(string outputRoot)
    {
        var path = Path.Combine(outputRoot, ManifestName);
        var files = new List<string>();
        if (!File.Exists(path))
        {
            return files;
        }
        var root = outputRoot.EndsWith(Path.DirectorySeparatorChar) ? outputRoot : outputRoot + Path.DirectorySeparatorChar;
        foreach (var line in File.ReadAllLines(path))
        {
            if (line.Length == 0)
            {
                continue;
            }
            // A damaged or planted list must not reach outside the output folder.
            var target = Target(outputRoot, line);
            if (target.StartsWith(root, StringComparison.Ordinal))
            {
                files.Add(line);
            }
        }
        return files;
    }

    /// <summary>Deletes the files the previous build produced and this one does not, and the folders that leaves empty.</summary>
    private static void RemoveStale(BuildContext context, List<string> previous)
    {
        var folders = new HashSet<string>(StringComparer.Ordinal);
        foreach (var relative in previous)
        {
            if (context.Outputs.ContainsKey(relative))
            {
                continue;
            }
            var target = Target(context.OutputRoot, relative);
            if (File.Exists(target))
            {
                File.Delete(target);
            }
            for (var dir = Path.GetDirectoryName(target); dir != null && dir.Length > context.OutputRoot.Length; dir = Path.GetDirectoryName(dir))
            {
                folders.Add(dir);
            }
        }
        foreach (var dir in folders.OrderByDescending(d => d.Length))
        {
            if (Directory.Exists(dir) && !Directory.EnumerateFileSystemEntries(dir).Any())
            {
                Directory.Delete(dir);
            }
        }
    }
}
