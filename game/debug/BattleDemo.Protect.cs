using System.Collections.Generic;
using System.Globalization;
using Host.Input;
using Vesk.Battle;
using Vesk.Data.Master;

namespace VeskDebug;

/// <summary>
/// The battle demo's look at the support and protection conditions. K (a key the game's maps leave free) plays the
/// next act of a fixed round, each straight to the execution: Corvin sings the Swift March over the party (their
/// attack rises), the first standing monster reflects and Ilse's Fire comes back at her, the monster behind a wall
/// and Ilse's Fire breaks on it, Tobin is poisoned and jumps (his poison waits in the air), Ilse makes Maren float
/// (she bobs over her place) and gives Tobin an image (a flickering double beside him). The note names what was
/// played and the party's attack.
/// </summary>
public sealed partial class BattleDemo
{
    private const int MarchAbilityId = 108;
    private const int FireAbilityId = 2;
    private const int JumpAbilityId = 134;
    private const int FloatAbilityId = 136;
    private const int BlinkAbilityId = 137;
    private const int ReflectConditionId = 60;
    private const int WallConditionId = 61;

    private int protectStep;
    private string protectNote = string.Empty;
    private string? protectShown;

    private void HandleProtectKeys(BattleController controller)
    {
        // The party's attack stays on the note while it is this round's, so the song's rise shows once it is sung.
        if (protectShown != null && note == protectShown)
        {
            note = protectShown = protectNote + "   attack " + string.Join(" ", System.Array.ConvertAll(BattlePlugManager.Instance.GetPlayerUnits(), player =>
                (player.BattleUnitDataInfo.Parameter?.ConfirmedAttack() ?? 0).ToString(CultureInfo.InvariantCulture)));
        }
        if (!RawInput.GetKeyDown(KeyCode.K) || !controller.IsBattlePlay())
        {
            return;
        }
        var plugs = BattlePlugManager.Instance;
        var conditions = plugs.BattleConditionController;
        var players = plugs.GetPlayerUnits();
        var monster = System.Array.Find(plugs.GetEnemyUnits(), enemy => !BattleUtility.IsNotFight(enemy));
        // The heroes by their character status, whatever their names and places in the formation.
        BattlePlayerData? Hero(int statusId) => System.Array.Find(players, player => player.ownedCharacterData.characterStatusId == statusId);
        if (monster == null || Hero(1) is not { } maren || Hero(2) is not { } tobin || Hero(3) is not { } ilse || Hero(4) is not { } corvin)
        {
            return;
        }
        switch (protectStep++ % 6)
        {
            case 0:
                Play(corvin, players, MarchAbilityId);
                note = MemberName(corvin) + " sings the Swift March";
                break;
            case 1:
                conditions.InterruptRemoveCondition(monster, WallConditionId);
                conditions.InterruptAddCondition(monster, ReflectConditionId);
                Play(ilse, new BattleUnitData[] { monster }, FireAbilityId);
                note = "monster #" + monster.UniqueId + " reflects " + MemberName(ilse) + "'s Fire";
                break;
            case 2:
                conditions.InterruptRemoveCondition(monster, ReflectConditionId);
                conditions.InterruptAddCondition(monster, WallConditionId);
                Play(ilse, new BattleUnitData[] { monster }, FireAbilityId);
                note = MemberName(ilse) + "'s Fire breaks on monster #" + monster.UniqueId + "'s wall";
                break;
            case 3:
                conditions.InterruptAddCondition(tobin, PoisonConditionId);
                if (monster != null)
                {
                    Play(tobin, new BattleUnitData[] { monster }, JumpAbilityId);
                }
                note = MemberName(tobin) + " is poisoned and jumps";
                break;
            case 4:
                Play(ilse, new BattleUnitData[] { maren }, FloatAbilityId);
                note = MemberName(ilse) + " makes " + MemberName(maren) + " float";
                break;
            case 5:
                Play(ilse, new BattleUnitData[] { tobin }, BlinkAbilityId);
                note = MemberName(ilse) + " gives " + MemberName(tobin) + " an image";
                break;
        }
        protectNote = note;
        protectShown = note;
    }

    private static void Play(BattleUnitData actor, BattleUnitData[] targets, int abilityId)
    {
        if (Vesk.Data.Master.MasterManager.Instance.GetData<Ability>(abilityId) is not { } ability)
        {
            return;
        }
        BattlePlugManager.Instance.BattleActExection.SetBattleActData(new BattleActData(actor, targets, null, new List<Ability> { ability },
            BattleActData.ActType.Interrupt, BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non));
    }
}
