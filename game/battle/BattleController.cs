/*
 * Drives a battle through shared state in BattlePlugManager, whose plugs most handlers here read
 * and change. CreateInstance has to run first; StartBattle with a loader then seeds the battle and
 * enters Init. CreateObj builds and places the units and waits for isBattleStart, InBattle shows
 * them and waits for the StartBattle without arguments, PreeMptiveMes waits for idle sprites, and
 * Play steps battlePlayController until there is a result. UpdateBattle settles pause and time
 * scale first, then runs the state handler, the screens and the sprites in that order. Exit and
 * ReStart both go through Clear, which resets the shared state before another battle uses it.
 */
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Defaine;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Map;
using Vesk.Systems;
using Vesk.UI;

namespace Vesk.Battle;

/// <summary>
/// Runs one battle at a time in the battle sub-scene, from the hand-off by an encounter or an event to its end:
/// a machine of 22 states, each with an entry, a per-frame and an exit handler, and a fixed per-frame order of the
/// battle's plugs. Battle time is the host's scaled time: 0 while paused, 1.5 times the base with auto battle.
/// </summary>
public partial class BattleController : Component, IBattleEncountAccessor, IBattleControllerScriptAcessor
{
    /// <summary>The auto battle speed-up over the base time scale.</summary>
    public const float AutoTimeScale = 1.5f;

    /// <summary>How long an opening's message stays before play.</summary>
    public const float PreeMptiveMessageSeconds = 2f;

    /// <summary>How long the downed enemies are waited for before a restart.</summary>
    public const float RestartWaitSeconds = 0.7f;

    // A monster with this entrance hides the battle screens until it has entered.
    private const int BossEntranceType = 6;

    private readonly StateMachine<BattleState> stateMachine = new();
    /// <summary>
    /// Set at the end of CreateInstance. Until then State and PreviousState answer None without
    /// asking the machine, and afterwards it keeps a repeated CreateInstance from adding the states
    /// twice.
    /// </summary>
    private bool isStateMachineReady;
    /// <summary>
    /// Worked out in StartCreateObj from the monster records and cleared in UpdatePreeMptiveMes
    /// when the screens come back, so that they are shown again just once per battle.
    /// </summary>
    private bool hidesScreensForBoss;

    public enum BattleState
    {
        None = 0,
        Init = 1,
        CreateObj = 2,
        InBattle = 3,
        PreeMptiveMes = 4,
        Play = 5,
        Event = 6,
        WinWait = 7,
        WinResult = 8,
        LoseWait = 9,
        LoseResult = 10,
        Escape = 11,
        WinFadeOut = 12,
        LoseFadeOut = 13,
        EscapeFadeOut = 14,
        PrepareGameOver = 15,
        GameOverFadeIn = 16,
        GameOverPopup = 17,
        GameOverEnd = 18,
        End = 19,
        RestartBattleWait = 20,
        RestartBattle = 21,
    }

    /// <summary>The states in which the pause is locked off.</summary>
    public static readonly BattleState[] NoPauseArray =
    {
        BattleState.None, BattleState.Init, BattleState.CreateObj, BattleState.WinResult, BattleState.LoseWait,
        BattleState.LoseResult, BattleState.Escape, BattleState.WinFadeOut, BattleState.LoseFadeOut, BattleState.End,
    };

    /// <summary>
    /// BuildScene fills this and the party parents below. CreateInstance hands effectController and
    /// enemyPartyTransform to the plugs, so the scene has to be built before it.
    /// </summary>
    public BattleBackgroundController? effectController;

    public Transform? playerPartyTransform;

    public Transform? enemyPartyTransform;

    /// <summary>The timer the waiting states share.</summary>
    public float nowTime;

    /// <summary>
    /// Null until CreateInstance makes it. The Play handler and InitSetDelegate use it without a
    /// null check, while the per-frame screen and sprite updates tolerate its absence.
    /// </summary>
    public BattlePlayController? battlePlayController;

    /// <summary>The units may enter (the encounter animation or a restart let them).</summary>
    public bool isBattleStart;

