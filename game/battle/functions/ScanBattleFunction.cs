using System.Collections.Generic;
using System.Globalization;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;

namespace Vesk.Battle;

/// <summary>
/// The scan: the first target's HP, weak points and some of its conditions, read when the display starts (after
/// the act's own changes) and shown one message after another on the command line, 1.5 seconds each. A monster
/// whose flags make it scan-proof shows only "no effect"; one whose flags hide its HP shows the rest.
/// </summary>
public class ScanBattleFunction : BattleBasicFunction
{
    /// <summary>How long each message stays, in seconds.</summary>
    public const float MessageTime = 1.5f;

    private const int ScanProofFlag = 1;
    private const int HideHpFlag = 14;
    private const int OnlyHpSet = 1;
    private const int LevelFirstSet = 3;
    private const int YarskSerial = 6;

    /// <summary>The conditions the scan reports, in this order.</summary>
    private static readonly ConditionType[] ReportedConditions =
    {
        ConditionType.Frog, ConditionType.Child, ConditionType.Leviteto, ConditionType.Poison, ConditionType.Zombie, ConditionType.Aging,
        ConditionType.Sleep, ConditionType.Paralysis, ConditionType.Confusion, ConditionType.Bersak, ConditionType.Silence, ConditionType.Blink,
    };

    private bool isAllEnd;
    private bool isFirstProcess = true;
    private float progressTimer;
    private int messageDisplayCount;
    private CharacterParameterBase? targetUnitParameter;
    private readonly List<string> displayMesIdList = new();
    private MessageManager? messageManagerCache;
    private int serialType = 1;

    /// <summary>The message ids in display order, once the first display frame built them.</summary>
    public IReadOnlyList<string> DisplayMesIdList => displayMesIdList;

    /// <summary>The scan-proof flag and the hide-HP flag of the first target: a monster's flags unless the function's
    /// value 1 makes the scan irresistible.</summary>
    public (bool IsInvalid, bool IsHideHp) IsInvalidScan()
    {
        if (Value1 != 0 || FirstTarget is not BattleEnemyData { MonsterMaster: { } monster })
        {
            return (false, false);
        }
        var flags = GroupMasterUtility.GetMonsterFlagList(monster.MonsterFlagGroupId);
        return (flags.Contains(ScanProofFlag), flags.Contains(HideHpFlag));
    }

    public override void HitCalc()
    {
        if (IsInvalidScan().IsInvalid && FirstTarget is { } target)
        {
            ICalcResultDic[target] = CalcResult.Of(0, HitType.Miss);
            return;
        }
        base.HitCalc();
    }

    public override void UpdateParameter()
    {
    }

    /// <summary>No numbers over any unit.</summary>
    public override void CreateViewEntity(BattleUnitData unit, bool isRecovery)
    {
    }

    /// <summary>Each display frame: the first builds the list, then each message shows for 1.5 seconds; a
    /// boss-proof scan on a boss ends at once without a word.</summary>
    public override bool IsFunctionEnd()
    {
        if (IsInvalidBoss(FirstTarget))
        {
            return true;
        }
        if (isAllEnd)
        {
            return true;
        }
        progressTimer += Time.deltaTime;
        if (isFirstProcess)
        {
            serialType = SystemConfig.Instance.GetSerialType();
            targetUnitParameter = FirstTarget?.BattleUnitDataInfo.Parameter;
            messageManagerCache = MessageManager.InstanceOrNull;
            isFirstProcess = false;
            AddDisplayMessages();
        }
        var ui = BattleUIManager.InstanceOrNull;
        if (messageDisplayCount < displayMesIdList.Count)
        {
            ui?.SetCommadnMessage(displayMesIdList[messageDisplayCount]);
        }
        ui?.SetActiveCommadnMessage(true);
        if (progressTimer >= MessageTime)
        {
            progressTimer = 0f;
            if (messageDisplayCount >= displayMesIdList.Count - 1)
            {
                ui?.SetActiveCommadnMessage(false);
                isAllEnd = true;
            }
            messageDisplayCount++;
        }
        return isAllEnd;
    }

    /// <summary>Builds the message list once: "no effect" alone for a scan-proof target, else the set the
    /// function's value 2 chooses, then the conditions.</summary>
    public void AddDisplayMessages()
    {
        var (isInvalid, isHideHp) = IsInvalidScan();
        if (isInvalid)
        {
            AddNoEffectMessage();
            return;
        }
        switch (Value2)
        {
            case OnlyHpSet:
                AddHpMessageId();
                return;
            case LevelFirstSet:
                AddLevelMessageId();
                break;
        }
        DefaultAddMessage(isHideHp);
        AddCondiitonMessage();
    }

