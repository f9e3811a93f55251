/*
 * Checks the reading of the misc asset description, from JSON text through MiscAssetDescParser to
 * the settings that MiscAssetDescAccessor holds. A load parses on another thread and is driven to
 * its end by running frames of a headless host, which is what Finish does. CreateStaticMessageTags
 * then makes the loaded tags known to the message texts. The remaining tests cover missing
 * members, tags with nothing to set and texts that fail to parse.
 */
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Host;
using Vesk.Management;
using Xunit;

namespace Vesk.Data.Master.Tests;

public class MiscAssetDescTests
{
    private static string SampleText => File.ReadAllText(Path.Combine(MasterFixture.RepoRoot, "content", "assets", "misc", "serial_misc_assets.json"));

    /// <summary>
    /// Runs frames until the task ends, because the load may need the host's frames to finish. The
    /// limit makes a stuck load fail the caller's next assertion instead of hanging the run. A
    /// faulted task also counts as completed and is not rethrown here, so callers must check how it
    /// ended.
    /// </summary>
    private static void Finish(HeadlessHost host, Task task)
    {
        for (var i = 0; i < 1_000_000 && !task.IsCompleted; i++)
        {
            host.RunFrame();
        }
    }

    [Fact]
    public void An_empty_object_gives_every_default()
    {
        var desc = MiscAssetDescParser.Parse("{}");
        // Absent lists and objects stay null, so readers must check them, while the texts of an
        // entry that is present default to empty strings.
        Assert.Null(desc.corps_order);
        Assert.Null(desc.skybox);
        Assert.Null(desc.original_bgm_settings);
        Assert.False(desc.characteristics || desc.black_fadeout_splash || desc.start_with_advertisement);
        Assert.Equal(2f, desc.escaped_message_view_time);
        var bgm = MiscAssetDescParser.Parse("{\"original_bgm_settings\":[{}]}").original_bgm_settings!.Single();
        Assert.Equal((string.Empty, string.Empty, string.Empty), (bgm.vesk_bgm_asset_name, bgm.original_bgm_asset_name, bgm.group_name));
    }

    [Fact]
    public void The_sample_description_parses_off_the_main_thread_and_answers_its_settings()
    {
        using var host = new HeadlessHost();
        // Nothing is loaded at this point, so the settings read further down must come from this
        // load.
        Assert.Null(MiscAssetDescAccessor.Desc);
        var main = System.Environment.CurrentManagedThreadId;
        var task = MiscAssetDescAccessor.Instance.ParseAwaitask(SampleText);
        Finish(host, task);
        Assert.True(task.IsCompletedSuccessfully);
        // The parse must run on a thread other than the one that runs the frames.
        Assert.NotEqual(main, MiscAssetDescAccessor.Instance.LastParseThreadId);
        var desc = MiscAssetDescAccessor.Desc!;
        Assert.Equal(new[] { 0, 1, 2, 3 }, desc.corps_order);
        Assert.True(desc.black_fadeout_splash);
        Assert.Equal("sky_reach", desc.skybox!.data![0].sprites!.skybox);
        Assert.Equal(0.75f, desc.transportation_unique_speed_scale_list![0].speed_scale);
        Assert.Equal(120, desc.skin_color![0].data![0].override_color_after![0].red);
        Assert.Equal(("VILLAGE", "MSG_MAP_NAME_HARLOW"), (desc.static_message_tags![0].key, desc.static_message_tags[0].val));
        Assert.Equal(4, desc.loading_anime_settings![0].sprite_names!.Count);
        Assert.Equal(2f, desc.escaped_message_view_time);

        // Each tag's value names a message: texts that name the tag show that message.
        var messages = new Host.SceneObject("Messages").AddComponent<MessageManager>();
        messages.AddMessage("MSG_MAP_NAME_HARLOW", "Harlow");
        messages.AddMessage("MSG_MAP_NAME_BRINEMOUTH", "Brinemouth");
        MiscAssetDescAccessor.CreateStaticMessageTags();
        // (VILLAGE) is looked up as a tag, gives the message id MSG_MAP_NAME_HARLOW, and that id
        // gives "Harlow".
        Assert.Equal("From Harlow to Brinemouth.", messages.ReplaceKeyToValue("From (VILLAGE) to (PORT)."));
    }

    [Fact]
    public void Static_message_tags_before_a_load_or_without_keys_set_nothing()
    {
        using var host = new HeadlessHost();
        // Calling this with no description loaded must pass without an exception.
        MiscAssetDescAccessor.CreateStaticMessageTags();
        Assert.True(MiscAssetDescAccessor.Instance.ParseNow("{\"static_message_tags\":[{\"val\":\"x\"},null]}"));
        var messages = new Host.SceneObject("Messages").AddComponent<MessageManager>();
        messages.AddMessage("x", "a value");
        MiscAssetDescAccessor.CreateStaticMessageTags();
        // The loaded list holds an entry without a key and a null entry, and both are skipped. The
        // text stays as it is although "x" is a message id: brackets are resolved through tag
        // keys, not ids.
        Assert.Equal("(x)", messages.ReplaceKeyToValue("(x)"));
    }

    /// <summary>
    /// In order: JSON cut off in the middle, a text where a list belongs, an array as the root, and
    /// a null root, which is valid JSON but gives no description.
    /// </summary>
    [Theory]
    [InlineData("{ \"corps_order\": [0, 1,")]
    [InlineData("{ \"corps_order\": \"first\" }")]
    [InlineData("[]")]
    [InlineData("null")]
    public void A_text_that_does_not_parse_is_reported_and_fails_the_load(string text)
    {
        using var host = new HeadlessHost();
        using var log = HostLog.Capture();
        var task = MiscAssetDescAccessor.Instance.ParseAwaitask(text);
        Finish(host, task);
        Assert.True(task.IsFaulted);
        // The task wraps its failure in an AggregateException, so the real one is the inner
        // exception.
        Assert.IsType<MiscAssetDescException>(task.Exception!.InnerException);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("MiscAssetDescAccessor >>> misc/serial_misc_assets could not be read", System.StringComparison.Ordinal));
        Assert.Null(MiscAssetDescAccessor.Desc);
    }
}
