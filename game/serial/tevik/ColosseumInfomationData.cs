using System.Collections.Generic;

namespace Serial.Tevik.Management;

/// <summary>
/// Brinemouth's colosseum: the wagers its champion takes, the party each calls up and the prize each wins. A
/// Hi-Potion wins an Arena Token, an Arena Token the Tide Cloak; both call up the champion (party 23).
/// </summary>
public class ColosseumInfomationData : Template.Management.ColosseumInfomationData
{
    public const int HiPotion = 3;
    public const int ArenaToken = 55;
    public const int TideCloak = 205;
    public const int ChampionParty = 23;

    private static readonly Dictionary<int, (int Party, int Reward)> Wagers = new()
    {
        [HiPotion] = (ChampionParty, ArenaToken),
        [ArenaToken] = (ChampionParty, TideCloak),
    };

    public override int GetSerialType() => SerialType.Tevik;

    /// <summary>Each wager's monster party, by the wager's content id.</summary>
    public override Dictionary<int, int>? GetMonsterList()
    {
        var list = new Dictionary<int, int>();
        foreach (var (wager, stakes) in Wagers)
        {
            list[wager] = stakes.Party;
        }
        return list;
    }

    public override int GetMonsterId(int contentId) => Wagers.TryGetValue(contentId, out var stakes) ? stakes.Party : 0;

    public override int GetRewardItemId(int contentId) => Wagers.TryGetValue(contentId, out var stakes) ? stakes.Reward : 0;
}
