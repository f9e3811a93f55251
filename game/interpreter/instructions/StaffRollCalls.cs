using System;
using System.Collections.Generic;
using System.Linq;
using Vesk.Camera;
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

    /// <summary>The credits' sections in play order.</summary>
    public static readonly IReadOnlyList<string> Sections = Enumerable.Range(1, 13).Select(i => "staff_" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    public static IEnumerable<KeyValuePair<string, Func<MainCore, int>>> Handlers()
    {
        yield return new("LoadStaffRoll", LoadStaffRoll);
        yield return new("ReadyStaffRoll", ReadyStaffRoll);
        yield return new("CreateStaffRollText", CreateStaffRollText);
        yield return new("StaffRollMessage", StaffRollMessage);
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

    /// <summary>Plays the roll; the ending music starts once the music before it is silent; the roll is hidden once it waits at its end.</summary>
    public static int StaffRollMessage(MainCore core)
    {
        var roll = EndRollClinet.Instance;
        var audio = AudioManager.InstanceOrNull;
        if (core.IsFirstClock())
        {
            roll.Play(EndRollClinet.ScrollType.Top, ScrollSeconds);
            PostProcessLite.EnableOverlayPartialFade();
            audio?.RequestLoadBGMAsset(EndingMusicId);
            core.i1 = 0;
            return Core.Blank;
        }
        if (core.i1 == 0 && audio != null && !audio.IsPlaying(BgmChannel.Primary))
        {
            audio.PlayBgm(EndingMusicId);
            core.i1 = 1;
        }
        if (!roll.IsPlaying() && roll.IsEndWaiting())
        {
            roll.FoaceEnd();
            PostProcessLite.DisableOverlayPartialFade();
            return Core.Next;
        }
        return Core.Blank;
    }
}
