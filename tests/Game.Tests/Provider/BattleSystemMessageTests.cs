/*
 * Converts one battle message through the provider, before and after its text is registered with a
 * MessageManager.
 */
using Host;
using Serial;
using Vesk.Management;
using Vesk.Systems.Tests;
using Xunit;

namespace Tevik.Game.Tests.Provider;

public class BattleSystemMessageTests
{
    [Fact]
    public void A_battle_system_message_is_its_text_with_values_and_without_icon_tags()
    {
        using var fixture = new RulesFixture();
        var provider = ProviderManager.Instance.BattleSystemMessageProvider;
        // No text is registered yet, so the id yields an empty string.
        Assert.Equal(string.Empty, provider.ConvertMessage("BATTLE_ESCAPE"));
        var messages = new SceneObject("Messages").AddComponent<MessageManager>();
        // The icon tag vanishes, (CHA_N) becomes Tobin, and the carriage return is dropped.
        messages.AddMessage("BATTLE_ESCAPE", "<icon_run>(CHA_N) ran\r\naway");
        messages.SetValue("CHA_N", "Tobin");
        Assert.Equal("Tobin ran\naway", provider.ConvertMessage("BATTLE_ESCAPE"));
    }
}
