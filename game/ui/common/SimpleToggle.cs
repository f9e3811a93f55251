using System.Numerics;
using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>An on/off switch: two backgrounds and a knob that slides between two horizontal places.</summary>
public class SimpleToggle : Component
{
    public float activeHeadPosition = -55f;
    public float passiveHeadPosition = -140f;
    public SceneObject? passiveBackGauge;
    public SceneObject? activeBackGauge;
    public SceneObject? head;
    public Label? text;
    public Button? button;
    public RectTransform? headRect;

    /// <summary>The state in words beside the knob ("On", "Off"), so the switch says whether it is on.</summary>
    public Label? stateText;

    public SceneObject? PassiveBackGauge => passiveBackGauge;

    public SceneObject? ActiveBackGauge => activeBackGauge;

    public SceneObject? Head => head;

    public Label? Text => text;

    public Button? Button => button;

    /// <summary>Shows the background of the state and puts the knob at its place, keeping its height.</summary>
    public void SetToggleActive(bool flag)
    {
        SafeSetFunction.SafeActiveSet(activeBackGauge, flag);
        SafeSetFunction.SafeActiveSet(passiveBackGauge, !flag);
        SafeSetFunction.SafeTextSet(stateText, CommandCaptions.Of(flag ? UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_1 : UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_2));
        headRect ??= head?.transform as RectTransform;
        if (headRect == null)
        {
            return;
        }
        var p = headRect.localPosition;
        headRect.localPosition = new Vector3(flag ? activeHeadPosition : passiveHeadPosition, p.Y, 0);
    }
}
