using System.Collections.Generic;
using Vesk.Data;

namespace Vesk.UI;

/// <summary>
/// The members a visit's rows show (<see cref="ShopScreenRules.GetTargetList"/>'s copies): copied when a visit first
/// reads them and again only after a step that can change a member, the equipment screen or a spell's purchase and its
/// target road. The other steps trade pieces for money, which changes the bag and the purse and no member, so the
/// list they come back to shows the copy already made, which holds what a new one would.
/// </summary>
public sealed class ShopPartyCopy
{
    private List<OwnedCharacterData>? members;

    /// <summary>The members' copies, made now if none stands for the visit.</summary>
    public List<OwnedCharacterData> Read() => members ??= ShopScreenRules.GetTargetList();

    /// <summary>Drops the copies: the next read copies the party again (a new visit, or the visit's end).</summary>
    public void Forget() => members = null;

    /// <summary>The visit goes from one step to another: leaving or entering a step that can change a member drops the copies.</summary>
    public void Changing(ShopFlow.Step from, ShopFlow.Step to)
    {
        if (ChangesMembers(from) || ChangesMembers(to))
        {
            members = null;
        }
    }

    /// <summary>Whether a step can change a member: every step but the lists, the command menu and an item's trades.</summary>
    public static bool ChangesMembers(ShopFlow.Step step) => step is not (ShopFlow.Step.None or ShopFlow.Step.SelectCommand
        or ShopFlow.Step.SelectProduct or ShopFlow.Step.SelectSellItem or ShopFlow.Step.ConfirmationBuyItem or ShopFlow.Step.ConfirmationSellItem);
}
