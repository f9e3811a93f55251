/*
 * Auditions sound banks by hand, with the middleware started and released around the session.
 * StartPreview brings the middleware up through the VaelInitializer it finds, Play loads a bank on
 * first use and starts the sound at index 0, and EndPreview destroys the loaded banks before it
 * releases the middleware. Banks are kept by asset, so a repeated Play reuses the bank and adds
 * one more sound handle, and IsPlaying searches those handles.
 */
using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using Host;
using VAEL;

/// <summary>Plays sound banks straight from assets, for auditioning them by hand.</summary>
public sealed class VaelPreviewer : Component
{
    public List<TextAsset> SoundList = new();
    private readonly Dictionary<TextAsset, BankData> bankDict_ = new();
    private bool isPreviewing_;
    private VaelInitializer? initializer_;

    public VaelInitializer? Initializer => initializer_ ??= GetComponent<VaelInitializer>();

    public bool IsPreviewing => isPreviewing_;

    public void StartPreview()
    {
        if (Initializer != null)
        {
            Initializer.Initialize();
        }
        if (API.vaelIsActive())
        {
            isPreviewing_ = true;
        }
    }

    public void EndPreview()
    {
        if (!isPreviewing_ || Initializer == null)
        {
            return;
        }
        foreach (var data in bankDict_.Values)
        {
            data.Destroy();
        }
        bankDict_.Clear();
        Initializer.Release();
        isPreviewing_ = false;
    }

    public void Play(TextAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (!bankDict_.TryGetValue(asset, out var data))
        {
            if (!BankImageCheck.Holds(asset.bytes, "the bank " + asset.name))
            {
                return;
            }
            data = new BankData(asset.bytes);
            bankDict_[asset] = data;
        }
        var handle = 0UL;
        if (asset.name.EndsWith("sab", StringComparison.Ordinal))
        {
            API.vaelBankCreateSound(data.hbank, out handle, 0, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID);
        }
        else if (asset.name.EndsWith("mab", StringComparison.Ordinal))
        {
            // A "mab" bank may hold a music or an instrument. Music is tried first, and only a
            // failed result leads to the instrument, whose call then fills handle instead.
            if (API.vaelResultFailed(API.vaelBankCreateMusic(data.hbank, out handle, 0, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID)))
            {
                API.vaelBankCreateInstrument(data.hbank, out handle, 0, Define.VAEL_INVALID_EXTERNAL_ID);
            }
        }
        if (handle == Define.VAEL_INVALID_HANDLE)
        {
            return;
        }
        API.vaelSoundPlay(handle, 0, 0);
        data.soundlist.Add(handle);
    }

    public bool IsPlaying(TextAsset asset) =>
        bankDict_.TryGetValue(asset, out var data) && data.soundlist.Exists(h => API.vaelSoundGetState(h) == VAEL_SOUND_STATE.PLAYING);

    public void Stop(TextAsset asset)
    {
        if (bankDict_.Remove(asset, out var data))
        {
            data.Destroy();
        }
    }

    public override void OnDestroy() => EndPreview();

    private sealed class BankData
    {
        public readonly IntPtr pAsset;
        public readonly ulong hbank;
        public readonly List<ulong> soundlist = new();

        public BankData(byte[] bytes)
        {
            // The middleware takes the image by address, while the garbage collector may move a
            // managed array, so the bank is made from an unmanaged copy that this object owns
            // until Destroy.
            pAsset = Marshal.AllocHGlobal(bytes.Length);
            Marshal.Copy(bytes, 0, pAsset, bytes.Length);
            API.vaelCreateBank(out hbank, pAsset);
        }

        public void Destroy()
        {
            // The bank is destroyed before the memory it was made from is freed.
            API.vaelBankDestroy(hbank, false);
            Marshal.FreeHGlobal(pAsset);
        }
    }
}
