using Host;
using Vesk.UI;

namespace Serial.Template.UI;

/// <summary>A list row of an ability change screen: the choice it shows and whether the cursor is on it.</summary>
public abstract class AbilityChangeContentBaseController : Component
{
    protected AbilityEquipData? targetData;

    public AbilityEquipData? TargetData => targetData;

    public bool IsFocus { get; set; }

    public abstract void Initialized();
}
