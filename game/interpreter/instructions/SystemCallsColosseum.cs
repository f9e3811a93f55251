using Host;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;

namespace Vesk.Interpreter.Instructions;

/// <summary>
/// The colosseum's two calls, for the hall keeper's scripts. The first opens the wager window and waits while it
/// is open; the visit's wager, opponent party and fighter are then in script variables 4 to 6 (all 0 when the
/// player left). The second fights that match: the wager is the battle's bet and the chosen character fights
/// alone; the script given in s[1] runs after the battle, and there the same call hands over the prize of a won
/// match and names it in "(ITEM_N)" for the keeper's line. Its answer is in map local 0: <see cref="NoMatch"/>
/// (the player left), <see cref="Fighting"/>, <see cref="Won"/>, <see cref="Lost"/> or <see cref="Refused"/> (a
/// wager the champion does not take).
/// </summary>
internal static class ColosseumSystemCalls
{
    public const string OpenKey = "コロシアム：賭け品を選ぶ";
    public const string FightKey = "コロシアム：戦う";

    public const int AnswerVariable = 0;
    public const int NoMatch = 0;
    public const int Fighting = 1;
    public const int Won = 2;
    public const int Lost = 3;
    public const int Refused = 4;

    public const int NextScriptOperand = 1;

    /// <summary>A match under way: what was wagered (and how many pieces were held), the prize, and who fights.</summary>
    private sealed record Match(int Wager, int HeldBefore, int Reward, int CharacterId);

    private static readonly RuntimeLocal<Match?> pending = new();

    /// <summary>Opens the wager window and waits until the player has left it; a visit forgets a match never settled.</summary>
    public static int OpenWindow(MainCore core)
    {
        var client = ColosseumWindowClient.Instance;
        if (core.IsFirstClock())
        {
            pending.Value = null;
            client.Open();
            return Core.Blank;
        }
        return client.IsOpen() ? Core.Blank : Core.Next;
    }

    /// <summary>After a match, settles it; otherwise starts the match the window chose, or answers that there is none.</summary>
    public static int Fight(MainCore core)
    {
        if (pending.Value is { } match)
        {
            pending.Value = null;
            Answer(Settle(match));
            return Core.Next;
        }
        var storage = DataStorage.Instance;
        var wager = storage.Get(DataStorage.Category.kScenarioVariable, ColosseumWindowManager.SelectItemVariable);
        var partyId = storage.Get(DataStorage.Category.kScenarioVariable, ColosseumWindowManager.MonsterPartyVariable);
        var characterId = storage.Get(DataStorage.Category.kScenarioVariable, ColosseumWindowManager.CharacterVariable);
        var held = Held(wager);
        if (wager == 0)
        {
            Answer(NoMatch);
            return Core.Next;
        }
        if (partyId == 0 || held == 0 || !IsInParty(characterId) || MasterManager.InstanceOrNull?.GetData<MonsterParty>(partyId) == null)
        {
            Answer(Refused);
            return Core.Next;
        }
        var reward = Serial.ProviderManager.Instance.ColosseumInfomationProvider?.GetRewardItemId(wager) ?? 0;
        var events = External.EventAccessor(core);
        var foot = External.MapAccessor(core).GetCurrentFootInformation();
        var next = core.op?.sValues is { Count: > NextScriptOperand } strings ? strings[NextScriptOperand] : null;
        External.Misc.CallEncount(core, partyId, next, party => events.EventEncountColosseum(party, foot?.BattleBackgroundAssetId ?? 0, wager, characterId));
        pending.Value = new Match(wager, held, reward, characterId);
        Answer(Fighting);
        External.Runner.SetEndCondition(Integrator.EndCondition.kEncount);
        return Core.End;
    }

    // Won: the battle ended in a win and spent the wager (a battle that never ran spends nothing and wins nothing).
    // The battle's own judgement is cleared with its plugs before this script runs; its last result is kept.
    private static int Settle(Match match)
    {
        var won = BattlePlugManager.Instance.LastResult == BattleEndJugment.ResultType.Win && Held(match.Wager) < match.HeldBefore;
        if (!won)
        {
            return Lost;
        }
        if (match.Reward != 0)
        {
            new OwnedItemClient().AddOwnedItem(match.Reward, 1);
            NamePrize(match.Reward);
            // A recorded run checks the prize by what the bag now holds of it.
            Checkpoints.Reach("prize", match.Reward, Held(match.Reward));
        }
        return Won;
    }

    // The keeper's line after a win names what was handed over, as a treasure's line names its content.
    private static void NamePrize(int contentId)
    {
        if (MessageManager.InstanceOrNull is { } messages && MasterManager.InstanceOrNull?.GetData<Content>(contentId) is { } content)
        {
            messages.SetValue(ContentReplaceText.ReplaceItemName, messages.GetMessage(content.MesIdName, true));
        }
    }

    private static void Answer(int value) => DataStorage.Instance.Set(DataStorage.Category.kMapLocalVariable, AnswerVariable, value);

    // What the bag holds of the item: its entry read in place (the bag is keyed by content), and only for an entry
    // not found that way the first of a copy of the bag that names it, as the count was always read.
    private static int Held(int contentId)
    {
        if (contentId == 0)
        {
            return 0;
        }
        var user = UserDataManager.Instance;
        if (user.SearchOwnedItem(contentId) is { } entry && entry.ContentId == contentId)
        {
            return entry.Count;
        }
        return user.GetOwnedItemsClone().Find(item => item.ContentId == contentId)?.Count ?? 0;
    }

    private static bool IsInParty(int characterId)
    {
        if (characterId == 0)
        {
            return false;
        }
        for (var slot = 0; slot < SystemConfig.Instance.MemberMaxCount; slot++)
        {
            // The member read in place: only its id is looked at.
            if (UserDataManager.Instance.ReadMemberData(slot)?.Id == characterId)
            {
                return true;
            }
        }
        return false;
    }
}
