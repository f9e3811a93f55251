/*
 * Holds the running title's IFunctionProvider, chosen by serial type in the inherited scan, or
 * null without a match.
 */
using Vesk.Systems;

namespace Vesk.Management;

public sealed class FunctionManagement : ProviderInstanceManager<FunctionManagement, IFunctionProvider>
{
    public IFunctionProvider? GetCurrentProvider() => currentProvider;

    protected override int SerialTypeOf(IFunctionProvider provider) => provider.GetSerialType();
}
