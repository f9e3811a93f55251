using System.Collections.Generic;
using System.Globalization;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Management;

namespace Serial.Tevik.Management;

/// <summary>Exchanging two characters' abilities: slots and learned abilities swap, but songs stay with the
/// character who learned them.</summary>
public class CharacterInfomationData : Template.Management.CharacterInfomationData
{
    /// <summary>The ability type of songs.</summary>
    public const int SingAbilityTypeId = 11;

    public override int GetSerialType() => SerialType.Tevik;

    public override void ExchangeAbility(ref OwnedCharacterData target, ref OwnedCharacterData exchange)
    {
        if (target == null || exchange == null)
        {
            return;
        }
        var fromTarget = GetExchangeTargetAbilityList(target.OwnedAbilityList);
        var fromExchange = GetExchangeTargetAbilityList(exchange.OwnedAbilityList);
        (target.OwnedAbilitySlotDataList, exchange.OwnedAbilitySlotDataList) = (exchange.OwnedAbilitySlotDataList, target.OwnedAbilitySlotDataList);
        target.OwnedAbilityList = Songs(target.OwnedAbilityList, fromExchange);
        exchange.OwnedAbilityList = Songs(exchange.OwnedAbilityList, fromTarget);
    }

    /// <summary>The abilities that move in an exchange: every one with a master ability that is not a song.</summary>
    public List<OwnedAbility> GetExchangeTargetAbilityList(List<OwnedAbility> abilities) =>
        abilities.FindAll(owned => owned?.Ability != null && owned.Ability.TypeId != SingAbilityTypeId);

    // The character's own songs, followed by what it receives.
    private static List<OwnedAbility> Songs(List<OwnedAbility> abilities, List<OwnedAbility> received)
    {
        var result = abilities.FindAll(owned => owned?.Ability != null && owned.Ability.TypeId == SingAbilityTypeId);
        result.AddRange(received);
        return result;
    }
}

/// <summary>Keeps two named message values per owned character: PC and the id for its name, JOB and the id for
/// the name of its current job.</summary>
public class NameReplaceData : Template.Management.NameReplaceData
{
    public const string RenamePCTag = "PC";
    public const string RenameJobTag = "JOB";

    public override int GetSerialType() => SerialType.Tevik;

    public override void UpdateAllMemberNameTag()
    {
        foreach (var character in UserDataManager.Instance.OwnedCharacterList)
        {
            if (character.IsEnableCorps)
            {
                UpdateMemberNameTag(character.Id);
            }
        }
    }

    public override void UpdateMemberNameTag(int characterId)
    {
        var character = UserDataManager.Instance.ReadOwnedCharacter(characterId);
        if (character == null)
        {
            LogManager.LogError(LogManager.Tag.General, "UpdateMemberNameTag Error : id not found");
            return;
        }
        var messages = MessageManager.InstanceOrNull;
        if (messages == null)
        {
            return;
        }
        var id = characterId.ToString(CultureInfo.InvariantCulture);
        messages.SetValue(RenamePCTag + id, character.Name);
        // A job the master table lacks has no name to show; the job tag keeps what it had.
        if (MasterManager.InstanceOrNull?.GetData<Job>(character.JobId) is { } job)
        {
            messages.SetValue(RenameJobTag + id, messages.GetMessage(job.MesIdName, true));
        }
    }
}
