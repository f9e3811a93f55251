using System;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Interpreter;
using Vesk.Scene;
using Vesk.UI;
using Xunit;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;
using SaveState = Vesk.UI.Save.SaveWindowControllerBase.State;
using TitleState = Vesk.UI.KeyInput.TitleWindowController.State;

namespace Tevik.Desktop.Tests;

public sealed partial class AdventureReplayTests
{
    internal sealed partial class Walk
    {
        private const int KeywordLearnt = 114;
        private const int AirshipRisen = 115;
        private const int TyrantParty = 14;

        private static bool Flag(int index) => DataStorage.Instance.Get(DataStorage.Category.kScenarioFlag1, index) == 1;

        /// <summary>
        /// From Brinemouth: the keyword spoken at the north dock's end when the airship has not risen yet, a night at
        /// the inn and ten Potions, out to the Reach and the airship's flight to the Spire of Ash, its three floors (the
        /// first floor's chest, the second's rune and its burning hall against the clock, the third's save circle), the
        /// Ash Tyrant, the ending and the end roll, the cleared game's save, and the title's bestiary, music player and
        /// gallery after it. Without <paramref name="ending"/> the walk stops once the Tyrant is beaten (a sweep over
        /// seeds wants the fights, not the end roll).
        /// </summary>
        public Outcome SpireOfAsh(bool ending = true)
        {
            Continue(5);
            ClimbToTheThirdFloor();
            p.HealInField(0.9);
            FightTheTyrant();
            if (!ending)
            {
                return new Outcome { What = "the Spire of Ash and the Ash Tyrant", Frames = w.FrameCount };
            }
            Ending();
            p.VisitExtras();
            return new Outcome
            {
                What = "the Spire of Ash, the Ash Tyrant and the end roll",
                Replay = w.ReplayText(
                "The Spire of Ash, from the program's first frame on the save the ship's part left: Load Game in Brinemouth,",
                "the keyword at the north dock's end when the airship has not risen, a night at the inn, ten Potions at the",
                "Chandlery, the camp menu's Magic, Status, formation and rest screens looked at, the airship's flight to the",
                "Spire, its first floor's chest, the second floor's rune and the burning hall run against its 30 seconds, the",
                "third floor's save circle, the Ash Tyrant and its rebirth, the ending and the end roll, the cleared game's save",
                "into the first file, and at the title the bestiary, the music player and the gallery opened once each."),
                Frames = w.FrameCount
            };
        }

        /// <summary>From Brinemouth to the Spire's third floor, whose save circle saves into the first file.</summary>
        private void ClimbToTheThirdFloor()
        {
            p.HealBelow = 0.6;
            if (!Flag(AirshipRisen))
            {
                Assert.True(Flag(KeywordLearnt), "the keyword is not learnt");
                w.Note("the keyword at the north dock's end: the airship rises");
                w.WalkTo((26, 6), "brinemouth");
                w.Press(KeyCode.RightArrow, 4);
                w.Until(() => KeyWalk.State == MainGameState.Event, "the waves at the dock's end");
                w.AdvanceToPlayer();
                Assert.True(Flag(AirshipRisen), "the airship did not rise");
            }
            RestAtInn();
            BuyPotions();
            w.Note("the camp menu's other screens looked at: Magic, Status, the formation and the rest's question");
            p.LookAtCampScreens();
            w.Note("out by the west road, to the airship beside the town");
            p.GoThrough((0, 17), "brinemouth", 2);
            for (var tries = 0; ; tries++)
            {
                Assert.True(tries < 4, "the airship is not reached (" + w.Describe() + ")");
                p.Travel((34, 16), "reach");
                // Facing the airship; a battle met as the party turns is fought, and the party walks back.
                w.Press(KeyCode.RightArrow, 20);
                if (KeyWalk.State is MainGameState.Event or MainGameState.Battle)
                {
                    p.Fight(spell: false);
                    p.HealInField();
                }
                w.Until(() => KeyWalk.State != MainGameState.Player || !KeyWalk.Field.player!.IsMoving && KeyWalk.Field.IsCanPlayerOperation(), "the turn to the airship");
                if (KeyWalk.Cell is (34, 16) or (35, 16) && KeyWalk.State == MainGameState.Player && KeyWalk.Field.IsCanPlayerOperation())
                {
                    break;
                }
            }
            w.Press(KeyCode.Return, 4);
            w.Until(() => PlayWalk.Vehicle == 3 && KeyWalk.State == MainGameState.Player && KeyWalk.Field.IsCanPlayerOperation(), "the airship in the air", 1200);
            w.Run(30);
            w.Note("in the air, Action and the choice's up: the flight to the Spire");
            w.Press(KeyCode.Return, 10);
            w.Press(KeyCode.UpArrow, 10);
            w.Press(KeyCode.Return, 10);
            w.Until(() => KeyWalk.State is MainGameState.Event or MainGameState.Message, "the flight's line", 600);
            w.AdvanceToPlayer();
            w.Until(() => KeyWalk.Playing(6), "play on the Spire's first floor", 3000);
            w.Run(20);

            w.Note("the Spire's first floor: the chest in the west hall, and the stairs up");
            p.Travel((1, 6), "spire_of_ash_1f");
            w.Face(KeyCode.UpArrow);
            Act("the first floor's chest");
            p.GoThrough((12, 1), "spire_of_ash_1f", 7);

            BurningHall();

            w.Note("the third floor: the save circle, the camp menu's Save into the first file, and healing");
            p.Travel((4, 8), "spire_of_ash_3f");
            p.SaveToFirstFile();
            p.CloseMenu();
        }

