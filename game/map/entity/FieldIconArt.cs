using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Rendering;
using Vesk.Entity.Field;
using IconType = Vesk.Entity.Field.FieldInteractiveIcon.InteractiveIconType;

namespace Vesk.Entity;

/// <summary>
/// The pictures of the icons floating over what the party can act on, drawn dot by dot once a run: a balloon to
/// talk, arrows to board and leave, a ship's arrow, a closed and an opened chest. Each type has two "Front" frames
/// (the target of the action button, bobbing one dot) and one dimmer "Near" frame. The touch action button shows
/// the same pictures, found by sprite name.
/// </summary>
public static class FieldIconArt
{
    public const int Size = 16;

    /// <summary>The icon types with a look, in type order.</summary>
    public static readonly IconType[] Types =
    {
        IconType.Talk, IconType.GetOn, IconType.GetOff, IconType.TreasureBox, IconType.GetOnShip, IconType.TreasureBoxOff,
    };

    // By type, state and frame, so a found picture needs no name built to be found.
    private static readonly RuntimeLocal<Dictionary<(int Type, string State, int Frame), Sprite>> cache = new(() => new());

    private static readonly RuntimeLocal<Dictionary<IconType, AnimatorController>> controllers = new(() => new(EnumKeys<IconType>.Instance));

    private static readonly Color32 Clear = new(0, 0, 0, 0);
    private static readonly Color32 Ink = new(36, 32, 48, 255);
    private static readonly Color32 Paper = new(250, 248, 236, 255);
    private static readonly Color32 Gold = new(244, 200, 72, 255);
    private static readonly Color32 Wood = new(150, 92, 44, 255);
    private static readonly Color32 Sea = new(88, 170, 236, 255);
    private static readonly Color32 Green = new(96, 200, 112, 255);

    /// <summary>The sprite name of a frame: "InteractiveIcon_Talk_Front_00", "InteractiveIcon_Talk_Near_00".</summary>
    public static string SpriteName(IconType type, string state, int frame) => $"InteractiveIcon_{type}_{state}_{frame:00}";

    /// <summary>The frames of a type's state ("Front": two, "Near": one).</summary>
    public static Sprite[] Frames(IconType type, string state)
    {
        var count = state == FieldInteractiveIcon.AnimKeyFront ? 2 : 1;
        var frames = new Sprite[count];
        for (var i = 0; i < count; i++)
        {
            frames[i] = Get(type, state, i);
        }
        return frames;
    }

    /// <summary>Every frame of every type, for the action button's picture list.</summary>
    public static IEnumerable<Sprite> All()
    {
        foreach (var type in Types)
        {
            foreach (var state in new[] { FieldInteractiveIcon.AnimKeyFront, FieldInteractiveIcon.AnimKeyNear })
            {
                foreach (var sprite in Frames(type, state))
                {
                    yield return sprite;
                }
            }
        }
    }

    /// <summary>
    /// The type's animation controller: "Front" flips its two frames every 0.25 s, "Near" holds one. It holds only
    /// what to show (each animator keeps its own time), so every icon of the run shares the one of its type.
    /// </summary>
    public static AnimatorController Controller(IconType type)
    {
        if (!controllers.Value.TryGetValue(type, out var controller))
        {
            controller = NewController(type);
            controllers.Value[type] = controller;
        }
        return controller;
    }

    private static AnimatorController NewController(IconType type)
    {
        var front = Frames(type, FieldInteractiveIcon.AnimKeyFront);
        var near = Frames(type, FieldInteractiveIcon.AnimKeyNear);
        return new AnimatorController()
            .AddState(FieldInteractiveIcon.AnimKeyFront, new AnimationClip(FieldInteractiveIcon.AnimKeyFront, 0.5f, loop: true).SetSprites("", (0f, front[0]), (0.25f, front[1])))
            .AddState(FieldInteractiveIcon.AnimKeyNear, new AnimationClip(FieldInteractiveIcon.AnimKeyNear, 0.5f, loop: true).SetSprites("", (0f, near[0])));
    }

