/*
 * Calls a native audio library from C# through unmanaged function pointers, so each method does
 * its own conversions instead of leaving them to the runtime's marshaller. A call hands its
 * address slot and its own name to Fn, casts the address that comes back to a typed C function
 * pointer, and invokes it. Bools and enums cross as ints, strings as byte pointers that last for
 * the one call, and values handed out go through locals that are copied to the caller afterwards.
 * The cast is the only statement of the native signature, so a wrong type or order there compiles
 * and goes wrong only at run time. The static slots are the only fields declared here; handles and
 * result codes go straight to the caller, unrecorded and unchecked.
 */
using System;

namespace VAEL;

// The entry points of the sound middleware, one per native function under its exact name. Each resolves its own
// address on its first call (loading the library on the first call of any) and calls it with the C convention.
public static unsafe partial class API
{
    /// <summary>
    /// The slot is a static field, so it starts at zero and outlives the call. It goes to Fn by
    /// reference so that the address found can be left in it for later calls. A method must pass
    /// its own slot: with a neighbour's slot it would call the neighbour's function through the
    /// wrong signature as soon as that one had been resolved.
    /// </summary>
    private static nint p_vaelResultSucceeded;
    /// <summary>
    /// The name to look up comes from nameof, so renaming the method also changes which native
    /// function is sought, and the compiler cannot warn of it. The native answer is read as a
    /// 32-bit int and any nonzero value counts as true: 1 and -1 both give true, 0 gives false.
    /// </summary>
    public static bool vaelResultSucceeded(int result) =>
        ((delegate* unmanaged[Cdecl]<int, int>)Fn(ref p_vaelResultSucceeded, nameof(vaelResultSucceeded)))(result) != 0;

    private static nint p_vaelResultFailed;
    /// <summary>
    /// Asks the library with a call of its own instead of negating vaelResultSucceeded, so what a
    /// code means is decided wholly on the native side.
    /// </summary>
    public static bool vaelResultFailed(int result) =>
        ((delegate* unmanaged[Cdecl]<int, int>)Fn(ref p_vaelResultFailed, nameof(vaelResultFailed)))(result) != 0;

    private static nint p_vaelInitialize;
    /// <summary>
    /// The cast lists twelve types for eleven arguments, because the last type in a function
    /// pointer's list is the return type. In order they are the config address, one int, six uints,
    /// one int, the two flags as ints, and the int result. The six uint counts stand side by side,
    /// so two of them swapped in either list still compile; check the order against the native
    /// declaration when changing it.
    /// </summary>
    public static int vaelInitialize(IntPtr config, int numBanks, uint numBankUpdateDestributes, uint numVoiceTracks, uint numMusicTracks, uint numInstrumentTracks, uint numMusics, uint numEvents, int numActions, bool enableMainRestrictedAudioPort, bool enablePadSpeaker) =>
        ((delegate* unmanaged[Cdecl]<nint, int, uint, uint, uint, uint, uint, uint, int, int, int, int>)Fn(ref p_vaelInitialize, nameof(vaelInitialize)))(config, numBanks, numBankUpdateDestributes, numVoiceTracks, numMusicTracks, numInstrumentTracks, numMusics, numEvents, numActions, enableMainRestrictedAudioPort ? 1 : 0, enablePadSpeaker ? 1 : 0);

    private static nint p_vaelRelease;
    /// <summary>
    /// Returns the native code, unlike vaelLayRelease, which returns nothing, so a caller can pass
    /// this one to vaelResultSucceeded or vaelResultFailed.
    /// </summary>
    public static int vaelRelease() =>
        ((delegate* unmanaged[Cdecl]<int>)Fn(ref p_vaelRelease, nameof(vaelRelease)))();

    private static nint p_vaelDisableAsyncUpdate;
    /// <summary>
    /// The flag is sent as a whole int, 1 or 0, because a C# bool is a single byte and the native
    /// parameter is declared here as 32 bits. Its sense is negative: true asks for the asynchronous
    /// update to be off, and vaelGetDisableAsyncUpdate answers in the same sense.
    /// </summary>
    public static void vaelDisableAsyncUpdate(bool disable) =>
        ((delegate* unmanaged[Cdecl]<int, void>)Fn(ref p_vaelDisableAsyncUpdate, nameof(vaelDisableAsyncUpdate)))(disable ? 1 : 0);

    private static nint p_vaelGetDisableAsyncUpdate;
    public static bool vaelGetDisableAsyncUpdate() =>
        ((delegate* unmanaged[Cdecl]<int>)Fn(ref p_vaelGetDisableAsyncUpdate, nameof(vaelGetDisableAsyncUpdate)))() != 0;

    private static nint p_vaelUpdate;
    /// <summary>
    /// With void as the one type in the list, the native function takes nothing and returns
    /// nothing, so a caller gets no code to test after an update.
    /// </summary>
    public static void vaelUpdate() =>
        ((delegate* unmanaged[Cdecl]<void>)Fn(ref p_vaelUpdate, nameof(vaelUpdate)))();

    private static nint p_vaelDebugHostInitialize;
    /// <summary>
    /// The port is a plain int that goes on as given, with no range check on this side and no
    /// result to show whether it was accepted.
    /// </summary>
    public static void vaelDebugHostInitialize(int port) =>
        ((delegate* unmanaged[Cdecl]<int, void>)Fn(ref p_vaelDebugHostInitialize, nameof(vaelDebugHostInitialize)))(port);

    private static nint p_vaelDebugHostRelease;
    public static void vaelDebugHostRelease() =>
        ((delegate* unmanaged[Cdecl]<void>)Fn(ref p_vaelDebugHostRelease, nameof(vaelDebugHostRelease)))();

    private static nint p_vaelSetAssetManager;
    /// <summary>
    /// Only the address crosses. Nothing here keeps a reference to the object behind it, so its
    /// lifetime is the caller's concern.
    /// </summary>
    public static void vaelSetAssetManager(IntPtr assetMgr) =>
        ((delegate* unmanaged[Cdecl]<nint, void>)Fn(ref p_vaelSetAssetManager, nameof(vaelSetAssetManager)))(assetMgr);

    private static nint p_vaelIsActive;
    public static bool vaelIsActive() =>
        ((delegate* unmanaged[Cdecl]<int>)Fn(ref p_vaelIsActive, nameof(vaelIsActive)))() != 0;

    private static nint p_vaelIsSuspended;
    public static bool vaelIsSuspended() =>
        ((delegate* unmanaged[Cdecl]<int>)Fn(ref p_vaelIsSuspended, nameof(vaelIsSuspended)))() != 0;

    private static nint p_vaelSuspend;
    /// <summary>
    /// Neither this nor vaelResume reports a result; a caller that has to know the state asks
    /// vaelIsSuspended.
    /// </summary>
    public static void vaelSuspend() =>
        ((delegate* unmanaged[Cdecl]<void>)Fn(ref p_vaelSuspend, nameof(vaelSuspend)))();

    private static nint p_vaelResume;
    public static void vaelResume() =>
        ((delegate* unmanaged[Cdecl]<void>)Fn(ref p_vaelResume, nameof(vaelResume)))();

    private static nint p_vaelCreateBank;
    /// <summary>
    /// The image is passed as a bare address with no length, and it is neither pinned nor copied
    /// here. If it lies in a managed array, the caller must pin that array at least until the call
    /// returns, or the collector may move it while native code reads.
    /// </summary>
    public static int vaelCreateBank(out ulong dest, IntPtr sab)
    {
        // The native side writes to a local, not to dest itself, because an out parameter may
        // refer to a field on the managed heap, whose address cannot be taken without pinning. A
        // local lives on the stack and stays put. Starting it at 0 means the caller reads 0, not
        // leftover memory, when the native function writes nothing.
        ulong destValue = 0;
        var result = ((delegate* unmanaged[Cdecl]<ulong*, nint, int>)Fn(ref p_vaelCreateBank, nameof(vaelCreateBank)))(&destValue, sab);
        // The copy is made whatever the result says, since C# requires an out parameter to be
        // assigned before a normal return. If an exception leaves the method earlier, the caller's
        // variable is not written.
        dest = destValue;
        return result;
    }

    /// <summary>
    /// Both overloads below share this one slot. That is right because nameof yields the same text
    /// for either, so they reach the same native function, and whichever runs first resolves the
    /// address for both. The one-argument form passes null for the second native parameter, which
    /// means there is no place to write a print to.
    /// </summary>
    private static nint p_vaelBankPrepareSamples;

    /// <summary>The image's samples made into the floats its bank mixes, ahead of the bank (one of the library's own, beyond the boundary's list).</summary>
    public static int vaelBankPrepareSamples(IntPtr sab) =>
        ((delegate* unmanaged[Cdecl]<nint, ulong*, int>)Fn(ref p_vaelBankPrepareSamples, nameof(vaelBankPrepareSamples)))(sab, null);

    /// <summary>As <see cref="vaelBankPrepareSamples(IntPtr)"/>, leaving the image's print for <see cref="vaelBankSamplesWait"/> (0 for an image that does not read).</summary>
    public static int vaelBankPrepareSamples(IntPtr sab, out ulong print)
    {
        // Zero beforehand, so the caller also gets the documented 0 when the native function
        // returns without writing a print.
        ulong printValue = 0;
        // The only difference from the other overload, as the native side sees it, is that the
        // second argument is a real address here and not null.
        var result = ((delegate* unmanaged[Cdecl]<nint, ulong*, int>)Fn(ref p_vaelBankPrepareSamples, nameof(vaelBankPrepareSamples)))(sab, &printValue);
        print = printValue;
        return result;
    }

