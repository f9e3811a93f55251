using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Management;

namespace Vesk.Battle;

/// <summary>
/// Characters made ahead while a battle loads (its black frames), each already a copy of an owned character, for
/// the copies a battle makes on shown frames: the store's copies and the grown copies of a won battle's end, and
/// the party's copies at the next encounter's draw. A copy taken here holds what a new copy would hold, field for
/// field, filled into parts made ahead; a character is handed out once and never again, so whoever takes it holds
/// an object no one else has seen, as a new copy is. With none left for an id a new copy is made. The same for the
/// parameter block each battle copy of a member takes at the end's write-back.
/// </summary>
public static class CharacterCopies
{
    // The spares by the id of the character each was last filled from (the shape its parts were made for): a
    // session's own, so a game started again in the process keeps none of the last one's.
    private static readonly RuntimeLocal<List<OwnedCharacterData>> Spares = new(static () => new List<OwnedCharacterData>(32));

    // The parameter blocks made ahead for the battle's own copies of the party, each for its owner.
    private static readonly RuntimeLocal<List<(OwnedCharacterData Owner, PlayerCharacterParameter Block)>> Blocks = new(static () => new(8));

    private static List<OwnedCharacterData> Ready => Spares.Value;

    private static List<(OwnedCharacterData Owner, PlayerCharacterParameter Block)> Made => Blocks.Value;

    /// <summary>How many copies of each member of the party a won battle's end takes: the store's copy of the
    /// battle's member, the grown copy and the store's copy of that.</summary>
    public const int EndCopiesOfAMember = 3;

    /// <summary>
    /// Makes the spares a battle of this party takes, from the store as it stands: for each member of the party,
    /// the end's copies and one for the next encounter's draw; for each other owned character, the one the end's
    /// condition recovery stores and, when it is in the formation by then, one for the draw. Spares kept from an
    /// earlier battle are used first; those of characters no longer owned are let go.
    /// </summary>
    public static void MakeAhead(IReadOnlyList<OwnedCharacterData>? party)
    {
        var owned = UserDataManager.Instance.OwnedCharacterList;
        for (var i = Ready.Count - 1; i >= 0; i--)
        {
            if (Find(owned, Ready[i].Id) == null)
            {
                Ready.RemoveAt(i);
            }
        }
        foreach (var character in owned)
        {
            var want = InParty(party, character.Id) ? EndCopiesOfAMember + 1 : 1 + (character.IsEnableCorps ? 1 : 0);
            Keep(character, want);
        }
        Made.Clear();
        if (party == null)
        {
            return;
        }
        foreach (var member in party)
        {
            var block = new PlayerCharacterParameter(member.Parameter, member);
            // Filled again in place, so every part a refill keeps is made here.
            block.CopyFrom(member.Parameter);
            Made.Add((member, block));
        }
    }

    /// <summary>What <c>owner.SetParameter(source)</c> does (the owner takes a copy of the block), into the block
    /// made ahead for the owner when there is one.</summary>
    public static void SetParameter(OwnedCharacterData owner, PlayerCharacterParameter source)
    {
        for (var i = 0; i < Made.Count; i++)
        {
            if (ReferenceEquals(Made[i].Owner, owner))
            {
                var block = Made[i].Block;
                Made.RemoveAt(i);
                block.CopyFrom(source);
                owner.TakeParameter(block);
                return;
            }
        }
        owner.SetParameter(source);
    }

    /// <summary>Makes for each character of the formation one spare for the next encounter's draw, when it has
    /// none (a map's load, before the session's first encounter).</summary>
    public static void MakeAheadForDraw()
    {
        foreach (var character in UserDataManager.Instance.OwnedCharacterList)
        {
            if (character.IsEnableCorps && CountOf(character.Id) == 0)
            {
                Keep(character, 1);
            }
        }
    }

    /// <summary>What <c>new OwnedCharacterData(source)</c> makes, in a spare of the source's id when one is left.</summary>
    public static OwnedCharacterData CopyOf(OwnedCharacterData source)
    {
        for (var i = Ready.Count - 1; i >= 0; i--)
        {
            if (Ready[i].Id == source.Id)
            {
                var spare = Ready[i];
                Ready.RemoveAt(i);
                spare.CopyFrom(source);
                return spare;
            }
        }
        return new OwnedCharacterData(source);
    }

    /// <summary>The party's copies for a battle, as <see cref="UserDataManager.GetOwnedCharactersClone"/> makes
    /// them without <c>isAll</c>: every character of the formation, in the store's order.</summary>
    public static List<OwnedCharacterData> PartyCopies()
    {
        var owned = UserDataManager.Instance.OwnedCharacterList;
        var copies = new List<OwnedCharacterData>();
        foreach (var character in owned)
        {
            if (character.IsEnableCorps)
            {
                copies.Add(CopyOf(character));
            }
        }
        return copies;
    }

    /// <summary>Lets every spare and block go.</summary>
    public static void Clear()
    {
        Ready.Clear();
        Made.Clear();
    }

    private static void Keep(OwnedCharacterData character, int want)
    {
        var have = CountOf(character.Id);
        for (; have < want; have++)
        {
            var spare = new OwnedCharacterData();
            spare.CopyFrom(character);
            // The second copy is the refill a shown frame makes: whatever it makes once is made here.
            spare.CopyFrom(character);
            Ready.Add(spare);
        }
        for (var i = Ready.Count - 1; i >= 0 && have > want; i--)
        {
            if (Ready[i].Id == character.Id)
            {
                Ready.RemoveAt(i);
                have--;
            }
        }
    }

    private static int CountOf(int id)
    {
        var count = 0;
        foreach (var spare in Ready)
        {
            if (spare.Id == id)
            {
                count++;
            }
        }
        return count;
    }

    private static bool InParty(IReadOnlyList<OwnedCharacterData>? party, int id)
    {
        if (party == null)
        {
            return false;
        }
        foreach (var member in party)
        {
            if (member.Id == id)
            {
                return true;
            }
        }
        return false;
    }

    private static OwnedCharacterData? Find(List<OwnedCharacterData> owned, int id)
    {
        foreach (var character in owned)
        {
            if (character.Id == id)
            {
                return character;
            }
        }
        return null;
    }
}
