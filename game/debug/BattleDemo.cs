using System.Globalization;
using System.Numerics;
using System.Text;
using Host;
using Host.Fonts;
using Host.Input;
using Host.UI;
using Vesk;
using Vesk.Battle;
using Vesk.Management;
using Vesk.Map;
using Vesk.UI;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace VeskDebug;

/// <summary>
/// A developer's look at the battle, started only by the desktop's --battle-demo option. Once a new game stands on
/// the field, a battle of the Reach (monster party 1, the party's own background) starts with a fixed seed; the
/// demo plays the encounter transition's part of the opening (the units enter, then the battle starts) and writes
/// the battle's state beside it. Its acts play the title's battle functions and formulas. The battle menu's command
/// input takes the members' commands (arrows and Return, Escape back). Keys: F1 pauses and resumes, F2 switches auto
/// battle, F4 forces the end, F5 plays Maren's fight on
/// the first monster that stands and Tobin's guard at once,
/// F3 brings every member to 1 HP (the road to a defeat), F6 puts the next sample condition on the first standing
/// member and shows its description as an act's end would, F7 brings the first standing monster to 0 HP (the knock-out follows), F8 brings the first standing member
/// near death, F9 makes the last standing member hide (its hide ability, at once), F10 poisons the first standing member,
/// F11 makes the first standing member try to flee at once;
/// B steps through confusion and berserk (BattleDemo.Behaviours.cs), K through the songs, reflection, the wall,
/// the jump, floating and the image (BattleDemo.Protect.cs).
/// L through sleep, paralysis, the stone, doom and the frog (BattleDemo.Held.cs).
/// Tobin fights as the thief, with Steal among his commands (T, Y and R: BattleDemo.Steal.cs).
/// J, G and H show the pair, the pig and the egg (BattleDemo.Pairs.cs); E and M the monsters that call, divide,
/// change and hatch, and the terrain ability (BattleDemo.Enemies.cs).
/// V steps through the jump's leap and landing, the kick, patience and the critical flash (BattleDemo.Jump.cs).
/// U, P and N show the summons, the pair skill and the battle's non-player characters (BattleDemo.Summons.cs).
/// D and I show the Drain spell and the Leechfang (BattleDemo.Drain.cs).
/// Another monster party can be given: the Hollow Warden's (11) forbids the party's escape, the Reach forest's
/// beetles (4) sting with poison.
/// </summary>
public sealed partial class BattleDemo : Component
{
    public const int MonsterPartyId = 1;
    public const int Seed = 20261226;

    private const int HideAbilityId = 40;
    private const int FleeAbilityId = 10;
    private const int FinalPictureOrder = 1000;
    private const int PoisonConditionId = 4;

    private int monsterPartyId = MonsterPartyId;
    private int? battleSeed;

    // The sample conditions F6 puts on in turn: blind, silence, brave, barfire, defend.
    private static readonly int[] DemoConditions = { 9, 6, 23, 25, 1 };

    private int nextCondition;
    private bool started;
    private bool openingPlayed;
    private bool entering;
    private bool actsPlayed;
    private Label? status;
    private string note = "waiting for the field";

    public static void Start(HostRuntime runtime) => Start(runtime, MonsterPartyId);

    /// <summary>The demonstration against the given monster party; a seed of the run's own (--seed) is the
    /// battle's, so another seed plays another battle (seed 167 opens party 7 with a back attack).</summary>
    public static void Start(HostRuntime runtime, int monsterPartyId, int? battleSeed = null)
    {
        GameEntry.Start(runtime);
        var holder = new SceneObject("BattleDemo");
        SceneObject.DontDestroyOnLoad(holder);
        var demo = holder.AddComponent<BattleDemo>();
        demo.monsterPartyId = monsterPartyId;
        demo.battleSeed = battleSeed;
    }

