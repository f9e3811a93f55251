/*
 * Builds a scene of world sprites, meshes, a render target and UI widgets, draws it in a window
 * and checks the colours of single pixels. WidgetFixture.Build is passed to WindowRun.Capture,
 * which runs it at the start of a session, draws some frames and returns the pixels of the last
 * one. The tests read those pixels through At and compare them through Near. Sample points and
 * several expected colours are worked out by hand from the rectangles and colours in Build, so
 * moving or recolouring a widget there means updating the numbers in the tests too.
 */
using System;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>A canvas with every widget kind at known places and colours, drawn in a real window.</summary>
internal static class WidgetFixture
{
    /// <summary>
    /// Also the expected colour where nothing should be drawn, such as below the scroll mask and in
    /// the empty half of the filled image. The literals (137, 142, 157) and (50, 75, 150) in the
    /// tests are derived from it and must change with it.
    /// </summary>
    public static readonly Color32 Clear = new(20, 30, 60);
    public static readonly Color32 SpriteGreen = new(0, 200, 0);
    /// <summary>
    /// The brightness test derives (55, 10, 10) and (255, 100, 100) from this colour.
    /// </summary>
    public static readonly Color32 Panel = new(220, 40, 40);
    public static readonly Color32 ButtonGreen = new(40, 160, 60);
    public static readonly Color32 Check = new(240, 220, 0);
    public static readonly Color32 SliderBack = new(90, 90, 90);
    public static readonly Color32 SliderFill = new(250, 140, 0);
    public static readonly Color32 RowA = new(200, 60, 200);
    public static readonly Color32 FieldWhite = new(240, 240, 240);
    public static readonly Color32 DropdownBlue = new(80, 80, 160);
    public static readonly Color32 Cyan = new(0, 200, 255);
    public static readonly Color32 Magenta = new(255, 0, 200);
    public static readonly Color32 Yellow = new(255, 255, 0);
    public static readonly Color32 SliceCentre = new(40, 40, 255);
    public static readonly Color32 FillRed = new(255, 60, 60);
    public static readonly Color32 MeshOrange = new(255, 128, 0);
    public static readonly Color32 TargetBlue = new(0, 0, 255);

    /// <summary>
    /// Writes _Tint alone and ignores the vertex colour and texture, so the white of the image that
    /// uses it cannot reach the screen. A white pixel there would mean the material was not
    /// applied.
    /// </summary>
    private const string TintFragment = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform vec4 _Tint;
out vec4 finalColor;
void main() { finalColor = _Tint; }";

