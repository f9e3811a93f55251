/*
 * Checks the accuracy calculation from its small steps up to the whole result: classifying a
 * weapon row, combining two hands into an attack kind, counting weapons, capping, and finally the
 * rate of a character. The constructor creates a new game and fills its bag, and the helpers at
 * the end take pieces from that bag and put them in the hands of a copied member. The expected
 * rates are worked out again in the test from the same character values, so they follow the master
 * data instead of fixed numbers.
 */
using System;
using System.Linq;
using Serial.Tevik.UI;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Xunit;
using Kind = Serial.Tevik.UI.TevikAccuracy.PhysicalWeaponType;

namespace Game.Tests.Windows;

/// <summary>The title's accuracy on the equipment panels: what the hands hold, how many weapons count, the cap.</summary>
public sealed class EquipmentAccuracyTests : IDisposable
{
    private readonly WindowFixture fixture = new(isKey: true);

    public EquipmentAccuracyTests()
    {
        DataInitializeManager.Instance.Create();
        EquipmentBag.Fill();
        var items = new OwnedItemClient();
        // The harp and the iron shield are not in the shared bag list, so they are added here for
        // the tests that hold them.
        items.AddOwnedItem(EquipmentBag.WillowHarp, 1);
        items.AddOwnedItem(EquipmentBag.IronShield, 1);
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Columns are right hand, left hand, attack kind, then both hands after the call. For example,
    /// a shield with a bow gives Other and turns the right hand into Non, so one weapon is left to
    /// count; a harp in either hand decides the kind and leaves both hands as they were.
    /// </summary>
    public static TheoryData<Kind, Kind, Kind, Kind, Kind> AttackTypes => new()
    {
        { Kind.Harp, Kind.Shield, Kind.Harp, Kind.Harp, Kind.Shield },
        { Kind.Other, Kind.Harp, Kind.Harp, Kind.Other, Kind.Harp },
        { Kind.BareHand, Kind.BareHand, Kind.BareHand, Kind.BareHand, Kind.BareHand },
        { Kind.BareHand, Kind.Shield, Kind.BareHand, Kind.BareHand, Kind.Non },
        { Kind.Shield, Kind.BareHand, Kind.BareHand, Kind.Non, Kind.BareHand },
        { Kind.Shield, Kind.Shield, Kind.Shield, Kind.Shield, Kind.Shield },
        { Kind.Shield, Kind.BowAndArrow, Kind.Other, Kind.Non, Kind.BowAndArrow },
        { Kind.BareHand, Kind.Other, Kind.Other, Kind.Non, Kind.Other },
        { Kind.BowAndArrow, Kind.BowAndArrow, Kind.BowAndArrow, Kind.BowAndArrow, Kind.BowAndArrow },
        { Kind.BowAndArrow, Kind.Shield, Kind.Other, Kind.BowAndArrow, Kind.Non },
        { Kind.Other, Kind.BareHand, Kind.Other, Kind.Other, Kind.Non },
        { Kind.Other, Kind.Other, Kind.Other, Kind.Other, Kind.Other },
    };

    [Theory]
    [MemberData(nameof(AttackTypes))]
    public void TheHandsGiveTheAttackKindAndAHandThatDoesNotCountIsDropped(Kind right, Kind left, Kind attack, Kind rightAfter, Kind leftAfter)
    {
        // Both hands are passed by reference and may be rewritten, so the comparison below must
        // come after this call.
        Assert.Equal(attack, TevikAccuracy.GetAttackType(ref right, ref left));
        Assert.Equal((rightAfter, leftAfter), (right, left));
    }

    [Fact]
    public void WeaponsCountByTheHandsThatHoldOne()
    {
        Assert.Equal(2, TevikAccuracy.GetWeaponNum(Kind.Other, Kind.BowAndArrow));
        Assert.Equal(1, TevikAccuracy.GetWeaponNum(Kind.Non, Kind.BowAndArrow));
        Assert.Equal(0, TevikAccuracy.GetWeaponNum(Kind.Non, Kind.Non));
        // The limit is the smaller of the two numbers: 130 is cut to 99, while 85 passes
        // unchanged.
        Assert.Equal(99, TevikAccuracy.GetValueLimit(99, 130));
        Assert.Equal(85, TevikAccuracy.GetValueLimit(99, 85));
    }

    [Theory]
    [InlineData(EquipmentBag.WeaponRemove, Kind.BareHand)]
    [InlineData(EquipmentBag.HuntingBow, Kind.BowAndArrow)]
    [InlineData(EquipmentBag.WoodenArrows, Kind.BowAndArrow)]
    [InlineData(EquipmentBag.WillowHarp, Kind.Harp)]
    [InlineData(EquipmentBag.ShortSword, Kind.Other)]
    public void AWeaponRowIsClassifiedByItsTypeAndCategory(int contentId, Kind kind)
    {
        Assert.Equal(kind, TevikAccuracy.GetPhysicalWeaponType(Owned(contentId).Weapon));
        // A piece without a weapon row counts as a shield, which is how armour in a hand is
        // recognised.
        Assert.Equal(Kind.Shield, TevikAccuracy.GetPhysicalWeaponType(null));
    }

    // (right hand, left hand) and the formula the pair must use.
    [Theory]
    [InlineData(EquipmentBag.WillowHarp, EquipmentBag.IronShield, "harp")]
    [InlineData(EquipmentBag.ShortSword, EquipmentBag.WillowHarp, "harp")]
    [InlineData(EquipmentBag.Buckler, EquipmentBag.IronShield, "shield")]
    [InlineData(EquipmentBag.HuntingBow, EquipmentBag.Buckler, "one weapon")]
    [InlineData(EquipmentBag.HuntingBow, EquipmentBag.WoodenArrows, "bow and arrows")]
    public void TheAccuracyFollowsWhatTheHandsHold(int right, int left, string formula)
    {
        var member = Hands(right, left);
        // The level comes from the proficiency of the current job's record, so the member must own
        // a record for its current job.
        var jobLevel = ExpUtility.GetExpLevel(1, member.OwnedJobDataList.Find(job => job.Id == member.JobId)!.CurrentProficiency, ExpTableType.JobExp);
        var agility = ParameterUtility.GetValue(member, ParameterType.Agility, false);
        var intelligence = ParameterUtility.GetValue(member, ParameterType.Intelligence, false);
        var equip = member.Parameter!.EquipAccuracyRate;
        // Each division is an integer one and drops its remainder separately, so the order of
        // terms and brackets matters. With job level 1 and agility 12 the shield case gives (0 + 1
        // + 165) / 2 = 83. Two counted weapons halve the equipment accuracy first; one weapon uses
        // it whole but loses a sixth of the weight.
        var expected = formula switch
        {
            "harp" => intelligence + 40,
            "shield" => ((jobLevel / 10) + (agility / 10) + 165) / 2,
            "one weapon" => (equip + (agility / 10) + (jobLevel / 10) - (ParameterUtility.GetValue(member, ParameterType.Weight, false) / 6) + 80) / 2,
            _ => ((equip / 2) + (agility / 10) + (jobLevel / 10) + 80) / 2,
        };
        Assert.Equal(Math.Min(99, expected), TevikAccuracy.GetAccuracyRate(member));
    }

    [Fact]
    public void TheAccuracyNeverPassesTheCapAndIsZeroWithoutTheCurrentJobsRecord()
    {
        // A harp gives intelligence + 40, over the cap for a sharp mind.
        var member = Hands(EquipmentBag.WillowHarp, EquipmentBag.Buckler);
        member.Parameter!.BaseIntelligence = 80;
        // Confirms that the uncapped result really is above 99; otherwise the checks below would
        // pass without testing the cap.
        Assert.True(ParameterUtility.GetValue(member, ParameterType.Intelligence, false) + 40 > 99);
        // The cap is read from the master constants by its key, and the next line pins that
        // constant to 99.
        Assert.Equal(GameConstantIntUtility.GetValue1ByKey(TevikAccuracy.MaxAccuracyRateKey), TevikAccuracy.GetAccuracyRate(member));
        Assert.Equal(99, TevikAccuracy.GetAccuracyRate(member));
        member.OwnedJobDataList.Clear();
        Assert.Equal(0, TevikAccuracy.GetAccuracyRate(member));
        Assert.Equal(0, TevikAccuracy.GetAccuracyRate(null));
    }

    /// <summary>
    /// First throws when the bag lacks the piece, so an id used by a test must come from the new
    /// game or be added in the constructor.
    /// </summary>
    private static OwnedItemData Owned(int contentId) => UserDataManager.Instance.GetAllOwnedItemsClone().First(item => item.ContentId == contentId);

    // A copy of the first member holding the two pieces, put straight in its hands (the formula reads any pair,
    // also one the equipping rules would not leave), its equipment values worked out again.
    private static OwnedCharacterData Hands(int right, int left)
    {
        var member = new OwnedCharacterData(UserDataManager.Instance.GetMemberData(0)!);
        // Slot1 is the right hand and Slot2 the left, matching the order of the parameters.
        member.EquipmentData[EquipSlotType.Slot1] = Owned(right);
        member.EquipmentData[EquipSlotType.Slot2] = Owned(left);
        // Must follow both assignments, because the expected formulas read the equipment accuracy
        // that is worked out here.
        member.UpdateEquipParameter();
        return member;
    }
}
