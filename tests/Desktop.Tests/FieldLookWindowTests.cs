using System;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Management;
using Vesk.Map;
using Vesk.UI;
using Xunit;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The heroes on the field in a real window: in a new game in Harlow each leads the party in turn, first in the first
/// job and then in another, dressed as leaving the camp menu dresses the party; the field's picture of the leader
/// changes with the job in more than its colours (TEVIK_FIELD_LOOK_SHOTS=DIR writes the frames).
/// </summary>
public sealed class FieldLookWindowTests
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_FIELD_LOOK_SHOTS");

    [DisplayFact]
    public void Each_hero_leads_in_the_field_in_the_outfit_of_the_job_taken()
    {
        using var camp = new CampMenuRun("Tevik field look test", "tevik-fieldlook-", ShotFolder);
        camp.PlayInHarlow();
        var run = camp.Run;
        var field = SceneObject.FindObjectOfType<FieldMap>()!.FieldController!;
        // The party came in walking up from the map's bottom edge: the leader turns to face us.
        field.player!.LookAt(new System.Numerics.Vector2(0, -1), true);
        run.Frames(2);
        // The leader in a job: the job and the lead set, the menu opened and left, the field playing again.
        Capture Lead(int slot, int job, string name)
        {
            UserDataManager.Instance.ReadMemberData(slot)!.JobId = job;
            SaveMapManager.Instance.SetCharacterCorpsId(slot);
            camp.OpenMenu();
            run.Press(KeyCode.Escape);
            run.Until(() => !MenuManager.Instance.IsOpen && (SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerMainGame)?.GetCurrentState() == MainGameState.Player
                && System.Fade.FadeManager.Instance.IsFadeFinish(), "the field again", 600);
            run.Frames(10);
            return run.Shot(name);
        }
        // The black mage, the knight, the ninja and the white mage: each another outline over the head and body.
        int[] jobs = { 7, 8, 9, 6 };
        for (var slot = 0; slot < 4; slot++)
        {
            var first = Lead(slot, 1, $"hero{slot + 1}-job1");
            var other = Lead(slot, jobs[slot], $"hero{slot + 1}-job{jobs[slot]}");
            // The leader, where the camera keeps it at Harlow's opening place, by the bottom edge of the map.
            var leader = PictureDiff.InUnits(first, 918, 870, 84, 84);
            var share = PictureDiff.BeyondPalette(first, leader, other, leader);
            Assert.True(share > 0.08, $"hero {slot + 1}'s look in job {jobs[slot]} differs from the first job's in only {share:P0} beyond its colours");
            Assert.Equal(FieldJobLooks.For(field.GetAssetStructure(field.GetPickupCharacter()), jobs[slot]), field.player!.AssetStructure);
        }
        Assert.DoesNotContain(camp.Log.Lines, line => line.Level == LogLevel.Error);
    }

    /// <summary>A leader whose job has no look walks in the traveller's look: a cloaked figure on two legs with a face, not a block.</summary>
    [DisplayFact]
    public void A_leader_without_a_look_of_its_own_walks_as_a_cloaked_traveller()
    {
        using var camp = new CampMenuRun("Tevik traveller look test", "tevik-traveller-", ShotFolder);
        camp.PlayInHarlow();
        var run = camp.Run;
        var field = SceneObject.FindObjectOfType<FieldMap>()!.FieldController!;
        field.MainViewMapRenderer!.NearBGLayer!.SetActive(false);
        UserDataManager.Instance.ReadMemberData(field.GetPickupCharacterCorpsId())!.JobId = 999;
        field.ChangeAssetPartyCharacter(false);
        Assert.Equal("fc_placeholder", field.player!.AssetName);
        field.player.LookAt(new System.Numerics.Vector2(0, -1), true);
        run.Frames(4);
        var shown = run.Shot("traveller-front");
        field.player.gameObject.SetActive(false);
        run.Frames(2);
        var hidden = run.Shot("traveller-away");
        var dots = PictureDiff.Changed(shown, hidden, PictureDiff.InUnits(shown, 900, 820, 120, 170));
        Assert.True(dots.Count > 100, $"the leader shows in only {dots.Count} pixels");
        var (left, right) = (dots.Min(d => d.X), dots.Max(d => d.X));
        var (top, bottom) = (dots.Min(d => d.Y), dots.Max(d => d.Y));
        Assert.True(bottom - top > (right - left) * 1.15, $"the leader is {right - left + 1} wide and only {bottom - top + 1} tall");
        // A face in the top half (the field's skin tone), and two feet apart in the bottom row.
        var face = dots.Count(d => d.Y < (top + bottom) / 2 && Math.Abs(d.Colour.r - 236) < 16 && Math.Abs(d.Colour.g - 196) < 16 && Math.Abs(d.Colour.b - 160) < 16);
        Assert.True(face > 20, $"the leader's head shows {face} pixels of a face");
        var feet = dots.Where(d => d.Y >= bottom - ((bottom - top) / 20)).Select(d => d.X).Distinct().Order().ToList();
        Assert.True(feet.Zip(feet.Skip(1)).Any(p => p.Second - p.First > 1), "the leader stands on one block, not two feet");
        Assert.All(camp.Log.Lines.Where(line => line.Level == LogLevel.Error), line => Assert.Contains(FieldController.BadAssetMasterError, line.Message, StringComparison.Ordinal));
    }
}
