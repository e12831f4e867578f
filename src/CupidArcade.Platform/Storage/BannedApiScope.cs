using System.Diagnostics.CodeAnalysis;

// The raw string-key calls of Preferences are banned everywhere (BannedSymbols.txt) but here,
// where the keys themselves are made of them.
[assembly: SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "Storage implements the keys",
    Scope = "namespaceanddescendants", Target = "~N:CupidArcade.Platform.Storage")]
