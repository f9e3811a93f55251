/*
 * Runs the sound instructions of scripts as handlers that answer Core.Next to go on or Core.Blank
 * to be run again on a later clock. Instructions that may wait send their request on the first
 * clock through RequestAndPollingCommon and then only poll; the others act and go on in one clock.
 * Operands come from the instruction's integer and real lists, and optional ones are copied into
 * the core's registers by LoadOptionalOperands. Those registers also carry sound handles, music
 * ids and start times from one clock to the next, so nothing about a running instruction is kept
 * in this class.
 */
using System;
using System.Collections.Generic;
using Vesk.Management;
using Vesk.Management.Audio;

namespace Vesk.Interpreter.Instructions;

/// <summary>
/// The sound instructions of scripts: load, play, wait for, stop, pause, re-pitch and re-level music,
/// environment sounds and sound effects through the sound manager. They run on whatever core executes them (the
/// main core and puppet cores); a sound effect's handle is kept in a script local of the data store.
/// </summary>
public static class Audio
{
    /// <summary>
    /// These keys are what Handlers pairs with the methods. Their spelling is not uniform
    /// ("PlayBGM" but "ReplayBgm"), so use the constants when referring to one.
    /// </summary>
    public const string kLoadBGM = "LoadBGM";
    public const string kLoadSE = "LoadSE";
    public const string kReadyBGM = "ReadyBGM";
    public const string kReadySE = "ReadySE";
    public const string kPlayBGM = "PlayBGM";
    public const string kPlaySE = "PlaySE";
    public const string kPlayEnvSe = "PlayEnvSe";
    public const string kSyncBGM = "SyncBGM";
    public const string kSyncSE = "SyncSE";
    public const string kStopBGM = "StopBGM";
    public const string kStopSE = "StopSE";
    public const string kStopEnvSe = "StopEnvSe";
    public const string kPauseBGM = "PauseBGM";
    public const string kPauseSE = "PauseSE";
    public const string kPauseEnvSe = "PauseEnvSe";
    public const string kReplayBgm = "ReplayBgm";
    public const string kSetVolume = "SetVolume";
    public const string kPitchBGM = "PitchBGM";
    public const string kPitchSE = "PitchSE";
    public const string kPitchEnvSe = "PitchEnvSe";

    /// <summary>
    /// Positions in an instruction's operand lists. Several share a number because instructions lay
    /// out their operands differently, and because integers and reals are counted separately:
    /// kAsync is i[1] while kDuration is r[1].
    /// </summary>
    public const int kRequestID = 0;
    public const int kChannel = 0;
    public const int kAsync = 1;
    public const int kPauseFlag = 1;
    /// <summary>
    /// For music and environment sounds i[2] is the channel to play on; for PlaySE it is the script
    /// local that receives the handle.
    /// </summary>
    public const int kInstance = 2;
    public const int kFadeTime = 0;
    public const int kSeekTime = 1;
    public const int kPan = 2;
    public const int kCategory = 0;
    public const int kVolume = 1;
    public const int kValue = 0;
    public const int kDuration = 1;
    public const int kConfigVolumeMin = 0;
    public const int kConfigVolumeMax = 10;
    public const int kLerpMin = 0;
    public const int kLerpMax = 1;

    public const string MissingBgmChannel = "Missing Operand for BGM Channels : It was regarded as zero (MapBGM)";
    public const string ReplayStoppedError = "Can't get bgm_id because of BGM is Stopped. Script is ReplayBgm.";

    private const string Prefix = "-";

    /// <summary>
    /// Indexed by the channel operand, so the order is part of the script format: 0 is Primary and
    /// 1 is Secondary.
    /// </summary>
    public static readonly IReadOnlyList<BgmChannel> bgmChannels = new[] { BgmChannel.Primary, BgmChannel.Secondary };

    public static readonly IReadOnlyList<EnvSeChannel> envSeChannels = new[] { EnvSeChannel.Primary, EnvSeChannel.Secondary };

