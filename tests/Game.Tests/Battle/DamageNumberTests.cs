using System.Linq;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Battle;
using Vesk.UI;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>Damage numbers and hit counters made from their loaded templates over the sample battle's units.</summary>
public sealed class DamageNumberTests : System.IDisposable
{
    private readonly BattleWorld world = new();
    private readonly DamageViewUIManager views;

    public DamageNumberTests()
    {
        world.StartBattle(1);
        views = new SceneObject("SingletonObject").AddComponent<DamageViewUIManager>();
        world.LoadNumbers();
        world.FinishLoads();
    }

    public void Dispose() => world.Dispose();

    private static Transform Slime => BattleWorld.Plugs.GetEnemyUnits()[0].BattleUnitDataInfo.BattleSpriteEntity!.transform;

    [Theory]
    [InlineData(-1234, false, false, "1234", 0, 24)]
    [InlineData(7, false, false, "7", 3, 21)]
    [InlineData(12345, false, false, "12345", 0, 24)]
    [InlineData(50, true, false, "50", 2, 22)]
    [InlineData(42, false, true, "Miss", 2, 22)]
    public void A_number_shows_its_digit_sprites_centred_and_plays_its_clip_from_the_24th_its_length_gives(
        int value, bool recovery, bool miss, string shown, int startTwentyFourths, int shownTwentyFourths)
    {
        var number = views.CreateDamgeView(value, recovery, miss, Slime)!;
        var images = number.DigitImages();

        Assert.Equal(shown, number.ShownText);
        Assert.Equal(startTwentyFourths / 24f, number.NumberAnimator!.GetCurrentAnimatorStateInfo().normalizedTime, 4);
        var used = miss ? 1 : shown.Length;
        Assert.All(images.Take(used), image => Assert.True(image!.gameObject.activeSelf));
        Assert.All(images.Skip(used), image => Assert.False(image!.gameObject.activeSelf));
        if (miss)
        {
            Assert.Equal(BattleUtility.GetMissSpriteName(), images[0]!.sprite!.name);
        }
        // The used digits stand centred on the number: the row moves right by half a digit per unused place.
        var width = images[0]!.transform.localScale.X;
        var digits = System.Math.Abs(value).ToString(System.Globalization.CultureInfo.InvariantCulture).Length;
        var middle = images.Take(digits).Average(image => image!.transform.localPosition.X) + number.digitRow!.transform.localPosition.X;
        Assert.Equal(0f, miss ? 0f : middle, 3);
        Color32 green = BattleConstants.RecoveryColor;
        Assert.All(images.Take(used), image => Assert.Equal(recovery, ((Color32)image!.color).g == green.g && ((Color32)image.color).r == 0));

        var frames = 0;
        var showing = number.Showing;
        while (number.IsShowing(showing) && frames < 200)
        {
            world.Host.RunFrame();
            frames++;
        }
        // A frame is a 60th of a second: the number's time in 24ths is its frames times 24 / 60.
        Assert.InRange(frames, (shownTwentyFourths * 60 / 24) - 1, (shownTwentyFourths * 60 / 24) + 1);
    }

    [Fact]
    public void The_highest_place_pops_first_and_every_digit_is_back_on_its_row_after_the_pop()
    {
        var number = views.CreateDamgeView(1234, false, false, Slime)!;
        var images = number.DigitImages();
        world.Host.RunFrame();
        world.Host.RunFrame();
        Assert.True(images[3]!.transform.localPosition.Y > 0f);
        Assert.Equal(0f, images[0]!.transform.localPosition.Y);
        for (var i = 0; i < 40; i++)
        {
            world.Host.RunFrame();
        }
        Assert.All(images.Take(4), image => Assert.Equal(0f, image!.transform.localPosition.Y, 3));
    }