    private static Sprite Get(IconType type, string state, int frame)
    {
        if (cache.Value.TryGetValue(((int)type, state, frame), out var sprite))
        {
            return sprite;
        }
        var name = SpriteName(type, state, frame);
        var near = state == FieldInteractiveIcon.AnimKeyNear;
        var rows = Shape(type);
        // The second front frame sits one dot higher; the near look is drawn at half strength.
        var lift = !near && frame == 1 ? 1 : 0;
        var texture = new Texture2D(Size, Size) { name = name, filterMode = FilterMode.Point };
        texture.Fill(Clear);
        for (var y = 0; y < rows.Length; y++)
        {
            for (var x = 0; x < rows[y].Length && x < Size; x++)
            {
                var c = Colour(rows[y][x]);
                if (c.a == 0)
                {
                    continue;
                }
                if (near)
                {
                    c = new Color32(c.r, c.g, c.b, 150);
                }
                // Rows are written top first and the texture counts rows from the top; the lift moves up a row.
                var ty = y - lift + (Size - rows.Length);
                if (ty >= 0 && ty < Size)
                {
                    texture.SetPixel(x, ty, c);
                }
            }
        }
        texture.Apply();
        sprite = new Sprite(texture, new RectF(0, 0, Size, Size), new Vector2(0.5f, 0f), 1f, name: name);
        cache.Value[((int)type, state, frame)] = sprite;
        return sprite;
    }

    private static Color32 Colour(char c) => c switch
    {
        '#' => Ink,
        'w' => Paper,
        'g' => Gold,
        'b' => Wood,
        's' => Sea,
        'e' => Green,
        _ => Clear,
    };

    // Fourteen rows each, so a lifted frame still fits; the foot row is the pointer towards the owner.
    private static string[] Shape(IconType type) => type switch
    {
        IconType.Talk => new[]
        {
            "................",
            "...##########...",
            "..#wwwwwwwwww#..",
            ".#wwwwwwwwwwww#.",
            ".#ww##ww##ww#w#.",
            ".#ww##ww##ww#w#.",
            ".#wwwwwwwwwwww#.",
            "..#wwwwwwwwww#..",
            "...####ww####...",
            "......#ww#......",
            ".......##.......",
            "................",
            "................",
            "................",
        },
        IconType.GetOn => Arrow(up: true, fill: 'e'),
        IconType.GetOff => Arrow(up: false, fill: 'g'),
        IconType.GetOnShip => new[]
        {
            ".......##.......",
            "......#ss#......",
            ".....#ssss#.....",
            "....#ssssss#....",
            "...####ss####...",
            "......#ss#......",
            "......#ss#......",
            "..##..#ss#..##..",
            "..#s#.#ss#.#s#..",
            "...#s##ss##s#...",
            "....#ssssss#....",
            ".....######.....",
            "................",
            "................",
        },
        IconType.TreasureBox => new[]
        {
            "................",
            "......####......",
            ".....#gggg#.....",
            "..############..",
            "..#bbbbbbbbbb#..",
            "..#bbbbggbbbb#..",
            "..############..",
            "..#bbbbggbbbb#..",
            "..#bbbbbbbbbb#..",
            "..#bbbbbbbbbb#..",
            "..############..",
            "................",
            "................",
            "................",
        },
        _ => new[]
        {
            "..############..",
            "..#bbbbbbbbbb#..",
            "..############..",
            "................",
            "..############..",
            "..#..........#..",
            "..#bbbbggbbbb#..",
            "..#bbbbbbbbbb#..",
            "..#bbbbbbbbbb#..",
            "..############..",
            "................",
            "................",
            "................",
            "................",
        },
    };

    private static string[] Arrow(bool up, char fill)
    {
        var head = new[]
        {
            ".......##.......",
            "......#ff#......",
            ".....#ffff#.....",
            "....#ffffff#....",
            "...#ffffffff#...",
            "..#####ff#####..",
            "......#ff#......",
            "......#ff#......",
            "......#ff#......",
            "......####......",
        };
        var rows = new List<string>();
        foreach (var row in head)
        {
            rows.Add(row.Replace('f', fill));
        }
        if (!up)
        {
            rows.Reverse();
        }
        while (rows.Count < 14)
        {
            rows.Add("................");
        }
        return rows.ToArray();
    }
}
