using Vesk.Data.Master;

namespace Vesk.UI;

/// <summary>
/// One choice of an ability or command change list as the list shows it: the content, the ability or command behind
/// it, its name and description keys, and whether it is the job's fixed command, under the cursor or already set.
/// </summary>
public class AbilityEquipData
{
    public AbilityEquipData(int id, Job? job, int level, Command? command, Content? content, bool isFixed, bool isEquiped)
    {
        _ = content;
        ContentId = id;
        Job = job;
        Command = command;
        JobLevel = level;
        IsFixed = isFixed;
        IsEquiped = isEquiped;
        NameMessageId = command?.MesIdName2;
        DescriptionMessageId = command?.MesIdDescription;
    }

    public AbilityEquipData(int id) => ContentId = id;

    public AbilityEquipData(int id, string? messageId)
    {
        ContentId = id;
        NameMessageId = messageId;
    }

    public AbilityEquipData(int id, bool isFixed, string? messageId)
    {
        ContentId = id;
        IsFixed = isFixed;
        NameMessageId = messageId;
    }

    public AbilityEquipData(int id, Job? job, int level, Ability? ability, Content? content, bool isFixed, bool isEquiped)
    {
        ContentId = id;
        Job = job;
        Ability = ability;
        JobLevel = level;
        IsFixed = isFixed;
        IsEquiped = isEquiped;
        NameMessageId = content?.MesIdName;
        DescriptionMessageId = content?.MesIdDescription;
    }

    public int Index { get; set; }

    public int ContentId { get; set; }

    public Job? Job { get; set; }

    public int JobLevel { get; set; }

    public Ability? Ability { get; set; }

    public Command? Command { get; set; }

    public string? NameMessageId { get; set; }

    public string? DescriptionMessageId { get; set; }

    public bool IsFixed { get; set; }

    public bool IsFocus { get; set; }

    public bool IsEquiped { get; set; }
}
