namespace CupidArcade.Platform.Services;

/// <summary>
/// The consent form on screen, waiting for the player. A UI draws it while
/// <see cref="ConsentSdk.PendingForm"/> holds it and calls <see cref="Accept"/> or
/// <see cref="Decline"/>; the first answer counts, later ones are ignored. The form reopened as
/// the privacy options, where an answer is already stored, may also be closed without one
/// (<see cref="Dismiss"/>); the first-launch form may not.
/// </summary>
public sealed class ConsentForm
{
    private readonly ConsentSdk _sdk;

    internal ConsentForm(ConsentSdk sdk, bool canDismiss = false)
    {
        _sdk = sdk;
        CanDismiss = canDismiss;
    }

    /// <summary>True until answered or dismissed.</summary>
    public bool IsOpen { get; private set; } = true;

    /// <summary>The form may be closed without an answer: it is the privacy options, and an answer is stored.</summary>
    public bool CanDismiss { get; }

    /// <summary>The form was closed without an answer; the stored one stays.</summary>
    public bool WasDismissed { get; private set; }

    /// <summary>Closes the form, keeping the stored answer; does nothing on a form that may not be dismissed or is no longer open.</summary>
    public void Dismiss()
    {
        if (!IsOpen || !CanDismiss) return;
        IsOpen = false;
        WasDismissed = true;
        _sdk.FormDismissed(this);
    }

    /// <summary>The player allows personalised ads.</summary>
    public void Accept() => Answer(true);

    /// <summary>The player refuses: consent is obtained, but ads may not be requested.</summary>
    public void Decline() => Answer(false);

    private void Answer(bool accepted)
    {
        if (!IsOpen) return;
        IsOpen = false;
        _sdk.FormAnswered(this, accepted);
    }
}
