/*
 * Checks buying a spell for a chosen member and slot in a magic shop, by keys and by touch, while
 * SystemConfigData.SpellTargetRoad is on. A test may first teach Cure to some members, who then
 * cannot be chosen, and goes through ChooseCure to the slot selection. From there an empty slot
 * leads straight to the purchase question and a filled one to the forget question first. The
 * switch is static, so both shop classes set it before the shop is made and turn it off on
 * disposal. The last class builds the forget window alone, without a shop.
 */
using System;
using System.Linq;
using Host.Input;
using Serial.Tevik.Management;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using Xunit;
using KeyShop = Vesk.UI.KeyInput.ShopController;
using TouchShopState = Vesk.UI.Touch.ShopController.State;

namespace Game.Tests.Windows;

/// <summary>
/// The pad magic shop of Brinemouth with the spell target road on (the Debug build's option): Cure goes into the slot
/// of a member chosen over the party's rows, a filled slot asks first whether its spell is forgotten.
/// </summary>
public sealed class ShopSpellTargetTests : IDisposable
{
    /// <summary>
    /// The shop id, used both to open the shop and to look up its prices with
    /// ShopUtility.GetProducts.
    /// </summary>
    private const int BrinemouthMagic = 3;
    /// <summary>
    /// Cure goes by two numbers that must not be mixed: 304 is its content id, found on product
    /// rows and on the slots that hold it, and 5 below is its ability id, used to teach it and to
    /// read a member's stored slots.
    /// </summary>
    private const int CureContent = 304;
    private const int Cure = 5;

    private readonly WindowFixture fixture = new(isKey: true);
    private readonly ShopUIManager shop;

    /// <summary>
    /// The switch and the user data come before the shop is placed and initialised. The money is
    /// set high enough that the price does not stop the purchases made here.
    /// </summary>
    public ShopSpellTargetTests()
    {
        SystemConfigData.SpellTargetRoad = true;
        DataInitializeManager.Instance.Create();
        UserDataManager.Instance.OwendCrunel = 5000;
        shop = fixture.Place<ShopUIManager>();
        fixture.Run(shop.Initialize(), 600);
    }

    public void Dispose()
    {
        SystemConfigData.SpellTargetRoad = false;
        fixture.Dispose();
    }

    private KeyShop Key => shop.KeyController!;

    private Vesk.UI.KeyInput.ShopMagicTargetSelectController Target => Key.magicTargetController!;

    private static OwnedCharacterData Member(int place) => UserDataManager.Instance.GetMemberData(place)!;

    private void Press(KeyCode key) => fixture.Press(key, shop.UpdateController);

    /// <summary>
    /// Keeps a key down over several frames, which Press does not do, to reach the repeat of a held
    /// key. The shop is stepped one frame more than the number given to the script, so 61 times for
    /// 60.
    /// </summary>
    private void Hold(KeyCode key, int frames)
    {
        var script = new ScriptedInput();
        script.Press(key, 0, frames);
        InputSystem.For(fixture.Host.Runtime).AddSource(script);
        fixture.Frames(frames + 1, shop.UpdateController);
    }

    // Into the magic shop, the cursor on Cure, then Action: the party's rows for Cure.
    private void ChooseCure()
    {
        shop.Enter();
        shop.Open(BrinemouthMagic, null);
        // With the road on the spell list shows the party strip, which slides in before the list takes keys.
        fixture.Frames(1, shop.UpdateController);
        // Until is given only a condition, so the condition itself steps the shop at each try.
        // Without that call the shop's own update would not run and the list would not start to
        // take keys.
        Assert.True(fixture.Until(() =>
        {
            shop.UpdateController();
            return Key.listController!.Main!.IsUpdate;
        }, 300), "the party strip did not come in");
        // Hidden rows are left out, so the index of Cure among the rest is the number of Down
        // presses needed from the top row: none for index 0, two for index 2.
        var rows = Key.listController!.Main!.productContentList.Where(r => r.gameObject.activeSelf).ToList();
        for (var i = 0; i < rows.FindIndex(r => r.ContentId == CureContent); i++)
        {
            Press(KeyCode.DownArrow);
        }
        Press(KeyCode.Return);
        Assert.Equal(KeyShop.State.SelectAbilityTarget, Key.Current);
        // Drops the sounds made on the way here, so that a test counts only its own.
        fixture.Sounds.Clear();
    }

    /// <summary>
    /// The tests call this before ChooseCure, so the party's rows are set up with the spell already
    /// known.
    /// </summary>
    private static void Teach(int place) => new OwnedCharacterClient().AddAbility(Member(place).Id, Cure);

