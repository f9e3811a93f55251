/*
 * Keeps saved games as files in one folder, each written with a small description file beside it.
 * A caller opens a name to get a handle, then passes that handle to a read, a commit or a delete;
 * sign-in is checked only at the open, and the later calls rely on the handle's IsOpen flag. Disk
 * work is done during the call itself, while the answer is queued through Later and arrives from
 * Step. IO and access errors caught on the way are logged and become InternalError.
 */
using System;
using System.IO;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Host;

namespace Vesk.Management;

public sealed partial class OfflineGamesService
{
    /// <summary>The part names of a packed save: a stamp of 40 lower-case hex digits, then "_SaveData.sav" or "_SaveDataN.sav" (N from 2).</summary>
    [GeneratedRegex("^[0-9a-f]{40}_SaveData([2-9]|[1-9][0-9]{1,2})?\\.sav$", RegexOptions.CultureInvariant)]
    private static partial Regex PartName();

    /// <summary>Whether a saved game's name maps to a file of the stand-in: the catalogue, or a part of a packed save.</summary>
    public static bool IsStorableName(string? name) => name == CatalogName || (name != null && PartName().IsMatch(name));

    public void OpenSavedGame(string name, Action<SavedGameStatus, SavedGameHandle?> answer)
    {
        // The order matters: a name reaches the injected fault only once sign-in and the name
        // check have passed, so a bad name before sign-in answers InternalError, not
        // BadInputError.
        var status = !IsAuthenticated ? SavedGameStatus.InternalError
            : !IsStorableName(name) ? SavedGameStatus.BadInputError
            : IsFault("open", name) ? SavedGameStatus.InternalError
            : SavedGameStatus.Success;
        // Taken now, not when the answer runs, so a commit made in between does not change it. The
        // status test comes first, so a refused name is never made into a path. A folder standing
        // at the name also counts as committed.
        var committed = status == SavedGameStatus.Success && (File.Exists(SavedGamePath(name)) || Directory.Exists(SavedGamePath(name)));
        Later(() => answer(status, status == SavedGameStatus.Success ? new SavedGameHandle(name) { WasCommitted = committed } : null));
    }

    public void ReadSavedGame(SavedGameHandle handle, Action<SavedGameStatus, byte[]?> answer)
    {
        var name = handle.Name;
        // A read leaves the saved game open: only a commit or a delete closes it.
        var usable = handle.IsOpen && IsStorableName(name) && !IsFault("read", name);
        byte[]? bytes = null;
        if (usable)
        {
            var path = SavedGamePath(name);
            try
            {
                // A saved game without a file reads as an empty array with Success; null bytes
                // come only with a failure.
                bytes = File.Exists(path) ? SafeFile.Read(path, MaxSavedGameBytes) : Array.Empty<byte>();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                HostLog.Warning("GamesService : the saved game " + name + " does not read (" + e.GetType().Name + ")");
                usable = false;
            }
        }
        Later(() => answer(usable ? SavedGameStatus.Success : SavedGameStatus.InternalError, usable ? bytes : null));
    }

    public void CommitSavedGame(SavedGameHandle handle, TimeSpan playedTime, string description, byte[] data, Action<SavedGameStatus, SavedGameHandle?> answer)
    {
        var name = handle.Name;
        // The limit is inclusive: 4194304 bytes are taken, one more is refused before anything is
        // written.
        var usable = handle.IsOpen && IsStorableName(name) && data.Length <= MaxSavedGameBytes && !IsFault("commit", name);
        // Closed whatever the outcome, so a retry after a failure needs a new open.
        handle.IsOpen = false;
        if (usable)
        {
            try
            {
                // The data goes first: if its write throws, the description is left untouched.
                // Success needs both writes.
                SafeFile.Write(SavedGamePath(name), data);
                SafeFile.WriteText(SavedGamePath(name) + DescriptionExtension, Description(playedTime, description));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                HostLog.Warning("GamesService : the saved game " + name + " could not be written (" + e.GetType().Name + ")");
                usable = false;
            }
        }
        // The handle handed back is already closed; it names what was written but cannot be read
        // or committed again.
        Later(() => answer(usable ? SavedGameStatus.Success : SavedGameStatus.InternalError, usable ? new SavedGameHandle(name) { IsOpen = false } : null));
    }

    public void DeleteSavedGame(SavedGameHandle handle, Action<SavedGameStatus> answer)
    {
        var name = handle.Name;
        var usable = handle.IsOpen && IsStorableName(name) && !IsFault("delete", name);
        handle.IsOpen = false;
        if (usable)
        {
            try
            {
                // File.Delete ignores a missing file but throws when its folder is missing. With
                // this test, deleting a game that was never written answers Success in both cases.
                if (Directory.Exists(SavedGamesFolder))
                {
                    File.Delete(SavedGamePath(name));
                    File.Delete(SavedGamePath(name) + DescriptionExtension);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                HostLog.Warning("GamesService : the saved game " + name + " could not be deleted (" + e.GetType().Name + ")");
                usable = false;
            }
        }
        Later(() => answer(usable ? SavedGameStatus.Success : SavedGameStatus.InternalError));
    }

    /// <summary>Whether the stand-in holds a written saved game of that name.</summary>
    public bool HasSavedGame(string name) => IsStorableName(name) && File.Exists(SavedGamePath(name));

    /// <summary>The bytes of a written saved game, or none.</summary>
    public byte[]? SavedGameBytes(string name) => HasSavedGame(name) ? SafeFile.Read(SavedGamePath(name), MaxSavedGameBytes) : null;

    /// <summary>The names of the written saved games, sorted.</summary>
    public string[] SavedGameNames()
    {
        if (!Directory.Exists(SavedGamesFolder))
        {
            return Array.Empty<string>();
        }
        var names = new System.Collections.Generic.List<string>();
        foreach (var path in Directory.GetFiles(SavedGamesFolder))
        {
            var name = Path.GetFileName(path);
            // Leaves out the description files, since a name such as "CloudCatalog.catalog.info"
            // is not storable.
            if (IsStorableName(name))
            {
                names.Add(name);
            }
        }
        // GetFiles promises no order; ordinal comparison gives the same one under every culture.
        names.Sort(StringComparer.Ordinal);
        return names.ToArray();
    }

    // Only names IsStorableName accepts get here: the catalogue's, or hex digits and fixed text.
    private string SavedGamePath(string name) => Path.Combine(SavedGamesFolder, name);

    private static string Description(TimeSpan playedTime, string description)
    {
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes the JSON into the buffer,
        // which must happen before ToArray.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("description", description);
            // The cast drops fractions of a millisecond: 1.0009 seconds is stored as 1000.
            writer.WriteNumber("playedTimeMilliseconds", (long)playedTime.TotalMilliseconds);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
