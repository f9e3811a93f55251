using System;
using System.Collections.Generic;
using Vesk.Endroll;
using Vesk.Management;

namespace Vesk.Interpreter.Instructions;

/// <summary>
/// The title's system calls that run the credits at the end: load, wait for the load, build the thirteen
/// sections, then play them over ten minutes with the ending music and hide them once they wait at their end.
/// </summary>
internal static class StaffRollCalls
{
    public const float ScrollSeconds = 600;
    public const int EndingMusicId = 7;

    /// <summary>The credits' sections in play order: a two-digit number, an underscore and the section's name.</summary>
    public static readonly IReadOnlyList<string> Sections = new[]
    {
        "01_title", "02_story", "03_scenario", "04_maps", "05_battle", "06_monsters", "07_art",
        "08_music", "09_text", "10_programming", "11_cast", "12_places", "13_closing",
    };

    public static IEnumerable<KeyValuePair<string, Func<MainCore, int>>> Handlers()
    {
        yield return new("スタッフロール読み込み", LoadStaffRoll);
        yield return new("スタッフロール読み込み待ち", ReadyStaffRoll);
        yield return new("スタッフロールテキスト生成", CreateStaffRollText);
        yield return new("スタッフロール", StaffRollMessage);
    }

    private static EndRollManager Manager(MainCore core) => External.Required(core, EndRollManager.InstanceOrNull, "end-roll manager");

    public static int LoadStaffRoll(MainCore core)
    {
        var manager = Manager(core);
        manager.StartRoutine(EndRollClinet.Instance.AsyncLoadAssets(null));
        return Core.Next;
    }

    public static int ReadyStaffRoll(MainCore core) => EndRollClinet.Instance.IsLoaded() ? Core.Next : Core.Blank;

    /// <summary>Waits for the build's callback, kept in the core's first register.</summary>
    public static int CreateStaffRollText(MainCore core)
    {
        if (core.IsFirstClock())
        {
            core.i0 = 0;
            Manager(core).StartRoutine(EndRollClinet.Instance.AsyncCreateContents(Sections, () => core.i0 = 1));
            return Core.Blank;
        }
        return core.i0 == 1 ? Core.Next : Core.Blank;
    }

    /// <summary>
    /// Plays the roll; the ending music starts once the music before it is silent; the roll is hidden once it waits
    /// at its end. A roll asked for before its assets are in would never start, so that is a script error.
    /// </summary>
    public static int StaffRollMessage(MainCore core)
    {
        var roll = EndRollClinet.Instance;
        var audio = AudioManager.InstanceOrNull;
        if (core.IsFirstClock())
        {
            if (!roll.IsLoaded())
            {
                throw new ErrorFactorBase(NotLoadedError);
            }
            core.i0 = 0;
            roll.Play(EndRollClinet.ScrollType.Top, ScrollSeconds);
            PostProcessLite.EnableOverlayPartialFade(0.5f, 0.43f, 0.04f);
            audio?.RequestLoadBGMAsset(EndingMusicId);
            return Core.Blank;
        }
        if (core.i0 == 0 && audio != null && !audio.IsPlaying(BgmChannel.Primary))
        {
            audio.PlayBgm(EndingMusicId);
            core.i0 = 1;
        }
        if (!roll.IsPlaying() && roll.IsEndWaiting())
        {
            roll.FoaceEnd();
            PostProcessLite.DisableOverlayPartialFade();
            return Core.Next;
        }
        return Core.Blank;
    }

    public const string NotLoadedError = "スタッフロール: the end-roll assets are not loaded; load them with スタッフロール読み込み and wait with スタッフロール読み込み待ち first";
}