    [Fact]
    public void A_second_number_on_a_unit_waits_hidden_and_then_plays_from_its_own_start()
    {
        var unit = BattleWorld.Plugs.GetEnemyUnits()[0];
        var first = BattleUtility.CreateDamageView(unit, 1234, false, false)!;
        var second = BattleUtility.CreateDamageView(unit, 7, false, false)!;
        Assert.False(second.gameObject.activeSelf);
        // Both play the one pop clip, each from its own start and at its own time.
        Assert.Same(first.NumberAnimator!.runtimeAnimatorController, second.NumberAnimator!.runtimeAnimatorController);
        var frames = 0;
        var showing = first.Showing;
        while (first.IsShowing(showing) && frames < 200)
        {
            unit.BattleUnitDataInfo.BattleSpriteEntity!.UpdateDamageView();
            world.Host.RunFrame();
            frames++;
        }
        unit.BattleUnitDataInfo.BattleSpriteEntity!.UpdateDamageView();
        Assert.True(second.gameObject.activeSelf);
        Assert.Equal(3 / 24f, second.NumberAnimator!.GetCurrentAnimatorStateInfo().normalizedTime, 4);
    }

    [Fact]
    public void A_number_follows_its_unit_within_the_view_limits_and_lets_its_digits_materials_go()
    {
        var number = views.CreateDamgeView(5, false, false, Slime)!;
        // The sample limits: x within -460 and 460, y within -250 and 250.
        Assert.Equal(number.GetUIPos(new Vector3(460, 10, 0)), number.GetUIPos(new Vector3(600, 10, 0)));
        Assert.Equal(number.GetUIPos(new Vector3(-460, 250, 0)), number.GetUIPos(new Vector3(-700, 900, 0)));
        Assert.NotEqual(number.GetUIPos(new Vector3(450, 10, 0)), number.GetUIPos(new Vector3(460, 10, 0)));

        var before = number.transform.localPosition;
        Slime.position += new Vector3(20, 0, 0);
        world.Host.RunFrame();
        Assert.True(number.transform.localPosition.X > before.X);

        var digit = number.DigitImages()[0]!;
        var worn = digit.sharedMaterial;
        Assert.NotSame(number.material, worn);
        SceneObject.DestroyImmediate(number.gameObject);
        Assert.Same(number.material, digit.sharedMaterial);
    }

    [Fact]
    public void A_number_after_one_that_went_stands_on_its_tree_as_a_new_copy_and_the_gone_one_stays_gone()
    {
        var slime = BattleWorld.Plugs.GetEnemyUnits()[0];
        var member = BattleWorld.Plugs.GetPlayerUnits()[0];
        // What makes numbers in a frame's update comes before their trees in it, as the battle does.
        var maker = new SceneObject("Maker").AddComponent<MakesInUpdate>();
        // A raised, tinted two-digit number over the monster goes first.
        var gone = BattleUtility.CreateDamageView(slime, 50, true, false)!;
        var goneShowing = gone.Showing;
        var tree = gone.gameObject;
        // A four-digit number made a frame later still shows when the first has gone.
        world.Host.RunFrame();
        var later = views.CreateDamgeView(1234, false, false, Slime)!;
        var laterShowing = later.Showing;
        var frames = 0;
        while (gone.IsShowing(goneShowing) && frames < 200)
        {
            slime.BattleUnitDataInfo.BattleSpriteEntity!.UpdateDamageView();
            world.Host.RunFrame();
            frames++;
        }
        Assert.False(gone.IsShowing(goneShowing));
        Assert.True(later.IsShowing(laterShowing));
        Assert.True(tree.IsAlive);
        Assert.False(tree.activeSelf);

        // Two one-digit numbers over the member, made in one frame's update as the battle makes them: the first on
        // the gone number's tree, the second a new copy.
        ViewDamageEntity? kept = null;
        ViewDamageEntity? made = null;
        maker.Next = () =>
        {
            kept = BattleUtility.CreateDamageView(member, 7, false, false);
            made = views.CreateDamgeView(7, false, false, member.BattleUnitDataInfo.BattleSpriteEntity!.transform);
        };
        world.Host.RunFrame();
        Assert.Same(tree, kept!.gameObject);
        Assert.NotSame(tree, made!.gameObject);
        Assert.False(gone.IsShowing(goneShowing));
        Assert.True(kept.IsShowing(kept.Showing));
        Assert.Equal("7", kept.ShownText);
        Assert.Equal(Standing(made), Standing(kept));
        Assert.Same(made.transform.parent, kept.transform.parent);
        // Drawn in the order made: the kept tree moved after the number that still shows.
        var order = kept.transform.parent!.Children.ToList();
        Assert.Equal(new[] { later.transform, kept.transform, made.transform }, order.TakeLast(3));

        // Frame by frame they stand alike, and go at the same frame.
        RunAlike(made, kept);
    }