    /// <summary>
    /// Taken from StartBattle; when true, InitBattleData runs RestorePartyForArBattle once the
    /// roster is set up. A restart passes false.
    /// </summary>
    public bool isArBattle;

    /// <summary>
    /// Refilled for each battle with the party sprites that could be created. A skipped member or a
    /// failed sprite leaves no gap, so an index here need not equal the formation slot.
    /// </summary>
    public readonly List<BattlePlayerEntity> entityList = new();

    public AfterGameOverScene afterGameOverScene;

    public float escapedMessageViewTime = 2f;

    /// <summary>The seed the next battle's generator starts from; none draws one from the clock.</summary>
    public int? nextSeed;

    /// <summary>The battle camera the shaker moves; none keeps the shake to itself.</summary>
    public Host.Rendering.RenderCamera? battleCamera;

    public BattleState State => isStateMachineReady ? stateMachine.Current : BattleState.None;

    /// <summary>
    /// StateChange needs this to tell a battle that has finished, None after End, from a machine
    /// that is merely idle.
    /// </summary>
    public BattleState PreviousState => isStateMachineReady ? stateMachine.Previous : BattleState.None;

    public int ColosseumBetItemId => BattlePlugManager.Instance.ColosseumBetItemId;

    private static BattlePlugManager Plugs => BattlePlugManager.Instance;

    /// <summary>Once, before the first battle: the title's battle registries, the plugs, the play controller and
    /// the states.</summary>
    public void CreateInstance()
    {
        BattleControllerManagement.Instance.Initialize();
        UniqueUpdateParameterManagement.Instance.Initialize();
        PassiveContentManagement.Instance.Initialize();
        FunctionManagement.Instance.Initialize();
        BattleConditionFunctionManagement.Instance.Initialize();
        BattleFieldConditionFunctionManagement.Instance.Initialize();
        ConditionFunctionProcessingManagement.Instance.Initialize();
        BattleExtraDescManagement.Instance.Initialize();
        // This and the registries above run again on a repeated call, and a new play controller
        // replaces the old one; the check below protects just the state table.
        Plugs.Init(effectController, enemyPartyTransform);
        battlePlayController = new BattlePlayController();
        if (isStateMachineReady)
        {
            return;
        }
        stateMachine.Add(BattleState.None);
        // The entry handler does all the work of Init; its first update moves straight on to
        // CreateObj.
        stateMachine.Add(BattleState.Init, StartInit, () => StateChange(BattleState.CreateObj));
        stateMachine.Add(BattleState.CreateObj, StartCreateObj, UpdateCreateObj);
        // There is no update handler, so the battle rests here until something calls the
        // StartBattle overload without arguments.
        stateMachine.Add(BattleState.InBattle, StartInBattle);
        stateMachine.Add(BattleState.PreeMptiveMes, StartPreeMptiveMes, UpdatePreeMptiveMes);
        stateMachine.Add(BattleState.Play, null, UpdatePlay);
        stateMachine.Add(BattleState.RestartBattleWait, null, RestartBattleWaitUpdate);
        // The entry handler merely launches the routine, which then runs over several frames and
        // itself leads the machine back to Init.
        stateMachine.Add(BattleState.RestartBattle, () => StartRoutine(ReStart()));
        stateMachine.Add(BattleState.End);
        AddEndStates();
        // The machine gets a current state before the ready flag is raised, because State reads
        // stateMachine.Current from then on.
        stateMachine.Change(BattleState.None);
        isStateMachineReady = true;
    }