    /// <summary>
    /// The question is put with a print, by value, and not with the image's address. A caller that
    /// means to ask it must therefore use the overload of vaelBankPrepareSamples that hands the
    /// print out, and keep the value.
    /// </summary>
    private static nint p_vaelBankSamplesWait;

    /// <summary>Whether the floats made ahead for the image of a print still wait, or a bank of it mixes now (one of the library's own).</summary>
    public static bool vaelBankSamplesWait(ulong print) =>
        ((delegate* unmanaged[Cdecl]<ulong, int>)Fn(ref p_vaelBankSamplesWait, nameof(vaelBankSamplesWait)))(print) != 0;

    private static nint p_vaelCreateBankFromPath;
    /// <summary>
    /// The path goes to the native side as text and no file is opened here, so a path that cannot
    /// be read can show itself only in the returned code and in dest.
    /// </summary>
    public static int vaelCreateBankFromPath(out ulong dest, string? filepath, bool isExternalStrage)
    {
        ulong destValue = 0;
        // The using declaration keeps the encoded path until the method is left, which is after
        // the native call, and disposes it even if an exception is thrown. The pointer must not be
        // kept past that point. The parameter may be null; what pointer a null gives is settled by
        // Utf8Text, not here.
        using var filepathText = new Utf8Text(filepath);
        var result = ((delegate* unmanaged[Cdecl]<ulong*, byte*, int, int>)Fn(ref p_vaelCreateBankFromPath, nameof(vaelCreateBankFromPath)))(&destValue, filepathText.Pointer, isExternalStrage ? 1 : 0);
        dest = destValue;
        return result;
    }

    private static nint p_vaelCreateStreamBank;
    /// <summary>
    /// After the two pointers come four ints in the cast: buffer size, stream count, the storage
    /// flag and the return type. Size and count are both plain ints, so passing them the wrong way
    /// round compiles.
    /// </summary>
    public static int vaelCreateStreamBank(out ulong dest, string? filepath, int streamBufferSize, int streamCount, bool isExternalStorage)
    {
        ulong destValue = 0;
        using var filepathText = new Utf8Text(filepath);
        var result = ((delegate* unmanaged[Cdecl]<ulong*, byte*, int, int, int, int>)Fn(ref p_vaelCreateStreamBank, nameof(vaelCreateStreamBank)))(&destValue, filepathText.Pointer, streamBufferSize, streamCount, isExternalStorage ? 1 : 0);
        dest = destValue;
        return result;
    }

    private static nint p_vaelGetVolumeLevels;
    /// <summary>
    /// The levels go to memory the caller supplies by address. No byte size travels with it, so
    /// channelCount is the only number that accompanies the buffer.
    /// </summary>
    public static int vaelGetVolumeLevels(IntPtr dest, ref int channelCount)
    {
        // Unlike the out values elsewhere, this local starts from the caller's number, because the
        // native function receives it as input too. If 2 goes in and the library writes 6, the
        // caller finds 6; if it writes nothing, the caller still has 2. Starting from 0 would lose
        // the input.
        var channelCountValue = channelCount;
        var result = ((delegate* unmanaged[Cdecl]<nint, int*, int>)Fn(ref p_vaelGetVolumeLevels, nameof(vaelGetVolumeLevels)))(dest, &channelCountValue);
        channelCount = channelCountValue;
        return result;
    }

    private static nint p_vaelSetMasterVolume;
    /// <summary>
    /// Volume and fade time are passed as they come, with no clamping, and both are floats, so
    /// their order is all that tells them apart. vaelSetMasterPitch has the same shape.
    /// </summary>
    public static int vaelSetMasterVolume(float vol, float fadetime) =>
        ((delegate* unmanaged[Cdecl]<float, float, int>)Fn(ref p_vaelSetMasterVolume, nameof(vaelSetMasterVolume)))(vol, fadetime);

    private static nint p_vaelGetMasterVolume;
    /// <summary>
    /// The number itself is the return value and no code comes with it, so a failure cannot be told
    /// from a reading by a separate result, as it can with vaelSoundGetVolume.
    /// </summary>
    public static float vaelGetMasterVolume() =>
        ((delegate* unmanaged[Cdecl]<float>)Fn(ref p_vaelGetMasterVolume, nameof(vaelGetMasterVolume)))();

    private static nint p_vaelSetMasterPitch;
    public static int vaelSetMasterPitch(float pitch, float fadetime) =>
        ((delegate* unmanaged[Cdecl]<float, float, int>)Fn(ref p_vaelSetMasterPitch, nameof(vaelSetMasterPitch)))(pitch, fadetime);

    private static nint p_vaelGetMasterPitch;
    public static float vaelGetMasterPitch() =>
        ((delegate* unmanaged[Cdecl]<float>)Fn(ref p_vaelGetMasterPitch, nameof(vaelGetMasterPitch)))();

    private static nint p_vaelCallEvent;
    public static int vaelCallEvent(string? name)
    {
        using var nameText = new Utf8Text(name);
        // The native call has finished and its result is already held when the using declaration
        // disposes the text, so returning straight from the call does not cut the pointer's life
        // short.
        return ((delegate* unmanaged[Cdecl]<byte*, int>)Fn(ref p_vaelCallEvent, nameof(vaelCallEvent)))(nameText.Pointer);
    }

    private static nint p_vaelGetEventInfo;
    /// <summary>
    /// pInfos is a bare address to records the caller has set aside, and pNumInfos carries a number
    /// both ways, as the count in vaelGetVolumeLevels does. The same pattern serves
    /// vaelGetCategoryInfo and vaelGetEffectPresetInfo.
    /// </summary>
    public static int vaelGetEventInfo(IntPtr pInfos, ref int pNumInfos)
    {
        var pNumInfosValue = pNumInfos;
        var result = ((delegate* unmanaged[Cdecl]<nint, int*, int>)Fn(ref p_vaelGetEventInfo, nameof(vaelGetEventInfo)))(pInfos, &pNumInfosValue);
        pNumInfos = pNumInfosValue;
        return result;
    }

    private static nint p_vaelSetExternalParameter;
    /// <summary>
    /// The parameter is found by its name on each call, since no handle is taken or given back; the
    /// text is encoded anew every time, which matters if this is called very often.
    /// </summary>
    public static int vaelSetExternalParameter(string? name, float value)
    {
        using var nameText = new Utf8Text(name);
        return ((delegate* unmanaged[Cdecl]<byte*, float, int>)Fn(ref p_vaelSetExternalParameter, nameof(vaelSetExternalParameter)))(nameText.Pointer, value);
    }

    private static nint p_vaelBankCreateSound;
    /// <summary>
    /// The place for the new handle comes second, after h, whereas vaelCreateBank and the vaelLay
    /// creators put it first. The cast follows that order, so do not bring the two styles into line
    /// on one side only.
    /// </summary>
    public static int vaelBankCreateSound(ulong h, out ulong dest, int number, VAEL_SOUND_PORT port, ulong externalID)
    {
        ulong destValue = 0;
        // The port enum is cast to int to match the native parameter, and the number and port are
        // then two ints in a row in the signature. The external ID stays a full 64-bit value.
        var result = ((delegate* unmanaged[Cdecl]<ulong, ulong*, int, int, ulong, int>)Fn(ref p_vaelBankCreateSound, nameof(vaelBankCreateSound)))(h, &destValue, number, (int)port, externalID);
        dest = destValue;
        return result;
    }

    private static nint p_vaelBankCreateMusic;
    /// <summary>
    /// Takes the same arguments as vaelBankCreateSound and has the same native signature; the name
    /// alone decides whether the library makes a sound or a music.
    /// </summary>
    public static int vaelBankCreateMusic(ulong h, out ulong dest, int number, VAEL_SOUND_PORT port, ulong externalID)
    {
        ulong destValue = 0;
        var result = ((delegate* unmanaged[Cdecl]<ulong, ulong*, int, int, ulong, int>)Fn(ref p_vaelBankCreateMusic, nameof(vaelBankCreateMusic)))(h, &destValue, number, (int)port, externalID);
        dest = destValue;
        return result;
    }

    private static nint p_vaelBankCreateInstrument;
    /// <summary>
    /// There is no port here, so the native signature has one int between the pointer and the
    /// external ID, where the sound and music versions have two.
    /// </summary>
    public static int vaelBankCreateInstrument(ulong h, out ulong dest, int number, ulong externalID)
    {
        ulong destValue = 0;
        var result = ((delegate* unmanaged[Cdecl]<ulong, ulong*, int, ulong, int>)Fn(ref p_vaelBankCreateInstrument, nameof(vaelBankCreateInstrument)))(h, &destValue, number, externalID);
        dest = destValue;
        return result;
    }

    private static nint p_vaelBankDestroy;
    /// <summary>
    /// Here async is only a parameter name: the method itself is an ordinary blocking call that
    /// returns when the native function does. The flag is sent as 1 or 0 and leaves it to the
    /// library whether the work goes on after that.
    /// </summary>
    public static int vaelBankDestroy(ulong h, bool async) =>
        ((delegate* unmanaged[Cdecl]<ulong, int, int>)Fn(ref p_vaelBankDestroy, nameof(vaelBankDestroy)))(h, async ? 1 : 0);

    private static nint p_vaelBankIsValid;
    public static bool vaelBankIsValid(ulong h) =>
        ((delegate* unmanaged[Cdecl]<ulong, int>)Fn(ref p_vaelBankIsValid, nameof(vaelBankIsValid)))(h) != 0;

