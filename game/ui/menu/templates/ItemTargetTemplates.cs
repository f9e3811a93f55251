using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using KeyList = Vesk.UI.KeyInput.ItemTargetSelectListController;
using KeyListView = Vesk.UI.KeyInput.ItemTargetSelectListView;
using KeyRow = Vesk.UI.KeyInput.ItemTargetSelectContentController;
using KeyRowView = Vesk.UI.KeyInput.ItemTargetSelectContentView;
using KeyUseEffect = Vesk.UI.KeyInput.UseEffect;

namespace Vesk.UI;

/// <summary>
/// The party target rows of item use: the pad list holder "item_target_select_list" and row
/// "item_target_select_content" (figure, name, HP and MP, spell charges, icons, and the recovery and revival effects,
/// each a glow behind the figure and a burst in front of it), and the touch row of the same name.
/// </summary>
public static class ItemTargetTemplates
{
    public const string Content = "item_target_select_content";
    public const string List = "item_target_select_list";
    public const int ConditionSlots = 5;
    public const int SpellLevels = 8;
    public const float EffectSeconds = 0.7f;
    private const int Font = 36;
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 LeftMiddle = new(0, 0.5f);
    public static readonly Color32 RecoveryColour = new(120, 255, 150, 255);
    public static readonly Color32 RevivalColour = new(255, 240, 130, 255);

    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Template(MenuTemplates.KeyGroup, MenuTemplates.KeySerial + "Item/Molds/" + List, BuildKeyList),
        CodeBuiltAsset.Template(MenuTemplates.KeyGroup, MenuTemplates.KeySerial + "Item/Molds/" + Content, () => BuildKeyRow().gameObject),
    };

    public static SceneObject BuildKeyList()
    {
        var root = UiParts.Node(List, null, new Vector2(1300, 560), TopLeft, Vector2.Zero);
        var list = root.gameObject.AddComponent<KeyList>();
        var view = root.gameObject.AddComponent<KeyListView>();
        list.view = view;
        var rows = UiParts.Fill("listParent", root);
        var column = rows.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = 6;
        column.childAlignment = TextAnchor.UpperLeft;
        column.childControlWidth = false;
        column.childControlHeight = false;
        column.childForceExpandWidth = false;
        column.childForceExpandHeight = false;
        view.listParent = rows.gameObject;
        return root.gameObject;
    }

    /// <summary>A pad row: the click area over it, the cursor's place before the figure, then the member's texts.</summary>
    public static KeyRow BuildKeyRow()
    {
        var size = new Vector2(1300, 132);
        var root = UiParts.Node(Content, null, size, TopLeft, Vector2.Zero);
        UiParts.Fixed(root, size);
        var row = root.gameObject.AddComponent<KeyRow>();
        var view = root.gameObject.AddComponent<KeyRowView>();
        row.view = view;
        var hit = root.gameObject.AddComponent<InvisibleRaycastTarget>();
        row.clickController = root.gameObject.AddComponent<GUIClickController>();
        row.clickController.filter = hit;
        view.cursorParent = UiParts.Node("cursorParent", root, Vector2.One, LeftMiddle, new Vector2(40, 0)).gameObject;
        var picture = UiParts.Node("characterParent", root, new Vector2(110, 126), LeftMiddle, new Vector2(80, 63));
        row.recoveryEffect = Effect("recoveryEffect", root, picture, RecoveryColour);
        row.resuscitationEffect = Effect("resuscitationEffect", root, picture, RevivalColour);
        row.menuCharacterController = WidgetTemplates.BuildMenuCharacter("menuCharacter", picture, new Vector2(110, 126));
        // The burst in front of the figure goes over it.
        row.recoveryEffect.frontAnimator!.transform.SetAsLastSibling();
        row.resuscitationEffect.frontAnimator!.transform.SetAsLastSibling();
        FillTexts(view, root, 230, 6, 60);
        row.conditionIconController = WidgetTemplates.BuildConditionIcons("conditionIcons", root, ConditionSlots);
        ((RectTransform)row.conditionIconController.transform).anchoredPosition = new Vector2(560, -16);
        return row;
    }

    /// <summary>The name, the HP and MP gauges and the spell charges of a row, from a left edge, in lines of the given height.</summary>
    internal static void FillTexts(ItemTargetSelectContentViewBase view, RectTransform root, float left, float top, float line)
    {
        Label At(string name, int row, float x, float width, TextAnchor alignment) =>
            UiParts.Text(name, root, new Vector2(width, line), TopLeft, new Vector2(left + x, -top - (row * line)), Font, alignment);
        view.nameText = At("nameText", 0, 0, 320, TextAnchor.MiddleLeft);
        view.fixedHpText = At("fixedHpText", 0, 640, 80, TextAnchor.MiddleLeft);
        view.currentHpText = At("currentHpText", 0, 720, 110, TextAnchor.MiddleRight);
        view.separationHpText = At("separationHpText", 0, 830, 30, TextAnchor.MiddleCenter);
        view.maxHpText = At("maxHpText", 0, 860, 110, TextAnchor.MiddleLeft);
        view.fixedMpText = At("fixedMpText", 1, 640, 80, TextAnchor.MiddleLeft);
        view.currentMpText = At("currentMpText", 1, 720, 110, TextAnchor.MiddleRight);
        view.separationMpText = At("separationMpText", 1, 830, 30, TextAnchor.MiddleCenter);
        view.maxMpText = At("maxMpText", 1, 860, 110, TextAnchor.MiddleLeft);
        for (var level = 0; level < SpellLevels; level++)
        {
            view.currentLvMpTextList.Add(At("currentLvMpText" + (level + 1), 1, level * 46, 28, TextAnchor.MiddleCenter));
            if (level < SpellLevels - 1)
            {
                view.separationLvMpTextList.Add(At("separationLvMpText" + (level + 1), 1, (level * 46) + 28, 18, TextAnchor.MiddleCenter));
            }
        }
    }

    /// <summary>
    /// A pad use effect: a glow behind the figure that swells and fades, and a ring of sparks in front of it that
    /// rises; both play once and then rest hidden in a looping state, which counts as ended.
    /// </summary>
    private static KeyUseEffect Effect(string name, RectTransform row, RectTransform picture, Color32 colour)
    {
        var node = UiParts.Fill(name, row);
        var effect = node.gameObject.AddComponent<KeyUseEffect>();
        var back = UiParts.Centred("backAnimator", picture, new Vector2(150, 150), Vector2.Zero);
        var glow = UiParts.Box(back, colour);
        glow.sprite = WidgetArt.Dot();
        var front = UiParts.Centred("frontAnimator", picture, new Vector2(120, 120), Vector2.Zero);
        var sparks = UiParts.Box(front, colour);
        sparks.sprite = WidgetArt.Dot();
        effect.backAnimator = Animate(back, t =>
        {
            var scale = 0.6f + (0.6f * t);
            back.localScale = new Vector3(scale, scale, 1);
            glow.color = new Color(colour.r / 255f, colour.g / 255f, colour.b / 255f, MathF.Sin(t * MathF.PI) * 0.8f);
        });
        effect.frontAnimator = Animate(front, t =>
        {
            front.anchoredPosition = new Vector2(0, 50 * t);
            sparks.color = new Color(colour.r / 255f, colour.g / 255f, colour.b / 255f, t < 0.7f ? 1 : (1 - t) / 0.3f);
        });
        back.gameObject.SetActive(false);
        front.gameObject.SetActive(false);
        return effect;
    }

    private static Animator Animate(RectTransform node, Action<float> sample)
    {
        var animator = node.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = new AnimatorController()
            .AddState("play", EffectSeconds, loop: false, sample)
            .AddState("rest", 0, loop: true, _ => sample(1))
            .AddTransition(new AnimatorTransition { From = "play", To = "rest", ExitTime = 1 });
        return animator;
    }
}
