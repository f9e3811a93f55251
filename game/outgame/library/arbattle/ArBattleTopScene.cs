using System.Numerics;
using Host;
using Host.Fonts;
using Host.UI;
using Vesk.Scene;
using Vesk.UI;
using Vesk.UI.Common;

namespace Vesk.OutGame.Library;

/// <summary>
/// The camera battle's top screen scene: in the world, the background's parent and the parents of the party and of
/// the monster figures in their battle places; on the canvas, the camera toggle in the top left and the buttons
/// along the foot (back on the left, change party and battle begins on the right).
/// </summary>
public static class ArBattleTopScene
{
    // The monsters stand left of the middle in a battle; the party on the right.
    private const float EnemyPartyX = -96f;

    public static void Build()
    {
        var root = SceneContent.WithCanvas(SceneContent.Root<ExtraArBattleTopUi>("ExtraArBattleTopUi"));
        var world = new SceneObject("ArBattleTopController");
        world.transform.SetParent(root.transform, false);
        var controller = world.AddComponent<ArBattleTopController>();
        controller.arBattleTopUi = root;
        controller.backgroundParent = Node("BackGround", world.transform, Vector3.Zero);
        var entity = Node("Entity", world.transform, Vector3.Zero);
        controller.playerPartyTransform = Node("PlayerParty", entity, Vector3.Zero);
        controller.enemyPartyTransform = Node("EnemyParty", entity, new Vector3(EnemyPartyX, 0f, 0f));
        root.tapcontroller = controller;

        var canvas = (RectTransform)root.UiCanvas!.transform;
        var rowRect = UiParts.Fill("ArBattleTopContent", canvas);
        var row = rowRect.gameObject.AddComponent<ArBattleTopContentController>();
        row.arBattleTopUi = root;
        row.arBattleTopController = controller;
        controller.contentController = row;
        (row.arModeToggle, row.arModeToggleText) = Toggle(rowRect);
        row.backButton = UiTemplates.BuildButton("backButton", rowRect, new Vector2(-720, -460));
        row.reOrganizationButton = UiTemplates.BuildButton("reOrganizationButton", rowRect, new Vector2(300, -460));
        row.battleBeginsButton = UiTemplates.BuildButton("battleBeginsButton", rowRect, new Vector2(720, -460));
        row.termsButton = UiTemplates.BuildButton("termsButton", rowRect, new Vector2(720, 460));
    }

    private static Transform Node(string name, Transform parent, Vector3 position)
    {
        var node = new SceneObject(name);
        node.transform.SetParent(parent, false);
        node.transform.localPosition = position;
        return node.transform;
    }

    /// <summary>The camera toggle in the top left corner: its label and a knob on a bed.</summary>
    private static (SimpleToggle Toggle, Label Text) Toggle(RectTransform parent)
    {
        var root = UiParts.Node("arModeToggle", parent, new Vector2(560 + BattleUIManager.ToggleStateWidth, 96), new Vector2(0, 1), new Vector2(40, -40));
        var toggle = root.gameObject.AddComponent<SimpleToggle>();
        var background = UiParts.Box(root, UiParts.FrameFill, raycast: true);
        toggle.button = root.gameObject.AddComponent<Button>();
        toggle.button.targetGraphic = background;
        toggle.text = UiParts.Text("text", root, new Vector2(340, 96), new Vector2(0, 0.5f), new Vector2(20, 0), 36, TextAnchor.MiddleLeft);
        // The state in words before the bed.
        toggle.stateText = UiParts.Text("stateText", root, new Vector2(BattleUIManager.ToggleStateWidth, 96), new Vector2(1, 0.5f), new Vector2(-206, 0), 36, TextAnchor.MiddleRight);
        var bed = UiParts.Node("bed", root, new Vector2(180, 64), new Vector2(1, 0.5f), new Vector2(-16, 0));
        toggle.passiveBackGauge = UiParts.Box(UiParts.Fill("passiveBackGauge", bed), UiParts.FrameInner).gameObject;
        toggle.activeBackGauge = UiParts.Box(UiParts.Fill("activeBackGauge", bed), TextColors.Yellow).gameObject;
        var head = UiParts.Node("head", root, new Vector2(72, 72), new Vector2(1, 0.5f), new Vector2(-16, 0));
        UiParts.Box(head, UiParts.FrameBorder);
        toggle.head = head.gameObject;
        toggle.headRect = head;
        return (toggle, toggle.text);
    }
}
