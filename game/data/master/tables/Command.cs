namespace Vesk.Data.Master;

public partial class Command
{
    /// <summary>The one write to a master row: an act that turns into an item use stops naming its ability.</summary>
    public void SetAbilityId(int id) => AbilityId = id;
}
