using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using FightState = Vesk.Battle.FightActFunction.FightState;
using States = Vesk.Battle.AnimStateController;

namespace Vesk.Battle;

/// <summary>The layer of the fight act functions that knows which weapon swings and can add a weapon's bonus ability.</summary>
public abstract class FightActFunctionToAddAbility : DoEffectActFunction
{
    /// <summary>The weapon of the next swing.</summary>
    protected WeaponType useWeaponType;

    public WeaponType UseWeaponType => useWeaponType;

    public virtual WeaponType GetWeaponType() => WeaponType.Main;

    /// <summary>Whether another swing follows: while the swings so far fall short of what the hits call for, and once
    /// more from 0 when the second hand takes over from the first.</summary>
    protected bool MoreSwings(ref int swung, int hitCount)
    {
        if (swung < BattleUtility.GetSwingTimes(hitCount, Actor))
        {
            return true;
        }
        if (useWeaponType == WeaponType.Main && BattleUtility.IsTwoSwords(Actor))
        {
            swung = 0;
            useWeaponType = WeaponType.Sub;
            return true;
        }
        return false;
    }

    /// <summary>A member's plain attack (the ability of sort id 1).</summary>
    public bool IsPlayerFightAttack() => FirstAbility()?.SortId == 1 && Actor is BattlePlayerData;

    /// <summary>The action's arm when it names one, else the arm that swings the current weapon.</summary>
    public BattleActData.ArmType GetUserArmType() =>
        BattleActData?.UseArmType is { } arm && arm != BattleActData.ArmType.Non ? arm : BattleUtility.GetDominationAttack(Actor, useWeaponType);

    /// <summary>
    /// The weapon's bonus ability: for a member's hit, each entry of the extra description's weapon list for the
    /// weapon in the swinging hand is drawn against its rate and, when it lands, queues the ability as an interrupt
    /// on the same targets. Missing inputs stop it quietly.
    /// </summary>
    public void SetAddtiionAbility()
    {
        if (BattleActData is not { } act || Actor is not BattlePlayerData player)
        {
            return;
        }
        var first = act.TargetUnitDatas.Length > 0 ? FunctionGroup?.GetCalcResult(act.TargetUnitDatas[0]) : null;
        if ((first?.GetHitType() ?? HitType.Hit) != HitType.Hit
            || BattlePlugManager.Instance.BattleExtraDescController.desc?["add_ability_weapon"] is not JsonArray entries)
        {
            return;
        }
        // The layer's own weapon, whatever a version swings otherwise.
        useWeaponType = WeaponType.Main;
        var slot = GetUserArmType() == BattleActData.ArmType.Right ? EquipSlotType.Slot1 : EquipSlotType.Slot2;
        if (!player.ownedCharacterData.EquipmentData.TryGetValue(slot, out var held) || held?.Weapon is not { } weapon)
        {
            return;
        }
        foreach (var entry in entries)
        {
            if (entry is not JsonObject row || Int(row["weapon_id"]) != weapon.Id)
            {
                continue;
            }
            if (Plugs.Random.GetRandPlus(100) < Int(row["ability_per"]) && MasterManager.InstanceOrNull?.GetData<Ability>(Int(row["ability_id"])) is { } ability)
            {
                Plugs.BattleActExection.SetBattleActData(new BattleActData(Actor, act.TargetUnitDatas, null, new List<Ability> { ability },
                    BattleActData.ActType.Interrupt, BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non));
            }
        }
    }

    private static int Int(JsonNode? node) => node is JsonValue value && value.TryGetValue(out int number) ? number : 0;
}

/// <summary>
/// The weapon attack: the actor raises its weapon, swings once per group of hits, switches hands for a second
/// weapon, and the targets react at every swing. A member's plain attack makes them react only at the swings.
/// </summary>
public class FightActFunction : FightActFunctionToAddAbility
{
    public enum FightState
    {
        ReadyAttack = 0,
        Attack = 1,
        End = 2,
    }

    /// <summary>The shots of a disorderly shot with bow and arrow, and every how many of them the motion restarts.</summary>
    protected readonly int disorderlyShootForBowAndArrowCycle = 20;
    protected readonly int disorderlyShootForBowAndArrowCoefficient = 5;