    /// <summary>
    /// The position counts the slots of the whole party, learners or not, three to a member: place
    /// p has 3p to 3p + 2, so place 1 has 3 to 5.
    /// </summary>
    private Vesk.UI.KeyInput.ShopGetMagicContentController Slot(int position) => Target.AllAbilityContentList[position];

    [Fact]
    public void A_known_spell_greys_its_member_and_an_empty_slot_buys_at_the_plain_price_without_a_question()
    {
        Teach(1);
        ChooseCure();
        var rows = Target.characterContentList;
        Assert.Equal((WindowFixture.Text(UiMessageConstants.MENU_SHOP_LEARNED), false), (rows[1]!.StateText, rows[1]!.CanEquiped));
        Assert.Equal((Host.Rendering.Color)TextColors.Gray, rows[1]!.NameColor);
        Assert.Equal((string.Empty, true), (rows[0]!.StateText, rows[0]!.CanEquiped));
        // The known member's empty slots carry the known mark; a learner's empty slots the learnable one.
        var known = rows[1]!.contentList.First(s => s!.ContentId == 0)!;
        // Checked first, because two missing sprites would also compare equal in the next check.
        Assert.NotNull(known.IconSprite);
        Assert.Equal(ShopMagicTargetRules.Sprite(ShopMagicTargetRules.KnownIcon), known.IconSprite);
        // The cursor opens on the first empty slot of a learner, in the left column first.
        var start = Slot(Target.CursorIndex);
        Assert.True(start.ParentController!.CanEquiped);
        Assert.Equal(0, start.ContentId);
        Assert.Equal(Target.AllAbilityContentList.ToList().FindIndex(s => s.ParentController!.CanEquiped && s.ContentId == 0), Target.CursorIndex);
        var member = UserDataManager.Instance.GetOwnedCharactersClone(false).First(c => c.Id == start.CharacterId);
        // Money and price are read before the purchase, so that the exact difference can be
        // checked after it.
        var money = UserDataManager.Instance.OwendCrunel;
        var price = ShopUtility.GetProducts(BrinemouthMagic).First(p => p.ContentId == CureContent).Buy;

        // On an empty slot Action goes straight to the purchase question, and the second Action
        // accepts it.
        Press(KeyCode.Return);
        Assert.Equal(KeyShop.State.ConfirmationBuyMagic, Key.Current);
        Assert.False(Key.magicForgetPopup!.IsShown);
        Press(KeyCode.Return);
        Assert.Equal(KeyShop.State.SelectProduct, Key.Current);
        Assert.Equal(money - price, UserDataManager.Instance.OwendCrunel);
        // The member is read again after the purchase. SlotType names the slot that was under the
        // cursor, so the check fails if Cure went into another slot of the same level.
        var learned = UserDataManager.Instance.GetOwnedCharactersClone(false).First(c => c.Id == member.Id);
        var set = learned.OwnedAbilitySlotDataList.First(s => s.Level == 1);
        Assert.Equal(Cure, set.GetAbility(start.SlotType)?.Ability?.Id);
    }

    [Fact]
    public void A_filled_slot_asks_with_the_cursor_on_no_and_yes_replaces_its_spell()
    {
        ChooseCure();
        // CanEquiped leaves out the members who know Cure, so the slot found here holds another
        // spell.
        var filled = Target.AllAbilityContentList.ToList().FindIndex(s => s.ParentController!.CanEquiped && s.ContentId != 0);
        Assert.True(filled >= 0, "no learner has a spell at level 1");
        var slot = Slot(filled);
        // The first click only moves the cursor to the slot; the second one acts on it.
        slot.ClickController!.OnActionClick!();
        Assert.Equal(filled, Target.CursorIndex);
        slot.ClickController!.OnActionClick!();
        Frames(1);
        Assert.Equal(KeyShop.State.ConfirmationForgetMagic, Key.Current);
        var popup = Key.magicForgetPopup!;
        Assert.True(popup.IsShown);
        // Index 1 is No and 0 is Yes. As the question opens on No, an Action pressed at once leads
        // back to the slot selection with the cancel sound.
        Assert.Equal(1, popup.CursorIndex);
        Press(KeyCode.Return);
        Assert.Equal(KeyShop.State.SelectAbilityTarget, Key.Current);
        Assert.Equal(SystemSeDefine.CancelId, fixture.Sounds.Last());

        Slot(filled).ClickController!.OnActionClick!();
        Slot(filled).ClickController!.OnActionClick!();
        Frames(1);
        Press(KeyCode.LeftArrow);
        Assert.Equal(0, popup.CursorIndex);
        // Yes does not buy yet. It leads to the purchase question, and accepting that puts Cure in
        // place of the old spell.
        Press(KeyCode.Return);
        Assert.Equal(KeyShop.State.ConfirmationBuyMagic, Key.Current);
        Press(KeyCode.Return);
        var member = UserDataManager.Instance.GetOwnedCharactersClone(false).First(c => c.Id == slot.CharacterId);
        Assert.Equal(Cure, member.OwnedAbilitySlotDataList.First(s => s.Level == 1).GetAbility(slot.SlotType)?.Ability?.Id);
    }

