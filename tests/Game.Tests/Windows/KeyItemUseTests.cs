using System;
using System.Linq;
using Host.Input;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.KeyInput;
using Xunit;
using State = Vesk.UI.KeyInput.ItemWindowController.State;
using UseState = Vesk.UI.KeyInput.ItemUseController.State;

namespace Game.Tests.Windows;

/// <summary>
/// Item use in the pad item window, over the item-use party (<see cref="VeskDebug.ItemUseStage"/>: Maren full, Tobin
/// knocked out, Ilse hurt and poisoned, Corvin dying) and the item bag.
/// </summary>
public sealed class KeyItemUseTests : IDisposable
{
    public const int MegaPotion = 48;
    public const int TomeOfCure = 49;
    private readonly WindowFixture fixture = new(isKey: true);
    private readonly MenuManager manager;

    public KeyItemUseTests()
    {
        // The effect registries the boot sets up, which the menu's uses calculate with.
        BattleControllerManagement.Instance.Initialize();
        FunctionManagement.Instance.Initialize();
        DataInitializeManager.Instance.Create();
        ItemBag.Fill();
        new OwnedItemClient().AddOwnedItem(MegaPotion, 2);
        new OwnedItemClient().AddOwnedItem(TomeOfCure, 2);
        VeskDebug.ItemUseStage.Arrange();
        var holder = Host.UI.RectTransform.NewObject("CampMenu", fixture.Canvas.transform);
        manager = MenuTemplates.PlaceMenuManager(holder, fixture.Canvas);
        MenuManager.s_on_close_action = () => { };
        fixture.Run(manager.Initialize(), 600);
    }

    private MainMenuController Menu => manager.KeyController!;

    private ItemWindowController Window => (ItemWindowController)Menu.GetSubMenu(MenuCommandId.Item)!.SubMenuList[0];

    private ItemUseController Use => Window.itemUseController!;

    public void Dispose() => fixture.Dispose();

    private void Press(KeyCode key) => fixture.Press(key, Menu.UpdateController);

    private void Frames(int count) => fixture.Frames(count, Menu.UpdateController);

    private void Hold(KeyCode key, int frames)
    {
        var script = new ScriptedInput();
        script.Press(key, 0, frames);
        InputSystem.For(fixture.Host.Runtime).AddSource(script);
        fixture.Frames(frames + 1, Menu.UpdateController);
    }

    // From the command bar's Use into item use with the item, which is put first in the player's order.
    private void OpenUse(int contentId)
    {
        var order = ItemBag.Shown();
        order.Remove(contentId);
        order.Insert(0, contentId);
        new OwnedItemClient().UpdateSortList(order);
        manager.Show(false);
        Menu.SetNextState(MenuCommandId.Item);
        Menu.UpdateController();
        Press(KeyCode.Return);
        Frames(1);
        Press(KeyCode.Return);
        Frames(2);
        // A tome whose learner the player picks comes under the line that asks who should learn it.
        Assert.Equal(ItemTargetUse.IsLearning(ItemBag.Owned(contentId)) ? State.InterChangeSelect : State.TargetSelect, Window.CurrentState);
        fixture.Sounds.Clear();
    }

    private static OwnedCharacterData Member(int status) => VeskDebug.PartyListStage.Member(status)!;

    private int Count(int contentId) => ItemBag.Owned(contentId)?.Count ?? 0;

    // Down from Maren to the member of the status.
    private void MoveTo(int index)
    {
        for (var i = 0; i < index; i++)
        {
            Press(KeyCode.DownArrow);
        }
        Assert.Equal(index, Use.SelectCursor!.Index);
    }

