using System.Collections.Generic;
using Host;
using Vesk.Provider;
using Vesk.Systems;

namespace Vesk.Management;

/// <summary>
/// A registry of one battle interface: keeps the last class of the running title that implements it.
/// When no class matches, the earlier provider stays.
/// </summary>
public abstract class ProviderInstanceManager<TSelf, TProvider>
    where TSelf : ProviderInstanceManager<TSelf, TProvider>, new()
    where TProvider : class
{
    private static readonly RuntimeLocal<TSelf?> instance = new();

    protected TProvider? currentProvider;

    public static TSelf Instance => instance.Value ??= new TSelf();

    /// <summary>Whether the registry has looked through the title's classes (a registry that finds none stays empty).</summary>
    public bool IsInitialized { get; private set; }

    public void Initialize() => Initialize(ProgramClasses.All);

    internal virtual void Initialize(IEnumerable<ProgramClass> classes)
    {
        IsInitialized = true;
        foreach (var entry in classes)
        {
            if (!entry.Implements<TProvider>())
            {
                continue;
            }
            var provider = (TProvider)entry.Create();
            if (SerialTypeOf(provider) == SystemConfig.Instance.GetSerialType())
            {
                currentProvider = provider;
            }
        }
    }

    protected abstract int SerialTypeOf(TProvider provider);
}

public sealed class BattleCalculationInstanceManager : ProviderInstanceManager<BattleCalculationInstanceManager, IBattleCalculationProvider>
{
    public IBattleCalculationProvider? GetCurrentProvider() => currentProvider;

    protected override int SerialTypeOf(IBattleCalculationProvider provider) => provider.GetSerialType();
}

public sealed class BattleConditionFunctionManagement : ProviderInstanceManager<BattleConditionFunctionManagement, IBattleConditionFunctionProvider>
{
    public IBattleConditionFunctionProvider? GetCurrentProvider() => currentProvider;

    protected override int SerialTypeOf(IBattleConditionFunctionProvider provider) => provider.GetSerialType();
}

public sealed class BattleExtraDescManagement : ProviderInstanceManager<BattleExtraDescManagement, IBattleExtraDescProvider>
{
    public IBattleExtraDescProvider? GetCurrentProvider() => currentProvider;

    protected override int SerialTypeOf(IBattleExtraDescProvider provider) => provider.GetSerialType();
}

public sealed class BattleFieldConditionFunctionManagement : ProviderInstanceManager<BattleFieldConditionFunctionManagement, IBattleFieldConditionFunctionProvider>
{
    public IBattleFieldConditionFunctionProvider? GetCurrentProvider() => currentProvider;

    protected override int SerialTypeOf(IBattleFieldConditionFunctionProvider provider) => provider.GetSerialType();
}

/// <summary>Kept for the series; nothing in this program initialises or reads it.</summary>
public sealed class BattleSysCallManagement : ProviderInstanceManager<BattleSysCallManagement, IBattleSysCallProvider>
{
    protected override int SerialTypeOf(IBattleSysCallProvider provider) => provider.GetSerialType();
}

public sealed class BattleUniqueProcessingManager : ProviderInstanceManager<BattleUniqueProcessingManager, IBattleUniqueProcessingProvider>
{
    public IBattleUniqueProcessingProvider? GetCurrentProvider() => currentProvider;

    protected override int SerialTypeOf(IBattleUniqueProcessingProvider provider) => provider.GetSerialType();
}

public sealed class BattleControllerManagement : ProviderInstanceManager<BattleControllerManagement, ICalcControllerProvider>
{
    public ICalcControllerProvider? GetCurrentProvider() => currentProvider;

    protected override int SerialTypeOf(ICalcControllerProvider provider) => provider.GetSerialType();
}

public sealed class ConditionFunctionProcessingManagement : ProviderInstanceManager<ConditionFunctionProcessingManagement, IConfusionMonsterProcessingProvider>
{
    public IConfusionMonsterProcessingProvider? GetCurrentConfusionMonsterProcessingProvider() => currentProvider;

    protected override int SerialTypeOf(IConfusionMonsterProcessingProvider provider) => provider.GetSerialType();
}

public sealed class FunctionManagement : ProviderInstanceManager<FunctionManagement, IFunctionProvider>
{
    public IFunctionProvider? GetCurrentProvider() => currentProvider;

    protected override int SerialTypeOf(IFunctionProvider provider) => provider.GetSerialType();
}

public sealed class UniqueUpdateParameterManagement : ProviderInstanceManager<UniqueUpdateParameterManagement, IUniqueUpdateParameterProvider>
{
    public IUniqueUpdateParameterProvider? GetCurrentProvider() => currentProvider;

    protected override int SerialTypeOf(IUniqueUpdateParameterProvider provider) => provider.GetSerialType();
}

public sealed class BattleResultProviderInstanceManager : ProviderInstanceManager<BattleResultProviderInstanceManager, IBattleResultProvider>
{
    public IBattleResultProvider? GetCurrentProvider() => currentProvider;

    protected override int SerialTypeOf(IBattleResultProvider provider) => provider.GetSerialType();
}

public sealed class StatusUpProviderInstanceManager : ProviderInstanceManager<StatusUpProviderInstanceManager, IStatusUpProvider>
{
    public IStatusUpProvider? GetCurrentProvider() => currentProvider;

    protected override int SerialTypeOf(IStatusUpProvider provider) => provider.GetSerialType();
}

/// <summary>Never ends without a provider: the built-in rules stand in when the title has none.</summary>
public sealed class PassiveContentManagement : ProviderInstanceManager<PassiveContentManagement, IPassiveContentProvider>
{
    public IPassiveContentProvider GetCurrentProvider() => currentProvider ??= new PassiveContentProvider();

    internal override void Initialize(IEnumerable<ProgramClass> classes)
    {
        base.Initialize(classes);
        currentProvider ??= new PassiveContentProvider();
    }

    protected override int SerialTypeOf(IPassiveContentProvider provider) => provider.GetSerialType();
}
