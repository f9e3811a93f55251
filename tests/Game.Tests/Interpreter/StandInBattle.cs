/*
 * Serves as the battle for script tests: one object answers the runner's three battle accessors,
 * and a fixture starts a battle, builds the runner and sets that object on it. Lookups read the
 * live roster, while requests such as attacks and joins go into a string log and change flags that
 * the script's waiting queries then return. Staging, EndAct and InBattleOver are not set back
 * here, so a script held by one goes on once the test resets it. A test creates the fixture,
 * starts an event or AI script, runs the host and disposes the fixture.
 */
using System;
using System.Collections.Generic;
using Host;
using Tevik.Game.Tests.Battle;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.Interpreter.Tests;

/// <summary>
/// The battle as scripts see it, over the plug manager's roster of a started battle: lookups answer from the real
/// units, the enemies' selectors are their real controllers, and what scripts ask of the battle's progress (forced
/// attacks, switches, joins, the end) is recorded in <see cref="Calls"/> with state the test sets.
/// </summary>
internal class StandInBattle : IBattleAccessor, IBattleAIAccessor, IBattleEntityAccessor
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// AI scripts as JSON by enemy unique id. StartAI fills this, and GetEnemyAIScript wraps the
    /// entry in a TextAsset.
    /// </summary>
    public Dictionary<int, string> Scripts { get; } = new();

    public Dictionary<int, float> Gauges { get; } = new();

    public Dictionary<BattleUnitData, int> ActCounts { get; } = new();

    /// <summary>
    /// Ability ids for which IsRedrawing answers true. The class adds none itself, so the test has
    /// to.
    /// </summary>
    public HashSet<int> Redrawn { get; } = new();

    public bool NoActEnemy { get; private set; }

    public bool NoActPlayer { get; private set; }

    public bool EndEnabled { get; private set; } = true;

    public bool UpdateEnabled { get; private set; } = true;

    /// <summary>
    /// Has no way back: after Force, IsBattleEnd stays true even when the test sets BattleEnd to
    /// false.
    /// </summary>
    public bool Forced { get; private set; }

    public bool BattleEnd { get; set; }

    public bool Staging { get; set; }

    /// <summary>
    /// Starts true so that a wait for the act's end passes at once until InBattlePlayer clears it.
    /// </summary>
    public bool EndAct { get; set; } = true;

    public bool DownAnimationOver { get; set; } = true;

    public bool InBattleOver { get; set; } = true;

    public bool BattlePlay { get; set; } = true;

    /// <summary>Every switch of the enemies-may-not-act flag, in order.</summary>
    public List<bool> NoActEnemySwitches { get; } = new();

    /// <summary>
    /// Read through the singleton on each access, so lookups follow the manager's present roster
    /// and not one held since construction.
    /// </summary>
    private static BattleStatusControlInfo Roster => BattlePlugManager.Instance.BattleStatusControl.BattleStatusControlInfo;

    public bool InBattleActionIsOver() => InBattleOver;

    public Vesk.Entity.Entities? GetPlayerEntity(int ownedCharacterId) => null;

    public Vesk.Entity.Entities? GetEnemyEntity(int uniqueId) => null;

    public Vesk.Entity.Entities? CreateNpcEntity(int mapObjectId)
    {
        Calls.Add("npc " + mapObjectId);
        return null;
    }

    public void RemoveNpcEntity(int mapObjectId)
    {
    }

    public Vesk.Entity.Entities? GetNpcEntity(int mapObjectId) => null;

    public void InBattlePlayer(int characterId)
    {
        Calls.Add("join " + characterId);
        EndAct = false;
    }

    /// <summary>
    /// Clears InBattleOver, so InBattleActionIsOver answers false until the test sets it true
    /// again.
    /// </summary>
    public void InBattleEnemy(int monsterId, int uniqueId)
    {
        Calls.Add($"enter {monsterId} at {uniqueId}");
        InBattleOver = false;
    }

    /// <summary>
    /// The callback is neither kept nor invoked; a null one leaves the same log entry.
    /// </summary>
    public void SetInBattleCallBack(System.Action? callback) => Calls.Add("callback");

    /// <summary>
    /// Matches on characterStatusId and gives null when no unit has it, which the parameter and
    /// condition methods below pass on without throwing.
    /// </summary>
    public BattlePlayerData? GetPlayerData(int characterId) =>
        Array.Find(Roster.BattlePlayerDatas, unit => unit.ownedCharacterData.characterStatusId == characterId);

    public BattlePlayerData[] GetPlayerData() => Roster.BattlePlayerDatas;

    public BattleEnemyData? GetEnemyData(int uniqueId) => Array.Find(Roster.BattleEnemyDatas, unit => unit.UniqueId == uniqueId);

    public BattleEnemyData[] GetEnemyData() => Roster.BattleEnemyDatas;

    public CharacterParameterBase? GetPlayerParameter(int characterId) => GetPlayerData(characterId)?.BattleUnitDataInfo.Parameter;

    public virtual CharacterParameterBase? GetEnemyParameter(int uniqueId) => GetEnemyData(uniqueId)?.BattleUnitDataInfo.Parameter;

    public virtual void SetBattleUpdateEnabled(bool enabled)
    {
        UpdateEnabled = enabled;
        Calls.Add("update " + enabled);
    }

    public void EnemyAttackToPlayer(int uniqueId, int characterId, int abilityId) => Attack($"enemy {uniqueId} -> player {characterId} with {abilityId}");

    public void EnemyAttackToEnemy(int attackUniqueId, int targetUniqueId, int abilityId) => Attack($"enemy {attackUniqueId} -> enemy {targetUniqueId} with {abilityId}");

    public void PlayerAttackToEnemy(int characterId, int uniqueId, int abilityId) => Attack($"player {characterId} -> enemy {uniqueId} with {abilityId}");

    public void PlayerAttackToPlayer(int attackCharacterId, int targetCharacterId, int abilityId) => Attack($"player {attackCharacterId} -> player {targetCharacterId} with {abilityId}");

    public void SwitchingAnim(int characterId, BattleAnimatorBase.SpriteEntityState state) => Calls.Add($"anim {characterId} {state}");

    public void PlayEffectToPlayer(int[] characterIds, int effectId) => Calls.Add("effect " + effectId);

    public bool IsNowAttackStaging() => Staging;

    public void AddConditionEnemy(int uniqueId, ConditionType type) => Calls.Add($"condition type {type} on {uniqueId}");

    public void SetEndEnable(bool enabled)
    {
        EndEnabled = enabled;
        Calls.Add("end enabled " + enabled);
    }

    public void Force()
    {
        Forced = true;
        Calls.Add("force");
    }

    public bool IsBattleEnd() => BattleEnd || Forced;

    public void SetGTMGaugeByPlayer(int characterId, float value) => Gauges[characterId] = value;

    public float GetGTMGaugeByPlayer(int characterId) => Gauges.TryGetValue(characterId, out var gauge) ? gauge : 0f;

    /// <summary>
    /// Returns the value from before the call, so a caller can restore it: from false, setting true
    /// returns false, and setting false after that returns true.
    /// </summary>
    public bool SetNoActPlayer(bool isNoAct)
    {
        var previous = NoActPlayer;
        NoActPlayer = isNoAct;
        return previous;
    }

    /// <summary>
    /// Works as for the players, but also notes each call, even one that changes nothing: true,
    /// true, false leaves three entries.
    /// </summary>
    public bool SetNoActEnemy(bool isNoAct)
    {
        var previous = NoActEnemy;
        NoActEnemy = isNoAct;
        NoActEnemySwitches.Add(isNoAct);
        return previous;
    }

    public void AddConditionByPlayer(int characterId, int conditionId) => Add(GetPlayerData(characterId), conditionId);

    public void AddConditionByEnemy(int uniqueId, int conditionId) => Add(GetEnemyData(uniqueId), conditionId);

    public void RecoveryConditionPlayer(int characterId, int conditionId) => Remove(GetPlayerData(characterId), conditionId);

    public void RecoveryConditionEnemy(int uniqueId, int conditionId) => Remove(GetEnemyData(uniqueId), conditionId);

    public bool IsEndAct() => EndAct;

    public bool IsEndDownAnimation() => DownAnimationOver;

    public bool IsEndInBattleAnimation() => true;

    public bool IsBattlePlay() => BattlePlay;

    public bool IsRedrawing(int abilityId) => Redrawn.Contains(abilityId);

    public bool IsStagingTurn() => false;

    public int GetActCounter(BattleUnitData unit) => ActCounts.TryGetValue(unit, out var count) ? count : 0;

    public virtual TextAsset? GetEnemyAIScript(int uniqueId) =>
        Scripts.TryGetValue(uniqueId, out var json) ? new TextAsset("ai_" + uniqueId, json) : null;

    /// <summary>
    /// Null when the enemy is missing, has no controller, or has one that does not implement the
    /// interface.
    /// </summary>
    public virtual IActSelectEnemy? GetActSelectEnemy(int uniqueId) => GetEnemyData(uniqueId)?.BattleUnitDataInfo.ActSelectController as IActSelectEnemy;

    /// <summary>
    /// Shared by the four forced attacks: each leaves one log line, and IsNowAttackStaging answers
    /// true from then on.
    /// </summary>
    private void Attack(string what)
    {
        Calls.Add(what);
        Staging = true;
    }

    /// <summary>
    /// Does nothing unless the unit has a parameter and the master data has the condition. It does
    /// not look for duplicates, so adding one id twice leaves two entries.
    /// </summary>
    private static void Add(BattleUnitData? unit, int conditionId)
    {
        if (unit?.BattleUnitDataInfo.Parameter is { } parameter && MasterManager.Instance.GetData<Condition>(conditionId) is { } row)
        {
            parameter.CurrentConditionList.Add(row);
        }
    }

    /// <summary>
    /// Takes out the first match alone, so a condition added twice needs two removals. FindIndex
    /// gives -1 for no match, which RemoveAt would throw on.
    /// </summary>
    private static void Remove(BattleUnitData? unit, int conditionId)
    {
        if (unit?.BattleUnitDataInfo.Parameter is { } parameter)
        {
            var index = parameter.CurrentConditionList.FindIndex(condition => condition.Id == conditionId);
            if (index >= 0)
            {
                parameter.CurrentConditionList.RemoveAt(index);
            }
        }
    }
}