    // The swing loop's states, the same for every fight; made anew (none current) at each start of the loop.
    private static readonly ActStateTable<FightActFunction, FightState> SwingStates = new(
        (FightState.ReadyAttack, static act => act.StartReadyAttckEffect(), static act => act.UpdateReadyAttackEffect(), null),
        (FightState.Attack, static act => act.StartEffect(), static act => act.UpdateEffect(), null),
        (FightState.End, static act => act.AttackEnd(), null, null));

    protected ActStateMachine<FightActFunction, FightState> stateMachine;

    /// <summary>Swings started so far (counted again from 0 when the second weapon takes over).</summary>
    protected int repeatCount;

    /// <summary>During a bow-and-arrow disorderly shot: swings without their own effect and mostly without a new motion.</summary>
    protected bool isNotRepeatAttackAnim;

    public int RepeatCount => repeatCount;

    public FightState? SwingState => stateMachine.Registered ? stateMachine.Current : null;

    /// <summary>How many swings were started in all, over both weapons.</summary>
    public int TotalSwings { get; private set; }

    protected void CountSwing() => TotalSwings++;

    /// <summary>The weapon is raised: no chanting effect, the swinging arm's ready motion.</summary>
    public override void StartChantingEffect()
    {
        useWeaponType = GetWeaponType();
        ReadyAttackAnim();
    }

    public void ReadyAttackAnim()
    {
        switch (BattleUtility.GetDominationAttack(Actor, useWeaponType))
        {
            case BattleActData.ArmType.Left:
                Actor?.SetActAnimState(States.ActAnimState.LeftReadyAttack);
                break;
            case BattleActData.ArmType.Right:
                Actor?.SetActAnimState(States.ActAnimState.ReadyAttack);
                break;
        }
    }

    public override void StartPlayEffectParent()
    {
        if (!IsPlayerFightAttack())
        {
            Reaction();
        }
        StartPlayEffect();
    }

    /// <summary>The swing loop starts, and the hit counter shows.</summary>
    public override void StartPlayEffect()
    {
        stateMachine.Renew(SwingStates, this);
        stateMachine.Change(FightState.ReadyAttack);
        FunctionGroup?.HitCount();
    }

    public override void UpdateAttackEffect() => stateMachine.Update();

    public void StartReadyAttckEffect()
    {
    }

    public void UpdateReadyAttackEffect()
    {
        if (IsActorStanding())
        {
            stateMachine.Change(FightState.Attack);
        }
    }

    /// <summary>One swing: its motion and effect by the swinging arm, the flash on a critical first swing, and the
    /// targets' reaction.</summary>
    public virtual void StartEffect()
    {
        coolTime = 0f;
        repeatCount++;
        CountSwing();
        var newMotion = !isNotRepeatAttackAnim || repeatCount % disorderlyShootForBowAndArrowCoefficient == 0;
        switch (BattleUtility.GetDominationAttack(Actor, useWeaponType))
        {
            case BattleActData.ArmType.Left:
                Actor?.SetIsDualWieldDefault();
                if (newMotion)
                {
                    Actor?.SetActAnimState(States.ActAnimState.LeftAttack);
                }
                if (!isNotRepeatAttackAnim)
                {
                    ActEffectData.PlayLeftAttack();
                }
                break;
            case BattleActData.ArmType.Right:
                if (newMotion)
                {
                    Actor?.SetActAnimState(States.ActAnimState.Attack);
                }
                if (!isNotRepeatAttackAnim)
                {
                    ActEffectData.PlayAttack();
                }
                break;
        }
        if (repeatCount == 1 && FirstTargetResult()?.GetHitType() == HitType.Critical)
        {
            Shake();
            Flash();
        }
        Reaction();
    }

    public void UpdateEffect()
    {
        if (IsRepertEffect())
        {
            stateMachine.Change(FightState.ReadyAttack);
            ReadyAttackAnim();
            return;
        }
        if (IsSwingFinished())
        {
            stateMachine.Change(FightState.End);
        }
    }

