using System.Numerics;
using Vesk.Map;

namespace Vesk.Entity.Field;

/// <summary>A treasure chest on the map; the event procedure opens it, and its icon shows it empty once its flag is set.</summary>
public class FieldTresureBox : FieldMapObjectDefault
{
    private bool isOffIcon;

    /// <summary>True once the box has been opened.</summary>
    public bool isOpen { get; set; }

    /// <summary>A hidden item: a chest without collision.</summary>
    public bool isHiddenItem { get; private set; }

    public PropertyTresureBox? tresureBoxProperty { get; private set; }

    /// <summary>A visible chest stays a target after opening (to examine it again); a found hidden item does not.</summary>
    public override bool CanAction => !isHiddenItem || !isOpen;

    public bool IsOffIcon => isOffIcon;

    public override void SetProperty(PropertyEntity? property)
    {
        base.SetProperty(property);
        tresureBoxProperty = property as PropertyTresureBox;
    }

    public override void Init()
    {
        isHiddenItem = !((Property as PropertyDefaultEntity)?.Collision ?? false);
        base.Init();
        if (!isHiddenItem && tresureBoxProperty?.InteractiveIconType == (int)FieldInteractiveIcon.InteractiveIconType.TreasureBox)
        {
            // The empty chest's look, which the chest takes once opened, is bound now.
            interactiveIcon?.BindLookAhead((int)FieldInteractiveIcon.InteractiveIconType.TreasureBoxOff);
        }
    }

    public override void NearTarget(Vector2 direction)
    {
        if (!isHiddenItem)
        {
            base.NearTarget(direction);
        }
    }

    public override void LeaveTaret()
    {
        if (!isHiddenItem)
        {
            interactiveIcon?.Hide();
        }
    }

    /// <summary>Opens the chest; one that is picked up goes at once.</summary>
    public void Open()
    {
        isOpen = true;
        if (tresureBoxProperty?.PickUp == true)
        {
            Hide(0);
        }
    }

    /// <summary>Once open and its treasure flag set, a chest's icon turns to the empty chest, once.</summary>
    public override void UpdateEntity()
    {
        base.UpdateEntity();
        if (isHiddenItem || isOffIcon || !isOpen || tresureBoxProperty is not { } property
            || property.InteractiveIconType != (int)FieldInteractiveIcon.InteractiveIconType.TreasureBox)
        {
            return;
        }
        if (IsTreasureFlagSet(property.FlagId))
        {
            ChangeIconType((int)FieldInteractiveIcon.InteractiveIconType.TreasureBoxOff);
            isOffIcon = true;
        }
    }

    /// <summary>The chest's treasure flag; a number outside the treasure flags is reported and counts as not set.</summary>
    public static bool IsTreasureFlagSet(int flagId) => Vesk.Map.EventProcedure.GetFlag(Vesk.Map.EventProcedure.DataStorageType.Treasure, flagId);

    public override void OnDestroy()
    {
        tresureBoxProperty = null;
        base.OnDestroy();
    }
}
