using Host;
using States = Vesk.Battle.AnimStateController;

namespace Vesk.Battle;

// The act functions that change at most a few steps of the common action. Four change nothing: they let the
// title's function provider name a class for a group of ability kinds.

/// <summary>Magic, throws, steals and the other chanted abilities: the common action as it stands.</summary>
public class ChantingActFunction : DoEffectActFunction
{
}

/// <summary>An item used in battle.</summary>
public class ItemActFunction : DoEffectActFunction
{
}

/// <summary>A monster's own ability or magic.</summary>
public class EnemyAbilityFunction : DoEffectActFunction
{
}

/// <summary>A failed recall and the abilities of no kind.</summary>
public class OtherActFunction : DoEffectActFunction
{
}

/// <summary>Chants only when the actor acts again at once (an interrupt of its own waits).</summary>
public class ExistStackEffectActFunction : DoEffectActFunction
{
    public override void StartChantingEffect()
    {
        if (Actor != null && Plugs.BattleActExection.IsStackActInterruptByUnit(Actor))
        {
            base.StartChantingEffect();
        }
    }
}

/// <summary>Chants only when no interrupt of the actor waits: the last of a chain.</summary>
public class LastInStackEffectActFunction : DoEffectActFunction
{
    public override void StartChantingEffect()
    {
        if (Actor == null || !Plugs.BattleActExection.IsStackActInterruptByUnit(Actor))
        {
            base.StartChantingEffect();
        }
    }
}

/// <summary>Acts where the actor stands: no step forward, and the party targets are not laid down afterwards.</summary>
public class NoFrontActFunction : DoEffectActFunction
{
    public override void StartBeforeAction() => Actor?.ChangeAnimState(States.AnimState.Act);

    public override void AfterAction()
    {
        Actor?.ChangeAnimState(States.AnimState.Idle);
        Actor?.SetIdleAnimState(States.IdleAnimState.Idle);
        if (Actor != null)
        {
            IsNeededAttackAbility(Actor);
        }
    }
}

/// <summary>Chants without an attack: the attack state ends once no effect is left and the least time has passed.</summary>
public class OnlyChantingActFunction : DoEffectActFunction
{
    public override void StartPlayEffect()
    {
    }
}

/// <summary>Magic whose missed targets always guard, unless they are down.</summary>
public class MagicActFunctionYarsk : DoEffectActFunction
{
    public override bool MissAction(BattleUnitData unit) => IsDown(unit);
}

/// <summary>Only the ability's effect plays: no step forward, no walk back, no damage display of its own.</summary>
public class AbilityEffectOnlyFunction : DoEffectActFunction
{
    public override void StartBeforeAction()
    {
    }

    public override void AfterAction()
    {
    }

    public override void StartShowDamage()
    {
    }
}

/// <summary>An added spell: the actor does not step forward for it.</summary>
public class AddMagicFunction : DoEffectActFunction
{
    public override void StartBeforeAction()
    {
    }
}

/// <summary>The aimed attack: its own pose sequence, then straight to the functions (no reflected attack).</summary>
public class AimActFunction : DoEffectActFunction
{
    public enum AimState
    {
        AimReady = 0,
        ReadyAttack = 1,
        Attack = 2,
        End = 3,
    }

    // The aim's states, the same for every aim; made anew (none current) at each start of the attack.
    private static readonly ActStateTable<AimActFunction, AimState> AimStates = new(
        (AimState.AimReady, static act => act.StartAimReady(), static act => act.UpdateAimReady(), null),
        (AimState.ReadyAttack, static act => act.StartReadyAttack(), static act => act.UpdateReadyAttack(), null),
        (AimState.Attack, static act => act.StartAttack(), static act => act.UpdateAttack(), null),
        (AimState.End, static act => act.EndAim(), null, null));

    private ActStateMachine<AimActFunction, AimState> aimMachine;

    public AimState? CurrentAimState => aimMachine.Registered ? aimMachine.Current : null;

    public override void StartPlayEffect()
    {
        aimMachine.Renew(AimStates, this);
        aimMachine.Change(AimState.AimReady);
    }

    public override void UpdateAttackEffect() => aimMachine.Update();

    private void StartAimReady()
    {
        Actor?.GetAnimStateController()?.SetAttackAnimState(States.AttackState.Skill);
        Actor?.SetActAnimState(States.ActAnimState.Attack);
    }

    private void UpdateAimReady()
    {
        if (Actor?.GetAnimStateController() is { } controller && !controller.IsAnimEnd())
        {
            return;
        }
        Actor?.GetAnimStateController()?.SetAttackAnimState(States.AttackState.Normal);
        aimMachine.Change(AimState.ReadyAttack);
    }

    private void StartReadyAttack() => Actor?.SetActAnimState(States.ActAnimState.ReadyAttack);

