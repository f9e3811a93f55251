using System.IO;

namespace Tevik.Game.Tests.Files;

/// <summary>The names a damaged file's copy can take beside it ("NAME.damaged", then "-2" to "-999").</summary>
internal static class KeptCopies
{
    /// <summary>Holds every name a copy could take with another file, so no copy of the file can be kept.</summary>
    public static void HoldAll(string kept)
    {
        File.WriteAllText(kept, "another");
        for (var copy = 2; copy <= 999; copy++)
        {
            File.WriteAllText(kept + "-" + copy, "another");
        }
    }
}
