using System;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Fonts;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI;

/// <summary>The building blocks of the code-built UI templates: placed rectangles, window frames, texts.</summary>
internal static class UiParts
{
    public static readonly Color32 FrameBorder = new(206, 210, 232);
    public static readonly Color32 FrameFill = new(18, 30, 84, 242);
    public static readonly Color32 FrameInner = new(34, 52, 128, 242);
    public const int BorderWidth = 4;

    /// <summary>
    /// The least height of a touch button, in units of the 1920x1080 picture (44 pixels in a 1280x720 window): what a
    /// finger hits on every screen, the battle's commands, spells and targets among them.
    /// </summary>
    public const float TouchTargetHeight = 66;

    /// <summary>A rectangle of a size, its pivot at the given anchor of its parent and offset from it.</summary>
    public static RectTransform Node(string name, Transform? parent, Vector2 size, Vector2 anchor, Vector2 position)
    {
        var rt = (RectTransform)RectTransform.NewObject(name, parent).transform;
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    public static RectTransform Centred(string name, Transform? parent, Vector2 size, Vector2 position) => Node(name, parent, size, new Vector2(0.5f, 0.5f), position);

    /// <summary>A rectangle filling its parent, inset on every side.</summary>
    public static RectTransform Fill(string name, Transform parent, float inset = 0)
    {
        var rt = (RectTransform)RectTransform.NewObject(name, parent).transform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.StretchWithInsets(inset, inset, inset, inset);
        return rt;
    }

    /// <summary>
    /// A template's root, named by its asset key and filling the canvas it is put under; with
    /// <paramref name="framed"/> the whole screen wears the window frame.
    /// </summary>
    public static RectTransform Screen(string name, bool framed = false)
    {
        // Built under a holder so that it takes a filling rectangle's anchors, then made a root of its own.
        var root = Fill(name, RectTransform.NewObject("holder").transform);
        root.SetParent(null, false);
        if (framed)
        {
            Frame(root);
        }
        return root;
    }

    /// <summary>A template's root of a fixed size, its top left corner at the top left of the canvas it is put under.</summary>
    public static RectTransform Screen(string name, Vector2 size)
    {
        var root = Node(name, RectTransform.NewObject("holder").transform, size, new Vector2(0, 1), Vector2.Zero);
        root.SetParent(null, false);
        return root;
    }

    /// <summary>A framed panel: a rectangle placed as <see cref="Node"/> places it, wearing the window frame.</summary>
    public static RectTransform Panel(string name, Transform? parent, Vector2 size, Vector2 anchor, Vector2 position)
    {
        var panel = Node(name, parent, size, anchor, position);
        Frame(panel);
        return panel;
    }

    /// <summary>A framed panel placed from its parent's top left corner.</summary>
    public static RectTransform Panel(string name, Transform? parent, Vector2 size, Vector2 position) => Panel(name, parent, size, new Vector2(0, 1), position);

    /// <summary>A framed panel centred on its parent, offset from its middle.</summary>
    public static RectTransform CentredPanel(string name, Transform? parent, Vector2 size, Vector2 position) => Panel(name, parent, size, new Vector2(0.5f, 0.5f), position);

    public static Image Box(RectTransform rt, Color32 color, bool raycast = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = raycast;
        return image;
    }

    /// <summary>The window look of popups and panels: a light border around a deep blue fill with a lighter band on top.</summary>
    public static void Frame(RectTransform window)
    {
        Box(Fill("frame", window), FrameBorder);
        var fill = Fill("frame_fill", window, BorderWidth);
        Box(fill, FrameFill);
        var band = Node("frame_band", fill, new Vector2(0, 8), new Vector2(0.5f, 1), Vector2.Zero);
        band.anchorMin = new Vector2(0, 1);
        band.anchorMax = new Vector2(1, 1);
        band.sizeDelta = new Vector2(0, 8);
        Box(band, FrameInner);
    }

    public static Label Text(string name, Transform parent, Vector2 size, Vector2 anchor, Vector2 position, int fontSize, TextAnchor alignment)
    {
        var rt = Node(name, parent, size, anchor, position);
        var label = rt.gameObject.AddComponent<Label>();
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = TextColors.White;
        label.raycastTarget = false;
        rt.gameObject.AddComponent<FontSelector>().myText = label;
        return label;
    }

    public static Label CentredText(string name, Transform parent, Vector2 size, Vector2 position, int fontSize) =>
        Text(name, parent, size, new Vector2(0.5f, 0.5f), position, fontSize, TextAnchor.MiddleCenter);

    /// <summary>A row of children placed left to right at their own preferred sizes, the row sized to fit them.</summary>
    public static HorizontalLayoutGroup Row(RectTransform rt, float spacing, TextAnchor alignment)
    {
        var row = rt.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = spacing;
        row.childAlignment = alignment;
        row.childControlWidth = true;
        row.childControlHeight = false;
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        return row;
    }

    /// <summary>A column of children placed top to bottom at their own heights, as wide as the column when asked.</summary>
    public static VerticalLayoutGroup Column(RectTransform rt, float spacing, TextAnchor alignment, bool controlWidth)
    {
        var column = rt.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = spacing;
        column.childAlignment = alignment;
        column.childControlWidth = controlWidth;
        column.childControlHeight = false;
        column.childForceExpandWidth = controlWidth;
        column.childForceExpandHeight = false;
        return column;
    }

    /// <summary>Tells a row the element's size, for elements that have no content to be measured by.</summary>
    public static void Fixed(RectTransform rt, Vector2 size)
    {
        var element = rt.gameObject.AddComponent<LayoutElement>();
        element.preferredWidth = size.X;
        element.preferredHeight = size.Y;
    }

    /// <summary>
    /// Makes a framed panel a column that stacks its shown children top down at their own sizes and grows or shrinks
    /// to hold them, so a part hidden at run time leaves no gap; the frame itself stays out of the column.
    /// </summary>
    public static VerticalLayoutGroup FitColumn(RectTransform panel, RectOffset padding, float spacing)
    {
        foreach (var child in new[] { "frame", "frame_fill" })
        {
            panel.Find(child)!.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        }
        var column = Column(panel);
        column.padding = padding;
        column.spacing = spacing;
        panel.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        return column;
    }

    /// <summary>A column that stacks its children top down at their own sizes.</summary>
    public static VerticalLayoutGroup Column(RectTransform rows)
    {
        var column = rows.gameObject.AddComponent<VerticalLayoutGroup>();
        column.childAlignment = TextAnchor.UpperLeft;
        column.childControlWidth = false;
        column.childControlHeight = false;
        column.childForceExpandWidth = false;
        column.childForceExpandHeight = false;
        return column;
    }

    public static void FitWidth(RectTransform rt) => rt.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = FitMode.PreferredSize;

    /// <summary>A popup's root: centred, hidden until opened, with the window frame.</summary>
    public static RectTransform PopupRoot(string name, Vector2 size)
    {
        var root = CentredPanel(name, null, size, Vector2.Zero);
        // Pointers that miss the popup's controls stop at its window rather than reaching the screen below.
        root.gameObject.AddComponent<InvisibleRaycastTarget>();
        root.gameObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// A blinking arrow of 36 units whose top left corner is <paramref name="position"/> less half its size, turned by
    /// <paramref name="degrees"/>, hidden until it plays the direction it is told (<see cref="UIArrowAnimationProvider"/>).
    /// </summary>
    public static Animator AnimatedArrow(string name, RectTransform parent, Vector2 position, float degrees)
    {
        var node = Node(name, parent, new Vector2(36, 36), new Vector2(0, 1), position - new Vector2(18, -18));
        var image = Box(Fill("image", node), Color.white);
        image.sprite = WidgetArt.Arrow();
        image.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);
        var animator = node.gameObject.AddComponent<Animator>();
        var controller = new AnimatorController();
        foreach (UIArrowAnimationProvider.DirectionType direction in Enum.GetValues<UIArrowAnimationProvider.DirectionType>())
        {
            var offset = direction switch
            {
                UIArrowAnimationProvider.DirectionType.Up => new Vector2(0, 6),
                UIArrowAnimationProvider.DirectionType.Down => new Vector2(0, -6),
                UIArrowAnimationProvider.DirectionType.Left => new Vector2(-6, 0),
                _ => new Vector2(6, 0),
            };
            var state = UIArrowAnimationProvider.DirectionAnimationNames[(int)direction];
            controller.AddState(state, 0.8f, loop: true, t => image.rectTransform.anchoredPosition = offset * MathF.Sin(t * MathF.Tau));
            controller.AddTransition(new AnimatorTransition { To = state, Trigger = UIArrowAnimationProvider.DirectionTiggerNames[(int)direction] });
        }
        animator.runtimeAnimatorController = controller;
        node.gameObject.SetActive(false);
        return animator;
    }
}
