using Host.Rendering;
using Xunit;

namespace Host.Tests.Rendering;

/// <summary>The emitter the field's effects are made of: its plays, its pause and its restart on showing.</summary>
public sealed class ParticleSystemTests
{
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

    [Fact]
    public void A_one_shot_emitter_stops_once_its_last_particle_is_gone_and_a_looping_one_goes_on()
    {
        using var host = new HeadlessHost();
        var once = Emitter(loop: false);
        var looping = Emitter(loop: true);
        host.RunFrame();
        Assert.True(once.isPlaying && looping.isPlaying);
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
        var first = sparks.transform.GetChild(0).localPosition;
        for (var i = 0; i < 20; i++)
        {
            host.RunFrame();
        }
        Assert.Equal((count, time), (sparks.particleCount, sparks.Time));
        Assert.Equal(first, sparks.transform.GetChild(0).localPosition);
        sparks.Play();
        host.RunFrame();
        Assert.True(sparks.Time > time);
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
        Sprite Frame(int i) => Sprite.Create(texture, new RectF(i * 2, 0, 2, 2), new System.Numerics.Vector2(0.5f, 0.5f));
        var sheet = sparks.textureSheetAnimation;
        sheet.enabled = true;
        sheet.AddSprite(Frame(0));
        sheet.AddSprite(Frame(1));
        var own = Frame(3);
        sheet.SetSprite(0, own);
        sparks.flip = new System.Numerics.Vector3(1, 0, 0);
        sparks.startSize = sparks.endSize = 1;
        sparks.transform.localScale = new System.Numerics.Vector3(2, 2, 1);
        host.RunFrames(6);
        var first = sparks.transform.GetChild(0).gameObject.GetComponent<SpriteRenderer>()!;
        Assert.Same(own, first.sprite);
        Assert.True(first.flipX);
        Assert.Equal(2f, first.transform.lossyScale.X);
        host.RunFrames(15);
        Assert.Same(sheet.GetSprite(1), first.sprite);
        sparks.flip = System.Numerics.Vector3.Zero;
        host.RunFrame();
        Assert.False(first.flipX);
    }
}