    /// <summary>The twenty handlers by key, in the order the main core's table lists them.</summary>
    public static readonly IReadOnlyList<(string Key, Func<Core, int> Handler)> Handlers = new (string, Func<Core, int>)[]
    {
        (kLoadBGM, LoadBGM),
        (kLoadSE, LoadSE),
        (kReadyBGM, ReadyBGM),
        (kReadySE, ReadySE),
        (kPlayBGM, PlayBGM),
        (kPlaySE, PlaySE),
        (kPlayEnvSe, PlayEnvSe),
        (kSyncBGM, SyncBGM),
        (kSyncSE, SyncSE),
        (kStopBGM, StopBGM),
        (kStopSE, StopSE),
        (kStopEnvSe, StopEnvSe),
        (kPauseBGM, PauseBGM),
        (kPauseSE, PauseSE),
        (kPauseEnvSe, PauseEnvSe),
        (kReplayBgm, ReplayBgm),
        (kSetVolume, SetVolume),
        (kPitchBGM, PitchBGM),
        (kPitchSE, PitchSE),
        (kPitchEnvSe, PitchEnvSe),
    };

    // The instructions' requests and polls are kept in fields made with the type (when the instruction table is
    // built), not cached at each one's first run, which would make them on the frame of a session's first sound.
    private static readonly Action<Core, int> RequestLoadBgm = static (c, id) => Manager(c).RequestLoadBGMAsset(id);
    private static readonly Action<Core, int> RequestLoadSe = static (c, id) => Manager(c).RequestLoadSeAsset(id);
    /// <summary>
    /// Reads the id from the operands again, so LoadBGM and ReadyBGM can share the poll without a
    /// register being set first.
    /// </summary>
    private static readonly Func<Core, bool> BgmReady = static c => Manager(c).AssetIsReady(AudioType.BGM, I(c, kRequestID));
    private static readonly Func<Core, bool> SeReady = static c => Manager(c).AssetIsReady(AudioType.SE, I(c, kRequestID));

    private static readonly Action<Core, int> RequestPlayBgm = static (c, id) =>
    {
        // Has to come before PlayChannel, which takes the channel from register i2.
        LoadOptionalOperands(c);
        Manager(c).PlayBgm(id, BgmChannelOf(c, PlayChannel(c)), (float)c.r0, (float)c.r1, (float)c.r2, false);
    };

    /// <summary>
    /// Goes by PlayChannelOperand, which does not log: a poll runs on many clocks and would repeat
    /// the message on each.
    /// </summary>
    private static readonly Func<Core, bool> PlayedBgmEnded = static c => !Manager(c).IsPlaying(BgmChannelOf(c, PlayChannelOperand(c)));

    private static readonly Action<Core, int> RequestPlaySe = static (c, id) =>
    {
        LoadOptionalOperands(c);
        // The handle stays in i0, where the poll reads it on later clocks and StoreSeHandle can
        // copy it to a script local.
        c.i0 = Manager(c).PlaySe(id, (float)c.r0, (float)c.r1, (float)c.r2);
    };

    private static readonly Func<Core, bool> PlayedSeEnded = static c => !Manager(c).IsPlaying(c.i0);

    private static readonly Action<Core> StoreSeHandle = static c =>
    {
        // i2 is -1 when the instruction names no script local, and the handle is then not stored.
        if (c.i2 >= 0)
        {
            DataStorage.Instance.Set(DataStorage.Category.kScriptLocalVariable, c.i2, c.i0);
        }
    };

    private static readonly Action<Core, int> RequestPlayEnvSe = static (c, id) =>
    {
        LoadOptionalOperands(c);
        Manager(c).PlayEnvSe(id, EnvSeChannelOf(c, PlayChannel(c)), (float)c.r0, (float)c.r1, (float)c.r2);
    };

