using System.Collections.Generic;
using Host;
using Vesk.Provider;

namespace Vesk.Management;

/// <summary>
/// A registry of one battle interface: keeps the last class of the running title that implements it.
/// When no class matches, the earlier provider stays.
/// </summary>
public abstract class ProviderInstanceManager<TSelf, TProvider>
    where TSelf : ProviderInstanceManager<TSelf, TProvider>, new()
    where TProvider : class
{
    private static readonly RuntimeLocal<TSelf?> instance = new();

    protected TProvider? currentProvider;

    public static TSelf Instance => instance.Value ??= new TSelf();

    /// <summary>Whether the registry has looked through the title's classes (a registry that finds none stays empty).</summary>
    public bool IsInitialized { get; private set; }

    public void Initialize() => Initialize(ProgramClasses.All);

    internal virtual void Initialize(IEnumerable<ProgramClass> classes)
    {
        IsInitialized = true;
        foreach (var entry in classes)
        {
            if (!entry.Implements<TProvider>())
            {
                continue;
            }
            var provider = (TProvider)entry.Create();
            if (SerialTypeOf(provider) == SystemConfig.Instance.GetSerialType())
            {
                currentProvider = provider;
            }
        }
    }

    protected abstract int SerialTypeOf(TProvider provider);
}
