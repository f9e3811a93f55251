using System.Collections;
using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch shop: one visit from <see cref="Show"/> to <see cref="Close"/>. The tabs of the list window switch
/// between buying, selling and the main menu's equipment screen; the close button leaves (or, in a trade's step,
/// goes back). Every visit starts in the buy list, where the party walks in before it compares.
/// </summary>
public class ShopController : Component
{
    public enum State
    {
        None = ShopFlow.Step.None,
        SelectCommand = ShopFlow.Step.SelectCommand,
        SelectProduct = ShopFlow.Step.SelectProduct,
        SelectSellItem = ShopFlow.Step.SelectSellItem,
        SelectAbilityTarget = ShopFlow.Step.SelectAbilityTarget,
        SelectEquipment = ShopFlow.Step.SelectEquipment,
        ConfirmationBuyItem = ShopFlow.Step.ConfirmationBuyItem,
        ConfirmationSellItem = ShopFlow.Step.ConfirmationSellItem,
        ConfirmationForgetMagic = ShopFlow.Step.ConfirmationForgetMagic,
        ConfirmationBuyMagic = ShopFlow.Step.ConfirmationBuyMagic,
    }

    public static readonly ContentType[] Kinds = { ContentType.Item, ContentType.Weapon, ContentType.Armor, ContentType.Ability, ContentType.MagicItem };

    public static readonly ContentType[] PartyKinds = { ContentType.Weapon, ContentType.Ability, ContentType.MagicItem };

    public ShopView? view;
    public ShopListController? listController;
    public ShopInfoController? infoController;
    public ShopPartyController? partyController;
    public readonly Dictionary<ContentType, ShopListController> shopListControllerList = new(EnumKeys<ContentType>.Instance);
    public readonly Dictionary<ContentType, ShopPartyController> partyControllerList = new(EnumKeys<ContentType>.Instance);
    private WindowOnDemand<ShopTradeWindowController>? tradeWindow;
    private WindowOnDemand<ShopTradeWindowController>? magicTradeWindow;
    private WindowOnDemand<ShopMagicTargetSelectController>? magicTargetWindow;
    private WindowOnDemand<ShopMagicTradeWindowController>? magicForgetWindow;
    public List<ShopProductData> productDataList = new();
    public List<OwnedCharacterData> characterList = new();
    // The members' copies the rows show, made once a visit and again after a step that can change a member.
    private readonly ShopPartyCopy party = new();
    public string shopName = string.Empty;
    public ContentType shopContentType = ContentType.Item;
    public State nextState;
    public State prevState;
    public int selectedContentId;
    public bool isInit;
    // The steps of PrepareAhead taken so far.
    private int aheadSteps;
    private System.Action? overrideOnClose;
    private Systems.StateMachine<State>? stateMachine;
    // The lists' reports (the product under the buy list's cursor, a product or a held piece chosen) and the end of
    // the party's walk-in with the product it compares, made once with the states.
    private System.Action<int>? onProductSelected;
    private System.Action<int>? onProductAction;
    private System.Action<int>? onSellAction;
    private System.Action? onPartyArrived;
    private int arrivedReferenceId;

    public static IReadOnlyList<string> AssetKeys { get; } = new[]
    {
        "item_list_window", "equip_list_window", "magic_list_window", "magic_item_list_window", "info_window",
        "trade_popup", "trade_magic_popup", "shop_party_menu", "party_content",
        "item_content", "equip_content", "magic_content", "magic_item_content",
        "equip_chara_status_content", "magic_chara_status_content", "magic_item_chara_status_content",
        KeyInput.ShopController.MagicTargetKey, KeyInput.ShopController.MagicForgetKey,
    };

    /// <summary>The count window of an item's purchase or sale, made when first asked for.</summary>
    public ShopTradeWindowController? tradePopup => tradeWindow?.Get();

    /// <summary>The count window of a spell's purchase, made when first asked for.</summary>
    public ShopTradeWindowController? magicTradePopup => magicTradeWindow?.Get();

    /// <summary>The spell target road's member rows, made when first asked for.</summary>
    public ShopMagicTargetSelectController? magicTargetSelectController => magicTargetWindow?.Get();

    /// <summary>The question whether a slot's spell is forgotten, made when first asked for.</summary>
    public ShopMagicTradeWindowController? magicForgetPopup => magicForgetWindow?.Get();