    /// <summary>The swing loop hands back to the action: the functions apply, reflected and screen effects skipped.</summary>
    public void AttackEnd() => stateMachineAction.Change(ActActionState.DoFucntionAction);

    /// <summary>
    /// Whether another swing follows: never before the motion has ended, for no target or for a monster; a
    /// disorderly shot with bow and arrow fires its full cycle, one without fires once per target and one more;
    /// then as many swings as the hits call for, and the second weapon's swings after the first's.
    /// </summary>
    public virtual bool IsRepertEffect()
    {
        if (Actor?.GetAnimStateController() is { } controller && !controller.IsAnimEnd())
        {
            return false;
        }
        if (BattleActData is not { TargetUnitDatas.Length: > 0 } act || Actor is BattleEnemyData)
        {
            return false;
        }
        var hitCount = FirstTargetHitCount();
        if (FirstAbility()?.TypeId == (int)AbilityType.DisorderlyShoot)
        {
            if (Actor?.GetOwnedCharacterData() is { } character && BattleProvider.IsBowAndArrow(character))
            {
                if (repeatCount < disorderlyShootForBowAndArrowCycle)
                {
                    isNotRepeatAttackAnim = true;
                    return true;
                }
                isNotRepeatAttackAnim = false;
            }
            else if (repeatCount <= act.TargetUnitDatas.Length)
            {
                return true;
            }
        }
        return MoreSwings(ref repeatCount, hitCount);
    }

    /// <summary>The hit counter goes, then the common damage display.</summary>
    public override void StartShowDamage()
    {
        FunctionGroup?.DestoryHitCount();
        base.StartShowDamage();
    }

    protected ICalcResult? FirstTargetResult() => BattleActData is { TargetUnitDatas.Length: > 0 } act ? FunctionGroup?.GetCalcResult(act.TargetUnitDatas[0]) : null;

    /// <summary>The hit count of the first target's result; 0 without one.</summary>
    protected int FirstTargetHitCount() => FirstTargetResult()?.GetHitCount() ?? 0;
}

/// <summary>
/// Another title's fight: the second weapon swings for an act of its own (act type <see cref="BattleActData.ActType.Two"/>);
/// a fight swings as many times as its hits call for, a monster's too, every swing with its arm's motion and effect,
/// and a critical hit shakes and flashes nothing.
/// </summary>
public class FightActFunctionDusov : FightActFunction
{
    public override WeaponType GetWeaponType() => BattleActData?.CurrentActType == BattleActData.ActType.Two ? WeaponType.Sub : WeaponType.Main;

    /// <summary>The swing: the right arm takes the dual-wield pose and the left arm leaves it, then the targets react.</summary>
    public override void StartEffect()
    {
        coolTime = 0f;
        repeatCount++;
        CountSwing();
        switch (BattleUtility.GetDominationAttack(Actor, useWeaponType))
        {
            case BattleActData.ArmType.Left:
                Actor?.SetIsDualWieldDefault();
                Actor?.SetActAnimState(States.ActAnimState.LeftAttack);
                ActEffectData.PlayLeftAttack();
                break;
            case BattleActData.ArmType.Right:
                Actor?.SetIsDualWield();
                Actor?.SetActAnimState(States.ActAnimState.Attack);
                ActEffectData.PlayAttack();
                break;
        }
        Reaction();
    }

    /// <summary>Another swing while the hits call for one, once the motion has ended; no second weapon follows.</summary>
    public override bool IsRepertEffect()
    {
        if (Actor?.GetAnimStateController() is { } controller && !controller.IsAnimEnd())
        {
            return false;
        }
        if (BattleActData is not { TargetUnitDatas.Length: > 0 })
        {
            return false;
        }
        return repeatCount < BattleUtility.GetSwingTimes(FirstTargetHitCount(), Actor);
    }
}

