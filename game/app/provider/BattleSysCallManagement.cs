using Vesk.Systems;

namespace Vesk.Management;

/// <summary>Kept for the series; nothing in this program initialises or reads it.</summary>
public sealed class BattleSysCallManagement : ProviderInstanceManager<BattleSysCallManagement, IBattleSysCallProvider>
{
    protected override int SerialTypeOf(IBattleSysCallProvider provider) => provider.GetSerialType();
}
