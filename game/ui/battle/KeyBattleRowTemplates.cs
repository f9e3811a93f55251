using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI;

/// <summary>
/// The pad battle's party and enemy rows: the party panel in the lower right (a row a party slot: name, HP, MP and
/// the gauge, the chosen action or the conditions), the enemy names above the command strip's left end, and the
/// rows themselves ("player_info_content", "player_info_content_target").
/// </summary>
public static partial class KeyBattleTemplates
{
    public static readonly Vector2 PartyPanelSize = new(820, 250);
    // Read when asked: the strip's place is set by the other half of this class, whose fields may start later.
    public static Vector2 PartyPanelPosition => new(StripPosition.X + StripSize.X + 20, StripPosition.Y);
    public const float PartyRowWidth = 800;
    public const float PartyRowHeight = 48;
    public const float EnemyPanelWidth = 400;

    private const int RowFont = 30;
    private const float LowerPartX = 560;
    private const float LowerPartWidth = 230;
    private static readonly Color32 Highlight = new(255, 216, 0, 70);

    /// <summary>A standard party row: the shared widgets and the trance gauge under the gauge.</summary>
    public static KeyInput.BattlePlayerInfomationContentController BuildPartyRow()
    {
        var root = PartyRowRoot(KeyInput.BattlePlayerInfomationController.RowKey);
        var row = root.gameObject.AddComponent<KeyInput.BattlePlayerInfomationContentController>();
        var view = root.gameObject.AddComponent<KeyInput.BattlePlayerInfomationContentView>();
        row.view = view;
        row.condtionController = PartyRowWidgets(root, view);
        var trance = UiParts.Node("tranceGaugeParent", (RectTransform)view.gaugeParent!.transform, new Vector2(210, 6), new Vector2(0, 0.5f), new Vector2(0, -14));
        view.tranceGaugeParent = trance.gameObject;
        view.tranceGauge = WidgetTemplates.BuildGauge("tranceGauge", trance, new Vector2(210, 6), TextColors.Red);
        view.maxTranceGaugeImage = UiParts.Box(UiParts.Node("maxTranceGaugeImage", trance, new Vector2(8, 8), new Vector2(1, 0.5f), new Vector2(12, 0)), TextColors.White);
        return row;
    }

    /// <summary>A target-choice party row: the shared widgets.</summary>
    public static KeyInput.BattlePlayerInfomationTargetSelectContentController BuildPartyTargetRow()
    {
        var root = PartyRowRoot(KeyInput.BattlePlayerInfomationController.TargetRowKey);
        var row = root.gameObject.AddComponent<KeyInput.BattlePlayerInfomationTargetSelectContentController>();
        var view = root.gameObject.AddComponent<KeyInput.BattlePlayerInfomationTargetSelectContentView>();
        row.view = view;
        row.condtionController = PartyRowWidgets(root, view);
        return row;
    }

    /// <summary>The party panel: a frame whose standard rows and target-choice rows stack from the top under their
    /// own parents.</summary>
    public static KeyInput.BattlePlayerInfomationController BuildPartyPanel(string name, Transform parent)
    {
        var frame = UiParts.Node(name, parent, PartyPanelSize, Vector2.Zero, PartyPanelPosition);
        UiParts.Frame(frame);
        var panel = frame.gameObject.AddComponent<KeyInput.BattlePlayerInfomationController>();
        var view = frame.gameObject.AddComponent<KeyInput.BattlePlayerInfomationView>();
        panel.view = view;
        view.contentsParent = RowStack("contentsParent", frame).gameObject;
        view.contentsTargetSelectParent = RowStack("contentsTargetSelectParent", frame).gameObject;
        return panel;
    }

    /// <summary>The enemy names above the strip's left end: a frame that fits the rows shown, growing upwards.</summary>
    public static KeyInput.BattleEnemyInfomationController BuildEnemyPanel(string name, Transform parent)
    {
        var frame = UiParts.Node(name, parent, new Vector2(EnemyPanelWidth, 60), Vector2.Zero, new Vector2(StripPosition.X, StripPosition.Y + StripSize.Y + 8));
        UiParts.Frame(frame);
        foreach (var child in new[] { "frame", "frame_fill" })
        {
            frame.Find(child)!.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        }
        var layout = frame.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.childForceExpandHeight = false;
        layout.childControlHeight = false;
        layout.padding = new RectOffset(24, 24, 12, 12);
        frame.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var list = frame.gameObject.AddComponent<KeyInput.BattleEnemyInfomationController>();
        list.view = frame.gameObject.AddComponent<KeyInput.BattleEnemyInfomationView>();
        list.view.contentsParent = frame.gameObject;
        return list;
    }