/// <summary>
/// Another title's fight: as <see cref="FightActFunctionDusov"/>, but the second weapon swings for an interrupt, the
/// weapon's bonus ability is rolled when the act is prepared, and a member holding a weapon in each hand queues the
/// second hand's swing as an interrupt of its own.
/// </summary>
public class FightActFunctionIrbel : FightActFunctionDusov
{
    public override WeaponType GetWeaponType() => BattleActData?.CurrentActType == BattleActData.ActType.Interrupt ? WeaponType.Sub : WeaponType.Main;

    public override void InitPrepareState()
    {
        base.InitPrepareState();
        SetAddtiionAbility();
    }

    public override void StartPlayEffect()
    {
        base.StartPlayEffect();
        useWeaponType = GetWeaponType();
        if (BattleActData is not { } act || BattleUtility.GetDominationAttack(Actor, useWeaponType) != BattleActData.ArmType.Right
            || Actor?.GetOwnedCharacterData() is not { } character || BattleProviderManager.Instance.SharedSerialBattleUtility is not { } utility
            || utility.GetWeaponId(character, true) == 0 || utility.GetWeaponId(character, false) == 0)
        {
            return;
        }
        Plugs.BattleActExection.SetBattleActData(new BattleActData(Actor, act.TargetUnitDatas, null, new List<Ability>(act.abilityList),
            BattleActData.ActType.Interrupt, BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non));
    }
}

/// <summary>
/// Another title's fight, with a swing loop of its own: a member near death may break into a desperation attack,
/// the accessories of two strikes and of a flurry queue follow-up attacks (and mark the monsters while they run), a
/// member's plain attack lands at the moment its animation hits, and a critical hit shakes the screen and flashes.
/// </summary>
public class FightActFunctionYarsk : FightActFunctionToAddAbility
{
    private const int DoubleAttackItemId = 112;
    private const int FlurryItemId = 114;
    private const int FollowUpAbilityId = 1;
    private const int FollowUpMarkConditionId = 74;
    private const int LastDesperationStatusId = 14;
    private const string NearDeathRateKey = "RATE_HAVE_NEAR_DEATH";

    // The swing loop's states, made anew (none current) at each start of the loop.
    private static readonly ActStateTable<FightActFunctionYarsk, FightState> SwingStates = new(
        (FightState.ReadyAttack, null, static act => act.UpdateReadyAttackEffect(), null),
        (FightState.Attack, static act => act.StartEffect(), static act => act.UpdateEffect(), null),
        (FightState.End, static act => act.stateMachineAction.Change(ActActionState.DoFucntionAction), null, null));

    protected ActStateMachine<FightActFunctionYarsk, FightState> stateMachine;
    protected int repeatCount;

    public int RepeatCount => repeatCount;

    public FightState? SwingState => stateMachine.Registered ? stateMachine.Current : null;

    /// <summary>How many times a critical hit shook the screen during this act.</summary>
    public int ShakeCount { get; private set; }

    public override void InitPrepareState()
    {
        DesperationAttack();
        base.InitPrepareState();
        var (doubleAttack, flurry) = Accessories();
        var normal = BattleActData?.CurrentActType == BattleActData.ActType.Normal;
        if (normal)
        {
            QueueFollowUps(doubleAttack, flurry);
        }
        if (!flurry)
        {
            SetAddtiionAbility();
        }
        if ((doubleAttack || flurry) && normal)
        {
            MarkEnemies(true);
        }
        if (BattleActData?.UseActAbilityType is BattleActData.ActAbilityType.DoubleAttackEnd or BattleActData.ActAbilityType.RandamAttackEnd)
        {
            MarkEnemies(false);
        }
    }