    private static nint p_vaelBankStopSounds;
    public static int vaelBankStopSounds(ulong h, float fadeOutTime) =>
        ((delegate* unmanaged[Cdecl]<ulong, float, int>)Fn(ref p_vaelBankStopSounds, nameof(vaelBankStopSounds)))(h, fadeOutTime);

    private static nint p_vaelBankGetRefSoundCount;
    /// <summary>
    /// The count comes back directly as the return value, so no second number says whether the
    /// handle was good; vaelBankIsValid is the call that asks that.
    /// </summary>
    public static int vaelBankGetRefSoundCount(ulong h) =>
        ((delegate* unmanaged[Cdecl]<ulong, int>)Fn(ref p_vaelBankGetRefSoundCount, nameof(vaelBankGetRefSoundCount)))(h);

    private static nint p_vaelBankGetNumSounds;
    public static int vaelBankGetNumSounds(ulong h) =>
        ((delegate* unmanaged[Cdecl]<ulong, int>)Fn(ref p_vaelBankGetNumSounds, nameof(vaelBankGetNumSounds)))(h);

    private static nint p_vaelSoundPlay;
    /// <summary>
    /// Two floats follow the handle, the fade first and the seek second. Swapping them compiles, so
    /// 0.5 and 30 the wrong way round would ask for a fade of 30 and a seek to 0.5.
    /// </summary>
    public static int vaelSoundPlay(ulong h, float fadeInTime, float seekTime) =>
        ((delegate* unmanaged[Cdecl]<ulong, float, float, int>)Fn(ref p_vaelSoundPlay, nameof(vaelSoundPlay)))(h, fadeInTime, seekTime);

    private static nint p_vaelSoundStop;
    public static int vaelSoundStop(ulong h, float fadeOutTime) =>
        ((delegate* unmanaged[Cdecl]<ulong, float, int>)Fn(ref p_vaelSoundStop, nameof(vaelSoundStop)))(h, fadeOutTime);

    private static nint p_vaelSoundSuspend;
    public static int vaelSoundSuspend(ulong h, float fadeOutTime) =>
        ((delegate* unmanaged[Cdecl]<ulong, float, int>)Fn(ref p_vaelSoundSuspend, nameof(vaelSoundSuspend)))(h, fadeOutTime);

    private static nint p_vaelSoundResume;
    public static int vaelSoundResume(ulong h, float fadeInTime) =>
        ((delegate* unmanaged[Cdecl]<ulong, float, int>)Fn(ref p_vaelSoundResume, nameof(vaelSoundResume)))(h, fadeInTime);

    private static nint p_vaelSoundSetVolume;
    /// <summary>
    /// The native signature of a handle, a target value and a fade time is shared by the pitch,
    /// panning and low-pass value setters below. The values are not clamped or checked on this
    /// side.
    /// </summary>
    public static int vaelSoundSetVolume(ulong h, float vol, float fadeTime) =>
        ((delegate* unmanaged[Cdecl]<ulong, float, float, int>)Fn(ref p_vaelSoundSetVolume, nameof(vaelSoundSetVolume)))(h, vol, fadeTime);

    private static nint p_vaelSoundGetNowSourceVolume;
    public static int vaelSoundGetNowSourceVolume(ulong h, out float volume)
    {
        // After a call that writes nothing, the caller reads a volume of 0, which looks just like
        // a silent sound. The returned code is what separates the two, so test it before using the
        // volume.
        float volumeValue = 0;
        var result = ((delegate* unmanaged[Cdecl]<ulong, float*, int>)Fn(ref p_vaelSoundGetNowSourceVolume, nameof(vaelSoundGetNowSourceVolume)))(h, &volumeValue);
        volume = volumeValue;
        return result;
    }

    private static nint p_vaelSoundSetPitch;
    public static int vaelSoundSetPitch(ulong h, float pitch, float fadeTime) =>
        ((delegate* unmanaged[Cdecl]<ulong, float, float, int>)Fn(ref p_vaelSoundSetPitch, nameof(vaelSoundSetPitch)))(h, pitch, fadeTime);

    private static nint p_vaelSoundSetPanning;
    public static int vaelSoundSetPanning(ulong h, float pan, float fadeTime) =>
        ((delegate* unmanaged[Cdecl]<ulong, float, float, int>)Fn(ref p_vaelSoundSetPanning, nameof(vaelSoundSetPanning)))(h, pan, fadeTime);

    private static nint p_vaelSoundSetEnableLowpass;
    public static int vaelSoundSetEnableLowpass(ulong h, bool enable) =>
        ((delegate* unmanaged[Cdecl]<ulong, int, int>)Fn(ref p_vaelSoundSetEnableLowpass, nameof(vaelSoundSetEnableLowpass)))(h, enable ? 1 : 0);

    private static nint p_vaelSoundSetLowpassValue;
    public static int vaelSoundSetLowpassValue(ulong h, float value, float fadeTime) =>
        ((delegate* unmanaged[Cdecl]<ulong, float, float, int>)Fn(ref p_vaelSoundSetLowpassValue, nameof(vaelSoundSetLowpassValue)))(h, value, fadeTime);

    private static nint p_vaelSoundSetZeroOne;
    /// <summary>
    /// The slot is an int that goes on unchecked and comes before the value; vaelSoundGetZeroOne
    /// takes it in the same place, so a value set under one slot is asked for with the same number.
    /// </summary>
    public static int vaelSoundSetZeroOne(ulong h, int slot, float zeroone, float fadeTime) =>
        ((delegate* unmanaged[Cdecl]<ulong, int, float, float, int>)Fn(ref p_vaelSoundSetZeroOne, nameof(vaelSoundSetZeroOne)))(h, slot, zeroone, fadeTime);

    private static nint p_vaelSoundSetSwitchValue;
    public static int vaelSoundSetSwitchValue(ulong h, float value) =>
        ((delegate* unmanaged[Cdecl]<ulong, float, int>)Fn(ref p_vaelSoundSetSwitchValue, nameof(vaelSoundSetSwitchValue)))(h, value);

    private static nint p_vaelSoundSetPanSmoothing;
    public static int vaelSoundSetPanSmoothing(ulong h, bool enable) =>
        ((delegate* unmanaged[Cdecl]<ulong, int, int>)Fn(ref p_vaelSoundSetPanSmoothing, nameof(vaelSoundSetPanSmoothing)))(h, enable ? 1 : 0);

    private static nint p_vaelSoundSetVolumeSmoothing;
    public static int vaelSoundSetVolumeSmoothing(ulong h, bool enable) =>
        ((delegate* unmanaged[Cdecl]<ulong, int, int>)Fn(ref p_vaelSoundSetVolumeSmoothing, nameof(vaelSoundSetVolumeSmoothing)))(h, enable ? 1 : 0);

    private static nint p_vaelSoundSetDistance;
    public static int vaelSoundSetDistance(ulong h, float distance) =>
        ((delegate* unmanaged[Cdecl]<ulong, float, int>)Fn(ref p_vaelSoundSetDistance, nameof(vaelSoundSetDistance)))(h, distance);

    /// <summary>
    /// The callback and the user data are bare addresses, and nothing here keeps alive what they
    /// point to. If the callback was made from a managed delegate, the caller must hold a reference
    /// to that delegate for as long as the library may call it, because the collector does not see
    /// the native copy. The same goes for an object reached through the user data.
    /// </summary>
    private static nint p_vaelSoundSetCallback;

    /// <summary>The function that hears the sound's start and finish (<see cref="SoundCallbackType"/>), and what it is handed back.</summary>
    public static int vaelSoundSetCallback(ulong h, IntPtr callback, IntPtr userData) =>
        ((delegate* unmanaged[Cdecl]<ulong, nint, nint, int>)Fn(ref p_vaelSoundSetCallback, nameof(vaelSoundSetCallback)))(h, callback, userData);

    /// <summary>
    /// Same native signature as for a sound, but with its own slot and name. Both take the callback
    /// as an untyped address, so the compiler cannot tell if a function written for the one is
    /// registered with the other.
    /// </summary>
    private static nint p_vaelMusicSetCallback;

    /// <summary>The function that hears a music's events (<see cref="MusicCallbackType"/>), a marker's record with <see cref="MusicCallbackType.OnMarker"/>.</summary>
    public static int vaelMusicSetCallback(ulong h, IntPtr callback, IntPtr userData) =>
        ((delegate* unmanaged[Cdecl]<ulong, nint, nint, int>)Fn(ref p_vaelMusicSetCallback, nameof(vaelMusicSetCallback)))(h, callback, userData);

    private static nint p_vaelSoundSetPosition;
    /// <summary>
    /// The three coordinates are passed separately as floats, not as a vector structure, so no
    /// struct layout has to agree with the native side. vaelSoundAddPosition takes the same
    /// arguments and differs only in the function it reaches.
    /// </summary>
    public static int vaelSoundSetPosition(ulong h, float x, float y, float z, bool isMove) =>
        ((delegate* unmanaged[Cdecl]<ulong, float, float, float, int, int>)Fn(ref p_vaelSoundSetPosition, nameof(vaelSoundSetPosition)))(h, x, y, z, isMove ? 1 : 0);

    private static nint p_vaelSoundAddPosition;
    public static int vaelSoundAddPosition(ulong h, float x, float y, float z, bool isMove) =>
        ((delegate* unmanaged[Cdecl]<ulong, float, float, float, int, int>)Fn(ref p_vaelSoundAddPosition, nameof(vaelSoundAddPosition)))(h, x, y, z, isMove ? 1 : 0);