    public override void Update()
    {
        var main = SceneObject.FindObjectOfType<MainGame>();
        var battle = SceneObject.FindObjectOfType<Vesk.Scene.Battle>(includeInactive: true);
        if (main == null || battle?.battleController is not { } controller)
        {
            return;
        }
        var state = main.CurrentState<MainGameState>();
        if (!started && main.SubScenesReady && state == MainGameState.Player)
        {
            started = true;
            MakeTobinTheThief();
            GiveTheWager();
            LetCorvinGoAhead();
            battle.Seed = battleSeed ?? Seed;
            // As an encounter does: a party with battle music of its own pauses the field's sound.
            if (Vesk.Data.Master.MasterManager.InstanceOrNull?.GetData<Vesk.Data.Master.MonsterParty>(monsterPartyId) is { BattleBgmAssetId: not 0 })
            {
                EncountEffectManager.SuspendFieldSound();
            }
            note = "battle started";
            main.ChangeState(MainGameState.Battle, Vesk.Scene.Battle.CreateBattleArugments(monsterPartyId, 0, false, colosseumBetItemId));
        }
        if (started && state == MainGameState.Battle)
        {
            PlayOpening(controller);
            HandleKeys(controller);
            if (openingPlayed && !actsPlayed && controller.IsBattlePlay())
            {
                actsPlayed = true;
            }
        }
        if (started && state == MainGameState.Player && openingPlayed)
        {
            // The field's own return brings the sound and the picture back: it waits for the black screen the battle
            // left, so nothing here may fade in before it.
            note = "back on the field, MapReterunBattle " + (main.GetArguments()?.GetInt(FieldMap.kArgsMapReterunBattle, 0) ?? 0);
        }
        ShowStatus(battle, controller, state);
    }

    // The encounter transition's part: the units enter once the battle is set up, and once they stand it starts.
    private void PlayOpening(BattleController controller)
    {
        var accessor = EncountEffectManager.Instance.BattleAccessor;
        if (openingPlayed || accessor == null)
        {
            return;
        }
        if (!entering && controller.State == BattleController.BattleState.CreateObj)
        {
            accessor.PlayEntity(UnitType.Enemy, true);
            accessor.StartInBattleAnim();
            entering = true;
        }
        else if (entering && controller.State == BattleController.BattleState.InBattle && accessor.IsEndInBattle())
        {
            accessor.StartBattle();
            openingPlayed = true;
        }
    }

    private void HandleKeys(BattleController controller)
    {
        var ui = BattleUIManager.InstanceOrNull;
        if (RawInput.GetKeyDown(KeyCode.F1) && ui != null)
        {
            ui.LiveMenu?.InvokePause();
        }
        if (RawInput.GetKeyDown(KeyCode.F2) && ui != null)
        {
            ui.SetIsAuto(!ui.IsAuto());
        }
        if (RawInput.GetKeyDown(KeyCode.F5) && actsPlayed && controller.IsBattlePlay())
        {
            QueueActs();
        }
        if (RawInput.GetKeyDown(KeyCode.F4) && controller.IsBattlePlay())
        {
            BattlePlugManager.Instance.BattleEndJugment.Force();
            note = "the end was forced";
        }
        HandleConditionKeys(controller);
        HandleBehaviourKeys(controller);
        HandleThiefKeys(controller);
        HandlePairKeys(controller);
        HandleProtectKeys(controller);
        HandleHeldKeys(controller);
        HandleJumpKeys(controller);
        HandleSummonKeys(controller);
        HandleDrainKeys(controller);
        HandleEnemyKeys(controller);
    }

