using Host;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;

namespace Vesk.Battle;

/// <summary>
/// The thief's steal: the title's formula says per target whether the attempt works and from which of the
/// monster's four slots; this turns the first target's answer into a stolen item, a message on the command line for
/// 1.5 seconds and, once per enemy and battle, a success. A formula that answers a miss with a value hurts the
/// thief by it (the running title's never does).
/// </summary>
public class BattleFunction52 : BattleBasicFunction
{
    /// <summary>How an attempt ended.</summary>
    public enum StealResultType
    {
        Non = 0,
        Success = 1,
        Counter = 2,
        Failure = 3,
        MaxStealCount = 4,
    }

    /// <summary>How long the result stays on the command line, in seconds.</summary>
    public const float MessageTime = 1.5f;

    private const int TevikSerial = 3;

    /// <summary>Successful steals allowed per enemy in one battle.</summary>
    public readonly int stealMaxCount = 1;

    /// <summary>The thief's own result: a hit only when a counter struck.</summary>
    public ICalcResult attackCalcResult = CalcResult.Of(0, HitType.Non);

    protected float messageViewTime;
    protected Content? stealItemContent;
    protected StealResultType stealResultType;

    public StealResultType Result => stealResultType;

    public Content? StolenContent => stealItemContent;

    public override void HitCalc()
    {
        base.HitCalc();
        if (battleActData is not { } act || act.TargetUnitDatas.Length == 0)
        {
            return;
        }
        if (ICalcResultDic.TryGetValue(act.TargetUnitDatas[0], out var first) && first.GetHitType() == HitType.Miss && first.GetValue(false) > 0
            && act.AttackUnitData is { } thief)
        {
            attackCalcResult = CalcResult.Of(first.GetValue(false), HitType.Hit);
            ICalcResultDic[thief] = attackCalcResult;
        }
        StealItem();
        if (stealResultType == StealResultType.Success && stealItemContent != null)
        {
            AddItem(stealItemContent);
        }
    }

    /// <summary>Decides the result from the first target's answer alone.</summary>
    public void StealItem()
    {
        stealResultType = StealResultType.Non;
        if (battleActData is not { TargetUnitDatas.Length: > 0 } act)
        {
            return;
        }
        var plugs = BattlePlugManager.Instance;
        var steals = plugs.BattleStealItemPlug;
        var target = act.TargetUnitDatas[0];
        var enemy = target as BattleEnemyData;
        var monster = enemy?.MonsterMaster;
        var isEmpty = monster != null && steals.IsCheckEmptyStealItems(monster);
        var hit = ICalcResultDic.TryGetValue(target, out var result) && result.GetHitType() != HitType.Miss;
        if (hit && enemy != null && monster != null)
        {
            var limited = IsRunningTitle()
                ? isEmpty || steals.StealCountMaxByMonster(enemy.UniqueId, stealMaxCount)
                : steals.StealCountMaxByMonster(monster);
            if (limited)
            {
                stealResultType = StealResultType.MaxStealCount;
                return;
            }
            if (TakeableContent(monster, result is IStealCalcInfo info ? info.GetStealContentId() : 0) is { } content)
            {
                stealItemContent = content;
                steals.CountUpStealMonster(enemy.UniqueId, stealMaxCount);
                stealResultType = StealResultType.Success;
                return;
            }
        }
        if (isEmpty || (enemy != null && steals.StealCountMaxByMonster(enemy.UniqueId, stealMaxCount)))
        {
            stealResultType = StealResultType.MaxStealCount;
        }
        else
        {
            stealResultType = attackCalcResult.GetHitType() == HitType.Hit ? StealResultType.Counter : StealResultType.Failure;
        }
    }

    /// <summary>One of the content goes to the battle's stolen list and to its inventory.</summary>
    public void AddItem(Content content) => Keep(content);

    /// <summary>The message id of the result (a success names the item), or the empty string for none.</summary>
    public virtual string GetMessageIdStealResult()
    {
        var messages = MessageManager.InstanceOrNull;
        if (messages == null)
        {
            return string.Empty;
        }
        switch (stealResultType)
        {
            case StealResultType.Success:
                messages.SetValue(ContentReplaceText.ReplaceItemName, messages.GetMessage(stealItemContent?.MesIdName, true));
                return messages.GetMessageConclusionIdByKey(UiMessageConstants.BATTLE_STEAL_SUCCESSFUL);
            case StealResultType.Counter:
                return messages.GetMessageConclusionIdByKey(UiMessageConstants.BATTLE_STEAL_FAILURE_2);
            case StealResultType.Failure:
                return messages.GetMessageConclusionIdByKey(UiMessageConstants.BATTLE_STEAL_FAILURE_1);
            case StealResultType.MaxStealCount:
                return messages.GetMessageConclusionIdByKey(UiMessageConstants.BATTLE_STEAL_DO_NOT_HAVE);
            default:
                return string.Empty;
        }
    }