    private static readonly Func<Core, bool> PlayedEnvSeEnded = static c => !Manager(c).IsPlaying(EnvSeChannelOf(c, PlayChannelOperand(c)));
    private static readonly Func<Core, bool> ChannelBgmEnded = static c => !Manager(c).IsPlaying(BgmChannelOf(c, I(c, kChannel)));
    /// <summary>
    /// Looks the handle up at each poll, so a script local overwritten during the wait changes
    /// which sound is waited for.
    /// </summary>
    private static readonly Func<Core, bool> HandleSeEnded = static c => !Manager(c).IsPlaying(Handle(c));

    public static int LoadBGM(Core core) => RequestAndPollingCommon(core, RequestLoadBgm, BgmReady);

    public static int LoadSE(Core core) => RequestAndPollingCommon(core, RequestLoadSe, SeReady);

    /// <summary>
    /// Sends no request and can go on in its first clock if the asset is already there.
    /// </summary>
    public static int ReadyBGM(Core core) => PollingCommon(core, BgmReady);

    public static int ReadySE(Core core) => PollingCommon(core, SeReady);

    public static int PlayBGM(Core core) => RequestAndPollingCommon(core, RequestPlayBgm, PlayedBgmEnded);

    /// <summary>
    /// The handle reaches the script local only when i[1] is non-zero. With i[1] at 0 the script
    /// waits for the sound to end and the handle stays in i0.
    /// </summary>
    public static int PlaySE(Core core) => RequestAndPollingCommon(core, RequestPlaySe, PlayedSeEnded, StoreSeHandle);

    public static int PlayEnvSe(Core core) => RequestAndPollingCommon(core, RequestPlayEnvSe, PlayedEnvSeEnded);

    public static int SyncBGM(Core core) => PollingCommon(core, ChannelBgmEnded);

    public static int SyncSE(Core core) => PollingCommon(core, HandleSeEnded);

    public static int StopBGM(Core core)
    {
        LoadOptionalOperands(core);
        Manager(core).Stop(BgmChannelOf(core, I(core, kChannel)), (float)core.r0, false);
        return Core.Next;
    }

    public static int StopSE(Core core)
    {
        // Sound effects are addressed through the handle in a script local, not through a channel
        // as music and environment sounds are.
        LoadOptionalOperands(core);
        Manager(core).Stop(Handle(core), (float)core.r0);
        return Core.Next;
    }

    public static int StopEnvSe(Core core)
    {
        LoadOptionalOperands(core);
        Manager(core).Stop(EnvSeChannelOf(core, I(core, kChannel)), (float)core.r0);
        return Core.Next;
    }

    public static int PauseBGM(Core core)
    {
        LoadOptionalOperands(core);
        var channel = BgmChannelOf(core, I(core, kChannel));
        // The same instruction pauses and resumes: a missing or non-zero flag suspends, 0 resumes.
        // r0 is passed on in both cases and is 0 when absent.
        if (IsPause(core))
        {
            Manager(core).Suspend(channel, (float)core.r0);
        }
        else
        {
            Manager(core).Resume(channel, (float)core.r0);
        }
        return Core.Next;
    }

    public static int PauseSE(Core core)
    {
        LoadOptionalOperands(core);
        var handle = Handle(core);
        if (IsPause(core))
        {
            Manager(core).Suspend(handle, (float)core.r0);
        }
        else
        {
            Manager(core).Resume(handle, (float)core.r0);
        }
        return Core.Next;
    }

    public static int PauseEnvSe(Core core)
    {
        LoadOptionalOperands(core);
        var channel = EnvSeChannelOf(core, I(core, kChannel));
        if (IsPause(core))
        {
            Manager(core).Suspend(channel, (float)core.r0);
        }
        else
        {
            Manager(core).Resume(channel, (float)core.r0);
        }
        return Core.Next;
    }