    public bool IsOpne { get; private set; }

    /// <summary>True while the borrowed equipment screen of the main menu is open.</summary>
    public bool IsEquipWaintg { get; private set; }

    public State Current => stateMachine?.Current ?? State.None;

    // The set-up keeps a frame for each list window it once made, so the sub-scene's load takes the frames it always
    // took, and those frames, under the main game's load, make each kind's list window and the sell list, a step a
    // frame (PrepareAhead); the info window, which every visit shows, is made here after them, and the party panels
    // and the count window once the shop is hidden (MakeRestAhead). The spell target road's windows come when first used.
    public IEnumerator Initialize()
    {
        // The spell target rows' slot marks, asked for early so they are in when the rows first show.
        ShopMagicTargetRules.RequestIcons();
        CreateState();
        for (var i = 0; i < Kinds.Length + 2; i++)
        {
            yield return null;
            PrepareListAsleep();
        }
        infoController = Create<ShopInfoController>("info_window", view?.menuParent);
        infoController?.Initialize();
        infoController?.ExitButton?.Button?.onClick.AddListener(OnClose);
        DrawAhead(infoController);
        tradeWindow = new(() => CreateTradePopup("trade_popup"));
        magicTradeWindow = new(() => CreateTradePopup("trade_magic_popup"));
        magicForgetWindow = new(() =>
        {
            var popup = Create<ShopMagicTradeWindowController>(KeyInput.ShopController.MagicForgetKey, infoController?.PopupParent);
            popup?.view?.Initialize();
            popup?.Close();
            return popup;
        });
        // The spell target road: only where the title sells spells into a chosen member's slot.
        magicTargetWindow = new(() =>
        {
            var target = Create<ShopMagicTargetSelectController>(KeyInput.ShopController.MagicTargetKey, view?.listParent);
            target?.Initialize();
            SafeSetFunction.SafeActiveSet(target, false);
            return target;
        });
        stateMachine!.Change(State.None);
        nextState = State.None;
        // The members' kept copies, made under the load, so a first visit's list only copies into them.
        party.MakeAhead();
    }

    /// <summary>
    /// One step of making ahead, hidden, a window a visit shows first: each kind's list window, the sell list, then,
    /// once the info window stands, each party panel and the count window, one a step, as a visit's first use would
    /// make each, with its first drawing; false, doing nothing, once every step is taken or while the next one waits
    /// for the info window.
    /// </summary>
    public bool PrepareAhead()
    {
        var step = aheadSteps;
        if (step <= Kinds.Length)
        {
            aheadSteps++;
            DrawAhead(ListWindow(step < Kinds.Length ? Kinds[step] : ContentType.None));
            return true;
        }
        step -= Kinds.Length + 1;
        if (infoController == null || step > PartyKinds.Length)
        {
            return false;
        }
        aheadSteps++;
        DrawAhead(step >= PartyKinds.Length ? tradePopup : PartyPanel(PartyKinds[step]) is { } kind ? PartyWindow(kind) : null);
        return true;
    }

    // The first drawing of a window made ahead, made with it (laid out, its rects' and graphics' buffers, room in
    // the canvas's recording), so the frame a visit first shows it only draws.
    private static void DrawAhead(Component? window)
    {
        if (window != null)
        {
            Host.UI.UiFrame.MakeFirstDrawAhead(window.transform);
        }
    }

    /// <summary>What the set-up's frames did not make ahead, made at once: called when the set-up has hidden the shop.</summary>
    public void MakeRestAhead()
    {
        while (PrepareAhead())
        {
        }
    }

    // A step of PrepareAhead while the shop itself is still shown to its set-up: the list is built under its holder
    // turned off for the step, so that, as when a closed shop makes it, it does not wake before a visit first shows it.
    private void PrepareListAsleep()
    {
        if (aheadSteps > Kinds.Length)
        {
            return;
        }
        var lists = view?.listParent;
        SafeSetFunction.SafeActiveSet(lists, false);
        PrepareAhead();
        SafeSetFunction.SafeActiveSet(lists, true);
    }

    /// <summary>Makes the list window of a kind of goods, then (a frame later) its party panel, where not made yet.</summary>
    public IEnumerator MakeWindowsOf(ContentType kind)
    {
        ListWindow(kind);
        yield return null;
        if (PartyPanel(kind) is { } panel)
        {
            PartyWindow(panel);
        }
    }

