using System.Collections.Generic;
using System.Common;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using VeskDebug;

namespace Vesk.Battle;

/// <summary>
/// The battle-wide instance through which the parts of a battle reach one another. It owns the battle's plugs:
/// <see cref="Init"/> makes them once per battle sub-scene, <see cref="Start(InstantiateManager)"/> binds them to a
/// battle and <see cref="Clear"/> resets them after it. The plugs exist from the first use on, so a part reached
/// before <see cref="Init"/> finds empty plugs rather than none.
/// </summary>
public sealed class BattlePlugManager : Singleton<BattlePlugManager>, IGetDebugView
{
    /// <summary>A battle has been started and not yet cleared.</summary>
    public bool isBattle;

    /// <summary>The win result is being shown.</summary>
    public bool isWinResult;

    /// <summary>The gauge speed factor of the gauge battle type.</summary>
    public float GTMSpeed = 1f;

    /// <summary>Battle time in seconds since the start or the latest reset; the AI's timer instructions read it.</summary>
    public float elapsedTime;

    /// <summary>A parameter block kept for the battle script service.</summary>
    public CharacterParameterBase? defaultParameter;

    /// <summary>The monster party's escape restriction.</summary>
    public MonsterPartyNotEscapeType escapeType;

    /// <summary>The content id of the item wagered at the colosseum; 0 for none.</summary>
    public int ColosseumBetItemId;

    /// <summary>
    /// How the last battle ended, kept after its plugs are cleared: the script that runs after a battle (the
    /// colosseum's prize) reads it there, when the judgement itself is already reset. None from a start until its end.
    /// </summary>
    public BattleEndJugment.ResultType LastResult;

    /// <summary>The character who fights a colosseum match alone; 0 lets the whole party fight.</summary>
    public int ColosseumCharacterId;

    /// <summary>The debug log panel the battle's traces go to; none unless the debug overlay hands one over.</summary>
    public DebugLogController? debugLogController;

    public BattlePlugManager() => CreatePlugs(null);

    /// <summary>The parent of the enemy sprite entities made during the battle.</summary>
    public Transform? EnemyTransform { get; set; }

    public BattleOption BattleOption { get; set; } = null!;

    /// <summary>The current battle's asset loader; none before the first <see cref="Start(InstantiateManager)"/>.</summary>
    public InstantiateManager? InstantiateManager { get; set; }

    public BattlePopPlug BattlePopPlug { get; set; } = null!;

    public BattleStatusControl BattleStatusControl { get; set; } = null!;

    /// <summary>The title's progress form; none while the running title gives none.</summary>
    public BattleProgress? BattleProgress { get; set; }

    public BattleConditionController BattleConditionController { get; set; } = null!;

    public BattleExtraDescController BattleExtraDescController { get; set; } = null!;

    public BattleActExection BattleActExection { get; set; } = null!;

    public BattleEndJugment BattleEndJugment { get; set; } = null!;

    public BattleItemDropPlug BattleItemDropPlug { get; set; } = null!;

    public BattleAddExpPlug BattleAddExpPlug { get; set; } = null!;

    public BattleStealItemPlug BattleStealItemPlug { get; set; } = null!;

    public BattleFieldConditionController BattleFieldConditionController { get; set; } = null!;

    /// <summary>The battle's service for its event and AI scripts.</summary>
    public EventCommand EventCommand { get; set; } = null!;

    /// <summary>The battle's item book and the write-back of the party.</summary>
    public FixedStatusInfo FixedStatusInfo { get; set; } = null!;

    public BattleNpcController BattleNpcController { get; set; } = null!;

    /// <summary>The battle's live effect objects and the staged action's results for them.</summary>
    public EffectEntityController EffectEntityController { get; set; } = null!;

    /// <summary>The background of the battle scene; none outside a battle sub-scene.</summary>
    public BattleBackgroundController? BackgroundController { get; set; }

    /// <summary>The monster party's flags; empty before the first <see cref="Start(InstantiateManager)"/>.</summary>
    public List<BattleFlagType> BattleFlagTypes { get; private set; } = new();

    /// <summary>The generator of every random draw of the battle, seeded when a battle starts.</summary>
    public BattleRandom Random { get; } = new();

    /// <summary>Makes every plug anew, in the order the plugs depend on one another.</summary>
    public void Init(Transform? enemyTransform) => CreatePlugs(enemyTransform);

    /// <summary>Makes every plug anew with the battle scene's background.</summary>
    public void Init(BattleBackgroundController? background, Transform? enemyTransform)
    {
        CreatePlugs(enemyTransform);
        BackgroundController = background;
    }

    /// <summary>Binds the plugs to a battle with a seed from the clock.</summary>
    public void Start(InstantiateManager instantiateManager) => Start(instantiateManager, BattleRandom.NewSeed());

    /// <summary>Binds the plugs to a battle: its loader, the party's flags and escape rule, and the battle's
    /// generator started from the seed, so the same seed gives the same battle.</summary>
    public void Start(InstantiateManager instantiateManager, int seed)
    {
        InstantiateManager = instantiateManager;
        var party = instantiateManager.GetMonsterParty();
        BattleFlagTypes = party == null ? new List<BattleFlagType>() : new List<BattleFlagType>(GroupMasterUtility.GetBattleFlagGroupList(party.BattleFlagGroupId));
        escapeType = (MonsterPartyNotEscapeType)(party?.NotEscape ?? 0);
        Random.InitState(seed);
        // A script may have switched the judgement off in the battle before; every battle can end.
        BattleEndJugment.isEnabled = true;
        isBattle = true;
    }

