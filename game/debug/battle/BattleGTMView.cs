using Host;
using Host.UI;

namespace VeskDebug.Battle;

/// <summary>The active-time gauge's slider.</summary>
public class BattleGTMView : Component
{
    public Slider? gtm;

    public Slider? GTM => gtm;
}
