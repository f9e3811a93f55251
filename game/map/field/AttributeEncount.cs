using System.Collections.Generic;

namespace Vesk.Map;

/// <summary>
/// The encounter data of the current map: which cell set and areas draw encounters and which battle background
/// overrides the areas'. The cells and tables themselves arrive with the field's encounters.
/// </summary>
public sealed class AttributeEncount
{
    private readonly HashSet<string> alternativeCellSets;

    public AttributeEncount(IEnumerable<string>? alternativeCellSets = null) =>
        this.alternativeCellSets = new HashSet<string>(alternativeCellSets ?? System.Array.Empty<string>(), System.StringComparer.Ordinal);

    /// <summary>The alternative cell set in use, or none for the map's default cells and areas.</summary>
    public string? CurrentCellSetName { get; private set; }

    public int OverwriteBattleBackgroundId { get; private set; }

    /// <summary>Back to the defaults with no background override, then the named set when the map has it.</summary>
    public void ChangeEncountData(string? name)
    {
        OverwriteBattleBackgroundId = 0;
        CurrentCellSetName = !string.IsNullOrEmpty(name) && alternativeCellSets.Contains(name) ? name : null;
    }

    public void SetOverwriteBattleBackgroundId(int id) => OverwriteBattleBackgroundId = id;
}
