/*
 * Exercises the registries that each hold a single battle provider, and the manager that hands out
 * battle prototypes. SerialTypeManager is initialized before any test body runs, because the
 * registries choose a class by the title number it reports. A test then calls Initialize on a
 * registry singleton and checks the concrete type that GetCurrentProvider returns, which covers a
 * match, no match and a repeated call. xUnit builds a new instance of the class for each test, so
 * the constructor and Dispose bracket every one of them.
 */
using System;
using System.Collections.Generic;
using Serial;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Management;
using Vesk.Provider;
using Vesk.Systems;
using Xunit;

namespace Tevik.Game.Tests.Provider;

public sealed class BattleRegistryTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this object exists before
    /// SerialTypeManager is initialized.
    /// </summary>
    private readonly TitleState state = new();

    public BattleRegistryTests() => SerialTypeManager.Instance.Initialize();

    public void Dispose() => state.Dispose();

    [Fact]
    public void BootRegistriesFindTheTitlesClasses()
    {
        BattleResultProviderInstanceManager.Instance.Initialize();
        StatusUpProviderInstanceManager.Instance.Initialize();
        BattleConditionFunctionManagement.Instance.Initialize();
        BattleControllerManagement.Instance.Initialize();
        FunctionManagement.Instance.Initialize();
        UniqueUpdateParameterManagement.Instance.Initialize();
        ConditionFunctionProcessingManagement.Instance.Initialize();
        Assert.IsType<CalcControllerProvider>(BattleControllerManagement.Instance.GetCurrentProvider());
        Assert.IsType<Serial.Tevik.Calc.FunctionProvider>(FunctionManagement.Instance.GetCurrentProvider());
        Assert.IsType<Serial.Tevik.Calc.UniqueUpdateParameterProvider>(UniqueUpdateParameterManagement.Instance.GetCurrentProvider());
        Assert.IsType<ConfusionMonsterProcessingProvider>(ConditionFunctionProcessingManagement.Instance.GetCurrentConfusionMonsterProcessingProvider());
        Assert.IsType<BattleResultProvider>(BattleResultProviderInstanceManager.Instance.GetCurrentProvider());
        Assert.IsType<Serial.Tevik.Management.StatusUpProvider>(StatusUpProviderInstanceManager.Instance.GetCurrentProvider());
        Assert.IsType<Serial.Tevik.Calc.BattleConditionFunctionProvider>(BattleConditionFunctionManagement.Instance.GetCurrentProvider());
    }

    [Fact]
    public void RegistriesWithoutAClassAnswerNone()
    {
        // No class matches these two registries, and a caller has to expect null from them even
        // after Initialize.
        BattleFieldConditionFunctionManagement.Instance.Initialize();
        BattleExtraDescManagement.Instance.Initialize();
        Assert.Null(BattleFieldConditionFunctionManagement.Instance.GetCurrentProvider());
        Assert.Null(BattleExtraDescManagement.Instance.GetCurrentProvider());
    }

    [Fact]
    public void PassiveContentFallsBackToTheBuiltInRules()
    {
        PassiveContentManagement.Instance.Initialize();
        var provider = PassiveContentManagement.Instance.GetCurrentProvider();
        Assert.IsType<PassiveContentProvider>(provider);
        // The fallback passes experience through unchanged, so 120 stays 120, and it adds no
        // passive conditions.
        Assert.Equal(120, provider.GetExp(new OwnedCharacterData(), 120));
        Assert.Empty(provider.GetPassiveCondiiton(new OwnedCharacterData()));
        Assert.IsType<ActSelectPlayer>(provider.GetActSelectByPassive(new OwnedCharacterData()));
    }

    [Fact]
    public void ASecondInitializeReplacesTheProviderUnlessNothingMatches()
    {
        var registry = BattleResultProviderInstanceManager.Instance;
        registry.Initialize();
        var first = registry.GetCurrentProvider();
        registry.Initialize();
        var second = registry.GetCurrentProvider();
        // Each successful Initialize creates a new provider, so a reference taken earlier goes
        // stale.
        Assert.NotSame(first, second);
        Assert.IsType<BattleResultProvider>(second);

        // The only candidate answers 6 while the current title is 3, so nothing matches and the
        // registry keeps its previous object instead of clearing it.
        registry.Initialize(new List<ProgramClass> { ProgramClass.Of<OtherTitleResult>() });
        Assert.Same(second, registry.GetCurrentProvider());
    }

    [Fact]
    public void BattlePrototypesHandOutFreshCopiesAndNoOtherTitlesAnimator()
    {
        var manager = BattleProviderManager.Instance;
        // This has to come before Init, since it shows that an unfilled manager answers null.
        Assert.Null(manager.GetPlayerAnim());
        manager.Init();
        var one = manager.GetPlayerAnim();
        var two = manager.GetPlayerAnim();
        Assert.IsType<Serial.Tevik.Management.BattlePlayerAnimator>(one);
        Assert.NotSame(one, two);
        Assert.IsType<Serial.Tevik.Management.BattleEnemyAnimator>(manager.GetEnemyAnim());
        Assert.IsType<Serial.Tevik.Management.SerialBattleUtility>(manager.GetSerialBattleUtility());
        // Init fills only what the current title supplies, so another title's animator stays null.
        Assert.Null(manager.GetYarskPlayerAnim());
    }

    /// <summary>
    /// Only the number 6 matters here: it makes the class a candidate that the registry must pass
    /// over.
    /// </summary>
    public sealed class OtherTitleResult : IBattleResultProvider
    {
        public int GetSerialType() => 6;

        public Vesk.UI.BattleResultData Genelate(List<OwnedCharacterData> targets, int expValue, int vizValue, List<Vesk.UI.DropItemData> dropItems,
            BattleSkillUpInformation? battleSkillUpInformation) => new();
    }
}
