namespace CupidArcade.Platform.Core;

/// <summary>
/// A field value that a template clone must copy rather than share (an event list, a state
/// record).
/// </summary>
public interface IRemapCloneable
{
    /// <param name="remap">Turns references into the template into references into the clone.</param>
    object CloneRemapped(Func<object?, object?> remap);
}