    /// <summary>Starts a battle whose assets the loader has loaded; <paramref name="colosseumBetItemId"/> is the
    /// item wagered at the colosseum, 0 for none, and <paramref name="colosseumCharacterId"/> the one member who
    /// fights it, 0 for the whole party.</summary>
    public void StartBattle(InstantiateManager instantiateManager, bool isArBattle, int colosseumBetItemId, int colosseumCharacterId = 0)
    {
        // For this battle type the speed and mode come from the user's saved settings at each
        // start, so a change made between battles takes effect in the next one. The mode is read
        // from a different setting depending on whether the touch gamepad is enabled.
        if (SystemConfig.Instance.BattleType == BattleType.GTM)
        {
            var config = UserDataManager.Instance.Config;
            Plugs.SetGTMSpeed(BattleUtility.GetBattleSpeedByConfigValue(config.BattleSpeed));
            SystemConfig.Instance.GTMBattleType = SystemConfig.Instance.IsTouchGamepadEnabled
                ? BattleUtility.GetBattleModeByConfigValue(config.BattleModeIndex)
                : BattleUtility.GetBattleModeByConfigValue(config.BattleModeButton);
        }
        // A preset seed serves one battle: it is taken and then cleared, so the next start draws a
        // new one unless nextSeed is set again.
        var seed = nextSeed ?? BattleRandom.NewSeed();
        nextSeed = null;
        Plugs.Start(instantiateManager, seed);
        Checkpoints.Reach(instantiateManager.StartMark(instantiateManager.MonsterPartyId));
        Plugs.ColosseumBetItemId = colosseumBetItemId;
        Plugs.ColosseumCharacterId = colosseumCharacterId;
        Plugs.LastResult = BattleEndJugment.ResultType.None;
        // The host's generator gets the same seed as the plugs, so setting nextSeed fixes the
        // starting point of both.
        HostRandom.InitState(seed);
        // A true left over from the previous battle would let CreateObj move on at its first
        // update, before this battle's entrance was released.
        isBattleStart = false;
        this.isArBattle = isArBattle;
        // The frame the loads end on is still black, where the set-up's frame may already show the battle: the acts
        // and target weights the choices take, and the behaviour objects the acts and conditions take, are made here.
        BattleActReserve.Fill();
        BattleUtility.MakeTargetWeightsAhead();
        BattleClassesAhead.MakeAhead();
        MakeFadeEnds();
        StateChange(BattleState.Init);
        Plugs.ElapsedTimeReset();
        SwitchArBattleTouchInput(true);
    }

    /// <summary>The only way the state changes. After <see cref="Exit"/> a late callback cannot revive the
    /// finished battle: only a new start can.</summary>
    public void StateChange(BattleState state)
    {
        // IndexOf gives -1 for a state that is not listed. CreateObj is at index 2, so the pause
        // is locked; Play gives -1, so it is unlocked.
        BattleUIManager.InstanceOrNull?.IsLockOffPause(System.Array.IndexOf(NoPauseArray, state) >= 0);
        // Matches a machine that went from End to None. A late request for Play is then dropped,
        // while Init from a new StartBattle passes. Exit called in End still works, because State
        // is End at that moment and not yet None.
        if (State == BattleState.None && PreviousState == BattleState.End && state != BattleState.Init)
        {
            return;
        }
        stateMachine.Change(state);
    }

