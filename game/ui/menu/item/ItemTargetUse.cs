using System;
using System.Collections;
using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Action = System.Action;

namespace Vesk.UI;

/// <summary>
/// The rules both item-use panels follow when the player applies an item to party members: which owned item is in
/// use, whether it teaches an ability, the consumption use (who benefits, one piece used, the item's sound, who
/// rose again), and the learning use. The panels only choose targets and play the rows' animations.
/// </summary>
public static class ItemTargetUse
{
    /// <summary>One affected member: the copies before and after the use, and whether it rose from being knocked out.</summary>
    public sealed record Affected(OwnedCharacterData Before, bool IsResuscitation);

    /// <summary>The steps of the use panel; each variant's <c>ItemUseController.State</c> has the same values.</summary>
    public enum Step
    {
        None = 0,
        Single = 1,
        All = 2,
        LearningVerification = 3,
        LearningAndSetVerication = 4,
        LearningErrorPopup = 5,
    }

    /// <summary>
    /// The member copies a use panel keeps for its life: what its rows show at each target choice, each target as it
    /// stood before a use, and each as it stands after; the same values as new copies, made into kept ones.
    /// </summary>
    public sealed class Copies
    {
        /// <summary>The rows' members at a target choice.</summary>
        public MemberCopies Rows { get; } = new();

        /// <summary>The targets before a use.</summary>
        public MemberCopies Before { get; } = new();

        /// <summary>The party members after a use.</summary>
        public MemberCopies After { get; } = new();

        /// <summary>A copy of the party member with the id as it stands, none when the member is gone (<see cref="ItemTargetUse.Member"/>).</summary>
        public OwnedCharacterData? Member(int id) => After.Copy(UserDataManager.Instance.ReadOwnedCharacter(id));

        /// <summary>
        /// Each formation place's member copied into each set now (under the menu's load), so a panel's first target
        /// choice and first use copy into copies that stand.
        /// </summary>
        public void MakeAhead()
        {
            var store = UserDataManager.Instance;
            for (var i = 0; i < store.GetCorpsList().Count; i++)
            {
                var live = store.ReadMemberData(i);
                Rows.Copy(live);
                Before.Copy(live);
                After.Copy(live);
            }
        }
    }

    /// <summary>A cursor for each of the party's rows, hidden until its row is chosen.</summary>
    public static void AddHiddenCursors(IEnumerable<IItemTargetRow?> rows, List<Cursor?> cursors)
    {
        foreach (var row in rows)
        {
            var cursor = Cursor.GenelateOrBare(row?.CursorParent);
            SafeSetFunction.SafeActiveSet(cursor, false);
            cursors.Add(cursor);
        }
    }

    /// <summary>The owned item of the content, from a copy of the store; none when the player has none.</summary>
    public static OwnedItemData? OwnedItem(int contentId) =>
        UserDataManager.Instance.SearchOwnedItem(contentId) is { } item ? new OwnedItemData(item) : null;

    /// <summary>Whether the player still has the item of the content (what <see cref="OwnedItem"/> finds), read in place.</summary>
    public static bool HasOwnedItem(int contentId) => UserDataManager.Instance.SearchOwnedItem(contentId) != null;

    /// <summary>True when the item's menu function group teaches an ability.</summary>
    public static bool IsLearning(OwnedItemData? item) =>
        item != null && MasterManager.InstanceOrNull?.GetData<FunctionGroup>(item.MenuFunctionGroupId) is { Function1Id: (int)FunctionType.LearningAbility };

    /// <summary>True when the item acts on every party member at once (its menu range is the whole party or a side).</summary>
    public static bool IsMemberAll(OwnedItemData? item) => item != null && BattleTargetSelectUtility.IsMemberAll((int)item.MenuRengeId);

    /// <summary>Whether the player's item of the content acts on the whole party (false when none is held), read in place.</summary>
    public static bool IsMemberAll(int contentId) => IsMemberAll(UserDataManager.Instance.SearchOwnedItem(contentId));

    public static int[] Ids(IEnumerable<OwnedCharacterData?> targets)
    {
        var ids = new List<int>();
        foreach (var target in targets)
        {
            if (target != null)
            {
                ids.Add(target.Id);
            }
        }
        return ids.ToArray();
    }

    /// <summary>
    /// Applies the item to every target when at least one would benefit, using one piece and playing the item's
    /// menu sound, and answers each target's copy from before the use with whether it rose again. Answers none, with
    /// the beep, when nobody would benefit; nothing is used then. With <paramref name="copies"/>, the copies from
    /// before are its kept ones.
    /// </summary>
    public static List<Affected>? Consume(OwnedItemData item, IEnumerable<OwnedCharacterData?> targets, Copies? copies = null)
    {
        var ids = Ids(targets);
        var client = OwnedItemClient.Shared;
        if (!Array.Exists(ids, id => client.IsUseFunction(item.ContentId, id)))
        {
            PlaySe(SystemSeDefine.BeepId);
            return null;
        }
        // Copies of the targets only, in the party's order; the party is read in place to find them.
        var store = UserDataManager.Instance;
        var party = new List<OwnedCharacterData>();
        store.ReadPartyCharacters(party);
        var before = new List<OwnedCharacterData>();
        foreach (var member in party)
        {
            if (Array.IndexOf(ids, member.Id) >= 0)
            {
                before.Add(copies?.Before.Copy(member) ?? new OwnedCharacterData(member));
            }
        }
        client.UseFunction(item.ContentId, ids);
        PlaySe(item.Item?.MenuSeAssetId ?? 0);
        var affected = new List<Affected>();
        foreach (var copy in before)
        {
            var after = store.ReadOwnedCharacter(copy.Id);
            affected.Add(new Affected(copy, IsKnockedOut(copy) && after != null && !IsKnockedOut(after)));
        }
        return affected;
    }

