using System;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Rendering;
using Vesk.Entity.Field;

namespace Vesk.Map;

/// <summary>
/// The touch variant's field templates built in code: the tap marker (a ring that opens out for an accepted tap,
/// a red cross for a refused one), the finger cursor that marks a route's end, and the route line with its two
/// bands. Their pictures are drawn here, a dot a unit.
/// </summary>
public static class MapTouchTemplates
{
    /// <summary>The tap marker's state for an accepted tap.</summary>
    public const string TapEnableState = "TapEnterableAtlas";

    public const float TapSeconds = 0.4f;

    private const float FingerSeconds = 0.5f;

    private static readonly Color32 Clear = new(0, 0, 0, 0);

    public static SceneObject BuildTapMarker()
    {
        var root = new SceneObject("TapEnterableAtlas");
        var entity = root.AddComponent<FieldTapAnimation>();
        var picture = new SceneObject("Picture");
        picture.transform.SetParent(root.transform, false);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.sharedMaterial = new Material(Shader.Find("Sprites/Default")) { renderQueue = MapConstants.RenderQueue.FrontEffect };
        var ring = RingSprite();
        var cross = CrossSprite();
        var animator = root.AddComponent<Animator>();
        var controller = new AnimatorController();
        // An accepted tap: a ring that widens and fades.
        controller.AddState(TapEnableState, TapSeconds, false, t =>
        {
            renderer.sprite = ring;
            picture.transform.localScale = new Vector3(0.6f + (0.6f * t), 0.6f + (0.6f * t), 1);
            renderer.color = new Color(1, 1, 1, 1 - t);
        });
        // A refused tap: the cross shakes a little and fades.
        controller.AddState(FieldPlayerTouchRouteMoveController.TapDisableState, TapSeconds, false, t =>
        {
            renderer.sprite = cross;
            picture.transform.localScale = Vector3.One;
            picture.transform.localPosition = new Vector3(MathF.Round(MathF.Sin(t * MathF.PI * 6) * 2 * (1 - t)), 0, 0);
            renderer.color = new Color(1, 1, 1, t < 0.6f ? 1 : (1 - t) / 0.4f);
        });
        animator.runtimeAnimatorController = controller;
        entity.tapAnimator = animator;
        return root;
    }

    public static SceneObject BuildCursorFinger()
    {
        var root = new SceneObject("FieldCursorFinger");
        var entity = root.AddComponent<FieldCursorFinger>();
        var finger = new SceneObject("Finger");
        finger.transform.SetParent(root.transform, false);
        var renderer = finger.AddComponent<SpriteRenderer>();
        renderer.sharedMaterial = new Material(Shader.Find("Sprites/Default")) { renderQueue = MapConstants.RenderQueue.FrontEffect };
        renderer.sprite = FingerSprite();
        var animator = root.AddComponent<Animator>();
        var controller = new AnimatorController();
        // The finger taps down on the route's end again and again, and runs off upwards once the walk starts.
        controller.AddState(FieldCursorFinger.AnimFieldCursorDown, FingerSeconds, true, t =>
            finger.transform.localPosition = new Vector3(0, 2 + MathF.Round(3 * MathF.Abs(MathF.Sin(t * MathF.PI))), 0));
        controller.AddState("FieldCursorUp", FingerSeconds, false, t =>
            finger.transform.localPosition = new Vector3(0, 2 + MathF.Round(12 * t), 0));
        controller.AddTransition(new AnimatorTransition { From = FieldCursorFinger.AnimFieldCursorDown, To = "FieldCursorUp", Bool = FieldCursorFinger.BoolIsLoopEnd });
        animator.runtimeAnimatorController = controller;
        entity.animator = animator;
        entity.fingerSpriteRenderer = renderer;
        return root;
    }

    /// <summary>The route line: the line's mesh and renderer, the bands' parent, and the material both copy.</summary>
    public static SceneObject BuildMovementLine()
    {
        var root = new SceneObject("TouchMovementLine");
        var entity = root.AddComponent<TouchMovementLineEntity>();
        var bands = new SceneObject("LineBgParent");
        bands.transform.SetParent(root.transform, false);
        var line = new SceneObject("Line");
        line.transform.SetParent(root.transform, false);
        entity.lineMeshFilter = line.AddComponent<MeshFilter>();
        entity.lineMeshRenderer = line.AddComponent<MeshRenderer>();
        entity.lineMeshRenderer.sortingOrder = 2;
        entity.lineMaterial = new Material(Shader.Find("Sprites/Default")) { renderQueue = MapConstants.RenderQueue.FrontEffect };
        entity.lineBgParent = bands.transform;
        return root;
    }

    /// <summary>A white ring of 15 dots.</summary>
    private static Sprite RingSprite() => Picture("tap_ring", 15, (x, y) =>
    {
        var d = MathF.Sqrt(((x - 7) * (x - 7)) + ((y - 7) * (y - 7)));
        return d is >= 5.5f and <= 7.4f ? new Color32(255, 255, 255, 230) : Clear;
    });

    /// <summary>A red cross in a dark red ring, 15 dots.</summary>
    private static Sprite CrossSprite() => Picture("tap_refused", 15, (x, y) =>
    {
        var d = MathF.Sqrt(((x - 7) * (x - 7)) + ((y - 7) * (y - 7)));
        if (d is >= 6f and <= 7.4f)
        {
            return new Color32(150, 20, 30, 230);
        }
        var onCross = Math.Abs(x - y) <= 1 || Math.Abs(x + y - 14) <= 1;
        return onCross && d < 5.5f ? new Color32(240, 50, 60, 255) : Clear;
    });

    /// <summary>A finger of 9 by 12 dots pointing down (the rows below run from the bottom up), its tip the pivot.</summary>
    private static Sprite FingerSprite()
    {
        string[] rows =
        {
            "..##.....",
            ".#WW#....",
            ".#WW#....",
            ".#WW###..",
            ".#WWWWW#.",
            "##WWWWWW#",
            "#WWWWWWW#",
            "#WWWWWWW#",
            ".#WWWWW#.",
            "..#WWW#..",
            "..#WWW#..",
            "...###...",
        };
        return Picture("cursor_finger", rows[0].Length, rows.Length, (x, y) => rows[y][x] switch
        {
            '#' => new Color32(40, 30, 30, 255),
            'W' => new Color32(255, 250, 240, 255),
            _ => Clear,
        }, new Vector2(0.35f, 0f));
    }

    private static Sprite Picture(string name, int size, Func<int, int, Color32> dot) => Picture(name, size, size, dot, new Vector2(0.5f, 0.5f));

    /// <summary>A picture drawn dot by dot (x right, y up from the bottom row).</summary>
    private static Sprite Picture(string name, int w, int h, Func<int, int, Color32> dot, Vector2 pivot)
    {
        var texture = new Texture2D(w, h) { name = name, filterMode = FilterMode.Point };
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // The texture's rows count from the top.
                texture.SetPixel(x, h - 1 - y, dot(x, y));
            }
        }
        texture.Apply();
        return new Sprite(texture, new RectF(0, 0, w, h), pivot, 1f, name: name);
    }
}
