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
    private const int PotionContent = 2;
    private const int FireAbility = 2;

    [Fact]
    public void The_queued_action_is_named_by_its_command_its_item_or_its_ability()
    {
        using var f = new WindowFixture();
        var master = MasterManager.Instance;
        string Name(int command, int item = 0, int ability = 0)
        {
            var act = new BattleActData { Command = master.GetData<Command>(command) };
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
        // A command run as a whole shows its second name, even with an item or an ability queued with it.
        Assert.Equal("Defend", Name(Defend, item: PotionContent));
        Assert.Equal("Potion", Name(Item, item: PotionContent));
        Assert.Equal("Fire", Name(Magic, ability: FireAbility));
    }
}
