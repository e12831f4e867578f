namespace CupidArcade.Platform.Core;

/// <summary>
/// A field value that a template clone must copy rather than share (an event list, a state
/// record). <paramref name="remap"/> turns references into the template into references into the clone.
/// </summary>
public interface IRemapCloneable
{
    object CloneRemapped(Func<object?, object?> remap);
}