        /// <summary>Up the carpet beside the Ash Tyrant: its line, and its battle until the story goes on from it.</summary>
        private void FightTheTyrant()
        {
            w.Note("up the carpet to the Ash Tyrant: its line and its battle");
            p.MeetBoss((9, 3), (9, 4), "spire_of_ash_3f", TyrantParty, spell: true,
                over: () => KeyWalk.State == MainGameState.Event && ResultUIManager.InstanceOrNull?.keyParent?.activeInHierarchy != true);
        }

        /// <summary>The innkeeper before the inn's door: Yes to a night, and the whole party rested.</summary>
        private void RestAtInn()
        {
            w.Note("a night at the inn: the innkeeper before its door");
            p.Travel((14, 18), "brinemouth");
            w.Face(KeyCode.UpArrow);
            Act("the innkeeper");
            Assert.All(PlayWalk.Party(), c => Assert.Equal(c.Parameter.ConfirmedMaxHp(), c.Parameter.CurrentHP));
        }

        /// <summary>The Chandlery's keeper before its door: ten Potions (the first row of its buy list) or as many as
        /// the purse pays for, and up to two Phoenix Downs with what is left.</summary>
        private void BuyPotions()
        {
            w.Note("the Chandlery: Potions and Phoenix Downs for the Spire");
            p.Travel((13, 6), "brinemouth");
            w.Face(KeyCode.UpArrow);
            StockUp(keep: 0, downs: 0, potions: 10, potionPrice: ChandleryPotionPrice, downPrice: PhoenixDownPrice);
            StockUp(keep: 0, downs: 2, potions: 0, potionPrice: ChandleryPotionPrice, downPrice: PhoenixDownPrice);
        }

        private const int ChandleryPotionPrice = 60;

