using System.Linq;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;

namespace VeskDebug;

/// <summary>
/// The party as item use is tried on, all four in the party in the order Maren, Tobin, Ilse, Corvin: Maren at
/// full HP, Tobin knocked out, Ilse hurt and poisoned, Corvin dying. Arranged on the live data of a new game.
/// </summary>
public static class ItemUseStage
{
    public static void Arrange()
    {
        var store = UserDataManager.Instance;
        var master = MasterManager.Instance;
        foreach (var member in store.OwnedCharacterList)
        {
            if (string.IsNullOrEmpty(member.Name) && master.GetData<CharacterStatus>(member.characterStatusId) is { } status && MessageManager.InstanceOrNull is { } messages)
            {
                member.Name = messages.GetMessage(status.MesIdName, true);
            }
            member.IsEnableCorps = true;
        }
        var order = new[] { PartyListStage.MarenStatus, PartyListStage.TobinStatus, PartyListStage.IlseStatus, PartyListStage.CorvinStatus };
        for (var place = 0; place < order.Length; place++)
        {
            CorpsClient.Instance.Set(place, PartyListStage.Member(order[place])?.Id ?? 0, place % 2 == 0 ? CorpsId.Front : CorpsId.Back);
        }
        if (PartyListStage.Member(PartyListStage.MarenStatus) is { } maren)
        {
            maren.Parameter.CurrentHP = maren.Parameter.ConfirmedMaxHp();
        }
        if (PartyListStage.Member(PartyListStage.TobinStatus) is { } tobin)
        {
            tobin.Parameter.CurrentHP = 0;
            tobin.Parameter.CurrentConditionList.Add(ConditionRow(PartyListStage.UnableFightCondition));
        }
        if (PartyListStage.Member(PartyListStage.IlseStatus) is { } ilse)
        {
            ilse.Parameter.CurrentHP = System.Math.Max(1, ilse.Parameter.ConfirmedMaxHp() / 3);
            ilse.Parameter.CurrentConditionList.Add(ConditionRow(PartyListStage.PoisonCondition));
        }
        if (PartyListStage.Member(PartyListStage.CorvinStatus) is { } corvin)
        {
            corvin.Parameter.CurrentHP = System.Math.Max(1, corvin.Parameter.ConfirmedMaxHp() / 10);
            corvin.Parameter.CurrentConditionList.Add(ConditionRow(PartyListStage.DyingCondition));
        }
    }

    private static Condition ConditionRow(int id) => MasterManager.Instance.GetList<Condition>()!.Values.First(c => c.Id == id);
}