    /// <summary>
    /// Culling masks split the scene between three cameras: bit 0 for the world, layer 8 for the
    /// render target and the UI layer for the canvas. An object on the wrong layer is missed by the
    /// camera meant to draw it.
    /// </summary>
    public static void Build(HostRuntime runtime)
    {
        var world = new SceneObject("World Camera").AddComponent<RenderCamera>();
        // Half the view height in world units, so 10 units span the 1080 reference height and one
        // unit is 108 reference pixels. World x = 3 therefore lands at 960 + 3 * 108 = 1284.
        world.orthographicSize = 5;
        world.backgroundColor = Clear;
        world.cullingMask = 1;
        var square = new Texture2D(8, 8);
        square.Fill(Color32.White);
        var sprite = new SceneObject("Square").AddComponent<SpriteRenderer>();
        // 8 pixels at 8 per unit make a sprite one unit wide. Centred on the origin, it covers
        // about 906 to 1014 across and 486 to 594 down in reference pixels, around the sample at
        // (960, 540).
        sprite.sprite = Sprite.FromTexture(square, "square", pixelsPerUnit: 8);
        sprite.color = SpriteGreen;
        var meshObj = new SceneObject("Mesh");
        // Covers 1284 to 1392 across and 648 to 756 down in reference pixels, so the sample at
        // (1338, 700) is near its middle. The two triangles share the diagonal from vertex 0 to
        // vertex 2.
        meshObj.AddComponent<MeshFilter>().mesh = new Mesh
        {
            vertices = new[] { new Vector3(3, -1, 0), new Vector3(4, -1, 0), new Vector3(4, -2, 0), new Vector3(3, -2, 0) },
            colors32 = new[] { MeshOrange, MeshOrange, MeshOrange, MeshOrange },
            uv = new[] { Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY },
            triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        meshObj.AddComponent<MeshRenderer>();
        var triObj = new SceneObject("Triangle");
        // Only the upper right half of its square is filled, which is why the test samples (615,
        // 668), close to the right-angled corner at about (636, 648). This mesh has no uv, unlike
        // the quad, so it also covers drawing without them.
        triObj.AddComponent<MeshFilter>().mesh = new Mesh
        {
            vertices = new[] { new Vector3(-4, -1, 0), new Vector3(-3, -1, 0), new Vector3(-3, -2, 0) },
            colors32 = new[] { MeshOrange, MeshOrange, MeshOrange },
            triangles = new[] { 0, 1, 2 },
        };
        triObj.AddComponent<MeshRenderer>();

        var targetCamera = new SceneObject("Target Camera").AddComponent<RenderCamera>();
        // The view is 2 units high on a 64 pixel target, so the one-unit sprite fills the middle
        // half, pixels 16 to 48, and leaves a white margin. The test samples both the sprite and
        // the margin.
        targetCamera.orthographicSize = 1;
        targetCamera.backgroundColor = Color.white;
        targetCamera.cullingMask = 1 << 8;
        targetCamera.targetTexture = new RenderTexture(64, 64);
        var inTarget = new SceneObject("In Target") { layer = 8 }.AddComponent<SpriteRenderer>();
        inTarget.sprite = Sprite.FromTexture(square, "square", pixelsPerUnit: 8);
        inTarget.color = TargetBlue;

        var uiCamera = new SceneObject("UI Camera") { layer = RenderLayers.UI }.AddComponent<RenderCamera>();
        uiCamera.depth = 10;
        // Clears depth but keeps the colours, so the world already drawn stays visible behind the
        // widgets. The higher depth value puts this camera after the world camera.
        uiCamera.clearFlags = CameraClearFlags.Depth;
        uiCamera.cullingMask = 1 << RenderLayers.UI;
        uiCamera.picture = CameraPicture.Overlay;

        var canvasObj = RectTransform.NewObject("Canvas");
        canvasObj.layer = RenderLayers.UI;
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.worldCamera = uiCamera;
        canvasObj.AddComponent<CanvasScaler>();
        var root = canvasObj.transform;

        var panel = Box(root, "Panel", 40, 40, 300, 200, Panel);
        var title = Text(panel.transform, "Title", "Widgets", 44, Color.white);
        title.alignment = TextAnchor.MiddleCenter;
        // Replaces the fixed rectangle that Text gave the label with the panel's own area. The
        // centred title then stays clear of the panel sample at (60, 60).
        Stretch(title.rectTransform);

        var buttonBox = Box(root, "Button", 40, 280, 300, 90, ButtonGreen);
        buttonBox.gameObject.AddComponent<Button>();
        var buttonText = Text(buttonBox.transform, "Text", "Button", 33, Color.white);
        buttonText.alignment = TextAnchor.MiddleCenter;
        Stretch(buttonText.rectTransform);

        var toggleBox = Box(root, "Toggle", 40, 400, 60, 60, new Color32(200, 200, 200));
        var toggle = toggleBox.gameObject.AddComponent<Toggle>();
        // Placed relative to the toggle box, so it covers 52 to 88 across and 412 to 448 down in
        // reference units, with the sample at (70, 430) in its centre.
        var check = Box(toggleBox.transform, "Checkmark", 12, 12, 36, 36, Check);
        toggle.graphic = check;
        toggle.isOn = true;
        Text(root, "Toggle Label", "Toggle", 33, Color.white).rectTransform.anchoredPosition = new Vector2(120, -410);

        var sliderBox = Box(root, "Slider", 40, 500, 400, 30, SliderBack);
        var fill = Box(sliderBox.transform, "Fill", 0, 0, 0, 0, SliderFill);
        var slider = sliderBox.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        // With no size or offset of its own, the fill takes its extent from its anchors, which the
        // slider moves. At 0.75 of a 400 wide slider starting at 40 it ends at 340, between the
        // samples at 100 and 430.
        fill.rectTransform.sizeDelta = Vector2.Zero;
        fill.rectTransform.anchoredPosition = Vector2.Zero;
        slider.value = 0.75f;

        var view = Box(root, "Scroll View", 1400, 40, 400, 300, new Color32(0, 0, 0, 1));
        // The box's image gives the mask its shape but is not itself shown, so the world's clear
        // colour remains visible where no row covers it.
        view.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        var scroll = view.gameObject.AddComponent<ScrollArea>();
        var content = RectTransform.NewObject("Content", view.transform);
        var contentRt = (RectTransform)content.transform;
        // Anchored across the top edge with the pivot at the top, the content keeps the view's
        // width and grows downwards as the fitter sets its height.
        contentRt.anchorMin = new Vector2(0, 1);
        contentRt.anchorMax = new Vector2(1, 1);
        contentRt.pivot = new Vector2(0.5f, 1);
        contentRt.sizeDelta = Vector2.Zero;
        var rows = content.AddComponent<VerticalLayoutGroup>();
        rows.childForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 10; i++)
        {
            var row = RectTransform.NewObject("Row " + i, content.transform);
            row.AddComponent<Image>().color = i % 2 == 0 ? RowA : new Color32(60, 200, 200);
            // Ten rows of 60 give 600 units of content in a view 300 high, so the lower rows
            // overflow. That overflow is what the clipping check at (1600, 360) relies on.
            row.AddComponent<LayoutElement>().preferredHeight = 60;
        }
        scroll.content = contentRt;
        var bar = Box(root, "Scrollbar", 1810, 40, 20, 300, new Color32(50, 50, 50));
        var handle = Box(bar.transform, "Handle", 0, 0, 0, 0, Color.white);
        var scrollbar = bar.gameObject.AddComponent<Scrollbar>();
        scrollbar.handleRect = handle.rectTransform;
        scroll.verticalScrollbar = scrollbar;
        // The scroll range depends on the content height, which the layout group and fitter work
        // out only during layout. Setting the position afterwards puts the first row at the top,
        // where the test looks for RowA.
        UiFrame.RunAfterLayout(() => scroll.verticalNormalizedPosition = 1);

        var fieldBox = Box(root, "Input Field", 1400, 400, 400, 60, FieldWhite);
        var field = fieldBox.gameObject.AddComponent<InputField>();
        var fieldText = Text(fieldBox.transform, "Text", "", 33, new Color32(20, 20, 20));
        fieldText.alignment = TextAnchor.MiddleLeft;
        // The inset of 40 keeps the text away from the box's left edge, so the sample at (1410,
        // 410) hits plain background. The dropdown caption is inset for the same reason.
        Stretch(fieldText.rectTransform, 40);
        field.textComponent = fieldText;
        field.text = "typed";

        var ddBox = Box(root, "Dropdown", 1400, 500, 400, 60, DropdownBlue);
        var dropdown = ddBox.gameObject.AddComponent<Dropdown>();
        var caption = Text(ddBox.transform, "Label", "", 33, Color.white);
        caption.alignment = TextAnchor.MiddleLeft;
        Stretch(caption.rectTransform, 40);
        dropdown.captionText = caption;
        dropdown.AddOptions(new[] { "Option A", "Option B" });

        var faded = Box(root, "Faded", 40, 600, 200, 100, Color.white);
        // White at half alpha over Clear gives (20 + 255) / 2 = 137, (30 + 255) / 2 = 142 and (60
        // + 255) / 2 = 157, rounded down.
        faded.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;

        var rowObj = RectTransform.NewObject("Row", root);
        Place((RectTransform)rowObj.transform, 40, 750, 600, 100);
        // The images get no size of their own; the group shares out the 600 width as 200 each. The
        // cells are therefore centred at 140, 340 and 540, the three points sampled.
        rowObj.AddComponent<HorizontalLayoutGroup>();
        foreach (var (name, color) in new[] { ("Cyan", Cyan), ("Magenta", Magenta), ("Yellow", Yellow) })
        {
            RectTransform.NewObject(name, rowObj.transform).AddComponent<Image>().color = color;
        }

        var sliced = Box(root, "Sliced", 700, 750, 300, 150, Color.white);
        var frameTex = new Texture2D(12, 12);
        for (var y = 0; y < 12; y++)
        {
            for (var x = 0; x < 12; x++)
            {
                // Leaves a 4 by 4 centre, x and y from 4 to 7, inside a white band 4 pixels wide.
                // The band matches the sprite's border of 4 on each side, so the slices split
                // exactly where the colour changes.
                var edge = x < 4 || y < 4 || x >= 8 || y >= 8;
                frameTex.SetPixel(x, y, edge ? Color32.White : SliceCentre);
            }
        }
        frameTex.Apply();
        sliced.sprite = new Sprite(frameTex, new RectF(0, 0, 12, 12), new Vector2(0.5f, 0.5f), 100, new Vector4(4, 4, 4, 4), "frame");
        sliced.type = ImageType.Sliced;
        sliced.pixelsPerUnitMultiplier = 0.25f;

        var filled = Box(root, "Filled", 1100, 750, 400, 60, FillRed);
        filled.type = ImageType.Filled;
        // Half of the 400 width fills 1100 to 1300. The test expects red at 1150 and the clear
        // colour at 1450.
        filled.fillAmount = 0.5f;

        var effects = Text(root, "Effects", "Outline + shadow", 44, Color.white);
        effects.rectTransform.anchoredPosition = new Vector2(700, -60);
        effects.rectTransform.sizeDelta = new Vector2(600, 60);
        effects.gameObject.AddComponent<Outline>().effectColor = Color.black;
        var shadow = effects.gameObject.AddComponent<Shadow>();
        shadow.effectDistance = new Vector2(4, -4);
        var rich = Text(root, "Rich", "Rich <color=#ffd000>colour</color> and <size=22>size</size>, é ñ ß ¿ \u4e00", 33, Color.white);
        rich.rectTransform.anchoredPosition = new Vector2(700, -150);
        rich.rectTransform.sizeDelta = new Vector2(650, 120);

        var grid = RectTransform.NewObject("Grid", root);
        Place((RectTransform)grid.transform, 1100, 850, 400, 200);
        var g = grid.AddComponent<GridLayoutGroup>();
        // Four cells and three gaps take 4 * 80 + 3 * 10 = 350 of the 400 width, and a fifth would
        // need 440. Two rows take 170 of the 200 height.
        g.cellSize = new Vector2(80, 80);
        g.spacing = new Vector2(10, 10);
        for (var i = 0; i < 6; i++)
        {
            // With i at most 5, the red channel ends at 200 and the blue at 55, so neither cast to
            // byte wraps. More than seven cells would.
            RectTransform.NewObject("Cell " + i, grid.transform).AddComponent<Image>().color = new Color32((byte)(40 * i), 180, (byte)(255 - (40 * i)));
        }
        var raw = RectTransform.NewObject("Render Target View", root);
        Place((RectTransform)raw.transform, 1000, 400, 100, 100);
        raw.AddComponent<RawImage>().texture = targetCamera.targetTexture;

        var shaded = Box(root, "Shaded", 1100, 550, 100, 80, Color.white);
        var shader = new Shader("Fixture/Tint", null, TintFragment);
        var material = new Material(shader);
        material.SetColor("_Tint", new Color(0.5f, 1f, 0.5f, 1f));
        shaded.material = material;

        var hitArea = RectTransform.NewObject("Hit Area", root);
        // Lies over the panel's sample point at (60, 60), where the tests expect the panel's
        // colour, so this raycast target must not draw anything visible.
        Place((RectTransform)hitArea.transform, 0, 0, 100, 100);
        hitArea.AddComponent<EmptyRaycastTarget>();
    }

