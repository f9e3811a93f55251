/*
 * Gives battle selectors a common top section: a prompt line, a row of players and a row of
 * enemies. A derived selector calls DrawCommon first in its Draw and puts its own content in the
 * returned rectangle. The unit lists are handed in through Make and not created here, so several
 * selectors can share them and must hide them when done.
 */
using Host;
using Host.Gui;

namespace Vesk.Debugs;

/// <summary>The parts every battle selector has: the prompt line and the shared unit lists, drawn in that order.</summary>
public abstract class BattleDebugSelectorBase : Component
{
    public DebugText? text;
    public DebugPlayerListController? debugPlayerListController;
    public DebugEnemyListController? debugEnemyListController;

    protected void HideLists()
    {
        debugPlayerListController?.Close();
        debugEnemyListController?.Close();
    }

    protected void ShowLists(DebugUnitListController.OnClickDelegate player, DebugUnitListController.OnClickDelegate enemy, bool isHolding)
    {
        // Both lists are shown together with separate callbacks, since player and enemy ids are
        // numbered differently.
        debugPlayerListController?.Show(player, isHolding);
        debugEnemyListController?.Show(enemy, isHolding);
    }

    /// <summary>Draws the prompt and the lists at the top of the area and returns the space left under them.</summary>
    public GuiRect DrawCommon(GuiRect area)
    {
        const float h = 28f;
        DebugGui.Window(area);
        if (text is { active: true })
        {
            ImmediateGui.Label(new GuiRect(area.x + 8, area.y + 6, area.width - 16, h), text.text, DebugGui.Blue);
        }
        debugPlayerListController?.Draw(new GuiRect(area.x + 8, area.y + 40, area.width - 16, h));
        debugEnemyListController?.Draw(new GuiRect(area.x + 8, area.y + 76, area.width - 16, h));
        // Content starts at 112, under the enemy row (76 + 28, plus 8); the height loses 120 to
        // keep 8 free at the bottom, so 400 leaves 280.
        return new GuiRect(area.x + 8, area.y + 112, area.width - 16, area.height - 120);
    }

    public abstract void Draw(GuiRect area);

    internal static T Make<T>(Transform parent, string name, DebugPlayerListController? players, DebugEnemyListController? enemies)
        where T : BattleDebugSelectorBase, new()
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent);
        var selector = obj.AddComponent<T>();
        selector.text = new DebugText { active = false };
        selector.debugPlayerListController = players;
        selector.debugEnemyListController = enemies;
        // Starts hidden; the selector's Show activates it.
        obj.SetActive(false);
        return selector;
    }
}
