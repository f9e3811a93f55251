/*
 * Follows an effect from its particle instance to the boards that display it. The effect manager
 * hands boards of one group a shared instance, which renders into a texture; the boards show that
 * texture on meshes cut into bands, and the manager counts the boards that hold it. Tests that
 * need real boards create map 3 through a fixture and pick them out of its entities. The screen
 * effect and the shadow need no map and run on a bare host, where the tests call UpdateEntity
 * themselves after each frame.
 */
using System;
using System.Linq;
using System.Numerics;
using Game.Tests.Map;
using Host;
using Host.Rendering;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Entity;

/// <summary>Effect boards and their instances on Echo Caves B1, the board's strips, the screen effect's fades and shadows.</summary>
public sealed class FieldEffectTests
{
    /// <summary>
    /// The expected edges are the top and bottom of each band, from the highest down. With tileY at
    /// 0 the cuts fall at 8 and -8, the borders of a row 16 high. A height of 40 reaches from 20 to
    /// -20, so its outer bands are 12 high instead of 16, and a height of 16 needs no cut.
    /// </summary>
    [Theory]
    [InlineData(48, 0, true, new[] { 24f, 8f, 8f, -8f, -8f, -24f })]
    [InlineData(40, 0, true, new[] { 20f, 8f, 8f, -8f, -8f, -20f })]
    [InlineData(48, 0, false, new[] { 24f, -24f })]
    [InlineData(16, 0, true, new[] { 8f, -8f })]
    public void A_tall_effect_is_cut_into_bands_along_the_map_rows(int height, float tileY, bool split, float[] edges)
    {
        var strips = FieldEffectBoardEntity.Strips(48, height, tileY, 0, split);
        Assert.Equal(edges, strips.SelectMany(s => new[] { s.Top, s.Bottom }));
        // Each band lies 2 further back than the band below it.
        for (var i = 1; i < strips.Count; i++)
        {
            Assert.Equal(strips[i - 1].Z - 2, strips[i].Z);
        }
        // The middle band keeps the base depth of 0.25, so three bands lie at 2.25, 0.25 and -1.75
        // from top to bottom. A single band is its own middle.
        Assert.Equal(0.25f, strips[strips.Count / 2].Z);
    }

