using System.Collections.Generic;
using System.Linq;
using Systems.Files;
using Tevik.Game.Tests.Files;
using Vesk.Management;
using Vesk.UI;
using Xunit;

namespace Tevik.Game.Tests.Save;

/// <summary>A write of the settings, the bestiary or the achievements that fails is told to the player, once, over the play.</summary>
public sealed class FileWriteNoticeTests
{
    [Fact]
    public void Each_kept_file_whose_write_fails_is_told_once_in_the_corner_and_again_only_after_a_write_that_succeeds()
    {
        using var rig = new AchievementRig();
        SystemConfigManager.Instance.Load();
        var notice = GamesServiceNotice.Build(Host.UI.RectTransform.NewObject("Notices").transform, 0);
        var told = new List<string>();
        void Writes(string fault)
        {
            FileOperationUtility.WrapWrite = fault == "cut" ? stream => new FileFormTests.FailingStream(stream, failAfter: 100, hresult: unchecked((int)0x80004005)) : stream => stream;
            FileOperationUtility.FreeSpaceMegabytes = fault == "full" ? () => 0 : () => 1024;
            SystemConfigManager.Instance.Save();
            PictureBookSaveManager.Instance.Save();
            rig.Front.Save();
            // The band shows each told file for its seconds, one after another; what it showed is gathered.
            for (var frame = 0; frame < (int)(GamesServiceNotice.ShowSeconds * 60 * 4); frame++)
            {
                rig.Save.Host.RunFrames(1);
                if (notice.Showing is { } shown && (told.Count == 0 || told[^1] != shown))
                {
                    told.Add(shown);
                }
            }
            told.Add("|");
        }
        Writes("full");
        Writes("cut");
        Writes("none");
        Writes("cut");
        string[] all = { UiMessageConstants.MENU_SETTINGS_SAVE_FAILURE, UiMessageConstants.MENU_BESTIARY_SAVE_FAILURE, UiMessageConstants.MENU_ACHIEVEMENTS_SAVE_FAILURE };
        Assert.Equal(all.Append("|").Append("|").Append("|").Concat(all).Append("|"), told);
    }
}
