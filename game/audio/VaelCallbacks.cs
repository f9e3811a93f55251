using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using Host;
using VAEL;

/// <summary>
/// Carries the middleware's callbacks of sounds and musics to the main thread: the middleware calls them after
/// a block on its mixing thread, where they only queue what they heard; <see cref="Dispatch"/> hands each event to
/// its sound, once a frame, on the main thread. A sound is known by a number, not by a pointer to it, so an event
/// of a sound that is gone, or of an earlier run, finds nothing and is dropped.
/// </summary>
public static unsafe class VaelCallbacks
{
    private static readonly ConcurrentQueue<(nint Key, uint Type, API.MarkerInfo? Marker)> heard = new();
    private static readonly RuntimeLocal<Dictionary<nint, VaelSound>> targets = new(() => new Dictionary<nint, VaelSound>());
    private static long nextKey;

    /// <summary>The function handed to <see cref="API.vaelSoundSetCallback"/>.</summary>
    public static IntPtr SoundFunction => (IntPtr)(delegate* unmanaged[Cdecl]<uint, nint, void>)&OnSound;

    /// <summary>The function handed to <see cref="API.vaelMusicSetCallback"/>.</summary>
    public static IntPtr MusicFunction => (IntPtr)(delegate* unmanaged[Cdecl]<uint, API.MarkerInfo*, nint, void>)&OnMusic;

    /// <summary>A number that stands for the sound in the middleware's callbacks of its newest object.</summary>
    public static IntPtr Register(VaelSound sound)
    {
        var key = (nint)System.Threading.Interlocked.Increment(ref nextKey);
        targets.Value[key] = sound;
        return key;
    }

    /// <summary>Hands what was heard since the last call to the sounds, in order; a finished object forgets its number.</summary>
    public static void Dispatch()
    {
        while (heard.TryDequeue(out var e))
        {
            if (!targets.Value.TryGetValue(e.Key, out var sound))
            {
                continue;
            }
            if (e.Type == (uint)API.SoundCallbackType.Finish)
            {
                targets.Value.Remove(e.Key);
            }
            sound.OnCallback(e.Type, e.Marker, e.Key);
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static void OnSound(uint type, nint userData) => heard.Enqueue((userData, type, null));

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static void OnMusic(uint type, API.MarkerInfo* marker, nint userData) => heard.Enqueue((userData, type, marker != null ? *marker : null));
}
