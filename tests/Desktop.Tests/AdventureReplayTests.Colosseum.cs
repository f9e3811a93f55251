using System;
using System.IO;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Battle;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Tevik.Desktop.Tests;

public sealed partial class AdventureReplayTests
{
    /// <summary>
    /// The side parts, each from the start folder of the chain's part named beside it (the folder the part before that
    /// one left), which it keeps a copy of as its own "NAME.start": the parts that leave the chain's road and come
    /// back to nothing after them. Their checks are those of the chain's parts.
    /// </summary>
    public static readonly (string Name, string From)[] Sides = { ("adventure-side", "adventure-5") };

    /// <summary>
    /// The side parts' walks (<see cref="Sides"/>), each on a copy of the start folder of the part it branches from.
    /// It runs only when asked (<see cref="WalkFactAttribute"/>); with TEVIK_WRITE_REPLAY=DIR it writes each part's
    /// replay, checkpoint list and start folder there.
    /// </summary>
    [WalkFact]
    public void The_walks_play_the_side_parts()
    {
        var write = Environment.GetEnvironmentVariable("TEVIK_WRITE_REPLAY") is { Length: > 0 } dir ? dir : null;
        using var log = HostLog.Capture();
        foreach (var (name, from) in Sides)
        {
            var folder = data + "-" + name;
            CopyFolder(Start(from), folder);
            if (write != null)
            {
                CopyFolder(folder, Path.Combine(write, name + ".start"));
            }
            using var session = new GameSession(Options(folder), new ManualClock());
            var keys = new KeyWalk(session);
            Walk.Outcome outcome;
            try
            {
                outcome = name switch
                {
                    "adventure-side" => new Walk(keys).BrinemouthSide(),
                    _ => throw new InvalidOperationException(name),
                };
            }
            catch (Exception) when (write != null)
            {
                // The keys so far, to play the run again and see where it went wrong.
                File.WriteAllText(Path.Combine(write, name + ".failed.txt"), keys.ReplayText());
                throw;
            }
            if (write != null)
            {
                File.WriteAllText(Path.Combine(write, name + ".txt"), outcome.Replay);
                File.WriteAllText(Path.Combine(write, name + ".expect"), "# Checkpoints of " + outcome.What + ", in order (frames " + outcome.Frames + " with --seed "
                    + FirstMinutesReplayTests.Seed + ").\n" + string.Join("\n", session.Checkpoints.ReachedMarks.Select(r => r.Mark)) + "\n");
            }
        }
        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).Distinct().ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    internal sealed partial class Walk
    {
        private const int HiPotionRow = 2;

        private const int HiPotionPrice = 310;

        private const int ArenaTokenId = 55;

        /// <summary>The member sent in: Asha, the fourth formation slot (the most HP of the party on the road).</summary>
        private const int FighterSlot = 3;

        /// <summary>
        /// Brinemouth's other side, from the plaza's save circle, where the fourth part saved: a colosseum match won
        /// and its prize, the Tome Stall looked at, Tibrel's Harbour Stall, the diver's submarine taken for a dive
        /// from the causeway and back, the pilot's plane set out on the meadow, and the plaza's save circle again.
        /// </summary>
        public Outcome BrinemouthSide()
        {
            Continue(5);
            WinColosseumMatch();

            // The Tome of Fire costs 600, more than the purse holds after the Hi-Potions.
            w.Note("the Tome Stall: its tome looked at, and the stall left");
            p.Travel((18, 9), "brinemouth");
            w.Face(KeyCode.UpArrow);
            p.LookAtShop();
            // A purse the Hi-Potions emptied only looks at his wares.
            var pays = UserDataManager.Instance.OwendCrunel >= PotionPrice;
            w.Note(pays ? "Tibrel's Harbour Stall on the south quay: a Potion" : "Tibrel's Harbour Stall on the south quay: his wares looked at, and the stall left");
            p.Travel((25, 14), "brinemouth");
            w.Face(KeyCode.UpArrow);
            if (pays)
            {
                p.BuyItem(PlayWalk.PotionId, 1);
            }
            else
            {
                p.LookAtShop();
            }
            w.Note("the diver on the south quay: his submarine lent below the causeway");
            p.Travel((24, 14), "brinemouth");
            w.Face(KeyCode.UpArrow);
            Act("the diver's submarine");

            w.Note("out of the gate and east to the causeway: the submarine boarded, a dive to the seabed and up again");
            p.GoThrough((0, 17), "brinemouth", 2);
            p.Travel((41, 14), "reach");
            p.Ride(KeyCode.DownArrow, (41, 15));
            Assert.Equal(SubmarineVehicle, PlayWalk.Vehicle);
            w.Run(30);
            w.Press(KeyCode.Return, 4);
            w.Until(() => KeyWalk.Playing(SeabedMap), "the dive to the seabed", 1200);
            Assert.Equal(SubmarineVehicle, PlayWalk.Vehicle);
            w.Run(90);
            w.Press(KeyCode.Return, 4);
            w.Until(() => KeyWalk.Playing(ReachMap), "the submarine surfacing", 1200);
            Assert.Equal((41, 15), KeyWalk.Cell);
            w.Run(30);
            p.Ride(KeyCode.UpArrow, (41, 14));
            Assert.Equal(OnFoot, PlayWalk.Vehicle);

            w.Note("back into Brinemouth: the pilot by the west entrance sets his plane out on the meadow");
            p.GoThrough((33, 15), "reach", 5);
            p.Travel((5, 17), "brinemouth");
            w.Face(KeyCode.UpArrow);
            Act("the pilot's plane");
            w.Note("the plaza's save circle");
            p.Travel((10, 12), "brinemouth");
            return End("Brinemouth's colosseum and its other people", "Brinemouth's other side, from the program's first frame on the save the fourth part made on the plaza:",
                "Load Game there, Hi-Potions from the Chandlery, the party healed in the field, a Hi-Potion wagered with the",
                "colosseum's keeper, the fourth member sent in alone, the match won and its prize, the Tome Stall's list,",
                "a Potion at Tibrel's Harbour Stall, the diver's submarine boarded below the causeway, a dive to the seabed",
                "and up again, the pilot's plane set out, and the plaza's save circle, where the camp menu saves into the first file.");
        }

        /// <summary>
        /// On Brinemouth's plaza: Hi-Potions from the Chandlery, the party healed in the field, one more Hi-Potion
        /// wagered with the colosseum's keeper, the fourth member sent in alone, the match won, and the keeper's word
        /// with the prize (the Arena Token) in the bag.
        /// </summary>
        private void WinColosseumMatch()
        {
            p.Travel((13, 6), "brinemouth");
            // Up to five, keeping the wager's Hi-Potion and the harbour stall's Potion.
            BuyHiPotions(Math.Clamp((UserDataManager.Instance.OwendCrunel - HiPotionPrice - 100) / HiPotionPrice, 1, 5));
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
            w.Note(PlayWalk.WonNote);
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

        }

        private const int SubmarineVehicle = 14;

        private const int ReachMap = 2;

        private const int SeabedMap = 9;

        /// <summary>Before the Chandlery's keeper: <paramref name="count"/> Hi-Potions, its buy list's second row.</summary>
        private void BuyHiPotions(int count)
        {
            w.Note("the Chandlery: Hi-Potions");
            w.Face(KeyCode.UpArrow);
            p.BuyItem(PlayWalk.HiPotionId, count);
        }
    }
}
