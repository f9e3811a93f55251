using Vesk.Data;
using Vesk.Data.Master;
using Vesk.UI;
using Vesk.UI.Touch;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The touch target information window: the member's and the command's names, and the MP figures only
/// for a command that spends MP and a member whose MP the title shows.</summary>
public sealed class TouchTargetInfomationTests
{
    private sealed class HiddenMp(int hiddenId) : Serial.Tevik.Management.CharacterInfomationData
    {
        public override bool IsDisplayMp(OwnedCharacterData character) => character.Id != hiddenId;
    }

    private static bool Shown(Host.UI.Label? label) => label!.gameObject.activeSelf;

    [Fact]
    public void Mp_figures_show_for_an_mp_command_of_a_member_whose_mp_is_shown_and_never_linger_for_one_whose_is_hidden()
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        var members = BattleWorld.Plugs.GetPlayerUnits();
        var window = BattleUITemplates.BuildTouchCommandWindow().GetComponent<BattleInfomationController>()!.targetInfomationController!;
        window.Initalize();
        var view = window.view!;
        var magic = world.Master.GetData<Command>(3)!;
        magic.ConsumeType = (int)CommandConsumeType.MP;
        var fight = world.Master.GetData<Command>(1)!;

        window.SetData(members[0], magic);
        var character = members[0].ownedCharacterData;
        Assert.Equal(character.Name, view.playerNameText!.text);
        Assert.True(Shown(view.fixedMpText) && Shown(view.currentMpText) && Shown(view.maxMpText) && Shown(view.separateText) && view.lineImage!.gameObject.activeSelf);
        Assert.Equal((character.Parameter.CurrentMP.ToString(), character.Parameter.ConfirmedMaxMp().ToString()), (view.currentMpText!.text, view.maxMpText!.text));

        // A command that spends nothing hides them.
        window.SetData(members[0], fight);
        Assert.False(Shown(view.currentMpText) || view.lineImage.gameObject.activeSelf);

        // The title hides the next member's MP: the first member's figures must not stay on screen.
        var provider = Serial.ProviderManager.Instance.CharacterInfomationProvider;
        var saved = provider.SerialData;
        provider.SetSerialData(new HiddenMp(members[1].ownedCharacterData.Id));
        try
        {
            window.SetData(members[0], magic);
            window.SetData(members[1], magic);
            Assert.False(Shown(view.currentMpText) || Shown(view.fixedMpText));
        }
        finally
        {
            provider.SetSerialData(saved);
        }

        // No member and no command: empty names, no figures.
        window.SetData(null, (Command?)null);
        Assert.Equal((string.Empty, false), (view.playerNameText.text, Shown(view.currentMpText)));
    }
}
