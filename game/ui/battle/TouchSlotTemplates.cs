/*
 * Assembles the slot machine panel from code and draws the pictures its reels use. BuildSlot makes
 * the frame and calls BuildReel three times, and each reel makes its window, strip, cells and
 * button and wires them into the controller and view components it adds. Every cell asks SlotArt
 * for all six symbol sprites; the first request for a symbol turns its text grid into a texture,
 * and later ones take the sprite from the cache. The positions depend on one another through the
 * shared constants, so the cell height, stop line and window size have to change together.
 */
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Rendering;
using Host.UI;
using Vesk.Defaine;

namespace Vesk.UI;

/// <summary>
/// The touch battle slot in the command window: three reels side by side in a frame, each a masked window over a
/// strip of eleven cells 100 high with the stop line at −700 in the window's middle, and a button under it; the
/// hand cursor's anchors above the reels. The symbols are small pictures drawn once a run.
/// </summary>
public static class TouchSlotTemplates
{
    public const int CellCount = 11;
    public const float CellHeight = 100;
    public const float ReelWidth = 160;
    /// <summary>
    /// Seven cell heights down the strip, so cell 7 sits in the window's middle as built; a value
    /// that is not a multiple of CellHeight would leave the line between two cells.
    /// </summary>
    public const float StopLine = -700;

    private static readonly Color32 HighlightFace = new(92, 100, 170, 255);

    /// <summary>
    /// Returns the controller with its view and three reels already set, while the panel itself is
    /// left inactive, so the caller has to activate it before anything shows.
    /// </summary>
    public static Touch.BattleSlotController BuildSlot(Transform parent)
    {
        var root = UiParts.CentredPanel("slot", parent, new Vector2(640, 500), new Vector2(0, 120));
        var slot = root.gameObject.AddComponent<Touch.BattleSlotController>();
        slot.view = root.gameObject.AddComponent<BattleSlotView>();
        slot.view.cursorParent = UiParts.Fill("cursorParent", root).gameObject;
        var reels = new List<BattleSlotReelController>();
        // With a pitch of 160 + 40 the reels stand at x = -200, 0 and 200, which takes 560 of the
        // frame's 640. The list order is left to right and decides which reel becomes first,
        // second and third.
        for (var i = 0; i < 3; i++)
        {
            reels.Add(BuildReel(root, i, new Vector2((i - 1) * (ReelWidth + 40), 40)));
        }
        (slot.firstReelController, slot.secondReelController, slot.thirdReelController) = (reels[0], reels[1], reels[2]);
        // The stop line across the three windows.
        UiParts.Box(UiParts.Centred("stopLine", root, new Vector2(600, 4), new Vector2(0, 40)), new Color32(255, 214, 90, 200));
        root.gameObject.SetActive(false);
        return slot;
    }

    private static BattleSlotReelController BuildReel(RectTransform parent, int index, Vector2 position)
    {
        // The -40 here cancels the 40 in the position passed in, so the node is centred in the
        // frame; the window's own +40 then brings its middle back to the height of the stop line.
        var node = UiParts.Centred("reel_" + index, parent, new Vector2(ReelWidth, 440), position + new Vector2(0, -40));
        var reel = node.gameObject.AddComponent<BattleSlotReelController>();
        var view = node.gameObject.AddComponent<BattleSlotReelView>();
        reel.view = view;
        var window = UiParts.Centred("reelWindow", node, new Vector2(ReelWidth, 300), new Vector2(0, 40));
        UiParts.Box(window, new Color32(240, 240, 232, 255));
        // The mask clips to the graphic on its own object, so the box has to be there; showing
        // that graphic keeps the pale plate visible behind the symbols.
        window.gameObject.AddComponent<Mask>().showMaskGraphic = true;
        // The strip's origin stands 700 above the window's middle, so the stop line runs through the middle.
        var strip = UiParts.Centred("strip", window, new Vector2(ReelWidth, CellCount * CellHeight - CellHeight), new Vector2(0, -StopLine));
        view.reelRect = strip;
        // Cells run downwards from the strip's centre: cell k lies at 700 - 100k from the window's
        // middle. Cells 6, 7 and 8 therefore stand at 100, 0 and -100 and fill the window's 300,
        // while the others are masked.
        for (var k = 0; k < CellCount; k++)
        {
            var cell = UiParts.Centred("cell_" + k, strip, new Vector2(ReelWidth - 20, CellHeight), new Vector2(0, -k * CellHeight));
            var content = cell.gameObject.AddComponent<BattleSlotReelContentController>();
            var cellView = cell.gameObject.AddComponent<BattleSlotReelContentView>();
            content.view = cellView;
            cellView.rect = cell;
            var picture = UiParts.Centred("designImage", cell, new Vector2(84, 84), Vector2.Zero);
            cellView.designImage = picture.gameObject.AddComponent<Image>();
            (cellView.diamondImage, cellView.troddaImage, cellView.barImage) = (SlotArt.Get(SlotDesignPattern.Diamond), SlotArt.Get(SlotDesignPattern.Trodda), SlotArt.Get(SlotDesignPattern.BAR));
            (cellView.airShipImage, cellView.vorrakImage, cellView.sevenImage) = (SlotArt.Get(SlotDesignPattern.Airship), SlotArt.Get(SlotDesignPattern.Vorrak), SlotArt.Get(SlotDesignPattern.Seven));
            // Added in strip order, so an index in contentList is also the cell's place counted
            // from the top.
            reel.contentList.Add(content);
        }
        var button = UiTemplates.BuildButton("reelButton", node, Vector2.Zero);
        var rt = (RectTransform)button.transform;
        // Anchored to the node's bottom edge, the button covers the lowest 72 units; the window
        // ends 110 above that edge, which leaves 38 between them.
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0);
        rt.sizeDelta = new Vector2(ReelWidth, 72);
        rt.anchoredPosition = Vector2.Zero;
        SafeSetFunction.SafeTextSet(button.text, "STOP");
        var face = button.transform.Find("face")!.gameObject.GetComponent<Image>()!;
        // BuildReel runs once a reel, so the lambda holds this button's own face and the flag
        // lights one reel's button without touching the others.
        button.buttonAnimator!.runtimeAnimatorController!
            .AddState("Highlighted", 0, loop: false, _ => face.color = HighlightFace)
            .AddTransition(new AnimatorTransition { From = "Normal", To = "Highlighted", Bool = BattleSlotReelController.HighlightFlag })
            .AddTransition(new AnimatorTransition { From = "Highlighted", To = "Normal", Bool = BattleSlotReelController.HighlightFlag, BoolValue = false });
        view.reelButton = button;
        view.cursorParent = UiParts.Node("cursorParent", node, new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 24)).gameObject;
        return reel;
    }
}