    [Theory]
    [InlineData(0, 1, 10)]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 0)]
    public void The_blend_type_picks_the_blend_factors(int blendType, int src, int dst) =>
        Assert.Equal((src, dst), FieldEffectBoardEntity.BlendFactors(blendType));

    [Fact]
    public void The_two_crystal_boards_share_one_instance_which_goes_with_its_last_board()
    {
        using var fixture = new MapCreateFixture();
        var model = fixture.Create(3)!;
        var boards = model.GetEntitysDefault()!.OfType<FieldEffectBoardEntity>().ToList();
        Assert.Equal(2, boards.Count);
        var effects = fixture.Manager.FieldEffectInstanceManager!;
        var id = boards[0].EffectPlayer!.CameraId;
        // Equal camera ids mean one instance behind both boards, so the count of 2 is the number
        // of boards holding it.
        Assert.Equal(id, boards[1].EffectPlayer!.CameraId);
        Assert.Equal(2, effects.ReferenceCount(id));
        var instance = effects.GetEffectParticleEntity(id)!;
        Assert.Equal((48, 48), (instance.RenderTexture!.width, instance.RenderTexture.height));
        // The material points at the instance's own texture, not a copy, so one rendering feeds
        // both boards.
        Assert.Same(instance.RenderTexture, boards[0].meshRenderer!.sharedMaterial!.GetTexture("_MainTex"));
        Assert.Single(instance.ParticleArray);
        // The tall board shows three bands at their own depths; the one not split shows one.
        Assert.Equal(12, boards[0].BoardMesh!.vertexCount);
        // Each band has four corners: 12 vertices are three bands, here at three depths, and 4 are
        // one.
        Assert.Equal(3, boards[0].BoardMesh!.vertices.Select(v => v.Z).Distinct().Count());
        Assert.Equal(4, boards[1].BoardMesh!.vertexCount);

        // Destroying a board gives its hold back at once. The instance must live on, since the
        // second board still shows it.
        SceneObject.DestroyImmediate(boards[0].gameObject);
        Assert.Equal(1, effects.ReferenceCount(id));
        Assert.True(instance.IsAlive);
        SceneObject.DestroyImmediate(boards[1].gameObject);
        // A frame runs after the last board has gone, before the instance is checked. By then the
        // id is unknown to the manager, which answers null and not 0.
        fixture.Host.RunFrame();
        Assert.Null(effects.ReferenceCount(id));
        Assert.False(instance.IsAlive);
        Assert.Null(effects.GetEffectParticleEntity(id));
        var again = effects.CreateEffect(MapTemplates.CrystalEffectGroup, true, TextureWrapMode.Clamp)!;
        // A new instance gets a new id, so an id kept from the destroyed one cannot reach it by
        // accident.
        Assert.NotEqual(id, again.CameraId);
    }

    [Fact]
    public void The_instance_two_boards_show_is_shown_and_kept_once_at_each_set_up()
    {
        using var fixture = new MapCreateFixture();
        var model = fixture.Create(3)!;
        var boards = model.GetEntitysDefault()!.OfType<FieldEffectBoardEntity>().ToList();
        var effects = fixture.Manager.FieldEffectInstanceManager!;
        var instance = effects.GetEffectParticleEntity(boards[0].EffectPlayer!.CameraId)!;
        foreach (var board in boards)
        {
            EntityManager.Instance.RegisterEntity(board);
        }
        // The second pass proves that a repeated set-up does not add the instance again, to the
        // list or to the registry. Hiding it before each pass makes the set-up itself responsible
        // for it being active.
        for (var setUp = 0; setUp < 2; setUp++)
        {
            instance.Hide();
            effects.SetupActivate(false);
            Assert.Equal(new[] { instance }, effects.PreActivateList);
            Assert.Single(EntityManager.Instance.GetRegisterEntityList(), e => ReferenceEquals(e, instance));
            Assert.True(instance.gameObject.activeSelf);
        }
    }

    [Fact]
    public void A_group_whose_effect_never_loaded_makes_no_instance_and_its_board_stays_empty()
    {
        using var fixture = new MapCreateFixture();
        fixture.Create(3);
        // Capturing starts after the map is created, so messages from the creation cannot satisfy
        // the check for the missing group's name.
        using var log = HostLog.Capture();
        var effects = fixture.Manager.FieldEffectInstanceManager!;
        Assert.Null(effects.CreateEffect("no_such_effect", true, TextureWrapMode.Clamp));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("no_such_effect", StringComparison.Ordinal));
        var board = new SceneObject("board").AddComponent<FieldEffectBoardEntity>();
        // A board without an effect accepts Init, reports that nothing is playing, and must also
        // be destroyable with no instance to give back.
        board.Init(null, null);
        Assert.Null(board.EffectPlayer);
        Assert.False(board.IsPlayingAnim);
        SceneObject.DestroyImmediate(board.gameObject);
    }

    [Fact]
    public void The_instance_plays_once_or_for_ever_feeds_its_clock_and_pauses_with_its_picture()
    {
        using var fixture = new MapCreateFixture();
        var model = fixture.Create(3)!;
        var board = model.GetEntitysDefault()!.OfType<FieldEffectBoardEntity>().First();
        var instance = (FieldEffectParticleEntity)board.EffectPlayer!;
        instance.Show();
        // No mode: the looping sparks play for ever; mode One plays once.
        board.PlayAnimation("Idle");
        // LoopLimit 0 stands for endless play and 1 for a single pass; the mode passed to the
        // board reaches the shared instance.
        Assert.Equal(0, instance.LoopLimit);
        board.PlayAnimation("Idle", (int)Vesk.Entity.AnimationPlayMode.One);
        Assert.Equal(1, instance.LoopLimit);
        Assert.True(board.IsPlayingAnim);
        board.PlayAnimation("Idle");
        // Nothing steps the instance here, so the test does it after each frame. Thirty frames at
        // 60 a second are about 0.5 seconds, which leaves a margin over the 0.4 checked.
        for (var i = 0; i < 30; i++)
        {
            fixture.Host.RunFrame();
            instance.UpdateEntity();
        }
        Assert.True(instance.ElapsedSec > 0.4f);
        Assert.True(instance.ParticleArray[0].particleCount > 0);
        instance.Pause(true);
        Assert.True(instance.ParticleArray[0].isPaused);
        // Switching the camera off freezes the texture as well, so the boards hold their last
        // picture while the particles stand still.
        Assert.False(instance.renderCamera!.gameObject.activeSelf);
        var count = instance.ParticleArray[0].particleCount;
        fixture.Host.RunFrame();
        Assert.Equal(count, instance.ParticleArray[0].particleCount);
        instance.Resume();
        Assert.True(instance.renderCamera.gameObject.activeSelf);
        instance.StopEffect();
        // The board keeps no playing state of its own that could outlast this: stopping the
        // instance is enough for it to report false.
        Assert.False(board.IsPlayingAnim);
    }

    [Fact]
    public void The_screen_effect_fades_into_view_in_its_seconds_to_alpha_exactly_one_and_ends_at_once_without_a_picture()
    {
        using var host = new HeadlessHost();
        var screen = new SceneObject("mist").AddComponent<FieldScreenEffectEntity>();
        screen.spriteRenderer = screen.gameObject.AddComponent<SpriteRenderer>();
        screen.spriteRenderer.color = new Color(1, 1, 1, 0);
        screen.Init(Vector3.Zero, Vesk.Map.LayerSetting.Layers.CeilLayer, 0);
        // Mind the names: AnimFadeOut raises the alpha from 0 to 1 here, and AnimFadeIn takes it
        // back to 0.
        screen.PlayAnimation(FieldScreenEffectEntity.AnimFadeOut, null, 0.5f);
        var frames = 0;
        // The cap of 120 keeps a fade that does not end from hanging the test; 0.5 seconds should
        // take 30 frames, or 31 when rounding leaves a remainder.
        while (screen.IsPlayingAnim && frames < 120)
        {
            host.RunFrame();
            screen.UpdateEntity();
            frames++;
        }
        Assert.InRange(frames, 30, 31);
        // The comparison is exact, so the last step must land on 1 and not merely come close.
        Assert.Equal(1f, screen.spriteRenderer.color.a);
        screen.PlayAnimation(FieldScreenEffectEntity.AnimFadeIn, null, 0.5f);
        for (var i = 0; i < 31; i++)
        {
            host.RunFrame();
            screen.UpdateEntity();
        }
        Assert.Equal(0f, screen.spriteRenderer.color.a);

        var bare = new SceneObject("bare").AddComponent<FieldScreenEffectEntity>();
        bare.Init(Vector3.Zero, Vesk.Map.LayerSetting.Layers.CeilLayer, 0);
        // No sprite renderer is set, so there is nothing to fade: the 2 second fade is over after
        // a single update.
        bare.PlayAnimation(FieldScreenEffectEntity.AnimFadeOut, null, 2f);
        host.RunFrame();
        bare.UpdateEntity();
        Assert.False(bare.IsPlayingAnim);
    }

    [Fact]
    public void A_shadow_shown_before_any_switch_or_a_unique_one_without_a_name_is_reported_and_shows_nothing()
    {
        using var host = new HeadlessHost();
        using var log = HostLog.Capture();
        var shadow = new SceneObject("shadow").AddComponent<FieldShadowEntity>();
        var visual = new SceneObject("visual");
        visual.transform.SetParent(shadow.transform, false);
        shadow.shadowVisualInstance = visual.AddComponent<SpriteRenderer>();
        // No shadow has been chosen yet. Show logs an error and leaves the visual inactive instead
        // of throwing.
        shadow.Show();
        Assert.False(visual.activeSelf);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("shadow info is null", StringComparison.Ordinal));
        var unique = new FieldShadowInfo(FieldShadowInfo.Unique, string.Empty, null);
        Assert.Null(unique.ShadowSprite);
        // Type 3 lies outside the known types and falls back to None.
        var outOfRange = new FieldShadowInfo(3, null, null);
        Assert.Equal(FieldShadowInfo.None, outOfRange.ShadowType);
        shadow.SwitchShadow(new FieldShadowInfo(FieldShadowInfo.Default, null, null));
        // Hiding first makes sure that it is Show, now with a shadow chosen, that activates the
        // visual.
        shadow.Hide();
        shadow.Show();
        Assert.True(visual.activeSelf);
    }
}
