using System;
using Serial;

namespace Vesk.Data.Master;

public partial class Weapon
{
    /// <summary>The attack that comparisons and stats use: the raw attack plus the title's extra, never below 0,
    /// and no more than the largest integer however large the two are.</summary>
    public int ConfirmAttack()
    {
        var add = ProviderManager.Instance.WeaponProvider?.AddAttack(Id) ?? 0;
        return (int)Math.Clamp((long)Attack + add, 0, int.MaxValue);
    }
}
