/*
 * Selects the IBattleFieldConditionFunctionProvider for the running title through the inherited
 * scan, where a later match replaces an earlier one; null if none matched.
 */
using Vesk.Systems;

namespace Vesk.Management;

public sealed class BattleFieldConditionFunctionManagement : ProviderInstanceManager<BattleFieldConditionFunctionManagement, IBattleFieldConditionFunctionProvider>
{
    public IBattleFieldConditionFunctionProvider? GetCurrentProvider() => currentProvider;

    protected override int SerialTypeOf(IBattleFieldConditionFunctionProvider provider) => provider.GetSerialType();
}
