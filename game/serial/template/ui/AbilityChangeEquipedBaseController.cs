using Host;

namespace Serial.Template.UI;

/// <summary>A slot row of an ability change screen.</summary>
public abstract class AbilityChangeEquipedBaseController : Component
{
    public abstract void Initialized();
}
