using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Host.UI;
using Vesk.UI;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// What a touch screen must not show, found on the screen as drawn: a pointer standing over the text or picture
/// it points at, a button with nothing on its face.
/// </summary>
internal static class TouchScreenFaults
{
    internal static (Vector2 Min, Vector2 Max) Box(RectTransform rect) => TouchNewPlayerWindowTests.OnScreen(rect);

    /// <summary>The box of a label's glyphs on the screen; none when it draws nothing.</summary>
    internal static (Vector2 Min, Vector2 Max)? InkBox(Label label) => Ink(label);

    private static (Vector2 Min, Vector2 Max)? Ink(Label label)
    {
        if (TextInPanel.Ink(label) is not { } ink || label.canvas is not { } canvas)
        {
            return null;
        }
        var a = canvas.CanvasToScreen(new Vector2(ink.Left, ink.Bottom));
        var b = canvas.CanvasToScreen(new Vector2(ink.Right, ink.Top));
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static string Path(Transform t) => t.parent == null ? t.name : Path(t.parent) + "/" + t.name;

    // Drawn: active, under an enabled canvas, no fading group above it at nothing, and on the screen.
    internal static bool Shown(Component c)
    {
        if (!c.gameObject.activeInHierarchy || c.GetComponentInParent<Canvas>() is not { } canvas || !canvas.enabled || !canvas.rootCanvas.enabled)
        {
            return false;
        }
        var root = canvas.rootCanvas;
        if (root.renderMode == RenderMode.ScreenSpaceCamera && root.worldCamera is { } camera && !(camera.enabled && camera.gameObject.activeInHierarchy))
        {
            return false;
        }
        for (var t = c.transform; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<CanvasGroup>() is { } group && group.alpha <= 0.01f)
            {
                return false;
            }
        }
        return OnScreen(Box((RectTransform)c.transform));
    }

    private static bool OnScreen((Vector2 Min, Vector2 Max) box)
    {
        var screen = Host.Rendering.RenderSystem.Current.Screen;
        return box.Max.X > 0 && box.Max.Y > 0 && box.Min.X < screen.width && box.Min.Y < screen.height && box.Max.X - box.Min.X > 0.5f;
    }

    /// <summary>
    /// Each pointer shown that stands over a shown text's glyphs or a small picture (an icon) of the screen: what
    /// it covers, named.
    /// </summary>
    public static List<string> CursorsOver()
    {
        var faults = new List<string>();
        var labels = SceneObject.FindObjectsOfType<Label>().Where(l => l.text.Trim().Length > 0 && Shown(l)).ToList();
        var icons = SceneObject.FindObjectsOfType<Image>().Where(i => i.sprite != null && i.color.a > 0.1f && Shown(i)).ToList();
        var buttons = SceneObject.FindObjectsOfType<Button>().Where(b => b.enabled && b.targetGraphic is { } face && face.color.a > 0.1f && Shown(b)).ToList();
        foreach (var cursor in Cursor.List.Where(c => c.IsAlive && c.GetActiveImage() && c.image != null && Shown(c.image)))
        {
            // What another canvas draws lies under or over this one whole (the camp menu over a kept battle screen):
            // only the pointer's own canvas counts.
            var own = cursor.image!.canvas!.rootCanvas;
            var pointer = Box(cursor.image!.rectTransform);
            var slack = (pointer.Max.X - pointer.Min.X) * 0.08f;
            foreach (var label in labels.Where(l => l.canvas!.rootCanvas == own))
            {
                if (Ink(label) is { } ink && TouchNewPlayerWindowTests.Overlap(pointer, ink, slack))
                {
                    faults.Add($"the pointer {pointer} covers \"{label.text.Trim()}\" ({Path(label.transform)}, {ink})");
                }
            }
            // The button the pointer's tip points into is its target; any other button it lies over is covered.
            var tip = new Vector2(pointer.Max.X + ((pointer.Max.X - pointer.Min.X) * 0.3f), (pointer.Min.Y + pointer.Max.Y) / 2);
            foreach (var button in buttons.Where(b => b.GetComponentInParent<Canvas>()?.rootCanvas == own))
            {
                var face = Box((RectTransform)button.transform);
                var isTarget = tip.X >= face.Min.X && tip.X <= face.Max.X && tip.Y >= face.Min.Y && tip.Y <= face.Max.Y;
                if (!isTarget && TouchNewPlayerWindowTests.Overlap(pointer, face, slack * 2))
                {
                    faults.Add($"the pointer {pointer} covers the button {Path(button.transform)} ({face})");
                }
            }
            foreach (var icon in icons.Where(i => i.GetComponentInParent<Cursor>() == null && i.canvas!.rootCanvas == own))
            {
                var box = Box(icon.rectTransform);
                var size = box.Max - box.Min;
                var pointerSize = pointer.Max - pointer.Min;
                if (size.X <= pointerSize.X * 2.5f && size.Y <= pointerSize.Y * 2.5f && TouchNewPlayerWindowTests.Overlap(pointer, box, slack))
                {
                    faults.Add($"the pointer {pointer} covers the picture {Path(icon.transform)} ({icon.sprite!.name}, {box})");
                }
            }
        }
        return faults;
    }