    /// <summary>A member (status 14 or below) at or under the near-death share of its HP turns its act, one time in
    /// sixteen, into its own desperation attack, named on the command line.</summary>
    private void DesperationAttack()
    {
        if (BattleActData is not { abilityList.Count: > 0 } act || act.GetAttackParameter() is not PlayerCharacterParameter parameter)
        {
            return;
        }
        var player = System.Array.Find(Plugs.GetPlayerUnits(), unit => unit.BattleUnitDataInfo.Parameter == parameter);
        var status = player?.ownedCharacterData.characterStatusId ?? 0;
        var rate = GameConstantIntUtility.GetValue1ByKey(NearDeathRateKey);
        if (player == null || status > LastDesperationStatusId || rate <= 0 || parameter.ConfirmedMaxHp() <= 0
            || (double)parameter.CurrentHP / parameter.ConfirmedMaxHp() > 1.0 / rate || Plugs.Random.GetRand(16) != 0)
        {
            return;
        }
        var abilityId = status switch
        {
            >= 1 and <= 11 => 227 + status,
            13 => 239,
            _ => 0,
        };
        if (abilityId == 0 || MasterManager.InstanceOrNull?.GetData<Ability>(abilityId) is not { } desperation)
        {
            return;
        }
        act.abilityList[0] = desperation;
        if (Vesk.UI.BattleUIManager.InstanceOrNull is { } ui)
        {
            ui.SetCommadnMessage(ContentUtitlity.GetMesIdAbilityName(desperation));
            ui.SetActiveCommadnMessage(true);
        }
    }

    /// <summary>The two strikes' accessory and the flurry's, in the member's accessory slots.</summary>
    private (bool DoubleAttack, bool Flurry) Accessories()
    {
        var character = Actor?.GetOwnedCharacterData();
        bool Wears(int itemId) => character != null && System.Array.Exists(new[] { EquipSlotType.Slot5, EquipSlotType.Slot6 },
            slot => character.EquipmentData.TryGetValue(slot, out var piece) && piece?.ItemId == itemId);
        return (Wears(DoubleAttackItemId), Wears(FlurryItemId));
    }

    // The accessories' attacks, each an interrupt of the plain attack on the same targets: one with the other arm,
    // three with the usual arm, or seven arms in turn.
    private void QueueFollowUps(bool doubleAttack, bool flurry)
    {
        if (BattleActData is not { } act || MasterManager.InstanceOrNull?.GetData<Ability>(FollowUpAbilityId) is not { } attack || !(doubleAttack || flurry))
        {
            return;
        }
        var usual = BattleUtility.GetDominationAttack(Actor, useWeaponType);
        var other = usual == BattleActData.ArmType.Left ? BattleActData.ArmType.Right : BattleActData.ArmType.Left;
        var plan = new List<(BattleActData.ArmType Arm, BattleActData.ActAbilityType Kind)>();
        if (doubleAttack && !flurry)
        {
            plan.Add((other, BattleActData.ActAbilityType.DoubleAttackEnd));
        }
        else if (flurry && !doubleAttack)
        {
            plan.Add((usual, BattleActData.ActAbilityType.RandamAttack));
            plan.Add((usual, BattleActData.ActAbilityType.RandamAttack));
            plan.Add((usual, BattleActData.ActAbilityType.RandamAttackEnd));
        }
        else
        {
            for (var i = 0; i < 7; i++)
            {
                plan.Add((i % 2 == 0 ? usual : other, i < 6 ? BattleActData.ActAbilityType.RandamAttack : BattleActData.ActAbilityType.RandamAttackEnd));
            }
        }
        foreach (var (arm, kind) in plan)
        {
            Plugs.BattleActExection.SetBattleActData(new BattleActData(Actor, act.TargetUnitDatas, null, new List<Ability> { attack },
                BattleActData.ActType.Interrupt, BattleActData.TargetType.Non, arm, kind));
        }
    }

    // The mark the follow-up attacks carry on every monster that can be targeted: put on by the first, taken off by the last.
    private static void MarkEnemies(bool on)
    {
        if (MasterManager.InstanceOrNull?.GetData<Condition>(FollowUpMarkConditionId) is not { } mark)
        {
            return;
        }
        foreach (var enemy in Plugs.GetEnemyUnits())
        {
            if (BattleUtility.IsNotTargeting(enemy) || enemy.BattleUnitDataInfo.Parameter is not { } parameter)
            {
                continue;
            }
            if (on)
            {
                parameter.CurrentConditionList.Add(mark);
            }
            else
            {
                parameter.CurrentConditionList.RemoveAll(row => row.Id == FollowUpMarkConditionId);
            }
        }
    }

