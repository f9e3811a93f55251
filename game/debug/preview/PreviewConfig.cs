/*
 * Holds the effect preview's two switches and keeps them in step with their toggles. Build creates
 * the toggles and calls Bind, whose listeners copy each change into the fields that the properties
 * return.
 */
using Host;
using Host.Gui;
using Host.UI;
using Vesk.Debugs;

namespace Vesk.Battle.Effect.Editor;

/// <summary>One target or all, and the repeat switch (kept, not used by the cycle).</summary>
public class PreviewConfig : Component
{
    /// <summary>
    /// Changed only by the toggle's listener here; it starts false.
    /// </summary>
    public bool isAllTarget;
    public bool isRepert;
    public Toggle? isAllToggle;
    public Toggle? isRepertToggle;

    public bool IsAllTarget => isAllTarget;

    public bool IsRepert => isRepert;

    public void Bind()
    {
        isAllToggle?.onValueChanged.AddListener(v => isAllTarget = v);
        isRepertToggle?.onValueChanged.AddListener(v => isRepert = v);
    }

    /// <summary>
    /// The toggles share the width with a gap of 4: in an area 200 wide each is 96, the second
    /// starting at 100.
    /// </summary>
    public void Draw(GuiRect area)
    {
        DebugGui.Toggle(isAllToggle, new GuiRect(area.x, area.y, (area.width / 2) - 4, area.height), "全体対象");
        DebugGui.Toggle(isRepertToggle, new GuiRect(area.x + (area.width / 2), area.y, (area.width / 2) - 4, area.height), "リピート");
    }

    public static PreviewConfig Build(Transform parent)
    {
        var config = MemberDebugController.Widget<PreviewConfig>(parent, "Config");
        config.isAllToggle = MemberDebugController.Widget<Toggle>(config.transform, "All");
        config.isRepertToggle = MemberDebugController.Widget<Toggle>(config.transform, "Repeat");
        // The toggles must exist by now, because Bind passes over a null one without adding its
        // listener.
        config.Bind();
        return config;
    }
}