    private static Image Box(Transform parent, string name, float x, float y, float w, float h, Color32 color)
    {
        var obj = RectTransform.NewObject(name, parent);
        Place((RectTransform)obj.transform, x, y, w, h);
        var image = obj.AddComponent<Image>();
        image.color = color;
        return image;
    }

    /// <summary>
    /// Gives the label a 400 by 60 rectangle at the parent's top left but sets no position; callers
    /// then move it or stretch it. Raycasts are turned off so that a label does not take pointer
    /// hits meant for the widget under it.
    /// </summary>
    private static Label Text(Transform parent, string name, string text, int size, Color color)
    {
        var obj = RectTransform.NewObject(name, parent);
        var rt = (RectTransform)obj.transform;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        rt.sizeDelta = new Vector2(400, 60);
        var label = obj.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>Places a rectangle by its top-left corner in reference units from the parent's top left.</summary>
    private static void Place(RectTransform rt, float x, float y, float w, float h)
    {
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        // UI y grows upwards from the top left anchor, so y is negated to let callers count
        // downwards: (40, 280) becomes (40, -280).
        rt.anchoredPosition = new Vector2(x, -y);
        rt.sizeDelta = new Vector2(w, h);
    }

    private static void Stretch(RectTransform rt, float inset = 0) => rt.StretchWithInsets(inset, 0, inset, 0);
}

/// <summary>
/// Each capture opens its own window and session, so a test that needs several settings calls Run
/// once for each and compares the resulting frames separately.
/// </summary>
public sealed class WidgetFixtureTests
{
    // The window is 1280x720: two thirds of the 1920x1080 reference.
    private const float Scale = 2f / 3f;