    // Runs frames until both numbers have gone, each frame finding them alike: alive, at the same point of their
    // clip, their trees standing the same; they go at the same frame. Gives the frames run.
    private int RunAlike(ViewDamageEntity made, ViewDamageEntity other)
    {
        var frames = 0;
        var (madeShowing, otherShowing) = (made.Showing, other.Showing);
        while ((other.IsShowing(otherShowing) || made.IsShowing(madeShowing)) && frames < 200)
        {
            Assert.Equal(made.IsShowing(madeShowing), other.IsShowing(otherShowing));
            Assert.Equal(made.NumberAnimator!.GetCurrentAnimatorStateInfo().normalizedTime, other.NumberAnimator!.GetCurrentAnimatorStateInfo().normalizedTime);
            Assert.Equal(Standing(made), Standing(other));
            world.Host.RunFrame();
            frames++;
        }
        Assert.Equal(made.IsShowing(madeShowing), other.IsShowing(otherShowing));
        return frames;
    }

    // How every object of a piece's tree stands: place, size, activity, layer, and each image's sprite, colour and material.
    private static string Standing(Component piece) =>
        string.Join("; ", Tree(piece.transform).Select(t =>
            $"{t.name} {t.localPosition} {t.localScale} {t.gameObject.activeSelf} {t.gameObject.layer} {Dress(t.gameObject.GetComponent<Host.UI.Image>())}"));

    private static System.Collections.Generic.IEnumerable<Transform> Tree(Transform t) =>
        t.Children.ToList().SelectMany(Tree).Prepend(t);

    private static string Dress(Host.UI.Image? image) =>
        image == null ? string.Empty : $"{image.sprite?.name} {Rgba(image.color)} {image.sharedMaterial?.name} {(image.sharedMaterial is { } worn ? Rgba(worn.color) : string.Empty)}";

    private static string Rgba(Color c) => $"{c.r} {c.g} {c.b} {c.a}";

    private sealed class MakesInUpdate : Component
    {
        public System.Action? Next;

        public override void Update()
        {
            var next = Next;
            Next = null;
            next?.Invoke();
        }
    }

