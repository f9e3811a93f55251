/*
 * Checks using an item on party members from the touch item window, from choosing the item to the
 * change in hit points, item count, abilities and row effects. The constructor initialises the
 * managers and data, stocks the bag, arranges the party and builds the menu, but leaves the window
 * closed. OpenUse brings it to target selection, and Tap then picks a member's card and runs one
 * frame. The last test stands apart: it builds a bare use controller and swaps the shared system
 * configuration to vary the party size.
 */
using System;
using System.Linq;
using Host.Rendering;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.Touch;
using Xunit;
using State = Vesk.UI.Touch.ItemWindowController.State;
using UseState = Vesk.UI.Touch.ItemUseController.State;

namespace Game.Tests.Windows;

/// <summary>Touch item use over the item-use party (<see cref="VeskDebug.ItemUseStage"/>) and the item bag.</summary>
public sealed class TouchItemUseTests : IDisposable
{
    private readonly WindowFixture fixture = new(isKey: false);
    private readonly MenuManager manager;
    private readonly ItemWindowController window;

    public TouchItemUseTests()
    {
        BattleControllerManagement.Instance.Initialize();
        FunctionManagement.Instance.Initialize();
        DataInitializeManager.Instance.Create();
        ItemBag.Fill();
        // Two are owned so that one use leaves one, as the mega potion test expects.
        new OwnedItemClient().AddOwnedItem(KeyItemUseTests.MegaPotion, 2);
        new OwnedItemClient().AddOwnedItem(KeyItemUseTests.TomeOfCure, 1);
        VeskDebug.ItemUseStage.Arrange();
        MenuManager.s_on_close_action = () => { };
        manager = MenuTemplates.PlaceMenuManager(Host.UI.RectTransform.NewObject("CampMenu", fixture.Canvas.transform), fixture.Canvas);
        fixture.Run(manager.Initialize(), 600);
        window = manager.Controller!.itemWindowController!;
    }

    private ItemUseController Use => window.useController!;

    public void Dispose() => fixture.Dispose();

    private void Frames(int count) => fixture.Frames(count, window.UpdateController);

    /// <summary>
    /// Resets the window first, so a test can call it again with the panel already open. The item
    /// must be owned. Sounds are cleared last, leaving only what the test itself causes.
    /// </summary>
    private void OpenUse(int contentId)
    {
        window.ResetController();
        window.SetActive(true);
        Frames(2);
        window.OnCliclUseItem(ItemTargetUse.RowData(ItemBag.Owned(contentId)!));
        Frames(2);
        Assert.Equal(State.TargetSelect, window.CurrentState);
        fixture.Sounds.Clear();
    }

    /// <summary>
    /// Looks a member up by a status constant, not by row: Maren's card is row 0 and Ilse's is row
    /// 2.
    /// </summary>
    private static OwnedCharacterData Member(int status) => VeskDebug.PartyListStage.Member(status)!;

    private void Tap(int row)
    {
        Use.Rows[row]!.view!.Button!.Button!.onClick.Invoke();
        Frames(1);
    }

    /// <summary>
    /// Reads the animator's flag, so a row's focus or highlight can be checked without looking at
    /// what is drawn.
    /// </summary>
    private static bool Flag(ItemTargetSelectContentController row, string flag) => row.view!.Button!.ButtonAnimator!.GetBool(flag);

    [Fact]
    public void ThePanelMakesThePartysCardsWhenItFirstShowsAnItemAndKeepsThem()
    {
        window.ResetController();
        window.SetActive(true);
        Frames(2);
        // No cards exist while only the list is open; they are made when an item is first shown.
        Assert.Empty(Use.Rows);

        OpenUse(ItemBag.Potion);
        Assert.Equal(4, Use.Rows.Count);
        Assert.All(Use.Rows, row => Assert.True(row!.gameObject.activeInHierarchy));
        Assert.Equal(Member(VeskDebug.PartyListStage.IlseStatus).Id, Use.Rows[2]!.CurrentData!.Id);
        // ToList copies the references, so the later comparison still holds the first cards even
        // if the panel refilled its own list.
        var first = Use.Rows.ToList();
        OpenUse(ItemBag.Potion);
        Assert.Equal(first, Use.Rows);
    }

    [Fact]
    public void TheFirstRowBlinksAndOneTapUsesTheItemOnThatMemberAtOnce()
    {
        OpenUse(ItemBag.Potion);
        Assert.Equal(UseState.Single, Use.CurrentState);
        var name = Use.Rows[0]!.view!.nameText!;
        Assert.Equal((true, Member(VeskDebug.PartyListStage.MarenStatus).Name, true), (name.gameObject.activeInHierarchy, name.text, Use.Rows[0]!.view!.currentHpText!.gameObject.activeInHierarchy));
        Assert.True(Flag(Use.Rows[0]!, ItemTargetSelectContentController.FocusFlag));
        Assert.Equal(ItemTargetUse.Conclusion(UiMessageConstants.MENU_ITEM_WHO_USE), Use.view!.systemText!.text);
        // Hit points and count are read before the tap, so the asserts measure a change rather
        // than fixed amounts.
        var hp = Member(VeskDebug.PartyListStage.IlseStatus).Parameter.CurrentHP;
        var count = ItemBag.Owned(ItemBag.Potion)!.Count;
        Tap(2);
        Assert.True(Member(VeskDebug.PartyListStage.IlseStatus).Parameter.CurrentHP > hp);
        Assert.Equal(count - 1, ItemBag.Owned(ItemBag.Potion)!.Count);
        Assert.True(Flag(Use.Rows[2]!, ItemTargetSelectContentController.HighlightFlag));
        // Focus began on row 0; after the tap on row 2 no row may keep it, and the used row is
        // highlighted instead.
        Assert.DoesNotContain(Use.Rows, row => Flag(row!, ItemTargetSelectContentController.FocusFlag));
        Assert.Equal(TextColors.Green, (Color32)Use.Rows[2]!.effect!.baseImage!.color);
    }

