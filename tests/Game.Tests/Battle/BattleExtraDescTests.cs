using System.Linq;
using Host;
using Host.Rendering;
using Vesk.Battle;
using Vesk.Data.Master;
using Xunit;

namespace Tevik.Game.Tests.Battle;

public sealed class BattleExtraDescTests
{
    // The sample's description, a JSON text without any of its tables, one that is not JSON, one that does not exist.
    private const string Sample = "battle_extra/battle_extra_desc";
    private const string Bare = "monster_ai/sc_ai_bat";
    private const string NotJson = "message/system_en";
    private const string Missing = "battle_extra/nothing_here";

    private static readonly CriticalFlash White = new(new Color(1f, 1f, 1f, 1f), CriticalFlash.DefaultFadeInTime);
    private static readonly CriticalFlash Gold = new(new Color(1f, 196f / 255f, 64f / 255f, 1f), 0.6f);

    // Loads the sources the misc description names, frame by frame, and answers the flash the record gives.
    private static (CriticalFlash Flash, bool Loaded) Load(params string[] sources)
    {
        using var world = new BattleWorld();
        var entries = string.Join(",", sources.Select(s => "{\"className\":\"" + s.Split('/')[0] + "\",\"fileName\":\"" + s.Split('/')[1] + "\"}"));
        Assert.True(MiscAssetDescAccessor.Instance.ParseNow("{\"battle_extra_params\":[" + entries + "]}"));
        var controller = new BattleExtraDescController();
        var task = controller.Load();
        world.Host.RunUntilDone(() => !task.MoveNext(), "the extra description to load");
        return (CriticalFlash.Read(controller.desc), controller.desc != null);
    }

    public static TheoryData<string[], bool, string> Sources => new()
    {
        { new[] { Sample }, true, "gold" },
        // The last source's record is the one kept, even when it names no flash.
        { new[] { Sample, Bare }, true, "white" },
        { new[] { Bare, Sample }, true, "gold" },
        // A source that is missing or is not JSON is passed over and leaves the record before it.
        { new[] { Sample, Missing }, true, "gold" },
        { new[] { Sample, NotJson }, true, "gold" },
        { new string[0], false, "white" },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void The_last_source_read_is_the_record_in_effect(string[] sources, bool loaded, string flash)
    {
        using var log = HostLog.Capture();
        var result = Load(sources);
        Assert.Equal(loaded, result.Loaded);
        Assert.Equal(flash == "gold" ? Gold : White, result.Flash);
        Assert.Equal(sources.Contains(NotJson), log.Lines.Any(line => line.Message.Contains("BattleExtraDescController") && line.Message.Contains("system_en")));
    }

    [Theory]
    [InlineData("{\"\\ud800\":1,\"critical_effect_info\":{\"flash_fade_in_time\":0.6}}")]
    [InlineData("{\"critical_effect_info\":{\"flash_fade_in_time\":1e400}}")]
    [InlineData("{\"shield_change_ability\":[{\"ability_id\":[1],\"note\":\"\\udc00\"}]}")]
    public void A_source_whose_texts_or_numbers_do_not_read_is_passed_over_with_a_report(string text)
    {
        using var log = HostLog.Capture();
        Assert.Null(BattleExtraDescController.Parse(text, "battle_extra/damaged"));
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("battle_extra/damaged"));
    }
}
