using System.Collections.Generic;
using Vesk.Entity.Field;
using Vesk.Management;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;
using SelectAnchor = Vesk.Management.MessageSelectClient.WindowAnchor;

namespace Vesk.Interpreter.Instructions;

public static partial class External
{
    /// <summary>Starting and waiting for the puppet cores that move field entities through blocks of the script.</summary>
    public static class Puppet
    {
        public const int kTrackID = 0;
        public const int kEntityID = 1;
        public const int kAddress = 2;
        public const int kAsync = 0;

        public static int SetPuppet(MainCore core)
        {
            Runner.PuppetCoreEntry(Operand.I(core, kTrackID), Operand.I(core, kEntityID), Operand.I(core, kAddress));
            return Core.Next;
        }

        /// <summary>Readies the entered puppets with the map's collision off while they run; i[0] = 1 goes on beside them.</summary>
        public static int ExecPuppet(MainCore core)
        {
            if (!core.IsFirstClock())
            {
                return WaitForPuppets(core);
            }
            try
            {
                Runner.ExecutePuppetCores();
            }
            catch (WarningFactorBase warning)
            {
                LogManager.LogWarning(LogManager.Tag.General, "ExecPuppet:" + warning.logMessage + " at " + core.programCounter.currentAddress);
                return Core.Next;
            }
            SwitchMapCollision(core, false);
            return Operand.I(core, kAsync) == 1 ? Core.Next : Core.Blank;
        }

        /// <summary>Ends the time of puppets that ran beside the script: waits for them and switches collision back on.</summary>
        public static int FinishPuppet(MainCore core) => core.IsFirstClock() ? Core.Blank : WaitForPuppets(core);

        private static int WaitForPuppets(MainCore core)
        {
            if (Runner.IsPuppetCoreAlive())
            {
                return Core.Blank;
            }
            SwitchMapCollision(core, true);
            return Core.Next;
        }

        /// <summary>The map's colliders, the entities' collision and the interaction watch, in this order; never on the world map's script.</summary>
        internal static void SwitchMapCollision(MainCore core, bool enabled)
        {
            if (Runner.IsMapScriptOfWorldMap())
            {
                return;
            }
            MapAccessor(core).SetMapColliderEnabled(enabled);
            var entities = EntityAccessor(core);
            entities.SetEntityCollisionEnabled(enabled);
            entities.SetInteractiveTargetObservationEnabled(enabled);
        }
    }

    /// <summary>Starting the enemies' AI cores and telling the script whether they still run.</summary>
    public static class BattleAI
    {
        public static int ExecBattleAI(MainCore core)
        {
            var runner = Runner;
            runner.BattleAICoreEntry();
            // The warning of no awake core is logged as it is, without being raised: the battle's script runs
            // this every frame.
            if (!runner.ReadyBattleAICores())
            {
                LogManager.LogWarning(LogManager.Tag.Battle, Integrator.NoCoreAwaken);
            }
            return Core.Next;
        }

        /// <summary>Never waits: script local 0 becomes 1 once no battle-AI core is alive, 0 before.</summary>
        public static int SyncBattleAI(MainCore core)
        {
            var done = Runner.IsBattleAICoreAlive() ? 0 : 1;
            DataStorage.Instance.Set(DataStorage.Category.kScriptLocalVariable, 0, done);
            return Core.Next;
        }
    }

    /// <summary>Named values in message texts and the player's choices.</summary>
    public static class Message
    {
        public const int kTagName = 0;
        public const int kReplace = 1;
        public const int kAnchor = 0;
        public const int kType = 1;
        public const int kDefault = 2;
        public const int kSelectMesFirstIdx = 0;
        public const int kSelectMessageMax = 6;

        public const SelectAnchor s_default_selection_anchor = SelectAnchor.UnderRight;

        public static readonly IReadOnlyList<SelectAnchor> selectionAnchor = new[]
        {
            SelectAnchor.Non, SelectAnchor.UpperLeft, SelectAnchor.UpperRight, SelectAnchor.UnderLeft, SelectAnchor.UnderRight,
        };