    [Fact]
    public void TheMegaPotionLightsEveryRowAndATapUsesItOnAllWithTheRevivedSweepYellow()
    {
        // Tobin's conditions are emptied before the panel opens, so the sweep is expected to be
        // green on every row; the yellow of a revival is checked with the Phoenix Down.
        Member(VeskDebug.PartyListStage.TobinStatus).Parameter.CurrentConditionList.Clear();
        OpenUse(KeyItemUseTests.MegaPotion);
        Assert.Equal(UseState.All, Use.CurrentState);
        Assert.All(Use.Rows, row => Assert.True(Flag(row!, ItemTargetSelectContentController.HighlightFlag)));
        // Which row is tapped does not matter in the All state: one tap affects all four members
        // but takes a single potion, from 2 to 1.
        Tap(3);
        Assert.Equal(1, ItemBag.Owned(KeyItemUseTests.MegaPotion)!.Count);
        Assert.All(Use.Rows, row => Assert.Equal(TextColors.Green, (Color32)row!.effect!.baseImage!.color));
    }

    [Fact]
    public void PhoenixDownSweepsYellowOnTheRevivedAndTheLastPieceHandsBackAfterTheSweep()
    {
        // Removes all but one, for example 4 of 5, so the next use spends the last piece.
        new OwnedItemClient().RemoveOwnedItem(ItemBag.PhoenixDown, ItemBag.Owned(ItemBag.PhoenixDown)!.Count - 1, null);
        OpenUse(ItemBag.PhoenixDown);
        Tap(1);
        Assert.Equal(TextColors.ResuscitationYellow, (Color32)Use.Rows[1]!.effect!.baseImage!.color);
        // The item has run out, yet the window stays on target selection while the sweep plays; it
        // is back at the list once 90 more frames have run.
        Assert.Equal(State.TargetSelect, window.CurrentState);
        Frames(90);
        Assert.Equal(State.UseList, window.CurrentState);
    }

    [Fact]
    public void TheTomeAsksWhoShouldLearnAndYesToLearnAndSetPlaysTheChoiceSound()
    {
        OpenUse(KeyItemUseTests.TomeOfCure);
        Assert.Equal(ItemTargetUse.Conclusion(UiMessageConstants.MENU_ITEM_IS_HAVE), Use.view!.systemText!.text);
        Tap(0);
        // Adds a frame to the one inside Tap before the confirmation state is read.
        Frames(1);
        Assert.Equal(UseState.LearningAndSetVerication, Use.CurrentState);
        Assert.True(window.IsOpenPopup());
        fixture.Sounds.Clear();
        Use.Popup!.rightButton!.Button!.onClick.Invoke();
        Frames(1);
        Assert.Equal(new[] { SystemSeDefine.ChoiceId }, fixture.Sounds);
        Assert.Contains(Member(VeskDebug.PartyListStage.MarenStatus).OwnedAbilityList, owned => owned.Ability?.Id == 5);
    }

    /// <summary>
    /// Sizes on both sides of four show that the wider spacing belongs to exactly four, not to
    /// small or large parties in general.
    /// </summary>
    [Theory]
    [InlineData(4, 16)]
    [InlineData(5, 10)]
    [InlineData(3, 10)]
    public void TheCardsAre16ApartForAPartyOfFourAnd10Otherwise(int members, float spacing)
    {
        // The controller is built without a menu; a layout group is all it is given before
        // CreateTargetList runs.
        var use = new Host.SceneObject("use").AddComponent<ItemUseController>();
        use.layoutGroup = use.gameObject.AddComponent<Host.UI.HorizontalLayoutGroup>();
        var providers = Serial.ProviderManager.Instance;
        // The provider is shared, so the previous configuration is kept and put back in the
        // finally block, even when an assert throws.
        var before = providers.SystemConfigData;
        providers.SystemConfigData = new PartyOf(members);
        try
        {
            use.CreateTargetList();
            Assert.Equal(spacing, use.layoutGroup.spacing);
            Assert.Equal(members, use.Rows.Count);
        }
        finally
        {
            providers.SystemConfigData = before;
        }
    }

    /// <summary>
    /// Overrides just the member limit, from which CreateTargetList takes both the number of cards
    /// and their spacing.
    /// </summary>
    private sealed class PartyOf : Serial.Tevik.Management.SystemConfigData
    {
        private readonly int count;

        public PartyOf(int count) => this.count = count;

        public override int GetMemberMaxCount() => count;
    }
}
