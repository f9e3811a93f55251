/*
 * Resolves reserved negative entity ids through GetFieldEntity and checks which puppet answers.
 * Ids from -1001 down count the occupied party slots, -1010 stands for the leader, -1020 for the
 * companion, and small negatives such as -3 for a character. The answers depend on the party list
 * and the saved companion at the time of the call, so the tests change those and ask again.
 */
using System;
using Host;
using Vesk.Management;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Field;

/// <summary>The reserved entity ids of the party, the resident characters and the companion, on Harlow with a new game's party.</summary>
public sealed class PartyEntityIdTests : IDisposable
{
    /// <summary>
    /// The fixture has its map loaded once constructed, so the tests use the controller without a
    /// SetUp call.
    /// </summary>
    private readonly FieldPlayFixture f = new();

    public void Dispose() => f.Dispose();

    private FieldController C => f.Controller;

    private static UserDataManager User => UserDataManager.Instance;

    [Fact]
    public void Party_puppets_skip_empty_slots_and_a_resident_member_is_its_party_puppet()
    {
        var puppets = C.ResidentPartyEntityList;
        // Tobin's slot (1) empties: the second occupied slot is Ilse's.
        var tobin = User.GetCorpsList()[1].CharacterId;
        // A character id of 0 marks the slot as empty. The puppets stay in slot order, so -1002
        // now skips to index 2, and -1004 finds nothing because three slots are filled.
        User.GetCorpsList()[1].CharacterId = 0;
        Assert.Same(puppets[0], C.GetFieldEntity(-1001));
        Assert.Same(puppets[2], C.GetFieldEntity(-1002));
        Assert.Same(puppets[3], C.GetFieldEntity(-1003));
        Assert.Null(C.GetFieldEntity(-1004));
        // Ilse (character 3) is a member: -3 is her party puppet, not her resident puppet; Tobin (-2) is not.
        Assert.Equal(1, C.GetResidentPartyEntityId(3));
        // The 1 returned for Ilse is her place among the occupied slots, not her slot number 2.
        Assert.Same(puppets[2], C.GetFieldEntity(-3));
        Assert.Equal(FieldController.kNotResidentPartyEntityId, C.GetResidentPartyEntityId(2));
        Assert.Same(C.ResidentCharaEntityList[2], C.GetFieldEntity(-2));
        Assert.Null(C.GetPartyEntitySearchCharacterStatusId(2));
        // Putting Tobin back restores his puppet at once, as the lookup reads the party list on
        // each call.
        User.GetCorpsList()[1].CharacterId = tobin;
        Assert.Same(puppets[1], C.GetPartyEntitySearchCharacterStatusId(2));
        // An asset id without a resident row is no member.
        Assert.Equal(FieldController.kNotResidentPartyEntityId, C.GetResidentPartyEntityId(77));
    }

    [Fact]
    public void The_leader_id_is_the_leaders_puppet_without_a_condition_look()
    {
        // Only the leader's id is translated; other ids, negative or positive, come back
        // unchanged.
        Assert.Equal(-1001, C.GetPartyLeaderAssetIdWithCondition(-1010));
        Assert.Same(C.ResidentPartyEntityList[0], C.GetFieldEntity(-1010));
        Assert.Equal(-1003, C.GetPartyLeaderAssetIdWithCondition(-1003));
        Assert.Equal(5, C.GetPartyLeaderAssetIdWithCondition(5));
    }

    [Theory]
    [InlineData(-1006)]
    [InlineData(-1009)]
    [InlineData(-5000)]
    public void Ids_below_the_party_puppets_are_invalid_and_logged(int id)
    {
        // An invalid id gives null and an error that names it. The closing bracket in the expected
        // text keeps a longer number from matching.
        using var log = HostLog.Capture();
        Assert.Null(C.GetFieldEntity(id));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(FieldController.InvalidEntityIdError + id + ")", StringComparison.Ordinal));
    }

    [Fact]
    public void The_companion_puppet_answers_minus_1020_only_while_a_companion_is_saved()
    {
        // The puppet exists all along, but its id answers only between joining and leaving, which
        // also switch its object on and off.
        Assert.Null(C.GetFieldEntity(-1020));
        Assert.Same(C.ScrollDummy, C.GetFieldEntity(0));
        Assert.Equal(12, C.GetFieldEntity(12)!.Property!.EntityId);
        C.JoinCompanionEntity(33, 900);
        Assert.Same(C.CompanionPuppetEntity, C.GetFieldEntity(-1020));
        Assert.True(C.CompanionPuppetEntity!.gameObject.activeSelf);
        C.LeaveCompanionEntity();
        Assert.Null(C.GetFieldEntity(-1020));
        Assert.False(C.CompanionPuppetEntity.gameObject.activeSelf);
    }

    [Fact]
    public void A_companion_look_the_tables_lack_is_logged_and_the_puppet_keeps_its_look()
    {
        // A valid look is applied first, so there is something to keep when the next one fails.
        C.JoinCompanionEntity(33, 900);
        C.ReflectCompanionPuppetEntityAsset(false);
        var look = C.CompanionPuppetEntity!.AssetStructure;
        Assert.NotNull(look);
        // Setting the saved companion directly changes the id without touching the puppet, so the
        // reflect call below is what meets the unknown 4242.
        SaveMapManager.Instance.SetCompanionEntity(4242, 900);
        using var log = HostLog.Capture();
        C.ReflectCompanionPuppetEntityAsset(false);
        Assert.Same(look, C.CompanionPuppetEntity.AssetStructure);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(FieldController.CompanionAssetNotFoundError + 4242, StringComparison.Ordinal));
    }
}
