/*
 * Holds one engine's pointer and key state, which Input reads; both frame numbers start at -1,
 * before any event.
 */
using System.Numerics;

namespace CupidArcade.Platform.Core;

internal sealed class InputState
{
    public readonly Queue<PointerEvent> Queue = new();
    public readonly HashSet<KeyCode> KeysThisFrame = new();
    public readonly List<KeyCode> PendingKeys = new();
    public Vector2 Position;
    public bool Down;
    public int DownFrame = -1, UpFrame = -1;
}
