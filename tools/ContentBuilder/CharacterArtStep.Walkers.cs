namespace Tevik.Tools.ContentBuilder;

// The people who walk the field, on a 16 by 16 cell: a head with hair and eyes, a body with arms that swing and hands
// that show, and legs that stride, in four steps a pace (standing, the left foot forward, standing, the right foot
// forward), facing down, left, right (the left drawn mirrored) or up.
internal partial class CharacterArtStep
{
    /// <summary>The steps of a walk in a look's strip, one cell each, for every direction.</summary>
    internal const int WalkSteps = 4;

    /// <summary>The strip's cell of a direction's step (direction 0 down, 1 left, 2 right, 3 up).</summary>
    internal static int StripCell(int direction, int step) => (direction * WalkSteps) + step;

    /// <summary>How a walker is built and dressed: its colours, broad shoulders, a child's size.</summary>
    private readonly record struct WalkerLook(Rgba Hair, Rgba Top, Rgba Legs, bool Broad = false, bool Small = false);

    /// <summary>Where a walker's parts fall on its cell, for what a look puts over them.</summary>
    private readonly record struct WalkerFrame(int HeadTop, int TorsoTop, int LegTop, int Left, int Width, int Stride);

    /// <summary>The pace's stride: 1 with the left foot forward, -1 with the right, 0 standing.</summary>
    private static int StrideOf(int step) => (step % WalkSteps) switch { 1 => 1, 3 => -1, _ => 0 };

    /// <summary>The frame a walker of that look has, without drawing it.</summary>
    private static WalkerFrame FrameOf(WalkerLook look, int step)
    {
        var (head, torso, legs) = look.Small ? (4, 10, 13) : (1, 8, 12);
        var (left, width) = look.Broad ? (4, 8) : (5, 6);
        return new WalkerFrame(head, torso, legs, left, width, StrideOf(step));
    }

    /// <summary>
    /// Draws a walker facing down (0), left (1) or up (3); a walker facing right is drawn facing left and mirrored
    /// (<see cref="Mirrored"/>). The outline is the caller's, after what it puts on top.
    /// </summary>
    private static WalkerFrame Walker(PixelImage cell, WalkerLook look, int direction, int step)
    {
        var f = FrameOf(look, step);
        var (h, t, l, s) = (f.HeadTop, f.TorsoTop, f.LegTop, f.Stride);
        var legs = look.Legs;
        var boots = legs.Shade(0.6f);
        var sleeve = look.Top.Shade(0.7f);
        if (direction == 1)
        {
            // In profile the legs part in a stride, the far one a shade darker, and the near arm swings opposite.
            if (s == 0)
            {
                cell.Fill(7, l, 3, 15 - l, legs);
                cell.Fill(7, 15, 3, 1, boots);
            }
            else
            {
                cell.Fill(9, l, 2, 15 - l, legs.Shade(0.8f));
                cell.Fill(10, 15, 2, 1, boots.Shade(0.8f));
                cell.Fill(6, l, 2, 15 - l, legs);
                cell.Fill(5, 15, 3, 1, boots);
            }
            cell.Fill(6, t, 5, l - t, look.Top);
            cell.Fill(9, t, 2, l - t, look.Top.Shade(0.85f));
            var hand = s == 0 ? 7 : s > 0 ? 4 : 10;
            cell.Fill(7, t, 2, 2, sleeve);
            cell.Line(7, t + 1, hand, l - 1, sleeve);
            cell.Line(8, t + 1, hand + 1, l - 1, sleeve);
            cell.Fill(hand, l, 2, 1, Skin);
            cell.Fill(4, h + 2, 6, 5, Skin);
            cell.Fill(4, h, 8, 3, look.Hair);
            cell.Fill(8, h + 1, 4, 5, look.Hair);
            cell.Fill(5, h + 4, 1, 2, Outline);
            return f;
        }
        // Facing down or up: the legs side by side, the one stepping forward longer, the arms swinging against them.
        var (lx, rx) = (f.Left, f.Left + f.Width - 2);
        var (leftFoot, rightFoot) = (s < 0 ? 14 : 15, s > 0 ? 14 : 15);
        cell.Fill(lx, l, 2, leftFoot - l, legs);
        cell.Fill(lx, leftFoot, 2, 1, boots);
        cell.Fill(rx, l, 2, rightFoot - l, legs);
        cell.Fill(rx, rightFoot, 2, 1, boots);
        cell.Fill(f.Left, t, f.Width, l - t, look.Top);
        cell.Fill(f.Left + f.Width - 2, t + 1, 2, l - t - 1, look.Top.Shade(0.85f));
        var (leftHand, rightHand) = (l + (s < 0 ? 1 : s > 0 ? -1 : 0), l + (s > 0 ? 1 : s < 0 ? -1 : 0));
        cell.Fill(f.Left - 2, t, 2, leftHand - t, sleeve);
        cell.Fill(f.Left - 2, leftHand, 2, 1, Skin);
        cell.Fill(f.Left + f.Width, t, 2, rightHand - t, sleeve.Shade(0.9f));
        cell.Fill(f.Left + f.Width, rightHand, 2, 1, Skin);
        cell.Fill(4, h + 2, 8, 5, Skin);
        cell.Fill(4, h, 8, direction == 3 ? 7 : 3, look.Hair);
        if (direction == 0)
        {
            cell.Fill(4, h + 3, 1, 2, look.Hair);
            cell.Fill(11, h + 3, 1, 2, look.Hair);
            cell.Fill(6, h + 4, 1, 2, Outline);
            cell.Fill(9, h + 4, 1, 2, Outline);
        }
        return f;
    }

    /// <summary>The cell turned left for right: a walker facing left becomes one facing right.</summary>
    private static void Mirrored(PixelImage cell)
    {
        for (var y = 0; y < cell.Height; y++)
        {
            for (var x = 0; x < cell.Width / 2; x++)
            {
                var (a, b) = (cell[x, y], cell[cell.Width - 1 - x, y]);
                cell[x, y] = b;
                cell[cell.Width - 1 - x, y] = a;
            }
        }
    }
}
