/*
 * Runs SpriteAnimBattle on a body and a shadow with a small alias table and a sheet of five
 * sprites. The constructor parses the table, hands over the two renderers and then the sprites by
 * name, and last adds a Stepper that calls UpdateAnim on each host frame. A test picks a key with
 * Play or LoopPlay, sets the pass length and the host's Delta, runs frames and reads the sprite
 * shown, the end flag or the transforms.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Battle;
using Vesk.Data.Master;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>A party member's motions: the alias table's keys and frames, the frame timing of one pass and of a
/// loop, the facing of the body and its shadow, and what a key or sprite the sheet lacks shows.</summary>
public sealed class BattleSpriteMotionTests : System.IDisposable
{
    /// <summary>
    /// Two gaps are meant to be hit: "Missing" is named here but has no sprite in the sheet, and
    /// the key "readyMagic" is absent from the table. "Custom" shares its one frame with "default",
    /// so only the key can make them behave differently.
    /// </summary>
    private const string Aliases = """
        { "battle_anim_alias_table": [
          { "key": "default", "names": ["Stand"] },
          { "key": "four", "names": ["F0", "F1", "F2", "F3"] },
          { "key": "backMove", "names": ["F0", "F1"] },
          { "key": "Custom", "names": ["Stand"] },
          { "key": "gap", "names": ["Stand", "Missing"] }
        ] }
        """;

    private readonly HeadlessHost host = new();
    private readonly SpriteAnimBattle anim = new();
    private readonly EntityMeshRenderer body;
    private readonly EntityMeshRenderer shadow;

    public BattleSpriteMotionTests()
    {
        MiscAssetDescAccessor.Instance.ParseNow(Aliases);
        var root = new SceneObject("Member");
        body = Part(root, "Character");
        shadow = Part(root, "Shadow");
        shadow.transform.localPosition = new Vector3(3, -2, 0);
        anim.Init(body, shadow);
        var sheet = new[] { "Stand", "F0", "F1", "F2", "F3" }.ToDictionary(n => n, n => (Sprite?)new Sprite(Texture2D.whiteTexture, new RectF(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 1f, default, n));
        anim.SetupSpriteAnimation(sheet);
        root.AddComponent<Stepper>().anim = anim;
    }

    public void Dispose() => host.Dispose();

    private static EntityMeshRenderer Part(SceneObject root, string name)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(root.transform, false);
        var part = EntityMeshRenderer.AddTo(o, true, 0, null);
        part.Init(4, 4);
        return part;
    }

    /// <summary>
    /// A body without a sprite reads as "none", which tells an empty frame from one that was kept.
    /// </summary>
    private string Shown => body.Sprite?.name ?? "none";

    [Fact]
    public void Four_frames_in_one_pass_of_a_tenth_show_in_turn_and_the_last_holds_once_the_pass_has_run()
    {
        host.Delta = 0.02;
        anim.Play("four");
        anim.AnimTime = 0.1f;
        // The first entry is read before any frame has run, so seen holds eight names for seven
        // frames.
        var seen = new List<string> { Shown };
        var ends = new List<bool>();
        for (var i = 0; i < 7; i++)
        {
            host.RunFrame();
            seen.Add(Shown);
            ends.Add(anim.IsEnd);
        }
        // 0.02 s a frame: 0.02 and 0.04 still in frames 0 and 1 (each lasts 0.025 s), then 2, 3, and 3 held.
        Assert.Equal(new[] { "F0", "F0", "F1", "F2", "F3", "F3", "F3", "F3" }, seen);
        // The first four frames reach 0.08 s and the last 0.14 s. The fifth lands on the end of
        // the pass at 0.1, where float rounding could decide, so its flag is not checked.
        Assert.Equal(new[] { false, false, false, false }, ends.Take(4));
        Assert.True(ends[^1]);
    }

    [Fact]
    public void A_loop_shorter_than_a_frame_loses_one_pass_a_frame()
    {
        anim.LoopPlay("four");
        Assert.Equal(Vesk.Entity.SpriteAnimBase.DefaultAnimTime, anim.AnimTime);
        // A pass of 0.1 s stepped by 0.3 s: one pass is taken off, not every pass the frame spans.
        anim.AnimTime = 0.1f;
        host.Delta = 0.3;
        host.RunFrame();
        // 0.3 - 0.1 leaves 0.2, still past the end of the pass. At 0.025 s a frame that would be
        // index 8, so the last frame, F3, is shown instead.
        Assert.Equal(0.2f, anim.NowAnimTime, 4);
        Assert.Equal("F3", Shown);
        Assert.False(anim.IsEnd);
    }

    [Theory]
    // Key, drawn mirrored on top of the motion, then the body's x scale sign and where the shadow stands.
    [InlineData("backMove", false, -1f, -4f)]
    [InlineData("backMove", true, 1f, 3f)]
    [InlineData("default", false, 1f, 3f)]
    [InlineData("default", true, -1f, -4f)]
    public void Backmove_mirrors_the_body_and_puts_its_shadow_at_minus_x_plus_one(string key, bool reverse, float facing, float shadowX)
    {
        anim.IsDrawReverseHorizon = reverse;
        anim.LoopPlay(key);
        host.RunFrame();
        // Two mirrorings cancel out: backMove with the reverse flag faces as default does without
        // it. Only the sign changes, the size stays that of RestScale.
        Assert.Equal(facing * SpriteAnimBattle.RestScale.X, body.transform.localScale.X);
        // Mirrored, the shadow's x is -(3 + 1) = -4, not -3 + 1 = -2; its y of -2 is untouched.
        Assert.Equal(new Vector3(shadowX, -2, 0), shadow.transform.localPosition);
    }

    [Fact]
    public void The_custom_motion_keeps_the_facing_the_body_had()
    {
        // backMove runs first to leave the x scale negative; a key that set its own facing, as
        // default does, would turn it positive again.
        anim.LoopPlay("backMove");
        host.RunFrame();
        anim.LoopPlay("Custom");
        host.RunFrame();
        Assert.True(body.transform.localScale.X < 0);
    }

    [Fact]
    public void A_key_the_table_lacks_keeps_the_frame_and_is_logged_once_and_a_missing_sprite_leaves_its_frame_empty()
    {
        anim.Play("four");
        host.RunFrame();
        var before = Shown;
        using (var log = HostLog.Capture())
        {
            anim.Play("readyMagic");
            anim.LoopPlay("readyMagic");
            host.RunFrames(3);
            // Two requests and three frames give a single log line, and neither request replaces
            // the selected key.
            Assert.Single(log.Lines, l => l.Message.Contains("readyMagic is not found in this.animList"));
        }
        Assert.Equal("four", anim.SelectedKey);
        Assert.Equal(before, Shown);

        anim.Play("gap");
        host.Delta = 0.25;
        // Five frames of 0.25 s carry the pass to its second name, which has no sprite. The body
        // is emptied rather than left on "Stand", and the name comes back empty, not as "Missing".
        host.RunFrames(5);
        Assert.Equal("none", Shown);
        Assert.Equal(string.Empty, anim.GetCurrentSpriteName());
    }

    private sealed class Stepper : Component
    {
        public SpriteAnimBattle? anim;

        /// <summary>
        /// The field is filled only after AddComponent returns, so a step without an animation has
        /// to do nothing.
        /// </summary>
        public override void Update() => anim?.UpdateAnim();
    }
}
