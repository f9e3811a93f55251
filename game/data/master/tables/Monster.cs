/*
 * Treats a monster as a boss only when Boss is exactly 1.
 */
namespace Vesk.Data.Master;

public partial class Monster
{
    public bool IsBoss() => Boss == 1;
}
