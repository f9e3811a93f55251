using System;
using System.Collections;
using Host;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Management.Audio;
using MapRow = Vesk.Data.Master.Map;

namespace Vesk.Map;

/// <summary>
/// The field's sound: one tune on the primary music channel (the map's, or the vehicle's own), the map's
/// environment sound on the primary environment channel and the vehicle's sound on the secondary one. They start
/// after a change of map or of vehicle, pause around menus and battles, and a change of map waits for a fading tune
/// to fall silent before the next one starts. The field controller makes it and forwards to it.
/// </summary>
public sealed class FieldSound
{
    /// <summary>How long the field's sound takes to pause and to come back around a battle or a menu.</summary>
    public const float ResumeAudioFadeSeconds = 0.5f;

    private readonly Func<MapModel?> currentMap;
    private readonly Func<TransportationInfo?> currentVehicle;
    private readonly Func<LoadData?> nextMap;
    private bool isRequestStopBgm;
    private IPlayInstance? stoppingBgm;

    /// <param name="currentMap">The map shown now.</param>
    /// <param name="currentVehicle">The vehicle the party uses now (none while walking).</param>
    /// <param name="nextMap">The map a change of map goes to.</param>
    public FieldSound(Func<MapModel?> currentMap, Func<TransportationInfo?> currentVehicle, Func<LoadData?> nextMap)
    {
        this.currentMap = currentMap;
        this.currentVehicle = currentVehicle;
        this.nextMap = nextMap;
    }

    /// <summary>Set by <see cref="StopBgm"/> while the music it stopped has not yet fallen silent.</summary>
    public bool IsRequestStopBgm => isRequestStopBgm;

    /// <summary>
    /// Starts the field's music once the map is ready: the map's tune (or the vehicle's). When it did not start,
    /// the map's tune is loaded and the music tried once more. A map without music (id below 1) starts nothing
    /// here, neither music nor sounds.
    /// </summary>
    public IEnumerator PlayBgmOrLoad(bool isFirst)
    {
        var model = currentMap();
        var id = model?.GetBgmId() ?? 0;
        // A tune the sound table lacks cannot be loaded either; the sound manager has reported it.
        if (model != null && id >= 1 && !PlayFieldBgmOrTransportationBgm(isFirst) && AudioManager.InstanceOrNull is { } audio
            && MasterManager.InstanceOrNull?.GetData<BgmAsset>(id) != null)
        {
            var load = audio.RequestLoadBGMAsset(id);
            while (!load.UpdateLoad())
            {
                yield return null;
            }
            PlayFieldBgmOrTransportationBgm(isFirst);
        }
        yield return null;
    }

    /// <summary>
    /// The vehicle's own tune when it has one (the map's environment sound then stops), else the map's tune and its
    /// environment sound (the vehicle's sound channel stops first); then the vehicle's sound, if any. False when the
    /// tune did not start.
    /// </summary>
    public bool PlayFieldBgmOrTransportationBgm(bool isFirst)
    {
        var vehicle = currentVehicle();
        if (vehicle != null && vehicle.bgmId > 0)
        {
            if (!PlayBgm(vehicle.bgmId, isFirst))
            {
                return false;
            }
            StopEnvorimentSoundEffect();
        }
        else
        {
            var model = currentMap();
            if (!PlayBgm(model, isFirst))
            {
                return false;
            }
            StopTransportationSoundEffect();
            var se = model?.GetEnvironmentalSeId() ?? 0;
            if (Serial.ProviderManager.Instance.FieldProvider is { } hook)
            {
                se = hook.SerialEnvorimentSoundEffect(se);
            }
            if (se > 0)
            {
                PlayEnvorimentSoundEffect(se);
            }
        }
        if (vehicle != null && vehicle.seId > 0)
        {
            PlayTransportationSoundEffect(vehicle.seId);
        }
        return true;
    }

    /// <summary>
    /// Plays a tune on the primary music channel (a tune that plays there already goes on; one whose asset is still
    /// loading starts once it is in). False when it did not start: no sound manager, no tune, or no such tune.
    /// </summary>
    public bool PlayBgm(int soundId, bool isFirst)
    {
        _ = isFirst;
        var audio = AudioManager.InstanceOrNull;
        if (audio == null || soundId <= 0)
        {
            return false;
        }
        var playing = audio.IsPlaying(BgmChannel.Primary) && audio.GetPlayingBgmId(BgmChannel.Primary) == soundId;
        if (audio.PlayBgm(soundId, BgmChannel.Primary, 0, 0, 0, false) <= 0)
        {
            return false;
        }
        // The line is made only for a log that is written: a player's run has it off.
        if (!playing && HostLog.Enabled)
        {
            HostLog.Info("FieldController: the music " + soundId + " starts");
        }
        return true;
    }

    /// <summary>The map's tune (none without a map).</summary>
    public bool PlayBgm(MapModel? model, bool isFirst) => PlayBgm(model?.GetBgmId() ?? 0, isFirst);

