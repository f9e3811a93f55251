using System;
using System.Collections.Generic;
using System.IO;

namespace Host;

/// <summary>A file the game could not read, or could read only in part, and kept aside before going on.</summary>
/// <param name="Kind">Which of the game's files it was ("settings", "bestiary", "preferences", "achievements", "games service").</param>
/// <param name="KeptAs">The full path the damaged file, or its copy, now has.</param>
/// <param name="Partial">True when only part of the file did not read: a copy was kept and the rest was taken.</param>
/// <param name="Detail">What did not read and was mended, for the player (a save slot's notice says it); none for the others.</param>
/// <param name="NotKept">Why no copy could be kept, when none could: <paramref name="KeptAs"/> is then the damaged file's own path, where it stays, not written over.</param>
public sealed record DamagedFileNotice(string Kind, string KeptAs, bool Partial = false, string? Detail = null, KeepFailure NotKept = KeepFailure.None);

/// <summary>Why a damaged file could not be kept aside: it then stays where it is, and its reader writes nothing over it.</summary>
public enum KeepFailure
{
    None = 0,

    /// <summary>Every name a copy could take is held already (999 copies of the file are kept).</summary>
    TooManyCopies = 1,

    /// <summary>The folder took no copy (full, read-only or refusing).</summary>
    NoCopyMade = 2,
}

/// <summary>
/// What the game does with a file of the player's that it cannot read: the file is moved aside under a name a
/// person can find ("NAME.damaged", then "NAME.damaged-2" and on, so an earlier kept file is never overwritten),
/// the log says which file and why, and a notice waits for the title to tell the player once. Moving the file
/// keeps its bytes (or the link or pipe that stood there) exactly, and the next write puts a sound file in its
/// place; since the damaged file is gone from its name, the next start does not meet it again. A file that reads
/// but holds a part that does not (a member of the wrong kind, a value out of range, an inner text that is no
/// record) is copied aside the same way before the reader writes the mended file over it. When no copy can be
/// kept, the notice says why and the file stays as it is: its reader must not write over it.
/// </summary>
public static class DamagedFiles
{
    public const string KeptMark = ".damaged";

    private const int MostKeptCopies = 999;

    private static readonly RuntimeLocal<List<DamagedFileNotice>> pending = new(() => new List<DamagedFileNotice>());
    private static readonly RuntimeLocal<HashSet<string>> toldNotKept = new(() => new HashSet<string>(StringComparer.Ordinal));
    private static readonly object gate = new();

    /// <summary>
    /// Moves the damaged file at <paramref name="path"/> to a free name made from <paramref name="keptName"/> in the
    /// same folder and records a notice. Answers the path it was kept as; none when nothing is there any more or
    /// it could not be moved (logged: the file then stays where it is).
    /// </summary>
    public static string? Keep(string path, string keptName, string kind, string reason) =>
        KeepAs(path, keptName, kind, reason, partial: false);

    /// <summary>
    /// Copies the file at <paramref name="path"/>, which read only in part, to a free name made from
    /// <paramref name="keptName"/> in the same folder and records a notice; the file stays for its reader to write
    /// the mended record over. Answers the copy's path; none when it could not be made (logged): the reader must
    /// then leave the file as it is.
    /// </summary>
    public static string? KeepCopy(string path, string keptName, string kind, string reason) =>
        KeepAs(path, keptName, kind, reason, partial: true);

    /// <summary>
    /// As <see cref="KeepCopy"/> for a file its reader mends in memory but does not write back (a save slot, which
    /// only a save replaces): a copy already kept with the same bytes stands for it, so the file is copied and the
    /// player told once however often it is read. The notice carries <paramref name="detail"/>.
    /// </summary>
    public static string? KeepCopyOnce(string path, string keptName, string kind, string reason, string? detail)
    {
        if (KeptAlready(path, keptName) is { } kept)
        {
            return kept;
        }
        return KeepAs(path, keptName, kind, reason, partial: true, detail);
    }

