using System;
using Host.Rendering;

namespace Vesk.UI;

/// <summary>
/// The touch settings' position pages show the screen they set in miniature, drawn here on a small dot grid from a
/// fixed layout: the field with the movement pad on the chosen side and the action button on the other, the camp
/// menu with its command column on that side beside the party's window, and a battle with the command window on that
/// side under the monsters and the party. The title's screen page shows the same field, with and without the old
/// screen look.
/// </summary>
public static class ConfigSamplePictures
{
    public const int Width = 120;
    public const int Height = 67;

    private static readonly Rgba Ink = new(24, 20, 28);
    private static readonly Rgba Frame = new(206, 210, 232);
    private static readonly Rgba Fill = new(28, 40, 110);
    private static readonly Rgba Text = new(230, 230, 240);

    public enum Screen
    {
        Field,
        Menu,
        Battle,
    }

    /// <summary>The picture of the screen with its controls on the left side or the right.</summary>
    public static PixelImage Draw(Screen screen, bool left) => screen switch
    {
        Screen.Menu => Menu(left),
        Screen.Battle => Battle(left),
        _ => Field(left),
    };

    public static Sprite Sprite(Screen screen, bool left) =>
        Draw(screen, left).ToSprite("config_sample_" + screen.ToString().ToLowerInvariant() + (left ? "_l" : "_r"));

    private static PixelImage Field(bool left)
    {
        var img = Town();
        // The hero in the middle of the lane.
        Hero(img, 58, 30, new Rgba(200, 72, 48), new Rgba(72, 120, 200));
        // The movement pad: a pale disc with its four arrows, on the chosen side; the action button on the other.
        var padX = left ? 16 : Width - 16;
        img.Disc(padX, Height - 15, 11, new Rgba(230, 230, 240, 200));
        img.Disc(padX, Height - 15, 4, new Rgba(170, 174, 190));
        img.Triangle(padX, Height - 25, padX - 3, Height - 21, padX + 3, Height - 21, Ink);
        img.Triangle(padX, Height - 5, padX - 3, Height - 9, padX + 3, Height - 9, Ink);
        img.Triangle(padX - 10, Height - 15, padX - 6, Height - 18, padX - 6, Height - 12, Ink);
        img.Triangle(padX + 10, Height - 15, padX + 6, Height - 18, padX + 6, Height - 12, Ink);
        var buttonX = left ? Width - 14 : 14;
        img.Disc(buttonX, Height - 14, 7, new Rgba(255, 200, 60));
        img.Disc(buttonX - 2, Height - 16, 2, new Rgba(255, 240, 170));
        img.Outline(Ink);
        return img;
    }

    private static PixelImage Menu(bool left)
    {
        var img = Town();
        Dim(img);
        // The command column on the chosen side, the party's window with its four rows on the other.
        var commandsX = left ? 4 : Width - 36;
        Window(img, commandsX, 4, 32, Height - 8);
        for (var row = 0; row < 6; row++)
        {
            img.Fill(commandsX + 8, 10 + (row * 8), 18, 2, Text);
        }
        img.Triangle(commandsX + 3, 9, commandsX + 6, 11, commandsX + 3, 13, new Rgba(255, 220, 60));
        var partyX = left ? 40 : 4;
        Window(img, partyX, 4, Width - 44, Height - 8);
        Rgba[] hair = { new(200, 72, 48), new(96, 64, 40), new(236, 216, 140), new(40, 40, 56) };
        Rgba[] tunic = { new(72, 120, 200), new(160, 104, 56), new(120, 84, 176), new(92, 100, 112) };
        for (var row = 0; row < 4; row++)
        {
            var y = 8 + (row * 14);
            Hero(img, partyX + 6, y, hair[row], tunic[row]);
            img.Fill(partyX + 22, y + 2, 24, 2, Text);
            img.Fill(partyX + 22, y + 7, 40, 2, new Rgba(120, 200, 120));
            img.Fill(partyX + 22 + (row * 6), y + 7, 40 - (row * 6), 2, new Rgba(60, 80, 130));
        }
        return img;
    }

    private static PixelImage Battle(bool left)
    {
        var img = new PixelImage(Width, Height);
        // The plains: sky, far hills and the grass the two sides stand on.
        img.Fill(0, 0, Width, 18, new Rgba(110, 160, 226));
        img.Fill(0, 12, Width, 6, new Rgba(150, 196, 240));
        for (var x = 0; x < Width; x++)
        {
            var top = 16 - (int)(3 * MathF.Sin(x / 9f));
            img.Fill(x, top, 1, 18 - top, new Rgba(92, 150, 84));
        }
        img.Fill(0, 18, Width, Height - 18, new Rgba(104, 168, 72));
        for (var y = 22; y < Height; y += 6)
        {
            img.Fill((y * 7) % Width, y, 6, 1, new Rgba(84, 148, 60));
        }
        // A slime and a hare on the left, the party's file on the right.
        img.Disc(26, 30, 6, new Rgba(96, 196, 88));
        img.Fill(20, 30, 13, 3, new Rgba(96, 196, 88));
        img[24, 29] = Ink;
        img[28, 29] = Ink;
        img.Disc(38, 38, 4, new Rgba(200, 160, 110));
        img.Fill(37, 31, 1, 4, new Rgba(200, 160, 110));
        img.Fill(40, 31, 1, 4, new Rgba(200, 160, 110));
        Rgba[] hair = { new(200, 72, 48), new(96, 64, 40), new(236, 216, 140), new(40, 40, 56) };
        Rgba[] tunic = { new(72, 120, 200), new(160, 104, 56), new(120, 84, 176), new(92, 100, 112) };
        for (var i = 0; i < 4; i++)
        {
            Hero(img, 86 + (i * 4), 18 + (i * 6), hair[i], tunic[i]);
        }
        // The command window on the chosen side along the bottom, the party's rows beside it.
        var commandsX = left ? 3 : Width - 47;
        Window(img, commandsX, Height - 20, 44, 17);
        for (var row = 0; row < 3; row++)
        {
            img.Fill(commandsX + 9, Height - 16 + (row * 5), 14, 2, Text);
        }
        img.Triangle(commandsX + 3, Height - 17, commandsX + 6, Height - 15, commandsX + 3, Height - 13, new Rgba(255, 220, 60));
        var rowsX = left ? 50 : 3;
        Window(img, rowsX, Height - 20, Width - 53, 17);
        for (var row = 0; row < 3; row++)
        {
            img.Fill(rowsX + 5, Height - 16 + (row * 5), 20, 2, Text);
            img.Fill(rowsX + 40, Height - 16 + (row * 5), 20, 2, Text);
        }
        return img;
    }

