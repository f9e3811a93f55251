/*
 * Registers an ICalcControllerProvider, not a controller itself, by matching serial types in the
 * inherited scan; null without a match.
 */
using Vesk.Systems;

namespace Vesk.Management;

public sealed class BattleControllerManagement : ProviderInstanceManager<BattleControllerManagement, ICalcControllerProvider>
{
    public ICalcControllerProvider? GetCurrentProvider() => currentProvider;

    protected override int SerialTypeOf(ICalcControllerProvider provider) => provider.GetSerialType();
}
