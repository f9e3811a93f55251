using System.Collections.Generic;
using Host;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Management;
using Vesk.UI;

namespace Vesk.Systems;

/// <summary>This title's result of a won battle: the experience shared among those who earn it, each of them grown by
/// the title's growth hook and written back to the store. Money and items are only reported, not handed out.</summary>
public class BattleResultProvider : IBattleResultProvider
{
    public int GetSerialType() => 3;

    public BattleResultData Genelate(List<OwnedCharacterData> targets, int expValue, int vizValue, List<DropItemData> dropItems,
        BattleSkillUpInformation? battleSkillUpInformation)
    {
        var cheats = CheatSettingsClient.Instance;
        var exp = cheats.GetResultExp(expValue);
        // Seeded from the clock, but from the run's sequence in a fixed run, so a replay grows its party alike.
        var seed = HostRandom.SeedOr(HostDevice.Now.Millisecond);
        var result = new BattleResultData
        {
            ItemList = dropItems,
            GetCrunel = cheats.GetResultCrunel(vizValue),
            GetExp = exp,
            RandomSeed = seed,
        };
        var receivers = 0;
        foreach (var target in targets)
        {
            if (BattleUtility.IsGetExp(target.Parameter))
            {
                receivers++;
            }
        }
        result.DistributionExpCount = receivers;
        var share = exp / (receivers == 0 ? 1 : receivers);
        // A booster that gives experience at all gives every receiver at least one point.
        if (share == 0 && UserDataManager.Instance.CheatSettingsData.expRate != 0)
        {
            share = 1;
        }
        var growth = StatusUpProviderInstanceManager.Instance.GetCurrentProvider();
        var characters = new OwnedCharacterClient();
        foreach (var target in targets)
        {
            if (!BattleUtility.IsGetExp(target.Parameter))
            {
                result.CharacterList.Add(new BattleResultData.BattleResultCharacterData(target, CharacterCopies.CopyOf(target)));
                continue;
            }
            var grown = CharacterCopies.CopyOf(target);
            grown.AdditionalExp = unchecked(grown.AdditionalExp + share);
            grown = growth?.Execution(grown, seed, battleSkillUpInformation) ?? grown;
            result.CharacterList.Add(new BattleResultData.BattleResultCharacterData(target, grown));
            characters.SetOwnedCharacter(grown);
            var level = grown.Parameter.ConfirmedLevel();
            if (level > target.Parameter.ConfirmedLevel())
            {
                Checkpoints.Reach("levelup", grown.Id, level);
            }
        }
        return result;
    }
}
