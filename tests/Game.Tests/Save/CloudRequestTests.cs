/*
 * Tests the request layer under the cloud client: the holder keeps the open handles, and reads,
 * writes and deletes each need a handle from an open that succeeded. The offline service answers
 * some frames later, so a test starts a request, runs frames until the status leaves Request and
 * then checks the outcome. Fault chooses which operation on which name fails, and
 * AnswerDelayFrames sets how late the answers to the following calls arrive.
 */
using System.Linq;
using System.Text;
using Vesk.Management;
using Vesk.Management.Cloud;
using Xunit;

namespace Tevik.Game.Tests.Save;

/// <summary>The saved-games requests over the offline service: opens by batch, one use of a handle, real delete results.</summary>
public sealed class CloudRequestTests
{
    private const string Stamp = "0123456789abcdef0123456789abcdef01234567";

    /// <summary>
    /// Counts from 1 as the part names do: Part(1) has no number in its name and Part(2) ends in
    /// "_SaveData2.sav".
    /// </summary>
    private static string Part(int n) => CloudSaveClient.GetHashSplitFileName(Stamp, 3)[n - 1];

    [Fact]
    public void A_batch_fails_only_once_every_open_has_answered_and_then_holds_nothing()
    {
        using var rig = new CloudRig();
        rig.Service.Fault = (op, name) => op == "open" && name == Part(2);
        rig.Service.AnswerDelayFrames = 1;
        var holder = rig.Holder;
        // The three calls add to one batch. Each is made under its own delay, so the answers
        // arrive in an order the test controls.
        holder.OpenRequest(new[] { Part(1) });
        // The first part answers a frame later than the second: open it again with a longer delay.
        rig.Service.AnswerDelayFrames = 3;
        holder.OpenRequest(new[] { Part(3) });
        rig.Service.AnswerDelayFrames = 1;
        holder.OpenRequest(new[] { Part(2) });
        // After two frames part 2 has failed, but part 3 with its delay of three frames is still
        // open. The batch must stay at Request until then, or a late handle would arrive in a
        // batch already given up.
        rig.Save.Host.RunFrames(2);
        Assert.Equal(CloudSaveStatus.Request, holder.OpenStatus);
        Assert.Contains(holder.OpenRequestList, open => open.Status == CloudSaveStatus.Error);
        // Three more frames bring the last answer. The batch now reports the error and drops its
        // handles, including those of opens that succeeded.
        rig.Save.Host.RunFrames(3);
        Assert.Equal(CloudSaveStatus.Error, holder.OpenStatus);
        Assert.Empty(holder.OpenRequestList);
        Assert.Empty(holder.CompleteOpenRequest);
    }

    [Fact]
    public void A_handle_serves_one_read_and_a_closed_batch_serves_none()
    {
        using var rig = new CloudRig();
        var holder = rig.Holder;
        holder.OpenRequest(new[] { Part(1) });
        rig.Save.Host.RunUntilDone(() => holder.OpenStatus == CloudSaveStatus.Success, "the open");
        var first = holder.ReadRequest(Part(1));
        rig.Save.Host.RunUntilDone(() => first.GetStatus() != CloudSaveStatus.Request, "the read");
        Assert.Equal(CloudSaveStatus.Success, first.GetStatus());
        // A name that was opened but never written reads as empty bytes, not as an error.
        Assert.Empty(first.GetData()!);
        // The answer dropped the request's handle: the same request cannot read again.
        first.Request(Part(1));
        Assert.Equal(CloudSaveStatus.Error, first.GetStatus());
        // Part 2 was not opened, so its read fails at once, with no frame run in between.
        Assert.Equal(CloudSaveStatus.Error, holder.ReadRequest(Part(2)).GetStatus());

        holder.OpenRequest(new[] { Part(2) });
        rig.Save.Host.RunUntilDone(() => holder.OpenStatus == CloudSaveStatus.Success, "the second open");
        holder.Close();
        Assert.Equal(CloudSaveStatus.Error, holder.ReadRequest(Part(2)).GetStatus());
    }

