using Host;
using Host.UI;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine.Content;
using Vesk.Management;
using CharacterResult = Vesk.UI.BattleResultData.BattleResultCharacterData;

namespace Vesk.UI;

/// <summary>
/// One learned line of the result's list: "(character) learned (ability)", in the word order of the language's
/// message, or "mastered" for blue magic. <see cref="SkillContentId"/> and <see cref="IsBlueMagicType"/> let the
/// list show a blue magic learned by several members once.
/// </summary>
public class ResultSkillContentController : Component
{
    public ResultSkillContentView? view;

    /// <summary>The content id of the ability shown; 0 when none.</summary>
    public int SkillContentId { get; private set; }

    public bool IsBlueMagicType { get; private set; }

    public void Initialize() => view?.Initialize();

    public void SetData(CharacterResult charaData, OwnedAbility? ability)
    {
        SkillContentId = ability?.Content?.Id ?? 0;
        IsBlueMagicType = ability?.Ability?.TypeId == (int)AbilityType.BlueMagic;
        SetText(charaData, ability?.MesIdName, IsBlueMagicType);
    }

    /// <summary>The learned line of a content the learning list gained: abilities and commands only; others stay empty.</summary>
    public void SetData(CharacterResult charaData, int contentId)
    {
        var master = MasterManager.InstanceOrNull;
        if (master?.GetData<Content>(contentId) is not { } content || (ContentType)content.TypeId is not (ContentType.Ability or ContentType.Command))
        {
            return;
        }
        SetData(charaData, new OwnedAbility(master.GetData<Ability>(content.TypeValue), content, 0));
    }

    public void SetData(CharacterResult charaData, Command? command)
    {
        SkillContentId = 0;
        IsBlueMagicType = false;
        SetText(charaData, command?.MesIdName, false);
    }

    private void SetText(CharacterResult charaData, string? nameKey, bool isLearnAbility)
    {
        var name = MessageManager.InstanceOrNull?.GetMessage(nameKey, true) ?? string.Empty;
        UIMessageSortProvider.SetResultLearnText(view?.iconTextView, view?.nameText, view?.conjunctionText, view?.learnedText, view?.endText,
            charaData.AfterData?.Name, name, isLearnAbility);
        CarrySpaces();
    }

    // A line measures its words without their trailing spaces: a word's trailing space moves to the front of the
    // word placed after it, so the gap stays where the message has it.
    private void CarrySpaces()
    {
        var carried = string.Empty;
        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i).gameObject;
            var text = child.GetComponent<Label>() ?? child.GetComponent<IconTextView>()?.nameText;
            if (text == null || !child.activeSelf)
            {
                continue;
            }
            var words = carried + text.text;
            var kept = words.TrimEnd(' ');
            carried = words[kept.Length..];
            SafeSetFunction.SafeTextSet(text, kept);
        }
    }
}