    /// <summary>True when somebody of the targets can learn the item's ability.</summary>
    public static bool CanLearn(OwnedItemData item, IEnumerable<OwnedCharacterData?> targets)
    {
        var client = OwnedItemClient.Shared;
        return Array.Exists(Ids(targets), id => client.IsUseFunction(item.ContentId, id));
    }

    /// <summary>
    /// Where choosing a tome's targets leads: when somebody can learn it, the question (whether to learn and set,
    /// where spells are charged by uses; else whether to learn); the error popup where the title shows one; else a
    /// beep and nowhere.
    /// </summary>
    public static Step? ChooseLearning(OwnedItemData item, IEnumerable<OwnedCharacterData?> targets)
    {
        if (CanLearn(item, targets))
        {
            PlaySe(SystemSeDefine.ChoiceId);
            return SystemConfig.Instance.AbilityConsumptionType == NumericalDisplayType.FrequencySystem ? Step.LearningAndSetVerication : Step.LearningVerification;
        }
        if (SystemConfig.Instance.IsLearningErrorPopup())
        {
            PlaySe(SystemSeDefine.ChoiceId);
            return Step.LearningErrorPopup;
        }
        PlaySe(SystemSeDefine.BeepId);
        return null;
    }

    /// <summary>
    /// Uses the item on the targets (<see cref="Consume"/>) and pairs each row that shows an affected member with
    /// that member, in the rows' order; none when nobody would benefit.
    /// </summary>
    public static List<(TRow Row, Affected Member)>? ConsumeOnRows<TRow>(OwnedItemData item, IEnumerable<OwnedCharacterData?> targets, IEnumerable<TRow?> rows, Copies? copies = null)
        where TRow : class, IItemTargetRow
    {
        var affected = Consume(item, targets, copies);
        if (affected == null)
        {
            return null;
        }
        var paired = new List<(TRow Row, Affected Member)>();
        foreach (var row in rows)
        {
            if (row?.CurrentData is { } shown && affected.Find(a => a.Before.Id == shown.Id) is { } member)
            {
                paired.Add((row, member));
            }
        }
        return paired;
    }

    /// <summary>The row of what is left of the item after a use; none once it is used up.</summary>
    public static ItemListContentData? LeftRow(int contentId) => OwnedItem(contentId) is { } left ? RowData(left) : null;

    /// <summary>Teaches the item's ability to the targets and uses one piece.</summary>
    public static void Learn(int contentId, IEnumerable<OwnedCharacterData?> targets) => OwnedItemClient.Shared.UseFunction(contentId, Ids(targets));

    /// <summary>The sound of a learnt ability.</summary>
    public static int LearningSe => GameConstantIntUtility.GetValue1ByKey("SE_LEARNING_MAGIC");

    /// <summary>A fresh copy of the party member with the id, none when the member is gone.</summary>
    public static OwnedCharacterData? Member(int id) => UserDataManager.Instance.GetOwnedCharacterClone(id);

    public static bool IsKnockedOut(OwnedCharacterData data) => data.Parameter.CurrentConditionList.Exists(c => c.ConditionType == (int)ConditionType.UnableFight);

    /// <summary>The item row's data for the owned item with its present count.</summary>
    public static ItemListContentData RowData(OwnedItemData item) =>
        ListItemFormatter.CreateItemListContentData(item, item.Count, MessageManager.InstanceOrNull);

    /// <summary>The message of a key, empty without messages.</summary>
    public static string Conclusion(string key) => MessageManager.IsAvailable ? MessageManager.Instance.GetMessageByMessageConclusion(key) : string.Empty;

    public static void PlaySe(int id)
    {
        if (id != 0)
        {
            AudioManager.InstanceOrNull?.PlaySe(id);
        }
    }
}

/// <summary>
/// The running use animations of a panel, one a member: a new one for a member stops the old one without its end
/// step, and each use counts its own animations, so it reports its end once when the last of them has ended.
/// </summary>
public sealed class UseAnimationRuns
{
    private readonly Dictionary<int, Routine> running = new();

    /// <summary>The animations one use started and how many have ended.</summary>
    public sealed class Use
    {
        private readonly Action onAllEnded;

        /// <summary>A use of <paramref name="started"/> animations; one of none has ended at once.</summary>
        public Use(int started, Action onAllEnded)
        {
            Started = started;
            this.onAllEnded = onAllEnded;
            if (started == 0)
            {
                onAllEnded();
            }
        }

        public int Started { get; }

        public int Ended { get; private set; }

        internal void End()
        {
            Ended++;
            if (Ended == Started)
            {
                onAllEnded();
            }
        }
    }

    public IReadOnlyDictionary<int, Routine> Running => running;

    /// <summary>
    /// Starts the member's animation on the host, stopping one still running for the member. The use was made with
    /// the number of animations it starts, so one that ends in its first step cannot end the use early.
    /// </summary>
    public void Start(Component host, int memberId, Use use, IEnumerator body)
    {
        if (running.TryGetValue(memberId, out var old))
        {
            host.StopRoutine(old);
            running.Remove(memberId);
        }
        running[memberId] = host.StartRoutine(Run(use, body));
    }

    public void Clear() => running.Clear();

    private static IEnumerator Run(Use use, IEnumerator body)
    {
        yield return body;
        use.End();
    }
}