/// <summary>
/// A started sample battle (the Reach's party 1 unless the test names another, a fixed seed), the script runner on
/// the same host with the stand-in battle set on it, the acts the enemies' selectors hand the battle, and a
/// scripted message window.
/// </summary>
internal sealed class BattleScriptFixture : IDisposable
{
    /// <summary>
    /// The battle starts first, because the delegate that collects the acts is set on its roster.
    /// The accessors are set before any script can be started.
    /// </summary>
    public BattleScriptFixture(int monsterPartyId = 1, int seed = 7)
    {
        World = new BattleWorld();
        World.StartBattle(monsterPartyId, seed);
        BattleWorld.Roster.SetActDecisionDelegate(Acts.Add);
        Runner = new SceneObject("Integrator").AddComponent<Integrator>();
        Runner.Initialize();
        Battle = new StandInBattle();
        Runner.SetBattleAccessor(Battle);
        Runner.SetBattleAIAccessor(Battle);
        Runner.SetBattleEntityAccessor(Battle);
        Window = new SceneObject("MessageWindowManager").AddComponent<ScriptedMessageWindow>();
        Runner.MessageReady = true;
    }

    public BattleWorld World { get; }

    public HeadlessHost Host => World.Host;

    public Integrator Runner { get; }

    public StandInBattle Battle { get; }

