/*
 * Hands out the base class's current status-up provider, possibly null, and tells the base a
 * provider's serial type.
 */
using Vesk.Systems;

namespace Vesk.Management;

public sealed class StatusUpProviderInstanceManager : ProviderInstanceManager<StatusUpProviderInstanceManager, IStatusUpProvider>
{
    public IStatusUpProvider? GetCurrentProvider() => currentProvider;

    protected override int SerialTypeOf(IStatusUpProvider provider) => provider.GetSerialType();
}