    /// <summary>
    /// The callback runs after the ordinary frames and before one further frame, which is the one
    /// captured. A setting changed in it therefore shows in the returned pixels.
    /// </summary>
    private static Capture Run(Action<HostRuntime>? beforeCapture = null) => WindowRun.Capture(WidgetFixture.Build, beforeCapture: beforeCapture);

    /// <summary>
    /// Takes a point in reference units from the top left and truncates to a window pixel: (50,
    /// 290) becomes (33, 193). Keep samples a few units inside an edge, since one window pixel
    /// spans 1.5 reference units.
    /// </summary>
    private static Color32 At(Capture c, float refX, float refY)
    {
        return c.At((int)(refX * Scale), (int)(refY * Scale));
    }

    /// <summary>
    /// Compares red, green and blue separately and leaves alpha out. A difference equal to the
    /// tolerance still passes: with 12, an expected 40 accepts 28 to 52.
    /// </summary>
    private static void Near(Color32 expected, Color32 actual, string where, int tolerance = 12)
    {
        var ok = Math.Abs(expected.r - actual.r) <= tolerance && Math.Abs(expected.g - actual.g) <= tolerance && Math.Abs(expected.b - actual.b) <= tolerance;
        Assert.True(ok, $"{where}: expected {expected}, got {actual}");
    }

