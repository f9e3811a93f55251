using System;
using System.IO;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// Lists the scenes and templates the game builds in code (content/code_assets.txt, one "GROUP/NAME" a line,
/// '#' starting a comment) under their group and name, with the line itself as the address.
/// </summary>
internal sealed class CodeBuiltAssetsStep : IBuildStep
{
    public const string ListFile = "code_assets.txt";

    public string Name => "code-built assets";

    public void Run(BuildContext context)
    {
        var file = Path.Combine(context.ContentRoot, ListFile);
        if (!File.Exists(file))
        {
            return;
        }
        var number = 0;
        foreach (var raw in File.ReadAllLines(file))
        {
            number++;
            var hash = raw.IndexOf('#', StringComparison.Ordinal);
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0)
            {
                continue;
            }
            var slash = line.IndexOf('/', StringComparison.Ordinal);
            if (slash <= 0 || slash == line.Length - 1)
            {
                throw new BuildException(ListFile + " line " + number + ": '" + line + "' is not GROUP/NAME.");
            }
            context.AddEntry(line[..slash], line[(slash + 1)..], line);
        }
    }
}
