/*
 * Checks the tray's layout arithmetic and the store addresses built when an icon is tapped. Layout
 * tests call the calculations directly with screen sizes and densities, without a running drawer.
 * Store tests replace the application's URL opener, so each address lands in m_Opened instead of
 * leaving the process; they set the store host first, because the address is built from it.
 */
using System.Collections.Specialized;
using Lumox.Engine;
using Nimbo.CrossPromo;
using Nimbo.CrossPromo.Distribution;

namespace Lumox.Tests.Promotion.CrossPromo;

public sealed class CrossPromoUITests : CrossPromoFixture
{
    readonly List<string> m_Opened = new();

    /// <summary>
    /// Runs after the fixture's constructor, so the opener is set with the host already in place.
    /// </summary>
    public CrossPromoUITests() => Application.SetUrlOpener(url =>
    {
        m_Opened.Add(url);
        return true;
    });

    public override void Dispose()
    {
        // The opener is static and would go on writing into this instance's list, so it is cleared
        // before the host goes.
        Application.SetUrlOpener(null);
        base.Dispose();
    }

    /// <summary>
    /// The scale is the scaler times the longer side over the shorter, divided by the target ratio.
    /// 1920 by 1080 gives 1.7778 / 1.3333 = 1.3333, and the portrait screen gives the same. Three
    /// decimals are compared because the targets are rounded.
    /// </summary>
    [Theory]
    [InlineData(2048, 1536, 1f, 1.333333f, 1f)]
    [InlineData(1920, 1080, 1f, 1.333333f, 1.3333f)]
    [InlineData(1080, 1920, 1f, 1.333333f, 1.3333f)]
    [InlineData(1920, 1080, 2f, 1.777778f, 2f)]
    public void The_tray_scales_with_the_screens_shape(int width, int height, float scaler, float target, float scale) =>
        Assert.Equal(scale, CrossPromoUI.TrayScale(Configuration("{\"TrayScaler\": " + Invariant(scaler) + ", \"TrayTargetAspectRatio\": " + Invariant(target) + "}"), width, height), 3);

    static string Invariant(float f) => f.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// On the right, a visible hide button moves the label inwards from 823.5 to 735. On the left
    /// there is no button to avoid, so x stays at -823.5 either way.
    /// </summary>
    [Theory]
    [InlineData(CrossPromoConfiguration.eAdTextPosition.RIGHT, true, 735f)]
    [InlineData(CrossPromoConfiguration.eAdTextPosition.RIGHT, false, 823.5f)]
    [InlineData(CrossPromoConfiguration.eAdTextPosition.LEFT, true, -823.5f)]
    [InlineData(CrossPromoConfiguration.eAdTextPosition.LEFT, false, -823.5f)]
    public void The_ad_label_stands_beside_the_hide_button_only_on_the_right(CrossPromoConfiguration.eAdTextPosition side, bool allowsClosing, float x)
    {
        var ui = new SceneObject("Tray").AddComponent<CrossPromoUI>();
        Assert.Equal(new System.Numerics.Vector3(x, 65.95f, -2f), ui.AdTextPosition(side, allowsClosing));
    }

    /// <summary>
    /// Both divisions drop the remainder: 300 holds two 128s and 264 dpi two steps of 132, so the
    /// side is 256 * 2 = 512. A density of 0 counts as one step, while 100 dpi has no whole step
    /// and gives 0.
    /// </summary>
    [Theory]
    [InlineData(264f, 128, 256f)]
    [InlineData(200f, 128, 128f)]
    [InlineData(0f, 128, 128f)]
    [InlineData(100f, 128, 0f)]
    [InlineData(132f, 200, 128f)]
    [InlineData(264f, 300, 512f)]
    public void Icon_buttons_are_whole_128s_times_the_whole_132_dpi_steps(float dpi, int standard, float side) =>
        Assert.Equal(side, CrossPromoItem.ButtonSide(standard, CrossPromoItem.ScreenScaleFor(dpi)));

    [Fact]
    public void The_store_page_carries_the_trays_referrer_escaped_and_the_store_key_last()
    {
        PromotionHosts.GooglePlayHost = "play.example.org";
        var item = new SceneObject("Icon").AddComponent<CrossPromoItem>();
        // The space in the key is deliberate, to show it escaped as %20 in the address.
        item.SetStore("com.nimbo.kites race", "token", "provider");
        // Passing the age gate is what opens the store page; SetStore alone opens nothing.
        item.AgeGateSucceeded();
        Assert.Equal("https://play.example.org/store/apps/details?hl=en&referrer=utm_medium%3DCrossPromoDrawer%26utm_source%3D"
            + Uri.EscapeDataString(Application.identifier) + "&id=com.nimbo.kites%20race", Assert.Single(m_Opened));
    }

    [Fact]
    public void Without_a_store_host_or_over_plain_http_no_store_page_opens()
    {
        new GooglePlay().OpenProductPage("com.x", null);
        Assert.Empty(m_Opened);
        PromotionHosts.AmazonHost = "amazon.example";
        new AmazonAppStore().OpenProductPage("com.x", null);
        Assert.Equal("https://amazon.example/gp/mas/dl/android?p=com.x", Assert.Single(m_Opened));
        // The identifier is checked even though the same call with a valid one opened nothing
        // above.
        Assert.Equal("appIdentifier", Assert.Throws<ArgumentNullException>(() => new GooglePlay().OpenProductPage(null!, null)).ParamName);
    }

    [Fact]
    public void Query_texts_keep_name_order_repeat_added_names_and_replace_set_ones()
    {
        // The second b is added after a, yet both b pairs come out first: names keep the place of
        // their first value.
        var parameters = new NameValueCollection { { "b", "1" }, { "a", "x=y&z" } };
        parameters.Add("b", "2");
        Assert.Equal("b=1&b=2&a=x%3Dy%26z", AppDistributor.ToQueryString(parameters));
        parameters.Set("b", "3");
        Assert.Equal("b=3&a=x%3Dy%26z", AppDistributor.ToQueryString(parameters));
        Assert.Equal(string.Empty, AppDistributor.ToQueryString(new NameValueCollection()));
        Assert.Equal("parameters", Assert.Throws<ArgumentNullException>(() => AppDistributor.ToQueryString(null!)).ParamName);

        PromotionHosts.GooglePlayHost = "play.example.org";
        // The caller's id must not win over the product being opened, nor appear beside it.
        var given = new NameValueCollection { { "id", "old" } };
        new GooglePlay().OpenProductPage("new", given);
        Assert.Equal("https://play.example.org/store/apps/details?id=new", Assert.Single(m_Opened));
    }
}
