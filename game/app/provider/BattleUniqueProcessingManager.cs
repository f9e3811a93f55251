/*
 * Makes the running title's IBattleUniqueProcessingProvider available after the inherited
 * Initialize has compared serial types; until a match, the getter gives null.
 */
using Vesk.Systems;

namespace Vesk.Management;

public sealed class BattleUniqueProcessingManager : ProviderInstanceManager<BattleUniqueProcessingManager, IBattleUniqueProcessingProvider>
{
    public IBattleUniqueProcessingProvider? GetCurrentProvider() => currentProvider;

    protected override int SerialTypeOf(IBattleUniqueProcessingProvider provider) => provider.GetSerialType();
}