    /// <summary>The texts under the root drawn on the screen smaller than they should be (see <see cref="TextInPanel.Smaller"/>).</summary>
    public static List<string> SmallTexts(SceneObject root) => TextInPanel.Smaller(TextInPanel.Shown(root).Where(Shown));

    /// <summary>Each shown text of the picture's canvas whose glyphs the picture stands over, named.</summary>
    public static List<string> TextsUnder(Image picture)
    {
        var own = picture.canvas!.rootCanvas;
        var box = Box(picture.rectTransform);
        return SceneObject.FindObjectsOfType<Label>().Where(l => l.text.Trim().Length > 0 && Shown(l) && l.canvas!.rootCanvas == own)
            .Where(l => Ink(l) is { } ink && TouchNewPlayerWindowTests.Overlap(box, ink))
            .Select(l => $"{Path(picture.transform)} {box} covers \"{l.text.Trim()}\" ({Path(l.transform)})").ToList();
    }

    /// <summary>
    /// The drawn arrow in the rectangle points up: its light ink is narrower near its top than near its foot (an
    /// arrow on its side is as wide at both).
    /// </summary>
    public static void PointsUp(Capture shot, RectTransform rect, string what)
    {
        var (min, max) = Box(rect);
        var widths = new List<int>();
        for (var y = (int)min.Y; y < (int)max.Y; y++)
        {
            var ink = 0;
            for (var x = (int)min.X; x < (int)max.X; x++)
            {
                var c = shot.At(x, shot.Height - 1 - y);
                ink += c.r > 200 && c.g > 200 && c.b > 200 ? 1 : 0;
            }
            widths.Add(ink);
        }
        // Rows run up the screen; the ink's rows from its foot to its top.
        var rows = widths.SkipWhile(w => w == 0).Reverse().SkipWhile(w => w == 0).Reverse().ToList();
        Assert.True(rows.Count > 4, $"{what} draws nothing at {(min, max)}");
        var (foot, top) = (rows[rows.Count / 4], rows[rows.Count * 3 / 4]);
        Assert.True(top * 3 < foot * 2, $"{what} does not point up: {top} pixels wide near its top, {foot} near its foot");
    }

    /// <summary>
    /// Each shown button under the root lower than a finger's height (<see cref="UiParts.TouchTargetHeight"/> units
    /// of the 1920x1080 picture), named with its height in the window's pixels.
    /// </summary>
    public static List<string> SmallButtons(SceneObject root)
    {
        var least = UiParts.TouchTargetHeight * Host.Rendering.RenderSystem.Current.Screen.height / 1080f;
        return root.GetComponentsInChildren<Button>().Where(b => b.enabled && Shown(b)).Select(b => (Button: b, Box: Box((RectTransform)b.transform)))
            .Where(b => b.Box.Max.Y - b.Box.Min.Y < least - 0.5f)
            .Select(b => $"{Path(b.Button.transform)} \"{Caption(b.Button)}\" is {b.Box.Max.Y - b.Box.Min.Y:F1} px high, under {least:F1}").ToList();
    }

