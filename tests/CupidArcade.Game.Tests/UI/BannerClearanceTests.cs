using CupidArcade.Game.Tests.App;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Services;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.Tests.UI;

/// <summary>
/// The HUD buttons pinned to the bottom edge (the cupid-archer shop, the path-drawing skip) sit
/// above the banner while it shows and at the bottom edge while none does, and move when it comes
/// or goes. Found at 1280 x 720 with ads declined: the shop button kept the banner's place.
/// </summary>
public class BannerClearanceTests
{
    private static SdkScript Sdk(string ads) => ads switch
    {
        "declined" => GameHost.DefaultSdk with { Consent = new ConsentScript { InEea = true, Decision = ConsentDecision.Decline } },
        "no fill" => GameHost.DefaultSdk with { Ads = new AdScript { BannerLoad = LoadOutcome.NoFill } },
        _ => GameHost.DefaultSdk,
    };

    private static GameHost Open(string game, string ads, int width, int height)
    {
        var host = new GameHost(width: width, height: height, sdk: Sdk(ads));
        HomeScreen.Reach(host);
        Assert.True(host.Host.Click(game == "archer" ? "ArcherButton" : "DrawingButton"));
        Assert.True(host.RunUntilScene(game == "archer" ? 2 : 3, 20f));
        UIManager.Instance.ForceDoneLoad();
        Assert.True(host.RunUntil(() => !UiState.LoadingShown, 5f));
        host.RunSeconds(3f);
        return host;
    }

    private static Button HudButton(string game) => UiProbe.FindButton(game == "archer" ? "ShopButton" : "SkipButton")!;

    /// <summary>Bottom of the button and top of the banner strip (0 when none shows), in screen pixels from the bottom edge.</summary>
    private static (float Bottom, float BannerTop) Edges(string game)
    {
        var button = UiProbe.ScreenRect(HudButton(game));
        var banner = UiProbe.Find<Button>("Banner");
        float top = banner is { GameObject.ActiveInHierarchy: true } ? UiProbe.ScreenRect(banner).YMax : 0f;
        return (button.Y, top);
    }

    [Theory]
    [InlineData("archer", "shown", 1280, 720)]
    [InlineData("archer", "declined", 1280, 720)]
    [InlineData("archer", "no fill", 540, 960)]
    [InlineData("paths", "shown", 1920, 1080)]
    [InlineData("paths", "declined", 540, 960)]
    [InlineData("paths", "no fill", 1280, 720)]
    public void A_bottom_button_sits_above_the_banner_or_at_the_edge_without_one(string game, string ads, int width, int height)
    {
        using var host = Open(game, ads, width, height);
        bool banner = ads == "shown";
        Assert.Equal(banner, AdMediationSdk.Current.Banner.IsVisible);
        var (bottom, bannerTop) = Edges(game);
        float scale = Canvas.ScreenScale;
        if (banner)
        {
            Assert.True(bannerTop > 0f, "no banner strip on screen");
            Assert.InRange(bottom - bannerTop, 10f * scale, 70f * scale);
        }
        else
        {
            Assert.Equal(0f, bannerTop);
            // As far above the edge as it sits above the banner when one shows, or a little more.
            Assert.InRange(bottom, 10f * scale, 70f * scale);
        }
        Assert.Null(UiProbe.WhyNotClickable(HudButton(game)));
    }

    [Theory]
    [InlineData("archer")]
    [InlineData("paths")]
    public void The_button_follows_the_banner_as_it_goes_and_comes_back(string game)
    {
        using var host = Open(game, "shown", 1280, 720);
        var (above, bannerTop) = Edges(game);
        Assert.True(above > bannerTop);

        AdBootHideBanner(false);
        host.Step(2);
        var (down, none) = Edges(game);
        Assert.Equal(0f, none);
        Assert.Equal(MathF.Max(above - bannerTop, BannerClearance.EDGE_MARGIN * Canvas.ScreenScale), down, 0.5f);

        AdBootHideBanner(true);
        host.Step(2);
        Assert.Equal((above, bannerTop), Edges(game));
    }

    private static void AdBootHideBanner(bool show) => OrvantaSDK.MediationManager.Instance!.ShowBanner(show);
}
