using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Tweening;

namespace CupidArcade.Game.CupidArcher.Progress;

/// <summary>The popups' light rays: a steady turn of 72 degrees per second (game time), without end.</summary>
public static class Light
{
    public static void Spin(Transform? light)
    {
        if (light is null) return;
        light.KillTweens();
        light.RotateTo(new Vector3(0f, 0f, 360f), 5f, RotateMode.Beyond360)
            .SetLoops(-1, LoopKind.Incremental)
            .SetEase(EaseKind.Linear);
    }
}