    [Fact]
    public void Numbers_and_counters_built_ahead_stand_and_run_as_new_copies_each_handed_out_once_and_go_with_the_clearing()
    {
        var member = BattleWorld.Plugs.GetPlayerUnits()[0].BattleUnitDataInfo.BattleSpriteEntity!;
        var slime = Slime.gameObject.GetComponent<BattleSpriteEntity>()!;
        var resources = Vesk.Management.ResourceManager.Instance;
        var numberTemplate = resources.GetAssetData<TemplateAsset>(DamageViewUIManager.ViewDamageGroup, DamageViewUIManager.ViewDamageName)!;
        var counterTemplate = resources.GetAssetData<TemplateAsset>(DamageViewUIManager.HitCountGroup, DamageViewUIManager.HitCountName)!;
        // The numbers' parent on a layer of its own, as the battle's canvas is: what is shown there takes it.
        views.gameObject.layer = 5;
        Assert.True(views.MakeAhead());
        Assert.Equal((DamageViewUIManager.NumbersAhead, DamageViewUIManager.CountersAhead), views.ReadyAhead);
        // Built asleep: nothing of them stands under the numbers' parent until shown.
        Assert.Equal(0, views.transform.childCount);
        world.Host.RunFrame();

        // One built ahead and one new copy of the template, each a recovery over the monster and a counter
        // beside it, made in one frame's update as the battle makes them.
        var maker = new SceneObject("Maker").AddComponent<MakesInUpdate>();
        ViewDamageEntity? ahead = null;
        ViewDamageEntity? made = null;
        HitCountEntity? aheadCounter = null;
        HitCountEntity? madeCounter = null;
        maker.Next = () =>
        {
            ahead = views.CreateDamgeView(1234, true, false, Slime);
            made = Host.UI.Templates.Instantiate(numberTemplate, views.transform).GetComponent<ViewDamageEntity>()!;
            made.CreateDamageValue(Slime, 1234, true, false);
            aheadCounter = views.CreateHitCount(12, member, slime);
            madeCounter = Host.UI.Templates.Instantiate(counterTemplate, views.transform).GetComponent<HitCountEntity>()!;
            madeCounter.CreateHitCount(member, slime, 12);
        };
        world.Host.RunFrame();
        Assert.Equal((DamageViewUIManager.NumbersAhead - 1, DamageViewUIManager.CountersAhead - 1), views.ReadyAhead);
        Assert.Equal("1234", ahead!.ShownText);
        Assert.Equal(new[] { ahead.transform, made!.transform, aheadCounter!.transform, madeCounter!.transform }, views.transform.Children.ToList());
        Assert.Equal(Standing(made), Standing(ahead));
        Assert.Equal(Standing(madeCounter), Standing(aheadCounter));
        Assert.InRange(RunAlike(made, ahead), 2, 199);

        // A gone number's tree comes first; then every one built ahead is handed out once; then a new copy.
        var after = views.CreateDamgeView(7, false, false, Slime)!;
        Assert.Same(ahead.gameObject, after.gameObject);
        var shown = Enumerable.Range(0, DamageViewUIManager.NumbersAhead - 1).Select(_ => views.CreateDamgeView(7, false, false, Slime)!.gameObject).ToList();
        Assert.Equal(0, views.ReadyAhead.Numbers);
        Assert.Equal(shown.Count + 1, shown.Append(ahead.gameObject).Distinct().Count());
        var beyond = views.CreateDamgeView(7, false, false, Slime)!;
        Assert.DoesNotContain(beyond.gameObject, shown.Append(ahead.gameObject));

        // A clearing destroys what was shown and what was still ready; the next build makes new ones.
        Assert.Equal(DamageViewUIManager.CountersAhead - 1, views.ReadyAhead.Counters);
        views.Clear();
        Assert.Equal((0, 0), views.ReadyAhead);
        world.Host.RunFrame();
        Assert.All(shown, tree => Assert.False(tree.IsAlive));
        Assert.True(views.MakeAhead());
        var next = views.CreateDamgeView(7, false, false, Slime)!;
        Assert.Equal(DamageViewUIManager.NumbersAhead - 1, views.ReadyAhead.Numbers);
        Assert.DoesNotContain(next.gameObject, shown.Append(ahead.gameObject).Append(beyond.gameObject));
        Assert.Equal("7", next.ShownText);
    }

