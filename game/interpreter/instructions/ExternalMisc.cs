using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Serial.Template.Map;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Map;
using Vesk.Systems;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;
using MasterMap = Vesk.Data.Master.Map;

namespace Vesk.Interpreter.Instructions;

public static partial class External
{
    /// <summary>
    /// What ends or redirects the script (map changes, encounters, a change of script, the title, the help), the
    /// title's system calls, and money, saving, the world-map menu and random values.
    /// </summary>
    public static partial class Misc
    {
        public const int kMapID = 0;
        public const int kEntranceID = 1;
        public const int kBirdView = 2;
        public const int kSkipFade = 3;
        public const int kSkipBGM = 4;
        public const int kNextScript = 0;
        public const int kPartyID = 0;
        public const int kEncountEffect = 4;
        public const int kEffectPosX = 1;
        public const int kEffectPosY = 2;
        public const int kChangeScriptName = 0;
        public const int kToBeReturned = 0;
        public const int kInstruction = 0;
        public const string kZeroEncount = "ZeroEncount";

        public const int kGroupId = 0;
        public const int kScriptFlagIndex = 0;
        public const int kFlagOn = 1;
        public const int kFlagOff = 0;
        public const string kScriptFlag = "MapLocalVariable";
        public const string kPriceTag = "KINGAKU";
        public const int kGpsId = 0;
        public const int kClearSave = 0;

        public const string NoSlotError = "No available probability slot";
        public const string ScriptNotFoundError = "ScriptFile is fot found. scriptName : ";

        /// <summary>
        /// Sends the party to the map i[0] at entry point i[1]; s[0] is the script that runs on arrival. The
        /// script is booked only once the change can start, so a refused change leaves nothing booked.
        /// </summary>
        public static int ChangeMap(MainCore core)
        {
            var runner = Runner;
            if (!runner.ChangeMapReady)
            {
                return Core.Halt;
            }
            var mapId = Operand.I(core, kMapID);
            var entrance = Operand.I(core, kEntranceID);
            var bird = Operand.I(core, kBirdView) != 0;
            var skipFade = Operand.I(core, kSkipFade) != 0;
            var skipBgm = Operand.I(core, kSkipBGM) != 0;
            var next = GetNextScript(core);
            if (MasterManager.InstanceOrNull?.GetData<MasterMap>(mapId) == null)
            {
                throw new ErrorFactorBase("Invalid MapID (" + mapId + ")");
            }
            var events = EventAccessor(core);
            ReserveNextScript(next);
            var request = new LoadData();
            request.NextMapData(mapId, entrance, bird ? ViewType.Bird : ViewType.Normal);
            events.EventGotoMap(request, skipFade, skipBgm);
            runner.SetEndCondition(Integrator.EndCondition.kChangeMap);
            return Core.End;
        }

        /// <summary>A battle against a party drawn from the slots i[0] to i[3] and i[5] on (0: empty); i[4] is the transition.</summary>
        public static int Encount(MainCore core)
        {
            var ints = Required(core, core.op?.iValues, "iValues");
            var partyId = ChooseEncountPartyIndex(core, ints);
            var foot = MapAccessor(core).GetCurrentFootInformation();
            var effect = ints.Count > kEncountEffect ? ints[kEncountEffect] : 0;
            var events = EventAccessor(core);
            CallEncount(core, partyId, GetNextScript(core), party => events.EventEncount(party, false, foot?.BattleBackgroundAssetId ?? 0, effect, 0));
            Runner.SetEndCondition(Integrator.EndCondition.kEncount);
            return Core.End;
        }

        /// <summary>A boss battle against party i[0] whose transition centres on the cell (i[1], i[2]).</summary>
        public static int EncountBoss(MainCore core)
        {
            var partyId = Operand.I(core, kPartyID);
            var x = Operand.I(core, kEffectPosX);
            var y = Operand.I(core, kEffectPosY);
            MapAccessor(core).ConversionMapRangeCell(ref x, ref y);
            var events = EventAccessor(core);
            CallEncount(core, partyId, GetNextScript(core), party => events.EventEncountBoss(party, new Vector2(x, y), 0));
            Runner.SetEndCondition(Integrator.EndCondition.kEncount);
            return Core.End;
        }