    public ScriptedMessageWindow Window { get; }

    public List<BattleActData> Acts { get; } = new();

    /// <summary>
    /// Replaced by each StartEvent, so it holds the reports of the latest event script alone.
    /// </summary>
    public ScriptFixture.Recorder Reports { get; private set; } = new();

    public static BattlePlugManager Plugs => BattlePlugManager.Instance;

    public BattleEnemyData Enemy(int uniqueId) => Battle.GetEnemyData(uniqueId)!;

    /// <summary>
    /// Throws when the enemy is unknown or its controller is of another type, so a wrong id fails
    /// here and not later in the test.
    /// </summary>
    public ActSelectEnemyController Selector(int uniqueId) => (ActSelectEnemyController)Enemy(uniqueId).BattleUnitDataInfo.ActSelectController!;

    public ActSelectEnemy Strategy(int uniqueId) => (ActSelectEnemy)Selector(uniqueId).ActSelect!;

    public BattlePlayerData Player(int characterId) => Battle.GetPlayerData(characterId)!;

    /// <summary>The ability ids of the acts handed over so far, in order.</summary>
    public List<int> ActAbilities() => Acts.ConvertAll(act => act.abilityList.Count > 0 ? act.abilityList[0].Id : 0);

    /// <summary>Starts the battle's event script on the main core, with is-field false as a battle runs it.</summary>
    public void StartEvent(ScriptBuilder script) => StartEvent(script.Json());

    /// <summary>
    /// The new recorder is in place before Execute, which reports to it. A refused script throws,
    /// so a test cannot pass without its script.
    /// </summary>
    public void StartEvent(string json)
    {
        Reports = new ScriptFixture.Recorder();
        if (!Runner.Execute(json, Reports, false))
        {
            throw new InvalidOperationException("The script was refused.");
        }
    }

    /// <summary>Loads an AI script into the core of that enemy and readies it, beside a main script that waits.</summary>
    public BattleAICore StartAI(int uniqueId, ScriptBuilder ai) => StartAI(uniqueId, ai.Json());

    public BattleAICore StartAI(int uniqueId, string json)
    {
        // A main script the test has already started is left running; the filler is made when no
        // main core is alive.
        if (!Runner.IsMainCoreAlive())
        {
            var main = new ScriptBuilder().Add("Nop");
            // The 4000 Blank steps between Nop and Exit keep the main script from reaching its end
            // while the AI script is tested.
            for (var n = 0; n < 4000; n++)
            {
                main.Add("Blank");
            }
            StartEvent(main.Add("Exit"));
        }
        // Stored before the core is asked for, since GetEnemyAIScript answers null for an id
        // without an entry.
        Battle.Scripts[uniqueId] = json;
        if (!Runner.BattleAICoreEntry(uniqueId))
        {
            throw new InvalidOperationException("The AI script was refused.");
        }
        // Cores are counted from 0 and enemies from 1, so enemy 1 has core 0.
        return Runner.GetBattleAICore(uniqueId - 1);
    }

    public void Dispose() => World.Dispose();
}