    private static nint p_vaelSoundGetState;
    /// <summary>
    /// The cast from int to the enum is not checked at run time. A number with no named member
    /// comes through as it is and throws nothing, so a switch over the state needs a default
    /// branch.
    /// </summary>
    public static VAEL_SOUND_STATE vaelSoundGetState(ulong h) =>
        (VAEL_SOUND_STATE)((delegate* unmanaged[Cdecl]<ulong, int>)Fn(ref p_vaelSoundGetState, nameof(vaelSoundGetState)))(h);

    private static nint p_vaelSoundGetParentBankHandle;
    /// <summary>
    /// The handle is the return value itself and not an out parameter, so no result code comes with
    /// it.
    /// </summary>
    public static ulong vaelSoundGetParentBankHandle(ulong h) =>
        ((delegate* unmanaged[Cdecl]<ulong, ulong>)Fn(ref p_vaelSoundGetParentBankHandle, nameof(vaelSoundGetParentBankHandle)))(h);

    private static nint p_vaelSoundGetElapsedTime;
    public static int vaelSoundGetElapsedTime(ulong h, out float dest)
    {
        float destValue = 0;
        var result = ((delegate* unmanaged[Cdecl]<ulong, float*, int>)Fn(ref p_vaelSoundGetElapsedTime, nameof(vaelSoundGetElapsedTime)))(h, &destValue);
        dest = destValue;
        return result;
    }

    private static nint p_vaelSoundGetPlayLength;
    public static int vaelSoundGetPlayLength(ulong h, out float dest)
    {
        float destValue = 0;
        var result = ((delegate* unmanaged[Cdecl]<ulong, float*, int>)Fn(ref p_vaelSoundGetPlayLength, nameof(vaelSoundGetPlayLength)))(h, &destValue);
        dest = destValue;
        return result;
    }

    private static nint p_vaelSoundGetVolume;
    /// <summary>
    /// Has the same signature as vaelSoundGetNowSourceVolume but asks another native function, so
    /// the two may give different numbers for one sound and are not interchangeable.
    /// </summary>
    public static int vaelSoundGetVolume(ulong h, out float volume)
    {
        float volumeValue = 0;
        var result = ((delegate* unmanaged[Cdecl]<ulong, float*, int>)Fn(ref p_vaelSoundGetVolume, nameof(vaelSoundGetVolume)))(h, &volumeValue);
        volume = volumeValue;
        return result;
    }

    private static nint p_vaelSoundGetPitch;
    public static int vaelSoundGetPitch(ulong h, out float pitch)
    {
        float pitchValue = 0;
        var result = ((delegate* unmanaged[Cdecl]<ulong, float*, int>)Fn(ref p_vaelSoundGetPitch, nameof(vaelSoundGetPitch)))(h, &pitchValue);
        pitch = pitchValue;
        return result;
    }

    private static nint p_vaelSoundGetPanning;
    /// <summary>
    /// One native call fills all three values, so they are read together and not in three separate
    /// calls.
    /// </summary>
    public static int vaelSoundGetPanning(ulong h, out float pan, out float frpan, out float udpan)
    {
        float panValue = 0;
        float frpanValue = 0;
        float udpanValue = 0;
        var result = ((delegate* unmanaged[Cdecl]<ulong, float*, float*, float*, int>)Fn(ref p_vaelSoundGetPanning, nameof(vaelSoundGetPanning)))(h, &panValue, &frpanValue, &udpanValue);
        // The locals are copied only after the call, in this order. A caller that passes one
        // variable for more than one of the three is left with the last one written, so udpan wins
        // over the others.
        pan = panValue;
        frpan = frpanValue;
        udpan = udpanValue;
        return result;
    }

    private static nint p_vaelSoundGetZeroOne;
    public static int vaelSoundGetZeroOne(ulong h, int slot, out float zeroone)
    {
        float zerooneValue = 0;
        var result = ((delegate* unmanaged[Cdecl]<ulong, int, float*, int>)Fn(ref p_vaelSoundGetZeroOne, nameof(vaelSoundGetZeroOne)))(h, slot, &zerooneValue);
        zeroone = zerooneValue;
        return result;
    }

    private static nint p_vaelSoundGetSwitchValue;
    public static int vaelSoundGetSwitchValue(ulong h, out float value)
    {
        float valueValue = 0;
        var result = ((delegate* unmanaged[Cdecl]<ulong, float*, int>)Fn(ref p_vaelSoundGetSwitchValue, nameof(vaelSoundGetSwitchValue)))(h, &valueValue);
        value = valueValue;
        return result;
    }

    private static nint p_vaelSoundGetPanSmoothing;
    public static int vaelSoundGetPanSmoothing(ulong h, out bool enable)
    {
        // The native side writes a whole 32-bit int through this pointer. A C# bool has room for
        // one byte, so pointing at one would let the other three bytes overwrite what lies next to
        // it. The same holds for the other two getters that hand out a bool.
        int enableValue = 0;
        var result = ((delegate* unmanaged[Cdecl]<ulong, int*, int>)Fn(ref p_vaelSoundGetPanSmoothing, nameof(vaelSoundGetPanSmoothing)))(h, &enableValue);
        // Turns the native flag into a real C# bool, with any nonzero number as true. If nothing
        // was written, the initial 0 becomes false, which looks the same as a setting that is off
        // unless the result is checked.
        enable = enableValue != 0;
        return result;
    }

    private static nint p_vaelSoundGetVolumeSmoothing;
    public static int vaelSoundGetVolumeSmoothing(ulong h, out bool enable)
    {
        int enableValue = 0;
        var result = ((delegate* unmanaged[Cdecl]<ulong, int*, int>)Fn(ref p_vaelSoundGetVolumeSmoothing, nameof(vaelSoundGetVolumeSmoothing)))(h, &enableValue);
        enable = enableValue != 0;
        return result;
    }

    private static nint p_vaelSoundGetEnableLowpass;
    public static int vaelSoundGetEnableLowpass(ulong h, out bool enable)
    {
        int enableValue = 0;
        var result = ((delegate* unmanaged[Cdecl]<ulong, int*, int>)Fn(ref p_vaelSoundGetEnableLowpass, nameof(vaelSoundGetEnableLowpass)))(h, &enableValue);
        enable = enableValue != 0;
        return result;
    }

    private static nint p_vaelSoundGetLowpassValue;
    public static int vaelSoundGetLowpassValue(ulong h, out float value)
    {
        // Starts at 0 like the other float getters, so an unwritten value reads as 0 and not as
        // the value last set.
        float valueValue = 0;
        var result = ((delegate* unmanaged[Cdecl]<ulong, float*, int>)Fn(ref p_vaelSoundGetLowpassValue, nameof(vaelSoundGetLowpassValue)))(h, &valueValue);
        value = valueValue;
        return result;
    }

    private static nint p_vaelSoundGetDistance;
    public static int vaelSoundGetDistance(ulong h, out float distance)
    {
        float distanceValue = 0;
        var result = ((delegate* unmanaged[Cdecl]<ulong, float*, int>)Fn(ref p_vaelSoundGetDistance, nameof(vaelSoundGetDistance)))(h, &distanceValue);
        distance = distanceValue;
        return result;
    }

    private static nint p_vaelGetCategoryHandle;
    /// <summary>
    /// Looks up by number and hands out a handle; no other handle is needed to start from.
    /// vaelGetBusHandle has the same form.
    /// </summary>
    public static int vaelGetCategoryHandle(out ulong dest, int number)
    {
        ulong destValue = 0;
        var result = ((delegate* unmanaged[Cdecl]<ulong*, int, int>)Fn(ref p_vaelGetCategoryHandle, nameof(vaelGetCategoryHandle)))(&destValue, number);
        dest = destValue;
        return result;
    }

    private static nint p_vaelGetCategoryInfo;
    public static int vaelGetCategoryInfo(IntPtr pInfos, ref int numInfos)
    {
        var numInfosValue = numInfos;
        var result = ((delegate* unmanaged[Cdecl]<nint, int*, int>)Fn(ref p_vaelGetCategoryInfo, nameof(vaelGetCategoryInfo)))(pInfos, &numInfosValue);
        numInfos = numInfosValue;
        return result;
    }

    private static nint p_vaelCategoryStop;
    /// <summary>
    /// The category calls repeat the signatures of the sound calls for stop, suspend, resume and
    /// volume. Handles of every kind are plain ulongs, so a sound's handle passed here compiles,
    /// and only the library could notice.
    /// </summary>
    public static int vaelCategoryStop(ulong h, float fadeOutTime) =>
        ((delegate* unmanaged[Cdecl]<ulong, float, int>)Fn(ref p_vaelCategoryStop, nameof(vaelCategoryStop)))(h, fadeOutTime);

    private static nint p_vaelCategorySuspend;
    public static int vaelCategorySuspend(ulong h, float fadeOutTime) =>
        ((delegate* unmanaged[Cdecl]<ulong, float, int>)Fn(ref p_vaelCategorySuspend, nameof(vaelCategorySuspend)))(h, fadeOutTime);

    private static nint p_vaelCategoryResume;
    public static int vaelCategoryResume(ulong h, float fadeInTime) =>
        ((delegate* unmanaged[Cdecl]<ulong, float, int>)Fn(ref p_vaelCategoryResume, nameof(vaelCategoryResume)))(h, fadeInTime);

    private static nint p_vaelCategorySetVolume;
    public static int vaelCategorySetVolume(ulong h, float vol, float fadeTime) =>
        ((delegate* unmanaged[Cdecl]<ulong, float, float, int>)Fn(ref p_vaelCategorySetVolume, nameof(vaelCategorySetVolume)))(h, vol, fadeTime);