    /// <summary>The list window of a kind of goods (<see cref="ContentType.None"/>: the sell list), made now if it was not.</summary>
    public ShopListController? ListWindow(ContentType kind) => shopListControllerList.TryGetValue(kind, out var made) ? made : MakeListWindow(kind);

    // Apart from the lookup, so a window made before is found without its maker's closure.
    private ShopListController? MakeListWindow(ContentType kind) => ShopWindowsByKind.MakeOnce(shopListControllerList, kind, () =>
    {
        if (kind != ContentType.None && System.Array.IndexOf(Kinds, kind) < 0)
        {
            return null;
        }
        var list = Create<ShopListController>(kind == ContentType.None ? "equip_list_window" : ShopUtility.GetPrefabKey(kind) + "_list_window", view?.listParent);
        list?.Initialize(kind == ContentType.None ? ContentType.Weapon : kind, OnCommandSelected);
        return list;
    });

    /// <summary>The party panel of a kind of goods (one of <see cref="PartyKinds"/>), made now if it was not.</summary>
    public ShopPartyController? PartyWindow(ContentType kind) => partyControllerList.TryGetValue(kind, out var made) ? made : MakePartyWindow(kind);

    private ShopPartyController? MakePartyWindow(ContentType kind) => ShopWindowsByKind.MakeOnce(partyControllerList, kind, () =>
    {
        if (System.Array.IndexOf(PartyKinds, kind) < 0)
        {
            return null;
        }
        var party = Create<ShopPartyController>(SystemConfig.Instance.GetSerialType() == 6 ? "shop_party_menu_yarsk" : "shop_party_menu", infoController?.PartyContentParent);
        party?.Initialize(kind);
        return party;
    });

    private ShopTradeWindowController? CreateTradePopup(string key)
    {
        var popup = Create<ShopTradeWindowController>(key, infoController?.PopupParent);
        popup?.Initialize();
        SafeSetFunction.SafeActiveSet(popup, false);
        return popup;
    }

    public void Show(string name, List<ShopProductData> dataList)
    {
        gameObject.SetActive(true);
        productDataList = dataList;
        party.Forget();
        shopName = name;
        shopContentType = ShopUtility.GetContentType(dataList);
        // The members are read by the buy list's start (the next state), which every visit enters from here.
        ChangeListWindow(shopContentType);
        ChangePartyListWindow(shopContentType);
        listController?.SetDescription(dataList.Count > 0 ? dataList[0].ProductMessage : string.Empty);
        IsOpne = true;
        IsEquipWaintg = false;
        isInit = true;
        nextState = State.SelectProduct;
        foreach (var (_, list) in shopListControllerList)
        {
            list.ResetIsParameterFlag();
        }
    }

    /// <summary>One frame: the state's update, then the state asked for; the state left is remembered for the equipment screen's return.</summary>
    public void UpdateController()
    {
        if (stateMachine == null)
        {
            return;
        }
        stateMachine.Update();
        if (stateMachine.Current != nextState)
        {
            prevState = stateMachine.Current;
            party.Changing((ShopFlow.Step)stateMachine.Current, (ShopFlow.Step)nextState);
            stateMachine.Change(nextState);
        }
    }

    public void Close()
    {
        stateMachine?.Change(State.None);
        party.Forget();
        nextState = State.None;
        gameObject.SetActive(false);
        IsOpne = false;
        isInit = false;
    }

    public void SetNextState(State state) => nextState = state;

    /// <summary>A tab: its list from the top (the shared flow names the step), or the shop left.</summary>
    public void OnCommandSelected(ShopCommandId id)
    {
        if (ShopFlow.ChooseCommand(id) is { } step)
        {
            selectedContentId = 0;
            GoTo(step);
        }
    }