    /// <summary>The result's message on the command line (no message ends the display at once) and a counter's
    /// number over the thief; the targets show nothing.</summary>
    public override void ViewEntity()
    {
        messageViewTime = 0f;
        var messageId = GetMessageIdStealResult();
        if (messageId.Length == 0)
        {
            messageViewTime = MessageTime;
        }
        else
        {
            ShowCommandMessage(messageId);
        }
        if (attackCalcResult.GetHitType() == HitType.Hit && battleActData?.AttackUnitData is { } thief)
        {
            CreateViewEntity(thief, false);
        }
    }

    public override void UpdateParameter()
    {
        if (attackCalcResult.GetHitType() == HitType.Hit && battleActData?.AttackUnitData?.BattleUnitDataInfo.Parameter is { } thief)
        {
            thief.CurrentHP -= attackCalcResult.GetValue(false);
        }
    }

    public override bool IsFunctionEnd() => MessageEnded(ref messageViewTime);

    /// <summary>The content of the monster's slot when there is one and the battle's inventory has room for it.</summary>
    internal static Content? TakeableContent(Monster monster, int slot)
    {
        var contentId = BattleStealItemPlug.StealContentId(monster, slot);
        return MasterManager.InstanceOrNull?.GetData<Content>(contentId) is { } content && !BattlePlugManager.Instance.FixedStatusInfo.IsMaxHaveItem(contentId)
            ? content
            : null;
    }

    /// <summary>One more frame of a steal's message; true (and the line hidden) once it has stayed its time.</summary>
    internal static bool MessageEnded(ref float messageViewTime)
    {
        messageViewTime += Time.deltaTime;
        if (messageViewTime < MessageTime)
        {
            return false;
        }
        BattleUIManager.InstanceOrNull?.SetActiveCommadnMessage(false);
        return true;
    }

    /// <summary>One of the content goes to the battle's stolen list and to its inventory.</summary>
    internal static void Keep(Content content)
    {
        var plugs = BattlePlugManager.Instance;
        plugs.BattleStealItemPlug.StealItem(content.Id, 1);
        plugs.FixedStatusInfo.AddItemData(content.Id, 1);
    }

    /// <summary>Puts a message id on the command line and shows the line.</summary>
    internal static void ShowCommandMessage(string messageId)
    {
        var ui = BattleUIManager.InstanceOrNull;
        ui?.SetCommadnMessage(messageId);
        ui?.SetActiveCommadnMessage(true);
    }

    private static bool IsRunningTitle() => (BattleProviderManager.Instance.SharedSerialBattleUtility?.GetSerialType() ?? TevikSerial) == TevikSerial;
}

/// <summary>
/// Another title's steal: no formula; slot 1, or slot 2 (when it holds something) on 10 draws in 256, decided when
/// the act applies; no limit per enemy. The message shows from the first display frame for 1.5 seconds.
/// </summary>
public class BattleFunction52Irbel : BattleBasicFunction
{
    public enum StealResultType
    {
        Non = 0,
        Success = 1,
        Failure = 2,
        MaxStealCount = 3,
    }

    private const int RareDraws = 256;
    private const int RareChance = 9;

    private float messageViewTime;
    private bool isFirst = true;
    private Content? stealItemContent;
    private StealResultType stealResultType;

    public StealResultType Result => stealResultType;

    public override void HitCalc()
    {
    }

    public override void UpdateParameter()
    {
        messageViewTime = 0f;
        stealResultType = StealResultType.Non;
        if (battleActData is not { TargetUnitDatas.Length: > 0 } act || act.TargetUnitDatas[0] is not BattleEnemyData { MonsterMaster: { } monster })
        {
            return;
        }
        var plugs = BattlePlugManager.Instance;
        if (plugs.BattleStealItemPlug.IsCheckEmptyStealItems(monster) || plugs.BattleStealItemPlug.StealCountMaxByMonster(monster))
        {
            stealResultType = StealResultType.MaxStealCount;
            return;
        }
        var slot = plugs.Random.GetRand(RareDraws) <= RareChance && monster.StealContentId2 != 0 ? 2 : 1;
        if (BattleFunction52.TakeableContent(monster, slot) is { } content)
        {
            stealItemContent = content;
            stealResultType = StealResultType.Success;
            BattleFunction52.Keep(content);
            return;
        }
        stealResultType = StealResultType.Failure;
    }

    public override void ViewEntity()
    {
    }

