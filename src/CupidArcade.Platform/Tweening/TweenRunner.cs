namespace CupidArcade.Platform.Tweening;

/// <summary>Advances every running tween once per frame (step 5 of the frame).</summary>
internal sealed class TweenRunner
{
    public void Update(float scaledDelta, float realDelta) { }
}
