/*
 * Builds on the achievement rig, which brings the save fixture and the offline games service, and
 * adds a CloudManager to it. Open, Upload and Download wrap the client's callbacks: they start the
 * work, run frames until the callback has been heard and return its result. A test has to call
 * Open with success before a transfer can work, and two rigs given the same service folder see the
 * same cloud.
 */
using System;
using System.Collections.Generic;
using Host;
using Vesk.Management;
using Vesk.Management.Cloud;

namespace Tevik.Game.Tests.Save;

/// <summary>A started game with the achievements and the cloud save over the offline games service in the test's folder.</summary>
internal sealed class CloudRig : IDisposable
{
    public CloudRig(string? serviceFolder = null)
    {
        Achievements = new AchievementRig(serviceFolder: serviceFolder);
        StartCloud();
    }

    public AchievementRig Achievements { get; }

    public SaveFixture Save => Achievements.Save;

    public OfflineGamesService Service => Achievements.Service;

    public CloudManager Manager { get; private set; } = null!;

    public CloudSaveClient Client => Manager.Client!;

    public AndroidData Holder => Manager.AndroidCloud!;

    public void Dispose() => Achievements.Dispose();

    /// <summary>
    /// Makes a new CloudManager, so a Client or Holder fetched before the restart belongs to the
    /// old one and must be fetched again.
    /// </summary>
    public void Restart()
    {
        Achievements.Restart();
        StartCloud();
    }

    private void StartCloud()
    {
        Manager = new SceneObject("Cloud").AddComponent<CloudManager>();
        Manager.Initialize();
        Save.BuildList();
    }

    public (CloudSaveStatus Status, Dictionary<string, Vesk.Management.SaveSlotData>? Map) Open()
    {
        (CloudSaveStatus, Dictionary<string, Vesk.Management.SaveSlotData>?)? heard = null;
        // Null means that no answer has come yet, which keeps waiting apart from a reported
        // status.
        Client.Open((status, map) => heard = (status, map));
        Save.Host.RunUntilDone(() => heard != null, "the open");
        return heard!.Value;
    }

    public CloudSaveStatus Upload() => Transfer(Client.Upload, "the upload");

    public CloudSaveStatus Download() => Transfer(Client.Download, "the download");

    private CloudSaveStatus Transfer(Action<Action<CloudSaveStatus>> start, string what)
    {
        CloudSaveStatus? heard = null;
        start(status => heard = status);
        Save.Host.RunUntilDone(() => heard != null, what);
        // Two more frames run after the report, so a test sees the state after them and not the
        // one inside the callback.
        Save.Host.RunFrames(2);
        return heard!.Value;
    }

    /// <summary>The catalogue as the cloud holds it.</summary>
    public CloudCatalog StoredCatalog() => new(Service.SavedGameBytes(CloudManager.CatalogName));
}