        /// <summary>The message windows show the message s[1] in place of the tag s[0].</summary>
        public static int Tag(MainCore core)
        {
            if (!Runner.MessageReady)
            {
                return Core.Halt;
            }
            MessageWindowClient.Instance.SetValue(Operand.S(core, kTagName), Operand.S(core, kReplace));
            return Core.Next;
        }

        /// <summary>
        /// Offers a choice: the choices of the message on screen at the anchor i[0], or the six messages s[0] to s[5]
        /// at the lower centre. The chosen row lands in the data store's message selection.
        /// </summary>
        public static int Select(MainCore core)
        {
            if (!Runner.MessageReady)
            {
                return Core.Halt;
            }
            var client = MessageSelectClient.Instance;
            if (core.IsFirstClock())
            {
                var anchor = SelectionAnchor(core);
                var strings = core.op?.sValues;
                if (strings == null || strings.Count == 0 || string.IsNullOrEmpty(strings[kSelectMesFirstIdx]))
                {
                    client.Play(anchor, Operand.I(core, kDefault));
                }
                else
                {
                    var texts = new string[kSelectMessageMax];
                    for (var n = 0; n < kSelectMessageMax; n++)
                    {
                        texts[n] = MessageManager.Instance.GetMessage(Operand.S(core, kSelectMesFirstIdx + n), isReplace: true);
                    }
                    client.Play(SelectAnchor.UnderCenter, texts);
                }
                return Core.Blank;
            }
            if (client.IsSelecting())
            {
                return Core.Blank;
            }
            if (core.GetNextMnemonic() != "Msg")
            {
                MessageWindowClient.Instance.Stop();
                EntityManager.Instance.SwitchCurrentUpdateTargetEntities(SubSceneManagerMainGame.StateEntityAttribute[(int)MainGameState.Event], invokeCallback: false);
            }
            return Core.Next;
        }

        /// <summary>The lower right unless i[0] names one of the four corners; past the anchor list is a script error.</summary>
        private static SelectAnchor SelectionAnchor(MainCore core)
        {
            var ints = core.op?.iValues;
            if (ints == null || ints.Count == 0 || ints[kAnchor] < 1)
            {
                return s_default_selection_anchor;
            }
            var index = ints[kAnchor];
            if (index >= selectionAnchor.Count)
            {
                throw new ErrorFactorBase($"Invalid Select Anchor ({index}): the anchors are 0 to {selectionAnchor.Count - 1}");
            }
            return selectionAnchor[index];
        }
    }

    /// <summary>Giving, taking and opening items.</summary>
    public static class Item
    {
        public const int kContentId = 0;
        public const int kCount = 1;

        public static int GetItem(MainCore core)
        {
            new OwnedItemClient().AddOwnedItem(Operand.I(core, kContentId), Operand.I(core, kCount));
            return Core.Next;
        }

        public static int UseItem(MainCore core)
        {
            new OwnedItemClient().RemoveOwnedItem(Operand.I(core, kContentId), Operand.I(core, kCount), null);
            return Core.Next;
        }

        public static int RemoveItem(MainCore core) => UseItem(core);

        /// <summary>Opens the treasure box entity i[0] through the event procedure and waits while its action runs.</summary>
        public static int TreasureBox(MainCore core)
        {
            var events = EventAccessor(core);
            if (!core.IsFirstClock())
            {
                return events.IsRunningAction ? Core.Blank : Core.Next;
            }
            var id = Operand.I(core, 0);
            var box = RequiredEntity(core, id) as FieldTresureBox
                ?? throw new ErrorFactorBase($"Missing Operand (null) M{core.coreID}-field entity {id} is no treasure box");
            events.EventOpenTresureBox(box, after: true, message: Operand.I(core, 2) != 1);
            return Core.Blank;
        }
    }
}