    private static nint p_vaelGetBusHandle;
    public static int vaelGetBusHandle(out ulong dest, int number)
    {
        ulong destValue = 0;
        var result = ((delegate* unmanaged[Cdecl]<ulong*, int, int>)Fn(ref p_vaelGetBusHandle, nameof(vaelGetBusHandle)))(&destValue, number);
        dest = destValue;
        return result;
    }

    private static nint p_vaelGetBusEffectHandle;
    /// <summary>
    /// Takes one handle and hands out another, both ulongs: h goes in by value first and dest is
    /// filled second. Keep the two apart at the call, since the compiler sees no difference between
    /// them.
    /// </summary>
    public static int vaelGetBusEffectHandle(ulong h, out ulong dest, int slot)
    {
        ulong destValue = 0;
        var result = ((delegate* unmanaged[Cdecl]<ulong, ulong*, int, int>)Fn(ref p_vaelGetBusEffectHandle, nameof(vaelGetBusEffectHandle)))(h, &destValue, slot);
        dest = destValue;
        return result;
    }

    private static nint p_vaelSetEffectPreset;
    /// <summary>
    /// Needs no handle: the preset is chosen by number alone, unlike the vaelEffect calls below,
    /// which take one.
    /// </summary>
    public static int vaelSetEffectPreset(int number, float fadeTime) =>
        ((delegate* unmanaged[Cdecl]<int, float, int>)Fn(ref p_vaelSetEffectPreset, nameof(vaelSetEffectPreset)))(number, fadeTime);

    private static nint p_vaelGetEffectPresetInfo;
    public static int vaelGetEffectPresetInfo(IntPtr pInfos, ref int pNumInfos)
    {
        var pNumInfosValue = pNumInfos;
        var result = ((delegate* unmanaged[Cdecl]<nint, int*, int>)Fn(ref p_vaelGetEffectPresetInfo, nameof(vaelGetEffectPresetInfo)))(pInfos, &pNumInfosValue);
        pNumInfos = pNumInfosValue;
        return result;
    }

    private static nint p_vaelEffectGetParameter;
    /// <summary>
    /// The out value stands before the parameter's kind, whereas vaelEffectSetParameter has the
    /// kind first and the value after it. Each cast follows its own order.
    /// </summary>
    public static int vaelEffectGetParameter(ulong h, out float dest, VAEL_EFFECT_PARAMETER_TYPES param)
    {
        float destValue = 0;
        var result = ((delegate* unmanaged[Cdecl]<ulong, float*, int, int>)Fn(ref p_vaelEffectGetParameter, nameof(vaelEffectGetParameter)))(h, &destValue, (int)param);
        dest = destValue;
        return result;
    }

    private static nint p_vaelEffectSetParameter;
    /// <summary>
    /// The kind goes as an int and is followed by two floats, the value and then the fade time;
    /// there is no check that the value suits the kind.
    /// </summary>
    public static int vaelEffectSetParameter(ulong h, VAEL_EFFECT_PARAMETER_TYPES param, float value, float fadetime) =>
        ((delegate* unmanaged[Cdecl]<ulong, int, float, float, int>)Fn(ref p_vaelEffectSetParameter, nameof(vaelEffectSetParameter)))(h, (int)param, value, fadetime);

    private static nint p_vaelEffectResetParameters;
    public static int vaelEffectResetParameters(ulong h, float fadetime) =>
        ((delegate* unmanaged[Cdecl]<ulong, float, int>)Fn(ref p_vaelEffectResetParameters, nameof(vaelEffectResetParameters)))(h, fadetime);

    private static nint p_vaelEffectGetAnalysisResult;
    /// <summary>
    /// Two caller-owned buffers share one capacity, so each must have room for that much. Both are
    /// bare addresses: managed arrays have to be pinned by the caller for the length of the call.
    /// </summary>
    public static int vaelEffectGetAnalysisResult(ulong h, IntPtr left, IntPtr right, int capacity) =>
        ((delegate* unmanaged[Cdecl]<ulong, nint, nint, int, int>)Fn(ref p_vaelEffectGetAnalysisResult, nameof(vaelEffectGetAnalysisResult)))(h, left, right, capacity);

    private static nint p_vaelEffectSetBypass;
    public static int vaelEffectSetBypass(ulong h, bool bypass) =>
        ((delegate* unmanaged[Cdecl]<ulong, int, int>)Fn(ref p_vaelEffectSetBypass, nameof(vaelEffectSetBypass)))(h, bypass ? 1 : 0);

    private static nint p_vaelMusicPlayFrom;
    /// <summary>
    /// Section and mode come first here, then fade and seek. vaelMusicPlayFromTiming puts its fade
    /// before the section and mode, so arguments cannot be carried over from one to the other by
    /// position.
    /// </summary>
    public static int vaelMusicPlayFrom(ulong h, int sectionIndex, int modeIndex, float fadeInTime, float seekTime) =>
        ((delegate* unmanaged[Cdecl]<ulong, int, int, float, float, int>)Fn(ref p_vaelMusicPlayFrom, nameof(vaelMusicPlayFrom)))(h, sectionIndex, modeIndex, fadeInTime, seekTime);

    private static nint p_vaelMusicSetLayerVolume;
    public static int vaelMusicSetLayerVolume(ulong h, int index, float vol, float fadeTime) =>
        ((delegate* unmanaged[Cdecl]<ulong, int, float, float, int>)Fn(ref p_vaelMusicSetLayerVolume, nameof(vaelMusicSetLayerVolume)))(h, index, vol, fadeTime);

    private static nint p_vaelMusicSetNextSection;
    public static int vaelMusicSetNextSection(ulong h, int sectionIndex) =>
        ((delegate* unmanaged[Cdecl]<ulong, int, int>)Fn(ref p_vaelMusicSetNextSection, nameof(vaelMusicSetNextSection)))(h, sectionIndex);

    private static nint p_vaelMusicSetNextSectionByName;
    /// <summary>
    /// The counterpart of vaelMusicSetNextSection that takes a name: the native signature has a
    /// byte pointer where that one has an int. The library matches the name, and nothing here turns
    /// it into an index.
    /// </summary>
    public static int vaelMusicSetNextSectionByName(ulong h, string? sectionName)
    {
        using var sectionNameText = new Utf8Text(sectionName);
        return ((delegate* unmanaged[Cdecl]<ulong, byte*, int>)Fn(ref p_vaelMusicSetNextSectionByName, nameof(vaelMusicSetNextSectionByName)))(h, sectionNameText.Pointer);
    }

    private static nint p_vaelMusicSetMode;
    public static int vaelMusicSetMode(ulong h, int modeIndex) =>
        ((delegate* unmanaged[Cdecl]<ulong, int, int>)Fn(ref p_vaelMusicSetMode, nameof(vaelMusicSetMode)))(h, modeIndex);

    private static nint p_vaelMusicSetModeByName;
    public static int vaelMusicSetModeByName(ulong h, string? modeName)
    {
        using var modeNameText = new Utf8Text(modeName);
        return ((delegate* unmanaged[Cdecl]<ulong, byte*, int>)Fn(ref p_vaelMusicSetModeByName, nameof(vaelMusicSetModeByName)))(h, modeNameText.Pointer);
    }

    private static nint p_vaelMusicBlendMode;
    public static int vaelMusicBlendMode(ulong h, int modeIndex, float rate, float fadeTime) =>
        ((delegate* unmanaged[Cdecl]<ulong, int, float, float, int>)Fn(ref p_vaelMusicBlendMode, nameof(vaelMusicBlendMode)))(h, modeIndex, rate, fadeTime);

    private static nint p_vaelMusicBlendModeByName;
    /// <summary>
    /// Only the mode argument differs from vaelMusicBlendMode; the rate and the fade time follow in
    /// the same order in both.
    /// </summary>
    public static int vaelMusicBlendModeByName(ulong h, string? modeName, float rate, float fadeTime)
    {
        using var modeNameText = new Utf8Text(modeName);
        return ((delegate* unmanaged[Cdecl]<ulong, byte*, float, float, int>)Fn(ref p_vaelMusicBlendModeByName, nameof(vaelMusicBlendModeByName)))(h, modeNameText.Pointer, rate, fadeTime);
    }

    private static nint p_vaelMusicPlayFromTiming;
    /// <summary>
    /// Six values follow the handle, five of them ints, with the float fade in fourth place. The
    /// compiler accepts a bar and a beat swapped, and would even turn an int into the float without
    /// a word, so compare each argument with the native order.
    /// </summary>
    public static int vaelMusicPlayFromTiming(ulong h, int bar, int beat, int unit, float fadeInTime, int sectionIndex, int modeIndex) =>
        ((delegate* unmanaged[Cdecl]<ulong, int, int, int, float, int, int, int>)Fn(ref p_vaelMusicPlayFromTiming, nameof(vaelMusicPlayFromTiming)))(h, bar, beat, unit, fadeInTime, sectionIndex, modeIndex);

    private static nint p_vaelMusicJumpTo;
    /// <summary>
    /// The section comes before bar, beat and unit here, while vaelMusicPlayFromTiming has it after
    /// them. All four are ints, so the wrong order compiles.
    /// </summary>
    public static int vaelMusicJumpTo(ulong h, int sectionIndex, int bar, int beat, int unit) =>
        ((delegate* unmanaged[Cdecl]<ulong, int, int, int, int, int>)Fn(ref p_vaelMusicJumpTo, nameof(vaelMusicJumpTo)))(h, sectionIndex, bar, beat, unit);

