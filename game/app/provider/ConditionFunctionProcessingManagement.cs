/*
 * Despite its name, registers the IConfusionMonsterProcessingProvider of the running title; the
 * inherited scan fills it and the getter returns null without a match.
 */
using Vesk.Systems;

namespace Vesk.Management;

public sealed class ConditionFunctionProcessingManagement : ProviderInstanceManager<ConditionFunctionProcessingManagement, IConfusionMonsterProcessingProvider>
{
    public IConfusionMonsterProcessingProvider? GetCurrentConfusionMonsterProcessingProvider() => currentProvider;

    protected override int SerialTypeOf(IConfusionMonsterProcessingProvider provider) => provider.GetSerialType();
}