    private void UpdateReadyAttack()
    {
        if (IsActorStanding())
        {
            aimMachine.Change(AimState.Attack);
        }
    }

    private void StartAttack()
    {
        coolTime = 0f;
        Actor?.SetActAnimState(States.ActAnimState.Attack);
        ActEffectData.PlayAttack();
    }

    private void UpdateAttack()
    {
        if (IsSwingFinished())
        {
            aimMachine.Change(AimState.End);
        }
    }

    private void EndAim() => stateMachineAction.Change(ActActionState.DoFucntionAction);
}

/// <summary>
/// Another title's dance: the dance's name on the command line (but for ability 262); in the dancing title a dance
/// whose background is not the one shown changes the battle's background and plays its background effect before the
/// chant, unless the battle stood on a background no dance changes. Missed targets guard unless they are down, and
/// an interrupting dance empties the dancer's gauge.
/// </summary>
public class DanceActFunction : DoEffectActFunction
{
    private const int NamelessAbilityId = 262;
    private const int DancingTitle = 6;

    /// <summary>The dance's background effect, played before the chant; none when the dance changes no background.</summary>
    public Vesk.UI.EffectAssetLoader? ChantingBeforeEffectAsset;

    /// <summary>The backgrounds from which a dance plays no background effect.</summary>
    public readonly int[] notChangeBgId = { 38, 49, 8, 56, 33, 14, 50 };

    // The effect and background of each dance.
    private static readonly System.Collections.Generic.Dictionary<BattleActData.ActAbilityType, (int EffectId, int BackGroundId)> Dances = new(EnumKeys<BattleActData.ActAbilityType>.Instance)
    {
        [BattleActData.ActAbilityType.Dance_Windrhapsody] = (1013, 1),
        [BattleActData.ActAbilityType.Dance_Forestnocturne] = (1014, 4),
        [BattleActData.ActAbilityType.Dance_Desertlullaby] = (1015, 3),
        [BattleActData.ActAbilityType.Dance_Loveserenade] = (1016, 44),
        [BattleActData.ActAbilityType.Dance_Earthblues] = (1017, 12),
        [BattleActData.ActAbilityType.Dance_Waterharmony] = (1018, 36),
        [BattleActData.ActAbilityType.Dance_Twilightrequiem] = (1019, 11),
        [BattleActData.ActAbilityType.Dance_Snowmanrondo] = (1020, 19),
    };

    public override void StartLoadEffect()
    {
        if (BattleActData is not { } act)
        {
            return;
        }
        ActEffectData.Load(act);
        if (FirstAbility() is { } ability && ability.Id != NamelessAbilityId && Vesk.UI.BattleUIManager.InstanceOrNull is { } ui)
        {
            ui.SetCommadnMessage(Vesk.Systems.ContentUtitlity.GetMesIdAbilityName(ability));
            ui.SetActiveCommadnMessage(true);
        }
        if (Vesk.Management.UniqueUpdateParameterManagement.Instance.GetCurrentProvider()?.GetSerialType() != DancingTitle)
        {
            ChantingBeforeEffectAsset = null;
            return;
        }
        var option = Plugs.BattleOption;
        var previous = option.nowBackGroundAssetId;
        var unchanging = System.Array.IndexOf(notChangeBgId, previous) >= 0;
        if (!Dances.TryGetValue(act.UseActAbilityType, out var dance) || previous == dance.BackGroundId)
        {
            return;
        }
        option.nowBackGroundAssetId = dance.BackGroundId;
        if (unchanging)
        {
            return;
        }
        ChantingBeforeEffectAsset = SetupEffectAssetLoader(dance.EffectId);
        ActEffectData.SetChantingBeforeEffectAsset(ChantingBeforeEffectAsset);
    }

    /// <summary>The background effect plays as magic; the common wait then holds until it has gone.</summary>
    public override void StartBeforeEffect()
    {
        if (ChantingBeforeEffectAsset != null && BattleActData is { } act)
        {
            Plugs.EffectEntityController.Init(act, ChantingBeforeEffectAsset);
            Plugs.EffectEntityController.PlayMagic();
        }
    }

    public override void AfterAction()
    {
        Actor?.ChangeAnimState(States.AnimState.Idle);
        Actor?.SetIdleAnimState(States.IdleAnimState.Idle);
        if (Actor != null)
        {
            IsNeededAttackAbility(Actor);
            if (BattleActData?.CurrentActType == BattleActData.ActType.Interrupt && Plugs.BattleProgress is BattleProgressGTM gauge)
            {
                gauge.ChangeGTMGaugeByUnitData(Actor, 0f);
            }
        }
    }

    public override bool MissAction(BattleUnitData unit) => IsDown(unit);
}
