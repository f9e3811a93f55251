using System.Collections.Generic;
using Vesk.Data;

namespace Vesk.UI;

/// <summary>
/// The members a visit's rows show: copies of the members <see cref="ShopScreenRules.GetTargetList"/> copies, the
/// same values, made again when a visit first reads them and after a step that can change a member, the equipment
/// screen or a spell's purchase and its target road. The other steps trade pieces for money, which changes the bag
/// and the purse and no member, so the list they come back to shows the copies already made. The copies are kept
/// for the session, one a character, and each new copy is made into the character's kept one
/// (<see cref="OwnedCharacterData.CopyFrom"/>), so a visit after the first makes no object for them.
/// </summary>
public sealed class ShopPartyCopy
{
    private readonly List<OwnedCharacterData> members = new();
    private readonly List<OwnedCharacterData> live = new();
    private readonly MemberCopies kept = new();
    private bool current;

    /// <summary>The members' copies, made now if none stands for the visit.</summary>
    public List<OwnedCharacterData> Read()
    {
        if (current)
        {
            return members;
        }
        ShopScreenRules.ReadTargets(live);
        members.Clear();
        foreach (var member in live)
        {
            members.Add(kept.Copy(member)!);
        }
        live.Clear();
        current = true;
        return members;
    }

    /// <summary>
    /// Makes each member's kept copy now, on the shop's set-up frames under the main game's load, so the first
    /// visit's list copies into copies that stand (the copies stand for no visit yet: the first read copies again),
    /// and each copy's try-on copy for the arrows (<see cref="ShopFitting"/>).
    /// </summary>
    public void MakeAhead()
    {
        foreach (var copy in Read())
        {
            ShopFitting.MakeAhead(copy);
        }
        current = false;
    }

    /// <summary>Drops the copies: the next read copies the party again (a new visit, or the visit's end).</summary>
    public void Forget() => current = false;

    /// <summary>The visit goes from one step to another: leaving or entering a step that can change a member drops the copies.</summary>
    public void Changing(ShopFlow.Step from, ShopFlow.Step to)
    {
        if (ChangesMembers(from) || ChangesMembers(to))
        {
            current = false;
        }
    }

    /// <summary>Whether a step can change a member: every step but the lists, the command menu and an item's trades.</summary>
    public static bool ChangesMembers(ShopFlow.Step step) => step is not (ShopFlow.Step.None or ShopFlow.Step.SelectCommand
        or ShopFlow.Step.SelectProduct or ShopFlow.Step.SelectSellItem or ShopFlow.Step.ConfirmationBuyItem or ShopFlow.Step.ConfirmationSellItem);
}
