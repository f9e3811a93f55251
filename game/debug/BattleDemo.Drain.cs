using Host.Input;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;

namespace VeskDebug;

// The drain in the demonstration. D: Maren casts Drain on the first monster that stands (its HP goes into hers).
// I: Tobin takes the Leechfang in his first hand and fights the same monster (half the damage comes back to him).
// Each member starts the drain at half HP so the recovery shows; the status notes both HP before and after.
public sealed partial class BattleDemo
{
    private const int DrainAbilityId = 170;
    private const int FightAbilityId = 1;
    private const int LeechfangContentId = 108;

    private void HandleDrainKeys(BattleController controller)
    {
        if (!controller.IsBattlePlay())
        {
            return;
        }
        var plugs = BattlePlugManager.Instance;
        var monster = System.Array.Find(plugs.GetEnemyUnits(), enemy => !BattleUtility.IsNotFight(enemy));
        if (monster == null)
        {
            return;
        }
        if (RawInput.GetKeyDown(KeyCode.D) && Member(MarenStatusId) is { } maren && !BattleUtility.IsNotFight(maren))
        {
            Halve(maren);
            Queue(maren, new BattleUnitData[] { monster }, DrainAbilityId);
            note = MemberName(maren) + " drains monster #" + monster.UniqueId + " from " + maren.BattleUnitDataInfo.Parameter!.CurrentHP + " HP";
        }
        if (RawInput.GetKeyDown(KeyCode.I) && Member(TobinStatusId) is { } tobin && !BattleUtility.IsNotFight(tobin)
            && MasterManager.Instance.GetData<Content>(LeechfangContentId) is { } content)
        {
            tobin.ownedCharacterData.EquipmentData[EquipSlotType.Slot1] = new OwnedItemData(content, MasterManager.Instance.GetData<Weapon>(content.TypeValue), 1, null);
            Halve(tobin);
            Queue(tobin, new BattleUnitData[] { monster }, FightAbilityId);
            note = MemberName(tobin) + " strikes with the Leechfang from " + tobin.BattleUnitDataInfo.Parameter!.CurrentHP + " HP";
        }
    }

    private static void Halve(BattleUnitData member)
    {
        if (member.BattleUnitDataInfo.Parameter is { } parameter)
        {
            parameter.CurrentHP = System.Math.Max(1, parameter.ConfirmedMaxHp() / 2);
        }
    }
}
