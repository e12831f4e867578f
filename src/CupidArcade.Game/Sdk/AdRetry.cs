namespace OrvantaSDK;

/// <summary>The growing delay between failed ad loads.</summary>
public static class AdRetry
{
    /// <summary>Seconds of game time before the next load after <paramref name="retryAttempt"/> failures in a row: 2^min(6, n), so 2 … 64.</summary>
    public static float DelaySeconds(int retryAttempt) => MathF.Pow(2f, Math.Clamp(retryAttempt, 0, 6));
}