    [Fact]
    public void Rows_zero_and_three_learning_wrap_across_the_columns_and_a_held_key_stops_at_the_end()
    {
        Teach(1);
        Teach(2);
        ChooseCure();
        Assert.True(Target.IsJumpIndex());
        // Only places 0 and 3 can learn, so the cursor may stand on 0 to 2 and 9 to 11. Down from
        // 2 skips 3 to 8, and Down from 11 starts again at 0.
        Target.SelectCursor!.Index = 2;
        Press(KeyCode.DownArrow);
        Assert.Equal(9, Target.CursorIndex);
        Target.SelectCursor.Index = 11;
        Press(KeyCode.DownArrow);
        Assert.Equal(0, Target.CursorIndex);
        Target.SelectCursor.Index = 9;
        fixture.Sounds.Clear();
        // A single press wraps from 11, but a held key does not. From 9 it takes just two moves to
        // reach 11, so more than three sounds show that the key goes on sounding at the end.
        Hold(KeyCode.DownArrow, 60);
        Assert.Equal(11, Target.CursorIndex);
        Assert.True(fixture.Sounds.Count(s => s == SystemSeDefine.ChoiceId) > 3, "the held key stopped sounding");
        // A click on a member who cannot learn only beeps.
        fixture.Sounds.Clear();
        // Slot 3 is the first one of place 1, who was taught Cure above. The cursor stays on 11,
        // where the held key left it.
        Slot(3).ClickController!.OnActionClick!();
        Assert.Equal((SystemSeDefine.BeepId, 11), (fixture.Sounds.Single(), Target.CursorIndex));
    }

    [Fact]
    public void With_one_learner_left_and_right_stay_but_sound_and_up_on_the_first_slot_wraps_to_its_last()
    {
        Teach(1);
        Teach(2);
        Teach(3);
        ChooseCure();
        // With places 1 to 3 taught, only slots 0 to 2 are left. Left and Right find no other
        // learner, so the index stays 0 although each press sounds, and Up from 0 wraps to 2.
        Target.SelectCursor!.Index = 0;
        foreach (var key in new[] { KeyCode.LeftArrow, KeyCode.RightArrow })
        {
            fixture.Sounds.Clear();
            Press(key);
            Assert.Equal((0, SystemSeDefine.ChoiceId), (Target.CursorIndex, fixture.Sounds.Single()));
        }
        Press(KeyCode.UpArrow);
        Assert.Equal(2, Target.CursorIndex);
        Press(KeyCode.Escape);
        Assert.Equal(KeyShop.State.SelectProduct, Key.Current);
    }

    private void Frames(int count) => fixture.Frames(count, shop.UpdateController);
}

/// <summary>
/// The touch magic shop of Brinemouth with the spell target road on: taps choose the slot, the forget question
/// confirms on its right button, the close button goes back.
/// </summary>
public sealed class TouchShopSpellTargetTests : IDisposable
{
    private const int BrinemouthMagic = 3;
    private const int CureContent = 304;
    private const int Cure = 5;

    private readonly WindowFixture fixture = new(isKey: false);
    private readonly ShopUIManager shop;

    /// <summary>
    /// Keeps the same order as the pad class: switch, data, then the shop.
    /// </summary>
    public TouchShopSpellTargetTests()
    {
        SystemConfigData.SpellTargetRoad = true;
        DataInitializeManager.Instance.Create();
        UserDataManager.Instance.OwendCrunel = 5000;
        shop = fixture.Place<ShopUIManager>();
        fixture.Run(shop.Initialize(), 600);
    }

    public void Dispose()
    {
        SystemConfigData.SpellTargetRoad = false;
        fixture.Dispose();
    }

    private Vesk.UI.Touch.ShopController Touch => shop.Controller!;

    private Vesk.UI.Touch.ShopMagicTargetSelectController Target => Touch.magicTargetSelectController!;

    private void Frames(int count) => fixture.Frames(count, shop.UpdateController);

