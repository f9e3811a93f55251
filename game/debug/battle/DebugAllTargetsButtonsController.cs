using Host;
using Host.Gui;
using Host.UI;
using Action = System.Action;

namespace Vesk.Debugs;

/// <summary>
/// A two-button panel that asks whether an action of the battle selectors targets all players or all enemies; a
/// click runs its action and hides the panel.
/// </summary>
public class DebugAllTargetsButtonsController : Component
{
    public Button? playerButton;
    public Button? enemeyButton;

    /// <summary>Hides the panel and binds its buttons to these actions, in place of any bound before.</summary>
    public void Initialize(Action? player, Action? enemy)
    {
        SafeSetFunction.SafeActiveSet(gameObject, false);
        Bind(playerButton, player);
        Bind(enemeyButton, enemy);
    }

    public void Show() => SafeSetFunction.SafeActiveSet(gameObject, true);

    public void Close() => SafeSetFunction.SafeActiveSet(gameObject, false);

    public void Draw(GuiRect area)
    {
        if (!isActiveAndEnabled)
        {
            return;
        }
        var w = (area.width - 8) / 2f;
        DebugGui.Button(playerButton, new GuiRect(area.x, area.y, w, area.height), "味方全体");
        DebugGui.Button(enemeyButton, new GuiRect(area.x + w + 8, area.y, w, area.height), "敵全体");
    }

    private void Bind(Button? button, Action? action)
    {
        if (button == null)
        {
            return;
        }
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() =>
        {
            action?.Invoke();
            Close();
        });
    }

    public static DebugAllTargetsButtonsController Build(Transform parent)
    {
        var obj = new SceneObject("AllTargets");
        obj.transform.SetParent(parent);
        var panel = obj.AddComponent<DebugAllTargetsButtonsController>();
        panel.playerButton = MemberDebugController.Widget<Button>(obj.transform, "AllPlayers");
        panel.enemeyButton = MemberDebugController.Widget<Button>(obj.transform, "AllEnemies");
        obj.SetActive(false);
        return panel;
    }
}
