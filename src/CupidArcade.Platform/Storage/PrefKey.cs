namespace CupidArcade.Platform.Storage;

/// <summary>What a stored preference is for; the progress reset forgets some categories and keeps others.</summary>
public enum PrefCategory
{
    /// <summary>The player's switches (music, sound, vibrate).</summary>
    Settings,
    /// <summary>Levels, stars, coins, items, tutorials seen, play counts.</summary>
    Progress,
    /// <summary>Ad counters and the ad layer's own flags.</summary>
    Ads,
    /// <summary>The desktop window's remembered size.</summary>
    Window,
    /// <summary>Values a remote-configuration fetch stored.</summary>
    Remote,
}

/// <summary>
/// A preference key as its owner publishes it: its name in prefs.json, its type, its default and
/// its category. Owners declare their keys as static fields, list them in a table and read and
/// write them only through the key. A family (<see cref="IsFamily"/>) is every key that starts with
/// <see cref="Name"/>, such as "AdCount_" + an item.
/// </summary>
public abstract class PrefKey
{
    protected PrefKey(string name, PrefCategory category)
    {
        Name = name;
        Category = category;
    }

    public string Name { get; }
    public PrefCategory Category { get; }
    public abstract Type Type { get; }
    public abstract object DefaultValue { get; }
    public virtual bool IsFamily => false;

    /// <summary>True when a value is stored under this key (of either kind); a family is never stored under its prefix alone.</summary>
    public bool IsStored => !IsFamily && Preferences.HasKey(Name);

    /// <summary>True when <paramref name="stored"/> is this key, or one of this family.</summary>
    public bool Matches(string stored) =>
        IsFamily ? stored.StartsWith(Name, StringComparison.Ordinal) && stored.Length > Name.Length : stored == Name;

    public override string ToString() => $"{Name} ({Type.Name}, {Category})";
}

/// <summary>A whole number.</summary>
public sealed class IntPref : PrefKey
{
    public IntPref(string name, int defaultValue, PrefCategory category) : base(name, category) => Default = defaultValue;

    public int Default { get; }
    public override Type Type => typeof(int);
    public override object DefaultValue => Default;

    public int Value
    {
        get => Preferences.GetInt(Name, Default);
        set => Preferences.SetInt(Name, value);
    }
}

/// <summary>
/// A flag stored as 1 or 0. Its reader says what any other stored number means: the app
/// layer counts every non-zero number as true, the ad layer only 1 (see the owners' tables).
/// </summary>
public sealed class BoolPref : PrefKey
{
    private readonly Func<int, bool> _read;

    /// <param name="name">The key in prefs.json.</param>
    /// <param name="defaultValue">The value while nothing is stored.</param>
    /// <param name="category">What the key is for.</param>
    /// <param name="read">Turns the stored number into the flag.</param>
    public BoolPref(string name, bool defaultValue, PrefCategory category, Func<int, bool> read) : base(name, category)
    {
        Default = defaultValue;
        _read = read;
    }

    public bool Default { get; }
    public override Type Type => typeof(bool);
    public override object DefaultValue => Default;

    public bool Value
    {
        get => _read(Preferences.GetInt(Name, Default ? 1 : 0));
        set => Preferences.SetInt(Name, value ? 1 : 0);
    }
}

/// <summary>A family of whole numbers (or 1/0 flags) named by a prefix and a suffix the caller gives.</summary>
public sealed class IntPrefFamily : PrefKey
{
    public IntPrefFamily(string prefix, int defaultValue, PrefCategory category) : base(prefix, category) => Default = defaultValue;

    public int Default { get; }
    public override Type Type => typeof(int);
    public override object DefaultValue => Default;
    public override bool IsFamily => true;

    public string KeyOf(string suffix) => Name + suffix;
    public int Get(string suffix) => Preferences.GetInt(KeyOf(suffix), Default);
    public void Set(string suffix, int value) => Preferences.SetInt(KeyOf(suffix), value);
}

/// <summary>A text.</summary>
public sealed class StringPref : PrefKey
{
    public StringPref(string name, string defaultValue, PrefCategory category) : base(name, category) => Default = defaultValue;

    public string Default { get; }
    public override Type Type => typeof(string);
    public override object DefaultValue => Default;

    public string Value
    {
        get => Preferences.GetString(Name, Default);
        set => Preferences.SetString(Name, value);
    }
}
