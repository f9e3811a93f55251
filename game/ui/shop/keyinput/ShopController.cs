using System.Collections;
using System.Collections.Generic;
using System.Input;
using Host;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.Management;
using Vesk.Systems;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad shop: one visit from <see cref="Show"/> to <see cref="Close"/>. Every visit starts in the buy list;
/// backing out of a list reaches the command menu (buy, sell, equipment, leave). Trades go through the count
/// windows and the shop rules; the screen only shows what the rules did.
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

    /// <summary>The list and info windows are made for these kinds, in this order.</summary>
    public static readonly ContentType[] Kinds = { ContentType.Item, ContentType.Weapon, ContentType.Armor, ContentType.Ability, ContentType.MagicItem };

    public ShopView? shopView;
    public KeyHelpController? keyHelpController;
    public ShopListController? listController;
    public ShopInfoController? infoController;
    public readonly Dictionary<ContentType, ShopListController> shopListControllerList = new(EnumKeys<ContentType>.Instance);
    public readonly Dictionary<ContentType, ShopInfoController> shopInfoControllerList = new(EnumKeys<ContentType>.Instance);
    private WindowOnDemand<ShopTradeWindowController>? tradeWindow;
    private WindowOnDemand<ShopTradeWindowController>? magicTradeWindow;
    private WindowOnDemand<EquipmentWindowController>? equipmentWindow;
    private WindowOnDemand<ShopMagicTargetSelectController>? magicTargetWindow;
    private WindowOnDemand<ShopMagicTradeWindowController>? magicForgetWindow;
    // The steps of PrepareAhead taken so far.
    private int aheadSteps;
    public List<ShopProductData> productDataList = new();
    public List<OwnedCharacterData> characterList = new();
    // The members' copies the rows show, made once a visit and again after a step that can change a member.
    private readonly ShopPartyCopy party = new();
    public string shopName = string.Empty;
    public ContentType shopContentType = ContentType.Item;
    public State nextState;
    public int selectedContentId;
    public bool isStart;
    private Systems.StateMachine<State>? stateMachine;

    /// <summary>The assets a pad shop makes, all of the shop group.</summary>
    public static IReadOnlyList<string> AssetKeys { get; } = new[]
    {
        "item_list_window", "equip_list_window", "magic_list_window", "magic_item_list_window", "sell_list_window",
        "item_menu_window", "equip_menu_window", "magic_menu_window", "magic_item_menu_window", "trade_popup", "trade_magic_popup",
        "item_content", "equip_content", "magic_content", "magic_item_content", "party_contents",
        "equip_chara_status_content", "magic_chara_status_content", "magic_item_chara_status_content",
        "get_magic_list_window", "magic_trade_popup",
    };

    /// <summary>The count window of an item's purchase or sale, made when first asked for.</summary>
    public ShopTradeWindowController? tradePopup => tradeWindow?.Get();

    /// <summary>The count window of a spell's purchase, made when first asked for.</summary>
    public ShopTradeWindowController? magicTradePopup => magicTradeWindow?.Get();

    /// <summary>The shop's own equipment screen, made when first asked for.</summary>
    public EquipmentWindowController? equipmentController => equipmentWindow?.Get();

    /// <summary>The spell target road's member rows, made when first asked for.</summary>
    public ShopMagicTargetSelectController? magicTargetController => magicTargetWindow?.Get();

    /// <summary>The question whether a slot's spell is forgotten, made when first asked for.</summary>
    public ShopMagicTradeWindowController? magicForgetPopup => magicForgetWindow?.Get();

    public bool IsOpne { get; private set; }

    public State Current => stateMachine?.Current ?? State.None;

    // The set-up keeps a frame for each window it once made, so the sub-scene's load takes the frames it always
    // took, and those frames, under the main game's load, make the windows a visit shows first: each kind's list and
    // menu window, the sell list and the count window, a step a frame (PrepareAhead). The equipment screen and the
    // spell target road's windows are made when first used.
    public IEnumerator Initialize()
    {
        // The spell target rows' slot marks, asked for early so they are in when the rows first show.
        ShopMagicTargetRules.RequestIcons();
        CreateState();
        tradeWindow = new(() => CreatePopup<ShopTradeWindowController>("trade_popup"));
        magicTradeWindow = new(() => CreatePopup<ShopTradeWindowController>("trade_magic_popup"));
        equipmentWindow = new(CreateEquipment);
        magicTargetWindow = new(CreateMagicTarget);
        magicForgetWindow = new(CreateMagicForget);
        for (var i = 0; i < SetUpFrames; i++)
        {
            yield return null;
            PrepareAheadAsleep();
        }
        keyHelpController?.Initialize();
        stateMachine!.Change(State.None);
        nextState = State.None;
        // The members' kept copies, made under the load, so a first visit's list only copies into them.
        party.MakeAhead();
    }

    // The frames of the set-up: a list and a menu window for each kind, and one more of each.
    private static int SetUpFrames => (Kinds.Length + 1) * 2;

    /// <summary>
    /// One step of making ahead, hidden, a window a visit shows first: each kind's list window and then its menu
    /// window, then the sell list and the count window, one a step, as a visit's first use would make each, with its
    /// first drawing (<see cref="Host.UI.UiFrame.MakeFirstDrawAhead"/>); false,
    /// doing nothing, once every step is taken. Made in the frames the main game's load covers, no opening makes them.
    /// </summary>
    public bool PrepareAhead()
    {
        var step = aheadSteps;
        if (step > Kinds.Length * 2)
        {
            return false;
        }
        aheadSteps++;
        if (step < Kinds.Length * 2)
        {
            DrawAhead(step % 2 == 0 ? ListWindow(Kinds[step / 2]) : InfoWindow(Kinds[step / 2]));
        }
        else
        {
            DrawAhead(ListWindow(ContentType.None));
            DrawAhead(tradePopup);
        }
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

    // A step of PrepareAhead while the shop itself is still shown to its set-up: the list and menu windows are
    // built under their holders turned off for the step, so that, as when a closed shop makes them, none wakes
    // before a visit first shows it.
    private void PrepareAheadAsleep()
    {
        var lists = shopView?.listParent;
        var menus = shopView?.menuParent;
        SafeSetFunction.SafeActiveSet(lists, false);
        SafeSetFunction.SafeActiveSet(menus, false);
        PrepareAhead();
        SafeSetFunction.SafeActiveSet(lists, true);
        SafeSetFunction.SafeActiveSet(menus, true);
    }

    /// <summary>Makes the list window of a kind of goods, then (a frame later) its menu window, where not made yet.</summary>
    public IEnumerator MakeWindowsOf(ContentType kind)
    {
        ListWindow(kind);
        yield return null;
        InfoWindow(kind);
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
        var list = Create<ShopListController>(kind == ContentType.None ? "sell_list_window" : ShopUtility.GetPrefabKey(kind) + "_list_window", shopView?.listParent);
        list?.Initialize(kind == ContentType.None ? ContentType.Weapon : kind);
        return list;
    });

    /// <summary>The menu window of a kind of goods, made now if it was not.</summary>
    public ShopInfoController? InfoWindow(ContentType kind) => shopInfoControllerList.TryGetValue(kind, out var made) ? made : MakeInfoWindow(kind);

    private ShopInfoController? MakeInfoWindow(ContentType kind) => ShopWindowsByKind.MakeOnce(shopInfoControllerList, kind, () =>
    {
        if (System.Array.IndexOf(Kinds, kind) < 0 || Create<ShopInfoController>(ShopUtility.GetPrefabKey(kind) + "_menu_window", shopView?.menuParent) is not { } info)
        {
            return null;
        }
        info.Initialize();
        info.SetOnSelectCommand(OnCommandSelected);
        return info;
    });

    private T? CreatePopup<T>(string key)
        where T : Component
    {
        var popup = Create<T>(key, gameObject);
        if (popup is ShopTradeWindowController trade)
        {
            trade.Initialize();
        }
        SafeSetFunction.SafeActiveSet(popup, false);
        return popup;
    }

    // The shop's own equipment screen, of the menu group, shown by the Equipment command.
    private EquipmentWindowController? CreateEquipment()
    {
        var equipment = UIWindowAssets.Create(UIResourceLoader.GroupName.Menu, EquipmentWindowController.AssetKey, shopView?.equipmentParent)?.GetComponent<EquipmentWindowController>();
        equipment?.Initalize(true, this);
        SafeSetFunction.SafeActiveSet(equipment, false);
        return equipment;
    }

    // The spell target road: only where the title sells spells into a chosen member's slot.
    private ShopMagicTargetSelectController? CreateMagicTarget()
    {
        var target = Create<ShopMagicTargetSelectController>(MagicTargetKey, shopView?.listParent);
        target?.Initialize();
        SafeSetFunction.SafeActiveSet(target, false);
        return target;
    }

    private ShopMagicTradeWindowController? CreateMagicForget()
    {
        var popup = Create<ShopMagicTradeWindowController>(MagicForgetKey, gameObject);
        popup?.Initialize();
        popup?.Close();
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
        ChangeInfoWindow(shopContentType);
        ChangeListWindow(shopContentType);
        IsOpne = true;
        isStart = true;
        infoController?.Reset(true);
        infoController?.SetDescription(dataList.Count > 0 ? dataList[0].ProductMessage : string.Empty);
        nextState = State.SelectProduct;
        foreach (var (_, list) in shopListControllerList)
        {
            list.ResetIsParameterFlag();
        }
    }

    public void UpdateController()
    {
        if (stateMachine == null)
        {
            return;
        }
        stateMachine.Update();
        if (stateMachine.Current != nextState)
        {
            party.Changing((ShopFlow.Step)stateMachine.Current, (ShopFlow.Step)nextState);
            stateMachine.Change(nextState);
        }
    }

    public void Close()
    {
        gameObject.SetActive(false);
        IsOpne = false;
        isStart = false;
        SafeSetFunction.SafeActiveSet(tradeWindow?.Built, false);
        SafeSetFunction.SafeActiveSet(magicTradeWindow?.Built, false);
        SafeSetFunction.SafeActiveSet(infoController, false);
        SafeSetFunction.SafeActiveSet(listController, false);
        SafeSetFunction.SafeActiveSet(equipmentWindow?.Built, false);
        stateMachine?.Change(State.None);
        party.Forget();
        nextState = State.None;
    }

    public void SetNextState(State state) => nextState = state;

    public void SetKeyHelp(IEnumerable<IconData> list, bool isEquipmentWindow) => keyHelpController?.SetValues(list, isEquipmentWindow, false);

    // The key help of the command menu, the lists and the count windows, made with the shop (on the load that makes
    // it): the bar given the same entries again (a cursor move in a list) shows them as they stand, making nothing.
    private readonly List<IconData> commandHelp = CommandKeyHelp();
    private readonly List<IconData> contentHelp = ContentKeyHelp(false);
    private readonly List<IconData> equipContentHelp = ContentKeyHelp(true);
    private readonly List<IconData> countHelp = CountKeyHelp();

    // The lists' calls, made with the shop: a list shown again hands them on as they are.
    private readonly System.Action<int> onProductAction;
    private readonly System.Action<int> onSellAction;
    private readonly System.Action<string, bool> onRowSelected;
    private readonly System.Action backToCommands;
    private readonly System.Action<string> showDescription;

    public ShopController()
    {
        onProductAction = OnProductAction;
        onSellAction = OnSellAction;
        onRowSelected = OnRowSelected;
        backToCommands = () => nextState = State.SelectCommand;
        showDescription = text => infoController?.SetDescription(text);
    }

    private List<IconData> ContentHelp(bool isEquipItem) => isEquipItem ? equipContentHelp : contentHelp;

    public void EquipmentOnPrevMenu(object? argument) => nextState = State.SelectCommand;

    public void OnCommandSelected(ShopCommandId id) => GoTo(ShopFlow.ChooseCommand(id));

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

    public void ChangeInfoWindow(ContentType kind)
    {
        InfoWindow(kind);
        var found = shopInfoControllerList.TryGetValue(kind, out var shown);
        foreach (var (_, info) in shopInfoControllerList)
        {
            info.gameObject.SetActive(found && info == shown);
        }
        if (found)
        {
            infoController = shown;
        }
    }

    public static List<IconData> CommandKeyHelp() => new()
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Up, Key.Down),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    public static List<IconData> ContentKeyHelp(bool isEquipItem)
    {
        var list = new List<IconData>();
        if (isEquipItem)
        {
            list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DESCRIPTION_SWITCHING, false, Key.Shortcut));
        }
        list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_PAGING, false, Key.PageUp, Key.PageDown));
        list.AddRange(CommandKeyHelp());
        return list;
    }

    public static List<IconData> MagicPurchaseKeyHelp() => new()
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    public static List<IconData> CountKeyHelp() => new()
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Left, Key.Right),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    private static T? Create<T>(string key, SceneObject? parent)
        where T : Component => UIWindowAssets.Create(UIResourceLoader.GroupName.Shop, key, parent)?.GetComponent<T>();

    private static bool CancelDown() => InputListener.InstanceOrNull?.GetKeyDown(Key.Cancel, DeviceType.None, false, false) == true;

    private static int Money => UserDataManager.Instance.OwendCrunel;

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);

    private void CreateState()
    {
        stateMachine = new Systems.StateMachine<State>();
        stateMachine.Add(State.None, InitNone);
        stateMachine.Add(State.SelectCommand, InitSelectCommand, UpdateSelectCommand);
        stateMachine.Add(State.SelectProduct, InitSelectProduct, () => listController?.UpdateController(false));
        stateMachine.Add(State.SelectSellItem, InitSelectSellItem, () => listController?.UpdateController(false));
        stateMachine.Add(State.SelectEquipment, InitSelectEquipment, () => equipmentController?.UpdateController(), ExitSelectEquipment);
        stateMachine.Add(State.SelectAbilityTarget, InitSelectAbilityTarget, () => magicTargetController?.UpdateController(), ExitSelectAbilityTarget);
        stateMachine.Add(State.ConfirmationForgetMagic, InitConfirmationForgetMagic, UpdateConfirmationForgetMagic, () => magicForgetWindow?.Built?.Close());
        stateMachine.Add(State.ConfirmationBuyItem, InitConfirmationBuyItem, () => UpdateCount(tradePopup, true, State.SelectProduct));
        stateMachine.Add(State.ConfirmationBuyMagic, InitConfirmationBuyMagic, () => UpdateCount(magicTradePopup, false, SpellBack), ExitConfirmationBuyMagic);
        stateMachine.Add(State.ConfirmationSellItem, InitConfirmationSellItem, () => UpdateCount(tradePopup, true, State.SelectSellItem));
    }

    private void InitNone()
    {
        SafeSetFunction.SafeActiveSet(listController, false);
        SafeSetFunction.SafeActiveSet(infoController, false);
        SafeSetFunction.SafeActiveSet(tradeWindow?.Built, false);
        SafeSetFunction.SafeActiveSet(magicTradeWindow?.Built, false);
    }

    private void InitSelectCommand()
    {
        SetKeyHelp(commandHelp, false);
        selectedContentId = 0;
        SafeSetFunction.SafeActiveSet(infoController?.PopupParent, false);
        SafeSetFunction.SafeActiveSet(equipmentWindow?.Built, false);
        ChangeListWindow(shopContentType);
        if (infoController is { } info)
        {
            info.SetEnableClick(true);
            info.Reset(false);
            ShowNameAndMoney(info);
            info.SetEnableDescription(true);
            info.SetCommandFocus(ShopCommandId.Non);
        }
        if (listController is { } list)
        {
            list.ShowBuyList(shopContentType, productDataList, characterList, Money, true, false, isStart, 0, null, null, null, null);
            list.SetEnableClick(false);
            list.Reset();
            list.ResetCursor(false);
            list.IsContentSelectable = false;
        }
        infoController?.SetDescription(string.Empty);
        isStart = false;
    }

    private void UpdateSelectCommand()
    {
        infoController?.UpdateController();
        listController?.UpdateController(true);
        if (CancelDown())
        {
            PlaySe(SystemSeDefine.CancelId);
            ShopUIManager.InstanceOrNull?.Leave();
        }
    }

    private void InitSelectProduct()
    {
        SetBuyListKeyHelp();
        characterList = party.Read();
        SafeSetFunction.SafeActiveSet(infoController?.PopupParent, false);
        SafeSetFunction.SafeActiveSet(equipmentWindow?.Built, false);
        ChangeListWindow(shopContentType);
        if (infoController is { } info)
        {
            // A spell purchase moved the info part behind the popup; the list brings it to the front again.
            info.SetChangeInfoWindowParent(false);
            info.SetEnableClick(false);
            info.SetCommandFocus(ShopCommandId.Buy);
            ShowNameAndMoney(info);
        }
        if (listController is { } list)
        {
            list.SetEnableClick(true);
            list.SetFocus(false);
            list.ShowBuyList(shopContentType, productDataList, characterList, Money, true, true, isStart, selectedContentId, onProductAction, onRowSelected, backToCommands, showDescription);
        }
        isStart = false;
    }

    private void InitSelectSellItem()
    {
        SetKeyHelp(ContentHelp(false), false);
        characterList = party.Read();
        SafeSetFunction.SafeActiveSet(infoController?.PopupParent, false);
        SafeSetFunction.SafeActiveSet(equipmentWindow?.Built, false);
        ChangeListWindow(ContentType.None);
        if (infoController is { } info)
        {
            info.SetEnableClick(false);
            info.SetCommandFocus(ShopCommandId.Sell);
            ShowNameAndMoney(info);
            info.SetEnableDescription(true);
        }
        var items = ShopScreenRules.GetSellList();
        if (listController is { } list)
        {
            list.SetEnableClick(true);
            list.SetFocus(false);
            list.ShowSellList(shopContentType, items, true, true, selectedContentId, onSellAction, onRowSelected, backToCommands, showDescription);
        }
        if (items.Count == 0)
        {
            infoController?.SetDescription(string.Empty);
        }
    }

    // The party's equipment in the shop's own equipment screen, from the first member; backing out of its command
    // row comes back to the command menu. The screen is laid out for the whole screen, so the shop's info window
    // steps aside while it shows.
    private void InitSelectEquipment()
    {
        if (infoController is { } info)
        {
            info.SetEnableClick(false);
            info.SetEnbaleFilterObject(false);
            info.SetCommandFocus(ShopCommandId.Equipment);
            ShowNameAndMoney(info);
            info.SetEnableDescription(false);
            info.gameObject.SetActive(false);
        }
        listController?.SetEnableClick(true);
        SafeSetFunction.SafeActiveSet(listController, false);
        if (equipmentController is not { } equipment)
        {
            nextState = State.SelectCommand;
            return;
        }
        var first = UserDataManager.Instance.GetOwnedCharactersClone(false) is { Count: > 0 } members ? members[0] : null;
        equipment.SetArgument(EquipmentWindowController.CreateArgumen(first, 0, false));
        equipment.UpdateView();
        equipment.SetActive(true);
        equipment.OnPrevMenu += EquipmentOnPrevMenu;
    }

    private void ExitSelectEquipment()
    {
        SafeSetFunction.SafeActiveSet(infoController, true);
        if (equipmentController != null)
        {
            equipmentController.OnPrevMenu -= EquipmentOnPrevMenu;
        }
    }

    private void InitConfirmationBuyItem()
    {
        SetKeyHelp(countHelp, false);
        SafeSetFunction.SafeActiveSet(magicTradeWindow?.Built, false);
        var product = ShopScreenRules.FindProduct(productDataList, selectedContentId);
        if (product == null)
        {
            nextState = State.SelectProduct;
            return;
        }
        OpenPopup(tradeWindow);
        var max = SystemConfig.Instance.GetItemMaxCount();
        var owned = ShopScreenRules.OwnedCount(product.ContentId);
        buyingProduct = product;
        tradePopup?.Show(product.ProductName, product.Buy, ShopScreenRules.BuyCount(product), 0, UiMessageConstants.MENU_SHOP_BUY_HOW_MANY, false, buyCount ??= BuyCount, false, owned, max, product.Limit);
    }

    // The product the count window buys, and its answer, made once: a confirm makes no closure.
    private ShopProductData? buyingProduct;
    private System.Action<int>? buyCount;

    private void BuyCount(int count)
    {
        if (buyingProduct is { } product)
        {
            GoTo(ShopFlow.Buy(product, count));
        }
    }

    private void InitConfirmationBuyMagic()
    {
        SafeSetFunction.SafeActiveSet(tradeWindow?.Built, false);
        SetKeyHelp(MagicPurchaseKeyHelp(), false);
        var product = ShopScreenRules.FindProduct(productDataList, selectedContentId);
        if (product == null)
        {
            nextState = State.SelectProduct;
            return;
        }
        OpenPopup(magicTradeWindow);
        infoController?.SetChangeInfoWindowParent(true);
        magicTradePopup?.Show(product.ProductName, product.Buy, 1, ShopScreenRules.SpellLevel(product), UiMessageConstants.MENU_SHOP_BUY_ABILITY, false, _ =>
            GoTo(ShopFlow.BuySpell(product, ShopFlow.IsSpellTargetRoad && magicTargetController is { } target ? (target.SelectedCharacterId, target.SelectedSlotType) : null)), true, 0, 0);
        magicTradePopup?.SetTotalPriceText(true);
    }

    private void ExitConfirmationBuyMagic()
    {
        SafeSetFunction.SafeActiveSet(magicTradeWindow?.Built, false);
        infoController?.SetChangeInfoWindowParent(false);
    }

    public const string MagicTargetKey = "get_magic_list_window";
    public const string MagicForgetKey = "magic_trade_popup";

    public static List<IconData> TargetSelectKeyHelp() => new()
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Up, Key.Down, Key.Left, Key.Right),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    private static State SpellBack => (State)ShopFlow.SpellBack;

    // Who learns the spell and into which slot: the party's rows over the list's place.
    private void InitSelectAbilityTarget()
    {
        SetKeyHelp(TargetSelectKeyHelp(), false);
        characterList = party.Read();
        if (infoController is { } info)
        {
            info.SetEnableClick(false);
            SafeSetFunction.SafeActiveSet(info.PopupParent, false);
            info.SetEnableDescription(true);
        }
        SafeSetFunction.SafeActiveSet(listController, false);
        SafeSetFunction.SafeActiveSet(equipmentWindow?.Built, false);
        var product = ShopScreenRules.FindProduct(productDataList, selectedContentId);
        if (magicTargetController is not { } target || product == null)
        {
            nextState = State.SelectProduct;
            return;
        }
        SafeSetFunction.SafeActiveSet(target, true);
        target.Show(product, characterList, () =>
        {
            target.SetFocus(true);
            nextState = State.ConfirmationForgetMagic;
        }, text => infoController?.SetDescription(text), () =>
        {
            PlaySe(SystemSeDefine.CancelId);
            nextState = State.SelectProduct;
        });
        target.SetFocus(false);
    }

    private void ExitSelectAbilityTarget()
    {
        SafeSetFunction.SafeActiveSet(magicTargetWindow?.Built, false);
        magicTargetWindow?.Built?.Reset();
    }

    // A filled slot asks whether its spell is forgotten; an empty one goes straight to the purchase.
    private void InitConfirmationForgetMagic()
    {
        SetKeyHelp(countHelp, false);
        SafeSetFunction.SafeActiveSet(tradeWindow?.Built, false);
        SafeSetFunction.SafeActiveSet(magicTradeWindow?.Built, false);
        magicForgetWindow?.Built?.Close();
        if (infoController is { } info)
        {
            info.SetEnableClick(false);
            SafeSetFunction.SafeActiveSet(info.PopupParent, false);
            info.SetEnableDescription(true);
        }
        SafeSetFunction.SafeActiveSet(listController, false);
        SafeSetFunction.SafeActiveSet(equipmentWindow?.Built, false);
        SafeSetFunction.SafeActiveSet(magicTargetController, true);
        PlaySe(SystemSeDefine.ChoiceId);
        var product = ShopScreenRules.FindProduct(productDataList, selectedContentId);
        var forget = magicTargetController?.SelectedContentId ?? 0;
        if (ShopFlow.ForgetOrBuy(product, forget) is { } buy)
        {
            GoTo(buy);
            return;
        }
        OpenPopup(null);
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

    private void UpdateConfirmationForgetMagic()
    {
        magicForgetPopup?.UpdateCotroller();
        if (CancelDown())
        {
            magicForgetPopup?.Close();
            GoTo(ShopFlow.AnswerForget(false));
        }
    }

    private void InitConfirmationSellItem()
    {
        SetKeyHelp(countHelp, false);
        SafeSetFunction.SafeActiveSet(magicTradeWindow?.Built, false);
        var item = ShopScreenRules.FindSellItem(selectedContentId);
        if (item == null)
        {
            nextState = State.SelectSellItem;
            return;
        }
        OpenPopup(tradeWindow);
        tradePopup?.Show(item.Name, item.Sell, ShopScreenRules.SellCount(item), 0, UiMessageConstants.MENU_SHOP_SELL_HOW_MANY, true, count => GoTo(ShopFlow.Sell(item, count)), false, 0, 0);
    }

    // The popup area over the list, the shop's name and money read now, and the count window inside it (made now
    // if this is its first use; one made before moves along, so both stand in the shown kind's area).
    private void OpenPopup(WindowOnDemand<ShopTradeWindowController>? shown)
    {
        shown?.Get();
        if (infoController is not { } info)
        {
            return;
        }
        info.SetEnableClick(false);
        SafeSetFunction.SafeActiveSet(info.PopupParent, true);
        ShowNameAndMoney(info);
        MoveIntoPopupArea(tradeWindow?.Built);
        MoveIntoPopupArea(magicTradeWindow?.Built);
    }

    private void MoveIntoPopupArea(Component? popup)
    {
        if (popup != null && infoController?.PopupParent is { } area)
        {
            popup.transform.SetParent(area.transform, false);
        }
    }

    private void UpdateCount(ShopTradeWindowController? popup, bool isCount, State back)
    {
        popup?.UpdateCotroller(isCount);
        if (CancelDown())
        {
            PlaySe(SystemSeDefine.CancelId);
            SafeSetFunction.SafeActiveSet(popup, false);
            nextState = back;
        }
    }

    private void ShowNameAndMoney(ShopInfoController info)
    {
        info.SetShopName(shopName);
        info.SetCrunelValue(Money);
    }

    private void SetBuyListKeyHelp()
    {
        switch (shopContentType)
        {
            case ContentType.Item or ContentType.Weapon or ContentType.Armor or ContentType.MagicItem:
                SetKeyHelp(ContentHelp(false), false);
                break;
            case ContentType.Ability:
                SetKeyHelp(commandHelp, false);
                break;
        }
    }

    private void OnRowSelected(string message, bool isEquipItem)
    {
        infoController?.SetDescription(message);
        SetKeyHelp(ContentHelp(isEquipItem), false);
    }

    private void OnProductAction(int contentId)
    {
        selectedContentId = contentId;
        if (ShopFlow.ChooseProduct(productDataList, contentId) is not { } step)
        {
            return;
        }
        if (step == ShopFlow.Step.ConfirmationBuyItem)
        {
            listController?.SetFocus(true);
        }
        GoTo(step);
    }

    private void OnSellAction(int contentId)
    {
        if (ShopFlow.ChooseSellItem(contentId) is not { } step)
        {
            return;
        }
        selectedContentId = contentId;
        listController?.SetFocus(true);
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
