using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.UI;
using Vesk.Defaine;
using KeyPage = Serial.Tevik.UI.KeyInput.StatusDetailsController;
using KeyPageView = Serial.Tevik.UI.KeyInput.StatusDetailsView;
using KeyPanel = Serial.Tevik.UI.KeyInput.AbilityCharaStatusController;
using KeyRow = Vesk.UI.KeyInput.ParameterContentController;
using KeyRowView = Vesk.UI.KeyInput.ParameterContentView;
using PanelBase = Serial.Tevik.UI.AbilityCharaStatusControllerBase;
using PanelView = Serial.Tevik.UI.AbilityCharaStatusView;
using TouchPage = Serial.Tevik.UI.Touch.StatusDetailsController;
using TouchPageView = Serial.Tevik.UI.Touch.StatusDetailsView;
using TouchPanel = Serial.Tevik.UI.Touch.AbilityCharaStatusController;
using TouchRow = Vesk.UI.Touch.ParameterContentController;
using TouchRowView = Vesk.UI.Touch.ParameterContentView;

namespace Vesk.UI;

/// <summary>
/// The status details pages ("status_details" of each menu group): the member's panel across the top (the pad one
/// between the SwitchLeft and SwitchRight icons, the touch one between its two buttons with the page dots), the
/// parameter rows on the left and, on the right, experience, the job level and the battle commands.
/// </summary>
public static class StatusDetailsTemplates
{
    public const int CommandTexts = 4;

    private const int Font = 38;
    private const float HeaderHeight = 200;
    private const float RowHeight = 50;

    // A Thai row's marks stand clear of the row above: the page's height holds eleven such rows.
    private const float ThaiRowHeight = 55;

    private static readonly Vector2 TopLeft = new(0, 1);

