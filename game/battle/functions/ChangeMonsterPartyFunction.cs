using System.Collections.Generic;
using Host;
using Vesk.Data.Master;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>
/// The whole monster side becomes monster party value 1: once the new party has loaded, every monster leaves the
/// battle, the new ones take their slots, and the two sets show in turns every 0.1 s for just over a second; then
/// the old sprites go and the act ends without its actor, whose queued acts are gone.
/// </summary>
public class BattleFunction37 : BattleBaseFunction, IViewEntityFunction
{
    public enum ChangeMonsterPartyState
    {
        Init = 0,
        Flash = 1,
        End = 2,
    }

    protected readonly float maxTime = BattleConstants.ChangeMonsterPartyMaxTime;
    protected float time;
    protected List<BattleEnemyData> beforeUnits = new();
    protected List<BattleEnemyData> afterUnits = new();
    protected readonly StateMachine<ChangeMonsterPartyState> stateMachine = new();

    public ChangeMonsterPartyState State => stateMachine.Current;

    public IReadOnlyList<BattleEnemyData> BeforeUnits => beforeUnits;

    public IReadOnlyList<BattleEnemyData> AfterUnits => afterUnits;

    private static BattlePlugManager Plugs => BattlePlugManager.Instance;

    public override void FixedTarget()
    {
    }

    /// <summary>The battle's monster side becomes the new party and its loads start; the change waits for them.</summary>
    public override void HitCalc()
    {
        if (Plugs.InstantiateManager is { } loader)
        {
            if (MasterManager.InstanceOrNull?.GetData<MonsterParty>(Value1) == null)
            {
                Log("モンスターパーティ変更: パーティ" + Value1 + "がありません");
            }
            loader.SetMonstarParty(Value1);
            loader.LoadEnemyAssets();
        }
        stateMachine.Add(ChangeMonsterPartyState.Init, StartInit, UpdateInit);
        stateMachine.Add(ChangeMonsterPartyState.Flash, StartFlash, UpdateFlash);
        stateMachine.Add(ChangeMonsterPartyState.End, StartEnd);
        stateMachine.Change(ChangeMonsterPartyState.Init);
    }

    public override void UpdateParameter()
    {
    }

    public void ViewEntity()
    {
    }

    /// <summary>Runs the change a frame at a time; true on the frame it ends.</summary>
    public bool IsFunctionEnd()
    {
        stateMachine.Update();
        return stateMachine.Current == ChangeMonsterPartyState.End;
    }

    public void StartInit() => beforeUnits = new List<BattleEnemyData>(Plugs.GetEnemyUnits());

    public void UpdateInit()
    {
        if (EnemyEntry.IsLoaded())
        {
            stateMachine.Change(ChangeMonsterPartyState.Flash);
        }
    }

    /// <summary>The old monsters leave (their sprites stay for the flashing), the new ones are made and their AI
    /// takes over.</summary>
    public void StartFlash()
    {
        time = 0f;
        foreach (var unit in beforeUnits)
        {
            EnemyEntry.RemoveActs(unit);
        }
        Plugs.BattleStatusControl.BattleStatusControlInfo.ClearEnemy();
        afterUnits = InitEnemyStatus();
        ResetScript();
        ShowSet(beforeUnits, afterUnits, false);
    }

    public void UpdateFlash()
    {
        if (ChangePartys(beforeUnits, afterUnits))
        {
            stateMachine.Change(ChangeMonsterPartyState.End);
        }
    }

    /// <summary>The old sprites go and the new party stays shown; the actor's acts, gauge and chant go too, and the
    /// act goes on without it.</summary>
    public void StartEnd()
    {
        foreach (var unit in beforeUnits)
        {
            if (unit.BattleUnitDataInfo.BattleSpriteEntity is { } entity && entity.gameObject.IsAlive)
            {
                SceneObject.Destroy(entity.gameObject);
            }
        }
        foreach (var unit in afterUnits)
        {
            SetShown(unit, true);
        }
        if (battleActData is not { } act)
        {
            return;
        }
        if (act.AttackUnitData is { } actor)
        {
            EnemyEntry.RemoveActs(actor);
            if (Plugs.BattleProgress is { IsGauge: true } progress)
            {
                progress.RemoveData(actor);
            }
        }
        act.AttackUnitData = null;
    }

    /// <summary>Every monster of the new party in its slot, in formation order.</summary>
    public List<BattleEnemyData> InitEnemyStatus()
    {
        var units = new List<BattleEnemyData>();
        foreach (var record in Plugs.InstantiateManager?.battleEnemyInstanceData.GetMonsterDatum() ?? System.Array.Empty<MonsterData>())
        {
            var unit = EnemyEntry.Create(record.Monster, record.UniqueId);
            if (unit.GetAnimStateController()?.GetAnimator() is BattleEnemyAnimatorBase animator)
            {
                animator.SetMonsterData(record.Monster);
            }
            units.Add(unit);
        }
        return units;
    }

    public void ResetScript() => EnemyEntry.RestartAI();

    /// <summary>Shows the old set in the second half of each 0.2 s and the new one in the first; true once more than
    /// the whole time has passed.</summary>
    public bool ChangePartys(List<BattleEnemyData> before, List<BattleEnemyData> after)
    {
        time += Time.deltaTime;
        ShowSet(before, after, time % BattleConstants.ChangeMonsterPartyFlashTime > BattleConstants.ChangeMonsterPartyFlashTime / 2f);
        return time > maxTime;
    }

    // One set shows, the other is hidden.
    private static void ShowSet(List<BattleEnemyData> before, List<BattleEnemyData> after, bool showBefore)
    {
        foreach (var unit in before)
        {
            SetShown(unit, showBefore);
        }
        foreach (var unit in after)
        {
            SetShown(unit, !showBefore);
        }
    }

    private static void SetShown(BattleUnitData unit, bool shown)
    {
        if (unit.BattleUnitDataInfo.BattleSpriteEntity is { } entity && entity.gameObject.IsAlive)
        {
            entity.gameObject.SetActive(shown);
        }
    }
}
