/*
 * Takes a decided battle through its result to the End state or the restart wait. ResultStateMove
 * reads the judgement and picks the first state; the handlers registered in AddEndStates then pass
 * control on through StateChange, fade callbacks and input callbacks. A win pays out and writes
 * the party back in StartWinResult, an escape writes it back when its fade-out state ends, and a
 * defeat goes through the game-over popup. The wait states share the nowTime clock, which
 * ResultStateMove must zero first, and the popup's choice travels in afterGameOverScene. Camera
 * battles (isArBattle) share the states but skip the write-back, the rewards and the game-over
 * popup.
 */
using System.Collections.Generic;
using System.Fade;
using Host;
using Host.Rendering;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;

namespace Vesk.Battle;

/// <summary>The states after the end judgement: the victory, the defeat and the escape with their fades, the party's
/// write-back, and the game-over popup.</summary>
public partial class BattleController
{
    /// <summary>How long the fallen enemies are waited for before the victory screens.</summary>
    public const float WinWaitSeconds = 0.7f;

    /// <summary>The defeat music starts this long after the loss.</summary>
    public const float LoseWaitSeconds = 0.4f;

    /// <summary>The defeat screen accepts the confirm input no earlier than this after the loss.</summary>
    public const float LoseInputSeconds = 3f;

    /// <summary>A victory in the camera viewer waits this long before it accepts input.</summary>
    public const float ArBattleEndSeconds = 3f;

    /// <summary>
    /// Handed to the closing fade of a win or an escape when the battle has the WhiteFade flag;
    /// other battles pass null for the colour.
    /// </summary>
    private static readonly Color WhiteFadeColor = new(1, 1, 1, 1);

    /// <summary>The task that loads the latest save after a game over, while it runs.</summary>
    public System.Threading.Tasks.Task? GameOverLoading { get; private set; }

    /// <summary>The battle's flags forbid the result screen.</summary>
    public static bool IsNoResult() =>
        Plugs.IsMatchBattleFlagTypes(BattleFlagType.NoResultNoSave) || Plugs.IsMatchBattleFlagTypes(BattleFlagType.NoFanfareNoResult) || Plugs.IsMatchBattleFlagTypes(BattleFlagType.NoExp);

    /// <summary>
    /// Handlers go in as start, update and end, with null for a step that has none. States without
    /// an update are moved on by a callback or by their own start handler.
    /// </summary>
    private void AddEndStates()
    {
        stateMachine.Add(BattleState.WinWait, null, UpdateWinWait);
        stateMachine.Add(BattleState.WinResult, StartWinResult, UpdateWinResult);
        stateMachine.Add(BattleState.LoseWait, StartLoseWait, UpdateLoseWait);
        stateMachine.Add(BattleState.LoseResult, StartLoseResult, UpdateLoseResult);
        stateMachine.Add(BattleState.Escape, StartEscape, UpdateEscape);
        stateMachine.Add(BattleState.WinFadeOut, StartWinFadeOut);
        stateMachine.Add(BattleState.LoseFadeOut, StartLoseFadeOut);
        // An escape borrows the victory's fade-out but needs its own end handler, because it never
        // passes through StartWinResult, where a win writes the party back.
        stateMachine.Add(BattleState.EscapeFadeOut, StartWinFadeOut, null, EndEscapeFadeOut);
        stateMachine.Add(BattleState.PrepareGameOver, StartPrepareGameOver);
        stateMachine.Add(BattleState.GameOverFadeIn, StartGameOverFadeIn);
        // No handlers: the battle rests here until one of the popup callbacks set in
        // StartPrepareGameOver moves it to GameOverEnd.
        stateMachine.Add(BattleState.GameOverPopup);
        stateMachine.Add(BattleState.GameOverEnd, StartGameOverEnd);
    }

    // The marks of a battle's result, one for each result by its value, formed with the class: reaching one makes
    // nothing. A value outside the results is formed when reached.
    private static readonly Checkpoints.Formed?[] ResultMarks = FormResultMarks();

    private static Checkpoints.Formed?[] FormResultMarks()
    {
        // The size rests on Restart being the highest result worth a ready mark. A result added
        // above it still works, but ResultMark then forms its mark at each call.
        var marks = new Checkpoints.Formed?[(int)BattleEndJugment.ResultType.Restart + 1];
        foreach (var result in System.Enum.GetValues<BattleEndJugment.ResultType>())
        {
            // The cast folds both bounds into one test: a negative value such as -1 becomes
            // 4294967295 and fails it just as one past the end does.
            if ((uint)result < (uint)marks.Length)
            {
                marks[(int)result] = new Checkpoints.Formed("battle", "result", result);
            }
        }
        return marks;
    }

