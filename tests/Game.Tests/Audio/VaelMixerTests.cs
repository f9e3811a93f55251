using System;
using Vael;
using VAEL;
using Xunit;

namespace Game.Tests.Audio;

public sealed class VaelMixerTests : IDisposable
{
    public VaelMixerTests() => VaelFixture.Start();

    public void Dispose() => API.vaelRelease();

    [Fact]
    public void A_played_tone_sounds_at_its_volume_and_pitch_and_is_reclaimed_when_it_ends()
    {
        using var image = new NativeBytes(VaelFixture.ToneBank(VaelFixture.Sine(1000, 0.5, 0.5)));
        VaelFixture.Check(API.vaelCreateBank(out var bank, image.Pointer));
        VaelFixture.Check(API.vaelBankCreateSound(bank, out var sound, 0, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID));
        Assert.Equal(VAEL_SOUND_STATE.READY, API.vaelSoundGetState(sound));
        API.vaelSoundSetVolume(sound, 0.5f, 0);
        API.vaelSoundSetPitch(sound, 2f, 0);
        API.vaelSoundPlay(sound, 0, 0);
        Assert.Equal(VAEL_SOUND_STATE.PLAYING, API.vaelSoundGetState(sound));

        var output = VaelFixture.Render(0.2);
        Assert.InRange(VaelFixture.Peak(output, 0), 0.24f, 0.26f);
        Assert.InRange(VaelFixture.Peak(output, 1), 0.24f, 0.26f);
        Assert.InRange(VaelFixture.Frequency(output, 0, 0, 9000), 1990, 2010);

        // At pitch 2 half a second of material lasts a quarter: it has ended and its object is gone.
        VaelFixture.Render(0.1);
        Assert.Equal(VAEL_SOUND_STATE.INVALID, API.vaelSoundGetState(sound));
        Assert.Equal(0, API.vaelBankGetRefSoundCount(bank));
        Assert.Equal(0f, VaelFixture.Peak(VaelFixture.Render(0.05), 0));
    }
}
