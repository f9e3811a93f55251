using System;
using Host;

namespace Tevik.Tools.MapShot;

/// <summary>MapShot MAP.json OUT.png: the map's tile layers drawn through the game's map renderer, one 16-dot cell per map cell.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: MapShot MAP.json OUT.png");
            return 2;
        }
        HostLog.Enabled = true;
        var picture = MapPicture.Draw(args[0]);
        if (picture == null)
        {
            return 1;
        }
        picture.Write(args[1]);
        Console.WriteLine($"{args[1]}: {picture.Width}x{picture.Height}");
        return 0;
    }
}
