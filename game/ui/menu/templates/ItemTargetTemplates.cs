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
using TouchEffect = Vesk.UI.Touch.RecoveryEffect;
using TouchRow = Vesk.UI.Touch.ItemTargetSelectContentController;
using TouchRowView = Vesk.UI.Touch.ItemTargetSelectContentView;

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
    private const int Font = 32;
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 LeftMiddle = new(0, 0.5f);
    public static readonly Color32 RecoveryColour = new(120, 255, 150, 255);
    public static readonly Color32 RevivalColour = new(255, 240, 130, 255);

    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Template(MenuTemplates.KeyGroup, MenuTemplates.KeySerial + "Item/Molds/" + List, BuildKeyList),
        CodeBuiltAsset.Template(MenuTemplates.KeyGroup, MenuTemplates.KeySerial + "Item/Molds/" + Content, () => BuildKeyRow().gameObject),
        CodeBuiltAsset.Template(MenuTemplates.TouchGroup, MenuTemplates.TouchSerial + "Item/Molds/" + Content, () => BuildTouchRow().gameObject),
    };

    /// <summary>The touch card's size: four side by side across the window, 16 apart.</summary>
    public static readonly Vector2 TouchRowSize = new(330, 460);

    /// <summary>
    /// A touch row: a card that is the row's button ("Highlight" lights it, "Focus" flashes it), the figure at its
    /// top, the texts stacked under it, the icons in its corner, and the tinted sweep over it all.
    /// </summary>
    public static TouchRow BuildTouchRow()
    {
        var size = TouchRowSize;
        var root = UiParts.Node(Content, null, size, TopLeft, Vector2.Zero);
        UiParts.Fixed(root, size);
        var row = root.gameObject.AddComponent<TouchRow>();
        var view = root.gameObject.AddComponent<TouchRowView>();
        row.view = view;
        view.button = WidgetTemplates.RowButton("button", root, TouchRow.HighlightFlag, TouchRow.FocusFlag);
        view.touchBase = root.gameObject.AddComponent<TouchObjectBase>();
        view.cursorParent = UiParts.Node("cursorParent", root, Vector2.One, TopLeft, new Vector2(20, -40)).gameObject;
        var picture = UiParts.Node("characterParent", root, new Vector2(130, 150), new Vector2(0.5f, 1), new Vector2(0, -20));
        picture.anchorMin = picture.anchorMax = new Vector2(0.5f, 1);
        // No still picture: the animated figure stands in its place.
        row.menuCharacterController = WidgetTemplates.BuildMenuCharacter("menuCharacter", picture, new Vector2(130, 150));
        Label At(string name, float x, float y, float width, TextAnchor alignment) =>
            UiParts.Text(name, root, new Vector2(width, 56), TopLeft, new Vector2(x, y + 4), Font, alignment);
        view.nameText = At("nameText", 20, -180, 290, TextAnchor.MiddleCenter);
        view.jobText = At("jobText", 20, -222, 290, TextAnchor.MiddleCenter);
        (view.fixedHpText, view.currentHpText, view.separationHpText, view.maxHpText) = (At("fixedHpText", 16, -266, 70, TextAnchor.MiddleLeft),
            At("currentHpText", 86, -266, 100, TextAnchor.MiddleRight), At("separationHpText", 186, -266, 30, TextAnchor.MiddleCenter), At("maxHpText", 216, -266, 100, TextAnchor.MiddleLeft));
        (view.fixedMpText, view.currentMpText, view.separationMpText, view.maxMpText) = (At("fixedMpText", 16, -310, 70, TextAnchor.MiddleLeft),
            At("currentMpText", 86, -310, 100, TextAnchor.MiddleRight), At("separationMpText", 186, -310, 30, TextAnchor.MiddleCenter), At("maxMpText", 216, -310, 100, TextAnchor.MiddleLeft));
        for (var level = 0; level < SpellLevels; level++)
        {
            var x = 16 + ((level % 4) * 76);
            var y = -354 - ((level / 4) * 40);
            view.currentLvMpTextList.Add(UiParts.Text("currentLvMpText" + (level + 1), root, new Vector2(36, 40), TopLeft, new Vector2(x, y), 30, TextAnchor.MiddleCenter));
            if (level < SpellLevels - 1)
            {
                view.separationLvMpTextList.Add(UiParts.Text("separationLvMpText" + (level + 1), root, new Vector2(30, 40), TopLeft, new Vector2(x + 38, y), 30, TextAnchor.MiddleCenter));
            }
        }
        row.conditionIconController = WidgetTemplates.BuildConditionIcons("conditionIcons", root, ConditionSlots);
        ((RectTransform)row.conditionIconController.transform).anchoredPosition = new Vector2(20, -20);
        view.optionButton = UiTemplates.BuildButton("optionButton", root, Vector2.Zero);
        view.optionButton.gameObject.SetActive(false);
        row.effect = Sweep(root);
        return row;
    }

    // The sweep: a band rising through the card's mask while the frame around the card fades in and out.
    private static TouchEffect Sweep(RectTransform root)
    {
        var node = UiParts.Fill("effect", root);
        var effect = node.gameObject.AddComponent<TouchEffect>();
        var mask = UiParts.Fill("mask", node);
        mask.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        // The band and the frame take the use's colour whole; they show through at part strength.
        mask.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        effect.maskRect = mask;
        var band = UiParts.Node("baseImage", mask, new Vector2(TouchRowSize.X, 140), new Vector2(0.5f, 0), Vector2.Zero);
        band.anchorMin = band.anchorMax = new Vector2(0.5f, 0);
        effect.baseImage = UiParts.Box(band, Color32.White);
        effect.baseRect = band;
        var wash = UiParts.Fill("frame", node);
        wash.gameObject.AddComponent<CanvasGroup>().alpha = 0.35f;
        var frame = UiParts.Fill("frameImage", wash);
        effect.frameImage = UiParts.Box(frame, Color32.White);
        effect.frameCanvasGroup = frame.gameObject.AddComponent<CanvasGroup>();
        effect.frameCanvasGroup.alpha = 0;
        effect.playTime = EffectSeconds;
        effect.animationCurve = Vesk.Systems.EasingCurve.EaseInOut(0, 0, 1, 1);
        node.gameObject.SetActive(false);
        return effect;
    }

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
        var picture = UiParts.Node("characterParent", root, new Vector2(110, 126), LeftMiddle, new Vector2(80, 0));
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
    // Where a pad row's spell charges start after their heading.
    private const float ChargesX = 150;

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
        // The charges under their heading, as HP and MP stand after theirs.
        view.fixedLvMpText = At("fixedLvMpText", 1, 0, ChargesX - 10, TextAnchor.MiddleLeft);
        for (var level = 0; level < SpellLevels; level++)
        {
            view.currentLvMpTextList.Add(At("currentLvMpText" + (level + 1), 1, ChargesX + (level * 46), 28, TextAnchor.MiddleCenter));
            if (level < SpellLevels - 1)
            {
                view.separationLvMpTextList.Add(At("separationLvMpText" + (level + 1), 1, ChargesX + (level * 46) + 28, 18, TextAnchor.MiddleCenter));
            }
        }
    }

    /// <summary>
    /// A pad use effect: a glow behind the figure that swells and fades, and a spark in front of it that rises
    /// through it and fades; both play once and then rest unseen in a looping state, which counts as ended.
    /// </summary>
    private static KeyUseEffect Effect(string name, RectTransform row, RectTransform picture, Color32 colour)
    {
        var node = UiParts.Fill(name, row);
        var effect = node.gameObject.AddComponent<KeyUseEffect>();
        var back = UiParts.Centred("backAnimator", picture, new Vector2(150, 150), Vector2.Zero);
        var glow = UiParts.Box(back, colour);
        glow.sprite = WidgetArt.Dot();
        var front = UiParts.Centred("frontAnimator", picture, new Vector2(36, 36), Vector2.Zero);
        var sparks = UiParts.Box(front, colour);
        sparks.sprite = WidgetArt.Dot();
        effect.backAnimator = Animate(back, t =>
        {
            var scale = 0.6f + (0.6f * t);
            back.localScale = new Vector3(scale, scale, 1);
            glow.color = new Color(colour.r / 255f, colour.g / 255f, colour.b / 255f, MathF.Sin(t * MathF.PI) * 0.55f);
        });
        effect.frontAnimator = Animate(front, t =>
        {
            front.anchoredPosition = new Vector2(0, -40 + (100 * t));
            sparks.color = new Color(colour.r / 255f, colour.g / 255f, colour.b / 255f, 0.9f * (1 - t));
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