    /// <summary>
    /// Checks that the button takes taps before invoking its click, so a button that is switched
    /// off fails the test at this point and not at a later state check.
    /// </summary>
    private static void Tap(Vesk.UI.SimpleButton? button)
    {
        Assert.True(button!.Interactable, "the button takes no taps");
        button.Button!.onClick.Invoke();
    }

    private void ChooseCure()
    {
        shop.Enter();
        shop.Open(BrinemouthMagic, null);
        Frames(1);
        var row = Touch.listController!.contentList.First(r => r.gameObject.activeSelf && r.ContentId == CureContent);
        // The first click picks the row and the second acts on it. The state is checked only after
        // the frame that follows.
        row.view!.foucsButton!.Button!.onClick.Invoke();
        row.view.foucsButton.Button.onClick.Invoke();
        Frames(1);
        Assert.Equal(TouchShopState.SelectAbilityTarget, Touch.Current);
        Assert.True(Target.gameObject.activeSelf);
        Assert.False(Touch.listController!.gameObject.activeSelf);
    }

    /// <summary>
    /// Reads the member from the user data by id, so a check made after a purchase looks at what
    /// was stored and not at what a slot displays.
    /// </summary>
    private static OwnedCharacterData Stored(int id) => UserDataManager.Instance.GetOwnedCharactersClone(false).First(c => c.Id == id);

    [Fact]
    public void Taps_move_the_marker_over_learners_only_and_a_second_tap_buys_into_the_empty_slot()
    {
        new OwnedCharacterClient().AddAbility(UserDataManager.Instance.GetMemberData(1)!.Id, Cure);
        ChooseCure();
        var rows = Target.characterContentList;
        Assert.Equal((WindowFixture.Text(UiMessageConstants.MENU_SHOP_LEARNED), false), (rows[1]!.StateText, rows[1]!.CanEquiped));
        Assert.All(rows[1]!.contentList, slot => Assert.False(slot!.view!.button!.Interactable));
        // Only the learners' slots are in the list, rows in order; the marker starts on the first empty one.
        Assert.DoesNotContain(Target.AbilityContentList, s => s.CharacterId == UserDataManager.Instance.GetMemberData(1)!.Id);
        // Unlike the pad's AllAbilityContentList, this list holds only the slots of members who
        // can learn, so CursorIndex counts within those.
        var start = Target.AbilityContentList[Target.CursorIndex];
        Assert.Equal(Target.AbilityContentList.ToList().FindIndex(s => s.ContentId == 0), Target.CursorIndex);
        Assert.True(start.IsLitUp);
        // An empty slot of a learner carries the learnable mark; the slot that holds Cure the equipped one.
        Assert.NotNull(start.IconSprite);
        Assert.Equal(ShopMagicTargetRules.Sprite(ShopMagicTargetRules.LearnableIcon), start.IconSprite);
        // Searched over all rows, because the member taught above has no slots in
        // AbilityContentList.
        var holding = rows.SelectMany(r => r!.contentList).First(slot => slot!.ContentId == CureContent)!;
        Assert.Equal(ShopMagicTargetRules.Sprite(ShopMagicTargetRules.EquippedIcon), holding.IconSprite);
        // Tapping another slot moves the marker away. The next tap on the start slot therefore
        // only brings it back, and the one after that acts on it.
        var other = Target.AbilityContentList.First(s => s != start);
        Tap(other.view!.button);
        Frames(1);
        Assert.Equal(TouchShopState.SelectAbilityTarget, Touch.Current);
        Assert.Equal((true, false), (other.IsLitUp, start.IsLitUp));
        Tap(start.view!.button);
        Frames(1);
        Assert.Equal(TouchShopState.SelectAbilityTarget, Touch.Current);
        var money = UserDataManager.Instance.OwendCrunel;
        Tap(start.view!.button);
        Frames(2);
        Assert.Equal(TouchShopState.ConfirmationBuyMagic, Touch.Current);
        Assert.False(Touch.magicForgetPopup!.IsShown);
        // The right button accepts the purchase, after which the slot selection is hidden again.
        Touch.magicTradePopup!.view!.rightButton!.Button!.onClick.Invoke();
        Frames(1);
        Assert.Equal(TouchShopState.SelectProduct, Touch.Current);
        Assert.False(Target.gameObject.activeSelf);
        Assert.True(UserDataManager.Instance.OwendCrunel < money);
        var set = Stored(start.CharacterId).OwnedAbilitySlotDataList.First(s => s.Level == 1);
        Assert.Equal(Cure, set.GetAbility(start.SlotType)?.Ability?.Id);
    }