    // The kept copy of the file with its bytes, if one is there.
    private static string? KeptAlready(string path, string keptName)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            var length = new FileInfo(path).Length;
            for (var copy = 1; copy <= MostKeptCopies; copy++)
            {
                var kept = Path.Combine(folder, keptName + KeptMark + (copy == 1 ? string.Empty : "-" + copy));
                if (!Path.Exists(kept) && !IsLink(kept))
                {
                    // Copies take the free names in turn: none lies beyond the first free one.
                    return null;
                }
                if (!IsLink(kept) && new FileInfo(kept).Length == length && File.ReadAllBytes(kept).AsSpan().SequenceEqual(File.ReadAllBytes(path)))
                {
                    return kept;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }

    private static string? KeepAs(string path, string keptName, string kind, string reason, bool partial, string? detail = null)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var what = partial ? $"Part of the {kind} file {path} cannot be read ({reason})" : $"The {kind} file {path} cannot be read ({reason})";
        if (HostPaths.IsHeldElsewhere(path))
        {
            // The copy of the game that holds the folder meets the file itself.
            HostLog.Warning($"{what}; another copy of the game is using its folder, so it is left as it is.");
            return null;
        }
        for (var copy = 1; copy <= MostKeptCopies; copy++)
        {
            var kept = Path.Combine(folder, keptName + KeptMark + (copy == 1 ? string.Empty : "-" + copy));
            if (Path.Exists(kept) || IsLink(kept))
            {
                continue;
            }
            try
            {
                if (partial)
                {
                    // Only a regular file reads in part; the copy never replaces anything at its name.
                    File.Copy(path, kept, overwrite: false);
                }
                else if (Directory.Exists(path) && !IsLink(path))
                {
                    Directory.Move(path, kept);
                }
                else
                {
                    // A rename: a link or a pipe is moved as it is, never followed or opened.
                    File.Move(path, kept, overwrite: false);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!Path.Exists(path) && !IsLink(path))
                {
                    return null;
                }
                if (Path.Exists(kept) || IsLink(kept))
                {
                    // Another copy took the name first.
                    continue;
                }
                HostLog.Error($"{what} and could not be kept aside: {e.Message}");
                Notify(new DamagedFileNotice(kind, path, partial, detail, KeepFailure.NoCopyMade));
                return null;
            }
            HostLog.Warning(partial
                ? $"{what}: a copy was kept as {kept}, and the rest is read."
                : $"{what}: it was kept as {kept}, and the defaults are used.");
            Notify(new DamagedFileNotice(kind, kept, partial, detail));
            return kept;
        }
        HostLog.Error($"{what}, and {MostKeptCopies} damaged copies are kept already: it stays where it is.");
        Notify(new DamagedFileNotice(kind, path, partial, detail, KeepFailure.TooManyCopies));
        return null;
    }

    private static void Notify(DamagedFileNotice notice)
    {
        lock (gate)
        {
            // A file no copy could be made of is met again at each read while it stays: the player is told once a run.
            if (notice.NotKept != KeepFailure.None && !toldNotKept.Value.Add(notice.KeptAs))
            {
                return;
            }
            pending.Value.Add(notice);
        }
    }

    /// <summary>The notice of a data folder another copy of the game holds: its path stands as the notice's file.</summary>
    public const string FolderInUseKind = "data folder in use";

    /// <summary>The notice of a data folder the game cannot write: the path of what stands in the way is the notice's file.</summary>
    public const string FolderUnusableKind = "data folder unusable";

    /// <summary>Records a notice for the title that is no file kept aside (<see cref="FolderInUseKind"/>, <see cref="FolderUnusableKind"/>).</summary>
    public static void Tell(string kind, string path) => Notify(new DamagedFileNotice(kind, path));

    /// <summary>The notices not shown yet, in the order the files were met; taking them empties the list.</summary>
    public static IReadOnlyList<DamagedFileNotice> TakeNotices()
    {
        lock (gate)
        {
            var taken = pending.Value.ToArray();
            pending.Value.Clear();
            return taken;
        }
    }

    /// <summary>
    /// Makes the notices' lists of this runtime now (the boot), so the title's first ask whether a file was found
    /// damaged makes nothing on the frame it shows.
    /// </summary>
    public static void MakeAhead()
    {
        lock (gate)
        {
            _ = pending.Value;
            _ = toldNotKept.Value;
        }
    }

    /// <summary>Whether a notice waits for the title.</summary>
    public static bool HasNotices
    {
        get
        {
            lock (gate)
            {
                return pending.Value.Count > 0;
            }
        }
    }

    private static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget != null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
