using System.Collections.Generic;
using Vesk.Data;

namespace Vesk.Management;

/// <summary>
/// A client for a party-wide list of normal owned abilities, kept beside the item client. It works against the store
/// it is given; the player's data store keeps abilities per character and offers no such list, so nothing in the
/// game makes one, and without a store every operation does nothing.
/// </summary>
public sealed class OwnedAbilityClient
{
    private readonly IOwnedAbilityClient? store;

    public OwnedAbilityClient(IOwnedAbilityClient? store) => this.store = store;

    /// <summary>The live collections, as a store offers them to this client only.</summary>
    public interface IOwnedAbilityClient
    {
        List<OwnedCharacterData> GetOwnedCharacterList();

        List<OwnedAbility> GetNormalOwnedAbilityList();
    }

    public void Initialize() => store?.GetNormalOwnedAbilityList().Clear();

    /// <summary>The list becomes the given abilities, in their order.</summary>
    public void UpdateSortList(IEnumerable<OwnedAbility> abilities)
    {
        if (store == null)
        {
            return;
        }
        var list = store.GetNormalOwnedAbilityList();
        var ordered = new List<OwnedAbility>(abilities);
        list.Clear();
        list.AddRange(ordered);
    }

    /// <summary>Abilities are not counted like items: adding one by content does nothing.</summary>
    public void AddOwnedAbility(int contentId, int count)
    {
        _ = contentId;
        _ = count;
    }
}
