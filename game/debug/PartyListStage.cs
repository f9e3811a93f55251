using System.Linq;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Map;

namespace VeskDebug;

/// <summary>
/// The party as the party lists are tried on: Maren at place 0 in the front row, knocked out; Tobin at 1 in the
/// back row, poisoned and hasted, walking the field; place 2 empty (Corvin not yet with the party); Ilse at 3 in
/// the back row, dying, one spell of the first level spent. Arranged on the live data of a new game.
/// </summary>
public static class PartyListStage
{
    public const int MarenStatus = 1;
    public const int TobinStatus = 2;
    public const int IlseStatus = 3;
    public const int CorvinStatus = 4;
    public const int DyingCondition = 3;
    public const int PoisonCondition = 4;
    public const int UnableFightCondition = 5;
    public const int HasteCondition = 12;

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
            member.IsEnableCorps = member.characterStatusId != CorvinStatus;
        }
        var maren = Member(MarenStatus);
        var tobin = Member(TobinStatus);
        var ilse = Member(IlseStatus);
        var corps = CorpsClient.Instance;
        corps.Set(0, maren?.Id ?? 0, CorpsId.Front);
        corps.Set(1, tobin?.Id ?? 0, CorpsId.Back);
        corps.Set(2, 0, CorpsId.Front);
        corps.Set(3, ilse?.Id ?? 0, CorpsId.Back);
        if (maren != null)
        {
            maren.Parameter.CurrentHP = 0;
            maren.Parameter.CurrentConditionList.Add(ConditionRow(UnableFightCondition));
        }
        tobin?.Parameter.CurrentConditionList.AddRange(new[] { ConditionRow(HasteCondition), ConditionRow(PoisonCondition) });
        if (ilse != null)
        {
            ilse.Parameter.CurrentHP = System.Math.Max(1, ilse.Parameter.ConfirmedMaxHp() / 8);
            ilse.Parameter.CurrentConditionList.Add(ConditionRow(DyingCondition));
            // One spell of the first level spent.
            var charges = ilse.Parameter.CurrentMpCountList;
            charges[1] = System.Math.Max(0, (charges.TryGetValue(1, out var left) ? left : 0) - 1);
        }
        SaveMapManager.Instance.SetCharacterCorpsId(1);
    }

    /// <summary>The owned character of a character status.</summary>
    public static OwnedCharacterData? Member(int statusId) => UserDataManager.Instance.OwnedCharacterList.Find(c => c.characterStatusId == statusId);

    private static Condition ConditionRow(int id) => MasterManager.Instance.GetList<Condition>()!.Values.First(c => c.Id == id);
}
