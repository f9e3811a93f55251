using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using Host;
using VAEL;

/// <summary>
/// Starts the sound middleware when it is created, suspends and resumes it with the application and releases it
/// when the game ends (its object is destroyed with the runtime).
/// </summary>
public sealed class VaelInitializer : Component
{
    public List<TextAsset> PlatformVaelConfigFiles = new();
    public TextAsset? VaelConfigFile;
    public int NumBanks = 128;
    public uint NumBankUpdateDestributes = 1;
    public uint NumVoiceTracks = 96;
    public uint NumMusicTracks = 32;
    public uint NumInstrumentTracks;
    public uint NumMusics = 8;
    public uint NumEvents = 64;
    public int NumActions = 1024;
    public bool EnableMainRestrictedAudioPort;
    public bool EnablePadSpeaker;
    public bool EnableLayout;

    public bool IsActive => API.vaelIsActive();

    public bool IsSuspended
    {
        get => API.vaelIsSuspended();
        set
        {
            if (value != API.vaelIsSuspended())
            {
                if (value)
                {
                    API.vaelSuspend();
                }
                else
                {
                    API.vaelResume();
                }
            }
        }
    }

    public float MasterVolume
    {
        get => API.vaelGetMasterVolume();
        set
        {
            if (API.vaelIsActive())
            {
                API.vaelSetMasterVolume(value, 0);
            }
        }
    }

    public override void Awake()
    {
        GetComponent<VaelPreviewer>()?.EndPreview();
        // The middleware mixes as its output is taken: the runtime's output moves it on every frame.
        Host.Audio.AudioOutput.For(HostRuntime.RequireCurrent());
        // A sound bank read for a load has its floats made on the worker that read it, not on the answering frame.
        HostRuntime.RequireCurrent().Assets.SetReadStep(Vesk.Management.Audio.AssetInstance.PrepareReadSamples);
        Initialize();
        // A desktop has no platform asset manager to hand over.
        API.vaelSetAssetManager(IntPtr.Zero);
    }

    /// <summary>
    /// Starts the middleware with the configuration asset. A missing or damaged configuration is reported and the
    /// middleware starts on its own default configuration, so the sound manager can start and the game runs.
    /// </summary>
    public void Initialize()
    {
        if (PlatformVaelConfigFiles.Count > 0)
        {
            VaelConfigFile = PlatformVaelConfigFiles[0];
        }
        if (VaelConfigFile == null)
        {
            HostLog.Error("Please set Vael Config File to " + gameObject.name);
            StartWith(IntPtr.Zero);
        }
        else if (!BankImageCheck.Holds(VaelConfigFile.bytes, "the configuration " + VaelConfigFile.name))
        {
            StartWith(IntPtr.Zero);
        }
        else
        {
            StartWithConfiguration(VaelConfigFile);
        }
        if (EnableLayout)
        {
            API.vaelLayInitialize();
        }
    }

    public void Release()
    {
        if (API.vaelLayIsActive())
        {
            API.vaelLayRelease();
        }
        API.vaelRelease();
    }

    public override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            API.vaelSuspend();
        }
        else
        {
            API.vaelResume();
        }
    }

    public override void OnDestroy() => Release();

    public void Suspend() => API.vaelSuspend();

    public void Resume() => API.vaelResume();

    public void SetMasterVolume(float volume, float fadeTime) => API.vaelSetMasterVolume(volume, fadeTime);

    public void SetMasterPitch(float pitch, float fadeTime) => API.vaelSetMasterPitch(pitch, fadeTime);

    /// <summary>
    /// The configuration a scene refers to, read from the built content folder as the scene is made (a scene's
    /// references are whole when it wakes); null, reported, when it is missing or unreadable.
    /// </summary>
    public static TextAsset? ReadSceneAsset(string address)
    {
        var file = HostRuntime.Current?.Assets.ResolveFile(address);
        try
        {
            if (file != null && System.IO.File.Exists(file))
            {
                return new TextAsset(System.IO.Path.GetFileNameWithoutExtension(file), System.IO.File.ReadAllBytes(file));
            }
        }
        catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException)
        {
            HostLog.Error("VaelInitializer: " + address + " could not be read: " + e.Message);
            return null;
        }
        HostLog.Error("VaelInitializer: " + address + " is missing from the content folder");
        return null;
    }

    private void StartWithConfiguration(TextAsset config)
    {
        var bytes = config.bytes;
        var block = Marshal.AllocHGlobal(bytes.Length);
        try
        {
            Marshal.Copy(bytes, 0, block, bytes.Length);
            var result = StartWith(block);
            if (API.vaelResultFailed(result) && !API.vaelIsActive())
            {
                HostLog.Error("VaelInitializer: the configuration " + config.name + " was refused; the default configuration is used");
                StartWith(IntPtr.Zero);
            }
        }
        finally
        {
            Marshal.FreeHGlobal(block);
        }
    }

    private int StartWith(IntPtr config) =>
        API.vaelInitialize(config, NumBanks, NumBankUpdateDestributes, NumVoiceTracks, NumMusicTracks, NumInstrumentTracks, NumMusics, NumEvents, NumActions, EnableMainRestrictedAudioPort, EnablePadSpeaker);
}