    /// <summary>Resets the plugs after a battle. The options, the speed, the elapsed time, the flags, the escape
    /// rule and the wager stay until the next start sets them.</summary>
    public void Clear()
    {
        InstantiateManager?.DestroyInstantiatedObjects();
        BattlePopPlug.fixedPreeMptiveState = BattlePopPlug.PreeMptiveState.Non;
        BattleProgress?.Clear();
        BattleStatusControl.Clear();
        BattleActExection.Clear();
        BattleItemDropPlug.Clear();
        BattleEndJugment.Clear();
        BattleStealItemPlug.Clear();
        BattleAddExpPlug.Clear();
        FixedStatusInfo.Clear();
        BattleNpcController.Clear();
        EffectEntityController.Clear();
        EventCommand.Reset();
        FunctionUtility.Clear();
        isBattle = false;
        isWinResult = false;
        if (BattleProgress != null)
        {
            BattleProgress.isEnabled = true;
        }
        BattleActExection.isEnabled = true;
        DamageViewUIManager.InstanceOrNull?.Clear();
        Effect.ReactionProvider.ResetRandomDash();
    }

    /// <summary>
    /// Lets go of what the game's battles left bound to the plugs (the battle scene's objects, its loader, the units
    /// and their screens) as the game ends: the plugs are made anew, bound to nothing, as before a first battle.
    /// </summary>
    public void Release()
    {
        CreatePlugs(null);
        InstantiateManager = null;
        isBattle = false;
        isWinResult = false;
    }

    /// <summary>Every unit: the party, then the monsters; a new array each call.</summary>
    public BattleUnitData[] GetUnits() => BattleStatusControl.BattleStatusControlInfo.Units;

    public BattlePlayerData[] GetPlayerUnits() => BattleStatusControl.BattleStatusControlInfo.BattlePlayerDatas;

    public BattleEnemyData[] GetEnemyUnits() => BattleStatusControl.BattleStatusControlInfo.BattleEnemyDatas;

    /// <summary>The monsters that left the battle, in the order they left.</summary>
    public BattleEnemyData[] GetDustEnemyUnits() => BattleStatusControl.BattleStatusControlInfo.DustBattleEnemyDatum;

    /// <summary>Whether the running battle has the flag.</summary>
    public bool IsMatchBattleFlagTypes(BattleFlagType battleFlagType) => BattleFlagTypes.Contains(battleFlagType);

    public MonsterPartyNotEscapeType GetMonsterPartyNotEscapeType() => escapeType;

    /// <summary>True when every party member's current choice is the no-action kind (also for no members).</summary>
    public bool IsNonActController()
    {
        foreach (var player in BattleStatusControl.BattleStatusControlInfo.BattlePlayerDatasList)
        {
            if (player.BattleUnitDataInfo.ActSelectController?.GetActType() != typeof(ActSelectNon))
            {
                return false;
            }
        }
        return true;
    }

    public void SetGTMSpeed(float speed) => GTMSpeed = speed;

    public float GetSpeed() => GTMSpeed;

    /// <summary>Adds the value to the elapsed time, or makes it the elapsed time.</summary>
    public void SetElaptedTime(float value, bool addTime) => elapsedTime = addTime ? elapsedTime + value : value;

    public float GetElapsedTime() => elapsedTime;

    public void ElapsedTimeReset() => elapsedTime = 0f;

    public void SetIsWinResult(bool value) => isWinResult = value;

    public bool IsWinResult() => isWinResult;

    public bool IsBattle() => isBattle;

    public void SetDebugController(DebugLogController? debugLogController) => this.debugLogController = debugLogController;

    /// <summary>Whether a trace line would be kept: only while a debug log panel is attached.</summary>
    public bool IsLogging => debugLogController != null;

    /// <summary>Passes one trace line to the attached debug log panel; nothing happens without one.</summary>
    public void Log(string text) => debugLogController?.Log(text);

    private void CreatePlugs(Transform? enemyTransform)
    {
        EnemyTransform = enemyTransform;
        BattleOption = new BattleOption();
        BattlePopPlug = new BattlePopPlug();
        BattleStatusControl = new BattleStatusControl();
        BattleProgress = BattleProviderManager.Instance.GetSerialBattleUtility()?.GetProgress();
        BattleConditionController = new BattleConditionController();
        BattleExtraDescController = new BattleExtraDescController();
        BattleActExection = new BattleActExection();
        BattleItemDropPlug = new BattleItemDropPlug();
        BattleAddExpPlug = new BattleAddExpPlug();
        BattleStealItemPlug = new BattleStealItemPlug();
        BattleEndJugment = new BattleEndJugment();
        BattleFieldConditionController = new BattleFieldConditionController();
        EventCommand = new EventCommand();
        FixedStatusInfo = new FixedStatusInfo();
        BattleNpcController = new BattleNpcController();
        BattleNpcController.Init(enemyTransform);
        EffectEntityController = new EffectEntityController { Parent = enemyTransform?.parent };
        BackgroundController = null;
        ColosseumBetItemId = 0;
        ColosseumCharacterId = 0;
    }
}
