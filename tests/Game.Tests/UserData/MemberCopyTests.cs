using System;
using System.Collections;
using System.Collections.Generic;
using System.Reflection;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Xunit;

namespace Tevik.Game.Tests.UserData;

public sealed class MemberCopyTests
{
    // The block's note of the tables it made itself.
    private static readonly HashSet<string> Bookkeeping = new() { "madeTables" };

    // A client's step on the kept copy between two copies: a piece another holder keeps put on, an ability added
    // where one is held already, a list set from outside, a battle's temporary values; or only reads that fill caches.
    private static readonly Dictionary<string, Action<OwnedCharacterData, OwnedItemData, List<int>>> KeptChanges = new()
    {
        ["nothing"] = (_, _, _) => { },
        ["read as a screen reads it"] = (kept, _, _) => _ = (kept.GetNextExp(), kept.GetGrowthCurveGroupId(), kept.Parameter.ConfirmedConditionList()),
        ["a shared piece put on"] = (kept, piece, _) => kept.SetEquip(EquipSlotType.Slot3, piece),
        ["an ability added"] = (kept, _, _) => kept.OwnedAbilityList.Add(kept.OwnedAbilityList[0]),
        ["a list set from outside"] = (kept, _, ids) => kept.LearningAbilitys = ids,
        ["a battle's temporary values"] = (kept, _, ids) =>
        {
            kept.Parameter.TemporaryAttack = 7;
            kept.Parameter.TemporaryRaceList.Add(3);
            kept.Parameter.TemporaryActiveAttributeList = ids;
        },
    };

    public static IEnumerable<object[]> Cases()
    {
        foreach (var change in KeptChanges.Keys)
        {
            yield return new object[] { change };
        }
    }

    // A kept copy that took one member, then (after a client's step on it) the other, then the first again, holds
    // at each step what a new copy of that member holds: every field, list and map the same, the parts a new copy
    // shares with the member shared, and none of its own shared with the member or with any other holder.
    // A screen keeps its members' copies made ahead (a first copy into each): the next copy into them, on the
    // screen's first shown frame, refills what the first made and makes nothing.
    [Fact]
    public void A_second_copy_into_a_kept_member_makes_nothing()
    {
        using var fixture = new UserDataFixture();
        fixture.BuildRichParty();
        var maren = UserDataManager.Instance.OwnedCharacterList[0];
        var kept = new OwnedCharacterData();
        kept.CopyFrom(maren);
        var before = GC.GetAllocatedBytesForCurrentThread();
        kept.CopyFrom(maren);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, made);
        Assert.Equal(maren.EquipmentData.Count, kept.EquipmentData.Count);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_copy_into_a_kept_member_equals_a_new_copy_field_for_field(string change)
    {
        using var fixture = new UserDataFixture();
        fixture.BuildRichParty();
        var maren = UserDataManager.Instance.OwnedCharacterList[0];
        var ilse = UserDataManager.Instance.OwnedCharacterList[1];
        var sharedPiece = new OwnedItemData(maren.EquipmentData[EquipSlotType.Slot1]);
        var pieceBefore = Snapshot(sharedPiece);
        var sharedIds = new List<int> { 41, 42 };
        var kept = new OwnedCharacterData();

        foreach (var source in new[] { ilse, maren, ilse, maren })
        {
            kept.CopyFrom(source);
            AssertSameAsNewCopy(source, kept);
            KeptChanges[change](kept, sharedPiece, sharedIds);
        }

        Assert.Equal(pieceBefore, Snapshot(sharedPiece));
        Assert.Equal(new[] { 41, 42 }, sharedIds);
        // The members themselves were read only.
        Assert.Equal(maren.ToJSON(), new OwnedCharacterData(maren).ToJSON());
    }

    private static string Snapshot(OwnedItemData piece) => piece.ToJSON() + piece.EquipCount + piece.ListTypeId;

    private static void AssertSameAsNewCopy(OwnedCharacterData source, OwnedCharacterData kept)
    {
        var fresh = new OwnedCharacterData(source);
        var freshToKept = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var keptToFresh = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        Compare("member", source, fresh, kept, freshToKept, keptToFresh);
        Assert.Equal(fresh.ToJSON(), kept.ToJSON());
    }

    private static bool Walked(Type type) =>
        type.Namespace == "Vesk.Data" || typeof(IList).IsAssignableFrom(type) || typeof(IDictionary).IsAssignableFrom(type);

    private static void Compare(string path, object? source, object? fresh, object? kept, Dictionary<object, object> freshToKept, Dictionary<object, object> keptToFresh)
    {
        if (fresh == null || kept == null)
        {
            // A table a new copy makes at its first read may stand emptied in the kept copy.
            if (fresh == null && kept is ICollection { Count: 0 })
            {
                return;
            }
            Assert.True(fresh == null && kept == null, path + ": " + (fresh ?? "null") + " / " + (kept ?? "null"));
            return;
        }
        var type = fresh.GetType();
        Assert.True(type == kept.GetType(), path + ": " + type + " / " + kept.GetType());
        if (type.IsValueType || fresh is string)
        {
            Assert.True(Equals(fresh, kept), path + ": " + fresh + " / " + kept);
            return;
        }
        if (source != null && ReferenceEquals(fresh, source))
        {
            Assert.True(ReferenceEquals(kept, source), path + ": a new copy shares the member's, the kept copy does not");
            return;
        }
        if (!Walked(type))
        {
            Assert.True(ReferenceEquals(fresh, kept), path + ": another row or object");
            return;
        }
        if (freshToKept.TryGetValue(fresh, out var mapped))
        {
            Assert.True(ReferenceEquals(mapped, kept), path + ": held twice in a new copy, apart in the kept one");
            return;
        }
        Assert.False(keptToFresh.ContainsKey(kept), path + ": one part of the kept copy stands for two of a new copy");
        Assert.False(source != null && ReferenceEquals(kept, source), path + ": the kept copy holds the member's own");
        freshToKept[fresh] = kept;
        keptToFresh[kept] = fresh;
        if (fresh is IDictionary freshMap)
        {
            var keptMap = (IDictionary)kept;
            var sourceMap = source as IDictionary;
            Assert.True(freshMap.Count == keptMap.Count, path + ": " + freshMap.Count + " entries / " + keptMap.Count);
            var freshKeys = new List<object>();
            foreach (var key in freshMap.Keys)
            {
                freshKeys.Add(key);
            }
            var at = 0;
            foreach (var key in keptMap.Keys)
            {
                Assert.True(Equals(freshKeys[at++], key), path + ": the keys' order");
                Compare(path + "[" + key + "]", sourceMap != null && sourceMap.Contains(key) ? sourceMap[key] : null, freshMap[key], keptMap[key], freshToKept, keptToFresh);
            }
            return;
        }
        if (fresh is IList freshList)
        {
            var keptList = (IList)kept;
            var sourceList = source as IList;
            Assert.True(freshList.Count == keptList.Count, path + ": " + freshList.Count + " items / " + keptList.Count);
            for (var i = 0; i < freshList.Count; i++)
            {
                Compare(path + "[" + i + "]", sourceList != null && i < sourceList.Count ? sourceList[i] : null, freshList[i], keptList[i], freshToKept, keptToFresh);
            }
            return;
        }
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (Bookkeeping.Contains(field.Name))
                {
                    continue;
                }
                var sourceValue = source != null && field.DeclaringType!.IsInstanceOfType(source) ? field.GetValue(source) : null;
                Compare(path + "." + field.Name, sourceValue, field.GetValue(fresh), field.GetValue(kept), freshToKept, keptToFresh);
            }
        }
    }
}