/// <summary>The slot's symbol pictures: small pixel drawings, one a symbol, made once a run.</summary>
internal static class SlotArt
{
    /// <summary>
    /// Keyed by symbol and filled by Get on demand, so the 33 cells share one sprite a symbol
    /// instead of drawing their own.
    /// </summary>
    private static readonly RuntimeLocal<Dictionary<SlotDesignPattern, Sprite>> cache = new(() => new(EnumKeys<SlotDesignPattern>.Instance));

    public static Sprite Get(SlotDesignPattern pattern)
    {
        if (cache.Value.TryGetValue(pattern, out var sprite))
        {
            return sprite;
        }
        var rows = Shape(pattern);
        // The first row sets the width, so all rows of a shape must be equally long. Point
        // filtering keeps the drawing's hard edges when 12 pixels are stretched over the cell's
        // 84, seven units a pixel.
        var texture = new Texture2D(rows[0].Length, rows.Length) { name = "slot_" + pattern, filterMode = FilterMode.Point };
        for (var y = 0; y < rows.Length; y++)
        {
            for (var x = 0; x < rows[y].Length; x++)
            {
                // Texture rows count from the bottom.
                texture.SetPixel(x, rows.Length - 1 - y, Colour(rows[y][x], pattern));
            }
        }
        // SetPixel changes only the texture's copy in memory; without Apply the drawing would not
        // reach the screen.
        texture.Apply();
        sprite = new Sprite(texture, new RectF(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), 1f, name: texture.name);
        cache.Value[pattern] = sprite;
        return sprite;
    }

    /// <summary>
    /// Only '#' takes the symbol's own colour; 'o' is white and '-' grey in every symbol, and any
    /// other character, such as '.', stays transparent so the reel's plate shows through.
    /// </summary>
    private static Color32 Colour(char c, SlotDesignPattern pattern) => c switch
    {
        '#' => pattern switch
        {
            SlotDesignPattern.Diamond => new Color32(70, 200, 240, 255),
            SlotDesignPattern.Trodda => new Color32(250, 210, 50, 255),
            SlotDesignPattern.BAR => new Color32(30, 30, 40, 255),
            SlotDesignPattern.Airship => new Color32(150, 110, 70, 255),
            SlotDesignPattern.Vorrak => new Color32(200, 50, 60, 255),
            _ => new Color32(220, 30, 40, 255),
        },
        'o' => new Color32(255, 255, 255, 255),
        '-' => new Color32(90, 90, 110, 255),
        _ => Color32.Clear,
    };

    /// <summary>
    /// Each drawing is 12 rows of 12 characters, written top row first. Seven has no case of its
    /// own: it takes the default, as would any value not listed, and the default red in Colour goes
    /// with it.
    /// </summary>
    private static string[] Shape(SlotDesignPattern pattern) => pattern switch
    {
        SlotDesignPattern.Diamond => new[]
        {
            "............", ".....##.....", "....####....", "...##o###...", "..##o#####..", ".##########.",
            ".##########.", "..########..", "...######...", "....####....", ".....##.....", "............",
        },
        SlotDesignPattern.Trodda => new[]
        {
            "............", "....####....", "...######...", "..##o#####..", "..########-.", "..#########-",
            "...#######..", "..########..", "..########..", "...######...", "....-..-....", "...--..--...",
        },
        SlotDesignPattern.BAR => new[]
        {
            "............", "............", "############", "#oo#oo##ooo#", "#o#o#o##o#o#", "#oo#ooo#oo##",
            "#o#o#o#o#o##", "#oo#o#o#o#o#", "############", "............", "............", "............",
        },
        SlotDesignPattern.Airship => new[]
        {
            "............", "...------...", ".----------.", "------------", "-oo------oo-", ".----------.",
            "...------...", ".....##.....", "...######...", "...#o#o##...", "....####....", "............",
        },
        SlotDesignPattern.Vorrak => new[]
        {
            "............", "..#......#..", "..##....##..", "..########..", ".###o##o###.", ".##########.",
            ".####--####.", ".##########.", "..########..", "..#.#..#.#..", "............", "............",
        },
        _ => new[]
        {
            "............", ".##########.", ".##########.", "........##..", ".......##...", "......##....",
            ".....##.....", ".....##.....", "....##......", "....##......", "....##......", "............",
        },
    };
}
