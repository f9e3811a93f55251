using System.Linq;
using Game.Tests.App;
using Host;
using Vesk.Management;
using Vesk.Management.Audio;
using Vesk.Scene;
using Xunit;

namespace Game.Tests.Audio;

public sealed class ResidentBankTests
{
    /// <summary>
    /// The resident sounds' floats are made behind the splash's end, before the title shows, with no instance of
    /// them made: a resident sound loads at its first play and keeps its bank from then on, and that first play's
    /// bank (the first save's here) takes the floats made ahead instead of making them on a shown frame.
    /// </summary>
    [Fact]
    public void The_resident_sounds_floats_are_made_before_the_title_shows_and_their_first_play_takes_them()
    {
        using var run = new GameRun();
        run.Host.RunUntilDone(() => SceneObject.FindObjectOfType<SceneTitleScreen>() != null, "the title screen");
        var save = AssetMasterInfo.GetSeIdList().Where(AssetMasterInfo.IsResidentSe).Max();
        Assert.DoesNotContain(AssetInstance.GenerateInstanceKey(AudioType.SE, save), AssetInstance.CachedKeys);
        var held = Vael.Exports.Current!.ImageFloats.Held;
        AudioManager.Instance.PlaySe(save);
        var sound = AssetInstance.Get(AudioType.SE, save);
        run.Host.RunUntilDone(() => sound.vaelHBank != 0, "the sound's bank");
        Assert.True(Vael.Exports.Current!.ImageFloats.Held < held, $"{held} floats waited before its bank, as many after it");
    }
}
