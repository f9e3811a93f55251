/*
 * Checks the text GetActionMessage returns, from a history with no action set to a command with an
 * item or an ability queued beside it. Local functions fill a BattleActData, hand it to a fresh
 * CommandHistoryData through SetActData and read the message back, so no case sees another's
 * history. The fixture is created before the master tables are read, and stays alive until the
 * last assertion.
 */
using System.Collections.Generic;
using Game.Tests.Windows;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Management;
using Xunit;

namespace Tevik.Game.Tests.UserData;

/// <summary>The name the party panel shows for a character's queued action.</summary>
public sealed class CommandHistoryTests
{
    private const int Defend = 2;
    private const int Magic = 3;
    private const int Item = 4;
    /// <summary>
    /// Ids count per table: this 2 is a Content row, while Defend and FireAbility use 2 for a
    /// Command and an Ability. The type given to GetData decides which is read.
    /// </summary>
    private const int PotionContent = 2;
    private const int FireAbility = 2;

    /// <summary>
    /// The guard row's values are matched to these columns by position, so both must keep one
    /// order; its 9, for instance, lands in ability_id.
    /// </summary>
    private const string CommandHeader = "ID,command_lv,mes_id_name,mes_id_name2,mes_id_description,consume_type,command_type,execution_type,list_type,"
        + "number_select,ability_group_id,ability_id,job_group_id,condition_group_id,release_type,release_value1,release_value2,command_wait,"
        + "adjust_strength,adjust_vitality,adjust_agility,adjust_magic,auto_execution_ability_id";

    [Fact]
    public void The_queued_action_is_named_by_its_command_its_item_or_its_ability()
    {
        using var f = new WindowFixture();
        var master = MasterManager.Instance;
        string Name(int command, int item = 0, int ability = 0) => NameOf(master.GetData<Command>(command), item, ability);
        string NameOf(Command? command, int item = 0, int ability = 0)
        {
            var act = new BattleActData { Command = command };
            // An id of 0 means nothing is queued, and the list stays empty.
            if (item != 0)
            {
                act.itemList.Add(new OwnedItemClient().CreateOwnedItem(master.GetData<Content>(item)!, 1)!);
            }
            if (ability != 0)
            {
                act.abilityList.Add(master.GetData<Ability>(ability)!);
            }
            var history = new CommandHistoryData();
            history.SetActData(new List<BattleActData> { act });
            return history.GetActionMessage();
        }

        Assert.Equal(string.Empty, new CommandHistoryData().GetActionMessage());
        // A command run as a whole shows its second name, even with an item or an ability queued with it. Every
        // sample command's two names are one message, so the fixture's own command tells them apart.
        MessageManager.Instance.AddMessage("MSG_COMMAND_NAME2_GUARDING", "Guarding");
        var guard = MasterBase.Parse<Command>(CommandHeader + "\r\n"
            + "90,1,MSG_COMMAND_NAME_DEFEND,MSG_COMMAND_NAME2_GUARDING,MSG_COMMAND_DESC_DEFEND,0,1,1,0,0,0,9,0,0,0,0,0,0,0,0,0,0,0\r\n")[90];
        Assert.Equal("Guarding", NameOf(guard, item: PotionContent));
        Assert.Equal("Guarding", NameOf(guard, ability: FireAbility));
        Assert.Equal("Defend", Name(Defend, item: PotionContent));
        Assert.Equal("Potion", Name(Item, item: PotionContent));
        Assert.Equal("Fire", Name(Magic, ability: FireAbility));
    }
}