    /// <summary>The rows in order: the stat and the stat of its count (none for a row without a count).</summary>
    public static readonly (ParameterType Type, ParameterType SubType)[] Rows =
    {
        (ParameterType.Power, ParameterType.Non),
        (ParameterType.Agility, ParameterType.Non),
        (ParameterType.Vitality, ParameterType.Non),
        (ParameterType.Intelligence, ParameterType.Non),
        (ParameterType.Spirit, ParameterType.Non),
        (ParameterType.Attack, ParameterType.AttackSpeed),
        (ParameterType.Defense, ParameterType.DefenseCount),
        (ParameterType.AbilityDefense, ParameterType.MagicDefenseCount),
        (ParameterType.AccuracyRate, ParameterType.AccuracyCount),
        (ParameterType.EvasionRate, ParameterType.EvasionCount),
        (ParameterType.AbilityEvasionRate, ParameterType.Non),
    };

    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Template(MenuTemplates.KeyGroup, MenuTemplates.KeySerial + "StatusDetails/Molds/" + KeyPage.AssetKey, BuildKeyPage),
        CodeBuiltAsset.Template(MenuTemplates.TouchGroup, MenuTemplates.TouchSerial + "StatusDetails/Molds/" + TouchPage.AssetKey, BuildTouchPage),
    };

    public static SceneObject BuildKeyPage()
    {
        var root = UiParts.Screen(KeyPage.AssetKey);
        var page = root.gameObject.AddComponent<KeyPage>();
        var view = root.gameObject.AddComponent<KeyPageView>();
        page.view = view;
        var size = ItemTemplates.KeySize;
        var header = UiParts.Panel("header", root, new Vector2(size.X, HeaderHeight), Vector2.Zero);
        var panel = Panel<KeyPanel>(header, 270);
        (panel.leftKeyIcon, panel.leftArrow) = JobChangeTemplates.SwitchIcon("leftIcon", header, 10, 180);
        (panel.rightKeyIcon, panel.rightArrow) = JobChangeTemplates.SwitchIcon("rightIcon", header, size.X - 110, 0);
        page.statusController = panel;
        Body(root, size, page.contentList, () => Row<KeyRow, KeyRowView>((row, v) => row.view = v), view.battleCommandTextList, out var texts);
        (view.fixedExpText, view.expText, view.fixedNextExpText, view.nextExpText, view.fixedCurrentJobExpText, view.currentJobExpText, view.fixedBattleCommandText) = texts;
        return root.gameObject;
    }

    public static SceneObject BuildTouchPage()
    {
        var size = new Vector2(1440, 1000);
        var root = UiParts.Screen(TouchPage.AssetKey, size);
        var page = root.gameObject.AddComponent<TouchPage>();
        var view = root.gameObject.AddComponent<TouchPageView>();
        page.view = view;
        var header = UiParts.Panel("header", root, new Vector2(size.X, HeaderHeight), Vector2.Zero);
        page.statusController = Panel<TouchPanel>(header, 310);
        view.leftButton = UiTemplates.BuildButton("leftButton", header, new Vector2(-size.X / 2 + 90, 0));
        ((RectTransform)view.leftButton.transform).sizeDelta = new Vector2(140, 96);
        SafeSetFunction.SafeTextSet(view.leftButton.Text, "<");
        view.rightButton = UiTemplates.BuildButton("rightButton", header, new Vector2(size.X / 2 - 90, 0));
        ((RectTransform)view.rightButton.transform).sizeDelta = new Vector2(140, 96);
        SafeSetFunction.SafeTextSet(view.rightButton.Text, ">");
        var pager = WidgetTemplates.BuildTouchPager("pager", header, 4);
        var pagerRect = (RectTransform)pager.transform;
        pagerRect.anchorMin = pagerRect.anchorMax = pagerRect.pivot = new Vector2(0.5f, 0);
        pagerRect.anchoredPosition = new Vector2(0, 6);
        page.pager = pager;
        Body(root, size, page.contentList, () => Row<TouchRow, TouchRowView>((row, v) => row.view = v), view.battleCommandTextList, out var texts);
        (view.fixedExpText, view.expText, view.fixedNextExpText, view.nextExpText, view.fixedCurrentJobExpText, view.currentJobExpText, view.fixedBattleCommandText) = texts;
        return root.gameObject;
    }

    // The member's panel: the picture, then name, level, job and the experience to the next level, HP, MP, the charges and the condition icons.
    private static T Panel<T>(RectTransform header, float left)
        where T : PanelBase, new()
    {
        var panel = header.gameObject.AddComponent<T>();
        var view = header.gameObject.AddComponent<PanelView>();
        panel.view = view;
        panel.menuCharacterController = WidgetTemplates.BuildMenuCharacter("menuCharacter", header, new Vector2(120, 160));
        ((RectTransform)panel.menuCharacterController.transform).anchoredPosition = new Vector2(left - 130, -20);
        var texts = new StatusTemplates.Texts(header, left);
        view.nameText = texts.At("nameText", 0, 0, 296, TextAnchor.MiddleLeft);
        view.fixedLevelText = texts.At("fixedLevelText", 0, 298, 104, TextAnchor.MiddleLeft);
        view.currentLevelText = texts.At("currentLevelText", 0, 396, 60, TextAnchor.MiddleRight);
        // The job's box holds the longest job name ("Cavaleiro sombrio") at the row's size.
        view.jobNameText = texts.At("jobNameText", 1, 0, 410, TextAnchor.MiddleLeft);
        (view.fixedNextText, view.nextExpText) = texts.Next(2, 0);
        (view.fixedHpText, view.currentHpText, view.separationHpText, view.maxHpText) = texts.Gauge("Hp", 0, 600);
        (view.fixedMpText, view.currentMpText, view.separationMpText, view.maxMpText) = texts.Gauge("Mp", 1, 600);
        texts.Charges(2, 560, view.currentLvMpTextList, view.separationLvMpTextList);
        panel.conditionIconController = WidgetTemplates.BuildConditionIcons("conditionIcons", header, StatusTemplates.ConditionSlots);
        // On the job's line after the job's box (it stood over the job's name), short of the MP figures.
        ((RectTransform)panel.conditionIconController.transform).anchoredPosition = new Vector2(left + 416, -HeaderHeight / 2 + 10);
        return panel;
    }

    // The parameter rows on the left; experience, next, the job level and the battle commands on the right.
    private static void Body<TRow>(RectTransform root, Vector2 size, List<TRow?> rows, System.Func<(TRow Row, ParameterContentViewBase View, RectTransform Node)> make, List<Label?> commands,
        out (Label, Label, Label, Label, Label, Label, Label) texts)
        where TRow : ParameterContentControllerBase, new()
    {
        var bodyHeight = size.Y - HeaderHeight - 10;
        var left = UiParts.Panel("parameters", root, new Vector2(760, bodyHeight), new Vector2(0, -HeaderHeight - 10));
        var top = (bodyHeight - (Rows.Length * RowHeight)) / 2;
        var pitch = left.gameObject.AddComponent<ThaiRowPitch>();
        (pitch.latinPitch, pitch.thaiPitch, pitch.rows) = (RowHeight, ThaiRowHeight, new RectTransform[Rows.Length]);
        for (var i = 0; i < Rows.Length; i++)
        {
            var (row, view, node) = make();
            node.SetParent(left, false);
            node.anchoredPosition = new Vector2(30, -top - (i * RowHeight));
            row.type = Rows[i].Type;
            row.subType = Rows[i].SubType;
            rows.Add(row);
            pitch.rows[i] = node;
        }
        var rightWidth = size.X - 770;
        var right = UiParts.Panel("experience", root, new Vector2(rightWidth, bodyHeight), new Vector2(770, -HeaderHeight - 10));
        Label At(string name, int line, float x, float width, TextAnchor alignment) =>
            UiParts.Text(name, right, new Vector2(width, 56), TopLeft, new Vector2(x, -24 - (line * 60)), Font, alignment);
        // A heading takes the line up to the room its figure needs, so a long one ("ค่าประสบการณ์") stays on one line.
        var heading = rightWidth - 30 - FigureRoom;
        texts = (At("fixedExpText", 0, 30, heading, TextAnchor.MiddleLeft), At("expText", 0, rightWidth - 330, 300, TextAnchor.MiddleRight),
            At("fixedNextExpText", 1, 30, heading, TextAnchor.MiddleLeft), At("nextExpText", 1, rightWidth - 330, 300, TextAnchor.MiddleRight),
            At("fixedCurrentJobExpText", 2, 30, heading, TextAnchor.MiddleLeft), At("currentJobExpText", 2, rightWidth - 330, 300, TextAnchor.MiddleRight),
            At("fixedBattleCommandText", 4, 30, 400, TextAnchor.MiddleLeft));
        for (var i = 0; i < CommandTexts; i++)
        {
            commands.Add(At("battleCommandText" + i, 5 + i, 70, rightWidth - 100, TextAnchor.MiddleLeft));
        }
    }

    // The right end of the experience panel's lines kept for a figure: nine digits of the pixel font and a space.
    private const float FigureRoom = 230;

    // One parameter row: the stat's name, its value, the percent sign, then the multiplication sign and the count.
    private static (TRow, ParameterContentViewBase, RectTransform) Row<TRow, TView>(System.Action<TRow, TView> link)
        where TRow : ParameterContentControllerBase, new()
        where TView : ParameterContentViewBase, new()
    {
        var node = UiParts.Node("parameter_content", null, new Vector2(700, RowHeight), TopLeft, Vector2.Zero);
        var row = node.gameObject.AddComponent<TRow>();
        var view = node.gameObject.AddComponent<TView>();
        link(row, view);
        Label At(string name, float x, float width, TextAnchor alignment) =>
            UiParts.Text(name, node, new Vector2(width, RowHeight), TopLeft, new Vector2(x, 0), Font, alignment);
        view.fixedText = At("fixedText", 0, 330, TextAnchor.MiddleLeft);
        view.parameterValueText = At("parameterValueText", 330, 130, TextAnchor.MiddleRight);
        view.percentText = At("percentText", 462, 40, TextAnchor.MiddleLeft);
        view.multipliedText = At("multipliedText", 520, 40, TextAnchor.MiddleCenter);
        view.multipliedValueText = At("multipliedValueText", 560, 110, TextAnchor.MiddleLeft);
        return (row, view, node);
    }
}
