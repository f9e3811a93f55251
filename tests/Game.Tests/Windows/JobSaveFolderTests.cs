using System;
using System.Linq;
using Serial;
using Tevik.Game.Tests.Save;
using Vesk.Management;
using Xunit;
using Base = Serial.Template.UI.JobChangeWindowBaseController;
using Grid = Serial.Template.UI.KeyInput.JobChangeWindowBaseController;

namespace Game.Tests.Windows;

/// <summary>
/// A data folder with five saves in Harlow whose party has released 1, 6, 7, 11 and 12 jobs (slots 1 to 5), the
/// first jobs of the title's list each time, so the job grids can be tried on a half line, a full line and a line
/// and one. TEVIK_JOB_SAVE_FIXTURE names a folder to keep a copy in, for a run of the window with --data.
/// </summary>
public sealed class JobSaveFolderTests
{
    private static readonly int[] Counts = { 1, 6, 7, 11, 12 };

    // Released jobs; the pad and touch lines in use; a step the grid keys make on those jobs (from, down, landed).
    [Theory]
    [InlineData(1, 0, 0, 0, 0)]
    [InlineData(6, 1, 1, 1, 5)]
    [InlineData(7, 1, 1, 2, 6)]
    [InlineData(11, 2, 1, 8, 10)]
    [InlineData(12, 2, 2, 8, 11)]
    public void Each_save_brings_back_its_released_jobs_and_the_grids_they_make(int count, int keyLine, int touchLine, int from, int landed)
    {
        using var game = new SaveFixture();
        SaveFolderFixture.NameParty(SaveFixture.Store);
        var order = ProviderManager.Instance.JobInfomationProvider.GetSortJobList();
        for (var slot = 1; slot <= Counts.Length; slot++)
        {
            UserDataManager.Instance.ReleasedJobs.Clear();
            foreach (var id in order.Take(Counts[slot - 1]))
            {
                new UserDataClient().AddReleaseJob(id);
            }
            Assert.True(game.Save(slot));
        }
        if (Environment.GetEnvironmentVariable("TEVIK_JOB_SAVE_FIXTURE") is { Length: > 0 } keep)
        {
            SaveFolderFixture.CopySaves(game, keep);
        }
        game.Restart();
        var slotOf = Array.IndexOf(Counts, count) + 1;
        game.Run(SaveSlotManager.Instance.LoadAsync(slotOf, null, false), "the load of the job save");

        var offered = Base.OrderJobs(UserDataManager.Instance.ReleasedJobs, order);
        Assert.Equal(order.Take(count), offered.Select(job => job.Id));
        Assert.Equal(keyLine, Base.KeyLayout(offered.Count).Line);
        Assert.Equal(touchLine, Base.TouchLayout(offered.Count).Line);
        Assert.Equal(landed, Grid.VerticalStep(from, offered.Count, false, true));
        // Every member owns every released job, so the grid can show each member in each of them.
        Assert.All(UserDataManager.Instance.OwnedCharacterList, member => Assert.Equal(count, member.OwnedJobDataList.Count(job => offered.Any(o => o.Id == job.Id))));
    }
}
