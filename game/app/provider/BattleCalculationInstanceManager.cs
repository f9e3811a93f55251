/*
 * Holds the running title's IBattleCalculationProvider, found by the inherited scan; the getter
 * returns null until a class matches.
 */
using Vesk.Systems;

namespace Vesk.Management;

public sealed class BattleCalculationInstanceManager : ProviderInstanceManager<BattleCalculationInstanceManager, IBattleCalculationProvider>
{
    public IBattleCalculationProvider? GetCurrentProvider() => currentProvider;

    protected override int SerialTypeOf(IBattleCalculationProvider provider) => provider.GetSerialType();
}