    /// <summary>The close button: nothing while a count window is open; otherwise back out of a step or leave the shop.</summary>
    public void OnClose()
    {
        if (IsShown(tradeWindow?.Built) || IsShown(magicTradeWindow?.Built) || IsShown(magicForgetWindow?.Built))
        {
            return;
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
        if (overrideOnClose != null)
        {
            overrideOnClose();
        }
        else
        {
            ShopUIManager.InstanceOrNull?.Leave();
        }
    }

    public void SetCloseButton(string messageId, System.Action? onClose)
    {
        overrideOnClose = onClose;
        UICommonProvider.SetTextByMessageConclusion(infoController?.ExitButton?.Text, messageId);
    }

    public void ChangeListWindow(ContentType kind)
    {
        ListWindow(kind);
        var found = shopListControllerList.TryGetValue(kind, out var shown);
        foreach (var (_, list) in shopListControllerList)
        {
            list.gameObject.SetActive(found && list == shown);
        }
        if (found)
        {
            listController = shown;
        }
    }

    // The party panel a kind of goods shows, if any.
    private static ContentType? PartyPanel(ContentType kind) => kind switch
    {
        ContentType.Weapon or ContentType.Armor => ContentType.Weapon,
        ContentType.Ability => SystemConfig.Instance.GetSerialType() == 5 ? null : ContentType.Ability,
        ContentType.MagicItem => ContentType.MagicItem,
        _ => null,
    };

    public void ChangePartyListWindow(ContentType kind)
    {
        var panel = PartyPanel(kind);
        if (panel is { } made)
        {
            PartyWindow(made);
        }
        partyController = null;
        foreach (var (key, party) in partyControllerList)
        {
            var isShown = panel == key;
            party.gameObject.SetActive(isShown);
            if (isShown)
            {
                partyController = party;
            }
        }
    }

    private static bool IsShown(Component? window) => window != null && window.gameObject.activeSelf;

    private static T? Create<T>(string key, SceneObject? parent)
        where T : Component => UIWindowAssets.Create(UIResourceLoader.GroupName.Shop, key, parent)?.GetComponent<T>();

    private static int Money => UserDataManager.Instance.OwendCrunel;

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);

    private void CreateState()
    {
        stateMachine = new Systems.StateMachine<State>();
        onProductSelected = id => partyController?.SelectedUpdateCharacter(id);
        onProductAction = OnProductAction;
        onSellAction = OnSellAction;
        onPartyArrived = () => partyController?.SelectedUpdateCharacter(arrivedReferenceId);
        stateMachine.Add(State.None, InitNone);
        stateMachine.Add(State.SelectProduct, InitSelectProduct, () => listController?.UpdateController());
        stateMachine.Add(State.SelectSellItem, InitSelectSellItem, () => listController?.UpdateController());
        stateMachine.Add(State.SelectEquipment, InitSelectEquipment);
        stateMachine.Add(State.SelectAbilityTarget, InitSelectAbilityTarget);
        stateMachine.Add(State.ConfirmationForgetMagic, InitConfirmationForgetMagic, null, () => magicForgetWindow?.Built?.Close());
        stateMachine.Add(State.ConfirmationBuyItem, InitConfirmationBuyItem);
        stateMachine.Add(State.ConfirmationSellItem, InitConfirmationSellItem);
        stateMachine.Add(State.ConfirmationBuyMagic, InitConfirmationBuyMagic, null, () => SafeSetFunction.SafeActiveSet(magicTradeWindow?.Built, false));
    }

    private void InitNone()
    {
        SafeSetFunction.SafeActiveSet(listController, false);
        SafeSetFunction.SafeActiveSet(infoController, false);
        SafeSetFunction.SafeActiveSet(tradeWindow?.Built, false);
        SafeSetFunction.SafeActiveSet(magicTradeWindow?.Built, false);
        magicForgetWindow?.Built?.Close();
        SafeSetFunction.SafeActiveSet(magicTargetWindow?.Built, false);
        selectedContentId = 0;
        SetCloseButton(UiMessageConstants.MENU_SHOP_COME_OUT, null);
    }

