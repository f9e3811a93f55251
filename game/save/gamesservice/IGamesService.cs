using System;
using System.Collections.Generic;
using Host;

namespace Vesk.Management;

/// <summary>The answer of the games service to a sign-in.</summary>
public enum SignInStatus
{
    Success = 0,
    InternalError = 1,
    Canceled = 2,
}

/// <summary>The answer of the games service to a saved-games request.</summary>
public enum SavedGameStatus
{
    Success = 0,
    InternalError = 1,
    BadInputError = 2,
    TimeoutError = 3,
}

/// <summary>One achievement of the player as the games service lists it.</summary>
public sealed record PlatformAchievement(string Id, bool IsCompleted);

/// <summary>
/// An opened saved game of the games service. A commit or a delete closes it; reads leave it open.
/// </summary>
public sealed class SavedGameHandle
{
    internal SavedGameHandle(string name) => Name = name;

    public string Name { get; }

    public bool IsOpen { get; internal set; } = true;

    /// <summary>
    /// Whether the saved game had been written before this open (the service keeps its time and description): one
    /// never written opens too, without bytes, so only this tells a new saved game from one emptied since.
    /// </summary>
    public bool WasCommitted { get; internal set; }
}

/// <summary>
/// The platform games service as the game uses it: sign-in, the player's achievements and their progress reports,
/// and the saved games (named blobs with a played time and a description). Every answer arrives on the main thread,
/// a frame or more after the call, when the service is stepped.
/// </summary>
public interface IGamesService
{
    /// <summary>True once a sign-in has answered <see cref="SignInStatus.Success"/>.</summary>
    bool IsAuthenticated { get; }

    void Authenticate(Action<SignInStatus> answer);

    /// <summary>The player's achievements, or none when the service cannot list them.</summary>
    void LoadAchievements(Action<IReadOnlyList<PlatformAchievement>?> answer);

    /// <summary>Reports progress of one achievement in percent; 100 unlocks it.</summary>
    void ReportProgress(string id, double percent, Action<bool>? answer);

    /// <summary>Opens the service's own achievements screen.</summary>
    void ShowAchievementsUI();

    /// <summary>Opens a saved game by name; a name never written opens as an empty saved game.</summary>
    void OpenSavedGame(string name, Action<SavedGameStatus, SavedGameHandle?> answer);

    void ReadSavedGame(SavedGameHandle handle, Action<SavedGameStatus, byte[]?> answer);

    void CommitSavedGame(SavedGameHandle handle, TimeSpan playedTime, string description, byte[] data, Action<SavedGameStatus, SavedGameHandle?> answer);

    /// <summary>Deletes the saved game of an open handle; the answer tells whether it is gone.</summary>
    void DeleteSavedGame(SavedGameHandle handle, Action<SavedGameStatus> answer);

    /// <summary>One frame: hands out the answers that are due.</summary>
    void Step();
}

/// <summary>The games service of the running game: the offline stand-in over the data folder unless a test or the launcher sets another.</summary>
public static class GamesService
{
    private static readonly RuntimeLocal<IGamesService?> current = new();

    /// <summary>The folder the stand-in keeps its state in when none is given: "GamesService" in the data folder.</summary>
    public static string DefaultFolder => System.IO.Path.Combine(HostPaths.DataRoot, "GamesService");

    /// <summary>The service of the current runtime; the launcher and tests set their own.</summary>
    public static IGamesService Current
    {
        get => current.Value ??= new OfflineGamesService(DefaultFolder);
        set => current.Value = value;
    }
}
