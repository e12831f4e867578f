/*
 * Plugs the cupid-archer popup and part templates into the content registration.
 */
using CupidArcade.Game.Content.HelioraProgress;

namespace CupidArcade.Game.Content;

public static partial class GameContent
{
    static partial void RegisterHelioraProgress() => ProgressContent.Register();
}
