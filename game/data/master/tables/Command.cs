namespace Vesk.Data.Master;

public partial class Command
{
    /// <summary>The one write to a master row: an act that turns into an item use stops naming its ability.
    /// Every other reader shares the table's rows, so the battle calls this on a copy of its own, never on
    /// the row the table holds.</summary>
    public void SetAbilityId(int id) => AbilityId = id;
}
