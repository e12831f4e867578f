namespace CupidArcade.Platform.Services;

/// <summary>
/// The banner of the mediation SDK. <see cref="Load"/> answers with <see cref="Loaded"/> or
/// <see cref="LoadFailed"/> after the script's load delay; the strip is visible while a banner is
/// loaded and displayed (<see cref="Display"/> before the load ends shows it once it has loaded;
/// a new banner starts in the displayed state the last call chose, displayed by default).
/// A click raises <see cref="Clicked"/>, <see cref="ScreenPresented"/>, <see cref="LeftApplication"/>
/// and <see cref="ScreenDismissed"/> in that order. Every event is raised on the main thread.
/// </summary>
public sealed class MediationBanner
{
    private readonly SdkRuntime _rt;
    private readonly AdMediationSdk _sdk;
    private AdInfo? _ad;
    private BannerSize _size;
    private BannerPosition _position;
    private bool _wantVisible = true, _impressionSent;
    private int _generation;

    internal MediationBanner(SdkRuntime rt, AdMediationSdk sdk) { _rt = rt; _sdk = sdk; }

    public event Action<AdInfo>? Loaded;
    public event Action<AdError>? LoadFailed;
    public event Action<AdInfo>? Clicked;
    public event Action<AdInfo>? ScreenPresented;
    public event Action<AdInfo>? ScreenDismissed;
    public event Action<AdInfo>? LeftApplication;

    public bool IsLoaded => _ad is not null;
    public bool IsLoading { get; private set; }
    /// <summary>The strip is on screen (loaded and displayed).</summary>
    public bool IsVisible => _ad is not null && _wantVisible;
    /// <summary>Number of load requests made.</summary>
    public int LoadRequests { get; private set; }

    internal BannerView? VisibleView => IsVisible
        ? new BannerView(_size, _position, HeightDp(_size), _ad!.AdNetwork)
        : null;

    /// <summary>Loads a banner of the size at the position, replacing any banner held.</summary>
    public void Load(BannerSize size, BannerPosition position)
    {
        _size = size;
        _position = position;
        _ad = null;
        IsLoading = true;
        LoadRequests++;
        int gen = ++_generation;
        if (!_sdk.WhenInitialized(() => StartLoad(gen)))
        {
            IsLoading = false;
            _rt.Scheduler.After(0f, () => _rt.Raise("banner load failed", LoadFailed, new AdError(AdError.NotInitialized, "Load Fail - SDK not initialised")));
        }
    }

    private void StartLoad(int gen)
    {
        _rt.Scheduler.After(_rt.Script.Ads.LoadDelaySeconds, () =>
        {
            if (gen != _generation) return;
            IsLoading = false;
            switch (_rt.Script.Ads.BannerLoad)
            {
                case LoadOutcome.Fill:
                    _ad = _sdk.ServedInfo(AdInfo.BannerUnit);
                    _impressionSent = false;
                    _rt.Raise("banner loaded", Loaded, _ad);
                    MaybeImpression();
                    break;
                case LoadOutcome.NoFill:
                    _rt.Raise("banner load failed", LoadFailed, new AdError(AdError.NoFill, "Load Fail - No Fill"));
                    break;
                default:
                    _rt.Raise("banner load failed", LoadFailed, new AdError(AdError.LoadFailed, "Load Fail - Network error"));
                    break;
            }
        });
    }

    /// <summary>Shows the strip (now, or once the banner has loaded).</summary>
    public void Display()
    {
        _wantVisible = true;
        MaybeImpression();
    }

    /// <summary>Hides the strip; the banner stays loaded.</summary>
    public void Hide() => _wantVisible = false;

    /// <summary>Removes the banner; a new <see cref="Load"/> is needed to show one again.</summary>
    public void Destroy()
    {
        _generation++;
        _ad = null;
        IsLoading = false;
    }

    internal bool SimulateClick()
    {
        var ad = _ad;
        if (ad is null || !_wantVisible) return false;
        _rt.Raise("banner clicked", Clicked, ad);
        _rt.Raise("banner screen presented", ScreenPresented, ad);
        _rt.Raise("banner left application", LeftApplication, ad);
        _rt.Raise("banner screen dismissed", ScreenDismissed, ad);
        return true;
    }

    private void MaybeImpression()
    {
        if (!IsVisible || _impressionSent) return;
        _impressionSent = true;
        var ad = _ad!;
        _rt.Scheduler.After(0f, () => { if (ReferenceEquals(ad, _ad)) _sdk.ReportImpression(ad, ""); });
    }

    private static int HeightDp(BannerSize size) => size switch
    {
        BannerSize.Large => 90,
        BannerSize.Rectangle => 250,
        _ => 50,
    };
}
