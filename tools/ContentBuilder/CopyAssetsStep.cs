/*
 * Run walks the assets root, drops what IsAsset rejects, and uses each remaining slash-separated
 * relative path both as the output's key and as the source of its group and entry name.
 */
using System;
using System.IO;
using System.Linq;

namespace Tevik.Tools.ContentBuilder;

/// <summary>Copies content/assets/GROUP/NAME.EXT byte for byte to GROUP/NAME.EXT and lists it as GROUP, NAME.</summary>
internal sealed class CopyAssetsStep : IBuildStep
{
    public string Name => "copy";

    public void Run(BuildContext context)
    {
        if (!Directory.Exists(context.AssetsRoot))
        {
            return;
        }
        // Separators become '/' before IsAsset and the slash searches below, which look for
        // nothing else; the ordinal sort keeps the order independent of file system and culture.
        var files = Directory.EnumerateFiles(context.AssetsRoot, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(context.AssetsRoot, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Where(IsAsset)
            .OrderBy(f => f, StringComparer.Ordinal);
        foreach (var relative in files)
        {
            var slash = relative.IndexOf('/', StringComparison.Ordinal);
            if (slash <= 0)
            {
                throw new BuildException("'" + relative + "' lies directly in content/assets; put it in a group folder.");
            }
            var group = relative[..slash];
            var below = relative[(slash + 1)..];
            var dot = below.LastIndexOf('.');
            // Only a dot inside the last segment starts an extension: "ui/icons/a.b.png" gives
            // "icons/a.b", while "ui/v1.2/readme" keeps "v1.2/readme" whole.
            var name = dot > below.LastIndexOf('/') + 1 ? below[..dot] : below;
            context.AddOutput(relative, File.ReadAllBytes(Path.Combine(context.AssetsRoot, relative)));
            context.AddEntry(group, name, relative);
        }
    }

    /// <summary>Hidden files and editor leftovers are not content.</summary>
    private static bool IsAsset(string relative) =>
        !relative.Split('/').Any(part => part.StartsWith('.')) && !relative.EndsWith('~') && !relative.EndsWith(".tmp", StringComparison.Ordinal);
}
