using System;
using System.IO;
using StbImageWriteSharp;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// Draws the loading indicator's icon frames (group "ui_loading", "loading_00" to "loading_03"): a ring of eight
/// pixel dots whose bright pair walks round one step a frame, in the colours of the loading text.
/// </summary>
internal sealed class LoadingIconStep : IBuildStep
{
    public const string Group = "ui_loading";
    public const int FrameCount = 4;
    private const int Size = 64;
    private const int Dots = 8;

    public string Name => "loading icon";

    public void Run(BuildContext context)
    {
        for (var frame = 0; frame < FrameCount; frame++)
        {
            var name = "loading_" + frame.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
            var address = Group + "/" + name + ".png";
            context.AddOutput(address, Png(Frame(frame)));
            context.AddEntry(Group, name, address);
        }
    }

    private static byte[] Frame(int frame)
    {
        var pixels = new byte[Size * Size * 4];
        for (var dot = 0; dot < Dots; dot++)
        {
            var angle = (dot / (double)Dots * Math.PI * 2) - (Math.PI / 2);
            var cx = (int)Math.Round((Size / 2.0) + (Math.Cos(angle) * 22));
            var cy = (int)Math.Round((Size / 2.0) + (Math.Sin(angle) * 22));
            // The lead dot and the one behind it are bright; the rest are dim.
            var lead = (frame * 2) % Dots;
            var bright = dot == lead || dot == (lead + 1) % Dots;
            var (r, g, b, a) = bright ? (255, 255, 255, 255) : (120, 140, 170, 160);
            for (var y = cy - 4; y < cy + 4; y++)
            {
                for (var x = cx - 4; x < cx + 4; x++)
                {
                    var at = ((y * Size) + x) * 4;
                    pixels[at] = (byte)r;
                    pixels[at + 1] = (byte)g;
                    pixels[at + 2] = (byte)b;
                    pixels[at + 3] = (byte)a;
                }
            }
        }
        return pixels;
    }

    private static byte[] Png(byte[] pixels)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(pixels, Size, Size, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }
}
