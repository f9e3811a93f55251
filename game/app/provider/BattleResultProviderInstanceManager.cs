/*
 * Exposes the IBattleResultProvider that the inherited scan matched to the running title's serial
 * type, or null when nothing matched.
 */
using Vesk.Systems;

namespace Vesk.Management;

public sealed class BattleResultProviderInstanceManager : ProviderInstanceManager<BattleResultProviderInstanceManager, IBattleResultProvider>
{
    public IBattleResultProvider? GetCurrentProvider() => currentProvider;

    protected override int SerialTypeOf(IBattleResultProvider provider) => provider.GetSerialType();
}
