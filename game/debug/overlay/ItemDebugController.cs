using System;
using System.Collections.Generic;
using Host.Gui;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.Management;

namespace Vesk.Debugs;

/// <summary>
/// The item page: each button asks in the page popup, and on "はい" adds 99 of every item, weapon, armour piece
/// of the content table (each stack capped at the item maximum) or learns every word, or removes what the player
/// holds of the kind (weapons and armour taken off the party first) or forgets every learned word.
/// </summary>
public class ItemDebugController : BaseDebugController
{
    public const string ViewName = "アイテム調整";
    public const int Amount = 99;

    public ItemDebugView? view;
    public List<DebugPartsBase?> contentList = new();
    public readonly System.Common.TimeFunction inputAction = new();

    /// <summary>The buttons in table order: caption (none keeps the layout's), question, kind, add or remove.</summary>
    private static readonly (string? Caption, string Message, ContentType Type, bool Add)[] Rows =
    {
        ("アイテム全追加", "全アイテム追加を実行しますか", ContentType.Item, true),
        ("アイテム全削除", "全アイテム削除を実行しますか", ContentType.Item, false),
        ("武器全追加", "全武器追加を実行しますか", ContentType.Weapon, true),
        ("武器全削除", "全武器削除を実行しますか", ContentType.Weapon, false),
        ("防具全追加", "全防具追加を実行しますか", ContentType.Armor, true),
        ("防具全削除", "全防具削除を実行しますか", ContentType.Armor, false),
        (null, "全言葉追加を実行しますか", ContentType.Keyword, true),
        (null, "全言葉削除を実行しますか", ContentType.Keyword, false),
    };

    public override string GetViewName() => ViewName;

    public override void OnResume(bool isResume)
    {
    }

    public override bool IsOperationPart() => CurrentPopup != null;

    public override void Initialize()
    {
        var v = view;
        var buttons = v == null ? new CommonButton?[Rows.Length] : new[]
        {
            v.itemAllAddButton, v.itemAllRemoveButton, v.weponAllAddbutton, v.weponAllRemovebutton,
            v.armorAllAddButton, v.armorAllRemoveButton, v.wordAllAddButton, v.wordAllRemoveButton,
        };
        for (var i = 0; i < Rows.Length; i++)
        {
            var button = buttons[i];
            var row = Rows[i];
            if (button != null)
            {
                if (row.Caption != null)
                {
                    button.SetButtonText(row.Caption);
                }
                button.SetOnClickListner(() => Confirm(row.Message, row.Add ? () => AddAll(row.Type) : () => RemoveAll(row.Type)));
            }
            contentList.Add(button);
        }
        var first = Array.Find(buttons, b => b != null);
        if (first != null && IsKeyVariant)
        {
            selectedCursor = DebugCursor.Genelate(first.gameObject);
            SetCursor(0);
        }
    }

    public override void UpdateController()
    {
        if (CurrentPopup != null)
        {
            UpdatePopup();
            return;
        }
        UpdateKeyinput();
    }

    /// <summary>Adds 99 of every content of the kind, or learns every word.</summary>
    public static void AddAll(ContentType type)
    {
        if (MasterManager.InstanceOrNull?.GetList<Content>() is not { } contents)
        {
            return;
        }
        var user = new UserDataClient();
        var items = new OwnedItemClient();
        foreach (var content in contents.Values)
        {
            if (content.TypeId != (int)type)
            {
                continue;
            }
            if (type == ContentType.Keyword)
            {
                user.AddKeyWord(content.Id);
            }
            else
            {
                items.AddOwnedItem(content.Id, Amount);
            }
        }
    }

