using Host;
using Vesk.Management;
using Vesk.UI;

namespace Tevik.Game.Tests.Battle;

/// <summary>A battle UI manager with bare menus of both variants (no windows), initialised for a battle with the pad
/// menu live: it hands turns to the menu and the decisions back as the battle menu's scene would.</summary>
internal static class BattleUiStand
{
    public static BattleUIManager Make(SceneObject? holder = null, bool isKey = true)
    {
        SystemConfig.Instance.IsTouchGamepadEnabled = isKey;
        var ui = (holder ?? new SceneObject("BattleUI")).AddComponent<BattleUIManager>();
        ui.keyController = ui.gameObject.AddComponent<KeyMenu>();
        ui.controller = ui.gameObject.AddComponent<Vesk.UI.Touch.BattleMenuController>();
        ui.controller.infomationController = ui.gameObject.AddComponent<Vesk.UI.Touch.BattleInfomationController>();
        // Both menus are there, so the initialisation completes at once.
        Xunit.Assert.True(ui.InitializeAwaitask(false, false).IsCompleted);
        return ui;
    }

    /// <summary>Makes the live menu say that a list or a target choice is open.</summary>
    public static void SetWaiting(BattleUIManager ui, bool waiting) => ((KeyMenu)ui.keyController!).waiting = waiting;

    private sealed class KeyMenu : Vesk.UI.KeyInput.BattleMenuController
    {
        public bool waiting;

        public override bool IsWaiting() => waiting;
    }
}
