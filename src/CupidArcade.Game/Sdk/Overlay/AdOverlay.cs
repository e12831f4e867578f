using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Services;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.Sdk.Overlay;

/// <summary>
/// The visible side of the simulated SDKs, on a persistent canvas above everything: the full-screen
/// ad card (interstitial, rewarded, app-open) with its countdown and close button, the banner strip
/// at the bottom, and the consent dialog (with a close button when the form may be closed without
/// an answer). Follows <see cref="AdSimulator"/> each frame; texts change
/// only when what they show changes.
/// </summary>
public sealed class AdOverlay : Component
{
    /// <summary>Sorting order of the overlay canvas: above the game's UI canvas (100).</summary>
    public const int SORTING_ORDER = 1000;
    /// <summary>Canvas units per density-independent pixel (1080 units over a 411 dp wide phone).</summary>
    public const float UNITS_PER_DP = 2.625f;
    /// <summary>Height in canvas units of a standard (and smart) banner, 50 dp.</summary>
    public const float STANDARD_BANNER_HEIGHT = 50 * UNITS_PER_DP;

    /// <summary>Canvas units the banner covers at the bottom of the screen now: its height while one shows there, else 0.</summary>
    public static float BottomBannerHeight() =>
        AdMediationSdk.Current.Banner.IsVisible && AdSimulator.Current.Banner is { Position: BannerPosition.Bottom } view
            ? view.HeightDp * UNITS_PER_DP
            : 0f;

    public GameObject? _card;
    public Text? _cardTitle;
    public Text? _cardNetwork;
    public Text? _cardCountdown;
    public Text? _closeLabel;
    public RectTransform? _banner;
    public Text? _bannerText;
    public GameObject? _consent;
    /// <summary>The consent dialog's close button, shown only when the form may be closed without an answer.</summary>
    public GameObject? _consentClose;

    [NonSerialized] private AdCard? _shownCard;
    [NonSerialized] private int _shownSeconds = -1;
    [NonSerialized] private bool _shownFinished;
    [NonSerialized] private bool _bannerShown;

    protected override void Start() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var sim = AdSimulator.Current;
        RefreshCard(sim.Showing);
        RefreshBanner();
        bool consent = sim.ConsentForm is not null;
        if (_consent is not null && _consent.ActiveSelf != consent) _consent.SetActive(consent);
        bool closable = sim.ConsentForm is { CanDismiss: true };
        if (_consentClose is not null && _consentClose.ActiveSelf != closable) _consentClose.SetActive(closable);
    }

    private void RefreshCard(AdCard? card)
    {
        if (!ReferenceEquals(card, _shownCard))
        {
            _shownCard = card;
            _shownSeconds = -1;
            _card?.SetActive(card is not null);
            if (card is not null)
            {
                if (_cardTitle is not null) _cardTitle.Value = Title(card.Kind);
                if (_cardNetwork is not null) _cardNetwork.Value = "An ad by " + card.Network;
            }
        }
        if (card is null) return;
        int seconds = (int)MathF.Ceiling(card.SecondsRemaining);
        if (seconds == _shownSeconds && card.CanClose == _shownFinished) return;
        _shownSeconds = seconds;
        _shownFinished = card.CanClose;
        if (_cardCountdown is not null)
            _cardCountdown.Value = card.CanClose ? "Thanks for watching!" : (card.Kind == AdKind.Rewarded ? "Reward in " : "Ad ends in ") + seconds;
        if (_closeLabel is not null)
            _closeLabel.Value = card.Kind == AdKind.Rewarded && !card.CanClose ? "Skip (no reward)" : "Close";
    }

    private void RefreshBanner()
    {
        bool visible = AdMediationSdk.Current.Banner.IsVisible;
        if (visible == _bannerShown || _banner is null) return;
        _bannerShown = visible;
        _banner.GameObject.SetActive(visible);
        if (!visible || AdSimulator.Current.Banner is not { } view) return;
        _banner.SizeDelta = new Vector2(0, view.HeightDp * UNITS_PER_DP);
        bool top = view.Position == BannerPosition.Top;
        _banner.AnchorMin = new Vector2(0, top ? 1 : 0);
        _banner.AnchorMax = new Vector2(1, top ? 1 : 0);
        _banner.Pivot = new Vector2(0.5f, top ? 1 : 0);
        _banner.AnchoredPosition = Vector2.Zero;
        if (_bannerText is not null) _bannerText.Value = "Sweet deals from " + view.Network + "  -  tap to learn more";
    }

    private static string Title(AdKind kind) => kind switch
    {
        AdKind.Rewarded => "Rewarded video",
        AdKind.AppOpen => "Welcome back ad",
        _ => "Advertisement",
    };

    /// <summary>The card's close button: before the end of a rewarded ad nothing is granted.</summary>
    public void OnClickClose() => AdSimulator.Current.Close();
    /// <summary>A tap on the ad itself.</summary>
    public void OnClickAd() => AdSimulator.Current.ClickThrough();
    public void OnClickBanner() => AdSimulator.Current.ClickBanner();
    public void OnClickAccept() => AdSimulator.Current.ConsentForm?.Accept();
    public void OnClickDecline() => AdSimulator.Current.ConsentForm?.Decline();
    /// <summary>Closes the reopened form without an answer: the stored choice stays.</summary>
    public void OnClickCloseConsent() => AdSimulator.Current.ConsentForm?.Dismiss();
}