    public override bool IsFunctionEnd()
    {
        if (isFirst)
        {
            isFirst = false;
            var messages = MessageManager.InstanceOrNull;
            var key = stealResultType switch
            {
                StealResultType.Success => UiMessageConstants.BATTLE_STEAL_SUCCESSFUL,
                StealResultType.Failure => UiMessageConstants.BATTLE_STEAL_FAILURE_1,
                StealResultType.MaxStealCount => UiMessageConstants.BATTLE_STEAL_DO_NOT_HAVE,
                _ => null,
            };
            if (stealResultType == StealResultType.Success)
            {
                messages?.SetValue(ContentReplaceText.ReplaceItemName, messages.GetMessage(stealItemContent?.MesIdName, true));
            }
            if (key == null || messages == null)
            {
                return true;
            }
            BattleFunction52.ShowCommandMessage(messages.GetMessageConclusionIdByKey(key));
        }
        return BattleFunction52.MessageEnded(ref messageViewTime);
    }
}

/// <summary>
/// Another title's steal: the formula's slot without a limit per enemy and without a counter; a monster stealing from
/// the party takes its money instead, at most 8724 at once.
/// </summary>
public class BattleFunction52Yarsk : BattleBasicFunction
{
    public enum StealResultType
    {
        Non = 0,
        Success = 1,
        Counter = 2,
        Failure = 3,
        MaxStealCount = 4,
        NotHave = 5,
    }

    /// <summary>The most money one steal takes.</summary>
    public const int MaxCrunelSteal = 8724;

    private const int CrunelContentId = 1;

    private float messageViewTime;
    private Content? stealItemContent;
    private StealResultType stealResultType;
    private int playerCrunel;

    public StealResultType Result => stealResultType;

    public override void HitCalc()
    {
        base.HitCalc();
        StealItem();
        if (stealResultType == StealResultType.Success && stealItemContent != null)
        {
            AddItem(stealItemContent);
        }
    }

    private void StealItem()
    {
        stealResultType = StealResultType.Failure;
        if (battleActData is not { TargetUnitDatas.Length: > 0 } act)
        {
            return;
        }
        var plugs = BattlePlugManager.Instance;
        var target = act.TargetUnitDatas[0];
        if (target is not BattleEnemyData enemy)
        {
            if (act.AttackUnitData is BattleEnemyData)
            {
                StealMoney();
            }
            return;
        }
        var hit = ICalcResultDic.TryGetValue(target, out var result) && result.GetHitType() != HitType.Miss;
        if (!hit || enemy.MonsterMaster is not { } monster)
        {
            return;
        }
        if (plugs.BattleStealItemPlug.IsCheckEmptyStealItems(monster) || plugs.BattleStealItemPlug.StealCountMaxByMonster(monster))
        {
            stealResultType = StealResultType.MaxStealCount;
            return;
        }
        if (BattleFunction52.TakeableContent(monster, result is IStealCalcInfo info ? info.GetStealContentId() : 0) is { } content)
        {
            stealItemContent = content;
            stealResultType = StealResultType.Success;
        }
    }

    private void StealMoney()
    {
        var money = UserDataManager.Instance.OwendCrunel;
        if (money <= 0)
        {
            stealResultType = StealResultType.NotHave;
            return;
        }
        playerCrunel = System.Math.Min(money, MaxCrunelSteal);
        OwnedItemClient.Shared.RemoveCrunel(playerCrunel);
        stealItemContent = MasterManager.InstanceOrNull?.GetData<Content>(CrunelContentId);
        stealResultType = StealResultType.Success;
    }

    private void AddItem(Content content)
    {
        if (content.Id == CrunelContentId && battleActData?.AttackUnitData is BattleEnemyData thief)
        {
            thief.stealCrunel += playerCrunel;
            return;
        }
        BattleFunction52.Keep(content);
    }

    public override void ViewEntity()
    {
        messageViewTime = 0f;
        var messages = MessageManager.InstanceOrNull;
        var key = stealResultType switch
        {
            StealResultType.Success when stealItemContent?.Id == CrunelContentId => UiMessageConstants.BATTLE_STEAL_CRUNELL,
            StealResultType.Success => UiMessageConstants.BATTLE_STEAL_SUCCESSFUL,
            StealResultType.Counter => UiMessageConstants.BATTLE_STEAL_FAILURE_2,
            StealResultType.Failure => UiMessageConstants.BATTLE_STEAL_FAILURE_1,
            StealResultType.NotHave => UiMessageConstants.BATTLE_STEAL_DO_NOT_HAVE,
            _ => null,
        };
        if (key == null || messages == null)
        {
            messageViewTime = BattleFunction52.MessageTime;
            return;
        }
        messages.SetValue(ContentReplaceText.ReplaceCount, playerCrunel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        messages.SetValue(ContentReplaceText.ReplaceItemName, messages.GetMessage(stealItemContent?.MesIdName, true));
        BattleFunction52.ShowCommandMessage(messages.GetMessageConclusionIdByKey(key));
    }

    public override bool IsFunctionEnd() => BattleFunction52.MessageEnded(ref messageViewTime);
}
