/*
 * Starts an effect by its number on the stage and samples what it does while it plays. The
 * material tests take hold of the target's material before stage.Start, gather readings in the
 * callback given to RunToEnd, and check the end state once it returns. The die test and the
 * two-target test step the host frame by frame instead, because they inspect copies that are still
 * playing. Blend, sprite and similar readings have to be taken before the start, or there is
 * nothing to compare the end state with.
 */
using System.Collections.Generic;
using System.Linq;
using Host;
using Host.Rendering;
using Vesk.Battle;
using Vesk.Management;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>
/// The sample's effects that change how units and objects look, played by the battle's effect controller: what each
/// puts on the target's material while it plays, what it leaves behind when it is over, and what it does only to its
/// own pictures.
/// </summary>
public sealed class LookEffectTemplateTests : System.IDisposable
{
    private const int Swine = 26;
    private const int Unswine = 27;
    private const int Prism = 28;
    private const int Fortune = 29;

    private readonly EffectTemplateStage stage = new();
    /// <summary>
    /// Collects the number of every sound requested after the constructor has subscribed, in order,
    /// so a test has to filter for the one it means.
    /// </summary>
    private readonly List<int> sounds = new();

    public LookEffectTemplateTests()
    {
        // Field initialisers run before this body, so the stage already stands when the audio
        // manager is looked up. One is made only if none exists, so that there is something to
        // subscribe to.
        var audio = AudioManager.InstanceOrNull ?? new SceneObject("Audio").AddComponent<AudioManager>();
        audio.SeRequested += sounds.Add;
    }

    public void Dispose() => stage.Dispose();

    private static Material Skin(BattleUnitData unit) => EffectTemplateStage.Body(unit).material!;

    [Fact]
    public void The_pig_spell_tints_squeals_once_turns_the_target_over_a_moment_and_leaves_it_as_it_was()
    {
        var slime = EffectTemplateStage.Enemies[0];
        var skin = Skin(slime);
        // The reading at the end passes the same second argument, -1, so the two values compare
        // like with like.
        var srcBlend = skin.GetFloat("_SrcBlend", -1f);
        stage.Start(Swine, EffectTemplateStage.Party[0], new BattleUnitData[] { slime });
        var tinted = 0;
        var upsideDown = new List<int>();
        Material? ring = null;
        var puffs = 0;
        var frame = 0;
        stage.RunToEnd(() =>
        {
            frame++;
            // Pink is recognised by red outweighing green while the override is on, not by an
            // exact colour, so a tint that fades in or out still counts.
            if (skin.GetInt("_Override1") == 1 && skin.GetColor("_OverrideColor1").r > skin.GetColor("_OverrideColor1").g)
            {
                tinted++;
            }
            if (skin.GetInt("_UseReverseY") == 1)
            {
                // The frame counter is raised first, so numbering starts at 1 and a frame's number
                // times deltaTime is the time elapsed at that frame.
                upsideDown.Add(frame);
            }
            // Keeps the largest number of puffs seen in one frame, because the copies are gone
            // when the play is over. Two puffs that never overlap would still give 1.
            puffs = System.Math.Max(puffs, EffectTemplateStage.Copies().Sum(c => c.transform.Children.Count(p => p.gameObject.name.StartsWith("Puff", System.StringComparison.Ordinal))));
            // The search repeats each frame until a renderer under a "Ring" parent turns up. Its
            // material is then kept, so the blend can be read after the copies have ended.
            ring ??= EffectTemplateStage.Copies().SelectMany(c => c.GetComponentsInChildren<SpriteRenderer>(true))
                .FirstOrDefault(r => r.transform.parent?.gameObject.name.StartsWith("Ring", System.StringComparison.Ordinal) == true)?.material;
        });

        Assert.True(tinted > 20, $"tinted pink for {tinted} frames only");
        Assert.Equal(0, skin.GetInt("_Override1"));
        Assert.False(skin.IsKeywordEnabled(ReactionProviderKeyword));
        // Upside down for a fifth of a second, from 0.15 s.
        Assert.InRange(upsideDown.Count * Time.deltaTime, 0.17f, 0.23f);
        // The count check has to come first: with an empty list this index would throw instead of
        // reporting a range. At 60 frames a second 0.15 s is frame 9, and a fifth of a second is
        // 12 frames.
        Assert.InRange(upsideDown[0] * Time.deltaTime, 0.13f, 0.2f);
        Assert.Equal(0, skin.GetInt("_UseReverseY"));
        // Comparing the filtered list with a one-element array demands exactly one squeal,
        // whatever other sounds were requested.
        Assert.Equal(new[] { BattleEffectTemplates.SwineSound }, sounds.Where(s => s == BattleEffectTemplates.SwineSound));
        // The ring is drawn additively; the target's own blend is not touched.
        Assert.Equal(1, puffs);
        Assert.NotNull(ring);
        Assert.Equal((5f, 1f), (ring!.GetFloat("_SrcBlend"), ring.GetFloat("_DstBlend")));
        Assert.Equal(srcBlend, skin.GetFloat("_SrcBlend", -1f));
    }

