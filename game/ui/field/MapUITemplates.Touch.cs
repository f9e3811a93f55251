/*
 * Builds the field's touch controls, namely buttons, mode switches, the operation guide and the
 * virtual pad, and draws their round pictures. TouchTemplates ties each asset name to a builder;
 * the button builders start from Plate, which returns the root, the image and the label, and then
 * add components and fill in their references. BuildVirtualPad assembles the pad in one pass, and
 * the order in which it fills the pad's lists fixes the indices. Captions are fetched later, when
 * MessageKeyLabel starts. Discs and rings come from PadArt, which keeps one sprite for each set of
 * colours and shape.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.Pad;
using Vesk.UI;
using Vesk.UI.Touch.Map;
using M = Vesk.Map.MapUIManager;

namespace Vesk.Map;

public static partial class MapUITemplates
{
    /// <summary>
    /// These colours all have an alpha below 255, so the field shows through the controls. Where a
    /// solid colour is needed, as for the leader's outline, the alpha is raised at the point of
    /// use.
    /// </summary>
    private static readonly Color32 ButtonFill = new(40, 52, 96, 200);
    private static readonly Color32 ButtonRim = new(206, 210, 232, 230);
    private static readonly Color32 OnFill = new(206, 150, 60, 230);
    private static readonly Color32 PadRing = new(40, 52, 96, 120);
    private static readonly Color32 DotColor = new(206, 210, 232, 220);
    private static readonly Color32 LightColor = new(255, 236, 150, 235);
    private static readonly Color32 TranslationColor = new(240, 160, 70, 235);

    /// <summary>The switch of the centre's program that draws the outline copies flat in their colour.</summary>
    public const string SilhouetteKeyword = "SILHOUETTE";

    /// <summary>
    /// The pad is registered under PadGroup and the other controls under Group, so a look-up must
    /// use the matching group. The lambdas carry the name and message key that the shared builders
    /// need.
    /// </summary>
    private static IEnumerable<CodeBuiltAsset> TouchTemplates() => new[]
    {
        CodeBuiltAsset.Template(M.Group, M.InteractiveIconButtonAsset, BuildInteractiveIconButton),
        CodeBuiltAsset.Template(M.Group, M.TransportationActionMiniButtonAsset, BuildTransportationMiniButton),
        CodeBuiltAsset.Template(M.Group, M.FallAirshipButtonAsset, () => TouchButton("FallAirshipButton", "MSG_FIELD_TOUCH_AIRSHIP_FALL")),
        CodeBuiltAsset.Template(M.Group, M.RiseAirshipButtonAsset, () => TouchButton("RiseAirshipButton", "MSG_FIELD_TOUCH_AIRSHIP_RISE")),
        CodeBuiltAsset.Template(M.Group, M.TransitionInboardButtonAsset, BuildTransitionInboardButton),
        CodeBuiltAsset.Template(M.Group, M.SwitchTranslationModeButtonAsset, () => Switch<SwitchTranslationModeButton>("SwitchTranslationModeButton", "MSG_FIELD_TOUCH_TRANSLATION")),
        CodeBuiltAsset.Template(M.Group, M.SwitchTapModeButtonAsset, () => Switch<SwitchTapModeButton>("SwitchTapModeButton", M.TapModeKey)),
        CodeBuiltAsset.Template(M.Group, M.OpenMenuButtonAsset, () => ClickButton("OpenMenuButton", "MSG_FIELD_TOUCH_MENU")),
        CodeBuiltAsset.Template(M.Group, M.MiniMapButtonAsset, () => TouchButton("MiniMapButton", "MSG_FIELD_TOUCH_MAP")),
        CodeBuiltAsset.Template(M.Group, M.SwitchBirdViewModeButtonAsset, () => Switch<SwitchBirdViewModeButton>("SwitchBirdViewModeButton", "MSG_FIELD_TOUCH_BIRD_VIEW")),
        CodeBuiltAsset.Template(M.Group, M.OpenHelpButtonAsset, () => ClickButton("OpenHelpButton", "MSG_FIELD_TOUCH_HELP")),
        CodeBuiltAsset.Template(M.Group, M.OperationSwitchAsset, BuildOperationSwitchGuide),
        CodeBuiltAsset.Template(M.Group, M.SwitchDashButtonAsset, () => Switch<SwitchDashButton>("SwitchDashButton", M.DashKey)),
        CodeBuiltAsset.Template(M.PadGroup, M.VirtualPadAsset, BuildVirtualPad),
    };

    /// <summary>A round plate with a label: the look of every field button.</summary>
    private static (RectTransform Root, Image Plate, Label Label) Plate(string name, Vector2 size, string messageKey)
    {
        // Has no parent: the result is the root of a template, and is placed only when it is hung
        // under an anchor.
        var root = UiParts.Centred(name, null, size, Vector2.Zero);
        var plate = UiParts.Box(root, ButtonFill, raycast: true);
        plate.sprite = PadArt.Disc(ButtonFill, ButtonRim);
        // The disc already contains the fill and rim colours. A white tint leaves them as drawn,
        // while the fill given to Box above would colour them a second time.
        plate.color = Color.white;
        // The label is 12 units smaller than the plate each way, which leaves 6 on every side: a
        // 150-unit plate gets a 138-unit label.
        var label = UiParts.CentredText("Label", root, size - new Vector2(12, 12), Vector2.Zero, 30);
        label.horizontalOverflow = HorizontalWrapMode.Wrap;
        // Only the key is stored here; the text itself is looked up when the component starts.
        label.gameObject.AddComponent<MessageKeyLabel>().messageKey = messageKey;
        return (root, plate, label);
    }

    /// <summary>
    /// Adds a Button but no listener, unlike Switch, so the click has to be hooked up by whoever
    /// loads the template.
    /// </summary>
    private static SceneObject ClickButton(string name, string messageKey)
    {
        var (root, _, _) = Plate(name, new Vector2(150, 150), messageKey);
        root.gameObject.AddComponent<Button>();
        return root.gameObject;
    }

    /// <summary>A button read as a touch object: the manager hooks its detectors.</summary>
    private static SceneObject TouchButton(string name, string messageKey)
    {
        var (root, _, _) = Plate(name, new Vector2(150, 150), messageKey);
        root.gameObject.AddComponent<TouchObjectBase>();
        return root.gameObject;
    }

    private static SceneObject Switch<T>(string name, string messageKey)
        where T : SwitchModeButton, new()
    {
        // Tall enough for two lines of Thai, whose vowels stand over its letters, inside the oval's rim.
        var (root, plate, label) = Plate(name, new Vector2(170, 124), messageKey);
        // A long one-word caption ("Tippmodus") breaks at a syllable with a hyphen, not after the letter that overflows.
        label.hyphenate = true;
        // The listener added below sends the click to the switch component on the same object, so
        // the switch changes its own mode.
        var button = root.gameObject.AddComponent<Button>();
        var toggle = root.gameObject.AddComponent<T>();
        toggle.buttonImage = plate;
        // Both looks have the same rim and differ only in the fill. The off look is read back from
        // the plate, so it must be taken before anything replaces the plate's sprite.
        toggle.modeOnButtonSprite = PadArt.Disc(OnFill, ButtonRim);
        toggle.modeOffButtonSprite = plate.sprite;
        button.onClick.AddListener(toggle.OnClick);
        return root.gameObject;
    }

    private static SceneObject BuildInteractiveIconButton()
    {
        var (root, plate, label) = Plate("InteractiveIconButton", new Vector2(190, 190), "MSG_FIELD_TOUCH_ACTION");
        // The label under a small icon, across the disc's widest part: two lines for a longer action ("Set Course",
        // Thai's wide "เส้นทาง") stand clear of the rim, where a label low on the disc ran over it.
        label.rectTransform.anchoredPosition = new Vector2(0, -12);
        // Replaces the 178-unit square that Plate gave the label. Centred at -12 and 70 high, the
        // caption spans -47 to 23, while the 52-unit icon centred at 52 spans 26 to 78, so 3 units
        // stay free between them. Moving or resizing one means checking the other.
        label.rectTransform.sizeDelta = new Vector2(150, 70);
        label.fontSize = 28;
        var view = root.gameObject.AddComponent<InteractiveIconButtonView>();
        view.captionText = label;
        view.button = root.gameObject.AddComponent<Button>();
        view.bgImage = plate;
        view.itemImage = UiParts.Box(UiParts.Centred("itemImage", root, new Vector2(52, 52), new Vector2(0, 52)), Color.white);
        // Icons of other proportions are fitted into the square and not stretched to fill it.
        view.itemImage.preserveAspect = true;
        // The field's icons, so the button mirrors the one its target shows.
        view.interactiveIconSpriteList.AddRange(Vesk.Entity.FieldIconArt.All());
        return root.gameObject;
    }

    private static SceneObject BuildTransportationMiniButton()
    {
        var (root, plate, _) = Plate("TransportationActionMiniButton", new Vector2(120, 120), "MSG_FIELD_TOUCH_VEHICLE");
        var view = root.gameObject.AddComponent<TransportationActionMiniButtonView>();
        view.button = root.gameObject.AddComponent<Button>();
        view.bgImage = plate;
        view.itemImage = UiParts.Box(UiParts.Centred("itemImage", root, new Vector2(64, 64), Vector2.Zero), Color.white);
        // Picture and caption are both centred on the plate, so the picture starts hidden and
        // leaves the caption readable.
        view.itemImage.gameObject.SetActive(false);
        return root.gameObject;
    }

    private static SceneObject BuildTransitionInboardButton()
    {
        var (root, _, _) = Plate("TransitionInboardButton", new Vector2(150, 150), "MSG_FIELD_TOUCH_INSIDE");
        var inboard = root.gameObject.AddComponent<TransitionInboardButton>();
        inboard.button = root.gameObject.AddComponent<Button>();
        // The picture is raised by 24 units, so its 80-unit box spans -16 to 64 about the plate's
        // middle.
        inboard.transportationImage = UiParts.Box(UiParts.Centred("transportationImage", root, new Vector2(80, 80), new Vector2(0, 24)), Color.white);
        inboard.transportationImage.preserveAspect = true;
        return root.gameObject;
    }

    private static SceneObject BuildOperationSwitchGuide()
    {
        var root = UiParts.Centred("OperationSwitch", null, new Vector2(760, 90), Vector2.Zero);
        UiParts.Box(root, GuidePlate);
        var guide = root.gameObject.AddComponent<OperationSwitchGuideController>();
        var view = root.gameObject.AddComponent<OperationSwitchGuideView>();
        guide.view = view;
        view.text = UiParts.CentredText("text", root, new Vector2(740, 80), Vector2.Zero, 38);
        // One group on the root fades the plate and the text together; the animation below changes
        // only its alpha.
        var group = root.gameObject.AddComponent<CanvasGroup>();
        // The fade's t runs from 0 to 1 over the 2 seconds: alpha rises until 0.15 (0.3 s), stays
        // at 1 until 0.8 (1.6 s), then falls. At t = 0.9 it is 0.1 / 0.2 = 0.5. The Max keeps
        // alpha from going below zero should t pass 1.
        var animator = root.gameObject.AddComponent<Animator>();
        // Fades in, holds, and fades out over two seconds.
        animator.runtimeAnimatorController = new AnimatorController().AddState(OperationSwitchGuideController.AnimationState, 2.0f, loop: false, t =>
            group.alpha = t < 0.15f ? t / 0.15f : t > 0.8f ? MathF.Max(0f, (1f - t) / 0.2f) : 1f);
        view.animator = animator;
        return root.gameObject;
    }

    /// <summary>
    /// The pad: its touch area, the centre lever with the leader, the ring of small dots (the lower ones hide in
    /// half-ring mode), the sixteen direction lights and the four big dots.
    /// </summary>
    private static SceneObject BuildVirtualPad()
    {
        var root = UiParts.Centred("VeskVirtualPadDir8", null, new Vector2(340, 340), Vector2.Zero);
        // Fully transparent, yet a raycast target: it makes the whole 340-unit square sensitive to
        // touch, including the gaps between the dots.
        UiParts.Box(root, Color32.Clear, raycast: true);
        var touch = root.gameObject.AddComponent<TouchObjectBase>();
        var pad = root.gameObject.AddComponent<VeskVirtualPadDir8>();
        pad.touchBase = touch;
        root.gameObject.AddComponent<System.Touch.VirtualPadPointerEvents>().pad = pad;
        var ring = UiParts.Centred("smallDotRing", root, new Vector2(340, 340), Vector2.Zero);
        pad.smallDotCanvasGroup = ring.gameObject.AddComponent<CanvasGroup>();
        // The ring is present but invisible at first; raising this one alpha shows its plate and
        // dots together.
        pad.smallDotCanvasGroup.alpha = 0f;
        var ringPlate = UiParts.Box(UiParts.Fill("smallDotBg", ring), Color.white);
        pad.smallDotBgList.Add(ringPlate);
        // Holds the usual look at index 0 and the orange or brown one at index 1. The other sprite
        // lists and the outline colours below keep the same order, so one index can serve for all
        // of them.
        pad.smallDotBgSprite.AddRange(new[] { PadArt.Ring(PadRing), PadArt.Ring(new Color32(120, 70, 30, 120)) });
        for (var i = 0; i < 16; i++)
        {
            // Steps of 22.5 degrees, anticlockwise from the right: dot 0 is at (150, 0), dot 4 at
            // the top, dot 8 at the left and dot 12 at the bottom.
            var angle = i * MathF.PI / 8f;
            var dot = UiParts.Box(UiParts.Centred("smallDot" + i, ring, new Vector2(18, 18), new Vector2(150 * MathF.Cos(angle), 150 * MathF.Sin(angle))), Color.white);
            pad.smallDotLightList.Add(dot);
            // The small margin matters for dot 8: its sine should be 0 but comes out as a tiny
            // negative number in float, and a plain "< 0" would count the left dot as a lower one.
            // Dots 9 to 15 pass, seven in all.
            if (MathF.Sin(angle) < -0.01f)
            {
                pad.lowerHalfDotList.Add(dot.gameObject);
            }
        }
        pad.smallDotLightSprite.AddRange(new[] { PadArt.Disc(DotColor, DotColor), PadArt.Disc(TranslationColor, TranslationColor) });
        var lights = UiParts.Centred("directionLight", root, Vector2.One, Vector2.Zero);
        pad.directionLightParent = lights.gameObject;
        for (var k = 0; k < 16; k++)
        {
            // The first light is 40 units across, the next two 30 and the remaining thirteen 22.
            // Lights 0 to 2 go to the middle list; the others join the small list behind the
            // sixteen ring dots, at indices 16 to 28. Changing either loop's count shifts those
            // indices.
            var size = k == 0 ? 40 : k < 3 ? 30 : 22;
            var light = UiParts.Box(UiParts.Centred("light" + k, lights, new Vector2(size, size), Vector2.Zero), Color.white);
            (k < 3 ? pad.middleDotLightList : pad.smallDotLightList).Add(light);
            // This list has all sixteen lights in order, whatever their size. They are all created
            // at the centre, and it is through these transforms that they can be moved.
            pad.directionLightList.Add(light.rectTransform);
        }
        pad.middleDotLightSprite.AddRange(new[] { PadArt.Disc(LightColor, LightColor), PadArt.Disc(TranslationColor, TranslationColor) });
        // Switching off the parent hides all the lights at once, while each light stays active in
        // itself.
        lights.gameObject.SetActive(false);
        // Clockwise from the top: up, right, down, left. This differs from the small dots' order,
        // and it sets the index in the background, light and button lists filled below.
        var bigDots = new[] { new Vector2(0, 150), new Vector2(150, 0), new Vector2(0, -150), new Vector2(-150, 0) };
        for (var i = 0; i < bigDots.Length; i++)
        {
            var holder = UiParts.Centred("bigDot" + i, root, new Vector2(70, 70), bigDots[i]);
            // Must be a raycast target, as the BigDotButton on the same object gets its pointer
            // events through it.
            var bg = UiParts.Box(holder, Color.white, raycast: true);
            pad.bigDotBgList.Add(bg);
            var light = UiParts.Box(UiParts.Fill("bigDotLight", holder), Color.white);
            // Starts hidden. The same light goes into the pad's list and to the button, which
            // passes it along with each event, so the pad can tell which dot was touched.
            light.gameObject.SetActive(false);
            pad.bigDotLightList.Add(light);
            var button = holder.gameObject.AddComponent<BigDotButton>();
            button.pad = pad;
            button.light = light;
            pad.touchMoveButtonList.Add(holder.gameObject);
            // True only for the dot at (0, -150). It joins the seven lower small dots, so the
            // whole lower half can be hidden through one list.
            if (bigDots[i].Y < 0)
            {
                pad.lowerHalfDotList.Add(holder.gameObject);
            }
        }
        pad.bigDotBgSprite.AddRange(new[] { PadArt.Disc(ButtonFill, ButtonRim), PadArt.Disc(new Color32(120, 70, 30, 200), ButtonRim) });
        pad.bigDotLightSprite.AddRange(new[] { PadArt.Disc(LightColor, LightColor), PadArt.Disc(TranslationColor, TranslationColor) });
        var lever = UiParts.Centred("CenterLever", root, new Vector2(120, 120), Vector2.Zero);
        var leverView = lever.gameObject.AddComponent<CenterLeverView>();
        leverView.bgImage = UiParts.Box(lever, Color.white);
        leverView.noTouchedSprite.AddRange(new[] { PadArt.Disc(new Color32(235, 225, 190, 200), ButtonRim), PadArt.Disc(new Color32(240, 190, 120, 200), ButtonRim) });
        leverView.touchedSprite.AddRange(new[] { PadArt.Disc(new Color32(255, 245, 210, 240), LightColor), PadArt.Disc(new Color32(255, 210, 140, 240), LightColor) });
        // The leader: eight flat copies one dot around (the outline), then the picture itself, drawn through the
        // silhouette material and a character material of the same program when the material has loaded.
        var charas = UiParts.Centred("charas", lever, new Vector2(96, 96), Vector2.Zero);
        leverView.charaImageParent = charas;
        var silhouette = UiAssetAccess.Loaded<Material>(M.PadGroup, M.SilhouetteMaterialAsset);
        leverView.originSilhouetteMaterial = silhouette;
        // Without the material no outline copies are made, and the list holds just the centre
        // picture, at index 0. With it the centre picture comes after eight copies, at index 8.
        // Code that wants the centre picture should therefore take the last entry, not a fixed
        // index.
        if (silhouette != null)
        {
            // The keyword is switched off on a second material, so the silhouette material itself
            // goes on drawing flat.
            var chara = new Material(silhouette);
            chara.DisableKeyword(SilhouetteKeyword);
            leverView.originCenterCharaMaterial = chara;
            for (var i = 0; i < 8; i++)
            {
                var angle = i * MathF.PI / 4f;
                // Rounding moves the diagonal copies to whole units: at 45 degrees 0.71 becomes 1,
                // giving (1, 1). The eight offsets are thus the neighbours of the centre.
                var offset = new Vector2(MathF.Round(MathF.Cos(angle)), MathF.Round(MathF.Sin(angle)));
                leverView.charaImageList.Add(UiParts.Box(UiParts.Centred("outline" + i, charas, new Vector2(16, 16), offset), Color.white));
            }
        }
        var centre = UiParts.Box(UiParts.Centred("chara", charas, new Vector2(96, 96), Vector2.Zero), Color.white);
        centre.preserveAspect = true;
        leverView.charaImageList.Add(centre);
        // The button fill has an alpha of 200, so it is raised to 1 here to make the outline
        // solid; the brown one is opaque already.
        leverView.outlineColors.AddRange(new[] { (Color)ButtonFill with { a = 1f }, (Color)new Color32(120, 70, 30, 255) });
        // 120 matches the lever's size, so the mask covers it one dot to a unit.
        leverView.maskSprite = PadArt.Mask(120);
        var leverController = lever.gameObject.AddComponent<CenterLeverController>();
        leverController.view = leverView;
        pad.centerLever = lever;
        pad.centerLeverController = leverController;
        // Both states scale the root, so the pad changes size as a whole. It grows from 0.6 to 1
        // in 0.25 s, with 0.8 at the halfway point, and shrinks from 1 to 0.6 in 0.2 s, starting
        // from the scale at which the first state ends.
        var animator = root.gameObject.AddComponent<Animator>();
        var scaled = root;
        animator.runtimeAnimatorController = new AnimatorController()
            .AddState(VeskVirtualPadDir8.ControllerIn, 0.25f, loop: false, t => scaled.localScale = Vector3.One * (0.6f + (0.4f * t)))
            .AddState(VeskVirtualPadDir8.ControllerOut, 0.2f, loop: false, t => scaled.localScale = Vector3.One * (1f - (0.4f * t)));
        pad.animator = animator;
        return root.gameObject;
    }
}

/// <summary>A big dot of the pad: touch down, up and pointer exit reach the pad with the dot's light.</summary>
public sealed class BigDotButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    /// <summary>
    /// Both fields are filled in right after the component is added. While the pad is null, the
    /// handlers below do nothing.
    /// </summary>
    public VeskVirtualPadDir8? pad;
    public Image? light;

    public void OnPointerDown(PointerEventData eventData) => pad?.OnTouchDownBigDot(light);

    public void OnPointerUp(PointerEventData eventData) => pad?.OnTouchUpBigDot(light);

    /// <summary>
    /// A finger that slides off the dot is reported separately from one that is lifted, so the pad
    /// can treat the two cases differently.
    /// </summary>
    public void OnPointerExit(PointerEventData eventData) => pad?.OnExitBigDot(light);
}

/// <summary>A label that shows the text of its message key once it wakes.</summary>
public sealed class MessageKeyLabel : Component
{
    /// <summary>
    /// Set after AddComponent returns, which is why the text is looked up in Start and not while
    /// the component is being added.
    /// </summary>
    public string messageKey = string.Empty;

    /// <summary>
    /// Looks the text up once. If the object has no Label or there is no message manager yet, the
    /// label keeps its text, and a key changed later is not picked up here.
    /// </summary>
    public override void Start()
    {
        if (GetComponent<Label>() is { } label && Vesk.Management.MessageManager.InstanceOrNull is { } messages)
        {
            label.text = messages.GetMessage(messageKey);
        }
    }
}

/// <summary>The pad's and buttons' pictures: filled discs with a rim and a thin ring, made once a run.</summary>
internal static class PadArt
{
    /// <summary>A round mask a given number of units across: opaque inside, clear outside.</summary>
    public static Sprite Mask(int size)
    {
        // Unlike the discs, the mask is not cached: each call draws a new texture.
        var texture = new Texture2D(size, size) { name = "pad_centre_mask" };
        // The middle lies between the two central dots, 59.5 for a size of 120, so the circle is
        // symmetrical.
        var centre = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt(((x - centre) * (x - centre)) + ((y - centre) * (y - centre)));
                // With size 120 the radius is 60: the dot at (0, 59) is about 59.5 away and
                // opaque, the corner about 84 away and clear.
                texture.SetPixel(x, y, d <= size / 2f ? Color32.White : Color32.Clear);
            }
        }
        texture.Apply();
        return new Sprite(texture, new RectF(0, 0, size, size), new Vector2(0.5f, 0.5f), 1f, name: texture.name);
    }

    /// <summary>
    /// Discs and rings are drawn at 48 dots whatever the control's size, and the image stretches
    /// them. That is why the size is not part of the key.
    /// </summary>
    private const int Size = 48;
    private static readonly RuntimeLocal<Dictionary<(Color32, Color32, bool), Sprite>> cache = new(() => new(DiscKeys.Instance));

    // The look-ups compare the two colours and the ring flag themselves: the tuple's default comparer, in the
    // precompiled code, reached the items through boxes.
    private sealed class DiscKeys : IEqualityComparer<(Color32 Fill, Color32 Rim, bool Ring)>
    {
        public static readonly DiscKeys Instance = new();

        public bool Equals((Color32 Fill, Color32 Rim, bool Ring) x, (Color32 Fill, Color32 Rim, bool Ring) y) =>
            Packed(x.Fill) == Packed(y.Fill) && Packed(x.Rim) == Packed(y.Rim) && x.Ring == y.Ring;

        /// <summary>
        /// Hashes the same three parts that Equals compares, so equal keys get equal hashes. A new
        /// part of the key has to be added in both.
        /// </summary>
        public int GetHashCode((Color32 Fill, Color32 Rim, bool Ring) key) => HashCode.Combine(Packed(key.Fill), Packed(key.Rim), key.Ring);

        /// <summary>
        /// Gives each channel its own byte, so two colours pack to the same number only if all four
        /// channels match. The button rim (206, 210, 232, 230) becomes 0xCED2E8E6.
        /// </summary>
        private static uint Packed(Color32 c) => ((uint)c.r << 24) | ((uint)c.g << 16) | ((uint)c.b << 8) | c.a;
    }

    public static Sprite Disc(Color32 fill, Color32 rim) => Get(fill, rim, false);

    /// <summary>
    /// Only the rim colour is drawn for a ring; the fill merely completes the key. The flag keeps a
    /// ring apart from a disc whose fill and rim are the same colour.
    /// </summary>
    public static Sprite Ring(Color32 color) => Get(color, color, true);

    private static Sprite Get(Color32 fill, Color32 rim, bool ring)
    {
        var sprites = cache.Value;
        if (sprites.TryGetValue((fill, rim, ring), out var sprite))
        {
            return sprite;
        }
        var texture = new Texture2D(Size, Size);
        // Cleared first because the loop skips the dots outside the circle and, for a ring, those
        // inside the rim.
        texture.Fill(Color32.Clear);
        var centre = (Size - 1) / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = MathF.Sqrt(((x - centre) * (x - centre)) + ((y - centre) * (y - centre)));
                if (d > Size / 2f)
                {
                    continue;
                }
                // The radius is 24 and the rim covers distances above 21, about 3 dots. From the
                // centre at 23.5, the dot (0, 23) is 23.5 away and gets the rim colour; (23, 23)
                // is 0.7 away and gets the fill, or stays clear in a ring; the corner, 33 away,
                // was skipped above.
                var edge = d > (Size / 2f) - 3;
                if (ring && !edge)
                {
                    continue;
                }
                texture.SetPixel(x, y, edge ? rim : fill);
            }
        }
        texture.Apply();
        sprite = Sprite.FromTexture(texture, "pad_disc", 1f);
        // Later requests for these colours get this same sprite, so changing its texture would
        // change every control that shows it.
        sprites[(fill, rim, ring)] = sprite;
        return sprite;
    }
}
