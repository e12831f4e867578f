using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.UI;

/// <summary>
/// A list of handlers a UI control calls (a button's click). Cloning a template copies the list
/// and points handlers bound to the template's components (method groups such as
/// <c>popup.OnClickHide</c>) at the clone's components; closures are shared as they are.
/// A handler that throws is logged and the others still run.
/// </summary>
public sealed class UiEvent : IRemapCloneable
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Removes the last registration equal to <paramref name="listener"/>; false when absent.</summary>
    public bool RemoveListener(Action listener)
    {
        int i = _listeners.LastIndexOf(listener);
        if (i < 0) return false;
        _listeners.RemoveAt(i);
        return true;
    }

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>True when a registered handler matches (for callers that look for a control's role, such as a popup's close button).</summary>
    public bool HasListener(Func<Action, bool> match)
    {
        foreach (var l in _listeners)
            if (match(l)) return true;
        return false;
    }

    /// <summary>Calls every handler in the order added. Handlers added or removed meanwhile take effect next time.</summary>
    public void Invoke()
    {
        if (_listeners.Count == 0) return;
        var snapshot = _listeners.ToArray();
        foreach (var l in snapshot)
        {
            try { l(); }
            catch (Exception e) { Engine.Current.ReportException(l.Target as EngineObject, "UI event handler", e); }
        }
    }

    public object CloneRemapped(Func<object?, object?> remap)
    {
        var copy = new UiEvent();
        foreach (var l in _listeners)
            if (remap(l) is Action a) copy._listeners.Add(a);
        return copy;
    }
}
