using System.Numerics;
using CupidArcade.Game.CupidArcher.Gameplay;
using CupidArcade.Game.CupidArcher.Scene;
using CupidArcade.Platform.Core;

namespace CupidArcade.Game.Tests.CupidArcher.Gameplay;

/// <summary>
/// Small hand-made levels for rule tests: a layout built in code with the real template builder,
/// registered in place of layout 05 and loaded through the level controller of the real scene.
/// </summary>
public static class ArcherFixture
{
    public const int FixtureLevel = 5;

    /// <summary>A floor across the screen (top at y = -3.5) and a cupid on the left.</summary>
    public static LevelLayout Floor(params LevelLayout.Character[] characters)
    {
        var layout = new LevelLayout { Cupid = new[] { -4.2f, -2.5f } };
        layout.Blocks.Add(new LevelLayout.Block { X = 0f, Y = -4.1f, W = 11.2f, H = 1.2f });
        layout.Characters.AddRange(characters);
        return layout;
    }

    public static LevelLayout.Character Kind(string kind, float x, float y = -3.49f) => new() { Kind = kind, X = x, Y = y };

    public static HLLevelController Load(ArcherHost host, LevelLayout layout)
    {
        Resources.RegisterTemplate(LevelPaths.Template("05"), () => LevelBuilder.Build("05", layout));
        host.Controller.LoadLevel(FixtureLevel);
        host.Step();
        return host.Current;
    }

    /// <summary>An arrow from the real template at <paramref name="at"/> (level coordinates), launched along <paramref name="direction"/> with a cupid force.</summary>
    public static HLProjectile Arrow(ArcherHost host, Vector2 at, Vector2 direction, float force)
    {
        var world = host.Current.Transform.TransformPoint(new Vector3(at, 0f));
        var arrow = GameObject.Instantiate(Cupid.ArrowTemplate(), world, Quaternion.Identity);
        arrow.Transform.SetParent(host.Cupid.Transform, worldPositionStays: true);
        arrow.Transform.Up = new Vector3(direction, 0f);
        arrow.EjectProjectile(direction, force);
        return arrow;
    }

    /// <summary>The arrow is still turning into a wind gust's direction.</summary>
    public static bool Turning(this HLProjectile arrow) => arrow._isEffectDirection;

    /// <summary>The lit star pips over the play area.</summary>
    public static int Lit(this StarPips pips) => pips._stars.Count(s => s!.Sprite == pips._on);

    /// <summary>The arrow count beside the pips ("ARROWS 2/3").</summary>
    public static string Line(this StarPips pips) => pips._text!.Value;

    public static HLCharacterController Character(ArcherHost host, int index) =>
        host.Current.GetComponentsInChildren<HLCharacterController>(includeInactive: true)[index];
}