    /// <summary>
    /// Each caption of a shown round button under the root (a field button's disc) that stands off its disc: the
    /// rectangle's corners round the disc are not the button's face.
    /// </summary>
    public static List<string> CaptionsOffDisc(SceneObject root) =>
        root.GetComponentsInChildren<Button>().Where(b => b.enabled && Shown(b) && Seen(b, Box((RectTransform)b.transform)))
            .SelectMany(b => TextInPanel.Shown(b.gameObject).Where(Shown).Select(l => OffDisc(b, l))).OfType<string>().Distinct().ToList();

    private static string? OffDisc(Button button, Label label) =>
        button.GetComponentsInChildren<Image>().FirstOrDefault(i => i.sprite?.name == "pad_disc" && (i.transform == button.transform || i.transform.parent == button.transform)) is { } disc
            ? TextInPanel.OffRoundFace(label, disc.rectTransform, 3 / 24f)
            : null;

    /// <summary>What a finger meets wrong on the screen under the root: a button too low, one that names nothing, a caption out of its button or off its disc.</summary>
    public static List<string> FingerFaults(SceneObject root) => SmallButtons(root).Concat(EmptyButtons(root)).Concat(CaptionsOutside(root)).Concat(CaptionsOffDisc(root)).ToList();

    private static string Caption(Component button) =>
        button.GetComponentsInChildren<Label>().Where(l => l.gameObject.activeInHierarchy).Select(l => l.text.Trim()).FirstOrDefault(t => t.Length > 0) ?? string.Empty;

    /// <summary>
    /// Each shown button under the root whose caption does not stand whole inside its face: a text of the button's
    /// own or of what stands beside it (its row) drawn over the button (its middle inside) with a letter out of the
    /// face inside its border, a line its box hides, or a word cut at a line's end with no hyphen.
    /// </summary>
    public static List<string> CaptionsOutside(SceneObject root)
    {
        var labels = SceneObject.FindObjectsOfType<Label>().Where(l => l.text.Trim().Length > 0 && Shown(l)).Select(l => (Label: l, Ink: Ink(l)))
            .Where(l => l.Ink != null).Select(l => (l.Label, Canvas: l.Label.canvas!.rootCanvas, Ink: l.Ink!.Value)).ToList();
        var faults = new List<string>();
        var buttons = root.GetComponentsInChildren<Button>().Where(b => b.enabled && Shown(b)).Select(b => (Button: b, Face: Box((RectTransform)b.transform)))
            .Where(b => Seen(b.Button, b.Face)).Select(b => (b.Button, b.Face, Canvas: b.Button.GetComponentInParent<Canvas>()?.rootCanvas)).ToList();
        foreach (var (label, canvas, ink) in labels)
        {
            // A text is the caption of the smallest button it stands on among those beside it or over it in the tree
            // (a row's button, not the screen's tap area under it, nor a list's row under a popup's text).
            if (buttons.Where(b => b.Canvas == canvas && Middle(ink, b.Face) && label.transform.IsChildOf(b.Button.transform.parent ?? b.Button.transform)).OrderBy(b => (b.Face.Max.X - b.Face.Min.X) * (b.Face.Max.Y - b.Face.Min.Y)).FirstOrDefault() is not { Button: { } button } owner)
            {
                continue;
            }
            // Inside the face within the button's border, where it has one.
            var inner = button.transform.Find("face") as RectTransform ?? (RectTransform)button.transform;
            if ((TextInPanel.Fault(label, inner) ?? TextInPanel.CutWord(label)) is { } fault)
            {
                faults.Add($"the button {Path(button.transform)} at {owner.Face}: {fault}");
            }
        }
        return faults;
    }

    private static bool Middle((Vector2 Min, Vector2 Max) inner, (Vector2 Min, Vector2 Max) outer)
    {
        var middle = (inner.Min + inner.Max) / 2;
        return middle.X > outer.Min.X && middle.X < outer.Max.X && middle.Y > outer.Min.Y && middle.Y < outer.Max.Y;
    }

    /// <summary>
    /// The pictures that say on their own what a tap on their button does, each with the reason: a bare picture on any
    /// other button (a square, a sword, an arrow) names no action and is a fault.
    /// </summary>
    private static readonly (string Sprite, string Why)[] SayingPictures =
    {
        ("UI_Touch_Title_Icon_Portal", "the portal's globe, as the store pages show it"),
        ("Mark_Leader", "the crown on a member's row in the formation: it makes that member the leader"),
    };