    [Fact]
    public void Whoever_held_a_number_or_counter_that_went_sees_it_gone_though_its_piece_is_handed_out_again()
    {
        var member = BattleWorld.Plugs.GetPlayerUnits()[0].BattleUnitDataInfo.BattleSpriteEntity!;
        var slime = Slime.gameObject.GetComponent<BattleSpriteEntity>()!;
        var number = views.CreateDamgeView(7, false, false, Slime)!;
        var counter = views.CreateHitCount(2, member, slime)!;
        var heldNumbers = new ShownViews<ViewDamageEntity>(4);
        heldNumbers.Add(number);
        var heldCounter = new ShownView<HitCountEntity>(counter);
        counter.Go();
        var frames = 0;
        while (!heldNumbers.AllGone() && frames < 200)
        {
            world.Host.RunFrame();
            frames++;
        }
        Assert.False(heldCounter.Stands);
        // Gone, hidden on their kept trees: no search of the shown pieces finds them.
        Assert.DoesNotContain(number, SceneObject.FindObjectsOfType<ViewDamageEntity>());
        Assert.DoesNotContain(counter, SceneObject.FindObjectsOfType<HitCountEntity>());

        // The next number and counter are the same pieces, standing for a showing of their own.
        var again = views.CreateDamgeView(1234, false, false, Slime)!;
        var counterAgain = views.CreateHitCount(12, slime, member)!;
        Assert.Same(number, again);
        Assert.Same(counter, counterAgain);
        Assert.Equal(new[] { again }, SceneObject.FindObjectsOfType<ViewDamageEntity>());
        Assert.True(new ShownView<ViewDamageEntity>(again).Stands);
        Assert.True(heldNumbers.AllGone());
        heldNumbers.RemoveGone();
        Assert.Empty(heldNumbers);
        Assert.False(heldCounter.Stands);
        Assert.Equal(("1234", 12), (again.ShownText, counterAgain.Value));
    }

    // The battle's load builds the numbers and counters ahead under a parent that has held none: the first number
    // shown and the first counter beside it make nothing (the calls run once before, over the first parent).
    [Fact]
    public void The_first_number_and_counter_a_battle_shows_from_its_copies_built_ahead_make_nothing()
    {
        var member = BattleWorld.Plugs.GetPlayerUnits()[0].BattleUnitDataInfo.BattleSpriteEntity!;
        var slime = Slime.gameObject.GetComponent<BattleSpriteEntity>()!;
        Assert.True(views.MakeAhead());
        views.CreateDamgeView(7, false, false, Slime);
        views.CreateHitCount(3, member, slime);
        views.Clear();
        world.Host.RunFrame();
        var parent = new SceneObject("Numbers");
        (views.keyParent, views.touchParent) = (parent, parent);
        Assert.True(views.MakeAhead());
        ViewDamageEntity.MakeCopiesAhead();

        var before = System.GC.GetAllocatedBytesForCurrentThread();
        var number = views.CreateDamgeView(1234, false, false, Slime)!;
        var counter = views.CreateHitCount(12, member, slime)!;
        var made = System.GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((0L, "1234", 12), (made, number.ShownText, counter.Value));
        Assert.Equal(new[] { number.transform, counter.transform }, parent.transform.Children.ToList());
    }

    [Fact]
    public void The_copies_a_gone_numbers_digits_wore_are_the_next_numbers_own_copies_filled_as_new()
    {
        var healed = views.CreateDamgeView(50, true, false, Slime)!;
        var worn = healed.DigitImages().Select(image => image!.sharedMaterial!).ToArray();
        SceneObject.DestroyImmediate(healed.gameObject);

        var hit = views.CreateDamgeView(7, false, false, Slime)!;
        var copies = hit.DigitImages().Select(image => image!.sharedMaterial!).ToArray();
        Assert.All(copies, copy => Assert.Contains(copy, worn));
        Assert.Equal(copies.Length, copies.Distinct().Count());
        // Each as a fresh copy of the number's material: the healed digits' colour is not carried over.
        Assert.All(copies, copy => Assert.NotSame(hit.material, copy));
        Assert.All(copies, copy => Assert.Equal((hit.material!.name, hit.material.color), (copy.name, copy.color)));
    }

    [Fact]
    public void A_gone_hit_counters_word_wears_its_templates_material_again_and_its_copy_serves_the_next_number_filled_anew()
    {
        var members = BattleWorld.Plugs.GetPlayerUnits()[0].BattleUnitDataInfo.BattleSpriteEntity;
        var count = views.CreateHitCount(2, members, Slime.gameObject.GetComponent<BattleSpriteEntity>())!;
        var word = count.hitText!;
        var worn = word.sharedMaterial!;
        Assert.NotSame(count.material, worn);
        SceneObject.DestroyImmediate(count.gameObject);
        Assert.Same(count.material, word.sharedMaterial);

        var number = views.CreateDamgeView(7, false, false, Slime)!;
        var units = number.DigitImages()[0]!.sharedMaterial!;
        Assert.Same(worn, units);
        Assert.Equal(number.material!.name, units.name);
    }

