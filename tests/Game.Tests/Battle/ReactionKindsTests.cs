/*
 * Checks effect reactions one hook at a time, with no battle running. Make takes a reaction from
 * the inspector's table of factories, gives it filled-in properties and prepares it; the test then
 * calls the start, update and end hooks itself. Results are read back from what the reaction was
 * given to work on: the material's shader values, a particle system's sprite or the list of
 * after-images. Reactions that talk to the battle get a RecordingAction, which notes background
 * changes and serves the dice values a test put in.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Rendering;
using Vesk.Battle;
using Vesk.Battle.Effect;
using Xunit;
using Kind = Vesk.Battle.Effect.EffectReactionInspector.ReactitonType;

namespace Tevik.Game.Tests.Battle;

/// <summary>The reaction kinds of looks, background, dice and after-images, driven hook by hook on a material.</summary>
public sealed class ReactionKindsTests : System.IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case runs with its own
    /// host, disposed once it ends.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The default is wider than high on purpose for the mosaic test, which expects the larger
    /// side, 64, as the starting block. The texture is set because the reaction reads its
    /// dimensions through the material.
    /// </summary>
    private static Material Plain(int width = 64, int height = 32)
    {
        var material = new Material(new Shader("plain"));
        material.mainTexture = new Texture2D(width, height);
        return material;
    }

    /// <summary>
    /// The order matters: set fills the property object before the reaction receives it, and
    /// InitSetting comes last so that it can read both the properties and the action. A kind
    /// missing from the table, or one whose factory yields something other than T, fails here with
    /// an exception. Leave action null for reactions that need nothing from the battle.
    /// </summary>
    private static T Make<T>(Kind kind, System.Action<EffectProperty>? set = null, ReactionActionInterface? action = null)
        where T : EffectReaction
    {
        var reaction = (T)EffectReactionInspector.Kinds[kind]();
        var property = new EffectProperty();
        set?.Invoke(property);
        reaction.SetEffectProperty(property);
        reaction.SetReactionActionInterface(action);
        reaction.InitSetting();
        return reaction;
    }

    [Fact]
    public void Every_kind_of_looks_sound_camera_background_and_events_has_its_reaction()
    {
        // These enum numbers are left out of the check. A value newly added to the enum fails the
        // test until it has an entry in the table or its number is listed here.
        var movements = new[] { 11, 14, 15, 19, 23, 24, 28, 31, 33, 34, 35, 39, 40 };
        foreach (var kind in System.Enum.GetValues<Kind>().Where(k => !movements.Contains((int)k)))
        {
            Assert.True(EffectReactionInspector.Kinds.ContainsKey(kind), kind + " has no reaction");
        }
    }

    /// <summary>
    /// The block runs in a straight line from 64 to the dot size of 8: at half progress 64 - 0.5 *
    /// (64 - 8) = 36. Ending the reaction sets it back to 64, whatever the progress was.
    /// </summary>
    [Theory]
    [InlineData(0f, 64)]
    [InlineData(0.5f, 36)]
    [InlineData(1f, 8)]
    public void The_mosaic_shrinks_its_blocks_from_the_larger_side_to_the_dot_size(float percent, int block)
    {
        var material = Plain();
        var mosaic = Make<EffectReaction>(Kind.Mosaic, p => p.backGroundProperty.DotSize = 8);
        mosaic.StartReaction(material);
        Assert.Equal(64, material.GetInt("_MosaicWidth"));
        Assert.Equal(32, material.GetInt("_MosaicHeight"));
        mosaic.UpdateReaction(material, percent, percent);
        Assert.Equal(block, material.GetFloat("_MosaicBlock"));
        mosaic.EndReaction(material);
        Assert.Equal(64, material.GetFloat("_MosaicBlock"));
    }

    [Fact]
    public void The_additive_tint_takes_its_colour_from_the_gradient_and_its_strength_from_the_progress()
    {
        var material = Plain();
        // One colour key and one alpha key make the gradient the same at each point in time, so
        // the expected colour does not depend on where it is sampled.
        var tint = Make<EffectReaction>(Kind.AdditionalColor, p => p.shaderProperty.TintColor.SetKeys(
            new[] { new GradientColorKey(new Color(1f, 0.5f, 0f, 1f), 0f) }, new[] { new GradientAlphaKey(0.5f, 0f) }));
        tint.StartReaction(material);
        tint.UpdateReaction(material, 0.25f, 0.5f);
        Assert.True(material.IsKeywordEnabled("IS_ADDITION"));
        // The colour is multiplied by the gradient's alpha of 0.5, so (1, 0.5, 0) becomes (0.5,
        // 0.25, 0), and the alpha written is 0.
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0f), material.GetColor("_TintColor"));
        // The expected weight matches the first progress argument, 0.25, not the second, 0.5.
        Assert.Equal(0.25f, material.GetFloat("_TintColorWeight"));
        tint.EndReaction(material);
        // The end takes the tint away through a weight of 0 and leaves the shader keyword on.
        Assert.Equal(0f, material.GetFloat("_TintColorWeight"));
        Assert.True(material.IsKeywordEnabled("IS_ADDITION"));
    }

    /// <summary>
    /// Forwards the weight climbs from 0 to 1 and the end switches the keyword off; reversed it
    /// falls from 1 to 0 and the keyword stays on.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 1f, false)]
    [InlineData(true, 1f, 0f, true)]
    public void The_white_out_lights_the_unit_and_backwards_goes_out_leaving_the_addition_on(bool reverse, float atStart, float atEnd, bool keywordAfter)
    {
        var material = Plain();
        var white = Make<EffectReaction>(Kind.WhiteOut, p => p.isReverse = reverse);
        white.StartReaction(material);
        white.UpdateReaction(material, 0f, 0f);
        Assert.Equal(atStart, material.GetFloat("_TintColorWeight"));
        white.UpdateReaction(material, 1f, 1f);
        Assert.Equal(atEnd, material.GetFloat("_TintColorWeight"));
        white.EndReaction(material);
        Assert.Equal(keywordAfter, material.IsKeywordEnabled("IS_ADDITION"));
    }

    [Fact]
    public void A_fading_background_change_of_3_s_switches_at_1_s_stays_dark_until_2_s_and_is_back_at_3_s()
    {
        var battle = new RecordingAction();
        var material = Plain();
        var change = Make<EffectReaction>(Kind.ChangeBackGround, p =>
        {
            // With a play time of 3 s each third has its own part: one second to darken, one
            // second fully dark, one second to clear.
            p.isFade = true;
            p.changeBgId = 4;
            p.playTime = 3f;
        }, battle);
        change.StartReaction(material);
        // Starting alone must not change the background, since the picture is not dark yet.
        Assert.Empty(battle.Backgrounds);
        var weights = new List<float>();
        // The samples 0.99 and 1.02 lie on either side of the switch, so rounding in seconds / 3f
        // cannot decide which side of it they fall on.
        foreach (var seconds in new[] { 0.5f, 0.99f, 1.02f, 1.5f, 2f, 2.5f, 3f })
        {
            change.UpdateReaction(material, seconds / 3f, seconds / 3f);
            weights.Add(material.GetFloat("_TintColorWeight"));
            // The count must stay at 1 for the later samples too, so a reaction that asks for the
            // change on each update past one second fails.
            Assert.Equal(seconds >= 1f ? 1 : 0, battle.Backgrounds.Count);
        }
        // The 4 is the id set above; the 2 is the load category the reaction passes by itself.
        Assert.Equal((4, 2), battle.Backgrounds.Single());
        // Rounding to two places absorbs the float error of dividing by 3 and multiplying back.
        Assert.Equal(new[] { 0.5f, 0.99f, 1f, 1f, 1f, 0.5f, 0f }, weights.Select(w => System.MathF.Round(w, 2)));
    }

    [Fact]
    public void A_second_override_colour_waits_for_the_first_to_end_and_then_takes_over()
    {
        var material = Plain();
        void Red(EffectProperty p) => p.shaderProperty.TintColor.SetKeys(new[] { new GradientColorKey(new Color(1f, 0f, 0f, 1f), 0f) }, new[] { new GradientAlphaKey(1f, 0f) });
        void Blue(EffectProperty p) => p.shaderProperty.TintColor.SetKeys(new[] { new GradientColorKey(new Color(0f, 0f, 1f, 1f), 0f) }, new[] { new GradientAlphaKey(1f, 0f) });
        var first = Make<EffectReactionOverrideColor>(Kind.OverrideColor, Red);
        var second = Make<EffectReactionOverrideColor>(Kind.OverrideColor, Blue);
        // Both reactions are started on the same material before either is updated. The first one
        // holds the colour slot, so the second must leave it alone and report that it is not
        // playing.
        first.StartReaction(material);
        second.StartReaction(material);
        first.UpdateReaction(material, 0.5f, 0.5f);
        second.UpdateReaction(material, 0.5f, 0.5f);
        Assert.True(first.isPlay);
        Assert.False(second.isPlay);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), material.GetColor("_OverrideColor1"));

        first.EndReaction(material);
        Assert.Equal(0, material.GetInt("_Override1"));
        // The takeover is checked only after two updates, so the second reaction may spend one of
        // them finding the slot free and another writing its colour.
        second.UpdateReaction(material, 0.6f, 0.6f);
        second.UpdateReaction(material, 0.7f, 0.7f);
        Assert.True(second.isPlay);
        Assert.Equal(new Color(0f, 0f, 1f, 1f), material.GetColor("_OverrideColor1"));
    }

    /// <summary>
    /// The face column holds the expected face number, 0 for no sprite, or -1 for any of the six.
    /// With the values 3, 0 and 7, position 0 gives face 3, positions 1 and 2 hold values without a
    /// face, and position 5 lies past the end of the list.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(5, -1)]
    public void The_dice_shows_the_face_of_the_acts_value_none_outside_one_to_six_and_a_random_one_past_the_values(int position, int face)
    {
        var battle = new RecordingAction();
        battle.SetDiceValue(new List<int> { 3, 0, 7 });
        // Six separate sprites, so the identity check below can tell one face from another.
        var faces = Enumerable.Range(1, 6).Select(i => Sprite.Create(new Texture2D(4, 4), new RectF(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 1f)).ToArray();
        var particles = new SceneObject("Dice").AddComponent<ParticleSystem>();
        // Creates slot 0, the one read back after the start.
        particles.textureSheetAnimation.AddSprite(null);
        var dice = Make<EffectReaction>(Kind.Dice, p =>
        {
            p.targetType = TargetType.Object;
            p.targetObject = particles.gameObject;
            p.dicePosition = position;
            (p.diceSprite1, p.diceSprite2, p.diceSprite3, p.diceSprite4, p.diceSprite5, p.diceSprite6) = (faces[0], faces[1], faces[2], faces[3], faces[4], faces[5]);
        }, battle);
        // No material is involved here: the reaction finds the particle system through the target
        // object in its properties.
        dice.Start();
        var shown = particles.textureSheetAnimation.GetSprite(0);
        if (face > 0)
        {
            Assert.Same(faces[face - 1], shown);
        }
        else if (face == 0)
        {
            Assert.Null(shown);
        }
        else
        {
            Assert.Contains(shown, faces);
        }
    }

    [Fact]
    public void After_images_are_at_most_size_at_once_and_none_come_once_the_time_reaches_the_duration()
    {
        var body = EntityMeshRenderer.AddTo(new SceneObject("Body"), false, 0, Plain());
        body.Init(16, 16);
        body.Sprite = Sprite.Create(new Texture2D(16, 16), new RectF(0, 0, 16, 16), new Vector2(0.5f, 0.5f), 1f);
        // Only the size can limit the count here. Each step moves 2 units, more than the distance
        // of 1; ten steps of 0.04 s end at 0.4 s, before the duration of 0.5 s; and no image gets
        // near its life time of 10 s.
        var images = Make<EffectReactionAfterimage>(Kind.Afterimage, p =>
        {
            p.afterImageProperty.size = 3;
            p.afterImageProperty.distance = 1f;
            p.afterImageProperty.duration = 0.5f;
            p.afterImageProperty.lifeTime = 10f;
        });
        images.StartReactionTransform(body.gameObject);
        var most = 0;
        for (var step = 1; step <= 10; step++)
        {
            body.transform.position = new Vector3(step * 2f, 0f, 0f);
            images.UpdateReactionTransform(body.gameObject, 0f, step * 0.04f);
            most = System.Math.Max(most, images.afterImages.Count);
        }
        Assert.Equal(3, most);

        // At 0.6 s the duration of 0.5 s is over, so even a move of 100 units adds nothing. The
        // single image therefore dates from the start, and the end removes it.
        var late = Make<EffectReactionAfterimage>(Kind.Afterimage, p => p.afterImageProperty.duration = 0.5f);
        late.StartReactionTransform(body.gameObject);
        body.transform.position = new Vector3(100f, 0f, 0f);
        late.UpdateReactionTransform(body.gameObject, 0.6f, 0.6f);
        Assert.Single(late.afterImages);
        late.EndReactionTransform(body.gameObject);
        Assert.Empty(late.afterImages);
    }

    /// <summary>
    /// Only the background and dice members do anything; the others are empty because the interface
    /// requires them.
    /// </summary>
    private sealed class RecordingAction : ReactionActionInterface
    {
        private List<int> dice = new();

        public List<(int Id, int Category)> Backgrounds { get; } = new();

        public void ConditionAction(EntityMeshRenderer? renderer)
        {
        }

        public void ChangeAnimation(string motionKey, bool isReverse)
        {
        }

        public void EnemyChangeSprite(bool isOn)
        {
        }

        /// <summary>
        /// The controller is ignored, so callers may pass null; calls are kept in the order they
        /// come.
        /// </summary>
        public void ChangeBackGround(BattleBackgroundController? controller, int backgroundId, int loadCategory) => Backgrounds.Add((backgroundId, loadCategory));

        public void ChangeTargetUnit()
        {
        }

        public void SetIsStop(bool isStop)
        {
        }

        public void ExecuteCalc()
        {
        }

        public void SetDiceValue(List<int> values) => dice = values;

        /// <summary>
        /// The argument is ignored: the answer is the list last given to SetDiceValue, or an empty
        /// one before that.
        /// </summary>
        public List<int> GetDiceValue(List<int> values) => dice;
    }
}