    private static nint p_vaelMusicSetNextSectionAndTiming;
    /// <summary>
    /// Nine types stand for eight arguments and the result: the handle, four ints, two floats, the
    /// flag as an int and the int returned. The fade's offset comes before its length.
    /// </summary>
    public static int vaelMusicSetNextSectionAndTiming(ulong h, int nextSectionIndex, int bar, int beat, int unit, float fadeInOffset, float fadeInTime, bool useTransitionEffect) =>
        ((delegate* unmanaged[Cdecl]<ulong, int, int, int, int, float, float, int, int>)Fn(ref p_vaelMusicSetNextSectionAndTiming, nameof(vaelMusicSetNextSectionAndTiming)))(h, nextSectionIndex, bar, beat, unit, fadeInOffset, fadeInTime, useTransitionEffect ? 1 : 0);

    private static nint p_vaelMusicSetNextSectionAndTimingByName;
    /// <summary>
    /// The same call with the section given by name, so the second type becomes a byte pointer and
    /// the other eight stay as they are. A change to the native signature has to be made in both
    /// casts.
    /// </summary>
    public static int vaelMusicSetNextSectionAndTimingByName(ulong h, string? sectionName, int bar, int beat, int unit, float fadeInOffset, float fadeInTime, bool useTransitionEffect)
    {
        using var sectionNameText = new Utf8Text(sectionName);
        return ((delegate* unmanaged[Cdecl]<ulong, byte*, int, int, int, float, float, int, int>)Fn(ref p_vaelMusicSetNextSectionAndTimingByName, nameof(vaelMusicSetNextSectionAndTimingByName)))(h, sectionNameText.Pointer, bar, beat, unit, fadeInOffset, fadeInTime, useTransitionEffect ? 1 : 0);
    }

    private static nint p_vaelMusicSyncTo;
    public static int vaelMusicSyncTo(ulong h, int nextSectionIndex, float fadeInTime) =>
        ((delegate* unmanaged[Cdecl]<ulong, int, float, int>)Fn(ref p_vaelMusicSyncTo, nameof(vaelMusicSyncTo)))(h, nextSectionIndex, fadeInTime);

    private static nint p_vaelMusicSyncToByName;
    public static int vaelMusicSyncToByName(ulong h, string? nextSectionName, float fadeInTime)
    {
        using var nextSectionNameText = new Utf8Text(nextSectionName);
        return ((delegate* unmanaged[Cdecl]<ulong, byte*, float, int>)Fn(ref p_vaelMusicSyncToByName, nameof(vaelMusicSyncToByName)))(h, nextSectionNameText.Pointer, fadeInTime);
    }

    private static nint p_vaelMusicSetNextMusic;
    /// <summary>
    /// Two handles of the same type stand side by side: first the music being told what follows,
    /// then the one that is to follow. Swapped, they compile and the request is turned round.
    /// </summary>
    public static int vaelMusicSetNextMusic(ulong h, ulong targetMusicHandle, int sectionIndex, int modeIndex) =>
        ((delegate* unmanaged[Cdecl]<ulong, ulong, int, int, int>)Fn(ref p_vaelMusicSetNextMusic, nameof(vaelMusicSetNextMusic)))(h, targetMusicHandle, sectionIndex, modeIndex);

    private static nint p_vaelMusicGetPlaySec;
    public static float vaelMusicGetPlaySec(ulong h) =>
        ((delegate* unmanaged[Cdecl]<ulong, float>)Fn(ref p_vaelMusicGetPlaySec, nameof(vaelMusicGetPlaySec)))(h);

    private static nint p_vaelMusicGetSectionIndex;
    public static int vaelMusicGetSectionIndex(ulong h) =>
        ((delegate* unmanaged[Cdecl]<ulong, int>)Fn(ref p_vaelMusicGetSectionIndex, nameof(vaelMusicGetSectionIndex)))(h);

    private static nint p_vaelMusicGetModeIndex;
    public static int vaelMusicGetModeIndex(ulong h) =>
        ((delegate* unmanaged[Cdecl]<ulong, int>)Fn(ref p_vaelMusicGetModeIndex, nameof(vaelMusicGetModeIndex)))(h);

    private static nint p_vaelMusicCalcCurrentTiming;
    /// <summary>
    /// The Timing comes back by value, and the C convention picks registers or a hidden pointer for
    /// that by the structure's size and fields. Its managed layout must therefore match the native
    /// one exactly; adding or reordering a field would break this and the other four calls that
    /// return it.
    /// </summary>
    public static Timing vaelMusicCalcCurrentTiming(ulong h) =>
        ((delegate* unmanaged[Cdecl]<ulong, Timing>)Fn(ref p_vaelMusicCalcCurrentTiming, nameof(vaelMusicCalcCurrentTiming)))(h);

    private static nint p_vaelMusicGetJust;
    /// <summary>
    /// This and vaelMusicGetNear have the same signature as vaelMusicCalcCurrentTiming, and any
    /// difference in the timing they give is worked out natively.
    /// </summary>
    public static Timing vaelMusicGetJust(ulong h) =>
        ((delegate* unmanaged[Cdecl]<ulong, Timing>)Fn(ref p_vaelMusicGetJust, nameof(vaelMusicGetJust)))(h);

    private static nint p_vaelMusicGetNear;
    public static Timing vaelMusicGetNear(ulong h) =>
        ((delegate* unmanaged[Cdecl]<ulong, Timing>)Fn(ref p_vaelMusicGetNear, nameof(vaelMusicGetNear)))(h);

    private static nint p_vaelMusicGetUnitPerBeat;
    public static int vaelMusicGetUnitPerBeat(ulong h) =>
        ((delegate* unmanaged[Cdecl]<ulong, int>)Fn(ref p_vaelMusicGetUnitPerBeat, nameof(vaelMusicGetUnitPerBeat)))(h);

    private static nint p_vaelMusicGetUnitPerBar;
    public static int vaelMusicGetUnitPerBar(ulong h) =>
        ((delegate* unmanaged[Cdecl]<ulong, int>)Fn(ref p_vaelMusicGetUnitPerBar, nameof(vaelMusicGetUnitPerBar)))(h);

    private static nint p_vaelMusicGetTempo;
    public static float vaelMusicGetTempo(ulong h) =>
        ((delegate* unmanaged[Cdecl]<ulong, float>)Fn(ref p_vaelMusicGetTempo, nameof(vaelMusicGetTempo)))(h);

    private static nint p_vaelMusicGetMusicalTime;
    public static float vaelMusicGetMusicalTime(ulong h) =>
        ((delegate* unmanaged[Cdecl]<ulong, float>)Fn(ref p_vaelMusicGetMusicalTime, nameof(vaelMusicGetMusicalTime)))(h);

    private static nint p_vaelMusicGetRemainTimeSecUntilTiming;
    /// <summary>
    /// The timing is passed as three separate ints and not as a Timing, so only the calls that
    /// return the structure depend on its layout.
    /// </summary>
    public static float vaelMusicGetRemainTimeSecUntilTiming(ulong h, int bar, int beat, int unit) =>
        ((delegate* unmanaged[Cdecl]<ulong, int, int, int, float>)Fn(ref p_vaelMusicGetRemainTimeSecUntilTiming, nameof(vaelMusicGetRemainTimeSecUntilTiming)))(h, bar, beat, unit);

    private static nint p_vaelMusicGetRemainTimeSecUntil;
    /// <summary>
    /// The cast ends in two floats that mean different things: the first is syncTimeSec going in,
    /// the second is the time coming back.
    /// </summary>
    public static float vaelMusicGetRemainTimeSecUntil(ulong h, VaelSyncType syncType, float syncTimeSec) =>
        ((delegate* unmanaged[Cdecl]<ulong, int, float, float>)Fn(ref p_vaelMusicGetRemainTimeSecUntil, nameof(vaelMusicGetRemainTimeSecUntil)))(h, (int)syncType, syncTimeSec);

    private static nint p_vaelMusicGetTransitionPlaySec;
    public static float vaelMusicGetTransitionPlaySec(ulong h) =>
        ((delegate* unmanaged[Cdecl]<ulong, float>)Fn(ref p_vaelMusicGetTransitionPlaySec, nameof(vaelMusicGetTransitionPlaySec)))(h);

    private static nint p_vaelMusicGetNextSectionIndex;
    public static int vaelMusicGetNextSectionIndex(ulong h) =>
        ((delegate* unmanaged[Cdecl]<ulong, int>)Fn(ref p_vaelMusicGetNextSectionIndex, nameof(vaelMusicGetNextSectionIndex)))(h);

    private static nint p_vaelMusicGetTransitionState;
    /// <summary>
    /// As with vaelSoundGetState, the int becomes the enum with no check, so a number the enum does
    /// not name is handed on.
    /// </summary>
    public static VAEL_TRANSITION_STATE vaelMusicGetTransitionState(ulong h) =>
        (VAEL_TRANSITION_STATE)((delegate* unmanaged[Cdecl]<ulong, int>)Fn(ref p_vaelMusicGetTransitionState, nameof(vaelMusicGetTransitionState)))(h);

    private static nint p_vaelMusicGetSyncPointTiming;
    /// <summary>
    /// This gives the sync point as a Timing, while vaelMusicGetSyncPointSample returns an int.
    /// They are two separate native calls, so the point may have moved between them if playback
    /// goes on.
    /// </summary>
    public static Timing vaelMusicGetSyncPointTiming(ulong h) =>
        ((delegate* unmanaged[Cdecl]<ulong, Timing>)Fn(ref p_vaelMusicGetSyncPointTiming, nameof(vaelMusicGetSyncPointTiming)))(h);

