using Host;
using Vesk.Defaine;
using Vesk.UI;

namespace Serial.Template.UI.Touch;

/// <summary>One arrow of the pad: the input it stands for, set in the asset.</summary>
public class CommandVirtualPadArrowContentController : Component
{
    public CommandVirtualPadArrowContentView? view;
    public SpecialAbilityCommandId inputCommandId;

    public SpecialAbilityCommandId InputCommandId => inputCommandId;

    public TouchObjectBase? TouchBase => view?.TouchBase;

    public void Initialize() => view?.Initialize();

    public void SetArrowLightUpActive(bool isActive) => view?.SetArrowLightUpActive(isActive);
}
