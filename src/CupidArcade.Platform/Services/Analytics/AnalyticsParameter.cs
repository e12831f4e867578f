using System.Globalization;

namespace CupidArcade.Platform.Services;

/// <summary>One named parameter of an analytics event: a text, a 64-bit integer or a double.</summary>
public sealed class AnalyticsParameter
{
    public AnalyticsParameter(string name, string value) { Name = name; Value = value ?? ""; }
    public AnalyticsParameter(string name, long value) { Name = name; Value = value; }
    /// <summary>A non-finite double is kept as given and written as text (JSON has no NaN).</summary>
    public AnalyticsParameter(string name, double value) { Name = name; Value = value; }

    public string Name { get; }
    /// <summary>A <see cref="string"/>, <see cref="long"/> or <see cref="double"/>.</summary>
    public object Value { get; }

    public override string ToString() => Name + "=" + Convert.ToString(Value, CultureInfo.InvariantCulture);
}