    public override void StartChantingEffect()
    {
        useWeaponType = GetWeaponType();
        switch (GetUserArmType())
        {
            case BattleActData.ArmType.Left:
                Actor?.SetActAnimState(States.ActAnimState.LeftReadyAttack);
                break;
            case BattleActData.ArmType.Right:
                Actor?.SetActAnimState(States.ActAnimState.ReadyAttack);
                break;
        }
    }

    public override void StartPlayEffectParent()
    {
        StartPlayEffect();
        if (!IsPlayerFightAttack())
        {
            Reaction();
        }
    }

    public override void StartPlayEffect()
    {
        stateMachine.Renew(SwingStates, this);
        stateMachine.Change(FightState.ReadyAttack);
    }

    public override void UpdateAttackEffect() => stateMachine.Update();

    private void UpdateReadyAttackEffect()
    {
        if (IsActorStanding())
        {
            stateMachine.Change(FightState.Attack);
        }
    }

    /// <summary>One swing: a member's plain attack hands the hit to its animation, any other hits at once.</summary>
    public void StartEffect()
    {
        coolTime = 0f;
        repeatCount++;
        var arm = GetUserArmType();
        if (IsPlayerFightAttack())
        {
            Actor?.SetTargetSpriteEntity(Targets.Length > 0 ? Targets[0].BattleUnitDataInfo.BattleSpriteEntity : null);
            Actor?.SetHitEffectHandler(HitStep);
        }
        else
        {
            HitStep();
        }
        switch (arm)
        {
            case BattleActData.ArmType.Left:
                Actor?.SetIsDualWieldDefault();
                Actor?.SetActAnimState(States.ActAnimState.LeftAttack);
                break;
            case BattleActData.ArmType.Right:
                Actor?.SetActAnimState(States.ActAnimState.Attack);
                break;
        }
    }

    /// <summary>The moment the swing lands: its arm's effect, on a critical hit the shake (first swing) and the flash,
    /// then the targets' reaction.</summary>
    public void HitStep()
    {
        switch (GetUserArmType())
        {
            case BattleActData.ArmType.Left when ActEffectData.leftAttackEffectAssetId != 0:
                ActEffectData.PlayLeftAttack();
                break;
            case BattleActData.ArmType.Right when ActEffectData.attackEffectAssetId != 0:
                ActEffectData.PlayAttack();
                break;
        }
        var first = Targets.Length > 0 ? FunctionGroup?.GetCalcResult(Targets[0]) : null;
        if (first?.GetHitType() == HitType.Critical)
        {
            if (repeatCount == 1)
            {
                ShakeCount++;
                _ = ShakeBriefly();
            }
            Flash();
        }
        Reaction();
    }

    private static async System.Threading.Tasks.Task ShakeBriefly()
    {
        if (Shaker.InstanceOrNull is not { } shaker)
        {
            return;
        }
        shaker.Play(Shaker.Type.HorizontalHigh, 0f);
        var until = Host.Time.unscaledTime + 0.2f;
        while (Host.HostRuntime.Current != null && Host.Time.unscaledTime < until)
        {
            await Host.HostAwait.NextFrame();
        }
        shaker.Stop();
    }

    private void UpdateEffect()
    {
        if (IsRepertEffect())
        {
            stateMachine.Change(FightState.ReadyAttack);
            return;
        }
        if (Actor?.GetAnimStateController() is { } controller && controller.IsAnimEnd())
        {
            Actor.SetActAnimState(States.ActAnimState.Idle);
        }
        if (IsSwingFinished())
        {
            stateMachine.Change(FightState.End);
        }
    }

    /// <summary>The repeat rule of the plain fight without its disorderly shot: once the motion has ended, as many
    /// swings as the hits call for, a monster's too, then the second weapon's.</summary>
    public bool IsRepertEffect()
    {
        if (Actor?.GetAnimStateController() is { } controller && !controller.IsAnimEnd())
        {
            return false;
        }
        if (Targets.Length == 0)
        {
            return false;
        }
        var hitCount = FunctionGroup?.GetCalcResult(Targets[0])?.GetHitCount() ?? 0;
        return MoreSwings(ref repeatCount, hitCount);
    }
}
