/*
 * Keeps the six equipment slots' buttons and texts in two arrays matched by index, with read-only
 * properties that name each place.
 */
using Host;
using Host.UI;
using Vesk.Debugs;

namespace Vesk.Battle.Damage;

/// <summary>The equipment panel's slot buttons and the texts that show each slot's piece.</summary>
public class ViewEquipInputs : Component
{
    /// <summary>
    /// Sizes both arrays; the numbered properties below reach up to index 5, so it must not fall
    /// under 6.
    /// </summary>
    public const int SlotCount = 6;

    public readonly Button?[] slots = new Button?[SlotCount];
    public readonly DebugText?[] slotTexts = new DebugText?[SlotCount];

    /// <summary>
    /// Slot numbers start at 1 and indexes at 0.
    /// </summary>
    public Button? Slot1 => slots[0];

    public Button? Slot2 => slots[1];

    public Button? Slot3 => slots[2];

    public Button? Slot4 => slots[3];

    public Button? Slot5 => slots[4];

    public Button? Slot6 => slots[5];

    public DebugText? Slot1Text => slotTexts[0];

    public DebugText? Slot2Text => slotTexts[1];

    public DebugText? Slot3Text => slotTexts[2];

    public DebugText? Slot4Text => slotTexts[3];

    public DebugText? Slot5Text => slotTexts[4];

    public DebugText? Slot6Text => slotTexts[5];
}