    /// <summary>
    /// Falls back to a fresh mark both for a value outside the array and for a gap inside it, where
    /// the entry stayed null because no result has that number.
    /// </summary>
    internal static Checkpoints.Formed ResultMark(BattleEndJugment.ResultType result) =>
        (uint)result < (uint)ResultMarks.Length && ResultMarks[(int)result] is { } mark ? mark : new Checkpoints.Formed("battle", "result", result);

    /// <summary>Leaves play for the state of the result: the scripts stop here, a wager is spent on a win or a loss.</summary>
    public void ResultStateMove()
    {
        // The wait states add to this clock without clearing it on entry, and UpdateEscape takes
        // exactly zero as the sign of its first step, so it has to be cleared before any of them
        // starts.
        nowTime = 0f;
        BattleUIManager.InstanceOrNull?.ForceExit();
        Integrator.InstanceOrNull?.Purge();
        // A monster's line still up when its script stopped would have no script left to close it: it would stay on
        // through the result and into the field after the battle. So would a line whose monster fell while it showed
        // (its script is reset with it): its text has ended, but its window is still on screen.
        if (MessageWindowClient.Instance.IsPlaying() || Vesk.Message.MessageWindowManager.InstanceOrNull?.CurrentWindow?.IsOpen() == true)
        {
            MessageWindowClient.Instance.Stop();
        }
        var result = Plugs.BattleEndJugment.GetEndJugment();
        Plugs.LastResult = result;
        Checkpoints.Reach(ResultMark(result));
        // Tests the battle's flag, not the result, so the equipment is saved here even when such a
        // battle was won.
        if (Plugs.IsMatchBattleFlagTypes(BattleFlagType.LoseEvent))
        {
            Plugs.FixedStatusInfo.SaveCharacterEquipment();
            OwnedItemClient.Shared.FiexedEquipCount();
        }
        // The pattern groups as (Win or Lose) and then the item test, so an escape, a forced end
        // or a restart leaves the wagered item with its owner. An id of 0 means no wager.
        if (result is BattleEndJugment.ResultType.Win or BattleEndJugment.ResultType.Lose && Plugs.ColosseumBetItemId != 0)
        {
            OwnedItemClient.Shared.RemoveOwnedItem(Plugs.ColosseumBetItemId, 1, null);
        }
        if (isArBattle && BattleUIManager.InstanceOrNull is { } ui)
        {
            ui.SetButtonInteractable(false);
            ui.BattleFinishAction();
        }
        // Forced goes straight to the fade-out, so it passes by StartWinResult with its drops,
        // rewards and write-back. A result of None matches no case and leaves the state as it is.
        switch (result)
        {
            case BattleEndJugment.ResultType.Win:
                StateChange(BattleState.WinWait);
                break;
            case BattleEndJugment.ResultType.Lose:
                StateChange(BattleState.LoseWait);
                break;
            case BattleEndJugment.ResultType.Escape:
                StateChange(BattleState.Escape);
                break;
            case BattleEndJugment.ResultType.Forced:
                StateChange(BattleState.WinFadeOut);
                break;
            case BattleEndJugment.ResultType.Restart:
                StateChange(BattleState.RestartBattleWait);
                break;
        }
    }

    /// <summary>
    /// The clock stands still while any enemy is in DownStart, so the 0.7 seconds build up only in
    /// steps where none is starting to fall.
    /// </summary>
    private void UpdateWinWait()
    {
        foreach (var enemy in Plugs.GetEnemyUnits())
        {
            if (BattleUtility.GetAnimState(enemy) == BattleAnimatorBase.SpriteEntityState.DownStart)
            {
                return;
            }
        }
        nowTime += Time.deltaTime;
        if (nowTime > WinWaitSeconds)
        {
            // Cleared again because UpdateWinResult counts a camera battle's three seconds from
            // zero on the same clock.
            nowTime = 0f;
            StateChange(BattleState.WinResult);
        }
    }

