namespace CupidArcade.Game.CupidArcher.Gameplay;

/// <summary>What an arrow does on a solid contact with a surface.</summary>
public enum COLLISION_TYPE
{
    /// <summary>Stops and stays fixed to the surface.</summary>
    STICK = 0,
    /// <summary>Bounces, then flies on at its cruising speed.</summary>
    BOUNCE = 1,
    /// <summary>Like BOUNCE for the arrow; the obstacle's own reaction makes the difference.</summary>
    PIERCE = 2,
    /// <summary>Stops and vanishes; its trail stays for 2 s.</summary>
    DESTROY = 3,
}