    [Fact]
    public void ThePanelMakesThePartysRowsWhenItFirstShowsAnItemAndKeepsThem()
    {
        // The window built and its list browsed: no party row, no row cursor yet.
        manager.Show(false);
        Menu.SetNextState(MenuCommandId.Item);
        Menu.UpdateController();
        Press(KeyCode.Return);
        Frames(1);
        Assert.Empty(Use.Rows);
        Assert.Empty(Use.AllSelectCursors);

        Press(KeyCode.Return);
        Frames(2);
        Assert.Equal(State.TargetSelect, Window.CurrentState);
        Assert.Equal(4, Use.Rows.Count);
        Assert.Equal(4, Use.AllSelectCursors.Count);
        Assert.All(Use.Rows, row => Assert.True(row!.gameObject.activeInHierarchy));
        var ilse = Member(VeskDebug.PartyListStage.IlseStatus);
        Assert.Equal(ilse.Id, Use.Rows[2]!.CurrentData!.Id);
        var first = Use.Rows.ToList();
        var shown = Use.Rows.Select(row => row!.CurrentData).ToList();
        // The rows show copies, never the members themselves.
        Assert.NotSame(ilse, shown[2]);

        // Changed between two target choices, the member shows as it now stands, in the row's own copy again.
        ilse.Parameter.CurrentHP = 3;
        Press(KeyCode.Escape);
        Frames(1);
        Press(KeyCode.Return);
        Frames(2);
        Assert.Equal(first, Use.Rows);
        Assert.All(Enumerable.Range(0, 4), i => Assert.Same(shown[i], Use.Rows[i]!.CurrentData));
        Assert.Equal(3, Use.Rows[2]!.CurrentData!.Parameter.CurrentHP);
        Assert.Equal("3", Use.Rows[2]!.view!.currentHpText!.text);
    }

    [Fact]
    public void APotionHealsIlseWithItsSoundAndEffectAndBeepsOnMarenWhoIsFull()
    {
        OpenUse(ItemBag.Potion);
        Assert.Equal(UseState.Single, Use.CurrentState);
        var before = Count(ItemBag.Potion);
        Press(KeyCode.Return);
        Assert.Equal(new[] { SystemSeDefine.BeepId }, fixture.Sounds);
        Assert.Equal(before, Count(ItemBag.Potion));

        MoveTo(2);
        fixture.Sounds.Clear();
        var hp = Member(VeskDebug.PartyListStage.IlseStatus).Parameter.CurrentHP;
        Press(KeyCode.Return);
        Assert.True(Member(VeskDebug.PartyListStage.IlseStatus).Parameter.CurrentHP > hp);
        Assert.Equal(before - 1, Count(ItemBag.Potion));
        Assert.Equal(before - 1, Use.SelectedItem!.Count);
        var item = ItemBag.Owned(ItemBag.Potion)!;
        Assert.Equal(new[] { item.Item!.MenuSeAssetId }, fixture.Sounds.Where(id => id != 0));
        var row = Use.Rows[2]!;
        Assert.True(row.recoveryEffect!.frontAnimator!.gameObject.activeSelf);
        Assert.False(row.resuscitationEffect!.frontAnimator!.gameObject.activeSelf);
        Frames(60);
        Assert.False(row.recoveryEffect.IsPlaying);
        Assert.Equal(UseState.Single, Use.CurrentState);
    }

    [Fact]
    public void PhoenixDownRaisesTobinWithTheRevivalEffectAndTheLastPieceHandsBackOnceItEnds()
    {
        new OwnedItemClient().RemoveOwnedItem(ItemBag.PhoenixDown, Count(ItemBag.PhoenixDown) - 1, null);
        OpenUse(ItemBag.PhoenixDown);
        MoveTo(1);
        Press(KeyCode.Return);
        Assert.False(ItemTargetUse.IsKnockedOut(Member(VeskDebug.PartyListStage.TobinStatus)));
        var row = Use.Rows[1]!;
        Assert.True(row.resuscitationEffect!.frontAnimator!.gameObject.activeSelf);
        // The last piece is gone, but the panel stays until the effect has ended; Action meanwhile does nothing.
        Assert.Equal(State.TargetSelect, Window.CurrentState);
        Press(KeyCode.Return);
        Assert.Equal(State.TargetSelect, Window.CurrentState);
        Frames(60);
        Assert.NotEqual(State.TargetSelect, Window.CurrentState);
        Assert.Equal(UseState.None, Use.CurrentState);
    }

    [Fact]
    public void TheCursorWrapsOnAFreshPressOnlyAndLeftOrRightDoNothing()
    {
        OpenUse(ItemBag.Potion);
        Assert.Equal((true, 4), (Use.SelectCursor != null, Use.GetTargets().Count(r => r.gameObject.activeInHierarchy)));
        Press(KeyCode.UpArrow);
        Assert.Equal(3, Use.SelectCursor!.Index);
        Press(KeyCode.DownArrow);
        Assert.Equal(0, Use.SelectCursor.Index);
        fixture.Sounds.Clear();
        Press(KeyCode.LeftArrow);
        Press(KeyCode.RightArrow);
        Assert.Equal((0, 0), (Use.SelectCursor.Index, fixture.Sounds.Count));
        // Held, the repeat runs down to the last member and stays there.
        Hold(KeyCode.DownArrow, 150);
        Assert.Equal(3, Use.SelectCursor.Index);
        Assert.All(fixture.Sounds, id => Assert.Equal(SystemSeDefine.ChoiceId, id));
    }