    /// <summary>One frame of the battle.</summary>
    public void UpdateBattle()
    {
        // The whole frame is skipped, time scale included, so Time.timeScale keeps its last value
        // while the popup is showing.
        if (System.Input.GamepadPopupManager.InstanceOrNull is { } popup && popup.IsShowing())
        {
            return;
        }
        var ui = BattleUIManager.InstanceOrNull;
        var audio = AudioManager.InstanceOrNull;
        var paused = ui != null && (ui.IsPause() || ui.IsSpecialHelpPause());
        float scale;
        if (paused)
        {
            // The scale left by the previous frame shows whether the pause is new. The audio is
            // suspended and the sound played on the first paused frame; on later ones the scale is
            // already 0.
            if (Time.timeScale != 0f)
            {
                audio?.SuspendAll();
                audio?.PlaySe(SystemSeDefine.ChoiceId);
            }
            scale = 0f;
        }
        else
        {
            var baseScale = Plugs.BattleOption.timeScale;
            // A scale of 0 here means the pause has just ended, so this runs once per resume.
            if (Time.timeScale == 0f)
            {
                // The null fallback binds before the choice: without screens, or with the flag
                // true, the choice sound plays; with the flag false, the cancel sound. The flag is
                // set back to true below, so a cancel sound applies to one resume.
                audio?.PlaySe(ui?.isPlayActionSeByUnpouse ?? true ? SystemSeDefine.ChoiceId : SystemSeDefine.CancelId);
                if (ui != null)
                {
                    ui.isPlayActionSeByUnpouse = true;
                }
                audio?.ResumeAll();
            }
            // With a base of 2, auto battle gives 3; without screens the base is used as it is.
            scale = ui != null && ui.IsAuto() ? baseScale * AutoTimeScale : baseScale;
        }
        // Written before the paused return, because the next frame compares against this value to
        // notice a pause starting or ending.
        Time.timeScale = scale;
        if (paused)
        {
            return;
        }
        // Uses the state as it stands before the machine is stepped below, so the event commands
        // are told about a change made in this frame at the next one.
        Plugs.EventCommand.SetIsBattlePlay(State == BattleState.Play);
        Plugs.SetElaptedTime(Time.deltaTime, true);
        stateMachine.Update();
        UpdateUI();
        EntityUpdate();
    }

    public bool IsBattleEnabled() => State != BattleState.None;

    public bool IsBattleEnd() => State == BattleState.End;

    public bool IsBattlePlay() => State == BattleState.Play;

    public BattleEndJugment.ResultType GetBattleJugment() => Plugs.BattleEndJugment.GetEndJugment();

    public AfterGameOverScene GetAfterGameOverScene() => afterGameOverScene;

    /// <summary>Ends the battle: back to <see cref="BattleState.None"/>, the plugs cleared, the assets released on
    /// request.</summary>
    public void Exit(bool isUnloadAsset)
    {
        SwitchArBattleTouchInput(false);
        StateChange(BattleState.None);
        // Fetched before Clear, so that the release below does not depend on what clearing the
        // plugs leaves in InstantiateManager.
        var loader = Plugs.InstantiateManager;
        Clear();
        if (isUnloadAsset)
        {
            loader?.UnloadAllAssets();
        }
    }

    /// <summary>The battle screens' go-to-title action.</summary>
    public void GoToTitleAction() => Exit(true);

    public void DebugReStart(int monsterParty)
    {
    }

    public SceneObject? GetBackGroundObject() => Plugs.BackgroundController?.GetSpriteObj();

    /// <summary>
    /// Raises the flag that UpdateCreateObj polls; the state itself changes at that handler's next
    /// update. StartBattle resets the flag, so raising it before the start has no effect.
    /// </summary>
    public void StartInBattleAnim() => isBattleStart = true;

