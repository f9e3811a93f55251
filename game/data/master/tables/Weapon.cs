using System;
using Serial;

namespace Vesk.Data.Master;

public partial class Weapon
{
    /// <summary>The attack that comparisons and stats use: the raw attack plus the title's extra, never below 0.</summary>
    public int ConfirmAttack()
    {
        var add = ProviderManager.Instance.WeaponProvider?.AddAttack(Id) ?? 0;
        return Math.Max(Attack + add, 0);
    }
}
