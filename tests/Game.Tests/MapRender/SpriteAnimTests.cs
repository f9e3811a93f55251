/*
 * Checks the sprite animator against a small set of animations: timing, play modes, follow-ups,
 * frame data and the hand-over from one animator to another. The constructor runs before each
 * test, as xUnit makes a new instance per test, and gives it a host, an atlas of four sprites and
 * an animator on a body. A Stepper on that body calls UpdateAnim in each frame the host runs, so
 * most tests just start an animation, run frames and read the result. Animators made later by a
 * test have no Stepper and are stepped by hand. Time is counted in frames, so 0.4 s is 24 of them.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Entity;
using Xunit;

namespace Game.Tests.MapRender;

/// <summary>The field entity's animator stepped by the frames of a headless run (1/60 s each).</summary>
public sealed class SpriteAnimTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SpriteRenderer renderer;
    private readonly SpriteAnimVeskFieldEntity anim = new();

    public SpriteAnimTests()
    {
        var texture = new Texture2D(64, 16);
        var atlas = new SpriteAtlas("PEOPLE");
        for (var i = 0; i < 4; i++)
        {
            // The sprites carry "(Clone)" in their names while the animation data names them
            // without it. The lookup has to bridge the two, and the assertions see the longer
            // name.
            atlas.Add(new Sprite(texture, new RectF(i * 16, 0, 16, 16), new Vector2(0.5f, 0), 16, default, "s" + i + "(Clone)"));
        }
        // play_speed is the length of a whole pass in seconds, shared evenly by the frames: 0.4
        // with four frames shows each for 0.1 s, or 6 frames of the run. The tests use play_mode 0
        // as a one-shot, 1 as a loop and 2 as back and forth. "Still" has no length and "Lost"
        // names a sprite the atlas lacks, both on purpose.
        var data = AnimAssetDatas.Parse(
            """
            { "shader_type": 1, "animation": [
              { "name": "Default", "play_speed": 0.4, "play_mode": 0, "frames": [ { "sprite_name": "s0" }, { "sprite_name": "s1" }, { "sprite_name": "s2" }, { "sprite_name": "s3" } ] },
              { "name": "Swing", "play_speed": 0.4, "play_mode": 2, "frames": [ { "sprite_name": "s0" }, { "sprite_name": "s1" }, { "sprite_name": "s2" }, { "sprite_name": "s3" } ] },
              { "name": "WalkB", "play_speed": 0.2, "play_mode": 1, "next_anim_name": "Rest", "frames": [ { "sprite_name": "s0" }, { "sprite_name": "s1" } ] },
              { "name": "Rest", "play_speed": 0.4, "play_mode": 1, "frames": [ { "sprite_name": "s2", "offsetx": 2, "flip": true }, { "sprite_name": "s3" } ] },
              { "name": "Fade", "play_speed": 0.4, "play_mode": 0, "frames": [ { "sprite_name": "s0", "alpha": 1 }, { "sprite_name": "s1", "alpha": 0 } ] },
              { "name": "Still", "play_speed": 0, "play_mode": 3, "frames": [ { "sprite_name": "s0" } ] },
              { "name": "Lost", "play_speed": 0.4, "frames": [ { "sprite_name": "nowhere" } ] } ] }
            """,
            "people")!;
        var body = new SceneObject("body");
        renderer = body.AddComponent<SpriteRenderer>();
        renderer.sharedMaterial = new Material(Shader.Default);
        anim.Init(renderer);
        people = new SpriteAnimStructure(atlas, data);
        anim.SetupSpritesAnim(people);
        // The Stepper is added last, when the animator has its renderer and its animations, so no
        // frame can step it half set up.
        body.AddComponent<Stepper>().anim = anim;
    }

    private readonly SpriteAnimStructure people;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Gives "none" when the renderer has no sprite, so that an empty picture can be compared like
    /// a name.
    /// </summary>
    private string Shown => renderer.sprite?.name ?? "none";

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            host.RunFrame();
        }
    }

    /// <summary>
    /// The counts add up to 3, 9, 23 and 25 frames, or 0.05, 0.15, 0.383 and 0.417 s. These fall in
    /// the first, second and fourth sprite and then just past the end at 0.4 s, where play stops
    /// and the last sprite stays.
    /// </summary>
    [Fact]
    public void A_one_shot_animation_moves_through_its_frames_and_rests_on_the_last()
    {
        anim.Play("Default");
        var shown = new List<string>();
        foreach (var frames in new[] { 3, 6, 14, 2 })
        {
            Frames(frames);
            shown.Add(Shown);
        }
        Assert.Equal(new[] { "s0(Clone)", "s1(Clone)", "s3(Clone)", "s3(Clone)" }, shown);
        Assert.False(anim.IsPlay);
        Frames(30);
        Assert.Equal("s3(Clone)", Shown);
    }

    [Fact]
    public void Back_and_forth_turns_without_showing_the_turning_frame_twice()
    {
        anim.Play("Swing", null);
        // The turned order is s3, s2, s1, s0. Its first entry was shown until the turn, so the
        // time skips that 0.1 s; without the skip s3 would stand twice as long.
        Frames(27);
        // 0.45 s: the time is 0.05 + 0.1 into the turned pass, frame index 1 of the turned order.
        Assert.Equal(0.15f, anim.NowAnimTime, 3);
        Assert.Equal("s2(Clone)", Shown);
        Assert.False(anim.PlayingAnimAsset!.IsPlayingForward);
    }

    [Fact]
    public void A_loop_goes_on_to_its_follow_up_after_its_first_pass()
    {
        anim.LoopPlay("WalkB");
        // A pass of "WalkB" takes 0.2 s, 12 frames. At 11 it is still in its first pass, at 13 it
        // has finished it, so the loop count is 1 and the follow-up "Rest" plays with its own
        // length of 0.4 s.
        Frames(11);
        Assert.Equal(("WalkB", 0), (anim.SelectedKey, anim.loopCount));
        Frames(2);
        Assert.Equal(("Rest", 1), (anim.SelectedKey, anim.loopCount));
        Assert.Equal(0.4f, anim.AnimTime, 4);
        // Asking again for the animation that plays starts its follow-up at once.
        anim.LoopPlay("WalkB");
        // The first of the two calls leaves "Rest" for "WalkB"; the second finds "WalkB" already
        // playing and so goes on to its follow-up without a frame being run.
        anim.LoopPlay("WalkB");
        Assert.Equal("Rest", anim.SelectedKey);
    }

    [Fact]
    public void Frame_data_places_flips_and_fades_the_sprite()
    {
        anim.LoopPlay("Rest");
        // No frame has run yet: starting an animation applies its first frame's offset and flip at
        // once.
        Assert.Equal((2f, true), (renderer.transform.localPosition.X, renderer.flipX));
        anim.IntermediateOffset = new Vector3(1, 3, -2);
        // Each of the two frames lasts 0.2 s, so 13 frames reach the second, which has neither
        // offset nor flip. What remains of the position is the intermediate offset alone, and the
        // flip is taken back.
        Frames(13);
        Assert.Equal(new Vector3(1, 3, -2), renderer.transform.localPosition);
        Assert.False(renderer.flipX);
        anim.Play("Fade", null);
        // After 0.1 s the time is halfway through the first frame, whose alpha is 1, with 0 in the
        // next. The result of 0.5 shows that alpha is blended between frames, not switched.
        Frames(6);
        Assert.Equal(0.5f, renderer.color.a, 2);
    }

    [Fact]
    public void Time_scales_overrides_and_unknown_names()
    {
        anim.Play("Default", null);
        // The scale multiplies the length of the pass, 0.4 * 2 = 0.8 s, so a larger scale plays
        // more slowly.
        anim.SetTimeScale(2);
        Assert.Equal(0.8f, anim.AnimTime, 4);
        // The two ways to ask differ on an unknown name: Play with a second argument throws, while
        // Play with the name alone and LoopPlay leave the present animation as it is.
        Assert.Throws<InvalidAnimationAssignmentException>(() => anim.Play("Dance", null));
        anim.Play("Dance");
        anim.LoopPlay("Dance");
        Assert.Equal("Default", anim.SelectedKey);
        anim.Play("Still", null);
        // Dividing floats by zero throws nothing in C#, so this exception is raised by a check of
        // the length, with a message of its own.
        Assert.Equal("play speed zero", Assert.Throws<DivideByZeroException>(() => anim.UpdateLinkToMove(0.5f)).Message);
        Assert.Equal(1, renderer.material.GetInt("_SrcBlend"));
        Assert.Equal(1, renderer.material.GetInt("_DstBlend"));
    }

    [Fact]
    public void A_replacing_animator_takes_the_old_state_or_rests_on_the_default()
    {
        anim.LoopPlay("Rest");
        Frames(5);
        var next = new SpriteAnimVeskFieldEntity();
        next.Init(renderer);
        next.SetupSpritesAnim(new SpriteAnimStructure(null, AnimAssetDatas.Parse(
            """{ "animation": [ { "name": "Rest", "play_speed": 0.4, "play_mode": 1, "frames": [ { "sprite_name": "s2" } ] }, { "name": "Default", "play_speed": 0.4, "frames": [] } ] }""",
            "next")));
        // The new look has "Rest" too, so key, play state and time carry over, and the fallback
        // name, which does not exist, is not needed.
        next.OverrideOldData(anim, "Nowhere");
        Assert.Equal(("Rest", true, anim.NowAnimTime), (next.SelectedKey, next.IsPlay, next.NowAnimTime));
        var other = new SpriteAnimVeskFieldEntity();
        other.Init(renderer);
        other.SetupSpritesAnim(new SpriteAnimStructure(null, AnimAssetDatas.Parse("""{ "animation": [ { "name": "Default", "play_speed": 0.4, "frames": [] } ] }""", "other")));
        anim.LoopPlay("WalkB");
        // Neither "WalkB" nor the fallback "Nowhere" exists here, so the animator rests on
        // "Default", stopped and marked as ended.
        other.OverrideOldData(anim, "Nowhere");
        Assert.Equal(("Default", false, true), (other.SelectedKey, other.IsPlay, other.IsEnd));
    }

    // A change of look makes its animator on the table of the one it replaces: the new one holds only its own
    // animations, the old one none (as if cleared), and a look's pictures are its model's, the same for each animator.
    [Fact]
    public void A_replacing_animator_takes_over_the_old_ones_table_with_only_its_own_animations()
    {
        // Fetched before the table changes hands, since afterwards the old animator answers null.
        // The same list is compared by reference at the end.
        var swing = anim.GetAnimationKeyFrameSpriteList("Swing")!;
        Assert.Equal(new[] { "s0(Clone)", "s1(Clone)", "s2(Clone)", "s3(Clone)" }, swing.Select(s => s!.name));
        // A frame whose sprite is missing keeps its place as a null entry; a null in place of the
        // list means that the animation itself is unknown.
        Assert.Equal(new Sprite?[] { null }, anim.GetAnimationKeyFrameSpriteList("Lost"));
        var next = new SpriteAnimVeskFieldEntity();
        next.Init(renderer, anim);
        next.SetupSpritesAnim(new SpriteAnimStructure(null, AnimAssetDatas.Parse(
            """{ "animation": [ { "name": "Rest", "play_speed": 0.4, "play_mode": 1, "frames": [ { "sprite_name": "s2" } ] } ] }""",
            "next")));
        Assert.Null(next.GetAnimationKeyFrameSpriteList("Swing"));
        Assert.Equal(new Sprite?[] { null }, next.GetAnimationKeyFrameSpriteList("Rest"));
        Assert.Null(anim.GetAnimationKeyFrameSpriteList("Rest"));
        Assert.Null(anim.GetAnimationKeyFrameSpriteList("Swing"));
        var again = new SpriteAnimVeskFieldEntity();
        again.Init(renderer, next);
        again.SetupSpritesAnim(people);
        Assert.Equal(new[] { "s2(Clone)", "s3(Clone)" }, again.GetAnimationKeyFrameSpriteList("Rest")!.Select(s => s!.name));
        // The same list object comes back through another animator, so the lists belong to the
        // SpriteAnimStructure and are not built per animator.
        Assert.Same(swing, again.GetAnimationKeyFrameSpriteList("Swing"));
    }

    // A change of look starts the animator again in place: from then on it shows, frame by frame, what a new one
    // made for the look on the old one's table, taking over the old state, shows; the old one's offset and callback
    // are gone with it.
    [Theory]
    [InlineData("Rest", 5)] // a loop the new look has too: its time goes on
    [InlineData("Swing", 27)] // turned round in a pass back and forth, which the new look lacks: it rests on its default
    [InlineData("Default", 30)] // a one-shot that has ended
    public void A_look_changed_in_place_shows_what_a_new_animator_made_for_it_shows(string playing, int frames)
    {
        var look = new SpriteAnimStructure(people.SpriteModel?.SpriteAtlas, AnimAssetDatas.Parse(
            """{ "animation": [ { "name": "Rest", "play_speed": 0.2, "play_mode": 1, "frames": [ { "sprite_name": "s3" }, { "sprite_name": "s1", "offsetx": 1 } ] }, { "name": "Default", "play_speed": 0.4, "frames": [ { "sprite_name": "s2" } ] } ] }""",
            "look")!);
        // Two animators are brought to the same point by the same steps: one is replaced by a new
        // animator, the other started again in place.
        var (fresh, freshBody) = Played(playing, frames);
        var (kept, keptBody) = Played(playing, frames);
        // Taken before Init hands the old table over, because that empties the old animator. Both
        // sides then continue from this one state.
        var state = fresh.State;
        var made = new SpriteAnimVeskFieldEntity();
        made.Init(freshBody, fresh);
        made.SetupSpritesAnim(look);
        made.OverrideOldData(state, "Default");
        kept.StartAgain(keptBody, look);
        kept.OverrideOldData(state, "Default");
        Assert.Null(kept.UpdateSpriteCallback);
        // Compares before stepping, so the picture right after the change counts too. Twenty
        // frames are 0.333 s, more than one pass of the new "Rest" at 0.2 s, so its wrap is
        // covered as well.
        for (var frame = 0; frame < 20; frame++)
        {
            Assert.Equal(Seen(made, freshBody), Seen(kept, keptBody));
            made.UpdateAnim();
            kept.UpdateAnim();
            host.RunFrame();
        }
    }

    // An animator on a body of its own, played to a frame, with an offset and a callback a new one would not have.
    private (SpriteAnimVeskFieldEntity Anim, SpriteRenderer Body) Played(string key, int frames)
    {
        // The body has no Stepper, so the caller decides when the animator moves. UpdateAnim comes
        // before RunFrame here, in the same order as in the comparing loop.
        var body = new SceneObject("other").AddComponent<SpriteRenderer>();
        body.sharedMaterial = new Material(Shader.Default);
        var played = new SpriteAnimVeskFieldEntity();
        played.Init(body);
        played.SetupSpritesAnim(people);
        played.Play(key, null);
        for (var i = 0; i < frames; i++)
        {
            played.UpdateAnim();
            host.RunFrame();
        }
        played.IntermediateOffset = new Vector3(4, 4, 0);
        played.UpdateSpriteCallback = _ => { };
        return (played, body);
    }

    /// <summary>
    /// Puts the animator's state and what its body shows into one string, so that a single
    /// comparison covers them and a failure prints both sides. The callback is not part of it and
    /// is checked apart.
    /// </summary>
    private static string Seen(SpriteAnimVeskFieldEntity a, SpriteRenderer body) =>
        $"{a.SelectedKey} {a.IsPlay} {a.IsLoop} {a.IsEnd} {a.NowAnimTime} {a.AnimTime} {a.PlayingMode} {a.PlayingAnimAsset?.name} {a.FlipX} {a.loopCount} {a.IntermediateOffset} "
        + $"{string.Join(",", a.GetAnimationKeyFrameSpriteList("Rest")?.Select(s => s?.name) ?? Array.Empty<string>())} {a.GetAnimationKeyFrameSpriteList("Swing") == null} "
        + $"{body.sprite?.name} {body.transform.localPosition} {body.flipX} {body.color}";

    [Fact]
    public void A_frame_whose_sprite_the_atlas_lacks_shows_nothing_and_a_damaged_document_is_none()
    {
        // Played before the log is captured, so the count of two errors below covers the two
        // parses alone: a number where a name belongs, and an empty text. Each gives null and one
        // logged error instead of an exception.
        anim.Play("Lost");
        Assert.Equal("none", Shown);
        using var log = HostLog.Capture();
        Assert.Null(AnimAssetDatas.Parse("{ \"animation\": [ { \"name\": 4 } ] }", "broken"));
        Assert.Null(AnimAssetDatas.Parse(string.Empty, "empty"));
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error));
    }

    private sealed class Stepper : Component
    {
        /// <summary>
        /// Null until the constructor sets it, and a frame run before then does nothing.
        /// </summary>
        public SpriteAnimBase? anim;

        public override void Update() => anim?.UpdateAnim();
    }
}