        /// <summary>The map's script s[0] replaces this one; with i[0] set this one resumes when it ends.</summary>
        public static int ChangeScript(MainCore core)
        {
            var name = Operand.S(core, kChangeScriptName);
            var returnable = Operand.I(core, kToBeReturned) != 0;
            if (!Runner.ChangeScript(name, returnable))
            {
                throw new ErrorFactorBase(ScriptNotFoundError + name);
            }
            return Core.Next;
        }

        public static int GoToTitle(MainCore core)
        {
            Runner.SetEndCondition(Integrator.EndCondition.kGoToTitle);
            if (SceneManager.Instance.GetCurrentSubSceneManager()?.GetParentScene() is MainGame main)
            {
                main.ChangeState(MainGameState.GotoTitle, null);
            }
            return Core.End;
        }

        public static int ShowHelpAndExit(MainCore core)
        {
            Runner.SetEndCondition(Integrator.EndCondition.kShowHelp);
            return Core.End;
        }

        /// <summary>Runs the title's system call s[0] on this core and answers what it answers.</summary>
        public static int SystemCall(MainCore core)
        {
            var key = Operand.S(core, kInstruction);
            var table = SystemCallTable ?? throw new ErrorFactorBase("No System Call Table");
            return table.TryGetValue(key, out var handler) ? handler(core) : throw new ErrorFactorBase("Invalid System Call (" + key + ")");
        }

        /// <summary>
        /// The party pays the price of product group i[0] when it has the money: map local 0 becomes 1, or 0 and
        /// nothing is taken when the money is short.
        /// </summary>
        public static int RemoveCrunel(MainCore core)
        {
            var price = Price(core);
            var store = DataStorage.Instance;
            if (UserDataManager.Instance.OwendCrunel < price)
            {
                store.Set(kScriptFlag, kScriptFlagIndex, kFlagOff);
                return Core.Next;
            }
            store.Set(kScriptFlag, kScriptFlagIndex, kFlagOn);
            new OwnedItemClient().RemoveCrunel(price);
            return Core.Next;
        }

        /// <summary>Message texts show the price of product group i[0] at the tag "KINGAKU".</summary>
        public static int SetCrunelTag(MainCore core)
        {
            var price = Price(core);
            Required(core, MessageManager.InstanceOrNull, "MessageManager").SetValue(kPriceTag, price.ToString(CultureInfo.InvariantCulture));
            return Core.Next;
        }

        public static int ShowGpsMenu(MainCore core)
        {
            MapAccessor(core).ShowGpsMenu();
            return Core.Next;
        }

        public static int ChangeGpsData(MainCore core)
        {
            MapAccessor(core).SetGpsId(Operand.I(core, kGpsId));
            return Core.Next;
        }

        /// <summary>Opens the save window (a clear save when i[0] is set) and waits until the player closes it.</summary>
        public static int OpenSaveWindow(MainCore core)
        {
            var client = SaveWindowClient.Instance;
            if (!core.IsFirstClock())
            {
                return client.IsOpen() ? Core.Blank : Core.Next;
            }
            client.Open(Operand.I(core, kClearSave) == 0);
            return Core.Blank;
        }