    private static nint p_vaelMusicGetSyncPointSample;
    public static int vaelMusicGetSyncPointSample(ulong h) =>
        ((delegate* unmanaged[Cdecl]<ulong, int>)Fn(ref p_vaelMusicGetSyncPointSample, nameof(vaelMusicGetSyncPointSample)))(h);

    private static nint p_vaelMusicGetRemainTimeSecBeforeSyncPoint;
    public static float vaelMusicGetRemainTimeSecBeforeSyncPoint(ulong h) =>
        ((delegate* unmanaged[Cdecl]<ulong, float>)Fn(ref p_vaelMusicGetRemainTimeSecBeforeSyncPoint, nameof(vaelMusicGetRemainTimeSecBeforeSyncPoint)))(h);

    private static nint p_vaelMusicGetModeState;
    public static VAEL_MODE_STATE vaelMusicGetModeState(ulong h) =>
        (VAEL_MODE_STATE)((delegate* unmanaged[Cdecl]<ulong, int>)Fn(ref p_vaelMusicGetModeState, nameof(vaelMusicGetModeState)))(h);

    private static nint p_vaelMusicGetModeSyncPointSample;
    public static int vaelMusicGetModeSyncPointSample(ulong h) =>
        ((delegate* unmanaged[Cdecl]<ulong, int>)Fn(ref p_vaelMusicGetModeSyncPointSample, nameof(vaelMusicGetModeSyncPointSample)))(h);

    private static nint p_vaelMusicGetModeTransitionRate;
    public static float vaelMusicGetModeTransitionRate(ulong h) =>
        ((delegate* unmanaged[Cdecl]<ulong, float>)Fn(ref p_vaelMusicGetModeTransitionRate, nameof(vaelMusicGetModeTransitionRate)))(h);

    private static nint p_vaelMusicGetRemainTimeSecBeforeModeSyncPoint;
    public static float vaelMusicGetRemainTimeSecBeforeModeSyncPoint(ulong h) =>
        ((delegate* unmanaged[Cdecl]<ulong, float>)Fn(ref p_vaelMusicGetRemainTimeSecBeforeModeSyncPoint, nameof(vaelMusicGetRemainTimeSecBeforeModeSyncPoint)))(h);

    private static nint p_vaelGetNumSections;
    /// <summary>
    /// Returns the number itself, and no result code. vaelGetNumModes and vaelGetNumLayers work in
    /// the same way.
    /// </summary>
    public static int vaelGetNumSections(ulong h) =>
        ((delegate* unmanaged[Cdecl]<ulong, int>)Fn(ref p_vaelGetNumSections, nameof(vaelGetNumSections)))(h);

    private static nint p_vaelGetNumModes;
    public static int vaelGetNumModes(ulong h) =>
        ((delegate* unmanaged[Cdecl]<ulong, int>)Fn(ref p_vaelGetNumModes, nameof(vaelGetNumModes)))(h);

    private static nint p_vaelGetNumLayers;
    public static int vaelGetNumLayers(ulong h) =>
        ((delegate* unmanaged[Cdecl]<ulong, int>)Fn(ref p_vaelGetNumLayers, nameof(vaelGetNumLayers)))(h);

    private static nint p_vaelGetSectionName;
    /// <summary>
    /// The caller supplies the buffer, and its length is read from the array, so it cannot be
    /// overstated. The array must not be null: reading its Length would throw before the native
    /// function is called. What is written is raw bytes, and decoding them is left to the caller.
    /// </summary>
    public static int vaelGetSectionName(ulong h, byte[] outName, int index)
    {
        // Pins the array so that the collector cannot move it while native code writes into it.
        // The pin ends with the block, so the call has to stay inside. For an empty array the
        // pointer is null, and the length sent along is 0.
        fixed (byte* outNameBuffer = outName)
        {
            // The native order is buffer, index, capacity. The last two are both ints: with a
            // 64-byte array and index 3, the call ends in 3, 64. Swapped, they would compile and
            // claim a capacity of 3.
            return ((delegate* unmanaged[Cdecl]<ulong, byte*, int, int, int>)Fn(ref p_vaelGetSectionName, nameof(vaelGetSectionName)))(h, outNameBuffer, index, outName.Length);
        }
    }

    private static nint p_vaelGetModeName;
    /// <summary>
    /// Handles its buffer just as vaelGetSectionName does, with the same native signature; the
    /// index counts modes here.
    /// </summary>
    public static int vaelGetModeName(ulong h, byte[] outName, int index)
    {
        fixed (byte* outNameBuffer = outName)
        {
            return ((delegate* unmanaged[Cdecl]<ulong, byte*, int, int, int>)Fn(ref p_vaelGetModeName, nameof(vaelGetModeName)))(h, outNameBuffer, index, outName.Length);
        }
    }

    private static nint p_vaelInstrumentPlay;
    /// <summary>
    /// h is followed by the music's handle, and both are ulongs. The sync type goes as an int
    /// directly before the tone, another int, so the order in the cast is the only thing that keeps
    /// them apart.
    /// </summary>
    public static int vaelInstrumentPlay(ulong h, ulong musicHandle, VaelSyncType syncType, int tone, float fadeInTime) =>
        ((delegate* unmanaged[Cdecl]<ulong, ulong, int, int, float, int>)Fn(ref p_vaelInstrumentPlay, nameof(vaelInstrumentPlay)))(h, musicHandle, (int)syncType, tone, fadeInTime);

    private static nint p_vaelInstrumentGetPlaySec;
    public static float vaelInstrumentGetPlaySec(ulong h) =>
        ((delegate* unmanaged[Cdecl]<ulong, float>)Fn(ref p_vaelInstrumentGetPlaySec, nameof(vaelInstrumentGetPlaySec)))(h);

    private static nint p_vaelInstrumentGetQuantizedPlaySec;
    /// <summary>
    /// The quantized position as a float; vaelInstrumentGetQuantizedTiming gives it as a Timing
    /// through a separate native call.
    /// </summary>
    public static float vaelInstrumentGetQuantizedPlaySec(ulong h) =>
        ((delegate* unmanaged[Cdecl]<ulong, float>)Fn(ref p_vaelInstrumentGetQuantizedPlaySec, nameof(vaelInstrumentGetQuantizedPlaySec)))(h);

    private static nint p_vaelInstrumentGetQuantizedTiming;
    public static Timing vaelInstrumentGetQuantizedTiming(ulong h) =>
        ((delegate* unmanaged[Cdecl]<ulong, Timing>)Fn(ref p_vaelInstrumentGetQuantizedTiming, nameof(vaelInstrumentGetQuantizedTiming)))(h);

    private static nint p_vaelLayInitialize;
    /// <summary>
    /// The vaelLay functions have their own initialize, release and active calls. Nothing here
    /// links them to vaelInitialize and vaelRelease, so the caller must make each call itself.
    /// </summary>
    public static int vaelLayInitialize() =>
        ((delegate* unmanaged[Cdecl]<int>)Fn(ref p_vaelLayInitialize, nameof(vaelLayInitialize)))();

    private static nint p_vaelLayRelease;
    public static void vaelLayRelease() =>
        ((delegate* unmanaged[Cdecl]<void>)Fn(ref p_vaelLayRelease, nameof(vaelLayRelease)))();

    private static nint p_vaelLayIsActive;
    public static bool vaelLayIsActive() =>
        ((delegate* unmanaged[Cdecl]<int>)Fn(ref p_vaelLayIsActive, nameof(vaelLayIsActive)))() != 0;

    private static nint p_vaelLayListenerSetTransformation;
    /// <summary>
    /// Nine floats in three groups of three: position, direction, up. They have one type, so a
    /// group out of place compiles and would turn or move the listener wrongly. The vectors are
    /// sent as given, with no normalizing here.
    /// </summary>
    public static int vaelLayListenerSetTransformation(float posx, float posy, float posz, float dirx, float diry, float dirz, float upx, float upy, float upz, bool isMove) =>
        ((delegate* unmanaged[Cdecl]<float, float, float, float, float, float, float, float, float, int, int>)Fn(ref p_vaelLayListenerSetTransformation, nameof(vaelLayListenerSetTransformation)))(posx, posy, posz, dirx, diry, dirz, upx, upy, upz, isMove ? 1 : 0);

    private static nint p_vaelLayCreateDynamicSoundObject;
    /// <summary>
    /// The new handle's place comes first and the bank's handle second, the reverse of
    /// vaelBankCreateSound. The music and instrument versions further down take the same arguments,
    /// and only the native function reached decides the kind of object.
    /// </summary>
    public static int vaelLayCreateDynamicSoundObject(out ulong dest, ulong hBank, int soundnumber, ulong externalID)
    {
        ulong destValue = 0;
        var result = ((delegate* unmanaged[Cdecl]<ulong*, ulong, int, ulong, int>)Fn(ref p_vaelLayCreateDynamicSoundObject, nameof(vaelLayCreateDynamicSoundObject)))(&destValue, hBank, soundnumber, externalID);
        dest = destValue;
        return result;
    }

