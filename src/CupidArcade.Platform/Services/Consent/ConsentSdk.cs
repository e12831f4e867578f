using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Services;

/// <summary>
/// The simulated consent SDK. <see cref="RequestConsentInfoUpdate"/> works out whether consent is
/// required here (the script's region, or the debug geography on a test device; never for a user
/// tagged under age) and calls back on the main thread with null or an error.
/// <see cref="LoadAndShowConsentFormIfRequired"/> shows the form only when consent is required and
/// not yet obtained; the form waits in <see cref="PendingForm"/> for the script's answer (tests) or
/// a UI's (desktop). An answer is kept across launches in the data folder ("consent.json").
/// Accepting allows ads; declining obtains consent but does not (<see cref="CanRequestAds"/> false).
/// Every callback comes on the main thread, never inside the call that asked for it.
/// </summary>
public sealed class ConsentSdk
{
    private readonly SdkRuntime _rt;
    private bool _loaded, _updated, _adsAllowed;
    private ConsentStatus _status;
    private Action<ConsentError?>? _formDone;

    internal ConsentSdk(SdkRuntime rt) => _rt = rt;

    public static ConsentSdk Current => SdkServices.Runtime.Consent;

    /// <summary>The consent state; an answer stored by an earlier launch reads as obtained at once.</summary>
    public ConsentStatus ConsentStatus { get { EnsureLoaded(); return _status; } }

    /// <summary>Ads may be requested: consent is not required, or the user accepted.</summary>
    public bool CanRequestAds
    {
        get
        {
            EnsureLoaded();
            return _status == ConsentStatus.NotRequired || (_status == ConsentStatus.Obtained && _adsAllowed);
        }
    }

    /// <summary>A form exists for this device (known after a successful update; consent required here).</summary>
    public bool IsConsentFormAvailable { get; private set; }
    /// <summary>The parameters of the last update request, or null.</summary>
    public ConsentRequestParameters? LastRequest { get; private set; }
    /// <summary>The form waiting for the player's answer, or null.</summary>
    public ConsentForm? PendingForm { get; private set; }
    /// <summary>Number of forms shown in this run.</summary>
    public int FormsShown { get; private set; }

    /// <summary>Updates the consent information; <paramref name="onDone"/> gets null, or the error, after <see cref="ConsentScript.UpdateDelaySeconds"/>.</summary>
    public void RequestConsentInfoUpdate(ConsentRequestParameters? parameters, Action<ConsentError?> onDone)
    {
        EnsureLoaded();
        parameters ??= new ConsentRequestParameters();
        LastRequest = parameters;
        _rt.Scheduler.After(_rt.Script.Consent.UpdateDelaySeconds, () =>
        {
            var s = _rt.Script.Consent;
            if (s.UpdateError is string message)
            {
                Log.Info("[Consent] Information update failed: " + message);
                _rt.Raise("consent update", onDone, new ConsentError(ConsentError.Network, message));
                return;
            }
            bool required = !parameters.TagForUnderAgeOfConsent && InEea(parameters, s);
            // A stored refusal holds wherever the player is: declining must not lapse outside the EEA.
            if (!required && !(_status == ConsentStatus.Obtained && !_adsAllowed)) _status = ConsentStatus.NotRequired;
            else if (_status != ConsentStatus.Obtained) _status = ConsentStatus.Required;
            IsConsentFormAvailable = required;
            _updated = true;
            _rt.Raise<ConsentError?>("consent update", onDone, null);
        });
    }

