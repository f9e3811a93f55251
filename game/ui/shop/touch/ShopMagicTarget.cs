using System;
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.Management;
using Action = System.Action;

namespace Vesk.UI.Touch;

/// <summary>A touch slot widget's cursor anchor, its spell's name with its icon, and the button under it.</summary>
public class ShopGetMagicContentView : Component
{
    public SceneObject? curosrParent;
    public IconTextView? iconTextView;
    public SimpleButton? button;

    public SimpleButton? Button => button;
}

/// <summary>One magic slot of a touch member row: whose it is, its slot number, the content of the spell in it; a tap reports it.</summary>
public class ShopGetMagicContentController : Component, IMagicSlot
{
    public const string HighlightFlag = "Highlight";
    public const string FocusFlag = "Focus";

    public ShopGetMagicContentView? view;

    public int CharacterId { get; set; }

    public AbilitySlotType SlotType { get; set; } = AbilitySlotType.Slot1;

    public int ContentId { get; set; }

    public SceneObject? CursorParent => view?.curosrParent;

    public string NameText => view?.iconTextView?.NameText?.text ?? string.Empty;

    public Sprite? IconSprite => view?.iconTextView?.IconImage is { } image && image.gameObject.activeSelf ? image.sprite : null;

    public bool IsLitUp { get; private set; }

    public void Initialize(Action<ShopGetMagicContentController>? onClick)
    {
        view?.iconTextView?.Initalize();
        view?.button?.Button?.onClick.AddListener(() =>
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            onClick?.Invoke(this);
        });
    }

    public void SetIconText(string text) => IconTextUtility.SetIconText(view?.iconTextView, text, false);

    public void SetIconSprite(Sprite? sprite) => view?.iconTextView?.SetIconImage(sprite);

    public void SetIconTextColor(Color32 color) => SafeSetFunction.SafeColorSet(view?.iconTextView?.NameText, color);

    public void SetIconColor(Color32 color) => SafeSetFunction.SafeColorSet(view?.iconTextView?.IconImage, color);

    public void SetEnableContentButton(bool isEnable)
    {
        if (view?.button != null)
        {
            view.button.Interactable = isEnable;
        }
    }

    public void SetFocus(bool isLightUp)
    {
        IsLitUp = isLightUp;
        global::Systems.AnimatorUtil.SafeSetBool(view?.button?.ButtonAnimator, HighlightFlag, isLightUp);
    }

    public void SetFlashing(bool isFlashing) => global::Systems.AnimatorUtil.SafeSetBool(view?.button?.ButtonAnimator, FocusFlag, isFlashing);
}

/// <summary>A touch member row's name and its state line.</summary>
public class ShopMagicTargetSelectContentView : ShopMagicTargetSelectContentViewBase
{
}

/// <summary>
/// One touch member row of the spell target selection: the member's name and picture, whether it can learn the
/// spell on sale (else why not, in grey, its slots taking no taps), and its slots of the spell's level.
/// </summary>
public class ShopMagicTargetSelectContentController : ShopMagicTargetSelectContentControllerBase<ShopMagicTargetSelectContentView, ShopGetMagicContentController>
{
    public bool canEquiped;
    private Action<ShopGetMagicContentController>? onClick;

    public bool CanEquiped => canEquiped;

    public void Initialize(Action<ShopGetMagicContentController>? onClick)
    {
        this.onClick = onClick;
        ClearTexts();
        foreach (var slot in contentList)
        {
            slot?.Initialize(tapped => this.onClick?.Invoke(tapped));
        }
    }

    public List<ShopGetMagicContentController> GetCanEquipedContentList() => canEquiped ? contentList.FindAll(slot => slot != null)! : new List<ShopGetMagicContentController>();

    public void SetEnableContentButton(bool isEnable)
    {
        foreach (var slot in contentList)
        {
            slot?.SetEnableContentButton(isEnable);
        }
    }

    public override void Update() => characterController?.UpdateController(true);

    // The slots of a row whose member cannot learn the spell take no taps.
    protected override void SetLearnable(bool learnable)
    {
        SetEnableContentButton(learnable);
        canEquiped = learnable;
    }
}

/// <summary>The touch selection's heading, the rows' place, the description of the spell in the marked slot and the enter button.</summary>
public class ShopMagicTargetSelectView : Component
{
    public IconTextView? targetMagicIconText;
    public Label? firstText;
    public Label? secondText;
    public Label? fixedLevelText;
    public Label? targetLevelText;
    public Label? fixedListText;
    public SceneObject? contentParent;
    public SimpleButton? enterButton;
    public Label? descriptionText;
    public Label? endText;

    public SceneObject? ContentParent => contentParent;

    public Label? FirstText => firstText;

    public Label? SecondText => secondText;

    public Label? EndText => endText;

    public Label? LevelText => fixedListText;

    public IconTextView? TargetMagicIconText => targetMagicIconText;

    public SimpleButton? EnterButton => enterButton;

    public Label? DescriptionText => descriptionText;

