using System;
using System.IO;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Battle;
using Vesk.Defaine;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Tevik.Desktop.Tests;

public sealed partial class AdventureReplayTests
{
    /// <summary>
    /// A match of Brinemouth's colosseum won, on the folder the fourth part leaves (the party on the plaza at level
    /// 7, hurt from the road): Hi-Potions from the Chandlery, the party healed in the field, one more
    /// Hi-Potion bought and wagered with the keeper, the strongest member sent in alone, the match won and its prize, the Arena Token, in
    /// the bag. It runs only when asked (<see cref="WalkFactAttribute"/>); with TEVIK_WRITE_REPLAY=DIR it writes the
    /// walk's keys there as "colosseum.txt" (with "colosseum.expect"), to be played on a copy of that folder.
    /// </summary>
    [WalkFact]
    public void The_walk_wins_a_colosseum_match_on_the_fourth_parts_save()
    {
        var folder = data + "-colosseum";
        CopyFolder(Start("adventure-4"), folder);
        Assert.Null(Play(Input("adventure-4"), Expect("adventure-4"), folder).Failure);
        var write = Environment.GetEnvironmentVariable("TEVIK_WRITE_REPLAY") is { Length: > 0 } dir ? dir : null;
        if (write != null)
        {
            CopyFolder(folder, Path.Combine(write, "colosseum.start"));
        }
        using var log = HostLog.Capture();
        using var session = new GameSession(Options(folder), new ManualClock());
        var keys = new KeyWalk(session);
        Walk.Outcome outcome;
        try
        {
            outcome = new Walk(keys).ColosseumMatch();
        }
        catch (Exception) when (write != null)
        {
            // The keys so far, to play the run again and see where it went wrong.
            File.WriteAllText(Path.Combine(write, "colosseum.failed.txt"), keys.ReplayText());
            throw;
        }
        if (write != null)
        {
            File.WriteAllText(Path.Combine(write, "colosseum.txt"), outcome.Replay);
            File.WriteAllText(Path.Combine(write, "colosseum.expect"), string.Join("\n", session.Checkpoints.ReachedMarks.Select(r => r.Mark)) + "\n");
        }
        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).Distinct().ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    private sealed partial class Walk
    {
        private const int HiPotionRow = 2;

        private const int ArenaTokenId = 55;

        /// <summary>The member sent in: Asha, the fourth formation slot (the most HP of the party on the road).</summary>
        private const int FighterSlot = 3;

        public Outcome ColosseumMatch()
        {
            Continue(5);
            p.Travel((13, 6), "brinemouth");
            BuyHiPotions(5);
            w.Note("the party healed in the field");
            while (p.HealInField(0.95))
            {
            }
            var healed = PlayWalk.Party()[FighterSlot].Parameter;
            Assert.True(healed.CurrentHP >= healed.ConfirmedMaxHp() * 0.95, "the fighter was not healed: " + string.Join(", ", PlayWalk.Party().Select(c => c.Name + " " + c.Parameter.CurrentHP + "/" + c.Parameter.ConfirmedMaxHp()))
                + ", Hi-Potions " + (UserDataManager.Instance.SearchOwnedItem(PlayWalk.HiPotionId)?.Count ?? 0) + ", Potions " + (UserDataManager.Instance.SearchOwnedItem(PlayWalk.PotionId)?.Count ?? 0));
            w.Note("one more Hi-Potion, the wager");
            BuyHiPotions(1);
            Assert.True((UserDataManager.Instance.SearchOwnedItem(PlayWalk.HiPotionId)?.Count ?? 0) > 0, "no Hi-Potion is left to wager");

            w.Note("the colosseum's keeper: a Hi-Potion wagered and the fourth member sent in");
            p.Travel((7, 18), "brinemouth");
            w.Face(KeyCode.UpArrow);
            w.Press(KeyCode.Return, 2);
            w.Until(() => KeyWalk.State is MainGameState.Event or MainGameState.Message, "the keeper's greeting");
            w.Run(40);
            for (var i = 0; ColosseumWindowManager.InstanceOrNull?.Active is not { CurrentState: ColosseumControllerBase.State.SelectingItem }; i++)
            {
                Assert.True(i < 40, "the wager window did not open (" + w.Describe() + ")");
                if (MessageWindowClient.Instance.IsPlaying() && (MessageWindowClient.Instance.IsEndWaiting() || MessageWindowClient.Instance.IsNewPageInputWaiting()))
                {
                    w.Press(KeyCode.Return, 20);
                }
                else
                {
                    w.Run(20);
                }
            }
            var window = ColosseumWindowManager.InstanceOrNull!.Active!;
            var wager = window.contentDataList.FindIndex(r => r.ItemType == 1 && r.ItemId == HiPotionRow);
            Assert.True(wager >= 0, "the wager list holds no Hi-Potion");
            w.Run(30);
            for (var i = 0; window.CursorIndex != wager; i++)
            {
                Assert.True(i < 30, "the wager list's cursor does not reach the Hi-Potion");
                w.Press(KeyCode.RightArrow, 12);
            }
            w.Run(30);
            w.Press(KeyCode.Return, 20);
            w.Until(() => window.CurrentState == ColosseumControllerBase.State.SelectingChallenger, "the member panel", 600);
            w.Run(40);
            for (var i = 0; i < FighterSlot; i++)
            {
                w.Press(KeyCode.RightArrow, 16);
            }
            w.Run(30);
            var before = string.Join(", ", PlayWalk.Party().Select(c => c.Name + " " + c.Parameter.CurrentHP + "/" + c.Parameter.ConfirmedMaxHp()));
            w.Press(KeyCode.Return, 20);
            w.Until(() => KeyWalk.State == MainGameState.Battle, "the match", 1200);
            var fighter = DataStorage.Instance.Get(DataStorage.Category.kScenarioVariable, ColosseumWindowManager.CharacterVariable);
            w.Note("the match: the member fights alone");
            static BattleController? Match() => SceneObject.FindObjectOfType<BattleController>(includeInactive: true);
            w.Until(() => Match()?.State is BattleController.BattleState.WinWait or BattleController.BattleState.LoseWait, "the match's end", 20_000);
            Assert.True(Match()!.State == BattleController.BattleState.WinWait, "the match was lost (" + w.Describe() + "; the party " + before + ", the fighter " + fighter + ")");
            w.Note("the match won: the result's pages, and the keeper's prize");
            w.Until(() =>
            {
                if (ResultUIManager.InstanceOrNull is { } result && result.keyParent?.activeInHierarchy == true && !result.IsFinish())
                {
                    w.Press(KeyCode.Return, 16);
                }
                return KeyWalk.State != MainGameState.Battle;
            }, "the field after the match", 3000);
            // Back on the field the prize script runs: the keeper's word on the match.
            w.Until(() =>
            {
                if (MessageWindowClient.Instance.IsPlaying() && (MessageWindowClient.Instance.IsEndWaiting() || MessageWindowClient.Instance.IsNewPageInputWaiting()))
                {
                    w.Run(20);
                    w.Press(KeyCode.Return, 10);
                }
                return w.Messages.Contains("MSG_BRINEMOUTH_COLOSSEUM_WON") || w.Messages.Contains("MSG_BRINEMOUTH_COLOSSEUM_LOST");
            }, "the keeper's word on the match", 1800);
            Assert.Contains("MSG_BRINEMOUTH_COLOSSEUM_WON", w.Messages);
            w.Run(60);
            w.AdvanceToPlayer();
            Assert.True((UserDataManager.Instance.SearchOwnedItem(ArenaTokenId)?.Count ?? 0) > 0, "the match's prize is not in the bag (" + w.Describe() + ")");

            w.Note("the camp menu's Item: the prize in the bag");
            var menu = p.OpenMenu();
            p.ChooseCommand(menu, MenuCommandId.Item);
            var items = (Vesk.UI.KeyInput.ItemWindowController)menu.GetSubMenu(MenuCommandId.Item)!.SubMenuList[0];
            w.Until(() => items.CurrentState == Vesk.UI.KeyInput.ItemWindowController.State.CommandSelect, "the item window's commands", 120);
            w.Run(10);
            w.Press(KeyCode.Return, 10);
            w.Until(() => items.CurrentState == Vesk.UI.KeyInput.ItemWindowController.State.UseSelect, "the item list", 120);
            w.Run(120);
            w.Press(KeyCode.Escape, 10);
            w.Until(() => items.CurrentState == Vesk.UI.KeyInput.ItemWindowController.State.CommandSelect, "the item window's commands again", 120);
            w.Press(KeyCode.Escape, 10);
            w.Until(() => menu.CurrentState == MenuCommandId.Non, "the command list", 120);
            p.CloseMenu();
            w.Run(300);
            return new Outcome
            {
                What = "a colosseum match won",
                Replay = w.ReplayText("A colosseum match won, from the program's first frame on the folder the fourth part leaves: Load Game in",
                    "Brinemouth, Hi-Potions bought at the Chandlery, the party healed in the field, a Hi-Potion",
                    "wagered with the keeper, the fourth member sent in alone, the match won, and the camp menu's Item with the prize."),
                Frames = w.FrameCount,
            };
        }

        /// <summary>Before the Chandlery's keeper: <paramref name="count"/> Hi-Potions, its buy list's second row.</summary>
        private void BuyHiPotions(int count)
        {
            w.Note("the Chandlery: Hi-Potions");
            w.Face(KeyCode.UpArrow);
            p.BuyItem(PlayWalk.HiPotionId, count);
        }
    }
}
