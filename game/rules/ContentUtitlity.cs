using Vesk.Data.Master;
using Vesk.Defaine.Content;
using Vesk.Management;

namespace Vesk.Systems;

/// <summary>
/// The content row of an ability or an item, and the message keys and texts of its name, description and battle
/// line. Every text is the empty text while the message or master data is not there, or the row is missing.
/// </summary>
public static class ContentUtitlity
{
    /// <summary>The content of a kind and a type value, through the master data's reverse index.</summary>
    public static Content? GetContentOfTypeValue(ContentType type, int id)
    {
        var index = MasterManager.InstanceOrNull?.AccessCache?.ContentMasterTypeAndValueList;
        return index != null && index.TryGetValue((int)type, out var byValue) && byValue.TryGetValue(id, out var content) ? content : null;
    }

    public static Content? GetAbilityContent(Ability? ability) => ability == null ? null : GetContentOfTypeValue(ContentType.Ability, ability.Id);

    public static Content? GetContentByItem(Item? item) => item == null ? null : GetContentOfTypeValue(ContentType.Item, item.Id);

    public static string GetAbilityName(Ability? ability) => Resolve(AbilityKey(ability, Key.Name));

    public static string GetAbilityName(int id) => GetAbilityName(AbilityRow(id));

    public static string GetAbilityDescription(Ability? ability) => Resolve(AbilityKey(ability, Key.Description));

    public static string GetAbilityDescription(int id) => GetAbilityDescription(AbilityRow(id));

    public static string GetMesIdAbilityName(Ability? ability) => AbilityKey(ability, Key.Name) ?? string.Empty;

    public static string GetMesIdAbilityName(int id) => GetMesIdAbilityName(AbilityRow(id));

    public static string GetMesIdAbilityDescription(Ability? ability) => AbilityKey(ability, Key.Description) ?? string.Empty;

    public static string GetMesIdBattle(Ability? ability) => AbilityKey(ability, Key.Battle) ?? string.Empty;

    public static string GetMesIdBattle(int id) => GetMesIdBattle(AbilityRow(id));

    public static string GetMesIdItemName(Item? item) => ItemKey(item, Key.Name);

    public static string GetMesIdItemName(int id) => GetMesIdItemName(ItemRow(id));

    public static string GetMesIdItemDescription(Item? item) => ItemKey(item, Key.Description);

    public static string GetMesIdItemDescription(int id) => GetMesIdItemDescription(ItemRow(id));

    public static string GetMesIdItemBattle(Item? item) => ItemKey(item, Key.Battle);

    /// <summary>Whether the content is a command that lists magic or abilities; false for any other content.</summary>
    public static bool IsMagicCommandByContentId(int contentId)
    {
        var master = MasterManager.InstanceOrNull;
        var content = master?.GetData<Content>(contentId);
        if (content == null || content.TypeId != (int)ContentType.Command)
        {
            return false;
        }
        // A command content whose command row is missing lists nothing.
        return master!.GetData<Command>(content.TypeValue)?.AbilityGroupId is { } group && group != 0;
    }

    private static bool IsReady => MessageManager.IsAvailable && MasterManager.IsAvailable;

    private static Ability? AbilityRow(int id) => MasterManager.InstanceOrNull?.GetData<Ability>(id);

    private static Item? ItemRow(int id) => MasterManager.InstanceOrNull?.GetData<Item>(id);

    // Which of a content's message keys is asked: named, not handed over as a call, so no call object is made on
    // the frame a key is first asked.
    private enum Key
    {
        Name,
        Description,
        Battle,
    }

    private static string? KeyOf(Content content, Key key) => key switch
    {
        Key.Name => content.MesIdName,
        Key.Description => content.MesIdDescription,
        _ => content.MesIdBattle,
    };

    // None when the texts cannot be had; the empty key when the content or its key is missing.
    private static string? AbilityKey(Ability? ability, Key key)
    {
        if (!IsReady || ability == null)
        {
            return null;
        }
        var content = GetAbilityContent(ability);
        return content == null ? string.Empty : KeyOf(content, key) ?? string.Empty;
    }

    private static string ItemKey(Item? item, Key key)
    {
        if (!IsReady || item == null)
        {
            return string.Empty;
        }
        var content = GetContentByItem(item);
        return content == null ? string.Empty : KeyOf(content, key) ?? string.Empty;
    }

    private static string Resolve(string? key) => key == null ? string.Empty : MessageManager.Instance.GetMessage(key, true);
}
