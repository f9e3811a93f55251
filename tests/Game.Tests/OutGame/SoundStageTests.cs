/*
 * Checks the animated stage of the keyboard player: the hero, the moving strip, the visitors and
 * the notes. Most tests start a track with Play, because the stage stands still without one, then
 * run frames and read positions, pictures and lists from the stage's controllers. Stage and Player
 * are looked up on each use, so they follow the live screen. The last two tests call the picture
 * draw and the frame lists directly, without pressing a key.
 */
using System.Collections.Generic;
using System.Linq;
using Host;
using Host.Input;
using Host.Rendering;
using Host.UI;
using Vesk.OutGame.ExtraSound;
using Xunit;
using Pattern = Vesk.OutGame.ExtraSound.ExtraSoundCharacterData.ActionPattern;
using Pose = Vesk.OutGame.ExtraSound.ExtraSoundCharacterData.PlayerSpriteName;

namespace Game.Tests.OutGame;

/// <summary>The music player's stage: the hero walking on the spot, the strip, the visitors and their acts, the notes.</summary>
public sealed class SoundStageTests : System.IDisposable
{
    private readonly SoundPlayerRig rig = new();

    public void Dispose() => rig.Dispose();

    private Vesk.UI.KeyInput.ExtraSoundCharaViewController Stage => (Vesk.UI.KeyInput.ExtraSoundCharaViewController)rig.Key.charaViewController!;

    private ExtraSoundCharaViewPlayerCharaController Player => Stage.PlayerController!;

    /// <summary>
    /// Gives an empty string when no picture is set, so a comparison fails with a readable value
    /// instead of a null reference.
    /// </summary>
    private string Shown => Player.PlayerImage!.sprite?.name ?? string.Empty;

    private float PlayerY => Player.PlayerRectTransform!.anchoredPosition.Y;

    /// <summary>
    /// Return toggles playback, so this expects a stopped player; a second press pauses, as some
    /// tests do on purpose.
    /// </summary>
    private void Play()
    {
        rig.Press(KeyCode.Return);
        Assert.True(rig.Key.IsPlaying);
    }

    [Fact]
    public void The_hero_stands_in_its_first_walk_picture_and_walks_with_a_bob_every_quarter_second_once_a_track_plays()
    {
        Assert.NotNull(Player.CharaData);
        // The hero may be any of these four characters, so the tests compare with the current one
        // rather than name one.
        Assert.Contains(Player.CharaData!.MapobjectId, new[] { 9, 10, 11, 12 });
        var labels = Stage.view!;
        Assert.Equal(("Continuous Play", "Off", "Arranged"), (labels.continuousReproducing!.text, labels.playBackState!.text, labels.originalArrangeText!.text));
        Assert.True(labels.playBackState.gameObject.activeInHierarchy);
        rig.Seconds(0.5f);
        Assert.Equal("WalkL_00", Shown);
        Assert.Equal(0f, PlayerY);
        Assert.True(Stage.IsStop());

        Play();
        Assert.False(Stage.IsStop());
        var seen = new List<(string, float)>();
        // The samples are gathered first and searched afterwards, so it does not matter which
        // picture falls on which quarter second.
        for (var i = 0; i < 4; i++)
        {
            rig.Seconds(0.25f);
            seen.Add((Shown, PlayerY));
        }
        Assert.Contains(("WalkL_01", 4f), seen);
        Assert.Contains(("WalkL_00", 0f), seen);

        // Paused: the hero stands in the first walk picture and the strip stops.
        rig.Press(KeyCode.Return);
        rig.Seconds(0.1f);
        Assert.Equal(("WalkL_00", 0f), (Shown, PlayerY));
        Assert.True(Stage.IsStop());
    }

