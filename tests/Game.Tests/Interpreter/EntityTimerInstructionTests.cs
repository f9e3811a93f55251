/*
 * Runs the script instructions that hide and restore characters, set timers and reach the field,
 * with a FakeField in place of the real one. The runner gets that field through SetEntityAccessor,
 * SetMapAccessor or both before the script starts, depending on what the instructions need.
 * Results are read from the field's recorded calls and timer, from the fades a FadingChara
 * collects, and from two static lists of the instruction classes: the hidden characters and the
 * states a timer runs in.
 */
using System.Collections.Generic;
using System.Linq;
using Host;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map.Renderer;
using Xunit;
using State = Vesk.Management.SubSceneManagerMainGame.State;

namespace Vesk.Interpreter.Tests;

/// <summary>A character that records its colour fades.</summary>
internal sealed class FadingChara : FieldCharaEntity
{
    public List<(bool Fade, float Seconds)> Fades { get; } = new();

    /// <summary>
    /// The request is stored and the base is not called, so no fade runs and the character stays
    /// active.
    /// </summary>
    public override void SetColorFade(bool fade, float duration) => Fades.Add((fade, duration));
}

public class EntityTimerInstructionTests
{
    /// <summary>
    /// The character goes into the field and into the EntityManager as well; its active state is
    /// set before it is registered.
    /// </summary>
    private static FadingChara Chara(FakeField field, int id, bool active = true)
    {
        var entity = field.AddEntity<FadingChara>(id);
        entity.gameObject.SetActive(active);
        EntityManager.Instance.RegisterEntity(entity);
        return entity;
    }

    [Fact]
    public void HidingTheMobFadesOutEveryShownCharacterButTheKeptOnesAndLeavesObjectsAndRenderers()
    {
        using var f = new ScriptFixture();
        var field = new FakeField();
        f.Runner.SetEntityAccessor(field);
        var villager = Chara(field, 3);
        var kept = Chara(field, 4);
        var tent = Chara(field, 900);
        var away = Chara(field, 5, active: false);
        // The sign and the renderer are registered with the EntityManager too but are not
        // characters; the hidden list checked at the end must not contain them.
        var sign = new SceneObject("sign").AddComponent<FieldMapObjectDefault>();
        var renderer = new SceneObject("renderer").AddComponent<BaseMapRenderer>();
        EntityManager.Instance.RegisterEntity(sign);
        EntityManager.Instance.RegisterEntity(renderer);

        // The integers name the characters to keep, here 4, and the real number is the fade time.
        // Of the four characters only the villager is faded: 4 is kept, 5 is inactive, and 900 is
        // left alone without being named.
        f.Start(new ScriptBuilder().Add("HideMob", new[] { 4, 0, 0, 0, 0 }, new[] { 0.5 }).Add("Exit").Json());
        f.RunToEnd();

        Assert.Empty(f.Reports.Errors);
        Assert.Equal(new[] { (true, 0.5f) }, villager.Fades);
        Assert.Empty(kept.Fades);
        Assert.Empty(tent.Fades);
        Assert.Empty(away.Fades);
        // This static list is what a later RestoreMob fades back in, so it must hold exactly the
        // characters that were faded out.
        Assert.Equal(new FieldEntity[] { villager }, Vesk.Interpreter.Instructions.External.Entity.s_hidden_mob);
    }

    [Fact]
    public void RestoringFadesInTheLatestHiddenSetEachTimeItIsAsked()
    {
        using var f = new ScriptFixture();
        var field = new FakeField();
        f.Runner.SetEntityAccessor(field);
        var first = Chara(field, 3);
        var second = Chara(field, 6);
        // The first HideMob keeps 6 and hides 3; the second keeps 3 and hides 6, and its set
        // replaces the first. Both restores then fade in 6, as restoring does not empty the set,
        // and 3 is never faded back in.
        var script = new ScriptBuilder()
            .Add("HideMob", new[] { 6, 0, 0, 0, 0 }, new[] { 0.2 })
            .Add("HideMob", new[] { 3, 0, 0, 0, 0 }, new[] { 0.3 })
            .Add("RestoreMob", r: new[] { 0.4 })
            .Add("RestoreMob", r: new[] { 0.6 })
            .Add("Exit");
        f.Start(script.Json());
        f.RunToEnd();
        Assert.Equal(new[] { (true, 0.2f) }, first.Fades);
        Assert.Equal(new[] { (true, 0.3f), (false, 0.4f), (false, 0.6f) }, second.Fades);
    }

