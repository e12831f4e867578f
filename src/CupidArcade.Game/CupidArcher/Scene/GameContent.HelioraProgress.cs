/*
 * Fills the partial hook RegisterHelioraProgress by forwarding to ProgressContent.Register.
 */
using CupidArcade.Game.CupidArcher.Scene;

namespace CupidArcade.Game.Content;

public static partial class GameContent
{
    static partial void RegisterHelioraProgress() => ProgressContent.Register();
}
