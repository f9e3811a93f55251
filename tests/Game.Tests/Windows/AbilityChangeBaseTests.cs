using System.Input;
using System.Linq;
using Host;
using Serial.Template.UI;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using KeyBase = Serial.Template.UI.KeyInput.AbilityChangeBaseController;

namespace Game.Tests.Windows;

/// <summary>The series' ability change screen bases: the slot list, the choices, a change written to its slot, and the pad's steps.</summary>
public sealed class AbilityChangeBaseTests : System.IDisposable
{
    private readonly WindowFixture fixture = new(isKey: true);

    public AbilityChangeBaseTests() => DataInitializeManager.Instance.Create();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Job_22_has_no_fixed_choice_job_14_a_nameless_one_and_its_slot_list_shows_the_first_slot_only()
    {
        Assert.Null(AbilityChangeBaseController.GetFixedAbilityEquipData(22));
        var ranger = AbilityChangeBaseController.GetFixedAbilityEquipData(14)!;
        Assert.Equal((0, true, string.Empty), (ranger.ContentId, ranger.IsFixed, ranger.NameMessageId));
        // Any other job: the content of its second command (the freelancer's Magic).
        var freelancer = AbilityChangeBaseController.GetFixedAbilityEquipData(1)!;
        Assert.Equal((502, "MSG_COMMAND_NAME_MAGIC", true), (freelancer.ContentId, freelancer.NameMessageId, freelancer.IsFixed));

        var member = UserDataManager.Instance.GetMemberData(0)!;
        member.EquipmentAbilitys.Clear();
        member.EquipmentAbilitys.AddRange(new[] { 502, 503, 504 });
        member.JobId = 14;
        var slots = AbilityChangeBaseController.GetCurrentAbility(member);
        Assert.Equal(new[] { 0, 502 }, slots.Select(s => s.ContentId));
        member.JobId = 1;
        Assert.Equal(new[] { 502, 502, 503, 504 }, AbilityChangeBaseController.GetCurrentAbility(member).Select(s => s.ContentId));
    }

    [Fact]
    public void The_remove_choice_comes_first_and_a_change_after_one_fixed_entry_writes_the_slot_before_it()
    {
        var member = UserDataManager.Instance.GetMemberData(0)!;
        var choices = AbilityChangeBaseController.GetAllAbility(member);
        Assert.Equal(0, choices[0].ContentId);
        Assert.False(string.IsNullOrEmpty(choices[0].NameMessageId));
        // Nameless choices sink to the end.
        var firstNameless = choices.FindIndex(c => c.NameMessageId == null);
        Assert.True(firstNameless < 0 || choices.Skip(firstNameless).All(c => c.NameMessageId == null));

        var stored = UserDataManager.Instance.OwnedCharacterList.Find(c => c.Id == member.Id)!;
        stored.EquipmentAbilitys.Clear();
        stored.EquipmentAbilitys.AddRange(new[] { 11, 12, 13 });
        var screen = new SceneObject("screen").AddComponent<Screen>();
        screen.Arrange(new[] { new AbilityEquipData(502, true, "fixed"), new(11), new(12), new(13) }, new[] { new AbilityEquipData(0, "remove") });
        screen.ChangeAbility(0, 2);
        Assert.Equal(new[] { 11, 0, 13 }, stored.EquipmentAbilitys);
    }

    [Theory]
    [InlineData("Up", 1, 10, 3, true, 7)]
    [InlineData("Up", 2, 10, 3, true, 8)]
    [InlineData("Up", 1, 10, 3, false, 1)]
    [InlineData("Down", 8, 10, 3, true, 2)]
    [InlineData("Down", 8, 10, 3, false, 8)]
    [InlineData("Left", 0, 10, 3, true, 9)]
    [InlineData("Left", 0, 10, 3, false, 0)]
    [InlineData("Right", 9, 10, 3, true, 0)]
    [InlineData("PageDown", 3, 40, 2, false, 17)]
    public void Pad_steps_wrap_only_on_a_fresh_press(string key, int from, int count, int skip, bool fresh, int to)
    {
        var code = key switch { "Up" => Key.Up, "Down" => Key.Down, "Left" => Key.Left, "Right" => Key.Right, _ => Key.PageDown };
        Assert.Equal(to, KeyBase.StepIndex(code, from, count, skip, 14, fresh));
    }

    [Theory]
    [InlineData(10, 2, 9, 8)]
    [InlineData(10, 1, 0, 1)]
    [InlineData(9, 2, 8, 8)]
    public void A_page_key_keeps_the_index_on_its_column(int count, int before, int moved, int kept)
    {
        var screen = new SceneObject("screen").AddComponent<Screen>();
        var cursor = new SceneObject("cursor").AddComponent<Vesk.UI.Cursor>();
        cursor.Index = moved;
        screen.PageSkip(cursor, count, before);
        Assert.Equal(kept, cursor.Index);
    }

    private sealed class Screen : KeyBase
    {
        public void Arrange(AbilityEquipData[] current, AbilityEquipData[] all)
        {
            currentEquips = current;
            allEquips = all;
        }

        public override void UpdateTargetCharacter(OwnedCharacterData? characterData)
        {
        }

        public override void SelectContent(int index, Vesk.UI.CustomScrollView.WithinRangeType type)
        {
        }

        public override void UpdateContent(SceneObject? row, AbilityEquipData data)
        {
        }

        protected override void NoneInit()
        {
        }

        protected override void SelectCommandInit()
        {
        }

        protected override void SelectListInit()
        {
        }

        protected override void ChangedInit()
        {
        }

        protected override void ConfirmPopupInit()
        {
        }

        protected override void SelectCommandUpdate()
        {
        }

        protected override void SelectListUpdate()
        {
        }

        protected override void ChangedUpdate()
        {
        }

        protected override void ConfirmPopupUpdate()
        {
        }
    }
}