    private void InitSelectProduct()
    {
        SafeSetFunction.SafeActiveSet(tradeWindow?.Built, false);
        SafeSetFunction.SafeActiveSet(magicTradeWindow?.Built, false);
        SafeSetFunction.SafeActiveSet(infoController, true);
        SafeSetFunction.SafeActiveSet(infoController?.PopupParent, false);
        SafeSetFunction.SafeActiveSet(magicTargetWindow?.Built, false);
        SetCloseButton(UiMessageConstants.MENU_SHOP_COME_OUT, null);
        characterList = party.Read();
        ChangeListWindow(shopContentType);
        ChangePartyListWindow(shopContentType);
        ShowNameAndMoney();
        listController?.ShowBuyList(shopContentType, productDataList, characterList, Money, true, true, selectedContentId, onProductAction, onProductSelected);
        partyController?.Show(characterList);
        var reference = ShopScreenRules.FindProduct(productDataList, selectedContentId) ?? (productDataList.Count > 0 ? productDataList[0] : null);
        var referenceId = reference?.ContentId ?? 0;
        listController?.SetFocusCommand(ShopCommandId.Buy);
        listController?.SetTabType(shopContentType);
        if (isInit)
        {
            if (partyController != null)
            {
                arrivedReferenceId = referenceId;
                partyController.StartMove(onPartyArrived);
            }
            isInit = false;
        }
        else
        {
            partyController?.SelectedUpdateCharacter(referenceId);
        }
    }

    private void InitSelectSellItem()
    {
        SafeSetFunction.SafeActiveSet(infoController?.PopupParent, false);
        SafeSetFunction.SafeActiveSet(tradeWindow?.Built, false);
        SafeSetFunction.SafeActiveSet(magicTradeWindow?.Built, false);
        SafeSetFunction.SafeActiveSet(partyController, false);
        magicForgetWindow?.Built?.Close();
        SafeSetFunction.SafeActiveSet(magicTargetWindow?.Built, false);
        SetCloseButton(UiMessageConstants.MENU_SHOP_COME_OUT, null);
        characterList = party.Read();
        ChangeListWindow(ContentType.None);
        ChangePartyListWindow(ContentType.None);
        ShowNameAndMoney();
        listController?.ShowSellList(shopContentType, ShopScreenRules.GetSellList(), true, true, selectedContentId, onSellAction, _ => { });
        listController?.SetFocusCommand(ShopCommandId.Sell);
        listController?.SetTabType(shopContentType);
    }

    private void InitSelectEquipment()
    {
        IsEquipWaintg = true;
        gameObject.SetActive(false);
        if (MenuManager.InstanceOrNull is not { } menu)
        {
            EquipmentClosed();
            return;
        }
        menu.ShowTemporary(MenuCommandId.Equipment, EquipmentClosed);
    }

    private void EquipmentClosed()
    {
        gameObject.SetActive(true);
        IsEquipWaintg = false;
        nextState = prevState;
    }

    private void InitConfirmationBuyItem()
    {
        var product = ShopScreenRules.FindProduct(productDataList, selectedContentId);
        if (product == null)
        {
            nextState = State.SelectProduct;
            return;
        }
        OpenPopup();
        SafeSetFunction.SafeActiveSet(magicTargetWindow?.Built, false);
        tradePopup?.Show(product.ProductName, product.Buy, ShopScreenRules.BuyCount(product), 0, false, UiMessageConstants.MENU_SHOP_BUY_HOW_MANY, UiMessageConstants.MENU_KEY_HELP_CANCEL, UiMessageConstants.MENU_SHOP_BUY_KANJI, count => Traded(ShopFlow.Buy(product, count)), () => CancelTo(tradePopup, State.SelectProduct), ShopScreenRules.OwnedCount(product.ContentId), SystemConfig.Instance.GetItemMaxCount(), product.Limit);
    }

    // A spell is bought once: the window offers exactly one.
    private void InitConfirmationBuyMagic()
    {
        var product = ShopScreenRules.FindProduct(productDataList, selectedContentId);
        if (product == null)
        {
            nextState = State.SelectProduct;
            return;
        }
        OpenPopup();
        var road = ShopFlow.IsSpellTargetRoad;
        SafeSetFunction.SafeActiveSet(road ? magicTargetSelectController : magicTargetWindow?.Built, road);
        magicTradePopup?.Show(product.ProductName, product.Buy, 1, ShopScreenRules.SpellLevel(product), false, UiMessageConstants.MENU_SHOP_BUY_ABILITY, UiMessageConstants.MENU_KEY_HELP_CANCEL, UiMessageConstants.MENU_SHOP_BUY_KANJI, _ =>
            GoTo(ShopFlow.BuySpell(product, road && magicTargetSelectController is { } target ? (target.SelectedCharacterId, target.SelectedSlotType) : null)),
            () => CancelTo(magicTradePopup, (State)ShopFlow.SpellBack), 0, 0);
    }