    // Buttons whose arrow stands beside the value it steps or the list it turns to, the arrow's meaning given by that:
    // a settings row's two arrows round its value, a target list's row turning to the other side's units; the field's
    // overview map, whose own picture a tap shows large; and any arrow beside page dots, which show the page it turns.
    private static readonly string[] SteppingArrows = { "leftArrowButton", "rightArrowButton", "gpsView" };

    private static bool TurnsTargetSide(Button b) => b.name == "changeButton" && b.GetComponentInParent<Vesk.UI.Touch.BattleTargetSelectContentController>() != null;

    // A button the window or its list's view shows at least half of: one scrolled nearly out is not looked at.
    private static bool Seen(Component b, (Vector2 Min, Vector2 Max) face)
    {
        var screen = Host.Rendering.RenderSystem.Current.Screen;
        var (min, max) = (Vector2.Max(face.Min, Vector2.Zero), Vector2.Min(face.Max, new Vector2(screen.width, screen.height)));
        for (var t = b.transform.parent; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Mask>() != null && t is RectTransform view)
            {
                var clip = Box(view);
                (min, max) = (Vector2.Max(min, clip.Min), Vector2.Min(max, clip.Max));
            }
        }
        return max.Y - min.Y >= (face.Max.Y - face.Min.Y) / 2 && max.X > min.X;
    }

    // A white box with its typing bar blinking in it is a text box: a tap on it types.
    private static bool TypingBox(Button b) => b.GetComponentsInChildren<Host.Animation.Animator>().Any(a => a.name == "inputBoxAnimator" && Shown(a));

    private static bool BesidePageDots(Button b) =>
        b.transform.parent is { } parent && parent.gameObject.GetComponentsInChildren<Vesk.UI.Touch.PagerController>().Any(p => p.transform.parent == parent && Shown(p));

    /// <summary>
    /// Each shown button under the root that names no action and shows no state: no text inside its face, under it
    /// (a caption) or just over it (a field's caption), and no picture that says what it does (<see cref="SayingPictures"/>); a row's button lies over the
    /// row's texts, which are its face.
    /// </summary>
    public static List<string> EmptyButtons(SceneObject root)
    {
        var labels = SceneObject.FindObjectsOfType<Label>().Where(l => l.text.Trim().Length > 0 && Shown(l)).ToList();
        // Only the texts of the button's own canvas: another screen's texts parked behind it are not its face.
        var inks = labels.Select(l => (Canvas: l.canvas!.rootCanvas, Ink: Ink(l))).Where(l => l.Ink != null).Select(l => (l.Canvas, Ink: l.Ink!.Value)).ToList();
        // A field's caption stands just over its box, from its left edge ("Name" over an empty name).
        static bool Over((Vector2 Min, Vector2 Max) ink, (Vector2 Min, Vector2 Max) face) =>
            ink.Min.Y >= face.Max.Y && ink.Min.Y - face.Max.Y < (face.Max.Y - face.Min.Y) / 2 && ink.Min.X >= face.Min.X - 4 && ink.Min.X < face.Min.X + ((face.Max.X - face.Min.X) / 4);
        bool Named(Button b, (Vector2 Min, Vector2 Max) face) =>
            inks.Any(l => l.Canvas == b.GetComponentInParent<Canvas>()?.rootCanvas && (Middle(l.Ink, face) || Over(l.Ink, face))) || labels.Any(l => l.transform.IsChildOf(b.transform))
            || b.GetComponentsInChildren<Image>().Any(i => i.sprite is { } sprite && i.color.a > 0.1f && Shown(i) && SayingPictures.Any(p => sprite.name.StartsWith(p.Sprite, System.StringComparison.Ordinal)))
            || SteppingArrows.Any(n => b.name == n || b.transform.parent?.name == n) || TurnsTargetSide(b) || BesidePageDots(b) || TypingBox(b);
        return root.GetComponentsInChildren<Button>().Where(b => b.enabled && Shown(b)).Select(b => (Button: b, Face: Box((RectTransform)b.transform)))
            .Where(b => Seen(b.Button, b.Face) && !Named(b.Button, b.Face))
            .Select(b => $"the button {Path(b.Button.transform)} at {b.Face} names no action").ToList();
    }
}
