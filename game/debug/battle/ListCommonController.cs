using Host;
using Host.Gui;
using Vesk.Debugs;

namespace Vesk.Battle.Effect.Preview;

/// <summary>A pop-up list of text buttons, hidden until shown; the battle previews and debug pages fill its content.</summary>
public class ListCommonController : Component
{
    public PreviewAbilityContent? previewAbilityContent;

    public PreviewAbilityContent? PreviewAbilityContent => previewAbilityContent;

    public override void Awake() => gameObject.SetActive(false);

    public void Show() => SafeSetFunction.SafeActiveSet(gameObject, true);

    public void Close() => SafeSetFunction.SafeActiveSet(gameObject, false);

    /// <summary>Draws the shown buttons line by line in the area, each line's buttons side by side.</summary>
    public void Draw(GuiRect area)
    {
        if (!isActiveAndEnabled || previewAbilityContent == null)
        {
            return;
        }
        DebugGui.Window(area);
        previewAbilityContent.Draw(new GuiRect(area.x + 8, area.y + 8, area.width - 16, area.height - 16));
    }

    /// <summary>A hidden list whose lines hold the given number of buttons.</summary>
    public static ListCommonController Build(Transform parent, int buttonsPerLine)
    {
        var obj = new SceneObject("PreviewList");
        obj.transform.SetParent(parent);
        var list = obj.AddComponent<ListCommonController>();
        list.previewAbilityContent = PreviewAbilityContent.Build(obj.transform, buttonsPerLine);
        return list;
    }
}