    [Fact]
    public void A_filled_slot_asks_first_its_left_button_goes_back_and_the_close_button_returns_to_the_list()
    {
        ChooseCure();
        var filled = Target.AbilityContentList.First(s => s.ContentId != 0);
        Tap(filled.view!.button);
        Tap(filled.view!.button);
        Frames(2);
        Assert.Equal(TouchShopState.ConfirmationForgetMagic, Touch.Current);
        var popup = Touch.magicForgetPopup!;
        Assert.True(popup.IsShown);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_KEY_HELP_DETERMINING), popup.view!.rightButton!.Text!.text);
        // The close button is deaf while the question is up.
        Touch.infoController!.ExitButton!.Button!.onClick.Invoke();
        Frames(1);
        Assert.Equal(TouchShopState.ConfirmationForgetMagic, Touch.Current);
        // The left button refuses: the question closes and the slot selection is back, with no
        // purchase question in between.
        Tap(popup.view.leftButton);
        Frames(1);
        Assert.Equal(TouchShopState.SelectAbilityTarget, Touch.Current);
        Assert.False(popup.IsShown);

        // Asked again: the right button answers only the new question, and the spell in the slot is replaced.
        filled = Target.AbilityContentList.First(s => s.ContentId != 0);
        Tap(filled.view!.button);
        Tap(filled.view!.button);
        Frames(2);
        Tap(popup.view.rightButton);
        Frames(1);
        Assert.Equal(TouchShopState.ConfirmationBuyMagic, Touch.Current);
        // The slots stay on display behind the purchase question; they are hidden only when the
        // shop returns to the product list.
        Assert.True(Target.gameObject.activeSelf);
        // Cancelling the count goes back to the members, and the close button from there to the list.
        Touch.magicTradePopup!.view!.leftButton!.Button!.onClick.Invoke();
        Frames(1);
        Assert.Equal(TouchShopState.SelectAbilityTarget, Touch.Current);
        Touch.infoController!.ExitButton!.Button!.onClick.Invoke();
        Frames(1);
        Assert.Equal(TouchShopState.SelectProduct, Touch.Current);
        Assert.True(Touch.listController!.gameObject.activeSelf);
    }

    [Fact]
    public void With_nobody_able_to_learn_the_marker_hides_and_the_enter_button_is_off()
    {
        // Teaches places 0 to 3, the whole party. ChooseCure still reaches the slot selection,
        // which then has no slot for the marker to stand on and nothing to enter.
        foreach (var place in Enumerable.Range(0, 4))
        {
            new OwnedCharacterClient().AddAbility(UserDataManager.Instance.GetMemberData(place)!.Id, Cure);
        }
        ChooseCure();
        Assert.Empty(Target.AbilityContentList);
        Assert.False(Target.SelectCursor!.gameObject.activeSelf);
        Assert.False(Target.view!.enterButton!.Interactable);
    }
}

/// <summary>The forget question of both variants in a layout without the sentence's closing text.</summary>
public sealed class ShopMagicForgetLayoutTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_layout_without_its_closing_text_still_names_both_spells(bool isKey)
    {
        using var fixture = new WindowFixture(isKey);
        var answers = new System.Collections.Generic.List<string>();
        // Declared outside the branches because the key and touch windows are different types,
        // while the final check on the two names is the same for both.
        Vesk.UI.IconTextView? forget;
        Vesk.UI.IconTextView? remember;
        if (isKey)
        {
            // The text is removed before Initialize, so that both Initialize and Show have to work
            // without it.
            var window = ShopTemplates.BuildKeyMagicForget().GetComponent<Vesk.UI.KeyInput.ShopMagicTradeWindowController>()!;
            window.view!.afterText = null;
            window.Initialize();
            // The first name is the spell to forget and the second the one to remember, followed
            // by the callbacks for yes and no.
            window.Show("Fire", "Cure", () => answers.Add("yes"), () => answers.Add("no"));
            (forget, remember) = (window.view.ForgetIconTextView, window.view.RememberIconTextView);
        }
        else
        {
            var window = ShopTemplates.BuildTouchMagicForget().GetComponent<Vesk.UI.Touch.ShopMagicTradeWindowController>()!;
            window.view!.afterText = null;
            window.Initialize();
            window.Show("Fire", "Cure", () => answers.Add("yes"), () => answers.Add("no"));
            (forget, remember) = (window.view.ForgetIconTextView, window.view.RememberIconTextView);
            // Only the touch branch also presses a button: the right one must call yes exactly
            // once and leave no uncalled.
            window.view.RightButton!.Button!.onClick.Invoke();
            Assert.Equal(new[] { "yes" }, answers);
        }
        Assert.Equal(("Fire", "Cure"), (forget!.NameText!.text, remember!.NameText!.text));
    }
}