    /// <summary>Restarts the primary music from its start: stopped at once on the first clock, played again with a fade-in on the next.</summary>
    public static int ReplayBgm(Core core)
    {
        if (core.IsFirstClock())
        {
            // Loaded on this clock only; r0 and i0 keep their values for the play call on the next
            // one.
            LoadOptionalOperands(core);
            // The id has to be read before the stop, since it is what the second clock plays; 0
            // means that no music is playing.
            core.i0 = Manager(core).GetPlayingBgmId(BgmChannel.Primary);
            if (core.i0 == 0)
            {
                throw new ErrorFactorBase(ReplayStoppedError);
            }
            Manager(core).Stop(BgmChannel.Primary, 0, false);
            return Core.Blank;
        }
        Manager(core).PlayBgm(core.i0, BgmChannel.Primary, (float)core.r0, 0, 0, false);
        return Core.Next;
    }

    /// <summary>Whatever category it sets, the volume is scaled by the player's music volume setting.</summary>
    public static int SetVolume(Core core) => RequestAndPollingCommon(core, RequestVolume, VolumeFaded);

    /// <summary>
    /// Uses i[0] as the category, which RequestAndPollingCommon hands over as the id. The operands
    /// are r[0] for the fade time and r[1] for the volume.
    /// </summary>
    private static readonly Action<Core, int> RequestVolume = static (c, category) =>
    {
        // r0 holds the start time here and not an operand, so LoadOptionalOperands must not be
        // called in this instruction: it would overwrite r0.
        c.r0 = c.clockRegister.entryTime;
        // The script's volume is limited to 0 to 1 before scaling: 0.5 with a setting of 8 gives
        // 0.5 * 0.8 = 0.4.
        var volume = Math.Clamp(R(c, kVolume), 0, 1) * ConfigVolume();
        var target = category != 0 ? AudioManager.VaelCategory.SE_Event : AudioManager.VaelCategory.BGM;
        Manager(c).SetVolume(target, (float)volume, (float)R(c, kFadeTime));
    };

    /// <summary>
    /// Compares the current clock's entry time with the one saved at the request: started at 10
    /// with a fade of 2, the wait ends once it reaches 12. A fade time of 0 ends it at the first
    /// poll.
    /// </summary>
    private static readonly Func<Core, bool> VolumeFaded = static c => c.clockRegister.entryTime - c.r0 >= R(c, kFadeTime);

    public static int PitchBGM(Core core)
    {
        Manager(core).Pitch(BgmChannelOf(core, I(core, kChannel)), (float)R(core, kValue), (float)R(core, kDuration));
        return Core.Next;
    }

    public static int PitchSE(Core core)
    {
        // Value and duration are optional for sound effects and count as 0 when absent, while
        // PitchBGM and PitchEnvSe read theirs through Operand.R.
        LoadOptionalOperands(core);
        Manager(core).Pitch(Handle(core), (float)core.r0, (float)core.r1);
        return Core.Next;
    }

    public static int PitchEnvSe(Core core)
    {
        Manager(core).Pitch(EnvSeChannelOf(core, I(core, kChannel)), (float)R(core, kValue), (float)R(core, kDuration));
        return Core.Next;
    }

    /// <summary>
    /// Register i2 takes i[2] (-1 without it); r0 to r2 take r[0] to r[2], each 0 when absent.
    /// </summary>
    public static void LoadOptionalOperands(Core core)
    {
        // Overwrites i2 and r0 to r2 but leaves i0 alone, so a handle or music id kept there
        // survives. A core without a current instruction gets the defaults.
        var ints = core.op?.iValues;
        core.i2 = ints != null && ints.Count > kInstance ? ints[kInstance] : -1;
        var reals = core.op?.rValues;
        core.r0 = reals != null && reals.Count > 0 ? reals[0] : 0;
        core.r1 = reals != null && reals.Count > 1 ? reals[1] : 0;
        core.r2 = reals != null && reals.Count > 2 ? reals[2] : 0;
    }