    /// <summary>Every unit's sprite stands idle.</summary>
    public bool IsEndInBattle()
    {
        foreach (var unit in Plugs.GetUnits())
        {
            // A unit without an animation controller does not hold the battle up, and an empty
            // roster counts as idle.
            if (unit.GetAnimStateController() is { } states && !states.IsIdle())
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Unlike the overload that takes a loader, this starts no new battle: it moves one whose units
    /// have entered on to the opening message.
    /// </summary>
    public void StartBattle() => StateChange(BattleState.PreeMptiveMes);

    /// <summary>
    /// A unit type other than player or enemy gives an empty array, so nothing happens. Units
    /// without a sprite are skipped.
    /// </summary>
    public void PlayEntity(UnitType unitType, bool isPlay)
    {
        BattleUnitData[] units = unitType switch
        {
            UnitType.Player => Plugs.GetPlayerUnits(),
            UnitType.Enemy => Plugs.GetEnemyUnits(),
            _ => System.Array.Empty<BattleUnitData>(),
        };
        foreach (var unit in units)
        {
            if (unit.BattleUnitDataInfo.BattleSpriteEntity is { } entity)
            {
                entity.isPlay = isPlay;
            }
        }
    }

    private void StartInit()
    {
        var ui = BattleUIManager.InstanceOrNull;
        // Auto battle carries over when the setting asks for it, the battle is not an event battle
        // and no monster is marked as a boss. If one condition fails, auto is switched off.
        // HasBoss can answer here because StartBattle gave the plugs their loader before entering
        // Init.
        var keep = SystemConfig.Instance.IsKeepAutoBattle && !Plugs.IsMatchBattleFlagTypes(BattleFlagType.EventBattle) && !HasBoss();
        if (!keep)
        {
            ui?.SetIsAuto(false);
        }
        ui?.ResetButtons();
        if (ui != null)
        {
            ui.goToTitleAction = GoToTitleAction;
        }
    }

    private void StartCreateObj()
    {
        // StartBattle handed the loader to the plugs before the state machine reached this point,
        // which is what the null-forgiving mark relies on.
        var loader = Plugs.InstantiateManager!;
        loader.InstantiateBackGround(loader.GetBackGroundId());
        Plugs.BattleOption.SetNowBackGroundAssetId(loader.GetBackGroundId());
        var items = UserDataManager.Instance.GetAllOwnedItemsClone();
        BattleUIManager.InstanceOrNull?.SetItemData(items);
        Plugs.FixedStatusInfo.SetItemData(items);
        // Creates the units. InitBattleFormation below reparents and moves their sprites and reads
        // the player and enemy arrays, so it has to come later.
        InitBattleData();
        InitSetDelegate();
        InitBattleFormation();
        BattleUniqueProcessingManager.Instance.Initialize();
        BattleUniqueProcessingManager.Instance.GetCurrentProvider()?.UniqueProcessing();
        // The sprites stay inactive from here until StartInBattle enables them, so units that are
        // already placed do not show during the encounter animation.
        SetEnableUnit(false);
        hidesScreensForBoss = false;
        foreach (var record in loader.battleEnemyInstanceData.GetMonsterDatum())
        {
            // One monster with this entrance among the records is enough to hide the screens.
            hidesScreensForBoss |= record.Monster.InTypeId == BossEntranceType;
        }
        if (hidesScreensForBoss)
        {
            BattleUIManager.InstanceOrNull?.Show(false, true);
        }
        DamageAggregater.Instance.Initialize();
        // Comes last, since it receives this controller and may release the units through it; by
        // now they exist and stand in place.
        EncountEffectManager.Instance.BattleReady(this);
    }

    private void UpdateCreateObj()
    {
        if (isBattleStart)
        {
            StateChange(BattleState.InBattle);
        }
    }

    /// <summary>The party from the loader's formation, the monsters from its records, then the roster's set-up and
    /// the script service with the battle's event script.</summary>
    private void InitBattleData()
    {
        var loader = Plugs.InstantiateManager!;
        var status = Plugs.BattleStatusControl;
        entityList.Clear();
        // A missing formation is treated as an empty one, which gives a battle without party
        // members and not an exception.
        var formation = loader.battlePlayerInstanceData.GetCorpsList() ?? new List<Data.Corps>();
        for (var i = 0; i < formation.Count; i++)
        {
            var corps = formation[i];
            // Skips an empty slot (an id below 1), a member with no owned data, and, in a
            // colosseum battle for one character, everyone else. The counter still advances: with
            // slots 0 and 2 filled, the members are created with indices 0 and 2.
            if (corps.CharacterId < 1 || loader.battlePlayerInstanceData.GetOwnedCharacterData(corps) is not { } character
                || (Plugs.ColosseumCharacterId != 0 && corps.CharacterId != Plugs.ColosseumCharacterId))
            {
                continue;
            }
            var entity = loader.CreatePlayer(character.characterStatusId, character.JobId, i, playerPartyTransform);
            if (entity != null)
            {
                entityList.Add(entity);
            }
            // Runs even when the sprite could not be created, so the member still has battle data;
            // this is why the code that touches sprites checks for a missing entity.
            status.CreateBattlePlayerData(entity, character, corps, i);
        }
        foreach (var record in loader.battleEnemyInstanceData.GetMonsterDatum())
        {
            status.CreateBattleEnemyData(loader.CreateEnemy(record.Monster, enemyPartyTransform), record);
        }
        // The roster's set-up follows the creation of both sides, and the progress, condition and
        // play controllers are initialised after it.
        status.Init();
        if (isArBattle)
        {
            RestorePartyForArBattle();
        }
        Plugs.BattleProgress?.Init();
        Plugs.BattleConditionController.Init();
        Plugs.BattleFieldConditionController.Init();
        battlePlayController?.Init();
        var events = Plugs.EventCommand;
        events.Init();
        events.SetScriptAcessor(this);
        events.PlayerTransform = playerPartyTransform;
        events.EnemyTransform = enemyPartyTransform;
        // The command history belongs to the owned character and outlives a battle, so the
        // remembered targets are emptied to keep ids from an earlier battle out of this one.
        foreach (var player in Plugs.GetPlayerUnits())
        {
            var history = player.ownedCharacterData.BattleCommandHistory;
            history.CommandTargetState.Clear();
            history.CommandTargetPlayerId.Clear();
            history.CommandTargetEnemyId.Clear();
        }
    }

    private void InitSetDelegate()
    {
        var play = battlePlayController!;
        Plugs.BattleStatusControl.BattleStatusControlInfo.SetActDecisionDelegate(play.ActDecisionDelegate);
        var execution = Plugs.BattleActExection;
        // These two lambdas look up BattleProgress when they are called, so they follow a
        // replacement and do nothing when there is none. The delegates taken from play stay bound
        // to the controller that existed at set-up.
        execution.actEndDelegate = unit => Plugs.BattleProgress?.ActExectionEndDelegate(unit);
        execution.actFailEndDelegate = () => Plugs.BattleProgress?.ActFailEndDelegate();
        execution.actEndUIDelegate = play.UpdateStatus;
        Shaker.InstanceOrNull?.Setup(SetCameraOffset);
    }

    /// <summary>
    /// The offset replaces the camera's local x and y and is not added to them; z is kept so that a
    /// shake does not change the depth.
    /// </summary>
    private void SetCameraOffset(float x, float y)
    {
        if (battleCamera != null)
        {
            battleCamera.transform.localPosition = new Vector3(x, y, battleCamera.transform.localPosition.Z);
        }
    }

    private void SetEnableUnit(bool enable)
    {
        foreach (var unit in Plugs.GetUnits())
        {
            // An entity's scene object may already have been destroyed while the unit still refers
            // to it, hence the check before it is touched.
            if (unit.BattleUnitDataInfo.BattleSpriteEntity is { } entity && entity.gameObject.IsAlive)
            {
                entity.gameObject.SetActive(enable);
            }
        }
    }

    private void StartInBattle()
    {
        SetEnableUnit(true);
        foreach (var enemy in Plugs.GetEnemyUnits())
        {
            enemy.SetStandingState(AnimStateController.StandingState.InBattle, false);
        }
        foreach (var player in Plugs.GetPlayerUnits())
        {
            // A member who cannot fight takes the Emergence stance in place of the entrance the
            // others make.
            player.SetStandingState(BattleUtility.IsNotFight(player) ? AnimStateController.StandingState.Emergence : AnimStateController.StandingState.InBattle, false);
        }
        SetPlayAll(false);
        // A missing loader or a missing id gives 0, which resumes the music on the primary
        // channel. Any other id plays on the secondary channel, the one Clear stops.
        var bgm = Plugs.InstantiateManager?.battleEnemyInstanceData.GetBgmId() ?? 0;
        if (AudioManager.InstanceOrNull is { } audio)
        {
            if (bgm != 0)
            {
                audio.PlayBgm(bgm, BgmChannel.Secondary);
            }
            else
            {
                audio.Resume(BgmChannel.Primary, 0.2f);
            }
        }
        SetPlayAll(true);
    }

    private void SetPlayAll(bool isPlay)
    {
        PlayEntity(UnitType.Player, isPlay);
        PlayEntity(UnitType.Enemy, isPlay);
    }

    /// <summary>
    /// Entry handler that restarts the shared timer and shows the message for the opening drawn
    /// earlier by InitBattleFormation. The normal opening has no key, so no message window opens.
    /// </summary>
    private void StartPreeMptiveMes()
    {
        nowTime = 0f;
        if (PreeMptiveMessageKey(Plugs.BattlePopPlug.GetResult()) is { } key)
        {
            BattleUtility.SetCommandMessageAtKey(key);
            BattleUIManager.InstanceOrNull?.SetActiveCommadnMessage(true);
        }
    }

    /// <summary>The message key of an opening; none for the normal one.</summary>
    public static string? PreeMptiveMessageKey(BattlePopPlug.PreeMptiveState opening) => opening switch
    {
        BattlePopPlug.PreeMptiveState.PreeMptive => "BATTLE_PREEMPTIVE_ATTACK_SUCCESSFUL",
        BattlePopPlug.PreeMptiveState.BackAttack => "BATTLE_ENEMY_BACK_ATTACK",
        BattlePopPlug.PreeMptiveState.EnemyPreeMptive => "BATTLE_ENEMY_PREEMPTIVE_ATTACK_SUCCESSFUL",
        BattlePopPlug.PreeMptiveState.EnemySideAttack => "BATTLE_CROSS_FIRE",
        BattlePopPlug.PreeMptiveState.SideAttack => "BATTLE_SIDE_ATTACK",
        _ => null,
    };

    private void UpdatePreeMptiveMes()
    {
        // Nothing below runs until the units have finished entering, so the message time counts
        // from the moment they all stand idle.
        if (!IsEndInBattle())
        {
            return;
        }
        if (hidesScreensForBoss)
        {
            hidesScreensForBoss = false;
            BattleUIManager.InstanceOrNull?.Show(true, true);
        }
        // Any opening without a message of its own plays at once, as the normal one does.
        if (PreeMptiveMessageKey(Plugs.BattlePopPlug.GetResult()) == null)
        {
            StateChange(BattleState.Play);
            return;
        }
        // The delta is scaled time, so the message passes sooner with auto battle: at a scale of
        // 1.5, two seconds last about 1.33 real seconds.
        nowTime += Time.deltaTime;
        if (nowTime > PreeMptiveMessageSeconds)
        {
            nowTime = 0f;
            BattleUIManager.InstanceOrNull?.SetActiveCommadnMessage(false);
            StateChange(BattleState.Play);
        }
    }

    private void UpdatePlay()
    {
        // The result is checked before the main update, so once the battle is decided no further
        // action step runs in Play.
        if (battlePlayController!.IsBattleResult())
        {
            ResultStateMove();
            return;
        }
        battlePlayController.BattleMainUpdate();
    }

    private void RestartBattleWaitUpdate()
    {
        foreach (var enemy in Plugs.GetEnemyUnits())
        {
            // The timer stands still while an enemy is in DownStart, so the 0.7 seconds are
            // counted from frames in which none is.
            if (BattleUtility.GetAnimState(enemy) == BattleAnimatorBase.SpriteEntityState.DownStart)
            {
                return;
            }
        }
        nowTime += Time.deltaTime;
        if (nowTime > RestartWaitSeconds)
        {
            nowTime = 0f;
            StateChange(BattleState.RestartBattle);
        }
    }

    /// <summary>The same monster party again, with its own background, no wager and no encounter animation.</summary>
    private IEnumerator ReStart()
    {
        // Read before Clear, which resets the plugs that hold the loader.
        var partyId = Plugs.InstantiateManager?.MonsterPartyId ?? 0;
        Clear();
        isBattleStart = false;
        var loader = InstantiateManager.Create(partyId, 0);
        // The routine polls the load itself, once per frame, and starts the battle after
        // UpdateLoad reports true.
        while (!loader.UpdateLoad())
        {
            yield return null;
        }
        // The omitted character id defaults to 0, so the whole party takes part.
        StartBattle(loader, false, 0);
        // Takes the place of the encounter animation. The flag has to be raised after StartBattle,
        // which clears it; doing so in CreateObj lets UpdateCreateObj move on to InBattle, which
        // ends this loop. The StartBattle call below then leads to the opening message.
        while (State is BattleState.None or BattleState.Init or BattleState.CreateObj)
        {
            if (State == BattleState.CreateObj)
            {
                isBattleStart = true;
            }
            yield return null;
        }
        StartBattle();
    }

    private void UpdateUI()
    {
        // The play controller can hold the screens back; they then keep the data of the last
        // update.
        if (battlePlayController != null && !battlePlayController.IsUpdateViewUpdate())
        {
            return;
        }
        if (BattleUIManager.InstanceOrNull is not { } ui)
        {
            return;
        }
        var enemies = Plugs.GetEnemyUnits();
        // The list is reused from frame to frame, so it is emptied before the targetable enemies
        // are gathered. The screens get it together with the full enemy array.
        targetableEnemies.Clear();
        foreach (var enemy in enemies)
        {
            if (!BattleUtility.IsNotTargeting(enemy))
            {
                targetableEnemies.Add(enemy);
            }
        }
        ui.SetData(Plugs.GetPlayerUnits(), targetableEnemies, enemies);
        ui.isViewUpdate = true;
    }

    // The monsters that can be targeted, gathered again each frame for the screens (which keep a copy).
    private readonly System.Collections.Generic.List<object> targetableEnemies = new();

    private void EntityUpdate()
    {
        foreach (var unit in Plugs.GetUnits())
        {
            if (unit.BattleUnitDataInfo.BattleSpriteEntity is { } entity && entity.gameObject.IsAlive)
            {
                entity.UpdateEntity();
            }
        }
        // The sprites above are updated in these states too, but the play controller, conditions
        // and event commands wait until InitBattleData has set them up and the units are entering.
        if (State is BattleState.None or BattleState.Init or BattleState.CreateObj)
        {
            return;
        }
        battlePlayController?.UpdateStatusInPlayController();
        Plugs.BackgroundController?.UpdateBackground();
        Plugs.BattleNpcController.Update();
        Plugs.BattleConditionController.EntityUpdate();
        Plugs.BattleFieldConditionController.EntityUpdate();
        // Keeps calling the loader during the battle, so loads requested after the start can
        // progress.
        Plugs.InstantiateManager?.UpdateLoad();
        Plugs.EventCommand.Update();
    }

    /// <summary>Resets everything a battle changed: time, scripts, screens, music, the shaker, the plugs.</summary>
    private void Clear()
    {
        // Leaves no pause at 0 and no auto battle speed behind for whatever runs after the battle.
        Time.timeScale = 1f;
        Integrator.InstanceOrNull?.Purge();
        if (BattleUIManager.InstanceOrNull is { } ui)
        {
            ui.ForceExit();
            ui.SetActiveCommadnMessage(false);
        }
        if (AudioManager.InstanceOrNull is { } audio)
        {
            // The flag is read from the plugs, so this check has to come before Plugs.Clear below.
            // Without the flag the primary channel is left alone, while the secondary one is
            // stopped in either case.
            if (Plugs.IsMatchBattleFlagTypes(BattleFlagType.StopFieldBGM))
            {
                audio.Stop(BgmChannel.Primary, 0f);
            }
            audio.Stop(BgmChannel.Secondary, 0f);
        }
        Shaker.InstanceOrNull?.Clear();
        Plugs.Clear();
        DamageAggregater.Instance.Clear();
        BattleActLog.Instance.Clear();
    }

    /// <summary>
    /// Looks at the monster's Boss value, which is separate from the entrance type that hides the
    /// screens. With no loader there are no records, and the answer is false.
    /// </summary>
    private static bool HasBoss()
    {
        foreach (var record in Plugs.InstantiateManager?.battleEnemyInstanceData.GetMonsterDatum() ?? System.Array.Empty<MonsterData>())
        {
            if (record.Monster.Boss != 0)
            {
                return true;
            }
        }
        return false;
    }
}
