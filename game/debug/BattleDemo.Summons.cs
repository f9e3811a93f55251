using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Host.Input;
using Vesk.Battle;
using Vesk.Data.Master;

namespace VeskDebug;

/// <summary>
/// The battle demo's look at the summons, the pair skill and the battle's non-player characters. U: Ilse calls
/// Cinderkin (the party whites out over a second, vanishes while the spirit strikes and fades back), the next press
/// Zephyr (listed among the summons that keep the party in view), and so on in turn. P: Maren plays Twin Strike on
/// the first standing monster (after J both partners walk forward, pose, walk back and pay a use each). N: the Harlow
/// villager and the sage are shown beside the monsters in one frame (the Hollow Warden's script, `--battle-demo 11`,
/// shows the villager by itself).
/// </summary>
public sealed partial class BattleDemo
{
    private const int CinderkinAbilityId = 160;
    private const int ZephyrAbilityId = 161;
    private const int TwinStrikeAbilityId = 141;
    private const int VillagerMapObjectId = 1;
    private const int SageMapObjectId = 2;

    private bool nextSummonListed;

    private void HandleSummonKeys(BattleController controller)
    {
        if (!controller.IsBattlePlay())
        {
            return;
        }
        var plugs = BattlePlugManager.Instance;
        var master = MasterManager.Instance;
        var monsters = System.Array.FindAll(plugs.GetEnemyUnits(), enemy => !BattleUtility.IsNotFight(enemy));
        if (RawInput.GetKeyDown(KeyCode.U) && Member(IlseStatusId) is { } ilse && monsters.Length > 0
            && master.GetData<Ability>(nextSummonListed ? ZephyrAbilityId : CinderkinAbilityId) is { } summon)
        {
            plugs.BattleActExection.SetBattleActData(new BattleActData(ilse, monsters, null, new List<Ability> { summon },
                BattleActData.ActType.Interrupt, BattleActData.TargetType.AllEnemy, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non));
            note = MemberName(ilse) + (nextSummonListed ? " calls Zephyr (the party stays in view)" : " calls Cinderkin (the party whites out)");
            nextSummonListed = !nextSummonListed;
        }
        if (RawInput.GetKeyDown(KeyCode.P) && Member(MarenStatusId) is { } maren && monsters.Length > 0 && master.GetData<Ability>(TwinStrikeAbilityId) is { } skill)
        {
            plugs.BattleActExection.SetBattleActData(new BattleActData(maren, new BattleUnitData[] { monsters[0] }, null, new List<Ability> { skill },
                BattleActData.ActType.Interrupt, BattleActData.TargetType.SingleEnemy, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non));
            note = MemberName(maren) + " plays Twin Strike";
        }
        if (RawInput.GetKeyDown(KeyCode.N))
        {
            plugs.EventCommand.CreateNpcEntity(VillagerMapObjectId);
            plugs.EventCommand.CreateNpcEntity(SageMapObjectId);
            note = "the villager and the sage are asked for";
        }
    }

    private static void AppendSummons(StringBuilder text)
    {
        var plugs = BattlePlugManager.Instance;
        switch (plugs.BattleActExection.ActFunction)
        {
            case SummonActFunction summon:
                text.Append(CultureInfo.InvariantCulture, $"\nSummon: {summon.SummonState?.ToString() ?? "-"}   white {summon.ColorWeight:0.00}");
                break;
            case PairSkillActFunction pair:
                text.Append(CultureInfo.InvariantCulture, $"\nPair skill: {pair.PairUnits.Count} partners{(pair.IsStackActInterrupt ? ", another follows" : string.Empty)}");
                break;
        }
        text.Append("\nUses of level 1:");
        foreach (var player in plugs.GetPlayerUnits())
        {
            if (player.BattleUnitDataInfo.Parameter is Vesk.Data.PlayerCharacterParameter parameter)
            {
                parameter.CurrentMpCountList.TryGetValue(1, out var uses);
                text.Append(CultureInfo.InvariantCulture, $"  {MemberName(player)} {uses}");
            }
        }
        if (plugs.BattleNpcController.NpcEntities.Count > 0)
        {
            text.Append(CultureInfo.InvariantCulture, $"   NPCs: {string.Join(", ", plugs.BattleNpcController.NpcEntities.Keys)}");
        }
    }
}