    /// <summary>The map's environment sound, looping on the primary environment channel.</summary>
    public void PlayEnvorimentSoundEffect(int soundId) => PlayEnvSe(soundId, EnvSeChannel.Primary);

    /// <summary>The vehicle's sound, looping on the secondary environment channel.</summary>
    public void PlayTransportationSoundEffect(int soundId) => PlayEnvSe(soundId, EnvSeChannel.Secondary);

    private static void PlayEnvSe(int soundId, EnvSeChannel channel)
    {
        if (soundId > 0 && MasterManager.InstanceOrNull?.GetData<SeAsset>(soundId) != null)
        {
            AudioManager.InstanceOrNull?.PlayEnvSe(soundId, channel, 0, 0, 0);
        }
    }

    public void StopEnvorimentSoundEffect() => AudioManager.InstanceOrNull?.Stop(EnvSeChannel.Primary, 0);

    public void StopTransportationSoundEffect() => AudioManager.InstanceOrNull?.Stop(EnvSeChannel.Secondary, 0);

    /// <summary>
    /// A menu opens: its own music takes the primary channel's place (the field's tune pauses over 0.5 s); without
    /// menu music the tune plays on. The environment sounds pause either way.
    /// </summary>
    public void SuspendAudio(bool haveMenuBgm)
    {
        if (haveMenuBgm)
        {
            AudioManager.InstanceOrNull?.Suspend(BgmChannel.Primary, ResumeAudioFadeSeconds);
        }
        SuspendSoundEffect();
    }

    /// <summary>Both environment channels pause over 0.5 s.</summary>
    public void SuspendSoundEffect()
    {
        var audio = AudioManager.InstanceOrNull;
        audio?.Suspend(EnvSeChannel.Primary, ResumeAudioFadeSeconds);
        audio?.Suspend(EnvSeChannel.Secondary, ResumeAudioFadeSeconds);
    }

    /// <summary>Back from a battle or a menu: the tune and both environment channels resume over 0.5 s.</summary>
    public void ResumeBgm()
    {
        AudioManager.InstanceOrNull?.Resume(BgmChannel.Primary, ResumeAudioFadeSeconds);
        ResumeSoundEffect();
    }

    /// <summary>Both environment channels resume over 0.5 s.</summary>
    public void ResumeSoundEffect()
    {
        var audio = AudioManager.InstanceOrNull;
        audio?.Resume(EnvSeChannel.Primary, ResumeAudioFadeSeconds);
        audio?.Resume(EnvSeChannel.Secondary, ResumeAudioFadeSeconds);
    }

    /// <summary>
    /// Before a change of map: the tune fades out over 1 s when the next map's differs (unless the request keeps the
    /// music), and the environment sound stops when the next map's differs.
    /// </summary>
    public bool StopBgm()
    {
        isRequestStopBgm = false;
        var next = nextMap();
        var row = next == null ? null : MasterManager.InstanceOrNull?.GetData<MapRow>(next.MapId);
        var current = currentMap();
        var audio = AudioManager.InstanceOrNull;
        if (next is { SkipFadeoutBgm: false } && row != null && (current?.GetBgmId() ?? 0) != row.BgmId)
        {
            // The stop takes the tune off its channel at once; the field waits for the tune itself to fall silent.
            stoppingBgm = audio?.GetBgmInstance(BgmChannel.Primary);
            audio?.Stop(BgmChannel.Primary, Systems.CommonConstants.AudioFadoutTimeInChangeMap, false);
            isRequestStopBgm = true;
        }
        var currentSe = current?.GetEnvironmentalSeId() ?? 0;
        if (Serial.ProviderManager.Instance.FieldProvider is { } hook)
        {
            currentSe = hook.SerialEnvorimentSoundEffect(currentSe);
        }
        if (row != null && current != null && currentSe != row.EnvironmentalSeId)
        {
            StopEnvorimentSoundEffect();
        }
        return true;
    }

    /// <summary>
    /// Waits for the music <see cref="StopBgm"/> stopped: once it is silent, a further 0.1 s of frame time (the frame
    /// that finds it silent counts), then one frame. Without a stop it ends after one frame.
    /// </summary>
    public IEnumerator StopBgmWait()
    {
        if (isRequestStopBgm)
        {
            var elapsed = 0f;
            var fading = 0f;
            while (true)
            {
                // A tune that never reports its end is taken as silent a second after its fade should have ended.
                stoppingBgm?.Update();
                fading += Time.deltaTime;
                if (stoppingBgm != null && (stoppingBgm.IsFinished() || fading > Systems.CommonConstants.AudioFadoutTimeInChangeMap + 1f))
                {
                    stoppingBgm = null;
                }
                if (stoppingBgm == null && AudioManager.InstanceOrNull?.IsPlaying(BgmChannel.Primary) != true)
                {
                    elapsed += Time.deltaTime;
                    if (elapsed >= Systems.CommonConstants.AudioGapTime)
                    {
                        break;
                    }
                }
                yield return null;
            }
            HostLog.Info("FieldController: the map's music has stopped; the next map's may start");
        }
        isRequestStopBgm = false;
        stoppingBgm = null;
        yield return null;
    }
}