    /// <summary>The pixels a dot of the old look's sample takes each way, so that a quarter of its row can darken.</summary>
    public const int LookScale = 4;

    /// <summary>The share of a row of the game's picture the old screen look darkens, and by how much, as the final pass does.</summary>
    public const float LookLineShare = 0.25f;

    public const float LookLineShade = 0.85f;

    /// <summary>
    /// The screen look's sample: the field as the game shows it, the party in Harlow's lane with a villager speaking
    /// in the message window, drawn dot for dot; in the old look each row of dots darkens along its bottom quarter as
    /// the game's final pass darkens every row of its picture.
    /// </summary>
    public static PixelImage ScreenLook(bool old)
    {
        var img = Town();
        Rgba[] hair = { new(200, 72, 48), new(96, 64, 40), new(236, 216, 140), new(40, 40, 56) };
        Rgba[] tunic = { new(72, 120, 200), new(160, 104, 56), new(120, 84, 176), new(92, 100, 112) };
        Hero(img, 57, 26, hair[0], tunic[0]);
        Hero(img, 40, 26, new Rgba(150, 150, 150), new Rgba(120, 150, 90));
        // The message window along the bottom, its speaker's name and two lines of text.
        Window(img, 4, Height - 22, Width - 8, 19);
        img.Fill(10, Height - 18, 22, 2, new Rgba(255, 220, 120));
        img.Fill(10, Height - 13, 84, 2, Text);
        img.Fill(10, Height - 8, 60, 2, Text);
        if (!old)
        {
            // Without the look each dot is one pixel: the page stretches either picture over the same frame.
            return img;
        }
        var big = new PixelImage(Width * LookScale, Height * LookScale);
        var line = (int)(LookScale * LookLineShare);
        for (var y = 0; y < big.Height; y++)
        {
            // The picture's top row is its first: the bottom quarter of a row of dots is the last pixels of it.
            var dark = y % LookScale >= LookScale - line;
            for (var x = 0; x < big.Width; x++)
            {
                var c = img[x / LookScale, y / LookScale];
                big[x, y] = dark ? c.Shade(LookLineShade) : c;
            }
        }
        return big;
    }

    // Harlow's square in miniature: grass, the lane, two houses and a tree.
    private static PixelImage Town()
    {
        var img = new PixelImage(Width, Height);
        img.Fill(0, 0, Width, Height, new Rgba(86, 150, 70));
        for (var i = 0; i < 60; i++)
        {
            img[(i * 37) % Width, (i * 23) % Height] = new Rgba(70, 130, 56);
        }
        img.Fill(52, 0, 16, Height, new Rgba(164, 126, 82));
        foreach (var (x, y, roof) in new[] { (10, 6, new Rgba(170, 60, 48)), (80, 4, new Rgba(60, 84, 150)) })
        {
            img.Fill(x, y + 8, 26, 14, new Rgba(140, 138, 132));
            img.Triangle(x - 2, y + 9, x + 13, y, x + 28, y + 9, roof);
            img.Fill(x + 10, y + 14, 5, 8, new Rgba(110, 70, 40));
            img.Fill(x + 3, y + 12, 4, 3, new Rgba(200, 220, 240));
        }
        img.Disc(100, 40, 6, new Rgba(46, 110, 52));
        img.Fill(99, 45, 2, 6, new Rgba(110, 70, 40));
        return img;
    }

    private static void Hero(PixelImage img, int x, int y, Rgba hair, Rgba tunic)
    {
        img.Fill(x, y + 5, 6, 4, tunic);
        img.Fill(x + 1, y + 9, 2, 2, tunic.Shade(0.6f));
        img.Fill(x + 3, y + 9, 2, 2, tunic.Shade(0.6f));
        img.Fill(x, y + 1, 6, 4, new Rgba(236, 196, 160));
        img.Fill(x, y, 6, 2, hair);
        img[x + 1, y + 3] = Ink;
        img[x + 4, y + 3] = Ink;
    }

    private static void Window(PixelImage img, int x, int y, int w, int h)
    {
        img.Fill(x, y, w, h, Frame);
        img.Fill(x + 1, y + 1, w - 2, h - 2, Fill);
    }

    // The field under the menu shows darkened, as the menu's frozen picture does.
    private static void Dim(PixelImage img)
    {
        for (var y = 0; y < img.Height; y++)
        {
            for (var x = 0; x < img.Width; x++)
            {
                img[x, y] = img[x, y].Shade(0.55f);
            }
        }
    }
}
