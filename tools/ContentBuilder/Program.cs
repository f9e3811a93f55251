/*
 * Parses the command line, then runs either the full asset build or, when --font-subset is given,
 * the font subset job. Main collects the options first and makes the folders absolute before
 * passing them on. The build exits with 0 on success and 1 on a BuildException, bad usage exits
 * with 2, and FontSubset supplies its own code.
 */
using System;
using System.IO;

namespace Tevik.Tools.ContentBuilder;

/// <summary>Turns content/ into the game's built asset folder: `ContentBuilder --content DIR --out DIR`.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string? content = null;
        string? output = null;
        string? subset = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard keeps ++i inside the array: a flag in last place matches no case and
                // is reported as unknown. A repeated flag keeps its last value.
                case "--content" when i + 1 < args.Length:
                    content = args[++i];
                    break;
                case "--out" when i + 1 < args.Length:
                    output = args[++i];
                    break;
                case "--font-subset" when i + 1 < args.Length:
                    subset = args[++i];
                    break;
                default:
                    Console.Error.WriteLine("ContentBuilder: unknown argument '" + args[i] + "'.");
                    return Usage();
            }
        }
        // Tested before --out is required, as this job does not use it; without --content it drops
        // through to the usage text.
        if (subset != null && content != null)
        {
            return FontSubset.Run(Path.GetFullPath(subset), Path.GetFullPath(content));
        }
        if (content == null || output == null)
        {
            return Usage();
        }
        try
        {
            var context = new BuildContext(Path.GetFullPath(content), Path.GetFullPath(output));
            var written = Builder.Run(context, BuildSteps.All);
            Console.WriteLine("ContentBuilder: " + context.EntryCount + " assets listed, " + written + " files written to " + context.OutputRoot);
            return 0;
        }
        catch (BuildException e)
        {
            Console.Error.WriteLine("ContentBuilder: error: " + e.Message);
            return 1;
        }
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: ContentBuilder --content <content folder> --out <built asset folder>");
        Console.Error.WriteLine("       ContentBuilder --content <content folder> --font-subset <folder with unifont.hex and plane00-combining.txt>");
        return 2;
    }
}