    private static nint p_vaelLayCreateDynamicSoundObjectWithParam;
    /// <summary>
    /// Five floats stand between the sound number and the external ID: the position, then the
    /// audible range, then the inner range. The two ranges are not compared here, so an inner range
    /// larger than the audible one goes to the library as it is.
    /// </summary>
    public static int vaelLayCreateDynamicSoundObjectWithParam(out ulong dest, ulong hBank, int soundnumber, float x, float y, float z, float audibleRange, float innerRange, ulong externalID)
    {
        ulong destValue = 0;
        var result = ((delegate* unmanaged[Cdecl]<ulong*, ulong, int, float, float, float, float, float, ulong, int>)Fn(ref p_vaelLayCreateDynamicSoundObjectWithParam, nameof(vaelLayCreateDynamicSoundObjectWithParam)))(&destValue, hBank, soundnumber, x, y, z, audibleRange, innerRange, externalID);
        dest = destValue;
        return result;
    }

    private static nint p_vaelLayCreateDynamicSoundObjectWithDetailParam;
    /// <summary>
    /// Passes the settings as one structure by address, so its fields must have the layout the
    /// native side expects. It is taken by ref, and the library works on the caller's own copy:
    /// anything written there is seen by the caller.
    /// </summary>
    public static int vaelLayCreateDynamicSoundObjectWithDetailParam(out ulong dest, ulong hBank, int soundnumber, ref SOUNDSOURCEOBJECTDYNAMICPOINTSOUNDPARAM param, ulong externalID)
    {
        ulong destValue = 0;
        // A ref may point into an object on the managed heap, so the structure is pinned for as
        // long as the native code holds its address. destValue needs no pin, being a local on the
        // stack.
        fixed (SOUNDSOURCEOBJECTDYNAMICPOINTSOUNDPARAM* paramPointer = &param)
        {
            var result = ((delegate* unmanaged[Cdecl]<ulong*, ulong, int, SOUNDSOURCEOBJECTDYNAMICPOINTSOUNDPARAM*, ulong, int>)Fn(ref p_vaelLayCreateDynamicSoundObjectWithDetailParam, nameof(vaelLayCreateDynamicSoundObjectWithDetailParam)))(&destValue, hBank, soundnumber, paramPointer, externalID);
            // The handle is copied inside the block because result is declared there; the return
            // then leaves the block and ends the pin.
            dest = destValue;
            return result;
        }
    }

    private static nint p_vaelLayCreateDynamicMusicObject;
    public static int vaelLayCreateDynamicMusicObject(out ulong dest, ulong hBank, int soundnumber, ulong externalID)
    {
        ulong destValue = 0;
        var result = ((delegate* unmanaged[Cdecl]<ulong*, ulong, int, ulong, int>)Fn(ref p_vaelLayCreateDynamicMusicObject, nameof(vaelLayCreateDynamicMusicObject)))(&destValue, hBank, soundnumber, externalID);
        dest = destValue;
        return result;
    }

    private static nint p_vaelLayCreateDynamicInstrumentObject;
    public static int vaelLayCreateDynamicInstrumentObject(out ulong dest, ulong hBank, int soundnumber, ulong externalID)
    {
        ulong destValue = 0;
        var result = ((delegate* unmanaged[Cdecl]<ulong*, ulong, int, ulong, int>)Fn(ref p_vaelLayCreateDynamicInstrumentObject, nameof(vaelLayCreateDynamicInstrumentObject)))(&destValue, hBank, soundnumber, externalID);
        dest = destValue;
        return result;
    }

    private static nint p_vaelSabGetSoundCount;
    /// <summary>
    /// Reads from an image given by address and needs no bank handle. No length is passed, so the
    /// address must lead to a whole image that stays in place during the call.
    /// </summary>
    public static int vaelSabGetSoundCount(IntPtr pSab, out int numSound)
    {
        int numSoundValue = 0;
        var result = ((delegate* unmanaged[Cdecl]<nint, int*, int>)Fn(ref p_vaelSabGetSoundCount, nameof(vaelSabGetSoundCount)))(pSab, &numSoundValue);
        numSound = numSoundValue;
        return result;
    }

    private static nint p_vaelSabGetSoundInfo;
    /// <summary>
    /// The index is passed on without a check against vaelSabGetSoundCount, so one out of range is
    /// for the library to refuse through the result.
    /// </summary>
    public static int vaelSabGetSoundInfo(IntPtr pSab, int index, out SABSoundInfo soundInfo)
    {
        // The default value clears every field, so a failed call leaves an empty record and not
        // stack leftovers. The native function writes straight into this local, which requires the
        // structure to hold no managed references and to match the native record in size and field
        // order.
        SABSoundInfo soundInfoValue = default;
        var result = ((delegate* unmanaged[Cdecl]<nint, int, SABSoundInfo*, int>)Fn(ref p_vaelSabGetSoundInfo, nameof(vaelSabGetSoundInfo)))(pSab, index, &soundInfoValue);
        soundInfo = soundInfoValue;
        return result;
    }

    private static nint p_vaelSabGetMaterialCount;
    public static int vaelSabGetMaterialCount(IntPtr pSab, out int numMaterial)
    {
        int numMaterialValue = 0;
        var result = ((delegate* unmanaged[Cdecl]<nint, int*, int>)Fn(ref p_vaelSabGetMaterialCount, nameof(vaelSabGetMaterialCount)))(pSab, &numMaterialValue);
        numMaterial = numMaterialValue;
        return result;
    }

    private static nint p_vaelSabGetMaterialInfo;
    /// <summary>
    /// Differs from vaelSabGetSoundInfo in its record type. The pointer in the cast is typed by
    /// that record, so the compiler does catch a mix-up of the two here, unlike one between
    /// handles.
    /// </summary>
    public static int vaelSabGetMaterialInfo(IntPtr pSab, int index, out SABMaterialInfo materialInfo)
    {
        SABMaterialInfo materialInfoValue = default;
        var result = ((delegate* unmanaged[Cdecl]<nint, int, SABMaterialInfo*, int>)Fn(ref p_vaelSabGetMaterialInfo, nameof(vaelSabGetMaterialInfo)))(pSab, index, &materialInfoValue);
        materialInfo = materialInfoValue;
        return result;
    }

    private static nint p_vaelMabGetMusicCount;
    /// <summary>
    /// The parameter is called pSab, as in the calls above, but it goes to the vaelMab functions.
    /// Both kinds of image are plain addresses, so the compiler cannot tell one from the other.
    /// </summary>
    public static int vaelMabGetMusicCount(IntPtr pSab, out int numSound)
    {
        int numSoundValue = 0;
        var result = ((delegate* unmanaged[Cdecl]<nint, int*, int>)Fn(ref p_vaelMabGetMusicCount, nameof(vaelMabGetMusicCount)))(pSab, &numSoundValue);
        numSound = numSoundValue;
        return result;
    }

    private static nint p_vaelMabGetMusicInfo;
    /// <summary>
    /// The record handed out through soundInfo is an MABMusicInfo, a different layout from the
    /// SABSoundInfo that vaelSabGetSoundInfo gives under the same parameter name.
    /// </summary>
    public static int vaelMabGetMusicInfo(IntPtr pSab, int index, out MABMusicInfo soundInfo)
    {
        MABMusicInfo soundInfoValue = default;
        var result = ((delegate* unmanaged[Cdecl]<nint, int, MABMusicInfo*, int>)Fn(ref p_vaelMabGetMusicInfo, nameof(vaelMabGetMusicInfo)))(pSab, index, &soundInfoValue);
        soundInfo = soundInfoValue;
        return result;
    }

    private static nint p_vaelMabGetInstrumentCount;
    public static int vaelMabGetInstrumentCount(IntPtr pSab, out int numInstrument)
    {
        int numInstrumentValue = 0;
        var result = ((delegate* unmanaged[Cdecl]<nint, int*, int>)Fn(ref p_vaelMabGetInstrumentCount, nameof(vaelMabGetInstrumentCount)))(pSab, &numInstrumentValue);
        numInstrument = numInstrumentValue;
        return result;
    }

    private static nint p_vaelMabGetInstrumentInfo;
    /// <summary>
    /// What comes back through materialInfo is an MABInstrumentInfo; the material records of these
    /// images come from vaelMabGetMaterialInfo.
    /// </summary>
    public static int vaelMabGetInstrumentInfo(IntPtr pSab, int index, out MABInstrumentInfo materialInfo)
    {
        MABInstrumentInfo materialInfoValue = default;
        var result = ((delegate* unmanaged[Cdecl]<nint, int, MABInstrumentInfo*, int>)Fn(ref p_vaelMabGetInstrumentInfo, nameof(vaelMabGetInstrumentInfo)))(pSab, index, &materialInfoValue);
        materialInfo = materialInfoValue;
        return result;
    }

    private static nint p_vaelMabGetMaterialCount;
    public static int vaelMabGetMaterialCount(IntPtr pSab, out int numMaterial)
    {
        int numMaterialValue = 0;
        var result = ((delegate* unmanaged[Cdecl]<nint, int*, int>)Fn(ref p_vaelMabGetMaterialCount, nameof(vaelMabGetMaterialCount)))(pSab, &numMaterialValue);
        numMaterial = numMaterialValue;
        return result;
    }

    private static nint p_vaelMabGetMaterialInfo;
    /// <summary>
    /// Gives an MABMaterialInfo, a type of its own beside SABMaterialInfo, so a layout change in
    /// one must not be assumed to hold for the other.
    /// </summary>
    public static int vaelMabGetMaterialInfo(IntPtr pSab, int index, out MABMaterialInfo materialInfo)
    {
        MABMaterialInfo materialInfoValue = default;
        var result = ((delegate* unmanaged[Cdecl]<nint, int, MABMaterialInfo*, int>)Fn(ref p_vaelMabGetMaterialInfo, nameof(vaelMabGetMaterialInfo)))(pSab, index, &materialInfoValue);
        materialInfo = materialInfoValue;
        return result;
    }
}