        /// <summary>
        /// Brings the player to where the shown leader stands, with the view centred there, then on the next clock
        /// saves to the automatic slot, so the save records the player where the party is seen.
        /// </summary>
        public static int AutoSave(MainCore core)
        {
            if (!core.IsFirstClock())
            {
                SaveSlotManager.Instance.AutoSave();
                return Core.Next;
            }
            var runner = Runner;
            var accessor = runner.entityAccessor;
            if (accessor == null)
            {
                return Core.Blank;
            }
            var leaderId = runner.keepBadStatusVisual ? Integrator.kLeaderWithConditionId : runner.GetPartyLeaderPuppetEntityID();
            var leader = accessor.GetFieldEntity(leaderId);
            var player = accessor.GetPlayerEntity();
            if (leader == null)
            {
                return Core.Blank;
            }
            if (player != null)
            {
                player.transform.localPosition = leader.transform.localPosition;
                player.gameObject.layer = leader.gameObject.layer;
                player.LookAt(leader.GetNormalizedDirectionVector(), false);
                player.CueAnimation(leader.GetCurrentAnimKey(), -1);
            }
            if (accessor.GetFieldEntity(Integrator.kCameraDummyId) is { } dummy)
            {
                dummy.transform.localPosition = leader.transform.localPosition;
            }
            return Core.Blank;
        }

        /// <summary>The data store's s[0] at i[0] takes a value drawn from 1 to i[1], both included.</summary>
        public static int SetRandomValue(MainCore core)
        {
            var category = Operand.S(core, 0);
            var index = Operand.I(core, 0);
            var upper = Operand.I(core, 1);
            if (upper < 1)
            {
                throw new ErrorFactorBase("SetRandomValue: the upper bound " + upper + " is below 1");
            }
            DataStorage.Instance.Set(category, index, CommonUtility.GetRand(upper) + 1);
            return Core.Next;
        }

        /// <summary>
        /// The party of a random encounter: one of the non-empty slots, each as likely; with none the title's
        /// "ZeroEncount" call chooses, and without it the script fails.
        /// </summary>
        public static int ChooseEncountPartyIndex(MainCore core, IReadOnlyList<int> ints)
        {
            var slots = new List<int>();
            for (var n = 0; n < ints.Count; n++)
            {
                if (n != kEncountEffect && ints[n] != 0)
                {
                    slots.Add(ints[n]);
                }
            }
            if (slots.Count > 0)
            {
                return slots[CommonUtility.GetRand(slots.Count)];
            }
            if (SystemCallTable?.TryGetValue(kZeroEncount, out var zero) == true)
            {
                return zero(core);
            }
            throw new ErrorFactorBase(NoSlotError);
        }

        /// <summary>
        /// Checks the monster party first, then books the next script, puts the player where the camera dummy
        /// stands and starts the battle: a refused encounter books nothing.
        /// </summary>
        public static void CallEncount(MainCore core, int partyId, string? nextScript, Action<MonsterParty> start)
        {
            var party = MasterManager.InstanceOrNull?.GetData<MonsterParty>(partyId) ?? throw new ErrorFactorBase("Invalid PartyID (" + partyId + ")");
            ReserveNextScript(nextScript);
            var accessor = Runner.entityAccessor;
            var player = accessor?.GetPlayerEntity();
            var dummy = accessor?.GetFieldEntity(Integrator.kCameraDummyId);
            if (player != null && dummy != null)
            {
                player.transform.localPosition = dummy.transform.localPosition;
                player.gameObject.layer = dummy.gameObject.layer;
            }
            start(party);
        }

        public static string GetNextScript(MainCore core) => Operand.S(core, kNextScript);

        /// <summary>Books a non-empty next script; the runner refuses a second booking.</summary>
        public static void ReserveNextScript(string? name)
        {
            if (!string.IsNullOrEmpty(name))
            {
                Runner.ReserveScript(name);
            }
        }

        /// <summary>The price of a product group: the coefficient of its first row; a group without rows is a script error.</summary>
        private static int Price(MainCore core)
        {
            var groupId = Operand.I(core, kGroupId);
            var table = MasterManager.InstanceOrNull?.GetList<Product>();
            if (table != null)
            {
                foreach (var row in table.Values)
                {
                    if (row.GroupId == groupId)
                    {
                        return row.Coefficient;
                    }
                }
            }
            throw new ErrorFactorBase("No Product of group (" + groupId + ")");
        }
    }
}