    /// <summary>
    /// Requests on the first clock; without a wait operand or with it set, goes on at once (storing the
    /// request's handle where the instruction keeps one); otherwise waits until the poll holds.
    /// </summary>
    // The request is handed the core, so no instruction captures it: a capture would be made at each clock.
    private static int RequestAndPollingCommon(Core core, Action<Core, int> request, Func<Core, bool> poll, Action<Core>? storeHandle = null)
    {
        // After the first clock only the poll runs, so the request is not sent twice.
        if (!core.IsFirstClock())
        {
            return PollingCommon(core, poll);
        }
        request(core, I(core, kRequestID));
        var ints = core.op?.iValues;
        // With integers {12} or {12, 1} the script goes on at once; with {12, 0} it waits. The
        // poll is first tried on the following clock, so a wait costs at least one more clock even
        // if the condition already holds.
        if (ints == null || ints.Count <= kAsync)
        {
            return Core.Next;
        }
        if (ints[kAsync] != 0)
        {
            storeHandle?.Invoke(core);
            return Core.Next;
        }
        return Core.Blank;
    }

    private static int PollingCommon(Core core, Func<Core, bool> condition) => condition(core) ? Core.Next : Core.Blank;

    private static AudioManager Manager(Core core) => External.Required(core, AudioManager.InstanceOrNull, "AudioManager");

    private static int I(Core core, int n) => Operand.I(core, n, Prefix);

    private static double R(Core core, int n) => Operand.R(core, n, Prefix);

    /// <summary>The handle kept in the script local that i[0] names.</summary>
    private static int Handle(Core core)
    {
        var index = I(core, kChannel);
        // Checked before the lookup so that a script without locals fails with an error naming the
        // core.
        if (DataStorage.Instance.GetScriptLocalValues() == null)
        {
            throw new ErrorFactorBase($"Missing Operand (null) {Prefix}{core.coreID}-the script has no script locals");
        }
        return DataStorage.Instance.Get(DataStorage.Category.kScriptLocalVariable, index);
    }

    /// <summary>The play channel on the first clock; a missing i[2] is logged and taken as 0.</summary>
    private static int PlayChannel(Core core)
    {
        if (Operand.HasI(core, kInstance))
        {
            return core.i2;
        }
        LogManager.LogError(LogManager.Tag.General, MissingBgmChannel);
        return 0;
    }

    /// <summary>
    /// Missing i[2] gives channel 0, the same default as PlayChannel, so the poll watches the
    /// channel that the request used.
    /// </summary>
    private static int PlayChannelOperand(Core core) => Operand.HasI(core, kInstance) ? I(core, kInstance) : 0;

    private static bool IsPause(Core core) => !Operand.HasI(core, kPauseFlag) || I(core, kPauseFlag) != 0;

    private static BgmChannel BgmChannelOf(Core core, int channel) => bgmChannels[ChannelIndex(core, channel)];

    private static EnvSeChannel EnvSeChannelOf(Core core, int channel) => envSeChannels[ChannelIndex(core, channel)];

    /// <summary>
    /// Guards the two-element channel lists: a value such as 2 or -1 becomes a script error naming
    /// the core instead of an index failure.
    /// </summary>
    private static int ChannelIndex(Core core, int channel) =>
        channel is 0 or 1 ? channel : throw new ErrorFactorBase($"Missing Operand {Prefix}{core.coreID}-channel {channel} is neither 0 nor 1");

    /// <summary>The player's music volume (0 to 10) mapped onto 0 to 1.</summary>
    private static double ConfigVolume()
    {
        var setting = Math.Clamp(SystemConfig.Instance.BgmVolume, kConfigVolumeMin, kConfigVolumeMax);
        // The divisor is cast to double because integer division would turn the settings 1 to 9
        // into 0. A setting of 7 gives 0.7, and one above 10 has already been limited to 10 and
        // gives 1.
        return kLerpMin + ((setting - kConfigVolumeMin) * (kLerpMax - kLerpMin) / (double)(kConfigVolumeMax - kConfigVolumeMin));
    }
}
