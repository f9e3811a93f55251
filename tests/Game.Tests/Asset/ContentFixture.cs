using System;
using System.Asset;
using System.Collections.Generic;
using System.IO;
using Host;
using Vesk.Management;

namespace Game.Tests.Asset;

/// <summary>
/// A headless runtime over a small temporary content folder, with a resource manager placed and started and an
/// asset path table installed. Files are given as "group/name.ext" = text; code-built entries as "group/name".
/// </summary>
internal sealed class ContentFixture : IDisposable
{
    private readonly string root;

    public ContentFixture(IDictionary<string, string>? files = null, IEnumerable<string>? codeBuilt = null, bool start = true)
    {
        root = Path.Combine(Path.GetTempPath(), "tevik-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        var table = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var (address, text) in files ?? new Dictionary<string, string>())
        {
            var path = Path.Combine(root, address.Replace('/', Path.DirectorySeparatorChar));
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
            var slash = address.IndexOf('/', StringComparison.Ordinal);
            var below = address[(slash + 1)..];
            Add(table, address[..slash], below[..below.LastIndexOf('.')], address);
        }
        foreach (var address in codeBuilt ?? Array.Empty<string>())
        {
            var slash = address.IndexOf('/', StringComparison.Ordinal);
            Add(table, address[..slash], address[(slash + 1)..], address);
        }
        Host = new HeadlessHost(root);
        Holder = new SceneObject("SingletonObject");
        SceneObject.DontDestroyOnLoad(Holder);
        Resources = Holder.AddComponent<ResourceManager>();
        if (start)
        {
            Resources.Initialize();
            Host.RunUntil(() => Resources.IsInitPathable, 10);
        }
        AssetBundlePathMatch.Instance.SetOriginalData(table);
    }

    public HeadlessHost Host { get; }

    public SceneObject Holder { get; }

    public ResourceManager Resources { get; }

    public string ContentRoot => root;

    public int Frame => Host.FrameCount;

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind is harmless.
        }
    }

    private static void Add(Dictionary<string, Dictionary<string, string>> table, string group, string name, string address)
    {
        if (!table.TryGetValue(group, out var names))
        {
            table[group] = names = new Dictionary<string, string>(StringComparer.Ordinal);
        }
        names[name] = address;
    }
}
