using System.Collections.Generic;
using Host.Input;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Defaine;

namespace VeskDebug;

/// <summary>
/// The battle demo's look at the pair and form conditions. J: Maren decides her tandem stance (she and Tobin stand
/// ready in the pair-skill state, Tobin held; the next condition update ends it once both are idle). G: Ilse casts
/// Swine on Tobin at once, the second time Unswine (the pig's motions and the cure). H: against the Spire's egg
/// (`--battle-demo 22`), the first press cracks the egg (its cracked picture for a second, then it waits hatching),
/// the second lets it hatch into the ember drake and takes its row off. A colosseum battle (`--colosseum-demo`)
/// needs no key: every member fights on its own.
/// </summary>
public sealed partial class BattleDemo
{
    private const int MarenStatusId = 1;
    private const int TobinStatusId = 2;
    private const int IlseStatusId = 3;
    private const int TandemStanceAbilityId = 140;
    private const int SwineAbilityId = 142;
    private const int UnswineAbilityId = 143;

    /// <summary>Brinemouth's colosseum fight and the item wagered on it (the Arena Token).</summary>
    public const int ColosseumPartyId = 23;
    public const int ColosseumBetItemId = 55;

    /// <summary>The wager a colosseum demonstration starts with (the Arena Token's content id); 0 for none.</summary>
    private int colosseumBetItemId;

    /// <summary>The demonstration of a colosseum fight against the given party, with the wager item.</summary>
    public static void StartColosseum(Host.HostRuntime runtime, int monsterPartyId, int betItemId)
    {
        Start(runtime, monsterPartyId);
        Host.SceneObject.FindObjectOfType<BattleDemo>()!.colosseumBetItemId = betItemId;
    }

    // The party wagers a token of its own: a new game has none, and the battle refuses a wager the bag lacks.
    private void GiveTheWager()
    {
        if (colosseumBetItemId != 0 && !Vesk.Management.UserDataManager.Instance.GetAllOwnedItemsClone().Exists(item => item.ContentId == colosseumBetItemId && item.Count > 0))
        {
            new Vesk.Management.OwnedItemClient().AddOwnedItem(colosseumBetItemId, 1);
        }
    }

    private void HandlePairKeys(BattleController controller)
    {
        if (!controller.IsBattlePlay())
        {
            return;
        }
        var plugs = BattlePlugManager.Instance;
        var master = MasterManager.Instance;
        if (RawInput.GetKeyDown(KeyCode.J) && Member(MarenStatusId) is { } maren && master.GetData<Ability>(TandemStanceAbilityId) is { } stance)
        {
            plugs.BattleConditionController.ActDecisionUpdate(maren, (AbilityType)stance.TypeId);
            var tobin = Member(TobinStatusId);
            note = MemberName(maren) + " takes the tandem stance" + (tobin != null && !tobin.IsActable() ? ", " + MemberName(tobin) + " is held" : string.Empty);
        }
        if (RawInput.GetKeyDown(KeyCode.G) && Member(IlseStatusId) is { } ilse && Member(TobinStatusId) is { } target)
        {
            // Swine on a Tobin who is no pig, Unswine on one who is.
            var isPig = BattleUtility.CheckHaveConditions(target, ConditionType.Pig);
            if (master.GetData<Ability>(isPig ? UnswineAbilityId : SwineAbilityId) is { } spell)
            {
                plugs.BattleActExection.SetBattleActData(new BattleActData(ilse, new BattleUnitData[] { target }, null, new List<Ability> { spell },
                    BattleActData.ActType.Interrupt, BattleActData.TargetType.SingleMember, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non));
                note = MemberName(ilse) + (isPig ? " casts Unswine on " : " casts Swine on ") + MemberName(target);
            }
        }
        if (RawInput.GetKeyDown(KeyCode.H))
        {
            HandleEggKey();
        }
    }

    private void HandleEggKey()
    {
        foreach (var enemy in BattlePlugManager.Instance.GetEnemyUnits())
        {
            if (enemy.BattleUnitDataInfo.BattleConditionFunction.Find(function => function is TarnivoConditionFunction) is not TarnivoConditionFunction egg)
            {
                continue;
            }
            if (egg.State == TarnivoConditionFunction.EffectState.None)
            {
                egg.ExeCrack();
                note = "the egg #" + enemy.UniqueId + " cracks";
            }
            else if (egg.IsHatching())
            {
                egg.ExeHatched();
                BattlePlugManager.Instance.BattleConditionController.InterruptRemoveCondition(enemy, ConditionType.Tarnivo);
                note = "the egg #" + enemy.UniqueId + " hatches";
            }
            return;
        }
    }

    private static BattlePlayerData? Member(int statusId) =>
        System.Array.Find(BattlePlugManager.Instance.GetPlayerUnits(), player => player.ownedCharacterData.characterStatusId == statusId && !BattleUtility.IsNotFight(player));
}