    [DisplayFact]
    public void EveryWidgetDrawsItsColoursAtItsPlace()
    {
        var shot = Run();
        // The first failing check ends the list. CheckFrame then saves the frame as a picture and
        // adds its path to the failure message.
        WindowRun.CheckFrame(shot, "widget-fixture", () =>
        {
            Near(WidgetFixture.SpriteGreen, At(shot, 960, 540), "world sprite");
            Near(WidgetFixture.Clear, At(shot, 1900, 1070), "camera clear");
            Near(WidgetFixture.MeshOrange, At(shot, 1338, 700), "mesh quad");
            Near(WidgetFixture.TargetBlue, At(shot, 1050, 450), "render target's sprite");
            Near(Color32.White, At(shot, 1004, 404), "render target's clear");
            Near(new Color32(128, 255, 128), At(shot, 1150, 590), "custom shader with a named colour");
            Near(WidgetFixture.MeshOrange, At(shot, 615, 668), "mesh triangle");
            Near(WidgetFixture.Panel, At(shot, 60, 60), "panel");
            Near(WidgetFixture.ButtonGreen, At(shot, 50, 290), "button");
            Near(WidgetFixture.Check, At(shot, 70, 430), "toggle check");
            Near(WidgetFixture.SliderFill, At(shot, 100, 515), "slider fill");
            Near(WidgetFixture.SliderBack, At(shot, 430, 515), "slider back");
            Near(WidgetFixture.RowA, At(shot, 1600, 70), "first row");
            // This point is 20 units below the view's bottom edge at 340, inside the overflowing
            // rows, so a row colour here means the mask did not clip.
            Near(WidgetFixture.Clear, At(shot, 1600, 360), "rows below the mask are clipped");
            Near(WidgetFixture.FieldWhite, At(shot, 1410, 410), "input field");
            Near(WidgetFixture.DropdownBlue, At(shot, 1410, 510), "dropdown");
            Near(new Color32(137, 142, 157), At(shot, 140, 650), "canvas group at half alpha");
            Near(WidgetFixture.Cyan, At(shot, 140, 800), "layout cell 1");
            Near(WidgetFixture.Magenta, At(shot, 340, 800), "layout cell 2");
            Near(WidgetFixture.Yellow, At(shot, 540, 800), "layout cell 3");
            Near(WidgetFixture.SliceCentre, At(shot, 850, 825), "sliced centre");
            // Only 3 units in from the corner, about two window pixels, so it gets a wider
            // tolerance than the default 12.
            Near(Color32.White, At(shot, 703, 753), "sliced border", 40);
            Near(WidgetFixture.FillRed, At(shot, 1150, 780), "filled half");
            Near(WidgetFixture.Clear, At(shot, 1450, 780), "unfilled half");
        });
    }

    [DisplayFact]
    public void BrightnessChangesTheFinalFrame()
    {
        // 220 / 4 = 55 and 40 / 4 = 10. The tolerance is 3 because the default 12 would accept a
        // black pixel's green and blue.
        var dark = Run(_ => PostProcess.SetBrightness(0));
        Near(new Color32(55, 10, 10), At(dark, 60, 60), "brightness 0 is a quarter", 3);
        var neutral = Run(_ => PostProcess.SetBrightness(50));
        Near(WidgetFixture.Panel, At(neutral, 60, 60), "brightness 50");
        var bright = Run(_ => PostProcess.SetBrightness(100));
        // Clear times 2.5 is exactly (50, 75, 150), with no channel reaching 255, so this checks
        // the factor itself.
        Near(new Color32(50, 75, 150), At(bright, 1900, 1070), "brightness 100 is 2.5 times", 4);
        // Red would be 220 * 2.5 = 550 and is held at 255, while green and blue become 40 * 2.5 =
        // 100. This checks that overflow clamps and does not wrap.
        Near(new Color32(255, 100, 100), At(bright, 60, 60), "brightness 100 saturates", 4);
    }
}