    private void HandleConditionKeys(BattleController controller)
    {
        var plugs = BattlePlugManager.Instance;
        var conditions = plugs.BattleConditionController;
        if (!controller.IsBattlePlay() || conditions == null)
        {
            return;
        }
        var member = System.Array.Find(plugs.GetPlayerUnits(), player => !BattleUtility.IsNotFight(player));
        if (RawInput.GetKeyDown(KeyCode.F6) && member != null)
        {
            var id = DemoConditions[nextCondition++ % DemoConditions.Length];
            conditions.InterruptAddCondition(member, id);
            conditions.VisibleDescription();
            note = MemberName(member) + " gained condition " + id;
        }
        if (RawInput.GetKeyDown(KeyCode.F7) && System.Array.Find(plugs.GetEnemyUnits(), enemy => !BattleUtility.IsNotFight(enemy)) is { } monster
            && monster.BattleUnitDataInfo.Parameter is { } stats)
        {
            stats.CurrentHP = 0;
            note = "monster #" + monster.UniqueId + " brought to 0 HP";
        }
        if (RawInput.GetKeyDown(KeyCode.F3))
        {
            // The road to a defeat: every member at 1 HP, so the monsters' next hits fell them.
            foreach (var player in plugs.GetPlayerUnits())
            {
                if (player.BattleUnitDataInfo.Parameter is { CurrentHP: > 0 } hp)
                {
                    hp.CurrentHP = 1;
                }
            }
            note = "every member at 1 HP";
        }
        if (RawInput.GetKeyDown(KeyCode.F9) && System.Array.FindLast(plugs.GetPlayerUnits(), player => !BattleUtility.IsNotFight(player)) is { } hider
            && Vesk.Data.Master.MasterManager.Instance.GetData<Vesk.Data.Master.Ability>(HideAbilityId) is { } hide)
        {
            plugs.BattleActExection.SetBattleActData(new BattleActData(hider, new BattleUnitData[] { hider }, null,
                new System.Collections.Generic.List<Vesk.Data.Master.Ability> { hide }, BattleActData.ActType.Interrupt, BattleActData.TargetType.Non,
                BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non));
            note = MemberName(hider) + " hides";
        }
        if (RawInput.GetKeyDown(KeyCode.F11) && member != null && Vesk.Data.Master.MasterManager.Instance.GetData<Vesk.Data.Master.Ability>(FleeAbilityId) is { } flee)
        {
            plugs.BattleActExection.SetBattleActData(new BattleActData(member, new BattleUnitData[] { member }, null,
                new System.Collections.Generic.List<Vesk.Data.Master.Ability> { flee }, BattleActData.ActType.Interrupt, BattleActData.TargetType.Non,
                BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non));
            note = MemberName(member) + " tries to flee";
        }
        if (RawInput.GetKeyDown(KeyCode.F10) && member != null)
        {
            conditions.InterruptAddCondition(member, PoisonConditionId);
            note = MemberName(member) + " is poisoned";
        }
        if (RawInput.GetKeyDown(KeyCode.F8) && member != null)
        {
            conditions.InterruptAddCondition(member, Vesk.Defaine.ConditionType.Dying);
            note = MemberName(member) + " is near death";
        }
    }

    // Maren's fight on the first monster that stands, then Tobin's guard, both straight to the execution.
    private void QueueActs()
    {
        var plugs = BattlePlugManager.Instance;
        var players = plugs.GetPlayerUnits();
        var target = System.Array.Find(plugs.GetEnemyUnits(), enemy => !BattleUtility.IsNotFight(enemy));
        if (players.Length < 2 || target == null || Vesk.Data.Master.MasterManager.Instance.GetData<Vesk.Data.Master.Ability>(DefendAbilityId) is not { } defend)
        {
            return;
        }
        plugs.BattleActExection.SetBattleActData(BattleProvider.CreateFightActData(players[0], target, BattleActData.ActType.Interrupt));
        plugs.BattleActExection.SetBattleActData(new BattleActData(players[1], new BattleUnitData[] { players[1] }, null,
            new System.Collections.Generic.List<Vesk.Data.Master.Ability> { defend }, BattleActData.ActType.Normal, BattleActData.TargetType.Non,
            BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non));
        note = MemberName(players[0]) + " fights, " + MemberName(players[1]) + " guards";
    }

    private const int DefendAbilityId = 9;
    private const int WardenPartyId = 11;

    // The Warden's hall is reached without Corvin, as the caves' story leaves him behind (B2's corridor event), so
    // that he can join the fight when the Warden's script calls him in.
    private void LetCorvinGoAhead()
    {
        if (monsterPartyId != WardenPartyId)
        {
            return;
        }
        var corvin = UserDataManager.Instance.OwnedCharacterList.Find(character => character.characterStatusId == CorvinStatusId);
        var formation = UserDataManager.Instance.GetCorpsList();
        var position = corvin == null ? -1 : formation.FindIndex(corps => corps.CharacterId == corvin.Id);
        if (position >= 0)
        {
            CorpsClient.Instance.Remove(position);
        }
    }