    public void DefaultAddMessage(bool isHideHp)
    {
        if (serialType == YarskSerial)
        {
            AddLevelMessageId();
        }
        if (!isHideHp)
        {
            AddHpMessageId();
        }
        if (serialType == YarskSerial)
        {
            AddMpMessageId();
        }
        AddWeakPointMessageId();
    }

    public void AddLevelMessageId()
    {
        SetValue(ContentReplaceText.ReplaceLevel, targetUnitParameter?.ConfirmedLevel() ?? 0);
        Add(GetMessage(UiMessageConstants.BATTLE_LV_STATUS));
    }

    public void AddHpMessageId()
    {
        SetValue(ContentReplaceText.ReplaceCurrentHpName, targetUnitParameter?.CurrentHP ?? 0);
        SetValue(ContentReplaceText.ReplaceConfirmedMaxHpName, targetUnitParameter?.ConfirmedMaxHp() ?? 0);
        Add(GetMessage(UiMessageConstants.BATTLE_HP_STATUS));
    }

    public void AddMpMessageId()
    {
        SetValue(ContentReplaceText.ReplaceCurrentMpName, targetUnitParameter?.CurrentMP ?? 0);
        SetValue(ContentReplaceText.ReplaceConfirmedMaxMpName, targetUnitParameter?.ConfirmedMaxMp() ?? 0);
        Add(GetMessage(UiMessageConstants.BATTLE_MP_STATUS));
    }

    /// <summary>The names of the attribute rows the target is weak to, or "no weak point".</summary>
    public void AddWeakPointMessageId()
    {
        var resistances = targetUnitParameter?.ConfirmedResistanceAttributeList();
        if (resistances is { Count: > 0 })
        {
            var names = ExtractMesIdNameBy(resistances);
            if (names.Count > 0)
            {
                displayMesIdList.AddRange(names);
                return;
            }
        }
        Add(GetMessage(UiMessageConstants.BATTLE_NO_WEAK_POINT));
    }

    /// <summary>For each weak entry of the map in its order, the names of the attribute rows of that attribute and
    /// type, in table order, without "None" and without repeats.</summary>
    public static List<string> ExtractMesIdNameBy(Dictionary<int, int> resistances)
    {
        var names = new List<string>();
        var rows = MasterManager.InstanceOrNull?.GetList<AttributeGroup>()?.Values;
        if (rows == null)
        {
            return names;
        }
        foreach (var (attributeId, type) in resistances)
        {
            if (!IsWeakPointType(type))
            {
                continue;
            }
            foreach (var row in rows)
            {
                if (row.AttributeId == attributeId && row.TypeId == type && row.MesIdName != "None" && !names.Contains(row.MesIdName))
                {
                    names.Add(row.MesIdName);
                }
            }
        }
        return names;
    }

    public static bool IsWeakPointType(int resistanceType) => System.Array.IndexOf(BattleConstants.WeakPointTypeId, resistanceType) >= 0;

    public void AddCondiitonMessage()
    {
        var conditions = targetUnitParameter?.ConfirmedConditionList() ?? new List<Condition>();
        foreach (var type in ReportedConditions)
        {
            SetConditionMessage(conditions, type);
        }
    }

    /// <summary>The condition's message when the target has a condition of the type and its key has a text.</summary>
    public void SetConditionMessage(List<Condition> conditions, ConditionType type)
    {
        if (!conditions.Exists(condition => condition.ConditionType == (int)type))
        {
            return;
        }
        var messageId = GetMessage(UiMessageConstants.BATTLE_GRANT_CONDITION_TYPE + ((int)type).ToString(CultureInfo.InvariantCulture));
        if (messageId.Length > 0)
        {
            displayMesIdList.Add(messageId);
        }
    }

    public void AddNoEffectMessage() =>
        Add(GetMessage(serialType == YarskSerial ? UiMessageConstants.BATTLE_NO_SCAN : UiMessageConstants.BATTLE_NO_EFFECT));

    /// <summary>The message id stored under a key; the empty string when the key has none.</summary>
    public string GetMessage(string key) => messageManagerCache?.GetMessageConclusionIdByKey(key) ?? string.Empty;

    private BattleUnitData? FirstTarget => battleActData is { TargetUnitDatas.Length: > 0 } act ? act.TargetUnitDatas[0] : null;

    private void Add(string messageId) => displayMesIdList.Add(messageId);

    private void SetValue(string placeholder, int value) => messageManagerCache?.SetValue(placeholder, value.ToString(CultureInfo.InvariantCulture));
}