    private const string ReactionProviderKeyword = Vesk.Battle.Effect.ReactionProvider.OverrideKeyword;

    [Fact]
    public void The_cure_dissolves_and_leans_the_target_and_brings_the_caster_forward_only_while_it_plays()
    {
        var (ilse, maren) = (EffectTemplateStage.Party[2], EffectTemplateStage.Party[0]);
        var skin = Skin(maren);
        var (body, caster) = (EffectTemplateStage.Body(maren).transform, EffectTemplateStage.Body(ilse).transform);
        stage.Start(Unswine, ilse, new BattleUnitData[] { maren });
        var alphas = new List<float>();
        var leans = new List<float>();
        var depths = new List<float>();
        stage.RunToEnd(() =>
        {
            if (skin.GetInt("_IsDissovle") == 1)
            {
                // Alpha is recorded only while the dissolve flag is set, so the last entry is the
                // final dissolving frame and not the restored material. If the flag never came on,
                // Min below would throw on the empty list.
                alphas.Add(skin.GetFloat("_Alpha"));
            }
            // Rounded to whole degrees so that the lean can be looked up in the list by exact
            // equality.
            leans.Add((float)System.Math.Round(body.eulerAngles.Z));
            // The local depth is measured from the caster's own place: 0 is home and negative is
            // forward.
            depths.Add(caster.localPosition.Z);
        });

        Assert.InRange(alphas.Min(), 0.2f, 0.35f);
        Assert.True(alphas[^1] > 0.9f);
        Assert.Equal(0, skin.GetInt("_IsDissovle"));
        Assert.False(skin.IsKeywordEnabled("IS_DISSOVLE"));
        Assert.Contains(BattleEffectTemplates.UnswineLean, leans);
        Assert.Equal(0f, leans[^1]);
        Assert.True(depths.Min() < -0.5f, "the caster never came forward");
        Assert.Equal(0f, depths[^1]);
    }

    [Fact]
    public void The_prism_lays_stripes_masks_and_a_silhouette_for_its_play_and_gives_the_attacker_its_picture_back()
    {
        var maren = EffectTemplateStage.Party[0];
        var slime = EffectTemplateStage.Enemies[0];
        var picture = EffectTemplateStage.Body(maren).Sprite;
        var skin = Skin(slime);
        stage.Start(Prism, maren, new BattleUnitData[] { slime });
        var striped = false;
        var masked = false;
        var silhouette = false;
        stage.RunToEnd(() =>
        {
            // Each flag latches with |=, since the looks come and go during the play. They need
            // not show in the same frame.
            striped |= skin.GetInt("_IsMultiTexture") == 1 && skin.GetTexture("_SubTex") != null;
            masked |= skin.IsKeywordEnabled("MASK_TEXTURE");
            silhouette |= EffectTemplateStage.Body(maren).Sprite != picture;
        });

        Assert.True(striped && masked && silhouette);
        Assert.False(skin.IsKeywordEnabled("MASK_TEXTURE"));
        Assert.Same(picture, EffectTemplateStage.Body(maren).Sprite);
    }