    /// <summary>
    /// Works through the victory in stages, and each early return cuts off the rest. A camera
    /// battle stops after music and poses, NoResultNoSave after the defeat records, NoExp after the
    /// party and crunel are saved, and NoFanfareNoResult just before the result screen. A new step
    /// must therefore be placed by which of these battles should still run it.
    /// </summary>
    private void StartWinResult()
    {
        // The drops are drawn before anything reads them: dropItemList is handed to the result
        // provider further down.
        Plugs.BattleItemDropPlug.LotCrunelIndividualDropItem();
        var audio = AudioManager.InstanceOrNull;
        // Checked first, so the woodwind fanfare plays even when the battle also carries NoFanfare
        // or one of the flags that forbid the result screen.
        if (Plugs.IsMatchBattleFlagTypes(BattleFlagType.FanfareWoodwind))
        {
            PlayFanfare(audio, "BGM_BATTLE_WIN_MINI");
        }
        else if (!Plugs.IsMatchBattleFlagTypes(BattleFlagType.NoFanfare) && !IsNoResult())
        {
            PlayFanfare(audio, "BGM_BATTLE_WIN");
        }
        if (!IsNoResult() && !Plugs.IsMatchBattleFlagTypes(BattleFlagType.FinalBattle))
        {
            foreach (var player in Plugs.GetPlayerUnits())
            {
                player.GetAnimStateController()?.AnimWin(true);
            }
        }
        if (isArBattle)
        {
            return;
        }
        RecordDefeats();
        if (Plugs.IsMatchBattleFlagTypes(BattleFlagType.NoResultNoSave))
        {
            return;
        }
        Plugs.SetIsWinResult(true);
        SaveParameter();
        var characters = Characters();
        var crunel = Plugs.BattleAddExpPlug.GetCrunel();
        // Only the saved amount goes through the cheat setting and the passive provider; the
        // result provider below is given the plain crunel.
        var boosted = CheatSettingsClient.Instance.GetResultCrunel(crunel);
        Plugs.FixedStatusInfo.SaveCrunel(PassiveContentManagement.Instance.GetCurrentProvider().GetCrunel(characters, boosted));
        if (Plugs.IsMatchBattleFlagTypes(BattleFlagType.NoExp))
        {
            return;
        }
        var monsters = new List<Monster>();
        // One entry for each enemy still in the roster, so two of the same monster both weigh in
        // the average rank. Enemies that left the battle are not in it, though RecordDefeats
        // counts them.
        foreach (var enemy in Plugs.GetEnemyUnits())
        {
            monsters.Add(enemy.MonsterMaster);
        }
        // The list is new but its records are the log's own. After BattleActLog.Clear they become
        // spares that later actions refill, so skill growth has to finish reading them before the
        // log is cleared.
        var skillUp = new BattleSkillUpInformation(new List<BattleActLogData>(BattleActLog.Instance.Entries), BattleUtility.CalcAverageMonsterRank(monsters),
            Plugs.BattleAddExpPlug.GetAp(), Plugs.BattleAddExpPlug.GetMagicValue());
        var result = BattleResultProviderInstanceManager.Instance.GetCurrentProvider()?.Genelate(characters, Plugs.BattleAddExpPlug.GetExp(), crunel,
            Plugs.BattleItemDropPlug.dropItemList, skillUp);
        BattleUIManager.InstanceOrNull?.Show(false, false);
        new OwnedCharacterClient().UpdateOwnedMagicFromHisotry();
        Plugs.BattleConditionController.BattleEndRecoveryCondition();
        Plugs.BattleFieldConditionController.BattleEndRecoveryFieldCondition();
        Plugs.FixedStatusInfo.SaveRecoveryCondition();
        if (IsNoResult())
        {
            return;
        }
        if (TimerInstanceManager.Instance.GrobalTimer is { IsDisplayUI: true } timer)
        {
            timer.Timer?.Suspend();
        }
        ResultUIManager.InstanceOrNull?.Show(result, Plugs.BattlePopPlug.GetResult() == BattlePopPlug.PreeMptiveState.BackAttack);
    }

    private void UpdateWinResult()
    {
        if (IsNoResult())
        {
            StateChange(BattleState.WinFadeOut);
            return;
        }
        // A missing result screen counts as finished; otherwise the battle would wait here
        // forever.
        if (ResultUIManager.InstanceOrNull?.IsFinish() ?? true)
        {
            Plugs.SetIsWinResult(false);
            StateChange(BattleState.WinFadeOut);
            return;
        }
        if (isArBattle)
        {
            nowTime += Time.deltaTime;
            var detection = DetectionScriptInputClient.Instance;
            // Once the time is up this is reached on every update, so the IsDetection test keeps a
            // detection already running from being started again.
            if (nowTime >= ArBattleEndSeconds && !detection.IsDetection())
            {
                detection.Start(ARBattleEndStepWait);
            }
        }
    }

