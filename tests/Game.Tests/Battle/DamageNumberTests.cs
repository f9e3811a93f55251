using Host;
using Host.UI;
using Vesk.Battle;
using Xunit;

namespace Tevik.Game.Tests.Battle;

public sealed class DamageNumberTests
{
    [Theory]
    [InlineData(7, false, 21)]
    [InlineData(42, false, 22)]
    [InlineData(1234, false, 24)]
    [InlineData(12345, false, 25)]
    [InlineData(50, true, 22)]
    public void A_number_shows_for_as_many_24ths_of_a_second_as_twenty_and_its_digits(int value, bool miss, int twentyFourths)
    {
        using var host = new HeadlessHost();
        var number = RectTransform.NewObject("ViewDamage").AddComponent<ViewDamageEntity>();
        number.CreateDamageValue(null, value, isRecovery: false, isMiss: miss);
        var frames = 0;
        while (number.IsAlive && frames < 200)
        {
            host.RunFrame();
            frames++;
        }
        // A frame is a 60th of a second: the number's time in 24ths is its frames times 24 / 60.
        Assert.InRange(frames, (twentyFourths * 60 / 24) - 1, (twentyFourths * 60 / 24) + 1);
    }
}