    private void InitConfirmationSellItem()
    {
        var item = ShopScreenRules.FindSellItem(selectedContentId);
        if (item == null)
        {
            nextState = State.SelectSellItem;
            return;
        }
        OpenPopup();
        tradePopup?.Show(item.Name, item.Sell, ShopScreenRules.SellCount(item), 0, true, UiMessageConstants.MENU_SHOP_SELL_HOW_MANY, UiMessageConstants.MENU_KEY_HELP_CANCEL, UiMessageConstants.MENU_SHOP_SELL_KANJI, count => Traded(ShopFlow.Sell(item, count)), () => CancelTo(tradePopup, State.SelectSellItem), 0, 0);
    }

    private void OpenPopup()
    {
        SetCloseButton(UiMessageConstants.MENU_SHOP_COME_OUT, null);
        SafeSetFunction.SafeActiveSet(infoController?.PopupParent, true);
        SafeSetFunction.SafeActiveSet(tradeWindow?.Built, false);
        SafeSetFunction.SafeActiveSet(magicTradeWindow?.Built, false);
        magicForgetWindow?.Built?.Close();
        ShowNameAndMoney();
    }

    // Who learns the spell and into which slot: the party's rows over the list's place; the close button goes back.
    private void InitSelectAbilityTarget()
    {
        characterList = party.Read();
        SafeSetFunction.SafeActiveSet(infoController?.PopupParent, false);
        SafeSetFunction.SafeActiveSet(listController, false);
        var product = ShopScreenRules.FindProduct(productDataList, selectedContentId);
        if (magicTargetSelectController is not { } target || product == null)
        {
            nextState = State.SelectProduct;
            return;
        }
        SafeSetFunction.SafeActiveSet(target, true);
        SetCloseButton(UiMessageConstants.MENU_COMMAND_BACK, () => nextState = State.SelectProduct);
        target.Show(product, characterList, () => nextState = State.ConfirmationForgetMagic);
    }

    // A filled slot asks whether its spell is forgotten; an empty one goes straight to the purchase.
    private void InitConfirmationForgetMagic()
    {
        SafeSetFunction.SafeActiveSet(infoController?.PopupParent, false);
        SafeSetFunction.SafeActiveSet(listController, false);
        SafeSetFunction.SafeActiveSet(magicTargetSelectController, true);
        SetCloseButton(UiMessageConstants.MENU_SHOP_COME_OUT, null);
        var product = ShopScreenRules.FindProduct(productDataList, selectedContentId);
        var forget = magicTargetSelectController?.SelectedContentId ?? 0;
        if (ShopFlow.ForgetOrBuy(product, forget) is { } buy)
        {
            GoTo(buy);
            return;
        }
        OpenPopup();
        if (magicForgetPopup is not { } popup)
        {
            return;
        }
        if (infoController?.PopupParent != null)
        {
            popup.transform.SetParent(infoController.PopupParent.transform, false);
        }
        popup.Show(ShopScreenRules.ContentName(forget), product!.ProductName, () => GoTo(ShopFlow.AnswerForget(true)), () => GoTo(ShopFlow.AnswerForget(false)));
    }

    private void CancelTo(ShopTradeWindowController? popup, State back)
    {
        PlaySe(SystemSeDefine.CancelId);
        SafeSetFunction.SafeActiveSet(popup, false);
        nextState = back;
    }

    private void ShowNameAndMoney()
    {
        infoController?.SetShopName(shopName);
        infoController?.SetCrunelValue(Money);
    }

    private void OnProductAction(int contentId)
    {
        selectedContentId = contentId;
        GoTo(ShopFlow.ChooseProduct(productDataList, contentId));
    }

    private void OnSellAction(int contentId)
    {
        if (ShopFlow.ChooseSellItem(contentId) is not { } step)
        {
            return;
        }
        selectedContentId = contentId;
        if (listController != null)
        {
            listController.isResetScrollRect = false;
        }
        GoTo(step);
    }

    // A trade the count window made closes the window before the list shows again.
    private void Traded(ShopFlow.Step? step)
    {
        if (step != null)
        {
            SafeSetFunction.SafeActiveSet(tradePopup, false);
        }
        GoTo(step);
    }

    // The step the shared flow answered, if any.
    private void GoTo(ShopFlow.Step? step)
    {
        if (step is { } next)
        {
            nextState = (State)next;
        }
    }
}