    [Fact]
    public void ASecondUseOnTheSameMemberRestartsItsAnimationAndOnlyThatUseReportsItsEnd()
    {
        new OwnedItemClient().RemoveOwnedItem(ItemBag.Potion, Count(ItemBag.Potion) - 2, null);
        Member(VeskDebug.PartyListStage.IlseStatus).Parameter.CurrentHP = 1;
        OpenUse(ItemBag.Potion);
        MoveTo(2);
        var cancels = 0;
        Use.OnKeyCancel += () => cancels++;
        Press(KeyCode.Return);
        Frames(5);
        Member(VeskDebug.PartyListStage.IlseStatus).Parameter.CurrentHP = 1;
        Press(KeyCode.Return);
        Assert.Equal(0, Count(ItemBag.Potion));
        Assert.Single(Use.Running.Values, r => !r.IsDone);
        Frames(60);
        Assert.Equal(1, cancels);
    }

    [Fact]
    public void TheMegaPotionPutsACursorOnEveryRowAndHealsAllForOnePiece()
    {
        var corvin = Member(VeskDebug.PartyListStage.CorvinStatus).Parameter.CurrentHP;
        var ilse = Member(VeskDebug.PartyListStage.IlseStatus).Parameter.CurrentHP;
        OpenUse(MegaPotion);
        Assert.Equal(UseState.All, Use.CurrentState);
        Assert.All(Use.AllSelectCursors, cursor => Assert.True(cursor!.gameObject.activeSelf));
        Assert.False(Use.SelectCursor!.gameObject.activeSelf);
        Press(KeyCode.Return);
        Assert.Equal(1, Count(MegaPotion));
        Assert.True(Member(VeskDebug.PartyListStage.CorvinStatus).Parameter.CurrentHP > corvin);
        Assert.True(Member(VeskDebug.PartyListStage.IlseStatus).Parameter.CurrentHP > ilse);
        // Every member the item went to plays its effect, the full Maren too.
        Assert.All(Use.Rows, row => Assert.True(row!.recoveryEffect!.frontAnimator!.gameObject.activeSelf || row.resuscitationEffect!.frontAnimator!.gameObject.activeSelf));
    }

    [Fact]
    public void TheTomeOfCureAsksWithTheCursorOnNoAndYesTeachesTheChosenMember()
    {
        OpenUse(TomeOfCure);
        // Ilse knows Cure: the error, which Cancel answers, back on the first target.
        MoveTo(2);
        Press(KeyCode.Return);
        Frames(1);
        Assert.Equal(UseState.LearningErrorPopup, Use.CurrentState);
        Assert.False(Window.IsClose());
        Press(KeyCode.Escape);
        Frames(1);
        Assert.Equal((UseState.Single, 0), (Use.CurrentState, Use.SelectCursor!.Index));
        Assert.Equal(State.InterChangeSelect, Window.CurrentState);
        Assert.True(Window.view!.LeadingMenuParent!.activeSelf);

        Press(KeyCode.Return);
        Frames(1);
        Assert.Equal(UseState.LearningAndSetVerication, Use.CurrentState);
        Assert.Equal(1, Use.Popup!.DefaultIndex);
        // Menu does not close the main menu while the question is open.
        Press(KeyCode.F5);
        Assert.True(Use.IsOpeningPopUp());
        Assert.Equal(State.InterChangeSelect, Window.CurrentState);
        // Yes (the test canvas has no cursor template to step the popup's cursor with).
        fixture.Sounds.Clear();
        Use.Popup!.OnPositiveAction!();
        Frames(1);
        Assert.Contains(ItemTargetUse.LearningSe, fixture.Sounds);
        Assert.Equal(1, Count(TomeOfCure));
        Assert.Contains(Member(VeskDebug.PartyListStage.MarenStatus).OwnedAbilityList, owned => owned.Ability?.Id == 5);
        Assert.Equal((UseState.Single, 1), (Use.CurrentState, Use.SelectedItem!.Count));
    }

    [Fact]
    public void AnEffectWithoutAnimatorsCountsAsEndedAtOnce()
    {
        var effect = new Host.SceneObject("effect").AddComponent<UseEffect>();
        effect.Play();
        Assert.False(effect.IsPlaying);
    }
}