    [Fact]
    public void A_hit_counter_after_one_that_went_stands_on_its_tree_as_a_new_copy_from_the_frame_the_old_one_goes()
    {
        var member = BattleWorld.Plugs.GetPlayerUnits()[0].BattleUnitDataInfo.BattleSpriteEntity;
        var slime = Slime.gameObject.GetComponent<BattleSpriteEntity>();
        var gone = views.CreateHitCount(12, member, slime)!;
        var goneShowing = gone.Showing;
        var tree = gone.gameObject;
        var maker = new SceneObject("Maker").AddComponent<MakesInUpdate>();
        world.Host.RunFrame();
        // It goes in a frame's update and shows to the frame's end, as an object destroyed then does.
        maker.Next = () =>
        {
            gone.Go();
            Assert.True(tree.activeSelf);
        };
        world.Host.RunFrame();
        Assert.False(gone.IsShowing(goneShowing));
        Assert.True(tree.IsAlive);
        Assert.False(tree.activeSelf);

        var kept = views.CreateHitCount(1, slime, member)!;
        var made = views.CreateHitCount(1, slime, member)!;
        Assert.Same(tree, kept.gameObject);
        Assert.NotSame(tree, made.gameObject);
        Assert.Equal(Standing(made), Standing(kept));
        Assert.Equal(BattleUtility.GetHitSpriteName(), kept.hitText!.sprite!.name);
    }

    [Fact]
    public void The_words_a_counter_or_a_miss_shows_are_named_for_the_language_chosen_then()
    {
        var chosen = Vesk.Management.SystemConfig.Instance.Language;
        try
        {
            foreach (var language in new[] { Vesk.Data.Parameters.Language.En, Vesk.Data.Parameters.Language.Ja, Vesk.Data.Parameters.Language.Fr, Vesk.Data.Parameters.Language.En })
            {
                Vesk.Management.SystemConfig.Instance.Language = language;
                Assert.Equal(
                    (BattleUtility.GetHitSpriteName(), BattleUtility.GetHitsSpriteName(), BattleUtility.GetMissSpriteName()),
                    (ViewEntity.WordSpriteName(ViewEntity.Word.Hit), ViewEntity.WordSpriteName(ViewEntity.Word.Hits), ViewEntity.WordSpriteName(ViewEntity.Word.Miss)));
            }
        }
        finally
        {
            Vesk.Management.SystemConfig.Instance.Language = chosen;
        }
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(12, true)]
    public void A_hit_count_shows_its_digits_leftwards_and_the_word_for_one_or_several_hits_centred(int hits, bool several)
    {
        var members = BattleWorld.Plugs.GetPlayerUnits()[0].BattleUnitDataInfo.BattleSpriteEntity;
        var count = views.CreateHitCount(hits, members, Slime.gameObject.GetComponent<BattleSpriteEntity>())!;

        Assert.Equal(several ? BattleUtility.GetHitsSpriteName() : BattleUtility.GetHitSpriteName(), count.hitText!.sprite!.name);
        var digits = count.numRenderers.Where(image => image!.gameObject.activeSelf).ToArray();
        Assert.Equal(hits.ToString(System.Globalization.CultureInfo.InvariantCulture).Reverse().Select(c => "Battle_Common_DamageNumber_" + c), digits.Select(image => image!.sprite!.name));
        var width = digits[0]!.transform.localScale.X;
        Assert.Equal(-width / 2, digits[0]!.transform.localPosition.X);
        if (hits >= 10)
        {
            Assert.Equal(-width * 1.5f, digits[1]!.transform.localPosition.X);
        }
        var word = count.hitText.transform;
        Assert.Equal(((int)width * digits.Length - ((int)word.localPosition.X + (int)word.localScale.X)) / 2, count.parent!.localPosition.X);
    }
}
