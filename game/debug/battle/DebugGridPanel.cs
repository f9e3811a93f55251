/*
 * Gives debug panels a shared hidden object around a button grid. A subclass creates itself
 * through Build and fills the grid, while Close and Draw work on the result.
 */
using Host;
using Host.Gui;
using Vesk.Battle.Effect.Preview;

namespace Vesk.Debugs;

/// <summary>A hidden panel holding a button grid (<see cref="PreviewAbilityContent"/>) of six buttons a line.</summary>
public abstract class DebugGridPanel : Component
{
    public const int ButtonsPerLine = 6;

    public PreviewAbilityContent? previewAbilityContent;

    public void Close() => SafeSetFunction.SafeActiveSet(gameObject, false);

    public void Draw(GuiRect area)
    {
        if (isActiveAndEnabled)
        {
            previewAbilityContent?.Draw(area);
        }
    }

    protected static T Build<T>(Transform parent, string name)
        where T : DebugGridPanel, new()
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent);
        var panel = obj.AddComponent<T>();
        panel.previewAbilityContent = PreviewAbilityContent.Build(obj.transform, ButtonsPerLine);
        // The panel starts inactive and this base has no method to show it, so the subclass must
        // activate it before Draw has any effect.
        obj.SetActive(false);
        return panel;
    }
}
