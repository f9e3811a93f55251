using System;
using System.Collections.Generic;
using System.Numerics;
using Serial.Template.Map;
using Xunit;

namespace Tevik.Game.Tests.Provider;

public sealed class TitleInputHookTests : IDisposable
{
    private readonly List<bool> shifts = new();
    private readonly Map map = new();
    private readonly Serial.TevikMap.InputDeviceListener listener = new();

    public TitleInputHookTests() => Serial.TevikMap.InputDeviceListener.ShiftCharacterCorp = shifts.Add;

    public void Dispose() => Serial.TevikMap.InputDeviceListener.ShiftCharacterCorp = null;

    [Theory]
    [InlineData(FieldInputKey.ShiftUp, true)]
    [InlineData(FieldInputKey.ShiftDown, false)]
    public void ShiftKeysMoveTheWalkingMemberAndRedrawTheParty(FieldInputKey key, bool forward)
    {
        listener.SetMapHandle(map);
        listener.OnKeyDown(key);
        Assert.Equal(new[] { forward }, shifts);
        Assert.Equal(1, map.Redraws);

        listener.OnKeyDown(FieldInputKey.Action);
        Assert.Single(shifts);
    }

    [Fact]
    public void WithoutAMapTheMemberStillMoves()
    {
        listener.OnKeyDown(FieldInputKey.ShiftUp);
        Assert.Single(shifts);
        Assert.Equal(0, map.Redraws);
    }

    [Fact]
    public void OnlyATouchOnThePlayerChangesTheParty()
    {
        listener.SetMapHandle(map);
        listener.OnTouchDownFieldCallback(new Vector2(50, 50));
        Assert.Empty(shifts);
        listener.OnTouchDownFieldCallback(Vector2.Zero);
        Assert.Equal(new[] { true }, shifts);
        Assert.Equal(1, map.Redraws);
    }

    private sealed class Map : IFieldMapHandle
    {
        public int Redraws { get; private set; }

        public bool IsTouchPlayerEntity(Vector2 screenPosition) => screenPosition == Vector2.Zero;

        public void ChangeAssetPartyCharacter(bool setDummy) => Redraws += setDummy ? 1 : 100;
    }
}
