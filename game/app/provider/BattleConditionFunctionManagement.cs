/*
 * Gives access to the IBattleConditionFunctionProvider whose serial type equals the running
 * title's, or null before the inherited Initialize finds one.
 */
using Vesk.Systems;

namespace Vesk.Management;

public sealed class BattleConditionFunctionManagement : ProviderInstanceManager<BattleConditionFunctionManagement, IBattleConditionFunctionProvider>
{
    public IBattleConditionFunctionProvider? GetCurrentProvider() => currentProvider;

    protected override int SerialTypeOf(IBattleConditionFunctionProvider provider) => provider.GetSerialType();
}