    [Fact]
    public void The_catalogue_open_outlives_a_close_and_without_its_handle_gives_no_request()
    {
        using var rig = new CloudRig();
        var holder = rig.Holder;
        // Without a catalogue open there is no handle, and the answer is null in place of a
        // request with an error status.
        Assert.Null(holder.LoadCatalog());
        holder.OpenCatalog(CloudManager.CatalogName);
        var first = holder.catalogRequest;
        holder.OpenCatalog(CloudManager.CatalogName);
        Assert.NotSame(first, holder.catalogRequest);
        // A second open replaces the pending one, and the replaced request goes back to None, so
        // it no longer counts as waiting.
        Assert.Equal(CloudSaveStatus.None, first!.Status);
        // The new open has not answered yet, so a write gets null here as well.
        Assert.Null(holder.SaveCatalog(CloudManager.CatalogName, new byte[1], default));
        rig.Save.Host.RunUntilDone(() => holder.OpenCatalogStatus() == CloudSaveStatus.Success, "the catalogue open");
        // Close ends the batch of part opens only. The catalogue handle has to outlive it, because
        // the write below still uses it.
        holder.Close();
        Assert.Equal(CloudSaveStatus.Success, holder.OpenCatalogStatus());
        var save = holder.SaveCatalog(CloudManager.CatalogName, Encoding.UTF8.GetBytes("{}"), default)!;
        rig.Save.Host.RunUntilDone(() => save.GetStatus() != CloudSaveStatus.Request, "the catalogue write");
        Assert.Equal(CloudSaveStatus.Success, save.GetStatus());
        Assert.Equal("{}", Encoding.UTF8.GetString(rig.Service.SavedGameBytes(CloudManager.CatalogName)!));
    }

    [Theory]
    [InlineData(false, CloudSaveStatus.Success)]
    [InlineData(true, CloudSaveStatus.Error)]
    public void A_delete_reports_what_the_service_answered(bool fails, CloudSaveStatus expected)
    {
        using var rig = new CloudRig();
        var holder = rig.Holder;
        holder.OpenRequest(new[] { Part(1) });
        rig.Save.Host.RunUntilDone(() => holder.OpenStatus == CloudSaveStatus.Success, "the open");
        // Set after the open has succeeded, as a delete needs the handle from that open.
        rig.Service.Fault = (op, _) => fails && op == "delete";
        var delete = holder.DeleteRequest(Part(1));
        // The delete may not report success when it is merely asked for; its result comes with the
        // service's answer.
        Assert.Equal(CloudSaveStatus.Request, delete.GetStatus());
        rig.Save.Host.RunUntilDone(() => delete.GetStatus() != CloudSaveStatus.Request, "the delete");
        Assert.Equal(expected, delete.GetStatus());
    }

    [Fact]
    public void A_list_read_fails_at_the_first_failed_read_whatever_follows()
    {
        using var rig = new CloudRig();
        var holder = rig.Holder;
        holder.OpenRequest(new[] { Part(1), Part(2), Part(3) });
        rig.Save.Host.RunUntilDone(() => holder.OpenStatus == CloudSaveStatus.Success, "the open");
        rig.Service.Fault = (op, name) => op == "read" && name == Part(2);
        // With a delay of one frame, the first Update finds no answers and the second finds all
        // three.
        rig.Service.AnswerDelayFrames = 1;
        var list = new AndroidListRequest();
        list.Request(holder.CompleteOpenRequest.ToList());
        list.Update();
        Assert.Equal(CloudSaveStatus.Request, list.Status);
        rig.Save.Host.RunFrame();
        list.Update();
        // Part 3 succeeds after part 2 has failed, and the list as a whole must still end in
        // Error.
        Assert.Equal(new[] { CloudSaveStatus.Success, CloudSaveStatus.Error, CloudSaveStatus.Success }, list.Requests.Select(r => r.GetStatus()));
        Assert.Equal(CloudSaveStatus.Error, list.Status);
    }
}
