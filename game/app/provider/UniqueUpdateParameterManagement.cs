/*
 * Keeps no state of its own: callers read the inherited currentProvider, which may be null, and
 * the base gets serial types through the override.
 */
using Vesk.Systems;

namespace Vesk.Management;

public sealed class UniqueUpdateParameterManagement : ProviderInstanceManager<UniqueUpdateParameterManagement, IUniqueUpdateParameterProvider>
{
    public IUniqueUpdateParameterProvider? GetCurrentProvider() => currentProvider;

    protected override int SerialTypeOf(IUniqueUpdateParameterProvider provider) => provider.GetSerialType();
}
