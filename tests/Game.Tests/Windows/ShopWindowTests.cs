using System.Linq;
using Host.Input;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Xunit;

namespace Game.Tests.Windows;

public sealed class ShopWindowTests
{
    private static ShopUIManager Shop(WindowFixture fixture)
    {
        var shop = fixture.Place<ShopUIManager>();
        fixture.Run(UIWindowAssets.Load(UIResourceLoader.GroupName.Shop, ShopUIManager.AssetKey));
        var init = shop.Initialize();
        Assert.True(init.MoveNext());
        Assert.True(shop.IsOpen);
        Assert.False(shop.IsInitialized());
        while (init.MoveNext())
        {
        }
        Assert.True(shop.IsInitialized());
        Assert.False(shop.IsOpen);
        return shop;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AVisitRunsEnterOpenLeaveCloseClosed(bool isKey)
    {
        using var fixture = new WindowFixture(isKey);
        var shop = Shop(fixture);
        var closed = 0;

        shop.Enter();
        Assert.True(shop.IsOpen);
        shop.Open(2, () => closed++);
        var window = isKey ? (Host.Component?)shop.KeyController : shop.Controller;
        Assert.True(window!.gameObject.activeSelf);
        var products = isKey ? shop.KeyController!.Products : shop.Controller!.Products;
        Assert.Equal(Vesk.Systems.ShopUtility.GetProducts(2).Select(p => p.ContentId), products.Select(p => p.ContentId));
        var view = window.GetComponent<ListWindowView>()!;
        Assert.False(string.IsNullOrEmpty(view.Title));
        Assert.StartsWith(products[0].ProductName, view.RowText(0));

        if (isKey)
        {
            fixture.Press(KeyCode.DownArrow, shop.UpdateController);
            Assert.Equal(1, view.Focus);
            fixture.Press(KeyCode.Escape, shop.UpdateController);
        }
        else
        {
            view.closeButton!.Button!.onClick.Invoke();
        }
        Assert.False(shop.InShopping);
        Assert.True(shop.IsClosing);
        Assert.True(shop.IsOpen);
        Assert.Contains(SystemSeDefine.CancelId, fixture.Sounds);
        Assert.False(shop.IsEquipWiating);

        shop.Close();
        Assert.Equal(1, closed);
        Assert.False(window.gameObject.activeSelf);
        Assert.True(shop.IsOpen);
        shop.Closed();
        Assert.False(shop.IsOpen);
        shop.Close();
        Assert.Equal(1, closed);
    }

    [Fact]
    public void AShopWithoutItsWindowIgnoresItsCallsAndReportsClosed()
    {
        using var fixture = new WindowFixture();
        var shop = fixture.Place<ShopUIManager>();
        shop.UpdateController();
        shop.SetEnableController(true);
        shop.Enter();
        Assert.False(shop.IsOpen);
        fixture.Run(shop.Initialize());
        Assert.True(shop.IsInitialized());
        shop.Enter();
        Assert.False(shop.IsOpen);
    }
}
