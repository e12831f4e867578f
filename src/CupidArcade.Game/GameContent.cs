namespace CupidArcade.Game.Content;

/// <summary>
/// Registers every scene builder and resource of the game with the current engine. Hosts call
/// <see cref="Register"/> once after making a fresh engine. Each area of the game adds its
/// registrations in its own file.
/// </summary>
public static partial class GameContent
{
    public static void Register()
    {
        RegisterApp();
        RegisterHeliora();
        RegisterHelioraProgress();
        RegisterKestrin();
        RegisterSdk();
        RegisterShell();
    }

    static partial void RegisterApp();
    static partial void RegisterHeliora();
    static partial void RegisterHelioraProgress();
    static partial void RegisterKestrin();
    static partial void RegisterSdk();
    static partial void RegisterShell();
}