    /// <summary>
    /// Shows the form when consent is required and not yet obtained; <paramref name="onDone"/> gets
    /// null once it is answered (or at once when no form is needed), or the error (no update yet,
    /// a form already showing, or the form failing to load).
    /// </summary>
    public void LoadAndShowConsentFormIfRequired(Action<ConsentError?> onDone)
    {
        var s = _rt.Script.Consent;
        ConsentError? error = null;
        if (!_updated) error = new ConsentError(ConsentError.InvalidOperation, "Consent information has not been updated.");
        else if (PendingForm is not null) error = new ConsentError(ConsentError.InvalidOperation, "A consent form is already showing.");
        else if (_status == ConsentStatus.Required && s.FormError is string message) error = new ConsentError(ConsentError.FormUnavailable, message);
        if (error is not null || _status != ConsentStatus.Required)
        {
            _rt.Scheduler.After(0f, () => _rt.Raise("consent form", onDone, error));
            return;
        }

        var form = new ConsentForm(this);
        PendingForm = form;
        _formDone = onDone;
        FormsShown++;
        if (s.Decision == ConsentDecision.Accept) _rt.Scheduler.After(s.DecisionDelaySeconds, form.Accept);
        else if (s.Decision == ConsentDecision.Decline) _rt.Scheduler.After(s.DecisionDelaySeconds, form.Decline);
    }

    /// <summary>
    /// Opens the form again so the player can change the answer (the privacy options), wherever
    /// consent is or is not required. It waits for the player (never the script's answer);
    /// <paramref name="onDone"/> gets null once it is answered or dismissed, or an error when a
    /// form is already showing. The answer is kept as the first one is. With an answer stored
    /// (or none needed here) the form may be dismissed, keeping that answer; without one it waits
    /// for an answer like the first-launch form.
    /// </summary>
    public void ShowPrivacyOptionsForm(Action<ConsentError?> onDone)
    {
        EnsureLoaded();
        if (PendingForm is not null)
        {
            var busy = new ConsentError(ConsentError.InvalidOperation, "A consent form is already showing.");
            _rt.Scheduler.After(0f, () => _rt.Raise("consent form", onDone, busy));
            return;
        }
        PendingForm = new ConsentForm(this, canDismiss: _status is ConsentStatus.Obtained or ConsentStatus.NotRequired);
        _formDone = onDone;
        FormsShown++;
        Log.Info("[Consent] Privacy options form shown");
    }

    /// <summary>Forgets the stored answer (status unknown, form needed again where consent is required).</summary>
    public void Reset()
    {
        EnsureLoaded();
        _status = ConsentStatus.Unknown;
        _adsAllowed = false;
        _updated = false;
        IsConsentFormAvailable = false;
        ConsentStore.Delete();
    }

    internal void FormAnswered(ConsentForm form, bool accepted)
    {
        if (!ReferenceEquals(form, PendingForm)) return;
        PendingForm = null;
        _status = ConsentStatus.Obtained;
        _adsAllowed = accepted;
        ConsentStore.Save(new ConsentStore.Stored(_status.ToString(), accepted));
        Log.Info("[Consent] Form answered: " + (accepted ? "accepted" : "declined"));
        var done = _formDone;
        _formDone = null;
        _rt.Scheduler.After(0f, () => _rt.Raise<ConsentError?>("consent form", done, null));
    }

    internal void FormDismissed(ConsentForm form)
    {
        if (!ReferenceEquals(form, PendingForm)) return;
        PendingForm = null;
        Log.Info("[Consent] Form closed without an answer; the stored answer stays");
        var done = _formDone;
        _formDone = null;
        _rt.Scheduler.After(0f, () => _rt.Raise<ConsentError?>("consent form", done, null));
    }

    private bool InEea(ConsentRequestParameters p, ConsentScript s)
    {
        var debug = p.DebugSettings;
        bool testDevice = s.IsTestDevice || (debug?.TestDeviceHashedIds?.Contains(s.DeviceHashedId) ?? false);
        if (debug is not null && testDevice && debug.Geography != DebugGeography.Disabled) return debug.Geography == DebugGeography.Eea;
        return s.InEea;
    }

    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        var stored = ConsentStore.Load();
        if (stored is not null && Enum.TryParse<ConsentStatus>(stored.Status, out var st) && st == ConsentStatus.Obtained)
        {
            _status = ConsentStatus.Obtained;
            _adsAllowed = stored.AdsAllowed;
        }
    }
}