    [Fact]
    public void ATimerTakesTheNonEmptyScriptsAndItsOwnCopyOfTheStates()
    {
        using var f = new ScriptFixture();
        var field = new FakeField();
        f.Runner.SetMapAccessor(field);
        // The integer 0 gives a timer that is displayed, and the blank script names are left out
        // of its list.
        f.Start(new ScriptBuilder().Add("SetTimer", new[] { 0 }, new[] { 30.0 }, new[] { "", "sc_event_timeout", "" }).Add("Exit").Json());
        f.RunToEnd();
        var timer = field.Timer!.Value;
        Assert.Equal((30f, true), (timer.Seconds, timer.Display));
        Assert.Equal(new[] { "sc_event_timeout" }, timer.Scripts);
        Assert.Equal(new[] { State.Player, State.Battle }, timer.States);
        // Clearing the timer's list must leave the shared static one at two states; otherwise this
        // timer would change the states of later ones.
        timer.States.Clear();
        Assert.Equal(2, Vesk.Interpreter.Instructions.External.Timer.timerUpdateState.Count);

        f.Start(new ScriptBuilder().Add("SetTimer", new[] { 1 }, new[] { 5.0 }, new[] { "a" }).Add("ResetTimer").Add("FinishTimer").Add("Exit").Json());
        f.Host.RunFrames(2);
        // Reports keeps the end of the first script, so the second run brings the count to two.
        Assert.Equal(2, f.Reports.Ends.Count);
        Assert.Null(field.Timer);
        Assert.Equal(new[] { "reset timer", "remove timer" }, field.Calls.TakeLast(2));
    }

    [Fact]
    public void TheFieldsOtherEntityInstructionsReachTheField()
    {
        using var f = new ScriptFixture();
        var field = new FakeField();
        f.Runner.SetMapAccessor(field);
        f.Runner.SetEntityAccessor(field);
        var player = field.AddEntity<FieldCharaEntity>(800);
        field.Player = player;
        // The Blank holds the script for a frame between HidePlayer and ShowPlayer, so the hidden
        // player can be seen after the first frame. The last operand of AssignMoveRoute, 1,
        // reaches the field as True.
        var script = new ScriptBuilder()
            .Add("SetEntities", s: new[] { "after_fire" })
            .Add("AssignMoveRoute", new[] { 7, 3, 1 })
            .Add("HidePlayer")
            .Add("SetFlag", new[] { 0 }, s: new[] { "ScenarioFlag1" })
            .Add("Blank")
            .Add("ShowPlayer")
            .Add("Exit");
        // Not a field script, so the party's puppets leave the player alone.
        f.Start(script.Json(), isField: false);
        f.Host.RunFrame();
        Assert.False(player.gameObject.activeSelf);
        f.RunToEnd();
        Assert.True(player.gameObject.activeSelf);
        Assert.Equal(new[] { "entity group after_fire", "route 7 3 True" }, field.Calls);
    }

    [Fact]
    public void ShowingAPlayerTheFieldHasNotIsTheGuardsError()
    {
        using var f = new ScriptFixture();
        // This field gets no Player, so the instruction's operand check reports the error before
        // there is anything to show.
        f.Runner.SetEntityAccessor(new FakeField());
        f.Start(new ScriptBuilder().Add("ShowPlayer").Add("Exit").Json());
        f.RunToEnd();
        Assert.Equal("Missing Operand (null) M0-player entity is absent", Assert.Single(f.Reports.Errors));
    }
}
