using System;
using System.IO;
using Host;
using Serial;

namespace Tevik.Game.Tests.Provider;

/// <summary>A fresh data folder and a fresh runtime (so fresh title registries), as before boot; undone on dispose.</summary>
public sealed class TitleState : IDisposable
{
    public TitleState()
    {
        DataRoot = Path.Combine(Path.GetTempPath(), "tevik-files-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(dataRoot: DataRoot);
    }

    public string DataRoot { get; }

    public HeadlessHost Host { get; private set; }

    /// <summary>The next run of the program over the same data folder: every manager starts again from the files.</summary>
    public void Restart()
    {
        Host.Dispose();
        Host = new HeadlessHost(dataRoot: DataRoot);
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(DataRoot, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    /// <summary>The boot's first steps: the title, then the hooks.</summary>
    public static void Boot()
    {
        SerialTypeManager.Instance.Initialize();
        ProviderManager.Instance.Initialize();
    }
}
