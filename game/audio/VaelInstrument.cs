/*
 * Plays a single instrument sound, optionally synchronised to a music. Each play creates a new
 * middleware object and stores it in hsound_, so the timing properties then describe the newest
 * play.
 */
using VAEL;

/// <summary>An instrument played on its own, in time with a music.</summary>
public class VaelInstrument : VaelSound
{
    public VaelMusic? OwnerMusic;
    public VaelSyncType SyncType = VaelSyncType.NEXT_UNIT;
    public int Tone;

    public float PlaySec => API.vaelInstrumentGetPlaySec(hsound_);

    public float QuantizedPlaySec => API.vaelInstrumentGetQuantizedPlaySec(hsound_);

    public Timing QuantizedTiming => API.vaelInstrumentGetQuantizedTiming(hsound_);

    /// <summary>
    /// Takes music, sync type and tone from the fields, so they must be set before a plain Play;
    /// seekTime has no effect here.
    /// </summary>
    public override void Play(float fadeTime, float seekTime) => Play(OwnerMusic, SyncType, Tone, fadeTime);

    public void Play(VaelMusic? music, VaelSyncType syncType, int tone, float fadeTime)
    {
        if (Is3DSound)
        {
            API.vaelLayCreateDynamicInstrumentObject(out hsound_, hbank_, SoundNumber, Define.VAEL_INVALID_EXTERNAL_ID);
            var position = transform.position;
            API.vaelSoundSetPosition(hsound_, position.X, position.Y, position.Z, false);
        }
        else
        {
            API.vaelBankCreateInstrument(hbank_, out hsound_, SoundNumber, Define.VAEL_INVALID_EXTERNAL_ID);
        }
        // Without a music the handle passed is 0.
        API.vaelInstrumentPlay(hsound_, music?.Handle ?? 0, syncType, tone, fadeTime);
    }
}
