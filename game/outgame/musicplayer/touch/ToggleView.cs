/*
 * Shows a switch's state by lighting one of two gauges and moving the head sideways. Initialize
 * has to run before SetToggleActive unless headRectTransform is already assigned; otherwise the
 * gauges still swap but the head stays put.
 */
using System.Numerics;
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The switch's look: the lit or dark gauge and the head at its end.</summary>
public class ToggleView : Component
{
    public SceneObject? passiveBackGauge;
    public SceneObject? activeBackGauge;
    public SceneObject? head;
    public RectTransform? headRectTransform;
    public Label? text;
    public float activeHeadPosition = -55f;
    public float passiveHeadPosition = -140f;

    public void Initialize() => headRectTransform ??= head?.transform as RectTransform;

    public void SetToggleActive(bool flag)
    {
        SafeSetFunction.SafeActiveSet(activeBackGauge, flag);
        SafeSetFunction.SafeActiveSet(passiveBackGauge, !flag);
        if (headRectTransform != null)
        {
            var p = headRectTransform.localPosition;
            // Only X follows the state, -55 when on and -140 when off by default; Y is kept and Z
            // becomes 0.
            headRectTransform.localPosition = new Vector3(flag ? activeHeadPosition : passiveHeadPosition, p.Y, 0);
        }
    }
}
