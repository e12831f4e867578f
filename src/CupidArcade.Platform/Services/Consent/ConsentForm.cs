namespace CupidArcade.Platform.Services;

/// <summary>
/// The consent form on screen, waiting for the player. A UI draws it while
/// <see cref="ConsentSdk.PendingForm"/> holds it and calls <see cref="Accept"/> or
/// <see cref="Decline"/>; the first answer counts, later ones are ignored.
/// </summary>
public sealed class ConsentForm
{
    private readonly ConsentSdk _sdk;

    internal ConsentForm(ConsentSdk sdk) => _sdk = sdk;

    /// <summary>True until answered.</summary>
    public bool IsOpen { get; private set; } = true;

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