    /// <summary>
    /// Removes what the player holds of the kind; words are forgotten from the owned-word list, where they are
    /// learned (a copy of it, so forgetting does not disturb the walk).
    /// </summary>
    public static void RemoveAll(ContentType type)
    {
        if (type == ContentType.Keyword)
        {
            var user = new UserDataClient();
            foreach (var word in new List<int>(UserDataManager.Instance.OwnedKeyWaordList))
            {
                user.RemoveKeyword(word);
            }
            return;
        }
        var held = new List<int>();
        foreach (var item in UserDataManager.Instance.GetOwnedItemsClone())
        {
            if (item.TypeId == (int)type && item.ListTypeId != OwnedItemData.ListNoDisplayType)
            {
                held.Add(item.ContentId);
            }
        }
        if (type is ContentType.Weapon or ContentType.Armor)
        {
            RemoveEquip(type);
        }
        var items = new OwnedItemClient();
        foreach (var id in held)
        {
            items.RemoveOwnedItem(id, Amount, null);
        }
    }

    /// <summary>Takes every piece of the kind off every party member, putting the slot's take-off entry in.</summary>
    public static void RemoveEquip(ContentType type)
    {
        var owned = UserDataManager.Instance.GetOwnedItemsClone();
        var characters = new OwnedCharacterClient();
        foreach (var character in UserDataManager.Instance.GetOwnedCharactersClone(false))
        {
            foreach (var (slot, item) in new List<KeyValuePair<EquipSlotType, OwnedItemData>>(character.EquipmentData))
            {
                if (item == null || item.TypeId != (int)type)
                {
                    continue;
                }
                var none = ItemFilters.GetNonEquipItem(owned, slot, character.GetDominantArm(), false);
                characters.SetEquip(character.Id, slot, none);
            }
        }
    }

    public override void Draw(GuiRect area)
    {
        for (var i = 0; i < contentList.Count; i++)
        {
            if (contentList[i] is not { } button)
            {
                continue;
            }
            button.rect = new GuiRect(area.x + ((i % 2) * 260), area.y + ((i / 2) * 44), 240, 34);
            button.Draw();
        }
        selectedCursor?.Draw();
    }

    // The touch popup does not close itself, so both answers close it; the key popup's second close does nothing.
    private void Confirm(string message, System.Action operation) => ShowPopup(string.Empty, message, () =>
    {
        SetStatePopupActionWait();
        operation();
        ClosePopup();
    }, ClosePopup);

    private int VisibleButtons()
    {
        var n = 0;
        foreach (var part in contentList)
        {
            if (part != null && part.IsVisible)
            {
                n++;
            }
        }
        return n;
    }

    private void SetCursor(int index)
    {
        if (selectedCursor == null || index >= VisibleButtons() || index >= contentList.Count)
        {
            return;
        }
        selectedCursor.SetSource(contentList[index]?.CursorParent);
    }

    private void UpdateKeyinput()
    {
        if (!IsKeyVariant || selectedCursor == null)
        {
            return;
        }
        if (selectedCursor.Source == null)
        {
            SetCursor(selectedCursor.Index);
        }
        var wait = DebugKeys.Down(System.Input.Key.Up) || DebugKeys.Down(System.Input.Key.Down) || DebugKeys.Down(System.Input.Key.Left) || DebugKeys.Down(System.Input.Key.Right) ? 0f : NavigatingDebugController.RepeatSeconds;
        inputAction.Function(() =>
        {
            var count = VisibleButtons();
            if (DebugKeys.Held(System.Input.Key.Up) || DebugKeys.Held(System.Input.Key.Left))
            {
                selectedCursor.PrevIndex(SetCursor, count, true);
            }
            else if (DebugKeys.Held(System.Input.Key.Down) || DebugKeys.Held(System.Input.Key.Right))
            {
                selectedCursor.NextIndex(SetCursor, count, true);
            }
            else
            {
                return;
            }
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        }, wait, 0f, 0f, true);
        if (DebugKeys.Down(System.Input.Key.Action) && selectedCursor.Index < contentList.Count)
        {
            contentList[selectedCursor.Index]?.ActionInvoke();
        }
    }
}
