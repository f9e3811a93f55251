using System.Globalization;
using System.IO;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// The gallery table's rule: at least one row, ids 1, 2, ... N in row order without a gap. The gallery numbers
/// its list by the rows and turns ids, pages and list places into one another by adding or taking 1.
/// </summary>
internal static class GalleryTableRule
{
    public static void Check(string file)
    {
        var rows = UiAssetsStep.ReadRows(file, "ID");
        var name = Path.GetFileName(file);
        if (rows.Count == 0)
        {
            throw new BuildException(name + " has no row; the gallery needs at least one.");
        }
        for (var i = 0; i < rows.Count; i++)
        {
            var cell = rows[i][0];
            if (!int.TryParse(cell, NumberStyles.None, CultureInfo.InvariantCulture, out var id) || id != i + 1)
            {
                throw new BuildException(name + " row " + (i + 1) + ": the id is '" + cell + "', but the ids must run 1, 2, 3 ... in row order without a gap (" + (i + 1) + " here).");
            }
        }
    }
}