    private void ARBattleEndStepWait()
    {
        StateChange(BattleState.WinFadeOut);
        DetectionScriptInputClient.Instance.Stop();
    }

    /// <summary>The write-back of the party, unless the battle forbids saving: rows swapped back after a back attack,
    /// then parameters, formation, items and characters.</summary>
    public void SaveParameter()
    {
        if (Plugs.IsMatchBattleFlagTypes(BattleFlagType.NoResultNoSave))
        {
            return;
        }
        // Must come before SaveCorpList, or the rows swapped by the back attack would be saved as
        // the party's formation.
        ExitPreeMptive();
        var book = Plugs.FixedStatusInfo;
        book.SetCharacterParameter();
        book.SaveCorpList();
        book.SaveItem();
        book.Save();
    }

    /// <summary>After a back attack every member goes back to the row it had before the battle.</summary>
    public void ExitPreeMptive()
    {
        // Nothing marks the swap as undone: each call maps corps.Id again, so a second call in one
        // battle would move the members once more. The win and the escape each reach it once,
        // through SaveParameter.
        if (Plugs.BattlePopPlug.GetResult() != BattlePopPlug.PreeMptiveState.BackAttack)
        {
            return;
        }
        foreach (var player in Plugs.GetPlayerUnits())
        {
            if (player.corps != null)
            {
                player.corps.Id = BattleUtility.GetChangeCorpsId(player.corps.Id);
            }
        }
    }

    private void StartLoseWait()
    {
        BattleUtility.SetCommandMessageAtKey("BATTLE_RESULT_ANNIHILATION");
        BattleUIManager.InstanceOrNull?.SetActiveCommadnMessage(true);
        if (AudioManager.InstanceOrNull is { } audio)
        {
            audio.Suspend(BgmChannel.Primary, 0.3f);
            audio.Stop(BgmChannel.Secondary, 0.3f);
        }
    }

    private void UpdateLoseWait()
    {
        nowTime += Time.deltaTime;
        if (nowTime >= LoseWaitSeconds)
        {
            StateChange(BattleState.LoseResult);
        }
    }

    /// <summary>
    /// The constant's value is bound to id and tested in one pattern; 0 means no defeat music is
    /// set, and the screen stays without it.
    /// </summary>
    private void StartLoseResult()
    {
        if (AudioManager.InstanceOrNull is { } audio && GameConstantIntUtility.GetValue1ByKey("BGM_BATTLE_LOSE") is var id and not 0)
        {
            audio.PlayBgm(id, BgmChannel.Secondary);
        }
    }

    private void UpdateLoseResult()
    {
        // Goes on from the time UpdateLoseWait has already counted, so the three seconds run from
        // the loss: after a wait of 0.4, about 2.6 remain on this screen.
        nowTime += Time.deltaTime;
        var detection = DetectionScriptInputClient.Instance;
        if (nowTime >= LoseInputSeconds && !detection.IsDetection())
        {
            detection.Start(ActionLoseWinodw);
        }
    }

    /// <summary>The player confirmed the defeat screen.</summary>
    public void ActionLoseWinodw()
    {
        StateChange(BattleState.LoseFadeOut);
        DetectionScriptInputClient.Instance.Stop();
    }

    private void StartEscape()
    {
        // Without the asset's description the escape message stays for 2 seconds.
        escapedMessageViewTime = MiscAssetDescAccessor.Desc is { } desc ? desc.escaped_message_view_time : 2f;
        UserDataManager.Instance.EscapeCount++;
        if (isArBattle)
        {
            BattleUIManager.InstanceOrNull?.SetIsAEscape(true);
        }
        BattleUIManager.InstanceOrNull?.ForceExit();
    }

    private void UpdateEscape()
    {
        // The clock is zero only until the first time step is added, which keeps the message from
        // being set at each update. With an empty message text nothing is shown, but the wait
        // still runs its full time.
        if (nowTime == 0f && !CommonUtility.IsEmptyString(MessageManager.InstanceOrNull?.GetMessageConclusionIdByKey("BATTLE_RESULT_ESCAPE")))
        {
            BattleUtility.SetCommandMessageAtKey("BATTLE_RESULT_ESCAPE");
            BattleUIManager.InstanceOrNull?.SetActiveCommadnMessage(true);
        }
        nowTime += Time.deltaTime;
        if (nowTime >= escapedMessageViewTime)
        {
            StateChange(BattleState.EscapeFadeOut);
        }
    }

