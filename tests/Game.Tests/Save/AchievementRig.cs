using System;
using System.Collections.Generic;
using System.IO;
using Host;
using Vesk.Management;

namespace Tevik.Game.Tests.Save;

/// <summary>
/// A started game with the achievements over the offline games service: the front signed in (or not, as the
/// service answers), the records made from the given achievement rows (the sample's when none are given).
/// </summary>
internal sealed class AchievementRig : IDisposable
{
    public const string Header = "ID,type,value,condition_value,achievment_id,platform_type";

    public AchievementRig(string[]? rows = null, SignInStatus signIn = SignInStatus.Success, string? serviceFolder = null)
    {
        Save = new SaveFixture(rows == null ? null : texts => texts["achievement"] = Header + "\r\n" + string.Join("\r\n", rows) + "\r\n");
        ServiceFolder = serviceFolder ?? Path.Combine(HostPaths.DataRoot, "GamesService");
        Start(signIn);
    }

    public SaveFixture Save { get; }

    public string ServiceFolder { get; }

    public OfflineGamesService Service { get; private set; } = null!;

    public GoogleGameServiceManager Front { get; private set; } = null!;

    public AchievementManager Achievements { get; private set; } = null!;

    /// <summary>The unlocks the service announced in this run, in order.</summary>
    public List<string> Notices { get; } = new();

    public void Dispose() => Save.Dispose();

    /// <summary>The next run of the program over the same data and service folders.</summary>
    public void Restart(SignInStatus signIn = SignInStatus.Success)
    {
        Save.Restart();
        Start(signIn);
    }

    private void Start(SignInStatus signIn)
    {
        Notices.Clear();
        Service = new OfflineGamesService(ServiceFolder) { SignInAnswer = signIn };
        Service.Unlocked += Notices.Add;
        GamesService.Current = Service;
        var holder = new SceneObject("GamesService");
        Front = holder.AddComponent<GoogleGameServiceManager>();
        Achievements = holder.AddComponent<AchievementManager>();
        Front.Initialize();
        Save.Host.RunUntilDone(() => Front.IsInit, "the sign-in");
        Achievements.Initialize();
        Settle();
    }

    /// <summary>Frames until the service has given every answer it owes.</summary>
    public void Settle() => Save.Host.RunUntilDone(() => Service.PendingAnswers == 0, "the games service's answers");

    public AchievmentSaveData Record(string id) => Achievements.Values is var values ? FindRecord(values, id) : throw new InvalidOperationException();

    private static AchievmentSaveData FindRecord(IReadOnlyList<AchievmentSaveData> values, string id)
    {
        foreach (var record in values)
        {
            if (record.achievmentId == id)
            {
                return record;
            }
        }
        throw new InvalidOperationException("No record " + id);
    }

    /// <summary>The script end as the field has it: the recount, then the report.</summary>
    public void ScriptFinished()
    {
        Achievements.UpdateUserStatus();
        Achievements.UploadUserStats();
        Settle();
        Files.QueuedWrites.Finish();
    }

    /// <summary>The path of the achievement file.</summary>
    public static string FilePath => SaveFixture.PathOf("googleAhievment");
}