    [Fact]
    public void The_strip_s_tiles_touch_and_a_tile_that_leaves_on_the_right_comes_round_to_the_left()
    {
        var strip = Stage.BackgroundController!;
        var tiles = strip.backgroundUi.Select(t => t.rectTransform).ToArray();
        var w = tiles[0].sizeDelta.X;
        Assert.Equal(0f, tiles[0].anchoredPosition.X);
        Assert.Equal(-w, tiles[1].anchoredPosition.X);
        Assert.Equal(ExtraSoundCharaViewBackgroundController.TileScale * strip.backgroundUi[0].sprite!.rect.width, w);
        Play();
        // The centre position at which a tile's left edge meets the stage's right edge: a stage
        // 100 wide and a tile 40 wide give 50 + 20 = 70.
        var limit = (strip.StageWidth * 0.5f) + (w * 0.5f);
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            rig.F.Frames(1);
            // The absolute distance is used because the tiles change sides whenever one comes
            // round; 0.1 allows for float rounding.
            Assert.InRange(System.MathF.Abs(tiles[0].anchoredPosition.X - tiles[1].anchoredPosition.X), w - 0.1f, w + 0.1f);
            Assert.True(tiles[0].anchoredPosition.X < limit && tiles[1].anchoredPosition.X < limit);
        }
    }

    [Fact]
    public void The_generator_s_cycles_leave_out_the_hero_and_bad_pairs_and_alternate_two_characters()
    {
        var generator = Stage.Generator!;
        var cycle = generator.LotteryList.Select(c => c.MapobjectId).ToList();
        Assert.Equal(cycle.Distinct().Count(), cycle.Count);
        Assert.DoesNotContain(Player.CharaData!.MapobjectId, cycle);
        Assert.Equal(6, cycle.Count);

        // Two characters A and B (neither the hero): from the second cycle on they alternate.
        var two = Stage.NpcList.Take(2).ToList();
        // The two were already copied by ToList; a lazy Take would be read after this Clear and
        // find nothing.
        Stage.NpcList.Clear();
        Stage.NpcList.AddRange(two);
        var order = new List<int>();
        for (var attempt = 0; attempt < 30; attempt++)
        {
            generator.CreateNPC();
            // An attempt need not bring a visitor, so just those that do are recorded.
            if (Stage.NpcController.Count > 0)
            {
                order.Add(Stage.NpcController[0].CharaData!.MapobjectId);
                // Removes the visitor at once and releases its place in the list, so the next
                // attempt meets an empty stage.
                SceneObject.Destroy(Stage.NpcController[0].gameObject);
                Stage.ReleaseOneNpcInNpcList();
            }
        }
        // The first six visitors can still come from the cycle drawn before the list was cut to
        // two, so they are left out.
        var tail = order.Skip(6).ToList();
        for (var i = 1; i < tail.Count; i++)
        {
            Assert.NotEqual(tail[i - 1], tail[i]);
        }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(4, 5)]
    public void Each_visit_walks_in_meets_the_hero_plays_its_act_and_leaves_for_the_next(int npc, int pc)
    {
        Play();
        // Kept for the last assert: the hero's character must differ afterwards for pc 5 and stay
        // the same for the other acts.
        var heroBefore = Player.CharaData!.MapobjectId;
        // Asks for a given pair of acts instead of waiting for the generator to draw it.
        Stage.Generator!.DebugCreate(npc, pc);
        var visitor = Assert.Single(Stage.NpcController);
        Assert.Equal(npc, (int)visitor.AnimationState!.Current);
        Assert.Equal(pc, (int)Player.AnimationState!.Current);
        var met = false;
        // At most 90 s of frames, ended early once the visitor has left.
        for (var frame = 0; frame < 60 * 90 && Stage.NpcController.Count > 0; frame++)
        {
            rig.F.Frames(1);
            // Latches: the hero stands still for part of the visit, so one such frame is enough
            // and later walking does not clear it.
            met |= !Player.IsWalk;
        }
        Assert.True(met, "the hero stopped for the act");
        Assert.Empty(Stage.NpcController);
        Assert.True(Player.IsWalk);
        Assert.False(Stage.IsStop());
        // The exchange leaves the hero as the visitor's character.
        Assert.Equal(pc == 5, Player.CharaData!.MapobjectId != heroBefore);
    }

    [Fact]
    public void Notes_rise_every_second_drift_left_at_forty_and_go_at_one_and_a_half_seconds_or_fade_when_paused()
    {
        var notes = Player.generator!;
        Assert.Equal(3, notes.NoteTextureList.Count);
        Play();
        // Just past the first second, so exactly one note has risen.
        rig.Seconds(1.05f);
        var note = Assert.Single(notes.NotesList);
        var rect = (RectTransform)note.transform;
        var x = rect.anchoredPosition.X;
        rig.Seconds(0.5f);
        // Half a second at 40 a second is 20 to the left, compared to one decimal.
        Assert.Equal(x - 20f, rect.anchoredPosition.X, 1);
        // The first note is now about 1.55 s old and past its 1.5 s, while a later one is still on
        // the stage.
        rig.Seconds(1.0f);
        Assert.DoesNotContain(note, notes.NotesList);
        Assert.NotEmpty(notes.NotesList);

        rig.Press(KeyCode.Return);
        // Pausing does not remove the notes at once: they turn passive and are gone within 0.55 s.
        Assert.All(notes.NotesList, n => Assert.True(n.IsPassive));
        rig.Seconds(0.55f);
        Assert.Empty(notes.NotesList);
    }

    [Fact]
    public void Note_pictures_never_repeat_in_a_row_unless_there_is_only_one()
    {
        // -1 is no picture's number, so the first draw has nothing to leave out.
        var last = -1;
        for (var i = 0; i < 50; i++)
        {
            var next = NoteGenerator.GetRandomNumber(3, new[] { last });
            Assert.NotEqual(last, next);
            last = next;
        }
        // With one picture, leaving out the last would leave none, so 0 is allowed to repeat.
        Assert.Equal(0, NoteGenerator.GetRandomNumber(1, new[] { 0 }));
    }

    [Fact]
    public void Frame_lists_drop_missing_poses_and_give_none_rather_than_an_empty_list()
    {
        // A record with no poses added: every pattern must give null, so callers have one case to
        // test for rather than an empty list as well.
        var record = new ExtraSoundCharacterData(new AnimationCatalog());
        Assert.All(System.Enum.GetValues<Pattern>(), p => Assert.Null(record.GetSprites(p)));
        var still = Sprite.Create(Texture2D.whiteTexture, new RectF(0, 0, 1, 1), System.Numerics.Vector2.Zero);
        record.AddKeyValue(Pose.Default_00, still);
        // With a single pose present the pattern shrinks to that one picture, and the missing
        // poses leave no null entries.
        Assert.Equal(new[] { still }, record.GetSprites(Pattern.Jump));
        Assert.Null(record.GetSprites((Pattern)12));
    }
}
