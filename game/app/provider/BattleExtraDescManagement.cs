/*
 * Keeps the IBattleExtraDescProvider that the inherited scan matched to the running title, and
 * returns null while there is none.
 */
using Vesk.Systems;

namespace Vesk.Management;

public sealed class BattleExtraDescManagement : ProviderInstanceManager<BattleExtraDescManagement, IBattleExtraDescProvider>
{
    public IBattleExtraDescProvider? GetCurrentProvider() => currentProvider;

    protected override int SerialTypeOf(IBattleExtraDescProvider provider) => provider.GetSerialType();
}
