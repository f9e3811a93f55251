using System;
using System.Collections.Generic;
using System.IO;
using Host;

namespace Vesk.Data.Master.Tests;

/// <summary>The sample master tables as their authors wrote them, and a manager on a fresh headless host.</summary>
internal static class MasterFixture
{
    public static string RepoRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tevik.slnx")))
            {
                dir = dir.Parent;
            }
            return dir?.FullName ?? throw new InvalidOperationException("Repository root not found.");
        }
    }

    public static string SampleFolder => Path.Combine(RepoRoot, "content", "assets", "master");

    /// <summary>The sample tables by name, read once per test process: each caller gets its own dictionary to edit.</summary>
    public static Dictionary<string, string> SampleTexts() => new(Samples.Value);

    private static readonly Lazy<Dictionary<string, string>> Samples = new(() =>
    {
        var texts = new Dictionary<string, string>();
        foreach (var file in Directory.GetFiles(SampleFolder, "*.csv"))
        {
            texts[Path.GetFileNameWithoutExtension(file)] = File.ReadAllText(file);
        }
        return texts;
    });

    public static MasterManager NewManager(HeadlessHost host)
    {
        _ = host;
        var manager = new SceneObject("MasterManager").AddComponent<MasterManager>();
        manager.Initialize();
        return manager;
    }

    /// <summary>Initialises a manager and runs its parse frame over the given texts (a missing name: no text).</summary>
    public static MasterManager Loaded(HeadlessHost host, IReadOnlyDictionary<string, string> texts)
    {
        var manager = NewManager(host);
        manager.ParseAll(element => texts.TryGetValue(element.AssetName, out var text) ? text : null);
        return manager;
    }

    /// <summary>Runs <paramref name="action"/> with the loud failure switched off, so tolerance can be seen.</summary>
    public static void Tolerant(System.Action action)
    {
        var previous = MasterManager.FailOnLoadError;
        MasterManager.FailOnLoadError = false;
        try
        {
            action();
        }
        finally
        {
            MasterManager.FailOnLoadError = previous;
        }
    }
}