    // The fades' ends, made with the controller: the end's fade-out hands one over without making it.
    private System.Action? endFadeOut;
    private System.Action? endWinFadeOut;
    private System.Action? endLoseFadeOut;

    private System.Action EndFadeOut => endFadeOut ??= EndFadeOutCallback;

    private System.Action EndWinFadeOut => endWinFadeOut ??= EndWinFadeOutCallback;

    private System.Action EndLoseFadeOut => endLoseFadeOut ??= EndLoseFadeOutCallback;

    /// <summary>
    /// Reading each property is what fills its field. Turning a method into an Action creates an
    /// object, so doing it here leaves the fade-outs to reuse the stored ones.
    /// </summary>
    private void MakeFadeEnds()
    {
        _ = EndFadeOut;
        _ = EndWinFadeOut;
        _ = EndLoseFadeOut;
    }

    /// <summary>
    /// Start handler of both WinFadeOut and EscapeFadeOut, so a change here affects escapes as
    /// well.
    /// </summary>
    private void StartWinFadeOut()
    {
        AudioManager.InstanceOrNull?.Stop(BgmChannel.Secondary, 0.5f);
        var end = isArBattle ? EndFadeOut : EndWinFadeOut;
        // With no fade manager nobody would call back, so the end step runs at once and the battle
        // still reaches its End state.
        if (FadeManager.InstanceOrNull is not { } fade)
        {
            end();
            return;
        }
        // Set before the fade starts, so the callback is in place however soon the fade finishes.
        fade.FadeOutFinishedCallback = end;
        fade.FadeOut(0.5f, Plugs.IsMatchBattleFlagTypes(BattleFlagType.WhiteFade) ? WhiteFadeColor : null);
    }

    /// <summary>
    /// Follows the victory's order: the party is written back first, then the conditions recover,
    /// then that recovery is saved. A camera battle leaves the saved party untouched.
    /// </summary>
    private void EndEscapeFadeOut()
    {
        if (isArBattle)
        {
            return;
        }
        SaveParameter();
        Plugs.BattleConditionController.BattleEndRecoveryCondition();
        Plugs.BattleFieldConditionController.BattleEndRecoveryFieldCondition();
        Plugs.FixedStatusInfo.SaveRecoveryCondition();
    }

    private void StartLoseFadeOut()
    {
        AudioManager.InstanceOrNull?.Stop(BgmChannel.Secondary, 1f);
        // Only a camera battle ends directly after a defeat; any other goes on to PrepareGameOver.
        // Nothing on the defeat path calls SaveParameter.
        var end = isArBattle ? EndFadeOut : EndLoseFadeOut;
        if (FadeManager.InstanceOrNull is not { } fade)
        {
            end();
            return;
        }
        fade.FadeOutFinishedCallback = end;
        fade.FadeOut(1f, null);
    }

    public void EndWinFadeOutCallback()
    {
        StateChange(BattleState.End);
        BattleUIManager.InstanceOrNull?.Show(true, false);
        ResultUIManager.InstanceOrNull?.Close();
        Camera.FrontRenderTarget.PopMainGameArea();
    }

    /// <summary>
    /// The camera battle's end for win, escape and defeat alike. It differs from
    /// EndWinFadeOutCallback in leaving the main game area on the front render target unpopped.
    /// </summary>
    public void EndFadeOutCallback()
    {
        StateChange(BattleState.End);
        BattleUIManager.InstanceOrNull?.Show(true, false);
        ResultUIManager.InstanceOrNull?.Close();
    }

    public void EndLoseFadeOutCallback()
    {
        StateChange(BattleState.PrepareGameOver);
        ResultUIManager.InstanceOrNull?.Close();
    }

    /// <summary>
    /// A passing state: it opens the popup while the screen is still faded out, hooks up its two
    /// choices and moves on to the fade-in at once.
    /// </summary>
    private void StartPrepareGameOver()
    {
        GameOverPopupClient.Instance.Open();
        if (GameOverPopupManager.InstanceOrNull is { } popup)
        {
            popup.SetGotoLoadCallback(() =>
            {
                // The choice is stored before the state changes, because without a fade manager
                // StartGameOverEnd goes directly to GameOverEndStep, which reads it.
                afterGameOverScene = AfterGameOverScene.LoadData;
                StateChange(BattleState.GameOverEnd);
            });
            popup.SetGotoTitleCallback(() =>
            {
                afterGameOverScene = AfterGameOverScene.Title;
                StateChange(BattleState.GameOverEnd);
            });
        }
        StateChange(BattleState.GameOverFadeIn);
    }

