/*
 * Holds the four row lists of an equipment detail panel and brings them to a common starting
 * state. Initalize hides the rows through AllRows, then goes list by list, showing each row and
 * running its own Initalize. Stat values and spell texts are not filled here; they need the rows'
 * SetValue and SetText afterwards. The read-only properties expose the same list objects, so a
 * change to a list shows through them at once.
 */
using System.Collections.Generic;
using Host;

namespace Vesk.UI;

/// <summary>The detail panel's rows: stats, ability marks, granted spells and elements, as the panel's asset holds them.</summary>
public abstract class ItemEquipmentDetailViewBase : Component
{
    public List<ItemEquipmentStatusContentController> statusContentList = new();
    public List<ItemEquipmentAbilityContentController> abilityContentList = new();
    public List<ItemEquipmentMagicController> magicContentList = new();
    public List<ItemEquipmentAttributeController> attributeContentList = new();

    public IReadOnlyList<ItemEquipmentStatusContentController> StatusContentList => statusContentList;

    public IReadOnlyList<ItemEquipmentAbilityContentController> AbilityContentList => abilityContentList;

    public IReadOnlyList<ItemEquipmentMagicController> MagicContentList => magicContentList;

    public IReadOnlyList<ItemEquipmentAttributeController> AttributeContentList => attributeContentList;

    /// <summary>Every row hidden, then each shown and set up, the ability marks marked on.</summary>
    public void Initalize()
    {
        foreach (var row in AllRows())
        {
            SafeSetFunction.SafeActiveSet(row, false);
        }
        foreach (var row in statusContentList)
        {
            SafeSetFunction.SafeActiveSet(row, true);
            // Writes the stat's name from the row's parameterType; the number waits for SetValue,
            // which ignores a row of ParameterType.Non.
            row?.Initalize();
        }
        foreach (var row in abilityContentList)
        {
            SafeSetFunction.SafeActiveSet(row, true);
            row?.Initalize();
            // The mark starts on whatever the piece is, so a caller wanting it off must set it
            // after Initalize.
            row?.SetIsOK(true);
        }
        foreach (var row in magicContentList)
        {
            SafeSetFunction.SafeActiveSet(row, true);
            row?.Initalize();
        }
        foreach (var row in attributeContentList)
        {
            SafeSetFunction.SafeActiveSet(row, true);
            row?.Initalize();
        }
    }

    /// <summary>
    /// Lazy: adding or removing rows during the walk makes the foreach throw. Null entries are
    /// passed on, not skipped.
    /// </summary>
    private IEnumerable<Component?> AllRows()
    {
        foreach (var row in statusContentList)
        {
            yield return row;
        }
        foreach (var row in abilityContentList)
        {
            yield return row;
        }
        foreach (var row in magicContentList)
        {
            yield return row;
        }
        foreach (var row in attributeContentList)
        {
            yield return row;
        }
    }
}
