/*
 * Exercises the particle emitter through a headless host: how it starts, restarts, pauses,
 * allocates and what its child renderers show. Tests build an emitter on a scene object, set its
 * fields, step frames by hand and then read either the emitter's own counters or the children that
 * draw its particles. Adding the component to an active object lets it start by itself, so the
 * tests that need their settings in place first build it on an inactive object and activate it
 * last. Allocation tests read the current thread's byte counter immediately before and after the
 * measured call, with nothing else in between.
 */
using Host.Rendering;
using Xunit;

namespace Host.Tests.Rendering;

/// <summary>The emitter the field's effects are made of: its plays, its pause and its restart on showing.</summary>
public sealed class ParticleSystemTests
{
    /// <summary>
    /// Settings are assigned after the component is already on an active object, so callers run a
    /// frame before looking at the result. Ten particles a second living half a second keep about
    /// five alive at a time.
    /// </summary>
    private static ParticleSystem Emitter(bool loop)
    {
        var o = new SceneObject("sparks");
        var p = o.AddComponent<ParticleSystem>();
        p.loop = loop;
        p.duration = 1f;
        p.emissionRate = 10f;
        p.startLifetime = 0.5f;
        return p;
    }

    /// <summary>
    /// An emitter's stream restarts in place at each play with the numbers a seeded generator gives: a play again
    /// makes nothing, and its particles fall where they always did.
    /// </summary>
    [Fact]
    public void A_play_again_restarts_the_seeded_stream_in_place_making_nothing()
    {
        // Zero, negative and both extreme seeds are included because a seeded generator has to
        // fold the sign away, and int.MinValue has no positive counterpart.
        foreach (var seed in new[] { 0, 1, -7, 12345, int.MaxValue, int.MinValue })
        {
            // Built with an unrelated seed so that equal streams prove Reseed replaces the whole
            // state rather than the constructor having set it.
            var ours = new SeededRandom(3);
            ours.Reseed(seed);
            var theirs = new System.Random(seed);
            // A long run also checks the state carried from number to number, not only the first
            // values after seeding.
            for (var i = 0; i < 2000; i++)
            {
                Assert.Equal(theirs.NextDouble(), ours.NextDouble());
            }
        }

        using var host = new HeadlessHost();
        var sparks = Emitter(loop: false);
        host.RunFrame();
        // The first play stays outside the measurement, since it may allocate the room that later
        // plays reuse.
        sparks.Play();
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        sparks.Play();
        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void An_emitter_given_its_room_ahead_while_asleep_makes_nothing_as_its_first_play_starts()
    {
        // Returns the bytes allocated by the first Play alone. A fresh host and emitter for each
        // call keep the prepared run from inheriting room made by the unprepared one.
        long FirstPlay(bool ahead)
        {
            using var host = new HeadlessHost();
            var heal = new SceneObject("heal");
            heal.SetActive(false);
            var sparks = heal.AddComponent<ParticleSystem>();
            // Without this, activating the object would start the emitter before the counter is
            // read, and the measured Play would no longer be the first.
            sparks.playOnAwake = false;
            sparks.emissionRate = 30f;
            sparks.startLifetime = 0.5f;
            if (ahead)
            {
                sparks.MakeRoomAhead();
            }
            host.RunFrame();
            heal.SetActive(true);
            var before = System.GC.GetAllocatedBytesForCurrentThread();
            sparks.Play();
            return System.GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // This is the control: if an unprepared play allocated nothing, the zero below would prove
        // nothing. It also runs first, so any one-time set-up inside Play falls here and not in
        // the run that must read zero.
        Assert.True(FirstPlay(ahead: false) > 0, "a first play made no room of its own");
        Assert.Equal(0, FirstPlay(ahead: true));
    }

    [Fact]
    public void A_one_shot_emitter_stops_once_its_last_particle_is_gone_and_a_looping_one_goes_on()
    {
        using var host = new HeadlessHost();
        var once = Emitter(loop: false);
        var looping = Emitter(loop: true);
        host.RunFrame();
        Assert.True(once.isPlaying && looping.isPlaying);
        // With frames of a sixtieth of a second, 61 frames pass the 1 s duration while the last
        // particles, living 0.5 s, are still alive. The 40 further frames reach about 1.68 s, past
        // the 1.5 s at which the last one can die.
        for (var i = 0; i < 60; i++)
        {
            host.RunFrame();
        }
        Assert.True(once.isPlaying);
        Assert.True(once.particleCount > 0);
        for (var i = 0; i < 40; i++)
        {
            host.RunFrame();
        }
        Assert.False(once.isPlaying);
        Assert.Equal(0, once.particleCount);
        Assert.True(looping.isPlaying);
        Assert.True(looping.particleCount > 0);
    }

    /// <summary>
    /// An emitter's renderers are made, hidden, as its play starts, as many as can be alive at once: the frames it
    /// runs make none, and each shows exactly the particles alive.
    /// </summary>
    [Theory]
    [InlineData(true, 10f, 0.5f, 1f)]
    [InlineData(true, 60f, 1f, 0.25f)]
    [InlineData(false, 30f, 2f, 0.5f)]
    [InlineData(false, 24f, 0.3f, 3f)]
    public void An_emitters_renderers_are_made_as_its_play_starts_and_none_while_it_runs(bool loop, float rate, float life, float duration)
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("sparks");
        // Activation starts the play, so the values must be set before it: the number of renderers
        // is worked out from them at that moment.
        o.SetActive(false);
        var sparks = o.AddComponent<ParticleSystem>();
        (sparks.loop, sparks.emissionRate, sparks.startLifetime, sparks.duration) = (loop, rate, life, duration);
        o.SetActive(true);
        var made = o.transform.childCount;
        // The bound depends on the shorter of life and emission time for a one-shot: 30 a second
        // for 0.5 s gives about 15, although a 2 s life alone would allow 60. A looping emitter at
        // 60 a second with a 1 s life keeps about 60, however short its duration.
        Assert.Equal(sparks.MostAlive(), made);
        var most = 0;
        for (var i = 0; i < 240; i++)
        {
            host.RunFrame();
            Assert.Equal(made, o.transform.childCount);
            var shown = 0;
            // Renderers are the emitter's children and are switched by their own active flag, so
            // counting active children gives the number of particles drawn.
            for (var c = 0; c < made; c++)
            {
                shown += o.transform.GetChild(c).gameObject.activeSelf ? 1 : 0;
            }
            Assert.Equal(sparks.particleCount, shown);
            most = System.Math.Max(most, shown);
        }
        // The peak must come within two of the renderers made; otherwise a wildly generous
        // MostAlive would pass the checks above while wasting objects.
        Assert.InRange(most, made - 2, made);
    }

    [Fact]
    public void A_paused_emitter_keeps_its_particles_where_they_are_and_showing_it_again_starts_it_over()
    {
        using var host = new HeadlessHost();
        var sparks = Emitter(loop: true);
        for (var i = 0; i < 20; i++)
        {
            host.RunFrame();
        }
        sparks.Pause();
        var count = sparks.particleCount;
        var time = sparks.Time;
        // The position is kept along with count and time, because a pause that froze only the
        // clock could still let particles drift.
        var first = sparks.transform.GetChild(0).localPosition;
        for (var i = 0; i < 20; i++)
        {
            host.RunFrame();
        }
        Assert.Equal((count, time), (sparks.particleCount, sparks.Time));
        Assert.Equal(first, sparks.transform.GetChild(0).localPosition);
        // Play on a paused emitter resumes it: the time goes on beyond the paused value instead of
        // starting again from zero.
        sparks.Play();
        host.RunFrame();
        Assert.True(sparks.Time > time);
        // Hiding the object stops the play, and showing it starts a new one at time zero with no
        // particles, unlike the resume above.
        sparks.gameObject.SetActive(false);
        Assert.False(sparks.isPlaying);
        sparks.gameObject.SetActive(true);
        Assert.Equal((true, 0f, 0), (sparks.isPlaying, sparks.Time, sparks.particleCount));
    }

    [Fact]
    public void Particles_show_the_sheet_frames_over_their_lives_mirrored_and_sized_by_the_object_scale()
    {
        using var host = new HeadlessHost();
        var sparks = Emitter(loop: true);
        var texture = new Texture2D(8, 2);
        // Cuts the i-th square of 2 by 2 pixels from the strip, so Frame(3) covers x from 6 to 8
        // and cannot be mistaken for the two frames added to the sheet.
        Sprite Frame(int i) => Sprite.Create(texture, new RectF(i * 2, 0, 2, 2), new System.Numerics.Vector2(0.5f, 0.5f));
        var sheet = sparks.textureSheetAnimation;
        sheet.enabled = true;
        sheet.AddSprite(Frame(0));
        sheet.AddSprite(Frame(1));
        var own = Frame(3);
        // Replaces the first entry after it was added; the check for this very sprite shows that
        // particles read the list as it now stands.
        sheet.SetSprite(0, own);
        sparks.flip = new System.Numerics.Vector3(1, 0, 0);
        // A constant size of 1 leaves the object's scale of 2 as the one factor behind the
        // expected world scale of 2.
        sparks.startSize = sparks.endSize = 1;
        sparks.transform.localScale = new System.Numerics.Vector3(2, 2, 1);
        host.RunFrames(6);
        var first = sparks.transform.GetChild(0).gameObject.GetComponent<SpriteRenderer>()!;
        Assert.Same(own, first.sprite);
        Assert.True(first.flipX);
        Assert.Equal(2f, first.transform.lossyScale.X);
        // At a sixtieth of a second a frame, 21 frames are 0.35 s. A particle born near 0.1 s is
        // then about halfway through its 0.5 s life, where the second of two frames takes over.
        host.RunFrames(15);
        Assert.Same(sheet.GetSprite(1), first.sprite);
        sparks.flip = System.Numerics.Vector3.Zero;
        host.RunFrame();
        Assert.False(first.flipX);
    }

    /// <summary>
    /// Particles of a shape picture each show the piece under the place they were born (they stand still here, so
    /// the place is where they show), each its own, through deaths, births and a second play that hands the pieces
    /// of gone particles to new ones.
    /// </summary>
    [Fact]
    public void Each_particle_shows_the_piece_of_the_picture_under_its_birth_place_through_deaths_and_plays()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("pieces");
        o.SetActive(false);
        var pieces = o.AddComponent<ParticleSystem>();
        (pieces.loop, pieces.duration, pieces.emissionRate, pieces.startLifetime) = (true, 1f, 30f, 0.25f);
        pieces.velocityMin = pieces.velocityMax = System.Numerics.Vector2.Zero;
        // The area reaches this far to either side of the centre: births fall in x from -32 to 32
        // and y from -16 to 16, which matches the 64 by 32 picture at one pixel a unit.
        pieces.startArea = new System.Numerics.Vector2(32, 16);
        pieces.shapePieceSize = 8;
        pieces.shapeTexture = new Texture2D(64, 32);
        o.SetActive(true);
        var seen = 0;
        for (var play = 0; play < 2; play++)
        {
            for (var i = 0; i < 50; i++)
            {
                host.RunFrame();
                // A new set for each frame, because a piece may pass to another particle once its
                // owner is gone; two living ones must not share it.
                var shown = new System.Collections.Generic.HashSet<Sprite>();
                for (var c = 0; c < o.transform.childCount; c++)
                {
                    var renderer = o.transform.GetChild(c).gameObject.GetComponent<SpriteRenderer>()!;
                    if (!renderer.gameObject.activeSelf)
                    {
                        continue;
                    }
                    var at = renderer.transform.localPosition;
                    // Half a piece is taken off to centre it on the birth place, then the corner
                    // is clamped so all 8 pixels stay inside the picture. A birth at x = 0 gives
                    // 32 - 4 = 28, and one at x = 32 gives 60, held to 56.
                    var x = System.Math.Clamp(((at.X + 32) / 64 * 64) - 4, 0, 56);
                    // The picture's rows count down from the top while local y counts up, hence 16
                    // - y: a birth at y = 0 gives 12, and one at y = -16 gives 28, held to 24.
                    var y = System.Math.Clamp(((16 - at.Y) / 32 * 32) - 4, 0, 24);
                    Assert.Equal(new RectF(x, y, 8, 8), renderer.sprite!.rect);
                    Assert.Equal(1f, renderer.sprite.pixelsPerUnit);
                    Assert.True(shown.Add(renderer.sprite), "two particles show one piece");
                    seen++;
                }
            }
            pieces.Play();
        }
        // Guards against passing with nothing shown: about seven particles alive over a hundred
        // frames, less the build-up after each play, come to some 600 checks.
        Assert.True(seen > 500);
    }

    /// <summary>A renderer given a piece again after it took another region places it anew, as a new piece would be.</summary>
    [Fact]
    public void A_renderer_given_a_piece_that_took_another_region_asks_its_bounds_again()
    {
        using var host = new HeadlessHost();
        var renderer = new SceneObject("piece").AddComponent<SpriteRenderer>();
        var picture = new Texture2D(64, 32);
        var piece = Sprite.Create(picture, new RectF(0, 0, 8, 8), new System.Numerics.Vector2(0.5f, 0.5f), 1f);
        renderer.sprite = piece;
        // Drawing a frame works out the bounds, which clears the mark. Giving the same unchanged
        // sprite again must not set it, or each assignment would cost a new calculation.
        host.RunFrame();
        Assert.False(renderer.BoundsStale);
        renderer.sprite = piece;
        Assert.False(renderer.BoundsStale);
        // The sprite stays the same object while its region changes, so comparing references in
        // the setter would miss it; the renderer has to notice the new shape.
        piece.Reshape(picture, new RectF(8, 8, 16, 16), 1f);
        renderer.sprite = piece;
        Assert.True(renderer.BoundsStale);
    }
}