    private void StartGameOverFadeIn()
    {
        if (FadeManager.InstanceOrNull is not { } fade)
        {
            EndGameOverFadeIn();
            return;
        }
        fade.FadeInFinishedCallback = EndGameOverFadeIn;
        fade.FadeIn(1f, null);
    }

    public void EndGameOverFadeIn() => StateChange(BattleState.GameOverPopup);

    private void StartGameOverEnd()
    {
        AudioManager.InstanceOrNull?.Stop(BgmChannel.Secondary, 1f);
        if (FadeManager.InstanceOrNull is not { } fade)
        {
            GameOverEndStep();
            return;
        }
        fade.FadeOutFinishedCallback = GameOverEndStep;
        fade.FadeOut(1f, null);
    }

    /// <summary>The end of a game over: the battle ends, and a chosen load of the latest save begins.</summary>
    private void GameOverEndStep()
    {
        StateChange(BattleState.End);
        BattleUIManager.InstanceOrNull?.Show(true, false);
        GameOverPopupClient.Instance.Close();
        // For the title choice the work ends here; afterGameOverScene keeps the choice.
        if (afterGameOverScene != AfterGameOverScene.LoadData)
        {
            return;
        }
        var slots = SaveSlotManager.Instance;
        if (slots.GetLatestSaveSlotData(false, false) is not { } latest)
        {
            // Nothing to load: the game goes back to the title rather than wait on a load that never comes.
            HostLog.Warning("Game over: no save slot to load; returning to the title");
            afterGameOverScene = AfterGameOverScene.Title;
            return;
        }
        SystemIndicator.InstanceOrNull?.Show(SystemIndicator.Mode.kCommonLoading);
        // The task is stored, not awaited, so this step returns while the load may still be
        // running.
        GameOverLoading = slots.GotoLoadSaveData(latest);
    }

    // The party's live characters: the write-back has stored each member there.
    private static List<OwnedCharacterData> Characters()
    {
        var result = new List<OwnedCharacterData>();
        foreach (var player in Plugs.GetPlayerUnits())
        {
            result.Add(player.ownedCharacterData);
        }
        return result;
    }

    private static void PlayFanfare(AudioManager? audio, string key)
    {
        if (audio == null)
        {
            return;
        }
        // The main music is suspended even when the key's constant is 0 and no fanfare follows.
        // The fanfare uses the secondary channel, which StartWinFadeOut later stops.
        audio.Suspend(BgmChannel.Primary, 0f);
        if (GameConstantIntUtility.GetValue1ByKey(key) is var id and not 0)
        {
            audio.PlayBgm(id, BgmChannel.Secondary);
        }
    }

    /// <summary>The bestiary and the defeat counters from the roster's enemies and those that left the battle.</summary>
    private static void RecordDefeats()
    {
        // A copy, so adding the departed enemies below does not change the battle's roster.
        var enemies = new List<BattleEnemyData>(Plugs.GetEnemyUnits());
        var rosterCounts = PictureBookUtility.GetDefeatCounts(enemies);
        // Summed before the departed enemies join the list. With three enemies in the roster and
        // two gone, the achievement gets the count for three, while the bestiary and the kill
        // counter work from all five.
        var rosterSum = Sum(rosterCounts);
        enemies.AddRange(Plugs.GetDustEnemyUnits());
        var counts = PictureBookUtility.GetDefeatCounts(enemies);
        // Passed by reference because the provider may change the counts; it has to run before the
        // grouping so that the totals and the bestiary both follow its figures.
        Serial.ProviderManager.Instance.LibraryProvider.CheckHuntCount(ref counts, enemies);
        var groups = PictureBookUtility.GetGroupCounts(counts);
        var sum = Sum(groups);
        var book = PictureBookSaveManager.Instance;
        book.AddTotalSubjugationCount(sum);
        book.UpdateDefeatCount(groups);
        UserDataManager.Instance.MonstersKilledCount += sum;
        book.Save();
        AchievementManager.InstanceOrNull?.SetProgress(AchievementManager.Type.MonsterSubjugationCount, rosterSum, 0, true);
    }

    private static int Sum(Dictionary<int, int> counts)
    {
        var sum = 0;
        foreach (var count in counts.Values)
        {
            sum += count;
        }
        return sum;
    }
}
