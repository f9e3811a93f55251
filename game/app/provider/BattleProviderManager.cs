/*
 * Scans the class list for IBattleProvider classes of the running title and stores each match as a
 * prototype in the field for its base class. Init fills the fields through SetupProvider, and the
 * Get methods then return clones, or null for a field left empty. SystemConfig must already report
 * the running title, since both the scan and the choice of player animator field read it.
 */
using System;
using System.Collections.Generic;
using Host;
using Vesk.Battle;
using Vesk.Provider;

namespace Vesk.Management;

/// <summary>Keeps one prototype of each battle animator and utility of the title and hands out copies.</summary>
public sealed class BattleProviderManager
{
    private const int YarskSerialType = 6;

    private static readonly RuntimeLocal<BattleProviderManager?> instance = new();

    private BattlePlayerAnimatorBase? battlePlayerAnimatorBase;
    private BattleEnemyAnimatorBase? battleEnemyAnimatorBase;
    private YarskBattlePlayerAnimatorBase? YarskbattlePlayerAnimatorBase;
    private SerialBattleUtilityBase? serialBattleUtilityBase;

    public static BattleProviderManager Instance => instance.Value ??= new BattleProviderManager();

    public void Init() => Init(ProgramClasses.All);

    internal void Init(IEnumerable<ProgramClass> classes)
    {
        foreach (var entry in classes)
        {
            if (!entry.Implements<IBattleProvider>())
            {
                continue;
            }
            // The title number comes from an instance method, so classes of other titles are
            // constructed too and dropped after the comparison.
            var provider = (IBattleProvider)entry.Create();
            if (provider.GetSerialType() == SystemConfig.Instance.GetSerialType())
            {
                SetupProvider(provider);
            }
        }
    }

    public void SetupProvider(IBattleProvider provider)
    {
        // With serial type 6 a player animator goes to the Yarsk field, which only
        // GetYarskPlayerAnim reads; any other type fills the field behind GetPlayerAnim instead.
        if (SystemConfig.Instance.GetSerialType() == YarskSerialType)
        {
            CastInstance<YarskBattlePlayerAnimatorBase>(provider, p => YarskbattlePlayerAnimatorBase = p);
        }
        else
        {
            CastInstance<BattlePlayerAnimatorBase>(provider, p => battlePlayerAnimatorBase = p);
        }
        CastInstance<BattleEnemyAnimatorBase>(provider, p => battleEnemyAnimatorBase = p);
        CastInstance<SerialBattleUtilityBase>(provider, p => serialBattleUtilityBase = p);
    }

    /// <summary>
    /// Does nothing when the provider is not a T, so SetupProvider can try one base after another
    /// without knowing the object's class.
    /// </summary>
    public void CastInstance<T>(IBattleProvider provider, Action<T>? callback)
        where T : class
    {
        if (provider is T typed && callback != null)
        {
            callback(typed);
        }
    }

    /// <summary>A fresh copy of the player animator, or none when the title has none.</summary>
    public BattlePlayerAnimatorBase? GetPlayerAnim() => battlePlayerAnimatorBase?.Clone() as BattlePlayerAnimatorBase;

    public YarskBattlePlayerAnimatorBase? GetYarskPlayerAnim() => YarskbattlePlayerAnimatorBase?.Clone() as YarskBattlePlayerAnimatorBase;

    public BattleEnemyAnimatorBase? GetEnemyAnim() => battleEnemyAnimatorBase?.Clone() as BattleEnemyAnimatorBase;

    public SerialBattleUtilityBase? GetSerialBattleUtility() => serialBattleUtilityBase?.Clone() as SerialBattleUtilityBase;

    /// <summary>The title's utility itself, without a copy: for the questions of every frame and every act, which change nothing in it.</summary>
    public SerialBattleUtilityBase? SharedSerialBattleUtility => serialBattleUtilityBase;
}
