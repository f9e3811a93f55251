using Host;
using Vesk.Data;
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
            var slot = result is IStealCalcInfo info ? info.GetStealContentId() : 0;
            var contentId = BattleStealItemPlug.StealContentId(monster, slot);
            if (MasterManager.InstanceOrNull?.GetData<Content>(contentId) is { } content && !plugs.FixedStatusInfo.IsMaxHaveItem(contentId))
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
    public void AddItem(Content content)
    {
        var plugs = BattlePlugManager.Instance;
        plugs.BattleStealItemPlug.StealItem(content.Id, 1);
        plugs.FixedStatusInfo.AddItemData(content.Id, 1);
    }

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

    public override bool IsFunctionEnd()
    {
        messageViewTime += Time.deltaTime;
        if (messageViewTime < MessageTime)
        {
            return false;
        }
        BattleUIManager.InstanceOrNull?.SetActiveCommadnMessage(false);
        return true;
    }

    /// <summary>Puts a message id on the command line and shows the line.</summary>
    internal static void ShowCommandMessage(string messageId)
    {
        var ui = BattleUIManager.InstanceOrNull;
        ui?.SetCommadnMessage(messageId);
        ui?.SetActiveCommadnMessage(true);
    }

    private static bool IsRunningTitle() => (BattleProviderManager.Instance.GetSerialBattleUtility()?.GetSerialType() ?? TevikSerial) == TevikSerial;
}