    /// <summary>An invisible click area ("click_filter"): its pivot at its left middle, so it is laid from a unit's
    /// left edge.</summary>
    public static SceneObject BuildClickFilter()
    {
        var root = UiParts.Node(KeyInput.BattleTargetSelectController.ClickFilterKey, null, new Vector2(100, 100), new Vector2(0.5f, 0.5f), Vector2.Zero);
        root.pivot = new Vector2(0, 0.5f);
        var click = root.gameObject.AddComponent<GUIClickController>();
        click.filter = root.gameObject.AddComponent<InvisibleRaycastTarget>();
        return root.gameObject;
    }

    private static RectTransform RowStack(string name, RectTransform frame)
    {
        var rows = UiParts.Fill(name, frame, 5);
        var layout = rows.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.childForceExpandHeight = false;
        layout.childControlHeight = false;
        layout.padding = new RectOffset(10, 0, 0, 0);
        return rows;
    }

    private static RectTransform PartyRowRoot(string name)
    {
        var root = UiParts.Node(name, null, new Vector2(PartyRowWidth, PartyRowHeight), new Vector2(0, 1), Vector2.Zero);
        root.gameObject.AddComponent<LayoutElement>().preferredHeight = PartyRowHeight;
        return root;
    }

    // The highlight behind the row, the texts, and the three lower parts: the gauge, the action text and the
    // condition slot; answers the condition slot.
    private static BattleConditionController PartyRowWidgets(RectTransform root, KeyInput.BattlePlayerInfomationContentViewBase view)
    {
        view.focusImage = UiParts.Box(UiParts.Fill("focusImage", root, 2), Highlight).gameObject;
        var left = new Vector2(0, 0.5f);
        Label Text(string name, float x, float width, TextAnchor alignment) =>
            UiParts.Text(name, root, new Vector2(width, PartyRowHeight), left, new Vector2(x, 0), RowFont, alignment);
        view.nameText = Text("nameText", 16, 210, TextAnchor.MiddleLeft);
        view.currentHpText = Text("currentHpText", 230, 96, TextAnchor.MiddleRight);
        view.separateText = Text("separateText", 326, 24, TextAnchor.MiddleCenter);
        view.maxHpText = Text("maxHpText", 350, 96, TextAnchor.MiddleLeft);
        view.currentMpText = Text("currentMpText", 456, 80, TextAnchor.MiddleRight);

        RectTransform Part(string name) => UiParts.Node(name, root, new Vector2(LowerPartWidth, PartyRowHeight), left, new Vector2(LowerPartX, 0));
        var gauge = Part("gaugeParent");
        view.gaugeParent = gauge.gameObject;
        view.gtmGauge = WidgetTemplates.BuildGauge("gtmGauge", gauge, new Vector2(210, 14), TextColors.Yellow);
        var rect = (RectTransform)view.gtmGauge.transform;
        rect.anchorMin = rect.anchorMax = rect.pivot = left;
        rect.anchoredPosition = new Vector2(0, 4);
        view.maxGaugeImage = UiParts.Box(UiParts.Node("maxGaugeImage", gauge, new Vector2(14, 14), new Vector2(1, 0.5f), new Vector2(0, 4)), TextColors.White);

        var command = Part("commandTextParent");
        view.commandTextParent = command.gameObject;
        view.commandText = UiParts.Text("commandText", command, new Vector2(LowerPartWidth, PartyRowHeight), left, Vector2.Zero, 26, TextAnchor.MiddleLeft);

        var condition = Part("condtionParent");
        view.condtionParent = condition.gameObject;
        var slot = condition.gameObject.AddComponent<BattleConditionController>();
        slot.view = condition.gameObject.AddComponent<BattleConditionView>();
        slot.view.conditionText = UiParts.Text("conditionText", condition, new Vector2(LowerPartWidth, PartyRowHeight), left, Vector2.Zero, 26, TextAnchor.MiddleLeft);
        slot.iconController = WidgetTemplates.BuildConditionIcons("conditionIcons", condition, 5);
        var icons = (RectTransform)slot.iconController.transform;
        icons.anchorMin = icons.anchorMax = icons.pivot = left;
        icons.anchoredPosition = Vector2.Zero;
        return slot;
    }
}