        /// <summary>
        /// The second floor: the rune at the hall's door starts its 30 seconds; the party dashes (Cancel held) for the
        /// chest at the first corridor's west end and on through the corridors to the stairs. When the time runs out
        /// the hall burns and sends the party back to the antechamber: the run goes again, past the opened chest.
        /// </summary>
        private void BurningHall()
        {
            var route = new (int X, int Y)[] { (2, 8), (24, 8), (24, 6), (1, 6), (1, 4), (24, 4), (24, 2), (18, 2) };
            for (var attempt = 0; ; attempt++)
            {
                Assert.True(attempt < 3, "the burning hall was not crossed in time");
                w.Note(attempt == 0 ? "the second floor: the rune at the burning hall's door starts the clock" : "the hall burnt: the rune again, and the run past the opened chest");
                var seen = w.Messages.Count;
                p.Travel((12, 9), "spire_of_ash_2f");
                // A battle met on the rune's cell comes before its line, and the walk may have read the line on its way out of the battle.
                if (!w.Messages.Skip(seen).Contains(RuneLine))
                {
                    w.Until(() => KeyWalk.State is MainGameState.Event or MainGameState.Message, "the rune's line", 120);
                }
                w.AdvanceToPlayer();
                w.Note("the run through the hall, Cancel (X) held to dash");
                try
                {
                    w.Key(Dash, true);
                    foreach (var cell in route.Skip(attempt == 0 ? 0 : 1))
                    {
                        w.WalkTo(cell, "spire_of_ash_2f", Burnt);
                        if (cell == (2, 8))
                        {
                            w.Key(Dash, false);
                            w.Face(KeyCode.LeftArrow);
                            Act("the hall's chest");
                            w.Key(Dash, true);
                        }
                    }
                    w.Key(KeyCode.UpArrow, true);
                    w.Until(() => KeyWalk.State == MainGameState.ChangeMap || Burnt(), "the stairs up", 600);
                    w.Key(KeyCode.UpArrow, false);
                    w.Key(Dash, false);
                    w.Until(() => KeyWalk.Playing(8), "play on the Spire's third floor", 3000);
                    w.Run(20);
                    return;
                }
                catch (HallBurnt)
                {
                    w.Until(() => KeyWalk.Playing(7) && KeyWalk.Field.IsCanPlayerOperation(), "play in the antechamber after the burning", 3000);
                    w.Run(20);
                }
            }
        }

        private const string RuneLine = "MSG_SPIRE_RUNE";

        // Cancel held while walking dashes (X: Escape on the field opens the game-end popup).
        private const KeyCode Dash = KeyCode.X;

        private sealed class HallBurnt : Exception
        {
        }

        // The hall's time ran out: its lines are read, and the run is over.
        private bool Burnt()
        {
            if (KeyWalk.State is not (MainGameState.Event or MainGameState.Message))
            {
                return false;
            }
            w.Key(Dash, false);
            w.Key(KeyCode.UpArrow, false);
            w.Note("the time ran out: the hall burns and sends the party back");
            w.AdvanceToPlayer();
            throw new HallBurnt();
        }

        /// <summary>After the Tyrant: the ending, the end roll, the cleared game's save into the first file (Yes to
        /// saving, Yes over the save there, Yes to the title), the title, and its bestiary, music player and gallery once each.</summary>
        private void Ending()
        {
            w.Note("the ending and the end roll; the cleared game's save into the first file");
            var saved = false;
            w.Until(() =>
            {
                if (SaveWindowManager.InstanceOrNull is { IsOpen: true, Controller: { } save })
                {
                    switch (save.CurrentState)
                    {
                        case SaveState.SaveConfirm or SaveState.TitleConfime:
                            // The question's cursor starts on Yes (Left would wrap round to No).
                            w.Run(20);
                            Assert.Equal(0, SceneObject.FindObjectOfType<Vesk.UI.KeyInput.CommonPopup>()?.SelectCursor?.Index ?? 0);
                            w.Press(KeyCode.Return, 20);
                            break;
                        case SaveState.OverwriteConfirm:
                            // Over the save in the file: the cursor starts on No.
                            w.Run(20);
                            w.Press(KeyCode.LeftArrow, 10);
                            w.Press(KeyCode.Return, 20);
                            break;
                        case SaveState.SaveSelect when !save.IsSeved:
                            w.Run(20);
                            w.Press(KeyCode.Return, 20);
                            break;
                        case SaveState.SaveSelect:
                            w.Run(20);
                            w.Press(KeyCode.Escape, 20);
                            break;
                        case SaveState.Complete:
                            saved = true;
                            w.Run(40);
                            w.Press(KeyCode.Return, 20);
                            break;
                    }
                }
                return SceneObject.FindObjectOfType<SceneTitleScreen>()?.keyTitleController is { CurrentState: TitleState.None } title && title.view!.StartParent!.activeSelf;
            }, "the title after the ending", 200_000);
            Assert.True(saved, "the cleared game was not saved");
            w.Run(30);
        }
    }
}