    // Thunder lights its target white for a moment (the additive white of the white-out) and gives it back as it
    // was: a white-out left at full strength hid the body for the rest of the battle.
    [Fact]
    public void Thunder_whites_its_target_out_for_a_moment_and_leaves_it_as_it_was()
    {
        const int thunder = 4;
        var slime = EffectTemplateStage.Enemies[0];
        var skin = Skin(slime);
        stage.Start(thunder, EffectTemplateStage.Party[2], new BattleUnitData[] { slime });
        var white = 0;
        stage.RunToEnd(() =>
        {
            // The addition flag alone is not enough; the weight has to pass one half for a frame
            // to count as lit.
            if (skin.GetInt("_IsAddition") == 1 && skin.GetFloat("_TintColorWeight") > 0.5f)
            {
                white++;
            }
        });

        Assert.True(white > 0, "the target never lit white");
        Assert.Equal(0f, skin.GetFloat("_TintColorWeight"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Fire_flashes_its_target_red_and_yellow_and_gives_back_a_status_colour_flashing_before(bool flashingBefore)
    {
        const int fire = 2;
        var slime = EffectTemplateStage.Enemies[0];
        var skin = Skin(slime);
        var status = new Color(0.2f, 0.9f, 0.3f, 1f);
        // The status flash is written before the start, so the effect finds it on the material and
        // has to hand back all three values.
        if (flashingBefore)
        {
            skin.SetColor("_Color1", status);
            skin.SetFloat("_ColorWeight", 0.5f);
            skin.SetFloat("_ColorSpeed", 2f);
        }
        stage.Start(fire, EffectTemplateStage.Party[2], new BattleUnitData[] { slime });
        var burning = 0;
        stage.RunToEnd(() =>
        {
            // The weight is tested along with the colour because the red can stay in _Color1 after
            // the glow, as the case without a status shows below.
            if (skin.GetColor("_Color1") == BattleEffectTemplates.FireGlowRed && skin.GetFloat("_ColorWeight") > 0f)
            {
                burning++;
            }
        });

        Assert.InRange(burning * Time.deltaTime, BattleEffectTemplates.FireGlowSeconds - 0.05f, BattleEffectTemplates.FireGlowSeconds + 0.05f);
        // With a status before, its colour, weight and speed all return. Without one only weight
        // and speed go back to 0, and the glow's red remains as the colour.
        Assert.Equal(flashingBefore ? (status, 0.5f, 2f) : (BattleEffectTemplates.FireGlowRed, 0f, 0f),
            (skin.GetColor("_Color1"), skin.GetFloat("_ColorWeight"), skin.GetFloat("_ColorSpeed")));
    }

    /// <summary>
    /// The face is the value less one, as the sprite names end in a number counted from 0: value 3
    /// shows "_2". A face of -1 marks the values 0 and 7, for which no sprite is expected.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(6, 5)]
    [InlineData(0, -1)]
    [InlineData(7, -1)]
    public void The_fortunes_die_shows_the_face_of_the_acts_value_and_none_for_a_value_off_the_die(int value, int face)
    {
        // The value is handed over before the start, and one frame is then run before the copy is
        // inspected.
        EffectTemplateStage.Effects.SetDiceValue(new List<int> { value });
        stage.Start(Fortune, EffectTemplateStage.Party[0], new BattleUnitData[] { EffectTemplateStage.Enemies[0] });
        stage.World.Host.RunFrame();
        var die = EffectTemplateStage.Copies().Single().GetComponentsInChildren<ParticleSystem>(true).Single();
        // An empty sheet is turned into null here, so GetSprite(0) is not asked for a sprite that
        // does not exist.
        var shown = die.textureSheetAnimation.spriteCount == 0 ? null : die.textureSheetAnimation.GetSprite(0);
        if (face < 0)
        {
            Assert.Null(shown);
        }
        else
        {
            Assert.NotNull(shown);
            Assert.EndsWith("_" + face, shown!.name);
        }
    }

    [Fact]
    public void The_copies_of_a_hit_on_two_targets_play_its_frames_by_one_controller_each_from_its_own_start()
    {
        const int plainHit = 1;
        stage.Start(plainHit, EffectTemplateStage.Party[0], EffectTemplateStage.Enemies.Take(2).ToArray<BattleUnitData>());
        // The second copy appears later than the first, so frames are run until both exist. The
        // limit of 60 ends the wait if one never comes, and the count of animators then fails.
        for (var frames = 0; EffectTemplateStage.Copies().Count < 2 && frames < 60; frames++)
        {
            stage.World.Host.RunFrame();
        }
        // One frame more moves the later copy's clip off its beginning, which the check for a time
        // above 0 needs.
        stage.World.Host.RunFrame();

        var animators = EffectTemplateStage.Copies().Select(copy => copy.GetComponentInChildren<Host.Animation.Animator>(true)!).ToArray();
        Assert.Equal(2, animators.Length);
        Assert.Same(animators[0].runtimeAnimatorController, animators[1].runtimeAnimatorController);
        var times = animators.Select(animator => animator.GetCurrentAnimatorStateInfo(0).normalizedTime).ToArray();
        // The earlier copy has to be strictly ahead: equal times would mean that the two clips run
        // in step although they share a controller.
        Assert.True(times[0] > times[1] && times[1] > 0f, $"the copies' clips stand at {times[0]} and {times[1]}");
    }
}
