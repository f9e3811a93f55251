using System.Collections.Generic;
using Vesk.Data;

namespace Vesk.UI;

/// <summary>
/// The copies of party members a screen keeps for its life, one a character: each copy of a member is made into
/// that character's kept one (<see cref="OwnedCharacterData.CopyFrom"/>), the values a new copy would hold, so a
/// screen shown again makes no object for them. A copy handed out stays the screen's own: the next copy of the same
/// character refills it, so whoever still reads it then sees the member as it stands then.
/// </summary>
public sealed class MemberCopies
{
    private readonly List<(int Id, OwnedCharacterData Copy)> kept = new();

    /// <summary>The characters that have a kept copy.</summary>
    public int Count => kept.Count;

    /// <summary>The character copied into its kept copy, or none for none.</summary>
    public OwnedCharacterData? Copy(OwnedCharacterData? live)
    {
        if (live == null)
        {
            return null;
        }
        var copy = KeptOf(live.Id);
        copy.CopyFrom(live);
        return copy;
    }

    // The character's kept copy, made the first time the character is copied.
    private OwnedCharacterData KeptOf(int id)
    {
        foreach (var (keptId, copy) in kept)
        {
            if (keptId == id)
            {
                return copy;
            }
        }
        var made = new OwnedCharacterData();
        kept.Add((id, made));
        return made;
    }
}
