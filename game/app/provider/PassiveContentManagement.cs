using System.Collections.Generic;
using Vesk.Provider;

namespace Vesk.Management;

/// <summary>Never ends without a provider: the built-in rules stand in when the title has none.</summary>
public sealed class PassiveContentManagement : ProviderInstanceManager<PassiveContentManagement, IPassiveContentProvider>
{
    public IPassiveContentProvider GetCurrentProvider() => currentProvider ??= new PassiveContentProvider();

    internal override void Initialize(IEnumerable<ProgramClass> classes)
    {
        base.Initialize(classes);
        currentProvider ??= new PassiveContentProvider();
    }

    protected override int SerialTypeOf(IPassiveContentProvider provider) => provider.GetSerialType();
}