    private void ShowStatus(Vesk.Scene.Battle battle, BattleController controller, MainGameState state)
    {
        // The battle shows through the main game's final picture, with the battle screens and the message window
        // composed over it; only the demonstration's status lines stand above it, on the battle's own canvas.
        if (status == null && battle.UiCanvas != null)
        {
            status = UiParts.Text("BattleDemoStatus", battle.UiCanvas.transform, new Vector2(1840, 360), new Vector2(0, 1), new Vector2(40, -30), 30, TextAnchor.UpperLeft);
            if (battle.UiCanvas.GetComponent<Canvas>() is { } canvas && canvas.sortingOrder <= FinalPictureOrder)
            {
                canvas.sortingOrder = FinalPictureOrder + 1;
            }
        }
        if (status == null)
        {
            return;
        }
        var plugs = BattlePlugManager.Instance;
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"Battle demo - {note}\n");
        text.Append(CultureInfo.InvariantCulture, $"Main game: {state}   Battle: {controller.State}   Opening: {plugs.BattlePopPlug.GetResult()}   Time scale: {Time.timeScale:0.##}\n");
        var ui = BattleUIManager.InstanceOrNull;
        text.Append(CultureInfo.InvariantCulture, $"Paused: {(ui?.IsPause() ?? false ? "yes" : "no")}   Auto battle: {(ui?.IsAuto() ?? false ? "on" : "off")}   Command input: {(BattleUIActSelect.SelectingMember is { } member ? MemberName(member) : "none")}\n");
        text.Append("Party:");
        foreach (var player in plugs.GetPlayerUnits())
        {
            text.Append(CultureInfo.InvariantCulture, $"  {MemberName(player)} {player.BattleUnitDataInfo.Parameter?.CurrentHP}");
        }
        text.Append("   Monsters:");
        foreach (var enemy in plugs.GetEnemyUnits())
        {
            text.Append(CultureInfo.InvariantCulture, $"  {MessageManager.Instance.GetMessage(enemy.MonsterMaster.MesIdName)} #{enemy.UniqueId} {enemy.BattleUnitDataInfo.Parameter?.CurrentHP}");
        }
        var exec = plugs.BattleActExection;
        text.Append(CultureInfo.InvariantCulture, $"\nAct: {exec.CurrentState} {ActPhase(exec.ActFunction)}   Effects: {plugs.EffectEntityController.LiveCount}   Numbers: {DamageViewUIManager.InstanceOrNull?.transform.childCount ?? 0}");
        text.Append(CultureInfo.InvariantCulture, $"\nResult: {controller.GetBattleJugment()}   Escapes: {UserDataManager.Instance.EscapeCount}   Command line: {(ui is { IsActiveCommandMessage: true } ? MessageManager.Instance.GetMessage(ui.CommandMessageId) : "-")}\n");
        text.Append("Conditions:");
        foreach (var unit in plugs.GetUnits())
        {
            var objects = unit.BattleUnitDataInfo.BattleConditionFunction;
            if (objects.Count == 0)
            {
                continue;
            }
            var who = unit is BattlePlayerData player ? MemberName(player) : "#" + ((BattleEnemyData)unit).UniqueId;
            text.Append(CultureInfo.InvariantCulture, $"  {who}: {string.Join(", ", objects.ConvertAll(f => f.ConditionType.ToString()))}");
        }
        AppendStolen(text);
        AppendStrategies(text);
        AppendHeld(text);
        AppendJump(text);
        AppendSummons(text);
        status.text = text.ToString();
        status.gameObject.SetActive(state == MainGameState.Battle || openingPlayed);
    }

    private static string ActPhase(ActFunctionBase? function) => function switch
    {
        FightActFunction fight => $"{fight.GetType().Name} {fight.PrepareState}/{fight.ActionState}/{fight.FinishingState} swing {fight.TotalSwings}",
        DoEffectActFunction common => $"{common.GetType().Name} {common.PrepareState}/{common.ActionState}/{common.FinishingState}",
        { } other => other.GetType().Name,
        _ => string.Empty,
    };

    private static string MemberName(BattlePlayerData member) =>
        member.ownedCharacterData.Name.Length > 0 ? member.ownedCharacterData.Name : MessageManager.Instance.GetMessage(member.ownedCharacterData.CharacterStatus?.MesIdName);
}
