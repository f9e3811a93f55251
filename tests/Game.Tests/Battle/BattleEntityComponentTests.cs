/*
 * Checks small battle components alone in a HeadlessHost, without a started battle: text spread
 * over several labels, a gauge driving its slider, and the removal of monsters below a parent.
 * Each test builds its scene objects by hand and calls the component directly.
 */
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Battle;
using Xunit;

namespace Tevik.Game.Tests.Battle;

public sealed class BattleEntityComponentTests
{
    [Fact]
    public void A_view_text_gives_its_text_to_every_copy_and_its_colour_to_the_main_text_only()
    {
        using var host = new HeadlessHost();
        var view = new SceneObject("text").AddComponent<BattleViewText>();
        view.mainText = new SceneObject("main").AddComponent<Label>();
        view.otherText = new[] { new SceneObject("outline").AddComponent<Label>(), new SceneObject("shadow").AddComponent<Label>() };
        // Read before SetColor, so the end of the test can show that this copy kept its own
        // colour.
        var shadow = view.otherText[1].color;

        view.SetText("123");
        view.SetColor(new Color(1f, 0f, 0f, 1f));

        Assert.All(view.otherText, copy => Assert.Equal("123", copy.text));
        Assert.Equal("123", view.mainText.text);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), view.mainText.color);
        Assert.Equal(shadow, view.otherText[1].color);
    }

    [Fact]
    public void The_gauge_shows_its_value_on_its_own_slider()
    {
        using var host = new HeadlessHost();
        var holder = new SceneObject("gauge");
        var slider = holder.AddComponent<Slider>();
        // Raises the upper limit so that 40 lies within the slider's range.
        slider.maxValue = 100f;
        holder.AddComponent<BattleGTMGauge>().SetGTMGauge(40f);
        Assert.Equal(40f, slider.value);
    }

    [Fact]
    public void The_instantiate_process_removes_only_the_monsters_below_it()
    {
        using var host = new HeadlessHost();
        var process = new SceneObject("parent").AddComponent<InstantiateProcess>();
        var monster = new SceneObject("monster");
        monster.AddComponent<BattleEnemyEntity>();
        monster.transform.SetParent(process.transform, false);
        var member = new SceneObject("member");
        member.AddComponent<BattlePlayerEntity>();
        // The member shares the parent and the other enemy has none, so a removal that ignored
        // either the kind or the place would be caught.
        member.transform.SetParent(process.transform, false);
        var outside = new SceneObject("elsewhere");
        outside.AddComponent<BattleEnemyEntity>();

        process.DestroyBattleEnemy();
        // One frame passes before the checks, so a removal put off to the end of the frame counts
        // as well.
        host.RunFrame();

        Assert.False(monster.IsAlive);
        Assert.True(member.IsAlive);
        Assert.True(outside.IsAlive);
    }
}
