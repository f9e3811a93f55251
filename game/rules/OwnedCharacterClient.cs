using System;
using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Data.Master;

namespace Vesk.Management;

/// <summary>
/// The rules through which menus, scripts, battles and shops change the owned characters. Holds no data: the
/// character of an id is always the first of the store's list with that id.
/// </summary>
public partial class OwnedCharacterClient
{
    /// <summary>The live character list, as the store offers it to this client.</summary>
    public interface IOwnedCharacterClient
    {
        List<OwnedCharacterData> GetOwnedCharacterList();
    }

    /// <summary>A job id that names no job row.</summary>
    public sealed class JobNotFoundException : Exception
    {
        public JobNotFoundException(int jobId)
            : base("Job is not found : " + jobId)
        {
        }

        public JobNotFoundException()
        {
        }

        public JobNotFoundException(string message)
            : base(message)
        {
        }

        public JobNotFoundException(string message, Exception innerException)
            : base(message, innerException)
        {
        }
    }

    private static List<OwnedCharacterData> Characters => ((IOwnedCharacterClient)UserDataManager.Instance).GetOwnedCharacterList();

    private static MasterManager? Master => MasterManager.InstanceOrNull;

    public void Initialize() => Characters.Clear();

    /// <summary>True when the list holds a command of the same type and the same name text.</summary>
    public bool IsDuplicate(Command command, List<Command> list)
    {
        foreach (var element in list)
        {
            if (element.CommandType == command.CommandType && string.Equals(element.MesIdName, command.MesIdName, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    public void SetEnableCorps(int characterId, bool value)
    {
        var character = Find(characterId);
        if (character == null)
        {
            HostLog.Error("OwnedCharacterClient SetEnableCorps Error : id not found");
            return;
        }
        character.IsEnableCorps = value;
    }

    public void UpdateParameter()
    {
        foreach (var character in Characters)
        {
            character.UpdateParameter();
        }
    }

    /// <summary>
    /// Teaches every owned character each spell the party owns that it lacks (where spells are cast by charges of
    /// their level, into a slot of its level when one is free: see <see cref="LearnOwnedMagic"/>).
    /// </summary>
    public void UpdateOwnedMagicFromHisotry()
    {
        var magic = UserDataManager.Instance.OwnedMagicList;
        if (magic.Count == 0)
        {
            return;
        }
        // Learning adds to a character's abilities, never to the characters: they are walked in place.
        var characters = Characters;
        for (var i = 0; i < characters.Count; i++)
        {
            var character = characters[i];
            foreach (var contentId in magic)
            {
                if (HoldsContent(character.OwnedAbilityList, contentId))
                {
                    continue;
                }
                var content = Master?.GetData<Content>(contentId);
                if (content != null)
                {
                    LearnOwnedMagic(character.Id, content.TypeValue);
                }
            }
        }
    }

    private static bool HoldsContent(List<OwnedAbility> abilities, int contentId)
    {
        foreach (var ability in abilities)
        {
            if (ability.Content?.Id == contentId)
            {
                return true;
            }
        }
        return false;
    }

    private static OwnedCharacterData? Find(int characterId) => Characters.Find(character => character.Id == characterId);
}