    public void Initialize()
    {
        foreach (var text in new[] { firstText, secondText, fixedLevelText, targetLevelText, fixedListText, descriptionText, endText, enterButton?.Text })
        {
            SafeSetFunction.SafeActiveSet(text, false);
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeColorSet(text, TextColors.White);
        }
        targetMagicIconText?.Initalize();
        targetMagicIconText?.SetTextColor(TextColors.White);
        foreach (var text in new[] { firstText, secondText, targetLevelText, fixedListText, descriptionText, enterButton?.Text, endText })
        {
            SafeSetFunction.SafeActiveSet(text, true);
        }
        UICommonProvider.SetTextByMessageConclusion(enterButton?.Text, UiMessageConstants.MENU_KEY_HELP_DETERMINING);
    }
}

/// <summary>
/// The touch spell target selection: one row per member with the slots of the spell's level. A tap moves the
/// marker to a slot of a member who can learn the spell and lights it up; a tap on the marked slot, or the enter
/// button, confirms it and hands back the member, the slot and the content of the spell in it.
/// </summary>
public class ShopMagicTargetSelectController : Component
{
    public ShopMagicTargetSelectView? view;
    public List<ShopMagicTargetSelectContentController?> characterContentList = new();
    private readonly List<ShopGetMagicContentController> abilityContentList = new();
    private Cursor? selectCursor;
    private Action? onKeyAction;

    public int SelectedCharacterId { get; private set; }

    public int SelectedContentId { get; private set; }

    public AbilitySlotType SelectedSlotType { get; private set; } = AbilitySlotType.Slot1;

    public Cursor? SelectCursor => selectCursor;

    public int CursorIndex => selectCursor?.Index ?? 0;

    public IReadOnlyList<ShopGetMagicContentController> AbilityContentList => abilityContentList;

    public void Initialize()
    {
        view?.Initialize();
        foreach (var row in characterContentList)
        {
            row?.Initialize(slot => SelectContent(slot, true));
        }
        selectCursor = Cursor.GenelateOrBare(gameObject);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        view?.enterButton?.Button?.onClick.AddListener(() =>
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            Confirm();
        });
    }

    /// <summary>Fills and opens the selection; the shop's close button goes back, so <paramref name="onCancel"/> is not used.</summary>
    public void Show(ShopProductData product, List<OwnedCharacterData> characters, Action? onAction, Action? onCancel = null)
    {
        if (product.ContentType != (int)ContentType.Ability || MasterManager.InstanceOrNull?.GetData<Ability>(product.ContentValue) is not { } spell)
        {
            return;
        }
        onKeyAction = onAction;
        UIShopProvider.SetMagicTargetConfirmationText(view?.targetMagicIconText, view?.firstText, view?.secondText, view?.endText, product.ProductName);
        UIShopProvider.SetMagicLevelText(view?.fixedListText, spell.AbilityLv.ToString(System.Globalization.CultureInfo.InvariantCulture));
        abilityContentList.Clear();
        for (var index = 0; index < characterContentList.Count; index++)
        {
            if (characterContentList[index] is not { } row || index >= characters.Count)
            {
                continue;
            }
            row.SetData(characters[index], product.ContentId, spell);
            abilityContentList.AddRange(row.GetCanEquipedContentList());
        }
        var enter = view?.enterButton;
        if (abilityContentList.Count > 0)
        {
            SafeSetFunction.SafeActiveSet(selectCursor, true);
            var start = abilityContentList.Find(slot => slot.ContentId == 0) ?? abilityContentList[0];
            SelectContent(start, false);
            if (enter != null)
            {
                enter.Interactable = true;
            }
        }
        else
        {
            SafeSetFunction.SafeActiveSet(selectCursor, false);
            if (enter != null)
            {
                enter.Interactable = false;
            }
        }
    }

    /// <summary>All input comes from taps.</summary>
    public void UpdateController()
    {
    }

    // The marker onto the slot; the slot already marked, when tapped, is confirmed instead.
    private void SelectContent(ShopGetMagicContentController slot, bool tapped)
    {
        if (selectCursor == null)
        {
            return;
        }
        var previous = selectCursor.Index;
        var index = Math.Max(0, abilityContentList.FindIndex(s => s.SlotType == slot.SlotType && s.CharacterId == slot.CharacterId));
        selectCursor.Index = index;
        var inside = index < abilityContentList.Count;
        UICommonProvider.SetTextByMessageId(view?.descriptionText, inside ? DescriptionId(abilityContentList[index].ContentId) : null);
        if (inside)
        {
            selectCursor.SetParent(abilityContentList[index].CursorParent, true);
        }
        if (index == previous && tapped)
        {
            Confirm();
            return;
        }
        for (var p = 0; p < abilityContentList.Count; p++)
        {
            abilityContentList[p].SetFocus(p == index);
        }
    }

    private static string? DescriptionId(int contentId) =>
        contentId != 0 && MasterManager.InstanceOrNull?.GetData<Content>(contentId) is { } content ? content.MesIdDescription : null;

    private void Confirm()
    {
        if (selectCursor == null || selectCursor.Index < 0 || selectCursor.Index >= abilityContentList.Count)
        {
            return;
        }
        var slot = abilityContentList[selectCursor.Index];
        SelectedCharacterId = slot.CharacterId;
        SelectedContentId = slot.ContentId;
        SelectedSlotType = slot.SlotType;
        onKeyAction?.Invoke();
    }
}
