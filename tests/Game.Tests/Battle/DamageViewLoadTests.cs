/*
 * Tests the damage number views and the condition effect loader inside a small battle world. The
 * constructor starts battle 1 and gives the view manager one parent object named Key and one named
 * Touch, so a test can tell where a number landed from its parent's name alone. The number assets
 * are not loaded there: a test that shows numbers calls LoadNumbers first, and the
 * missing-template test depends on that call being absent. The loader tests register the condition
 * templates themselves, start a load and then poll it frame by frame.
 */
using Host;
using Vesk.Battle;
using Vesk.Management;
using Vesk.UI;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The damage numbers' assets, their parents by input mode, and what happens without them.</summary>
public sealed class DamageViewLoadTests : System.IDisposable
{
    private readonly BattleWorld world = new();
    private readonly DamageViewUIManager views;

    public DamageViewLoadTests()
    {
        world.StartBattle(1);
        views = new SceneObject("SingletonObject").AddComponent<DamageViewUIManager>();
        views.keyParent = new SceneObject("Key");
        views.touchParent = new SceneObject("Touch");
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_six_assets_load_for_the_language_and_an_asset_the_table_lacks_is_reported_and_passed_over()
    {
        Assert.All(DamageViewUIManager.Assets(), asset => Assert.True(System.Asset.AssetBundlePathMatch.Instance.IsExist(asset.Group, asset.Name), asset.Name));
        // The fourth asset's name ends in the number of the configured language, so the table has
        // to be read after the language is known.
        Assert.EndsWith("_" + (int)SystemConfig.Instance.Language, DamageViewUIManager.Assets()[3].Name);
        world.LoadNumbers();

        // Capture starts only after the six good loads, so the error line found below comes from
        // the lookup of the absent name.
        using var log = HostLog.Capture();
        Assert.Null(views.CreateLoader(DamageViewUIManager.ViewDamageGroup, "NoSuchNumber"));
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("NoSuchNumber", System.StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, "Key")]
    [InlineData(false, "Touch")]
    public void The_numbers_stand_under_the_parent_of_the_input_mode(bool keyMode, string parent)
    {
        world.LoadNumbers();
        // The pad setting picks the parent when the number is created: true puts it under Key,
        // false under Touch.
        SystemConfig.Instance.IsTouchGamepadEnabled = keyMode;
        var number = views.CreateDamgeView(12, false, false, BattleWorld.Plugs.GetEnemyUnits()[0].BattleUnitDataInfo.BattleSpriteEntity!.transform)!;
        Assert.Equal(parent, number.transform.parent!.gameObject.name);
        views.Clear();
        // The cleared numbers are looked for a frame later, because a destroyed object stays in
        // the scene until its frame ends.
        world.Host.RunFrame();
        Assert.Empty(SceneObject.FindObjectsOfType<ViewDamageEntity>());
    }

    [Fact]
    public void In_the_library_battle_with_the_pad_on_the_touch_screens_show_but_the_numbers_go_under_the_key_parent()
    {
        world.LoadNumbers();
        SystemConfig.Instance.IsTouchGamepadEnabled = true;
        var library = Vesk.Systems.InputSettingUtility.LibrarySceneName;
        // The scene is registered with an empty builder, since only its name counts here. It has
        // to be registered, loaded and given frames to come in before it can be found by name and
        // made active.
        Host.SceneRegistry.RegisterScene("tests/" + library, _ => { });
        world.Host.Runtime.Scenes.LoadAdditive("tests/" + library);
        world.Host.RunFrames(2);
        world.Host.Runtime.Scenes.SetActiveScene(world.Host.Runtime.Scenes.GetSceneByName(library)!);
        // This pins the precondition: the battle now uses the other UI, yet the number below still
        // goes by the pad setting and lands under Key.
        Assert.True(Vesk.Systems.InputSettingUtility.UseOtherBattleUI());
        var number = views.CreateDamgeView(12, false, false, BattleWorld.Plugs.GetEnemyUnits()[0].BattleUnitDataInfo.BattleSpriteEntity!.transform)!;
        Assert.Equal("Key", number.transform.parent!.gameObject.name);
    }

    [Fact]
    public void A_load_whose_six_assets_are_all_in_finishes_in_its_first_pass_without_waiting_a_frame()
    {
        world.LoadNumbers();
        // No frame runs between the call and the check, so the task can only pass by completing
        // synchronously.
        var again = views.LoadDamageViewAwaitask();
        Assert.True(again.IsCompletedSuccessfully);
        // Clearing with no numbers present leaves the parents as they are.
        views.Clear();
        Assert.Equal((0, 0), (views.keyParent!.transform.childCount, views.touchParent!.transform.childCount));
    }

    [Fact]
    public void Without_its_loaded_template_a_number_is_not_shown()
    {
        // With no LoadNumbers call the template is missing, and both the manager and the
        // BattleUtility route answer null instead of throwing.
        Assert.Null(views.CreateDamgeView(12, false, false, null));
        Assert.Null(BattleUtility.CreateDamageView(BattleWorld.Plugs.GetEnemyUnits()[0], 12, false, false));
    }

    [Theory]
    [InlineData((int)Vesk.Defaine.ConditionType.Silence, false)]
    [InlineData((int)Vesk.Defaine.ConditionType.Reflex, true)]
    public void A_condition_effect_load_with_nothing_to_load_is_complete_at_once(int conditionType, bool loads)
    {
        foreach (var asset in ConditionEffectTemplates.All())
        {
            asset.Register();
        }
        var loader = new ConditionEffectAssetLoader();
        loader.Load(conditionType);
        // Silence has no effect to load, so it reports not started yet already completed, and its
        // effect stays null. Reflex reports started and not completed until UpdateLoad has been
        // polled to its end.
        Assert.Equal(loads, loader.IsLoadStarted);
        Assert.Equal(!loads, loader.IsCompleted);
        world.Host.RunUntil(() => loader.UpdateLoad(), 30);
        Assert.Equal(loads, loader.GetEffect() != null);
    }
    // A condition object's loader is made with it in the battle's load, its asset loader and poll too: the effect's
    // load makes nothing, and the loader loads again as a new one would once its last load is done.
    [Fact]
    public void A_condition_effect_loader_made_ahead_loads_without_making_anything_and_again_as_a_new_one()
    {
        foreach (var asset in ConditionEffectTemplates.All())
        {
            asset.Register();
        }
        const int reflex = (int)Vesk.Defaine.ConditionType.Reflex;
        var first = ConditionEffectAssetLoader.MadeAhead();
        first.Load(reflex);
        // A whole load by another loader runs first, so anything that loads share already exists
        // before the measured one.
        world.Host.RunUntil(() => first.UpdateLoad(), 30);
        var loader = ConditionEffectAssetLoader.MadeAhead();

        // The count starts after the loader is built, so only Load itself is measured.
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        loader.Load(reflex);
        var made = System.GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        Assert.True(loader.IsLoadStarted);
        world.Host.RunUntil(() => loader.UpdateLoad(), 30);
        world.Host.RunFrames(3);
        var effect = loader.GetEffect();
        Assert.NotNull(effect);
        // Loading Silence on a used loader must wipe the Reflex result, leaving no asset and no
        // effect behind. The Reflex load after it then has to yield the same effect object as
        // before.
        loader.Load((int)Vesk.Defaine.ConditionType.Silence);
        Assert.Equal((false, true, null), (loader.IsLoadStarted, loader.IsCompleted, loader.BattleEffectAsset));
        Assert.Null(loader.GetEffect());
        loader.Load(reflex);
        Assert.Equal((true, reflex), (loader.IsLoadStarted, loader.Condition!.ConditionType));
        world.Host.RunUntil(() => loader.UpdateLoad(), 30);
        Assert.Same(effect, loader.GetEffect());
    }
}
